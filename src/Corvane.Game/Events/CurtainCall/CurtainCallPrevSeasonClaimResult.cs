namespace Corvane.Game.Events.CurtainCall;

/// <summary>What a claim of last season's rewards gave.</summary>
public sealed class CurtainCallPrevSeasonClaimResult
{
    public bool Success { get; set; }

    /// <summary>What the rank band granted, as the kinds that boxes and kits turned into.</summary>
    public Dictionary<ECurrencyType, int> RankingRewards { get; set; } = [];

    /// <summary>Milestones still unpaid, granted on the way out of the season.</summary>
    public Dictionary<ECurrencyType, int> ProgressRewards { get; set; } = [];

    public Dictionary<ECurrencyType, int> TotalRewards { get; set; } = [];
}
