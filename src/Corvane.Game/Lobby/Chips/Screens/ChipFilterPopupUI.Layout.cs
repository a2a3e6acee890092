namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipFilterPopupUI
{
    private FilterGroup<EquipmentType, EquipmentFilterButton, EquipmentFilterAllButton> _slotTypes = null!;
    private FilterGroup<EUnitType, UnitFilterButton, UnitFilterAllButton> _units = null!;

    protected override Element Build() => FilterFrame("chip_filter_title", Nest(out _slotTypes), Nest(out _units));
}
