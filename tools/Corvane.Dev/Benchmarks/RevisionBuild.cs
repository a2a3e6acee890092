using System.Diagnostics;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The developer tool of an earlier commit, exported beside the working tree and built in Release. A commit is built once: later runs,
/// from any working tree of the repository, find it built.
/// </summary>
internal sealed class RevisionBuild
{
    private const string Stamp = "artifacts/against.built";

    private RevisionBuild(string commit, string folder) => (Commit, Folder) = (commit, folder);

    /// <summary>The working tree's own root, where its content lies.</summary>
    public static string WorkingTree => Path.GetDirectoryName(ContentFolder.Locate())!;

    public string Commit { get; }

    /// <summary>The exported tree, which the commit's tool runs in.</summary>
    public string Folder { get; }

    public string Tool => Path.Combine(Folder, "artifacts", "bin", "Corvane.Dev", "release", "Corvane.Dev.dll");

    /// <exception cref="DriverException">The revision names no commit, or it does not build.</exception>
    public static RevisionBuild Of(string revision, Action<string> progress)
    {
        if (revision.StartsWith('-'))
            throw new DriverException($"{revision} is no revision");
        var (found, commit) = Run("git", WorkingTree, "rev-parse", "--verify", "--quiet", $"{revision}^{{commit}}");
        if (!found)
            throw new DriverException($"{revision} names no commit");

        commit = commit.Trim();
        string parent = Path.Combine(Path.GetTempPath(), "corvane-against");
        Directory.CreateDirectory(parent);
        var build = new RevisionBuild(commit, Path.Combine(parent, commit));

        // Two runs against the same commit at once wait for each other, and build it once.
        using var turn = WaitForTurn(Path.Combine(parent, commit + ".lock"));
        if (File.Exists(Path.Combine(build.Folder, Stamp)) && File.Exists(build.Tool))
            return build;

        progress($"building {revision} ({commit[..8]}) in {build.Folder}");
        if (Directory.Exists(build.Folder))
            Directory.Delete(build.Folder, recursive: true);
        Directory.CreateDirectory(build.Folder);
        const string Export = "git archive --format=tar \"$1\" | tar -x -C \"$2\"";
        var (exported, why) = Run("sh", WorkingTree, "-c", Export, "export", commit, build.Folder);
        if (!exported)
            throw new DriverException($"{commit[..8]} could not be exported: {why.Trim()}");

        var (built, log) = Run("dotnet", build.Folder, "build", "tools/Corvane.Dev", "-c", "Release", "-v", "quiet");
        if (!built || !File.Exists(build.Tool))
        {
            string errors = string.Join('\n', log.Split('\n').Where(line => line.Contains("error")).Distinct().Take(10));
            throw new DriverException($"{commit[..8]} does not build:\n{errors}");
        }

        File.WriteAllText(Path.Combine(build.Folder, Stamp), commit + "\n");
        return build;
    }

    private static FileStream WaitForTurn(string path)
    {
        for (var waited = Stopwatch.StartNew(); ; Thread.Sleep(500))
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < TimeSpan.FromMinutes(10))
            {
            }
        }
    }

    /// <summary>Whether the program succeeded, and what it wrote, both streams together.</summary>
    private static (bool Succeeded, string Output) Run(string program, string folder, params string[] arguments)
    {
        var info = new ProcessStartInfo(program, arguments)
            { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(info) ?? throw new DriverException($"{program} did not start");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode == 0, output + errors.Result);
    }
}
