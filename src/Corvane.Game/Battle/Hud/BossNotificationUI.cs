namespace Corvane.Game.Battle.Hud;

/// <summary>The warning before a boss.</summary>
[Unbuilt("Hud")]
public sealed class BossNotificationUI : UnbuiltScreen;
