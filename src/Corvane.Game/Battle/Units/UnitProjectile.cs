namespace Corvane.Game.Battle.Units;

/// <summary>
/// Something pooled that a unit sends out and that lasts a while: a shot, a missile, a field. It stands still while the battle is paused,
/// starts every flight with clean trails, and ends only once. A kind that enemies may shoot down adds <see cref="IDestroyableProjectile"/>.
/// </summary>
public abstract class UnitProjectile<T> : PooledObject<T> where T : UnitProjectile<T>
{
    private readonly List<TrailRenderer> _trailRenderers = [];
    private readonly List<ParticleSystem> _particleSystems = [];
    private readonly List<Collider> _colliders = [];

    /// <summary>From the launch until the end.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Game seconds since the launch.</summary>
    public float Age { get; private set; }

    public float Lifetime { get; protected set; }

    public Node Transform => Node;

    public virtual bool CanBeDestroyed => IsActive;

    /// <summary>For those that must not hit an enemy twice. It is emptied at the launch.</summary>
    protected HashSet<BaseEnemyController> HitEnemies { get; } = [];

    /// <summary>A list for <see cref="EnemySearch"/> that is this object's own, so that what a hit sets off cannot disturb it.</summary>
    protected List<BaseEnemyController> Found { get; } = [];

    protected static DamageCalculationManager DamageCalculator => Managers.Get<DamageCalculationManager>();

    /// <summary>One from the template's pool; null once the battle's pools are gone.</summary>
    public static T? Spawn(Template template) => PoolOf(template)?.Spawn();

    /// <summary>The template's pool; null once the battle's pools are gone.</summary>
    public static IObjectPool<T>? PoolOf(Template template) => Managers.GetManager<ObjectPoolManager>()?.GetPool<T>(template);

    /// <summary>As <see cref="Spawn(Template)"/>, from a pool that keeps at most that many idle ones.</summary>
    public static T? Spawn(Template template, int maxIdle) => PoolOf(template, maxIdle)?.Spawn();

    /// <summary>The template's pool, set to keep at most that many idle ones; null once the battle's pools are gone.</summary>
    public static IObjectPool<T>? PoolOf(Template template, int maxIdle)
    {
        var pool = PoolOf(template);
        if (pool is not null)
            pool.MaxIdle = maxIdle;
        return pool;
    }

    public override void OnSpawn() => IsActive = false;

    public override void OnDespawn()
    {
        IsActive = false;
        HitEnemies.Clear();
    }

    public virtual void DestroyByEnemy() => Finish();

    /// <summary>Ends it in place: what stays to be seen of it goes back with <see cref="PooledObject{T}.ReleasePool"/> later.</summary>
    protected void Land() => IsActive = false;

    /// <summary>Ends it: back to its pool, or destroyed when it has none.</summary>
    public void Finish()
    {
        if (!IsActive)
            return;

        IsActive = false;
        ReleasePool();
    }

    protected override void OnCreated()
    {
        Node.CollectInChildren(_trailRenderers, includeInactive: true);
        Node.CollectInChildren(_particleSystems, includeInactive: true);
        Node.CollectInChildren(_colliders, includeInactive: true);
    }

    protected sealed override void OnFrame()
    {
        if (!IsActive || Time.Delta <= 0f)
            return;

        Age += Time.Delta;
        if (Age >= Lifetime)
            OnExpired();
        else
            Fly(Time.Delta);
    }

    /// <summary>Puts it at its start and sets it going.</summary>
    protected void BeginFlight(Vector2 position, float lifetime = float.PositiveInfinity)
    {
        IsActive = true;
        Age = 0f;
        Lifetime = lifetime;
        HitEnemies.Clear();
        Warp(position);
        foreach (var particles in _particleSystems)
        {
            particles.Stop(clear: true);
            particles.Play();
        }
    }

    /// <summary>A jump that draws no trail and touches nothing on the way.</summary>
    protected void Warp(Vector2 position)
    {
        Position = position;
        foreach (var trail in _trailRenderers)
            trail.Clear();
        foreach (var collider in _colliders)
            collider.ForgetMovement();
    }

    protected void SetTrailWidth(float multiplier)
    {
        foreach (var trail in _trailRenderers)
            trail.WidthMultiplier = multiplier;
    }

    /// <summary>For pictures that are drawn pointing up.</summary>
    protected void PointAlong(Vector2 direction) => Node.Rotation = direction.Angle() - 90f;

    /// <summary>Every frame in which game time passes, until the lifetime is over.</summary>
    protected abstract void Fly(float deltaTime);

    protected virtual void OnExpired() => Finish();
}
