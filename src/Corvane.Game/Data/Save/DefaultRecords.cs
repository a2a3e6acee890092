using System.Globalization;

namespace Corvane.Game.Data.Save;

/// <summary>The records that a new account starts with. Every other key has none until its feature makes one.</summary>
public static class DefaultRecords
{
    private const int ArkUnitSlots = 5;
    private const int ArkHeroSlot = 2;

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

    public static PlayerSaveDataType GenerateDefaultPlayerData()
    {
        long now = SaveClock.Now.ToBinary();
        return new PlayerSaveDataType { lastLoginDate = now, lastSaveTime = now };
    }

    public static CurrencySaveDataType GenerateDefaultCurrencyData()
    {
        IReadOnlyList<CurrencySettingsDataSO> currency = [];
        IReadOnlyList<StaminaSettingDataSO> stamina = [];
        RLog.Guard("[SaveDataManager] 재화 설정 데이터 로드 실패: ", () =>
        {
            currency = GameTable.Find<CurrencySettingsDataSO>() ?? [];
            stamina = GameTable.Find<StaminaSettingDataSO>() ?? [];
        });

        int Amount(string id, int fallback) => currency.FirstOrDefault(row => row.settingID == id)?.defaultValue ?? fallback;
        int Stamina(EStaminaSettingID id, int fallback) => stamina.FirstOrDefault(row => row.settingID == id)?.value ?? fallback;

        return new CurrencySaveDataType
        {
            [ECurrencyType.Gold] = Amount("GOLD_START", fallback: 1000),
            [ECurrencyType.Gem] = Amount("GEM_START", fallback: 10),
            [ECurrencyType.TurretKit] = Amount("TURRETKIT_START", fallback: 75),
            [ECurrencyType.MarineKit] = Amount("MARINEKIT_START", fallback: 10),
            [ECurrencyType.Stamina] = Stamina(EStaminaSettingID.START_STAMINA, fallback: 20),
            maxStamina = Stamina(EStaminaSettingID.MAX_STAMINA, fallback: 20),
            lastStaminaUpdate = SaveClock.Now.ToBinary(),
        };
    }
}
