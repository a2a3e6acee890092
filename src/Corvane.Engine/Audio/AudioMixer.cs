using System.Runtime.InteropServices;

namespace Corvane.Engine.Audio;

/// <summary>
/// Sums the playing sources through four groups and a master. Sources keep their own time on the main thread, so the game
/// behaves the same with or without a sound device; a device only pulls samples with <see cref="Mix"/>.
/// </summary>
public sealed class AudioMixer(Func<double> clock)
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    private const float Ceiling = 0.97f;
    private const float LimiterRecovery = 1f / (0.15f * SampleRate);

    private readonly Lock _voiceLock = new();
    private readonly List<Voice> _voices = new(64);
    private readonly List<AudioSource> _sources = [];
    private float _limiterGain = 1f;

    /// <summary>The mixer that the game plays through and the host's device pulls from.</summary>
    public static AudioMixer Main { get; } = new(() => Time.RealNow);

    public MixerGroup Master { get; } = new("Master");

    public IReadOnlyList<MixerGroup> Groups { get; } = [new("Music"), new("SFX"), new("UI"), new("Voice")];

    /// <summary>Set by the host while a device pulls samples. Without one no clip is ever rendered.</summary>
    public bool HasDevice { get; set; }

    /// <summary>Holds every source that does not have <see cref="AudioSource.IgnoreGlobalPause"/>.</summary>
    public bool Paused
    {
        get;
        set
        {
            foreach (var source in _sources)
                source.Advance();
            field = value;
        }
    }

    /// <summary>Raised on the main thread when the output moved to another device.</summary>
    public event Action? DeviceChanged;

    internal double Now => clock();

    public MixerGroup? FindGroup(string name) => name == Master.Name ? Master : Groups.FirstOrDefault(group => group.Name == name);

    public AudioSource CreateSource(MixerGroup? output = null)
    {
        var source = new AudioSource(this) { Output = output };
        _sources.Add(source);
        return source;
    }

    public void NotifyDeviceChanged() => DeviceChanged?.Invoke();

    /// <summary>Fills <paramref name="output"/> with the next interleaved stereo samples. Safe to call from the device's thread.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (_voiceLock)
        {
            for (int i = _voices.Count - 1; i >= 0; i--)
            {
                if (!CollectionsMarshal.AsSpan(_voices)[i].MixInto(output, Master.Gain))
                    EndVoice(i);
            }
        }

        Limit(output);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void StartVoice(AudioSource source, AudioClip clip, double seconds)
    {
        if (!HasDevice)
            return;

        if (clip.Pieces is { } pieces)
            pieces.Get((int)(seconds * SampleRate) / pieces.PieceFrames);
        else
            clip.Prepare();
        lock (_voiceLock)
            _voices.Add(new Voice(source, clip, seconds * SampleRate));
    }

    /// <summary>Music that no voice plays any more lets go of its pieces: a song left behind, such as the title's, keeps nothing.</summary>
    private void EndVoice(int index)
    {
        var clip = _voices[index].Clip;
        _voices.RemoveAt(index);
        if (clip.Pieces is not { } pieces)
            return;
        foreach (var voice in _voices)
        {
            if (voice.Clip == clip)
                return;
        }

        pieces.Clear();
    }

    internal void ReleaseVoice(AudioSource source)
    {
        lock (_voiceLock)
        {
            foreach (ref var voice in CollectionsMarshal.AsSpan(_voices))
                voice.ReleaseIfOf(source);
        }
    }

    // A crowded battle turns down for a moment instead of clipping.
    private void Limit(Span<float> output)
    {
        for (int i = 0; i + 1 < output.Length; i += Channels)
        {
            float peak = MathF.Max(MathF.Abs(output[i]), MathF.Abs(output[i + 1]));
            _limiterGain += (1f - _limiterGain) * LimiterRecovery;
            if (peak * _limiterGain > Ceiling)
                _limiterGain = Ceiling / peak;
            output[i] *= _limiterGain;
            output[i + 1] *= _limiterGain;
        }
    }
}
