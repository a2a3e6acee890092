namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// Three skill slots of two places each, over a list of equipped entries. A slot belongs to the unit of its first skill (the lowest
/// place); an empty slot takes any unit. Hero, unit and bunker skins share these rules; each says how to read its entries.
/// </summary>
public sealed class SkinSlotBoard<T>(IReadOnlyList<T> entries, Func<T, int> slotOf, Func<T, int> placeOf)
{
    public const int SlotCount = 3;
    public const int PlacesPerSlot = 2;

    public static bool IsSlot(int slotIndex) => slotIndex is >= 0 and < SlotCount;

    /// <summary>The slot's entries by place.</summary>
    public List<T> InSlot(int slotIndex) => [.. entries.Where(entry => slotOf(entry) == slotIndex).OrderBy(placeOf)];

    public int CountIn(int slotIndex) => entries.Count(entry => slotOf(entry) == slotIndex);

    /// <summary>The free place of the slot; -1 when it is full. A slot whose one skill sits at place 1 offers place 0.</summary>
    public int NextFreePlace(int slotIndex) => InSlot(slotIndex) switch
    {
        [] => 0,
        [var only] => placeOf(only) == 0 ? 1 : 0,
        _ => -1,
    };

    /// <summary>The unit of the slot's first skill; none when the slot is empty or that skill names none.</summary>
    public EUnitType? TargetOf(int slotIndex, Func<T, EUnitType?> unitOf) => InSlot(slotIndex) is [var first, ..] ? unitOf(first) : null;

    /// <summary>
    /// Where a new skill for the unit goes: the first slot of that unit with room, else the first empty slot; -1 when neither is
    /// left.
    /// </summary>
    public int SlotFor(EUnitType unit, Func<T, EUnitType?> unitOf)
    {
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (TargetOf(slot, unitOf) == unit && CountIn(slot) < PlacesPerSlot)
                return slot;
        }

        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (CountIn(slot) == 0)
                return slot;
        }

        return -1;
    }

    /// <summary>Whether a skill for the unit may go into the slot: it has room, and it is empty or the unit's.</summary>
    public bool Accepts(int slotIndex, EUnitType unit, Func<T, EUnitType?> unitOf) =>
        IsSlot(slotIndex) && NextFreePlace(slotIndex) >= 0 && (TargetOf(slotIndex, unitOf) is not { } owner || owner == unit);
}
