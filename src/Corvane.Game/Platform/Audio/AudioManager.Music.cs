namespace Corvane.Game.Platform.Audio;

// One looping source. Its fades run on real time, because music changes while the battle stands still.
public sealed partial class AudioManager
{
    private const float DefaultFadeDuration = 1;
    private const float PausedMusicLevel = 0.3f;
    private const float DuckDuration = 0.5f;
    private const int RestoreDelayMs = 200;

    private AudioSource? _musicSource;
    private Tween? _musicFadeTween;
    private Tween? _musicDuckTween;
    private string? _currentMusicPath;
    private string? _requestedMusicPath;
    private int _musicRequest;
    private float _currentMusicTime;
    private bool _wasPlayingMusic;

    /// <summary>The music that is heard: during a cross-fade's first half, still the old one.</summary>
    public string? CurrentBGMFileName => _currentMusicPath is null ? null : ResourceStore.NameOf(_currentMusicPath);

    /// <summary>The music that will be heard once the running fade has ended.</summary>
    public string? RequestedBGMFileName => _requestedMusicPath is null ? null : ResourceStore.NameOf(_requestedMusicPath);

    public Task PlayBGMAsync(string fileName, bool fade = true, float volume = 1) => PlayMusicAsync(BGMFolder + fileName, fade, -1, volume);

    /// <summary>Changes to this music unless it plays already. A negative fade duration means the default.</summary>
    public async Task PlayMusicAsync(string resourcePath, bool fade = true, float fadeDuration = -1, float volume = 1)
    {
        if (string.IsNullOrEmpty(resourcePath))
            RLog.LogError("빈 음악 경로가 전달되었습니다");
        else if ((resourcePath != _requestedMusicPath || _musicSource is not { IsPlaying: true }) && LoadClip(resourcePath) is { } clip)
            await PlayMusicInternalAsync(clip, resourcePath, fade, fadeDuration, volume);
    }

    public async Task PlayMusicAsync(AudioClip? clip, bool fade = true, float fadeDuration = -1)
    {
        if (clip is null)
            RLog.LogError("null AudioClip이 전달되었습니다");
        else
            await PlayMusicInternalAsync(clip, clip.Name, fade, fadeDuration, 1);
    }

    public async Task StopMusicAsync(bool fade = true, float fadeDuration = -1)
    {
        if (_musicSource is not { IsPlaying: true } source)
            return;

        int request = BeginMusicRequest(null);
        if (fade)
            await FadeMusic(source, 0, OrDefault(fadeDuration));
        if (request != _musicRequest)
            return;

        source.Stop();
        source.Volume = _musicGroup.BaseVolume;
        RecordMusic(null);
    }

    private static float OrDefault(float fadeDuration) => fadeDuration < 0 ? DefaultFadeDuration : fadeDuration;

    private void CreateMusicSource(AudioMixer mixer)
    {
        _musicSource = mixer.CreateSource(_musicGroup.MixerGroup);
        _musicSource.Loop = true;
    }

    /// <summary>Cross-fades through silence, half the duration each way. With nothing playing the music starts at once.</summary>
    private async Task PlayMusicInternalAsync(AudioClip clip, string identifier, bool fade, float fadeDuration, float volume)
    {
        if (_musicSource is not { } source)
            return;

        int request = BeginMusicRequest(identifier);
        bool crossFade = fade && source.IsPlaying;
        if (crossFade)
            await FadeMusic(source, 0, OrDefault(fadeDuration) / 2);
        if (request != _musicRequest)
            return;

        float targetVolume = _musicGroup.BaseVolume * volume;
        source.Clip = clip;
        source.Volume = crossFade ? 0 : targetVolume;
        source.Play();
        RecordMusic(identifier);
        if (crossFade)
            await FadeMusic(source, targetVolume, OrDefault(fadeDuration) / 2);
    }

    /// <summary>
    /// Takes the music over from whatever request is still fading it, so that the latest request is the one heard. A pause's duck
    /// goes on: a change of music while the game stands still stays quiet.
    /// </summary>
    private int BeginMusicRequest(string? identifier)
    {
        _requestedMusicPath = identifier;
        int request = ++_musicRequest;
        _musicFadeTween?.Kill();
        return request;
    }

    private void RecordMusic(string? identifier)
    {
        _currentMusicPath = identifier;
        _currentMusicTime = 0;
        _wasPlayingMusic = identifier is not null;
    }

    private Tween FadeMusic(AudioSource source, float volume, float seconds) => _musicFadeTween = TweenVolume(source, volume, seconds);

    private Tween TweenVolume(AudioSource source, float volume, float seconds) =>
        Tweens.To(() => source.Volume, value => source.Volume = value, volume, seconds).OnRealTime().OwnedBy(this);

    private void DuckMusic(float level)
    {
        if (_musicSource is not { IsPlaying: true })
            return;

        _musicDuckTween?.Kill();
        _musicDuckTween = TweenVolume(_musicSource, level * _musicGroup.BaseVolume, DuckDuration);
    }

    private void SaveMusicState()
    {
        _wasPlayingMusic = _musicSource is { IsPlaying: true };
        if (_wasPlayingMusic)
            _currentMusicTime = _musicSource!.Position;
    }

    private async Task RestoreMusicStateAsync()
    {
        await Wait.RealMilliseconds(RestoreDelayMs, CleanupToken);
        if (!AudioPreferences.IsEnabled(_musicGroup.GroupName) || !_wasPlayingMusic || _musicSource is not { Clip: { } clip } source)
            return;

        RLog.Guard("BGM 복원 중 오류 발생: ", () =>
        {
            source.Play();
            source.Position = MathF.Min(_currentMusicTime, clip.Length);
        });
    }
}
