namespace Corvane.Game.Battle.Units;

// Tracing the lasers of a volley, and what they do to the enemies that lie on them.
public sealed partial class ArchonController
{
    private const float ReflectionDelay = 0.05f;
    private const float WallClearance = 0.001f;
    private const float SweepAngle = 30f;
    private const float SideLaserFactor = 0.5f;
    private const float RuptureHalfLength = 1.5f;
    private const float ShortestRupture = 0.1f;
    private const int InitialCastCapacity = 32;

    /// <summary>Keeps rounding from costing a tick that falls exactly on a boundary.</summary>
    private const float TickTolerance = 1e-3f;

    /// <summary>A first segment leaves through the bunker; what comes back stops at it.</summary>
    private static readonly LayerMask ReflectionLaserReflectMask = BattleLayers.Wall | BattleLayers.Base;

    private static readonly IReadOnlyList<EDebuffType> DebuffTypes = Enum.GetValues<EDebuffType>();

    private readonly List<ActiveLaser> _activeLasers = [];
    private readonly List<CastHit> _laserHitBuffer = [];
    private readonly List<BaseEnemyController> _enemiesInLaser = [];
    private readonly List<BaseEnemyController> _enemiesInRupture = [];
    private double _nextTickTime;

    /// <summary>
    /// How many bodies a cast along a laser reaches, the nearest first: one for the segments and one for the sweeping lasers. A cast that
    /// fills its buffer doubles it and is taken again, once.
    /// </summary>
    private int _laserCastCapacity = InitialCastCapacity;
    private int _sweepingLaserCastCapacity = InitialCastCapacity;

    public IReadOnlyList<ActiveLaser> ActiveLasers => _activeLasers;

    /// <summary>A short laser across a point, at any angle. It deals the plain base damage to everyone on it.</summary>
    public void ApplyRuptureEffect(Vector2 centerPosition)
    {
        float angle = Rng.Range(0f, 360f);
        var start = Reach(-MathEx.Direction(angle));
        var end = Reach(MathEx.Direction(angle));
        if (!Vfx.Play(EEffectType.ArchonBurstLaser, centerPosition, rotation: angle).IsPlaying)
            RLog.LogError("파열 이펙트 생성 실패");
        foreach (var enemy in EnemySearch.InCircle(centerPosition, RuptureHalfLength + _laserWidth, _enemiesInRupture, true))
        {
            if (enemy.IsAlive && IsEnemyInLaserPath(enemy.Position, start, end))
                enemy.TakeDamage(BaseDamage, UnitRace, UnitType);
        }

        Vector2 Reach(Vector2 direction) => Physics.Raycast(centerPosition, direction, RuptureHalfLength, ReflectionLaserReflectMask)?.Point
            ?? centerPosition + direction * RuptureHalfLength;
    }

    private bool IsEnemyInLaserPath(Vector2 enemyPosition, Vector2 start, Vector2 end)
    {
        float length = Vector2.Distance(start, end);
        var direction = (end - start).Normalized();
        float along = Vector2.Dot(enemyPosition - start, direction);
        return length >= ShortestRupture && along >= 0f && along <= length
            && Vector2.Distance(enemyPosition, start + direction * along) <= _laserWidth;
    }

    /// <summary>Draws one segment after the other, each when the last has reached its wall.</summary>
    private async Task ProcessLaserChain(Vector2 position, Vector2 direction, LaserType laserType)
    {
        int limit = laserType == LaserType.Auxiliary ? _auxiliaryLaserReflections : _maxReflections;
        for (int reflections = 0; SpawnLaser() is { } segment; reflections++)
        {
            var mask = reflections == 0 ? BattleLayers.Wall : ReflectionLaserReflectMask;
            var hit = Physics.Raycast(position, direction, ActiveLaser.Reach, mask);
            segment.Grow(laserType, position, hit?.Point ?? position + direction * ActiveLaser.Reach, _laserWidth, _currentLaserDuration);
            if (hit is not { } wall || reflections >= limit || !await WaitAlive(segment.GrowthSeconds + ReflectionDelay))
                return;

            position = wall.Point + wall.Normal * WallClearance;
            direction = Vector2.Reflect(direction, wall.Normal);
        }
    }

    /// <summary>Several sweep against each other; a single one goes either way.</summary>
    private void InitializeSweepingLaser(Vector2 start, Vector2 baseDirection, int laserIndex)
    {
        int side = _sweepingLaserCount >= 2 ? laserIndex % 2 : Rng.Range(0, 2);
        SpawnLaser()?.Sweep(start, baseDirection, side == 0 ? -SweepAngle : SweepAngle, _currentLaserDuration, _laserWidth);
    }

    private ActiveLaser? SpawnLaser()
    {
        var laser = ActiveLaser.GetPooledLineRenderer(LineRendererPrefab);
        if (laser is not null)
            _activeLasers.Add(laser);
        return laser;
    }

    private void UpdateActiveLasers()
    {
        for (int i = _activeLasers.Count - 1; i >= 0; i--)
        {
            var laser = _activeLasers[i];
            laser.IsSpent = !IsLaserActive;
            bool isOver = laser.Age > _currentLaserDuration + TickTolerance || laser is { IsSpent: true, Type: LaserType.Sweeping };
            if (laser.IsActive && !isOver)
                continue;

            laser.Finish();
            _activeLasers.RemoveAt(i);
        }
    }

    private void ClearAllActiveLasers()
    {
        foreach (var laser in _activeLasers)
            laser.OrNull()?.Finish();
        _activeLasers.Clear();
    }

    /// <summary>The cast comes before the ticks: they start with the lasers.</summary>
    private void StopDamageTicks() => _nextTickTime = double.PositiveInfinity;

    /// <summary>The volley's first tick falls at once, before any of its lasers is drawn, and so hurts nobody.</summary>
    private void StartDamageTicks() => _nextTickTime = Time.Now + WholeMilliseconds(_damageInterval);

    /// <summary>
    /// While the volley lasts, a tick and then a wait of the interval from it, so a frame longer than the interval brings one tick,
    /// never a catch-up.
    /// </summary>
    private void ProcessContinuousDamage()
    {
        if (!IsLaserActive || Time.Now + TickTolerance < _nextTickTime)
            return;

        using (DamageCalculator.Volley())
            CheckAndDamageEnemiesInLaser();
        _nextTickTime = Time.Now + WholeMilliseconds(_damageInterval);
    }

    /// <summary>The wait between ticks is kept in whole milliseconds.</summary>
    private static double WholeMilliseconds(float seconds) => (int)(seconds * 1000) / 1000.0;

    /// <summary>Every segment strikes first, in the order they were drawn, and then the sweeping lasers.</summary>
    private void CheckAndDamageEnemiesInLaser()
    {
        int hitBefore = _mainLaserHitEnemiesThisAttack.Count;
        DamageAlong(sweeping: false);
        DamageAlong(sweeping: true);
        OnMainLaserHit(_mainLaserHitEnemiesThisAttack.Count - hitBefore);
    }

    private void DamageAlong(bool sweeping)
    {
        for (int i = 0; i < _activeLasers.Count; i++)
        {
            var laser = _activeLasers[i];
            if ((laser.Type == LaserType.Sweeping) != sweeping || !laser.IsActive)
                continue;

            // A laser hurts once its gate has stood a whole interval; a tick that finds anyone on it closes the gate again.
            var enemies = FindEnemiesOn(laser);
            if (enemies.Count == 0)
                continue;
            bool isOpen = Time.Now + TickTolerance >= laser.LastDamageTime + _damageInterval;
            laser.LastDamageTime = Time.Now;
            if (!isOpen)
                continue;
            for (int j = 0; j < enemies.Count; j++)
            {
                BaseEnemyController.FetchAheadOf(enemies, j);
                if (enemies[j].IsAlive)
                    HitEnemy(enemies[j], laser);
            }
        }
    }

    private List<BaseEnemyController> FindEnemiesOn(ActiveLaser laser)
    {
        var line = laser.EndPos - laser.StartPos;
        int count = Physics.CircleCast(
            laser.StartPos, _laserWidth / 2f, line.Normalized(), line.Length(), BattleLayers.Enemy, _laserHitBuffer);
        ref int capacity = ref laser.Type == LaserType.Sweeping ? ref _sweepingLaserCastCapacity : ref _laserCastCapacity;
        if (count >= capacity)
            capacity *= 2;

        _enemiesInLaser.Clear();
        int search = EnemySearch.NewSearch();
        for (int i = 0; i < Math.Min(count, capacity); i++)
        {
            if (_laserHitBuffer[i].Collider.LivingEnemy() is { } enemy && enemy.IsFirstFoundBy(search))
                _enemiesInLaser.Add(enemy);
        }

        return _enemiesInLaser;
    }

    private void HitEnemy(BaseEnemyController enemy, ActiveLaser laser)
    {
        var position = enemy.Position;

        // An auxiliary laser halves only the Archon's own multiplier, a sweeping one the whole result.
        var (modifier, factor, debuff) = laser.Type switch
        {
            LaserType.Main => (1f + CalculateDebuffBasedDamageBonus(enemy), 1f, EDebuffType.Paralysis),
            LaserType.Auxiliary => (SideLaserFactor, 1f, EDebuffType.Slow),
            _ => (1f, SideLaserFactor, EDebuffType.Vulnerable),
        };
        var hit = CalculateCurrentDamage(modifier * DamageMultiplier, 0f, position);
        enemy.TakeDamage(hit.finalDamage * factor, UnitRace, hit.isCritical, UnitType);
        Vfx.Play(EEffectType.LaserVFX_Hit, position);

        if (laser.Type == LaserType.Main)
        {
            CheckAndTriggerIgniteExplosion(enemy);
            if (_mainLaserHitEnemiesThisAttack.Add(enemy))
                _lastHitPosition = position;
        }

        if (enemy.IsAlive && _activeDebuffTypes.Contains(debuff))
            enemy.ApplyDebuff(debuff, _debuffDurationMultiplier, sourceDamage: BaseDamage, sourceUnit: this);
        if (_ruptureEffectChance > 0f && Rng.Chance(_ruptureEffectChance))
            ApplyRuptureEffect(position.ClosestOnSegment(laser.StartPos, laser.EndPos));
    }

    private float CalculateDebuffBasedDamageBonus(BaseEnemyController enemy)
    {
        if (_debuffBasedDamagePerStack <= 0f)
            return 0f;

        int stacks = 0;
        for (int i = 0; i < DebuffTypes.Count; i++)
            stacks += enemy.HasDebuff(DebuffTypes[i]) ? enemy.GetDebuffStacks(DebuffTypes[i]) : 0;
        return Math.Min(_debuffBasedDamagePerStack * stacks, _debuffBasedMaxDamageIncrease);
    }

    /// <summary>It is the Turret's fire that blows up, so the damage is the Turret's too.</summary>
    private void CheckAndTriggerIgniteExplosion(BaseEnemyController enemy)
    {
        if (_igniteExplosionDamageMultiplier <= 0f || !enemy.IsAlive || !enemy.HasDebuff(EDebuffType.Ignite))
            return;

        var position = enemy.Position;
        float damage = DamageCalculator.CalculateUnitDamage(EUnitType.Turret, targetPosition: position).finalDamage;
        enemy.TakeDamage(damage * _igniteExplosionDamageMultiplier, UnitRace, EUnitType.Turret);
        Vfx.Play(EEffectType.VFX_Turret_Fire_Explo, position);
    }
}
