/*
 * Turns a line of script into the settings of one oscillator layer, without making any sound
 * itself. Layer.Parse takes the wave, the pitches and the length in that order, then hands the
 * remaining words to ReadOption, which overwrites the defaults one option at a time. Pitches and
 * filter cutoffs go through the same Sweep reader, so the rule that multiples of a note belong to
 * instruments holds for both. The setters are private and run while the line is being parsed.
 */
namespace Corvane.Engine.Audio;

internal enum Wave { Sine, Tri, Saw, Square, Pulse, Noise }

/// <summary>A frequency that glides from one value to another: in hertz, or as multiples of the note being played.</summary>
internal readonly record struct Sweep(float From, float To, bool Relative)
{
    /// <summary>
    /// Moves by equal ratios, not equal differences: from 400 to 100, progress 0.5 gives 400 *
    /// 0.25^0.5 = 200. Both ends must be above 0, which the ranges in Parse ensure. The note has no
    /// effect unless the sweep is relative.
    /// </summary>
    public float At(float progress, float note) => From * MathF.Pow(To / From, progress) * (Relative ? note : 1f);

    /// <summary>Reads "440", "A4", "x2", or two of them joined by "&gt;".</summary>
    public static Sweep Parse(ScriptLine line, string text)
    {
        // An x at the front of the text makes both ends relative, so "x2>1" and "x2>x1" read the
        // same; an x on the second end alone is an error.
        bool relative = text.StartsWith('x');
        string[] ends = text.Split('>', 2);
        // Without a '>' there is one end, so ends[^1] is ends[0] and the frequency stands still.
        return new Sweep(Value(ends[0]), Value(ends[^1]), relative);

        float Value(string end) =>
            relative ? line.ToNumber(end.TrimStart('x'), "a multiple of the note", 0.01f, 64f)
            : Notes.TryParse(end, out int note) ? Notes.Frequency(note)
            : line.ToNumber(end, "a frequency", 1f, 20000f);
    }
}

/// <summary>One oscillator with its envelope and filters: a line of a sound's recipe or of an instrument.</summary>
internal sealed class Layer
{
    private const float MaxSeconds = 20f;

    public Wave Wave { get; private init; }

    /// <summary>The pitches of the strikes, taken in turn.</summary>
    public Sweep[] Pitches { get; private set; } = [];

    /// <summary>Seconds to silence, or null for a layer that sounds as long as its note is held.</summary>
    public float? Length { get; private set; }

    public float Start { get; private set; }
    public float Gain { get; private set; } = 1f;
    public float Attack { get; private set; } = 0.002f;
    public float Hold { get; private set; }
    public float Curve { get; private set; } = 3f;
    public float Decay { get; private set; } = 0.2f;
    public float Sustain { get; private set; } = 0.7f;
    public float Release { get; private set; } = 0.06f;
    public float? Glide { get; private set; }
    public Sweep? LowPass { get; private set; }
    public Sweep? HighPass { get; private set; }
    public Sweep? BandPass { get; private set; }
    public float Resonance { get; private set; } = 0.8f;
    public float Detune { get; private set; }
    public float Drive { get; private set; }
    public (float Rate, float Semitones) Vibrato { get; private set; }
    public (float Rate, float Depth) Tremolo { get; private set; }
    public (float Ratio, float Depth) Modulation { get; private set; }
    public int Strikes { get; private set; }
    public float Interval { get; private set; }
    public float StrikeGain { get; private set; } = 1f;

    /// <summary>
    /// The ?? binds more loosely than the +, so this is Length, or else held + Release: a held
    /// layer still needs its release after the note ends.
    /// </summary>
    public float StrikeSeconds(float held) => Length ?? held + Release;

    /// <summary>
    /// Runs to the end of the last strike: a start of 0.1, 3 strikes every 0.2 and a length of 0.5
    /// give 0.1 + 2 * 0.2 + 0.5 = 1 second.
    /// </summary>
    public float TotalSeconds(float held) => Start + (Strikes - 1) * Interval + StrikeSeconds(held);

    /// <summary>Reads "WAVE PITCH LENGTH [options]"; noise has no pitch. Only instruments may refer to the note being played.</summary>
    public static Layer Parse(ScriptLine line, bool inInstrument)
    {
        string name = line.Word("a wave");
        // Enum.TryParse also accepts numbers, so without the letter test "1" would pass as Tri.
        if (!char.IsLetter(name[0]) || !Enum.TryParse(name, ignoreCase: true, out Wave wave))
            throw line.Error($"'{name}' is no wave; use sine, tri, saw, square, pulse or noise");

        var layer = new Layer { Wave = wave };
        // Noise gets one fixed sweep in place of a pitch word, which keeps Pitches from being
        // empty and the default strike count at 1.
        layer.Pitches = wave == Wave.Noise ? [new(1f, 1f, false)] : [.. line.Word("a pitch").Split(',').Select(ParseSweep)];
        // Set before the options are read, so that "times" can ask for more or fewer strikes than
        // there are pitches.
        layer.Strikes = layer.Pitches.Length;
        // Outside an instrument "held" is not accepted and fails as a number.
        layer.Length = inInstrument && line.Accept("held") ? null : line.Number("the length", 0.004f, MaxSeconds);
        while (line.HasMore)
            layer.ReadOption(line, ParseSweep);
        return layer;

        Sweep ParseSweep(string text) =>
            Sweep.Parse(line, text) is var sweep && (inInstrument || !sweep.Relative)
                ? sweep
                : throw line.Error("only an instrument has a note to multiply");
    }

    /// <summary>
    /// Takes one option with its values. Options may come in any order, and a repeated one replaces
    /// the earlier value.
    /// </summary>
    private void ReadOption(ScriptLine line, Func<string, Sweep> parseSweep)
    {
        string option = line.Word("an option");
        switch (option)
        {
            case "at": Start = Seconds(); break;
            case "gain": Gain = line.Number(option, 0f, 10f); break;
            case "attack": Attack = Seconds(0.0005f); break;
            case "hold": Hold = Seconds(); break;
            case "curve": Curve = line.Number(option, 0.2f, 12f); break;
            case "decay": Decay = Seconds(0.001f); break;
            case "sustain": Sustain = line.Number(option, 0f, 1f); break;
            case "release": Release = Seconds(0.001f); break;
            case "glide": Glide = Seconds(0.001f); break;
            case "lp": LowPass = Cutoff(); break;
            case "hp": HighPass = Cutoff(); break;
            case "bp": BandPass = Cutoff(); break;
            case "q": Resonance = line.Number(option, 0.3f, 20f); break;
            case "detune": Detune = line.Number("the detune in cents", 0f, 100f); break;
            case "drive": Drive = line.Number(option, 0f, 20f); break;
            // Tuple items are evaluated from left to right, so the rate must stand before the
            // depth on the line.
            case "vib": Vibrato = (Rate(), line.Number("the vibrato's semitones", 0f, 24f)); break;
            case "trem": Tremolo = (Rate(), line.Number("the tremolo's depth", 0f, 1f)); break;
            case "fm": Modulation = (line.Number("the modulator's ratio", 0.01f, 32f), line.Number("its depth", 0f, 20f)); break;
            // The cast drops the fraction, so 2.9 gives 2. The minimum of 1 keeps Strikes - 1 in
            // TotalSeconds from going negative.
            case "times": Strikes = (int)line.Number(option, 1f, 200f); break;
            case "every": Interval = Seconds(); break;
            case "fade": StrikeGain = line.Number(option, 0f, 2f); break;
            default: throw line.Error($"'{option}' is no option of a layer");
        }

        float Seconds(float min = 0f) => line.Number(option, min, MaxSeconds);
        float Rate() => line.Number("the rate", 0.1f, 500f);
        Sweep Cutoff() => parseSweep(line.Word("a frequency"));
    }
}
