namespace Corvane.Engine;

/// <summary>Reads the current loop's <see cref="ResourceStore"/>. A load finishes at once.</summary>
public static class Resources
{
    public static ResourceStore Store => GameLoop.Current.Resources;

    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    /// <summary>A resource that is known to be shipped.</summary>
    public static T Require<T>(string path) where T : class =>
        Load<T>(path) ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} at '{path}'.");

    /// <summary>All of a type beneath a folder, in a stable order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class => [.. Store.Paths<T>(folder).Select(Require<T>)];
}
