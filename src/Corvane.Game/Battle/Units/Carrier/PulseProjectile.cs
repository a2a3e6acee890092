namespace Corvane.Game.Battle.Units;

/// <summary>A drone's pulse: a short wave that hits everyone it touches, stealthed or not, and may slow them.</summary>
public sealed class PulseProjectile : LinearShot<PulseProjectile>
{
    private const float DrawnRadius = 0.5f;
    private const float MoveDistance = 2f;
    private const float MoveSpeed = 5f;
    private const float LingerSeconds = 0.1f;

    private DamageResult _storedDamageResult;
    private bool _hasSlowEffect;
    private EUnitRaceType _unitRace;

    public void Initialize(
        Vector2 startPosition, Vector2 direction, float radius, DamageResult damageResult, bool hasSlowEffect, EUnitRaceType unitRace)
    {
        _storedDamageResult = damageResult;
        _hasSlowEffect = hasSlowEffect;
        _unitRace = unitRace;
        Node.LocalScale = new Vector2(radius / DrawnRadius);
        BeginFlight(startPosition, direction, MoveSpeed, radius, float.PositiveInfinity, MoveDistance);
    }

    protected override void Hit(BaseEnemyController enemy)
    {
        enemy.TakeDamage(_storedDamageResult.finalDamage, _unitRace, _storedDamageResult.isCritical, EUnitType.Carrier);
        if (_hasSlowEffect && enemy.IsAlive)
            enemy.ApplyDebuff(EDebuffType.Slow, sourceDamage: _storedDamageResult.finalDamage);
    }

    /// <summary>It lingers a moment of real time where it stopped, whatever the battle's speed.</summary>
    protected override void OnDistanceFlown()
    {
        Halt();
        LingerAsync().Detach();
    }

    private async Task LingerAsync()
    {
        if (await Wait.RealSeconds(LingerSeconds, ActiveToken).Completes())
            Finish();
    }
}
