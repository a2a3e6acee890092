namespace Corvane.Game.Battle.Hud;

/// <summary>The in-battle level display.</summary>
[Unbuilt("Hud")]
public sealed class LevelUI : UnbuiltScreen;
