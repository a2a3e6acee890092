namespace Corvane.Game.Core.Assets;

/// <summary>Loads shipped resources by path, keeps them, and logs those that are missing.</summary>
public sealed class ResourceManager : BaseManager, IResourceService
{
    private readonly Dictionary<string, object> _resourceCache = [];
    private readonly Dictionary<(Type Type, string Folder), Array> _loadedFolders = [];

    public T? LoadResource<T>(string path) where T : class
    {
        if (GetCachedResource<T>(path) is { } cached)
            return cached;

        var resource = Resources.Load<T>(path);
        if (resource is null)
            RLog.LogError($"리소스 로드 실패: {path}");
        else
            _resourceCache[path] = resource;
        return resource;
    }

    /// <summary>The store answers at once, so this never costs a frame.</summary>
    public Task<T?> LoadResourceAsync<T>(string path) where T : class => Task.FromResult(LoadResource<T>(path));

    public Task<T?[]> LoadMultipleResourcesAsync<T>(IEnumerable<string> paths) where T : class =>
        Task.WhenAll(paths.Select(LoadResourceAsync<T>));

    public T[] LoadAllResourcesInFolder<T>(string folderPath) where T : class =>
        [.. Resources.Store.Paths<T>(folderPath).Select(path => LoadResource<T>(folderPath + path[folderPath.Length..])!)];

    /// <summary>Everything of a type in a folder. The first load of a folder that is not empty costs a frame.</summary>
    public async Task<T[]> LoadAllAsync<T>(string folderPath) where T : class
    {
        if (_loadedFolders.TryGetValue((typeof(T), folderPath), out var known))
            return [.. (T[])known];

        var loaded = LoadAllResourcesInFolder<T>(folderPath);
        if (loaded.Length > 0)
        {
            _loadedFolders[(typeof(T), folderPath)] = loaded;
            await Wait.NextFrame();
        }

        return [.. loaded];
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
}
