namespace Corvane.Journeys.Support;

/// <summary>What <c>soak</c> has said over its runs: one account throughout, and never less gold than was last confirmed.</summary>
internal sealed class SaveLedger
{
    public string? Account { get; private set; }

    public int Confirmed { get; private set; }

    /// <summary>Reads the whole lines of an output; the last line may have been cut short by a kill.</summary>
    public void Follow(string output)
    {
        foreach (string line in output.Split('\n')[..^1])
        {
            if (line.TrimEnd().Split(' ') is not ["loaded" or "saved", var gamerId, var gold])
                continue;

            Assert.Equal(Account ??= gamerId, gamerId);
            Assert.True(int.Parse(gold) >= Confirmed, $"{Confirmed} gold was confirmed, but then came: {line}");
            Confirmed = int.Parse(gold);
        }
    }

    public async Task FollowLinesAsync(ChildProcess game, int count)
    {
        for (int line = 0; line < count; line++)
            Follow(await game.ReadLineAsync() + "\n");
    }
}
