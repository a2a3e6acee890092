namespace Corvane.Game.Lobby.Passes;

/// <summary>The daily pass.</summary>
[Unbuilt("Passes")]
public sealed class DailyBattlePassUI : UnbuiltScreen;
