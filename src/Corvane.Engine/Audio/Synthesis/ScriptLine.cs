using System.Globalization;

namespace Corvane.Engine.Audio;

/// <summary>One line of a sound file, read word by word. Its errors name the file, the line and the column.</summary>
internal sealed class ScriptLine
{
    private readonly string _file;
    private readonly int _number;
    private readonly List<(string Text, int Column)> _words = [];
    private int _next;

    private ScriptLine(string file, int number, string text)
    {
        (_file, _number) = (file, number);
        foreach (var range in text.AsSpan().SplitAny(" \t\r"))
        {
            string word = text[range];
            if (word.StartsWith('#'))
                break;
            if (word.Length > 0)
                _words.Add((word, range.Start.Value + 1));
        }
    }

    public bool IsIndented => _words[0].Column > 1;

    public bool HasMore => _next < _words.Count;

    /// <summary>The lines of a file that hold more than a comment.</summary>
    public static IEnumerable<ScriptLine> Split(string file, string text) =>
        text.Split('\n').Select((line, index) => new ScriptLine(file, index + 1, line)).Where(line => line.HasMore);

    public string Word(string what) => HasMore ? _words[_next++].Text : throw Error($"expected {what} after this");

    /// <summary>Takes the next word if it is <paramref name="word"/>.</summary>
    public bool Accept(string word)
    {
        bool found = HasMore && _words[_next].Text == word;
        if (found)
            _next++;
        return found;
    }

    public float Number(string what, float min, float max) => ToNumber(Word(what), what, min, max);

    public float ToNumber(ReadOnlySpan<char> text, string what, float min, float max) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max
            ? value
            : throw Error($"{what} must be a number from {min} to {max}, not '{text}'");

    /// <summary>An error at the word that was read last.</summary>
    public ContentException Error(string message) => new(_file, $"line {_number}, column {_words[Math.Max(_next - 1, 0)].Column}", message);
}
