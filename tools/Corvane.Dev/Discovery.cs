namespace Corvane.Dev;

/// <summary>Commands, checks, galleries, generators and benchmarks are found here, so adding one edits no list.</summary>
internal static class Discovery
{
    /// <summary>A new instance of every class of this tool that is a <typeparamref name="T"/>, by name.</summary>
    public static List<T> All<T>() =>
    [
        .. typeof(Discovery).Assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(type => (T)Activator.CreateInstance(type, nonPublic: true)!),
    ];
}
