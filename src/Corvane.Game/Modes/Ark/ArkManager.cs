using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The seasonal Ark mode: the one entry point for the rest of the game. It keeps the Ark's save record, builds the Ark's services on it
/// and answers for them; screens, battle code, passes, badges, shops and the purchase flow call it and never a service.
/// </summary>
public sealed partial class ArkManager : BaseService
{
    public const int ARK_STAGE_ID_START = ArkStageService.ARK_STAGE_ID_START;
    public const int ARK_STAGE_ID_END = ArkStageService.ARK_STAGE_ID_END;
    public const float ModuleTickInterval = 1.0f;
    private const int MarineSlot = 2;
    private const int EmptySlot = (int)EUnitType.None;
    private const string UnitEditRedDot = "Lobby.Ark.UnitEdit.{0}";

    private ArkSaveDataType _saveData = NewRecord();
    private SaveDataManager? _saveDataManager;
    private GameStatisticsManager? _gameStatisticsManager;
    private float _moduleTickTimer;
    private readonly Dictionary<EUnitType, bool> _unitDeckCompletion = [];

    private readonly ArkDataService _data;
    private readonly ArkScheduleService _schedule;
    private readonly ArkCurrencyService _currencies;
    private readonly ArkStageService _stages;
    private readonly ArkStatService _stats;
    private readonly ArkUnitSlotService _slots;
    private readonly ArkSeasonService _season;
    private readonly ArkPatrolService _patrol;
    private readonly ArkModuleService _modules;
    private readonly ArkGachaService _gacha;

    public ArkManager() : this(new ArkDataService())
    {
    }

    internal ArkManager(ArkDataService data, Func<DateTime>? clock = null)
    {
        Func<ArkSaveDataType?> record = () => _saveData;
        _data = data;
        _schedule = new ArkScheduleService(() => GetManager<ServerTimeManager>());
        _currencies = new ArkCurrencyService(record, Save);
        _stages = new ArkStageService(record, Save, SaveCriticalAsync);
        _stats = new ArkStatService(record, Save, _data);
        _slots = new ArkUnitSlotService(record, Save, _data, SpendCurrency);
        _season = new ArkSeasonService(record, Save, () => GetManager<ServerManager>());
        _patrol = new ArkPatrolService(record, Save, _data, clock ?? ServerNow, () => this);
        _modules = new ArkModuleService(
            record, Save, _data, GetOwnedCardCount, _stats.GetArkBaseAttackPower, () => IsArkMode,
            (node, on) => SaveGrant.WhenStored(() => GetManager<RedDotManager>()?.SetRedDotActive(node, on)));
        _stats.SetModuleAttackBonusCalculator(_modules.CalculateModuleAttackBonus);
        _stats.SetModuleHealthBonusCalculator(_modules.CalculateModuleHealthBonus);
        _stats.SetStatUpgradeGoldCostCapCalculator(_modules.GetStatUpgradeGoldCostCap);
        _gacha = new ArkGachaService(record, Save, _data, _modules, GachaCollaborators());
    }

    /// <summary>True while an Ark battle is being entered or played.</summary>
    public bool IsArkMode { get; private set; }

    /// <summary>The record itself: screens change it in place and then call <see cref="Save"/>.</summary>
    public ArkSaveDataType? SaveData => _saveData;

    public ArkSaveDataType? GetSaveData() => _saveData;

    /// <summary>Now on the server's clock; the device's UTC clock without one.</summary>
    private DateTime ServerNow() =>
        GetManager<ServerTimeManager>() is { } time ? DateTime.SpecifyKind(time.NowUnscaled, DateTimeKind.Utc) : Time.UtcNow;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        _saveDataManager = GetManager<SaveDataManager>();
        await LoadSaveDataAsync();
        SubscribeOnUpdate(Tick);
        _modules.SubscribeToEvents();
        MigrateMisplacedArkCurrencies();
        MigrateGachaRefreshCount(_saveData);
        if (GetManager<ServerTimeManager>() is not null)
        {
            _saveData.lastPlayTime = ServerNow().ToBinary();
            Save();
        }

        if (GetManager<RedDotManager>() is { } redDots)
        {
            foreach (int unit in _saveData.newCardUnits)
                redDots.SetRedDotActive(UnitEditRedDotOf((EUnitType)unit), true);
            foreach (int module in _saveData.newModules)
                redDots.SetRedDotActive(ArkModuleService.RedDotOf(module), true);
        }
    }

    private async Task LoadSaveDataAsync()
    {
        if (_saveDataManager is null)
        {
            _saveData = NewRecord();
            return;
        }

        // A record not found before the server's records have come may still be there: a fresh one saved now would replace it.
        var stored = await _saveDataManager.LoadDataAsync<ArkSaveDataType>(ESaveDataType.Ark);
        if (stored is null && !_saveDataManager.IsRecordLoaded(ESaveDataType.Ark))
            throw new InvalidDataException("[ArkManager] 방주 기록을 읽지 못했습니다.");

        _saveData = stored ?? new ArkSaveDataType();
        if (CheckAndSetupDefaultData(_saveData))
            Save();
        _saveDataManager.TakesRecord<ArkSaveDataType>(ESaveDataType.Ark, taken => HandBack(taken ?? NewRecord()));
    }

    /// <summary>
    /// Takes the record that a refused grant hands back, and tells whatever shows the Ark's currencies of each that it moved, as
    /// handed back: nothing of it was earned or spent.
    /// </summary>
    private void HandBack(ArkSaveDataType record)
    {
        var held = OwnCurrencies.ToDictionary(type => type, GetCurrency);
        _saveData = record;
        foreach (var (type, amount) in held)
        {
            int now = GetCurrency(type);
            if (now != amount)
                Bus.Publish(new CurrencyChangedEventData { CurrencyType = type, NewAmount = now, ChangeAmount = now - amount, IsHandedBack = true });
        }
    }

    public override void Cleanup()
    {
        _modules.UnsubscribeFromEvents();
        IsArkMode = false;
        _gameStatisticsManager = null;
        if (_saveDataManager is not null)
            _saveDataManager.SaveDataAsync(ESaveDataType.Ark, _saveData).Detach();
        base.Cleanup();
    }

    /// <summary>Queues the record for saving; nothing while saving is blocked. Every service saves through this.</summary>
    public void Save()
    {
        if (_saveDataManager is { IsSavingBlocked: false } saves)
            saves.SaveDataAsync(ESaveDataType.Ark, _saveData).Detach();
    }

    /// <summary>Queues the record and flushes the save queue at once, for what must not be lost to a crash (a new best stage).</summary>
    public async Task SaveCriticalAsync()
    {
        if (_saveDataManager is not { IsSavingBlocked: false } saves)
            return;
        await saves.SaveDataAsync(ESaveDataType.Ark, _saveData);
        await saves.SaveImmediateAsync();
    }

    private static ArkSaveDataType NewRecord() => new() { unlockedUnitSlots = [MarineSlot] };

    private static string UnitEditRedDotOf(EUnitType unit) => string.Format(CultureInfo.InvariantCulture, UnitEditRedDot, unit);

    /// <summary>Slot 2 is open and holds the Marine unless it holds another; the Marine and every equipped unit have a rank.</summary>
    /// <returns>Whether anything was written, so that the caller saves.</returns>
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
        if (!record.equippedUnits.Exists(slot => slot?.slotIndex == MarineSlot))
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
        record.pendingGachaResults ??= [];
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

    /// <summary>Old records kept Ark currencies in the general wallet; they move here once, without announcing a change.</summary>
    private void MigrateMisplacedArkCurrencies()
    {
        if (_saveData.hasMigratedMisplacedCurrencies || GetManager<CurrencyManager>() is not { } wallet)
            return;

        var misplaced = wallet.GetAndClearMisplacedArkCurrencies();
        _saveData.hasMigratedMisplacedCurrencies = true;
        MoveMisplacedCurrencies(_saveData, misplaced);
        Save();
    }

    internal static void MoveMisplacedCurrencies(ArkSaveDataType record, IReadOnlyDictionary<ECurrencyType, int> misplaced)
    {
        foreach (var (type, amount) in misplaced)
        {
            switch (type)
            {
                case ECurrencyType.ArkGem: record.arkGem += amount; break;
                case ECurrencyType.ArkGold: record.arkGold += amount; break;
                case ECurrencyType.ArkRareGachaKey: record.arkRareKey += amount; break;
                case ECurrencyType.ArkEpicGachaKey: record.arkEpicKey += amount; break;
            }
        }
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

    /// <summary>Once a second of an Ark battle, the modules that act on time get the battle's game time.</summary>
    internal void Tick(float deltaTime)
    {
        if (!IsArkMode)
            return;

        _moduleTickTimer += deltaTime;
        if (_moduleTickTimer < ModuleTickInterval)
            return;

        _moduleTickTimer -= ModuleTickInterval;
        _gameStatisticsManager ??= GetManager<GameStatisticsManager>();
        if (_gameStatisticsManager is not null)
            UpdateTimeBasedModules(_gameStatisticsManager.GameElapsedTime);
    }

    /// <summary>The modules' timers during a battle, given the seconds of game time since it started.</summary>
    partial void UpdateTimeBasedModules(float gameElapsedTime);

    /// <summary>Forgets the modules' stacks, one-shot triggers, thresholds, timers and per-unit bonuses of a battle.</summary>
    partial void ResetModuleRuntimeState();

    // Marks.
    public bool HasEnteredLobbyThisSeason() => _saveData.hasEnteredLobbyThisSeason;

    public void MarkLobbyEntered()
    {
        _saveData.hasEnteredLobbyThisSeason = true;
        Save();
    }

    // Tables.
    public List<ArkRankingGroupSO> GetArkRankingGroupList() => _data.GetArkRankingGroupList();

    public List<ArkRankingDataSO> GetArkRankingRewardList() => _data.GetArkRankingRewardList();

    public List<ArkStageRewardDataSO> GetArkStageRewardList() => _data.GetArkStageRewardList();

    public List<ArkStageRewardDataSO> GetStageRewardsUpTo(int maxStage) => _data.GetStageRewardsUpTo(maxStage);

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

    // Battle modifiers; the battle asks for them in Ark mode only, and most answer their neutral value outside it.
    public float CalculateModuleEffect(EModuleType moduleType, int effectIndex) => _modules.CalculateModuleEffect(moduleType, effectIndex);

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

    public float GetArkGemRewardBonus() => _modules.GetArkGemRewardBonus();

    public bool CheckStageRewardDoubleChance() => _modules.CheckStageRewardDoubleChance();

    public float GetStageRewardDoubleChanceRate() => _modules.GetStageRewardDoubleChanceRate();

    public bool CheckNormalGachaExtraCardChance() => _modules.CheckNormalGachaExtraCardChance();

    public float GetNormalGachaExtraCardChanceRate() => _modules.GetNormalGachaExtraCardChanceRate();

    public int GetGachaExtraSlotCount() => _modules.GetGachaExtraSlotCount();

    public int GetSpecialGachaCostCap() => _modules.GetSpecialGachaCostCap();

    public int GetGachaGoldBonus() => _modules.GetGachaGoldBonus();

    public int GetStatUpgradeGoldCostCap() => _modules.GetStatUpgradeGoldCostCap();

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
    /// Enters the season through the server. The season's clock follows what it said, the patrol's clocks start with the season, a new
    /// season clears the "new" marks and the Ark pass, and a reward of the last season, by rank or by its best stage, waits until taken.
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

        StartPatrolClock(_saveData);
        var redDots = GetManager<RedDotManager>();
        if (result.IsNewSeason)
        {
            if (redDots is not null)
            {
                foreach (int unit in _saveData.newCardUnits)
                    redDots.SetRedDotActive(UnitEditRedDotOf((EUnitType)unit), false);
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

    /// <summary>The patrol's clocks start at the season's start the first time the season is entered.</summary>
    internal void StartPatrolClock(ArkSaveDataType record)
    {
        if (!record.isPatrolInitialized && ArkDates.ReadUtc(record.lastSeasonStartDate) is { } start)
            _patrol.InitializePatrolTimer(start);
    }

    /// <summary>
    /// Tells the server the last season's reward was taken; the reward itself is the result panel's to pay, by
    /// <paramref name="grant"/>, which goes to the server with the claim.
    /// </summary>
    public Task<bool> ClaimPreviousSeasonRewardAsync(Func<Task>? grant = null) =>
        _season.ClaimPreviousSeasonRewardAsync(async () =>
        {
            if (grant is not null)
                await grant();
            SetPendingSeasonReward(false);
        });

    public bool IsArkScheduleActive() => _schedule.IsArkScheduleActive();

    public TimeSpan GetTimeRemaining() => _schedule.GetTimeRemaining();

    public TimeSpan GetTimeUntilStart() => _schedule.GetTimeUntilStart();

    public bool IsUnitBanned(string unitName) => _season.IsUnitBanned(unitName);

    public bool IsModuleBanned(int moduleId) => _season.IsModuleBanned(moduleId);

    // Upgrades.
    public float GetArkBaseAttackPower() => _stats.GetArkBaseAttackPower();

    public float GetArkBunkerHP() => _stats.GetArkBunkerHP();

    public int GetUpgradeCost(bool isAtk, bool isPremium) => _stats.GetUpgradeCost(isAtk, isPremium);

    public int GetCurrentAtkTotalLevel() => _stats.GetCurrentAtkTotalLevel();

    public int GetCurrentHpTotalLevel() => _stats.GetCurrentHpTotalLevel();

    public float GetModuleAttackBonus() => _stats.GetModuleAttackBonus();

    public float GetModuleHealthBonus() => _stats.GetModuleHealthBonus();

    /// <summary>Counts one bought upgrade; the caller has already been paid the price.</summary>
    public void UpgradeStat(bool isAtk, bool isPremium)
    {
        _stats.UpgradeStat(isAtk, isPremium);
        GetManager<RedDotManager>()?.CheckArkUpgradeAvailability();
    }

    // Battle entry and stages.
    public static bool IsArkStageID(int stageID) => ArkStageService.IsArkStageID(stageID);

    public int GetArkStageID(int stageNumber) => _stages.GetArkStageID(stageNumber);

    public int GetArkStageNumber(int stageID) => _stages.GetArkStageNumber(stageID);

    public int GetCurrentArkStageID() => _stages.GetCurrentArkStageID();

    public int GetLastClearStage() => _stages.GetLastClearStage();

    /// <summary>Just before an Ark battle's scene loads: the battle starts with the modules' per-battle state clean.</summary>
    public void EnterArkMode()
    {
        _moduleTickTimer = 0;
        IsArkMode = true;
        _gameStatisticsManager = GetManager<GameStatisticsManager>();
        ResetModuleRuntimeState();
    }

    /// <summary>On any scene change away from an Ark battle, also after a defeat, so that nothing of it leaks into the next.</summary>
    public void ExitArkMode()
    {
        _gameStatisticsManager = null;
        IsArkMode = false;
        _moduleTickTimer = 0;
        ResetModuleRuntimeState();
    }

    public async Task StartArkGame(int stageID)
    {
        if (!IsArkMode)
            EnterArkMode();

        var stages = GetManager<StageManager>();
        var stage = stages is null ? null : await stages.GetArkStageDataAsync(stageID);
        if (stages is null || stage is null)
        {
            RLog.LogError($"[ArkManager] Stage {stageID} 데이터가 존재하지 않아 게임을 시작할 수 없습니다.");
            ExitArkMode();
            return;
        }

        await stages.StartArkStageAsync(stage);
    }

    /// <summary>Raises the season's best stage; the Ark pass then reads the new best.</summary>
    public void RecordStageClear(int stageID)
    {
        _stages.RecordStageClear(stageID);
        GetManager<BattlePassManager>()?.SyncArkPassWithClears();
    }

    // Patrol.
    public TimeSpan GetPatrolAccumulatedTime() => _patrol.GetAccumulatedTime();

    public Dictionary<ECurrencyType, int> CalculatePatrolRewards() => _patrol.CalculateAccumulatedRewards();

    public Dictionary<ECurrencyType, int> CalculateHourlyPatrolRewards() => _patrol.CalculateHourlyRewards();

    public (Dictionary<ECurrencyType, int> Rewards, bool Exchanged) ClaimPatrolRewards() => _patrol.ClaimAccumulatedRewards();

    public int GetRemainingFastPatrolCharges() => _patrol.GetRemainingFastPatrolCharges();

    public TimeSpan GetTimeUntilNextCharge() => _patrol.GetTimeUntilNextCharge();

    /// <summary>The calling screen shows the rewarded ad first; the flag changes nothing here.</summary>
    public Task<(bool Success, Dictionary<ECurrencyType, int> Rewards, bool Exchanged)> ExecuteFastPatrol(bool useAd) =>
        _patrol.ExecuteFastPatrol(false);

    // Unit slots and ranks.
    public bool IsUnitSlotUnlocked(int slotIndex) => _slots.IsUnitSlotUnlocked(slotIndex);

    public int GetUnitSlotUnlockCost(int slotIndex) => _slots.GetUnitSlotUnlockCost(slotIndex);

    public int GetNextUnlockableSlotIndex() => _slots.GetNextUnlockableSlotIndex();

    public int GetUnitRankUpCost(int currentRank) => _slots.GetUnitRankUpCost(currentRank);

    public void UpgradeUnitRank(EUnitType unitType) => _slots.UpgradeUnitRank(unitType);

    public bool UnlockUnitSlot(int slotIndex)
    {
        bool unlocked = _slots.UnlockUnitSlot(slotIndex);
        if (unlocked)
            GetManager<RedDotManager>()?.CheckArkUpgradeAvailability();
        return unlocked;
    }

    public void SetUnitInSlot(int slotIndex, EUnitType unitType)
    {
        _slots.SetUnitInSlot(slotIndex, unitType);
        RefreshDeckCompletionAll();
    }
}
