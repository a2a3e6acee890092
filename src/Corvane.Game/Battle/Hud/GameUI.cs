namespace Corvane.Game.Battle.Hud;

/// <summary>The battle screen.</summary>
[Unbuilt("Hud")]
public sealed class GameUI : UnbuiltScreen
{
    public void SetCountdownMode(float countdownSeconds) { }
}
