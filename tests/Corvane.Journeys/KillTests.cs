using Corvane.Journeys.Support;

namespace Corvane.Journeys;

/// <summary>Set CORVANE_KILLS for a longer run.</summary>
public sealed class KillTests
{
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("CORVANE_KILLS"), out int kills) ? kills : 6;

    [Fact]
    public async Task AGameKilledAtAnyMomentStartsAgainWithEverySaveThatWasConfirmed()
    {
        using var folder = new TempFolder();
        string? account = null;
        int confirmed = 0;
        void Follow(string output)
        {
            // The last line may have been cut short by the kill.
            foreach (string line in output.Split('\n')[..^1])
            {
                if (line.TrimEnd().Split(' ') is not ["loaded" or "saved", var gamerId, var gold])
                    continue;

                Assert.Equal(account ??= gamerId, gamerId);
                Assert.True(int.Parse(gold) >= confirmed, $"{confirmed} gold was confirmed, but then came: {line}");
                confirmed = int.Parse(gold);
            }
        }

        for (int kill = 0; kill < Kills; kill++)
        {
            using var game = ChildProcess.Dev("soak", "--saves", "1000000", "--data", folder["data"]);

            // Every other kill falls into the start, the first of them while the account is being made.
            bool isInPlay = kill % 2 == 1;
            if (isInPlay)
                Follow($"{await game.ReadLineAsync()}\n{await game.ReadLineAsync()}\n");
            await Task.Delay(Random.Shared.Next(isInPlay ? 300 : 2000));
            Assert.False(game.HasExited, "The game ended by itself.");
            game.Kill();
            Follow((await game.FinishAsync()).Output);
        }

        var last = await ChildProcess.DevAsync("soak", "--saves", "1", "--data", folder["data"]);
        last.AssertSuccess();
        Follow(last.Output);
    }
}
