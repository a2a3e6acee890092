namespace Corvane.Game.Core.Assets;

/// <summary>Loads shipped resources by path, keeps them, and logs those that are missing.</summary>
public sealed class ResourceManager : BaseManager, IResourceService
{
    private readonly Dictionary<string, object> _resourceCache = [];
    private readonly Dictionary<(Type Type, string Folder), string[]> _loadedFolders = [];

    public T? LoadResource<T>(string path) where T : class =>
        GetCachedResource<T>(path) ?? Keep(path, Resources.Load<T>(path));

    /// <summary>A cached resource at once; one that is read from the store comes a frame later. A resource that cannot be read fails the task.</summary>
    public async Task<T?> LoadResourceAsync<T>(string path) where T : class
    {
        if (GetCachedResource<T>(path) is { } cached)
            return cached;

        var resource = Resources.Load<T>(path);
        await Wait.NextFrame();
        return Keep(path, resource);
    }

    public Task<T?[]> LoadMultipleResourcesAsync<T>(IEnumerable<string> paths) where T : class =>
        Task.WhenAll(paths.Select(LoadResourceAsync<T>));

    public T[] LoadAllResourcesInFolder<T>(string folderPath) where T : class => LoadFolder<T>(folderPath, out _);

    /// <summary>
    /// Everything of a type in a folder, from the cache while every one of them is still there as that type. The first load of a
    /// folder that is not empty costs a frame.
    /// </summary>
    public async Task<T[]> LoadAllAsync<T>(string folderPath) where T : class
    {
        if (_loadedFolders.TryGetValue((typeof(T), folderPath), out var keys))
        {
            var cached = keys.Select(GetCachedResource<T>).ToArray();
            if (Array.TrueForAll(cached, resource => resource is not null))
                return cached!;
            _loadedFolders.Remove((typeof(T), folderPath));
        }

        var loaded = LoadFolder<T>(folderPath, out var folderKeys);
        if (loaded.Length > 0)
        {
            _loadedFolders[(typeof(T), folderPath)] = folderKeys;
            await Wait.NextFrame();
        }

        return loaded;
    }

    public T? GetCachedResource<T>(string path) where T : class => _resourceCache.GetValueOrDefault(path) as T;

    public void ClearCache()
    {
        _resourceCache.Clear();
        _loadedFolders.Clear();
    }

    public override void Cleanup()
    {
        ClearCache();
        base.Cleanup();
    }

    private T? Keep<T>(string path, T? resource) where T : class
    {
        if (resource is null)
            RLog.LogError($"리소스 로드 실패: {path}");
        else
            _resourceCache[path] = resource;
        return resource;
    }

    // An object loaded with its folder is cached under the folder's path as the caller gave it, "/" and its name.
    private T[] LoadFolder<T>(string folderPath, out string[] keys) where T : class
    {
        var paths = Resources.Store.Paths<T>(folderPath);
        keys = [.. paths.Select(path => $"{folderPath}/{ResourceStore.NameOf(path)}")];
        var loaded = new T[paths.Count];
        for (int i = 0; i < loaded.Length; i++)
            _resourceCache[keys[i]] = loaded[i] = Resources.Require<T>(paths[i]);
        return loaded;
    }
}
