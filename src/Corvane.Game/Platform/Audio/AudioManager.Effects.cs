namespace Corvane.Game.Platform.Audio;

// Effects, interface sounds and voice lines share one pool. Scaled effects belong to the game's world and stand still with it.
public sealed partial class AudioManager
{
    private const int SFXPoolSize = 15;
    private const int INITIAL_SFX_POOL_SIZE = 8;
    private const int MaxSameSFXCount = 4;
    private const float SFXThrottleTime = 0.1f;
    private const float TrackerCleanupInterval = 2;
    private const float TrackerKeepSeconds = 5;
    private const float TrackerFailureRest = 5;
    private const float TimeScaleTolerance = 0.01f;

    private readonly List<AudioSource> _sfxPool = [];
    private readonly List<AudioSource> _timeScaleAffectedSources = [];
    private readonly Dictionary<string, SFXPlaybackInfo> _sfxPlaybackTracker = [];
    private float _lastTimeScale = 1;
    private double _timeScaleMonitorResumesAt;

    /// <summary>How many sources the effects' pool holds by now.</summary>
    internal int SFXPoolCount => _sfxPool.Count;

    public Task<AudioSource?> PlaySFXAsync(string path, float volume = 1, float pitch = 1) =>
        Task.FromResult(PlaySFX(LoadClip(path), volume, pitch));

    public Task<AudioSource?> PlaySFXUnscaledAsync(string path, float volume = 1, float pitch = 1) =>
        Task.FromResult(PlaySFXUnscaled(LoadClip(path), volume, pitch));

    public Task<AudioSource?> PlayGameSFXAsync(string fileName, float volume = 1) =>
        Task.FromResult(PlaySFX(LoadClip(fileName, SFXFolder), volume));

    public Task<AudioSource?> PlayGameSFXUnscaledAsync(string fileName, float volume = 1, float pitch = 1) =>
        Task.FromResult(PlaySFXUnscaled(LoadClip(fileName, SFXFolder), volume, pitch));

    public Task<AudioSource?> PlaySFXLoopAsync(string path, float duration, float volume = 1, float pitch = 1) =>
        Task.FromResult(PlayLoop(path, duration, volume, pitch, TimeMode.Scaled));

    public Task<AudioSource?> PlaySFXLoopUnscaledAsync(string path, float duration, float volume = 1, float pitch = 1) =>
        Task.FromResult(PlayLoop(path, duration, volume, pitch, TimeMode.Real));

    public Task<AudioSource?> PlayUISoundAsync(string path, float volume = 1) => Task.FromResult(PlayUIImmediate(LoadClip(path), volume));

    /// <summary>A click of the interface's own group, neither limited nor tracked as effects are.</summary>
    public Task<AudioSource?> PlayUIClickAsync(string fileName = "ui_click", float volume = 1) => PlayUISoundAsync(UIFolder + fileName, volume);

    public Task<AudioSource?> PlayVoiceAsync(string path, float volume = 1) => Task.FromResult(PlayVoiceImmediate(LoadClip(path), volume));

    public Task<AudioSource?> PlayGameVoiceAsync(string fileName, float volume = 1) => PlayVoiceAsync(VoiceFolder + fileName, volume);

    public AudioSource? PlaySFX(AudioClip? clip, float volume = 1, float pitch = 1) => PlayOneShot(clip, volume, pitch, TimeMode.Scaled);

    public AudioSource? PlaySFXUnscaled(AudioClip? clip, float volume = 1, float pitch = 1) =>
        PlayOneShot(clip, volume, pitch, TimeMode.Real);

    public AudioSource? PlayUIImmediate(AudioClip? clip, float volume) => clip is null ? null : Start(clip, _uiGroup, volume);

    public AudioSource? PlayVoiceImmediate(AudioClip? clip, float volume) => clip is null ? null : Start(clip, _voiceGroup, volume);

    /// <summary>Stops every play of this clip that sounds; one that stands still with the game resumes with it. A file extension is ignored.</summary>
    public void StopSFXByName(string name)
    {
        var bareName = Path.GetFileNameWithoutExtension(name.AsSpan());
        foreach (var source in _sfxPool)
        {
            if (source.IsPlaying && source.Clip is { } clip && bareName.SequenceEqual(clip.Name))
                source.Stop();
        }
    }

    /// <summary>Whether some play of this clip is sounding now. A file extension is ignored.</summary>
    public bool IsSFXPlaying(string name)
    {
        var bareName = Path.GetFileNameWithoutExtension(name);
        return _sfxPool.Any(source => source.IsPlaying && source.Clip?.Name == bareName);
    }

    public void StopAllSFX() => _sfxPool.ForEach(source => source.Stop());

    // Only the change counts: an effect that starts while time already stands still, such as a click, plays through. A failing
    // pass is logged and the watch takes a second's rest.
    protected override void OnFrame()
    {
        if (Time.RealNow < _timeScaleMonitorResumesAt)
            return;

        try
        {
            FollowTimeScale();
        }
        catch (Exception exception)
        {
            RLog.LogError("TimeScale 모니터링 중 오류: " + exception.Message);
            _timeScaleMonitorResumesAt = Time.RealNow + 1;
        }
    }

    private void FollowTimeScale()
    {
        if (MathF.Abs(Time.Scale - _lastTimeScale) <= TimeScaleTolerance)
            return;

        if (Time.Scale == 0)
            _timeScaleAffectedSources.ForEach(source => source.Pause());
        else if (_lastTimeScale == 0)
            _timeScaleAffectedSources.ForEach(source => source.Resume());
        _lastTimeScale = Time.Scale;
    }

    // The first sources come at once; the rest follow over the next frames, a frame's break after every fifth, so that the start
    // makes only a handful in any one frame. Until they are all there a full pool gives up its sound nearest the end, as ever.
    private void CreateSFXPool(AudioMixer mixer)
    {
        int initial = Math.Min(SFXPoolSize, INITIAL_SFX_POOL_SIZE);
        while (_sfxPool.Count < initial)
            _sfxPool.Add(CreateSFXSource(mixer));
        if (SFXPoolSize > initial)
            ExpandSFXPoolAsync(mixer, initial).Detach();
    }

    // Ends quietly, keeping the sources made so far, when the mixer goes or the manager is cleaned up.
    private async Task ExpandSFXPoolAsync(AudioMixer mixer, int startIndex)
    {
        try
        {
            await Wait.NextFrame(CleanupToken);
            for (int index = startIndex; index < SFXPoolSize && _audioMixer == mixer; index++)
            {
                _sfxPool.Add(CreateSFXSource(mixer));
                if (index % 5 == 0)
                    await Wait.NextFrame(CleanupToken);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private AudioSource CreateSFXSource(AudioMixer mixer)
    {
        var source = mixer.CreateSource(_sfxGroup.MixerGroup);
        source.Volume = _sfxGroup.BaseVolume;
        return source;
    }

    // Every two seconds of real time; a failing pass is logged and the next waits five.
    private async Task RunSFXCleanupRoutineAsync()
    {
        while (_audioMixer is not null)
        {
            try
            {
                await Wait.RealSeconds(TrackerCleanupInterval, CleanupToken);
                if (_audioMixer is not null)
                    CleanupSFXTracker();
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                RLog.LogError("SFX 정리 루틴 오류: " + exception.Message);
                await Wait.RealSeconds(TrackerFailureRest, CleanupToken);
            }
        }
    }

    private AudioSource? PlayOneShot(AudioClip? clip, float volume, float pitch, TimeMode clock)
    {
        if (clip is null || IsSFXThrottled(clip.Name) || StartEffect(clip, volume, pitch, clock) is not { } source)
            return null;

        if (clock == TimeMode.Real)
            source.IgnoreGlobalPause = true;
        if (!_sfxPlaybackTracker.TryGetValue(clip.Name, out var plays))
            _sfxPlaybackTracker[clip.Name] = plays = new SFXPlaybackInfo();
        plays.AddSource(source);
        return source;
    }

    private AudioSource? PlayLoop(string path, float duration, float volume, float pitch, TimeMode clock)
    {
        if (duration <= 0 || LoadClip(path) is not { } clip || StartEffect(clip, volume, pitch, clock) is not { } source)
            return null;

        source.Loop = true;
        StopSFXAfterDurationAsync(source, duration, clock).Detach();
        return source;
    }

    private async Task StopSFXAfterDurationAsync(AudioSource source, float duration, TimeMode clock)
    {
        int playId = source.PlayId;
        await Wait.Seconds(duration, clock, CleanupToken);
        try
        {
            if (source.PlayId != playId)
                return;

            source.Stop();
            source.Loop = false;
            _timeScaleAffectedSources.Remove(source);
        }
        catch (Exception exception)
        {
            RLog.LogError("SFX 루프 정지 중 오류 발생: " + exception.Message);
        }
    }

    // A play on the game's clock gives up an exemption from the listener pause that its source had from an earlier play; an
    // unscaled loop, an interface sound and a voice line leave it as it was.
    private AudioSource? StartEffect(AudioClip clip, float volume, float pitch, TimeMode clock)
    {
        var source = Start(clip, _sfxGroup, volume, pitch);
        if (source is null)
            RLog.LogError("사용 가능한 오디오 소스가 없습니다");
        else if (clock == TimeMode.Scaled)
        {
            // A stop of time in this very frame is taken in first, so that an effect started as time stops plays through as one
            // started later would: the pause screen's click as it opens.
            FollowTimeScale();
            _timeScaleAffectedSources.Add(source);
            source.IgnoreGlobalPause = false;
        }
        return source;
    }

    private AudioSource? Start(AudioClip clip, SoundGroup group, float volume, float pitch = 1)
    {
        if (GetAvailableAudioSource() is not { } source)
            return null;

        _timeScaleAffectedSources.Remove(source);
        source.Clip = clip;
        source.Output = group.MixerGroup;
        source.Volume = group.BaseVolume * volume;
        source.Pitch = pitch;
        source.Loop = false;
        source.Play();
        return source;
    }

    /// <summary>A stopped source, else a paused one. A full pool never refuses: it gives up the sound that is closest to its end.</summary>
    private AudioSource? GetAvailableAudioSource()
    {
        AudioSource? best = null;
        float leastRemaining = float.MaxValue;
        foreach (var source in _sfxPool)
        {
            if (!source.IsPlaying && !source.IsPaused)
                return source;

            float remaining = source.IsPaused ? 0 : source.Clip!.Length - source.Position;
            if (remaining < leastRemaining)
                (best, leastRemaining) = (source, remaining);
        }

        return best;
    }

    /// <summary>At the limit, a play right after the previous one is refused and a later one replaces the oldest.</summary>
    private bool IsSFXThrottled(string name)
    {
        if (!_sfxPlaybackTracker.TryGetValue(name, out var plays))
            return false;

        plays.CleanupFinishedSources();
        if (plays.CurrentCount < MaxSameSFXCount)
            return false;
        if (Time.RealNow - plays.LastPlayTime < SFXThrottleTime)
            return true;

        plays.StopOldestSFX();
        return false;
    }

    private void CleanupSFXTracker()
    {
        foreach (var (name, plays) in _sfxPlaybackTracker)
        {
            plays.CleanupFinishedSources();
            if (plays.CurrentCount == 0 && Time.RealNow - plays.LastPlayTime > TrackerKeepSeconds)
                _sfxPlaybackTracker.Remove(name);
        }
    }
}
