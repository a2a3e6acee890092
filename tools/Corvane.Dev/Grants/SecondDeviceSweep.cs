namespace Corvane.Dev.Grants;

/// <summary>What one path did while a second device on the account wrote in between.</summary>
public sealed record DeviceSweepReport(string Path, Ledger Before, Ledger InGame, Ledger Found, IReadOnlyList<string> Faults)
{
    public override string ToString() =>
        $"{Path}: before {Before}; in the game {InGame}; a new start finds {Found}"
        + (Faults.Count == 0 ? "" : $"\n  {string.Join("\n  ", Faults)}");
}

/// <summary>
/// Plays a grant on an account that a second device has signed in to and written to since this game loaded it. The second
/// device's write must stand, and a new start of this game must find the grant whole or not at all, and whole if it was shown as done.
/// </summary>
public static class SecondDeviceSweep
{
    /// <summary>What the second device adds to: a kind that no grant path moves, so that every ledger stays as it was.</summary>
    public const ECurrencyType Kind = ECurrencyType.LegendarySpecialMaterial;

    private const int Amount = 7;

    public static DeviceSweepReport Run(GrantPath path)
    {
        using var game = path.Boot();
        foreach (string error in path.ExpectedErrors)
            game.ExpectError(error);
        return Run(game, path);
    }

    public static DeviceSweepReport Run(GameDriver game, GrantPath path)
    {
        path.Arrange(game);
        GrantSweep.Settle(game);
        var before = Measure(game, path);

        long stored;
        using (var other = SecondDevice.SignIn(game))
            stored = other.AddToWallet(Kind, Amount);

        path.Act(game);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        // Once play here has ended, the title closes every screen, which tells the player of nothing.
        bool wasShown = false;
        void Watch() => wasShown |= !IsPlayOver && path.IsShownDone(game);
        for (int frame = 0; frame < GrantSweep.DefaultFrames; frame++)
        {
            Watch();
            game.Frames(1);
        }

        game.Until(() =>
        {
            Watch();
            return IsPlayOver || GrantSweep.IsFinished(game, path);
        }, path.FinishSeconds, $"{path.Name} to finish");

        // Ended here, the grant was stored nowhere, and a measure that asks the server would wait for good. A store order alone
        // stays open, and the next start grants it whole, as it does a grant that the stored records owe on their own.
        bool isPlayOver = IsPlayOver;
        var inGame = isPlayOver && !path.IsPaid && !path.IsOwedAtNextStart ? before : Measure(game, path);

        game.Restart(path.Restart);
        game.Wait(path.SettleSeconds);
        game.Until(() => GrantSweep.IsFinished(game, path), path.FinishSeconds, $"{path.Name} to finish after a start");
        var found = Measure(game, path);
        long kept = Managers.Get<CurrencyManager>().GetCurrency(Kind);

        var faults = new List<string>();
        if (kept != stored)
            faults.Add($"the other device's {Kind} ({stored}) were lost: a new start finds {kept}");
        if (isPlayOver && wasShown && !path.IsPaid)
            faults.Add("the grant was shown as done, though play here had ended and the server stored none of it");
        if (wasShown && !found.Equals(inGame))
            faults.Add($"the grant was shown as done, but a new start finds {found}");
        else if (!found.Equals(before) && !found.Equals(inGame))
            faults.Add($"a new start finds {found}, neither as before nor as granted");
        return new DeviceSweepReport(path.Name, before, inGame, found, faults);
    }

    /// <summary>
    /// The path's ledger, without the kind that the other device adds to, which the ledgers of the whole wallet count, and without
    /// whether the store still holds the order open, which a start closes.
    /// </summary>
    private static Ledger Measure(GameDriver game, GrantPath path) => path.Measure(game).Without(Kind.ToString()).Without("orders open");

    /// <summary>The other device's sign-in has ended play on this one.</summary>
    private static bool IsPlayOver => Managers.Get<ServerManager>().IsSignedInElsewhere;
}
