namespace Corvane.Game.Battle.Units;

/// <summary>
/// The hero's bullet. It flies straight, bounces off walls while it may, and passes through as many enemies as its penetration allows.
/// </summary>
public sealed partial class MarineProjectileController : UnitProjectile<MarineProjectileController>, IDestroyableProjectile, ITriggerEnter
{
    private const float FlightSeconds = 3f;
    private const float ReflectionSkin = 0.01f;
    private const float SweepCheckRadius = 0.5f;
    private const float MainTrailWidth = 0.3f;
    private const float AuxiliaryTrailWidth = 0.2f;
    private const float AuxiliaryScale = 0.7f;

    private static readonly OverlapBuffer SweepBuffer = new(16);

    private readonly List<Collider> _lobbyColliders = [];
    private readonly List<(float Distance, BaseEnemyController Enemy)> _swept = [];
    private CircleCollider _projectileCollider = null!;
    private BulletOptions _options;
    private float _speed;
    private int _currentReflections;
    private bool _isLobbyProjectile;

    /// <summary>Shown over the bullet when it deals Nature damage.</summary>
    public Node? NatureProjectile { get; init; }

    /// <summary>Shown over the bullet when it deals Machine damage.</summary>
    public Node? MachineProjectile { get; init; }

    public Vector2 Direction { get; private set; }

    /// <summary>What an auxiliary bullet deals. A main bullet works out each hit when it lands.</summary>
    public DamageResult StoredDamageResult { get; private set; }

    public bool IsAuxiliary { get; private set; }

    public int HitCount { get; private set; }

    public int PenetrationCount => _options.Penetration;

    public int MaxHitCount => PenetrationCount + 1;

    private float Radius => _projectileCollider.Radius * Math.Max(Node.WorldScale.X, Node.WorldScale.Y);

    /// <summary>
    /// Launches a main bullet. One in the lobby is a plain copy of the template, hits the lobby's enemies and is destroyed afterwards.
    /// </summary>
    public void InitializeWithDamageResult(
        Vector2 startPosition, Vector2 direction, DamageResult damageResult, float speed, BulletOptions options, bool isLobby = false)
    {
        Launch(startPosition, direction, damageResult, speed, options, isAuxiliary: false);
        _isLobbyProjectile = isLobby;
    }

    public void InitializeAsAuxiliaryWithDamageResult(
        Vector2 startPosition, Vector2 direction, DamageResult damageResult, float speed, BulletOptions options) =>
        Launch(startPosition, direction, damageResult, speed, options, isAuxiliary: true);

    /// <summary>After the launch: an enemy that this bullet must never hit.</summary>
    public void RegisterInitialHitTarget(BaseEnemyController enemy) => HitEnemies.Add(enemy);

    public void DeactivateProjectile() => Finish();

    public void OnTriggerEnter(Collider other)
    {
        if (IsActive && !_isLobbyProjectile && other.LivingEnemy() is { } enemy)
            HitTarget(enemy, other.ClosestPoint(Position));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _projectileCollider = Node.Require<CircleCollider>();
    }

    protected override void Fly(float deltaTime)
    {
        var previous = Position;
        float distance = _speed * deltaTime;
        if (!TryHandleWallReflectionByCast(distance))
            Position += Direction * distance;

        if (_isLobbyProjectile)
            TryHitLobbyEnemies();
        else if (ProjectileCollisionHelper.NeedsSweepCheck(previous, Position, SweepCheckRadius))
            CheckPathCollisions(previous);
    }

    private void Launch(Vector2 start, Vector2 direction, DamageResult damage, float speed, BulletOptions options, bool isAuxiliary)
    {
        _options = options;
        _speed = speed;
        _currentReflections = 0;
        _isLobbyProjectile = false;
        StoredDamageResult = damage;
        IsAuxiliary = isAuxiliary;
        HitCount = 0;
        Turn(direction);
        Node.LocalScale = new Vector2(isAuxiliary ? AuxiliaryScale : 1f);
        NatureProjectile?.Active = options.AttackerRace == EUnitRaceType.Nature;
        MachineProjectile?.Active = options.AttackerRace == EUnitRaceType.Machine;
        SetTrailWidth(isAuxiliary ? AuxiliaryTrailWidth : MainTrailWidth);
        BeginFlight(start, FlightSeconds);
    }

    private void Turn(Vector2 direction)
    {
        Direction = direction.Normalized();
        PointAlong(Direction);
    }

    /// <summary>A cast also finds a surface that the bullet already touches, so no contact can slip past it.</summary>
    private bool TryHandleWallReflectionByCast(float distance)
    {
        if (_currentReflections >= _options.ReflectionCount)
            return false;

        // Bullets start inside the bunker, so it throws back only those that a wall has turned.
        var surfaces = _currentReflections > 0 ? BattleLayers.Wall | BattleLayers.Base : BattleLayers.Wall;
        if (Physics.CircleCast(Position, Radius, Direction, distance, surfaces) is not { } hit)
            return false;

        var normal = hit.Normal.LengthSquared() > 0f ? hit.Normal : -Direction;
        _currentReflections++;
        Turn(Vector2.Reflect(Direction, normal));
        Position = hit.Point + normal * (Radius + ReflectionSkin);
        return true;
    }

    /// <summary>
    /// One query around the frame's path, which sees 16 bodies at most, shared by every bullet; of those, each whose centre the path
    /// passed within the sweep radius of is hit, the nearest to the start first.
    /// </summary>
    private void CheckPathCollisions(Vector2 previous)
    {
        var current = Position;
        float reach = Vector2.Distance(previous, current) / 2f + SweepCheckRadius;
        _swept.Clear();
        foreach (var enemy in SweepBuffer.EnemiesInCircle((previous + current) / 2f, reach, BattleLayers.Enemy, Found))
        {
            if (ProjectileCollisionHelper.DidPassThrough(previous, current, enemy.Position, SweepCheckRadius))
                _swept.Add((Vector2.DistanceSquared(previous, enemy.Position), enemy));
        }

        _swept.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, enemy) in _swept)
        {
            HitTarget(enemy, enemy.Collider.ClosestPoint(Position));
            if (!IsActive)
                break;
        }

        _swept.Clear();
    }

    private void TryHitLobbyEnemies()
    {
        Physics.OverlapCircle(Position, 2f * Radius, LobbyEmeny.Layer, _lobbyColliders);
        foreach (var collider in _lobbyColliders)
        {
            if (collider.Node.TryGet(out LobbyEmeny? enemy) && collider.Node.ActiveInHierarchy)
            {
                enemy.RegisterProjectileHit(this);
                return;
            }
        }
    }
}
