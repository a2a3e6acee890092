namespace Corvane.Game.Lobby.Chips;

public sealed partial class ChipDetailPopup
{
    private ChipInfoDisplay _chipInfoDisplay = null!;
    private ChipSlotList _chipSlots = null!;
    private Element _backPanel = null!;

    protected override Element Build() =>
        Dialog(
            Header("chip_detail_title", Close),
            Nest(out _chipInfoDisplay).Over(
                Column(Heading("chip_swap_hint").Wrap(), Icon(Icons.Down).AlignSelf(Align.Center), Note("chip_swap_cancel"))
                    .Justify(Align.Center).Background(Theme.Panel).Pad(Theme.Margin).Stretch(-Theme.GapSmall)
                    .TapArea(out Button backPanel).OnClick(() => SetSwapMode(false)).Hidden().As(out _backPanel)),
            Scroll(Nest(out _chipSlots)))
            // Beside the window a tap only leaves swap mode, as the back panel does; otherwise it does nothing, in silence.
            .TapOutside(out BaseButton outside).Also(_ =>
            {
                outside.IsSilent = () => !_backPanel.Active;
                outside.Clicked += OnOutsideClicked;
            });
}
