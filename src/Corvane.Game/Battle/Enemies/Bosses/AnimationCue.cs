namespace Corvane.Game.Battle.Enemies;

/// <summary>An animation event that a boss waits for. The wait has a limit, so a clip that never comes cannot freeze the boss.</summary>
internal sealed class AnimationCue
{
    private bool _isRaised;

    public void Raise() => _isRaised = true;

    public async Task WaitAsync(float timeoutSeconds, CancellationToken token)
    {
        _isRaised = false;
        await Wait.Until(() => _isRaised, timeoutSeconds, TimeMode.Scaled, token);
        token.ThrowIfCancellationRequested();
    }
}
