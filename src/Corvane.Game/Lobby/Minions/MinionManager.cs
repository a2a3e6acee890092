namespace Corvane.Game.Lobby.Minions;

/// <summary>The minions that the player owns.</summary>
[Unbuilt("Minions")]
public sealed class MinionManager : BaseService;
