/*
 * One table from save key to record class drives everything here. The reverse lookup from text to
 * key is built from that table once, when the class is first used, so a key missing from the table
 * has neither a record class nor a text that leads back to it. Reading stored data takes two
 * steps: the text is turned into a key, then the key picks the class that the JSON is read into.
 * Unknown input gives null at either step, not an exception. Nothing changes after the static
 * fields are filled.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Game.Data.Save;

/// <summary>The stored format of the save keys: the text that each has on the server, and the record that it holds.</summary>
public static class SaveDataTypes
{
    /// <summary>
    /// Removed with an ordinal match, so only in upper case, and wherever it stands in the text,
    /// not just at the end.
    /// </summary>
    private const string LegacySuffix = "_TABLE";

    // The one key text that is not all lower case.
    private const string LuckyRoll2Key = "luckyRoll2";

    /// <summary>
    /// Every key that is to be saved needs an entry: SaveDataManager.Save throws for a key without
    /// one, and for a record that is not an instance of the class given here. Two keys may share a
    /// class, as LuckyRoll and LuckyRoll2 do. This field must stay above KeysByText, because static
    /// fields are filled in the order they are written.
    /// </summary>
    private static readonly Dictionary<ESaveDataType, Type> RecordTypes = new()
    {
        [ESaveDataType.Player] = typeof(PlayerSaveDataType),
        [ESaveDataType.Currency] = typeof(CurrencySaveDataType),
        [ESaveDataType.Progress] = typeof(ProgressSaveDataType),
        [ESaveDataType.Units] = typeof(UnitsSaveDataType),
        [ESaveDataType.Hero] = typeof(HeroSaveDataType),
        [ESaveDataType.Equipment] = typeof(EquipmentSaveDataType),
        [ESaveDataType.Chips] = typeof(ChipSaveDataType),
        [ESaveDataType.DailyShop] = typeof(DailyShopSaveDataType),
        [ESaveDataType.TimeLimitedShop] = typeof(TimeLimitedShopSaveDataType),
        [ESaveDataType.MaterialShop] = typeof(MaterialShopSaveDataType),
        [ESaveDataType.GoldShop] = typeof(GoldShopSaveDataType),
        [ESaveDataType.Patrol] = typeof(PatrolSaveDataType),
        [ESaveDataType.StaminaPurchase] = typeof(StaminaPurchaseSaveDataType),
        [ESaveDataType.SupplyStamina] = typeof(SupplyStaminaSaveDataType),
        [ESaveDataType.DailyQuest] = typeof(DailyQuestSaveDataType),
        [ESaveDataType.GuideQuest] = typeof(GuideQuestSaveDataType),
        [ESaveDataType.Tutorial] = typeof(TutorialSaveDataType),
        [ESaveDataType.System] = typeof(SystemSaveDataType),
        [ESaveDataType.Rewards] = typeof(RewardsSaveDataType),
        [ESaveDataType.Skins] = typeof(SkinsSaveDataType),
        [ESaveDataType.RankingProfile] = typeof(RankingProfileSnapshotData),
        [ESaveDataType.HordeDungeon] = typeof(HordeDungeonSaveDataType),
        [ESaveDataType.Gacha] = typeof(GachaSaveDataType),
        [ESaveDataType.BunkerUpgrade] = typeof(BunkerUpgradeSaveDataType),
        [ESaveDataType.BunkerSkill] = typeof(BunkerSkillSaveDataType),
        [ESaveDataType.BunkerSkin] = typeof(BunkerSkinSaveDataType),
        [ESaveDataType.BattlePass] = typeof(BattlePassSaveDataType),
        [ESaveDataType.Membership] = typeof(MembershipSaveDataType),
        [ESaveDataType.LuckyDungeon] = typeof(LuckyDungeonSaveDataType),
        [ESaveDataType.EnemyBook] = typeof(EnemyBookSaveDataType),
        [ESaveDataType.UnitSkin] = typeof(UnitSkinSaveDataType),
        [ESaveDataType.NewbiePackage] = typeof(NewbiePackageSaveData),
        [ESaveDataType.ClearPackage] = typeof(ClearPackageSaveData),
        [ESaveDataType.EquipmentPackage] = typeof(EquipmentPackageSaveData),
        [ESaveDataType.StagePlayTimeRecord] = typeof(StagePlayTimeSaveDataType),
        [ESaveDataType.IAPHistory] = typeof(IAPHistorySaveDataType),
        [ESaveDataType.EventZergling] = typeof(EventZerglingSaveData),
        [ESaveDataType.WastelandRevival] = typeof(WastelandRevivalSaveData),
        [ESaveDataType.CurtainCall] = typeof(CurtainCallSaveData),
        [ESaveDataType.Ark] = typeof(ArkSaveDataType),
        [ESaveDataType.LuckyCardPity] = typeof(LuckyCardPitySaveDataType),
        [ESaveDataType.SpecialPriceShop] = typeof(SpecialPriceShopSaveDataType),
        [ESaveDataType.MinionSpecialPriceShop] = typeof(MinionSpecialPriceShopSaveDataType),
        [ESaveDataType.LuckyRoll] = typeof(LuckyRollSaveData),
        [ESaveDataType.LuckyRoll2] = typeof(LuckyRollSaveData),
        [ESaveDataType.LimitedPackage] = typeof(LimitedPackageSaveData),
        [ESaveDataType.Preset] = typeof(PresetSaveDataType),
        [ESaveDataType.PunchKing] = typeof(PunchKingSaveDataType),
        [ESaveDataType.Minion] = typeof(MinionSystemSaveData),
        [ESaveDataType.NewbieTraining] = typeof(NewbieTrainingSaveData),
        [ESaveDataType.GemPackage] = typeof(GemPackageSaveData),
        [ESaveDataType.LuckyMinion] = typeof(LuckyMinionSaveData),
        [ESaveDataType.RaceTower] = typeof(RaceTowerSaveData),
        [ESaveDataType.LuckyCapsule] = typeof(LuckyCapsuleSaveData),
        [ESaveDataType.Garanbee] = typeof(GaranbeeSaveData),
    };

    /// <summary>
    /// Matching is case-sensitive. Two keys with the same text would make ToDictionary throw, and
    /// the class could then not be used at all.
    /// </summary>
    private static readonly Dictionary<string, ESaveDataType> KeysByText = RecordTypes.Keys.ToDictionary(GetFirebaseKey);

    public static Type? GetRecordType(ESaveDataType dataType) => RecordTypes.GetValueOrDefault(dataType);

    public static string GetFirebaseKey(ESaveDataType dataType) =>
        dataType == ESaveDataType.LuckyRoll2 ? LuckyRoll2Key : dataType.ToString().ToLowerInvariant();

    /// <summary>
    /// "dailyshop_TABLE" and "dailyshop" both give DailyShop, while "DailyShop" gives null because
    /// its case differs. Only LuckyRoll2 is matched in any case.
    /// </summary>
    public static ESaveDataType? GetDataTypeFromFirebaseKey(string? firebaseKey)
    {
        string text = firebaseKey?.Replace(LegacySuffix, "", StringComparison.Ordinal) ?? "";
        if (text.Equals(LuckyRoll2Key, StringComparison.OrdinalIgnoreCase))
            return ESaveDataType.LuckyRoll2;
        // A miss must be null and not the enum's default value, which could pass for a real key.
        return KeysByText.TryGetValue(text, out var dataType) ? dataType : null;
    }

    /// <summary>The record of a key, or null after a log when the JSON does not fit it, however it fails. Safe on any thread.</summary>
    public static object? DeserializeDataByType(ESaveDataType dataType, JsonObject? json)
    {
        // A key without a record class ends here with no log, unlike a failed read.
        if (GetRecordType(dataType) is not { } type)
            return null;

        try
        {
            // The throw for missing JSON stands inside the try, so it is logged and answered with
            // null just like JSON that does not fit.
            return (json ?? throw new ArgumentNullException(nameof(json), "No stored object was given.")).Deserialize(type, RecordJson.SaveOptions);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[SaveDataManager] JSON 역직렬화 실패 ({dataType}): {exception.Message}\n"
                + $"원본 데이터: {json?.ToJsonString() ?? "<null>"}\nStackTrace: {exception.StackTrace}");
            return null;
        }
    }
}
