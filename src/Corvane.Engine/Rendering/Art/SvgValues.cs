/*
 * Splits and checks the text of SVG attributes for the other art classes. Malformed number lists
 * and transforms come back as null and not as an exception, so that the caller can report the
 * place in the file. Numbers and Transform test their text the same way: they delete all that
 * matches and accept only spaces and commas in what is left.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Corvane.Engine.Rendering;

/// <summary>Reads the small languages inside SVG attributes: number lists, declarations and transforms.</summary>
internal static partial class SvgValues
{
    public const StringSplitOptions Tidy = StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries;

    public static string[] Words(string text) => text.Split(' ', Tidy);

    /// <summary>The numbers of a list, or null when it holds anything else.</summary>
    public static float[]? Numbers(string text) =>
        Number().Replace(text, "").AsSpan().ContainsAnyExcept(' ', ',')
            ? null
            : [.. Number().Matches(text).Select(m => float.Parse(m.Value, CultureInfo.InvariantCulture))];

    /// <summary>
    /// Splits at the first colon only, so a value may contain colons; an entry without a value is
    /// dropped.
    /// </summary>
    public static IEnumerable<(string Name, string Value)> Declarations(string css) =>
        css.Split(';', Tidy).Select(d => d.Split(':', 2, Tidy)).Where(pair => pair.Length == 2).Select(pair => (pair[0], pair[1]));

    /// <summary>The matrix of a transform attribute, or null when it is malformed.</summary>
    public static Matrix3x2? Transform(string text)
    {
        if (TransformStep().Replace(text, "").AsSpan().ContainsAnyExcept(' ', ','))
            return null;

        Matrix3x2? result = Matrix3x2.Identity;
        // Matrix3x2 applies the left factor first, and SVG the last step, so each new step goes on
        // the left: "translate(10 0) scale(2)" takes x = 3 to 6 and then to 16. One step that Step
        // does not accept makes the whole result null.
        foreach (Match step in TransformStep().Matches(text))
            result = Step(step.Groups[1].Value, Numbers(step.Groups[2].Value)) * result;
        return result;
    }

    /// <summary>
    /// Transform can read this back, even with exponents such as 1E-08, which Number accepts.
    /// </summary>
    public static string Format(Matrix3x2 m) => FormattableString.Invariant($"matrix({m.M11} {m.M12} {m.M21} {m.M22} {m.M31} {m.M32})");

    private static Matrix3x2? Step(string name, float[]? values) => (name, values) switch
    {
        ("translate", [var x]) => Matrix3x2.CreateTranslation(x, 0),
        ("translate", [var x, var y]) => Matrix3x2.CreateTranslation(x, y),
        ("scale", [var s]) => Matrix3x2.CreateScale(s),
        ("scale", [var x, var y]) => Matrix3x2.CreateScale(x, y),
        ("rotate", [var a]) => Matrix3x2.CreateRotation(float.DegreesToRadians(a)),
        ("rotate", [var a, var x, var y]) => Matrix3x2.CreateRotation(float.DegreesToRadians(a), new Vector2(x, y)),
        ("skewX", [var a]) => Matrix3x2.CreateSkew(float.DegreesToRadians(a), 0),
        ("skewY", [var a]) => Matrix3x2.CreateSkew(0, float.DegreesToRadians(a)),
        ("matrix", [var a, var b, var c, var d, var e, var f]) => new Matrix3x2(a, b, c, d, e, f),
        _ => null,
    };

    [GeneratedRegex(@"[-+]?(\d+\.?\d*|\.\d+)([eE][-+]?\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex(@"(\w+)\s*\(([^)]*)\)")]
    private static partial Regex TransformStep();
}
