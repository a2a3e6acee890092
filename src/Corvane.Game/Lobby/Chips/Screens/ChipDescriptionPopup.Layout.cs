/*
 * Shows one chip's information in a titled dialog, which a tap outside closes.
 */
namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipDescriptionPopup
{
    private ChipInfoDisplay _chipInfoDisplayComponent = null!;

    protected override Element Build() =>
        Dialog(Header("chip_detail_title"), Nest(out _chipInfoDisplayComponent)).OnTapOutside(Close).TapOutsideRestartsExit();
}
