/*
 * Lays out a dialog that closes on an outside tap and keeps its scroll list in _rows for Opened.
 */
using static Corvane.Game.Lobby.Chips.EChipEffectType;

namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipAllStatPopupUI
{
    private WidgetList<ChipEffectDescSlot> _rows = null!;

    protected override Element Build() =>
        Dialog(Header("chip_all_stats"), ScrollList(out _rows, "chip_none_equipped")).OnTapOutside(Close);
}
