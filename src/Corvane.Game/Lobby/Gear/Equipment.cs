namespace Corvane.Game.Lobby.Gear;

/// <summary>A piece of equipment that the player owns.</summary>
[Unbuilt("Lobby")]
public sealed class Equipment;
