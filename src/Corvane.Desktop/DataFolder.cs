namespace Corvane.Desktop;

/// <summary>The folder of a player's progress, held by one running copy at a time.</summary>
public sealed class DataFolder : IDisposable
{
    // Less than this, and the backend's next transaction or the next preferences may not fit.
    private const long LeastFreeBytes = 1 << 20;

    private readonly FileStream _lock;

    private DataFolder(string path, FileStream heldLock) => (FullPath, _lock) = (path, heldLock);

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
            return new DataFolder(path, Lock(path));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"the data folder {path} cannot be written");
        }
    }

    public void Dispose() => _lock.Dispose();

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
            throw new LaunchException($"another copy is already running on the data folder {folder}");
        }
    }
}
