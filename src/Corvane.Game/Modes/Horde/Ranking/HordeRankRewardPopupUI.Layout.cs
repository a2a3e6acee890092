/*
 * Builds the season result dialog, from the player's final rank and score through the top three
 * and the rewards down to the ranking and claim buttons. The promotion panel is stretched over the
 * whole dialog, so it lies on top of the result while it is active.
 */
namespace Corvane.Game.Modes.Horde;

public sealed partial class HordeRankRewardPopupUI
{
    private Button _claimRewardButton = null!;
    private Button _rankingButton = null!;
    private Label _titleText = null!;
    private Label _rankingText = null!;
    private Label _playerIdText = null!;
    private Label _totalScoreText = null!;
    private WidgetList<ItemDisplayComponent> _rewardItemInstances = null!;
    private Image _rewardIconImage = null!;
    /// <summary>
    /// Wraps the reward icon and starts hidden; ShowRewards activates it once it has found a sprite
    /// to show.
    /// </summary>
    private Element _rewardIconGO = null!;
    private ProfilePicture _profile = null!;
    private BaseTopRankSlot[] _topRankPanel = null!;
    private BaseTopRankSlot _first = null!;
    private BaseTopRankSlot _second = null!;
    private BaseTopRankSlot _third = null!;
    private HordeTierPromotionPanel _tierPromotionPanel = null!;

    // No close button: the popup goes once the reward is claimed.
    protected override Element Build()
    {
        var look = Dialog(
                Header(out _titleText),
                Tile(Row(
                        Nest(out _profile).Size(200),
                        Column(Heading(out _playerIdText).Plain().Left(),
                                Stat("season_final_rank", out _rankingText),
                                Stat("season_total_score", out _totalScoreText))
                            .Gap(Theme.GapSmall).Flex())
                    .Gap(Theme.Gap)),
                Section("season_top_three"),
                Row(Nest(out _second).Flex(), Nest(out _first).Flex(), Nest(out _third).Flex()).Gap(Theme.GapSmall).AlignItems(Align.End),
                Section("ranking_reward_title"),
                Row(Row().Items(out _rewardItemInstances).Gap(Theme.GapSmall),
                        Icon(out _rewardIconImage, Theme.ItemSize).As(out _rewardIconGO).Hidden())
                    .Gap(Theme.Gap),
                Row(Button(out _rankingButton, "season_view_ranking", Tone.Secondary).OnClick(OnRankingClicked),
                        Button(out _claimRewardButton, "season_claim", Tone.Primary).OnClick(OnClaimClicked))
                    .Gap(Theme.Gap))
            .Over(Nest(out _tierPromotionPanel).Stretch());
        // The out arguments in the expression above assign _titleText and the three slots, so
        // these lines have to come after it.
        _titleText.SetKey("previous_season_ranking_reward");
        // Ordered by rank and not by position on screen, where second stands to the left of first.
        // ShowTopThree picks a slot as _topRankPanel[rank - 1], so rank 2 must stay at index 1.
        _topRankPanel = [_first, _second, _third];
        return look;
    }
}
