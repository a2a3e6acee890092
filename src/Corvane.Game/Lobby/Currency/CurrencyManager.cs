namespace Corvane.Game.Lobby.Currency;

/// <summary>
/// The player's wallet. Experience is passed on to the player level, stamina is capped, the Ark mode keeps its own four kinds,
/// and random rewards are drawn when they are granted.
/// </summary>
public sealed partial class CurrencyManager : BaseService, ICurrencyService
{
    private const string Tag = "[CurrencyManager]";
    private const string StaminaPassID = "SkinBattlePass";
    private const int DefaultMaxStamina = 20;

    // A new wallet holds these kinds, the ones the record names, in this order; what is not given a start amount holds 0.
    private static readonly ECurrencyType[] StartKinds =
    [
        ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina, ECurrencyType.MarineKit,
        ECurrencyType.ArchonKit, ECurrencyType.CarrierKit, ECurrencyType.DragoonKit, ECurrencyType.DrFrostKit, ECurrencyType.MarauderKit,
        ECurrencyType.TemplerKit, ECurrencyType.TurretKit, ECurrencyType.VesselKit, ECurrencyType.NinjaKit, ECurrencyType.ThorKit,
        ECurrencyType.AirManKit,
        ECurrencyType.LegendaryWeaponSkin, ECurrencyType.RareWeaponSkin, ECurrencyType.SpecialWeaponSkin,
        ECurrencyType.LegendaryHeroSkin, ECurrencyType.RareHeroSkin, ECurrencyType.SpecialHeroSkin,
        ECurrencyType.LegendarySpecialMaterial, ECurrencyType.RareSpecialMaterial, ECurrencyType.SpecialSpecialMaterial,
        ECurrencyType.rankup_marine_legendary, ECurrencyType.rankup_unit_legendary, ECurrencyType.rankup_weapon_legendary,
        ECurrencyType.turret_legendary_a, ECurrencyType.archon_legendary_a, ECurrencyType.drfrost_legendary_a,
        ECurrencyType.marauder_legendary_a, ECurrencyType.templer_legendary_a,
        ECurrencyType.marine_legendary_a, ECurrencyType.marine_legendary_b, ECurrencyType.marine_legendary_c,
        ECurrencyType.marine_legendary_d, ECurrencyType.marine_legendary_e,
        ECurrencyType.marine_mythic_a, ECurrencyType.marine_mythic_b, ECurrencyType.marine_mythic_c, ECurrencyType.marine_mythic_d,
        ECurrencyType.weapon_legendary_a, ECurrencyType.weapon_legendary_b, ECurrencyType.weapon_legendary_c,
        ECurrencyType.weapon_legendary_d, ECurrencyType.weapon_legendary_e,
        ECurrencyType.weapon_mythic_a, ECurrencyType.weapon_mythic_b, ECurrencyType.weapon_mythic_c, ECurrencyType.weapon_mythic_d,
        ECurrencyType.carrier_mythic_a, ECurrencyType.ninja_mythic_a,
        ECurrencyType.skinbox_marine_1, ECurrencyType.skinbox_marine_2, ECurrencyType.skinbox_marine_3, ECurrencyType.skinbox_marine_4,
        ECurrencyType.skinbox_unit_1, ECurrencyType.skinbox_unit_2, ECurrencyType.skinbox_unit_3, ECurrencyType.skinbox_unit_4,
        ECurrencyType.skinbox_weapon_1, ECurrencyType.skinbox_weapon_2, ECurrencyType.skinbox_weapon_3, ECurrencyType.skinbox_weapon_4,
        ECurrencyType.RareGachaKey, ECurrencyType.EpicGachaKey,
        ECurrencyType.ArmorKit, ECurrencyType.CoreKit, ECurrencyType.HelmetKit, ECurrencyType.ShieldKit, ECurrencyType.ShoesKit,
        ECurrencyType.WeaponKit,
        ECurrencyType.BunkerUncommon, ECurrencyType.BunkerRare, ECurrencyType.BunkerEpic,
        ECurrencyType.RefineCurrency, ECurrencyType.ReforgeCurrency, ECurrencyType.LuckyDungeonEntrance,
        ECurrencyType.LuckRandomEquipment, ECurrencyType.LuckRandomChip,
        ECurrencyType.WasteLandCurrency_GoldFruit, ECurrencyType.WasteLandCurrency_Water,
    ];

    private static readonly (ECurrencyType Type, string SettingID, int Default)[] StartAmounts =
    [
        (ECurrencyType.Gold, "GOLD_START", 1000),
        (ECurrencyType.Gem, "GEM_START", 10),
        (ECurrencyType.TurretKit, "TURRETKIT_START", 75),
        (ECurrencyType.MarineKit, "MARINEKIT_START", 10),
    ];

    private readonly Dictionary<ECurrencyType, int> _currencies = [];

    /// <summary>What the wallet holds of a grant whose commit has not been answered yet: stored with it, but not shown.</summary>
    private readonly Dictionary<ECurrencyType, int> _unsettled = [];
    private readonly Dictionary<ECurrencyType, ECurrencyType> _skinCurrencyConversionMap = [];
    private IReadOnlyList<CurrencySettingsDataSO> _currencySettings = [];
    private StaminaSettings _staminaSettings = new([]);
    private Dictionary<ECurrencyType, CurrencyDataSO> _currencyData = [];
    private IReadOnlyList<SkinDropDataSO> _skinDropDataList = [];

    /// <summary>The stamina maximum without membership bonuses.</summary>
    public int BaseMaxStamina { get; private set; } = DefaultMaxStamina;

    public int MaxStamina => BaseMaxStamina + (Managers.GetManager<MembershipManager>()?.GetTotalStaminaLimitIncrease() ?? 0);

    /// <summary>The server time from which the next step of regeneration is counted.</summary>
    public DateTime LastStaminaUpdate { get; private set; } = Time.UtcNow;

    private static PlayerDataManager? Player => Managers.GetManager<PlayerDataManager>();

    public static bool IsUnitKitType(ECurrencyType type) =>
        type is (>= ECurrencyType.ArchonKit and <= ECurrencyType.MarineKit) or (>= ECurrencyType.NinjaKit and <= ECurrencyType.AirManKit);

    public static bool IsEquipmentKitType(ECurrencyType type) => type is >= ECurrencyType.ArmorKit and <= ECurrencyType.WeaponKit;

    public static bool IsSkinCurrencyType(ECurrencyType type) =>
        type is >= ECurrencyType.LegendaryWeaponSkin and <= ECurrencyType.SpecialSpecialMaterial;

    public static bool IsArkCurrency(ECurrencyType type) => type is >= ECurrencyType.ArkGem and <= ECurrencyType.ArkEpicGachaKey;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        LoadCurrencySettings();
        InitializeCurrencies();
        CheckAndProcessOfflineDailyReset();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        _skinCurrencyConversionMap.Clear();
    }

    /// <summary>
    /// The amount owned, without what a grant still under way adds (<see cref="AddOnceStored"/>). The Ark mode's kinds read 0 here:
    /// ask the <see cref="ArkManager"/>.
    /// </summary>
    public int GetCurrency(ECurrencyType type) =>
        type == ECurrencyType.EXP ? Player?.CurrentExp ?? 0 : Math.Max(0, Held(type) - _unsettled.GetValueOrDefault(type));

    /// <summary>The amount that the wallet's record stores.</summary>
    private int Held(ECurrencyType type) => _currencies.GetValueOrDefault(type);

    public Dictionary<ECurrencyType, int> GetAllCurrencies() => new(_currencies);

    public CurrencyDataSO? GetCurrencyData(ECurrencyType type) => _currencyData.GetValueOrDefault(type);

    public (int RecoveryTime, int RecoveryAmount) GetStaminaRecoverySettings() =>
        (_staminaSettings.RecoveryTime, _staminaSettings.RecoveryAmount);

    public int GetStaminaOverflowLimit() => _staminaSettings.OverflowLimit;

    /// <summary>
    /// Whether the wallet can take the amount on top of what it holds, so that none of it is lost at the most it counts. A random
    /// reward and experience always can: they become other things.
    /// </summary>
    public bool CanHold(ECurrencyType type, long amount) =>
        IsRandomReward(type) || type == ECurrencyType.EXP || GetCurrency(Converted(type)) + amount <= int.MaxValue;

    /// <summary>With <paramref name="isShowItemDisplay"/>, a player who is short is shown where to get more.</summary>
    public bool CanAfford(ECurrencyType type, int amount, bool isShowItemDisplay = false)
    {
        if (GetCurrency(type) >= amount)
            return true;

        if (isShowItemDisplay && type != ECurrencyType.EXP)
            ShowWhereToGet(type, amount);
        return false;
    }

    public bool SpendCurrency(ECurrencyType type, int amount, bool autoSave = true) => ModifyCurrency(type, -amount, autoSave: autoSave);

    /// <summary>
    /// Grants a positive amount or spends a negative one. A refused change changes nothing. After several changes without
    /// <paramref name="autoSave"/>, call <see cref="SaveCurrencyDataAsync"/> once.
    /// </summary>
    public bool ModifyCurrency(ECurrencyType type, int amount, bool isNaturalRecovery = false, bool autoSave = true)
    {
        if (amount == int.MinValue)
            return false;
        if (IsArkCurrency(type))
            return ModifyArkCurrency(type, amount);
        if (amount > 0 && IsRandomReward(type))
            return GrantRandomReward(type, amount, new GrantedRewards(), saveWallet: autoSave, saveItems: true);

        if (amount > 0)
            type = Converted(type);
        if (type == ECurrencyType.EXP)
            return AddExperience(amount);
        if (amount < 0 && !CanAfford(type, -amount))
            return false;

        if (type == ECurrencyType.Stamina)
            ChangeStamina(amount, isNaturalRecovery);
        else
            Change(type, amount, int.MaxValue);

        if (autoSave)
            SaveCurrencyDataAsync().Detach();
        return true;
    }

    /// <summary>
    /// Adds an amount of a plain kind in the grant under way, which stores it; it shows, and can be spent, once that grant is
    /// stored, and never if it is not. Outside a grant it is added at once.
    /// </summary>
    public bool AddOnceStored(ECurrencyType type, int amount)
    {
        if (amount <= 0 || type is ECurrencyType.EXP or ECurrencyType.Stamina || IsArkCurrency(type) || IsRandomReward(type))
            return false;
        if (SaveGrant.Current is null)
            return ModifyCurrency(type, amount);

        type = Converted(type);
        _unsettled[type] = _unsettled.GetValueOrDefault(type) + amount;
        SetCurrency(type, (int)Math.Min((long)Held(type) + amount, int.MaxValue));
        SaveCurrencyDataAsync().Detach();
        SaveGrant.WhenStored(() => Settle(type, amount, shown: amount), otherwise: () => Settle(type, amount, shown: 0));
        return true;
    }

    // A refused grant has had the wallet put back as it was already; one that is stored now shows what it added.
    private void Settle(ECurrencyType type, int amount, int shown)
    {
        int left = _unsettled.GetValueOrDefault(type) - amount;
        if (left > 0)
            _unsettled[type] = left;
        else
            _unsettled.Remove(type);
        PublishChange(type, shown);
    }

    /// <summary>Stores an amount without a message or a save.</summary>
    public void SetCurrency(ECurrencyType type, int amount) => _currencies[type] = Math.Max(0, amount);

    public void SetCurrencies(IReadOnlyDictionary<ECurrencyType, int> amounts)
    {
        foreach (var (type, amount) in amounts)
            SetCurrency(type, amount);
    }

    public void LoadStaminaSettings(int baseMaxStamina, DateTime lastUpdate) =>
        (BaseMaxStamina, LastStaminaUpdate) = (baseMaxStamina, lastUpdate);

    public void UpdateLastStaminaRecoveryTime(DateTime time) => LastStaminaUpdate = time;

    /// <summary>Back to a new account's amounts, without a message or a save.</summary>
    public void ResetToDefault()
    {
        InitializeCurrencies();
        ResetDailyDoubleRewardData();
    }

    /// <summary>
    /// A skin at its top rank: what is owned of its pieces becomes its material, and so do the pieces granted from now on. Nothing
    /// when either kind is none.
    /// </summary>
    public void ConvertSkinPiecesToMaterial(ECurrencyType pieces, ECurrencyType material)
    {
        if (pieces == ECurrencyType.None || material == ECurrencyType.None)
            return;

        ConvertOwnedSkinCurrency(pieces, material);
        // The conversion lives in memory alone: a rank-up that the server refused must not leave later pieces turning into material.
        SaveGrant.WhenStored(() => RegisterSkinCurrencyConversion(pieces, material));
    }

    /// <summary>From now on, grants of a skin that can rise no further are credited to another kind.</summary>
    public void RegisterSkinCurrencyConversion(ECurrencyType originalType, ECurrencyType convertedType)
    {
        if (originalType == convertedType || originalType == ECurrencyType.None || convertedType == ECurrencyType.None)
            return;

        if (_skinCurrencyConversionMap.TryGetValue(originalType, out var existing) && existing != convertedType)
            RLog.LogError($"{Tag} 스킨 재화 변환 충돌! {originalType}: 기존={existing}, 신규={convertedType}");
        _skinCurrencyConversionMap[originalType] = convertedType;
    }

    /// <summary>Moves all that is owned of one kind to another, and returns how much that was.</summary>
    public int ConvertOwnedSkinCurrency(ECurrencyType originalCurrencyType, ECurrencyType convertedCurrencyType)
    {
        int owned = GetCurrency(originalCurrencyType);
        if (originalCurrencyType == convertedCurrencyType || owned <= 0)
            return 0;

        _currencies[originalCurrencyType] = 0;
        _currencies[convertedCurrencyType] = int.CreateSaturating((long)GetCurrency(convertedCurrencyType) + owned);
        PublishChange(originalCurrencyType, -owned);
        PublishChange(convertedCurrencyType, owned);
        SaveCurrencyDataAsync().Detach();
        return owned;
    }

    /// <summary>Takes out the Ark mode's kinds, which old records kept here.</summary>
    public Dictionary<ECurrencyType, int> GetAndClearMisplacedArkCurrencies()
    {
        ECurrencyType[] arkKinds = [ECurrencyType.ArkGold, ECurrencyType.ArkGem, ECurrencyType.ArkRareGachaKey, ECurrencyType.ArkEpicGachaKey];
        var misplaced = new Dictionary<ECurrencyType, int>();
        foreach (var type in arkKinds.Where(type => _currencies.GetValueOrDefault(type) > 0))
        {
            misplaced[type] = _currencies[type];
            _currencies.Remove(type);
        }

        return misplaced;
    }

    private static bool ModifyArkCurrency(ECurrencyType type, int amount)
    {
        if (Managers.GetManager<ArkManager>() is not { } ark)
            return false;
        if (amount < 0)
            return ark.SpendCurrency(type, -amount);

        ark.AddCurrency(type, amount);
        return true;
    }

    private ECurrencyType Converted(ECurrencyType type) => _skinCurrencyConversionMap.GetValueOrDefault(type, type);

    private void LoadCurrencySettings()
    {
        List<CurrencySettingsDataSO> currencySettings = [];
        List<StaminaSettingDataSO> staminaSettings = [];
        List<CurrencyDataSO> currencyData = [];
        List<SkinDropDataSO> skinDrops = [];

        // The tables are read in this order; one that cannot be read leaves it and those after it to the shipped rows.
        try
        {
            currencySettings.AddRange(GameTable.Find<CurrencySettingsDataSO>() ?? []);
            staminaSettings.AddRange(GameTable.Find<StaminaSettingDataSO>() ?? []);
            currencyData.AddRange(GameTable.Find<CurrencyDataSO>() ?? []);
            skinDrops.AddRange(GameTable.Find<SkinDropDataSO>() ?? []);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 밸런스 데이터 기반 재화 설정 로드 실패: {exception.Message}");
        }

        var resources = Managers.GetManager<ResourceManager>();
        LoadCurrencySettingsFromResources(resources, currencySettings);
        LoadCurrencySettingsFromResources(resources, staminaSettings);
        LoadCurrencySettingsFromResources(resources, currencyData);
        LoadCurrencySettingsFromResources(resources, skinDrops);

        _currencySettings = currencySettings;
        _staminaSettings = new StaminaSettings(staminaSettings);
        _currencyData = currencyData.DistinctBy(row => row.currencyType).ToDictionary(row => row.currencyType);
        _skinDropDataList = skinDrops;
    }

    /// <summary>Fills a list that the balance tables left empty with the rows shipped with the game.</summary>
    private static void LoadCurrencySettingsFromResources<T>(ResourceManager? resourceManager, List<T> targetList) where T : class
    {
        if (targetList.Count > 0)
            return;

        string folderPath = $"ScriptableObjects/{TableInfo.NameOf(typeof(T))}";
        if (resourceManager is null)
        {
            RLog.LogError($"{Tag} ResourceManager를 찾을 수 없어 Resources 데이터 로드를 수행할 수 없습니다.");
            return;
        }

        try
        {
            var rows = resourceManager.LoadAllResourcesInFolder<T>(folderPath);
            if (rows.Length > 0)
                targetList.AddRange(rows);
            else
                RLog.LogError($"{Tag} Resources에서 {typeof(T).Name} 데이터를 찾을 수 없습니다. (경로: {folderPath})");
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} Resources에서 {typeof(T).Name} 로드 실패: {exception.Message}");
        }
    }

    private void InitializeCurrencies()
    {
        _currencies.Clear();
        _unsettled.Clear();
        foreach (var type in StartKinds)
            _currencies[type] = 0;
        foreach (var (type, settingID, fallback) in StartAmounts)
            SetCurrency(type, _currencySettings.FirstOrDefault(row => row.settingID == settingID)?.defaultValue ?? fallback);
        SetCurrency(ECurrencyType.Stamina, _staminaSettings.StartStamina);
        LoadStaminaSettings(_staminaSettings.MaxStamina, SaveClock.Now);
    }

    private static bool AddExperience(int amount)
    {
        if (amount <= 0 || Player is not { } player)
            return false;

        player.AddExp(amount);
        Bus.Publish(new CurrencyChangedEventData { CurrencyType = ECurrencyType.EXP, NewAmount = player.CurrentExp, ChangeAmount = amount });
        return true;
    }

    private void ChangeStamina(int amount, bool isNaturalRecovery)
    {
        bool wasFull = GetCurrency(ECurrencyType.Stamina) >= MaxStamina;
        if (amount < 0)
            Managers.GetManager<BattlePassManager>()?.AddBattlePassXP(StaminaPassID, -amount);

        Change(ECurrencyType.Stamina, amount, isNaturalRecovery ? MaxStamina : _staminaSettings.OverflowLimit);
        if (amount < 0 && wasFull && GetCurrency(ECurrencyType.Stamina) < MaxStamina)
            Managers.GetManager<StaminaManager>()?.OnStaminaConsumed();
    }

    private void Change(ECurrencyType type, int amount, int cap)
    {
        SetCurrency(type, (int)Math.Min((long)Held(type) + amount, cap));
        PublishChange(type, amount);
    }

    private void PublishChange(ECurrencyType type, int amount) =>
        Bus.Publish(new CurrencyChangedEventData { CurrencyType = type, NewAmount = GetCurrency(type), ChangeAmount = amount });

    private void ShowWhereToGet(ECurrencyType type, int needed)
    {
        var ui = Managers.Get<UIManager>();
        if (type == ECurrencyType.Stamina)
            ui.Show<StaminaPurchasePopupUI>();
        else if (type == ECurrencyType.Gem)
            ui.Show<GemShopPopup>();
        else
            ui.Show<ItemDetailPopupUI>(type, GetCurrency(type), needed);
    }
}
