using System.Reflection;

namespace Corvane.Engine;

/// <summary>Everything shipped with the game, by path and type. Paths ignore case; a resource is made on first use and then kept.</summary>
public sealed class ResourceStore(string? contentFolder)
{
    private readonly Dictionary<string, List<Entry>> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, string> _aliases = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<IResourceSource> _sources = [];

    /// <summary>The folder of the shipped files, if the host has one.</summary>
    public string? ContentFolder => contentFolder;

    /// <summary>The full paths of the files beneath a folder of the content, in a stable order.</summary>
    public IReadOnlyList<string> Files(string folder, string pattern)
    {
        string? root = contentFolder is null ? null : Path.Combine(contentFolder, folder);
        return Directory.Exists(root)
            ? [.. Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>Registers a resource. One path can hold resources of several types.</summary>
    public void Add<T>(string path, Func<T> make) where T : class
    {
        if (FindEntry(path, typeof(T)) is { } taken && taken.Type == typeof(T))
            throw new InvalidOperationException($"The {typeof(T).Name} '{path}' is registered twice.");
        AddEntry(path, new Entry(typeof(T), new Lazy<object>(make, LazyThreadSafetyMode.PublicationOnly)));
    }

    public void AddTemplate(string path, Action<Node> build) => Add(path, () => new Template(NameOf(path), build));

    public void AddTemplate(string path, Func<Node> factory) => Add(path, () => new Template(NameOf(path), factory));

    /// <summary>Gives whatever lies at <paramref name="target"/> a further path.</summary>
    public void Alias(string path, string target) => _aliases[path] = target;

    public void AddSource(IResourceSource source) => _sources.Add(source);

    /// <summary>The resource, or null when there is none of that type at the path.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (FindEntry(path, typeof(T)) is { } entry)
            return (T)entry.Value.Value;

        foreach (var source in _sources)
        {
            if (source.Load(path, typeof(T)) is not T loaded)
                continue;
            AddEntry(path, new Entry(loaded.GetType(), new Lazy<object>(loaded)));
            return loaded;
        }
        return _aliases.TryGetValue(path, out string? target) ? Load<T>(target) : null;
    }

    /// <summary>The paths at any depth beneath a folder that hold that type, in a stable order. An empty folder means all.</summary>
    public IReadOnlyList<string> Paths<T>(string folder = "") where T : class
    {
        string prefix = folder.Length == 0 ? "" : folder.TrimEnd('/') + "/";
        bool IsInFolder(string path) => path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

        return
        [
            .. _entries.Keys.Where(path => FindEntry(path, typeof(T)) is not null)
                .Concat(_sources.SelectMany(source => source.Paths(typeof(T))))
                .Where(IsInFolder)
                .Concat(_aliases.Keys.Where(path => IsInFolder(path) && Load<T>(path) is not null))
                .Distinct(StringComparer.OrdinalIgnoreCase)
                .Order(StringComparer.OrdinalIgnoreCase),
        ];
    }

    /// <summary>The last part of a path.</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    internal void RegisterModules(IEnumerable<Assembly> assemblies)
    {
        var modules = assemblies.Distinct().SelectMany(assembly => assembly.GetTypes()
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IResourceModule)))
            .OrderBy(type => type.FullName, StringComparer.Ordinal));
        foreach (var type in modules)
            ((IResourceModule)Activator.CreateInstance(type, nonPublic: true)!).Register(this);
    }

    private Entry? FindEntry(string path, Type type)
    {
        if (!_entries.TryGetValue(path, out var entries))
            return null;

        foreach (var entry in entries)
        {
            if (entry.Type.IsAssignableTo(type))
                return entry;
        }
        return null;
    }

    private void AddEntry(string path, Entry entry)
    {
        if (!_entries.TryGetValue(path, out var entries))
            _entries[path] = entries = [];
        entries.Add(entry);
    }

    private sealed record Entry(Type Type, Lazy<object> Value);
}
