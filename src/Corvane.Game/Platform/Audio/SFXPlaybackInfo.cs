namespace Corvane.Game.Platform.Audio;

/// <summary>The sources on which one effect is sounding, for the limit on simultaneous plays.</summary>
internal sealed class SFXPlaybackInfo
{
    private readonly List<(AudioSource Source, int PlayId)> _activeSources = [];

    public int CurrentCount => _activeSources.Count;

    /// <summary>Real time of the latest play.</summary>
    public double LastPlayTime { get; private set; }

    public void AddSource(AudioSource source)
    {
        LastPlayTime = Time.RealNow;
        _activeSources.Add((source, source.PlayId));
    }

    /// <summary>Forgets the sources that have fallen silent or have gone on to another sound.</summary>
    public void CleanupFinishedSources() => _activeSources.RemoveAll(play => !play.Source.IsPlaying || play.Source.PlayId != play.PlayId);

    /// <summary>Stops the play that is furthest into its clip.</summary>
    public void StopOldestSFX()
    {
        AudioSource? oldest = null;
        foreach (var (source, _) in _activeSources)
        {
            if (source.Position > (oldest?.Position ?? 0))
                oldest = source;
        }

        oldest?.Stop();
        CleanupFinishedSources();
    }
}
