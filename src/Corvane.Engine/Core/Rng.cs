namespace Corvane.Engine;

/// <summary>The one random source of game logic. Main thread only; a seed fixes the whole run.</summary>
public static class Rng
{
    private static Random _source = new();

    /// <summary>From 0 up to, not including, 1.</summary>
    public static float Value => _source.NextSingle();

    public static Vector2 OnUnitCircle => MathEx.Direction(Value * 360f);

    public static Vector2 InsideUnitCircle => OnUnitCircle * MathF.Sqrt(Value);

    public static void Seed(int seed) => _source = new Random(seed);

    /// <summary>Draws from the given source from now on, until the next seed.</summary>
    public static void Use(Random source) => _source = source;

    /// <summary>Half-open. An empty range gives <paramref name="min"/>.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive > min ? _source.Next(min, maxExclusive) : min;

    public static float Range(float min, float max) => min + (max - min) * Value;

    public static bool Chance(float probability) => Value < probability;

    public static T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];

    /// <summary>An item with a chance in proportion to its weight; any item alike when nothing has weight.</summary>
    public static T PickWeighted<T>(IReadOnlyList<T> items, Func<T, int> weightOf)
    {
        int roll = Range(0, items.Sum(weightOf));
        foreach (var item in items)
        {
            roll -= weightOf(item);
            if (roll < 0)
                return item;
        }

        return Pick(items);
    }

    public static void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int other = Range(0, i + 1);
            (items[i], items[other]) = (items[other], items[i]);
        }
    }

    /// <summary>An id that the seed fixes too. Not for secrets.</summary>
    public static Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        _source.NextBytes(bytes);
        return new Guid(bytes);
    }
}
