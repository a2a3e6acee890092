namespace Corvane.Game.UI.Screens;

/// <summary>The base of every screen.</summary>
[Unbuilt("Screens")]
public abstract class UIBase : Component;
