namespace Corvane.Game.Modes.PunchKing;

/// <summary>What an attempt at the boss dungeon achieved.</summary>
public sealed class PunchKingGameResult
{
    public long TotalDamage { get; set; }
    public bool IsNewDailyBest { get; set; }
    public bool IsNewWeeklyBest { get; set; }
    public bool IsTimeOut { get; set; }
    public bool IsBunkerDestroyed { get; set; }
    /// <summary>Null when the damage earned nothing.</summary>
    public Dictionary<ECurrencyType, int>? Rewards { get; set; }
    public Dictionary<EUnitType, UnitDamageStats> UnitStats { get; set; } = [];
    public Dictionary<int, MinionDamageStats> MinionStats { get; set; } = [];
}
