namespace Corvane.Game.Platform.Audio;

/// <summary>A request to play the sound of this file name; the receiver adds the folder.</summary>
public class AudioPlayData(string audioPath, float volume = 1, float pitch = 1, bool loop = false, string audioType = "SFX")
    : TimedEventData
{
    private const float MinPitch = 0.1f;
    private const float MaxPitch = 3f;

    public string AudioPath { get; private set; } = audioPath;
    public float Volume { get => Math.Clamp(field, 0f, 1f); private set; } = volume;
    public float Pitch { get => Math.Clamp(field, MinPitch, MaxPitch); private set; } = pitch;
    public bool Loop { get; private set; } = loop;
    public string AudioType { get; private set; } = audioType;

    public void UpdateValues(string audioPath, float volume = 1, float pitch = 1, bool loop = false, string audioType = "SFX")
    {
        (AudioPath, Volume, Pitch, Loop, AudioType) = (audioPath, volume, pitch, loop, audioType);
        UpdateTimestamp();
    }
}

/// <summary>Asks for a piece of music.</summary>
public sealed class PlayBGMMessage(string audioPath) : AudioPlayData(audioPath, loop: true, audioType: "Music"), IMessage;

/// <summary>Asks for an effect that stands still with the game's time.</summary>
public sealed class PlaySFXMessage(string audioPath, float volume = 1, float pitch = 1, bool loop = false)
    : AudioPlayData(audioPath, volume, pitch, loop), IMessage;

/// <summary>Asks for an effect that plays on whatever the game's time does.</summary>
public sealed class PlaySFXUnscaledMessage(string audioPath, float volume = 1, float pitch = 1, bool loop = false)
    : AudioPlayData(audioPath, volume, pitch, loop), IMessage;

/// <summary>Asks for an interface sound.</summary>
public sealed class PlayUISoundMessage(string audioPath, float volume = 1) : AudioPlayData(audioPath, volume, audioType: "UI"), IMessage;

/// <summary>Asks for a voice line.</summary>
public sealed class PlayVoiceMessage(string audioPath, float volume = 1) : AudioPlayData(audioPath, volume, audioType: "Voice"), IMessage;

/// <summary>Asks for the music to fade out.</summary>
public sealed class StopMusicMessage : FlagMessage<StopMusicMessage>;

/// <summary>Asks for a group's linear volume.</summary>
public sealed record AudioVolumeData(string GroupName, float Volume) : IMessage;
