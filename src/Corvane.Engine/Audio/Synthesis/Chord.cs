namespace Corvane.Engine.Audio;

/// <summary>A chord symbol such as "F#m7": its root in semitones above C, and its tones above the root.</summary>
internal sealed record Chord(int Root, int[] Tones)
{
    private static readonly Dictionary<string, int[]> Kinds = new()
    {
        [""] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["m7"] = [0, 3, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["dim"] = [0, 3, 6],
        ["aug"] = [0, 4, 8],
    };

    public static Chord Parse(ScriptLine line)
    {
        string symbol = line.Word("a chord");
        var rest = symbol.AsSpan();
        return Notes.TryTakePitchClass(ref rest, out int root) && Kinds.TryGetValue(rest.ToString(), out int[]? tones)
            ? new Chord(root, tones)
            : throw line.Error($"'{symbol}' is no chord");
    }

    /// <summary>
    /// The note of degree 1, 3, 5, 7, 8, 10, 12 or 15 when the root lies in the octave from <paramref name="lowest"/>
    /// up.
    /// </summary>
    public int Degree(int degree, int lowest)
    {
        var (octaves, step) = Math.DivRem(degree - 1, 7);
        int tone = step / 2 < Tones.Length ? Tones[step / 2] : Notes.Octave;
        return Above(Root, lowest) + octaves * Notes.Octave + tone;
    }

    /// <summary>All tones within one octave from <paramref name="lowest"/> up, so that a change of chord moves few of them.</summary>
    public IEnumerable<int> Voicing(int lowest) => Tones.Select(tone => Above(Root + tone, lowest));

    private static int Above(int pitchClass, int lowest) => lowest + ((pitchClass - lowest) % Notes.Octave + Notes.Octave) % Notes.Octave;
}
