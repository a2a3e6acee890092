namespace Corvane.Game.Modes.Horde;

// The "hordedungeon" record: read once at start, written whole after every change.
public sealed partial class HordeDungeonManager
{
    public HordeDungeonSaveDataType GetSaveData()
    {
        // The themes carry the device's time of the save, which nothing reads back.
        long now = PackedDate.Pack(Time.UtcNow);
        return new HordeDungeonSaveDataType
        {
            themeProgresses =
            [
                .. _themeProgressMap.Select(pair => new HordeThemeProgressSaveData
                {
                    themeNumber = pair.Key, highestStageID = pair.Value, firstPlayTime = now, lastPlayTime = now,
                }),
            ],
            currentSelectedTheme = _currentStageID / StagesPerTheme,
            dailyChallenges = _dailyChallenges,
            weeklyStatus = _weeklyStatus,
            rewardStatus = _rewardStatusList,
            themeRotationBaseDate = PackedDate.Pack(_themeRotationBaseDate),
            stageHighScores = [.. _stageHighScores.Select(pair => new HordeStageScoreSaveData(pair.Key, pair.Value))],
            stageMaxReachedLevels = [.. _stageMaxReachedLevels.Select(pair => new HordeStageMaxLevelSaveData(pair.Key, pair.Value))],
            dailyBuffs = _dailyBuffSaveData,
            lastBuffPopupShowDate = PackedDate.Pack(_lastBuffPopupShowDate),
            highestAchievedTier = _highestAchievedTier == ETierType.None ? -1 : (int)_highestAchievedTier,
        };
    }

    /// <summary>Starts the save without waiting. A record that could not be read is never overwritten.</summary>
    public void SaveDungeonProgress()
    {
        if (_loadFailed || GetManager<SaveDataManager>() is not { } saves)
            return;

        RLog.GuardAsync($"{Tag} 던전 진행도 저장 실패: ", () => saves.SaveDataAsync(ESaveDataType.HordeDungeon, GetSaveData())).Detach();
    }

    private async Task LoadDungeonProgressAsync()
    {
        if (GetManager<SaveDataManager>() is not { } saves)
            return;

        // No record is a new player's. The dungeon holds its state apart from the record and writes the record whole when it saves:
        // a refused grant hands back what it held when the grant opened. The defaults that stand in for a record that failed to
        // load are never saved over it.
        bool moved = false;
        _loadFailed = !await saves.TakeRecordAsync<HordeDungeonSaveDataType>(ESaveDataType.HordeDungeon,
            record => moved = record is not null && Apply(record), $"{Tag} 던전 진행도 로드 실패: ", current: GetSaveData, handBack: TakeBack);

        // Rewards moved from the older form are saved once the whole record is in place, so that the save carries the rest.
        if (moved)
            SaveDungeonProgress();
    }

    private void TakeBack(HordeDungeonSaveDataType? record)
    {
        Apply(record ?? new());
        if (_isBuffSystemInitialized)
            UpdateCurrentDailyBuffsList();
    }

    /// <summary>Takes the record's state; tells whether rewards of the older form were moved and want saving.</summary>
    private bool Apply(HordeDungeonSaveDataType record)
    {
        _themeProgressMap.Clear();
        _pendingStageDowngrades.Clear();
        foreach (var entry in record.themeProgresses ?? [])
        {
            if (entry is null || entry.highestStageID / StagesPerTheme is < FirstTheme or > LastTheme)
                continue;

            int theme = entry.highestStageID / StagesPerTheme;

            if (HasStageData(entry.highestStageID))
            {
                _themeProgressMap[theme] = entry.highestStageID;
                continue;
            }

            int first = theme * StagesPerTheme + 1;
            int lowered = Enumerable.Range(first, Math.Max(0, entry.highestStageID - first)).Reverse().FirstOrDefault(HasStageData, first);
            _themeProgressMap[theme] = lowered;
            _pendingStageDowngrades[theme] = (entry.highestStageID, lowered);
        }
        EnsureEveryThemeHasProgress();

        _dailyChallenges = record.dailyChallenges ?? new HordeDailyChallengesSaveData();
        _weeklyStatus = record.weeklyStatus ?? new HordeWeeklyStatusSaveData();
        _rewardStatusList = record.rewardStatus ?? [];
        bool migrated = MigrateWeeklyRewardReset(record.weeklyRewardReset);

        _stageHighScores.Clear();
        foreach (var score in (record.stageHighScores ?? []).Where(score => score is not null))
            _stageHighScores[score.stageID] = score.highScore;
        _stageMaxReachedLevels.Clear();
        foreach (var level in (record.stageMaxReachedLevels ?? []).Where(level => level is not null))
            _stageMaxReachedLevels[level.stageID] = level.maxReachedLevel;

        _dailyBuffSaveData = record.dailyBuffs ?? new HordeDailyBuffSaveData();
        if (record.themeRotationBaseDate > 0 && !MistakenBaseDates.Contains(record.themeRotationBaseDate))
            _themeRotationBaseDate = PackedDate.Unpack(record.themeRotationBaseDate);
        if (record.currentSelectedTheme is >= FirstTheme and <= LastTheme)
            _currentStageID = _themeProgressMap[record.currentSelectedTheme];
        _lastBuffPopupShowDate = record.lastBuffPopupShowDate > 0 ? PackedDate.Unpack(record.lastBuffPopupShowDate) : DateTime.MinValue;
        _highestAchievedTier = record.highestAchievedTier >= 0 ? (ETierType)record.highestAchievedTier : ETierType.None;
        return migrated;
    }

    /// <summary>Records of an older build kept the week and the claimed rewards together; they move to their present places once.</summary>
    private bool MigrateWeeklyRewardReset(HordeWeeklyRewardResetSaveData? old)
    {
        if (old is null)
            return false;

        if (_weeklyStatus.lastWeeklyResetDate == 0)
        {
            _weeklyStatus.lastWeeklyResetDate = old.lastWeeklyResetDate;
            _weeklyStatus.hasPlayedThisWeek = old.hasPlayedThisWeek;
        }

        if (_rewardStatusList.Count == 0 && old.weeklyRewardStatus is { Count: > 0 } entries)
        {
            foreach (var entry in entries)
                _rewardStatusList.Add(new HordeRewardStatusSaveData { stageID = entry.stageID, claimedRewardIndices = [.. entry.claimedRewardIndicesThisWeek ?? []] });
            return true;
        }
        return false;
    }
}
