namespace Corvane.Engine.Audio;

/// <summary>A sound or a piece of music. Its length is known at once; its samples are rendered on a worker when first needed.</summary>
public sealed class AudioClip(string name, int frames, int channels, Func<float[]> render)
{
    private short[]? _samples;
    private int _requested;

    public string Name { get; } = name;
    public int Frames { get; } = frames;
    public int Channels { get; } = channels;

    /// <summary>The length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / AudioMixer.SampleRate;

    /// <summary>The interleaved samples, or null until <see cref="Prepare"/> has finished.</summary>
    internal short[]? Samples => Volatile.Read(ref _samples);

    /// <summary>Renders the clip afresh on the calling thread, as interleaved samples from -1 to 1.</summary>
    public float[] Render() => render();

    /// <summary>Starts rendering in the background, once.</summary>
    public void Prepare()
    {
        if (Interlocked.Exchange(ref _requested, 1) == 0)
            ThreadPool.QueueUserWorkItem(_ => Volatile.Write(ref _samples, Array.ConvertAll(render(), ToSixteenBits)));
    }

    private static short ToSixteenBits(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
