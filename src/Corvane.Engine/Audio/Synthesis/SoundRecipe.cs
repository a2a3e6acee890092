/*
 * Renders a list of layers into the finished samples of one sound. WithOptions collects the
 * settings by copying the recipe; Render then synthesises the layers, adds the echo and the room,
 * folds the result into the loop if there is one, and scales it to the wanted loudness. Frames is
 * the length of the array that Render returns.
 */
namespace Corvane.Engine.Audio;

/// <summary>A short sound: layers, an optional echo and room, and the loudness that it is brought to.</summary>
internal sealed record SoundRecipe(IReadOnlyList<Layer> Layers)
{
    private const float MaxPeak = 0.89f;
    private const int EchoRepeats = 4;
    private const int FadeFrames = 240;

    private float LevelDb { get; init; } = -20f;
    private float Transpose { get; init; } = 1f;
    private float Room { get; init; }
    private (float Delay, float Gain) Echo { get; init; }

    /// <summary>When above 0, the sound repeats after this many seconds and what rings past them is heard at its beginning.</summary>
    private float LoopSeconds { get; init; }

    public bool IsLoop => LoopSeconds > 0f;

    public int Frames => IsLoop ? Synthesiser.ToFrames(LoopSeconds) : FullFrames;

    /// <summary>
    /// Covers the longest layer, the echo delays and the room's tail: a layer of 0.5 s with a delay
    /// of 0.1 s needs 0.9 s before the tail. Layers must not be empty, or Max throws.
    /// </summary>
    private int FullFrames => Synthesiser.ToFrames(
        Layers.Max(layer => layer.TotalSeconds(0f)) + Echo.Delay * EchoRepeats + (Room > 0f ? Ambience.RoomSeconds : 0f));

    /// <summary>This recipe with the options on the rest of <paramref name="line"/>.</summary>
    public SoundRecipe WithOptions(ScriptLine line)
    {
        var recipe = this;
        while (line.HasMore)
        {
            recipe = line.Word("an option") switch
            {
                "level" => recipe with { LevelDb = line.Number("the level", -50f, -8f) },
                "pitch" => recipe with { Transpose = line.Number("the pitch", 0.1f, 10f) },
                "room" => recipe with { Room = line.Number("the room", 0f, 2f) },
                "echo" => recipe with { Echo = (line.Number("the delay", 0.005f, 1f), line.Number("the echo's gain", 0f, 0.6f)) },
                "loop" => recipe with { LoopSeconds = line.Number("the loop's length", 0.02f, 20f) },
                var other => throw line.Error($"'{other}' is no option of a sound"),
            };
        }

        return recipe;
    }

    public float[] Render()
    {
        float[] full = Synthesiser.Render(Layers, transpose: Transpose);
        Array.Resize(ref full, FullFrames);
        // The echo goes in first, so that the room takes in its repeats too.
        if (Echo.Gain > 0f)
            Add(full, Ambience.Echo(full, Synthesiser.ToFrames(Echo.Delay), Echo.Gain, loop: false), Echo.Gain);
        if (Room > 0f)
            Add(full, Ambience.Room(full, Ambience.SmallRoom, 0, loop: false), Room);

        var samples = new float[Frames];
        // What lies past the loop's end wraps to its start: in a loop of 1 s, the stretch from 1
        // to 1.5 s is added to the first half second. The fade brings the last sample to exactly
        // 0, so the tail ends without a step.
        for (int i = 0; i < full.Length; i++)
            samples[i % samples.Length] += full[i] * MathF.Min((full.Length - 1f - i) / FadeFrames, 1f);

        float peak = Levels.Peak(samples);
        // The smaller gain wins. Raising -26 dB to -20 asks for about 2, but a peak of 0.6 allows
        // 0.89 / 0.6, about 1.48. Silence has no peak to divide by and gets 0.
        float gain = peak == 0f ? 0f : MathF.Min(Decibels.ToGain(LevelDb - Levels.LoudnessDb(samples)), MaxPeak / peak);
        foreach (ref float sample in samples.AsSpan())
            sample *= gain;
        return samples;
    }

    private static void Add(float[] samples, float[] wet, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
            samples[i] += wet[i] * gain;
    }
}
