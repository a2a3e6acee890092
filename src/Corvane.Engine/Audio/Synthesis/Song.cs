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

/// <summary>A piece of music, rendered as a stereo loop in which whatever rings past the end is heard at the beginning.</summary>
internal sealed record Song(float Tempo, float Swing, float LevelDb, int Steps, IReadOnlyList<NoteEvent> Events)
{
    private const float Legato = 0.92f;
    private const int WideFrames = 620;
    private const int RoomSpread = 29;
    private const float Knee = 0.6f;
    private const float MaxPeak = 0.9f;

    public int Frames => FrameOf(Steps);

    private double StepSeconds => 15.0 / Tempo;

    /// <summary>The interleaved samples, from -1 to 1.</summary>
    public float[] Render()
    {
        var samples = new float[2 * Frames];
        Master((left, right, gain) =>
        {
            for (int i = 0; i < left.Length; i++)
                (samples[2 * i], samples[2 * i + 1]) = (Shape(left[i], gain), Shape(right[i], gain));
        });
        return samples;
    }

    /// <summary>The same samples as <see cref="Render"/>, as they are kept for playing.</summary>
    public short[] RenderSixteenBits()
    {
        var samples = new short[2 * Frames];
        Master((left, right, gain) =>
        {
            for (int i = 0; i < left.Length; i++)
                (samples[2 * i], samples[2 * i + 1]) = (AudioClip.ToSixteenBits(Shape(left[i], gain)), AudioClip.ToSixteenBits(Shape(right[i], gain)));
        });
        return samples;
    }

    /// <summary>
    /// Mixes both channels and hands them to <paramref name="write"/> with the gain that brings them to the song's level. A song is
    /// long, and its working buffers are the size of several copies of it: they live outside the managed heap, which would keep
    /// hold of them long after, and go back to the system as soon as the song is written.
    /// </summary>
    private unsafe void Master(MasterWriter write)
    {
        const int Buffers = 4;
        int frames = Frames;
        float* block = (float*)NativeMemory.AllocZeroed((nuint)frames * Buffers, sizeof(float));
        try
        {
            var left = new Span<float>(block, frames);
            var right = new Span<float>(block + frames, frames);
            var room = new Span<float>(block + 2L * frames, frames);
            var echo = new Span<float>(block + 3L * frames, frames);
            Mix(left, right, room, echo);
            float average = Levels.AverageDb(left, right);
            write(left, right, float.IsFinite(average) ? Decibels.ToGain(LevelDb - average) : 0f);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }

    private void Mix(Span<float> left, Span<float> right, Span<float> room, Span<float> echo)
    {
        // Each note is rendered once, in a buffer that the next one reuses.
        float[] buffer = [];
        foreach (var notes in Events.GroupBy(note => (note.Part, note.Note, note.Steps)))
        {
            var (part, pitch, steps) = notes.Key;
            float held = (float)(steps * StepSeconds) * Legato;
            int frames = Synthesiser.Frames(part.Instrument, held);
            if (buffer.Length < frames)
                buffer = new float[frames];
            var sound = buffer.AsSpan(0, frames);
            Synthesiser.Render(sound, part.Instrument, Notes.Frequency(pitch), held);
            var (rightGain, leftGain) = MathF.SinCos((part.Pan + 1f) * MathF.PI / 4f);
            foreach (var note in notes)
            {
                int start = FrameOf(note.Step + note.Step % 2 * Swing);
                float gain = part.Gain * note.Velocity;
                AddAround(left, start, sound, gain * leftGain);
                AddAround(right, part.Wide ? start + WideFrames : start, sound, gain * rightGain);
                AddAround(room, start, sound, gain * part.Room);
                AddAround(echo, start, sound, gain * part.Echo);
            }
        }

        Ambience.AddEcho(echo, left, FrameOf(3), 0.35f, loop: true);
        Ambience.AddEcho(echo, right, FrameOf(4), 0.3f, loop: true);

        // The room is worked out on its own before it is added, in the buffer that the echoes are done with.
        var wet = echo;
        Ambience.Room(room, wet, Ambience.Hall, 0, loop: true);
        AddAround(left, 0, wet, 1f);
        Ambience.Room(room, wet, Ambience.Hall, RoomSpread, loop: true);
        AddAround(right, 0, wet, 1f);
    }

    private int FrameOf(double step) => (int)Math.Round(step * StepSeconds * AudioMixer.SampleRate);

    /// <summary>Brings a sample to the song's level, and rounds off a peak above the knee.</summary>
    private delegate void MasterWriter(ReadOnlySpan<float> left, ReadOnlySpan<float> right, float gain);

    private static float Shape(float sample, float gain)
    {
        sample *= gain;
        float excess = MathF.Abs(sample) - Knee;
        return excess > 0f ? MathF.CopySign(Knee + (MaxPeak - Knee) * MathF.Tanh(excess / (MaxPeak - Knee)), sample) : sample;
    }

    private static void AddAround(Span<float> loop, int start, ReadOnlySpan<float> sound, float gain)
    {
        for (start %= loop.Length; gain > 0f && !sound.IsEmpty; start = 0)
        {
            var target = loop.Slice(start, Math.Min(sound.Length, loop.Length - start));
            for (int i = 0; i < target.Length; i++)
                target[i] += sound[i] * gain;
            sound = sound[target.Length..];
        }
    }
}
