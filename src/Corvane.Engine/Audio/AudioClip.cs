namespace Corvane.Engine.Audio;

/// <summary>
/// A sound or a piece of music. Its length is known at once. A sound's samples are rendered on a worker when first needed and kept;
/// music is rendered in pieces as it plays, and only the pieces about to be heard are kept.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _render;
    private readonly PieceCache? _pieces;
    private short[]? _samples;
    private int _claimed;

    public AudioClip(string name, int frames, int channels, Func<float[]> render) =>
        (Name, Frames, Channels, _render) = (name, frames, channels, render);

    /// <summary>A stereo clip that plays in the pieces of <paramref name="source"/>.</summary>
    internal AudioClip(string name, IPieceSource source) : this(name, source.Frames, 2, source.Render) =>
        _pieces = new PieceCache(source, name);

    public string Name { get; }
    public int Frames { get; }
    public int Channels { get; }

    /// <summary>The length in seconds at pitch 1.</summary>
    public float Length => (float)Frames / AudioMixer.SampleRate;

    /// <summary>The interleaved samples of a sound, or null until <see cref="Prepare"/> has finished, and always for music.</summary>
    internal short[]? Samples => Volatile.Read(ref _samples);

    /// <summary>For music: the pieces, of which a playing voice reads one at a time.</summary>
    internal PieceCache? Pieces => _pieces;

    /// <summary>Renders the clip afresh on the calling thread, as interleaved samples from -1 to 1.</summary>
    public float[] Render() => _render();

    /// <summary>Starts rendering in the background, unless that was done before. For music, that is its first piece.</summary>
    public void Prepare()
    {
        if (_pieces is not null)
            _pieces.Get(0);
        else if (Volatile.Read(ref _claimed) == 0)
            ThreadPool.QueueUserWorkItem(_ => RenderOnce());
    }

    /// <summary>Renders clips ahead of need, one after another, so that they take no more than one core from the game.</summary>
    public static void PrepareInTurn(IEnumerable<AudioClip> clips)
    {
        List<AudioClip> queue = [.. clips];
        new Thread(() => queue.ForEach(clip => clip.RenderOnce())) { IsBackground = true, Name = "Sound rendering" }.Start();
    }

    internal static short ToSixteenBits(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    private void RenderOnce()
    {
        if (_pieces is null && Interlocked.Exchange(ref _claimed, 1) == 0)
            Log.Guard(() => Volatile.Write(ref _samples, Array.ConvertAll(_render(), ToSixteenBits)));
    }
}
