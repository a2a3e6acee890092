using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Corvane.Dev.Benchmarks;

/// <summary>
/// The developer tool of an earlier commit, exported beside the working tree and built in Release with the working tree's clock of the
/// time on a core and its battle's warm-up. A commit is built once: later runs, from any working tree of the repository, find it built.
/// </summary>
internal sealed class RevisionBuild
{
    private const string Stamp = "artifacts/against.built";
    private const string ClockSource = "tools/Corvane.Dev/Benchmarks/ThreadClock.cs";
    private const string BattleSource = "tools/Corvane.Dev/Benchmarks/BattleBenchmark.cs";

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
        // A build is kept for as long as the clock and the warm-up it was given are the working tree's.
        using var turn = WaitForTurn(Path.Combine(parent, commit + ".lock"));
        byte[] clock = File.ReadAllBytes(Path.Combine(WorkingTree, ClockSource));
        string warmUp = WarmUpOf(File.ReadAllText(Path.Combine(WorkingTree, BattleSource))) ?? "";
        string stamp = $"{commit}\n{Convert.ToHexStringLower(SHA256.HashData(clock))}\n{warmUp}\n";
        string stampPath = Path.Combine(build.Folder, Stamp);
        if (File.Exists(stampPath) && File.ReadAllText(stampPath) == stamp && File.Exists(build.Tool))
            return build;

        progress($"building {revision} ({commit[..8]}) in {build.Folder}");
        if (Directory.Exists(build.Folder))
            Directory.Delete(build.Folder, recursive: true);
        Directory.CreateDirectory(build.Folder);
        const string Export = "git archive --format=tar \"$1\" | tar -x -C \"$2\"";
        var (exported, why) = Run("sh", WorkingTree, "-c", Export, "export", commit, build.Folder);
        if (!exported)
            throw new DriverException($"{commit[..8]} could not be exported: {why.Trim()}");

        UseOurClock(build.Folder);
        UseOurWarmUp(build.Folder);
        var (built, log) = Run("dotnet", build.Folder, "build", "tools/Corvane.Dev", "-c", "Release", "-v", "quiet");
        if (!built || !File.Exists(build.Tool))
        {
            string errors = string.Join('\n', log.Split('\n').Where(line => line.Contains("error")).Distinct().Take(10));
            throw new DriverException($"{commit[..8]} does not build:\n{errors}");
        }

        File.WriteAllText(stampPath, stamp);
        return build;
    }

    /// <summary>
    /// Gives the commit's tool the working tree's clock of the time on a core, so that both sides of a comparison are measured alike.
    /// An earlier clock read the scheduler's sum, which moves at its ticks: a frame's update, short beside a tick, was counted short and
    /// the recording after it long. The earlier tool disposes of its clock, which this one lets it do.
    /// </summary>
    private static void UseOurClock(string folder)
    {
        string theirs = Path.Combine(folder, ClockSource);
        if (!File.Exists(theirs))
            return;

        string ours = File.ReadAllText(Path.Combine(WorkingTree, ClockSource));
        if (File.ReadAllText(theirs).Contains("IDisposable", StringComparison.Ordinal))
        {
            const string Declared = "internal sealed class ThreadClock\n{";
            if (!ours.Contains(Declared, StringComparison.Ordinal))
                return;
            const string Disposable = "internal sealed class ThreadClock : IDisposable\n{\n    public void Dispose() { }\n";
            ours = ours.Replace(Declared, Disposable, StringComparison.Ordinal);
        }

        File.WriteAllText(theirs, ours);
    }

    /// <summary>
    /// Gives the commit's battle the working tree's warm-up, so that both sides are timed once the runtime has recompiled their code:
    /// timed in those first seconds, the side with more code to recompile looked dearer than it is.
    /// </summary>
    private static void UseOurWarmUp(string folder)
    {
        string theirs = Path.Combine(folder, BattleSource);
        string? ours = WarmUpOf(File.ReadAllText(Path.Combine(WorkingTree, BattleSource)));
        if (File.Exists(theirs) && ours is not null)
            File.WriteAllText(theirs, WithWarmUp(File.ReadAllText(theirs), ours));
    }

    private static readonly Regex WarmUpDeclaration = new(@"(private const int WarmUpFrames = )(\d+);");

    /// <summary>The frames a battle is played before it is timed, as the benchmark's source declares them.</summary>
    public static string? WarmUpOf(string source) =>
        WarmUpDeclaration.Match(source) is { Success: true } found ? found.Groups[2].Value : null;

    /// <summary>The benchmark's source with its battle's warm-up set to so many frames; a source that declares none stays as it is.</summary>
    public static string WithWarmUp(string source, string frames) =>
        WarmUpDeclaration.Replace(source, match => match.Groups[1].Value + frames + ";", count: 1);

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
