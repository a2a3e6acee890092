namespace Corvane.Game.Modes.Ark;

/// <summary>The Ark's stage numbers, 1 to 999 as ids 6001 to 6999, and the player's best stage of the season.</summary>
public sealed class ArkStageService(Func<ArkSaveDataType?> saveData, Action save, Func<Task>? saveCritical = null)
{
    public const int ARK_STAGE_ID_START = 6001;
    public const int ARK_STAGE_ID_END = 6999;
    private const int StageIdBase = ARK_STAGE_ID_START - 1;

    public static bool IsArkStageID(int stageID) => stageID is >= ARK_STAGE_ID_START and <= ARK_STAGE_ID_END;

    public int GetArkStageID(int stageNumber) => stageNumber + StageIdBase;

    public int GetArkStageNumber(int stageID) => stageID - StageIdBase;

    /// <summary>The stage after the best cleared one.</summary>
    public int GetCurrentArkStageID() => ARK_STAGE_ID_START + (saveData()?.maxClearedStage ?? 0);

    public int GetLastClearStage() => saveData()?.maxClearedStage ?? 0;

    /// <summary>Raises the season's best stage; a new best is written to disk at once, since the ranking and the rewards follow it.</summary>
    public void RecordStageClear(int stageID)
    {
        if (saveData() is not { } record)
            return;

        int stage = GetArkStageNumber(stageID);
        if (stage <= record.maxClearedStage)
            return;

        record.maxClearedStage = stage;
        if (saveCritical is null)
            save();
        else
            saveCritical().Detach();
    }
}
