/*
 * Turns experience into levels and keeps what each level-up leaves to be shown. AddExp adds the
 * amount, CheckLevelUp pays for as many levels as it covers, and then the experience message goes
 * out and the player record is saved. Level rules come from the table read by LoadPlayerLevelData,
 * which must run before any lookup, and UpdateRequiredExp must follow a change of level. Pending
 * rewards and units collect in two lists until they are cleared; they are stored in the rewards
 * record, not in the player record.
 */
namespace Corvane.Game.Data.Player;

/// <summary>The player's level, stage history and profile. At start it also hands the loaded records to their features.</summary>
public sealed partial class PlayerDataManager : BaseService
{
    private const string Tag = "[PlayerDataManager]";
    private const int FirstRequiredExp = 7;
    private const int ReportedLevel = 5;
    private const string LevelPassID = "LevelBattlePass";

    // Each message is one object, filled in anew at each publication: a listener copies what it keeps.
    private readonly PlayerExpChangedData _expChanged = new();
    private readonly PlayerLevelChangedData _levelChanged = new();

    /// <summary>
    /// While this is empty every lookup gives null, so no level-up can happen.
    /// </summary>
    private IReadOnlyList<PlayerLevelDataSO> _playerLevelData = [];

    public int CurrentLevel { get; set; } = 1;

    /// <summary>Experience towards the next level; a level-up subtracts what it required.</summary>
    public int CurrentExp { get; set; }

    /// <summary>
    /// Derived from CurrentLevel but not updated by its setter: code that sets the level must call
    /// UpdateRequiredExp afterwards.
    /// </summary>
    public int RequiredExpForNextLevel { get; set; } = FirstRequiredExp;

    public int CumulativeLoginDays { get; set; }

    public DateTime LastLoginDate { get; set; }

    public List<LevelUpRecord> PendingLevelUpRewards { get; set; } = [];

    public List<EUnitType> PendingUnlockedUnits { get; set; } = [];

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    public void LoadPlayerLevelData() => _playerLevelData = GameTable.Rows<PlayerLevelDataSO>();

    public PlayerLevelDataSO? GetLevelData(int level) => _playerLevelData.FirstOrDefault(row => row.playerLevel == level);

    public bool CanLevelUp() => GetLevelData(CurrentLevel + 1) is not null;

    /// <summary>
    /// The row of the next level holds the price of reaching it. At the top level there is no such
    /// row, and int.MaxValue stands for no further level.
    /// </summary>
    public void UpdateRequiredExp() => RequiredExpForNextLevel = GetLevelData(CurrentLevel + 1)?.requiredExp ?? int.MaxValue;

    public void AddExp(int amount)
    {
        if (amount <= 0)
            return;

        // Summed as long and then capped: 2,147,483,640 + 100 gives int.MaxValue instead of
        // wrapping to a negative number.
        CurrentExp = int.CreateSaturating((long)CurrentExp + amount);
        // Runs before the message and the save, so both carry the experience left after any
        // level-ups.
        CheckLevelUp();
        DispatchExpChangedEvent();
        SavePlayerDataAsync().Detach();
    }

    /// <summary>Makes every level-up that the experience allows, each with its own reward and message.</summary>
    public void CheckLevelUp()
    {
        // If the next two levels cost 7 and 10, 20 experience makes two level-ups and leaves 3.
        // The row test is needed at the top level too, where capped experience can equal the
        // int.MaxValue requirement and would otherwise pass.
        while (CurrentExp >= RequiredExpForNextLevel && GetLevelData(CurrentLevel + 1) is { } next)
        {
            int from = CurrentLevel++;
            // Must come before UpdateRequiredExp below, while the property still holds the price
            // of the level just gained.
            CurrentExp -= RequiredExpForNextLevel;
            ModifyGold(next.rewardGold);
            ModifyGem(next.rewardGem);
            PendingLevelUpRewards.Add(new LevelUpRecord(from, next.playerLevel, next.rewardGold, next.rewardGem));
            CheckUnlockedUnits(next.playerLevel);
            UpdateRequiredExp();
            if (next.playerLevel == ReportedLevel)
                AnalyticsEventLogger.LogEvent("PlayerLevel5");
            // Sent once level, experience, requirement and pending lists are all up to date, so a
            // listener that reads them sees the new state.
            DispatchLevelChangedEvent(from, next.playerLevel);
            Managers.GetManager<BattlePassManager>()?.AddBattlePassXP(LevelPassID, 1);
        }
    }

    /// <summary>Queues the units that this level reaches and that are still locked.</summary>
    public void CheckUnlockedUnits(int newLevel)
    {
        if (Managers.GetManager<ContentUnlockManager>() is not { } unlocks)
            return;

        foreach (var unit in Enum.GetValues<EUnitType>())
        {
            int requiredLevel = unlocks.GetRequiredLevelForContent(unlocks.GetContentTypeFromUnit(unit));
            // A required level below 1 never queues a unit. Comparing with >= also catches units
            // from earlier levels that are still locked, and the Contains test stops these from
            // being queued again at each level-up.
            if (requiredLevel >= 1 && newLevel >= requiredLevel && !unlocks.IsUnitUnlocked(unit) && !PendingUnlockedUnits.Contains(unit))
                PendingUnlockedUnits.Add(unit);
        }
    }

    public bool HasPendingLevelUpRewards() => PendingLevelUpRewards.Count > 0;

    /// <summary>
    /// A copy, so the caller can clear the pending list and still work through what it received.
    /// </summary>
    public List<LevelUpRecord> GetPendingLevelUpRewards() => [.. PendingLevelUpRewards];

    public void ClearPendingLevelUpRewards() => PendingLevelUpRewards.Clear();

    public bool HasPendingUnlockedUnits() => PendingUnlockedUnits.Count > 0;

    public List<EUnitType> GetPendingUnlockedUnits() => [.. PendingUnlockedUnits];

    public void ClearPendingUnlockedUnits() => PendingUnlockedUnits.Clear();

    public void DispatchExpChangedEvent()
    {
        _expChanged.CurrentExp = CurrentExp;
        _expChanged.RequiredExp = RequiredExpForNextLevel;
        Bus.Publish(_expChanged);
    }

    public void DispatchLevelChangedEvent(int oldLevel, int newLevel)
    {
        _levelChanged.OldLevel = oldLevel;
        _levelChanged.NewLevel = newLevel;
        Bus.Publish(_levelChanged);
    }

    /// <summary>
    /// Before _isApplied is set, without a save manager or while saving is blocked, nothing is
    /// written and the caller gets a finished task.
    /// </summary>
    public Task SavePlayerDataAsync() => _isApplied && Saves is { IsSavingBlocked: false } saves
        ? RLog.GuardAsync($"{Tag} 플레이어 데이터 저장 실패: ", () => saves.SaveDataAsync(ESaveDataType.Player, ToPlayerRecord()))
        : Task.CompletedTask;

    /// <summary>
    /// The requirement for the next level is not stored, since it follows from the level and the
    /// table. Dates are stored in the form that DateTime.FromBinary reads back.
    /// </summary>
    public PlayerSaveDataType ToPlayerRecord(long lastSaveTime = 0) => new()
    {
        level = CurrentLevel,
        exp = CurrentExp,
        cumulativeLoginDays = CumulativeLoginDays,
        lastLoginDate = LastLoginDate.ToBinary(),
        lastSaveTime = lastSaveTime,
        totalGamePlayCount = TotalGamePlayCount,
    };

    /// <summary>Fills in this manager's share of the rewards record.</summary>
    public void WriteTo(RewardsSaveDataType record)
    {
        record.claimedTreasureBoxes = GetClaimedTreasureBoxesForSave();
        // New lists are built here, so clearing the pending ones later does not empty a record
        // already filled.
        record.pendingLevelUpRewards = [.. PendingLevelUpRewards.Select(levelUp => new LevelUpRecordSaveData(levelUp))];
        record.pendingUnlockedUnits = [.. PendingUnlockedUnits.Select(unit => (int)unit)];
    }

    /// <summary>Queues the rewards record with this manager's share as it stands: the boxes claimed and what is still to be seen.</summary>
    public void SaveRewards()
    {
        if (Managers.GetManager<SaveDataManager>() is { IsSavingBlocked: false } saves)
            saves.Update<RewardsSaveDataType>(ESaveDataType.Rewards, WriteTo);
    }
}
