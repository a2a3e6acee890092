/*
 * Groups currencies into the random chip and random equipment families by the prefix of their enum
 * names, collected into frozen sets at type initialization, while a fixed switch pairs equipment
 * slots with their kits and throws for a slot it does not list.
 */
using System.Collections.Frozen;

namespace Corvane.Game.Core.Utilities;

/// <summary>Tells the families of currencies apart.</summary>
public static class CurrencyUtils
{
    private static readonly FrozenSet<ECurrencyType> RandomChips = NamedWith("RandomChip");
    private static readonly FrozenSet<ECurrencyType> RandomEquipments = NamedWith("RandomEquipment");

    /// <summary>The enhancement kit of an equipment slot.</summary>
    public static ECurrencyType MapEquipmentToCurrency(EquipmentType equipmentType) => equipmentType switch
    {
        EquipmentType.Shield => ECurrencyType.ShieldKit,
        EquipmentType.Helmet => ECurrencyType.HelmetKit,
        EquipmentType.Armor => ECurrencyType.ArmorKit,
        EquipmentType.Weapon => ECurrencyType.WeaponKit,
        EquipmentType.EnergyCore => ECurrencyType.CoreKit,
        EquipmentType.Boots => ECurrencyType.ShoesKit,
        _ => throw new ArgumentOutOfRangeException(nameof(equipmentType), equipmentType, null),
    };

    public static bool IsRandomChip(ECurrencyType type) => RandomChips.Contains(type);

    /// <summary>
    /// RandomEquipmentKit shares the prefix and so lands in the set, but it does not count as a
    /// random equipment.
    /// </summary>
    public static bool IsRandomEquipment(ECurrencyType type) =>
        type != ECurrencyType.RandomEquipmentKit && RandomEquipments.Contains(type);

    /// <summary>
    /// Membership follows the enum's spelling, case included, so adding or renaming a currency can
    /// change its family without an edit here.
    /// </summary>
    private static FrozenSet<ECurrencyType> NamedWith(string prefix) =>
        Enum.GetValues<ECurrencyType>().Where(type => type.ToString().StartsWith(prefix, StringComparison.Ordinal)).ToFrozenSet();
}
