/*
 * Builds the window's element tree and fills the two arrays that the window's logic indexes by tab
 * number. OnCreated reads both as soon as its base call returns, so they must be filled by then.
 */
namespace Corvane.Game.Lobby.Passes;

public sealed partial class AllBattlePassUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private TabButton[] _tabButtons = [];
    private BattlePassPanelBase[] _panels = [];

    protected override Element Build() =>
        Page(
                Header("lobby_pass", Close).ButtonClick(),
                Nest(out _topCurrencyBox),
                Row(Repeat(TabCount, Tab)).Gap(Theme.GapSmall).Also(_ => SharedTextSize.ForStackedTabs(_tabButtons = [.. _tabs])),
                Column(
                        Nest(out DailyBattlePassPanel daily).Flex(),
                        Nest(out LevelBattlePassPanel level).Flex(),
                        Nest(out HordeBattlePassPanel horde).Flex(),
                        Nest(out SkinPassPanel skin).Flex(),
                        Nest(out MinionBattlePassPanel minion).Flex())
                    .Flex()
                    .Also(_ =>
                    {
                        // The order must match EBattlePassTab, because UpdatePanelVisibility takes
                        // _panels[_currentTabIndex]: tab 2 shows the horde panel. All start
                        // inactive since switching hides only the current panel; one left active
                        // would stay up beside the selected one.
                        _panels = [daily, level, horde, skin, minion];
                        foreach (var panel in _panels)
                            panel.Node.Active = false;
                    }))
            .Gap(Theme.Gap);

    /// <summary>
    /// Gathers the buttons in the order Tab creates them, until Build copies them to _tabButtons.
    /// </summary>
    private readonly List<TabButton> _tabs = [];

    // Five tabs share the row once every pass is open: the icon stands above the name, which then has the tab's whole width.
    private Element Tab(int index) =>
        IconTab(out TabButton tab, TabIcons[index], TabLocalizationKeys[index], $"Tab{(EBattlePassTab)index}", stacked: true)
            .RedDot(TabRedDotNodeIds[index])
            .Silent().OnClick(() => OnTabButtonClicked(index))
            .Also(_ => _tabs.Add(tab));
}
