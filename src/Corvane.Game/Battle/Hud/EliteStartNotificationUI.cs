namespace Corvane.Game.Battle.Hud;

/// <summary>The banner with which an elite stage begins.</summary>
[Unbuilt("Hud")]
public sealed class EliteStartNotificationUI : UnbuiltScreen
{
    public int GetHideTime() => 0;
}
