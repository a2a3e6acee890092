namespace Corvane.Game.Battle.Units;

/// <summary>A black hole. It tugs a few times, the first at once, and explodes with the last tug.</summary>
public sealed class BlackHoleEffect : PullField<BlackHoleEffect>
{
    private const float LingerSeconds = 0.1f;

    private float _pullInterval;
    private int _pullCount;
    private int _currentPullCount;

    public void Initialize(
        Vector2 position, float damage, float pullInterval, float pullForce, int pullCount, float radius, EUnitRaceType unitRace,
        EUnitType unitType)
    {
        _pullInterval = pullInterval;
        _pullCount = Math.Max(1, pullCount);
        _currentPullCount = 0;
        Open(position, radius, float.PositiveInfinity, damage, pullForce, unitRace, unitType);
    }

    protected override void Fly(float deltaTime)
    {
        if (_currentPullCount == _pullCount || Age < _currentPullCount * _pullInterval)
            return;

        Pull();
        if (++_currentPullCount == _pullCount)
            Explode();
    }

    private void Explode()
    {
        Lifetime = Age + LingerSeconds;
        Hurt();
        Vfx.Play(EEffectType.VFX_AirMan_BlackHole_Explosion, Position);
    }
}
