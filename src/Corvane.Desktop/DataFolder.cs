using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Corvane.Desktop;

/// <summary>
/// The folder of a player's progress, held by one running copy at a time. The copy holds a lock on the folder itself and on its
/// <c>.lock</c> file, both for as long as it runs; the system drops them with the process, however it ends. Windows keeps an open file
/// from being deleted, so there the file is enough; elsewhere the file could be deleted under a running copy, and the folder's own
/// lock is what still turns a second copy away.
/// </summary>
public sealed partial class DataFolder : IDisposable
{
    // Less than this, and the backend's next transaction or the next preferences may not fit.
    private const long LeastFreeBytes = 1 << 20;

    private readonly SafeFileHandle? _folderLock;
    private readonly FileStream _lock;

    private DataFolder(string path, SafeFileHandle? folderLock, FileStream heldLock) =>
        (FullPath, _folderLock, _lock) = (path, folderLock, heldLock);

    public static string DefaultPath => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Corvane");

    public string FullPath { get; }

    /// <summary>Creates the folder if need be and locks it. The system drops the lock with the process, however that ends.</summary>
    /// <exception cref="LaunchException">It cannot be written, its disk is full, or another copy holds it.</exception>
    public static DataFolder Open(string path)
    {
        path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(path);
            File.Create(Path.Combine(path, $".probe-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose).Dispose();

            // Refused before anything is read or written, rather than failing saves in the middle of play.
            if (FreeBytes(path) < LeastFreeBytes)
                throw new LaunchException($"the disk of the data folder {path} is full: free some space and start again");
            var folderLock = LockFolder(path);
            try
            {
                return new DataFolder(path, folderLock, Lock(path));
            }
            catch
            {
                folderLock?.Dispose();
                throw;
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"the data folder {path} cannot be written");
        }
    }

    public void Dispose()
    {
        _lock.Dispose();
        _folderLock?.Dispose();
    }

    private static long FreeBytes(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception error) when (error is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return long.MaxValue;
        }
    }

    private static FileStream Lock(string folder)
    {
        var path = Path.Combine(folder, ".lock");
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw AnotherCopyIsRunning(folder);
        }
    }

    // Unix only: an exclusive lock on the folder's own handle, which no deleted or replaced file can take away.
    private static SafeFileHandle? LockFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return null;

        // Closed on exec, so that a program the game starts, such as the browser, does not hold the folder after the game has ended.
        int descriptor = OpenDescriptor(folder, ReadOnly | (OperatingSystem.IsMacOS() ? CloseOnExecMac : CloseOnExecLinux));
        if (descriptor < 0)
            throw new IOException($"the folder cannot be opened (error {Marshal.GetLastPInvokeError()})");

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (TryLock(descriptor, Exclusive | NoWait) == 0)
            return handle;

        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (error == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux))
            throw AnotherCopyIsRunning(folder);
        throw new IOException($"the folder cannot be locked (error {error})");
    }

    private static LaunchException AnotherCopyIsRunning(string folder) =>
        new($"another copy is already running on the data folder {folder}");

    private const int ReadOnly = 0;
    private const int CloseOnExecLinux = 0x80000;
    private const int CloseOnExecMac = 0x1000000;
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenDescriptor(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int TryLock(int descriptor, int operation);
}
