/*
 * Lays out the equipment filter as a rarity group and a tier group, which Build creates before the
 * popup's other methods use them.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class EquipmentFilterPopupUI
{
    private FilterGroup<EquipmentRarity, EquipmentRarityFilterButton, EquipmentRarityAllFilterButton> _rarities = null!;
    private FilterGroup<EquipmentTier, EquipmentTierFilterButton, EquipmentTierFilterAllButton> _tiers = null!;

    protected override Element Build() => FilterFrame("equipment_filter_title", Nest(out _rarities), Nest(out _tiers));
}
