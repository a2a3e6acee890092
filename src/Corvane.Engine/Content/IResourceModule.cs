namespace Corvane.Engine;

/// <summary>
/// Adds one feature's templates, assets and aliases to the store. Every class that implements it is found and run
/// when the loop starts, so a new feature edits no central list. Register factories; do no work.
/// </summary>
public interface IResourceModule
{
    void Register(ResourceStore store);
}

/// <summary>A whole family of resources, such as all pictures, that is indexed on first use. Paths ignore case.</summary>
public interface IResourceSource
{
    /// <summary>The resource at the path if it is of that type, else null. The store keeps what it is given.</summary>
    object? Load(string path, Type type);

    /// <summary>Every path that has a resource of that type.</summary>
    IEnumerable<string> Paths(Type type);
}
