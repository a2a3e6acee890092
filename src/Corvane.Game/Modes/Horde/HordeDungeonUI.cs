namespace Corvane.Game.Modes.Horde;

/// <summary>The horde dungeon's lobby.</summary>
[Unbuilt("Horde")]
public sealed class HordeDungeonUI : UnbuiltScreen;
