namespace Corvane.Game.Battle.Units;

/// <summary>A whirlpool. It pulls every frame, and hurts each time a full interval has passed since it last did, until its time is up.</summary>
public sealed class WhirlpoolEffect : PullField<WhirlpoolEffect>
{
    private const float BaseRadius = 0.9f;

    private float _damageInterval;
    private float _lastDamageAge;

    public void Initialize(
        Vector2 position, float damage, float tractionForce, float rangeMultiplier, float duration, float damageInterval,
        EUnitRaceType unitRace, EUnitType unitType)
    {
        _damageInterval = damageInterval;
        _lastDamageAge = 0f;
        Open(position, BaseRadius * rangeMultiplier, duration, damage, tractionForce, unitRace, unitType);
    }

    protected override void Fly(float deltaTime)
    {
        Pull();
        if (Age - _lastDamageAge < _damageInterval)
            return;

        _lastDamageAge = Age;
        Hurt();
    }
}
