namespace Corvane.Game.Battle.Units;

/// <summary>A blast that hurts and shoves everyone within its radius in its first frame, then swells and fades.</summary>
/// <param name="disc">A picture one unit across.</param>
public sealed class DisruptExplosionController(SpriteRenderer disc) : UnitProjectile<DisruptExplosionController>
{
    private const float ExplosionDuration = 0.5f;
    private const float Impulse = 3f;
    private const float Growth = 1.5f;
    private const float StartAlpha = 0.7f;

    private const int InitialOverlapCapacity = 32;
    private const int MaxOverlapCapacity = 256;

    private static readonly Color Tint = Color.Rgb(0xFFCC00);

    private readonly OverlapBuffer _overlapResults = new(InitialOverlapCapacity, MaxOverlapCapacity);

    private EUnitRaceType _unitRace;
    private float _dealtDamage;
    private bool _isCritical;

    public bool HasExploded { get; private set; }

    public float ExplosionRadius { get; private set; }

    /// <summary>The plain damage it was given, which a calculated result replaces when it hits.</summary>
    public float Damage { get; private set; }

    /// <summary>A calculated result, when there is one, takes the place of the plain damage.</summary>
    public void Initialize(Vector2 position, float damage, float radius, EUnitRaceType unitRace, DamageResult damageResult = default)
    {
        Damage = damage;
        (_dealtDamage, _isCritical) =
            damageResult.calculationData.baseAttackPower > 0f ? (damageResult.finalDamage, damageResult.isCritical) : (damage, false);
        ExplosionRadius = radius;
        _unitRace = unitRace;
        HasExploded = false;
        BeginFlight(position);
        Show(0f);
    }

    protected override void Fly(float deltaTime)
    {
        if (!HasExploded)
            ExecuteExplosion();
        Show(MathEx.Clamp01(Age / ExplosionDuration));
    }

    private void Show(float progress)
    {
        disc.Node.LocalScale = new(2f * ExplosionRadius * float.Lerp(1f, Growth, progress));
        disc.Color = Tint.WithAlpha(StartAlpha * (1f - progress));
    }

    private void ExecuteExplosion()
    {
        HasExploded = true;
        foreach (var enemy in _overlapResults.EnemiesInCircle(Position, ExplosionRadius, BattleLayers.Enemy, Found))
        {
            enemy.TakeDamage(_dealtDamage, _unitRace, _isCritical, EUnitType.Dragoon);
            if (enemy.IsAlive)
                enemy.Node.Get<Body>()?.AddImpulse((enemy.Position - Position).Normalized() * Impulse);
        }

        StartRoutine(async token =>
        {
            if (await Wait.RealSeconds(ExplosionDuration, token).Completes())
                Finish();
        });
    }
}
