namespace Corvane.Game.Battle.Results;

/// <summary>
/// Grants, saves and doubles the rewards of one battle, and rewrites its record to list what was given.
/// It does not depend on the result screen, so a save or an ad may outlast that.
/// </summary>
public sealed class BattlePayout(GameResultData result, GameModeType mode)
{
    public const int DOUBLE_REWARD_MULTIPLIER = 2;

    private bool _hasTriedToGrant;

    public bool HasAppliedStageRewards { get; private set; }

    public bool HasUsedDoubleReward { get; private set; }


    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();
    private static SaveDataManager Saves => Managers.Get<SaveDataManager>();

    /// <summary>Kinds that stand for a draw. What was drawn is listed in their place.</summary>
    public static bool IsRandomItemType(ECurrencyType type) => type is >= ECurrencyType.RandomChip0_1 and <= ECurrencyType.RandomTranscend;

    // Grants the rewards without saving them. Only the first call does anything, even if it fails halfway.
    private void ApplyStageRewards()
    {
        if (_hasTriedToGrant)
            return;

        _hasTriedToGrant = true;
        try
        {
            HasAppliedStageRewards = TryGrant();
        }
        catch (Exception exception)
        {
            RLog.LogErrorWithStackTrace("[GameResultUI] 스테이지 보상 지급 실패: ", exception);
        }
    }

    /// <summary>
    /// Grants the rewards and stores them in one grant with the clear's marks (the clear record, the stages it unlocked), and tells
    /// the bus how it went. True once the server holds them, and then the result may be shown; false when the grant could not be
    /// stored (the player has been told, and nothing of it is kept). A refusal (<see cref="GameResultData.IsClearRefused"/>)
    /// leaves the record with no rewards, so that the result shows none; saving goes on.
    /// </summary>
    public async Task<bool> GrantStageRewardsAsync()
    {
        // A tower floor's clear stored its rewards before its result opened, and no clear's grant is open for it: the result has
        // nothing of its own to store, and shows them as they are, also once the account has been signed in elsewhere since.
        if (mode == GameModeType.RaceTower && result.IsCleared)
        {
            ApplyStageRewards();
            StageRewardsSavedMessage.Publish();
            return true;
        }

        // Waiting for the network may wait for the player, which a grant must not.
        if (!ServerManager.HasConnectedNetwork())
            await Managers.Get<ServerManager>().InfinityWaitNetworkConnectFlow();

        bool isMade = false;
        bool isStored = await ClearGrant.GrantAsync("StageRewards", async () =>
        {
            ApplyStageRewards();
            return isMade = await RLog.GuardAsync("[GameResultUI] 보상 저장 중 오류: ", QueueAsync, fallback: false, withStackTrace: true);
        });

        if (isMade && !isStored && !Saves.HasUnsavedGrant)
        {
            // The grant was undone in memory; what the record lists was never given.
            (result.IsClearRefused, HasAppliedStageRewards) = (true, false);
            (result.AcquiredItems, result.GeneratedEquipments, result.GeneratedChips) = ([], [], []);
        }

        // The tutorial, which saves by itself when it is over, only waits to hear that it may go on.
        if (isStored && (HasAppliedStageRewards || Saves.IsSavingBlocked))
            StageRewardsSavedMessage.Publish();
        else
            StageRewardsSaveFailedMessage.Publish();
        return isStored;
    }

    /// <summary>Grants everything a second time and stores it with the day's count of doubled rewards and the quests' counts; true once stored.</summary>
    public async Task<bool> GrantDoubleRewardAsync()
    {
        if (HasUsedDoubleReward)
            return false;
        if (Managers.GetManager<CurrencyManager>() is null)
        {
            RLog.LogError("[GameResultUI] CurrencyManager를 찾을 수 없습니다 (2배 보상 처리)");
            return false;
        }

        bool isMade = false;
        bool isStored = await Saves.GrantAsync("DoubleReward", async () =>
        {
            if (!Wallet.IncrementDailyDoubleRewardCount())
                return false;

            HasUsedDoubleReward = true;
            ApplyDoubleReward();
            // The quests count it in the grant, so that their counts go out with it.
            DoubleRewardClaimedMessage.Publish();
            return isMade = await SaveInventoriesAsync();
        });

        // A refusal handed back the second share and the day's count: the double is still to be had.
        if (isMade && !isStored && !Saves.HasUnsavedGrant)
            HasUsedDoubleReward = false;
        return isStored;
    }

    // Grants everything a second time. The record keeps the single amounts.
    private void ApplyDoubleReward()
    {
        foreach (var (type, amount) in result.AcquiredItems.Where(item => item.Value > 0 && !IsRandomItemType(item.Key)))
            Wallet.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: false);
        if (Managers.GetManager<EquipmentManager>() is not { } equipments || Managers.GetManager<ChipManager>() is not { } chips)
        {
            RLog.LogError("EquipmentManager 또는 ChipManager를 찾을 수 없습니다");
            return;
        }

        foreach (var copy in result.GeneratedEquipments.Select(equipment => equipment.Clone()))
        {
            copy.quantity = 1;
            equipments.AddToInventory(copy, autoSave: false);
        }

        foreach (var chip in result.GeneratedChips)
            chips.AddToInventory(chip.Clone(1), autoSave: false);
    }

    private static bool SaveProgressDataWithUnlock()
    {
        // Without the unlocks there is nothing to write into the progress record.
        if (Managers.GetManager<StageUnlockManager>() is not { } unlocks)
            return true;

        var unlocked = unlocks.GetStageUnlockDataForSave_Separated();
        if (Saves.Update<ProgressSaveDataType>(
                ESaveDataType.Progress, record => (record.unlockedNormalStages, record.unlockedEliteStages) = unlocked))
            return true;

        RLog.LogError("[GameResultUI] Progress 데이터 저장 중 오류: 저장 요청이 거부되었습니다");
        return false;
    }

    private bool TryGrant()
    {
        // These two modes pay their own rewards.
        if (mode is GameModeType.RaceTower or GameModeType.PunchKing)
        {
            if (mode == GameModeType.RaceTower && !result.IsCleared)
                (result.AcquiredItems, result.MinionStats) = ([], []);
            return true;
        }

        if (Managers.GetManager<StageManager>() is not { CurrentStageData: { } stage } stages)
        {
            RLog.LogError("[GameResultUI] StageManager 또는 CurrentStageData가 null");
            return false;
        }

        if (Managers.GetManager<LevelManager>() is not { CurrentLevel: var level })
        {
            RLog.LogError("[GameResultUI] LevelManager가 null");
            return false;
        }

        if (Managers.GetManager<CurrencyManager>() is null)
        {
            RLog.LogError("[GameResultUI] CurrencyManager가 null");
            return false;
        }

        var extras = level > LevelManager.MIN_LEVEL ? stages.GetAllExtraRewardsForLevel(stage.stageID, level, result.IsCleared) : [];
        (result.GeneratedEquipments, result.GeneratedChips) = ([], []);
        GrantEarnings(new StageEarnings(stage, extras));
        if (result.IsCleared)
        {
            GrantClearReward(stage.clearEquipReward, stage.equipDropAmount);
            GrantClearReward(stage.clearChipReward, stage.chipDorpAmount);
        }

        return true;
    }

    private void GrantEarnings(StageEarnings earnings)
    {
        result.AcquiredItems = new() { [ECurrencyType.EXP] = earnings.Experience, [ECurrencyType.Gold] = earnings.Gold };
        if (earnings.BunkerUncommon > 0)
            result.AcquiredItems[ECurrencyType.BunkerUncommon] = earnings.BunkerUncommon;
        foreach (var (type, amount) in result.AcquiredItems.Where(item => item.Value > 0))
            Wallet.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: false);

        if (earnings.RandomKits > 0 && Wallet.HandleStageRandomKitReward(earnings.RandomKits, out var kits))
            AddAcquiredItems(kits);
        foreach (var (type, amount) in earnings.Others)
            AddAcquiredItems(Grant(type, amount));
    }

    private void GrantClearReward(ECurrencyType type, int mostAmount)
    {
        // A stage without the reward leaves its kind at zero.
        if (type != default && mostAmount > 0)
            Grant(type, Rng.Range(1, mostAmount + 1));
    }

    /// <summary>Records the equipment and chips that the grant made, and returns the currencies that it came to.</summary>
    private Dictionary<ECurrencyType, int> Grant(ECurrencyType type, int amount)
    {
        if (!Wallet.ModifyCurrency(type, amount, out var obtained, out var chips, out var equipments, autoSave: false))
            return [];

        result.GeneratedChips.AddRange(chips);
        result.GeneratedEquipments.AddRange(equipments);
        return obtained;
    }

    private void AddAcquiredItems(Dictionary<ECurrencyType, int> items)
    {
        foreach (var (type, amount) in items.Where(item => item.Value > 0))
            result.AcquiredItems[type] = result.AcquiredItems.GetValueOrDefault(type) + amount;
    }

    private async Task<bool> QueueAsync() => await SaveInventoriesAsync() && SaveProgressDataWithUnlock();

    // Equipment and chips first, then the wallet; a missing inventory has nothing to write, a missing wallet fails the save.
    private async Task<bool> SaveInventoriesAsync()
    {
        if (result.GeneratedEquipments.Count > 0 && Managers.GetManager<EquipmentManager>() is { } equipments)
            await equipments.SaveEquipmentDataAsync();
        if (result.GeneratedChips.Count > 0 && Managers.GetManager<ChipManager>() is { } chips)
            await chips.SaveChipDataAsync();
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
        {
            RLog.LogError("[GameResultUI] CurrencyManager를 찾을 수 없어 재화 저장을 수행할 수 없습니다.");
            return false;
        }

        await wallet.SaveCurrencyDataAsync();
        return true;
    }
}
