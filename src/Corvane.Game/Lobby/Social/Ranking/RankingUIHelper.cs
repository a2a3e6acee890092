namespace Corvane.Game.Lobby.Social;

/// <summary>Texts of the ranking screens' reward tables.</summary>
public static class RankingUIHelper
{
    /// <summary>A band of ranks from one cut line to the next: "101+" for the last, "3" for a single rank, else "4-10".</summary>
    public static string GetRankRangeText(int currentCutline, int nextCutline) =>
        nextCutline == 0 ? $"{NumberText.Count(currentCutline)}+"
        : nextCutline == currentCutline + 1 ? NumberText.Count(currentCutline)
        : $"{NumberText.Count(currentCutline)}-{NumberText.Count(nextCutline - 1)}";
}
