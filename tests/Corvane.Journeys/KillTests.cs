using Corvane.Journeys.Support;
using Xunit.Abstractions;

namespace Corvane.Journeys;

/// <summary>Set CORVANE_KILLS for a longer run.</summary>
public sealed class KillTests(ITestOutputHelper output)
{
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("CORVANE_KILLS"), out int kills) ? kills : 6;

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
            ledger.Follow((await game.FinishAsync()).Output);
        }

        var last = await ChildProcess.DevAsync("soak", "--saves", "1", "--data", folder["data"]);
        last.AssertSuccess();
        ledger.Follow(last.Output);
        Assert.True(ledger.Confirmed > 0, $"soak reported no balance, so nothing was compared:\n{last.Output}");
        output.WriteLine($"{Kills} kills; {ledger.Confirmed} gold confirmed and found again");
    }
}
