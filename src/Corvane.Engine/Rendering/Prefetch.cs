using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Asks the processor to bring an object into its cache before it is read. A frame's drawing walks thousands of renderers, groups
/// and nodes that lie far apart in the heap, each found through the one before; asked for a few steps ahead, they arrive while
/// the walk draws what it has. It is a hint only: nothing is read, and an object that the collector has moved since costs one
/// wasted fetch. Where the processor has no such instruction it does nothing.
/// </summary>
internal static class Prefetch
{
    /// <summary>The bytes fetched from an object's start: the fields that drawing reads of a renderer or a node.</summary>
    private const int Bytes = 192;

    private const int Line = 64;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        if (!Sse.IsSupported || target is null)
            return;

        // Objects lie on no particular line: the last byte may be on a line of its own.
        byte* start = (byte*)Unsafe.As<object, nint>(ref target);
        for (int offset = 0; offset < Bytes; offset += Line)
            Sse.Prefetch0(start + offset);
        Sse.Prefetch0(start + Bytes - 1);
    }

    /// <summary>The first references of a list's array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Items<T>(ReadOnlySpan<T> items) where T : class
    {
        if (Sse.IsSupported && !items.IsEmpty)
            Sse.Prefetch0(Unsafe.AsPointer(ref MemoryMarshal.GetReference(items)));
    }
}
