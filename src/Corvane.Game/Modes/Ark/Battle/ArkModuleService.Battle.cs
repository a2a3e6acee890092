/*
 * Drives the Ark modules from the battle's time, the bunker's health and enemy deaths.
 * UpdateTimeBasedModules, the two health checks and OnEnemyDied each go through the active modules
 * of a kind and read their numbers by position from effectValues, whose length is checked first.
 * One-time flags, clocks in game seconds and a falling health threshold decide whether an effect
 * is due. Effects then act on live units, enemies or the bunker, or are stored as bonuses that the
 * two getters return as fractions.
 */
namespace Corvane.Game.Modes.Ark;

// The modules that act during a battle rather than being read as numbers: after some time, every period, when the bunker is hit
// or when an enemy dies. What they have done is kept for one battle and forgotten when Ark mode is entered or left.
public sealed partial class ArkModuleService
{
    private const float Minute = 60f;
    private const float StartingCooldownThreshold = 100f;
    private const float SmallestCooldownMultiplier = 1f;
    private const float LargestCooldownMultiplier = 5f;
    private const float FinishCooldownPercent = 100f;
    private const int SlowdownEffectId = 2900;
    private const int EnemyDamageEffectId = 2901;

    private int _timeBasedDamageStacks;
    private bool _lowHealthCardSelectionTriggered;
    /// <summary>
    /// In percent, while the health checks receive a fraction; each cooldown reset lowers it by the
    /// module's value.
    /// </summary>
    private float _lastCooldownResetThreshold = StartingCooldownThreshold;
    private bool _timedCooldownBonusTriggered;
    private float _lastPeriodicHealTime;
    private float _lastTimedImmunityTime;
    private bool _timedDamageBonusTriggered;
    private readonly Dictionary<EUnitType, float> _unitDamageBonuses = [];
    private float _lastPeriodicCardSelectionTime;
    private int _periodicCardSelectionCount;
    private float _lastEnemySlowdownTime;
    private float _lastPeriodicEnemyDamageTime;

    private bool InArkMode => isArkMode();

    private static BaseController? LiveBunker => BattleContext.Bunker is { IsAlive: true } bunker ? bunker : null;

    /// <summary>
    /// The clocks hold elapsed game time, so they must return to zero whenever that time starts
    /// again: a clock left at 600 would hold back a 30-second period until second 630.
    /// </summary>
    public void ResetRuntimeState()
    {
        _timeBasedDamageStacks = 0;
        _lowHealthCardSelectionTriggered = false;
        _lastCooldownResetThreshold = StartingCooldownThreshold;
        _timedCooldownBonusTriggered = false;
        _lastPeriodicHealTime = 0;
        _lastTimedImmunityTime = 0;
        _timedDamageBonusTriggered = false;
        _unitDamageBonuses.Clear();
        _lastPeriodicCardSelectionTime = 0;
        _periodicCardSelectionCount = 0;
        _lastEnemySlowdownTime = 0;
        _lastPeriodicEnemyDamageTime = 0;
    }

    public void SubscribeToEvents()
    {
        if (MainInstaller.TryResolve(out IMessageBrokerService? broker))
            broker.Subscribe<EnemyDiedMessage>(this, OnEnemyDied);
    }

    public void UnsubscribeFromEvents()
    {
        if (MainInstaller.TryResolve(out IMessageBrokerService? broker))
            broker.Unsubscribe<EnemyDiedMessage>(this);
    }

    /// <summary>
    /// A fraction that grows with each full minute: a sum of 5 with 3 stacks gives 0.15.
    /// </summary>
    public float GetTimeBasedDamageBonus() => InArkMode ? Sum(EModuleType.TimeBasedDamageBonus) / 100f * _timeBasedDamageStacks : 0f;

    public float GetUnitDamageBonus(EUnitType unitType) => InArkMode ? _unitDamageBonuses.GetValueOrDefault(unitType) : 0f;

    /// <param name="gameElapsedTime">Seconds of game time since the battle began.</param>
    public void UpdateTimeBasedModules(float gameElapsedTime)
    {
        if (!InArkMode)
            return;

        // Whole minutes only, so 150 seconds make 2 stacks; the maximum keeps a smaller elapsed
        // time from taking stacks away.
        _timeBasedDamageStacks = Math.Max(_timeBasedDamageStacks, (int)MathF.Floor(gameElapsedTime / Minute));
        CheckTimedCooldownBonus(gameElapsedTime);
        CheckTimedDamageBonus(gameElapsedTime);
        // The values are percent, then period: 5 and 30 heal 5% of the bunker's maximum health
        // every 30 seconds.
        CheckPeriodic(EModuleType.PeriodicHealthRegen, gameElapsedTime, ref _lastPeriodicHealTime, periodIndex: 1,
            (bunker, values) => bunker.Heal(values[0] / 100f * bunker.MaxHealth));
        // Here the period comes first and the value handed to the immunity second, the reverse of
        // the healing module, hence the differing periodIndex.
        CheckPeriodic(EModuleType.TimedImmunityBonus, gameElapsedTime, ref _lastTimedImmunityTime, periodIndex: 0,
            (bunker, values) => bunker.ApplyModuleImmunity(Rounded(values[1])));
        CheckPeriodicCardSelection(gameElapsedTime);
        CheckEveryMinute(EModuleType.PeriodicEnemySlowdown, gameElapsedTime, ref _lastEnemySlowdownTime, SlowEnemies);
        CheckEveryMinute(EModuleType.PeriodicEnemyDamage, gameElapsedTime, ref _lastPeriodicEnemyDamageTime, DamageEnemies);
    }

    /// <param name="currentHealthPercent">The bunker's health as a fraction from 0 to 1.</param>
    public void CheckLowHealthCardSelection(float currentHealthPercent)
    {
        if (!InArkMode || _lowHealthCardSelectionTriggered)
            return;

        foreach (var module in Active(EModuleType.LowHealthCardSelection))
        {
            var values = module.effectValues;
            // The limit is in percent and the health a fraction: with a limit of 30, a health of
            // 0.25 passes because it is not above 0.3. A module that grants no selections is
            // skipped without using up the battle's one trigger.
            if (values.Count < 2 || currentHealthPercent > values[0] / 100f || Rounded(values[1]) <= 0)
                continue;

            _lowHealthCardSelectionTriggered = true;
            var cards = Managers.GetManager<CardManager>();
            var levels = Managers.GetManager<LevelManager>();
            if (cards is not null && levels is not null)
                RequestCardSelections(Rounded(values[1]), levels);
            else
                RLog.LogError($"[ArkModuleService] CardManager 또는 LevelManager를 찾을 수 없음 (CardManager: {cards is not null}, LevelManager: {levels is not null})");
            return;
        }
    }

    /// <param name="currentHealthPercent">The bunker's health as a fraction from 0 to 1.</param>
    public void CheckHealthThresholdCooldownReset(float currentHealthPercent)
    {
        if (!InArkMode)
            return;

        foreach (var module in Active(EModuleType.HealthThresholdCooldownReset))
        {
            if (module.effectValues.Count == 0)
                continue;

            // One hit moves the threshold a single step, however far the health fell.
            float next = _lastCooldownResetThreshold - module.effectValues[0];
            // With a value of 30 the resets come at 70, 40 and 10 percent; the next step would be
            // −20, which the lower bound refuses. A fall straight to 35% uses the 70 step now and
            // the 40 step at the next check, even if the health stays the same.
            if (currentHealthPercent * 100f <= next && next >= 0f)
            {
                foreach (var unit in LiveUnits())
                    unit.AccelerateCooldown(FinishCooldownPercent);
                _lastCooldownResetThreshold = next;
            }
            // The first active module that has a value decides alone, whether or not its step was
            // reached.
            return;
        }
    }

    private void OnEnemyDied(EnemyDiedMessage message)
    {
        if (!InArkMode || message.EnemyController is null || LiveBunker is not { } bunker)
            return;

        foreach (var module in Active(EModuleType.HealOnKillChance))
        {
            var values = module.effectValues;
            // Each module rolls for itself, so one death can heal several times. Values of 10 and
            // 2 mean a chance of about 10% to heal 2% of maximum health.
            if (values.Count >= 2 && Rng.Range(0f, 100f) <= values[0])
                bunker.Heal(values[1] / 100f * bunker.MaxHealth);
        }
    }

    private void CheckTimedCooldownBonus(float gameElapsedTime)
    {
        if (_timedCooldownBonusTriggered)
            return;

        foreach (var module in Active(EModuleType.TimedRandomUnitCooldownBonus))
        {
            var values = module.effectValues;
            if (values.Count >= 2 && values[0] <= gameElapsedTime)
            {
                // The flag takes the outcome: if no unit could be given the bonus, it stays false
                // and the next update tries again.
                _timedCooldownBonusTriggered = ApplyRandomUnitCooldownBonus(values[1]);
                return;
            }
        }
    }

    private static bool ApplyRandomUnitCooldownBonus(float multiplier)
    {
        // Checked before the clamp below, because Math.Clamp hands NaN through unchanged.
        if (!float.IsFinite(multiplier))
        {
            RLog.LogError($"[ArkModuleService] 쿨다운 가속 배율이 유효하지 않음: {multiplier}");
            return false;
        }

        // The list holds units, not kinds, so a kind with two live units is twice as likely to be
        // drawn as a kind with one. The bonus then goes to the kind.
        var candidates = LiveUnits().Where(unit => unit.UnitType != EUnitType.Marine).ToList();
        if (candidates.Count == 0)
            return false;

        var chosen = candidates[Rng.Range(0, candidates.Count)];
        if (Managers.GetManager<CooldownAccelerationManager>() is not { } cooldowns)
        {
            RLog.LogError("[ArkModuleService] CooldownAccelerationManager를 찾을 수 없습니다.");
            return false;
        }

        // A multiplier of 0.5 becomes 1 and one of 8 becomes 5, so the module cannot slow a
        // cooldown.
        cooldowns.MultiplyUnitAcceleration(chosen.UnitType, Math.Clamp(multiplier, SmallestCooldownMultiplier, LargestCooldownMultiplier));
        return true;
    }

    private void CheckTimedDamageBonus(float gameElapsedTime)
    {
        if (_timedDamageBonusTriggered || gameElapsedTime < Minute)
            return;

        foreach (var module in Active(EModuleType.TimedRandomUnitsDamageBonus))
        {
            var values = module.effectValues;
            if (values.Count < 2)
                continue;

            // The draw happens once, among the kinds alive at this moment; a kind that first
            // appears later gets no bonus.
            _timedDamageBonusTriggered = true;
            var pool = LiveUnits().Select(unit => unit.UnitType).Distinct().ToList();
            float bonus = values[1] / 100f;
            // Each drawn kind leaves the pool, so none is drawn twice, and the minimum stops the
            // loop before the pool runs dry. Values of 2 and 30 with three kinds alive give two of
            // them 0.3 each.
            for (int picks = Math.Min(Rounded(values[0]), pool.Count); picks > 0; picks--)
            {
                int index = Rng.Range(0, pool.Count);
                _unitDamageBonuses[pool[index]] = bonus;
                pool.RemoveAt(index);
            }
            return;
        }
    }

    /// <summary>The modules of a kind share one clock, so at most one of them acts a tick.</summary>
    private void CheckPeriodic(EModuleType type, float gameElapsedTime, ref float lastTime, int periodIndex, Action<BaseController, List<float>> act)
    {
        foreach (var module in Active(type))
        {
            var values = module.effectValues;
            if (values.Count < 2)
                continue;

            float period = values[periodIndex];
            // Without a live bunker the clock stays put, so an effect that is due waits for one.
            if (gameElapsedTime - lastTime < period || LiveBunker is not { } bunker)
                continue;

            act(bunker, values);
            lastTime = PeriodStart(gameElapsedTime, period);
            return;
        }
    }

    private void CheckPeriodicCardSelection(float gameElapsedTime)
    {
        foreach (var module in Active(EModuleType.PeriodicCardSelection))
        {
            var values = module.effectValues;
            // The values are period, number of times and selections each time: 90, 2 and 3 request
            // three selections at 90 seconds, three more at 180, then nothing.
            if (values.Count < 3 || _periodicCardSelectionCount >= Rounded(values[1])
                || gameElapsedTime - _lastPeriodicCardSelectionTime < values[0])
                continue;

            _periodicCardSelectionCount++;
            _lastPeriodicCardSelectionTime = PeriodStart(gameElapsedTime, values[0]);
            if (Managers.GetManager<CardManager>() is not null && Managers.GetManager<LevelManager>() is { } levels)
                RequestCardSelections(Rounded(values[2]), levels);
            return;
        }
    }

    /// <summary>A kind with no module switched on keeps its clock where it is.</summary>
    private void CheckEveryMinute(EModuleType type, float gameElapsedTime, ref float lastTime, Action<float> act)
    {
        if (gameElapsedTime - lastTime < Minute)
            return;

        bool any = false;
        float sum = 0;
        foreach (var module in Active(type))
        {
            any = true;
            // The modules' values add up to a single act: 10 and 15 act once as 25 percent.
            if (module.effectValues.Count > 0)
                sum += module.effectValues[0];
        }
        // A module switched on at second 150 therefore acts at the next update if the clock still
        // stands at 0; the clock then moves to 120, and the next act is due at 180.
        if (!any)
            return;

        lastTime = PeriodStart(gameElapsedTime, Minute);
        if (sum > 0 && Managers.GetManager<EnemyManager>() is not null)
            act(sum);
    }

    private static void SlowEnemies(float percent)
    {
        var effects = Managers.GetManager<EffectManager>();
        foreach (var enemy in LiveEnemies())
        {
            enemy.ApplyModuleMovementSlowdown(percent);
            enemy.ApplyModuleAttackSlowdown(percent);
            effects?.PlayEffectAsync(SlowdownEffectId, enemy.Position, enemy.Node).Detach();
        }
    }

    private static void DamageEnemies(float percent)
    {
        // The damage is a share of each enemy's own maximum: 5 percent of 2000 takes 100.
        foreach (var enemy in LiveEnemies())
            enemy.TakeDamage(percent / 100f * enemy.FinalMaxHealth, EUnitRaceType.None, isCritical: false, EUnitType.Bunker, enemy.Position);
        Managers.GetManager<EffectManager>()?.PlayEffectAsync(EnemyDamageEffectId, Vector2.Zero).Detach();
    }

    private static void RequestCardSelections(int count, LevelManager levels)
    {
        // One event for each selection; a count of zero or less publishes nothing.
        for (int i = 0; i < count; i++)
            Bus.Publish(new CardSelectionEventData { TriggerLevel = levels.CurrentLevel, IsBossLevelUp = false });
    }

    /// <summary>
    /// Snaps to the period's grid so that late ticks don't add up: with a period of 30, acting at
    /// 61.2 stores 60, and the next act is due at 90. Periods skipped in a long gap are not made
    /// up. A period of zero or less has no grid and would break the division, so the time itself is
    /// stored.
    /// </summary>
    private static float PeriodStart(float gameElapsedTime, float period) => period > 0 ? period * MathF.Floor(gameElapsedTime / period) : gameElapsedTime;

    /// <summary>
    /// Halves go to the even number: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static int Rounded(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// The filter runs anew at each enumeration, so a caller that needs a count or an index takes a
    /// list first.
    /// </summary>
    private static IEnumerable<UnitController> LiveUnits() =>
        (Managers.GetManager<UnitSpawnManager>()?.GetAllSpawnedUnits() ?? []).Where(unit => unit.Exists() && unit.IsAlive);

    // A copy: an enemy that dies of the damage leaves the list.
    private static BaseEnemyController[] LiveEnemies() =>
        [.. (Managers.GetManager<EnemyManager>()?.AliveEnemies ?? []).Where(enemy => enemy.Exists() && enemy.IsAlive)];
}
