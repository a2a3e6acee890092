/*
 * Checks how JSON tables become typed rows, and what two users of such rows, upgrade parameters
 * and weighted drops, make of them. Most tests hand a small inline table to TableText.Parse,
 * directly or through the Row helper, and compare the rows, the replacement values or the
 * ContentException that come out. A started game stands behind each test: it serves the shipped
 * tables through GameTable and Resources, and it collects what the row parsers log. A test that
 * provokes a logged error therefore has to announce it with ExpectError before it reads the row.
 */
namespace Corvane.Game.Tests.Data;

public sealed class TableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the initializer boots a
    /// fresh game even for tests that never name the field.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Empty);

    /// <summary>
    /// Disposal is a check as well: the driver throws here when the game logged an error that no
    /// ExpectError announced.
    /// </summary>
    public void Dispose() => _game.Dispose();

    [Fact]
    public void One_file_is_presented_as_rows_as_a_text_and_as_a_folder_of_assets()
    {
        var rows = GameTable.Rows<PlayerLevelDataSO>();
        // The rows stand in level order from 1 to 60, which is what lets the next lines take index
        // 11 for level 12.
        Assert.Equal(Enumerable.Range(1, 60), rows.Select(row => row.playerLevel));
        Assert.Equal(rows, Resources.LoadAll<PlayerLevelDataSO>("ScriptableObjects/PlayerLevelData"));
        // Assert.Same wants the identical object, so the asset lookup has to hand out the row that
        // the table holds, not an equal copy. The path is spelled in another letter case and with
        // a DataSheet folder in it, and must still lead to the same row.
        Assert.Same(rows[11], Resources.Load<PlayerLevelDataSO>("scriptableobjects/DataSheet/PlayerLevelData/12"));
        Assert.Null(Resources.Load<PlayerLevelDataSO>("ScriptableObjects/PlayerLevelData/61"));
        // The path does hold a row, but of another type; asking for the wrong type gives null and
        // no exception.
        Assert.Null(Resources.Load<StageDataSO>("ScriptableObjects/PlayerLevelData/12"));
        Assert.Equal(60, TableText.Parse<PlayerLevelDataSO>("text", Resources.Require<TextAsset>("JsonFiles/PlayerLevelData").Text).Length);
    }

    [Theory]
    [InlineData("{\"datas\":[\n{},\n{\"stageID\":\"x\"}]}", "line 3 ($.datas[1].stageID)")]
    [InlineData("{\"datas\":[\n{\"recommands\":[\"Nobody\"]}]}", "'Nobody' is no EUnitType")]
    [InlineData("{\"rows\":[]}", "no \"datas\"")]
    [InlineData("{\"datas\":[", "line 1")]
    public void A_broken_table_names_its_file_and_place(string text, string expected)
    {
        var error = Assert.Throws<ContentException>(() => TableText.Parse<StageDataSO>("tables/StageData.json", text));
        Assert.StartsWith("tables/StageData.json, ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_row_is_passed_over_by_the_game_and_refused_by_the_content_check()
    {
        const string text = """{"datas":[null,{"stageID":7},null]}""";
        // The lenient reading drops both nulls and keeps the row between them.
        Assert.Equal([7], TableText.Parse<StageDataSO>("tables/StageData.json", text).Select(row => row.stageID));

        // The strict reading of the same text stops at a null and names its place, here the first
        // entry.
        var error = Assert.Throws<ContentException>(() => TableText.Parse("tables/StageData.json", text, typeof(StageDataSO), strict: true));
        Assert.Contains("$.datas[0]", error.Message);
    }

    [Fact]
    public void A_served_special_price_table_reads_as_a_bare_array_too_and_an_unknown_reward_is_none()
    {
        // One list mixes the spellings: an exact name, a number in quotes, an unknown name and a
        // bare number. "1" reads as Gem and 0 as Gold, while Sparkles becomes None and keeps its
        // place, so five types still stand beside five amounts.
        const string rows = """[{"itemID": 4, "season": 2, "rewardTypes": ["Gem", "1", "Gold", "Sparkles", 0], "rewardAmounts": [5, 6, 7, 8, 9]}]""";
        var bare = TableText.Parse<SpecialPriceShopDataData>("served", rows).Single();
        // With two dollar signs only doubled braces are a hole, so the single braces of the JSON
        // need no escaping.
        var wrapped = TableText.Parse<SpecialPriceShopDataData>("served", $$"""{"datas": {{rows}}}""").Single();

        Assert.Equal([ECurrencyType.Gem, ECurrencyType.Gem, ECurrencyType.Gold, ECurrencyType.None, ECurrencyType.Gold], bare.rewardTypes);
        Assert.Equal((4, 2), (wrapped.itemID, wrapped.season));
        Assert.Equal(bare.rewardTypes, wrapped.rewardTypes);
        Assert.Equal(bare.rewardAmounts, wrapped.rewardAmounts);
    }

    [Fact]
    public void Parallel_lists_are_brought_to_one_length_and_reported()
    {
        // The list of enemyIDs sets the length. With two ids, the three counts are cut to 4 and 5,
        // and the missing intervals are filled with 1 each.
        _game.ExpectError("WaveID: 7, enemyCounts: 3 (expected: 2), spawnIntervals: 0 (expected: 2)");
        var wave = Row<WaveDataData>("""{"waveID":7,"enemyIDs":[1,2],"enemyCounts":[4,5,6]}""");
        Assert.Equal([4, 5], wave.enemyCounts);
        Assert.Equal([1f, 1f], wave.spawnIntervals);
        // Without enemyIDs there is no length to match: the single count stays, and no error is
        // announced, so a logged one would fail the test.
        Assert.Equal([4], Row<WaveDataData>("""{"enemyCounts":[4]}""").enemyCounts);

        // Here a missing list of counts is filled with 1, to the length of the one elite id.
        _game.ExpectError("StageID: 3, eliteEnemyCounts: 0 (expected: 1), ");
        Assert.Equal([1], Row<ArkStageDataSO>("""{"stageID":3,"eliteEnemyIDs":[1],"eliteSpawnIntervals":[2]}""").eliteEnemyCounts);
    }

    [Fact]
    public void Values_that_this_build_does_not_know_are_replaced()
    {
        // Of the seven routes only "patrol" is understood, in spite of its small letter. The other
        // six, a quoted number, a joined pair of names, null and an object among them, turn into
        // Default one by one, so the list keeps its length.
        var currency = Row<CurrencyDataSO>("""{"currencyType":99999,"rarity":42,"acquisitionRouteTypes":["patrol","moon","3","Shop, Elite",3,null,{}]}""");
        Assert.Equal((ECurrencyType.None, EChipRarityType.Common), (currency.currencyType, currency.rarity));
        Assert.Equal(
            [EAcquisitionRouteType.Patrol, .. Enumerable.Repeat(EAcquisitionRouteType.Default, 6)],
            currency.acquisitionRouteTypes);

        // Slots counts from 0, so the fields numbered 3 land in entry 2. The unknown skin becomes
        // None and the negative weight 0.
        Assert.Equal((ECurrencyType.None, 0), Row<SkinDropDataSO>("""{"randomskin3":132,"weight3":-5}""").Slots[2]);
        Assert.Equal(ECurrencyType.None, Row<LuckyRollPackageDataSO>("{}").costType);

        _game.ExpectError("[LuckyRollPackageDataSOParser] 유효하지 않은 purchaseType: 9 (id=4)");
        Assert.Equal(EPurchaseType.Free, Row<LuckyRoll2PackageDataSO>("""{"id":4,"purchaseType":9}""").purchaseType);
    }

    /// <summary>
    /// The rates go with the races by position: 0.5 for the first and 0 for the second. In "[99,
    /// 2]" the machine race stands second and takes full damage, 1. Were the unknown 99 dropped,
    /// the machine race would move to the first place and wrongly get 0.5, the factor of the third
    /// case.
    /// </summary>
    [Theory]
    [InlineData("[99, 2]", 1f)]
    [InlineData("[\"Moon\", \"machine\"]", 1f)]
    [InlineData("[2, 99]", 0.5f)]
    public void A_resisted_race_that_this_build_does_not_know_keeps_the_rates_in_their_places(string races, float machineFactor)
    {
        var enemy = Row<EnemyDataSO>($$"""{"enemyID":7,"enemyResist":{{races}},"enemyResistRate":[0.5, 0]}""");
        Assert.Equal(2, enemy.enemyResist.Count);
        Assert.Equal(machineFactor, EnemyDamageFactors.CalculateRaceDamageMultiplier(enemy, EUnitRaceType.Machine));
    }

    /// <summary>
    /// This table reads more strictly than the reward lists of the special price table: a number in
    /// quotes gives None here, and so does a name in the wrong case.
    /// </summary>
    [Theory]
    [InlineData("\"Gem\"", ECurrencyType.Gem)]
    [InlineData("1", ECurrencyType.Gem)]
    [InlineData("\"gem\"", ECurrencyType.None)]
    [InlineData("\"Sparkles\"", ECurrencyType.None)]
    [InlineData("\"\"", ECurrencyType.None)]
    [InlineData("\"1\"", ECurrencyType.None)]
    public void A_package_row_reads_its_currency_by_number_or_exact_name_and_an_unknown_one_costs_only_its_row(
        string currency, ECurrencyType expected)
    {
        // The second row shows that an unreadable currency in the first does no harm beyond it.
        // Both rows stay, although they share a productId.
        var rows = TableText.Parse<ClearPackageSO>("tables/ClearPackage.json",
            $$"""{"datas": [{"productId": "a", "currencyType": {{currency}}, "amount": 5}, {"productId": "a", "currencyType": "Gold", "amount": 7}]}""");
        Assert.Equal([expected, ECurrencyType.Gold], rows.Select(row => row.currencyType));
    }

    [Fact]
    public void Generated_text_reads_back_and_names_enumerations_only_in_tables_that_are_not_served()
    {
        // The table's name decides how an enumeration is written: CurrencyData gets the number,
        // EffectData below gets the name.
        Assert.Contains("\"currencyType\":1,", TableText.Write("CurrencyData", [new CurrencyDataSO { currencyType = ECurrencyType.Gem }]));

        var effect = new EffectDataSO { effectType = EEffectType.FreezeEffect, scale = new Vector2(2, 3) };
        string text = TableText.Write("EffectData", [effect]);
        Assert.Contains("FreezeEffect", text);
        Assert.Equal(new Vector2(2, 3), TableText.Parse<EffectDataSO>("text", text)[0].scale);
    }

    /// <summary>
    /// The first of two equal names wins, and letter case counts. "level" is answered from the
    /// row's own level, 7, even where a parameter of that name says 1. A missing value, a null
    /// list, broken JSON and no JSON at all give "0".
    /// </summary>
    [Theory]
    [InlineData("""{"parameters":[{"name":"damage","value":"1.5"},{"name":"damage","value":"2"}]}""", "damage", "1.5")]
    [InlineData("""{"parameters":[{"name":"damage","value":"1.5"}]}""", "Damage", "0")]
    [InlineData("""{"parameters":[{"name":"damage"}]}""", "damage", "0")]
    [InlineData("""{"parameters":[{"name":"level","value":"1"}]}""", "level", "7")]
    [InlineData("{oops", "damage", "0")]
    [InlineData("""{"parameters":null}""", "damage", "0")]
    [InlineData(null, "damage", "0")]
    public void Upgrade_parameters_are_found_by_exact_name(string? json, string name, string expected) =>
        Assert.Equal(expected, new BaseUpgradeDataSO { level = 7, parametersJson = json }.GetParameterValue(name));

    /// <summary>
    /// Of two equal names the later one wins here, so the pair that gives 1.5 in GetParameterValue
    /// gives 2 in GetAllParameters.
    /// </summary>
    [Theory]
    [InlineData("""{"parameters":[{"name":"damage","value":"1.5"},{"name":"damage","value":"2"}]}""", "damage=2")]
    [InlineData("{oops", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void All_upgrade_parameters_keep_the_later_of_two_and_nothing_of_a_broken_list(string? json, string expected) =>
        Assert.Equal(
            expected, string.Join(",", new BaseUpgradeDataSO { parametersJson = json }.GetAllParameters().Select(p => $"{p.Key}={p.Value}")));

    [Fact]
    public void Drops_follow_the_weights_of_the_rarities_that_exist()
    {
        // EquipmentRarity has nothing for specialWeight to stand for, so its 1000 must not take
        // part in the draw, or it would swallow nearly all of it.
        var row = new EquipmentDropDataData { rareWeight = 1, legendaryWeight = 3, specialWeight = 1000 };
        var draws = Enumerable.Range(0, 2000).CountBy(_ => DropDataManager.SelectRandomByWeight<EquipmentRarity>(row)).ToDictionary();
        Assert.Equal([EquipmentRarity.Rare, EquipmentRarity.Legendary], draws.Keys.Order());
        // Weights of 1 to 3 give Rare a quarter of 2000 draws, about 500. The range lies some four
        // standard deviations to either side, so chance alone rarely fails the test.
        Assert.InRange(draws[EquipmentRarity.Rare], 420, 580);

        // For chips the same weight does count, and stands for Transcend. A row with no weights
        // and a null row both fall back to Common.
        var rarest = new ChipDropDataData { specialWeight = 1 };
        Assert.Equal(EChipRarityType.Transcend, DropDataManager.SelectRandomByWeight<EChipRarityType>(rarest));
        Assert.Equal(EChipRarityType.Common, DropDataManager.SelectRandomByWeight<EChipRarityType>(new ChipDropDataData()));
        Assert.Equal(EChipRarityType.Common, DropDataManager.SelectRandomByWeight<EChipRarityType>(null));
    }

    /// <summary>
    /// Wraps one JSON object into a whole table and reads it. Single throws unless exactly one row
    /// comes out, so a row that the parser drops fails the test at once.
    /// </summary>
    private static T Row<T>(string json) => TableText.Parse<T>("text", $$"""{"datas":[{{json}}]}""").Single();
}
