/*
 * Works out what the pause screen lists: the rewards earned so far and the enemies of the battle.
 * Both entry points choose their source by the game mode and by whether the battle is an ark one,
 * then read it from the managers, which are looked up anew at each use. Nothing is kept between
 * calls. Where a manager or a data record is missing the answer is empty, or lacks that part, so
 * callers need no null checks.
 */
namespace Corvane.Game.Battle.Hud;

/// <summary>What the running battle would pay if it ended now, and whom it sends, in whichever mode it is played.</summary>
public static class BattlePreview
{
    private const int MaxNormalEnemies = 3;

    private const string NoStageManager = "StageManager를 찾을 수 없습니다";
    private const string NoPunchKing = "[PauseUI] PunchKingDungeonManager를 찾을 수 없습니다";

    private static SceneManager? SceneFlow => Managers.GetManager<SceneManager>();
    private static StageManager? Stages => Managers.GetManager<StageManager>();
    /// <summary>
    /// Without a scene manager the mode counts as Standard, which leads to the ark or the ordinary
    /// stage.
    /// </summary>
    private static GameModeType Mode => SceneFlow?.CurrentGameMode ?? GameModeType.Standard;

    public static Dictionary<ECurrencyType, int> RewardsSoFar()
    {
        switch (Mode)
        {
            case GameModeType.PunchKing:
                return Found(Managers.GetManager<PunchKingDungeonManager>(), NoPunchKing) is { } punchKing
                    ? punchKing.GetRewardsForDamageAsDictionary(punchKing.CurrentSessionDamage)
                    : [];
            case GameModeType.RaceTower:
                // Both are needed, the scene manager for the chosen floor's ID and the tower
                // manager for its rewards.
                if (Managers.GetManager<RaceTowerManager>() is not { } tower || SceneFlow is not { } scenes)
                {
                    RLog.LogError("[PauseUI] RaceTowerManager 또는 SceneManager를 찾을 수 없습니다");
                    return [];
                }

                return tower.GetRewardData(scenes.SelectedStageID) is { } floor
                    ? Fixed((floor.rewardType1, floor.rewardAmount1), (floor.rewardType2, floor.rewardAmount2))
                    : [];
        }

        // Modes without a case above end here, and the ark is told apart by the battle context,
        // not by the mode.
        if (!BattleContext.IsArk)
            return CalculateCurrentLevelRewards();
        if (Found(Stages, NoStageManager) is not { } stages)
            return [];
        return Found(stages.CurrentArkStageData, "StageManager에서도 아크 스테이지 데이터를 찾을 수 없습니다") is { } ark
            ? Fixed((ark.rewardType1, ark.rewardAmount1), (ark.rewardType2, ark.rewardAmount2))
            : [];
    }

    /// <summary>The boss and the elites, and the first few other kinds in the order in which they come.</summary>
    public static (IReadOnlyList<int> ElitesAndBosses, IReadOnlyList<int> Normal) Enemies()
    {
        // The first match wins. Punch King comes before the stage manager is asked for, because
        // its boss can be listed without one; the ark is tested before the tower.
        var (leaders, others) = Mode == GameModeType.PunchKing ? PunchKingEnemies()
            : Found(Stages, NoStageManager) is not { } stages ? ([], [])
            : BattleContext.IsArk ? ArkEnemies(stages)
            : Mode == GameModeType.RaceTower ? TowerEnemies()
            : StageEnemies(stages);
        // Except drops the leaders and also repeats, keeping the order of first appearance: with
        // leader 3, waves of 7, 7, 3, 9, 4, 5 give 7, 9, 4.
        return (leaders, [.. others.Except(leaders).Take(MaxNormalEnemies)]);
    }

    // A stage has at least its least rewards from the first level on, and the extras of each level reached above it.
    private static Dictionary<ECurrencyType, int> CalculateCurrentLevelRewards()
    {
        // A missing level manager fails the pattern too, so level is set once all four checks have
        // passed.
        if (Found(Managers.GetManager<LevelManager>(), "LevelManager를 찾을 수 없습니다") is not { CurrentLevel: var level }
            || Found(Stages, NoStageManager) is not { } stages
            || Found(stages.CurrentStageData, "StageManager에서도 스테이지 데이터를 찾을 수 없습니다") is not { } stage
            || level < LevelManager.MIN_LEVEL)
            return [];

        // The first level has no extras to ask for; the stage's own rewards still count.
        var extras = level > LevelManager.MIN_LEVEL ? stages.GetAllExtraRewardsForLevelForDisplay(stage.stageID, level, false) : [];
        var earnings = new StageEarnings(stage, extras);
        return Fixed(
        [
            .. earnings.Others.Select(reward => (reward.Key, reward.Value)),
            (ECurrencyType.EXP, earnings.Experience),
            (ECurrencyType.Gold, earnings.Gold),
            (ECurrencyType.RandomKit, earnings.RandomKits),
            (ECurrencyType.BunkerUncommon, earnings.BunkerUncommon),
        ]);
    }

    /// <summary>
    /// Drops amounts of zero or less. The indexer accepts a kind that is listed twice and keeps the
    /// later amount, not the sum.
    /// </summary>
    private static Dictionary<ECurrencyType, int> Fixed(params (ECurrencyType Type, int Amount)[] rewards)
    {
        var map = new Dictionary<ECurrencyType, int>();
        foreach (var (type, amount) in rewards.Where(reward => reward.Amount > 0))
            map[type] = amount;
        return map;
    }

    private static (List<int>, IEnumerable<int>) PunchKingEnemies()
    {
        if (Found(Managers.GetManager<PunchKingDungeonManager>(), NoPunchKing) is not { } punchKing)
            return ([], []);

        var boss = BossOf(punchKing.CurrentBossID);
        // The wave enemies need the stage manager; without it the boss is still returned.
        return (boss, Stages is { } stages ? WaveEnemies(stages, stages.LoadStageData(punchKing.GetTodayStageID())) : []);
    }

    private static (List<int>, IEnumerable<int>) StageEnemies(StageManager stages) =>
        Found(stages.CurrentStageData, "현재 스테이지 데이터를 찾을 수 없습니다") is { } stage
            ? ([.. BossOf(stage.bossID), .. stage.eliteEnemyIDs], WaveEnemies(stages, stage))
            : ([], []);

    private static (List<int>, IEnumerable<int>) ArkEnemies(StageManager stages) =>
        Found(stages.CurrentArkStageData, "현재 아크 스테이지 데이터를 찾을 수 없습니다") is { } ark ? (ark.eliteEnemyIDs, ark.enemyIDs) : ([], []);

    private static (List<int>, IEnumerable<int>) TowerEnemies()
    {
        if (Managers.GetManager<RaceTowerManager>()?.StageService is not { } floors || SceneFlow is not { } scenes)
            return ([], []);

        int stageID = scenes.SelectedStageID;
        return Found(floors.GetStageData(stageID), $"[PauseUI] 종족던전 스테이지 데이터를 찾을 수 없습니다. stageID: {stageID}") is { } floor
            ? (floor.eliteEnemyIDs, floor.waveIDs.SelectMany(waveID => floors.GetWaveData(waveID)?.enemyIDs ?? []))
            : ([], []);
    }

    /// <summary>
    /// An ID of 0 or less means that there is no boss.
    /// </summary>
    private static List<int> BossOf(int bossID) => bossID > 0 ? [bossID] : [];

    /// <summary>
    /// Negative wave IDs are skipped, and a null stage or a wave without data adds nothing. The
    /// sequence is lazy, so Enemies looks up waves only until it has its few kinds.
    /// </summary>
    private static IEnumerable<int> WaveEnemies(StageManager stages, StageDataSO? stage) =>
        stage?.waveIDs.Where(waveID => waveID >= 0).SelectMany(waveID => stages.GetWaveData(waveID)?.enemyIDs ?? []) ?? [];

    /// <summary>
    /// Logs a missing value but still passes the null on, so each caller matches the result and
    /// picks its own empty answer.
    /// </summary>
    private static T? Found<T>(T? value, string missingLog)
        where T : class
    {
        if (value is null)
            RLog.LogError(missingLog);
        return value;
    }
}
