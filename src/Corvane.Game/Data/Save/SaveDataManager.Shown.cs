namespace Corvane.Game.Data.Save;

// Grants that features make through the running game's save manager, and show once it has stored them.
public sealed partial class SaveDataManager
{
    /// <summary>
    /// Makes the grant as <see cref="GrantAsync(string, Func{bool}, string)"/> does, with the running game's save manager; without one
    /// (rules tried on their own, with nothing to store to) the step alone answers.
    /// </summary>
    public static Task<bool> GrantHereAsync(string operation, Func<bool> step, string? refusal = null) =>
        Managers.GetManager<SaveDataManager>() is { } saves ? saves.GrantAsync(operation, step, refusal) : Task.FromResult(step());

    /// <inheritdoc cref="GrantHereAsync(string, Func{bool}, string)"/>
    public static Task<bool> GrantHereAsync(string operation, Func<Task<bool>> step, string? refusal = null) =>
        Managers.GetManager<SaveDataManager>() is { } saves ? saves.GrantAsync(operation, step, refusal) : step();

    /// <summary>
    /// Makes a step that the player pays for with what they hold (an unlock, a rank, a level) as one grant: the price, every
    /// record that the step changes and what it buys reach the server together, however the step awaits between them, and
    /// <paramref name="show"/> tells of it once they are stored. False when the step refused (it has then changed nothing), or
    /// when the grant could not be stored (then the player has been told).
    /// </summary>
    public static async Task<bool> PayHereAsync(string operation, Func<Task<bool>> step, Action? show = null)
    {
        if (!await GrantHereAsync(operation, step))
            return false;
        if (show is not null)
            SaveGrant.WhenStored(show);
        return true;
    }

    /// <summary>
    /// Makes a claim, a sweep or a patrol's collection as one grant: the step grants and marks it, and returns what it gave. That
    /// is returned once the server holds it; nothing when the step gave nothing or the grant could not be stored (then the player
    /// has been told), so that a caller shows only what is stored.
    /// </summary>
    public static async Task<Dictionary<ECurrencyType, int>> GrantRewardsHereAsync(string operation, Func<Dictionary<ECurrencyType, int>> step)
    {
        Dictionary<ECurrencyType, int> rewards = [];
        return await GrantHereAsync(operation, () => (rewards = step()).Count > 0) ? rewards : [];
    }

    /// <summary>
    /// Makes the grant now and answers at once whether its step made it; <paramref name="show"/> runs once the server holds it,
    /// and never when the commit failed: then <paramref name="unshown"/> runs, as it does at once when the step made nothing. For a
    /// caller that must answer before the server does: the step has run when this returns.
    /// </summary>
    public static bool GrantThenShow(string operation, Func<bool> step, Action show, Action? unshown = null) =>
        GrantThenShow(operation, step, show, unshown, carrier: () => null);

    /// <summary>
    /// Makes the grant as <see cref="GrantThenShow(string, Func{bool}, Action, Action)"/> does, committed on the call that
    /// <paramref name="carrier"/> names once the step has run, when it names one: a record of the server's own that the grant owes
    /// (a win for a list of winners), stored with the grant in that call's transaction, or neither (<see cref="SaveGrant.CommitWithAsync"/>).
    /// </summary>
    public static bool GrantThenShow(
        string operation, Func<bool> step, Action show, Action? unshown, Func<Func<GrantRecords, Task<GrantOutcome>>?> carrier)
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves || SaveGrant.Current is not null)
            return GrantThenShowInBatch(operation, step, show, unshown);

        // A step that broke off half way gives the grant up, as every grant's does.
        var grant = saves.BeginGrant(operation);
        bool made;
        try
        {
            made = step();
        }
        catch (Exception exception)
        {
            grant.Abandon($"{exception.GetType().Name}: {exception.Message}");
            made = false;
        }

        if (!made)
        {
            grant.Dispose();
            unshown?.Invoke();
            return false;
        }

        ShowOnceStoredAsync(carrier() is { } call ? grant.CommitWithAsync(call) : grant.CommitAsync(), show, unshown).Detach();
        return true;
    }

    private static bool GrantThenShowInBatch(string operation, Func<bool> step, Action show, Action? unshown)
    {
        bool made = false;
        // A grant's step runs before its first wait, so the answer is known here.
        var stored = GrantHereAsync(operation, () => made = step());
        if (made)
            ShowOnceStoredAsync(stored, show, unshown).Detach();
        else
            unshown?.Invoke();
        return made;
    }

    // A grant that joined an outer one is stored with it, so it is shown once that is.
    private static async Task ShowOnceStoredAsync(Task<bool> stored, Action show, Action? unshown)
    {
        if (await stored)
            SaveGrant.WhenStored(show);
        else
            unshown?.Invoke();
    }
}
