namespace Corvane.Engine.Text;

/// <summary>
/// The terms of the game's glossary, in every language: a line never ends inside one where the line has room for it whole, as
/// "碎片" stays on one line in Chinese, where a line may otherwise end between any two characters.
/// </summary>
internal sealed class Glossary
{
    /// <summary>The keys of the string table that hold the glossary's terms begin with this.</summary>
    public const string KeyPrefix = "glossary_";

    public static readonly Glossary Empty = new([]);

    // Each word's code points, by its first, the longest first.
    private readonly Dictionary<int, int[][]> _byFirst;

    public Glossary(IEnumerable<string> words) =>
        _byFirst = words
            .Select(CodePoints)
            .Where(word => word.Length > 1)
            .Distinct(CodePointComparer.Instance)
            .GroupBy(word => word[0])
            .ToDictionary(group => group.Key, group => group.OrderByDescending(word => word.Length).ToArray());

    public bool IsEmpty => _byFirst.Count == 0;

    /// <summary>
    /// Marks in <paramref name="inside"/> each cell that lies after the first of a term, where a line may not start; the others are
    /// cleared. A term of several words, as "Curtain Call", may still end a line between its words: it is its words that stay whole.
    /// </summary>
    public void MarkInside(ReadOnlySpan<TextCell> cells, Span<bool> inside)
    {
        inside.Clear();
        if (IsEmpty)
            return;

        for (int i = 0; i < cells.Length; i++)
        {
            if (!_byFirst.TryGetValue(cells[i].CodePoint, out var words))
                continue;
            foreach (int[] word in words)
            {
                if (!StartsAt(cells, i, word))
                    continue;
                for (int k = i + 1; k < i + word.Length; k++)
                    inside[k] = !cells[k - 1].IsSpace;
                break;
            }
        }
    }

    private static bool StartsAt(ReadOnlySpan<TextCell> cells, int at, int[] word)
    {
        if (at + word.Length > cells.Length)
            return false;
        for (int k = 1; k < word.Length; k++)
        {
            if (cells[at + k].CodePoint != word[k])
                return false;
        }

        return true;
    }

    private static int[] CodePoints(string word)
    {
        var points = new List<int>(word.Length);
        foreach (var rune in word.EnumerateRunes())
            points.Add(rune.Value);
        return [.. points];
    }

    private sealed class CodePointComparer : IEqualityComparer<int[]>
    {
        public static readonly CodePointComparer Instance = new();

        public bool Equals(int[]? x, int[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(int[] word)
        {
            var hash = new HashCode();
            foreach (int point in word)
                hash.Add(point);
            return hash.ToHashCode();
        }
    }
}
