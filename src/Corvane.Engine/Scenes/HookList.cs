using System.Reflection;
using System.Runtime.CompilerServices;

namespace Corvane.Engine;

[InlineArray(3)]
internal struct HookSlots
{
    private int _first;
}

/// <summary>
/// The enabled components that override one per-frame hook, in the order they were enabled. One that fetches ahead asks for each
/// component a few entries before its turn, so that a frame that finds the components out of the cache waits for one at a time no
/// longer: for a list of many small hooks.
/// </summary>
internal sealed class HookList(int slot, Action<Component> hook, bool fetchesAhead = false)
{
    /// <summary>The hooks by their slots.</summary>
    private static readonly string[] Names = ["OnFrame", "OnLateFrame", "OnFixedStep"];

    /// <summary>By type, one bit for each slot whose hook the type overrides. Types are the same in every loop.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Overrides = new();

    /// <summary>How many entries ahead of the one that runs a list that fetches ahead asks for its component.</summary>
    private const int FetchedAhead = 8;

    private readonly string _hookName = Names[slot];

    // In a struct, so that storing a component of a derived type needs no check of the array's element type: hooks come and go by
    // the hundred in a frame of a busy battle.
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _gaps;

    /// <summary>Where the first gap is, when there are any: the entries before it stay as they are.</summary>
    private int _firstGap;

    public void Add(Component component)
    {
        if ((component.OverriddenHooks & 1 << slot) == 0)
            return;

        if (_count == _entries.Length)
            Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { Component = component };
        component.Slots[slot] = _count;
    }

    /// <summary>
    /// Passes a listed component over, or runs it again, in its place: a component with nothing to do until something wakes it costs
    /// only a glance at its entry. Being listed again wakes it.
    /// </summary>
    public void SetAsleep(Component component, bool isAsleep)
    {
        int index = component.Slots[slot] - 1;
        if (index >= 0)
            _entries[index].IsAsleep = isAsleep;
    }

    /// <summary>
    /// Takes a listed component from its place to the end, as removing and adding it again would, and wakes it; one that is not listed
    /// stays so. An effect replayed at its cap by the hundred in a frame moves each of its hooked components so.
    /// </summary>
    public void MoveLast(Component component)
    {
        int index = component.Slots[slot] - 1;
        if (index < 0)
            return;

        _entries[index] = default;
        _firstGap = _gaps++ == 0 ? index : Math.Min(_firstGap, index);
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { Component = component };
        component.Slots[slot] = _count;
    }

    public void Remove(Component component)
    {
        // Slots count from 1, so that a new component's 0 means "not listed".
        if (component.Slots[slot] == 0)
            return;

        int index = component.Slots[slot] - 1;
        _entries[index] = default;
        component.Slots[slot] = 0;
        _firstGap = _gaps++ == 0 ? index : Math.Min(_firstGap, index);
    }

    /// <summary>Components enabled during the run wait for the next one.</summary>
    public void Run()
    {
        if (_gaps > 0)
            CloseGaps();

        for (int i = 0, count = _count; i < count; i++)
        {
            if (fetchesAhead && i + FetchedAhead < count)
                FetchAhead(in _entries[i + FetchedAhead]);
            ref readonly var entry = ref _entries[i];
            if (entry.IsAsleep || entry.Component is not { HasHadFirstFrame: true } component)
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

    private static void FetchAhead(in Entry entry)
    {
        if (!entry.IsAsleep)
            Rendering.Prefetch.At(Unsafe.As<Component?, nint>(ref Unsafe.AsRef(in entry.Component)));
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
        int kept = _firstGap;
        for (int i = _firstGap; i < _count; i++)
        {
            if (_entries[i].Component is not { } component)
                continue;
            _entries[kept++] = _entries[i];
            component.Slots[slot] = kept;
        }
        Array.Clear(_entries, kept, _count - kept);
        (_count, _gaps) = (kept, 0);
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

    private struct Entry
    {
        public Component? Component;
        public bool IsAsleep;
    }
}
