namespace Corvane.Game.UI.Screens;

/// <summary>The key under which the container holds the <see cref="UIManager"/>.</summary>
public interface IUIService;
