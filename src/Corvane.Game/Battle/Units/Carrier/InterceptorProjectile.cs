namespace Corvane.Game.Battle.Units;

/// <summary>A drone's shot. It passes through as many enemies as it may, and each hit sets off the Carrier's chips.</summary>
public sealed class InterceptorProjectile : LinearShot<InterceptorProjectile>
{
    private const float MoveSpeed = 20f;
    private const float Radius = 0.12f;
    private const float MaxLifetime = 3f;

    private InterceptorController _interceptorController = null!;
    private CancellationToken _droneFlight;
    private CarrierController _carrier = null!;
    private DamageResult _storedDamageResult;
    private int _penetrationCount;

    protected override bool HitsStealthed => false;

    /// <summary>Null once the drone is back in its pool, even if it has been launched again since.</summary>
    private InterceptorController? Drone => _droneFlight.IsCancellationRequested ? null : _interceptorController;

    public void Initialize(InterceptorController drone, Vector2 start, Vector2 direction, int penetrationCount, DamageResult damageResult)
    {
        _interceptorController = drone;
        _droneFlight = drone.ActiveToken;
        _carrier = drone.Carrier;
        _penetrationCount = penetrationCount;
        _storedDamageResult = damageResult;
        BeginFlight(start, direction, MoveSpeed, Radius, MaxLifetime);
    }

    protected override void Hit(BaseEnemyController enemy)
    {
        var point = enemy.Collider.ClosestPoint(Position);
        enemy.TakeDamage(_storedDamageResult.finalDamage, _carrier.UnitRace, _storedDamageResult.isCritical, EUnitType.Carrier);
        if (_carrier.Exists())
        {
            if (!enemy.IsAlive)
                Drone?.OnEnemyKilled(enemy);
            ApplyChips(enemy);
        }

        Vfx.Play(EEffectType.CarrierHitEffect, point);

        if (_penetrationCount-- < 1)
            Finish();
    }

    private void ApplyChips(BaseEnemyController enemy)
    {
        if (Drone is { IsFlying: true } drone)
        {
            if (drone.CurrentStage == 1 && Roll(EChipEffectType.CarrierInterceptorEvolution, stage => stage is 2 or 3) is { } stage)
                drone.TryChipEvolution(stage);
            if (Roll(EChipEffectType.CarrierInterceptorPulseOnHit, count => count > 0) is { } pulses)
                drone.TriggerPulseWaveMultiple(Direction, pulses);
        }

        if (enemy.IsAlive && _carrier.ChipTotal(EChipEffectType.CarrierInterceptorApplyWounded).Value is > 0f and var seconds)
            enemy.ApplyDebuff(EDebuffType.Wounded, fixedDuration: seconds);
    }

    /// <summary>The chip's second value, if it is one that the chip can give and its chance comes up; no chance is drawn for another.</summary>
    private int? Roll(EChipEffectType chip, Func<int, bool> gives) =>
        _carrier.ChipTotal(chip) is ( > 0f and var percent, var amount) && gives((int)amount) && Rng.Chance(percent / 100f) ? (int)amount : null;
}
