namespace Corvane.Game.Battle.Hud;

/// <summary>What the running battle would pay if it ended now, and whom it sends, in whichever mode it is played.</summary>
public static class BattlePreview
{
    private const int MaxNormalEnemies = 3;

    private static SceneManager SceneFlow => Managers.Get<SceneManager>();
    private static StageManager Stages => Managers.Get<StageManager>();
    private static PunchKingDungeonManager PunchKing => Managers.Get<PunchKingDungeonManager>();
    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    public static Dictionary<ECurrencyType, int> RewardsSoFar() => SceneFlow.CurrentGameMode switch
    {
        GameModeType.PunchKing => PunchKing.GetRewardsForDamageAsDictionary(PunchKing.CurrentSessionDamage),
        GameModeType.RaceTower => Tower.GetRewardData(SceneFlow.SelectedStageID) is { } floor
            ? Fixed((floor.rewardType1, floor.rewardAmount1), (floor.rewardType2, floor.rewardAmount2))
            : [],
        _ when BattleContext.IsArk => Found(Stages.CurrentArkStageData, "StageManager에서도 아크 스테이지 데이터를 찾을 수 없습니다") is { } ark
            ? Fixed((ark.rewardType1, ark.rewardAmount1), (ark.rewardType2, ark.rewardAmount2))
            : [],
        _ => CalculateCurrentLevelRewards(),
    };

    /// <summary>The boss and the elites, and the first few other kinds in the order in which they come.</summary>
    public static (IReadOnlyList<int> ElitesAndBosses, IReadOnlyList<int> Normal) Enemies()
    {
        var (leaders, others) = SceneFlow.CurrentGameMode switch
        {
            GameModeType.PunchKing => (BossOf(PunchKing.CurrentBossID), WaveEnemies(Stages.LoadStageData(PunchKing.GetTodayStageID()))),
            _ when BattleContext.IsArk => ArkEnemies(),
            GameModeType.RaceTower => TowerEnemies(),
            _ => StageEnemies(),
        };
        return (leaders, [.. others.Except(leaders).Take(MaxNormalEnemies)]);
    }

    private static Dictionary<ECurrencyType, int> CalculateCurrentLevelRewards()
    {
        if (Found(Managers.GetManager<LevelManager>(), "LevelManager를 찾을 수 없습니다") is not { CurrentLevel: var level }
            || Found(Stages.CurrentStageData, "StageManager에서도 스테이지 데이터를 찾을 수 없습니다") is not { } stage)
            return [];

        var extras = level > LevelManager.MIN_LEVEL ? Stages.GetAllExtraRewardsForLevelForDisplay(stage.stageID, level, false) : [];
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

    private static Dictionary<ECurrencyType, int> Fixed(params (ECurrencyType Type, int Amount)[] rewards)
    {
        var map = new Dictionary<ECurrencyType, int>();
        foreach (var (type, amount) in rewards.Where(reward => reward.Amount > 0))
            map[type] = amount;
        return map;
    }

    private static (List<int>, IEnumerable<int>) StageEnemies() =>
        Found(Stages.CurrentStageData, "현재 스테이지 데이터를 찾을 수 없습니다") is { } stage
            ? ([.. BossOf(stage.bossID), .. stage.eliteEnemyIDs], WaveEnemies(stage))
            : ([], []);

    private static (List<int>, IEnumerable<int>) ArkEnemies() =>
        Found(Stages.CurrentArkStageData, "현재 아크 스테이지 데이터를 찾을 수 없습니다") is { } ark ? (ark.eliteEnemyIDs, ark.enemyIDs) : ([], []);

    private static (List<int>, IEnumerable<int>) TowerEnemies()
    {
        var floors = Tower.StageService;
        int stageID = SceneFlow.SelectedStageID;
        return Found(floors.GetStageData(stageID), $"[BattlePreview] 종족던전 스테이지 데이터를 찾을 수 없습니다. stageID: {stageID}") is { } floor
            ? (floor.eliteEnemyIDs, floor.waveIDs.SelectMany(waveID => floors.GetWaveData(waveID)?.enemyIDs ?? []))
            : ([], []);
    }

    private static List<int> BossOf(int bossID) => bossID > 0 ? [bossID] : [];

    private static IEnumerable<int> WaveEnemies(StageDataSO? stage) =>
        stage?.waveIDs.Where(waveID => waveID >= 0).SelectMany(waveID => Stages.GetWaveData(waveID)?.enemyIDs ?? []) ?? [];

    private static T? Found<T>(T? value, string missingLog)
        where T : class
    {
        if (value is null)
            RLog.LogError(missingLog);
        return value;
    }
}
