/*
 * Builds the patrol dialog's widget tree and keeps the widgets that change later in fields, filled
 * through out arguments as the tree is put together. Build calls Scene, Rate and FastPatrolFace
 * for its sections. It has to run before Opened, whose RefreshUI writes to these fields.
 */
namespace Corvane.Game.Lobby.Rewards;

public sealed partial class PatrolUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    /// <summary>
    /// Gets the stage ID modulo 1000, so 1012 reads "12", or "-" when nothing is left over.
    /// </summary>
    private Label _stageProgressText = null!;
    private Label _eliteStageProgressText = null!;
    private Label _hourlyGoldText = null!;
    private Label _hourlyKitText = null!;
    private Label _maxPatrolTimeTitleText = null!;
    private Label _accumulatedTimeText = null!;
    /// <summary>
    /// Set to the share of the maximum time: 6 of 8 hours gives 0.75.
    /// </summary>
    private Slider _timeBar = null!;
    /// <summary>
    /// Its count after each refresh decides whether the claim button can be pressed and whether the
    /// no-rewards text shows.
    /// </summary>
    private WidgetList<ItemDisplayComponent> _accumulatedItemComponents = null!;
    private Element _noRewardsText = null!;
    private Label _fastPatrolCountText = null!;
    private Label _fastPatrolButtonText = null!;
    private Label _fastPatrolCostText = null!;
    /// <summary>
    /// The ad icon, active only once no stamina patrols are left today.
    /// </summary>
    private Element _fastPatrolImage = null!;
    private Button _claimButton = null!;
    private Button _patrolPlusButton = null!;
    /// <summary>
    /// Its Active flag also steers the plus button and the height of the main panel.
    /// </summary>
    private Element _vipBanner = null!;
    private Label _claimButtonText = null!;
    private Element _mainPanel = null!;

    /// <summary>
    /// The fast patrol button goes to a local, not a field, because it is never disabled: with no
    /// patrols left, its handler answers with a toast. The claim button is kept, since each refresh
    /// switches it.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("patrol_title", ClosePopup),
                Scene(),
                Row(Rate(Icons.Gold, out _hourlyGoldText), Rate("Sprites/Currency/RandomKit", out _hourlyKitText)),
                Column(
                    Row(
                        Body(out _maxPatrolTimeTitleText).Tinted(Theme.Muted),
                        IconButton(out _patrolPlusButton, Icons.Plus, Tone.Rare).ButtonClick().OnClick(OpenMembershipUI)),
                    Bar(out _timeBar, Tone.Confirm).Height(92).Over(Heading(out _accumulatedTimeText).Stretch())).Gap(Theme.GapSmall),
                Well(
                        Grid(0).Items(out _accumulatedItemComponents),
                        Paragraph("patrol_no_rewards").Tinted(Theme.Muted).As(out _noRewardsText))
                    .MinHeight(300).Justify(Align.Center),
                Body(out _fastPatrolCountText),
                Row(
                    Button(out Button fastPatrolButton, FastPatrolFace(), Tone.Secondary).Height(200).Flex()
                        .OnClick(OnFastPatrolButtonClicked),
                    Button(out _claimButton, out _claimButtonText, Tone.Primary).Height(200).Flex().RedDot("Lobby.Patrol").OnClick(OnClaimButtonClicked)),
                Card(Tone.Rare, Row(Icon(Icons.Crown), Paragraph("patrol_membership_banner").Flex())).As(out _vipBanner)
                    .Tappable(out Button vipBannerButton).ButtonClick().OnClick(OpenMembershipUI))
            .Window(window => _mainPanel = window)
            .OnTapOutside(ClosePopup);

    private static Element Rate(string icon, out Label rate) => Well(Row(Icon(icon), Body(out rate))).Pad(Theme.GapSmall).Flex();

    /// <summary>
    /// Offsets run right and up from the anchor, so -20, -20 at the top right and 20, -20 at the
    /// top left both move inwards.
    /// </summary>
    private Element Scene() =>
        Stack(
            Backdrop("rewards/patrol_scene"),
            Nest(out _topCurrencyBox).Pin(Anchor.TopRight, -20, -20),
            Column(
                    Pill(Caption("stage_type_normal"), Body(out _stageProgressText).Tinted(Theme.Accent)).AlignSelf(Align.Start),
                    Pill(Caption("stage_type_elite"), Body(out _eliteStageProgressText).Tinted(Theme.Bad)).AlignSelf(Align.Start))
                .Gap(Theme.GapSmall).Pin(Anchor.TopLeft, 20, -20)).Height(520).Clip(32);

    /// <summary>
    /// The price stays beside the ad icon because a patrol by ad costs stamina too; it reads 5, or
    /// 50 when ten run in bulk.
    /// </summary>
    private Element FastPatrolFace() =>
        Column(
            Row(Icon(Icons.Ad, Theme.IconSmall).As(out _fastPatrolImage), Body(out _fastPatrolButtonText)).Gap(Theme.GapSmall),
            Price(Icons.Stamina, out _fastPatrolCostText)).Gap(0);
}
