/*
 * Builds the wheel: nine slot widgets in a ring around the centre, the pointer, and two glows that
 * start hidden. SlotPlace is the one source of the ring's geometry: Build places the slots by it,
 * and the spinning half of the class calibrates its angles and places the highlight from it.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtainCallRoulettePanel
{
    public const float BoardSize = 860;
    public const float SlotRadius = 300;
    public const int DefaultSlotCount = 9;

    private Element _arrowIndicator = null!;
    private CurtainCallRouletteSlotUI[] _slots = null!;
    private Element _highlightEffect = null!;
    private Element _confirmEffect = null!;

    protected override Element Build()
    {
        var ring = new Element[DefaultSlotCount];
        _slots = new CurtainCallRouletteSlotUI[DefaultSlotCount];
        for (int k = 0; k < DefaultSlotCount; k++)
        {
            var place = SlotPlace(k, DefaultSlotCount);
            ring[k] = Nest(out _slots[k]).Pin(Anchor.Center, place.X, place.Y);
        }

        return Stack(
                Icon(CurtainCallArt.Wheel, BoardSize - 40).Pin(Anchor.Center).PassThrough(),
                Stack(ring).Stretch(),
                Glow(Color.Rgb(0xFFE27A, 0.5f)).Size(CurtainCallRouletteSlotUI.Size + 80).Pin(Anchor.Center, 0, -SlotRadius).Hidden()
                    .As(out _highlightEffect),
                new Element("ArrowIndicator").Size(120, 2 * SlotRadius - 120).Pin(Anchor.Center)
                    .Over(Icon(CurtainCallArt.Arrow, 200).Pin(Anchor.Bottom, 0, -40).Rotated(180)).Hidden().As(out _arrowIndicator),
                Glow(Color.Rgb(0x86F6FF, 0.6f)).Size(BoardSize - 80).Pin(Anchor.Center).Hidden().As(out _confirmEffect))
            .Size(BoardSize);
    }

    /// <summary>Where slot k of n sits: straight down for slot 0, then clockwise.</summary>
    public static Vector2 SlotPlace(int k, int count)
    {
        // The negative sign makes the ring run clockwise with y pointing up. For 9 slots, slot 1
        // has z = -40 degrees and sits at about (-193, -230), left of slot 0 at (0, -300).
        float z = -360f / count * k * MathF.PI / 180f;
        return new Vector2(MathF.Sin(z), -MathF.Cos(z)) * SlotRadius;
    }
}
