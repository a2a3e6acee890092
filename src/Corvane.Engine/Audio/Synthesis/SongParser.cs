/*
 * Builds a Song from script lines in one pass from top to bottom, so a name must be defined above
 * the lines that use it. Parse reads the header's options, then goes by the first word of each
 * body line: parts and sections fill dictionaries, chords and patterns go into the section opened
 * last, and a play line turns sections into note events. The running length in _steps tells where
 * the next section starts. The fields are not reset, so a parser serves for one block.
 */
namespace Corvane.Engine.Audio;

/// <summary>Reads a "music" block: its parts, its sections of chords and patterns, and the order in which they are played.</summary>
internal sealed class SongParser(IReadOnlyDictionary<string, IReadOnlyList<Layer>> instruments)
{
    /// <summary>
    /// A script line is kept with each pattern so that a misfit, which shows up when the section is
    /// played, can be reported where the pattern was written.
    /// </summary>
    private sealed record Section(List<Chord> Chords, Dictionary<Part, (Pattern Pattern, ScriptLine Line)> Patterns);

    private readonly Dictionary<string, Part> _parts = [];
    private readonly Dictionary<string, Section> _sections = [];
    /// <summary>
    /// The parts whose pattern was begun in the current section; each has an entry in that
    /// section's Patterns. They are compared by reference because Part is a record: two parts with
    /// the same instrument and settings would otherwise count as one.
    /// </summary>
    private readonly HashSet<Part> _writtenInSection = new(ReferenceEqualityComparer.Instance);
    private readonly List<NoteEvent> _events = [];
    private Section? _section;
    private int _steps;

    public Song Parse(ScriptLine header, IEnumerable<ScriptLine> body)
    {
        float tempo = 120f, swing = 0f, level = -20f;
        while (header.HasMore)
        {
            switch (header.Word("an option"))
            {
                case "tempo": tempo = header.Number("the tempo", 40f, 240f); break;
                case "swing": swing = header.Number("the swing", 0f, 0.5f); break;
                case "level": level = header.Number("the level", -40f, -12f); break;
                case var other: throw header.Error($"'{other}' is no option of music");
            }
        }

        foreach (var line in body)
        {
            switch (line.Word("a keyword"))
            {
                case "part": ReadPart(line); break;
                case "section": ReadSection(line); break;
                case "chords": ReadChords(line); break;
                case "play": ReadOrder(line); break;
                // Any other first word is taken as a part's name, so a part called "play" or
                // "chords" could not be given a pattern.
                case var name: ReadPattern(line, name); break;
            }
        }

        return _steps > 0 ? new Song(tempo, swing, level, _steps, _events) : throw header.Error("this music has no 'play' line");
    }

    private void ReadPart(ScriptLine line)
    {
        string name = line.Word("the part's name");
        string instrument = line.Word("an instrument");
        var part = new Part(instruments.GetValueOrDefault(instrument) ?? throw line.Error($"there is no instrument '{instrument}'"));
        while (line.HasMore)
        {
            part = line.Word("an option") switch
            {
                "from" => part with { Lowest = Notes.TryParse(line.Word("a note"), out int note) ? note : throw line.Error("no note") },
                "gain" => part with { Gain = line.Number("the gain", 0f, 10f) },
                "pan" => part with { Pan = line.Number("the pan", -1f, 1f) },
                "room" => part with { Room = line.Number("the room", 0f, 2f) },
                "echo" => part with { Echo = line.Number("the echo", 0f, 1f) },
                "wide" => part with { Wide = true },
                var other => throw line.Error($"'{other}' is no option of a part"),
            };
        }

        // Added after the options, since each option makes a new Part and patterns are keyed by
        // the very object stored here.
        if (!_parts.TryAdd(name, part))
            throw line.Error($"there is already a part '{name}'");
    }

    private void ReadSection(ScriptLine line)
    {
        string name = line.Word("the section's name");
        var model = line.Accept("like") ? FindSection(line, line.Word("a section")) : new Section([], []);
        // Both collections are copied so that changes leave the model alone. The Pattern objects
        // stay shared, which works because ReadPattern starts a new one before it appends. The
        // comparer has to be given again, as the copy would not take it from the model.
        _section = new Section([.. model.Chords], new(model.Patterns, ReferenceEqualityComparer.Instance));
        _writtenInSection.Clear();
        if (!_sections.TryAdd(name, _section))
            throw line.Error($"there is already a section '{name}'");
    }

    private void ReadChords(ScriptLine line)
    {
        var chords = CurrentSection(line).Chords;
        // Replaces the chords taken over from a model, and those of an earlier chords line too.
        chords.Clear();
        while (line.HasMore)
            chords.Add(Chord.Parse(line));
    }

    // A part's first line in a section replaces what the section took over; further lines continue it.
    private void ReadPattern(ScriptLine line, string name)
    {
        var part = _parts.GetValueOrDefault(name) ?? throw line.Error($"there is no part '{name}'");
        var patterns = CurrentSection(line).Patterns;
        if (line.Accept("off"))
        {
            patterns.Remove(part);
            // Forgotten here as well, so that a later line begins a new pattern; otherwise it
            // would look up the entry just removed.
            _writtenInSection.Remove(part);
            return;
        }

        var pattern = _writtenInSection.Add(part) ? new Pattern() : patterns[part].Pattern;
        pattern.Append(line);
        patterns[part] = (pattern, line);
    }

    private void ReadOrder(ScriptLine line)
    {
        while (line.HasMore)
        {
            string word = line.Word("a section");
            // "verse-2" splits at the sign into section "verse" and -2 semitones, so a section
            // with a sign in its name cannot be played.
            int sign = word.IndexOfAny(['+', '-']);
            int transpose = sign < 0 ? 0 : (int)line.ToNumber(word.AsSpan(sign), "a transposition", -12f, 12f);
            var section = FindSection(line, sign < 0 ? word : word[..sign]);
            int steps = section.Chords.Count * Pattern.StepsPerBar;
            if (steps == 0)
                throw line.Error("this section has no chords");

            foreach (var (part, (pattern, source)) in section.Patterns)
            {
                // Four chords make 64 steps: a pattern of 32 plays twice, one of 48 is refused.
                // The test for 0 comes first because it guards the remainder against division by
                // zero, and the loop in Play, which advances by Steps, against running forever.
                if (pattern.Steps == 0 || steps % pattern.Steps != 0)
                    throw source.Error($"a pattern of {pattern.Steps} sixteenths does not fill the {steps} of section '{word}'");
                // AddRange runs the lazy Play at once, so later lines of the section do not alter
                // what is already placed. It must come before _steps moves on, as _steps is still
                // this section's start.
                _events.AddRange(pattern.Play(part, section.Chords, _steps, transpose));
            }

            _steps += steps;
        }
    }

    private Section CurrentSection(ScriptLine line) => _section ?? throw line.Error("this belongs in a section");

    private Section FindSection(ScriptLine line, string name) =>
        _sections.GetValueOrDefault(name) ?? throw line.Error($"there is no section '{name}' above");
}
