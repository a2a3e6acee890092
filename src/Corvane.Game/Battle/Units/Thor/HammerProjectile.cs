namespace Corvane.Game.Battle.Units;

/// <summary>
/// Thor's hammer. It flies in an arc to where its target stood, explodes, bounces on while it may, and flies home.
/// One throw hurts each enemy once. Unlike any other projectile, it finishes a flight while the battle is paused.
/// </summary>
/// <param name="head">Its picture, which tumbles in flight.</param>
/// <param name="charge">What shows while it is held.</param>
/// <param name="trail">What it draws behind it.</param>
public sealed class HammerProjectile(Node head, Node charge, TrailRenderer trail) : PooledObject<HammerProjectile>
{
    /// <summary>The core of the blast, and the radius for which its picture is drawn.</summary>
    public const float ExplosionRadius = 0.5f;

    private const float EXPLOSION_DELAY = 0.3f;
    private const float MoveSpeed = 15f;
    private const float ArcHeight = 1f;
    private const float LeastBounceDistance = 1f;
    private const float WrathTargetRadius = 2.5f;

    private readonly List<BaseEnemyController> _hitEnemies = [];
    private readonly List<BaseEnemyController> _found = [];
    private ThorController _ownerThor = null!;
    private HammerOptions _options;

    /// <summary>The throw's own damage, which its paralysis carries.</summary>
    private float _damage;

    public EHammerState CurrentState { get; private set; }

    public bool IsActive => CurrentState != EHammerState.Idle;

    /// <summary>An extra hammer from the template's pool; null once the battle's pools are gone.</summary>
    public static HammerProjectile? Spawn(Template template) =>
        Managers.GetManager<ObjectPoolManager>()?.GetPool<HammerProjectile>(template)?.Spawn();

    public override void OnSpawn() => CurrentState = EHammerState.Idle;

    public override void OnDespawn() => _hitEnemies.Clear();

    /// <summary>Shows it upright, gathering lightning.</summary>
    public void Hold(Vector2 position)
    {
        Position = position;
        Node.Active = true;
        Node.Rotation = 0f;
        head.LocalRotation = 0f;
        charge.Active = true;
        trail.Clear();
    }

    /// <summary>Twice the blast from now on, also in a throw under way, weaker outside its core by that fraction.</summary>
    public void WidenBlast(float outerDamageReduction) =>
        _options = _options with { ExplosionRadiusMultiplier = 2f, OuterDamageReduction = outerDamageReduction };

    /// <summary>The whole throw. It ends early when the hammer is hidden, and does nothing when one is under way.</summary>
    /// <param name="damage">What Thor's hit on the target came to when he threw.</param>
    public async Task LaunchHammer(ThorController thor, BaseEnemyController target, float damage, HammerOptions options)
    {
        if (IsActive || !target.IsLiving())
            return;

        _ownerThor = thor;
        _damage = damage;
        _options = options;
        charge.Active = false;
        try
        {
            await ThrowAsync(target, ActiveToken);
        }
        finally
        {
            CurrentState = EHammerState.Idle;
            _hitEnemies.Clear();
        }
    }

    /// <summary>The throw of an extra hammer, which then goes back to its pool.</summary>
    public async Task LaunchHammerAndReturn(ThorController thor, BaseEnemyController target, float damage, HammerOptions options)
    {
        var life = ActiveToken;
        await LaunchHammer(thor, target, damage, options);
        if (!life.IsCancellationRequested)
            ReleasePool();
    }

    private async Task ThrowAsync(BaseEnemyController? target, CancellationToken token)
    {
        for (int bounces = _options.Bounces; target is not null; target = bounces-- > 0 ? FindNextBounceTarget() : null)
        {
            CurrentState = EHammerState.Flying;
            if (!await FlyToPosition(target.Position, token))
                return;

            ProcessExplosion();
            if (!await Wait.Seconds(EXPLOSION_DELAY, token).Completes() || !_ownerThor.Exists())
                return;
        }

        CurrentState = EHammerState.Returning;
        await FlyToPosition(_ownerThor.GetHammerReturnPosition(), token);
    }

    private async Task<bool> FlyToPosition(Vector2 destination, CancellationToken token)
    {
        var start = Position;
        float distance = Vector2.Distance(start, destination);

        // The hammer points along its flight, the same way from start to end.
        head.LocalRotation = 0f;
        if (destination != start)
            Node.Rotation = (destination - start).Angle();

        // Its first step is taken in the frame it leaves, and it stands a frame where it lands before it goes on.
        for (float travelled = 0f; travelled < distance;)
        {
            float seconds = Time.Scale > 0f ? Time.Delta : Time.RealDelta;
            travelled += MoveSpeed * seconds;
            float progress = MathEx.Clamp01(travelled / distance);
            Position = Vector2.Lerp(start, destination, progress) + new Vector2(0f, ArcHeight * MathF.Sin(progress * MathF.PI));
            if (!await Wait.NextFrame(token).Completes())
                return false;
        }

        Position = destination;
        return _ownerThor.Exists();
    }

    private void ProcessExplosion()
    {
        CurrentState = EHammerState.Exploding;
        var centre = Position;
        float radius = ExplosionRadius * _options.ExplosionRadiusMultiplier * _ownerThor.DamageRadius;
        foreach (var enemy in EnemySearch.InCircle(centre, radius, _found, includeStealthed: true))
        {
            if (enemy.IsAlive && !_hitEnemies.Contains(enemy))
                Strike(enemy, centre);
        }

        Vfx.Play(EEffectType.VFX_Thor_Hit, centre, radius / ExplosionRadius);
        ProcessCardEffects(centre);
    }

    private void Strike(BaseEnemyController enemy, Vector2 centre)
    {
        var position = enemy.Position;
        var hit = _ownerThor.CalculateHit(position);
        float share = Vector2.Distance(position, centre) > ExplosionRadius ? 1f - _options.OuterDamageReduction : 1f;
        enemy.TakeDamage(hit.finalDamage * share, _ownerThor.UnitRace, hit.isCritical, EUnitType.Thor, centre);
        _hitEnemies.Add(enemy);
        Vfx.Play(EEffectType.VFX_Thor_Hit, position, _options.ExplosionRadiusMultiplier);
        AudioUtils.RequestPlaySFX("ThorHit", pitch: Rng.Range(0.9f, 1.1f));
        if (_options.Paralyses)
            enemy.ApplyDebuff(EDebuffType.Paralysis, sourceDamage: _damage, sourceUnit: _ownerThor);
    }

    private void ProcessCardEffects(Vector2 centre)
    {
        // Every enemy hit so far in the throw, earlier explosions included; Thor rolls the chance for each.
        if (_options.RuptureLaserChance > 0f)
        {
            for (int i = 0; i < _hitEnemies.Count; i++)
            {
                if (_hitEnemies[i].Exists())
                    _ownerThor.CreateRuptureLaserAtPosition(_hitEnemies[i].Position);
            }
        }

        if (_options.LightningFieldDuration > 0f)
            _ownerThor.CreateLightningFieldAtPosition(centre, _options.LightningFieldDuration);
        if (_options.WrathLightningCount > 0)
            CastWrathLightning(centre);
        for (int i = 0; i < _options.MiniLightningCount; i++)
            _ownerThor.CreateMiniLightningAtPosition(centre);
    }

    /// <summary>One bolt each for those whom the throw has spared, and the rest at any that it has hit.</summary>
    private void CastWrathLightning(Vector2 centre)
    {
        var fresh = EnemySearch.InCircle(centre, WrathTargetRadius, _found, includeStealthed: true);
        var struck = fresh.FindAll(_hitEnemies.Contains);
        fresh.RemoveAll(struck.Contains);
        Rng.Shuffle(fresh);
        for (int i = 0; i < _options.WrathLightningCount && (i < fresh.Count || struck.Count > 0); i++)
            _ownerThor.CreateWrathLightningToTarget(centre, i < fresh.Count ? fresh[i] : Rng.Pick(struck));
    }

    /// <summary>The nearest enemy not yet hit, but rather one that is a real hop away.</summary>
    private BaseEnemyController? FindNextBounceTarget()
    {
        var fresh = Managers.GetManager<EnemyManager>()?.Registry.Except(_hitEnemies).ToList() ?? [];
        var distant = fresh.FindAll(enemy => Vector2.Distance(enemy.Position, Position) >= LeastBounceDistance);
        return EnemySearch.NearestOf(distant, Position, includeStealthed: true)
            ?? EnemySearch.NearestOf(fresh, Position, includeStealthed: true);
    }
}
