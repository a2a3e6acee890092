namespace Corvane.Game.Battle.Units;

/// <summary>
/// A black hole. It tugs a few times, the first with its first frame and each other once a full interval has passed since the one
/// before, and explodes with the last tug.
/// </summary>
public sealed class BlackHoleEffect : PullField<BlackHoleEffect>
{
    private const float LingerSeconds = 0.1f;

    private float _pullInterval;
    private int _pullCount;
    private int _currentPullCount;
    private float _lastPullAge;

    public void Initialize(
        Vector2 position, float damage, float pullInterval, float pullForce, int pullCount, float radius, EUnitRaceType unitRace,
        EUnitType unitType)
    {
        _pullInterval = pullInterval;
        _pullCount = Math.Max(1, pullCount);
        _currentPullCount = 0;
        _lastPullAge = -pullInterval;
        Open(position, radius, float.PositiveInfinity, damage, pullForce, unitRace, unitType);
    }

    protected override void Fly(float deltaTime)
    {
        if (_currentPullCount == _pullCount || Age - _lastPullAge < _pullInterval)
            return;

        _lastPullAge = Age;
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
