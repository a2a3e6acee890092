/*
 * Kills the game in the middle of its work and starts it again on the same data folder to see what
 * survived. The first test carries one SaveLedger through many kills of soak. The second runs each
 * grant once undisturbed to learn its balances, then kills it in a fresh folder and compares what
 * a measuring run finds there.
 */
using Corvane.Journeys.Support;
using Xunit.Abstractions;

namespace Corvane.Journeys;

/// <summary>Set CORVANE_KILLS for a longer run: that many kills in each test.</summary>
public sealed class KillTests(ITestOutputHelper output)
{
    /// <summary>
    /// Unset or unreadable text gives 6.
    /// </summary>
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("CORVANE_KILLS"), out int kills) ? kills : 6;

    /// <summary>A few grants of different kinds, killed in turn: see the table of every path in the game's tools.</summary>
    private static readonly string[] GrantPaths =
    [
        "lucky minion pass: a free level",
        "lucky minion pass: the premium track",
        "horde: last season's settlement",
        "mail: one mail's rewards",
        "LuckyMinion wheel: one spin, the animation skipped",
        "lucky minion pass: the premium track",
    ];

    [Fact]
    public async Task AGameKilledAtAnyMomentStartsAgainWithEverySaveThatWasConfirmed()
    {
        using var folder = new TempFolder();
        var ledger = new SaveLedger();
        for (int kill = 0; kill < Kills; kill++)
        {
            using var game = ChildProcess.Dev("soak", "--saves", "1000000", "--data", folder["data"]);

            // Every other kill falls into the start, the first of them while the account is being made; the rest
            // anywhere in the first two seconds of play, which hold hundreds of saves.
            bool isInPlay = kill % 2 == 1;
            if (isInPlay)
                await ledger.FollowLinesAsync(game, 2);
            await Task.Delay(Random.Shared.Next(2000));
            Assert.False(game.HasExited, "The game ended by itself.");
            game.Kill();
            // What the game printed up to its death counts too, so the ledger gets it before the
            // next start on the same folder.
            ledger.Follow((await game.FinishAsync()).Output);
        }

        var last = await ChildProcess.DevAsync("soak", "--saves", "1", "--data", folder["data"]);
        last.AssertSuccess();
        ledger.Follow(last.Output);
        // Guards against an empty success, where the ledger had nothing to compare.
        Assert.True(ledger.Confirmed > 0, $"soak reported no balance, so nothing was compared:\n{last.Output}");
        output.WriteLine($"{Kills} kills; {ledger.Confirmed} gold confirmed and found again");
    }

    [Fact]
    public async Task AGrantKilledAtRandomOrWhileTheServerStoresItIsFoundWholeOrNotAtAll()
    {
        using var folder = new TempFolder();
        var ledgers = new Dictionary<string, (string Before, string After)>();
        foreach (string path in GrantPaths)
        {
            // The undisturbed run supplies the expected values. A path listed twice overwrites its
            // own entry, yet still gets an unused folder: the sixth run finds five entries and
            // takes whole-5.
            var whole = await ChildProcess.DevAsync("grant", "--path", path, "--data", folder[$"whole-{ledgers.Count}"]);
            whole.AssertSuccess();
            ledgers[path] = (Said(whole.Output, "before"), Said(whole.Output, "after"));
        }

        var found = new Dictionary<string, int>();
        for (int kill = 0; kill < Kills; kill++)
        {
            string path = GrantPaths[kill % GrantPaths.Length];
            var (before, after) = ledgers[path];
            string data = folder[$"kill-{kill}"];
            // Switches after each full round of the six paths: kills 0 to 5 wait for the storing
            // line, 6 to 11 fall at random, 12 to 17 wait again. With the default of 6, only the
            // first kind runs.
            bool atWorst = kill / GrantPaths.Length % 2 == 0;
            string said;
            using (var game = ChildProcess.Dev("grant", "--path", path, "--data", data))
            {
                // The kill is timed from this line, so start-up is not part of the random delay.
                while (await game.ReadLineAsync() != "acting")
                {
                }

                if (atWorst)
                {
                    while (!(await game.ReadLineAsync()).StartsWith("storing ", StringComparison.Ordinal))
                    {
                    }
                }
                else
                {
                    await Task.Delay(Random.Shared.Next(1500));
                }

                game.Kill();
                said = (await game.FinishAsync()).Output;
            }

            // Has to use the killed game's folder, since what was left there is what is measured.
            var again = await ChildProcess.DevAsync("grant", "--path", path, "--data", data, "--measure");
            again.AssertSuccess();
            string measured = Said(again.Output, "measured");
            bool wasShown = said.Split('\n').Any(line => line.TrimEnd() == "shown");
            bool wasPaid = said.Split('\n').Any(line => line.TrimEnd() == "paid");
            string moment = atWorst ? "while the server stored it" : "at random";
            string told = wasShown ? " after it was shown" : wasPaid ? " after it was paid" : "";
            // The balance after the grant is always accepted. The balance before it is accepted
            // only if the game had printed neither shown nor paid, and anything between the two
            // fails.
            Assert.True(measured == after || (!wasShown && !wasPaid && measured == before),
                $"{path}, killed {moment}{told}: found {measured}; before {before}; after {after}");
            found[measured == after ? "whole" : "not at all"] = found.GetValueOrDefault(measured == after ? "whole" : "not at all") + 1;
        }

        output.WriteLine($"{Kills} kills of {GrantPaths.Length} grants: {string.Join(", ", found.Select(pair => $"{pair.Value} {pair.Key}"))}");
    }

    /// <summary>
    /// Takes the rest of the last line that starts with the word and a space, so "before 12" gives
    /// "12". With no such line it fails with the whole output.
    /// </summary>
    private static string Said(string output, string what) =>
        output.Split('\n').Select(line => line.TrimEnd()).LastOrDefault(line => line.StartsWith(what + " ", StringComparison.Ordinal))?[(what.Length + 1)..]
        ?? throw new Xunit.Sdk.XunitException($"The grant said no \"{what}\":\n{output}");
}
