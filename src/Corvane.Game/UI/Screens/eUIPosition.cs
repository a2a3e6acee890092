namespace Corvane.Game.UI.Screens;

/// <summary>The layers that screens lie on. <see cref="UIManager"/> has the order in which they are drawn.</summary>
public enum eUIPosition { UI, HUD, Popup, Navigator, Chat, Tutorial, SubUI, TutorialSubUI, Loading }
