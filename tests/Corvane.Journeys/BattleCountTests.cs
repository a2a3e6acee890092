using System.Text.Json.Nodes;
using Corvane.Journeys.Support;

namespace Corvane.Journeys;

/// <summary>
/// The heaviest battle, 500 enemies against five units in ultra mode at four times speed, in a short run of the developer tool. What
/// its frames hand to the graphics library and the garbage of its update are counts, the same on a busy machine as on a quiet one,
/// so they are kept here where the times cannot be. It needs Xvfb, for the graphics device draws only in a window.
/// </summary>
public sealed class BattleCountTests
{
    [Fact]
    public async Task TheHeaviestBattleDrawsInAFewBatchesAndMakesLittleGarbage()
    {
        await using var display = await VirtualDisplay.StartAsync(1280, 1200);
        using var bench = new ChildProcess("dotnet", [ChildProcess.DevProgram, "bench", "battle_counts"], ("DISPLAY", display.Name));
        var outcome = await bench.FinishAsync();
        string closing = outcome.Output.TrimEnd().Split('\n')[^1];
        if (!closing.StartsWith('{'))
            outcome.AssertSuccess();
        var result = JsonNode.Parse(closing)!;
        double Figure(string name) => (double)result[name]!;

        string counts = string.Join(", ", new[] { "bytes_per_frame", "full_collections", "frame_batches", "frame_breaks_page" }
            .Select(name => $"{name} {Figure("battle_counts_" + name)}"));
        Assert.True(Figure("battle_counts_frame_batches") <= 8, $"Too many batches: {counts}.");
        Assert.True(Figure("battle_counts_frame_breaks_page") <= 4, $"Too many changes of atlas page: {counts}.");
        Assert.True(Figure("battle_counts_bytes_per_frame") <= 2600, $"Too much garbage: {counts}.");
        Assert.True(Figure("battle_counts_full_collections") == 0, $"A full collection: {counts}.");
        outcome.AssertSuccess();
    }
}
