/*
 * Builds the board's element tree: a ring of slots round a centre with the prize display and
 * ticket count, above a row with the skip switch and the spin buttons. Build fills the fields
 * through out parameters, and the rest of the class uses them without null checks, so Initialize
 * and RefreshUI must come after it. Two places are left empty here for the event tab to fill
 * through CenterSlot and SkipSlot.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionBoardPanel
{
    public const int SlotCount = 12;
    // Two rows of six with the prize between them, so that the spin buttons stand above the window's bottom edge.
    private const int RingColumns = 6;

    /// <summary>
    /// RefreshSlots puts row i at position i, while a spin names its slot by the row's slotIndex,
    /// so FindBoardSlotIndexByData must translate before this array is indexed.
    /// </summary>
    private LuckyMinionBoardSlotUI[] _boardSlots = null!;
    private Button _spinButton = null!;
    private Button _multiSpinButton = null!;
    private Image _spinCostIcon = null!;
    private Image _multiSpinCostIcon = null!;
    private Label _spinCostText = null!;
    private Label _multiSpinCostText = null!;
    private Label _totalSpinCountText = null!;
    private TargetDisplayComponent _targetItemDisplay = null!;
    private Element _skipSlot = null!;
    private Toggle _skipAnimationToggle = null!;
    private RedDotComponent _spinButtonRedDot = null!;
    private RedDotComponent _multiSpinButtonRedDot = null!;
    private Element _centerSlot = null!;
    /// <summary>
    /// Applied at the end of RefreshSlots, once the slots carry their new names.
    /// </summary>
    private SharedTextSize _slotNameSize = null!;

    protected override Element Build()
    {
        // ToList runs the query at once: left lazy, _slots would still be empty on the next line,
        // and each later pass would build new slots.
        var slots = Enumerable.Range(0, SlotCount).Select(_ => Nest(out LuckyMinionBoardSlotUI slot).Also(_ => _slots.Add(slot))).ToList();
        _boardSlots = [.. _slots];
        _slotNameSize = new SharedTextSize(_boardSlots.Select(slot => slot.NameLabel), LuckyMinionBoardSlotUI.NameStyle);
        var center = Well(
                Row(
                        Nest(out _targetItemDisplay),
                        Column(
                                Column().Gap(4).As(out _centerSlot),
                                Row(Icon(Icons.Ticket, Theme.IconSmall - 16), Caption("luckyminion_total_spins"),
                                        Body(out _totalSpinCountText).Tinted(Theme.Accent))
                                    .Gap(8))
                            .Gap(Theme.GapSmall).Flex())
                    .Gap(Theme.Gap))
            .Justify(Align.Center);

        // The ring gets the slots in the order of _boardSlots, which the light run also takes. The
        // spin buttons are silent because their handlers play StartSound.
        return Column(
                LightRun.Ring(slots, center, RingColumns, Theme.GapSmall),
                Row(
                        Column().Gap(4).As(out _skipSlot),
                        Column(Caption("luckyminion_skip_animation"), Switch(out _skipAnimationToggle, "BoardSkipToggle")).Gap(4),
                        Button(out _spinButton, Column(Heading("luckyminion_spin_once"), Price(out _spinCostIcon, out _spinCostText)).Gap(0),
                            Tone.Secondary).Flex().Silent().RedDot(out _spinButtonRedDot),
                        Button(out _multiSpinButton, Column(Heading("luckyminion_spin_ten"), Price(out _multiSpinCostIcon, out _multiSpinCostText)).Gap(0),
                            Tone.Primary).Flex().Silent().RedDot(out _multiSpinButtonRedDot))
                    .Gap(Theme.Gap))
            .Gap(Theme.Gap);
    }
}
