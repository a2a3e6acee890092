namespace Corvane.Game.Lobby.Unlocks;

/// <summary>The features and units that the player has unlocked.</summary>
[Unbuilt("Account")]
public sealed class ContentUnlockManager : BaseService;
