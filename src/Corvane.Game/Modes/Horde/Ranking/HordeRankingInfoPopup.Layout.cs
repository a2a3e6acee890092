namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeRankingInfoPopup
{
    private const int TierCount = 8;

    private Element _remainingTimeGroup = null!;
    private Label _remainingTimeText = null!;
    private Button _rankingTabButton = null!;
    private Button _rewardTabButton = null!;
    private Label _rankingTabLabel = null!;
    private Label _rewardTabLabel = null!;
    private Element _tabIndicator = null!;
    private Element _rankingTabContent = null!;
    private Element _rewardTabContent = null!;
    private Label _rankingStatusText = null!;
    private Label _myRankingStatusText = null!;
    private HordeTierImage _myTierImage = null!;
    private Label _myTierText = null!;
    private Label _promotionInfoText = null!;
    private BaseTopRankSlot[] topRankPanel = null!;
    private BaseTopRankSlot _first = null!;
    private BaseTopRankSlot _second = null!;
    private BaseTopRankSlot _third = null!;
    private WidgetList<HordeRankingScrollRow> _rankingList = null!;
    private HordeRankingDisplaySlot _myRankingSlot = null!;
    private Button _dailyScoreButton = null!;
    private HordeTierSelectButton[] _tierSelectButtons = null!;
    private HordeRankRewardSlot[] _gradeSlots = null!;

    protected override Element Build()
    {
        var look = Dialog(
                Header("horde_ranking", ClosePopup),
                Column(
                        Row(
                                Button(out _rankingTabButton, out _rankingTabLabel, Tone.Quiet).Flex(),
                                Button(out _rewardTabButton, out _rewardTabLabel, Tone.Quiet).Flex())
                            .Gap(Theme.GapSmall),
                        // Mirrored about its middle, the bar moves under the other tab.
                        Row(Shape(new BoxStyle(Theme.Cyan) { Radius = 6 }).Height(12).Flex(), Spacer().Flex()).As(out _tabIndicator))
                    .Gap(Theme.GapSmall)
                    .Also(_ =>
                    {
                        _rankingTabLabel.SetKey("horde_ranking_tab");
                        _rewardTabLabel.SetKey("horde_reward_tab");
                    }),
                Stack(RankingTab(), RewardTab()))
            .OnTapOutside(ClosePopup);
        topRankPanel = [_first, _second, _third];
        return look;
    }

    private Element RankingTab() =>
        Column(
                Row(Icon(Icons.Clock, Theme.IconSmall), Caption(out _remainingTimeText)).Gap(Theme.GapSmall).As(out _remainingTimeGroup),
                Row(Nest(out _second).Flex(), Nest(out _first).Flex(), Nest(out _third).Flex()).Gap(Theme.GapSmall).AlignItems(Align.End),
                Stack(ScrollList(out _rankingList).Height(900), Body(out _rankingStatusText).Wrap()).Height(900),
                Tile(
                    Row(Nest(out _myTierImage),
                        Column(Heading(out _myTierText).Left(), Note(out _promotionInfoText).Left()).Flex(),
                        Button(out _dailyScoreButton, "horde_daily_scores", Tone.Secondary).Small())
                        .Gap(Theme.Gap),
                    Stack(Nest(out _myRankingSlot).Hidden(), Body(out _myRankingStatusText).Wrap()).MinHeight(170)))
            .Gap(Theme.Gap).As(out _rankingTabContent);

    private Element RewardTab() =>
        Column(
                Grid(4, Nest(out _tierSelectButtons, TierCount)).Gap(Theme.GapSmall),
                Column(Nest(out _gradeSlots, HordeRankingService.GradeCount)).Gap(Theme.GapSmall))
            .Gap(Theme.Gap).As(out _rewardTabContent);
}
