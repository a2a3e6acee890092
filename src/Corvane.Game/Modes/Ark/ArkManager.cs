namespace Corvane.Game.Modes.Ark;

/// <summary>The seasonal Ark mode.</summary>
[Unbuilt("Ark")]
public sealed class ArkManager : BaseService
{
    public bool IsArkMode => false;

    public float GetArkBaseAttackPower() => 0f;

    public float GetTimeBasedDamageBonus() => 0f;

    public float GetLowHealthDamageBonus(float currentHealthPercent) => 0f;

    public float GetModuleCountDamageBonus() => 0f;

    public float GetUnitDamageBonus(EUnitType unitType) => 0f;

    public bool GrantArkShopPurchase(string productId) => false;

    public bool GrantArkSkipPackagePurchase(string productId) => false;

    public ArkSaveDataType? SaveData => null;

    public List<ArkStageRewardDataSO> GetStageRewardsUpTo(int stage) => [];

    public static bool IsArkStageID(int stageID) => stageID is >= 6001 and <= 6999;

    public void EnterArkMode() { }

    public void ExitArkMode() { }

    public Task StartArkGame(int stageID) => Task.CompletedTask;

    public void RecordStageClear(int stageID) { }

    public float GetArkBunkerHP() => 0f;

    public float GetBunkerDamageReduction() => 0f;

    public void CheckLowHealthCardSelection(float healthRatio) { }

    public void CheckHealthThresholdCooldownReset(float healthRatio) { }

    public float CalculateModuleEffect(EModuleType moduleType, int effectIndex) => 0f;

    public float GetEliteEnemyDamageReduction() => 1f;

    public float GetSuicideEnemyDamageReduction() => 1f;

    public float GetEliteHealthReductionPercent() => 0f;

    public float GetEnemyHealReductionMultiplier() => 1f;

    public bool IsArkScheduleActive => false;

    public bool HasEnteredLobbyThisSeason => false;

    public ArkSaveDataType? GetSaveData() => null;

    public int GetCurrency(ECurrencyType type) => 0;

    public int GetUpgradeCost(bool isAtk, bool isPremium) => 0;

    public int GetGachaCost(int gachaType, ECurrencyType costType) => 0;

    public int GetLastClearStage() => 0;

    public TimeSpan GetPatrolAccumulatedTime() => TimeSpan.Zero;

    public Dictionary<ECurrencyType, int> CalculatePatrolRewards() => [];

    public bool SpendCurrency(ECurrencyType currencyType, int amount) => false;

    public void AddCurrency(ECurrencyType currencyType, int amount) { }

    /// <summary>The season the mode knows, if any.</summary>
    public EventScheduleSO? CurrentSeasonData => null;

    public void AddModule(int moduleId) { }

    public ArkModuleDataSO? GetModuleData(int moduleId) => null;

    /// <summary>Keeps the gacha keys that there is room for and exchanges the rest.</summary>
    public (Dictionary<ECurrencyType, int> Rewards, bool Exchanged) SubstituteGachaKeyRewards(IReadOnlyDictionary<ECurrencyType, int> rewards) =>
        (new Dictionary<ECurrencyType, int>(rewards), false);

    public void AddCurrenciesDirect(IReadOnlyDictionary<ECurrencyType, int> rewards) { }
    public float GetNormalEnemyCountReductionPercent() => 0f;

    public float GetStartBattleShieldAmount(float baseMaxHealth) => 0f;

    public bool IsUnitBanned(string unitName) => false;

    public int GetStageStartCardSelectionCount() => 0;

    public int GetCurrentArkStageID() => 6001;

    public TimeSpan GetTimeRemaining() => TimeSpan.Zero;

    public void Save() { }
}
