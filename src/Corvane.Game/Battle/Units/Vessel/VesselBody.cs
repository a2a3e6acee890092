namespace Corvane.Game.Battle.Units;

/// <summary>
/// What large and small vessels share: they climb out of the bunker, bounce off it and off the walls, and hit each enemy in reach once in
/// an interval. They move in short steps, so that the battle speed changes neither their path nor their hits.
/// </summary>
public abstract class VesselBody<T> : UnitProjectile<T> where T : VesselBody<T>
{
    private const float LongestStep = 1f / 59f;
    private const float WallPenetrationCheckTime = 0.5f;
    private const float StrayMargin = 2f;

    private readonly Dictionary<BaseEnemyController, float> _enemyLastDamageTime = [];
    private readonly List<Collider> _touched = [];
    private float _lastWallCheckTime;

    public required Node DefaultVisual { get; init; }

    /// <summary>Shown in flight.</summary>
    public required Node ExpandGasEffect { get; init; }

    public List<VesselSkinVisual> SkinVisuals { get; } = [];

    /// <summary>The skin last put on since it was taken from its pool.</summary>
    public string? CurrentSkinId { get; private set; }

    public Vector2 MoveDirection { get; protected set; }

    public bool IsInsideBase { get; private set; }

    protected VesselController Owner { get; set; } = null!;

    protected VesselStats Stats { get; set; }

    /// <summary>Game seconds since the latest launch.</summary>
    protected float FlightTime { get; private set; }

    /// <summary>
    /// Game seconds since it was taken from its pool, by which it times its hits: a new launch does not restart it, and it runs on
    /// while the vessel waits at home.
    /// </summary>
    protected float Clock { get; private set; }

    /// <summary>Of the shell that bounces, which is smaller than the reach of its damage.</summary>
    protected abstract float BodyRadius { get; }

    protected virtual bool IsFlying => IsActive;

    /// <summary>The look of the skin, or the plain one without a skin; a skin that has no look here shows none.</summary>
    /// <returns>The look now shown, if any.</returns>
    public Node? ApplySkin(string? skinId)
    {
        CurrentSkinId = skinId;
        return VesselSkinHelper.ApplySkinVisual(DefaultVisual, SkinVisuals, skinId);
    }

    public override void OnSpawn()
    {
        base.OnSpawn();
        CurrentSkinId = null;
    }

    protected void TakeOff(Vector2 direction)
    {
        FlightTime = 0f;
        _lastWallCheckTime = 0f;
        IsInsideBase = VesselController.IsInBase(Position);
        MoveDirection = IsInsideBase || direction == Vector2.Zero ? Vector2.UnitY : direction.Normalized();
        ExpandGasEffect.Active = true;
    }

    protected override void Fly(float deltaTime)
    {
        int steps = MathEx.CeilToInt(deltaTime / LongestStep);
        float end = Clock + deltaTime;
        for (int i = 0; i < steps && IsFlying; i++)
        {
            FlightTime += deltaTime / steps;
            Clock += deltaTime / steps;
            Step(deltaTime / steps);
        }

        Clock = end;
    }

    protected abstract void Step(float seconds);

    /// <summary>For a body fresh from its pool: no enemy has been hit yet.</summary>
    protected void ForgetHits()
    {
        Clock = 0f;
        _enemyLastDamageTime.Clear();
    }

    protected virtual void OnLeftBase() { }

    protected virtual void OnBounced() { }

    protected void MoveVessel(float distance)
    {
        Position += MoveDirection * distance;
        PointAlong(MoveDirection);
        if (!IsInsideBase)
        {
            Bounce();
            CheckWallPenetration();
        }
        else if (Physics.AnyAt(Position, BodyRadius, BattleLayers.Base, triggers: false) is null)
        {
            IsInsideBase = false;
            OnLeftBase();
        }
    }

    /// <summary>The enemies in reach whose interval has passed, which starts anew for them.</summary>
    /// <param name="lastDamageTimes">For a second kind of hit that keeps times of its own.</param>
    protected List<BaseEnemyController> TakeDueEnemies(Dictionary<BaseEnemyController, float>? lastDamageTimes = null)
    {
        lastDamageTimes ??= _enemyLastDamageTime;
        ForgetTheDead(lastDamageTimes);
        EnemySearch.InCircle(Position, Stats.DamageRadius, Found, includeStealthed: true, seenOnly: true);
        for (int i = Found.Count - 1; i >= 0; i--)
        {
            if (lastDamageTimes.TryGetValue(Found[i], out float last) && Clock - last < Stats.DamageInterval)
                Found.RemoveAt(i);
            else
                lastDamageTimes[Found[i]] = Clock;
        }

        return Found;
    }

    /// <summary>An enemy that died may come back from its pool as another.</summary>
    private static void ForgetTheDead(Dictionary<BaseEnemyController, float> lastDamageTimes)
    {
        foreach (var enemy in lastDamageTimes.Keys)
        {
            if (!enemy.IsLiving())
                lastDamageTimes.Remove(enemy);
        }
    }

    protected void Hurt(BaseEnemyController enemy, float damage, bool isCritical, float volume)
    {
        Vfx.Play(EEffectType.VFX_Vessel_Hit, enemy.Position);
        AudioUtils.RequestPlaySFX("VesselHit", volume);
        enemy.TakeDamage(damage, Owner.UnitRace, isCritical, EUnitType.Vessel);
    }

    protected void ReportIfKilled(BaseEnemyController enemy)
    {
        if (!enemy.IsAlive && Owner.Exists())
            Owner.OnEnemyKilledByVessel(Position);
    }

    private void Bounce()
    {
        Physics.OverlapCircle(Position, BodyRadius, BattleLayers.Wall | BattleLayers.Base, _touched, triggers: false);
        foreach (var obstacle in _touched)
        {
            var normal = (Position - obstacle.ClosestPoint(Position)).Normalized();
            if (Vector2.Dot(MoveDirection, normal) >= 0f)
                continue;

            MoveDirection = Vector2.Reflect(MoveDirection, normal).Normalized();
            OnBounced();
        }
    }

    private void CheckWallPenetration()
    {
        if (FlightTime - _lastWallCheckTime < WallPenetrationCheckTime)
            return;

        _lastWallCheckTime = FlightTime;
        if (Math.Abs(Position.X) > Battlefield.HalfWidth + StrayMargin || Math.Abs(Position.Y) > Battlefield.HalfHeight + StrayMargin)
            MoveDirection = (-Position).Normalized();
    }
}
