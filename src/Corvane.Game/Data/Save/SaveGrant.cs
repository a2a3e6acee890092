using System.Text.Json.Nodes;

namespace Corvane.Game.Data.Save;

/// <summary>
/// One grant: a reward and every mark that says it was given (a claimed flag, a level, a spin count, a stock, an order, a mail).
/// While it is open no batch is taken, so none can carry half of it. Its commit sends everything queued as one batch, which the
/// server stores in one transaction, or hands the batch to the call that makes the server's own mark, to be stored in that call's
/// transaction. Only an acknowledged commit may be shown as claimed, confirmed to the store or answered as done.
/// </summary>
/// <remarks>
/// Open it just before the change and commit before anything waits on the player. A grant opened inside another, and every
/// immediate save made inside one, joins the outer grant, whose commit sends it. The records are kept as they stood when the
/// outermost grant opened: a commit that the server refused, or never got, hands them back to their features, and play goes on.
/// Only a commit whose outcome stays unknown leaves the game unable to save again in this run: the server holds the account
/// either as it was before the grant or with all of it, and the next start loads that.
/// </remarks>
public sealed class SaveGrant : IDisposable
{
    private static readonly AsyncLocal<SaveGrant?> s_current = new();

    private readonly SaveDataManager _saves;
    private readonly SaveGrant? _outer;
    private readonly List<(Action Redraw, Action? Otherwise)> _whenStored = [];

    internal SaveGrant(SaveDataManager saves, string operation)
    {
        _saves = saves;
        Operation = operation;
        _outer = Current;
        IsOpen = true;
        s_current.Value = this;
        if (_outer is null)
            Snapshot = saves.OpenGrant();
    }

    /// <summary>The open grant that the running code is part of, if any.</summary>
    public static SaveGrant? Current => s_current.Value is { IsOpen: true } grant ? grant : null;

    /// <summary>What is granted, for the log.</summary>
    public string Operation { get; }

    /// <summary>
    /// The text (a key of the string table) that tells the player of a refusal of a grant that goes as a batch of its own, where
    /// the feature has a refusal of its own to tell; "save_grant_refused" when it has none; <see cref="ToldInPlace"/> when the
    /// feature's own screen tells it, so that it is told once. Only the outermost grant's is told.
    /// </summary>
    public string? Refusal { get; init; }

    /// <summary>The kind of the toast that tells the feature's own <see cref="Refusal"/>; the grant's own words are a warning.</summary>
    public ToastType RefusalType { get; init; } = ToastType.Warning;

    /// <summary>The <see cref="Refusal"/> of a grant whose feature tells a refusal on its own screen: the grant tells nothing.</summary>
    public const string ToldInPlace = "";

    public bool IsOpen { get; private set; }

    /// <summary>The records as they stood when the outermost grant opened; null for a grant that joined another.</summary>
    internal GrantSnapshot? Snapshot { get; }

    /// <summary>Sends the grant with everything queued; true once the server has stored it.</summary>
    /// <exception cref="InvalidOperationException">It was committed or closed already.</exception>
    public Task<bool> CommitAsync() => Close() ? AfterStoredAsync(_saves.CommitGrantAsync(this, carrier: null)) : Task.FromResult(true);

    /// <summary>
    /// Runs a redraw of what the running code changed once the grant that it is part of is stored, so that no screen draws a grant
    /// as done before the server holds it; at once outside a grant. It never runs when the commit fails, nor when the grant is
    /// closed unsent or given up: then <paramref name="otherwise"/> runs, for whoever waits to see it.
    /// </summary>
    public static void WhenStored(Action redraw, Action? otherwise = null)
    {
        AddWhenStored(redraw, otherwise);
    }

    /// <summary>
    /// Redraws a screen once the grant that the running code is part of has its answer, whatever it is: stored, the screen shows
    /// the change; refused, it shows what the refusal handed back, so that nothing stays drawn as done, spent or claimed that the
    /// server never took. At once outside a grant.
    /// </summary>
    public static void Redraw(Action redraw) => AddWhenStored(redraw, redraw);

    private static void AddWhenStored(Action redraw, Action? otherwise)
    {
        if (Current is not { } grant)
        {
            redraw();
            return;
        }

        while (grant._outer is { } outer)
            grant = outer;
        grant._whenStored.Add((redraw, otherwise));
    }

    /// <summary>
    /// Hands the records, written out as a save batch's items, and the commit's request id to a call that stores them in the
    /// transaction of its own change; the call answers what became of it. True once the server has stored it. False when it
    /// refused it or never got it, and then nothing of it was stored and the grant is undone in memory; false too when that could
    /// not be learnt, and then saving has stopped and the player has been told.
    /// </summary>
    /// <exception cref="InvalidOperationException">It is inside another grant, whose records would then go apart from this call.</exception>
    public Task<bool> CommitWithAsync(Func<GrantRecords, Task<GrantOutcome>> call)
    {
        if (_outer is not null)
            throw new InvalidOperationException($"The grant \"{Operation}\" carries its records on a call, so it cannot join \"{_outer.Operation}\".");
        return Close() ? AfterStoredAsync(_saves.CommitGrantAsync(this, call)) : throw new InvalidOperationException($"The grant \"{Operation}\" is closed already.");
    }

    /// <summary>
    /// Gives the grant up after a step that broke off half way, whose changes the game now holds in part: like a failed commit,
    /// it stops all saving for the run and tells the player to start again, so that no later batch stores the half.
    /// </summary>
    public void Abandon(string reason)
    {
        if (IsOpen && Close())
            Settle(isStored: false);
        _saves.FailGrant(this, reason);
    }

    /// <summary>
    /// Runs a grant's step for a feature that catches its own breaks and logs them in its own words: a step that throws is logged
    /// by <paramref name="log"/>, gives the open grant up (<see cref="Abandon"/>) once it may have changed part of what it grants
    /// (<paramref name="hasChanged"/>; from the start when not given), so that none of its half is ever stored, and answers false.
    /// </summary>
    public static bool RunWhole(Func<bool> step, Action<Exception> log, Func<bool>? hasChanged = null)
    {
        try
        {
            return step();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            GiveUpBroken(exception, log, hasChanged);
            return false;
        }
    }

    /// <inheritdoc cref="RunWhole(Func{bool}, Action{Exception}, Func{bool})"/>
    public static async Task<bool> RunWholeAsync(Func<Task<bool>> step, Action<Exception> log)
    {
        try
        {
            return await step();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            GiveUpBroken(exception, log, hasChanged: null);
            return false;
        }
    }

    private static void GiveUpBroken(Exception exception, Action<Exception> log, Func<bool>? hasChanged)
    {
        log(exception);
        if (hasChanged?.Invoke() ?? true)
            Current?.Abandon(exception.Message);
    }

    /// <summary>Closes it without sending, if it is still open: what it queued goes with the next batch.</summary>
    public void Dispose()
    {
        if (IsOpen && Close())
            Settle(isStored: false);
    }

    private async Task<bool> AfterStoredAsync(Task<bool> commit)
    {
        bool isStored = await commit;
        Settle(isStored);
        return isStored;
    }

    // What the grant shows must not stand between its commit and whoever waits for it (a store order's confirmation).
    private void Settle(bool isStored)
    {
        (Action Redraw, Action? Otherwise)[] waiting = [.. _whenStored];
        _whenStored.Clear();
        foreach (var (redraw, otherwise) in waiting)
        {
            if ((isStored ? redraw : otherwise) is { } then)
                Log.Guard(then);
        }
    }

    // True for the outermost grant, which does the sending.
    private bool Close()
    {
        if (!IsOpen)
            throw new InvalidOperationException($"The grant \"{Operation}\" is closed already.");

        IsOpen = false;
        if (s_current.Value == this)
            s_current.Value = _outer;
        if (_outer is not null)
            return false;

        _saves.CloseGrant();
        return true;
    }
}

/// <summary>A grant's records, written out as a save batch's items, and the id that names its commit in each of its attempts.</summary>
public sealed record GrantRecords(JsonArray Items, string RequestId);

/// <summary>What became of a grant's commit.</summary>
public enum GrantOutcome
{
    /// <summary>The server stored the grant whole.</summary>
    Stored,

    /// <summary>The server answered that it stored nothing of it, or said so when asked after its answer was lost.</summary>
    Refused,

    /// <summary>No answer came, and asking the server what it holds got none either.</summary>
    Unknown,
}
