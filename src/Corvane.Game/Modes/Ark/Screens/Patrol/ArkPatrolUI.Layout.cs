/*
 * Builds the patrol popup's element tree and hands each piece that changes at run time to a field
 * through an out parameter, so the rest of the class only writes text, values and visibility into
 * them. The fields hold null until Build has run, so nothing may touch them earlier. Taps are
 * wired here too, to handlers in the class's other half.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkPatrolUI
{
    private Label _accumulatedTimeText = null!;
    private Slider _timeBar = null!;
    private Label _maxTimeText = null!;
    private WidgetList<ItemDisplayComponent> _rewardItems = null!;
    private Element _noRewardPanel = null!;
    /// <summary>
    /// Switched together with _noRewardPanel by UpdateRewards: the shade lies over the whole reward
    /// well while the paragraph sits inside it.
    /// </summary>
    private Element _noRewardOverlay = null!;
    private Button _claimButton = null!;
    /// <summary>
    /// Its length caps how many hourly currencies UpdateRewards shows; entry 0 takes the first
    /// hourly reward, entry 1 the second.
    /// </summary>
    private (Image Icon, Label Label, Element Slot)[] _hourlyRates = null!;
    private Label _chargesText = null!;
    private Button _nextChargeButton = null!;
    private InputDismissTooltip _chargeTooltip = null!;
    private Button _fastPatrolButton = null!;
    private Label _fastPatrolLabel = null!;
    /// <summary>
    /// Covers the middle column, from the rates to the fast patrol tile, while no stage is cleared;
    /// the header and the scene stay uncovered.
    /// </summary>
    private Element _lockPanel = null!;
    private Label _clearedStageText = null!;
    private Element _membershipBanner = null!;

    protected override Element Build()
    {
        var look = Dialog(
                Header("ARK_PATROL_TITLE", ClosePopup),
                Stack(
                        Backdrop("Sprites/Ark/Patrol/patrol_scene"),
                        Pill(Body(out _clearedStageText).Tinted(Theme.Accent)).Pin(Anchor.TopLeft, 20, -20))
                    .Height(440).Clip(32),
                Column(
                        Row(Rate(out Image firstIcon, out Label firstRate, out Element firstSlot), Rate(out Image secondIcon, out Label secondRate, out Element secondSlot))
                            .Gap(Theme.GapSmall),
                        Column(
                                Caption(out _maxTimeText).Tinted(Theme.Muted),
                                Bar(out _timeBar, Tone.Confirm).Height(92).Over(Heading(out _accumulatedTimeText).Stretch()))
                            .Gap(Theme.GapSmall),
                        Well(
                                Grid(0).Items(out _rewardItems),
                                Paragraph("ark_patrol_empty").Tinted(Theme.Muted).As(out _noRewardPanel))
                            .MinHeight(280).Justify(Align.Center)
                            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.35f), Radius = 36 }).Stretch().As(out _noRewardOverlay).Hidden()),
                        Button(out _claimButton, "claim_button").Height(180).Wide().OnClick(OnClickClaim),
                        Tile(Row(
                                Column(Heading("ARK_PATROL_FAST_TITLE").Left(), Caption(out _chargesText).Left().Tinted(Theme.Muted)).Flex(),
                                IconButton(out _nextChargeButton, Icons.Clock).OnClick(ToggleChargeTooltip),
                                Button(out _fastPatrolButton, Row(Icon(Icons.Ad, 64), Heading(out _fastPatrolLabel)).Gap(Theme.GapSmall), Tone.Secondary)
                                    .OnClick(OnClickFastPatrol))
                            .Gap(Theme.Gap)))
                    .Gap(Theme.Gap)
                    .Over(Column(Icon(Icons.Lock, 200))
                        .Justify(Align.Center).Background(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.75f) }).Stretch().As(out _lockPanel).Hidden()),
                Card(Tone.Rare, Row(Icon(Icons.Crown), Paragraph("ark_patrol_membership_banner").Flex())).As(out _membershipBanner)
                    .Tappable(out Button _).OnClick(OpenMembership),
                Nest(out _chargeTooltip))
            .OnTapOutside(ClosePopup);
        // The tuples can only be put together once the tree expression has assigned the six
        // locals, and they keep the left-to-right order of the screen.
        _hourlyRates = [(firstIcon, firstRate, firstSlot), (secondIcon, secondRate, secondSlot)];
        return look;
    }

    /// <summary>
    /// The slot handed out is the outer well, so hiding it takes the icon and the amount away
    /// together.
    /// </summary>
    private static Element Rate(out Image icon, out Label rate, out Element slot) =>
        Well(Row(Icon(out icon), Body(out rate)).Gap(Theme.GapSmall)).Pad(Theme.GapSmall).Flex().Named("HourlyRate").As(out slot);
}
