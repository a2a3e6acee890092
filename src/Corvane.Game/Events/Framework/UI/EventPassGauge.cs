namespace Corvane.Game.Events.Framework;

/// <summary>
/// The line that joins the levels of a pass list, down each row's level column: a half above and a half below the row's level,
/// each a track with its gold fill, and the level's box, steel until the level is reached and gold from then on.
/// A row makes one, lays out its column with <see cref="Column"/> and shows a <see cref="PassGaugeState"/> on it.
/// </summary>
public sealed class EventPassGauge
{
    private const float HalfWidth = 26;

    private Element _topBackground = null!;
    private Element _topFill = null!;
    private Element _bottomBackground = null!;
    private Element _bottomFill = null!;
    private Element? _lockedBox;
    private Element? _unlockedBox;

    public Element BottomBackground => _bottomBackground;

    public Element BottomFill => _bottomFill;

    /// <summary>The height of a half in a row of this height: it reaches a little past the middle, so that the halves meet.</summary>
    public static float HalfHeight(float rowHeight) => rowHeight / 2 + 2;

    /// <summary>The level column of a row: the four halves, with the level's box and number over them.</summary>
    public Element Column(float width, float rowHeight, params ReadOnlySpan<Element> level) =>
        new Element("LevelColumn").Size(width, rowHeight).Over([
            Half(Anchor.Top, Theme.Track, rowHeight).As(out _topBackground),
            Half(Anchor.Top, Theme.Track with { Fill = Theme.Gold }, rowHeight).As(out _topFill),
            Half(Anchor.Bottom, Theme.Track, rowHeight).As(out _bottomBackground),
            Half(Anchor.Bottom, Theme.Track with { Fill = Theme.Gold }, rowHeight).As(out _bottomFill),
            .. level,
        ]);

    /// <summary>The level's box while the level is out of reach.</summary>
    public Element Locked(Element box) => _lockedBox = box;

    /// <summary>The level's box once the level is reached.</summary>
    public Element Unlocked(Element box) => _unlockedBox = box;

    /// <summary>The two boxes of a round level marker of this size, steel and gold, in the column's middle.</summary>
    public Element[] Discs(float size) =>
        [Locked(Disc(Theme.Steel, size)), Unlocked(Disc(Theme.Gold, size))];

    /// <summary>A level's tall box: its number over the experience that reaches it, steel until reached and gold after.</summary>
    public Element Badge(out Label level, out Label experience) =>
        Stack(
                Locked(Shape(Theme.Panel with { Radius = 40, Depth = 6 }).Stretch()),
                Unlocked(Shape(Theme.Panel with { Fill = Theme.Gold, Radius = 40, Depth = 6 }).Stretch()),
                Ui.Column(Heading(out level), Caption(out experience).FontSize(38).Tinted(Theme.Muted)).Pad(12, 4))
            .Width(150).Pin(Anchor.Center);

    /// <summary>The gauge of a row at this level, in a pass at that level, with this many levels.</summary>
    public void Show(int level, int current, int max) => Show(PassGaugeState.For(level, current, max));

    public void Show(PassGaugeState gauge)
    {
        _topBackground.SetActive(gauge.TopBackground);
        _topFill.SetActive(gauge.TopBackground && gauge.TopFill);
        _bottomBackground.SetActive(gauge.BottomBackground);
        _bottomFill.SetActive(gauge.BottomBackground && gauge.BottomFill);
        _unlockedBox?.SetActive(gauge.Unlocked);
        _lockedBox?.SetActive(!gauge.Unlocked);
    }

    private static Element Half(Anchor end, BoxStyle style, float rowHeight) =>
        Shape(style with { OutlineWidth = 0 }).Size(HalfWidth, HalfHeight(rowHeight)).Pin(end).PassThrough();

    private static Element Disc(Gradient fill, float size) =>
        Shape(Theme.Panel with { Fill = fill, Radius = size / 2, Depth = 6 }).Size(size).Pin(Anchor.Center);
}
