using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>The server's date texts: ISO 8601, read with their zone and turned to UTC; one without a zone is the device's time.</summary>
public static class ArkDates
{
    public static DateTime? ReadUtc(string? text) =>
        !string.IsNullOrWhiteSpace(text)
        && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeLocal, out var utc)
            ? utc
            : null;
}
