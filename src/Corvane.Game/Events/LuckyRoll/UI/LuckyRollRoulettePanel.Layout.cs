/*
 * Lays out the roulette panel as a column: the wheel, a row with the season's spin count and the
 * skip switch's place, and the two spin buttons. The wheel picture and the slots share the element
 * that turns, while the shine, the result marker and the pointer are its siblings and stay still.
 * OnCreated hands these elements to the board view and the controller, so Build must have assigned
 * them by then.
 */
namespace Corvane.Game.Events.LuckyRoll;

public sealed partial class LuckyRollRoulettePanel
{
    public const float WheelSize = 980;
    /// <summary>
    /// Build makes this many slot widgets up front. PlaceSlots shows one for each table row and
    /// hides the rest, so a table can fill at most eight.
    /// </summary>
    public const int SlotCapacity = 8;

    // The pointer stands on the rim with its tip on the slots' ring, clear of the top slot: this much of it rises above the wheel.
    private const float PointerSize = 130;
    private const float PointerOverhang = 60;

    // The frame that marks the slot under the pointer while the wheel rests: round the top slot, which sits a third of the
    // wheel below its centre.
    private const float ResultMarkerSize = SkinBoxSlot.SlotSize + 24;
    /// <summary>
    /// The distance from the wheel's top edge to the marker's: the top slot's centre lies 980 *
    /// 0.17 = 166.6 down, less half the marker. The 0.33 has to match the radius in PlaceSlots, or
    /// the frame misses the slot.
    /// </summary>
    private const float ResultMarkerTop = WheelSize * (0.5f - 0.33f) - ResultMarkerSize / 2;

    private RouletteController _rouletteController = null!;
    private Element _wheel = null!;
    private Image _wheelImage = null!;
    private Element _pointerRoot = null!;
    /// <summary>
    /// Holds the frame round the resting slot. The pointer's own picture is in _pointerRoot.
    /// </summary>
    private Element _pointer = null!;
    private NeedleWobble _needleWobble = null!;
    private Button _spinButton = null!;
    /// <summary>
    /// Its cost is the literal 10 in Build, which has to agree with _multiSpinCount, as the single
    /// spin's 1 has to agree with SingleSpinCost.
    /// </summary>
    private Button _multiSpinButton = null!;
    /// <summary>
    /// Both cost icons start with the first variant's ticket, until Initialize applies the running
    /// variant's currency.
    /// </summary>
    private Image _spinCostIcon = null!;
    private Image _multiSpinCostIcon = null!;
    private Label _totalSpinCountText = null!;
    private Label _multiSpinLabel = null!;
    private Element _skipSlot = null!;
    private LuckyRollSlotItemUI[] _slots = null!;
    private RedDotComponent spinButtonRedDot = null!;
    private RedDotComponent multiSpinButtonRedDot = null!;

    protected override Element Build() =>
        Column(
                Stack(
                        Stack([Picture(out _wheelImage, LuckyRollArt.Wheel).Stretch(), .. Nest(out _slots, SlotCapacity)]).Size(WheelSize).Named("Wheel")
                            .Pin(Anchor.Bottom).As(out _wheel),
                        Picture(LuckyRollArt.WheelShine).Size(WheelSize).Pin(Anchor.Bottom),
                        Shape(Theme.Selection).Size(ResultMarkerSize).Pin(Anchor.Top, 0, -(PointerOverhang + ResultMarkerTop)).Named("ResultMarker")
                            .As(out _pointer),
                        Stack(Picture(LuckyRollArt.Pointer).Size(PointerSize).With(out _needleWobble)).Size(PointerSize).Pin(Anchor.Top)
                            .As(out _pointerRoot))
                    .Size(WheelSize, WheelSize + PointerOverhang)
                    .With(out _rouletteController),
                Row(
                        Row(Caption("luckyroll_total_spins").Tinted(Theme.Muted), Heading(out _totalSpinCountText).Tinted(Theme.Accent))
                            .Gap(Theme.GapSmall),
                        Row().As(out _skipSlot))
                    .Gap(Theme.Gap),
                Row(
                        Button(out _spinButton, Row(Heading("luckyroll_spin_once"), Icon(out _spinCostIcon, LuckyRollArt.Ticket, 64),
                            Heading(out Label _).Literal("1")).Gap(8), Tone.Secondary).RedDot(out spinButtonRedDot),
                        Button(out _multiSpinButton, Row(Heading(out _multiSpinLabel, "luckyroll_spin_many"),
                            Icon(out _multiSpinCostIcon, LuckyRollArt.Ticket, 64), Heading(out Label _).Literal("10")).Gap(8), Tone.Primary)
                            .RedDot(out multiSpinButtonRedDot))
                    .Gap(Theme.Gap))
            .Gap(Theme.Gap);
}
