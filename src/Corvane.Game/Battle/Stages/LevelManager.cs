namespace Corvane.Game.Battle.Stages;

/// <summary>
/// The level inside one battle. Level L + 1 takes as many normal kills as wave L has normal enemies; an elite or a boss earns a
/// card choice in place of a kill.
/// </summary>
public sealed class LevelManager : BaseService
{
    public const int MIN_LEVEL = 1;
    public const int MAX_LEVEL = 20;

    // Refilled at each use: a subscriber copies what it keeps.
    private readonly ExperienceEventData _experienceEventData = new();
    private readonly LevelUpEventData _levelUpEventData = new();

    public int CurrentLevel { get; private set; } = MIN_LEVEL;

    /// <summary>What was granted for enemies that failed to spawn.</summary>
    public int CurrentExperience { get; private set; }

    /// <summary>The display's scale until the stage's first requirement is known.</summary>
    public int ExperienceToNextLevel { get; private set; } = ExperienceScale(MIN_LEVEL);

    public int CurrentLevelNormalEnemyKills { get; private set; }

    public int RequiredNormalEnemyKills { get; private set; }

    public bool IsMaxLevel => CurrentLevel >= MAX_LEVEL;

    /// <summary>From 0 to 1.</summary>
    public float ExperienceProgress =>
        IsMaxLevel ? 1 : MathEx.Clamp01(RequiredNormalEnemyKills > 0 ? KillFraction : (float)CurrentExperience / ExperienceToNextLevel);

    private float KillFraction => RequiredNormalEnemyKills > 0 ? (float)CurrentLevelNormalEnemyKills / RequiredNormalEnemyKills : 0;

    public override async Task InitializeAsync()
    {
        Subscribe<StageStartedMessage>(_ => UpdateRequirement());
        ResetLevel();
        if (!BattleContext.IsArk)
            RLog.Guard("Failed to create level UI: ", () => Managers.Get<UIManager>().Show<LevelUI>());
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        Managers.GetManager<UIManager>()?.Hide<LevelUI>();
        base.Cleanup();
    }

    public (int Level, int Experience, int ExperienceToNext, float Progress, int Kills, int RequiredKills, float KillProgress)
        GetLevelInfo() =>
        (CurrentLevel, CurrentExperience, ExperienceToNextLevel, ExperienceProgress, CurrentLevelNormalEnemyKills,
            RequiredNormalEnemyKills, KillFraction);

    public void ResetLevel()
    {
        SetLevel(MIN_LEVEL);
        CurrentLevelNormalEnemyKills = 0;
        RequiredNormalEnemyKills = 0;
    }

    /// <summary>Jumps to a level without announcing it.</summary>
    public void SetLevel(int targetLevel)
    {
        if (targetLevel is < MIN_LEVEL or > MAX_LEVEL)
            return;

        CurrentLevel = targetLevel;
        CurrentExperience = 0;
        ExperienceToNextLevel = ExperienceScale(targetLevel);
    }

    /// <param name="isFromSplitGroup">The enemy is the last part of a split one, and stands for the whole.</param>
    /// <param name="treatAsElite">That whole was an elite.</param>
    public void ProcessEnemyKill(BaseEnemyController? enemy, bool isFromSplitGroup = false, bool treatAsElite = false)
    {
        if (enemy is null)
            return;

        var type = enemy.EnemyData.enemyType;
        if (type == EEnemyType.PunchingBag || (enemy.IsSplitEnemy && !isFromSplitGroup))
            return;

        if (type is EEnemyType.Boss or EEnemyType.Elite || treatAsElite)
        {
            if (!BattleContext.IsArk)
                Bus.Publish(new CardSelectionEventData { TriggerLevel = CurrentLevel, IsBossLevelUp = type == EEnemyType.Boss });
        }
        else if (type == EEnemyType.Normal && (enemy.ShouldGiveExperience || isFromSplitGroup))
        {
            CountKills(1, enemy);
        }
    }

    /// <summary>Makes up for enemies that failed to spawn: each point counts as a kill.</summary>
    public void GainExperience(int amount, BaseEnemyController? source = null)
    {
        if (amount < 1 || IsMaxLevel)
            return;

        CurrentExperience += amount;
        CurrentLevelNormalEnemyKills += amount;
        PublishExperience(amount, source, CurrentExperience);
        TryLevelUp();
    }

    private static int ExperienceScale(int level) => level < MAX_LEVEL ? 2 * level + 5 : 0;

    private static int RequiredKills(StageManager stages, StageDataSO stage, int level) =>
        // Waves that are built on the fly have negative ids, and say nothing about levels.
        level is >= MIN_LEVEL and <= MAX_LEVEL && level <= stage.waveIDs.Count && stage.waveIDs[level - 1] is >= 0 and var waveID
            ? RLog.Guard("Failed to get required kills for current level: ",
                () => stages.GetWaveData(waveID) is { } wave ? Math.Max(1, CountNormalEnemies(stage, wave)) : level + 1, fallback: level + 1)
            : level + 1;

    /// <remarks>Without the enemies' rows the parts that split enemies break into are counted as well.</remarks>
    private static int CountNormalEnemies(StageDataSO stage, WaveDataData wave)
    {
        var enemies = Managers.GetManager<EnemyManager>();
        var splitParts = wave.enemyIDs.Select(enemyID => enemies?.GetEnemyData(enemyID))
            .Where(enemy => enemy is { canSplit: true }).Select(enemy => enemy!.splitTargetID);
        HashSet<int> uncounted = [stage.bossID, .. stage.eliteEnemyIDs, .. splitParts];
        return wave.enemyIDs.Zip(wave.enemyCounts, (enemyID, count) => uncounted.Contains(enemyID) ? 0 : count).Sum();
    }

    private void CountKills(int count, BaseEnemyController? source)
    {
        CurrentLevelNormalEnemyKills += count;
        PublishExperience(count, source, CurrentLevelNormalEnemyKills);
        TryLevelUp();
    }

    private void TryLevelUp()
    {
        if (!IsMaxLevel && CurrentLevelNormalEnemyKills >= RequiredNormalEnemyKills)
            LevelUp();
    }

    private void LevelUp()
    {
        CurrentLevelNormalEnemyKills = 0;
        CurrentLevel++;
        UpdateRequirement();
        _levelUpEventData.PreviousLevel = CurrentLevel - 1;
        _levelUpEventData.NewLevel = CurrentLevel;
        _levelUpEventData.CurrentExperience = CurrentLevelNormalEnemyKills;
        _levelUpEventData.ExperienceToNext = RequiredNormalEnemyKills;
        _levelUpEventData.IsBossKill = false;
        _levelUpEventData.LevelUpSource = ELevelUpSource.WaveBasedKill;
        _levelUpEventData.UpdateTimestamp();
        Bus.Publish(_levelUpEventData);
    }

    /// <summary>Outside a running stage the next level simply takes one kill more than this one's number, unannounced.</summary>
    private void UpdateRequirement()
    {
        if (Managers.GetManager<StageManager>() is not { IsStageActive: true, CurrentStageData: { } stage } stages)
        {
            RequiredNormalEnemyKills = CurrentLevel + 1;
            return;
        }

        RequiredNormalEnemyKills = RequiredKills(stages, stage, CurrentLevel);
        PublishExperience(0, null, CurrentLevelNormalEnemyKills);
    }

    /// <param name="total">The kills toward the next level, or for granted experience the experience granted so far.</param>
    private void PublishExperience(int gained, BaseEnemyController? source, int total)
    {
        _experienceEventData.Source = source;
        _experienceEventData.ExperienceGained = gained;
        _experienceEventData.CurrentExperience = total;
        _experienceEventData.CurrentLevel = CurrentLevel;
        Bus.Publish(_experienceEventData);
    }
}
