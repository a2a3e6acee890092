namespace Corvane.Game.UI.Kit;

// Pictures, bars, item frames and marks. None of them catches the pointer.
public static partial class Ui
{
    private const float BarHeight = 56;
    private const float TagHeight = 68;

    // The height of the capsule pictures that a tag can stand on (ui/capsules.svg).
    private const float CapsuleArtHeight = 72;

    /// <summary>A square picture.</summary>
    public static Element Icon(string path, float size = Theme.IconSize) => Picture(path).Size(size);

    public static Element Icon(out Image image, float size = Theme.IconSize) => Picture(out image).Size(size);

    public static Element Icon(out Image image, string path, float size = Theme.IconSize) => Picture(out image, path).Size(size);

    /// <summary>A picture that keeps its proportions in whatever room it gets.</summary>
    public static Element Picture(string path) => Picture(out _, path);

    public static Element Picture(out Image image, string? path = null)
    {
        var element = new Element(path == null ? "Picture" : ResourceStore.NameOf(path)).With(out image);
        image.CatchesInput = false;
        image.Sprite = path == null ? null : Resources.Require<Sprite>(path);
        return element;
    }

    /// <summary>A picture that covers its parent. Put it before what stands on it.</summary>
    public static Element Backdrop(string path) => Backdrop(out _, path);

    public static Element Backdrop(out Image image, string? path = null)
    {
        var element = Picture(out image, path).Stretch();
        image.Mode = ImageMode.Cover;
        return element;
    }

    /// <summary>A soft light that spills over its parent's edges. Put it before what it lights.</summary>
    public static Element Glow(Color color)
    {
        var element = Picture(out var image, "ui/glow").Tinted(color).Stretch(-80);
        image.Mode = ImageMode.Stretch;
        return element;
    }

    /// <summary>A bare box.</summary>
    public static Element Shape(BoxStyle style) => Shape(out _, style);

    public static Element Shape(out Box box, BoxStyle style)
    {
        var element = new Element("Shape").Background(out box, style);
        box.CatchesInput = false;
        return element;
    }

    /// <summary>A progress bar, from 0 to 1 unless told otherwise.</summary>
    public static Element Bar(out Slider bar, Tone tone = Tone.Primary)
    {
        var element = BarTrack(out var fill, tone).With(out bar);
        bar.Fill = fill.Element;

        // It only shows a value, so it leaves the pointer to the list or the button that it is in.
        bar.Enabled = false;
        return element;
    }

    /// <summary>A progress bar with a text on it.</summary>
    public static Element Bar(out Slider bar, out Label text, Tone tone = Tone.Primary) =>
        Bar(out bar, tone).Height(BarHeight + 8).Over(Caption(out text).Stretch(new Insets(Theme.Gap, -Theme.GapSmall)));

    /// <summary>A progress bar that is set through its fill's <c>FillAmount</c>.</summary>
    public static Element Gauge(out Box fill, Tone tone = Tone.Primary) => BarTrack(out fill, tone);

    /// <summary>An item's icon on a frame that the code colours with <c>SetRarity</c>.</summary>
    public static Element ItemFrame(out Box frame, out Image icon, float size = Theme.ItemSize) =>
        Shape(out frame, Theme.Frame(Rarity.Common)).Named("ItemFrame").Size(size).Over(
            Glow(Color.White.WithAlpha(0.4f)).Stretch(size * 0.05f),
            Picture(out icon).Stretch(size * 0.14f));

    /// <summary>
    /// An item's icon on a frame picture that the code chooses by its sprite path (<c>frame.SetSprite(path)</c>), as a screen that
    /// names its frames' sprites does, and the pattern that the top rarities lay over it, hidden at first.
    /// </summary>
    public static Element SpriteFrame(out Image frame, out Image pattern, out Image icon, float size = Theme.ItemSize)
    {
        var element = Picture(out frame, Icons.ItemFrame).Named("ItemFrame").Size(size).Over(
            Picture(out pattern).Named("FramePattern").Stretch().Hidden(),
            Glow(Color.White.WithAlpha(0.4f)).Stretch(size * 0.05f),
            Picture(out icon).Stretch(size * 0.14f));
        frame.Mode = ImageMode.Sliced;
        frame.DetailScale = size / FrameArtSize;
        pattern.Mode = ImageMode.Stretch;
        return element;
    }

    /// <summary>A frame chosen by its sprite path with an amount in its corner, as <see cref="ItemFrame(out Box, out Image, out Label, float)"/> has.</summary>
    public static Element SpriteFrame(out Image frame, out Image pattern, out Image icon, out Label amount, float size = Theme.ItemSize)
    {
        var element = SpriteFrame(out frame, out pattern, out icon, size)
            .Over(Caption(out amount).Right().Width(AmountWidth(size)).Pin(Anchor.BottomRight, -AmountInset(size), 8));
        FitAmount(amount, size);
        return element;
    }

    /// <summary>An item frame with an amount in its corner, which shrinks as far as it must to stay inside the frame.</summary>
    public static Element ItemFrame(out Box frame, out Image icon, out Label amount, float size = Theme.ItemSize)
    {
        var element = ItemFrame(out frame, out icon, size)
            .Over(Caption(out amount).Right().Width(AmountWidth(size)).Pin(Anchor.BottomRight, -AmountInset(size), 8));
        FitAmount(amount, size);
        return element;
    }

    // How far an item frame's amount keeps from its sides: inside the rim, which takes a tenth of the frame pictures' side, with
    // room for the letters' outline, so that "5000000" stands on the tile and not over its edges.
    private static float AmountInset(float size) => MathF.Max(16, size * 0.12f);

    /// <summary>The side of the frame pictures that a <c>SpriteFrame</c> shows: at that size their borders are as drawn.</summary>
    public const float FrameArtSize = 200;

    /// <summary>The width of an item frame's amount, which keeps clear of both sides of a frame of <paramref name="size"/>.</summary>
    public static float AmountWidth(float size) => size - 2 * AmountInset(size);

    /// <summary>Makes an item frame built by <see cref="ItemFrame(out Box, out Image, out Label, float)"/> a frame of <paramref name="size"/>.</summary>
    public static void ResizeItemFrame(Element frame, Image icon, Label amount, float size)
    {
        frame.Size(size);
        if (frame.Get<Image>() is { Mode: ImageMode.Sliced } picture)
            picture.DetailScale = size / FrameArtSize;
        icon.Element.Stretch(size * 0.14f);
        amount.Element.Width(AmountWidth(size)).Pin(Anchor.BottomRight, -AmountInset(size), 8);
        FitAmount(amount, size);
    }

    /// <summary>Sizes an item frame's amount for a frame of <paramref name="size"/>: "5000000" still fits a small one.</summary>
    public static void FitAmount(Label amount, float size) =>
        amount.Style = amount.Style with { Size = MathF.Max(Theme.Caption.Size, size * 0.21f), MinSize = MathF.Min(Theme.Caption.MinSize, size * 0.15f) };

    /// <summary>A price tag: a currency's icon and an amount.</summary>
    public static Element Price(out Image icon, out Label amount) => PriceRow(Icon(out icon, Theme.IconSmall), out amount);

    public static Element Price(string icon, out Label amount) => PriceRow(Icon(icon, Theme.IconSmall), out amount);

    /// <summary>A price whose icon can stand on a frame, as a currency's rarity frame; the frame is hidden at first.</summary>
    public static Element Price(out Image frame, out Image icon, out Label amount) =>
        PriceRow(Stack(Picture(out frame).Named("PriceFrame").Stretch().Hidden(), Icon(out icon, Theme.IconSmall)), out amount);

    /// <summary>An amount held: a dark capsule with the currency's icon over its left end.</summary>
    public static Element Counter(out Image icon, out Label amount) => CounterPill(Icon(out icon), out amount);

    public static Element Counter(string icon, out Label amount) => CounterPill(Icon(icon), out amount);

    /// <summary>A red dot on its parent's top right corner, hidden at first.</summary>
    public static Element Badge(out Element dot) => dot = Icon(Icons.Dot, 56).Named("Badge").Pin(Anchor.TopRight, 12, 12).Hidden();

    /// <summary>A red number on its parent's top right corner, hidden at first.</summary>
    public static Element Badge(out Element badge, out Label count) =>
        badge = Tag(out count, tone: Tone.Danger).Named("Badge").Pad(18, 0).MinWidth(68).Pin(Anchor.TopRight, 14, 16).Hidden();

    /// <summary>A word on a small coloured capsule: new, best value, a level.</summary>
    public static Element Tag(string key, Tone tone = Tone.Primary) => Tag(out _, key, tone);

    public static Element Tag(out Label text, string? key = null, Tone tone = Tone.Primary)
    {
        var element = Row(Caption(out text, key)).Named("Tag").Background(out var box, Theme.Tag(tone));
        box.CatchesInput = false;
        return element.Pad(28, 0).Height(TagHeight).AlignSelf(Align.Center);
    }

    /// <summary>A tag that stands on a picture of its own, stretched to its text by the picture's round ends.</summary>
    public static Element PictureTag(out Image plate, out Label text, string? key = null)
    {
        var element = Row(Caption(out text, key)).Named("Tag").Behind(Picture(out plate).Named("Plate").Stretch());
        (plate.Mode, plate.DetailScale) = (ImageMode.Sliced, TagHeight / CapsuleArtHeight);
        return element.Pad(28, 0).Height(TagHeight).AlignSelf(Align.Center);
    }

    public static Element Stars(out StarRow stars, int count, float size = Theme.IconSmall) =>
        Row(Repeat(count, _ => Icon(Icons.StarEmpty, size))).Named("Stars").Gap(2).With(out stars);

    /// <summary>Darkens its parent under an icon, for what is locked or claimed. Hidden at first.</summary>
    public static Element Veil(out Element veil, string icon) => Veil(out veil, icon, Anchor.Center);

    /// <summary>A veil whose icon sits at one side, clear of the text beneath it.</summary>
    public static Element Veil(out Element veil, string icon, Anchor iconAt, float x = 0, float y = 0) =>
        veil = Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.68f), Radius = 36 }).Named("Veil").Stretch()
            .Over(Icon(icon).Pin(iconAt, x, y)).Hidden();

    /// <summary>A bright outline around its parent, for what is selected. Hidden at first.</summary>
    public static Element Highlight(out Element outline) => outline = Shape(Theme.Selection).Named("Highlight").Stretch(-8).Hidden();

    private static Element BarTrack(out Box fill, Tone tone) =>
        Shape(Theme.Track).Named("Bar").MinWidth(200).Height(BarHeight).Over(
            new Element("FillArea").Stretch(Theme.ThinOutline + 1).Over(Shape(out fill, Theme.BarFill(tone)).Named("Fill").Stretch()));

    private static Element PriceRow(Element icon, out Label amount) =>
        Row(icon, Body(out amount).FontSize(56)).Named("Price").Gap(Theme.GapSmall);

    private static Element CounterPill(Element icon, out Label amount) =>
        Pill(Body(out amount), icon.Pin(Anchor.Left, -16, 0)).Named("Counter").Background(Theme.Track).Pad(92, 0, 30, 0).MinWidth(310)
            .Height(88);
}
