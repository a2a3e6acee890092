/*
 * Lays out the shop dialog: a header, a row of three tabs and their three panels. Build fills the
 * fields through its out arguments, and OnCreated, Opened and ShowTab read them, so it has to run
 * before those. A tab's click goes to ShowTab, which activates one panel and lights its button.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallShopUI
{
    private Label _titleText = null!;
    private Button _closeButton = null!;
    private TabButton _passTabButton = null!;
    private TabButton _packageTabButton = null!;
    private TabButton _exchangeTabButton = null!;
    private RedDotComponent _passTabRedDot = null!;
    private RedDotComponent _packageTabRedDot = null!;
    private CurtaincallPassPanel _passPanel = null!;
    private CurtaincallPackagePanel _packagePanel = null!;
    private CurtaincallExchangeShopPanel _exchangePanel = null!;

    /// <summary>
    /// The panels lie stacked in one place, so two active at once would overlap; the fixed height
    /// does not depend on which is shown.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _titleText, out _closeButton),
                Row(
                        Tab(out _passTabButton, "curtaincall_tab_pass").RedDot(out _passTabRedDot).OnClick(() => ShowTab(CurtaincallShopTab.Pass)),
                        Tab(out _packageTabButton, "curtaincall_tab_package").RedDot(out _packageTabRedDot)
                            .OnClick(() => ShowTab(CurtaincallShopTab.Package)),
                        Tab(out _exchangeTabButton, "curtaincall_tab_exchange").OnClick(() => ShowTab(CurtaincallShopTab.Exchange)))
                    .Gap(Theme.GapSmall),
                Stack(Nest(out _passPanel), Nest(out _packagePanel), Nest(out _exchangePanel)).Height(1700))
            .OnTapOutside(Close).Silent();
}
