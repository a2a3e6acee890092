/*
 * Keeps one level per slot and turns it into attack and prices through the upgrade row that
 * EquipmentManager gives for that level. The calls by slot type go through GetEnhancement and on
 * to that slot's entry. Raising a level checks only the cap, and no gold or kits are taken here.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>The enhancement levels of all slots. A level belongs to the slot, not to the piece in it.</summary>
public sealed class EquipmentEnhancementData
{
    private const int HighestStoredLevel = 100;

    public readonly List<EquipmentEnhancement> enhancements =
        [.. Enum.GetValues<EquipmentType>().Select(type => new EquipmentEnhancement(type))];

    /// <summary>
    /// A type without an entry gets one at level 0, so the result is never null, but even a read
    /// can lengthen the list.
    /// </summary>
    public EquipmentEnhancement GetEnhancement(EquipmentType type)
    {
        foreach (var enhancement in enhancements)
        {
            if (enhancement.equipmentType == type)
                return enhancement;
        }

        enhancements.Add(new EquipmentEnhancement(type));
        return enhancements[^1];
    }

    public int GetEnhancementLevel(EquipmentType type) => GetEnhancement(type).enhancementLevel;

    public int GetEnhancementGoldCost(EquipmentType type) => GetEnhancement(type).GetGoldCost();

    public int GetEnhancementKitCost(EquipmentType type) => GetEnhancement(type).GetKitCost();

    public float GetEnhancementAttackBonus(EquipmentType type) => GetEnhancement(type).GetEnhancementAttackBonus();

    public bool EnhanceEquipment(EquipmentType type, int maxLevel) => GetEnhancement(type).LevelUp(maxLevel);

    /// <summary>
    /// Out-of-range levels are pulled in rather than refused: 120 is kept as 100 and -3 as 0. The
    /// cap given to LevelUp plays no part here.
    /// </summary>
    public void SetEnhancementLevel(EquipmentType type, int level) =>
        GetEnhancement(type).enhancementLevel = Math.Clamp(level, 0, HighestStoredLevel);
}

/// <summary>One slot's enhancement level. The row of a level holds its attack and the price of the next.</summary>
public sealed class EquipmentEnhancement(EquipmentType type)
{
    public readonly EquipmentType equipmentType = type;
    public int enhancementLevel;

    /// <summary>
    /// Looked up at each read, so it follows the level. Without the manager or a row, both costs
    /// and the attack bonus come out as 0.
    /// </summary>
    private EquipmentUpgradeDataSO? Row => Managers.GetManager<EquipmentManager>()?.GetEquipmentUpgradeData(enhancementLevel);

    public bool LevelUp(int maxLevel)
    {
        if (enhancementLevel >= maxLevel)
            return false;

        enhancementLevel++;
        return true;
    }

    public int GetGoldCost() => Row?.goldCost ?? 0;

    public int GetKitCost() => Row?.kitCost ?? 0;

    public float GetEnhancementAttackBonus() => Row?.attackValue ?? 0;
}
