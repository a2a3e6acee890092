namespace Corvane.Game.Battle.Units;

/// <summary>Charged ground that Thor's hammer leaves. At once, and then twice a second, it hurts and slows everyone on it.</summary>
public sealed class LightningField : UnitProjectile<LightningField>
{
    public const float BaseRadius = 0.6f;

    private const float DamageInterval = 0.5f;
    private const float BaseDamageMultiplier = 0.25f;

    private ThorController _ownerThor = null!;
    private LightningFieldOptions _options;
    private float _nextDamageAge;
    private float _nextWrathAge;

    public float ActualRadius => BaseRadius * _options.RadiusMultiplier;

    public void ActivateField(Vector2 position, ThorController ownerThor, float duration, LightningFieldOptions options)
    {
        _ownerThor = ownerThor;
        _options = options;
        _nextDamageAge = DamageInterval;
        _nextWrathAge = options.WrathLightningInterval > 0f ? options.WrathLightningInterval : float.PositiveInfinity;
        Node.LocalScale = new Vector2(options.RadiusMultiplier);
        BeginFlight(position, duration);
        ProcessDamage();
    }

    protected override void Fly(float deltaTime)
    {
        if (!_ownerThor.Exists())
            return;

        // Ticks are counted from the start, not from the last one, so that uneven frames lose none.
        if (Age >= _nextDamageAge)
        {
            _nextDamageAge += DamageInterval;
            ProcessDamage();
        }

        if (Age >= _nextWrathAge)
        {
            _nextWrathAge += _options.WrathLightningInterval;
            _ownerThor.CreateWrathLightningAtPosition(Position);
        }
    }

    private void ProcessDamage()
    {
        foreach (var enemy in EnemySearch.InCircle(Position, ActualRadius, Found, includeStealthed: true))
        {
            if (!enemy.IsAlive)
                continue;

            var hit = _ownerThor.CalculateHit(enemy.Position, _options.DamageMultiplier);
            float share = Vector2.Distance(enemy.Position, Position) > BaseRadius ? 1f - _options.OuterDamageReduction : 1f;
            float damage = hit.finalDamage * BaseDamageMultiplier * share;
            enemy.TakeDamage(damage, _ownerThor.UnitRace, hit.isCritical, EUnitType.Thor, Position);
            if (enemy.IsAlive)
                enemy.ApplyDebuff(EDebuffType.Slow, sourceDamage: damage, sourceUnit: _ownerThor);
        }
    }
}
