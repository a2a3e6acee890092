using System.Runtime.InteropServices;

namespace Corvane.Desktop;

/// <summary>
/// How the system's allocator keeps what the native libraries ask of it. On Linux it would keep a large block that was freed, such as
/// a picture the graphics library worked on or a song's working buffers, in its heap for the next request, and a heap for each
/// thread that ever allocated: the program held some twenty megabytes more than it used. Large blocks now get pages of their own,
/// which go back to the system when freed, and two heaps serve all threads.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int ArenaMax = -8;
    private const int LargeBlockBytes = 256 * 1024;

    /// <summary>Call first, before the libraries allocate.</summary>
    public static void KeepSmall()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            Mallopt(MmapThreshold, LargeBlockBytes);
            Mallopt(ArenaMax, 2);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library than the usual one, with habits of its own.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);
}
