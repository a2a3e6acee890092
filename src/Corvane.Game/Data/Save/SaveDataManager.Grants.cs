using System.Text.Json.Nodes;

namespace Corvane.Game.Data.Save;

// Grants: a reward and its marks reach the server together, and only their acknowledgement lets the grant be shown.
public sealed partial class SaveDataManager
{
    private int _openGrants;
    private bool _hasUnsavedGrant;

    /// <summary>Whether a grant is open, or one that failed has stopped saving for the rest of the run.</summary>
    public bool IsGranting => _openGrants > 0;

    /// <summary>Opens a grant; see <see cref="SaveGrant"/>. Use it with <c>using</c>, and commit it.</summary>
    public SaveGrant BeginGrant(string operation) => new(this, operation);

    /// <summary>
    /// Makes a grant whose step changes the reward and its marks, and answers once the server holds them: false when the step
    /// granted nothing, or when the commit failed (then the player is told, and nothing of it is kept).
    /// </summary>
    /// <remarks>A step that throws may have changed part of what it grants: the grant is abandoned, and nothing of it is sent.</remarks>
    public Task<bool> GrantAsync(string operation, Func<bool> grant) => GrantAsync(operation, () => Task.FromResult(grant()));

    /// <inheritdoc cref="GrantAsync(string, Func{bool})"/>
    public async Task<bool> GrantAsync(string operation, Func<Task<bool>> grant)
    {
        using var scope = BeginGrant(operation);
        bool isMade;
        try
        {
            isMade = await grant();
        }
        catch (Exception exception)
        {
            scope.Abandon($"{exception.GetType().Name}: {exception.Message}");
            throw;
        }

        return isMade && await scope.CommitAsync();
    }

    internal void OpenGrant() => _openGrants++;

    internal void CloseGrant() => _openGrants--;

    internal async Task<bool> CommitGrantAsync(SaveGrant grant, Func<JsonArray, Task<bool>>? carrier)
    {
        if (!IsDataLoaded || _isStoppedUntilQuit || _hasUnsavedGrant)
            return FailGrant(grant, "기록이 로드되지 않았거나 저장이 중단됨");

        // A tutorial block runs with saving blocked, and is stored whole when it ends: a grant within it goes with it, and a
        // player who quits in it begins it again with nothing granted.
        if (_isBlocked)
            return true;

        // A hold is short (a record that the server changes is about to be replaced); a grant waits for it to end.
        await Wait.Until(() => !IsSavingBlocked || _isStoppedUntilQuit, CleanupToken);
        if (_isStoppedUntilQuit)
            return FailGrant(grant, "저장이 중단됨");

        DispatchSaveStartedEvent(grant.Operation);
        var result = await InTurnAsync(() => SendQueueAsync(carrier));
        if (!result.IsSuccess)
            return FailGrant(grant, result.ErrorMessage);

        DispatchSaveCompletedEvent(grant.Operation);
        return true;
    }

    /// <summary>
    /// The client now holds a grant that the server does not. Nothing more is sent in this run, so that no later batch can store
    /// it without its marks or the marks without it, and the player is told to start again, which loads the account as it was.
    /// </summary>
    internal bool FailGrant(SaveGrant grant, string reason)
    {
        RLog.LogError($"{Tag} 보상 저장 실패 - {grant.Operation}: {reason}");
        if (!_hasUnsavedGrant)
        {
            _hasUnsavedGrant = _isStoppedUntilQuit = true;
            _saveQueue.Clear();
            DispatchSaveErrorEvent(grant.Operation, reason);
            Managers.GetManager<ServerManager>()?.HandleUnsavedGrant();
        }

        return false;
    }
}
