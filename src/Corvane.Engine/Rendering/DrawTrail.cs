using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Where the last frame's drawing went, in the order that it went: each renderer, its node, the node's parent and grandparent, a
/// sprite renderer's sprite, and a group's list of members. A frame mostly draws what the one before drew, in the same order; so
/// while a renderer draws, the processor is asked to fetch what the last frame read a few renderers further on. The renderers, nodes
/// and lists lie far apart in the heap, and the walk finds each only through the one before it; read from this flat record, they are
/// asked for with no wait on the way. Only addresses are kept: nothing is kept alive, and one that the collector has since moved or
/// freed costs a wasted fetch.
/// </summary>
internal sealed class DrawTrail
{
    /// <summary>How far ahead of the drawing, in addresses, the fetches go: a few renderers.</summary>
    private const int Ahead = 32;

    private nint[] _last = new nint[1024];
    private int _lastCount;
    private nint[] _next = new nint[1024];
    private int _count;

    /// <summary>How far into the last frame's addresses the fetches have gone.</summary>
    private int _fetched;

    /// <summary>Starts a frame: what this one records is followed in the next.</summary>
    public void NextFrame()
    {
        (_last, _next) = (_next, _last);
        (_lastCount, _count, _fetched) = (_count, 0, 0);
    }

    /// <summary>Notes a renderer that is about to draw, and asks for what the last frame drew a little after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Pass(Renderer renderer, List<Renderer>? members)
    {
        if (_count + 6 > _next.Length)
            Array.Resize(ref _next, _next.Length * 2);

        var node = renderer.Node;
        int start = _count;
        ref nint at = ref MemoryMarshal.GetArrayDataReference(_next);
        Unsafe.Add(ref at, _count++) = Address(renderer);
        Unsafe.Add(ref at, _count++) = Address(node);
        var parent = node.Parent;
        Unsafe.Add(ref at, _count++) = Address(parent);

        // A world matrix is brought up to date through the node's parent and the parent's parent.
        Unsafe.Add(ref at, _count++) = Address(parent?.Parent);
        if (renderer is SpriteRenderer { Sprite: { } sprite })
            Unsafe.Add(ref at, _count++) = Address(sprite);

        if (members is not null)
        {
            Unsafe.Add(ref at, _count++) = Address(members);
            Unsafe.Add(ref at, _count++) = Prefetch.ItemsOf(members);
        }

        // Renderers that come or go shift the rest of the frame: one that the last frame drew finds the fetches where it stood
        // then, and a new one moves them on by its own share.
        int was = renderer.TrailAt;
        renderer.TrailAt = start;
        int until;
        if ((uint)was < (uint)_lastCount)
        {
            _fetched = Math.Max(_fetched, was);
            until = was + (_count - start) + Ahead;
        }
        else
        {
            until = _fetched + (_count - start);
        }

        until = Math.Min(until, _lastCount);
        ref nint last = ref MemoryMarshal.GetArrayDataReference(_last);
        for (; _fetched < until; _fetched++)
            Prefetch.At(Unsafe.Add(ref last, _fetched));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static nint Address(object? target) => Unsafe.As<object?, nint>(ref target);
}
