using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Engine.Audio;
using SDL;
using static SDL.SDL3;

namespace Corvane.Desktop;

/// <summary>Plays the mixer on the system's default output, and follows it when the default changes.</summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    private const int ChunkFrames = 512;

    private readonly SDL_AudioStream* _stream;

    private SoundDevice(SDL_AudioStream* stream) => _stream = stream;

    /// <summary>Null when the machine has no output; the game then runs in silence.</summary>
    public static SoundDevice? TryOpen()
    {
        QuietAlsa();
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return null;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = AudioMixer.Channels, freq = AudioMixer.SampleRate };
        var stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, 0);
        if (stream is null)
            return null;

        AudioMixer.Main.HasDevice = true;
        SDL_ResumeAudioStreamDevice(stream);
        return new SoundDevice(stream);
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(_stream);
        AudioMixer.Main.HasDevice = false;
    }

    /// <summary>
    /// On Linux the sound library writes to the terminal for every output that it looks for and does not find, which is every
    /// one on a machine without a sound card. Its reports go nowhere instead: a machine without an output just plays in silence.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaReport);
    }

    // The library passes the report's arguments after the format; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaReport(nint file, int line, nint function, int error, nint format)
    {
    }

    /// <summary>Called on the device's thread.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint userData, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        const int samples = ChunkFrames * AudioMixer.Channels;
        var chunk = stackalloc float[samples];
        for (; neededBytes > 0; neededBytes -= samples * sizeof(float))
        {
            AudioMixer.Main.Mix(new Span<float>(chunk, samples));
            SDL_PutAudioStreamData(stream, (nint)chunk, samples * sizeof(float));
        }
    }
}
