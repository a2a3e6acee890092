/*
 * Builds the widget tree of the last-season reward popup and, through out arguments, fills the
 * fields that the popup's logic writes to later. Build stacks the season dates, the podium, the
 * player's own result, the reward items and two buttons, and wires closing, ranking and claiming
 * to their handlers. The fields are declared non-null but hold null until Build has run, so
 * nothing may use them earlier.
 */
namespace Corvane.Game.Modes.PunchKing;

public sealed partial class PunchKingRankRewardPopupUI
{
    private Button _closeButton = null!;
    private Button _claimRewardButton = null!;
    private Button _rankingButton = null!;
    private Label _rankingText = null!;
    private Label _playerNicknameText = null!;
    private Label _totalDamageText = null!;
    private Label _seasonPeriodText = null!;
    private ProfilePicture _profilePicture = null!;
    private WidgetList<ItemDisplayComponent> _rewardItems = null!;
    /// <summary>
    /// Indexed by rank - 1, so its order is part of the contract with SetupTopRankPanels.
    /// </summary>
    private BaseTopRankSlot[] _topRankPanel = null!;
    private BaseTopRankSlot _firstPanel = null!;
    private BaseTopRankSlot _secondPanel = null!;
    private BaseTopRankSlot _thirdPanel = null!;

    protected override Element Build()
    {
        var look = Dialog(
            Header("previous_season_ranking_reward", out _closeButton).Also(_ => _closeButton.Clicked += CloseUI),
            Pill(Icon(Icons.Calendar, 56), Body(out _seasonPeriodText)),
            Row(
                    Nest(out _secondPanel).Named("SecondPlace").Flex(),
                    Nest(out _firstPanel).Named("FirstPlace").Flex(),
                    Nest(out _thirdPanel).Named("ThirdPlace").Flex())
                .Gap(Theme.GapSmall).AlignItems(Align.End),
            Tile(Row(
                    Nest(out _profilePicture).Size(200),
                    Column(
                            Body(out _playerNicknameText).Plain().Left(),
                            Row(Stat("punchking_last_rank", out _rankingText), Stat("punchking_total_damage", out _totalDamageText)).Gap(Theme.Gap))
                        .Gap(Theme.GapSmall).Flex())
                .Gap(Theme.Gap)),
            Section("ranking_reward_title"),
            Row().Gap(Theme.GapSmall).Items(out _rewardItems),
            Row(
                    Button(out _rankingButton, "punchking_ranking", Tone.Secondary).OnClick(OnRankingButtonClicked),
                    Button(out _claimRewardButton, "punchking_claim", Tone.Confirm).OnClick(() => ClaimRewardAsync().Detach()))
                .Gap(Theme.GapSmall));
        // Ordered by rank, not by place on screen, where the winner stands in the middle: rank 1
        // takes index 0, which is _firstPanel. The line must follow the Dialog expression, since
        // that is what assigns the three fields.
        _topRankPanel = [_firstPanel, _secondPanel, _thirdPanel];
        return look;
    }
}
