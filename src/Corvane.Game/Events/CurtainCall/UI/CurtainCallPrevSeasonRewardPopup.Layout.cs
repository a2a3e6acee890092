/*
 * Builds the view of the popup that the machine opens while last season's reward is unclaimed.
 * Build creates the tree from top to bottom and fills the fields through out parameters and As, so
 * no field may be used before it has run. The ranking and claim buttons get their click handlers
 * here, while texts, slots and pictures are left for the rest of the class to fill.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtainCallPrevSeasonRewardPopup
{
    private Button _closeButton = null!;
    private Button _claimRewardButton = null!;
    private Button _rankingButton = null!;
    private Label _titleText = null!;
    private Label _rankingText = null!;
    private Label _playerIdText = null!;
    private Label _totalScoreText = null!;
    private Label _seasonPeriodText = null!;
    private BaseTopRankSlot[] _topRankPanels = null!;
    /// <summary>
    /// Items and frame sit in separate holders, so each group can be shown or hidden without the
    /// other.
    /// </summary>
    private Element _rewardItemsContainer = null!;
    private ItemDisplayComponent[] _rewardItemList = null!;
    private Element _rewardFrameRoot = null!;
    private Image _rewardFrameImage = null!;

    protected override Element Build() =>
        Dialog(
            Header(out _titleText, out _closeButton),
            Caption(out _seasonPeriodText).Tinted(Theme.Muted),
            Row(Nest(out _topRankPanels, 3)).Gap(Theme.GapSmall),
            Tile(Row(
                    Column(Caption("curtaincall_prev_rank").Tinted(Theme.Muted), Display(out _rankingText)).Gap(0).Width(260),
                    Column(Body(out _playerIdText).Left().Plain(), Row(Icon(CurtainCallArt.Point, Theme.IconSmall - 16), Body(out _totalScoreText)).Gap(8))
                        .Gap(4).Flex())
                .Gap(Theme.Gap)),
            Section("curtaincall_prev_rewards"),
            Row(
                    Row(Nest(out _rewardItemList, 3)).Gap(Theme.GapSmall).As(out _rewardItemsContainer),
                    Stack(Picture(out _rewardFrameImage).Size(170)).As(out _rewardFrameRoot))
                .Gap(Theme.Gap),
            Row(
                    Button(out _rankingButton, "curtaincall_ranking", Tone.Secondary).OnClick(OnClickRanking),
                    Button(out _claimRewardButton, "claim_button", Tone.Primary).Named("ClaimButton").OnClick(OnClickClaim))
                .Gap(Theme.Gap));
}
