namespace Corvane.Game.Modes.Lucky;

/// <summary>The lucky dungeon's lobby.</summary>
[Unbuilt("Lucky")]
public sealed class LobbyDungeonLuckyUI : UnbuiltScreen;
