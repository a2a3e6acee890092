namespace Corvane.Game.Battle.Effects;

/// <summary>The three tones in which an effect is painted.</summary>
public readonly record struct Hue(Color Bright, Color Main, Color Deep)
{
    public static readonly Hue Gold = Of(0xFFF8D0, 0xFFDD55, 0xFF9F1C);
    public static readonly Hue Fire = Of(0xFFE55C, 0xFF9A2E, 0xF0481E);
    public static readonly Hue Crimson = Of(0xFFD0C4, 0xFF6A5E, 0xDD2F4F);
    public static readonly Hue Rose = Of(0xFFD6EC, 0xF06AA8, 0xB8307F);
    public static readonly Hue Violet = Of(0xF0DCFF, 0xC07CFF, 0x7B3FE4);
    public static readonly Hue Azure = Of(0xD8F0FF, 0x58C4FF, 0x2B76F0);
    public static readonly Hue Cyan = Of(0xEAFFFF, 0x5FF2FF, 0x1CA8D8);
    public static readonly Hue Ice = Of(0xFFFFFF, 0xC4F0FF, 0x5CB8F2);
    public static readonly Hue Teal = Of(0xD6FFF6, 0x55EBD2, 0x159AA8);
    public static readonly Hue Acid = Of(0xF0FFC0, 0xA8EE4F, 0x35B44A);
    public static readonly Hue Steel = Of(0xFFFFFF, 0xC9D6EE, 0x6F7FAE);
    public static readonly Hue Earth = Of(0xF2DDBC, 0xC29A6E, 0x84604C);
    public static readonly Hue Soot = Of(0x9A90B4, 0x5E5680, 0x352F52);

    /// <summary>Anything from the main tone to the deep one.</summary>
    public ColorRamp Body => new(Main, Deep);

    /// <summary>Anything from the bright tone to the main one.</summary>
    public ColorRamp Shine => new(Bright, Main);

    private static Hue Of(uint bright, uint main, uint deep) => new(Color.Rgb(bright), Color.Rgb(main), Color.Rgb(deep));
}
