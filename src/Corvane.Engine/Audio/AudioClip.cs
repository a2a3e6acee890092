namespace Corvane.Engine.Audio;

/// <summary>A sound or a piece of music. Its length is known at once; its samples are rendered on a worker when first needed.</summary>
/// <param name="renderSixteenBits">Renders the samples as they are kept, where that is lighter than converting them.</param>
public sealed class AudioClip(string name, int frames, int channels, Func<float[]> render, Func<short[]>? renderSixteenBits = null)
{
    private short[]? _samples;
    private int _claimed;

    public string Name { get; } = name;
    public int Frames { get; } = frames;
    public int Channels { get; } = channels;

    /// <summary>The length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / AudioMixer.SampleRate;

    /// <summary>The interleaved samples, or null until <see cref="Prepare"/> has finished.</summary>
    internal short[]? Samples => Volatile.Read(ref _samples);

    /// <summary>Renders the clip afresh on the calling thread, as interleaved samples from -1 to 1.</summary>
    public float[] Render() => render();

    /// <summary>Starts rendering in the background, unless that was done before.</summary>
    public void Prepare()
    {
        if (Volatile.Read(ref _claimed) == 0)
            ThreadPool.QueueUserWorkItem(_ => RenderOnce());
    }

    /// <summary>Renders clips ahead of need, one after another, so that they take no more than one core from the game.</summary>
    public static void PrepareInTurn(IEnumerable<AudioClip> clips)
    {
        List<AudioClip> queue = [.. clips];
        new Thread(() => queue.ForEach(clip => clip.RenderOnce())) { IsBackground = true, Name = "Sound rendering" }.Start();
    }

    private void RenderOnce()
    {
        if (Interlocked.Exchange(ref _claimed, 1) == 0)
            Log.Guard(() => Volatile.Write(ref _samples, renderSixteenBits?.Invoke() ?? Array.ConvertAll(render(), ToSixteenBits)));
    }

    internal static short ToSixteenBits(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
