/*
 * Pins down how save records become JSON text and come back: field names and order, number forms,
 * defaults, duplicates and input that doesn't fit. Expected texts are written out in full, so a
 * renamed or reordered field, or a changed default, fails here before it can make stored saves
 * unreadable. Most reading tests go through the Read helper at the end, which takes the game's own
 * route by key. Tests that expect a failure boot a game first, because the logged error is part of
 * what they check.
 */
using System.Text.Json.Nodes;

namespace Corvane.Game.Tests.Data;

public class SaveFormatTests
{
    [Fact]
    public void Every_key_maps_to_its_text_and_its_record_comes_back_unchanged()
    {
        // The loop below picks up a new key by itself; the fixed count makes adding or removing
        // one fail until it is changed here too.
        Assert.Equal(55, Enum.GetValues<ESaveDataType>().Length);
        foreach (var key in Enum.GetValues<ESaveDataType>())
        {
            // The way back must give the same key, so two keys that shared one text would fail for
            // at least one of them.
            Assert.Equal(key, SaveDataTypes.GetDataTypeFromFirebaseKey(SaveDataTypes.GetFirebaseKey(key)));
            // Creating the record by its type needs a parameterless constructor, and a key with no
            // record type throws here.
            string json = RecordJson.Write(Activator.CreateInstance(SaveDataTypes.GetRecordType(key)!)!);
            // An empty object would pass the round trip below while proving nothing, so the record
            // must write at least one field.
            Assert.NotEqual("{}", json);
            Assert.DoesNotContain(":null", json);
            // Comparing the two texts rather than the objects means records need no equality of
            // their own; the type is known only at run time, hence object.
            Assert.Equal(json, RecordJson.Write(Read<object>(key, json)));
        }
    }

    /// <summary>
    /// The _TABLE marker may stand inside the word, as in "pla_TABLEyer", which gives Player, while
    /// "Player" without it gives null. Empty and null texts also answer null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("LUCKYROLL2_TABLE", ESaveDataType.LuckyRoll2)]
    [InlineData("pla_TABLEyer", ESaveDataType.Player)]
    [InlineData("Player", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Key_texts_are_read_by_the_stored_rules(string? text, ESaveDataType? key) =>
        Assert.Equal(key, SaveDataTypes.GetDataTypeFromFirebaseKey(text));

    [Fact]
    public void Fields_are_written_in_order_with_numbers_for_enumerations_and_without_properties()
    {
        // The purchase time is above 2^53, so a writer that passed it through a double would lose
        // its last digits. The list that was never set comes out as [].
        Assert.Equal(
            """{"productId":"a","purchaseUnixTime":5250626978427387905,"claimedDays":[]}""",
            RecordJson.Write(new NewbiePackagePurchaseData { productId = "a", purchaseUnixTime = 5250626978427387905 }));
        // Thor is stored as 11, so renumbering the enumeration would change what existing saves
        // mean.
        Assert.Equal("""{"unitType":11,"skinId":0}""", RecordJson.Write(new EquippedUnitSkinSaveData { unitType = EUnitType.Thor }));
        // Both levels have an equipmentType: the outer 2 is not copied inward, and the inner one
        // stays at its default 0. Unset texts are written as "" and quantity starts at 1.
        Assert.Equal(
            """{"equipmentType":2,"equipment":{"equipmentId":"a","rarity":0,"equipmentType":0,"tier":0,"attackPower":0,"bonusType":"""
            + """0,"bonusValue":0,"secondaryBonusType":0,"secondaryBonusValue":0,"iconPath":"","quantity":1,"isLocked":"""
            + """false,"accumulatedRefineCost":0}}""",
            RecordJson.Write(new EquippedEquipmentSaveData { equipmentType = 2, equipment = new() { equipmentId = "a" } }));
        Assert.Equal(
            """{"equipmentType":0,"slotIndex":1,"chip":{"chipId":"","chipEffectDataId":7,"rarity":0,"effectValue":0,"quantity":1,"isLocked":"""
            + """false}}""",
            RecordJson.Write(new EquippedChipSaveData { slotIndex = 1, chip = new() { chipEffectDataId = 7 } }));
        Assert.DoesNotContain("CurrentStepEnum", RecordJson.Write(new TutorialSaveDataType()));
    }

    [Fact]
    public void An_absent_text_list_or_item_is_written_as_an_empty_one()
    {
        Assert.Equal("""{"date":"","purchases":[]}""", RecordJson.WriteSaved(new StaminaDailyPurchaseRecord { date = null!, purchases = null! }));
        // A missing nested item must give the same text as a fresh record, whose item holds only
        // defaults.
        Assert.Equal(
            RecordJson.WriteSaved(new EquippedEquipmentSaveData()),
            RecordJson.WriteSaved(new EquippedEquipmentSaveData { equipment = null! }));
        Assert.StartsWith("""{"dailyBuffIds":[],""", RecordJson.WriteSaved(new HordeDailyBuffSaveData { dailyBuffIds = null! }));
    }

    [Fact]
    public void Missing_null_and_unknown_members_leave_the_defaults_and_a_stored_list_replaces_the_default()
    {
        // One text covers four cases: a name in other capitals still fills its field, null keeps
        // the default list, the unknown "later" is ignored, and the missing lastUsedSlotIndex
        // stays -1.
        var preset = Read<PresetSaveDataType>(ESaveDataType.Preset, """{"UNLOCKEDslotIndices":[1],"presetSlots":null,"later":{}}""");
        Assert.Equal([1], preset.unlockedSlotIndices);
        Assert.Empty(preset.presetSlots);
        Assert.Equal(-1, preset.lastUsedSlotIndex);

        var horde = Read<HordeDungeonSaveDataType>(
            ESaveDataType.HordeDungeon, """{"stageHighScores":[null,{"StageID":4001,"highScore":9}]}""");
        // The null entry is dropped, so two stored entries leave one; Single would throw if a
        // placeholder were kept for it.
        Assert.Equal((4001, 9), (horde.stageHighScores.Single().stageID, horde.stageHighScores[0].highScore));
        Assert.Equal(new DateTime(2025, 9, 26, 0, 0, 0, DateTimeKind.Utc), DateTime.FromBinary(horde.themeRotationBaseDate));
    }

    [Fact]
    public void A_stored_step_by_its_property_name_sets_the_tutorial_step_and_is_never_written()
    {
        var tutorial = Read<TutorialSaveDataType>(ESaveDataType.Tutorial, """{"currentStep":3,"CurrentStepEnum":7}""");
        // Both names set the same step, and here the property's 7 wins over the field's 3. Reading
        // accepts the property name although writing leaves it out.
        Assert.Equal(7, tutorial.currentStep);
        Assert.DoesNotContain("CurrentStepEnum", RecordJson.Write(tutorial));
    }

    [Fact]
    public void No_stored_object_is_logged_as_null_and_gives_no_record()
    {
        using var game = GameDriver.Boot(Place.Empty);
        // The expected error is registered before the call that logs it, and includes the <null>
        // shown in place of the raw data.
        game.ExpectError("[SaveDataManager] JSON 역직렬화 실패 (Player): No stored object was given. (Parameter 'json')\n원본 데이터: <null>\n");
        Assert.Null(SaveDataTypes.DeserializeDataByType(ESaveDataType.Player, null));
    }

    /// <summary>
    /// Pairs are matched by index. A key without a value is dropped, a null key is skipped, and a
    /// repeated key keeps its last value, so a=1 and a=3 leave 3. A null value is kept, and values
    /// beyond the last key do not fail the read, even when they are not texts.
    /// </summary>
    [Theory]
    [InlineData("""{"keys":["a","b"],"values":["1"]}""", """{"keys":["a"],"values":["1"],"nulls":[]}""")]
    [InlineData("""{"keys":["a",null,"a"],"values":["1","2","3"]}""", """{"keys":["a"],"values":["3"],"nulls":[]}""")]
    [InlineData("""{"keys":"a","values":["1"]}""", """{"keys":[],"values":[],"nulls":[]}""")]
    [InlineData("""{"keys":["a"],"values":["1",5,{}]}""", """{"keys":["a"],"values":["1"],"nulls":[]}""")]
    [InlineData("""{"keys":["a","b"],"values":[null,"2"]}""", """{"keys":["a","b"],"values":[null,"2"],"nulls":[]}""")]
    public void A_map_is_stored_as_parallel_lists(string stored, string written) =>
        Assert.Equal(written, RecordJson.Write(RecordJson.Read<SerializableDictionary>(stored)));

    /// <summary>
    /// One unfit member costs the whole record. A quoted "5" is not converted to a number,
    /// 99999999999 exceeds a 32-bit integer, and a null map fails where a null list would keep its
    /// default.
    /// </summary>
    [Theory]
    [InlineData(ESaveDataType.Player, """{"level":[1]}""")]
    [InlineData(ESaveDataType.Player, """{"level":99999999999}""")]
    [InlineData(ESaveDataType.Player, """{"level":"5"}""")]
    [InlineData(ESaveDataType.Minion, """{"minions":[{"currentRarity":{}}]}""")]
    [InlineData(ESaveDataType.Preset, """{"presetSlots":[{"presetDataMap":[]}]}""")]
    [InlineData(ESaveDataType.Preset, """{"presetSlots":[{"presetDataMap":null}]}""")]
    [InlineData(ESaveDataType.Preset, """{"presetSlots":[{"presetDataMap":{"keys":["a",1],"values":["x","y"]}}]}""")]
    public void A_record_that_does_not_fit_is_logged_and_dropped(ESaveDataType key, string json)
    {
        using var game = GameDriver.Boot(Place.Empty);
        game.ExpectError($"[SaveDataManager] JSON 역직렬화 실패 ({key})");
        Assert.Null(SaveDataTypes.DeserializeDataByType(key, JsonNode.Parse(json)!.AsObject()));
    }

    [Fact]
    public void A_product_listed_twice_answers_with_its_later_entry_and_is_removed_whole()
    {
        // Both lists hold product "a" twice, so lookup, removal and replacement each meet a
        // duplicate.
        var record = Read<LimitedPackageSaveData>(ESaveDataType.LimitedPackage, """
            {"unlockDataList":[{"productId":"a","unlockUnixTime":1},{"productId":"a","unlockUnixTime":2}],
             "expiredFailDataList":[{"productId":"a","failCount":1},{"productId":"a","failCount":2}]}
            """);
        Assert.Equal(2, record.GetUnlockData("a")!.unlockUnixTime);

        // Both entries must go; removing only the later one would bring the older time, 1, back
        // into force.
        record.RemoveUnlockData("a");
        // Setting the count leaves one entry with 7 in place of the stored 1 and 2.
        record.SetExpiredFailCount("a", 7);
        Assert.Empty(record.unlockDataList);
        Assert.Equal(7, record.expiredFailDataList.Single().failCount);
    }

    [Fact]
    public void Of_two_counts_for_one_hero_option_the_later_holds()
    {
        List<HeroUpgradeOptionSaveData> options =
            [new() { rankID = 3, optionIndex = 2, upgradeCount = 1 }, new() { rankID = 3, optionIndex = 2, upgradeCount = 5 }];
        // Rank and option index form the key together, so the second entry overwrites 1 with 5
        // instead of failing as a duplicate.
        Assert.Equal(5, SaveConversions.ConvertSaveDataToHeroUpgradeOptions(options)[(3, 2)]);
    }

    /// <summary>
    /// The text must hold a JSON object, or AsObject throws. A record that fails to load comes back
    /// null and passes the cast, so the test then breaks at its first use of the result.
    /// </summary>
    private static T Read<T>(ESaveDataType key, string json) =>
        (T)SaveDataTypes.DeserializeDataByType(key, JsonNode.Parse(json)!.AsObject())!;
}
