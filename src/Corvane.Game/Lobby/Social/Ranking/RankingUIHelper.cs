using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>Texts of the ranking screens' reward tables.</summary>
public static class RankingUIHelper
{
    /// <summary>A band of ranks from one cut line to the next: "101+" for the last, "3" for a single rank, else "4-10".</summary>
    /// <remarks>Ranks are written in bare digits, as "101-9999".</remarks>
    public static string GetRankRangeText(int currentCutline, int nextCutline) =>
        nextCutline == 0 ? string.Create(CultureInfo.InvariantCulture, $"{currentCutline}+")
        : nextCutline == currentCutline + 1 ? currentCutline.ToString(CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{currentCutline}-{nextCutline - 1}");
}
