namespace Corvane.Engine.Audio;

/// <summary>Note names and numbers: C4 is 60, A4 is 440 Hz.</summary>
internal static class Notes
{
    public const int Octave = 12;

    private const string Letters = "C D EF G A B";

    public static float Frequency(int note) => 440f * MathF.Pow(2f, (note - 69) / (float)Octave);

    /// <summary>Reads a name such as "F#3" or "Bb4".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out int note)
    {
        if (!TryTakePitchClass(ref text, out note) || text is not [>= '0' and <= '8'])
            return false;

        note += (text[0] - '0' + 1) * Octave;
        return true;
    }

    /// <summary>Takes a letter and its sharp or flat off the front of <paramref name="text"/>, as semitones above C.</summary>
    public static bool TryTakePitchClass(ref ReadOnlySpan<char> text, out int semitones)
    {
        semitones = text.IsEmpty ? -1 : Letters.IndexOf(text[0]);
        if (semitones < 0)
            return false;

        int accidental = text is [_, '#', ..] ? 1 : text is [_, 'b', ..] ? -1 : 0;
        semitones += accidental;
        text = text[(accidental == 0 ? 1 : 2)..];
        return true;
    }
}
