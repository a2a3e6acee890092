namespace Corvane.Game.Battle.Enemies;

/// <summary>A pooled shot of an enemy. It flies straight until it meets the bunker, a wall or the end of its time.</summary>
public sealed class EnemyProjectile : PooledObject<EnemyProjectile>, ITriggerEnter
{
    public static readonly LayerMask Layer = LayerMask.Of("EnemyProjectile");

    private static readonly LayerMask Blockers = LayerMask.Of("Wall", "Obstacle");

    private Collider _triggerCollider = null!;
    private List<ParticleSystem> _particleSystems = [];
    private List<TrailRenderer> _trailRenderers = [];
    private SpriteRenderer? _spriteRenderer;
    private Sprite? _originalSprite;
    private BaseEnemyController? _sourceEnemy;
    private int _sourceSpawnVersion;
    private Vector2 _direction;
    private float _damage;
    private double _startTime;
    private bool _isInitialized;

    public float ProjectileSpeed { get; init; } = 5f;
    public float MaxLifetime { get; init; } = 10f;

    /// <summary>Plays where the shot meets the bunker.</summary>
    public EEffectType? HitEffect { get; init; }

    /// <summary>Whether a hit also cracks the bunker below, as an enemy's own shots do.</summary>
    public bool CracksBunker { get; init; } = true;

    /// <summary>
    /// Takes a shot from the template's pool and places it. It rests until <see cref="Initialize"/>. A shooter with lines of its
    /// own for a pool that cannot be made or that gives no shot passes them.
    /// </summary>
    public static EnemyProjectile? Spawn(
        Template? template, Vector2 position, string poolFailure = "투사체 풀 생성 실패", string instanceFailure = "투사체 풀에서 인스턴스 가져오기 실패")
    {
        if (template is null)
            return null;

        if (Managers.GetManager<IObjectPoolService>() is not { } pools)
        {
            RLog.LogError("ObjectPoolManager를 찾을 수 없음 - 투사체 발사 실패");
            return null;
        }

        if (pools.GetPool<EnemyProjectile>(template) is not { } pool)
        {
            RLog.LogError(poolFailure);
            return null;
        }

        var projectile = pool.Spawn();
        if (projectile is null)
            RLog.LogError(instanceFailure);

        projectile?.Position = position;
        return projectile;
    }

    public void Initialize(BaseEnemyController? sourceEnemy, Vector2 direction, float damage, bool isParticleSystemEnabled = true)
    {
        _sourceEnemy = sourceEnemy;
        _sourceSpawnVersion = sourceEnemy?.SpawnVersion ?? 0;
        _direction = direction.Normalized();
        _damage = damage;
        _startTime = Time.Now;
        _isInitialized = true;
        Node.Rotation = _direction.Angle() - 90f;
        _triggerCollider.ForgetMovement();
        RestartTrails();
        // Without its own start, a shot keeps the wake that it began when it was taken from the pool.
        if (isParticleSystemEnabled)
            RestartParticles();
    }

    /// <summary>Another look, for this flight only.</summary>
    public void SetSprite(Sprite? sprite) => _spriteRenderer?.Sprite = sprite ?? _spriteRenderer.Sprite;

    public override void OnSpawn()
    {
        SetSprite(_originalSprite);
        RestartParticles();
        RestartTrails();
    }

    public override void OnDespawn()
    {
        foreach (var particles in _particleSystems)
            particles.Stop(clear: true);
        foreach (var trail in _trailRenderers)
        {
            trail.Clear();
            trail.Emitting = false;
        }

        _isInitialized = false;
        _sourceEnemy = null;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_isInitialized)
            return;

        if (other.Node.Get<BaseController>() is { IsAlive: true } bunker)
            Hit(bunker, other.ClosestPoint(Position));
        else if (Blockers.Contains(other.Node.Layer))
            ReleasePool();
    }

    protected override void OnCreated()
    {
        Node.Layer = Layer;
        _triggerCollider = Node.Get<Collider>() ?? Node.Add(new CircleCollider { Radius = 0.1f });
        _triggerCollider.Detects = Blockers | LayerMask.Of("Base");
        _particleSystems = Node.GetAllInChildren<ParticleSystem>(includeInactive: true);
        _trailRenderers = Node.GetAllInChildren<TrailRenderer>(includeInactive: true);
        _spriteRenderer = Node.GetInChildren<SpriteRenderer>(includeInactive: true);
        _originalSprite = _spriteRenderer?.Sprite;
    }

    protected override void OnFixedStep()
    {
        if (!_isInitialized)
            return;

        Position += _direction * ProjectileSpeed * Time.FixedDelta;
        if (Time.Now - _startTime >= MaxLifetime)
            ReleasePool();
    }

    /// <param name="contact">The point of the bunker's collider nearest to the shot, where its hit effect shows.</param>
    private void Hit(BaseController bunker, Vector2 contact)
    {
        // The bunker strikes back at the attacker, which must not be whoever has the shooter's body by now.
        var attacker = _sourceEnemy?.SpawnVersion == _sourceSpawnVersion ? _sourceEnemy.OrNull() : null;
        bunker.TakeDamage(_damage, attacker);
        if (CracksBunker)
            EnemyEffects.PlayBunkerCrack(Position, bunker.Position, angleShare: 1f);
        if (HitEffect is { } effect)
            Vfx.Play(effect, contact);
        ReleasePool();
    }

    private void RestartParticles()
    {
        foreach (var particles in _particleSystems)
        {
            particles.Stop(clear: true);
            particles.Play();
        }
    }

    private void RestartTrails()
    {
        foreach (var trail in _trailRenderers)
        {
            trail.Emitting = false;
            trail.Clear();
            trail.Emitting = true;
        }
    }
}
