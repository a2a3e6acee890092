namespace Corvane.Game.Modes.Ark;

/// <summary>What one entry into the Ark's season came to.</summary>
public sealed class ArkEnterResult
{
    public bool IsSuccess { get; init; }

    /// <summary>"ServerManager not found", the server's message, or "Unknown error".</summary>
    public string ErrorMessage { get; init; } = "";

    /// <summary>This entry began a new season, and the progress of the last one was wiped.</summary>
    public bool IsNewSeason { get; init; }

    public bool HasPreviousSeasonReward { get; init; }

    public int? PreviousSeasonRank { get; init; }

    /// <summary>The best stage of the last season, while its reward is still to be taken.</summary>
    public int? PreviousSeasonMaxStage { get; init; }

    public IReadOnlyList<string> BannedUnits { get; init; } = [];

    public IReadOnlyList<int> BannedModuleIds { get; init; } = [];

    public ArkRankingResponse? PreviousRankingInfo { get; init; }

    public static ArkEnterResult Failed(string message) => new() { ErrorMessage = message };
}
