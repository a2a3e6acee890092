/*
 * Fills one filter group with slot types and one with units, and ties each to its own collection
 * in the options.
 */
namespace Corvane.Game.Lobby.Chips;

/// <summary>Narrows the list of chips to some slot types and to the units that their effects are for.</summary>
public sealed partial class ChipFilterPopupUI : FilterPopup<ChipFilterOptions>
{
    /// <summary>
    /// Builds new collections, so that edits to the copy leave the given options alone.
    /// </summary>
    protected override ChipFilterOptions Copy(ChipFilterOptions options) =>
        new() { EquipmentTypes = [.. options.EquipmentTypes], UnitTypes = [.. options.UnitTypes] };

    protected override void CreateFilterItems()
    {
        _slotTypes.Setup(
            "filter_slot",
            Enum.GetValues<EquipmentType>(),
            type => ResourceUtility.LoadSprite(ResourceUtility.GetEquipmentPictoIconPath(type)),
            type => type.GetEquipmentTypeName());
        // None is no unit to choose, and units have an icon but no name.
        _units.Setup(
            "filter_unit", Enum.GetValues<EUnitType>().Where(unit => unit != EUnitType.None), ResourceUtility.GetUnitIcon, _ => null);
    }

    protected override void UpdateToggleVisual(ChipFilterOptions options)
    {
        // The flag is true when nothing is chosen: no types give true, two types give false.
        _slotTypes.Edit(options.EquipmentTypes, options.EquipmentTypes.Count == 0);
        _units.Edit(options.UnitTypes, options.UnitTypes.Count == 0);
    }
}
