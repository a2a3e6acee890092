/*
 * Builds the face of a wheel slot: two glows and four alternative contents stacked on a round
 * well. Everything but the well starts hidden, and Setup in the other half of the class shows the
 * one content that fits the entry.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtainCallRouletteSlotUI
{
    /// <summary>
    /// The wheel's layout depends on it too: its highlight glow is Size + 80, 250 across. Half of
    /// it, 85, is the radius that rounds the well to a disc.
    /// </summary>
    public const float Size = 170;

    private Element _pointRoot = null!;
    private Element _currencyRoot = null!;
    private Element _bonusRoot = null!;
    private Element _randomRoot = null!;
    private Label _pointAmountText = null!;
    private Label _randomAmountText = null!;
    private ItemDisplayComponent _currencyItem = null!;
    private Element _glowEffect = null!;
    private Element _bonusEffect = null!;

    protected override Element Build() =>
        Stack(
                Glow(Color.Rgb(0xFFE27A, 0.85f)).Stretch(-30).Hidden().As(out _glowEffect),
                Glow(Color.Rgb(0xFF8AD0, 0.9f)).Stretch(-40).Hidden().As(out _bonusEffect),
                Column(Icon(CurtainCallArt.Point, 96), Heading(out _pointAmountText).FontSize(50)).Gap(0).Hidden().As(out _pointRoot),
                Nest(out _currencyItem).Also(_ => _currencyItem.SetSize(Size - 20)).Hidden().As(out _currencyRoot),
                Column(Icon(Icons.Refresh, 90), Heading(out _randomAmountText).FontSize(50)).Gap(0).Hidden().As(out _randomRoot),
                Column(Icon(Icons.Star, 96), Caption("curtaincall_slot_bonus").FontSize(40)).Gap(0).Hidden().As(out _bonusRoot))
            .Size(Size)
            .Background(Theme.Well with { Radius = Size / 2 });
}
