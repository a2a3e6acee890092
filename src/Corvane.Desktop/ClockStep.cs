using System.Globalization;

namespace Corvane.Desktop;

/// <summary>
/// How far to move the built-in backend's clock on, written "+SECONDS": the same step in the window's <c>--clock</c>, in the
/// developer tool's scripts and in what the tool reports about a data folder it leaves.
/// </summary>
public static class ClockStep
{
    /// <summary>Ten years, past which a step is surely a slip.</summary>
    private const double LongestSeconds = 10 * 366 * 86_400d;

    public static bool TryParse(string text, out TimeSpan step)
    {
        step = default;
        if (text is not ['+', .. var digits] ||
            !double.TryParse(digits, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) ||
            !double.IsFinite(seconds) || seconds > LongestSeconds)
            return false;

        step = TimeSpan.FromSeconds(seconds);
        return true;
    }

    public static string Format(TimeSpan step) => "+" + Math.Max(0, (long)Math.Ceiling(step.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
}
