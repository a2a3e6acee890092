/*
 * Carries the outcome of one battle to the result screen and to the clear report. IsCleared
 * chooses between the winning and the losing verdict, the acquired items and generated gear become
 * the reward list, and the keys of UnitStats name the units reported to the ranking. The
 * collections start empty, so a result that is only partly filled can still be listed.
 */
namespace Corvane.Game.Battle.Results;

/// <summary>What the result screen shows of a battle.</summary>
public sealed class GameResultData
{
    public bool IsCleared { get; set; }

    /// <summary>The server refused the grant of the clear: nothing of it was kept, no reward is listed, and the result only leads back.</summary>
    public bool IsClearRefused { get; set; }
    public int StageID { get; set; }
    public string StageName { get; set; } = "";
    public int ReachedLevel { get; set; }
    public int CompletedWaves { get; set; }
    public int TotalWaves { get; set; }
    public int EnemiesKilled { get; set; }
    public int ElitesKilled { get; set; }
    public int BossesKilled { get; set; }
    public float BaseHealthPercentage { get; set; }
    /// <summary>
    /// Amounts by currency. The reward list skips those of 0 or less without removing them here.
    /// </summary>
    public Dictionary<ECurrencyType, int> AcquiredItems { get; set; } = [];
    public Dictionary<EUnitType, UnitDamageStats> UnitStats { get; set; } = [];
    public Dictionary<int, MinionDamageStats> MinionStats { get; set; } = [];
    public GameRewardData? Rewards { get; set; }
    public List<Equipment> GeneratedEquipments { get; set; } = [];
    public List<Chip> GeneratedChips { get; set; } = [];
    public long PunchKingTotalDamage { get; set; }
    public bool IsPunchKingDailyBest { get; set; }
    public bool IsPunchKingWeeklyBest { get; set; }
    public bool IsPunchKingTimeOut { get; set; }

    /// <summary>
    /// A punch king result counts as cleared even when the time ran out, so it gets the winning
    /// verdict. Null rewards become an empty list, and what isn't set here, such as the waves and
    /// kills, keeps its default.
    /// </summary>
    public static GameResultData FromPunchKingResult(PunchKingGameResult pkResult, int stageID) => new()
    {
        IsCleared = true,
        StageID = stageID,
        StageName = "stage_simul",
        AcquiredItems = pkResult.Rewards ?? [],
        UnitStats = pkResult.UnitStats,
        MinionStats = pkResult.MinionStats,
        PunchKingTotalDamage = pkResult.TotalDamage,
        IsPunchKingDailyBest = pkResult.IsNewDailyBest,
        IsPunchKingWeeklyBest = pkResult.IsNewWeeklyBest,
        IsPunchKingTimeOut = pkResult.IsTimeOut,
    };
}
