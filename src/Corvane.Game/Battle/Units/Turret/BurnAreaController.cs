namespace Corvane.Game.Battle.Units;

/// <summary>A fire on the ground. Once a second it hurts everyone in it, stealthed or not.</summary>
/// <param name="burnAreaEffect">Its picture, drawn for <see cref="BASE_BURN_RADIUS"/>.</param>
public sealed class BurnAreaController(Node burnAreaEffect) : UnitProjectile<BurnAreaController>
{
    public const float BASE_BURN_RADIUS = 0.7f;

    private const float DAMAGE_TICK_INTERVAL = 1f;
    private const float LingerRealSeconds = 0.5f;

    private float _duration;
    private float _damagePerTick;
    private EUnitRaceType _unitRace;
    private int _ticks;

    public float BurnRadius { get; private set; }

    public float RemainingDuration => Math.Max(0f, _duration - Age);

    public void Initialize(Vector2 position, float radius, float duration, float damagePerTick, EUnitRaceType unitRace)
    {
        _duration = duration;
        _damagePerTick = damagePerTick;
        _unitRace = unitRace;
        _ticks = 0;
        BurnRadius = radius;
        burnAreaEffect.LocalScale = new Vector2(radius / BASE_BURN_RADIUS);
        BeginFlight(position);
    }

    /// <summary>It stops burning at once, and its fire stays to be seen a moment longer, also while the battle is paused.</summary>
    public void EndBurnArea()
    {
        if (!IsActive)
            return;

        Land();
        StartRoutine(async token =>
        {
            if (await Wait.RealSeconds(LingerRealSeconds, token).Completes())
                ReleasePool();
        });
    }

    protected override void Fly(float deltaTime)
    {
        try
        {
            // Ticks are counted from the start, not from the last one, so that long frames lose none.
            if (Age >= (_ticks + 1) * DAMAGE_TICK_INTERVAL)
            {
                _ticks++;
                ApplyBurnDamage();
            }
        }
        catch (Exception exception)
        {
            RLog.LogError("연소 영역 실행 중 오류: " + exception.Message);
            EndBurnArea();
        }

        if (Age >= _duration)
            EndBurnArea();
    }

    private void ApplyBurnDamage()
    {
        foreach (var enemy in EnemySearch.InCircle(Position, BurnRadius, Found, includeStealthed: true))
        {
            if (enemy.IsAlive)
                enemy.TakeDamage(_damagePerTick, _unitRace, EUnitType.Turret);
        }
    }
}
