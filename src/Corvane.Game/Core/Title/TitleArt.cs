namespace Corvane.Game.Core.Title;

/// <summary>
/// The title's key art: the horde pours down the valley toward the bunker. Its layers move a little, each to its own beat.
/// </summary>
public sealed class TitleArt : Widget
{
    private const float Zoom = 3;

    protected override Element Build() =>
        FullScreen(
            Layer("sky", 0),
            Sway(Layer("boss", 270), rise: 22, seconds: 2.2f),
            Layer("valley", 470),
            Sway(Layer("horde", 560), rise: 7, seconds: 0.32f),
            Layer("bunker", 720),
            Flicker(Layer("fire", 560)),
            Sway(Layer("hero", 620, x: 10), rise: 6, seconds: 1.1f));

    /// <summary>The layers are cut from one painting, 480 wide. <paramref name="top"/> is where this one's view box begins in it.</summary>
    internal static Element Layer(string name, float top, float x = 0) =>
        Picture(out var image, $"title/{name}")
            .Also(layer => layer.Size = image.Sprite!.Size * Zoom)
            .Pin(Anchor.Top, x * Zoom, -top * Zoom);

    private static Element Sway(Element layer, float rise, float seconds)
    {
        float rest = layer.AnchoredPosition.Y;
        layer.TweenAnchoredMoveY(rest + rise, seconds).Eased(Ease.InOutSine).Looped(Tween.Forever, LoopMode.Yoyo);
        return layer;
    }

    private static Element Flicker(Element layer)
    {
        layer.TweenFade(0.82f, 0.45f).Eased(Ease.InOutSine).Looped(Tween.Forever, LoopMode.Yoyo);
        return layer;
    }
}
