namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Templer's ball of lightning. It flies straight, strikes the first enemy in its way and turns to the nearest that it has not struck,
/// until its bounces are spent. Phantom and mini storms deal a quarter of the damage.
/// </summary>
/// <param name="looks">Its look for each kind, in the order of <see cref="EProjectileEffectType"/>.</param>
/// <param name="bolt">Its own bolt, drawn while no trail effect of the Templer rides along in its place.</param>
/// <param name="radiationTrailVisualEffect">Shown while it leaves a trail that hurts; its motes live as long as a point of the trail.</param>
public sealed class StormProjectileController(IReadOnlyList<StormLook> looks, StormBolt bolt, Node radiationTrailVisualEffect)
    : UnitProjectile<StormProjectileController>
{
    public const float PARALYSIS_MAX_HEALTH_DAMAGE_PERCENT = 0.03f;

    private const float MaxLifetime = 10f;
    private const float HitRadius = 0.5f;
    private const float LeastAimDistance = 0.1f;
    private const float LesserDamageFactor = 0.25f;
    private const float RadiationTrailInterval = 0.2f;
    private const float KnockbackChance = 0.5f;
    private const float ShortestKnockback = 1.5f;
    private const float LongestKnockback = 2f;
    private const float KnockbackTopY = 6.6f;
    private const float BallSpin = 900f;

    private readonly List<ParticleSystem> _trailMotes = radiationTrailVisualEffect.GetAllInChildren<ParticleSystem>(includeInactive: true);
    private TemplerController? _templerController;
    private ProjectileEffectController? _currentEffect;
    private Node _ball = looks[0].Ball;
    private StormOptions _options;
    private EUnitRaceType _unitRace;
    private Vector2 _direction;
    private float _currentMoveSpeed;
    private int _remainingBounces;
    private float _lastTrailTime;

    public EProjectileEffectType Kind { get; private set; }

    /// <summary>What its thrower gave it. A bounce looks for the nearest enemy wherever it stands, so nothing reads it.</summary>
    public float BounceRange { get; private set; }

    /// <summary>Starts a regular or a phantom storm. A regular one carries no trail effect.</summary>
    public void Initialize(
        EProjectileEffectType kind, Vector2 position, BaseEnemyController target, float speed, TemplerController templer,
        StormOptions options, ProjectileEffectController? effect = null)
    {
        Begin(kind, position, speed, templer.BounceCount, templer.BounceRange, templer, templer.UnitRace, options, effect);
        Aim(target);
    }

    /// <summary>
    /// Starts a mini storm, which makes for the nearest enemy. Another unit may start one without a Templer. A caller that has just
    /// found the nearest enemy to the position passes it as <paramref name="nearest"/>, which spares a search of the whole field.
    /// Only the Templer's own mini storms carry a trail effect.
    /// </summary>
    public void InitializeAsMiniStorm(
        Vector2 position, float speed, int bounceCount, float bounceRange, TemplerController? templer, EUnitRaceType unitRace,
        StormOptions options = default, BaseEnemyController? nearest = null, ProjectileEffectController? effect = null)
    {
        Begin(EProjectileEffectType.MiniStorm, position, speed, bounceCount, bounceRange, templer, unitRace, options, effect);
        Aim(nearest ?? EnemySearch.Nearest(position, includeStealthed: true));
    }

    /// <summary>A storm taken back, however it ended, lets its trail effect fade where it is rather than carry it into the pool.</summary>
    public override void OnDespawn()
    {
        base.OnDespawn();
        ReleaseEffect();
        _templerController = null;
    }

    /// <summary>
    /// It strikes at most one enemy a frame: of those that its way in the frame passes, the one that came onto the field first. It
    /// flies on from where the frame leaves it.
    /// </summary>
    protected override void Fly(float deltaTime)
    {
        _ball.LocalRotation += BallSpin * deltaTime;
        if (_currentEffect is null)
            bolt.Update(Age);

        var previous = Position;
        Position += _direction * (_currentMoveSpeed * deltaTime);
        if (_options.RadiationTrailDuration > 0f && Age - _lastTrailTime >= RadiationTrailInterval)
            CreateRadiationTrail();

        var struck = EnemySearch.FirstRegisteredAlongPath(previous, Position, HitRadius, HitEnemies, includeStealthed: true);
        if (struck is not { IsAlive: true })
            return;

        using var volley = DamageCalculator.Volley();
        HitEnemy(struck);
    }

    /// <summary>Up the field, but never above its top line: an enemy that stands above it is put on it.</summary>
    private static void ApplyLightningTeleport(BaseEnemyController enemy)
    {
        var from = enemy.Position;
        if (enemy.IsBoss || enemy is IBossController || enemy.IsImmuneToTeleport)
            return;

        Vfx.Play(EEffectType.FrostTeleportStart, from);
        enemy.Warp(from.WithY(Math.Min(from.Y + Rng.Range(ShortestKnockback, LongestKnockback), KnockbackTopY)));
        Vfx.Play(EEffectType.FrostTeleportEnd, enemy.Position);
    }

    private void Begin(
        EProjectileEffectType kind, Vector2 position, float speed, int bounceCount, float bounceRange, TemplerController? templer,
        EUnitRaceType unitRace, StormOptions options, ProjectileEffectController? effect)
    {
        Kind = kind;
        _currentEffect = effect;
        _currentMoveSpeed = speed;
        _remainingBounces = bounceCount;
        BounceRange = bounceRange;
        _templerController = templer;
        _unitRace = unitRace;
        _options = options;
        _lastTrailTime = 0f;
        ShowRadiationTrail(options.RadiationTrailDuration);
        ShowLook();
        BeginFlight(position, MaxLifetime);
    }

    private void ShowLook()
    {
        for (int index = 0; index < looks.Count; index++)
            looks[index].Ball.Active = index == (int)Kind;
        var shown = looks[(int)Kind];
        _ball = shown.Ball;
        bolt.Node.Active = _currentEffect is null;
        bolt.Paint(shown.Glow, shown.Core, shown.Size);
        bolt.Restart();
    }

    private void Aim(BaseEnemyController? target)
    {
        var offset = (target?.Position ?? Position) - Position;
        _direction = offset.Length() < LeastAimDistance ? Vector2.UnitX : offset.Normalized();
        Node.Rotation = _direction.Angle() + 90f;
    }

    private void HitEnemy(BaseEnemyController enemy)
    {
        bool isRegular = Kind == EProjectileEffectType.Normal;
        var position = enemy.Position;
        AudioUtils.RequestPlaySFX("TemplerHit");
        Vfx.Play(EEffectType.TemplerHitEffect, Position);
        HitEnemies.Add(enemy);
        Hurt(enemy, isRegular ? 1f : LesserDamageFactor);

        if (enemy.IsAlive && _options.ParalysisDurationMultiplier > 0f)
            ApplyParalysisEffect(enemy);
        if (enemy.IsAlive && _options.SlowDuration > 0f)
            enemy.ApplyDebuff(EDebuffType.Slow, sourceUnit: _templerController, fixedDuration: _options.SlowDuration);
        if (_templerController.OrNull() is { } templer)
            TriggerFollowUps(templer, enemy, position);
        if (_options.KnockbackForce > 0f && Rng.Chance(KnockbackChance))
            ApplyLightningTeleport(enemy);

        // The trail effect that it carried fades at the strike, and a fresh one follows it on, also from the last.
        if (_currentEffect is not null && _templerController.OrNull() is { } owner)
            _currentEffect = owner.SwitchProjectileEffect(Node, _currentEffect, Kind);
        BounceToNearbyEnemies(position);
    }

    private void TriggerFollowUps(TemplerController templer, BaseEnemyController enemy, Vector2 position)
    {
        if (Kind == EProjectileEffectType.Normal)
            templer.OnProjectileHitEnemy();
        if (_options.LightningOnHitChance > 0f && Rng.Chance(_options.LightningOnHitChance))
            UnitController.FindDeployed<MarauderController>()?.CreateFloatingLightningAtExactPosition(position, 1);
        if (HitEnemies.Count <= _options.MiniLightningTriggerCount)
            templer.CreateMiniStormAtPosition(position);
        if (_options.MiniLightningDamageTrackingDuration > 0f)
            templer.AddDamagedEnemyForMiniLightning(enemy, _options.MiniLightningDamageTrackingDuration);
        if (_options is { DelayedMiniLightningDelay: > 0f and var delay, DelayedMiniLightningCount: > 0 and var count })
            templer.TriggerDelayedMiniLightning(new(enemy), count, delay).Detach();
        if (_options.HasUltraEnergyBurst && HitEnemies.Count == 1)
            templer.CreateUltraEnergyMiniLightnings(position);
    }

    private void ApplyParalysisEffect(BaseEnemyController enemy)
    {
        enemy.ApplyDebuff(EDebuffType.Paralysis, _options.ParalysisDurationMultiplier, sourceUnit: _templerController);
        if (_options.HasMaxHealthDamageOnParalysis)
        {
            float damage = DamageCalculator.CalculateMaxHealthDamage(enemy.FinalMaxHealth, PARALYSIS_MAX_HEALTH_DAMAGE_PERCENT);
            enemy.TakeDamage(damage, _unitRace, EUnitType.Templer);
        }

        if (_options.HasMiniStormOnParalysis && enemy.HasDebuff(EDebuffType.Paralysis))
            _templerController.OrNull()?.AddParalyzedEnemyForMiniStorm(enemy, enemy.Debuffs.GetRemainingTime(EDebuffType.Paralysis));
    }

    /// <summary>
    /// To the enemy nearest to the one struck that it has not struck yet, wherever that stands: the bounce range that it was given
    /// bounds nothing. With nobody left it spends the bounce and flies straight on.
    /// </summary>
    private void BounceToNearbyEnemies(Vector2 hitPosition)
    {
        if (_remainingBounces-- < 1)
        {
            Finish();
            return;
        }

        var next = EnemySearch.Nearest(hitPosition, includeStealthed: true, except: HitEnemies);
        if (next is not null && Vector2.Distance(next.Position, Position) < LeastAimDistance)
            Finish();
        else if (next is not null)
            Aim(next);
    }

    private void ShowRadiationTrail(float seconds)
    {
        radiationTrailVisualEffect.Active = seconds > 0f;
        if (seconds <= 0f)
            return;

        foreach (var motes in _trailMotes)
        {
            if (motes.Settings.Lifetime != seconds)
                motes.Settings = motes.Settings with { Lifetime = seconds };
        }
    }

    /// <summary>
    /// A point of the trail hurts once, when it is laid, and shows until it expires. The next comes a fifth of a second after it, so a
    /// long frame lays one point and no more.
    /// </summary>
    private void CreateRadiationTrail()
    {
        _lastTrailTime = Age;
        foreach (var enemy in EnemySearch.AlongPath(Position, Position, HitRadius, Found, includeStealthed: true))
        {
            if (enemy.IsAlive)
                Hurt(enemy, LesserDamageFactor);
        }
    }

    private void Hurt(BaseEnemyController enemy, float factor)
    {
        // The mini storm damage cards are kept by the Templer, but every mini storm deals the same quarter.
        float modifier = _templerController is { } templer ? templer.DamageMultiplier : 1f;
        var hit = DamageCalculator.CalculateUnitDamage(EUnitType.Templer, modifier, 0f, enemy.Position);
        enemy.TakeDamage(hit.finalDamage * factor, _unitRace, hit.isCritical, EUnitType.Templer);
    }

    private void ReleaseEffect()
    {
        _currentEffect.OrNull()?.StartFadeOut(ProjectileEffectController.FadeOutSeconds);
        _currentEffect = null;
    }
}
