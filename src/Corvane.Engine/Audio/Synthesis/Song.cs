using System.Runtime.InteropServices;

namespace Corvane.Engine.Audio;

/// <summary>An instrument's place in a song's mix. Chords and their degrees are played from <see cref="Lowest"/> up.</summary>
internal sealed record Part(IReadOnlyList<Layer> Instrument)
{
    public int Lowest { get; init; } = 48;
    public float Gain { get; init; } = 1f;
    public float Pan { get; init; }
    public float Room { get; init; } = 0.15f;
    public float Echo { get; init; }
    public bool Wide { get; init; }
}

internal readonly record struct NoteEvent(Part Part, int Note, int Step, int Steps, float Velocity);

/// <summary>
/// A piece of music, rendered as a stereo loop in which whatever rings past the end is heard at the beginning. It plays in pieces of
/// <see cref="PieceFrames"/>, each rendered on its own as it comes: a whole song would take tens of megabytes to keep, and several
/// times that to render. A piece begins its echoes and room some seconds early, by which time what came before has died away.
/// </summary>
internal sealed record Song(float Tempo, float Swing, float LevelDb, int Steps, IReadOnlyList<NoteEvent> Events) : IPieceSource
{
    private const float Legato = 0.92f;
    private const int WideFrames = 620;
    private const int RoomSpread = 29;
    private const float Knee = 0.6f;
    private const float MaxPeak = 0.9f;
    private const int WarmUpFrames = 6 * AudioMixer.SampleRate;
    private const int Buffers = 4;

    private float? _gain;

    public int Frames => FrameOf(Steps);

    public int PieceFrames => 8 * AudioMixer.SampleRate;

    private double StepSeconds => 15.0 / Tempo;

    /// <summary>The interleaved samples of the whole loop, from -1 to 1, rendered at once: what the pieces must sound like.</summary>
    public float[] Render()
    {
        var samples = new float[2 * Frames];
        using (var mix = new Mix(Frames))
        {
            MixLoop(mix.Left, mix.Right, mix.Room, mix.Echo);
            float gain = GainFor(Levels.AverageDb(mix.Left, mix.Right));
            for (int i = 0; i < Frames; i++)
                (samples[2 * i], samples[2 * i + 1]) = (Shape(mix.Left[i], gain), Shape(mix.Right[i], gain));
        }

        return samples;
    }

    /// <summary>Writes the interleaved sixteen-bit frames of one piece, and the frame that follows it, into a buffer that holds them.</summary>
    public void RenderPiece(int piece, Span<short> into)
    {
        // The level is that of the whole loop, measured once, a piece at a time.
        float gain = _gain ??= MeasureGain();
        int start = piece * PieceFrames;
        int frames = Math.Min(PieceFrames, Frames - start) + 1;
        using var mix = MixWindow(start, frames);
        for (int i = 0; i < frames; i++)
        {
            into[2 * i] = AudioClip.ToSixteenBits(Shape(mix.Left[WarmUpFrames + i], gain));
            into[2 * i + 1] = AudioClip.ToSixteenBits(Shape(mix.Right[WarmUpFrames + i], gain));
        }
    }

    private float MeasureGain()
    {
        double energy = 0;
        for (int start = 0; start < Frames; start += PieceFrames)
        {
            int frames = Math.Min(PieceFrames, Frames - start);
            using var mix = MixWindow(start, frames);
            for (int i = WarmUpFrames; i < WarmUpFrames + frames; i++)
                energy += (double)mix.Left[i] * mix.Left[i] + (double)mix.Right[i] * mix.Right[i];
        }

        return GainFor(Decibels.FromGain((float)Math.Sqrt(energy / (2.0 * Frames))));
    }

    private float GainFor(float averageDb) => float.IsFinite(averageDb) ? Decibels.ToGain(LevelDb - averageDb) : 0f;

    /// <summary>The mix of the frames from <paramref name="start"/> on, after <see cref="WarmUpFrames"/> that lead up to them.</summary>
    private Mix MixWindow(int start, int frames)
    {
        var mix = new Mix(WarmUpFrames + frames);
        int from = start - WarmUpFrames;
        AddNotes(from, mix.Left, mix.Right, mix.Room, mix.Echo);
        AddAmbience(mix.Left, mix.Right, mix.Room, mix.Echo, loop: false);
        return mix;
    }

    private void MixLoop(Span<float> left, Span<float> right, Span<float> room, Span<float> echo)
    {
        AddNotes(0, left, right, room, echo);
        AddAmbience(left, right, room, echo, loop: true);
    }

    /// <summary>Adds every note that sounds in the frames from <paramref name="from"/> on, which may lie before the loop or run past it.</summary>
    private void AddNotes(int from, Span<float> left, Span<float> right, Span<float> room, Span<float> echo)
    {
        // Each note is rendered once, in a buffer that the next one reuses, and only if it sounds in the frames wanted.
        float[] buffer = [];
        foreach (var notes in Events.GroupBy(note => (note.Part, note.Note, note.Steps)))
        {
            var (part, pitch, steps) = notes.Key;
            float held = (float)(steps * StepSeconds) * Legato;
            int frames = Synthesiser.Frames(part.Instrument, held);
            int length = left.Length;
            if (!notes.Any(note => Sounds(StartOf(note), frames + WideFrames, from, length)))
                continue;
            if (buffer.Length < frames)
                buffer = new float[frames];
            var sound = buffer.AsSpan(0, frames);
            Synthesiser.Render(sound, part.Instrument, Notes.Frequency(pitch), held);
            var (rightGain, leftGain) = MathF.SinCos((part.Pan + 1f) * MathF.PI / 4f);
            foreach (var note in notes)
            {
                int start = StartOf(note);
                float gain = part.Gain * note.Velocity;
                AddAround(left, start - from, sound, gain * leftGain);
                AddAround(right, (part.Wide ? start + WideFrames : start) - from, sound, gain * rightGain);
                AddAround(room, start - from, sound, gain * part.Room);
                AddAround(echo, start - from, sound, gain * part.Echo);
            }
        }
    }

    private int StartOf(NoteEvent note) => FrameOf(note.Step + note.Step % 2 * Swing);

    /// <summary>Whether a sound that starts in the loop at <paramref name="start"/> is heard in the frames wanted, in any round of the loop.</summary>
    private bool Sounds(int start, int frames, int from, int length)
    {
        int offset = Wrap(start - from);
        return offset < length || offset + frames > Frames;
    }

    private int Wrap(long frame) => (int)(((frame % Frames) + Frames) % Frames);

    private void AddAmbience(Span<float> left, Span<float> right, Span<float> room, Span<float> echo, bool loop)
    {
        Ambience.AddEcho(echo, left, FrameOf(3), 0.35f, loop);
        Ambience.AddEcho(echo, right, FrameOf(4), 0.3f, loop);

        // The room is worked out on its own before it is added, in the buffer that the echoes are done with.
        var wet = echo;
        Ambience.Room(room, wet, Ambience.Hall, 0, loop);
        AddAt(left, 0, wet, 1f);
        Ambience.Room(room, wet, Ambience.Hall, RoomSpread, loop);
        AddAt(right, 0, wet, 1f);
    }

    private int FrameOf(double step) => (int)Math.Round(step * StepSeconds * AudioMixer.SampleRate);

    private static float Shape(float sample, float gain)
    {
        sample *= gain;
        float excess = MathF.Abs(sample) - Knee;
        return excess > 0f ? MathF.CopySign(Knee + (MaxPeak - Knee) * MathF.Tanh(excess / (MaxPeak - Knee)), sample) : sample;
    }

    /// <summary>
    /// Adds a sound that starts <paramref name="offset"/> frames into the buffer, and again a loop's length before and after, as it
    /// is heard in every round of the loop that the buffer holds.
    /// </summary>
    private void AddAround(Span<float> buffer, int offset, ReadOnlySpan<float> sound, float gain)
    {
        if (gain <= 0f)
            return;
        for (long at = Wrap(offset) - (long)Frames * ((sound.Length + Frames - 1) / Frames); at < buffer.Length; at += Frames)
            AddAt(buffer, at, sound, gain);
    }

    private static void AddAt(Span<float> buffer, long at, ReadOnlySpan<float> sound, float gain)
    {
        long first = Math.Max(at, 0), end = Math.Min(at + sound.Length, buffer.Length);
        if (first >= end)
            return;
        var target = buffer[(int)first..(int)end];
        var source = sound[(int)(first - at)..];
        for (int i = 0; i < target.Length; i++)
            target[i] += source[i] * gain;
    }

    /// <summary>
    /// The working buffers of a mix: left, right and the sends to the room and the echoes. They live outside the managed heap, which
    /// would keep hold of them long after, and go back to the system as soon as the mix is written.
    /// </summary>
    private readonly unsafe struct Mix : IDisposable
    {
        private readonly float* _block;
        private readonly int _frames;

        public Mix(int frames)
        {
            _block = (float*)NativeMemory.AllocZeroed((nuint)frames * Buffers, sizeof(float));
            _frames = frames;
        }

        public Span<float> Left => new(_block, _frames);
        public Span<float> Right => new(_block + _frames, _frames);
        public Span<float> Room => new(_block + 2L * _frames, _frames);
        public Span<float> Echo => new(_block + 3L * _frames, _frames);

        public void Dispose() => NativeMemory.Free(_block);
    }
}
