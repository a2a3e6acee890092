namespace Corvane.Game.Tests.Core;

internal static class Allocations
{
    /// <summary>The bytes that one call allocates, averaged over many so that one-time costs round away.</summary>
    public static long Of(Action action)
    {
        const int calls = 10_000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++)
            action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
