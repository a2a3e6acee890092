namespace Corvane.Game.Modes.Horde;

/// <summary>The horde dungeon.</summary>
[Unbuilt("Horde")]
public sealed class HordeDungeonManager : BaseService;
