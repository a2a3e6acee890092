/*
 * Lays out the package dialog: header, currency box, scrolling list of slots, and a muted line for
 * an empty list that starts hidden. The fields hold null until Build assigns them through its out
 * arguments.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPackagePopup
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private WidgetList<LuckyMinionPackageSlot> _slotInstances = null!;
    private Element _emptyStateObject = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                Nest(out _topCurrencyBox),
                ScrollList(out _slotInstances).Named("PackageList").MaxHeight(2000),
                Paragraph("luckyminion_package_empty").Tinted(Theme.Muted).Hidden().As(out _emptyStateObject))
            .OnTapOutside(Close);
}
