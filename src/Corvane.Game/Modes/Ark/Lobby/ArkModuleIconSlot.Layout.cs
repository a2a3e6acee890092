/*
 * Builds a tappable square around the icon, with the canvas group that Init fades for an inactive
 * module.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkModuleIconSlot
{
    private Image _icon = null!;
    private Button _button = null!;
    private CanvasGroup _canvasGroup = null!;

    protected override Element Build() =>
        Stack(Shape(Theme.Well).Stretch(), Icon(out _icon, 104))
            .Size(128)
            .With(out _canvasGroup)
            .TapArea(out _button);
}
