using Corvane.Dev.Grants;
using Xunit.Abstractions;

namespace Corvane.Game.Tests.Grants;

/// <summary>
/// Grant paths played while a second device on the account writes in between. A few rows run by default; <c>CORVANE_FULL_SWEEP=1</c>
/// runs every row of the table.
/// </summary>
public sealed class SecondDeviceSweepTests(ITestOutputHelper output)
{
    private static readonly string[] Sampled =
    [
        "lucky minion pass: a free level", "nickname: a change for gems", "gold shop: gold for gems", "daily quest: a claim",
    ];

    public static TheoryData<string> Paths => [.. ClockSweep.Rows(Sampled).Select(path => path.Name)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_grant_made_after_another_device_wrote_leaves_that_write_and_the_grant_whole_or_not_at_all(string path)
    {
        var report = SecondDeviceSweep.Run(GrantPaths.Named(path));
        output.WriteLine(report.ToString());
        Assert.True(report.Faults.Count == 0, report.ToString());
    }
}
