namespace Corvane.Dev.Grants;

/// <summary>
/// A grant, then the server's clock turned back across the resets and forward again to the moment of the grant, twice: a day back,
/// then two weeks back, with a start of the game at each. Nothing that the clock did may change what the grant left: a day or a
/// season that only comes back resets nothing, pays nothing twice and takes back nothing.
/// </summary>
/// <remarks>
/// A day back crosses the day's reset, and the ranked week's for the rows that grant just after Friday, into the week that they
/// settled. Two weeks back cross the weeks of the events (from Monday) and of the ranked modes (from Friday), so every season number
/// comes back, while the same events run as at the grant (the two lucky rolls take turns by the week). Forward again, every season
/// and day is the one of the grant. So the ledger that the grant left is the one to find at every start.
/// </remarks>
public static class ClockSweep
{
    private static readonly (TimeSpan Back, string Where)[] Trips = [(TimeSpan.FromDays(1), "a day back"), (TimeSpan.FromDays(14), "two weeks back")];

    /// <summary>
    /// Counts that the start in the past may find lower, never higher: what they count comes with time, such as mails posted at the grant,
    /// a patrol's hours, or a free dig, which a day before the last one's does not bring.
    /// </summary>
    private static readonly HashSet<string> LowerInThePast = ["mails received", "whole hours waiting", "free dig left"];

    /// <summary>The setting that asks for every row of the path table; without it the few of <paramref name="few"/> run.</summary>
    public const string FullSweepSetting = "CORVANE_FULL_SWEEP";

    /// <summary>Every row when the full sweep is asked for, otherwise the named few.</summary>
    public static IEnumerable<GrantPath> Rows(params string[] few) =>
        Environment.GetEnvironmentVariable(FullSweepSetting) is { Length: > 0 } ? GrantPaths.All : few.Select(GrantPaths.Named);

    public static SweepReport Run(GrantPath path)
    {
        using var game = path.Boot();
        foreach (string error in path.ExpectedErrors)
            game.ExpectError(error);
        return Run(game, path);
    }

    public static SweepReport Run(GameDriver game, GrantPath path)
    {
        path.Arrange(game);
        GrantSweep.Settle(game);
        var before = path.Measure(game);

        path.Act(game);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        game.Frames(GrantSweep.DefaultFrames);
        game.Until(() => GrantSweep.IsFinished(game, path), path.FinishSeconds, $"{path.Name} to finish");
        GrantSweep.Settle(game);
        var after = path.Measure(game);
        var grantedAt = game.Backend.Controls.UtcNow;

        var faults = new List<string>();
        if (after.Equals(before))
            faults.Add($"the grant changed nothing: {after}");

        foreach (var (back, where) in Trips)
        {
            var inThePast = StartAfter(game, path, -back, where);
            if (!HoldsAsInThePast(inThePast, after))
                faults.Add($"{where}, a start finds {inThePast}");

            // A reading may move the clock on to where its event runs, so the way forward is measured from where it stands.
            var again = StartAfter(game, path, grantedAt - game.Backend.Controls.UtcNow, $"forward again from {where}");
            if (!again.Equals(after))
                faults.Add($"forward again from {where}, a start finds {again}");
        }

        return new SweepReport(path.Name, GrantSweep.DefaultFrames, States: 1 + 2 * Trips.Length, before, after, faults);
    }

    /// <summary>The clock moved, and the ledger that a start of the game finds there once it has settled.</summary>
    private static Ledger StartAfter(GameDriver game, GrantPath path, TimeSpan step, string where)
    {
        game.AdvanceClock(step);
        game.Restart(path.Restart);
        game.Wait(path.SettleSeconds);
        game.Until(() => GrantSweep.IsFinished(game, path), path.FinishSeconds, $"{path.Name} to finish {where}");
        GrantSweep.Settle(game);
        return path.Measure(game);
    }

    private static bool HoldsAsInThePast(Ledger found, Ledger after) =>
        found.Names.SequenceEqual(after.Names)
        && found.Names.All(name => found[name] == after[name] || (LowerInThePast.Contains(name) && found[name] < after[name]));
}
