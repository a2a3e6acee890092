namespace Corvane.Game.Battle.Units;

/// <summary>A fire on the ground. Once a second it hurts everyone in it, stealthed or not.</summary>
/// <param name="burnAreaEffect">Its picture, drawn for <see cref="BASE_BURN_RADIUS"/>.</param>
public sealed class BurnAreaController(Node burnAreaEffect) : UnitProjectile<BurnAreaController>
{
    public const float BASE_BURN_RADIUS = 0.7f;

    private const float DAMAGE_TICK_INTERVAL = 1f;
    private const float LingerRealSeconds = 0.5f;

    /// <summary>Frame times add up in floats, and sixty frames of a sixtieth fall just short of a second.</summary>
    private const float TickTolerance = 1e-3f;

    private float _duration;
    private float _damagePerTick;
    private EUnitRaceType _unitRace;
    private float _damageTimer;

    public float BurnRadius { get; private set; }

    public float RemainingDuration => Math.Max(0f, _duration - Age);

    public void Initialize(Vector2 position, float radius, float duration, float damagePerTick, EUnitRaceType unitRace)
    {
        _duration = duration;
        _damagePerTick = damagePerTick;
        _unitRace = unitRace;
        _damageTimer = 0f;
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
            // The next tick comes a whole second after this one, however late a long frame made it.
            _damageTimer += deltaTime;
            if (_damageTimer >= DAMAGE_TICK_INTERVAL - TickTolerance)
            {
                _damageTimer = 0f;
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
