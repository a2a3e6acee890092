/*
 * Builds the skill equip popup as one dialog and keeps the widgets that the screen's opening,
 * filtering and redrawing then fill.
 */
namespace Corvane.Game.Lobby.Skins;

public abstract partial class SkinSkillEquipScreen<TSlot, TRow>
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    /// <summary>
    /// A slot's position here is its slot index: ShowPanel hands it over, and a tap passes it back
    /// to UnequipLastAsync.
    /// </summary>
    private TSlot[] _slots = [];
    /// <summary>
    /// Hidden whole when HasUnitFilter is false; the unit selection then stays empty, which IsShown
    /// reads as every skill shown.
    /// </summary>
    private Element _filterRow = null!;
    private Button _allFilterButton = null!;
    private WidgetList<UnitFilterButton> _unitFilters = null!;
    private WidgetList<TRow> _choices = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton).Also(_ => _closeButton.Clicked += Close),
                Row(Nest(out _slots, SkinSlotBoard<object>.SlotCount)).Gap(Theme.Gap),
                Row(Button(out _allFilterButton, "ui_all", Tone.Secondary).Small(),
                        Grid(6).Gap(Theme.GapSmall).Items(out _unitFilters).Flex())
                    .Gap(Theme.Gap).As(out _filterRow),
                ScrollList(out _choices).MaxHeight(1500),
                Button(out Button closeButton2, "close", Tone.Quiet).Small().OnClick(Close));
}
