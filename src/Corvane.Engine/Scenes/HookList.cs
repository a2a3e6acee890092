using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Engine;

[InlineArray(3)]
internal struct HookSlots
{
    private int _first;
}

/// <summary>The enabled components that override one per-frame hook, in the order they were enabled.</summary>
internal sealed class HookList(int slot, string hookName, Action<Component> hook)
{
    private readonly Dictionary<Type, bool> _overrides = [];
    private readonly List<Component?> _entries = [];
    private int _gaps;

    public void Add(Component component)
    {
        if (!IsOverriddenBy(component.GetType()))
            return;

        _entries.Add(component);
        component.Slots[slot] = _entries.Count;
    }

    public void Remove(Component component)
    {
        // Slots count from 1, so that a new component's 0 means "not listed".
        if (component.Slots[slot] == 0)
            return;

        _entries[component.Slots[slot] - 1] = null;
        component.Slots[slot] = 0;
        _gaps++;
    }

    /// <summary>Components enabled during the run wait for the next one.</summary>
    public void Run()
    {
        if (_gaps > 0)
            CloseGaps();

        for (int i = 0, count = _entries.Count; i < count; i++)
        {
            if (_entries[i] is not { HasHadFirstFrame: true } component)
                continue;

            try
            {
                if (FrameTrace.Active is { } trace)
                    RunTraced(trace, component);
                else
                    hook(component);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    private void RunTraced(FrameTrace trace, Component component)
    {
        long start = FrameTrace.Now;
        try
        {
            hook(component);
        }
        finally
        {
            trace.Add(hookName, component.GetType(), start);
        }
    }

    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i] is not { } component)
                continue;
            _entries[kept++] = component;
            component.Slots[slot] = kept;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        _gaps = 0;
    }

    private bool IsOverriddenBy(Type type)
    {
        if (!_overrides.TryGetValue(type, out bool overrides))
        {
            var method = type.GetMethod(hookName, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            _overrides[type] = overrides = method?.DeclaringType != typeof(Component);
        }
        return overrides;
    }
}
