namespace Corvane.Game.UI.Widgets;

/// <summary>The order in which a flipbook shows its frames.</summary>
public enum PlayPattern { Loop, PingPongSets }

/// <summary>Plays sprites as a frame animation on the image of its element.</summary>
public sealed class UISpriteFlipbook(IReadOnlyList<Sprite> frames) : Component
{
    private IReadOnlyList<Sprite> _frames = frames;
    private Routine? _loop;

    /// <summary>Counts from the next <see cref="Play"/>.</summary>
    public int Fps { get; set => field = Math.Max(1, value); } = 12;

    /// <summary>The pause after each pass. Counts from the next <see cref="Play"/>.</summary>
    public float DelayAfterSetSeconds { get; set; }

    public PlayPattern Pattern { get; set; }

    /// <summary>Whether the backward pass shows the last and the first frame too.</summary>
    public bool PingPongRepeatEdges { get; init; } = true;

    public bool PlayOnEnable { get; init; } = true;

    public TimeMode Clock { get; init; } = TimeMode.Real;

    public void SetFrames(IReadOnlyList<Sprite> sprites) => _frames = sprites;

    /// <summary>Starts again from the first frame. Without an image or frames it does nothing, and what plays goes on.</summary>
    public void Play()
    {
        if (Node.Get<Image>() is not { } target || _frames.Count == 0)
            return;

        Stop();
        _loop = StartRoutine(token => LoopAsync(target, token));
    }

    public void Stop() => _loop?.Stop();

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    private async Task LoopAsync(Image target, CancellationToken token)
    {
        float frameTime = 1f / Fps;
        float pause = DelayAfterSetSeconds;
        bool isBackward = false;
        while (_frames.Count > 0)
        {
            int skipped = isBackward && !PingPongRepeatEdges ? 1 : 0;
            for (int step = skipped; step < _frames.Count - skipped; step++)
            {
                target.Sprite = _frames[isBackward ? _frames.Count - 1 - step : step];
                await Wait.Seconds(frameTime, Clock, token);
            }

            if (pause > 0)
                await Wait.Seconds(pause, Clock, token);
            isBackward = !isBackward && Pattern == PlayPattern.PingPongSets;
        }
    }
}
