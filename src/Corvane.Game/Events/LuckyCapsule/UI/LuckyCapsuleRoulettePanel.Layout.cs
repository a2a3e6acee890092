/*
 * Lays out the machine with its two cranks, chute and season count, then the two pull buttons,
 * then the grid of capsule slots. The cranks are plain pictures that only turn; the buttons below
 * them start a pull. The other half of the class fills the slots from the roulette service and
 * animates the crank that belongs to the pull.
 */
namespace Corvane.Game.Events.LuckyCapsule;

public sealed partial class LuckyCapsuleRoulettePanel
{
    /// <summary>
    /// Widgets, not table rows: with 6 rows the last two widgets hide, and with 9 the ninth capsule
    /// has no widget but can still drop.
    /// </summary>
    public const int SlotCount = 8;
    private const float MachineWidth = 620;
    /// <summary>
    /// Keeps the proportions 260 to 356, about 849 high for a width of 620. The multiplication must
    /// come first: 356 / 260 alone is an integer division and gives 1.
    /// </summary>
    private const float MachineHeight = MachineWidth * 356 / 260;
    /// <summary>
    /// The stack is widened by 0.3 of a crank on each side, 2 * 210 * 0.3 = 126 in all, which makes
    /// it 746 wide.
    /// </summary>
    private const float CrankSize = 210;

    private Button _spinButton = null!;
    private Button _multiSpinButton = null!;
    private Label _totalSpinCountText = null!;
    /// <summary>
    /// PlayCapsuleAnimation sets this element's rotation to 0 and turns it by -360, so each pull
    /// starts and ends upright.
    /// </summary>
    private Element _singleLeverTransform = null!;
    private Element _multiLeverTransform = null!;
    private LuckyCapsuleDispenser _dispenser = null!;
    private LuckyCapsuleSlotItemUI[] _slots = null!;
    private RedDotComponent _spinRedDot = null!;
    private RedDotComponent _multiSpinRedDot = null!;
    private Label _spinPriceText = null!;
    private Label _multiSpinPriceText = null!;

    /// <summary>
    /// The crank offsets are fractions of the machine's size, about 177 to either side of the
    /// centre, so they stay on the picture when MachineWidth changes; the chute's 150 and the
    /// counter's -120 are fixed and do not follow.
    /// </summary>
    protected override Element Build() =>
        Column(
                Stack(
                        Picture(LuckyCapsuleArt.Machine).Size(MachineWidth, MachineHeight).PassThrough(),
                        Crank(LuckyCapsuleArt.CrankOne)
                            .Pin(Anchor.Center, -0.285f * MachineWidth, -0.24f * MachineHeight).As(out _singleLeverTransform),
                        Crank(LuckyCapsuleArt.CrankTen)
                            .Pin(Anchor.Center, 0.285f * MachineWidth, -0.24f * MachineHeight).As(out _multiLeverTransform),
                        Nest(out _dispenser).Pin(Anchor.Bottom, 0, 150),
                        Column(Caption("luckycapsule_pulled").Tinted(Theme.Muted),
                                Row(Icon(LuckyCapsuleArt.Ticket, Theme.IconSmall), Heading(out _totalSpinCountText).Tinted(Theme.Accent)).Gap(8))
                            .Gap(2).AlignItems(Align.Start).Pin(Anchor.TopLeft, 0, -120))
                    .Size(MachineWidth + 2 * CrankSize * 0.3f, MachineHeight + 60),
                Row(
                        Button(out _spinButton, Column(Heading("luckycapsule_pull_one"), Price(LuckyCapsuleArt.Ticket, out _spinPriceText)),
                                Tone.Secondary)
                            .Silent().RedDot(out _spinRedDot),
                        Button(out _multiSpinButton, Column(Heading("luckycapsule_pull_ten"), Price(LuckyCapsuleArt.Ticket, out _multiSpinPriceText)))
                            .Silent().RedDot(out _multiSpinRedDot))
                    .Gap(Theme.Gap),
                Grid(4, Nest(out _slots, SlotCount)).Gap(Theme.GapSmall))
            .Gap(Theme.Gap);

    private static Element Crank(string sprite) => Icon(out Image crank, CrankSize).Also(_ => crank.Sprite = ResourceUtility.LoadSprite(sprite));
}
