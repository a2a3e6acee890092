/*
 * Records what the player has done on stages: clears, attempts, defeats, play times, claimed
 * treasure boxes and last selections. ReadFrom takes over the part held in the progress record,
 * the two Repair methods fill gaps by working from the cleared ids it brought in, and WriteTo puts
 * the state back when SaveProgress queues the record. Attempt and defeat changes queue that save
 * themselves, while clears, box claims and play times wait for a caller to save them. A stage id
 * divided by 1000 tells its map, and ids from 4000 to 5999 are kept out of the last selections.
 */
using System.Globalization;

namespace Corvane.Game.Data.Player;

public sealed partial class PlayerDataManager
{
    public const int FirstNormalStageID = 2001;
    public const int FirstEliteStageID = 3001;

    private const int StagesPerMap = 1000;
    /// <summary>
    /// Tested against the stage id itself, so 2005 and 2010 qualify, and only when the stage gets
    /// its first record.
    /// </summary>
    private const int ReviewPromptInterval = 5;
    private const float FullHealthPercent = 100;

    // This list and the clear records are the progress record's own, so a clear goes out with that record whoever saves it next.
    private List<string> _clearedStages = [];

    /// <summary>A copy of the cleared stages' ids, in the order of their first clears.</summary>
    public List<string> ClearedStages => [.. _clearedStages];

    /// <summary>
    /// Shared with the progress record after ReadFrom or WriteTo. Assigning another list breaks
    /// that link until WriteTo runs again.
    /// </summary>
    public List<StageClearRecord> StageClearRecords { get; set; } = [];

    public Dictionary<int, int> StageAttemptCounts { get; private set; } = [];

    /// <summary>Defeats on each stage since it was last cleared.</summary>
    public Dictionary<int, int> StageFailureCounts { get; private set; } = [];

    public int TotalGamePlayCount { get; set; }

    /// <summary>The live list: change it, then call <see cref="SaveStagePlayTimeRecordAsync"/>.</summary>
    public List<StagePlayTimeRecordSaveData> StagePlayTimeRecords { get; private set; } = [];

    public HashSet<(int StageID, ETreasureBoxType BoxType)> ClaimedTreasureBoxes { get; private set; } = [];

    /// <summary>
    /// A dungeon id is dropped without an error and the previous selection stays: after 2004,
    /// setting 4001 leaves 2004. Neither WriteTo nor ReadFrom carries this property, unlike the two
    /// below.
    /// </summary>
    public int LastSelectedStageID { get; set => field = IsDungeonStage(value) ? field : value; } = 1;

    public int LastSelectedNormalStageID { get; set => field = IsDungeonStage(value) ? field : value; } = FirstNormalStageID;

    public int LastSelectedEliteStageID { get; set => field = IsDungeonStage(value) ? field : value; } = FirstEliteStageID;

    /// <summary>
    /// Ids are kept as invariant text, so the lookup must format the number just as AddClearedStage
    /// does.
    /// </summary>
    public bool IsStageCleared(int stageID) => _clearedStages.Contains(stageID.ToString(CultureInfo.InvariantCulture));

    public void AddClearedStage(int stageID)
    {
        if (!IsStageCleared(stageID))
            _clearedStages.Add(stageID.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Gives 0 when no stage of that map has been cleared; RepairStageUnlockFromClearedStages
    /// relies on this.
    /// </summary>
    public int GetHighestClearedNormalStageID() => HighestClearedOnMapOf(FirstNormalStageID);

    public int GetHighestClearedEliteStageID() => HighestClearedOnMapOf(FirstEliteStageID);

    /// <summary>Notes a clear. An earlier record gives way only to one with more health left. Nothing is saved here.</summary>
    public void AddStageClearRecord(int stageID, float baseHealthPercentage, bool isPerfectClear)
    {
        // Done whether or not a record exists, so a stage with a record is also in the cleared
        // list.
        AddClearedStage(stageID);
        if (GetStageClearRecord(stageID) is not { } record)
        {
            StageClearRecords.Add(new StageClearRecord(stageID, baseHealthPercentage, isPerfectClear, isFirstClear: true));
            if (stageID % ReviewPromptInterval == 0)
                Managers.GetManager<StoreReviewManager>()?.ReadyToOpenPopup();
        }
        else if (baseHealthPercentage > record.baseHealthPercentage)
        {
            // Reached only with strictly more health: 80 after 80 keeps the old record and its
            // time. The perfect mark follows the better run, and isFirstClear is left alone.
            record.baseHealthPercentage = baseHealthPercentage;
            record.isPerfectClear = isPerfectClear;
            record.clearTime = SaveClock.Now.ToBinary();
        }
    }

    public bool HasStageClearRecord(int stageID) => GetStageClearRecord(stageID) is not null;

    public StageClearRecord? GetStageClearRecord(int stageID) => StageClearRecords.Find(record => record.stageID == stageID);

    public int GetStageAttemptCount(int stageID) => StageAttemptCounts.GetValueOrDefault(stageID);

    public int GetStageFailureCount(int stageID) => StageFailureCounts.GetValueOrDefault(stageID);

    public void IncrementStageAttemptCount(int stageID)
    {
        // Both counts go up before the unlock checks, so that this attempt is included in what
        // they look at. The total belongs to the player record, not to the progress record queued
        // below.
        int attempts = StageAttemptCounts[stageID] = GetStageAttemptCount(stageID) + 1;
        TotalGamePlayCount++;
        if (Managers.GetManager<ContentUnlockManager>() is { } unlocks)
        {
            unlocks.CheckAndUnlockContentsByAttempts(stageID, attempts);
            unlocks.CheckAndUnlockContentsByPlayCount();
        }

        SaveProgress();
    }

    public void IncrementStageFailureCount(int stageID)
    {
        StageFailureCounts[stageID] = GetStageFailureCount(stageID) + 1;
        SaveProgress();
    }

    public void ResetStageFailureCount(int stageID)
    {
        // A stage without an entry already reads as 0, so there is nothing to change or save.
        if (!StageFailureCounts.ContainsKey(stageID))
            return;

        StageFailureCounts[stageID] = 0;
        SaveProgress();
    }

    public List<StageAttemptCountSaveData> GetStageAttemptCountsForSave() =>
        [.. StageAttemptCounts.Select(entry => new StageAttemptCountSaveData { stageID = entry.Key, attemptCount = entry.Value })];

    public List<StageFailureCountSaveData> GetStageFailureCountsForSave() =>
        [.. StageFailureCounts.Select(entry => new StageFailureCountSaveData { stageID = entry.Key, failureCount = entry.Value })];

    /// <summary>Queues the progress record with the stage history and the profile; what other features keep in it stays.</summary>
    public void SaveProgress()
    {
        // Until _isApplied is set, these members may still hold their starting defaults, and
        // writing those would replace the stored history.
        if (_isApplied)
            Saves?.Update<ProgressSaveDataType>(ESaveDataType.Progress, WriteTo);
    }

    /// <summary>Fills in this manager's share of the progress record.</summary>
    public void WriteTo(ProgressSaveDataType record)
    {
        record.clearedStages = _clearedStages;
        record.stageClearRecords = StageClearRecords;
        // The counts are copied from dictionaries into new lists, so unlike the two lists above, a
        // later change reaches the record only through another WriteTo.
        record.stageAttemptCounts = GetStageAttemptCountsForSave();
        record.stageFailureCounts = GetStageFailureCountsForSave();
        record.lastSelectedNormalStageID = LastSelectedNormalStageID;
        record.lastSelectedEliteStageID = LastSelectedEliteStageID;
        record.equippedIconIndex = EquippedIconIndex;
        record.equippedFrameIndex = EquippedFrameIndex;
    }

    public StagePlayTimeSaveDataType ToPlayTimeRecord() => new() { records = StagePlayTimeRecords };

    public Task SaveStagePlayTimeRecordAsync()
    {
        // Replaces the whole play time record with the live list, where SaveProgress only updates
        // its share of a record.
        if (Saves is { } saves)
            return saves.SaveDataAsync(ESaveDataType.StagePlayTimeRecord, ToPlayTimeRecord());

        RLog.LogError("[PlayTimeRecordAsync] SaveDataManager가 null입니다.");
        return Task.CompletedTask;
    }

    public bool IsTreasureBoxClaimed(int stageID, ETreasureBoxType boxType) => ClaimedTreasureBoxes.Contains((stageID, boxType));

    /// <summary>
    /// A repeated claim changes nothing, as the set holds each pair once. The claim stays in memory
    /// until the rewards record is written, for instance through SaveRewards.
    /// </summary>
    public void SetTreasureBoxClaimed(int stageID, ETreasureBoxType boxType) => ClaimedTreasureBoxes.Add((stageID, boxType));

    /// <summary>The claimed boxes stage by stage, in the order the stages first had one claimed, stamped with the time of this call.</summary>
    public List<TreasureBoxSaveData> GetClaimedTreasureBoxesForSave()
    {
        long now = SaveClock.Now.ToBinary();
        // Grouping brings the boxes of a stage together: claims on 2001, 2002 and again 2001 come
        // out as 2001, 2001, 2002.
        return ClaimedTreasureBoxes.GroupBy(box => box.StageID).SelectMany(stage => stage)
            .Select(box => new TreasureBoxSaveData { stageID = box.StageID, boxType = (int)box.BoxType, claimTime = now })
            .ToList();
    }

    private static bool IsDungeonStage(int stageID) => stageID is >= 4000 and <= 5999;

    /// <summary>
    /// Needed beside the property setters, which accept 0 and answer a dungeon id by keeping the
    /// old value. Here 0 and 4500 both give the fallback, while 2007 passes through.
    /// </summary>
    private static int StoredSelection(int stageID, int fallback) => stageID <= 0 || IsDungeonStage(stageID) ? fallback : stageID;

    private IEnumerable<int> ClearedStageIDs()
    {
        foreach (string text in _clearedStages)
        {
            // Text that is not a number is skipped, so one bad entry does not stop the repairs or
            // the search for the highest stage.
            if (int.TryParse(text, CultureInfo.InvariantCulture, out int stageID))
                yield return stageID;
        }
    }

    /// <summary>
    /// Whole-number division picks the map: with 2001, 2014 and 3002 cleared, 2001 / 1000 = 2
    /// selects the first two and gives 2014. DefaultIfEmpty supplies a 0, because Max throws on an
    /// empty sequence.
    /// </summary>
    private int HighestClearedOnMapOf(int firstStageID) =>
        ClearedStageIDs().Where(stageID => stageID / StagesPerMap == firstStageID / StagesPerMap).DefaultIfEmpty().Max();

    private void ReadFrom(ProgressSaveDataType record)
    {
        // Takes the record's own list, not a copy, so later clears show up in that record too.
        _clearedStages = record.clearedStages;
        StageClearRecords = record.stageClearRecords;
        LastSelectedNormalStageID = StoredSelection(record.lastSelectedNormalStageID, FirstNormalStageID);
        LastSelectedEliteStageID = StoredSelection(record.lastSelectedEliteStageID, FirstEliteStageID);
        EquippedIconIndex = record.equippedIconIndex;
        EquippedFrameIndex = record.equippedFrameIndex;

        StageAttemptCounts = [];
        // Assigning by key lets the last of several entries for one stage win, where Add would
        // throw.
        foreach (var entry in record.stageAttemptCounts)
            StageAttemptCounts[entry.stageID] = entry.attemptCount;

        StageFailureCounts = [];
        foreach (var entry in record.stageFailureCounts)
            StageFailureCounts[entry.stageID] = entry.failureCount;
    }

    /// <summary>Gives each cleared stage that has no record a perfect one. True when there was such a stage.</summary>
    private bool RepairStageClearRecords()
    {
        // Except also removes repeated ids, so a stage gets one record at most. ToList finishes
        // the comparison before the loop adds to the list being compared.
        var missing = ClearedStageIDs().Except(StageClearRecords.Select(record => record.stageID)).ToList();
        foreach (int stageID in missing)
            StageClearRecords.Add(new StageClearRecord(stageID, FullHealthPercent, isPerfectClear: true, isFirstClear: false));
        return missing.Count > 0;
    }

    /// <summary>Unlocks the stage after the highest cleared one of each map. True when one was still locked.</summary>
    private bool RepairStageUnlockFromClearedStages(ProgressSaveDataType record, StageUnlockManager stages)
    {
        bool repaired = false;
        // Uses the cleared list, so ReadFrom must have run. With 2014 as the highest normal clear,
        // stage 2015 is the one checked.
        foreach (int highest in (int[])[GetHighestClearedNormalStageID(), GetHighestClearedEliteStageID()])
        {
            if (highest == 0 || stages.IsStageUnlocked(highest + 1))
                continue;

            stages.UnlockStage(highest + 1);
            // Asks again after unlocking, so an unlock that did not take is not reported as a
            // repair. The |= keeps a success on the first map when the second needs nothing.
            repaired |= stages.IsStageUnlocked(highest + 1);
        }

        // The record's unlock lists are rebuilt only after a real change; otherwise they stay as
        // loaded.
        if (repaired)
            (record.unlockedNormalStages, record.unlockedEliteStages) = stages.GetStageUnlockDataForSave_Separated();
        return repaired;
    }
}
