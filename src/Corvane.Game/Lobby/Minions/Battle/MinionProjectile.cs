/*
 * Flies a minion's shot frame by frame, finds what it hits and deals the damage. A caller gets a
 * shot from Launch or a pool and calls one of the Initialize overloads, and only then sets pierce,
 * knockback, launch offset, path damage and callbacks, because Initialize clears them. OnFrame
 * steers, moves, deals path damage and tests for hits, in that order, until a final hit or the
 * lifetime ends the shot through Release. The search buffers are static and shared between shots,
 * so their contents serve only the walk that follows each search.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// What every minion fires: a homing or straight shot, with optional piercing, knockback, damage along its path and a curved launch.
/// Made from its template it removes itself when it ends; taken from a pool it goes back there.
/// </summary>
public sealed class MinionProjectile : PooledObject<MinionProjectile>
{
    public const int HIT_BUFFER_SIZE = 16;
    /// <summary>
    /// Path damage reaches wider than the hit itself: a hit radius of 0.3 gives 0.45.
    /// </summary>
    public const float PATH_DAMAGE_RADIUS_MULTIPLIER = 1.5f;

    // Every shot's overlap tests share one buffer of colliders: at most sixteen are seen a test, and nothing is allocated for one.
    private static readonly OverlapBuffer Overlaps = new(HIT_BUFFER_SIZE);
    /// <summary>
    /// HitTest and PathDamagePass each walk this right after CollectEnemies fills it; nothing may
    /// be kept in it between frames.
    /// </summary>
    private static readonly List<BaseEnemyController> HitBuffer = new(HIT_BUFFER_SIZE);

    private Node? _target;
    /// <summary>
    /// Looked up once in Initialize to spare a component search each frame; PathDamagePass also
    /// uses it to leave the main target out.
    /// </summary>
    private BaseEnemyController? _cachedTargetEnemy;
    private Vector2 _direction;
    private float _damage;
    private EUnitRaceType _raceType;
    private int _minionId;
    private float _spawnTime;
    /// <summary>
    /// True only while the shot is in flight. ResetState sets it, Release and OnDespawn clear it,
    /// and OnFrame does nothing without it.
    /// </summary>
    private bool _isInitialized;
    private bool _useVfx;
    /// <summary>
    /// The square of _hitRadius, compared with squared distances. SetHitRadius writes both, so a
    /// change of radius should go through it.
    /// </summary>
    private float _hitRadiusSqr;
    private Vector2 _originalScale = Vector2.One;
    private float _originalHitRadius;
    private Vector2 _previousPosition;

    private bool _hasPathDamage;
    private float _pathDamage;
    private float _pathKnockback;
    private float _lastPathDamageTime;

    private int _pierceCount;
    private int _pierceRemaining;
    private HashSet<BaseEnemyController>? _piercedEnemies;
    private float _knockbackForce;

    private bool _hasLaunchOffset;
    private float _launchDuration;
    private float _launchStartTime;
    private Vector2 _launchDirection;

    public float _speed { get; init; } = 15f;

    public float _lifetime { get; init; } = 3f;

    public float _hitRadius { get; set; } = 0.3f;

    public float _rotationOffset { get; init; } = -90f;

    public float _homingStrength { get; set; } = 5f;

    public float _pathDamageInterval { get; set; } = 0.1f;

    public EEffectType _hitEffectType { get; init; } = EEffectType.None;

    public EEffectType _aoeEffectType { get; init; } = EEffectType.None;

    /// <summary>Particle visuals: when set they stand in for the sprite and the trail.</summary>
    public Node? _vfxContainer { get; init; }

    public Action<Vector2>? OnHit { get; set; }

    public Action<Vector2, BaseEnemyController>? OnHitWithEnemy { get; set; }

    public Action<Vector2, float, float>? OnPathDamage { get; set; }

    /// <summary>
    /// Needs both the node and a living enemy component. A target without that component counts as
    /// not alive, so the shot keeps its direction and hits whatever enemy it meets.
    /// </summary>
    public bool IsTargetAlive => _target.Exists() && _cachedTargetEnemy is { IsAlive: true } enemy && enemy.Exists();

    private static float Now => MinionSkillContext.Now;

    /// <summary>A new one from the template at the point, not pooled.</summary>
    public static MinionProjectile? Launch(Template template, Vector2 at) => template.Instantiate(at).Get<MinionProjectile>();

    /// <summary>Homing at the target.</summary>
    public void Initialize(Node? target, float damage, EUnitRaceType raceType, int minionId)
    {
        _target = target.OrNull();
        _cachedTargetEnemy = _target?.Get<BaseEnemyController>();
        (_damage, _raceType, _minionId) = (damage, raceType, minionId);
        // Clears the options and callbacks of an earlier flight, which is why they must be set
        // after this call.
        ResetState();
        if (_target is not null)
        {
            _direction = Normalized(_target.Position - Position);
            Rotate();
        }
    }

    /// <summary>Straight on, without target.</summary>
    public void Initialize(Vector2 direction, float damage, EUnitRaceType raceType, int minionId)
    {
        (_target, _cachedTargetEnemy) = (null, null);
        _direction = Normalized(direction);
        (_damage, _raceType, _minionId) = (damage, raceType, minionId);
        ResetState();
        Rotate();
    }

    public void SetPathDamage(float pathDamage, float knockbackForce, float damageInterval)
    {
        (_hasPathDamage, _pathDamage, _pathKnockback, _pathDamageInterval) = (true, pathDamage, knockbackForce, damageInterval);
        // Counting from now puts the first path damage one full interval after this call.
        _lastPathDamageTime = Now;
    }

    /// <summary>Turns the first flight aside by the angle, then steers back onto the target.</summary>
    public void SetLaunchOffset(float angleOffset, float launchDuration, float homingStrength)
    {
        (_hasLaunchOffset, _launchDuration, _homingStrength, _launchStartTime) = (true, launchDuration, homingStrength, Now);
        // Turns the direction that Initialize set, so it must come after it. The result is also
        // kept as the fixed start of the blend in SteerLaunch.
        _launchDirection = _direction = Normalized(Turn(_direction, angleOffset));
        Rotate();
    }

    /// <summary>A negative count pierces without limit.</summary>
    public void SetPierce(int pierceCount)
    {
        // A count of n allows n + 1 hits: with 1, the first hit lowers the remainder to 0 and the
        // second to -1, which ends the shot. Zero ends it at the first hit.
        _pierceCount = _pierceRemaining = pierceCount;
        // HitTest uses the set without a null check whenever the count is not zero, so it has to
        // exist from here on.
        if (pierceCount != 0)
            (_piercedEnemies ??= []).Clear();
    }

    public void SetKnockback(float force) => _knockbackForce = force;

    public void SetHitRadius(float radius)
    {
        _hitRadius = radius;
        _hitRadiusSqr = radius * radius;
    }

    public void SpawnAoeVfx(Vector2 position, float radius)
    {
        if (_aoeEffectType != EEffectType.None)
            Vfx.Play(_aoeEffectType, position, radius);
    }

    /// <summary>Taken from a pool: no trail until it is aimed.</summary>
    public override void OnSpawn() => ClearTrails(visible: false);

    public override void OnDespawn()
    {
        // Stops further frames while pooled, and the lines below drop callbacks and undo any
        // change of scale or radius, so the next user starts from the template's values.
        _isInitialized = false;
        (OnHit, OnHitWithEnemy, OnPathDamage) = (null, null, null);
        _piercedEnemies?.Clear();
        ClearTrails(visible: false);
        Node.LocalScale = _originalScale;
        SetHitRadius(_originalHitRadius);
    }

    protected override void OnCreated()
    {
        // The template's scale and radius are recorded before any caller can change them;
        // OnDespawn restores them.
        _originalScale = Node.LocalScale;
        _originalHitRadius = _hitRadius;
        SetHitRadius(_hitRadius);
        _useVfx = _vfxContainer.Exists();
        if (!_useVfx)
            return;
        _vfxContainer!.SetActive(true);
        // Only sprites outside the particle container are switched off, so those that belong to
        // the effect stay visible.
        foreach (var sprite in Node.GetAllInChildren<SpriteRenderer>(includeInactive: true))
            if (!sprite.Node.IsWithin(_vfxContainer))
                sprite.Enabled = false;
        ClearTrails(visible: false);
    }

    protected override void OnFrame()
    {
        // A frame without elapsed time, as in a pause, neither moves the shot nor tests it.
        if (!_isInitialized || Time.Delta <= 0f)
            return;

        if (Now - _spawnTime > _lifetime)
        {
            Release();
            return;
        }

        // A launch offset replaces plain homing for the whole flight, not just for the launch
        // time.
        if (_hasLaunchOffset)
            SteerLaunch();
        else if (IsTargetAlive)
        {
            _direction = Normalized(_target!.Position - Position);
            Rotate();
        }

        // Must be stored before the move, since the sweep test in HitTest needs both ends of this
        // frame's step.
        _previousPosition = Position;
        Position += _direction * _speed * Time.Delta;
        if (_hasPathDamage)
            PathDamagePass();
        // Damage or a callback in the path pass may have ended the shot, and an ended shot must
        // not hit again.
        if (_isInitialized)
            HitTest();
    }

    private void ResetState()
    {
        _spawnTime = Now;
        _isInitialized = true;
        (OnHit, OnHitWithEnemy, OnPathDamage) = (null, null, null);
        (_hasLaunchOffset, _launchDuration) = (false, 0f);
        (_pierceCount, _pierceRemaining, _knockbackForce) = (0, 0, 0f);
        (_hasPathDamage, _pathDamage, _pathKnockback, _lastPathDamageTime) = (false, 0f, 0f, 0f);
        _piercedEnemies?.Clear();
        _previousPosition = Position;
        // Old trail points are wiped so that no streak runs from the former place to the new one;
        // trails show only when no particle visuals replace them.
        ClearTrails(visible: !_useVfx);
    }

    private void ClearTrails(bool visible)
    {
        foreach (var trail in Node.GetAllInChildren<TrailRenderer>(includeInactive: true))
        {
            if (_useVfx && trail.Node.IsWithin(_vfxContainer!))
                continue;
            trail.Clear();
            trail.Enabled = visible;
        }
    }

    private void SteerLaunch()
    {
        if (IsTargetAlive)
        {
            var toTarget = Normalized(_target!.Position - Position);
            float t = Now - _launchStartTime;
            if (t < _launchDuration)
            {
                // The squared share makes the turn start gently: halfway through the launch k is
                // 0.25, so a start of (0, 1) and a target direction of (1, 0) blend to (0.25,
                // 0.75). A duration of zero never gets here, so nothing divides by it.
                float k = MathF.Min(1f, (t / _launchDuration) * (t / _launchDuration));
                _direction = _launchDirection + (toTarget - _launchDirection) * k;
            }
            else
            {
                // Closes a share of the gap each frame: strength 5 at 0.02 s gives 0.1. The clamp
                // keeps a long frame from steering past the target.
                float s = Math.Clamp(_homingStrength * Time.Delta, 0f, 1f);
                _direction += (toTarget - _direction) * s;
            }

            // A blend of two unit vectors is shorter than one and would slow the shot, as OnFrame
            // multiplies it by the speed.
            _direction = Normalized(_direction);
        }

        Rotate();
    }

    private void HitTest()
    {
        int pierce = _pierceCount;
        // While the target lives only it can be hit here; other enemies on the way are passed
        // through and touched by path damage alone.
        if (IsTargetAlive)
        {
            var at = _target!.Position;
            // The end point alone can miss: at speed 15 a 0.05 s frame covers 0.75, more than the
            // 0.6 width of a 0.3 radius. The sweep then checks the whole step.
            bool hit = Vector2.DistanceSquared(Position, at) <= _hitRadiusSqr
                || (ProjectileCollisionHelper.NeedsSweepCheck(_previousPosition, Position, _hitRadius)
                    && ProjectileCollisionHelper.DidPassThrough(_previousPosition, Position, at, _hitRadius));
            if (!hit)
                return;

            var enemy = _cachedTargetEnemy!;
            Damage(enemy);
            if (pierce == 0)
            {
                Release();
                return;
            }

            // Remembered before the target is dropped. From the next frame the shot flies straight
            // on and searches by circle, and the set keeps it from hitting this enemy twice.
            _piercedEnemies!.Add(enemy);
            (_target, _cachedTargetEnemy) = (null, null);
            if (_pierceCount >= 1 && --_pierceRemaining < 0)
                Release();
            return;
        }

        CollectEnemies(Position, _hitRadius);
        foreach (var enemy in HitBuffer)
        {
            // Checked for each enemy, because damage dealt earlier in this walk may have killed or
            // removed a later one.
            if (!enemy.Exists() || !enemy.IsAlive)
                continue;
            if (pierce == 0)
            {
                Damage(enemy);
                Release();
                return;
            }

            // Add returns false for an enemy already pierced, which would otherwise be hit on each
            // frame of overlap.
            if (!_piercedEnemies!.Add(enemy))
                continue;
            Damage(enemy);
            if (_pierceCount >= 1 && --_pierceRemaining < 0)
            {
                Release();
                return;
            }
        }
    }

    private void PathDamagePass()
    {
        if (_pathDamage <= 0 || Now - _lastPathDamageTime < _pathDamageInterval)
            return;

        // Set even when nobody is near, so an empty search also waits a full interval before the
        // next.
        _lastPathDamageTime = Now;
        CollectEnemies(Position, _hitRadius * PATH_DAMAGE_RADIUS_MULTIPLIER);
        foreach (var enemy in HitBuffer)
        {
            // The main target is left to HitTest so that it does not take both damages; once
            // pierced it is no longer cached and can take path damage.
            if (ReferenceEquals(enemy, _cachedTargetEnemy) || !enemy.Exists() || !enemy.IsAlive)
                continue;
            enemy.TakeDamage(_pathDamage, _raceType, _minionId, Position);
            if (_pathKnockback > 0)
                enemy.ApplyKnockback(Normalized(enemy.Position - Position), _pathKnockback);
            OnPathDamage?.Invoke(enemy.Position, _pathDamage, _pathKnockback);
        }
    }

    /// <summary>The living enemies whose colliders touch the circle, of sixteen colliders at most: a large body is hit anywhere.</summary>
    private static void CollectEnemies(Vector2 center, float radius) =>
        Overlaps.EnemiesInCircle(center, radius, BattleLayers.Enemy, HitBuffer);

    private void Damage(BaseEnemyController enemy)
    {
        if (!enemy.Exists() || !enemy.IsAlive)
            return;

        // Taken once, so damage, knockback, effect and callbacks all work from the same point,
        // which is the shot's place and not the enemy's.
        var source = Position;
        enemy.TakeDamage(_damage, _raceType, _minionId, source);
        if (_knockbackForce > 0)
            enemy.ApplyKnockback(Normalized(enemy.Position - source), _knockbackForce);
        if (_hitEffectType != EEffectType.None)
            Vfx.Play(_hitEffectType, source);
        // Handlers run after damage and knockback, so they may find the enemy already dead.
        OnHit?.Invoke(source);
        OnHitWithEnemy?.Invoke(source, enemy);
    }

    private void Release()
    {
        if (!_isInitialized)
            return;
        // Cleared before the release, so a second call on the way finds the shot already ended and
        // returns.
        _isInitialized = false;
        ReleasePool();
    }

    private void Rotate()
    {
        // With the default offset of -90 a direction of (0, 1) gives 90 - 90 = 0, so the picture
        // is taken as drawn pointing up. A zero direction has no angle and keeps the last
        // rotation.
        if (_direction.LengthSquared() >= 1e-10f)
            Node.Rotation = MathF.Atan2(_direction.Y, _direction.X) * 180f / MathF.PI + _rotationOffset;
    }

    /// <summary>
    /// Vector2.Normalize gives NaN for a zero vector, which would spread into the position; zero
    /// here leaves a shot standing still instead.
    /// </summary>
    public static Vector2 Normalized(Vector2 v) => v.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(v);

    /// <summary>Turned counter-clockwise by the angle in degrees.</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        (float sin, float cos) = MathF.SinCos(r);
        // The standard rotation: (1, 0) turned by 90 degrees becomes (0, 1), and the length is
        // kept.
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
