/*
 * Fills a small disk while the game saves, frees it, fills it again and kills the game, with a
 * SaveLedger following the output throughout. It then checks that a start on the full disk is
 * refused without changing the data, and that a start after freeing loads and saves again.
 */
using Corvane.Journeys.Support;

namespace Corvane.Journeys;

public sealed class FullDiskTests
{
    [SmallDiskFact]
    public async Task ADiskThatFillsUpInPlaySaysSoAndLosesNothingAndAFullOneIsRefusedUntouched()
    {
        using var disk = await SmallDisk.MountAsync(megabytes: 32);
        string data = disk["data"];
        var ledger = new SaveLedger();

        using (var game = disk.Dev("soak", "--saves", "1000000", "--data", data))
        {
            await ledger.FollowLinesAsync(game, 2);
            disk.Fill();
            string line;
            while (!(line = await game.ReadLineAsync()).StartsWith("asked"))
                ledger.Follow(line + "\n");
            Assert.Equal("asked server_disk_full", line);

            disk.Free();
            line = await game.ReadLineAsync();
            Assert.StartsWith("saved", line);
            ledger.Follow(line + "\n");

            disk.Fill();
            // The game runs for two seconds on the full disk before the kill.
            await Task.Delay(2000);
            game.Kill();
            ledger.Follow((await game.FinishAsync()).Output);
        }

        // Taken after the kill and before the refused start, so a difference can only come from
        // that start.
        var before = disk.Snapshot(data);
        var refused = await disk.Dev("soak", "--saves", "1", "--data", data).FinishAsync();
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains($"the disk of the data folder {data} is full", refused.Errors);
        Assert.Equal(before, disk.Snapshot(data));

        disk.Free();
        var after = await disk.Dev("soak", "--saves", "1", "--data", data).FinishAsync();
        after.AssertSuccess();
        ledger.Follow(after.Output);
        Assert.Matches(@"^loaded \w+ \d+\nsaved ", after.Output);
    }
}
