namespace Corvane.Game.UI.Screens;

/// <summary>Opens and closes the screens.</summary>
[Unbuilt("Screens")]
public sealed class UIManager : BaseManager, IUIService;
