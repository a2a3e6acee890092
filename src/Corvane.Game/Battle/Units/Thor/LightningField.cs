namespace Corvane.Game.Battle.Units;

/// <summary>
/// Charged ground that Thor's hammer leaves. At once, and then every half second, it hurts and slows everyone on it, each enemy at
/// most once a half second; with the card for it, it also calls his wrath lightning while enemies are near.
/// </summary>
public sealed class LightningField : UnitProjectile<LightningField>
{
    public const float BaseRadius = 0.6f;

    /// <summary>One query reaches this many colliders at most: in a thicker crowd the rest wait for the next tick.</summary>
    public const int OverlapBufferSize = 32;

    private const float DamageInterval = 0.5f;
    private const float BaseDamageMultiplier = 0.25f;

    /// <summary>How near an enemy must be for the field to call a bolt.</summary>
    private const float WrathCallRange = 3f;

    /// <summary>A hit older than this is forgotten.</summary>
    private const float DamageRecordLifetime = 5f;

    private readonly OverlapBuffer _overlapBuffer = new(OverlapBufferSize);
    private readonly List<BaseEnemyController> _reusableEnemyList = [];
    private readonly Dictionary<BaseEnemyController, double> _lastDamageTime = [];
    private readonly List<BaseEnemyController> _keysToRemove = [];
    private ThorController? _ownerThor;
    private LightningFieldOptions _options;
    private float _innerRadius;
    private double _nextDamageTime;
    private double _nextWrathTime;

    public float ActualRadius => BaseRadius * _options.RadiusMultiplier;

    public void ActivateField(Vector2 position, ThorController ownerThor, float duration, LightningFieldOptions options)
    {
        _ownerThor = ownerThor;
        _options = options;
        _innerRadius = options.OuterDamageReduction > 0f ? BaseRadius : ActualRadius;
        Node.LocalScale = new Vector2(ActualRadius / BaseRadius);
        BeginFlight(position, duration);

        _nextWrathTime = options.WrathLightningInterval > 0f ? Time.Now + options.WrathLightningInterval : double.PositiveInfinity;
        TickDamage();
    }

    public override void OnSpawn()
    {
        base.OnSpawn();
        _lastDamageTime.Clear();
    }

    public override void OnDespawn()
    {
        base.OnDespawn();
        _ownerThor = null;
        _lastDamageTime.Clear();
    }

    protected override void Fly(float deltaTime)
    {
        // Each tick waits a full interval after the one before, on the clock that the records of hits are kept on.
        if (Time.Now >= _nextDamageTime)
            TickDamage();

        if (Time.Now >= _nextWrathTime)
        {
            _nextWrathTime = Time.Now + _options.WrathLightningInterval;
            if (!RLog.Guard("번개장판 분노의 전격 루프 오류: ", CreateWrathLightningFromField))
                _nextWrathTime = double.PositiveInfinity;
        }
    }

    protected override void OnExpired() => RLog.Guard("번개장판 수명 관리 오류: ", Finish);

    // A tick that fails stops the field's damage for the rest of its life, as a broken loop would.
    private void TickDamage()
    {
        if (!RLog.Guard("번개장판 피해 루프 오류: ", ProcessDamage))
            _nextDamageTime = double.PositiveInfinity;
    }

    private void ProcessDamage()
    {
        _nextDamageTime = Time.Now + DamageInterval;
        if (!_ownerThor.Exists())
            return;

        foreach (var enemy in _overlapBuffer.EnemiesInCircle(Position, ActualRadius, BattleLayers.Enemy, _reusableEnemyList))
            Strike(_ownerThor, enemy);

        CleanupOldDamageRecords();
    }

    private void Strike(ThorController owner, BaseEnemyController enemy)
    {
        double now = Time.Now;
        if (_lastDamageTime.TryGetValue(enemy, out double last) && now - last < DamageInterval)
            return;

        var hit = owner.CalculateHit(enemy.Position, _options.DamageMultiplier);
        float damage = hit.finalDamage * BaseDamageMultiplier;
        if (Vector2.Distance(enemy.Position, Position) > _innerRadius)
            damage *= 1f - _options.OuterDamageReduction;

        enemy.TakeDamage(damage, owner.UnitRace, hit.isCritical, EUnitType.Thor, Position);
        _lastDamageTime[enemy] = now;
        enemy.ApplyDebuff(EDebuffType.Slow, sourceDamage: damage, sourceUnit: owner);
    }

    private void CleanupOldDamageRecords()
    {
        double now = Time.Now;
        foreach (var (enemy, last) in _lastDamageTime)
        {
            if (!enemy.IsLiving() || now - last > DamageRecordLifetime)
                _keysToRemove.Add(enemy);
        }

        foreach (var enemy in _keysToRemove)
            _lastDamageTime.Remove(enemy);
        _keysToRemove.Clear();
    }

    private void CreateWrathLightningFromField()
    {
        if (_ownerThor.Exists() && GetEnemiesInRange(Position, WrathCallRange).Count > 0)
            _ownerThor.CreateWrathLightningAtPosition(Position);
    }

    /// <summary>The living enemies whose bodies touch the circle; the list is the field's own and lasts until the next call.</summary>
    private List<BaseEnemyController> GetEnemiesInRange(Vector2 center, float range) =>
        _overlapBuffer.EnemiesInCircle(center, range, BattleLayers.Enemy, _reusableEnemyList);
}
