/*
 * Fills the two filter groups with every rarity and tier, and binds them to the sets of the
 * options being edited. Setup supplies the choices, while Edit hands a group its set.
 */
namespace Corvane.Game.Lobby.Gear;

/// <summary>Narrows a list of equipment to some rarities, and to the tiers up to one.</summary>
public sealed partial class EquipmentFilterPopupUI : FilterPopup<EquipmentFilterOptions>
{
    /// <summary>
    /// Builds new sets, so adding to or removing from the copy leaves the caller's sets as they
    /// were.
    /// </summary>
    protected override EquipmentFilterOptions Copy(EquipmentFilterOptions options) =>
        new() { EquipmentRarities = [.. options.EquipmentRarities], EquipmentTiers = [.. options.EquipmentTiers] };

    protected override void CreateFilterItems()
    {
        _rarities.Setup(
            "filter_rarity", Enum.GetValues<EquipmentRarity>(), _ => null, RarityLabelComponent.GetRarityDisplayNameByEquipment);
        // Descending order lists Tier21 first and Tier0 last.
        _tiers.Setup("filter_tier", Enum.GetValues<EquipmentTier>().OrderDescending(), _ => null, GearTexts.Tier);
        _tiers.IsThreshold = true;
    }

    protected override void UpdateToggleVisual(EquipmentFilterOptions options)
    {
        // IsEmpty covers the options as a whole: with one rarity chosen and no tier, the tier
        // group gets false too.
        _rarities.Edit(options.EquipmentRarities, options.IsEmpty);
        _tiers.Edit(options.EquipmentTiers, options.IsEmpty);
    }
}
