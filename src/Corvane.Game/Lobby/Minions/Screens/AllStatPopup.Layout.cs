/*
 * Builds the title and row list that Initialize fills; the header's button and a tap outside both
 * call Close.
 */
namespace Corvane.Game.Lobby.Minions;

public sealed partial class AllStatPopup
{
    private Label _title = null!;
    private WidgetList<MinionStatRow> _rows = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _title, out Button closeButton).Also(_ => closeButton.Clicked += Close),
                Column().Items(out _rows).Gap(Theme.GapSmall))
            .OnTapOutside(Close);
}
