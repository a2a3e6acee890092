/*
 * Tests how balance tables travel from the server to the game: a launch compares hashes, downloads
 * changed tables in batches and keeps them as encrypted files, and readers then take rows from the
 * held copy or the shipped one. A typical test writes server tables, launches, and checks what was
 * fetched, held or logged; a second launch shows what survives a restart. Expected errors are
 * registered before the step that logs them. What a reader does with a broken copy differs: some
 * fall back to the shipped rows, while others stay empty so that shipped data does not stand in
 * for the server's.
 */
using System.Collections.Immutable;
using Corvane.Backend;
using Corvane.Game.Server.Transport;
using Corvane.Wire;

namespace Corvane.Game.Tests.Server;

public sealed class BalanceSyncTests : ServerTest
{
    private const string Download = "/server/getBalanceData";

    /// <summary>
    /// Looked up on each use and not kept in a field, so after a second launch it gives the manager
    /// registered then.
    /// </summary>
    private static BalanceDataManager Tables => Managers.Get<BalanceDataManager>();

    /// <summary>
    /// Joins the table names of the recorded download requests. They cover the latest launch only:
    /// after the second launch of the first test the list holds Table7 alone, though the first
    /// launch fetched 25 tables.
    /// </summary>
    private string[] Fetched =>
        [.. Bodies(Download).SelectMany(body => body.GetProperty("balanceNames").EnumerateArray()).Select(n => $"{n}")];

    [Fact]
    public void OnlyAChangedTableIsFetchedAgainAndADroppedOneGoes()
    {
        for (int number = 0; number < 25; number++)
            WriteTable($"Table{number}", $"[{number}]");
        Launch();
        // Names are requested at most ten at a time, so 25 tables make batches of 10, 10 and 5.
        // The sizes are sorted so that the test does not depend on the order of the requests.
        Assert.Equal([5, 10, 10], Bodies(Download).Select(body => body.GetProperty("balanceNames").GetArrayLength()).Order());

        WriteTable("Table7", "[\"changed\"]");
        File.Delete(TablePath("Table8"));
        Launch();

        Assert.Equal(["Table7"], Fetched);
        // The range covers tables 6, 7 and 8: one unchanged and kept, one fetched again, and one
        // deleted on the server, which now gives null.
        Assert.Equal(["[6]", "[\"changed\"]", null], Enumerable.Range(6, 3).Select(number => Tables.LoadBalanceData($"Table{number}")));
        Assert.Equal("", BalanceDataManager.GetBalanceHash("Table8"));
        // Cache files are encrypted, so the table's text must not be readable in the file.
        Assert.DoesNotContain("\"changed\"", File.ReadAllText(CachePath("Table7")));
    }

    [Fact]
    public void AFailedDownloadLeavesAChangedTableToItsShippedCopyUntilTheNextStart()
    {
        WriteTable("Stages", "[1]");
        WriteTable("Kept", "[1]");
        Launch();
        WriteTable("Stages", "[2]");
        Controls.Fault = new Fault(Download, FaultKind.Refusal);
        Game.ExpectError("밸런스 데이터");

        Launch();
        // The outdated copy is dropped even though its replacement did not arrive: no data, no
        // hash and no file remain. With no hash held, the next launch sees the table as changed
        // and fetches it. The unchanged table keeps its copy through the same failure.
        Assert.Equal((null, "", false), (Tables.LoadBalanceData("Stages"), BalanceDataManager.GetBalanceHash("Stages"), File.Exists(CachePath("Stages"))));
        Assert.Equal("[1]", Tables.LoadBalanceData("Kept"));

        Controls.Fault = null;
        Launch();
        Assert.Equal("[2]", Tables.LoadBalanceData("Stages"));
    }

    [Fact]
    public void AFailedBatchFailsTheWholeDownloadAndIsToldOnceMoreByTheMerge()
    {
        Launch();
        Controls.Fault = new Fault(Download, FaultKind.Refusal);
        Game.ExpectError("밸런스 데이터 배치 응답 실패: ");
        int lines = 0;
        void Count(LogEntry entry) => lines += entry.Message.StartsWith("[BalanceDataService] 밸런스 데이터 배치 응답 실패: ") ? 1 : 0;
        Log.Written += Count;
        try
        {
            // Eleven names are the fewest that need two batches. The refusal gives a response with
            // an error and no data, not a partial result.
            var response = Game.Await(Client.GetBalanceDataAsync([.. Enumerable.Range(0, 11).Select(number => $"Table{number}")]));
            Assert.True(response is { hasError: true, data: null, message.Length: > 0 });
        }
        finally
        {
            // The handler is removed even when an assertion throws, because Log.Written is static
            // and would keep calling it.
            Log.Written -= Count;
        }

        // Each of the two batches, then the merge that gives up on them.
        Assert.Equal(3, lines);
    }

    [Fact]
    public void ATableThatWasNotWrittenOrIsDamagedOrGoneIsFetchedAgain()
    {
        string[] names = ["Blocked", "Damaged", "Gone", "Sound"];
        Array.ForEach(names, name => WriteTable(name, "[1]"));
        // A directory standing where the cache file belongs makes the write fail. The table then
        // gets no hash, so it counts as not held.
        Directory.CreateDirectory(CachePath("Blocked"));
        Game.ExpectError("파일 저장 실패: Blocked");
        Game.ExpectError("복호화");
        Launch();
        Assert.Equal("", BalanceDataManager.GetBalanceHash("Blocked"));

        // The damage is found only when the file is read, after the hashes were compared, so this
        // launch does not replace the table. Its hash is given up at that point, and the third
        // launch fetches it together with the blocked and the missing one, but not Sound.
        File.WriteAllText(CachePath("Damaged"), "AAAA");
        Launch();
        Assert.Null(Tables.LoadBalanceData("Damaged"));

        Directory.Delete(CachePath("Blocked"));
        File.Delete(CachePath("Gone"));
        Launch();
        Assert.Equal(names[..3], Fetched);
    }

    [Fact]
    public void AServedTableGivesTheRowsOfTheCopyHeldNowMadeOnceForEachCopy()
    {
        static string Copy(int gold) => $$"""{"datas": [{"settingID": "GOLD_START", "defaultValue": {{gold}}}]}""";
        WriteTable("CurrencySettingsData", Copy(5));
        Launch();
        var first = GameTable.Rows<CurrencySettingsDataSO>();
        Assert.Equal(5, Assert.Single(first).defaultValue);
        // The rows are built once per copy and then shared, so a second read returns the same
        // list. A new copy from the server has to replace that list, and discarding the copy
        // brings back the shipped rows.
        Assert.Same(first, GameTable.Rows<CurrencySettingsDataSO>());

        WriteTable("CurrencySettingsData", Copy(7));
        Launch();
        Assert.Equal(7, Assert.Single(GameTable.Rows<CurrencySettingsDataSO>()).defaultValue);

        Managers.Get<BalanceDataManager>().DiscardBalanceData("CurrencySettingsData");
        Assert.Same(TableStore.Current.ShippedRows("CurrencySettingsData", typeof(CurrencySettingsDataSO)), GameTable.Rows<CurrencySettingsDataSO>());
    }

    [Fact]
    public void AServedTableThatCannotBeReadGivesWayToTheShippedOneAndIsFetchedAgain()
    {
        const string Settings = "CurrencySettingsData";
        var shipped = TableStore.Current.ShippedRows(Settings, typeof(CurrencySettingsDataSO));
        // The ID is an array where a string is expected, so the JSON is well formed but cannot be
        // turned into rows.
        WriteTable(Settings, """{"datas": [{"settingID": ["GOLD_START"], "defaultValue": 5}]}""");
        int errors = 0;
        void Count(LogEntry entry) => errors += entry.Level == LogLevel.Error && entry.Message.Contains(Settings) ? 1 : 0;
        Game.ExpectError(Settings);
        Log.Written += Count;
        try
        {
            Launch();
            // Repeated reads must not parse the broken copy again: three reads give the shipped
            // list and a single error. The failure also clears the hash, which is why the next
            // launch fetches the table anew.
            for (int read = 0; read < 3; read++)
                Assert.Same(shipped, GameTable.Rows<CurrencySettingsDataSO>());
        }
        finally
        {
            Log.Written -= Count;
        }

        Assert.Equal(1, errors);
        Assert.Equal("", BalanceDataManager.GetBalanceHash(Settings));

        Launch();
        Assert.Equal([Settings], Fetched);
    }

    [Fact]
    public void A_new_accounts_starting_amounts_after_a_copy_that_cannot_be_read_are_told_by_the_save_manager_and_stand_built_in()
    {
        // The wallet's table fails first, so the stamina table is not read either.
        WriteTable("CurrencySettingsData", """{"datas": [{"settingID": ["GOLD_START"], "defaultValue": 5}]}""");
        // This table is readable, and its 7 and 9 differ from the expected stamina of 20, so they
        // would show up in the wallet if it were read.
        WriteTable("StaminaSettingData", """{"datas": [{"settingID": 1, "value": 7}, {"settingID": 0, "value": 9}]}""");
        Game.ExpectError("[SaveDataManager] 재화 설정 데이터 로드 실패: ");
        Launch();

        var wallet = DefaultRecords.GenerateDefaultCurrencyData();
        Assert.Equal((1000, 10, 75, 10, 20, 20), (wallet[ECurrencyType.Gold], wallet[ECurrencyType.Gem], wallet[ECurrencyType.TurretKit],
            wallet[ECurrencyType.MarineKit], wallet[ECurrencyType.Stamina], wallet.maxStamina));
    }

    [Theory]
    [InlineData("""{"datas": []}""", null)]
    [InlineData("""{"datas": [{"index": "first"}]}""", "[EventScheduleManager]System.Text.Json 파싱 실패 (밸런스(EventSchedule)): ")]
    public void AnEventScheduleCopyWithoutRowsOrThatCannotBeReadGivesWayToTheShippedSchedule(string copy, string? error)
    {
        // The server makes its own schedule, so the copy held here is put in its place.
        WriteTable("EventSchedule", "[]");
        Launch();
        // The file is written with the key the cache uses, so it decrypts and the failure, if any,
        // comes from its content. The launch after it is needed because a downloaded table is
        // served from memory, which would hide the changed file.
        File.WriteAllText(CachePath("EventSchedule"), SVCrypt.AESEncrypt256(copy, AppSettings.Current.ServerKey, logError: Log.Error));
        if (error is not null)
            Game.ExpectError(error);
        Launch();

        var schedule = new EventScheduleManager();
        Game.ExpectError("[EventScheduleManager] TimeManager를 찾을 수 없습니다.");
        Game.Await(schedule.InitializeAsync());
        Assert.Equal(TableStore.Current.ShippedRows("EventSchedule", typeof(EventScheduleSO)), schedule.LoadedSchedule);
    }

    [Theory]
    [InlineData("LuckyMinionTableData", "[LuckyMinionRouletteService] 룰렛 데이터 로드 실패: ")]
    [InlineData("LuckyMinionQuestData", "[LuckyMinionQuestService] 퀘스트 데이터 로드 실패: ")]
    [InlineData("LuckyMinionPassData", "[LuckyMinionPassService] LuckyMinionPassData 로드 중 오류: ")]
    public void ALuckyMinionTableThatCannotBeReadIsLoggedByItsReaderAndLeavesItEmpty(string table, string error)
    {
        // A copy that is missing gives way to the shipped one; a copy that is there but broken leaves the event's table empty.
        WriteTable(table, """{"datas": [{"index": "first", "eventquestID": "first", "level": "first"}]}""");
        Game.ExpectError(error);
        Launch();

        var manager = new LuckyMinionManager();
        var wallet = Managers.GetManager<CurrencyManager>();
        // Each service offers a different way to see its rows. The pass service is asked for its
        // highest level, which is 0 when no row was loaded.
        int rows = table switch
        {
            "LuckyMinionTableData" => Loaded(new LuckyMinionRouletteService(), s => s.Initialize(manager, wallet), s => s.GetAllSlotData().Count),
            "LuckyMinionQuestData" => Loaded(new LuckyMinionQuestService(), s => s.Initialize(manager, () => false), s => s.GetAllQuests().Count),
            _ => Loaded(new LuckyMinionPassService(), s => s.Initialize(manager, wallet), s => s.GetMaxLevel()),
        };
        Assert.Equal(0, rows);
        Assert.Equal("", BalanceDataManager.GetBalanceHash(table));
    }

    [Fact]
    public void A_lucky_roll_mission_table_that_cannot_be_read_is_logged_by_its_service_and_leaves_no_mission()
    {
        WriteTable("LuckyRollQuestData", """{"datas": [{"eventquestID": "first", "condition": "first"}]}""");
        Game.ExpectError("[LuckyRollQuestService] 퀘스트 데이터 로드 실패: ");
        Launch();

        int rows = Loaded(new LuckyRollQuestService(), s => s.Initialize(new LuckyRollManager(), () => false), s => s.GetAllQuests().Count);
        Assert.Equal(0, rows);
    }

    /// <summary>
    /// A broken copy is logged under a message of its own table, while a copy that parses but has
    /// no rows passes in silence. In both cases the roulette keeps the table empty.
    /// </summary>
    [Theory]
    [InlineData("JackpotTargetData", Broken, "[GaranbeeRouletteService] 타겟 테이블 로드 중 오류: ")]
    [InlineData("JackpotTable", Broken, "[GaranbeeRouletteService] 드롭테이블 로드 중 오류: ")]
    [InlineData("JackpotPriceData", Broken, "[GaranbeeRouletteService] 가격 테이블 로드 중 오류: ")]
    [InlineData("JackpotTargetData", "{}", null)]
    [InlineData("JackpotTable", "{}", null)]
    [InlineData("JackpotPriceData", """{"datas": []}""", null)]
    public void AJackpotCopyThatCannotBeReadIsLoggedByTheRouletteAndOneWithoutRowsIsSilentBothLeavingTheTableEmpty(
        string table, string copy, string? error)
    {
        WriteTable(table, copy);
        if (error is not null)
            Game.ExpectError(error);
        Launch();

        // The shipped copy has rows: none of them stands in for the server's.
        var tables = new GaranbeeRouletteService();
        tables.LoadTableData();
        tables.ApplyTargetFilter(1);
        switch (table)
        {
            case "JackpotTargetData":
                // Every shipped season plays the currency kind, so here the log alone tells the copies apart.
                Assert.All(GameTable.Shipped<JackpotTargetDataData>()!, row => Assert.Equal(ETargetItemType.Currency, tables.GetTargetForSeason(row.season)));
                break;
            case "JackpotTable":
                Assert.NotEmpty(GameTable.Shipped<JackpotTableData>()!);
                Assert.False(tables.IsDataLoaded);
                break;
            default:
                Assert.NotEmpty(GameTable.Shipped<JackpotPriceDataData>()!);
                Assert.Null(tables.GetNextPriceData(0));
                break;
        }
    }

    /// <summary>
    /// Puts text in the index, season and weight and a number in the product ID, so that one row
    /// can break each of the three jackpot tables.
    /// </summary>
    private const string Broken = """{"datas": [{"index": "first", "season": "first", "productId": 5, "weight": "first"}]}""";

    [Fact]
    public void AStaminaPurchaseTableThatCannotBeReadIsLoggedByTheStaminaServiceAndOffersNoPurchase()
    {
        WriteTable("StaminaPurchaseData", """{"datas": [{"purchaseID": "STAMINA_GEM_25", "gemCost": "free"}]}""");
        Game.ExpectError("[StaminaManager] 스태미나 구매 데이터 로드 실패: ");
        Launch();
        Assert.Empty(StaminaManager.LoadPurchaseOptions());
        Assert.Equal("", BalanceDataManager.GetBalanceHash("StaminaPurchaseData"));
    }

    /// <summary>
    /// Runs the initializer first, since that is where the service reads its table and logs the
    /// failure, and only then counts what was loaded.
    /// </summary>
    private static int Loaded<T>(T service, Action<T> initialize, Func<T, int> count)
    {
        initialize(service);
        return count(service);
    }

    [Fact]
    public void ASpecialOffersTableThatCannotBeReadLeavesTheShopEmptyRatherThanSellingTheShippedOffers()
    {
        WriteTable("SpecialPriceShopData", """{"datas": [{"itemID": "first"}]}""");
        Game.ExpectError("[SpecialPriceShopManager] JSON 파싱 실패: ");
        Launch();
        // Load takes one message for a failed load and one for failed parsing. The copy is present
        // but broken, so the second is the one logged.
        Assert.Empty(ShopTables.Load<SpecialPriceShopDataData>("[SpecialPriceShopManager] 데이터 로드 실패: ", "[SpecialPriceShopManager] JSON 파싱 실패: "));
        Assert.Equal("", BalanceDataManager.GetBalanceHash("SpecialPriceShopData"));

        // The copy is fetched again at the next start; until then the shipped file is what the rest of the game reads.
        Assert.Same(GameTable.Shipped<SpecialPriceShopDataData>(), GameTable.Rows<SpecialPriceShopDataData>());
    }

    [Theory]
    [InlineData("../escaped")]
    [InlineData("saved_tables")]
    [InlineData("nul")]
    public void ANameFromTheServerCannotLeaveTheCache(string name)
    {
        string Answer(string item) => SVCrypt.AESEncrypt256($$"""{"code":0,"hasError":false,"data":[{{item}}]}""", AppSettings.Current.ServerKey);
        BeginLaunch();
        // Set after the launch has begun and before it is awaited, so the launch gets these
        // answers; null leaves other requests alone. The hash list names only "Fine", so the name
        // under test arrives through the download answer.
        Transport.Intercept = post => post.Url.Segments[^1] switch
        {
            "getBalanceHash" => new(HttpState.Finished, "OK", 200, Answer("""{"tableName":"Fine","hash":"1"}""")),
            "getBalanceData" => new(HttpState.Finished, "OK", 200, Answer($$"""{"balance_name":"{{name}}","hash":"1","jsonData":"[]"}""")),
            _ => null,
        };
        Game.ExpectError(name);

        AwaitLaunch();

        Assert.False(File.Exists(CachePath(name)));
        Assert.Null(Tables.LoadBalanceData(name));
    }

    [Fact]
    public void AnItemWithoutDataIsNotStoredAndADownloadedTableIsServedFromMemory()
    {
        string Answer(string items) => SVCrypt.AESEncrypt256($$"""{"code":0,"hasError":false,"data":[{{items}}]}""", AppSettings.Current.ServerKey);
        BeginLaunch();
        Transport.Intercept = post => post.Url.Segments[^1] switch
        {
            "getBalanceHash" => new(HttpState.Finished, "OK", 200,
                Answer("""{"tableName":"Held","hash":"1"},{"tableName":"NoHash","hash":"1"},{"tableName":"NoData","hash":"1"}""")),
            "getBalanceData" => new(HttpState.Finished, "OK", 200, Answer(
                """{"balance_name":"Held","hash":"1","jsonData":"[1]"},{"balance_name":"NoHash","hash":"","jsonData":"[2]"},"""
                + """{"balance_name":"NoData","hash":"1","jsonData":""}""")),
            _ => null,
        };
        Game.ExpectError("밸런스 데이터 해시가 비어있습니다: NoHash");
        Game.ExpectError("밸런스 JSON 데이터가 비어있습니다. 테이블명: NoData");

        AwaitLaunch();

        Assert.Equal(("", "", false), (BalanceDataManager.GetBalanceHash("NoData"), BalanceDataManager.GetBalanceHash("NoHash"), File.Exists(CachePath("NoData"))));
        Assert.Equal("""{"tables":["Held","NoHash"]}""", Prefs.GetString("balance_saved_tables"));
        // With the file gone, the table can only come from the copy kept in memory.
        File.Delete(CachePath("Held"));
        Assert.Equal("[1]", Tables.LoadBalanceData("Held"));
    }

    [Fact]
    public void AHashListLosesOnlyItsEntriesWithoutAHashAndKeepsItsOrder()
    {
        Launch();
        // Of the five entries, A and C stay in their order. B has no hash and is logged; the null
        // entry and the one without a name are dropped as well.
        string items = """{"tableName":"A","hash":"1"},{"tableName":"B","hash":""},null,{"tableName":"","hash":"3"},{"tableName":"C","hash":"2"}""";
        Transport.Intercept = post => post.Url.Segments[^1] == "getBalanceHash"
            ? new(HttpState.Finished, "OK", 200, SVCrypt.AESEncrypt256(
                $$"""{"code":0,"hasError":false,"data":[{{items}}]}""", AppSettings.Current.ServerKey))
            : null;
        Game.ExpectError("해시 데이터가 비어있습니다. 테이블명: B");

        var hashes = Game.Await(Client.GetBalanceHashAsync())!.data!;

        Assert.Equal(["A", "C"], hashes.Select(table => table.tableName));
    }

    [Fact]
    public void AServedStageRewardTableWithoutRowsIsToldByItsParserAndByItsReader()
    {
        WriteTable("StageRewardData", """{"datas": []}""");
        // The same empty table is reported twice, first by the parser that finds no rows and then
        // by the manager that asked for them, so both messages are expected.
        Game.ExpectError("[StageRewardDataSOParser] JSON 파싱 실패 또는 데이터 없음");
        Game.ExpectError("[TreasureBoxManager] StageRewardData 파싱 실패 또는 데이터 없음");

        Launch();
        Game.Await(new Element("Boxes").Add<TreasureBoxManager>().InitializeAsync());
    }

    [Fact]
    public void AServedCardTableThatCannotBeReadIsToldByTheCardRulesWhichTakeTheShippedCards()
    {
        WriteTable("CardData", """{"datas": [{"cardID": "not a number"}]}""");
        Game.ExpectError("[CardManager] 카드 데이터 로딩 실패: ");

        Launch();
        var shipped = GameTable.Shipped<CardBalanceData>("CardData")!;
        // The IDs are compared in sequence, so the fallback has to give the shipped cards complete
        // and in the shipped order.
        Assert.Equal(shipped.Select(row => row.cardID), CardTables.LoadCardData().Select(card => card.cardID));
    }

    /// <summary>
    /// The file of a table bears the table's name with no extension. The name is joined as it
    /// stands, so "../escaped" points to the folder above the cache, where the test looks for a
    /// stray file.
    /// </summary>
    private string CachePath(string name) => Path.Combine(Game.DataFolder, "BalanceData", name);
}
