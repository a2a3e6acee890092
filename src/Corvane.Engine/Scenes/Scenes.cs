namespace Corvane.Engine;

/// <summary>Named scenes, and searches through everything that exists.</summary>
public static class Scenes
{
    /// <summary>Raised with the scene's name after its objects are created and enabled, before their first frame.</summary>
    public static event Action<string> Loaded { add => State.Loaded += value; remove => State.Loaded -= value; }

    /// <summary>The loaded scene's name; empty before the first.</summary>
    public static string Current => State.Current;

    public static IReadOnlyList<Node> Roots => GameLoop.Current.Graph.Roots;

    private static SceneState State => GameLoop.Get<SceneState>();

    /// <summary>Names a scene. <paramref name="build"/> makes its nodes at each load.</summary>
    public static void Register(string name, Action build) => State.Builders[name] = build;

    public static bool IsRegistered(string name) => State.Builders.ContainsKey(name);

    /// <summary>Destroys all but the persistent nodes and builds the scene, at once.</summary>
    public static void Load(string name)
    {
        var build = BuilderOf(name);
        GameLoop.Current.Graph.DestroyRoots(keepPersistent: true);
        State.Current = name;
        using (Node.Assemble())
            Log.Guard(build);
        Log.Guard(State.Loaded, name);
    }

    /// <summary>Loads the scene over the next frames, which lets a loading screen show first.</summary>
    public static SceneLoad LoadAsync(string name)
    {
        _ = BuilderOf(name);
        return new SceneLoad(name);
    }

    public static T? Find<T>(bool includeInactive = false) where T : class =>
        Roots.Where(root => includeInactive || root.Active).Select(root => root.GetInChildren<T>(includeInactive))
            .FirstOrDefault(found => found is not null);

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var root in Roots.Where(root => includeInactive || root.Active))
            root.CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The first active node of that name.</summary>
    public static Node? FindNode(string name) => ActiveNodes().FirstOrDefault(node => node.Name == name);

    private static IEnumerable<Node> ActiveNodes() =>
        Roots.SelectMany(root => root.SelfAndDescendants()).Where(node => node.ActiveInHierarchy);

    private static Action BuilderOf(string name) =>
        State.Builders.GetValueOrDefault(name) ?? throw new ArgumentException($"There is no scene named '{name}'.", nameof(name));

    private sealed class SceneState : LoopSystem
    {
        public readonly Dictionary<string, Action> Builders = [];
        public Action<string>? Loaded;
        public string Current = "";
    }
}
