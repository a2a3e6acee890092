/*
 * Layers one rare reward: the nested item display, an outline for a reward still to be won, a
 * dimmed check for a received one, a crown, and three highlights. Only the item and the outline
 * start shown, which is the look of a reward not yet received. SetSlot later switches between
 * outline and check, and the effect methods switch the highlights.
 */
namespace Corvane.Game.Events.Zergling;

public sealed partial class ZerglingRewardItemSlot
{
    private ItemDisplayComponent _itemDisplay = null!;
    private Element _cover = null!;
    private Element _receiveCover = null!;
    private Element _topMark = null!;
    private Element _neonEffect = null!;
    private Element _selectEffect = null!;
    private Element _finalSelectEffect = null!;

    protected override Element Build() =>
        Stack(
                Nest(out _itemDisplay),
                Shape(Theme.Selection with { OutlineColor = Theme.Muted, OutlineWidth = 4 }).Stretch(-4).As(out _cover),
                Stack(Shape(new BoxStyle(Theme.Dim) { Radius = Theme.Radius })).Stretch()
                    .Over(Icon(Icons.Check, 72).Pin(Anchor.Center)).Hidden().As(out _receiveCover),
                Icon(Icons.Crown, 48).Pin(Anchor.TopLeft, -8, -8).Hidden().As(out _topMark),
                Shape(Theme.Selection with { OutlineColor = Theme.Cyan }).Stretch(-8).Hidden().As(out _neonEffect),
                Glow(Theme.Cyan).Stretch(-30).Hidden().As(out _selectEffect),
                Glow(Theme.Accent).Stretch(-40).Hidden().As(out _finalSelectEffect));
}
