namespace Corvane.Game.Data.Player;

public sealed partial class PlayerDataManager
{
    // Until the stored records are applied this manager holds only defaults, which must never be saved over them.
    private bool _isApplied;

    /// <summary>Fails when the records cannot be loaded or applied, so that play never begins on defaults.</summary>
    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        LoadPlayerLevelData();
        UpdateRequiredExp();
        await LoadPlayerDataFromSaveAsync();
        LoadReadNoticeIds();
        CheckUnreadNoticesAsync().Detach();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _isApplied = false;
        _playerLevelData = [];
        ResetToDefaultValues();
        StageAttemptCounts = [];
        StageFailureCounts = [];
        _readNoticeIds = [];
        base.Cleanup();
    }

    /// <summary>Back to level 1 with no stage cleared. Counts and the profile stay; nothing is published or saved.</summary>
    public void ResetToDefaultValues()
    {
        CurrentLevel = 1;
        CurrentExp = 0;
        CumulativeLoginDays = 0;
        LastLoginDate = DateTime.MinValue;
        LastSelectedStageID = 1;
        LastSelectedNormalStageID = FirstNormalStageID;
        LastSelectedEliteStageID = FirstEliteStageID;

        // New lists, because the old ones belong to records that may still be queued.
        _clearedStages = [];
        StageClearRecords = [];
        StagePlayTimeRecords = [];
        ClaimedTreasureBoxes = [];
        PendingLevelUpRewards = [];
        PendingUnlockedUnits = [];
        UpdateRequiredExp();
    }

    public async Task LoadPlayerDataFromSaveAsync()
    {
        var saves = Managers.Get<SaveDataManager>();
        if (saves.IsDataLoaded || await saves.LoadAllDataAsync())
            await ApplyLoadedDataAsync();
        else
            InitializePlayerData();
    }

    /// <summary>Hands the loaded records to their owners, in an order that they rely on.</summary>
    public async Task ApplyLoadedDataAsync()
    {
        var saves = Managers.Get<SaveDataManager>();
        await Managers.Get<ServerTimeManager>().WaitForSyncAsync();
        try
        {
            ApplyPlayer(saves);
            await ApplyCurrencyAsync(saves.Get<CurrencySaveDataType>(ESaveDataType.Currency));
            ApplyProgress(saves);
            ApplyUpgradesAndEquipment(saves);
            ApplyRewards(saves);
            await ApplyFeaturesAsync(saves);
            DispatchRefresh();
        }
        catch (Exception exception)
        {
            _isApplied = false;
            RLog.LogError($"{Tag} ApplyLoadedDataAsync 오류 발생!");
            RLog.LogException(exception);
            throw;
        }
    }

    /// <summary>Sets up a brand-new account without records.</summary>
    /// <exception cref="InvalidOperationException">The account is not new, and would lose what it has.</exception>
    private void InitializePlayerData()
    {
        if (Server is not { IsNewAccount: true })
        {
            throw new InvalidOperationException(
                $"{Tag} 기존 유저 InitializePlayerData 호출 감지 - 재화/플레이어 데이터 리셋 차단, gamerId={Server?.CurrentGamerId}");
        }

        ResetToDefaultValues();
        Wallet?.ResetToDefault();
        _isApplied = true;
        DispatchRefresh();
    }

    private void DispatchRefresh()
    {
        DispatchExpChangedEvent();
        DispatchCurrencyChangedEvent(ECurrencyType.Gold, 0);
        DispatchCurrencyChangedEvent(ECurrencyType.Gem, 0);
        DispatchCurrencyChangedEvent(ECurrencyType.Stamina, 0);
    }

    private void ApplyPlayer(SaveDataManager saves)
    {
        StagePlayTimeRecords = saves.Get<StagePlayTimeSaveDataType>(ESaveDataType.StagePlayTimeRecord)?.records ?? [];
        if (saves.Get<PlayerSaveDataType>(ESaveDataType.Player) is not { } record)
            return;

        CurrentLevel = record.level;
        CurrentExp = record.exp;
        CumulativeLoginDays = record.cumulativeLoginDays;
        LastLoginDate = DateTime.FromBinary(record.lastLoginDate);
        TotalGamePlayCount = record.totalGamePlayCount;
        UpdateRequiredExp();
    }

    private void ApplyProgress(SaveDataManager saves)
    {
        var record = saves.Get<ProgressSaveDataType>(ESaveDataType.Progress) ?? new ProgressSaveDataType();
        var stages = Managers.GetManager<StageUnlockManager>();
        Managers.GetManager<ContentUnlockManager>()?.LoadUnlockData(record.unlockedFeatures);
        stages?.LoadStageUnlockData(record.unlockedNormalStages, record.unlockedEliteStages);
        ReadFrom(record);
        _isApplied = true;

        bool repaired = RepairStageClearRecords();
        if (stages is not null)
            RLog.Guard($"{Tag} 해금 데이터 정합성 복구 중 오류: ", () => repaired |= RepairStageUnlockFromClearedStages(record, stages));
        if (repaired)
            SaveProgress();
    }

    private static void ApplyUpgradesAndEquipment(SaveDataManager saves)
    {
        if (saves.Get<UnitsSaveDataType>(ESaveDataType.Units) is { } units)
        {
            Managers.GetManager<UnitUpgradeManager>()?.LoadUnitLevels(
                units.archonLevel, units.carrierLevel, units.dragoonLevel, units.drFrostLevel, units.marauderLevel, units.templerLevel,
                units.turretLevel, units.vesselLevel, units.ninjaLevel, units.thorLevel, units.airManLevel);
        }

        if (saves.Get<HeroSaveDataType>(ESaveDataType.Hero) is { } hero)
        {
            var counts = SaveConversions.ConvertSaveDataToHeroUpgradeOptions(hero.upgradeOptions);
            Managers.GetManager<HeroUpgradeManager>()?.LoadProgress(hero.currentRankID, counts);
        }

        if (saves.Get<EquipmentSaveDataType>(ESaveDataType.Equipment) is { } items
            && Managers.GetManager<EquipmentManager>() is { } equipment)
        {
            SaveConversions.Apply(items, equipment);
        }
    }

    private void ApplyRewards(SaveDataManager saves)
    {
        if (saves.Get<RewardsSaveDataType>(ESaveDataType.Rewards) is not { } record)
            return;

        ClaimedTreasureBoxes = [.. record.claimedTreasureBoxes.Select(box => (box.stageID, (ETreasureBoxType)box.boxType))];
        PendingLevelUpRewards = [.. record.pendingLevelUpRewards.Select(levelUp => levelUp.ToLevelUpRecord())];
        PendingUnlockedUnits = [.. record.pendingUnlockedUnits.Select(unit => (EUnitType)unit)];
    }

    private static async Task ApplyFeaturesAsync(SaveDataManager saves)
    {
        if (saves.Get<TutorialSaveDataType>(ESaveDataType.Tutorial) is { } tutorial)
            Managers.GetManager<TutorialManager>()?.LoadFromSaveData(tutorial);

        if (Managers.GetManager<DailyQuestManager>() is { } dailyQuests)
        {
            var daily = saves.Get<DailyQuestSaveDataType>(ESaveDataType.DailyQuest) ?? new DailyQuestSaveDataType();
            await dailyQuests.LoadFromSaveData(daily.dailyQuestProgress, daily.dailyQuestLastResetDate, daily.dailyQuestHasDailyLogin);
            dailyQuests.LoadCumulativeData(daily.cumulativeTrackingData);
        }

        var guide = saves.Get<GuideQuestSaveDataType>(ESaveDataType.GuideQuest) ?? new GuideQuestSaveDataType();
        Managers.GetManager<GuideQuestManager>()?.LoadFromSaveData(
            guide.guideQuestCompletedQuestIDs, guide.guideQuestRewardClaimedQuestIDs, guide.guideQuestCurrentProgress,
            guide.totalChipEquipCount, guide.totalEquipmentEnhanceCount);

        Managers.GetManager<DailyShopManager>()?.LoadFromSaveData(saves.Get<DailyShopSaveDataType>(ESaveDataType.DailyShop) ?? new());

        if (saves.Get<PatrolSaveDataType>(ESaveDataType.Patrol) is { } patrol)
            Managers.GetManager<PatrolManager>()?.LoadFromSaveData(patrol);
        else
            Managers.GetManager<PatrolManager>()?.ResetToDefaultValues();

        if (Managers.GetManager<StaminaManager>() is { IsInitialized: false } stamina)
        {
            if (saves.Get<StaminaPurchaseSaveDataType>(ESaveDataType.StaminaPurchase) is { } purchases)
                stamina.LoadFromSaveData(purchases);
            else
                stamina.ResetToDefaultValues();
        }

        if (saves.Get<MembershipSaveDataType>(ESaveDataType.Membership) is { } membership)
            Managers.GetManager<MembershipManager>()?.LoadFromSaveData(membership);

        if (saves.Get<EnemyBookSaveDataType>(ESaveDataType.EnemyBook) is { } entries && Managers.GetManager<EnemyBookManager>() is { } book)
            await book.ApplyLoadedDataAsync(entries);

        if (Managers.GetManager<EventZerglingManager>() is not { } zergling)
            return;

        if (saves.Get<EventZerglingSaveData>(ESaveDataType.EventZergling) is { } board)
            await zergling.LoadFromZerglingSaveDataAsync(board);
        else
            zergling.ResetZerglingData();
    }
}
