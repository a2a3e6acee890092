/*
 * Builds the widget tree of the season ranking popup: two tab buttons, a content element for each
 * tab, and a rules panel laid over the dialog. Both contents exist from the start, and SwitchTab
 * only changes which one is active, so switching loads nothing. The out arguments fill the fields
 * that the loading code writes to, which makes Build a precondition for all of it.
 */
namespace Corvane.Game.Modes.PunchKing;

public sealed partial class PunchKingRankingPopup
{
    private Button _closeButton = null!;
    private Button _rulesButton = null!;
    /// <summary>
    /// Lies over the whole dialog with its own dimmer, so a tap beside the rules closes only the
    /// rules, while a tap outside the dialog closes the popup. OnCreated switches it off.
    /// </summary>
    private Element _rulesPanel = null!;
    private TabButton _rankingTabButton = null!;
    private TabButton _rewardTabButton = null!;
    private Element _rankingTabContent = null!;
    /// <summary>
    /// Built hidden to agree with _currentTab, which starts as Ranking. SwitchTab leaves the
    /// contents alone when the requested tab is already the current one, so a mismatch here would
    /// not be corrected by choosing the ranking tab.
    /// </summary>
    private Element _rewardTabContent = null!;
    /// <summary>
    /// Shares a Stack with the list, so loading and error messages appear in the list's own area.
    /// It has to be hidden once rows are shown.
    /// </summary>
    private Label _rankingStatusText = null!;
    private BaseTopRankSlot[] _topRankSlots = null!;
    private BaseTopRankSlot _firstPanel = null!;
    private BaseTopRankSlot _secondPanel = null!;
    private BaseTopRankSlot _thirdPanel = null!;
    private WidgetList<PunchKingRankingSlot> _rankingRows = null!;
    private PunchKingRankingSlot _myRankingSlot = null!;
    private Label _myRankingStatusText = null!;
    private WidgetList<PunchKingRankRewardSlot> _rewardRows = null!;

    protected override Element Build()
    {
        var look = Dialog(
                Header("punchking_ranking", out _closeButton).Also(_ => _closeButton.Clicked += OnCloseButtonClicked),
                Row(
                        Tab(out _rankingTabButton, "punchking_ranking_tab").OnClick(() => SwitchTab(TabType.Ranking)),
                        Tab(out _rewardTabButton, "punchking_reward_tab").OnClick(() => SwitchTab(TabType.Reward)))
                    .Gap(Theme.GapSmall).Also(_ => { _rankingTabButton.KeepsColours(); _rewardTabButton.KeepsColours(); }),
                Column(
                        Row(
                                Nest(out _secondPanel).Named("SecondPlace").Flex(),
                                Nest(out _firstPanel).Named("FirstPlace").Flex(),
                                Nest(out _thirdPanel).Named("ThirdPlace").Flex())
                            .Gap(Theme.GapSmall).AlignItems(Align.End),
                        Stack(ScrollList(out _rankingRows).Height(900), Body(out _rankingStatusText).Wrap().Tinted(Theme.Muted)).Height(900),
                        Section("punchking_my_rank"),
                        Stack(Nest(out _myRankingSlot), Body(out _myRankingStatusText).Wrap()).MinHeight(180),
                        Row(Button(out _rulesButton, "punchking_rules", Tone.Quiet).Small().OnClick(ShowRules)))
                    .Gap(Theme.Gap).As(out _rankingTabContent),
                ScrollList(out _rewardRows).Height(1700).As(out _rewardTabContent).Hidden())
            .OnTapOutside(OnCloseButtonClicked)
            .Over(Stack(
                    Dimmer().Stretch().OnClick(HideRules).Named("RulesPanelBackground"),
                    Tile(
                            Heading("punchking_rules"),
                            Paragraph("punchking_ranking_rules"),
                            Button("confirm", HideRules, Tone.Quiet).Small().Named("RulesPanelCloseButton"))
                        .Pad(Theme.Margin).Width(1100).Pin(Anchor.Center, 0, 0))
                .Stretch().AsInlinePopup().As(out _rulesPanel));
        // The podium is laid out second, first, third, but this array runs by rank because
        // SetTopRanker indexes it with rank - 1: rank 2 takes index 1, the panel on the left.
        _topRankSlots = [_firstPanel, _secondPanel, _thirdPanel];
        return look;
    }
}
