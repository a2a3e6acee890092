/*
 * Builds the previous season's result as one column on an overlay: profile and rank, milestone
 * gauge, ranking reward, stage rewards and the two buttons. Build hands out the controls that
 * OpenPanel and its helpers fill. The ranking reward section starts hidden, as it applies only to
 * a ranked player whose bracket is found.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkResultPanel
{
    private Label _rankText = null!;
    /// <summary>
    /// Shares a stack with the rank text; ShowRank shows the medal if its sprite loads and the
    /// number otherwise.
    /// </summary>
    private Image _rankImage = null!;
    private Label _highestStageText = null!;
    private Label _userNameText = null!;
    private ProfilePicture _profilePicture = null!;
    private Slider _stageGauge = null!;
    private Element _rankingRewardSection = null!;
    /// <summary>
    /// Four items for the four currency pairs of a ranking row; ShowReward stops at the shorter of
    /// the two.
    /// </summary>
    private ItemDisplayComponent[] _rewardItems = null!;
    private Image _rewardFrameImage = null!;
    private Element _rewardFrameSection = null!;
    /// <summary>
    /// Starts empty and is filled by ShowStageRewards, since the number of reached milestones
    /// differs between players.
    /// </summary>
    private WidgetList<ItemDisplayComponent> _stageRewards = null!;
    private Button _claimButton = null!;
    private Label _claimButtonText = null!;
    private Button _rankingButton = null!;
    /// <summary>
    /// Belongs to the whole overlay, so the opening fade covers everything, whereas the scale tween
    /// works on the content column alone.
    /// </summary>
    private CanvasGroup _canvasGroup = null!;
    private Element _content = null!;

    protected override Element Build() =>
        Overlay(
                Column(
                        Display("ark_previous_season_title"),
                        Tile(Row(
                                Nest(out _profilePicture).Size(180),
                                Column(
                                        Title(out _userNameText).Plain().Left(),
                                        Row(Caption("ark_previous_season_best"), Heading(out _highestStageText).Tinted(Theme.Accent)).Gap(Theme.GapSmall))
                                    .Gap(Theme.GapSmall).Flex(),
                                Stack(Icon(out _rankImage, ArkRankingDisplaySlot.MedalSprites[0], 160), Display(out _rankText)).Size(180)))
                            .Gap(Theme.Gap),
                        Bar(out _stageGauge, Tone.Confirm),
                        Column(
                                Section("ark_previous_season_rank_reward"),
                                Row(Row(Nest(out _rewardItems, 4)).Gap(Theme.GapSmall).Flex(),
                                    Column(Icon(out _rewardFrameImage, Icons.Profile, 150), Caption("ark_previous_season_frame")).As(out _rewardFrameSection)))
                            .As(out _rankingRewardSection).Hidden(),
                        Section("ark_previous_season_stage_reward"),
                        Well(Grid(0).Items(out _stageRewards)).MinHeight(200),
                        Row(Button(out _rankingButton, "ranking_board_button", Tone.Secondary),
                                Button(out _claimButton, out _claimButtonText).Flex())
                            .Gap(Theme.Gap))
                    .Gap(Theme.Gap).Background(Theme.Panel).Pad(Theme.Margin).Width(1300).As(out _content))
            .OwnEntrance().With(out _canvasGroup);
}
