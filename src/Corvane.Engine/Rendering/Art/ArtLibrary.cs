namespace Corvane.Engine.Rendering;

/// <summary>The pictures of an art folder by path, as sprites and as figures. The files are read at the first look-up.</summary>
internal sealed class ArtLibrary : IResourceSource
{
    private const string SharedFolder = "shared/";

    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<ArtFile> _shared = [];
    private IEnumerable<(string Name, string Text)>? _unread;

    /// <param name="files">Each file's path below the art folder, and its content.</param>
    public ArtLibrary(IEnumerable<(string Name, string Text)> files) => _unread = files;

    /// <summary>The files whose classes and ids every picture can use. They hold no pictures of their own.</summary>
    public IReadOnlyList<ArtFile> Shared => _shared;

    /// <summary>Every picture once, whatever the number of its paths.</summary>
    public IEnumerable<Picture> Pictures => Index.Values.Distinct();

    private Dictionary<string, Picture> Index
    {
        get
        {
            if (_unread is { } files)
            {
                _unread = null;
                foreach (var file in files)
                    Log.Guard(Add, file);
            }

            return _pictures;
        }
    }

    public static ArtLibrary Of(ResourceStore store) => new(
        from file in store.Files("art", "*.svg")
        let name = Path.GetRelativePath(Path.Combine(store.ContentFolder!, "art"), file).Replace('\\', '/')
        select (name, File.ReadAllText(file)));

    public Picture? Find(string path) => Index.GetValueOrDefault(path);

    public object? Load(string path, Type type)
    {
        if (!Offers(type) || Find(path) is not { } picture)
            return null;
        return type == typeof(Sprite) ? picture.Sprite : picture.Figure;
    }

    public IEnumerable<string> Paths(Type type) => Offers(type) ? Index.Keys : [];

    private static bool Offers(Type type) => type == typeof(Sprite) || type == typeof(FigureModel);

    private void Add((string Name, string Text) source)
    {
        var file = new ArtFile(source.Name, source.Text);
        if (file.Name.StartsWith(SharedFolder, StringComparison.Ordinal))
        {
            _shared.Add(file);
            return;
        }

        foreach (var picture in file.ReadPictures(this))
        {
            foreach (string path in picture.Paths)
            {
                if (!_pictures.TryAdd(path, picture))
                    Log.Exception(file.Error(picture.Element, $"the path \"{path}\" is taken by {_pictures[path].File.Name}"));
            }
        }
    }

    private sealed class Module : IResourceModule
    {
        public void Register(ResourceStore store) => store.AddSource(Of(store));
    }
}
