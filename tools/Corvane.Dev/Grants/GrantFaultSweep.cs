using Corvane.Backend;

namespace Corvane.Dev.Grants;

/// <summary>What one path did when the call that commits its grant met a fault: the ledger before, as shown after, and as stored.</summary>
public sealed record FaultReport(string Path, FaultTrial Trial, Ledger Before, Ledger Shown, Ledger Stored, IReadOnlyList<string> Faults)
{
    public override string ToString() =>
        $"{Path}, {Trial}: before {Before}; shown {Shown}; stored {Stored}" + (Faults.Count == 0 ? "" : $"\n  {string.Join("\n  ", Faults)}");
}

/// <summary>
/// The fault that one trial puts on the first call that carries a grant's records: its kind, struck on that many attempts in a
/// row (three, the attempts that the game makes before it asks the player, who answers Retry), or the game killed as the call
/// reaches the server.
/// </summary>
public sealed record FaultTrial(FaultKind Kind, int Times = 1)
{
    /// <summary>The game dies as the call reaches the server, which carries it out; the next start must find the grant whole.</summary>
    public bool KillsAtRequest { get; init; }

    public static FaultTrial KillAtRequest { get; } = new(FaultKind.DelayOnly) { KillsAtRequest = true };

    /// <summary>
    /// The player closes the game at the question that follows the attempts that failed, rather than answer it; the next start
    /// decides what became of the grant.
    /// </summary>
    public bool LeavesAtQuestion { get; init; }

    /// <summary>The answers lost after the server stored the grant, on every attempt, and the game closed at the question.</summary>
    public static FaultTrial LeaveAtQuestion { get; } = new(FaultKind.LostAnswer, Times: 3) { LeavesAtQuestion = true };

    /// <summary>
    /// Once the refusal has been told and the screen stands as it did, the player asks for the grant again at once; it must be
    /// made as a clean run makes it, and its reward popup show its own rewards alone.
    /// </summary>
    public bool TriesAgain { get; init; }

    /// <summary>A refusal, then the same grant asked for again on the same screen.</summary>
    public static FaultTrial RefuseThenAgain { get; } = new(FaultKind.Refusal) { TriesAgain = true };

    public static implicit operator FaultTrial(FaultKind kind) => new(kind);

    public override string ToString() =>
        KillsAtRequest ? "KillAtRequest" : TriesAgain ? "RefusalThenAgain"
        : Times == 1 ? Kind.ToString() : $"{Kind}x{Times}+{(LeavesAtQuestion ? "Leave" : "Retry")}";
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

    /// <summary>
    /// A grant with a record of its own beside its reward (a count, a pick, a winners row, a popup owed after the answer) meets
    /// these too: the answer lost after the commit and the call cut before it, once and on every attempt until the player answers
    /// the question with Retry, and the game killed at the request.
    /// </summary>
    public static readonly FaultTrial[] LostAnswerTrials =
    [
        FaultKind.LostAnswer, new(FaultKind.LostAnswer, Times: 3), FaultKind.Disconnect, new(FaultKind.Disconnect, Times: 3),
        FaultTrial.KillAtRequest,
    ];

    // The questions that the game asks when a call has failed on every attempt, and the answer that the player gives.
    private static readonly string[] Questions = ["network_timeout_message", "server_disk_full"];
    private const string RetryKey = "network_retry";

    private const double SaveSettleSeconds = 30;

    private const double ShowSettleSeconds = 2;

    // How long a text is watched for changing of its own before a grant, and how long a toast may take to pass after its refusal.
    private const double ScreenMovingSeconds = 1.2;
    private const double ScreenSettleSeconds = 6;

    // The save manager's log line for a grant that stopped saving.
    private const string GrantFailureLog = "보상 저장 실패";

    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    public static FaultReport Run(GrantPath path, FaultTrial trial)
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
            return trial.KillsAtRequest ? RunKilled(path) : trial.LeavesAtQuestion ? RunLeft(path, trial) : Run(path, trial, stops);
        }
        finally
        {
            Log.Written -= OnWritten;
        }
    }

    private static FaultReport Run(GrantPath path, FaultTrial trial, List<string> stops)
    {
        var kind = trial.Kind;
        // A process runs one game at a time: the clean run that tells how a stored grant is shown comes first.
        int? cleanShowings = kind != FaultKind.Refusal && path.IsShownOnce ? Clean(path).Showings : null;
        var cleanRun = trial.TriesAgain ? Clean(path) : null;
        var (arranged, before) = Arrange(path, isFaulted: true);
        using var game = arranged;

        // The screen's answer to a refusal may be a toast, which is seen only while it lasts.
        string? refusal = kind == FaultKind.Refusal && path.Refusal is { } key ? Loc.Text(key) : null;
        // A screen that tells the refusal in its own words tells it alone: the batch's own words would tell it a second time.
        string? batchRefusal = refusal is not null && path.Refusal != "save_grant_refused" ? Loc.Text("save_grant_refused") : null;
        bool isRefusalTold = false, isRefusalToldTwice = false;
        ToastType? refusalType = null;
        var watch = new ShowWatch(game, path);
        bool Watching(bool condition)
        {
            if (!isRefusalTold && refusal is not null && game.Texts.Contains(refusal))
            {
                isRefusalTold = true;
                refusalType = Managers.GetManager<UIManager>()?.IsOpened<ToastUI>()?.ShownType;
            }
            isRefusalToldTwice |= batchRefusal is not null && game.Texts.Contains(batchRefusal);
            return watch.Holds(condition);
        }

        // The screen as it stands before the grant is asked for, and a moment later, which tells what changes of its own.
        bool isScreenJudged = kind == FaultKind.Refusal && path.KeepsScreen && !path.IsPaid;
        ScreenPicture? screenBefore = null, screenMoving = null;
        if (isScreenJudged)
        {
            screenBefore = ScreenPicture.Of();
            game.Wait(ScreenMovingSeconds);
            screenMoving = ScreenPicture.Of();
        }

        game.Backend.Controls.Fault = new Fault(path.GrantCall ?? "/", kind) { Times = trial.Times, CarryingRecords = path.GrantCall is null };
        ActOn(path, game);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        bool struck = TryUntil(game, () => Watching(game.Backend.Controls.Fault is null), path.FinishSeconds);
        game.Backend.Controls.Fault = null;

        // A store order whose grant was refused stays open until the store delivers it again at the next start.
        bool isOrderLeftOpen = path.IsPaid && kind == FaultKind.Refusal;
        game.Until(() => Watching(isOrderLeftOpen ? IsSettled(game) : GrantSweep.IsFinished(game, path)), path.FinishSeconds, $"{path.Name} to finish");
        game.Until(() => Watching(Saves.HasUnsavedGrant || GrantSweep.IsSettled), SaveSettleSeconds, "the saves to settle");
        watch.Settle(Watching, awaitsShowing: kind != FaultKind.Refusal && !isOrderLeftOpen);

        // Once what tells of the refusal has passed, the screen stands as it did.
        IReadOnlyList<string> screenChanges = [];
        if (isScreenJudged)
        {
            // A refusal told by a notice is answered, as the player answers it.
            if (IsTelling(game))
                game.Tap($"{nameof(ConfirmPopupUI)}/ConfirmButton");
            TryUntil(game, () => Watching(screenBefore!.Differences(ScreenPicture.Of(), screenMoving!).Count == 0), ScreenSettleSeconds);
            screenChanges = screenBefore!.Differences(ScreenPicture.Of(), screenMoving!);
        }

        var shown = path.Measure(game);
        bool isShownDone = watch.Showings > 0;
        bool hasStopped = Saves.HasUnsavedGrant || game.Sees($"\"{Loc.Text("save_grant_failed")}\"");
        var again = trial.TriesAgain && screenChanges.Count == 0 && !hasStopped ? TryAgain(game, path) : null;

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
            else if (!isOrderLeftOpen && !path.IsOwedAtNextStart && !stored.Equals(again?.After ?? before))
                faults.Add(again is null ? $"a refused grant stored {stored}" : $"the grant made again after its refusal stored {stored}");
            if (isShownDone)
                faults.Add("a refused grant is shown as done");
            if (refusal is not null && !isRefusalTold)
                faults.Add($"the refusal was not told in place with \"{refusal}\"");
            else if (path.RefusalType is { } type && refusalType != type)
                faults.Add($"the refusal \"{refusal}\" was told as a toast of kind {refusalType?.ToString() ?? "none"}, not {type}");
            if (isRefusalToldTwice)
                faults.Add($"the refusal was told twice, in place and with \"{batchRefusal}\"");
            if (screenChanges.Count > 0)
                faults.Add($"the screen is not as it stood before the refused grant: {string.Join("; ", screenChanges)}");
            if (again is not null && !again.After.Equals(cleanRun!.After))
                faults.Add($"asked for again after its refusal, the grant leaves {again.After}, where a clean run leaves {cleanRun.After}");
            if (again is not null && again.Popup != cleanRun!.Popup)
                faults.Add($"asked for again after its refusal, its popup shows {again.Popup ?? "nothing"}, where a clean run's shows {cleanRun.Popup ?? "nothing"}");
        }
        else
        {
            if (shown.Equals(before))
                faults.Add("the grant was not made");
            if (!stored.Equals(shown))
                faults.Add($"the game shows {shown} but stored {stored}");
            if (cleanShowings is { } clean && watch.Showings != clean)
            {
                faults.Add(watch.Showings == 0
                    ? "the grant was stored but never shown as done"
                    : $"the grant was shown as done {watch.Showings} times, where a clean run shows it {clean} times");
            }

            if (trial.Times > 1 && watch.Questions == 0)
                faults.Add("the player was never asked to retry, though every attempt failed");
        }

        if (struck && hasStopped)
        {
            string why;
            lock (stops)
                why = stops.Count == 0 ? "" : $" ({string.Join("; ", stops)})";
            faults.Add($"saving stopped, and the player was told that none of it was kept{why}");
        }
        return new FaultReport(path.Name, trial, before, shown, stored, faults);
    }

    /// <summary>
    /// The game is killed as the call that carries the grant's records reaches the server, which carries it out; the next start
    /// must find the grant whole or not at all, as a clean run of the path leaves it (or a whole number of a path's equal turns).
    /// </summary>
    private static FaultReport RunKilled(GrantPath path)
    {
        var after = Clean(path).After;
        var (arranged, before) = Arrange(path, isFaulted: true);
        using var game = arranged;

        int reached = 0;
        void OnReceived(string requestPath, System.Text.Json.JsonElement body)
        {
            if (path.GrantCall is { } call ? requestPath.StartsWith(call, StringComparison.Ordinal) : body.TryGetProperty("allData", out _))
                Interlocked.Exchange(ref reached, 1);
        }

        game.Backend.Controls.RequestReceived += OnReceived;
        try
        {
            ActOn(path, game);
            if (path.LeadSeconds > 0)
                game.Wait(path.LeadSeconds);
            bool struck = TryUntil(game, () => Volatile.Read(ref reached) == 1, path.FinishSeconds);
            game.Backend.Controls.RequestReceived -= OnReceived;
            game.Crash(path.Restart);
            game.Wait(path.SettleSeconds);
            game.Until(() => GrantSweep.IsFinished(game, path), path.FinishSeconds, $"{path.Name} to finish after a start");
            var stored = path.Measure(game);

            var faults = new List<string>();
            if (!struck)
                faults.Add("the kill never struck: no call carried the grant's records");
            else if (!Ledger.Steps(before, after, path.Turns).Contains(stored))
                faults.Add($"a kill at the request starts with {stored}, neither the grant whole ({after}) nor none of it");
            return new FaultReport(path.Name, FaultTrial.KillAtRequest, before, after, stored, faults);
        }
        finally
        {
            game.Backend.Controls.RequestReceived -= OnReceived;
        }
    }

    /// <summary>
    /// Every answer of the call that carries the grant's records is lost after the server stored it, and the player closes the
    /// game at the question that follows. The next start must find what a clean run stores: the grant whole, and every record that
    /// the clean run changed besides it (a level's owed rewards, the guide's steps, a quest's count); and the grant must be shown
    /// no more often than a clean run shows it, over the frames of the question and of the next start, and never before the quit.
    /// </summary>
    private static FaultReport RunLeft(GrantPath path, FaultTrial trial)
    {
        var clean = Clean(path, restarts: true);
        var (before, stored, storedBefore, storedAfter, isAsked, shownBeforeQuit, showings) = Leave(path, trial);

        var faults = new List<string>();
        if (!isAsked)
            faults.Add("the player was never asked to retry, though every attempt lost its answer");
        if (path.Turns > 1)
        {
            // The player left at the first turn's question, so the next start holds the turns stored by then, the struck one whole,
            // and none of the rest: a clean run's records, which hold all of them, are no measure of that.
            if (!Ledger.Steps(before, clean.After, path.Turns).Skip(1).Contains(stored))
                faults.Add($"the next start holds {stored}, neither the struck turn whole nor a whole number of turns ({clean.After} for all)");
        }
        else
        {
            if (!stored.Equals(clean.After))
                faults.Add($"the next start holds {stored}, where a clean run holds {clean.After}");

            // Only where something looks lost is it asked what changes of its own, which takes a game of its own.
            var lost = StoredLeaves.Lost(clean.StoredBefore, clean.StoredAfter, storedBefore, storedAfter, ofTheirOwn: []);
            if (lost.Count > 0)
                lost = StoredLeaves.Lost(clean.StoredBefore, clean.StoredAfter, storedBefore, storedAfter, Idle(path, clean.Seconds));
            faults.AddRange(lost.Select(place => $"lost at the question: {place}"));
        }

        if (shownBeforeQuit > 0)
            faults.Add("the grant was shown as done before any answer came");
        if (path.IsShownOnce && showings > clean.Showings)
            faults.Add($"the grant was shown as done {showings} times, where a clean run shows it {clean.Showings} times");
        return new FaultReport(path.Name, trial, before, clean.After, stored, faults);
    }

    /// <summary>What a run left at the question ends with: its ledgers and records before and after the next start, and what it showed.</summary>
    private sealed record LeftRun(
        Ledger Before, Ledger Stored, StoredLeaves StoredBefore, StoredLeaves StoredAfter, bool IsAsked, int ShownBeforeQuit, int Showings);

    private static LeftRun Leave(GrantPath path, FaultTrial trial)
    {
        var (arranged, before) = Arrange(path, isFaulted: true);
        using var game = arranged;
        var storedBefore = StoredLeaves.Read(game);

        var watch = new ShowWatch(game, path) { AnswersQuestion = false };
        game.Backend.Controls.Fault = new Fault(path.GrantCall ?? "/", trial.Kind) { Times = trial.Times, CarryingRecords = path.GrantCall is null };
        ActOn(path, game);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        bool isAsked = TryUntil(game, () => watch.Holds(IsAsking(game)), path.FinishSeconds + SaveSettleSeconds);
        int shownBeforeQuit = watch.Showings;
        game.Backend.Controls.Fault = null;

        // The window closed with the question up, as a player leaves; the next start runs on the server's records.
        game.Restart(path.Restart);
        watch.Restart();
        game.Wait(path.SettleSeconds);
        game.Until(() => watch.Holds(GrantSweep.IsFinished(game, path)), path.FinishSeconds, $"{path.Name} to finish after a start");
        game.Until(() => watch.Holds(GrantSweep.IsSettled), SaveSettleSeconds, "the saves to settle after a start");
        watch.Settle(watch.Holds, awaitsShowing: false);
        return new LeftRun(before, path.Measure(game), storedBefore, StoredLeaves.Read(game), isAsked, shownBeforeQuit, watch.Showings);
    }

    /// <summary>
    /// A new game brought to where the path's grant can be made, and its ledger then. A fault makes the game log every attempt
    /// that fails and every refusal; what the player ends with is what is judged.
    /// </summary>
    private static (GameDriver Game, Ledger Before) Arrange(GrantPath path, bool isFaulted)
    {
        var game = path.Boot();
        try
        {
            if (isFaulted)
                game.AllowError("[");
            foreach (string error in path.ExpectedErrors)
                game.AllowError(error);
            path.Arrange(game);
            GrantSweep.Settle(game);
            return (game, path.Measure(game));
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>What a run of the path without a fault ends with, and how many times it shows the grant as done.</summary>
    private sealed record CleanRun(
        Ledger After, int Showings, StoredLeaves StoredBefore, StoredLeaves StoredAfter, double Seconds, string? Popup = null);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, CleanRun> s_clean = new();

    // Every run of a path draws on the same random numbers from the tap on: a grant asked for again after its refusal is then held
    // to what the clean run drew, and what the refused one left behind (a count, a guarantee) is all that can differ.
    private const int ActSeed = 20_101;

    private static void ActOn(GrantPath path, GameDriver game, bool isAgain = false)
    {
        Rng.Seed(ActSeed);
        (isAgain ? path.ActAgain ?? path.Act : path.Act)(game);
    }

    /// <param name="restarts">
    /// Whether the records are read after a start that follows the clean run, as a run left at the question is judged after one:
    /// a start changes records of its own (a season's offer that the server no longer makes).
    /// </param>
    private static CleanRun Clean(GrantPath path, bool restarts = false) =>
        s_clean.GetOrAdd($"{path.Name}{(restarts ? " and a start" : "")}", _ => RunClean(path, restarts));

    private static CleanRun RunClean(GrantPath path, bool restarts)
    {
        var (arranged, _) = Arrange(path, isFaulted: false);
        using var game = arranged;
        var storedBefore = StoredLeaves.Read(game);
        var watch = new ShowWatch(game, path);
        double start = Time.RealNow;
        var popup = new PopupWatch();
        ActOn(path, game);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        bool Watching(bool condition) => popup.Holds(watch.Holds(condition));
        TryUntil(game, () => Watching(false), GrantSweep.DefaultFrames * GameLoop.DefaultFrameSeconds);
        game.Until(() => Watching(GrantSweep.IsFinished(game, path)), path.FinishSeconds, $"{path.Name} to finish");
        game.Until(() => Watching(GrantSweep.IsSettled), SaveSettleSeconds, "the saves to settle");
        watch.Settle(Watching, awaitsShowing: true);
        GrantSweep.Settle(game);
        var after = path.Measure(game);
        double seconds = Time.RealNow - start;
        if (restarts)
        {
            game.Restart(path.Restart);
            game.Wait(path.SettleSeconds);
            game.Until(() => GrantSweep.IsFinished(game, path), path.FinishSeconds, $"{path.Name} to finish after a start");
            game.Until(() => GrantSweep.IsSettled, SaveSettleSeconds, "the saves to settle after a start");
        }

        return new CleanRun(after, watch.Showings, storedBefore, StoredLeaves.Read(game), seconds, popup.First);
    }

    /// <summary>What a grant asked for again after its refusal ends with: its ledger and the first reward popup that it showed.</summary>
    private sealed record AgainRun(Ledger After, string? Popup);

    private static AgainRun TryAgain(GameDriver game, GrantPath path)
    {
        var watch = new ShowWatch(game, path);
        var popup = new PopupWatch();
        bool Watching(bool condition) => popup.Holds(watch.Holds(condition));
        ActOn(path, game, isAgain: true);
        if (path.LeadSeconds > 0)
            game.Wait(path.LeadSeconds);
        TryUntil(game, () => Watching(false), GrantSweep.DefaultFrames * GameLoop.DefaultFrameSeconds);
        TryUntil(game, () => Watching(GrantSweep.IsFinished(game, path)), path.FinishSeconds);
        TryUntil(game, () => Watching(GrantSweep.IsSettled), SaveSettleSeconds);
        watch.Settle(Watching, awaitsShowing: true);
        GrantSweep.Settle(game);
        return new AgainRun(path.Measure(game), popup.First);
    }

    /// <summary>The items of the first reward popup that opens while it watches, as "currency x amount", in their order.</summary>
    private sealed class PopupWatch
    {
        public string? First { get; private set; }

        public bool Holds(bool condition)
        {
            if (First is null && Managers.GetManager<UIManager>()?.IsOpened<RewardClaimPopupUI>() is { } popup)
            {
                var items = popup.Node.GetAllInChildren<ItemDisplayComponent>().Where(item => item.Node.ActiveInHierarchy)
                    .Select(item => $"{item.GetCurrencyType()} x{item.GetAmount()}").ToList();
                if (items.Count > 0)
                    First = string.Join(", ", items);
            }

            return condition;
        }
    }

    private static IReadOnlyCollection<string> Idle(GrantPath path, double seconds)
    {
        var (arranged, _) = Arrange(path, isFaulted: false);
        using var game = arranged;
        return Idle(game, seconds);
    }

    /// <summary>
    /// Where the records change of their own while the game stands where the path's grant can be made, as long as a clean run of
    /// it takes: a day's draw that a new day brings, a time that a save stamps. They are no part of what the grant changed.
    /// </summary>
    private static IReadOnlyCollection<string> Idle(GameDriver game, double seconds)
    {
        var before = StoredLeaves.Read(game);
        game.Wait(seconds);
        GrantSweep.Settle(game);
        return StoredLeaves.Changed(before, StoredLeaves.Read(game));
    }

    /// <summary>
    /// Counts each time the grant comes to be shown as done (a popup owed after the answer is shown once, whatever the answer
    /// met), and answers the game's question after a call that failed on every attempt with Retry, as the player does.
    /// </summary>
    private sealed class ShowWatch(GameDriver game, GrantPath path)
    {
        private bool _isShownDone;

        public int Showings { get; private set; }

        public int Questions { get; private set; }

        /// <summary>Whether the game's question is answered with Retry; otherwise it is left for the caller to see.</summary>
        public bool AnswersQuestion { get; init; } = true;

        /// <summary>The game started again: what the last run showed is no longer on screen.</summary>
        public void Restart() => _isShownDone = false;

        public bool Holds(bool condition)
        {
            bool isShownDone = path.IsShownDone(game);
            Showings += isShownDone && !_isShownDone ? 1 : 0;
            _isShownDone = isShownDone;
            if (AnswersQuestion && IsAsking(game))
            {
                Questions++;
                game.Tap($"\"{Loc.Text(RetryKey)}\"");
            }

            return condition;
        }

        /// <summary>
        /// What is told once the answer has come (a popup owed after it, or one that an animation brings after it) comes after the
        /// saves have settled: it is waited for where it is owed, and a little longer a second showing would be seen.
        /// </summary>
        public void Settle(Func<bool, bool> watching, bool awaitsShowing)
        {
            awaitsShowing &= path.IsShownOnce;
            TryUntil(game, () => watching(awaitsShowing && Showings > 0), awaitsShowing ? path.FinishSeconds : ShowSettleSeconds);
            TryUntil(game, () => watching(false), ShowSettleSeconds);
        }
    }

    private static bool IsTelling(GameDriver game) => game.Sees(nameof(ConfirmPopupUI)) && !IsAsking(game);

    private static bool IsAsking(GameDriver game) =>
        game.Sees(nameof(ConfirmPopupUI)) && game.Texts.Any(text => Questions.Any(key => text.StartsWith(Loc.Text(key), StringComparison.Ordinal)));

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
