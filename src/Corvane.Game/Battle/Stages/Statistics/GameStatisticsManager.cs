/*
 * Keeps the tally of one battle from bus messages. A start message clears the old figures and
 * opens counting; completion or game over closes it, and the figures then stay readable until the
 * next start. One flag gates the counting handlers and the damage calls that come from outside,
 * while the frame tick moves the clocks. The result is built on demand from whatever the tally
 * holds at that moment.
 */
namespace Corvane.Game.Battle.Stages;

/// <summary>Counts what happens between a stage's start and its end, and builds the record that the result screen shows.</summary>
public sealed class GameStatisticsManager : BaseService
{
    private const float FullHealthTolerance = 0.01f;
    private const float SURVIVE_CHECK_INTERVAL = 60;
    private const int HordeStagesPerTheme = 100;
    private const int HordeScorePerStage = 100_000;
    private const int HordeScorePerLevel = 500;
    private const int HordeScorePerBoss = 50;
    private const int HordeScorePerElite = 10;

    private readonly Dictionary<ECurrencyType, int> _acquiredItems = [];
    private readonly Dictionary<EUnitType, UnitDamageStats> _unitDamageStats = [];
    private readonly Dictionary<int, MinionDamageStats> _minionDamageStats = [];
    private readonly SurviveMinutesEventData _surviveEventData = new();
    private string _currentStageName = "";
    private float _baseMaxHealth;
    private float _baseCurrentHealth;
    /// <summary>
    /// Whole battle minutes already announced, so that none is reported twice.
    /// </summary>
    private int _lastSurviveCheckIndex;
    private bool _isGameActive;
    private PunchKingDungeonManager? _cachedPunchKingManager;

    // Unlike the battle clock, this runs on after the stage has ended.
    private float _timeSinceStart;

    public int CurrentStageID { get; private set; } = 1;

    public int CurrentLevel { get; private set; } = LevelManager.MIN_LEVEL;

    public int CompletedWaves { get; private set; }

    public int TotalWaves { get; private set; }

    /// <summary>Elites and bosses included.</summary>
    public int EnemiesKilled { get; private set; }

    public int ElitesKilled { get; private set; }

    public int BossesKilled { get; private set; }

    /// <summary>The bunker is untouched, or healed in full.</summary>
    public bool IsPerfectClear { get; private set; } = true;

    /// <summary>The battle clock, in seconds of game time.</summary>
    public float GameElapsedTime { get; private set; }

    /// <summary>
    /// A maximum of zero means that no health has come in since the reset; it reads as 100 and
    /// avoids a division by zero.
    /// </summary>
    public float BaseHealthPercentage => _baseMaxHealth > 0 ? _baseCurrentHealth / _baseMaxHealth * 100 : 100;

    public Dictionary<ECurrencyType, int> AcquiredItems => new(_acquiredItems);

    /// <summary>A new map of the live records.</summary>
    public Dictionary<EUnitType, UnitDamageStats> UnitDamageStats => new(_unitDamageStats);

    /// <inheritdoc cref="UnitDamageStats"/>
    public Dictionary<int, MinionDamageStats> MinionDamageStats => new(_minionDamageStats);

    public override Task InitializeAsync()
    {
        // These three switch the counting flag, so they must be heard whatever its state.
        Subscribe<StageStartedMessage>(HandleStageStarted);
        Subscribe<StageCompletedMessage>(HandleStageCompleted);
        Subscribe<GameOverEventData>(HandleGameOver);
        SubscribeWhileCounting<WaveCompletedMessage>(_ => CompletedWaves++);
        SubscribeWhileCounting<EnemyDiedMessage>(HandleEnemyDied);
        SubscribeWhileCounting<LevelUpEventData>(levelUp => CurrentLevel = levelUp.NewLevel);
        SubscribeWhileCounting<BaseDamageEventData>(HandleBaseDamaged);
        SubscribeWhileCounting<BaseHealEventData>(heal => UpdateBaseHealthState(heal.CurrentHealth, heal.MaxHealth));
        SubscribeWhileCounting<CurrencyChangedEventData>(HandleCurrencyChanged);
        // Ungated, so a bunker's health is taken even outside a battle; a start that follows
        // clears it again.
        Subscribe<BaseEventData>(HandleBunkerCreated);
        SubscribeWhileCounting<UnitEventData>(spawn => RecordOf(spawn.UnitType).SetSpawnTime(GameElapsedTime));
        SubscribeOnUpdate(Tick);
        return base.InitializeAsync();
    }

    public void RecordUnitDamage(EUnitType unitType, float damage)
    {
        // Damage that lands after the stage has ended is dropped, so the totals stay as they were
        // at the end.
        if (_isGameActive)
            RecordOf(unitType).AddDamage(damage);
    }

    public void RecordMinionDamage(int minionId, float damage)
    {
        if (_isGameActive && minionId > 0)
            RecordOfMinion(minionId).AddDamage(damage);
    }

    public void RegisterMinionSpawn(int minionId)
    {
        // Gives a minion that never deals damage a place in the result too.
        if (minionId > 0)
            RecordOfMinion(minionId);
    }

    public void UpdateBaseHealthState(float currentHealth, float maxHealth)
    {
        _baseCurrentHealth = currentHealth;
        _baseMaxHealth = maxHealth;
        // Judged afresh with each report, so a full heal restores it. With a maximum of 100,
        // 99.995 still counts as full and 99.9 does not.
        IsPerfectClear = maxHealth <= 0 || currentHealth >= maxHealth - FullHealthTolerance;
    }

    /// <summary>The tick runs the same check every frame of a punch king battle.</summary>
    public void CheckPunchKingEnrageCondition() => _cachedPunchKingManager?.CheckEnrageCondition();

    /// <summary>No unit has dealt any damage.</summary>
    public bool HasNoUnitsForClear() => !_unitDamageStats.Values.Any(record => record.TotalDamage > 0);

    /// <summary>
    /// The last two digits of the stage ID give the stage's number within its theme. An ID ending
    /// in 03, at level 10 with 50 kills, among them 2 elites and 1 boss, gives 300,000 + 5,000 + 50
    /// + 20 + 47 = 305,117. Plain kills are worth one point each.
    /// </summary>
    public int CalculateHordeDungeonScore() => StageIds.IsHorde(CurrentStageID)
        ? CurrentStageID % HordeStagesPerTheme * HordeScorePerStage + CurrentLevel * HordeScorePerLevel + BossesKilled * HordeScorePerBoss
            + ElitesKilled * HordeScorePerElite + Math.Max(0, EnemiesKilled - ElitesKilled - BossesKilled)
        : 0;

    public GameResultData CreateGameResultData(bool isCleared)
    {
        // The rates change only in this call, so they must be worked out before the records are
        // handed over. A unit that spawned at second 30 and dealt 6,000 damage by second 90 gets
        // 100.
        foreach (var record in _unitDamageStats.Values.Concat<DamageStats>(_minionDamageStats.Values))
            record.CalculateDPS(_timeSinceStart);
        // The maps are copies that share their records. The next reset empties the manager's own
        // maps and makes new records, so a finished result keeps its figures.
        return new GameResultData
        {
            IsCleared = isCleared,
            StageID = CurrentStageID,
            StageName = _currentStageName,
            ReachedLevel = CurrentLevel,
            CompletedWaves = CompletedWaves,
            TotalWaves = TotalWaves,
            EnemiesKilled = EnemiesKilled,
            ElitesKilled = ElitesKilled,
            BossesKilled = BossesKilled,
            BaseHealthPercentage = BaseHealthPercentage,
            AcquiredItems = AcquiredItems,
            UnitStats = UnitDamageStats,
            MinionStats = MinionDamageStats,
            // A clear's totals carry only whether the bunker came through untouched; what the battle brought in is in the items.
            Rewards = isCleared ? new GameRewardData { IsPerfect = IsPerfectClear } : null,
        };
    }

    /// <summary>
    /// The flag is tested at delivery, so one subscription serves battle after battle and falls
    /// silent between them.
    /// </summary>
    private void SubscribeWhileCounting<T>(Action<T> handler) where T : IMessage => Subscribe<T>(message =>
    {
        if (_isGameActive)
            handler(message);
    });

    /// <summary>
    /// Sets no spawn time. A kind that is not always present keeps a rate of 0 until its spawn is
    /// reported, however much damage it deals.
    /// </summary>
    private UnitDamageStats RecordOf(EUnitType unitType)
    {
        if (!_unitDamageStats.TryGetValue(unitType, out var record))
            _unitDamageStats[unitType] = record = new UnitDamageStats(unitType);
        return record;
    }

    private MinionDamageStats RecordOfMinion(int minionId)
    {
        if (!_minionDamageStats.TryGetValue(minionId, out var record))
            _minionDamageStats[minionId] = record = new MinionDamageStats(minionId);
        // Only the first call sticks, so a minion that was never registered counts from its first
        // damage.
        record.SetSpawnTime(GameElapsedTime);
        return record;
    }

    private void Tick(float deltaTime)
    {
        _timeSinceStart += deltaTime;
        if (!_isGameActive)
            return;

        GameElapsedTime += deltaTime;
        // Minutes gained since the last message, not the total. At 125 seconds with 1 announced it
        // is 2 - 1 = 1; a single long frame from 59 to 181 seconds gives 3 in one message.
        int newMinutes = (int)(GameElapsedTime / SURVIVE_CHECK_INTERVAL) - _lastSurviveCheckIndex;
        if (newMinutes > 0)
        {
            _lastSurviveCheckIndex += newMinutes;
            // The message object is reused, so a handler that needs the values later has to copy
            // them.
            _surviveEventData.MinutesSurvived = newMinutes;
            _surviveEventData.GameElapsedTime = GameElapsedTime;
            _surviveEventData.UpdateTimestamp();
            Bus.Publish(_surviveEventData);
        }

        CheckPunchKingEnrageCondition();
    }

    private void Reset()
    {
        CurrentLevel = LevelManager.MIN_LEVEL;
        CompletedWaves = EnemiesKilled = ElitesKilled = BossesKilled = _lastSurviveCheckIndex = 0;
        GameElapsedTime = _timeSinceStart = 0;

        // Until the bunker is first hit or healed it reads as whole.
        _baseCurrentHealth = _baseMaxHealth = 0;
        IsPerfectClear = true;
        _acquiredItems.Clear();
        _unitDamageStats.Clear();
        _minionDamageStats.Clear();
    }

    private void HandleStageStarted(StageStartedMessage message)
    {
        if (message.StageData is not { } stage)
            return;

        // Must come before the spawn records below, which it would otherwise wipe, and before
        // minions are registered, since they read the clock that it sets to 0.
        Reset();
        CurrentStageID = stage.stageID;
        _currentStageName = stage.stageName;
        TotalWaves = stage.waveIDs.Count;
        _isGameActive = true;
        bool isPunchKing = Managers.GetManager<SceneManager>()?.CurrentGameMode == GameModeType.PunchKing;
        // Looked up once per battle, not every frame. Null in other modes, which turns the enrage
        // check in the tick into a no-op.
        _cachedPunchKingManager = isPunchKing ? Managers.GetManager<PunchKingDungeonManager>() : null;

        // Those who start the battle took their places before anything was counted.
        foreach (var unit in Managers.GetManager<UnitSpawnManager>()?.GetAllSpawnedUnits() ?? [])
            RecordOf(unit.UnitType).SetSpawnTime(0);
        foreach (var minion in Managers.GetManager<MinionManager>()?.GetEquippedMinions() ?? [])
            RegisterMinionSpawn(minion.minionId);
    }

    private void HandleEnemyDied(EnemyDiedMessage message)
    {
        var enemy = message.EnemyController;
        var type = enemy.EnemyData.enemyType;
        // Punching bags never count, nor do normal enemies that give no experience. Elites and
        // bosses count either way.
        if (type == EEnemyType.PunchingBag || (type == EEnemyType.Normal && !enemy.ShouldGiveExperience))
            return;

        EnemiesKilled++;
        if (type == EEnemyType.Boss)
            BossesKilled++;
        else if (type == EEnemyType.Elite)
            ElitesKilled++;
    }

    private void HandleBaseDamaged(BaseDamageEventData hit)
    {
        UpdateBaseHealthState(hit.CurrentHealth, hit.MaxHealth);
        // Has to follow the update, which overwrites the flag. A hit of 0.005 on 100 health would
        // pass the tolerance, but any real damage denies the perfect clear until a later report
        // restores it.
        IsPerfectClear &= hit.Damage <= 0;
    }

    private void HandleCurrencyChanged(CurrencyChangedEventData change)
    {
        // Sums income only, so spending never lowers it: changes of 50, -30 and 20 leave 70.
        if (change.Earned > 0)
            _acquiredItems[change.CurrencyType] = _acquiredItems.GetValueOrDefault(change.CurrencyType) + change.Earned;
    }

    private void HandleBunkerCreated(BaseEventData message)
    {
        if (message.BaseController is { } bunker)
            (_baseMaxHealth, _baseCurrentHealth) = (bunker.MaxHealth, bunker.CurrentHealth);
    }

    private void HandleStageCompleted(StageCompletedMessage message)
    {
        if (message.StageData is null)
            return;

        _isGameActive = false;
        Managers.GetManager<TreasureBoxManager>()?.UpdateTreasureBoxStatesByGameResult(CurrentStageID, BaseHealthPercentage, true);
    }

    /// <summary>Also after the stage has ended: a stage cleared keeps no play time, and the longest attempt stays.</summary>
    private void HandleGameOver(GameOverEventData eventData)
    {
        _isGameActive = false;
        // Makes the result show 0 percent once a maximum is known, whatever the last hit reported.
        _baseCurrentHealth = 0;
        SavePlayTime();
    }

    /// <summary>Keeps the longest that the player has held out in a stage not cleared yet.</summary>
    private void SavePlayTime()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player || player.HasStageClearRecord(CurrentStageID))
            return;

        // Adding only when none is found keeps one record per stage. A run of 80 seconds leaves a
        // record of 95 as it is.
        if (player.StagePlayTimeRecords.Find(record => record.stageID == CurrentStageID) is { } longest)
            longest.playTime = MathF.Max(longest.playTime, GameElapsedTime);
        else
            player.StagePlayTimeRecords.Add(new StagePlayTimeRecordSaveData { stageID = CurrentStageID, playTime = GameElapsedTime });
        player.SaveStagePlayTimeRecordAsync().Detach();
    }
}
