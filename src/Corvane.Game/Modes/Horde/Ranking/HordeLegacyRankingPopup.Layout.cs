namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeLegacyRankingPopup
{
    private Button _rankingTabButton = null!;
    private Button _rewardTabButton = null!;
    private Element _tabIndicator = null!;
    private Element _rankingTabContent = null!;
    private Element _rewardTabContent = null!;
    private Label _rankingStatusText = null!;
    private Label _myRankingStatusText = null!;
    private BaseTopRankSlot[] topRankPanel = null!;
    private BaseTopRankSlot _first = null!;
    private BaseTopRankSlot _second = null!;
    private BaseTopRankSlot _third = null!;
    private WidgetList<HordeRankingDisplaySlot> _rows = null!;
    private HordeRankingDisplaySlot _myRankingSlot = null!;
    private Button _dailyScoreButton = null!;
    private WidgetList<HordeRankRewardSlot> _rewardSlots = null!;
    private Button _rulesButton = null!;
    private Element _rulesPanel = null!;

    protected override Element Build()
    {
        var look = Dialog(
                Header("horde_ranking", ClosePopup),
                Column(
                        Row(Button(out _rankingTabButton, "horde_ranking_tab", Tone.Quiet).Flex(),
                                Button(out _rewardTabButton, "horde_reward_tab", Tone.Quiet).Flex())
                            .Gap(Theme.GapSmall),
                        // Mirrored about its middle, the bar moves under the other tab.
                        Row(Shape(new BoxStyle(Theme.Cyan) { Radius = 6 }).Height(12).Flex(), Spacer().Flex()).As(out _tabIndicator))
                    .Gap(Theme.GapSmall),
                Stack(
                    Column(
                            Row(Nest(out _second).Flex(), Nest(out _first).Flex(), Nest(out _third).Flex()).Gap(Theme.GapSmall).AlignItems(Align.End),
                            Stack(ScrollList(out _rows).Height(900), Body(out _rankingStatusText).Wrap()).Height(900),
                            Row(Button(out _rulesButton, "horde_rules", Tone.Quiet).Small().OnClick(OpenRules),
                                Button(out _dailyScoreButton, "horde_daily_scores", Tone.Secondary).Small()).Gap(Theme.Gap),
                            Stack(Nest(out _myRankingSlot).Hidden(), Body(out _myRankingStatusText).Wrap()).MinHeight(170))
                        .Gap(Theme.Gap).As(out _rankingTabContent),
                    ScrollList(out _rewardSlots).Height(1600).As(out _rewardTabContent)),
                Tile(
                        Heading("horde_rules"),
                        Paragraph("horde_rules_body"),
                        Button("confirm", CloseRules, Tone.Quiet).Small().Named("RulesPanelCloseButton"))
                    .As(out _rulesPanel))
            .OnTapOutside(ClosePopup);
        topRankPanel = [_first, _second, _third];
        return look;
    }
}
