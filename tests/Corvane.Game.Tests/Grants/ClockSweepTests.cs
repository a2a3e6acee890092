using Corvane.Dev.Grants;
using Xunit.Abstractions;

namespace Corvane.Game.Tests.Grants;

/// <summary>
/// Grants, then the server's clock turned two weeks back and forward again: each start finds the grant as it was left. A few rows run
/// here; the setting <see cref="ClockSweep.FullSweepSetting"/> asks for every row of the path table.
/// </summary>
public sealed class ClockSweepTests(ITestOutputHelper output)
{
    public static TheoryData<string> Paths =>
    [
        .. ClockSweep.Rows(
            "golden hunt: the free daily dig", "horde: last season's settlement", "horde: the buffs of the day drawn again by ad",
            "curtain call mission: the day's login", "lucky roll tickets: a pack", "event package: lucky minion tickets for gems",
            "special price shop: an offer", "ranking: the day's first like", "daily quest: a claim")
            .Select(path => path.Name),
    ];

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_clock_turned_back_across_the_resets_and_forward_again_leaves_the_grant_as_it_was(string path)
    {
        var report = ClockSweep.Run(GrantPaths.Named(path));
        output.WriteLine(report.ToString());
        Assert.True(report.Faults.Count == 0, report.ToString());
    }
}
