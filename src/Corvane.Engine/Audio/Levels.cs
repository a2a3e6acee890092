namespace Corvane.Engine.Audio;

/// <summary>Measures rendered samples.</summary>
public static class Levels
{
    private const int WindowFrames = AudioMixer.SampleRate / 10;

    // Small speakers, and ears, make little of what lies below this.
    private const float BassCutHertz = 120f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float sample in samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>The root mean square of the whole, in decibels below full scale.</summary>
    public static float AverageDb(ReadOnlySpan<float> samples)
    {
        double energy = 0;
        foreach (float sample in samples)
            energy += sample * sample;
        return Decibels.FromGain((float)Math.Sqrt(energy / samples.Length));
    }

    /// <summary>The same as <see cref="AverageDb(ReadOnlySpan{float})"/> of the two channels interleaved.</summary>
    public static float AverageDb(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        double energy = 0;
        for (int i = 0; i < left.Length; i++)
        {
            energy += left[i] * left[i];
            energy += right[i] * right[i];
        }
        return Decibels.FromGain((float)Math.Sqrt(energy / (left.Length + right.Length)));
    }

    /// <summary>How loud a short mono sound seems: its loudest tenth of a second without the deep bass, in decibels.</summary>
    public static float LoudnessDb(ReadOnlySpan<float> samples)
    {
        var window = new float[WindowFrames];
        double energy = 0, loudest = 0;
        float bass = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            bass += (samples[i] - bass) * (MathF.Tau * BassCutHertz / AudioMixer.SampleRate);
            float square = (samples[i] - bass) * (samples[i] - bass);
            energy += square - window[i % WindowFrames];
            window[i % WindowFrames] = square;
            loudest = Math.Max(loudest, energy);
        }

        return Decibels.FromGain((float)Math.Sqrt(loudest / WindowFrames));
    }

    /// <summary>
    /// The jump from a loop's last frame to its first, over the largest step within a few milliseconds of it.
    /// Much above 1 is heard as a click.
    /// </summary>
    public static float SeamRatio(ReadOnlySpan<float> samples, int channels)
    {
        float jump = 0f, usual = 1e-4f;
        for (int channel = 0; channel < channels; channel++)
            jump = MathF.Max(jump, MathF.Abs(samples[channel] - samples[^(channels - channel)]));
        for (int i = channels; i < Math.Min(240 * channels, samples.Length); i++)
        {
            usual = MathF.Max(usual, MathF.Abs(samples[i] - samples[i - channels]));
            usual = MathF.Max(usual, MathF.Abs(samples[^(i + 1)] - samples[^(i + 1 - channels)]));
        }

        return jump / usual;
    }
}
