namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipFilterPopupUI
{
    private FilterGroup<EquipmentType, EquipmentFilterButton, EquipmentFilterAllButton> _slotTypes = null!;
    private FilterGroup<EUnitType, UnitFilterButton, UnitFilterAllButton> _units = null!;

    // Its title reads the same in every language.
    protected override Element Build() => FixedTitleFrame("칩 필터", Nest(out _slotTypes), Nest(out _units));
}
