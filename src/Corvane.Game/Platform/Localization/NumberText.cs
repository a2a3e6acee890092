using System.Globalization;

namespace Corvane.Game.Platform.Localization;

/// <summary>
/// Every number a player reads. From the title on the game formats with the invariant culture, so a number reads the same in every
/// language: "3,252" groups with "," and "966.7" has a point, in German too. A format is applied as it stands: "{0:F1}" rounds to
/// one decimal (half to even on the exact value) and groups nothing, "{0:N0}" groups, "{0:F2}%" puts the sign straight after the
/// number, and a bare "{0}" of a fraction writes all the decimals it has.
/// </summary>
public static class NumberText
{
    /// <summary>From this amount on, <see cref="Short(double)"/> writes "1.2K" rather than the whole number.</summary>
    public const long ShortFrom = 10_000;

    private static readonly string[] FFormats = [.. Enumerable.Range(0, 10).Select(n => "F" + n.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] UpTo = [.. Enumerable.Range(0, 10).Select(n => n == 0 ? "0" : "0." + new string('#', n))];

    /// <summary>The separators every number is written with, for a format of its own: <c>value.ToString("N2", NumberText.Numbers)</c>.</summary>
    public static NumberFormatInfo Numbers => NumberFormatInfo.InvariantInfo;

    /// <summary>
    /// What a text's numbers are filled in with: each argument in its own format ("{0:N0}", "{0:F1}", "{0}"), as
    /// <see cref="Format(string, object?[])"/> writes it.
    /// </summary>
    public static IFormatProvider TextArguments { get; } = new ArgumentFormatter();

    /// <summary>A composite format filled in: <c>Format("+{0:F2}%", 1.5f)</c> is "+1.50%".</summary>
    public static string Format(string format, params object?[] args) => string.Format(TextArguments, format, args);

    /// <summary>A whole number, grouped ("{0:N0}"): "3,252".</summary>
    public static string Count(long value) => value.ToString("N0", Numbers);

    /// <summary>A whole number in plain decimal digits, as a bare "{0}" writes it: "5000", "-12".</summary>
    public static string Plain(long value) => value.ToString(Numbers);

    /// <summary>A number with exactly this many decimals and no grouping ("{0:F1}"): "966.7", "1315".</summary>
    public static string Decimal(double value, int decimals) => Apply(value, FFormats[Math.Clamp(decimals, 0, 9)]);

    /// <summary>A number with at most this many decimals and no grouping ("{0:0.##}"): 2.50 is "2.5", 3.00 is "3".</summary>
    public static string Trimmed(double value, int maxDecimals) => Apply(value, UpTo[Math.Clamp(maxDecimals, 0, 9)]);

    /// <summary>As <see cref="Trimmed(double, int)"/>, for a single-precision value, which C# rounds at its own precision.</summary>
    public static string Trimmed(float value, int maxDecimals) => Apply(value, UpTo[Math.Clamp(maxDecimals, 0, 9)]);

    /// <summary>
    /// A percent given in percent (25 for a quarter) with this many decimals and the sign straight after it ("{0:F2}%"): "25%",
    /// "12.50%". Signed, a value that is not negative gets a "+" before it ("+{0:F0}%").
    /// </summary>
    public static string Percent(double percent, int decimals = 0, bool signed = false)
    {
        string number = Decimal(percent, decimals);
        return (signed && !number.StartsWith('-') ? "+" : "") + number + "%";
    }

    /// <summary>An amount shortened from <see cref="ShortFrom"/> on, with one rounded decimal: "9999", "18.5K", "2.5M", "1200.0M".</summary>
    public static string Short(double value) => Math.Abs(value) switch
    {
        >= 1e6 => Apply((float)value / 1e6f, "F1") + "M",
        >= ShortFrom => Apply((float)value / 1e3f, "F1") + "K",
        _ => Math.Round(value, MidpointRounding.ToEven).ToString("F0", Numbers),
    };

    /// <summary>
    /// An amount in thousands from a thousand on and in millions from a million on, with one rounded decimal ("{0:F1}K",
    /// "{0:F1}M" of the amount divided in single precision, so 1,050 is "1.0K"): "999", "1.2K", "18.5K", "2.3M"; a negative one
    /// is written whole.
    /// </summary>
    public static string Compact(long value) => value switch
    {
        >= 1_000_000 => Apply(value / 1e6f, "F1") + "M",
        >= 1_000 => Apply(value / 1e3f, "F1") + "K",
        _ => Plain(value),
    };

    /// <summary>"3,252/200": an amount beside the one it is measured against.</summary>
    public static string OutOf(long amount, long of) => $"{Count(amount)}/{Count(of)}";

    /// <summary>"3252/200": an amount beside the one it is measured against, in plain digits, as a bare "{0}/{1}" writes them.</summary>
    public static string PlainOutOf(long amount, long of) => $"{Plain(amount)}/{Plain(of)}";

    private static string Apply(IFormattable value, string? format) =>
        Signless(value switch
        {
            double d when !double.IsFinite(d) => 0d,
            float f when !float.IsFinite(f) => 0f,
            _ => value,
        }, format);

    // A value that is written as nothing but zeros reads "0", never "-0" (C# keeps the sign of -0.3 in "{0:F0}").
    private static string Signless(IFormattable value, string? format)
    {
        string text = value.ToString(format, Numbers);
        return text.StartsWith('-') && !text.AsSpan(1).ContainsAnyInRange('1', '9') ? text[1..] : text;
    }

    private sealed class ArgumentFormatter : IFormatProvider, ICustomFormatter
    {
        public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

        public string Format(string? format, object? arg, IFormatProvider? formatProvider) => arg switch
        {
            null => "",
            float or double => Apply((IFormattable)arg, format),
            IFormattable formattable => formattable.ToString(format, Numbers),
            _ => arg.ToString() ?? "",
        };
    }
}
