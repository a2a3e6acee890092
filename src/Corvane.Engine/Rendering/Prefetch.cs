using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Asks the processor to bring an object into its cache before it is read. It is a hint only: nothing is read, so an address that
/// no longer holds the object costs one wasted fetch. Where the processor has no such instruction it does nothing.
/// </summary>
public static class Prefetch
{
    /// <summary>The bytes fetched from an object's start: the fields that drawing reads of a renderer or a node.</summary>
    private const int Bytes = 192;

    private const int Line = 64;

    /// <summary>The object at <paramref name="address"/>, if any.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe void At(nint address)
    {
        if (!Sse.IsSupported || address == 0)
            return;

        // Objects lie on no particular line: the last byte may be on a line of its own.
        byte* start = (byte*)address;
        for (int offset = 0; offset < Bytes; offset += Line)
            Sse.Prefetch0(start + offset);
        Sse.Prefetch0(start + Bytes - 1);
    }

    /// <summary>The first <paramref name="lines"/> cache lines of an object, if there is one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? item, int lines = 1)
    {
        if (!Sse.IsSupported || item is null)
            return;

        byte* start = (byte*)Unsafe.As<object, nint>(ref item);
        for (int offset = 0; offset < lines * Line; offset += Line)
            Sse.Prefetch0(start + offset);
    }

    /// <summary>
    /// The first <paramref name="bytes"/> of an object, if there is one: the pointer to its type and its fields, which lie on no
    /// particular line, so that the last of them may be on a line of its own.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fields(object? item, int bytes)
    {
        if (!Sse.IsSupported || item is null)
            return;

        byte* start = (byte*)Unsafe.As<object, nint>(ref item);
        for (int offset = 0; offset < bytes; offset += Line)
            Sse.Prefetch0(start + offset);
        Sse.Prefetch0(start + bytes - 1);
    }

    /// <summary>The line that holds one field of an object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe void Field<T>(ref T field) where T : unmanaged
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref field));
    }

    /// <summary>Where the items of a list lie: the start of its array's elements.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static unsafe nint ItemsOf<T>(List<T> list) where T : class =>
        (nint)Unsafe.AsPointer(ref MemoryMarshal.GetReference(CollectionsMarshal.AsSpan(list)));
}
