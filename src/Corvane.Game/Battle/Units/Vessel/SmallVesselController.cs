/*
 * Moves the body in each step, then damages the enemies whose hit interval has passed. The flight
 * ends through UnitProjectile, once Age reaches the duration given to BeginFlight, so Step checks
 * no time itself.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>A short-lived moonlet with a fixed damage, no critical hits and none of the large vessel's extras.</summary>
public sealed class SmallVesselController : VesselBody<SmallVesselController>
{
    private const float GasScale = 0.4f;

    protected override float BodyRadius => 0.15f;

    public void Initialize(Vector2 position, Vector2 direction, VesselStats stats, VesselController owner)
    {
        Stats = stats;
        Owner = owner;
        BeginFlight(position, stats.Duration);
        ForgetHits();
        TakeOff(direction);
        // TakeOff may have replaced the requested direction with straight up, as it does inside
        // the bunker.
        PointAlong(MoveDirection);
        ExpandGasEffect.LocalScale = new(GasScale);
    }

    protected override void Step(float seconds)
    {
        MoveVessel(Stats.MoveSpeed * seconds);
        foreach (var enemy in TakeDueEnemies())
        {
            if (!enemy.IsAlive)
                continue;

            Hurt(enemy, Stats.Damage, isCritical: false, volume: 0.2f);
            ReportIfKilled(enemy);
        }
    }
}
