using Corvane.Backend;

namespace Corvane.Dev.Grants;

/// <summary>What one path did when the call that commits its grant met a fault: the ledger before, as shown after, and as stored.</summary>
public sealed record FaultReport(string Path, FaultKind Kind, Ledger Before, Ledger Shown, Ledger Stored, IReadOnlyList<string> Faults)
{
    public override string ToString() =>
        $"{Path}, {Kind}: before {Before}; shown {Shown}; stored {Stored}" + (Faults.Count == 0 ? "" : $"\n  {string.Join("\n  ", Faults)}");
}

/// <summary>
/// Runs a grant once with a fault on the first call that carries its records, and holds it to what the player must end with.
/// The answer lost after the server stored it, or the call cut before it arrived: the grant once, stored as shown, and play goes
/// on. A refusal: nothing of the grant, in memory or stored, nothing shown as done, the screen's own answer told where the path
/// names it, and play goes on; a paid store order stays open, and the next start grants it, as it does a grant that the stored
/// records owe on their own (a season over).
/// </summary>
public static class GrantFaultSweep
{
    /// <summary>The faults of a commit: its answer lost after the server stored it, its call cut before it arrived, a refusal.</summary>
    public static readonly FaultKind[] Kinds = [FaultKind.LostAnswer, FaultKind.Disconnect, FaultKind.Refusal];

    private const double SaveSettleSeconds = 30;

    // The save manager's log line for a grant that stopped saving.
    private const string GrantFailureLog = "보상 저장 실패";

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    public static FaultReport Run(GrantPath path, FaultKind kind)
    {
        // Why saving stopped, as the save manager logs it, for the report.
        var stops = new List<string>();
        void OnWritten(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error && entry.Message.Contains(GrantFailureLog, StringComparison.Ordinal))
            {
                lock (stops)
                    stops.Add(entry.Message);
            }
        }

        Log.Written += OnWritten;
        try
        {
            return Run(path, kind, stops);
        }
        finally
        {
            Log.Written -= OnWritten;
        }
    }

    private static FaultReport Run(GrantPath path, FaultKind kind, List<string> stops)
    {
        using var game = path.Boot();

        // The fault makes the game log every attempt that fails and every refusal; what the player ends with is what is judged.
        game.AllowError("[");
        foreach (string error in path.ExpectedErrors)
            game.AllowError(error);

        path.Arrange(game);
        GrantSweep.Settle(game);
        var before = path.Measure(game);

        // The screen's answer to a refusal may be a toast, which is seen only while it lasts.
        string? refusal = kind == FaultKind.Refusal && path.Refusal is { } key ? Loc.Text(key) : null;
        bool isRefusalTold = false;
        bool Watching(bool condition)
        {
            isRefusalTold |= refusal is not null && game.Texts.Contains(refusal);
            return condition;
        }

        game.Backend.Controls.Fault = new Fault(path.GrantCall ?? "/", kind) { Once = true, CarryingRecords = path.GrantCall is null };
        path.Act(game);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        bool struck = TryUntil(game, () => Watching(game.Backend.Controls.Fault is null), path.FinishSeconds);
        game.Backend.Controls.Fault = null;

        // A store order whose grant was refused stays open until the store delivers it again at the next start.
        bool isOrderLeftOpen = path.IsPaid && kind == FaultKind.Refusal;
        game.Until(() => Watching(isOrderLeftOpen ? IsSettled(game) : GrantSweep.IsFinished(game, path)), path.FinishSeconds, $"{path.Name} to finish");
        game.Until(() => Watching(Saves.HasUnsavedGrant || GrantSweep.IsSettled), SaveSettleSeconds, "the saves to settle");
        Watching(true);

        var shown = path.Measure(game);
        bool isShownDone = path.IsShownDone(game);
        bool hasStopped = Saves.HasUnsavedGrant || game.Sees($"\"{Loc.Text("save_grant_failed")}\"");

        game.Crash(path.Restart);
        game.Wait(path.SettleSeconds);
        game.Until(() => GrantSweep.IsFinished(game, path), path.FinishSeconds, $"{path.Name} to finish after a start");
        var stored = path.Measure(game);

        var faults = new List<string>();
        // The store's own count of open orders is no part of the grant while the order waits for the next start.
        var shownOfGame = isOrderLeftOpen ? WithoutOrders(shown, before) : shown;
        if (!struck)
            faults.Add("the fault never struck: no call carried the grant's records");
        else if (kind == FaultKind.Refusal)
        {
            if (!shownOfGame.Equals(before))
                faults.Add($"a refused grant still shows {shown}");
            if (isOrderLeftOpen && stored.Equals(before))
                faults.Add("a paid order whose grant was refused was not granted at the next start");
            else if (path.IsOwedAtNextStart && stored.Equals(before))
                faults.Add("a grant that the records still owe after its refusal was not made at the next start");
            else if (!isOrderLeftOpen && !path.IsOwedAtNextStart && !stored.Equals(before))
                faults.Add($"a refused grant stored {stored}");
            if (isShownDone)
                faults.Add("a refused grant is shown as done");
            if (refusal is not null && !isRefusalTold)
                faults.Add($"the refusal was not told in place with \"{refusal}\"");
        }
        else
        {
            if (shown.Equals(before))
                faults.Add("the grant was not made");
            if (!stored.Equals(shown))
                faults.Add($"the game shows {shown} but stored {stored}");
        }

        if (struck && hasStopped)
        {
            string why;
            lock (stops)
                why = stops.Count == 0 ? "" : $" ({string.Join("; ", stops)})";
            faults.Add($"saving stopped, and the player was told that none of it was kept{why}");
        }
        return new FaultReport(path.Name, kind, before, shown, stored, faults);
    }

    private static Ledger WithoutOrders(Ledger shown, Ledger before)
    {
        var ledger = Ledger.Parse(shown.ToString());
        foreach (var name in new[] { "orders open", "orders granted" })
            ledger[name] = before[name];
        return ledger;
    }

    private static bool IsSettled(GameDriver game) =>
        !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees(nameof(ServerLoadingPopupUI));

    private static bool TryUntil(GameDriver game, Func<bool> condition, double seconds)
    {
        for (double end = Time.RealNow + seconds; !condition(); game.Frames(1))
        {
            if (Time.RealNow > end)
                return false;
        }

        return true;
    }
}
