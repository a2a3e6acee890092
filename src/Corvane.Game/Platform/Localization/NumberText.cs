using System.Globalization;

namespace Corvane.Game.Platform.Localization;

/// <summary>
/// Every number a player reads: counts, prices, decimals and percents, written the way the game's current language writes them,
/// whatever the machine's own culture is. English, Korean, Japanese and Chinese group with "," and write "+0.25%";
/// German groups with "." and writes "-35 %", a no-break space before the sign, as its texts do.
/// </summary>
public static class NumberText
{
    /// <summary>What separates a German number from its percent sign, so that the two never part at a line's end.</summary>
    public const string GermanPercentSpace = "\u00A0";

    /// <summary>From this amount on, <see cref="Short(double)"/> writes "1.2K" rather than the whole number.</summary>
    public const long ShortFrom = 10_000;

    // Outside a running game, as in a tool, numbers are written as in the first language.
    private static string Current => GameLoop.IsRunning ? Locales.Selected : Locales.Available[0];

    private static readonly string[] NFormats = [.. Enumerable.Range(0, 10).Select(n => "N" + n.ToString(CultureInfo.InvariantCulture))];

    private static readonly NumberFormatInfo Points = Format(group: ",", decimalPoint: ".");
    private static readonly NumberFormatInfo Commas = Format(group: ".", decimalPoint: ",");

    /// <summary>The current language's separators, for a format of its own: <c>value.ToString("N2", NumberText.Numbers)</c>.</summary>
    public static NumberFormatInfo Numbers => FormatOf(Current);

    /// <summary>
    /// What a text's numbers are filled in with: a fraction with at most two decimals and a number with a format of its own
    /// ("{0:N0}", "{0:F1}") in the current language's separators. A bare whole number stands as it is, since it may be a stage or an
    /// id; a text that counts writes "{0:N0}", or is handed <see cref="Count(long)"/>.
    /// </summary>
    public static IFormatProvider TextArguments { get; } = new ArgumentFormatter();

    /// <summary>A whole number, grouped: "3,252", in German "3.252".</summary>
    public static string Count(long value) => Count(value, Current);

    /// <summary>A number with exactly this many decimals, grouped: "966.7", in German "966,7".</summary>
    public static string Decimal(double value, int decimals) => Decimal(value, decimals, Current);

    /// <summary>A number with at most this many decimals, dropping the trailing zeros: 2.50 is "2.5", 3.00 is "3".</summary>
    public static string Trimmed(double value, int maxDecimals) => Trimmed(value, maxDecimals, Current);

    /// <summary>A percent given in percent (25 for a quarter): "25%", "+0.25%", in German "25 %", "-35 %".</summary>
    public static string Percent(double percent, int decimals = 0, bool signed = false) =>
        Percent(percent, decimals, signed, Current);

    /// <summary>A count shortened from <see cref="ShortFrom"/> on: "9,999", "18.4K", "2.5M", "1.1B"; in German "18,4K".</summary>
    public static string Short(double value) => Short(value, Current);

    /// <summary>
    /// An amount in thousands from a thousand on and in millions from a million on: "999", "1.2K", "999.9K", "2.3M"; a negative one is
    /// written whole. Like <see cref="Short(double)"/> it never claims more than there is.
    /// </summary>
    public static string Compact(long value) => Compact(value, Current);

    /// <summary>"3,252/200": an amount beside the one it is measured against.</summary>
    public static string OutOf(long amount, long of) => $"{Count(amount)}/{Count(of)}";

    internal static string Count(long value, string locale) => value.ToString("N0", FormatOf(locale));

    internal static string Decimal(double value, int decimals, string locale)
    {
        decimals = Math.Clamp(decimals, 0, 9);
        return Clean(Math.Round(Clean(value), decimals, MidpointRounding.AwayFromZero)).ToString(NFormats[decimals], FormatOf(locale));
    }

    internal static string Trimmed(double value, int maxDecimals, string locale)
    {
        var format = FormatOf(locale);
        string text = Decimal(value, maxDecimals, locale);
        if (maxDecimals <= 0)
            return text;
        text = text.TrimEnd('0');
        return text.EndsWith(format.NumberDecimalSeparator, StringComparison.Ordinal) ? text[..^format.NumberDecimalSeparator.Length] : text;
    }

    internal static string Percent(double percent, int decimals, bool signed, string locale)
    {
        string number = Decimal(percent, decimals, locale);
        if (signed && !number.StartsWith('-') && !IsZero(number))
            number = "+" + number;
        return IsGerman(locale) ? number + GermanPercentSpace + "%" : number + "%";
    }

    internal static string Short(double value, string locale)
    {
        double size = Math.Abs(value);
        return size switch
        {
            >= 1e9 => Decimal(Floor1(value / 1e9), 1, locale) + "B",
            >= 1e6 => Decimal(Floor1(value / 1e6), 1, locale) + "M",
            >= ShortFrom => Decimal(Floor1(value / 1e3), 1, locale) + "K",
            _ => Count((long)Math.Round(value, MidpointRounding.AwayFromZero), locale),
        };
    }

    internal static string Compact(long value, string locale) => value switch
    {
        >= 1_000_000 => Decimal(Floor1(value / 1e6), 1, locale) + "M",
        >= 1_000 => Decimal(Floor1(value / 1e3), 1, locale) + "K",
        _ => Count(value, locale),
    };

    // A shortened amount never claims more than there is: 18,490 is "18.4K", not "18.5K".
    private static double Floor1(double value) => Math.Truncate(value * 10) / 10;

    // -0.0, what rounds to it, and NaN read as "0" rather than "-0" or "NaN".
    private static double Clean(double value) => double.IsFinite(value) && value != 0 ? value : 0;

    private static bool IsZero(string number) => number.All(c => c is '0' or '.' or ',');

    private static bool IsGerman(string locale) => locale.StartsWith("de", StringComparison.OrdinalIgnoreCase);

    private static NumberFormatInfo FormatOf(string locale) => IsGerman(locale) ? Commas : Points;

    private sealed class ArgumentFormatter : IFormatProvider, ICustomFormatter
    {
        public object? GetFormat(Type? formatType) => formatType == typeof(ICustomFormatter) ? this : null;

        public string Format(string? format, object? arg, IFormatProvider? formatProvider)
        {
            string locale = Current;
            return arg switch
            {
                null => "",
                float or double or decimal when string.IsNullOrEmpty(format) => Trimmed(Convert.ToDouble(arg, CultureInfo.InvariantCulture), 2, locale),
                IFormattable formattable => formattable.ToString(format, FormatOf(locale)),
                _ => arg.ToString() ?? "",
            };
        }
    }

    private static NumberFormatInfo Format(string group, string decimalPoint)
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.NumberGroupSeparator = group;
        format.NumberDecimalSeparator = decimalPoint;
        format.NegativeSign = "-";
        format.NumberNegativePattern = 1;
        return NumberFormatInfo.ReadOnly(format);
    }
}
