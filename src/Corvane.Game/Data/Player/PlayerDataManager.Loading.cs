namespace Corvane.Game.Data.Player;

public sealed partial class PlayerDataManager
{
    // Until the stored records are applied this manager holds only defaults, which must never be saved over them.
    private bool _isApplied;

    private const int ManagerPollMilliseconds = 100;

    /// <summary>
    /// Whether the loaded records have been handed to this manager and the features it applies them to. Until then each holds
    /// only the defaults it was made with, which are never collected for a save.
    /// </summary>
    public bool HasAppliedRecords => _isApplied;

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
        var saves = await ManagerAsync<SaveDataManager>();
        if (saves.IsDataLoaded || await saves.LoadAllDataAsync())
            await ApplyLoadedDataAsync();
        else
            InitializePlayerData();
    }

    /// <summary>
    /// Hands the loaded records to their owners, in an order that they rely on. Each step is also how its record is taken back
    /// after a grant that the server refused.
    /// </summary>
    public async Task ApplyLoadedDataAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves)
        {
            RLog.LogError($"{Tag} ApplyLoadedDataAsync - SaveDataManager가 null입니다");
            return;
        }

        // The wallet's amounts and every stored time are read against the server's clock.
        var clock = await ManagerAsync<ServerTimeManager>();
        await ManagerAsync<CurrencyManager>();
        await clock.WaitForSyncAsync();
        try
        {
            saves.TakeLoaded<StagePlayTimeSaveDataType>(ESaveDataType.StagePlayTimeRecord, record => StagePlayTimeRecords = record?.records ?? []);
            // Displays hear of the level once everything is applied; a record handed back after a refused grant tells them at once.
            saves.TakesRecord<PlayerSaveDataType>(ESaveDataType.Player, record =>
            {
                ApplyPlayer(record);
                DispatchExpChangedEvent();
            });
            ApplyPlayer(saves.Get<PlayerSaveDataType>(ESaveDataType.Player));
            await ApplyCurrencyAsync(saves.Get<CurrencySaveDataType>(ESaveDataType.Currency));
            if (Wallet is { } wallet)
                saves.TakesRecord<CurrencySaveDataType>(ESaveDataType.Currency, RetakeCurrency, current: wallet.BuildCurrencySaveData);
            saves.TakeLoaded<ProgressSaveDataType>(ESaveDataType.Progress, ApplyProgress);
            TakeUpgradesAndEquipment(saves);
            // The rewards record is shared: the free rewards and the gem shop read their parts from it, this manager keeps its own.
            saves.TakesRecord<RewardsSaveDataType>(
                ESaveDataType.Rewards, record => ApplyRewards(record ?? new()), current: () => CurrentRewards(saves));
            ApplyRewards(saves.Get<RewardsSaveDataType>(ESaveDataType.Rewards));
            await TakeFeaturesAsync(saves);
            DispatchRefresh();
            await Wait.NextFrame();
        }
        catch (Exception exception)
        {
            _isApplied = false;
            RLog.LogError($"{Tag} ApplyLoadedDataAsync 오류 발생!");
            RLog.LogError($"{Tag} 오류 메시지: {exception.Message}");
            RLog.LogError($"{Tag} 스택 트레이스:\n{exception.StackTrace}");
            if (exception.InnerException is { } inner)
            {
                RLog.LogError($"{Tag} 내부 예외: {inner.Message}");
                RLog.LogError($"{Tag} 내부 스택 트레이스:\n{inner.StackTrace}");
            }

            throw;
        }
    }

    /// <summary>The manager, once the registry holds it.</summary>
    private async Task<T> ManagerAsync<T>() where T : class
    {
        T? manager;
        while ((manager = Managers.GetManager<T>()) is null)
            await Wait.RealMilliseconds(ManagerPollMilliseconds, CleanupToken);
        return manager;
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

    private void ApplyPlayer(PlayerSaveDataType? record)
    {
        if (record is null)
            return;

        CurrentLevel = record.level;
        CurrentExp = record.exp;
        CumulativeLoginDays = record.cumulativeLoginDays;
        LastLoginDate = DateTime.FromBinary(record.lastLoginDate);
        TotalGamePlayCount = record.totalGamePlayCount;
        UpdateRequiredExp();
    }

    private void ApplyProgress(ProgressSaveDataType? stored)
    {
        var record = stored ?? new ProgressSaveDataType();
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

    private static void TakeUpgradesAndEquipment(SaveDataManager saves)
    {
        saves.TakeLoaded<UnitsSaveDataType>(ESaveDataType.Units, units =>
        {
            if (units is not null)
            {
                Managers.GetManager<UnitUpgradeManager>()?.LoadUnitLevels(
                    units.archonLevel, units.carrierLevel, units.dragoonLevel, units.drFrostLevel, units.marauderLevel, units.templerLevel,
                    units.turretLevel, units.vesselLevel, units.ninjaLevel, units.thorLevel, units.airManLevel);
            }
        });

        saves.TakeLoaded<HeroSaveDataType>(ESaveDataType.Hero, hero =>
        {
            if (hero is not null)
                Managers.GetManager<HeroUpgradeManager>()?.LoadProgress(hero.currentRankID, SaveConversions.ConvertSaveDataToHeroUpgradeOptions(hero.upgradeOptions));
        });

        saves.TakeLoaded<EquipmentSaveDataType>(ESaveDataType.Equipment, items =>
        {
            if (items is not null && Managers.GetManager<EquipmentManager>() is { } equipment)
                SaveConversions.Apply(items, equipment);
        });
    }

    private void ApplyRewards(RewardsSaveDataType? record)
    {
        if (record is null)
            return;

        ClaimedTreasureBoxes = [.. record.claimedTreasureBoxes.Select(box => (box.stageID, (ETreasureBoxType)box.boxType))];
        PendingLevelUpRewards = [.. record.pendingLevelUpRewards.Select(levelUp => levelUp.ToLevelUpRecord())];
        PendingUnlockedUnits = [.. record.pendingUnlockedUnits.Select(unit => (EUnitType)unit)];
    }

    // The rewards record with this manager's part as it stands now, which may be ahead of the record: a copy, never the cached one.
    private RewardsSaveDataType CurrentRewards(SaveDataManager saves)
    {
        var record = saves.Get<RewardsSaveDataType>(ESaveDataType.Rewards) is { } cached
            ? RecordJson.Read<RewardsSaveDataType>(RecordJson.Write(cached))
            : new RewardsSaveDataType();
        WriteTo(record);
        return record;
    }

    private static async Task TakeFeaturesAsync(SaveDataManager saves)
    {
        saves.TakeLoaded<TutorialSaveDataType>(ESaveDataType.Tutorial, tutorial =>
        {
            if (tutorial is not null)
                Managers.GetManager<TutorialManager>()?.LoadFromSaveData(tutorial);
        });

        await saves.TakeLoadedAsync<DailyQuestSaveDataType>(ESaveDataType.DailyQuest, async stored =>
        {
            if (Managers.GetManager<DailyQuestManager>() is not { } dailyQuests)
                return;

            var daily = stored ?? new DailyQuestSaveDataType();
            await dailyQuests.LoadFromSaveData(daily.dailyQuestProgress, daily.dailyQuestLastResetDate, daily.dailyQuestHasDailyLogin);
            dailyQuests.LoadCumulativeData(daily.cumulativeTrackingData);
        });

        saves.TakeLoaded<GuideQuestSaveDataType>(ESaveDataType.GuideQuest, stored =>
        {
            var guide = stored ?? new GuideQuestSaveDataType();
            Managers.GetManager<GuideQuestManager>()?.LoadFromSaveData(
                guide.guideQuestCompletedQuestIDs, guide.guideQuestRewardClaimedQuestIDs, guide.guideQuestCurrentProgress,
                guide.totalChipEquipCount, guide.totalEquipmentEnhanceCount);
        });

        saves.TakeLoaded<DailyShopSaveDataType>(ESaveDataType.DailyShop, record => Managers.GetManager<DailyShopManager>()?.LoadFromSaveData(record ?? new()));

        saves.TakeLoaded<PatrolSaveDataType>(ESaveDataType.Patrol, patrol =>
        {
            if (patrol is not null)
                Managers.GetManager<PatrolManager>()?.LoadFromSaveData(patrol);
            else
                Managers.GetManager<PatrolManager>()?.ResetToDefaultValues();
        });

        // A stamina manager that started already has its own record; a refused grant hands it back all the same.
        if (Managers.GetManager<StaminaManager>() is { IsInitialized: false })
            saves.TakeLoaded<StaminaPurchaseSaveDataType>(ESaveDataType.StaminaPurchase, TakeStaminaPurchases);
        else
            saves.TakesRecord<StaminaPurchaseSaveDataType>(ESaveDataType.StaminaPurchase, TakeStaminaPurchases);

        if (saves.Get<MembershipSaveDataType>(ESaveDataType.Membership) is { } membership)
            Managers.GetManager<MembershipManager>()?.LoadFromSaveData(membership);

        // The book counts meetings and kills apart from its record, and writes the record when it saves: a refused grant hands it
        // back what it held when the grant opened.
        if (Managers.GetManager<EnemyBookManager>() is { } book)
        {
            if (saves.Get<EnemyBookSaveDataType>(ESaveDataType.EnemyBook) is { } entries)
                await book.ApplyLoadedDataAsync(entries);
            saves.TakesRecord<EnemyBookSaveDataType>(ESaveDataType.EnemyBook, taken => book.ApplyLoadedDataAsync(taken ?? new()), current: book.GetSaveData);
        }

        await saves.TakeLoadedAsync<EventZerglingSaveData>(ESaveDataType.EventZergling, async board =>
        {
            if (Managers.GetManager<EventZerglingManager>() is not { } zergling)
                return;

            if (board is not null)
                await zergling.LoadFromZerglingSaveDataAsync(board);
            else
                zergling.ResetZerglingData();
        });
    }

    private static void TakeStaminaPurchases(StaminaPurchaseSaveDataType? purchases)
    {
        if (Managers.GetManager<StaminaManager>() is not { } stamina)
            return;

        if (purchases is not null)
            stamina.LoadFromSaveData(purchases);
        else
            stamina.ResetToDefaultValues();
    }
}
