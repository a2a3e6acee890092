namespace Corvane.Game.Lobby.Unlocks;

/// <summary>The stages that the player may enter.</summary>
[Unbuilt("Account")]
public sealed class StageUnlockManager : BaseService;
