/*
 * Runs grant paths through GrantSweep, and also tests the sweep itself. The first test takes a
 * path from the table and wants a report without faults; the second hands the sweep a grant that
 * is split on purpose, with SplitGrantAsync as its action, and wants both kinds of fault reported.
 */
using Corvane.Dev.Grants;
using Xunit.Abstractions;

namespace Corvane.Game.Tests.Grants;

/// <summary>Every grant path, crashed at every frame of its first second: the next start finds it whole or not at all.</summary>
public sealed class GrantSweepTests(ITestOutputHelper output)
{
    public static TheoryData<string> Paths => [.. GrantPaths.All.Select(path => path.Name)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_crash_at_any_frame_leaves_the_grant_whole_or_not_at_all(string path)
    {
        var report = GrantSweep.Run(GrantPaths.Named(path));
        output.WriteLine(report.ToString());
        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.States >= 2, $"the sweep saw only one stored state, so it compared nothing: {report}");
    }

    [Fact]
    public void The_sweep_finds_a_reward_stored_apart_from_its_mark_and_a_claim_shown_before_it_is_stored()
    {
        var split = new GrantPath("a reward whose mark follows a second later")
        {
            Act = _ => SplitGrantAsync().Detach(),
            Measure = _ => new Ledger()
                .With("gems", Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem))
                .With("marked", Managers.Get<SaveDataManager>().Get<LuckyCardPitySaveDataType>(ESaveDataType.LuckyCardPity)?.pityCount ?? 0),
            IsShownDone = _ => _isShown,
        };

        var report = GrantSweep.Run(split);
        output.WriteLine(report.ToString());
        // A fault with gems= but without the second phrase is the split; the other is the claim
        // shown too early. Separate asserts keep one from standing in for the other.
        Assert.Contains(report.Faults, fault => fault.Contains("gems=", StringComparison.Ordinal) && !fault.Contains("must be whole", StringComparison.Ordinal));
        Assert.Contains(report.Faults, fault => fault.Contains("must be whole", StringComparison.Ordinal));
    }

    private bool _isShown;

    /// <summary>
    /// Ten frames lie on either side of the moment it shows as done. A crash there finds the 5 gems
    /// stored and the mark still at its old count.
    /// </summary>
    private async Task SplitGrantAsync()
    {
        var saves = Managers.Get<SaveDataManager>();
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.Gem, 5);
        await saves.SaveImmediateAsync();
        await Wait.Frames(10);
        _isShown = true;
        await Wait.Frames(10);
        saves.Update<LuckyCardPitySaveDataType>(ESaveDataType.LuckyCardPity, pity => pity.pityCount++);
        await saves.SaveImmediateAsync();
    }
}
