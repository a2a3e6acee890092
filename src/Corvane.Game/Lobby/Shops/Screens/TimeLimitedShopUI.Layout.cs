/*
 * Builds the page from three cycle tabs, a countdown and a scrolling list, and holds the widget
 * references that the rest of the class works with. Build assigns them through its out arguments,
 * so nothing may use them before it has run.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class TimeLimitedShopUI
{
    private TabButton _dailyTabButton = null!;
    private TabButton _weeklyTabButton = null!;
    private TabButton _monthlyTabButton = null!;
    private Label _countdownText = null!;
    private ScrollView _scrollRect = null!;
    /// <summary>
    /// Holds rows for the selected tab alone; a change of tab empties and refills it.
    /// </summary>
    private WidgetList<TimeLimitedShopItemUI> _shopItemUIs = null!;

    /// <summary>
    /// Each red dot id names a cycle, and the rows' own ids begin with it.
    /// </summary>
    protected override Element Build() =>
        Column(
                Row(
                        Tab(out _dailyTabButton, "limited_tab_daily").OnClick(() => OnTabButtonClicked(EShopCycleType.Daily))
                            .RedDot("Lobby.Shop.TimeLimited.Daily"),
                        Tab(out _weeklyTabButton, "limited_tab_weekly").OnClick(() => OnTabButtonClicked(EShopCycleType.Weekly))
                            .RedDot("Lobby.Shop.TimeLimited.Weekly"),
                        Tab(out _monthlyTabButton, "limited_tab_monthly").OnClick(() => OnTabButtonClicked(EShopCycleType.Monthly))
                            .RedDot("Lobby.Shop.TimeLimited.Monthly"))
                    .Gap(Theme.GapSmall),
                Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _countdownText)).AlignSelf(Align.Center),
                Scroll(out _scrollRect, Column().Items(out _shopItemUIs).Gap(Theme.GapSmall)).Flex())
            .Gap(Theme.Gap).Pad(Theme.Margin, Theme.Gap).Flex();
}
