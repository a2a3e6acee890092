using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Corvane.Engine;

public partial class Node
{
    private readonly List<Component> _components = [];

    public IReadOnlyList<Component> Components => _components;

    public T Add<T>() where T : Component, new() => Add(new T());

    public Component Add(Type type) => Add((Component)Activator.CreateInstance(type)!);

    /// <summary>Attaches a component. On an active node its created and enabled hooks run at once.</summary>
    public T Add<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{Path} is destroyed and cannot take a {component.GetType().Name}.");

        _components.Add(component);
        component.AttachTo(this);
        return component;
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface.</summary>
    /// <remarks>Taken where the caller names the type, whose test is then a plain one: a strike asks it of every enemy that it finds.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T? Get<T>() where T : class
    {
        var components = _components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        return null;
    }

    public bool TryGet<T>([NotNullWhen(true)] out T? component) where T : class => (component = Get<T>()) is not null;

    /// <summary>A component that the template is known to have.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>Searches this node, then its ancestors.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Parent?.GetInParents<T>();

    /// <summary>Searches this node, then its descendants, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (Get<T>() is { } own)
            return own;

        foreach (var child in _children)
        {
            if ((includeInactive || child._active) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends the matches of this node and its descendants to a list of the caller's.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in _children)
        {
            if (includeInactive || child._active)
                child.CollectInChildren(found, includeInactive);
        }
    }

    /// <summary>
    /// Lets the enabled components on and beneath this node run their hooks after all others, in the order that switching the node
    /// off and on would give them, with none of that switch's other work. One that is pooled and played anew keeps its place so.
    /// </summary>
    /// <remarks>
    /// A component with no hook has no place to keep: an effect replayed at its cap by the hundred in a frame walks its tree each time.
    /// </remarks>
    public void RunHooksLast()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsActiveAndEnabled && component.OverriddenHooks != 0)
                RunHookLast(component);
        }

        for (int i = 0; i < _children.Count; i++)
            _children[i].RunHooksLast();
    }

    /// <summary>
    /// The components on and beneath this node that have a hook, enabled or not, in the order that <see cref="RunHooksLast()"/> takes
    /// them. A tree that keeps its components, as a pooled effect does, finds them once and then moves them last without a walk.
    /// </summary>
    public void FindHooked(List<Component> hooked)
    {
        foreach (var component in _components)
        {
            if (component.OverriddenHooks != 0)
                hooked.Add(component);
        }

        foreach (var child in _children)
            child.FindHooked(hooked);
    }

    /// <summary><see cref="RunHooksLast()"/> for the components that <see cref="FindHooked"/> found.</summary>
    public static void RunHooksLast(List<Component> hooked)
    {
        foreach (var component in hooked)
        {
            if (component.IsActiveAndEnabled)
                RunHookLast(component);
        }
    }

    private static void RunHookLast(Component component) => component.Graph.MoveLast(component);

    internal void Detach(Component component) => _components.Remove(component);

    private void RefreshComponents()
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            component.Refresh();
            if (i < _components.Count && _components[i] != component)
                i = -1; // A hook removed a component. Refreshing is harmless to repeat.
        }
    }
}
