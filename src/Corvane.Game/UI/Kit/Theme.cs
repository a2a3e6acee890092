/*
 * Holds the interface's shared palette, measures and styles as constants and static values, with
 * small methods that build a style for a given tone or rarity. Colours come first, gradients pair
 * them, and box and text styles are then derived from a few bases by `with`, so a change to a base
 * reaches each style that does not override that property. Static fields initialise from top to
 * bottom, so a value must stand below those it reads. The methods run after that and build their
 * result on each call from the finished fields.
 */
namespace Corvane.Game.UI.Kit;

/// <summary>Every colour, size and style of the interface. Sizes are design units.</summary>
public static class Theme
{
    public const float GapSmall = 12;
    public const float Gap = 28;
    public const float GapLarge = 48;
    public const float Margin = 44;

    public const float Outline = 9;
    public const float ThinOutline = 6;
    public const float Radius = 40;
    public const float TapSize = 128;
    public const float IconSmall = 72;
    public const float IconSize = 96;
    public const float IconLarge = 160;
    public const float ItemSize = 208;
    public const float DialogWidth = 1290;
    public const float DialogMaxHeight = 2640;

    /// <summary>
    /// Corner radius shared by Pill, Track and BarFill, and through them by Rule, Knob and Tag.
    /// </summary>
    private const float Round = 1000;
    private const float TextOutline = 0.12f;

    /// <summary>
    /// Outlines Panel, Track and Body, and with lower alpha fills Well and Pill, so changing it
    /// shifts boxes and text together.
    /// </summary>
    public static readonly Color Ink = Color.Rgb(0x141830);
    public static readonly Color Night = Color.Rgb(0x0D1024);
    public static readonly Color Dim = Color.Rgb(0x0A0C20, 0.8f);

    public static readonly Color Text = Color.White;
    public static readonly Color Muted = Color.Rgb(0xB9C4F2);
    public static readonly Color Accent = Color.Rgb(0xFFD34D);
    public static readonly Color Good = Color.Rgb(0x8BE84F);
    public static readonly Color Bad = Color.Rgb(0xFF6B6B);
    public static readonly Color Cyan = Color.Rgb(0x5FF2FF);

    /// <summary>
    /// OnPaper swaps the bright colours above for these; a new bright colour needs its own arm
    /// there, or it reaches paper unchanged.
    /// </summary>
    public static readonly Color PaperText = Color.Rgb(0x2C3560);
    public static readonly Color PaperMuted = Color.Rgb(0x5D6899);
    public static readonly Color PaperAccent = Color.Rgb(0xC26400);
    public static readonly Color PaperGood = Color.Rgb(0x188A3A);
    public static readonly Color PaperBad = Color.Rgb(0xD0254A);

    /// <summary>
    /// The box styles below copy these gradients as they initialise; moved beneath them, a gradient
    /// would still hold its default value when read.
    /// </summary>
    public static readonly Gradient Gold = Between(0xFFDD55, 0xFF9F1C);
    public static readonly Gradient Green = Between(0x8BE84F, 0x35B44A);
    public static readonly Gradient Blue = Between(0x58C4FF, 0x2B76F0);
    public static readonly Gradient Red = Between(0xFF7A6B, 0xDD2F4F);
    public static readonly Gradient Violet = Between(0xCB8BFF, 0x7B3FE4);
    public static readonly Gradient Teal = Between(0x55EBD2, 0x159AA8);
    public static readonly Gradient Steel = Between(0xC9D6EE, 0x6F7FAE);
    public static readonly Gradient Slate = Between(0x6675B0, 0x3A4578);
    public static readonly Gradient Navy = Between(0x39467E, 0x252D57);
    public static readonly Gradient White = Between(0xF7F9FF, 0xD5DDF5);

    /// <summary>
    /// Base of most boxes. Window, Tile, Paper and PageBand copy it, DialogHeader and Toast do so
    /// through Window, and Button, Card and Frame at each call.
    /// </summary>
    public static readonly BoxStyle Panel = new(Navy) { Radius = Radius, OutlineColor = Ink, OutlineWidth = Outline, Rim = 0.08f };
    public static readonly BoxStyle Window = Panel with { Radius = 56, Depth = 14, Shadow = 40, Rim = 0.12f };
    public static readonly BoxStyle Tile = Panel with { Fill = Between(0x4B5A9C, 0x364278), Radius = 32, OutlineWidth = ThinOutline };
    public static readonly BoxStyle Paper = Panel with { Fill = White, Radius = 32, OutlineWidth = ThinOutline, Rim = 0 };
    public static readonly BoxStyle Well = new(Ink.WithAlpha(0.55f)) { Radius = 32 };
    public static readonly BoxStyle Pill = new(Ink.WithAlpha(0.65f)) { Radius = Round };
    public static readonly BoxStyle Rule = Pill with { Fill = Steel.Bottom.WithAlpha(0.45f) };
    public static readonly BoxStyle Track = new(Night) { Radius = Round, OutlineColor = Ink, OutlineWidth = ThinOutline };
    public static readonly BoxStyle Knob = Track with { Fill = White, Depth = 6 };
    public static readonly BoxStyle Page = new(Between(0x2B2F66, 0x181B3E));
    /// <summary>
    /// Keeps Window's radius of 56 and its outline, so its corners match the window's, while depth,
    /// shadow and rim are dropped.
    /// </summary>
    public static readonly BoxStyle DialogHeader = Window with { Fill = Blue, Gloss = 0.2f, Depth = 0, Shadow = 0, Rim = 0 };
    public static readonly BoxStyle PageBand = Panel with { Radius = 0, Shadow = 24 };
    public static readonly BoxStyle Toast = Window with { Fill = Navy, OutlineColor = Steel.Top, OutlineWidth = ThinOutline, Depth = 0 };
    /// <summary>
    /// The clear fill leaves only the accent outline to be seen; the radius comes to 46, six more
    /// than Panel's.
    /// </summary>
    public static readonly BoxStyle Selection = new(Color.Clear) { Radius = Radius + 6, OutlineColor = Accent, OutlineWidth = 12 };

    /// <summary>
    /// Base of the text styles. MinSize is the floor when text is fitted to its box, so a style
    /// that changes Size should keep MinSize at or below it.
    /// </summary>
    public static readonly TextStyle Body = new() { Size = 50, MinSize = 36, Wrap = false, OutlineColor = Ink, OutlineWidth = TextOutline };
    public static readonly TextStyle Display = Body with { Size = 112, MinSize = 52 };
    public static readonly TextStyle Title = Body with { Size = 76, MinSize = 42 };
    public static readonly TextStyle Heading = Body with { Size = 60, MinSize = 36 };
    public static readonly TextStyle Caption = Body with { Size = 44, MinSize = 36 };
    public static readonly TextStyle Paragraph = Body with { Wrap = true };
    public static readonly TextStyle Note = Caption with { Wrap = true, Color = Muted };

    /// <summary>
    /// White leaves a colour as it is. The factor 1.12 brightens, 0.88 darkens, and the last
    /// darkens red most (0.72) and blue least (0.84), which cools the result.
    /// </summary>
    public static readonly StateTints ControlTints =
        new(
            Color.White,
            new Color(1.12f, 1.12f, 1.12f),
            new Color(0.88f, 0.88f, 0.88f),
            new Color(0.72f, 0.74f, 0.84f),
            GreyWhenDisabled: true);

    /// <summary>For cells and rows, which keep their colours when they cannot be tapped.</summary>
    public static readonly StateTints CellTints = ControlTints with { Disabled = Color.White, GreyWhenDisabled = false };

    public static Gradient ColorsOf(Tone tone) => tone switch
    {
        Tone.Primary => Gold,
        Tone.Confirm => Green,
        Tone.Secondary => Blue,
        Tone.Danger => Red,
        Tone.Rare => Violet,
        _ => Slate,
    };

    /// <summary>
    /// Common gets Steel, and so does a number outside the enum, which the unchecked ToRarity casts
    /// can produce: a skin rarity of 1 gives 4 + 1, Mythic, hence Red, but 3 gives 7 and falls to
    /// Steel. Transcend has a colour here, whereas RarityPalette gives it white.
    /// </summary>
    public static Gradient ColorsOf(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => Green,
        Rarity.Rare => Blue,
        Rarity.Epic => Violet,
        Rarity.Legendary => Gold,
        Rarity.Mythic => Red,
        Rarity.Transcend => Teal,
        _ => Steel,
    };

    /// <summary>
    /// TabButton takes the Secondary one for its selected look and overrides the radius and depth.
    /// </summary>
    public static BoxStyle Button(Tone tone) => Panel with { Fill = ColorsOf(tone), Gloss = 0.28f, Depth = 14, Rim = 0 };

    public static BoxStyle Card(Gradient colors) => Panel with { Fill = colors, Depth = 16, Rim = 0.25f };

    /// <summary>
    /// A colour that a screen gives of its own (a rarity's, a state's), lit from above as our own gradients are: lighter at the top,
    /// deeper at the bottom, its alpha kept.
    /// </summary>
    public static Gradient Lit(Color color) =>
        new(Color.Lerp(color, Color.White, 0.35f).WithAlpha(color.A), (color * new Color(0.78f, 0.78f, 0.78f)).WithAlpha(color.A));

    /// <summary>The minions' own colours of their rarities, white for any other.</summary>
    public static readonly RarityPalette MinionRarity =
        new(Uncommon: new(0.3f, 0.8f, 0.3f), Rare: new(0.3f, 0.5f, 1), Epic: new(0.6f, 0.3f, 0.9f), Legendary: new(1, 0.6f, 0), Mythic: new(1, 0.2f, 0.2f));

    public static BoxStyle Frame(Rarity rarity) => Panel with { Fill = ColorsOf(rarity), Radius = 36, OutlineWidth = 8, Rim = 0.4f };

    public static BoxStyle Tag(Tone tone) => Track with { Fill = ColorsOf(tone) };

    /// <summary>
    /// Starts from a new style rather than Track, so it takes the round ends but not the Ink
    /// outline.
    /// </summary>
    public static BoxStyle BarFill(Tone tone) => new(ColorsOf(tone)) { Radius = Round, Gloss = 0.35f };

    /// <summary>The colour that does on paper what this one does on a dark panel.</summary>
    public static Color OnPaper(Color color) => color switch
    {
        _ when color == Text => PaperText,
        _ when color == Muted => PaperMuted,
        _ when color == Accent => PaperAccent,
        _ when color == Good => PaperGood,
        _ when color == Bad => PaperBad,
        _ when color == Cyan => Blue.Bottom,
        _ => color,
    };

    /// <summary>
    /// Takes 0xRRGGBB values, upper colour first; swapping them would light the box from below.
    /// </summary>
    private static Gradient Between(uint top, uint bottom) => new(Color.Rgb(top), Color.Rgb(bottom));
}
