namespace Corvane.Game.Events.Framework;

/// <summary>
/// One weighted draw over a table's rows, walked in the order given; a negative weight counts as none. What a table without
/// any weight yields, and in which order its rows stand, is the caller's to say.
/// </summary>
public static class WeightedDraw
{
    /// <summary>A whole number from 0 up to, not including, the bound; the game's random source unless a test gives its own.</summary>
    public static Func<int, int> DefaultRoll { get; } = bound => Rng.Range(0, bound);

    public static int Total<T>(IReadOnlyList<T> rows, Func<T, int> weightOf)
    {
        int total = 0;
        foreach (var row in rows)
            total += Math.Max(0, weightOf(row));
        return total;
    }

    /// <summary>The position drawn, or -1 when no row has weight.</summary>
    public static int DrawIndex<T>(IReadOnlyList<T> rows, Func<T, int> weightOf, Func<int, int>? roll = null)
    {
        int total = Total(rows, weightOf);
        if (total < 1)
            return -1;

        int drawn = Math.Clamp((roll ?? DefaultRoll)(total), 0, total - 1);
        int sum = 0;
        for (int i = 0; i < rows.Count; i++)
        {
            sum += Math.Max(0, weightOf(rows[i]));
            if (drawn < sum)
                return i;
        }

        return rows.Count - 1;
    }
}
