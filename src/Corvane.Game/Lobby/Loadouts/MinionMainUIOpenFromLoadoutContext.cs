namespace Corvane.Game.Lobby.Loadouts;

/// <summary>Tells the minion screen to return to the loadout popup, on this slot, when it closes.</summary>
public sealed record MinionMainUIOpenFromLoadoutContext(int LoadoutSlotIndex);
