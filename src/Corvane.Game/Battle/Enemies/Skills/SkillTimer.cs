namespace Corvane.Game.Battle.Enemies;

/// <summary>A countdown on the battle's clock. One that is started with no time never runs, and so never runs out.</summary>
internal struct SkillTimer
{
    private float _secondsLeft;

    public readonly bool IsRunning => _secondsLeft > 0;

    public void Start(float seconds) => _secondsLeft = seconds;

    public void Stop() => _secondsLeft = 0f;

    /// <summary>For the duration of a state that has to end: with no time, it runs out at the next tick.</summary>
    public void StartAtLeastOneTick(float seconds) => _secondsLeft = Math.Max(seconds, float.Epsilon);

    /// <summary>Counts this frame off. True in the frame in which the time runs out.</summary>
    public bool Tick()
    {
        if (!IsRunning)
            return false;

        _secondsLeft -= Time.Delta;
        return !IsRunning;
    }
}
