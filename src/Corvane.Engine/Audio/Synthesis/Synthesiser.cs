/*
 * Adds up oscillator or noise voices, strike by strike, into one buffer that Render clears first.
 * AddStrike works out pitch, level and filter cut-offs for a block, then takes each sample from
 * the oscillator through drive and filters to the level. Phases, noise state and filter memory are
 * locals of one strike, so nothing carries over to the next strike or call. Phases count cycles
 * from 0 to 1, not radians.
 */
namespace Corvane.Engine.Audio;

/// <summary>Turns layers into mono samples. The same recipe always gives the same samples.</summary>
internal static class Synthesiser
{
    private const int Rate = AudioMixer.SampleRate;

    // Pitch, envelope and cut-offs are worked out once per block of this many samples.
    private const int Block = 16;

    public static int ToFrames(double seconds) => (int)Math.Ceiling(seconds * Rate);

    /// <summary>Renders all layers for a note of <paramref name="note"/> hertz that is held for <paramref name="held"/> seconds.</summary>
    public static float[] Render(IReadOnlyList<Layer> layers, float note = 0f, float held = 0f, float transpose = 1f)
    {
        var output = new float[Frames(layers, held)];
        Render(output, layers, note, held, transpose);
        return output;
    }

    /// <summary>How many samples <see cref="Render(IReadOnlyList{Layer}, float, float, float)"/> gives.</summary>
    public static int Frames(IReadOnlyList<Layer> layers, float held) => ToFrames(layers.Max(layer => layer.TotalSeconds(held))) + 1;

    /// <summary>The same samples, in place of what <paramref name="output"/> held; it is <see cref="Frames"/> long.</summary>
    public static void Render(Span<float> output, IReadOnlyList<Layer> layers, float note, float held, float transpose = 1f)
    {
        output.Clear();
        uint seed = 1;
        foreach (var layer in layers)
        {
            for (int strike = 0; strike < layer.Strikes; strike++)
            {
                var target = output[(int)((layer.Start + strike * layer.Interval) * Rate)..];
                // A strike's length is rounded up and may overrun what is left of the buffer;
                // without the minimum the slice would throw.
                target = target[..Math.Min(target.Length, ToFrames(layer.StrikeSeconds(held)))];
                // An odd multiplier keeps a seed that is not zero from becoming zero, where Noise
                // would stick, and gives each strike its own noise.
                AddStrike(target, layer, strike, note, held, transpose, seed++ * 2654435761u);
            }
        }
    }

    private static void AddStrike(Span<float> output, Layer layer, int strike, float note, float held, float transpose, uint noise)
    {
        // Pitches repeat in turn: with three of them, strike 4 takes index 1.
        var pitch = layer.Pitches[strike % layer.Pitches.Length];
        float gain = layer.Gain * MathF.Pow(layer.StrikeGain, strike);
        float glide = layer.Glide ?? layer.StrikeSeconds(held);
        // Detune is in hundredths of a semitone, so 1200 doubles the frequency.
        float detune = MathF.Pow(2f, layer.Detune / 1200f);
        float phase = 0f, sharpPhase = 0.31f, flatPhase = 0.67f, modulatorPhase = 0f, level = 0f;
        Filter low = default, high = default, band = default;

        for (int start = 0; start < output.Length; start += Block)
        {
            int end = Math.Min(start + Block, output.Length);
            // Taken at the block's end, where the level ramp arrives. It is above zero, so a glide
            // or attack of 0 divides to infinity and is cut to 1.
            float time = (float)end / Rate;
            float progress = MathF.Min(time / glide, 1f);
            float vibrato = layer.Vibrato.Semitones * MathF.Sin(MathF.Tau * layer.Vibrato.Rate * time);
            // Cycles per sample, capped below the half cycle at which a tone would fold back.
            float step = MathF.Min(pitch.At(progress, note) * transpose * MathF.Pow(2f, vibrato / Notes.Octave) / Rate, 0.45f);
            float envelope = Envelope(layer, time, held);
            float tremolo = 1f - layer.Tremolo.Depth * (0.5f - 0.5f * MathF.Cos(MathF.Tau * layer.Tremolo.Rate * time));
            // A straight ramp from the last level avoids steps between blocks; the divisor is the
            // true length, as the last block may be short.
            float levelStep = (envelope * tremolo * gain - level) / (end - start);
            // Depth is in radians and becomes cycles here, to match the phases.
            float modulation = layer.Modulation.Depth * envelope / MathF.Tau;
            low.Tune(layer.LowPass?.At(progress, note) * transpose, layer.Resonance);
            high.Tune(layer.HighPass?.At(progress, note) * transpose, layer.Resonance);
            band.Tune(layer.BandPass?.At(progress, note) * transpose, layer.Resonance);

            for (int i = start; i < end; i++)
            {
                float bend = modulation == 0f ? 0f : modulation * Oscillate(Wave.Sine, ref modulatorPhase, step * layer.Modulation.Ratio);
                float sample = layer.Wave == Wave.Noise ? Noise(ref noise) : Oscillate(layer.Wave, ref phase, step, bend);
                if (layer.Detune > 0f)
                {
                    sample += Oscillate(layer.Wave, ref sharpPhase, step * detune, bend);
                    sample += Oscillate(layer.Wave, ref flatPhase, step / detune, bend);
                    // Three voices of equal strength that drift apart add up to about √3 times
                    // one; 0.58 takes that back.
                    sample *= 0.58f;
                }

                if (layer.Drive > 0f)
                    sample = MathF.Tanh(sample * (1f + layer.Drive));
                if (low.IsOn)
                    sample = low.Step(sample).Low;
                if (high.IsOn)
                    sample = high.Step(sample).High;
                if (band.IsOn)
                    sample = band.Step(sample).Band;
                level += levelStep;
                output[i] += sample * level;
            }
        }
    }

    private static float Envelope(Layer layer, float time, float held)
    {
        float attack = MathF.Min(time / layer.Attack, 1f);
        if (layer.Length is { } length)
        {
            // The floor keeps the divisor positive when attack and hold fill the length. With
            // length 0.5, attack 0.1 and hold 0.1 the fall is 0.3, so time 0.35 gives 0.5 before
            // the curve.
            float fall = MathF.Max(length - layer.Attack - layer.Hold, 0.002f);
            return attack * MathF.Pow(Math.Clamp((length - time) / fall, 0f, 1f), layer.Curve);
        }

        // Stays 1 until the note is let go, then falls to 0; squared below, it is a quarter
        // halfway through.
        float release = Math.Clamp(1f - (time - held) / layer.Release, 0f, 1f);
        return attack * float.Lerp(layer.Sustain, 1f, MathF.Exp(-time / layer.Decay)) * release * release;
    }

    private static float Oscillate(Wave wave, ref float phase, float step, float bend = 0f)
    {
        // The bend shifts only where the wave is read; the stored phase advances by the plain
        // step, so modulation does not pull the pitch away.
        float at = Wrap(phase + bend);
        phase = Wrap(phase + step);
        return wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * at),
            Wave.Tri => 4f * MathF.Abs(Wrap(at + 0.75f) - 0.5f) - 1f,
            Wave.Saw => Saw(at, step),
            Wave.Square => 0.7f * (Saw(at, step) - Saw(Wrap(at + 0.5f), step)),
            _ => 0.7f * (Saw(at, step) - Saw(Wrap(at + 0.25f), step)),
        };
    }

    // The jump is rounded over one sample on each side, which keeps high notes from aliasing.
    private static float Saw(float phase, float step)
    {
        // At phase 0 the correction lifts -1 to 0, and just before 1 it lowers 1 towards 0, so
        // both sides of the jump meet.
        float after = MathF.Max(1f - phase / step, 0f);
        float before = MathF.Max(1f - (1f - phase) / step, 0f);
        return 2f * phase - 1f + after * after - before * before;
    }

    /// <summary>
    /// Floor also brings negative phases into range, as a bend may give: -0.25 becomes 0.75.
    /// </summary>
    private static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>
    /// A xorshift generator: zero would yield zero for ever, so the state must start otherwise.
    /// </summary>
    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)state / (float)int.MaxValue;
    }

    /// <summary>A two-pole state-variable filter, stable while its cut-off moves.</summary>
    private struct Filter
    {
        private float _slope, _damping, _scale, _bandState, _lowState;

        public readonly bool IsOn => _slope > 0f;

        /// <summary>
        /// Without a cut-off the slope stays 0 and the filter off. Retuning leaves the two states
        /// alone, so the sound runs on unbroken.
        /// </summary>
        public void Tune(float? cutoff, float resonance)
        {
            if (cutoff is not { } hertz)
                return;

            _slope = MathF.Tan(MathF.PI * MathF.Min(hertz / Rate, 0.45f));
            _damping = 1f / resonance;
            _scale = 1f / (1f + _slope * (_slope + _damping));
        }

        public (float Low, float Band, float High) Step(float input)
        {
            // Solves both integrators for this sample at once, without a delay in the feedback;
            // the states must be updated only after both outputs are known.
            float band = _scale * (_bandState + _slope * (input - _lowState));
            float low = _lowState + _slope * band;
            _bandState = 2f * band - _bandState;
            _lowState = 2f * low - _lowState;
            return (low, band, input - _damping * band - low);
        }
    }
}
