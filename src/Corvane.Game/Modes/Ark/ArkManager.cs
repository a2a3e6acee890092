namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The seasonal Ark mode: the one entry point for the rest of the game. It keeps the Ark's save record, builds the Ark's services on it
/// and answers for them. What the mode's battle, currency, stat, stage, shop and patrol rules will answer stays neutral until they come.
/// </summary>
[Unbuilt("Ark")]
public sealed partial class ArkManager : BaseService
{
    public const int ARK_STAGE_ID_START = 6001;
    public const int ARK_STAGE_ID_END = 6999;
    private const int MarineSlot = 2;
    private const int EmptySlot = (int)EUnitType.None;

    private ArkSaveDataType _saveData = NewRecord();
    private SaveDataManager? _saveDataManager;
    private readonly ArkDataService _data = new();
    private readonly ArkScheduleService _schedule;
    private readonly ArkSeasonService _season;
    private readonly ArkModuleService _modules;
    private readonly ArkGachaService _gacha;
    private readonly ArkStatService _stats;

    public ArkManager()
    {
        _schedule = new ArkScheduleService(() => Managers.GetManager<ServerTimeManager>());
        _season = new ArkSeasonService(() => _saveData, Save, () => Managers.GetManager<ServerManager>());
        _stats = new ArkStatService(() => _saveData, Save, _data);
        _modules = new ArkModuleService(
            () => _saveData, Save, _data, GetOwnedCardCount, _stats.GetArkBaseAttackPower, () => IsArkMode,
            (node, on) => Managers.GetManager<RedDotManager>()?.SetRedDotActive(node, on));
        _gacha = new ArkGachaService(() => _saveData, Save, _data, _modules);
        _stats.SetModuleAttackBonusCalculator(_modules.CalculateModuleAttackBonus);
        _stats.SetModuleHealthBonusCalculator(_modules.CalculateModuleHealthBonus);
        _stats.SetStatUpgradeGoldCostCapCalculator(_modules.GetStatUpgradeGoldCostCap);
    }

    public bool IsArkMode => false;

    public ArkSaveDataType? SaveData => _saveData;

    public ArkSaveDataType? GetSaveData() => _saveData;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _saveDataManager = GetManager<SaveDataManager>();
        if (_saveDataManager is null)
            return;

        _saveData = await _saveDataManager.LoadDataAsync<ArkSaveDataType>(ESaveDataType.Ark) ?? NewRecord();
        CheckAndSetupDefaultData(_saveData);
        MigrateGachaRefreshCount(_saveData);
        if (GetManager<ServerTimeManager>() is { } clock)
        {
            _saveData.lastPlayTime = DateTime.SpecifyKind(clock.NowUnscaled, DateTimeKind.Utc).ToBinary();
            Save();
        }

        if (GetManager<RedDotManager>() is { } redDots)
        {
            foreach (int unit in _saveData.newCardUnits)
                redDots.SetRedDotActive($"Lobby.Ark.UnitEdit.{(EUnitType)unit}", true);
            foreach (int module in _saveData.newModules)
                redDots.SetRedDotActive(ArkModuleService.RedDotOf(module), true);
        }
    }

    public override void Cleanup()
    {
        if (_saveDataManager is not null)
            _saveDataManager.SaveDataAsync(ESaveDataType.Ark, _saveData).Detach();
        base.Cleanup();
    }

    /// <summary>Queues the record for saving; nothing while saving is blocked.</summary>
    public void Save()
    {
        if (_saveDataManager is { IsSavingBlocked: false } saves)
            saves.SaveDataAsync(ESaveDataType.Ark, _saveData).Detach();
    }

    private static ArkSaveDataType NewRecord() => new() { unlockedUnitSlots = [MarineSlot] };

    /// <summary>Slot 2 is open and holds the Marine unless it holds another; the Marine and every equipped unit have a rank.</summary>
    internal static bool CheckAndSetupDefaultData(ArkSaveDataType record)
    {
        bool changed = false;
        record.ownedCards ??= [];
        if (record.ownedCardIds is { Count: > 0 } ids && record.ownedCards.Count == 0)
        {
            foreach (int id in ids)
                if (!record.ownedCards.Exists(entry => entry.cardId == id))
                    record.ownedCards.Add(new ArkCardOwnedEntry { cardId = id, count = 1 });
            changed = true;
        }

        record.unlockedUnitSlots ??= [];
        if (!record.unlockedUnitSlots.Contains(MarineSlot))
        {
            record.unlockedUnitSlots.Add(MarineSlot);
            changed = true;
        }

        record.equippedUnits ??= [];
        if (!record.equippedUnits.Exists(slot => slot.slotIndex == MarineSlot))
        {
            record.equippedUnits.Add(new ArkUnitSlotData { slotIndex = MarineSlot, unitType = (int)EUnitType.Marine });
            changed = true;
        }

        record.unitRanks ??= [];
        record.unitConfigurations ??= [];
        record.shopPurchaseData ??= [];
        record.arkEventShopDailyPurchases ??= [];
        record.arkEventShopSeasonPurchases ??= [];
        record.ownedModules ??= [];
        record.activeModules ??= [];
        record.newModules ??= [];
        record.newCardUnits ??= [];
        changed |= EnsureRank(record, (int)EUnitType.Marine);
        foreach (var slot in record.equippedUnits)
            if (slot is not null && slot.unitType != EmptySlot)
                changed |= EnsureRank(record, slot.unitType);
        return changed;
    }

    private static bool EnsureRank(ArkSaveDataType record, int unitType)
    {
        var entry = record.unitRanks.Find(rank => rank.unitType == unitType);
        if (entry is null)
            record.unitRanks.Add(new ArkUnitRankData { unitType = unitType, rank = 1 });
        else if (entry.rank < 1)
            entry.rank = 1;
        else
            return false;
        return true;
    }

    private void MigrateGachaRefreshCount(ArkSaveDataType record)
    {
        if (record.hasMigratedGachaRefreshCount)
            return;

        record.normalGachaRefreshCount = 0;
        record.specialGachaRefreshCount = 0;
        record.hasMigratedGachaRefreshCount = true;
        Save();
    }

    public int GetOwnedCardCount()
    {
        int count = 0;
        foreach (var entry in _saveData.ownedCards)
            count += entry.count;
        return count;
    }

    // Tables.
    public List<ArkRankingGroupSO> GetArkRankingGroupList() => _data.GetArkRankingGroupList();

    public List<ArkRankingDataSO> GetArkRankingRewardList() => _data.GetArkRankingRewardList();

    public List<ArkStageRewardDataSO> GetArkStageRewardList() => _data.GetArkStageRewardList();

    public List<ArkStageRewardDataSO> GetStageRewardsUpTo(int stage) => _data.GetStageRewardsUpTo(stage);

    public ArkGachaConfigDataSO? GetArkGachaConfigs(int index) => _data.GetArkGachaConfigs(index);

    public ArkModuleDataSO? GetModuleData(int moduleId) => _data.GetModuleData(moduleId);

    public List<ArkModuleDataSO> GetAllModuleData() => _data.GetAllModuleData();

    public ArkSkipPackageDataSO? GetArkSkipPackageDataByProductId(string productId) => _data.GetArkSkipPackageDataByProductId(productId);

    public ArkSkipPackageDataSO? GetArkSkipPackageData() => _data.GetArkSkipPackageDataList() is [var first, ..] ? first : null;

    public List<CardDataSO> GetAllCardData() => _data.GetAllCardData();

    // Modules.
    public void AddModule(int moduleId) => _modules.AddModule(moduleId);

    public void ToggleModule(int moduleId) => _modules.ToggleModule(moduleId);

    public bool IsModuleOwned(int moduleId) => _modules.IsModuleOwned(moduleId);

    public bool IsModuleActive(int moduleId) => _modules.IsModuleActive(moduleId);

    public ArkModuleService.EModuleStatus GetModuleStatus(int moduleId) => _modules.GetModuleStatus(moduleId, IsModuleBanned);

    public List<ArkModuleDataSO> GetActiveModulesByType(EModuleType type) => _modules.GetActiveModulesByType(type);

    public List<ArkModuleDataSO> GetAllActiveModules() => _modules.GetAllActiveModules();

    public float GetModuleEffectValue(int moduleId, int effectIndex) => _modules.GetModuleEffectValue(moduleId, effectIndex);

    public float CalculateModuleEffect(EModuleType moduleType, int effectIndex) =>
        IsArkMode ? _modules.CalculateModuleEffect(moduleType, effectIndex) : 0f;

    public float GetLowHealthDamageBonus(float currentHealthPercent) => _modules.GetLowHealthDamageBonus(currentHealthPercent);

    public float GetModuleCountDamageBonus() => _modules.GetModuleCountDamageBonus();

    public float GetBunkerDamageReduction() => _modules.GetBunkerDamageReduction();

    public float GetEliteEnemyDamageReduction() => _modules.GetEliteEnemyDamageReduction();

    public float GetSuicideEnemyDamageReduction() => _modules.GetSuicideEnemyDamageReduction();

    public float GetEliteHealthReductionPercent() => _modules.GetEliteHealthReductionPercent();

    public float GetEnemyHealReductionMultiplier() => _modules.GetEnemyHealReductionMultiplier();

    public float GetNormalEnemyCountReductionPercent() => _modules.GetNormalEnemyCountReductionPercent();

    public float GetStartBattleShieldAmount(float baseMaxHealth) => _modules.GetStartBattleShieldAmount(baseMaxHealth);

    public int GetStageStartCardSelectionCount() => _modules.GetStageStartCardSelectionCount();

    // Draws.
    public int GetGachaCost(int gachaType, ECurrencyType costType) => _gacha.GetGachaCost(gachaType, costType);

    // Season.
    public ArkSeasonData? CurrentSeasonData => _season.CurrentSeasonData;

    public ArkEnterResponse? LastEnterResponse => _season.LastEnterResponse;

    public bool HasEnteredThisSeason => _season.HasEnteredThisSeason;

    public bool HasPreviousSeasonReward => _season.HasPreviousSeasonReward;

    public int? PreviousSeasonRank => _season.PreviousSeasonRank;

    public bool HasPendingSeasonRewardLocal => _saveData.hasPendingSeasonReward;

    public void SetPendingSeasonReward(bool hasPending)
    {
        _saveData.hasPendingSeasonReward = hasPending;
        Save();
    }

    /// <summary>
    /// Enters the season through the server. The season's clock follows what it said; a new season clears the "new" marks and the
    /// Ark pass, and a reward of the last season, by rank or by its best stage, is kept waiting until it is taken.
    /// </summary>
    public async Task<ArkEnterResult> EnterArkSeasonAsync()
    {
        var result = await _season.EnterArkSeasonAsync();
        var passes = GetManager<BattlePassManager>();
        if (result.IsSuccess && _season.CurrentSeasonData is { } season)
        {
            _schedule.SetSeasonSchedule(season);
            if (passes is not null)
                await passes.EnsureArkPassCreatedAsync();
        }
        else
        {
            _schedule.ClearSchedule();
        }

        if (!result.IsSuccess)
            return result;

        var redDots = GetManager<RedDotManager>();
        if (result.IsNewSeason)
        {
            if (redDots is not null)
            {
                foreach (int unit in _saveData.newCardUnits)
                    redDots.SetRedDotActive($"Lobby.Ark.UnitEdit.{(EUnitType)unit}", false);
                _saveData.newCardUnits.Clear();
                foreach (int module in _saveData.newModules)
                    redDots.SetRedDotActive(ArkModuleService.RedDotOf(module), false);
                _saveData.newModules.Clear();
                Save();
                GetManager<EventShopManager>()?.OnSeasonChanged(EEventType.Ark, 0);
            }

            if (passes is not null)
                await passes.ResetArkPassOnSeasonChangeAsync();
        }

        redDots?.CheckArkLobbyEntryAvailability();
        _saveData.hasPendingSeasonReward = result.HasPreviousSeasonReward
            || result.PreviousSeasonMaxStage is >= 1 && _data.GetStageRewardsUpTo(result.PreviousSeasonMaxStage.Value).Count > 0;
        Save();
        return result;
    }

    /// <summary>Tells the server the last season's reward was taken; the reward itself is the result panel's to pay.</summary>
    public async Task<bool> ClaimPreviousSeasonRewardAsync()
    {
        bool claimed = await _season.ClaimPreviousSeasonRewardAsync();
        if (claimed)
            SetPendingSeasonReward(false);
        return claimed;
    }

    public bool IsArkScheduleActive => _schedule.IsArkScheduleActive();

    public TimeSpan GetTimeRemaining() => _schedule.GetTimeRemaining();

    public bool IsUnitBanned(string unitName) => _season.IsUnitBanned(unitName);

    public bool IsModuleBanned(int moduleId) => _season.IsModuleBanned(moduleId);

    public bool HasEnteredLobbyThisSeason => _saveData.hasEnteredLobbyThisSeason;

    public void MarkLobbyEntered()
    {
        _saveData.hasEnteredLobbyThisSeason = true;
        Save();
    }

    // Upgrades.
    public float GetArkBaseAttackPower() => _stats.GetArkBaseAttackPower();

    public float GetArkBunkerHP() => _stats.GetArkBunkerHP();

    public int GetUpgradeCost(bool isAtk, bool isPremium) => _stats.GetUpgradeCost(isAtk, isPremium);

    public int GetCurrentAtkTotalLevel() => _stats.GetCurrentAtkTotalLevel();

    public int GetCurrentHpTotalLevel() => _stats.GetCurrentHpTotalLevel();

    public float GetModuleAttackBonus() => _stats.GetModuleAttackBonus();

    public float GetModuleHealthBonus() => _stats.GetModuleHealthBonus();

    public void UpgradeStat(bool isAtk, bool isPremium)
    {
        _stats.UpgradeStat(isAtk, isPremium);
        GetManager<RedDotManager>()?.CheckArkUpgradeAvailability();
    }

    public float GetTimeBasedDamageBonus() => 0f;

    public float GetUnitDamageBonus(EUnitType unitType) => 0f;

    public bool GrantArkShopPurchase(string productId) => false;

    public bool GrantArkSkipPackagePurchase(string productId) => false;

    public static bool IsArkStageID(int stageID) => stageID is >= ARK_STAGE_ID_START and <= ARK_STAGE_ID_END;

    public void EnterArkMode() { }

    public void ExitArkMode() { }

    public Task StartArkGame(int stageID) => Task.CompletedTask;

    public void RecordStageClear(int stageID) { }

    public void CheckLowHealthCardSelection(float healthRatio) { }

    public void CheckHealthThresholdCooldownReset(float healthRatio) { }

    public int GetCurrency(ECurrencyType type) => 0;

    public int GetLastClearStage() => 0;

    public TimeSpan GetPatrolAccumulatedTime() => TimeSpan.Zero;

    public Dictionary<ECurrencyType, int> CalculatePatrolRewards() => [];

    public bool SpendCurrency(ECurrencyType currencyType, int amount) => false;

    public void AddCurrency(ECurrencyType currencyType, int amount) { }


    /// <summary>Keeps the gacha keys that there is room for and exchanges the rest.</summary>
    public (Dictionary<ECurrencyType, int> Rewards, bool Exchanged) SubstituteGachaKeyRewards(IReadOnlyDictionary<ECurrencyType, int> rewards) =>
        (new Dictionary<ECurrencyType, int>(rewards), false);

    public void AddCurrenciesDirect(IReadOnlyDictionary<ECurrencyType, int> rewards) { }

    public int GetCurrentArkStageID() => ARK_STAGE_ID_START;
}
