namespace Corvane.Dev.Grants;

/// <summary>
/// What a grant moves, read from the game: the reward, what it cost, and each mark that says it was given, by name. Two ledgers
/// are equal when every count is.
/// </summary>
public sealed class Ledger : IEquatable<Ledger>
{
    private readonly SortedDictionary<string, long> _counts = new(StringComparer.Ordinal);

    public long this[string name]
    {
        get => _counts.GetValueOrDefault(name);
        set => _counts[name] = value;
    }

    /// <summary>Adds a count; a flag counts as 0 or 1.</summary>
    public Ledger With(string name, long count)
    {
        _counts[name] = count;
        return this;
    }

    public Ledger With(string name, bool flag) => With(name, flag ? 1 : 0);

    public IEnumerable<string> Names => _counts.Keys;

    /// <summary>A copy without the counts whose names end with <paramref name="suffix"/>.</summary>
    public Ledger Without(string suffix)
    {
        var copy = new Ledger();
        foreach (var (name, count) in _counts.Where(count => !count.Key.EndsWith(suffix, StringComparison.Ordinal)))
            copy[name] = count;
        return copy;
    }

    /// <summary>
    /// The ledgers after each whole one of <paramref name="turns"/> equal steps from <paramref name="before"/> to
    /// <paramref name="after"/>, both ends included; only the two ends where the change does not part into equal steps.
    /// </summary>
    public static IReadOnlyList<Ledger> Steps(Ledger before, Ledger after, int turns)
    {
        var names = before.Names.Union(after.Names).ToList();
        if (turns < 2 || names.Exists(name => (after[name] - before[name]) % turns != 0))
            return [before, after];

        return Enumerable.Range(0, turns + 1).Select(turn =>
        {
            var step = new Ledger();
            foreach (var name in names)
                step[name] = before[name] + (after[name] - before[name]) / turns * turn;
            return step;
        }).ToList();
    }

    public bool Equals(Ledger? other) => other is not null && _counts.SequenceEqual(other._counts);

    public override bool Equals(object? obj) => obj is Ledger other && Equals(other);

    public override int GetHashCode() => _counts.Aggregate(0, (hash, count) => HashCode.Combine(hash, count.Key, count.Value));

    public override string ToString() => string.Join(", ", _counts.Select(count => $"{count.Key}={count.Value}"));

    /// <summary>Reads "name=count, ..." as <see cref="ToString"/> writes it.</summary>
    public static Ledger Parse(string text)
    {
        var ledger = new Ledger();
        foreach (var part in text.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = part.LastIndexOf('=');
            ledger[part[..equals]] = long.Parse(part[(equals + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        }
        return ledger;
    }
}
