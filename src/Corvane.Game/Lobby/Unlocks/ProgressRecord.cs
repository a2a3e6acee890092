namespace Corvane.Game.Lobby.Unlocks;

/// <summary>The one writer of the lobby's fields of the progress record: the opened contents, the unlocked stages and the player's share.</summary>
public static class ProgressRecord
{
    /// <summary>
    /// Queues the record with a change and every field the lobby keeps in it, each from its manager when that is there. A failure is
    /// logged after the given words and answers false; what changed stays in memory and goes out with the next save that succeeds.
    /// </summary>
    public static bool Save(string failure, ContentUnlockManager? contents, Action<ProgressSaveDataType>? change = null)
    {
        // Without the save manager there is nowhere to save to: what changed stays in memory.
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
            return false;

        string? reason;
        try
        {
            reason = saves.Update<ProgressSaveDataType>(ESaveDataType.Progress, progress =>
            {
                change?.Invoke(progress);
                if (contents is not null)
                    progress.unlockedFeatures = contents.GetUnlockDataForSave();
                if (Managers.GetManager<StageUnlockManager>() is { } stages)
                    (progress.unlockedNormalStages, progress.unlockedEliteStages) = stages.GetStageUnlockDataForSave_Separated();
                Managers.GetManager<PlayerDataManager>()?.WriteTo(progress);
            }) ? null : "the progress record could not be queued";
        }
        catch (Exception exception)
        {
            reason = exception.Message;
        }

        if (reason is not null)
            Log.Error(failure + reason);
        return reason is null;
    }
}
