/*
 * Holds a colour as four floats and converts it to and from hex text and packed integers. Parse
 * relies on TryParse, which splits three digits itself and hands longer forms to Rgb; ToHex takes
 * the result of ToArgb and drops its alpha. Channels are not clamped on construction or in
 * arithmetic, only when ToByte packs them.
 */
using System.Globalization;

namespace Corvane.Engine;

/// <summary>A colour with straight alpha, each channel from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Cyan = new(0f, 1f, 1f);

    /// <summary>An opaque colour from 0xRRGGBB.</summary>
    public static Color Rgb(uint rgb, float alpha = 1f) =>
        new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour.");

    /// <summary>Reads #RGB, #RRGGBB or #RRGGBBAA. The # is optional.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.TrimStart('#');
        color = White;
        // AllowHexSpecifier takes hex digits alone, so a sign, a space or a 0x prefix fails, and
        // the caller is left with White.
        if (text.Length is not (3 or 6 or 8) || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, null, out uint value))
            return false;

        // #F80 gives 15/15, 8/15 and 0, the same as #FF8800, since 8/15 equals 136/255. Eight
        // digits carry alpha in the lowest byte, whereas ToArgb puts it in the highest.
        color = text.Length switch
        {
            3 => new Color((value >> 8 & 15) / 15f, (value >> 4 & 15) / 15f, (value & 15) / 15f),
            6 => Rgb(value),
            _ => Rgb(value >> 8, (value & 255) / 255f),
        };
        return true;
    }

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, MathEx.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates, so channels may leave their range.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>0xAARRGGBB.</summary>
    public uint ToArgb() => ToByte(A) << 24 | ToByte(R) << 16 | ToByte(G) << 8 | ToByte(B);

    /// <summary>"#RRGGBB", as the rich-text colour tag takes it.</summary>
    public string ToHex() => $"#{ToArgb() & 0xFFFFFF:X6}";

    /// <summary>
    /// The cast truncates, so the added half rounds to the nearest step: 0.5 becomes 128, and 1
    /// gives 255.5, cut to 255.
    /// </summary>
    private static uint ToByte(float channel) => (uint)(MathEx.Clamp01(channel) * 255f + 0.5f);
}
