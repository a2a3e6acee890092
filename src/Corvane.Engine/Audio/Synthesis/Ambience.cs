namespace Corvane.Engine.Audio;

/// <summary>Echo and room. For a loop the end is fed through first, so that its tail is heard at the beginning.</summary>
internal static class Ambience
{
    /// <summary>How long a small room rings on.</summary>
    public const float RoomSeconds = 0.6f;

    public const float SmallRoom = 0.68f;
    public const float Hall = 0.84f;

    private const int WarmUpFrames = 5 * AudioMixer.SampleRate;
    private const float Damping = 0.35f;
    private const float CombGain = 0.11f;

    // Keeps a dying tail clear of subnormal numbers, which are slow.
    private const float Floor = 1e-18f;

    private static readonly int[] CombFrames = [1229, 1367, 1481, 1597, 1709, 1823];
    private static readonly int[] DiffuserFrames = [587, 433, 271];

    /// <summary>The repeats alone, each a little duller than the one before.</summary>
    public static float[] Echo(float[] input, int delayFrames, float feedback, bool loop)
    {
        var output = new float[input.Length];
        AddEcho(input, output, delayFrames, feedback, loop);
        return output;
    }

    /// <summary>Adds the repeats alone to what <paramref name="output"/> holds.</summary>
    public static void AddEcho(ReadOnlySpan<float> input, Span<float> output, int delayFrames, float feedback, bool loop) =>
        AddComb(input, output, delayFrames, feedback, 1f, loop);

    /// <summary>The reflections alone. Two channels differ by their <paramref name="spread"/> in frames.</summary>
    public static float[] Room(float[] input, float size, int spread, bool loop)
    {
        var output = new float[input.Length];
        Room(input, output, size, spread, loop);
        return output;
    }

    /// <summary>The reflections alone, in place of what <paramref name="output"/> held.</summary>
    public static void Room(ReadOnlySpan<float> input, Span<float> output, float size, int spread, bool loop)
    {
        output.Clear();
        foreach (int frames in CombFrames)
            AddComb(input, output, frames + spread, size, CombGain, loop);
        foreach (int frames in DiffuserFrames)
            Diffuse(output, frames + spread, loop);
    }

    private static int First(ReadOnlySpan<float> samples, bool loop) => loop ? -Math.Min(WarmUpFrames, samples.Length) : 0;

    private static void AddComb(ReadOnlySpan<float> input, Span<float> output, int frames, float feedback, float gain, bool loop)
    {
        var line = new float[frames];
        float dulled = 0f;
        for (int i = First(input, loop), slot = 0; i < input.Length; i++, slot = slot + 1 == frames ? 0 : slot + 1)
        {
            dulled = line[slot] + (dulled - line[slot]) * Damping + Floor;
            line[slot] = input[i < 0 ? i + input.Length : i] + dulled * feedback;
            if (i >= 0)
                output[i] += dulled * gain;
        }
    }

    private static void Diffuse(Span<float> samples, int frames, bool loop)
    {
        var line = new float[frames];
        for (int i = First(samples, loop), slot = 0; i < samples.Length; i++, slot = slot + 1 == frames ? 0 : slot + 1)
        {
            float delayed = line[slot];
            line[slot] = samples[i < 0 ? i + samples.Length : i] + delayed * 0.5f;
            if (i >= 0)
                samples[i] = delayed - line[slot] * 0.5f;
        }
    }
}
