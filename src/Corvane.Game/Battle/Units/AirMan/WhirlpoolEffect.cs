namespace Corvane.Game.Battle.Units;

/// <summary>A whirlpool. It pulls all the time, and hurts at intervals until its time is up.</summary>
public sealed class WhirlpoolEffect : PullField<WhirlpoolEffect>
{
    private const float BaseRadius = 0.9f;

    private float _damageInterval;
    private float _nextDamageAge;

    public void Initialize(
        Vector2 position, float damage, float tractionForce, float rangeMultiplier, float duration, float damageInterval,
        EUnitRaceType unitRace, EUnitType unitType)
    {
        _nextDamageAge = _damageInterval = damageInterval;
        Open(position, BaseRadius * rangeMultiplier, duration, damage, tractionForce, unitRace, unitType);
    }

    protected override void Fly(float deltaTime)
    {
        Pull();
        if (Age < _nextDamageAge)
            return;

        _nextDamageAge += _damageInterval;
        Hurt();
    }
}
