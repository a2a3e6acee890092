namespace Corvane.Game.Lobby.Gear;

/// <summary>The piece that an action button acts on.</summary>
public sealed record EquipmentPayload(Equipment Equipment) : IActionPayload;
