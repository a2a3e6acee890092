/*
 * Lays out a titled dialog with a scrolling list of effects; a tap outside closes it.
 */
namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipOptionChangePreviewPopup
{
    private WidgetList<ChipEffectDescSlot> _rows = null!;

    protected override Element Build() => Dialog(Header("refine_popup_title"), ScrollList(out _rows)).OnTapOutside(Close).ButtonClick();
}
