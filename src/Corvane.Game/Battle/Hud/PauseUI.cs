namespace Corvane.Game.Battle.Hud;

/// <summary>The pause screen.</summary>
[Unbuilt("Hud")]
public sealed class PauseUI : UnbuiltScreen;
