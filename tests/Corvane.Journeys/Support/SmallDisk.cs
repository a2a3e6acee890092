using System.Diagnostics;

namespace Corvane.Journeys.Support;

/// <summary>
/// A disk of a few megabytes that a test can fill up: memory mounted in a mount namespace of its own, which a sleeping
/// process holds for a quarter of an hour at most, should the test itself be killed. The programs under test run in that namespace; the test itself reaches the disk through the holder's root.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string Filler = "filler";

    private readonly TempFolder _mountPoint = new();
    private readonly ChildProcess _holder;

    private SmallDisk(int megabytes) => _holder = new ChildProcess("unshare",
        ["--user", "--map-root-user", "--mount", "--propagation", "private", "sh", "-c",
         """mount -t tmpfs -o "size=$1m" tmpfs "$0" && echo mounted && exec sleep 900""", _mountPoint[""], megabytes.ToString()]);

    /// <summary>Whether this system lets an ordinary user mount a disk of their own.</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && CanMount();

    public static async Task<SmallDisk> MountAsync(int megabytes)
    {
        var disk = new SmallDisk(megabytes);
        Assert.Equal("mounted", await disk._holder.ReadLineAsync());
        return disk;
    }

    /// <summary>A path on the disk, as the programs on it see it.</summary>
    public string this[string name] => _mountPoint[name];

    public ChildProcess Dev(params string[] arguments) => new("nsenter",
        ["--target", _holder.Id.ToString(), "--user", "--mount", "--preserve-credentials", "dotnet", ChildProcess.DevProgram, .. arguments]);

    /// <summary>Writes until there is no room left.</summary>
    public void Fill()
    {
        using var filler = File.Create(Outside(Filler));
        var block = new byte[64 << 10];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
        }
    }

    public void Free() => File.Delete(Outside(Filler));

    /// <summary>Each file below a folder of the disk, by its name there, with its bytes.</summary>
    public SortedDictionary<string, string> Snapshot(string folder)
    {
        string root = Outside(folder);
        return new(Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(root, path), path => Convert.ToBase64String(File.ReadAllBytes(path))));
    }

    public void Dispose()
    {
        _holder.Dispose();
        _mountPoint.Dispose();
    }

    private string Outside(string name) => $"/proc/{_holder.Id}/root{this[name]}";

    private static bool CanMount()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo(
                "unshare", ["--user", "--map-root-user", "--mount", "mount", "-t", "tmpfs", "tmpfs", Path.GetTempPath()])
            {
                RedirectStandardError = true,
            })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>, skipped where the system allows none.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (!SmallDisk.IsAvailable)
            Skip = "This system lets no ordinary user mount a disk of their own (unshare --user --mount).";
    }
}
