namespace Corvane.Game.Battle.Units;

// His fields and bolts, and what he does while the hammer charges.
public sealed partial class ThorController
{
    private const float WrathSearchRadius = WrathLightning.MaxDistance;
    private const float ChargingBoltInterval = 0.25f;
    private const float RefractionDamageFactor = 0.5f;

    private readonly List<BaseEnemyController> _chargingRefractionTargets = [];
    private Vector2? _chargingRefractionStartPosition;
    private double _lastRefractionDamageTime;
    private int _currentWrathLightningCount;
    private double _nextWrathLightningTime;

    private bool IsRefractionLaserActiveWhileCharging => _isChargingAnimationActive && !IsAttacking && _refractionLaserCount > 0;

    public void CreateLightningFieldAtPosition(Vector2 position, float duration) =>
        LightningField.Spawn(LightningFieldTemplate)?.ActivateField(position, this, duration, _field);

    /// <summary>A bolt at the nearest enemy, if one stands close by. Other units borrow it.</summary>
    public void CreateWrathLightningAtPosition(Vector2 position) =>
        CreateWrathLightning(position, Detection?.GetNearestEnemyFromPosition(position, WrathSearchRadius), hasRangeLimit: true);

    public void CreateWrathLightningToTarget(Vector2 position, BaseEnemyController target) =>
        CreateWrathLightning(position, target, hasRangeLimit: true);

    /// <summary>The Templer's mini storm, when he is on the field.</summary>
    public void CreateMiniLightningAtPosition(Vector2 position) => FindDeployed<TemplerController>()?.CreateMiniStormAtPosition(position);

    /// <summary>The Archon's rupture, when he is on the field, by the chance that the card gives.</summary>
    public void CreateRuptureLaserAtPosition(Vector2 position)
    {
        if (FindDeployed<ArchonController>() is { } archon && Rng.Chance(_hammer.RuptureLaserChance))
            archon.ApplyRuptureEffect(position);
    }

    private void CreateWrathLightning(Vector2 position, BaseEnemyController? target, bool hasRangeLimit)
    {
        if (target.IsLiving())
            WrathLightning.Spawn(WrathLightningTemplate)?.LaunchWrathLightning(position, this, target, hasRangeLimit);
    }

    private void RestartChargingBolts()
    {
        _currentWrathLightningCount = 0;
        _nextWrathLightningTime = Time.Now + ChargingBoltInterval;
    }

    private void UpdateChargingSystem()
    {
        if (_currentWrathLightningCount < _maxWrathLightningWhileCharging && Time.Now >= _nextWrathLightningTime)
        {
            _currentWrathLightningCount++;
            _nextWrathLightningTime = Time.Now + ChargingBoltInterval;

            // They look as near as every other bolt does, and fly on as far as a bolt without range limit.
            var target = Detection?.GetNearestEnemyFromPosition(Position, WrathSearchRadius);
            CreateWrathLightning(Position, target, hasRangeLimit: false);
        }

        if (IsRefractionLaserActiveWhileCharging && FindDeployed<DragoonController>() is { } dragoon)
            UpdateRefractionLasers(dragoon);
        else
            ClearChargingRefractionLasers();
    }

    /// <summary>
    /// When the wind-up ends and he holds the hammer up, his lasers start over from his muzzle: the Dragoon's lasers from there go,
    /// the nearest enemy is held at once, and the strikes count their interval from now.
    /// </summary>
    private void CreateRefractionLasers()
    {
        if (!IsRefractionLaserActiveWhileCharging || FindDeployed<DragoonController>() is not { } dragoon)
            return;

        var start = Figure.Part("muzzle").Position;
        _chargingRefractionStartPosition = start;
        dragoon.RemoveRefractionLasersByStartPos(start);
        _chargingRefractionTargets.Clear();
        _lastRefractionDamageTime = Time.Now;
        AddRefractionLaser(dragoon, start);
    }

    /// <summary>
    /// The Dragoon draws these lasers, and their strength is the Dragoon's. They strike in the frame in which they first hold an enemy,
    /// unless they struck less than an interval ago.
    /// </summary>
    private void UpdateRefractionLasers(DragoonController dragoon)
    {
        if (_chargingRefractionStartPosition is not { } start)
            _chargingRefractionStartPosition = start = Figure.Part("muzzle").Position;

        _chargingRefractionTargets.RemoveAll(static enemy => !enemy.IsLiving());
        // One more laser a frame while he holds fewer than the card gives.
        if (_chargingRefractionTargets.Count < _refractionLaserCount)
            AddRefractionLaser(dragoon, start);

        if (_chargingRefractionTargets.Count == 0 || Time.Now - _lastRefractionDamageTime < dragoon.ChainDelay)
            return;

        _lastRefractionDamageTime = Time.Now;
        ApplyChargingRefractionDamage();
    }

    /// <summary>To the nearest enemy not yet held.</summary>
    private void AddRefractionLaser(DragoonController dragoon, Vector2 start)
    {
        if (EnemySearch.Nearest(start, includeStealthed: true, except: _chargingRefractionTargets) is not { } target)
            return;

        _chargingRefractionTargets.Add(target);
        dragoon.CreateSingleRefractionLaserFromPosition(start, target, null);
    }

    private void ApplyChargingRefractionDamage()
    {
        // By index: a kill that ends the battle empties the list.
        for (int i = 0; i < _chargingRefractionTargets.Count; i++)
        {
            var enemy = _chargingRefractionTargets[i];
            if (!enemy.IsLiving())
                continue;

            var hit = DamageCalculator.CalculateUnitDamage(EUnitType.Dragoon, targetPosition: enemy.Position);
            enemy.TakeDamage(hit.finalDamage * RefractionDamageFactor, UnitRace, hit.isCritical, UnitType);
        }
    }

    private void ClearChargingRefractionLasers()
    {
        _chargingRefractionTargets.Clear();
        if (_chargingRefractionStartPosition is { } start)
            FindDeployed<DragoonController>()?.RemoveRefractionLasersByStartPos(start);
        _chargingRefractionStartPosition = null;
    }
}
