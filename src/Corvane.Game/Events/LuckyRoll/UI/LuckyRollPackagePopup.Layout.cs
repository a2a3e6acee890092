/*
 * Builds the package dialog: a header with its title and close button, a currency box and a
 * scrolling list of package rows, closed also by a tap outside.
 */
namespace Corvane.Game.Events.LuckyRoll;

public partial class LuckyRollPackagePopup
{
    private Button _closeButton = null!;
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private WidgetList<LuckyRollPackageSlot> _slotInstances = null!;

    protected override Element Build() =>
        Dialog(
                Header("luckyroll_packages_title", out _closeButton),
                Nest(out _topCurrencyBox),
                ScrollList(out _slotInstances, "luckyroll_packages_empty").Named("PackageList").MaxHeight(2000))
            .OnTapOutside(Close);
}
