/*
 * Carries one shot from the muzzle to the last enemy it may strike. Either launch method stores
 * the owner, options and size through Load, then starts the flight. From there LinearShot moves
 * the shot and calls Hit once for each enemy it meets. Hit deals the direct blow and counts down
 * the penetrations; a shell also applies the ignite chip and sets off its blast on the last enemy.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>
/// The Marauder's shell, which explodes on the last enemy that it may hit, or a pellet of his buckshot, which only pierces.
/// </summary>
public sealed class ExplosiveProjectileController : LinearShot<ExplosiveProjectileController>, IDestroyableProjectile
{
    public const float ShellRadius = 0.2f;
    public const float PelletRadius = 0.15f;

    private const float FlightSpeed = 11f;
    private const float LifeTime = 5f;

    private MarauderController _marauderController = null!;
    private ShellOptions _options;
    private int _remainingPenetrations;

    public bool IsPenetratingBuckshot { get; private set; }

    public void LaunchShell(MarauderController owner, Vector2 start, Vector2 direction, ShellOptions options, float scale)
    {
        Load(owner, options, scale, isPellet: false);
        BeginFlight(start, direction, FlightSpeed, ShellRadius * scale, LifeTime);
    }

    public void LaunchPellet(MarauderController owner, Vector2 start, Vector2 direction, ShellOptions options, float scale, float distance)
    {
        Load(owner, options, scale, isPellet: true);
        BeginFlight(start, direction, FlightSpeed, PelletRadius * scale, LifeTime, distance);
    }

    protected override void Hit(BaseEnemyController enemy)
    {
        // The owner can vanish while the shot is in flight. The blow is dealt in his name, so the
        // shot then ends without one.
        if (!_marauderController.Exists())
        {
            Finish();
            return;
        }

        var blast = new ShellBlast(_marauderController, _options, enemy.Collider.ClosestPoint(Position), Direction, enemy);
        var away = enemy.Position - Position;
        // The count is compared before it drops: with a PenetrationCount of 1 the first enemy sees
        // 1 and is passed through, the second sees 0 and is the last.
        bool isLastHit = _remainingPenetrations-- <= 0;
        blast.PlayHit(IsPenetratingBuckshot);
        blast.HitDirectly();
        if (enemy.IsAlive)
            enemy.ApplyKnockback(away, _options.KnockbackForce);

        if (!IsPenetratingBuckshot)
        {
            // This comes before Explode, so the credit given here is for a kill by the direct
            // blow. A pellet's kill earns no further pellet.
            if (!enemy.IsAlive)
                _marauderController.OnEnemyKilledByShock();
            MarauderController.ApplyIgniteChip(enemy, _marauderController);
            if (isLastHit)
                blast.Explode(Found);
        }

        if (isLastHit)
            Finish();
    }

    private void Load(MarauderController owner, ShellOptions options, float scale, bool isPellet)
    {
        _marauderController = owner;
        _options = options;
        _remainingPenetrations = options.PenetrationCount;
        IsPenetratingBuckshot = isPellet;
        Node.LocalScale = new Vector2(scale);
        SetTrailWidth(scale);
    }
}
