/*
 * Builds the tiered ranking dialog, whose ranking and reward tabs lie in one Stack. The ranking
 * tab puts the remaining time and podium above a recycling list, with the player's tier and own
 * row below; the reward tab puts the tier buttons above the grade slots. The out arguments assign
 * the fields while Build runs, so they cannot be used before it.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeRankingInfoPopup
{
    /// <summary>
    /// Number of tier buttons that RewardTab creates; eight fill two lines of its four-column grid.
    /// </summary>
    private const int TierCount = 8;
    private const string HeaderTemplate = "HordeRankingHeaderSlot";
    private const string RowTemplate = "HordeRankingDisplaySlot";

    private Element _remainingTimeGroup = null!;
    private Label _remainingTimeText = null!;
    private Label _rankingTabLabel = null!;
    private Label _rewardTabLabel = null!;
    private HordeTierImage _myTierImage = null!;
    private Label _myTierText = null!;
    private Label _promotionInfoText = null!;
    private RecyclingGrid _rankingList = null!;
    private HordeTierSelectButton[] _tierSelectButtons = null!;
    private HordeRankRewardSlot[] _gradeSlots = null!;

    protected override Element Build() =>
        Dialog(
                Header("horde_ranking", ClosePopup),
                Tabs(Button(out _rankingTabButton, out _rankingTabLabel, Tone.Quiet), Button(out _rewardTabButton, out _rewardTabLabel, Tone.Quiet))
                    .Also(_ =>
                    {
                        // These buttons are made without a text key and hand out their labels
                        // instead, so the texts are set here, once the labels exist.
                        _rankingTabLabel.SetKey("horde_ranking_tab");
                        _rewardTabLabel.SetKey("horde_reward_tab");
                    }),
                Stack(RankingTab(), RewardTab()));

    private Element RankingTab() =>
        Column(
                Row(Icon(Icons.Clock, Theme.IconSmall), Caption(out _remainingTimeText)).Gap(Theme.GapSmall).As(out _remainingTimeGroup),
                Podium(),
                Board(Nest(out _rankingList).Also(_ =>
                {
                    // The list mixes grade headings with player rows, so each widget type is
                    // registered under its own name while the grid is being built, before it can
                    // be given entries.
                    _rankingList.AddTemplate<HordeRankingHeaderSlot>(HeaderTemplate);
                    _rankingList.AddTemplate<HordeRankingDisplaySlot>(RowTemplate);
                })),
                Tile(
                    Row(Nest(out _myTierImage),
                        Column(Heading(out _myTierText).Left(), Note(out _promotionInfoText).Left()).Flex(),
                        Button(out _dailyScoreButton, "horde_daily_scores", Tone.Secondary).Small().SilentWhile(NoDaysToShow))
                        .Gap(Theme.Gap),
                    OwnRow()))
            .Gap(Theme.Gap).As(out _rankingTabContent);

    /// <summary>
    /// The grade slots are created once, HordeRankingService.GradeCount of them, and held in
    /// _gradeSlots for reuse.
    /// </summary>
    private Element RewardTab() =>
        Column(
                Grid(4, Nest(out _tierSelectButtons, TierCount)).Gap(Theme.GapSmall),
                Column(Nest(out _gradeSlots, HordeRankingService.GradeCount)).Gap(Theme.GapSmall))
            .Gap(Theme.Gap).As(out _rewardTabContent);
}
