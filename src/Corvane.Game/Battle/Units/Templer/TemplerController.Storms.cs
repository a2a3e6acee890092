namespace Corvane.Game.Battle.Units;

// The storms that the Templer sends out, and the mini storms that its cards and other units call for.
public sealed partial class TemplerController
{
    private const float MiniStormRange = 2.5f;
    private const float MiniStormSpeedFactor = 0.5f;
    private const int MiniStormBounces = 3;
    private const float DelayedMiniStormInterval = 0.1f;
    private const int UltraMiniStorms = 10;
    private const float UltraRingRadius = 1.5f;

    private readonly MiniStormTracker _paralyzedEnemies = new(interval: 1f, requiredDebuff: EDebuffType.Paralysis);
    private readonly MiniStormTracker _damagedEnemiesForMiniLightning = new(interval: 0.5f);

    /// <summary>The row's speed, at which every storm flies whatever the storm speed cards say; mini storms fly at half of it.</summary>
    private float _currentProjectileSpeed;

    /// <summary>Does nothing unless an enemy is near.</summary>
    public void CreateMiniStormAtPosition(Vector2 position)
    {
        // The nearest in range is also the nearest on the whole field, so the mini storm need not look again.
        if (EnemySearch.Nearest(position, includeStealthed: true, MiniStormRange) is not { } nearest)
            return;

        var options = new StormOptions
        {
            ParalysisDurationMultiplier = _miniLightningParalysisDuration,
            KnockbackForce = _options.KnockbackForce,
            SlowDuration = _options.SlowDuration,
        };
        if (StormProjectileController.PoolOf(StormProjectilePrefab)?.Spawn() is not { } storm)
            return;

        var effect = CreateProjectileEffect(storm.Node, EProjectileEffectType.MiniStorm);
        float speed = _currentProjectileSpeed * MiniStormSpeedFactor;
        storm.InitializeAsMiniStorm(position, speed, MiniStormBounces, MiniStormRange, this, UnitRace, options, nearest, effect);
    }

    /// <summary>A trail effect of that kind of storm, riding along as the child of <paramref name="parent"/>; null once the pools are gone.</summary>
    public ProjectileEffectController? CreateProjectileEffect(Node parent, EProjectileEffectType kind)
    {
        var effect = ProjectileEffectController.Spawn(EffectPrefabs[(int)kind]);
        effect?.Initialize(kind, parent);
        return effect;
    }

    /// <summary>Lets <paramref name="currentEffect"/> fade where it is and gives the storm a fresh one; none for a storm that carried none.</summary>
    public ProjectileEffectController? SwitchProjectileEffect(
        Node projectileTransform, ProjectileEffectController? currentEffect, EProjectileEffectType kind)
    {
        if (currentEffect is null)
            return null;

        currentEffect.StartFadeOut(ProjectileEffectController.FadeOutSeconds);
        return CreateProjectileEffect(projectileTransform, kind);
    }

    public void CreateUltraEnergyMiniLightnings(Vector2 position)
    {
        for (int i = 0; i < UltraMiniStorms; i++)
            CreateMiniStormAtPosition(position + MathEx.Direction(i * 360f / UltraMiniStorms) * UltraRingRadius);
    }

    /// <summary>A mini storm at once, and one every second while the enemy stays paralysed.</summary>
    public void AddParalyzedEnemyForMiniStorm(BaseEnemyController enemy, float duration) => _paralyzedEnemies.Add(this, enemy, duration);

    /// <summary>A mini storm at once, and one every half second for the duration.</summary>
    public void AddDamagedEnemyForMiniLightning(BaseEnemyController enemy, float duration) =>
        _damagedEnemiesForMiniLightning.Add(this, enemy, duration);

    /// <summary>After the delay, mini storms at the enemy if it still lives. They go on where it fell until its body leaves the field.</summary>
    public async Task TriggerDelayedMiniLightning(EnemyLife target, int count, float delay)
    {
        if (!await WaitAlive(delay) || !target.IsAlive)
            return;

        for (int i = 0; i < count && (i == 0 || await WaitAlive(DelayedMiniStormInterval)) && target.IsPresent; i++)
            CreateMiniStormAtPosition(target.Enemy.Position);
    }

    private void LaunchStormProjectile(BaseEnemyController target)
    {
        LaunchStorm(target, isRegular: true);
        if (_multiAttackEveryFourthCount > 0 && _attackCount.Advance())
            TriggerMultiAttackEveryFourth(new(target)).Detach();
    }

    /// <param name="target">What the storm makes for.</param>
    /// <param name="isRegular">A regular attack's, which tells when it could not be launched; a skin skill's extra storm does not.</param>
    private void LaunchStorm(BaseEnemyController target, bool isRegular = false)
    {
        if (StormProjectileController.PoolOf(StormProjectilePrefab) is not { } pool)
        {
            if (isRegular)
                RLog.LogError("스톰 투사체 풀이 초기화되지 않았습니다!");
            return;
        }

        if (pool.Spawn() is not { } storm)
        {
            if (isRegular)
                RLog.LogError("스톰 투사체 풀에서 오브젝트를 가져올 수 없습니다!");
            return;
        }

        AudioUtils.RequestPlaySFX("TemplerAttack");
        var options = _options with { HasUltraEnergyBurst = IsUltraEnergyMode };
        var from = GetCurrentFirePoint().Position;
        storm.Initialize(EProjectileEffectType.Normal, from, target, _currentProjectileSpeed, this, options);
        if (IsStormPhantomEnabled)
        {
            var other = Detection?.GetDetectedEnemiesSnapshot(true).Find(enemy => enemy != target && enemy.IsLiving()) ?? target;
            if (pool.Spawn() is { } phantom)
            {
                var effect = CreateProjectileEffect(phantom.Node, EProjectileEffectType.Phantom);
                phantom.Initialize(EProjectileEffectType.Phantom, from, other, _currentProjectileSpeed, this, options, effect);
            }
        }

        // A skin skill's storm leaves the figure idling, even from the middle of a charge; a regular throw's sequence sees to it.
        if (!isRegular)
            PlayIdle();
    }
}
