using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Engine;

[InlineArray(3)]
internal struct HookSlots
{
    private int _first;
}

/// <summary>The enabled components that override one per-frame hook, in the order they were enabled.</summary>
internal sealed class HookList(int slot, Action<Component> hook)
{
    /// <summary>The hooks by their slots.</summary>
    private static readonly string[] Names = ["OnFrame", "OnLateFrame", "OnFixedStep"];

    /// <summary>By type, one bit for each slot whose hook the type overrides. Types are the same in every loop.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Overrides = new();

    private readonly string _hookName = Names[slot];
    private readonly List<Component?> _entries = [];
    private int _gaps;

    public void Add(Component component)
    {
        if ((component.OverriddenHooks & 1 << slot) == 0)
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
            trace.Add(_hookName, component.GetType(), start);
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

    /// <summary>The bits of the hooks that a type overrides, by their slots.</summary>
    internal static int OverriddenBy(Type type) => Overrides.GetOrAdd(type, static type =>
    {
        int bits = 0;
        for (int slot = 0; slot < Names.Length; slot++)
        {
            var method = type.GetMethod(Names[slot], BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method?.DeclaringType != typeof(Component))
                bits |= 1 << slot;
        }
        return bits;
    });
}
