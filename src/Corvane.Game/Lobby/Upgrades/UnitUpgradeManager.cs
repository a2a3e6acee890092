/*
 * Keeps the level of each companion unit, looks up the table rows that price and describe levels,
 * and sells the next level. InitializeAsync caches the rows by unit, and LoadUnitLevels fills in
 * the saved levels. A purchase goes from UpgradeUnitAsync through UpgradeUnit to BuyLevel, which
 * spends, raises the level, saves and publishes the completed event. NextUpgrade decides what can
 * be bought, and both IsMaxLevel and CanUpgradeUnit rest on it.
 */
namespace Corvane.Game.Lobby.Upgrades;

/// <summary>The lobby levels of the eleven units beside the hero. The row of a level holds the price of reaching it.</summary>
public sealed class UnitUpgradeManager : BaseService
{
    private const int FirstLevel = 1;

    /// <summary>
    /// A unit without an entry counts as level 1; StoredLevel supplies that default.
    /// </summary>
    private readonly Dictionary<EUnitType, int> _unitLevels = [];
    /// <summary>
    /// Rows by unit, sorted by level, for companions only. A unit missing from the table has no
    /// key.
    /// </summary>
    private Dictionary<EUnitType, List<BaseUpgradeDataSO>> _upgradeDataCache = [];

    /// <summary>
    /// Units that are locked or have no rows pass as well, because IsMaxLevel is true for them.
    /// </summary>
    public bool AreAllUnitsMaxLevel => UnitCatalog.Companions.All(IsMaxLevel);

    private CurrencyManager? _currencyManager;
    private ResourceManager? _resourceManager;
    private ContentUnlockManager? _contentUnlockManager;

    /// <summary>Without the wallet, the resources or the content unlocks the manager stays uninitialised, with no rows.</summary>
    public override Task InitializeAsync()
    {
        _currencyManager = GetManager<CurrencyManager>();
        _resourceManager = GetManager<ResourceManager>();
        _contentUnlockManager = GetManager<ContentUnlockManager>();
        if (_currencyManager is null || _resourceManager is null || _contentUnlockManager is null)
            return Task.CompletedTask;

        // The field is assigned only after the whole dictionary is built, so an exception on the
        // way leaves the earlier cache in place.
        RLog.Guard("Failed to load upgrade data: ", () => _upgradeDataCache = GameTable.Rows<BaseUpgradeDataSO>()
            .GroupBy(row => row.unitType)
            .Where(rows => UnitCatalog.Companions.Contains(rows.Key))
            .ToDictionary(rows => rows.Key, rows => rows.OrderBy(row => row.level).ToList()));
        return base.InitializeAsync();
    }

    /// <summary>
    /// With the services gone, CanUpgradeUnit is false until the next initialisation, and
    /// GetUnitLevel treats units as unlocked.
    /// </summary>
    public override void Cleanup()
    {
        _unitLevels.Clear();
        _upgradeDataCache.Clear();
        (_currencyManager, _resourceManager, _contentUnlockManager) = (null, null, null);
        base.Cleanup();
    }

    /// <summary>0 while the unit is locked. Before start-up has found the content unlocks nothing is locked.</summary>
    public int GetUnitLevel(EUnitType unitType) =>
        _contentUnlockManager is { } unlocks && !unlocks.IsUnitUnlocked(unitType) ? 0 : StoredLevel(unitType);

    /// <summary>
    /// Matches on the level number, not on the position in the list, so gaps in the table are
    /// harmless. Null means no such row, which callers asking for level + 1 read as the top.
    /// </summary>
    public BaseUpgradeDataSO? GetUpgradeData(EUnitType unitType, int level) =>
        _upgradeDataCache.GetValueOrDefault(unitType)?.Find(row => row.level == level);

    /// <summary>
    /// Hands out the cached list itself, so callers must not change it.
    /// </summary>
    public List<BaseUpgradeDataSO> GetAllUpgradeData(EUnitType unitType) => _upgradeDataCache.GetValueOrDefault(unitType) ?? [];

    /// <summary>
    /// Anything outside the eleven units falls back to Gold. A new unit needs an arm here and a
    /// line in GetUnitLevelsForSave.
    /// </summary>
    public ECurrencyType GetKitTypeForUnit(EUnitType unitType) => unitType switch
    {
        EUnitType.Turret => ECurrencyType.TurretKit,
        EUnitType.Archon => ECurrencyType.ArchonKit,
        EUnitType.DrFrost => ECurrencyType.DrFrostKit,
        EUnitType.Marauder => ECurrencyType.MarauderKit,
        EUnitType.Templer => ECurrencyType.TemplerKit,
        EUnitType.Dragoon => ECurrencyType.DragoonKit,
        EUnitType.Vessel => ECurrencyType.VesselKit,
        EUnitType.Carrier => ECurrencyType.CarrierKit,
        EUnitType.Ninja => ECurrencyType.NinjaKit,
        EUnitType.Thor => ECurrencyType.ThorKit,
        EUnitType.AirMan => ECurrencyType.AirManKit,
        _ => ECurrencyType.Gold,
    };

    /// <summary>Also true for a locked unit, and for one without rows.</summary>
    public bool IsMaxLevel(EUnitType unitType) => NextUpgrade(unitType) is null;

    public bool CanUpgradeUnit(EUnitType unitType) =>
        NextUpgrade(unitType) is { } next && _currencyManager is { } wallet
        && UpgradeDataHelper.CanAfford(next, wallet, GetKitTypeForUnit(unitType));

    /// <summary>Upgrades at once, and answers a frame later.</summary>
    public Task<bool> UpgradeUnitAsync(EUnitType unitType, Action? show = null) => RLog.GuardAsync("[UnitUpgradeManager] 업그레이드 실패: ", async () =>
    {
        // A refused purchase answers false at once; only a successful one waits for the frame.
        if (!UpgradeUnit(unitType, show))
            return false;

        await Wait.NextFrame();
        return true;
    }, fallback: false);

    /// <summary>The price and the level are one grant; <paramref name="show"/> tells of it once that is stored.</summary>
    public bool UpgradeUnit(EUnitType unitType, Action? show = null) =>
        SaveDataManager.GrantThenShow("UnitUpgrade", () => BuyLevel(unitType), show ?? (() => { }));

    /// <summary>
    /// Runs as the grant inside UpgradeUnit. False means that nothing was spent or changed.
    /// </summary>
    private bool BuyLevel(EUnitType unitType)
    {
        // Affordability is checked again here because UpgradeUnit can be called without any check
        // by the caller.
        if (!CanUpgradeUnit(unitType) || NextUpgrade(unitType) is not { } next || _currencyManager is not { } wallet)
            return false;

        var kit = GetKitTypeForUnit(unitType);
        // The price stands in the row being reached: going from level 3 to 4 costs what row 4
        // says.
        wallet.SpendCurrency(ECurrencyType.Gold, next.goldCost);
        wallet.SpendCurrency(kit, next.kitCost);
        _unitLevels[unitType] = next.level;
        AnalyticsEventLogger.LogEvent(new AnalyticsEventParams($"upgrade_{unitType}_{next.level}").WithAirbridgeAction("upgrade"));
        // Must follow the new level, since the save data is read back from _unitLevels.
        SaveUnitData();
        CardUnlockNotice.Show(unitType, next.level);
        // Published after the level is stored, so a listener that asks for the unit's level gets
        // the new one. NextUpgrade looks one level ahead, so the previous level is next.level - 1.
        Bus.Publish(new UnitUpgradeCompletedEventData
        {
            UnitType = unitType,
            PreviousLevel = next.level - 1,
            NewLevel = next.level,
            GoldSpent = next.goldCost,
            KitSpent = next.kitCost,
            KitType = kit,
        });
        return true;
    }

    /// <param name="levels">In the order of <see cref="UnitCatalog.Companions"/>.</param>
    public void LoadUnitLevels(params int[] levels)
    {
        // Zip stops at the shorter side: with fewer numbers than companions, the remaining units
        // keep the level they had. Values below 1 are raised, so 0 and 5 load as 1 and 5.
        foreach (var (unitType, level) in UnitCatalog.Companions.Zip(levels))
            _unitLevels[unitType] = Math.Max(FirstLevel, level);
    }

    /// <summary>The levels that were bought, whether or not a unit is locked just now.</summary>
    public UnitsSaveDataType GetUnitLevelsForSave() => new()
    {
        archonLevel = StoredLevel(EUnitType.Archon),
        carrierLevel = StoredLevel(EUnitType.Carrier),
        dragoonLevel = StoredLevel(EUnitType.Dragoon),
        drFrostLevel = StoredLevel(EUnitType.DrFrost),
        marauderLevel = StoredLevel(EUnitType.Marauder),
        templerLevel = StoredLevel(EUnitType.Templer),
        turretLevel = StoredLevel(EUnitType.Turret),
        vesselLevel = StoredLevel(EUnitType.Vessel),
        ninjaLevel = StoredLevel(EUnitType.Ninja),
        thorLevel = StoredLevel(EUnitType.Thor),
        airManLevel = StoredLevel(EUnitType.AirMan),
    };

    /// <summary>Sets every unit back to level 1 and announces it. The caller saves.</summary>
    public void ResetToDefaultLevels()
    {
        // Emptying is enough, as a missing entry reads as level 1. It comes before the events so
        // that listeners already see the reset levels.
        _unitLevels.Clear();
        foreach (var unitType in UnitCatalog.Companions)
        {
            Bus.Publish(new UnitUpgradeCompletedEventData
            {
                UnitType = unitType,
                PreviousLevel = FirstLevel + 1,
                NewLevel = FirstLevel,
                KitType = GetKitTypeForUnit(unitType),
            });
        }
    }

    private int StoredLevel(EUnitType unitType) => _unitLevels.GetValueOrDefault(unitType, FirstLevel);

    /// <summary>
    /// A locked unit has level 0 and fails the first test. The current level needs a row too: with
    /// rows 1 to 3, level 2 gives row 3, while levels 3 and 5 both give null.
    /// </summary>
    private BaseUpgradeDataSO? NextUpgrade(EUnitType unitType) =>
        GetUnitLevel(unitType) is >= FirstLevel and var level && GetUpgradeData(unitType, level) is not null
            ? GetUpgradeData(unitType, level + 1)
            : null;

    private void SaveUnitData() => RLog.Guard("[UnitUpgradeManager] 유닛 데이터 저장 실패: ", () =>
    {
        // Nothing is written while saving is blocked or when there is no save manager; the levels
        // in memory stand either way.
        if (Managers.GetManager<SaveDataManager>() is { IsSavingBlocked: false } saves)
            saves.Save(ESaveDataType.Units, GetUnitLevelsForSave());
    });
}
