namespace Corvane.Engine.Audio;

/// <summary>What one part plays, on a grid of sixteenth notes. It repeats until its section ends.</summary>
internal sealed class Pattern
{
    public const int StepsPerBar = 16;

    private enum Kind { Note, Degree, Chord, Hit }

    private readonly record struct Entry(Kind Kind, int Value, int Step, int Steps, float Velocity = 1f);

    private readonly List<Entry> _entries = [];
    private int _noteSteps = 4;

    public int Steps { get; private set; }

    /// <summary>
    /// Appends the rest of a line: notes ("E5"), degrees of the bar's chord ("5"), the whole chord ("c") and rests ("r"), each with an
    /// optional length (":2") that holds for those after it; drum grids ("X.o.x..."); and bar lines, which are checked.
    /// </summary>
    public void Append(ScriptLine line)
    {
        while (line.HasMore)
        {
            string word = line.Word("a note");
            if (word == "|" && Steps % StepsPerBar != 0)
                throw line.Error($"this bar line falls {Steps % StepsPerBar} sixteenths into a bar");
            if (word.All(mark => mark is 'X' or 'x' or 'o' or '.'))
                AppendGrid(word);
            else if (word != "|")
                AppendNote(line, word.Split(':', 2));
        }
    }

    /// <summary>The notes of <paramref name="part"/> over a section of these chords, one to a bar.</summary>
    public IEnumerable<NoteEvent> Play(Part part, IReadOnlyList<Chord> chords, int firstStep, int transpose)
    {
        for (int offset = 0; offset < chords.Count * StepsPerBar; offset += Steps)
        {
            foreach (var entry in _entries)
            {
                var chord = chords[(offset + entry.Step) / StepsPerBar];
                IEnumerable<int> notes = entry.Kind switch
                {
                    Kind.Note => [entry.Value],
                    Kind.Degree => [chord.Degree(entry.Value, part.Lowest)],
                    Kind.Chord => chord.Voicing(part.Lowest),
                    _ => [part.Lowest],
                };
                foreach (int note in notes)
                    yield return new NoteEvent(part, note + transpose, firstStep + offset + entry.Step, entry.Steps, entry.Velocity);
            }
        }
    }

    private void AppendGrid(string grid)
    {
        foreach (char mark in grid)
        {
            if (mark != '.')
                _entries.Add(new Entry(Kind.Hit, 0, Steps, 1, mark switch { 'X' => 1f, 'x' => 0.7f, _ => 0.38f }));
            Steps++;
        }
    }

    private void AppendNote(ScriptLine line, string[] nameAndLength)
    {
        if (nameAndLength is [_, var length])
            _noteSteps = (int)line.ToNumber(length, "a length in sixteenths", 1f, 64f);

        string name = nameAndLength[0];
        if (name == "c")
            _entries.Add(new Entry(Kind.Chord, 0, Steps, _noteSteps));
        else if (Notes.TryParse(name, out int note))
            _entries.Add(new Entry(Kind.Note, note, Steps, _noteSteps));
        else if (int.TryParse(name, out int degree) && degree is 1 or 3 or 5 or 7 or 8 or 10 or 12 or 15)
            _entries.Add(new Entry(Kind.Degree, degree, Steps, _noteSteps));
        else if (name != "r")
            throw line.Error($"'{name}' is no note, chord degree or rest");
        Steps += _noteSteps;
    }
}
