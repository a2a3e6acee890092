/*
 * Builds the look of one rank group: a title over a row of SlotsPerRank card slots, and above both
 * a dimmed overlay with the unlock button and its price. Build fills the fields through its out
 * arguments, so Init, BindSlotEvents and Refresh need it to have run, and the overlay stays hidden
 * until Refresh finds this rank next and ready.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkUnitRankSlotGroupUI
{
    private Label _rankTitle = null!;
    private ArkCardSlotUI[] _cardSlots = null!;
    private Element _unlockOverlay = null!;
    private Button _unlockButton = null!;
    private Label _unlockCostText = null!;

    protected override Element Build() =>
        Tile(
                Heading(out _rankTitle).Left(),
                Row(Nest(out _cardSlots, SlotsPerRank)).Gap(Theme.GapSmall))
            .Gap(Theme.GapSmall).Pad(Theme.Gap, Theme.GapSmall)
            .Over(Stack(
                    Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.72f) }).Stretch(),
                    Button(out _unlockButton, Row(Icon(Icons.Gold, Theme.IconSmall), Body(out _unlockCostText)).Gap(8), Tone.Primary)
                        .Pin(Anchor.Center))
                .Stretch().As(out _unlockOverlay).Hidden());
}
