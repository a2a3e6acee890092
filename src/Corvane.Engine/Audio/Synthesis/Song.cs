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

    public float[] Render()
    {
        float[] left = new float[Frames], right = new float[Frames], room = new float[Frames], echo = new float[Frames];
        foreach (var notes in Events.GroupBy(note => (note.Part, note.Note, note.Steps)))
        {
            var (part, pitch, steps) = notes.Key;
            float[] sound = Synthesiser.Render(part.Instrument, Notes.Frequency(pitch), (float)(steps * StepSeconds) * Legato);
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

        AddAround(left, 0, Ambience.Echo(echo, FrameOf(3), 0.35f, loop: true), 1f);
        AddAround(right, 0, Ambience.Echo(echo, FrameOf(4), 0.3f, loop: true), 1f);
        AddAround(left, 0, Ambience.Room(room, Ambience.Hall, 0, loop: true), 1f);
        AddAround(right, 0, Ambience.Room(room, Ambience.Hall, RoomSpread, loop: true), 1f);
        return Master(left, right);
    }

    private int FrameOf(double step) => (int)Math.Round(step * StepSeconds * AudioMixer.SampleRate);

    private float[] Master(float[] left, float[] right)
    {
        var samples = new float[2 * left.Length];
        for (int i = 0; i < left.Length; i++)
            (samples[2 * i], samples[2 * i + 1]) = (left[i], right[i]);

        float average = Levels.AverageDb(samples);
        float gain = float.IsFinite(average) ? Decibels.ToGain(LevelDb - average) : 0f;
        foreach (ref float sample in samples.AsSpan())
        {
            sample *= gain;
            float excess = MathF.Abs(sample) - Knee;
            if (excess > 0f)
                sample = MathF.CopySign(Knee + (MaxPeak - Knee) * MathF.Tanh(excess / (MaxPeak - Knee)), sample);
        }

        return samples;
    }

    private static void AddAround(float[] loop, int start, ReadOnlySpan<float> sound, float gain)
    {
        for (start %= loop.Length; gain > 0f && !sound.IsEmpty; start = 0)
        {
            var target = loop.AsSpan(start, Math.Min(sound.Length, loop.Length - start));
            for (int i = 0; i < target.Length; i++)
                target[i] += sound[i] * gain;
            sound = sound[target.Length..];
        }
    }
}
