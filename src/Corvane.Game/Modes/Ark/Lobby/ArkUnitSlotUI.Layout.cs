/*
 * Builds the unit slot as one stack that holds the parts of every state at once: unit picture,
 * rank tag and stars, the plus of an empty place, the lock with its two overlays, and the combo
 * warning. The state parts start hidden, and the Draw methods of the other half switch them on and
 * off, so a new part must be handled in each of those methods or it lingers when the widget is
 * reused.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkUnitSlotUI
{
    private Image _unitIcon = null!;
    private Label _rankText = null!;
    private Element _rankTag = null!;
    private Element _lockObject = null!;
    private Element _unlockableOverlay = null!;
    private RedDotComponent _unlockRedDot = null!;
    private Element _lockedOverlay = null!;
    private Label _unlockCostText = null!;
    private Element _emptyObject = null!;
    private Button _button = null!;
    private Element _starRow = null!;
    /// <summary>
    /// Three normal stars and then the special one; DrawRankAndStars picks the sprite by index, so
    /// the order matters.
    /// </summary>
    private Image[] _rankStars = null!;
    private Element _comboUnavailableOverlay = null!;
    private Label _comboUnavailableText = null!;
    private RedDotComponent _unitEditRedDot = null!;

    protected override Element Build()
    {
        // The icons are written into a local array first, and the field receives it in the Also
        // step below, before any drawing method can read it.
        var stars = new Image[4];
        return Stack(
                Shape(Theme.Card(Theme.Steel)).Stretch(),
                Shape(Theme.Well).Stretch(14),
                Icon(out _unitIcon, 200).Pin(Anchor.Center, 0, 16),
                Tag(out _rankText, tone: Tone.Rare).Pin(Anchor.TopLeft, 10, -10).As(out _rankTag),
                Row(Icon(out stars[0], 48), Icon(out stars[1], 48), Icon(out stars[2], 48), Icon(out stars[3], 56))
                    .Gap(0).Pin(Anchor.Bottom, 0, 14).As(out _starRow),
                Icon(Icons.Plus, 112).Tinted(Theme.Muted).Pin(Anchor.Center).As(out _emptyObject).Hidden(),
                Stack(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.6f) }).Stretch(), Icon(Icons.Lock, 96).Pin(Anchor.Center, 0, 24))
                    .Stretch().PassThrough().As(out _lockObject).Hidden(),
                Stack(Row(Icon(Icons.Gold, 48), Caption(out _unlockCostText)).Gap(4).Pin(Anchor.Bottom, 0, 18))
                    .Stretch().PassThrough().As(out _unlockableOverlay).RedDot(out _unlockRedDot).Hidden(),
                Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.35f) }).Stretch().PassThrough().As(out _lockedOverlay).Hidden(),
                Stack(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.7f) }).Stretch(), Caption(out _comboUnavailableText).Wrap().Width(220).Tinted(Theme.Bad))
                    .Stretch().PassThrough().As(out _comboUnavailableOverlay).Hidden())
            .Size(256, 300)
            .Also(_ => _rankStars = stars)
            .Tappable(out _button)
            .RedDot(out _unitEditRedDot);
    }
}
