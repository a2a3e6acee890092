/*
 * Lays four hidden displays over each other on one stage, of which ShowForm reveals the one that
 * suits the prize. The glow lies outside the stage, so the scaling of a swap leaves it alone.
 */
namespace Corvane.Game.UI.Widgets;

public partial class TargetDisplayComponent
{
    private const float DisplaySize = 440;

    private Element _stage = null!;
    private Element _heroSkinRoot = null!;
    private Image _unitSkinImage = null!;
    private MinionPreviewRenderer _minionPreviewRenderer = null!;
    private ItemDisplayComponent _itemDisplay = null!;

    /// <summary>
    /// The item cell passes taps through, so they reach OnDisplayClicked instead of its own click
    /// handler.
    /// </summary>
    protected override Element Build() =>
        Stack(
                Glow(Theme.Accent.WithAlpha(0.5f)),
                Stack(
                    Stack().Size(DisplaySize).Hidden().As(out _heroSkinRoot),
                    Icon(out _unitSkinImage, DisplaySize).Hidden(),
                    Nest(out _minionPreviewRenderer).Size(DisplaySize).Hidden(),
                    Nest(out _itemDisplay).Also(_ => _itemDisplay.SetSize(DisplaySize * 0.66f)).PassThrough().Hidden()).As(out _stage))
            .Size(DisplaySize).Named("DisplayButton").OnClick(OnDisplayClicked);
}
