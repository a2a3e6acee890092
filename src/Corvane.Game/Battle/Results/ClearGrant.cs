namespace Corvane.Game.Battle.Results;

/// <summary>
/// The grant of a stage's clear. It opens as the stage completes, before the clear is noted, so that the clear's marks (its record,
/// the stages that it opens, and whatever the completion saves) reach the server with the result's rewards in one transaction, and
/// a refusal undoes them with the rewards. The result screen commits it with its rewards; a battle that ends without one closes it,
/// and what it queued goes with the next batch.
/// </summary>
public static class ClearGrant
{
    private const string Operation = "StageClear";

    private static SaveGrant? s_open;

    /// <summary>Opens the clear's grant; one that is still open from an earlier battle is closed first.</summary>
    public static void Open()
    {
        Close();
        s_open = Managers.GetManager<SaveDataManager>()?.BeginGrant(Operation);
    }

    /// <summary>Closes the clear's grant unsent, if it is open.</summary>
    public static void Close() => Take()?.Dispose();

    /// <summary>
    /// Makes the result's grant in the clear's, if it is open, or in one of its own: the step grants the rewards, and its answer is
    /// true once the server holds them with the clear.
    /// </summary>
    public static Task<bool> GrantAsync(string operation, Func<Task<bool>> step) =>
        Managers.GetManager<SaveDataManager>() is { } saves ? saves.GrantInAsync(Take() ?? saves.BeginGrant(operation), step) : step();

    private static SaveGrant? Take()
    {
        var grant = s_open;
        s_open = null;
        return grant is { IsOpen: true } ? grant : null;
    }
}
