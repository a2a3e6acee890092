/*
 * Builds the starting records of a new account, keyed by save type. Create assembles the whole set
 * and calls the two Generate methods for the wallet and player records, which can also be called
 * alone. Starting amounts come from the server's setting tables where a row exists and from fixed
 * fallbacks otherwise, so the result depends on which tables are available at the time of the
 * call. Dates come from SaveClock, so it should be set before any of this runs.
 */
using System.Globalization;

namespace Corvane.Game.Data.Save;

/// <summary>The records that a new account starts with. Every other key has none until its feature makes one.</summary>
public static class DefaultRecords
{
    /// <summary>
    /// Slots count from 0, so 5 unlocks slots 0 to 4.
    /// </summary>
    private const int ArkUnitSlots = 5;
    /// <summary>
    /// Must stay below ArkUnitSlots, or the starting Marine would sit in a slot that is not
    /// unlocked.
    /// </summary>
    private const int ArkHeroSlot = 2;

    /// <summary>
    /// Makes new objects on each call, so callers can change the result without affecting another
    /// account's defaults. The invariant culture keeps the stamina date in Gregorian yyyy-MM-dd
    /// whatever the device's language. Each horde theme starts with a highest stage of theme *
    /// StagesPerTheme + 1, so neighbouring themes lie StagesPerTheme apart. Equipment gets one
    /// enhancement row per EquipmentType value, so a value added to the enum reaches new accounts
    /// without a change here.
    /// </summary>
    public static Dictionary<ESaveDataType, object> Create() => new()
    {
        [ESaveDataType.Currency] = GenerateDefaultCurrencyData(),
        [ESaveDataType.Player] = GenerateDefaultPlayerData(),
        [ESaveDataType.Progress] = new ProgressSaveDataType { unlockedNormalStages = [PlayerDataManager.FirstNormalStageID] },
        [ESaveDataType.StaminaPurchase] = new StaminaPurchaseSaveDataType
        {
            lastStackResetDate = SaveClock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        },
        [ESaveDataType.HordeDungeon] = new HordeDungeonSaveDataType
        {
            themeProgresses = Enumerable.Range(HordeDungeonManager.FirstTheme, HordeDungeonManager.ThemeCount)
                .Select(theme => new HordeThemeProgressSaveData(theme, highestStageID: theme * HordeDungeonManager.StagesPerTheme + 1))
                .ToList(),
            themeRotationBaseDate = PackedDate.Pack(HordeDungeonManager.DefaultThemeRotationBaseDate),
        },
        [ESaveDataType.Units] = new UnitsSaveDataType(),
        [ESaveDataType.Hero] = new HeroSaveDataType(),
        [ESaveDataType.Equipment] = new EquipmentSaveDataType
        {
            enhancementData =
                [.. Enum.GetValues<EquipmentType>().Select(type => new EquipmentEnhancementSaveData { equipmentType = (int)type })],
        },
        [ESaveDataType.Tutorial] = new TutorialSaveDataType(),
        [ESaveDataType.Rewards] = new RewardsSaveDataType(),
        [ESaveDataType.Ark] = new ArkSaveDataType
        {
            unlockedUnitSlots = [.. Enumerable.Range(0, ArkUnitSlots)],
            equippedUnits = [new ArkUnitSlotData { slotIndex = ArkHeroSlot, unitType = (int)EUnitType.Marine }],
        },
    };

    /// <summary>
    /// Reads the clock once, so the login and save times are identical.
    /// </summary>
    public static PlayerSaveDataType GenerateDefaultPlayerData()
    {
        long now = SaveClock.Now.ToBinary();
        return new PlayerSaveDataType { lastLoginDate = now, lastSaveTime = now };
    }

    public static CurrencySaveDataType GenerateDefaultCurrencyData()
    {
        // Both lists start empty so that the lookups below still work, and give their fallbacks,
        // if the guarded load stops early.
        IReadOnlyList<CurrencySettingsDataSO> currency = [];
        IReadOnlyList<StaminaSettingDataSO> stamina = [];
        // Only the server's copies count here, read in this order: without one, or after one that cannot be read, the amounts
        // below stand.
        RLog.Guard("[SaveDataManager] 재화 설정 데이터 로드 실패: ", () =>
        {
            // Each list is assigned as soon as it is read. If this one throws, both stay empty; if
            // only the stamina table throws, the currency rows already read still count.
            currency = GameTable.Served<CurrencySettingsDataSO>(brokenCopyThrows: true) ?? [];
            stamina = GameTable.Served<StaminaSettingDataSO>(brokenCopyThrows: true) ?? [];
        });

        // Each amount is looked up on its own: a GOLD_START row of 500 gives 500 gold, while a
        // missing GEM_START row still gives 10 gems. A row that holds 0 counts as found and gives
        // 0, not the fallback. Kinds not listed here read as 0.
        return new CurrencySaveDataType
        {
            [ECurrencyType.Gold] = GetCurrencySettingValue(currency, "GOLD_START", defaultValue: 1000),
            [ECurrencyType.Gem] = GetCurrencySettingValue(currency, "GEM_START", defaultValue: 10),
            [ECurrencyType.TurretKit] = GetCurrencySettingValue(currency, "TURRETKIT_START", defaultValue: 75),
            [ECurrencyType.MarineKit] = GetCurrencySettingValue(currency, "MARINEKIT_START", defaultValue: 10),
            [ECurrencyType.Stamina] = GetStaminaSettingValue(stamina, EStaminaSettingID.START_STAMINA, defaultValue: 20),
            maxStamina = GetStaminaSettingValue(stamina, EStaminaSettingID.MAX_STAMINA, defaultValue: 20),
            lastStaminaUpdate = SaveClock.Now.ToBinary(),
        };
    }

    /// <summary>The value of the first row with the id, or <paramref name="defaultValue"/> when there is none.</summary>
    public static int GetCurrencySettingValue(IReadOnlyList<CurrencySettingsDataSO>? currencySettings, string settingID, int defaultValue) =>
        currencySettings?.FirstOrDefault(row => string.Equals(row.settingID, settingID, StringComparison.Ordinal))?.defaultValue ?? defaultValue;

    /// <inheritdoc cref="GetCurrencySettingValue"/>
    public static int GetStaminaSettingValue(IReadOnlyList<StaminaSettingDataSO>? staminaSettings, EStaminaSettingID settingID, int defaultValue) =>
        staminaSettings?.FirstOrDefault(row => row.settingID == settingID)?.value ?? defaultValue;
}
