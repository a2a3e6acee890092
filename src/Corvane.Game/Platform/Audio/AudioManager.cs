namespace Corvane.Game.Platform.Audio;

/// <summary>The single owner of sound: the mixer's groups and volumes, the clip cache and the requests that come over the bus.</summary>
public sealed partial class AudioManager : BaseManager
{
    public const string BGMFolder = "Audio/BGM/";
    public const string SFXFolder = "Audio/SFX/";
    public const string UIFolder = "Audio/UI/";
    public const string VoiceFolder = "Audio/Voice/";

    // The floor keeps the logarithm defined; it is the mixer's -80 dB.
    private const float MinVolume = 0.0001f;

    private readonly SoundGroup _musicGroup = new("Music", 1);
    private readonly SoundGroup _sfxGroup = new("SFX", 1);
    private readonly SoundGroup _uiGroup = new("UI", 0.9f);
    private readonly SoundGroup _voiceGroup = new("Voice", 1);
    private readonly Dictionary<(string Folder, string Name), AudioClip> _audioCache = [];
    private AudioMixer? _audioMixer;

    private SoundGroup[] Groups => [_musicGroup, _sfxGroup, _uiGroup, _voiceGroup];

    public override async Task InitializeAsync()
    {
        if (_audioMixer is null)
            SetUpMixer();
        await base.InitializeAsync();
    }

    // A missing mixer is logged and leaves the game silent; it does not stop the start.
    private void SetUpMixer()
    {
        _audioMixer = LoadMixer();
        if (_audioMixer is null)
        {
            RLog.LogError("AudioManager 초기화 실패: 필수 오디오 설정이 누락되었습니다");
            return;
        }

        CreateMusicSource(_audioMixer);
        CreateSFXPool(_audioMixer);
        ApplyStoredVolumes("Master", "Music", "SFX", "UI", "Voice");
        SubscribeToEvents();
        _audioMixer.DeviceChanged += OnOutputDeviceChanged;
        RunSFXCleanupRoutineAsync().Detach();
        if (_audioMixer.HasDevice)
            PrepareClips();
    }

    // The sources go with the mixer they play into, so that a set-up after this one builds its own and none is left playing.
    public override void Cleanup()
    {
        _audioMixer?.DeviceChanged -= OnOutputDeviceChanged;
        _audioMixer = null;
        BeginMusicRequest(null);
        _musicSource?.Dispose();
        _musicSource = null;
        _sfxPool.ForEach(source => source.Dispose());
        _sfxPool.Clear();
        _timeScaleAffectedSources.Clear();
        _sfxPlaybackTracker.Clear();
        _audioCache.Clear();
        base.Cleanup();
    }

    /// <summary>Sets the linear volume of "Master", "Music", "SFX", "UI" or "Voice". Effects that already play keep their own.</summary>
    public void SetGroupVolume(string groupName, float volume)
    {
        volume = Math.Clamp(volume, MinVolume, 1);
        if (_audioMixer is null)
            RLog.LogError("AudioMixer가 없습니다. 기본 볼륨 적용: " + groupName);
        else
            _audioMixer.FindGroup(groupName)?.VolumeDb = Decibels.FromGain(volume);

        Array.Find(Groups, group => group.GroupName == groupName)?.BaseVolume = volume;
        if (groupName == _musicGroup.GroupName && _musicSource is { IsPlaying: true })
            _musicSource.Volume = volume;
    }

    public void MuteAll(bool mute) => _audioMixer?.Master.VolumeDb = mute ? MixerGroup.SilenceDb : 0;

    public void StopAllAudio()
    {
        BeginMusicRequest(null);
        _musicSource?.Stop();
        StopAllSFX();
    }

    public Task<AudioClip?> LoadAudioClipAsync(string path) => Task.FromResult(LoadClip(path));

    /// <summary>A source's volume is its group's base volume times the play's own; the mixer applies the group's volume again.</summary>
    private sealed class SoundGroup(string groupName, float baseVolume)
    {
        public string GroupName => groupName;
        public MixerGroup? MixerGroup { get; set; }
        public float BaseVolume { get; set; } = baseVolume;
    }

    /// <summary>The mixer with the groups' outputs taken from it; null, and the groups without outputs, when it cannot be had.</summary>
    private AudioMixer? LoadMixer()
    {
        try
        {
            var mixer = Load<AudioMixer>(AudioResources.MixerPath);
            foreach (var group in Groups)
                group.MixerGroup = mixer?.FindGroup(group.GroupName);
            return mixer;
        }
        catch (Exception exception)
        {
            RLog.LogError($"오디오 믹서 로드 실패: {exception.Message}. 기본 설정을 사용합니다.");
            foreach (var group in Groups)
                group.MixerGroup = null;
            return null;
        }
    }

    private static T? Load<T>(string path) where T : class
    {
        if (Managers.GetManager<ResourceManager>() is { } resources)
            return resources.LoadResource<T>(path);

        RLog.LogError("ResourceManager를 찾을 수 없습니다");
        return null;
    }

    // Rendering the sounds ahead keeps the first shot of a battle from coming late. A song is as large as all of them together:
    // each is rendered when it is first played, in the second or so before its first bar, and kept.
    private static void PrepareClips()
    {
        var clips = ((string[])[SFXFolder, UIFolder, VoiceFolder]).SelectMany(Resources.LoadAll<AudioClip>);
        AudioClip.PrepareInTurn(clips.OrderBy(clip => clip.Frames));
    }

    // Folder and name stay apart in the key, so that a cached play builds no string.
    private AudioClip? LoadClip(string name, string folder = "")
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (!_audioCache.TryGetValue((folder, name), out var clip) && (clip = Load<AudioClip>(folder + name)) is not null)
            _audioCache[(folder, name)] = clip;
        return clip;
    }

    private void ApplyStoredVolumes(params ReadOnlySpan<string> groupNames)
    {
        foreach (string groupName in groupNames)
            SetGroupVolume(groupName, AudioPreferences.Volume(groupName));
    }

    private void SubscribeToEvents()
    {
        Subscribe<PlayBGMMessage>(HandlePlayBGM);
        Subscribe<PlaySFXMessage>(request => PlaySFX(LoadClip(request.AudioPath, SFXFolder), request.Volume, request.Pitch));
        Subscribe<PlaySFXUnscaledMessage>(request =>
            PlaySFXUnscaled(LoadClip(request.AudioPath, SFXFolder), request.Volume, request.Pitch));
        Subscribe<PlayUISoundMessage>(request => PlayUIImmediate(LoadClip(request.AudioPath, UIFolder), request.Volume));
        Subscribe<PlayVoiceMessage>(request => PlayVoiceImmediate(LoadClip(request.AudioPath, VoiceFolder), request.Volume));
        Subscribe<StopMusicMessage>(_ => StopMusicAsync().Detach());
        Subscribe<AudioVolumeData>(request => SetGroupVolume(request.GroupName, request.Volume));
        Subscribe<GamePauseMessage>(_ => DuckMusic(PausedMusicLevel));
        Subscribe<GameResumeMessage>(_ => DuckMusic(1));
    }

    private void HandlePlayBGM(PlayBGMMessage request)
    {
        if (!string.IsNullOrEmpty(request.AudioPath))
            PlayBGMAsync(request.AudioPath).Detach();
    }

    private void OnOutputDeviceChanged()
    {
        ApplyStoredVolumes("Music", "SFX");
        SaveMusicState();
        RestoreMusicStateAsync().Detach();
    }
}
