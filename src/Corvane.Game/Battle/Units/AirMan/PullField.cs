namespace Corvane.Game.Battle.Units;

/// <summary>A field that draws the enemies in it towards its centre and hurts them. Its picture is drawn for a radius of 1.</summary>
public abstract class PullField<T> : UnitProjectile<T> where T : PullField<T>
{
    private float _damage;
    private float _pullForce;
    private EUnitRaceType _unitRace;
    private EUnitType _unitType;

    public float Radius { get; private set; }

    protected void Open(
        Vector2 position, float radius, float duration, float damage, float pullForce, EUnitRaceType unitRace, EUnitType unitType)
    {
        _damage = damage;
        _pullForce = pullForce;
        _unitRace = unitRace;
        _unitType = unitType;
        Radius = radius;
        Node.LocalScale = new Vector2(radius);
        BeginFlight(position, duration);
    }

    protected void Pull()
    {
        foreach (var enemy in EnemySearch.InCircle(Position, Radius, Found, includeStealthed: true))
            enemy.ApplyKnockback(Position - enemy.Position, _pullForce);
    }

    protected void Hurt()
    {
        foreach (var enemy in EnemySearch.InCircle(Position, Radius, Found, includeStealthed: true))
        {
            if (!enemy.IsAlive)
                continue;

            // The roll only marks the hit: the damage was settled when the field was made.
            bool isCritical = UnitController.CalculateCriticalHitStatic(_unitType);
            enemy.TakeDamage(_damage, _unitRace, isCritical, _unitType, Position);
        }
    }
}
