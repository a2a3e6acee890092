namespace Corvane.Game.Lobby.Passes;

/// <summary>The level pass.</summary>
[Unbuilt("Passes")]
public sealed class LevelBattlePassUI : UnbuiltScreen;
