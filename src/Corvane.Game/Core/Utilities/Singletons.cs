namespace Corvane.Game.Core.Utilities;

/// <summary>A component that exists once, found in the scene or created on first use.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance => _instance.Exists() ? _instance : _instance = FindOrCreate();

    private static T FindOrCreate()
    {
        var found = Scenes.FindAll<T>();
        if (found.Count > 1)
            RLog.LogError($"There is more than one {typeof(T).Name} in the scene.");
        return found.Count > 0 ? found[0] : PersistentObject.Create<T>(typeof(T).FullName!);
    }
}

/// <summary>A component of which the first to wake wins, until it is destroyed with its scene.</summary>
public abstract class DestroyableSceneSingleton<T> : Component where T : DestroyableSceneSingleton<T>
{
    public static T? Instance
    {
        get => field.OrNull();
        set;
    }

    protected override void OnCreated()
    {
        if (Instance is null)
            Instance = (T)this;
        else
            Node.Destroy();
    }
}

/// <summary>A component of which the first to wake wins and survives scene changes.</summary>
public abstract class PersistentSceneSingleton<T> : DestroyableSceneSingleton<T> where T : PersistentSceneSingleton<T>
{
    protected override void OnCreated()
    {
        base.OnCreated();
        if (Instance == this)
            Node.IsPersistent = true;
    }
}

/// <summary>A component that exists once for each name, created on demand.</summary>
public abstract class SceneMultiton<T> : Component where T : SceneMultiton<T>, new()
{
    private static readonly Dictionary<string, T> _instances = [];

    public static IReadOnlyCollection<T> Instances => _instances.Values;

    public static T GetInstance(string idx) =>
        _instances.TryGetValue(idx, out var instance) ? instance : _instances[idx] = CreateInstance(idx);

    public static T CreateInstance(string idx) => PersistentObject.Create<T>(idx);
}
