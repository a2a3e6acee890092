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

    /// <summary>The kits of the unlocked units: at least three, since that many units are always open.</summary>
    public static List<ECurrencyType> Unlocked()
    {
        var unlocks = Managers.Get<ContentUnlockManager>();
        return [.. All.Where(row => unlocks.IsUnitUnlocked(row.Unit)).Select(row => row.Kit)];
    }

    /// <summary>Halves an amount between two different unlocked kits. The second one's half of 1 is 0.</summary>
    public static Dictionary<ECurrencyType, int> SplitRandomKitIntoTwoTypes(int amount)
    {
        if (amount <= 0)
            return [];

        var kits = Unlocked();
        Rng.Shuffle(kits);
        return new() { [kits[0]] = amount - amount / 2, [kits[1]] = amount / 2 };
    }
}
