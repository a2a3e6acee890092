namespace Corvane.Game.Core.Utilities;

/// <summary>Small additions to sequences and lists.</summary>
public static class LinqExtension
{
    /// <summary>Whether the sequence exists and yields nothing.</summary>
    public static bool IsEmptyEx<T>(this IEnumerable<T>? source) => source is not null && !source.Any();

    /// <summary>Shuffles the list in place with the game's random source.</summary>
    public static IList<T> ShuffleEx<T>(this IList<T> list)
    {
        Rng.Shuffle(list);
        return list;
    }
}
