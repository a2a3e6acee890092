namespace Corvane.Game.UI.Popups;

/// <summary>The rules of the ranked dungeons, which are the panel's own texts: it is opened without parameters.</summary>
public sealed class RulePanelPopup2 : RulePanelPopup;
