/*
 * Stacks one slot's layers: the win glow, the item, the dimming with its check mark and the
 * highlight outline. All but the item start hidden. The slot's setters switch them, and IsClaimed
 * and IsWinShown read their state straight from the layers.
 */
namespace Corvane.Game.Events.Garanbee;

public sealed partial class GaranbeeSlotItemUI
{
    public const float SlotSize = 300;

    private ItemDisplayComponent _itemDisplay = null!;
    private Element _highlightVFX = null!;
    private Element _winVFX = null!;
    private Element _dimOverlay = null!;

    protected override Element Build() =>
        Stack(
                Glow(Theme.Accent).Stretch(-40).Hidden().As(out _winVFX),
                Nest(out _itemDisplay).Also(_ => _itemDisplay.SetSize(SlotSize)),
                Stack(Shape(new BoxStyle(Theme.Dim) { Radius = Theme.Radius }).Stretch(), Icon(Icons.Check, 80).Pin(Anchor.Center))
                    .Stretch().PassThrough().Hidden().As(out _dimOverlay),
                Shape(Theme.Selection with { OutlineColor = Theme.Accent, OutlineWidth = 12 }).Stretch(-8).PassThrough().Hidden().As(out _highlightVFX))
            .Size(SlotSize);
}
