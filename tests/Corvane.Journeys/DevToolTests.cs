/*
 * Runs the developer tool as a child process and judges it by its exit code, its error text and
 * the JSON object on the last line of its output. Most tests go through RunAsync, which starts the
 * tool and hands the outcome to ResultOf. The gallery test calls ResultOf itself because it also
 * needs the error text, and the failing-script test avoids it because there success would be
 * wrong.
 */
using System.Text.Json.Nodes;
using Corvane.Journeys.Support;

namespace Corvane.Journeys;

/// <summary>The whole game through the developer tool. Pictures stay in artifacts/journeys and artifacts/gallery.</summary>
public sealed class DevToolTests
{
    /// <summary>
    /// The parent of the content folder, so scripts and artifacts are found whatever the working
    /// directory is.
    /// </summary>
    private static readonly string Root = Path.GetDirectoryName(ContentFolder.Locate())!;
    private static readonly string Scripts = Path.Combine(Root, "tests", "Corvane.Journeys", "scripts");

    /// <summary>
    /// One case for each script on disk. The bare name serves twice in Journey: with .txt added it
    /// finds the script, and alone it names the output folder.
    /// </summary>
    public static TheoryData<string> Journeys =>
        [.. Directory.GetFiles(Scripts, "*.txt").Select(path => Path.GetFileNameWithoutExtension(path))];

    public static TheoryData<string> Languages => [.. Locales.Available];

    public static TheoryData<string> Modes => [.. Corvane.Dev.Autoplay.AutoplayModes.All.Keys];

    [Theory]
    [MemberData(nameof(Journeys))]
    public async Task Journey(string name) =>
        await RunAsync("run", Path.Combine(Scripts, name + ".txt"), "--out", Path.Combine(Root, "artifacts", "journeys", name));

    [Fact]
    public async Task TheContentIsSound()
    {
        var result = await RunAsync("check");

        // A count of zero fails, so a check that found nothing to look at cannot pass as sound.
        Assert.All(["tables", "texts", "sprites", "sounds"], figure => Assert.True((int)result[figure]! > 0, $"No {figure} were checked."));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public async Task EveryScreenIsShownAndFits(string locale)
    {
        var outcome = await ChildProcess.DevAsync(
            "gallery", "--locale", locale, "--out", Path.Combine(Root, "artifacts", "gallery", locale));
        var result = ResultOf(outcome);

        // Indented error lines only explain a failure; the three counts decide it.
        var findings = outcome.Errors.Split('\n').Where(line => line.StartsWith(' '));
        Assert.True((int)result["overflows"]! + (int)result["off_screen"]! + (int)result["misfits"]! == 0, string.Join('\n', findings));
        Assert.True(result["not_shown"]!.AsArray().Count == 0, $"No gallery entry shows {result["not_shown"]!.ToJsonString()}.");
    }

    [Fact]
    public async Task ANewPlayerWinsTheFirstFiveStagesWithoutWaiting()
    {
        var result = await RunAsync("autoplay", "--campaign", "5");

        Assert.Equal((5, 0), ((int)result["battles"]!, (int)result["defeats"]!));
        Assert.Null(result["first_rest_minutes"]);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public async Task TheBotPlaysABattleOfEachModeToItsResult(string mode)
    {
        var result = await RunAsync("autoplay", "--mode", mode);

        Assert.Contains((string)result["result"]!, new[] { "clear", "defeat" });
    }

    [Theory]
    [InlineData("1")]
    [InlineData("30")]
    public async Task TheGameOutlivesAMonkey(string level)
    {
        var result = await RunAsync("monkey", "--taps", "600", "--level", level);

        Assert.True(result["screens_seen"]!.AsArray().Count > 5, $"It saw only {result["screens_seen"]!.ToJsonString()}.");
    }

    [Theory]
    [InlineData("wait 1\ntap NoSuchButton", "line 2: NoSuchButton is not visible")]
    [InlineData("wait soon", "line 1: cannot read")]
    [InlineData("expect \"no such error\"", "never came")]
    public async Task AFailedScriptFailsTheRun(string script, string complaint)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["script.txt"], script);

        var outcome = await ChildProcess.DevAsync("run", folder["script.txt"], "--out", folder["shots"]);

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains(complaint, outcome.Errors);
        // The count of errors has to open the output, so nothing may be printed ahead of it.
        Assert.StartsWith("{\"errors\":1,", outcome.Output);
    }

    private static async Task<JsonNode> RunAsync(params string[] arguments) => ResultOf(await ChildProcess.DevAsync(arguments));

    private static JsonNode ResultOf(Outcome outcome)
    {
        outcome.AssertSuccess();
        // Lines before the last are ignored. Without TrimEnd a closing newline would leave an
        // empty last piece, which does not parse.
        return JsonNode.Parse(outcome.Output.TrimEnd().Split('\n')[^1])!;
    }
}
