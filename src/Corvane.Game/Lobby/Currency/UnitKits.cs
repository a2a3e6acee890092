namespace Corvane.Game.Lobby.Currency;

/// <summary>The kits that a random unit kit can turn into. The hero's kit is never among them.</summary>
public static class UnitKits
{
    private static readonly (ECurrencyType Kit, EUnitType Unit)[] All =
    [
        (ECurrencyType.ArchonKit, EUnitType.Archon),
        (ECurrencyType.CarrierKit, EUnitType.Carrier),
        (ECurrencyType.DragoonKit, EUnitType.Dragoon),
        (ECurrencyType.DrFrostKit, EUnitType.DrFrost),
        (ECurrencyType.MarauderKit, EUnitType.Marauder),
        (ECurrencyType.TemplerKit, EUnitType.Templer),
        (ECurrencyType.TurretKit, EUnitType.Turret),
        (ECurrencyType.VesselKit, EUnitType.Vessel),
        (ECurrencyType.NinjaKit, EUnitType.Ninja),
        (ECurrencyType.ThorKit, EUnitType.Thor),
        (ECurrencyType.AirManKit, EUnitType.AirMan),
    ];

    private static readonly ECurrencyType[] Fallback = [ECurrencyType.TurretKit, ECurrencyType.ArchonKit, ECurrencyType.MarauderKit];

    /// <summary>The kits of the unlocked units; the first three units' kits when none is unlocked or unlocking is not known.</summary>
    public static List<ECurrencyType> Unlocked()
    {
        List<ECurrencyType> kits = Managers.GetManager<ContentUnlockManager>() is { } unlocks
            ? [.. All.Where(row => unlocks.IsUnitUnlocked(row.Unit)).Select(row => row.Kit)]
            : [];
        return kits.Count > 0 ? kits : [.. Fallback];
    }

    /// <summary>
    /// Halves an amount between two different unlocked kits, the larger half first; the second one's half of 1 is 0. With one kit
    /// unlocked, all goes to it.
    /// </summary>
    public static Dictionary<ECurrencyType, int> SplitRandomKitIntoTwoTypes(int amount)
    {
        if (amount <= 0)
            return [];

        var kits = Unlocked();
        if (kits.Count == 1)
            return new() { [kits[0]] = amount };

        Rng.Shuffle(kits);
        return new() { [kits[0]] = amount - amount / 2, [kits[1]] = amount / 2 };
    }
}
