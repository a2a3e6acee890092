namespace Corvane.Game.Platform.Audio;

/// <summary>
/// How the game asks for sound, by file name. Without an audio manager every call does nothing.
/// The <c>Request</c> calls allocate nothing and suit battles; the <c>Play</c> calls give the source, to fade or stop it.
/// </summary>
public static class AudioUtils
{
    private const string ButtonClick = "ButtonClick";
    private const float ClickPitchSpread = 0.05f;

    private static readonly PlaySFXMessage _playSFXMessage = new("");
    private static readonly PlaySFXUnscaledMessage _playSFXUnscaledMessage = new("");
    private static readonly Task<AudioSource?> NoSource = Task.FromResult<AudioSource?>(null);
    private static string? _savedBGMFileName;

    public static AudioManager? GetAudioManager() => Managers.GetManager<AudioManager>();

    public static bool IsAudioManagerReady() => GetAudioManager() is { IsInitialized: true };

    /// <summary>
    /// The lobby's click: each call cuts off every click still sounding, so that quick taps do not pile up, and sounds at its own
    /// volume and at a pitch a little off 1. Of two in one frame, the second is heard.
    /// </summary>
    public static void PlayButtonClick(float volume = 1)
    {
        StopSFX(ButtonClick);
        RequestPlaySFX(ButtonClick, volume, Rng.Range(1 - ClickPitchSpread, 1 + ClickPitchSpread));
    }

    /// <summary>
    /// The kit's click: at pitch 1 on real time, so that a paused or sped-up battle clicks as the lobby does. It cuts nothing off, so
    /// two in one frame sound together; a lobby's click after it cuts it.
    /// </summary>
    public static void PlayInterfaceClick() => RequestPlaySFXUnscaled(ButtonClick, 1, 1);

    public static void RequestPlaySFX(string fileName, float volume = 1, float pitch = 1)
    {
        _playSFXMessage.UpdateValues(fileName, volume, pitch);
        Bus.Publish(_playSFXMessage);
    }

    public static void RequestPlaySFXUnscaled(string fileName, float volume = 1, float pitch = 1)
    {
        _playSFXUnscaledMessage.UpdateValues(fileName, volume, pitch, loop: true);
        Bus.Publish(_playSFXUnscaledMessage);
    }

    public static Task<AudioSource?> PlaySFX(string fileName, float volume = 1) =>
        GetAudioManager()?.PlayGameSFXAsync(fileName, volume) ?? NoSource;

    public static Task<AudioSource?> PlaySFXUnscaled(string fileName, float volume = 1, float pitch = 1) =>
        GetAudioManager()?.PlayGameSFXUnscaledAsync(fileName, volume, pitch) ?? NoSource;

    public static Task<AudioSource?> PlaySFXLoop(string fileName, float duration, float volume = 1, float pitch = 1) =>
        GetAudioManager()?.PlaySFXLoopAsync(AudioManager.SFXFolder + fileName, duration, volume, pitch) ?? NoSource;

    public static Task<AudioSource?> PlaySFXLoopUnscaled(string fileName, float duration, float volume = 1, float pitch = 1) =>
        GetAudioManager()?.PlaySFXLoopUnscaledAsync(AudioManager.SFXFolder + fileName, duration, volume, pitch) ?? NoSource;

    public static void StopSFX(string fileName) => GetAudioManager()?.StopSFXByName(fileName);

    public static Task PlayBGM(string fileName, bool fade = true, float volume = 1) =>
        GetAudioManager()?.PlayBGMAsync(fileName, fade, volume) ?? Task.CompletedTask;

    /// <summary>Changes the music and remembers the present one for <see cref="RestoreSavedBGM"/>.</summary>
    public static void SaveAndPlayBGM(string newFileName, bool fade = true, float volume = 1)
    {
        if (GetAudioManager()?.RequestedBGMFileName is { } present && present != newFileName)
            _savedBGMFileName = present;
        PlayBGM(newFileName, fade, volume).Detach();
    }

    public static void RestoreSavedBGM(bool fade = true)
    {
        if (_savedBGMFileName is not null)
            PlayBGM(_savedBGMFileName, fade).Detach();
        _savedBGMFileName = null;
    }

    public static void SetVolume(string groupName, float volume, bool saveToPrefs = false)
    {
        if (GetAudioManager() is not { } manager)
            return;

        manager.SetGroupVolume(groupName, volume);
        if (saveToPrefs)
            SaveVolumeToPrefs(groupName, volume);
    }

    public static void SaveVolumeToPrefs(string groupName, float volume)
    {
        Prefs.SetFloat(AudioPreferences.VolumeKey(groupName), volume);
        Prefs.Flush();
    }
}
