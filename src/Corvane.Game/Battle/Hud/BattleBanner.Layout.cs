/*
 * Lays out the banner and keeps the parts that its opening animates. Build assigns _band, _words
 * and _alarm while it nests the elements. Opened uses all three without a null check, so the
 * layout must be built before the banner opens.
 */
namespace Corvane.Game.Battle.Hud;

public abstract partial class BattleBanner
{
    private Element _band = null!;
    private Element _words = null!;

    /// <summary>
    /// The glow's negative insets let it reach 400 and 420 beyond the band's edges.
    /// </summary>
    protected override Element Build() =>
        FullScreen(
            Column(
                    Glow(colors.Bottom.WithAlpha(0.7f)).Stretch(new Insets(-400, -420)).Also(glow => _alarm = glow.Require<Image>()),
                    Stripes(),
                    Row(Icon(icon, 200), Column(Heading("banner_warning").Tinted(Theme.Accent), Display(titleKey)).Gap(0), Icon(icon, 200))
                        .Pad(Theme.Margin, 0).As(out _words),
                    Stripes())
                .Background(new BoxStyle(colors) { OutlineColor = Theme.Ink, OutlineWidth = Theme.Outline, Shadow = 40 })
                .Width(Viewport.DesignWidth).Pin(Anchor.Center, 0, 420).As(out _band)).PassThrough();

    private static Element Stripes() => Picture("ui/hazard_stripes").Size(Viewport.DesignWidth, 56);
}
