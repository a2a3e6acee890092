/*
 * Lays out a titled dialog around the scrolling list that Opened fills.
 */
namespace Corvane.Game.Lobby.Gear;

public sealed partial class AtkOverviewPopup
{
    private WidgetList<SimpleStatItem> _rows = null!;

    protected override Element Build() => Dialog(Header("attack_overview_title", Close), ScrollList(out _rows)).OnTapOutside(Close);
}
