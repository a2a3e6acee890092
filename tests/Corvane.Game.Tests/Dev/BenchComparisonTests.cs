/*
 * Checks the text handling behind a benchmark comparison between two commits; no benchmark is run.
 * BenchChild.Parse joins a run's JSON line with its progress text into figures, bounds and errors.
 * BenchComparison.ParseRatioLimit turns a NAME=MAX argument into a pattern and a number, and
 * RevisionBuild copies the warm-up constant from one source text into another. The last test reads
 * a source file of the working tree, so it needs the repository on disk.
 */
using Corvane.Dev.Benchmarks;

namespace Corvane.Game.Tests.Dev;

/// <summary>A comparison with an earlier commit reads what that commit's own tool prints, so it must read it whole.</summary>
public sealed class BenchComparisonTests
{
    [Fact]
    public void ARunsFiguresLimitsAndErrorsAreReadFromWhatItPrinted()
    {
        // Limits and error lines appear only in this text, limits in brackets behind their figure.
        // The line on traced frames has the look of figures but must yield none.
        const string Progress = """
            battle
              battle_update_ms_mean = 3.25
              battle_update_ms_p99 = 6.1 (at most 4)
            error: battle_update_ms_p99 is over its limit
              battle_growth = 2.2 (at most 4.5)
              headless_speed = 140.5 (at least 100)
              traced frames: mean 3.00 ms, median 2.90, slowest 1 % 4.10
            """;
        const string Output = """
            {"errors":1,"battle_update_ms_mean":3.25,"battle_update_ms_p99":6.1,"battle_growth":2.2,"clock":"+5","headless_speed":140.5}
            """;

        // A build message stands before the JSON line in the same output, so the parser has to
        // pick that line out.
        var child = BenchChild.Parse("Building Corvane.Dev\n" + Output + "\n", Progress, TimeSpan.FromSeconds(1), exitCode: 1);

        // The error count and the clock come from the same JSON line but are no figures. The
        // others keep their printed order.
        Assert.Equal(["battle_update_ms_mean", "battle_update_ms_p99", "battle_growth", "headless_speed"], child.Figures.Keys);
        Assert.Equal(6.1, child.Figures["battle_update_ms_p99"]);
        // A bound is a pair of the most and the least allowed, and a side without a limit is
        // infinite.
        Assert.Equal((4.5, double.NegativeInfinity), child.Bounds["battle_growth"]);
        Assert.Equal((double.PositiveInfinity, 100), child.Bounds["headless_speed"]);
        Assert.DoesNotContain("battle_update_ms_mean", child.Bounds.Keys);
        Assert.Equal(["battle_update_ms_p99 is over its limit"], child.Errors);
    }

    [Fact]
    public void ARunThatEndedWithoutItsClosingLineGaveNoFigures()
    {
        // With no JSON line to read, the text of the other stream becomes the run's one error.
        var child = BenchChild.Parse("", "Unrecognized command or argument 'battle_counts'.\n", TimeSpan.Zero, exitCode: 1);

        Assert.Empty(child.Figures);
        Assert.Contains("battle_counts", Assert.Single(child.Errors));
    }

    /// <summary>
    /// The star stands for any stretch of the name, underscores included, and the rest must fit
    /// from end to end: physics_growth does not cover physics_growth_cpu. A dot is a plain dot, not
    /// a wildcard.
    /// </summary>
    [Theory]
    [InlineData("battle_*_cpu_ms_mean=1.15", "battle_frame_record_cpu_ms_mean", true)]
    [InlineData("battle_*_cpu_ms_mean=1.15", "battle_update_cpu_ms_mean", true)]
    [InlineData("battle_*_cpu_ms_mean=1.15", "battle_update_ms_mean", false)]
    [InlineData("battle_*_cpu_ms_mean=1.15", "battle_update_cpu_ms_p99", false)]
    [InlineData("physics_growth=2", "physics_growth", true)]
    [InlineData("physics_growth=2", "physics_growth_cpu", false)]
    [InlineData("a.b=2", "axb", false)]
    public void ARatioLimitNamesFiguresByPattern(string limit, string figure, bool applies)
    {
        var (names, most) = BenchComparison.ParseRatioLimit(limit);

        Assert.Equal(applies, names.IsMatch(figure));
        // The number is read with the invariant culture, so 1.15 means the same on a machine that
        // writes decimal commas.
        Assert.Equal(double.Parse(limit[(limit.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture), most);
    }

    /// <summary>
    /// A limit of 0 is refused along with missing and unreadable ones, since the most must be
    /// positive.
    /// </summary>
    [Theory]
    [InlineData("battle_update_cpu_ms_mean")]
    [InlineData("=1.15")]
    [InlineData("battle=")]
    [InlineData("battle=much")]
    [InlineData("battle=0")]
    public void ARatioLimitWithoutANameOrAPositiveMostIsRefused(string limit) =>
        Assert.Contains("NAME=MAX", Assert.Throws<DriverException>(() => BenchComparison.ParseRatioLimit(limit)).Message);

    /// <summary>The other side's battle is timed after the working tree's warm-up, as the working tree's own source declares it.</summary>
    [Fact]
    public void TheEarlierCommitsBattleTakesTheWorkingTreesWarmUp()
    {
        // This is the real benchmark source, so a declaration that WarmUpOf can no longer read
        // fails here.
        string ours = File.ReadAllText(Path.Combine(RevisionBuild.WorkingTree, "tools/Corvane.Dev/Benchmarks/BattleBenchmark.cs"));
        string? frames = RevisionBuild.WarmUpOf(ours);
        Assert.NotNull(frames);

        // Both names end in Frames; the second must keep its 600 when the first is replaced.
        const string Theirs = "    private const int WarmUpFrames = 1200;\n    private const int Frames = 600;\n";
        string given = RevisionBuild.WithWarmUp(Theirs, frames);

        Assert.Equal(frames, RevisionBuild.WarmUpOf(given));
        Assert.Contains("Frames = 600;", given);
        // Source without such a constant comes back unchanged.
        Assert.Equal("no warm-up here", RevisionBuild.WithWarmUp("no warm-up here", frames));
    }
}
