/*
 * Checks the battle passes from their level tables up to saved seasons, store products and the
 * pass screen. The table tests build PassLevelTable from rows in memory and need no unlocked pass.
 * The others drive the running game: they unlock the feature, add XP or open tracks, claim
 * rewards, and restart to see what was kept. Tests of served tables write an encrypted file under
 * BalanceData before Game.Crash, so that the next start reads it. An error that a step is meant to
 * log is announced through Game.ExpectError before that step.
 */
using System.Reflection;
using Corvane.Wire;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Lobby;

public sealed class PassTests : AccountTest
{
    private const string Daily = BattlePassManager.DailyPassID;
    private const string LevelPass = BattlePassManager.LevelPassID;

    /// <summary>
    /// Looked up at each use, so that a test does not hold on to a manager from before a
    /// Game.Restart.
    /// </summary>
    private BattlePassManager Passes => Manager<BattlePassManager>();

    /// <summary>
    /// The record must exist, which is why tests that use it call UnlockPasses first. A reference
    /// kept from before a restart would not show what was loaded from the save.
    /// </summary>
    private BattlePassProgressSaveData DailyPass => Passes.GetBattlePassProgress(Daily)!;

    /// <summary>
    /// Rows are walked in order and the walk ends at the first threshold above the XP. With 10, 50,
    /// 20 and 30 XP the second row is not reached, so the level is 1 although the third row's 20
    /// would be. A negative threshold counts as reached even at 0 XP.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 10, 25 }, 9, 1)]
    [InlineData(new[] { 0, 10, 25 }, 10, 2)]
    [InlineData(new[] { 0, 10, 25 }, 400, 3)]
    [InlineData(new[] { -5, 10, 25 }, 0, 1)]
    [InlineData(new[] { 0, -5, 25 }, 0, 2)]
    [InlineData(new[] { 10, 50, 20 }, 30, 1)]
    public void A_threshold_pass_stops_at_its_first_row_not_reached(int[] thresholds, int xp, int level)
    {
        var table = PassLevelTable.From(thresholds.Select((threshold, index) =>
            new DailyBattlePassSO { level = index + 1, battlePassLevelXP = threshold }));
        Assert.Equal(level, table.CalculateLevel(xp));
    }

    [Fact]
    public void A_level_pass_sums_its_rows_and_keeps_a_kind_without_a_name_by_its_number()
    {
        // The rows' level runs one ahead of internalLevel here, so the assertions show that the
        // table goes by internalLevel: its levels are 1 to 3, not 2 to 4.
        var table = PassLevelTable.FromLevelPass(
        [
            new() { level = 2, internalLevel = 1, battlePassLevelXP = 0 },
            new() { level = 3, internalLevel = 2, battlePassLevelXP = 5 },
            new()
            {
                level = 4, internalLevel = 3, battlePassLevelXP = 5,
                secondRewardType = [ECurrencyType.Gem, (ECurrencyType)987_654, ECurrencyType.Gold, ECurrencyType.Stamina], secondRewardValue = [10, 20, 30, 0],
            },
        ]);

        // The increments 0, 5, 5 sum to marks at 0, 5 and 10, so 9 XP is still level 2 and 99 XP
        // stays at the last level.
        Assert.Equal([1, 1, 2, 2, 3, 3], new[] { 0, 4, 5, 9, 10, 99 }.Select(table.CalculateLevel));
        // A level past the last row, such as 7, answers with the last row's sum.
        Assert.Equal((0, 5, 10, 10), (table.GetCumulativeXP(1), table.GetCumulativeXP(2), table.GetCumulativeXP(3), table.GetCumulativeXP(7)));
        // The fourth reward, Stamina, has the value 0 and is left out. The kind without a name
        // gets its number as Id, which GetCurrencyType can turn back into the same enum value.
        Assert.Equal(
            [("Gem", 10L), ("987654", 20L), ("Gold", 30L)],
            table[3]!.Tracks[1].Select(reward => (reward.Id, reward.Amount)));
        Assert.Equal((ECurrencyType)987_654, table[3]!.Tracks[1][1].GetCurrencyType());
    }

    /// <summary>
    /// The name match is case-sensitive, so "gem" gives -1 while "Gem" and "1" give the same kind.
    /// The reward's type is checked too: a Module with the id "12" gives -1 although 12 would read
    /// as a number.
    /// </summary>
    [Theory]
    [InlineData(BattlePassManager.ERewardType.Currency, "Gem", (int)ECurrencyType.Gem)]
    [InlineData(BattlePassManager.ERewardType.Currency, "987654", 987_654)]
    [InlineData(BattlePassManager.ERewardType.Currency, "1", (int)ECurrencyType.Gem)]
    [InlineData(BattlePassManager.ERewardType.Currency, "gem", -1)]
    [InlineData(BattlePassManager.ERewardType.Currency, "Nothing", -1)]
    [InlineData(BattlePassManager.ERewardType.Currency, "", -1)]
    [InlineData(BattlePassManager.ERewardType.Module, "12", -1)]
    public void A_rewards_kind_is_read_back_by_its_exact_name_or_its_number(BattlePassManager.ERewardType type, string id, int kind) =>
        Assert.Equal((ECurrencyType)kind, new BattlePassManager.BattlePassRewardDef(type, id, 5).GetCurrencyType());

    [Fact]
    public void A_pass_row_pays_each_reward_of_a_value_from_1_whatever_its_kind()
    {
        var table = PassLevelTable.From([new DailyBattlePassSO
        {
            // The value alone decides whether a reward counts: None with 4 is kept, and Gem with 0
            // is dropped.
            level = 1, firstRewardType = (ECurrencyType)987_654, firstRewardValue = 3,
            secondRewardType = ECurrencyType.None, secondRewardValue = 4, thirdRewardType = ECurrencyType.Gem, thirdRewardValue = 0,
        }]);

        Assert.Equal([("987654", 3L)], table[1]!.Tracks[0].Select(reward => (reward.Id, reward.Amount)));
        Assert.Equal([("None", 4L)], table[1]!.Tracks[1].Select(reward => (reward.Id, reward.Amount)));
        // A track without rewards is an empty list and not a missing one, so callers can index all
        // three tracks.
        Assert.Empty(table[1]!.Tracks[2]);
    }

    [Fact]
    public void A_level_pass_row_leaves_out_a_text_that_names_no_currency_in_its_own_case_and_a_table_without_rows_is_empty()
    {
        var row = TableText.Parse<LevelBattlePassSO>("text", """
            {"datas":[{"level":1,"secondRewardType":["Gem","Nothing","gold","Gold","7"],"secondRewardValue":[10,20,30,40,50]}]}
            """).Single();
        // "Nothing" and "gold" match no name exactly and are skipped, whereas "7" is taken as a
        // number. Only the list of kinds shrinks; the values keep all five entries.
        Assert.Equal([ECurrencyType.Gem, ECurrencyType.Gold, (ECurrencyType)7], row.secondRewardType);
        Assert.Equal([10, 20, 30, 40, 50], row.secondRewardValue);
        // A JSON null for the values is read as an empty list, so code that goes through them
        // needs no null check.
        Assert.Empty(TableText.Parse<LevelBattlePassSO>("text", """{"datas":[{"level":1,"secondRewardValue":null}]}""").Single().secondRewardValue);

        Assert.Empty(TableText.Parse<LevelBattlePassSO>("text", "{}"));
        Assert.Empty(TableText.Parse<MinionPassDataSO>("text", "{}"));
    }

    [Fact]
    public void The_pass_tables_come_through_the_resource_manager_and_a_schedule_that_is_no_table_leaves_the_seasons()
    {
        // A manager made here, apart from the game's own, begins without tables, so what it holds
        // afterwards comes from the loads below.
        var passes = new BattlePassManager();
        Game.ExpectError("[BattlePassManager] ResourceManager를 찾을 수 없습니다");
        WithoutManagers(() => Game.Await(passes.LoadBattlePassDataAsync()), typeof(ResourceManager));
        Assert.Equal((null, null), (passes.GetTable(Daily), passes.GetSchedule(Daily)));

        // The same instance loads again once the resource manager is back, which shows that a
        // failed load does not block a later one.
        Game.Await(passes.LoadBattlePassDataAsync());
        Assert.NotNull(passes.GetTable(Daily));
        Assert.NotNull(passes.GetSchedule(Daily));
        // Both a wrong shape and plain text give null instead of an exception, which keeps an
        // unreadable schedule distinct from one that was read.
        Assert.Null(BattlePassManager.ReadSchedule("""{"datas": 5}"""));
        Assert.Null(BattlePassManager.ReadSchedule("not a table"));
        Assert.Equal(["HordeBattlePass"], BattlePassManager.ReadSchedule("""{"datas":[{"passID":"HordeBattlePass","cycleDay":7}]}""")!.Select(row => row.passID));
    }

    [Fact]
    public void A_level_stands_at_its_last_rows_mark_and_what_remains_is_counted_to_the_next_levels_own()
    {
        static PassLevelTable Thresholds(params (int Level, int Xp)[] rows) =>
            PassLevelTable.From(rows.Select(row => new DailyBattlePassSO { level = row.Level, battlePassLevelXP = row.Xp }));

        // Level 2 has two rows, at 100 and 120, and the later one sets its mark.
        Assert.Equal(120, Thresholds((1, 0), (2, 100), (2, 120), (3, 250)).GetCumulativeXP(2));

        // Levels 2 and 3 reached at the same XP: nothing is left to the next, though the gauge's span counts at least 1.
        var progress = Thresholds((1, 0), (2, 100), (3, 100), (4, 250)).GetLevelProgress(2, 100);
        Assert.Equal((0, 1, 0), (progress.Within, progress.Span, progress.Remaining));
    }

    /// <summary>
    /// With thresholds, level 2 runs from 100 to 250, so 140 XP is 40 into a span of 150 with 110
    /// left. As a level pass the summed marks are 0, 100 and 200, so 150 XP is 50 into 100. At the
    /// top level all three numbers are 0 and only IsMax tells it apart.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 140, 40, 150, 110, false)]
    [InlineData(false, 1, 40, 40, 100, 60, false)]
    [InlineData(true, 2, 150, 50, 100, 50, false)]
    [InlineData(true, 1, 0, 0, 100, 100, false)]
    [InlineData(true, 3, 999, 0, 0, 0, true)]
    public void A_levels_gauge_runs_from_where_it_is_reached_to_where_the_next_is(
        bool isLevelPass, int level, int xp, int within, int span, int remaining, bool isMax)
    {
        // The same marks read both ways: thresholds 0, 100, 250, or the level pass's increments 0, 100, 100 summed.
        var table = isLevelPass
            ? PassLevelTable.FromLevelPass(new[] { 0, 100, 100 }.Select((increment, index) =>
                new LevelBattlePassSO { level = index + 1, internalLevel = index + 1, battlePassLevelXP = increment }))
            : PassLevelTable.From(new[] { 0, 100, 250 }.Select((threshold, index) =>
                new DailyBattlePassSO { level = index + 1, battlePassLevelXP = threshold }));

        var progress = table.GetLevelProgress(level, xp);
        Assert.Equal((within, span, remaining, isMax), (progress.Within, progress.Span, progress.Remaining, progress.IsMax));
        // The top level has a span of 0, so its fraction is fixed at 1, a full gauge, instead of
        // being divided.
        Assert.Equal(isMax ? 1 : (float)within / span, progress.Fraction, 3);
    }

    /// <summary>
    /// A negative day count in the data stands for a season without end, which is expected for a
    /// cycle of 0 as well as for negative ones.
    /// </summary>
    [Theory]
    [InlineData(28, 28.0)]
    [InlineData(0, -1.0)]
    [InlineData(-3, -1.0)]
    public void A_season_lasts_its_days_or_never_ends(int cycleDay, double days)
    {
        var start = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        Assert.Equal(days < 0 ? BattlePassManager.SeasonNever : start.AddDays(days), BattlePassManager.GetSeasonEnd(start, cycleDay));
    }

    [Fact]
    public void The_daily_pass_levels_up_by_its_thresholds_and_each_reward_is_claimed_once()
    {
        UnlockPasses();
        var levels = new List<int>();
        BattlePassManager.OnLevelUp += (id, level) => levels.Add(level);

        // Adding 0 XP raises no level-up. The 7 XP then lift the pass from level 1 to 3 at once,
        // and the event comes a single time with the final level, not once for level 2 as well.
        Passes.AddBattlePassXP(Daily, 0);
        Passes.AddBattlePassXP(Daily, 7);
        Assert.Equal((7, 3), (DailyPass.currentXP, DailyPass.currentLevel));
        Assert.Equal([3], levels);
        // This is the lowest level that still has something to claim: 1 here, 2 once level 1 is
        // claimed, and the current level, 3, when nothing is left.
        Assert.Equal(1, Passes.GetAvailableRewardLevel(Daily));

        int gold = Player.Gold;
        var first = Passes.ClaimBattlePassReward(Daily, 1, 0, saveImmediately: true);
        Assert.Equal(gold + first!.CurrencyRewards[ECurrencyType.Gold], Player.Gold);
        Assert.Null(Passes.ClaimBattlePassReward(Daily, 1, 0, saveImmediately: true));
        // Level 4 is refused because it is not reached, and track 1 of level 1 because it has not
        // been bought.
        Assert.False(Passes.CanClaimReward(Daily, 4, 0));
        Assert.False(Passes.CanClaimReward(Daily, 1, 1));
        Assert.Equal(2, Passes.GetAvailableRewardLevel(Daily));

        var all = Passes.ClaimAllRewardsInBatch(Daily);
        Assert.True(all!.HasRewards);
        // Showing the rewards must not throw when there is no UI manager.
        WithoutManagers(() => all.Present("battlepass_reward_title"), typeof(UIManager));
        Assert.Null(Passes.ClaimAllRewardsInBatch(Daily));
        // No explicit save comes before this restart, so the claims above must have been kept by
        // the claiming itself.
        Game.Restart();
        Assert.Equal((7, 3, 3), (DailyPass.currentXP, DailyPass.currentLevel, Passes.GetAvailableRewardLevel(Daily)));
        Assert.False(Passes.CanClaimReward(Daily, 2, 0));
    }

    [Fact]
    public void A_bought_track_opens_its_rewards_and_its_record_goes_out_with_the_order()
    {
        UnlockPasses();
        Passes.AddBattlePassXP(Daily, 3);
        var catalog = new ProductCatalog();
        catalog.CreateProductDefinitions();
        // Product numbers count tracks from 1 while the code counts from 0, so kx_pass_daily_2
        // opens the track with index 1.
        Assert.True(Game.Await(catalog.ProcessPurchaseByType("kx_pass_daily_2", "order", IAPProductType.BattlePass)));
        // The purchase leaves its record pending, and the save below must finish before the
        // restart for the open track to be found again.
        Assert.True(Saves.HasPendingSaves);
        Game.Await(Saves.SaveImmediateAsync());

        Game.Restart();
        Assert.True(DailyPass.isSecondTrackUnlocked);
        int gems = Player.Gem;
        Assert.Equal(40, Passes.ClaimBattlePassReward(Daily, 2, 1, saveImmediately: true)!.CurrencyRewards[ECurrencyType.Gem]);
        Assert.Equal(gems + 40, Player.Gem);
        // Asking to open a track that is already open succeeds without charging the 500, so the
        // gems stay as they were.
        Assert.True(Passes.UnlockBattlePassTrack(Daily, 1, 500), "an open track costs nothing");
        Assert.Equal(gems + 40, Player.Gem);
    }

    [Fact]
    public void A_season_that_ended_while_the_game_was_closed_grants_what_it_owed_and_a_new_one_begins()
    {
        UnlockPasses();
        // 3 XP reach level 2. With the second track opened for 0 and only the free reward of level
        // 1 claimed, the rest remains owed when the season ends.
        Passes.AddBattlePassXP(Daily, 3);
        Passes.UnlockBattlePassTrack(Daily, 1, 0);
        Passes.ClaimBattlePassReward(Daily, 1, 0, saveImmediately: true);
        Game.Await(Saves.SaveImmediateAsync());
        var (gold, gems) = (Player.Gold, Player.Gem);

        // The season lasts 28 days, so 29 days carry the clock past its end.
        Game.Restart(after: TimeSpan.FromDays(29));

        // Level 2 reached: its free 20 gems and both levels' 40 gems of the bought track were still owed.
        Assert.Equal([(ECurrencyType.Gem, 100)], Passes.TakeStartUpSeasonRewards()!.CurrencyRewards.Select(pair => (pair.Key, pair.Value)));
        Assert.Equal((gems + 100, gold), (Player.Gem, Player.Gold));
        // Taking the rewards empties them, so they can be presented only once per start.
        Assert.Null(Passes.TakeStartUpSeasonRewards());
        Assert.Equal((0, 1, false), (DailyPass.currentXP, DailyPass.currentLevel, DailyPass.isSecondTrackUnlocked));
        // The new season begins at the restart, and the 60 seconds below the full 28 days allow
        // for the time the test itself takes.
        Assert.InRange(Passes.GetBattlePassRemainingTime(Daily), TimeSpan.FromDays(28).TotalSeconds - 60, TimeSpan.FromDays(28).TotalSeconds);
        Assert.NotNull(Passes.GetBattlePassProgress(LevelPass));
    }

    [Fact]
    public void A_minion_season_that_ended_while_the_game_was_closed_begins_again_endless_once_its_schedule_row_has_gone()
    {
        const string Minion = BattlePassManager.MinionPassID;
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        Assert.True(Game.Await(Passes.EnsureBattlePassExistsAsync(Minion)));
        Passes.GetBattlePassProgress(Minion)!.endTime = BattlePassManager.Now.AddSeconds(-5).ToBinary();
        // Cleanup followed by InitializeAsync plays the restart on the same manager, so that the
        // schedule row removed in between stays away.
        Passes.Cleanup();

        // The tables are not read again without the resource manager, so the start-up meets the schedule without the pass's row.
        var schedules = (Dictionary<string, BattlePassScheduleData>)typeof(BattlePassManager)
            .GetField("_battlePassSchedules", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(Passes)!;
        var row = schedules[Minion];
        schedules.Remove(Minion);
        try
        {
            Game.ExpectError("[BattlePassManager] ResourceManager를 찾을 수 없습니다");
            WithoutManagers(() => Game.Await(Passes.InitializeAsync()), typeof(ResourceManager));
            Assert.True(Passes.IsSeasonEndless(Minion));
            Assert.False(Passes.IsBattlePassExpired(Passes.GetBattlePassProgress(Minion)!));
        }
        finally
        {
            // The row goes back even when an assertion fails, so the manager is not left without
            // its schedule.
            schedules[Minion] = row;
        }
    }

    [Fact]
    public void A_season_that_ended_unmigrated_or_under_the_former_ark_id_is_dropped_and_not_carried_on()
    {
        UnlockPasses();
        Passes.AddBattlePassXP(Daily, 3);
        // An unlock time of 0 makes the record one that was not migrated, so its 3 XP must earn
        // nothing at the next start.
        DailyPass.unlockTime = 0;
        var record = Saves.Get<BattlePassSaveDataType>(ESaveDataType.BattlePass)!;
        // This season has one day left, so it too is over after the 29 days. The 77 XP serve as a
        // marker that would show up if the record were carried over to the present ark pass.
        record.activeBattlePasses.Add(new BattlePassProgressSaveData
        {
            battlePassTypeID = BattlePassManager.FormerArkPassID, currentXP = 77, currentLevel = 4,
            endTime = BattlePassManager.Now.AddDays(1).ToBinary(), unlockTime = BattlePassManager.Now.ToBinary(),
        });
        Game.Await(Saves.SaveDataImmediateAsync(ESaveDataType.BattlePass, record));

        Game.Restart(after: TimeSpan.FromDays(29));

        Assert.Equal((0, 1), (DailyPass.currentXP, DailyPass.currentLevel));
        Assert.InRange(Passes.GetBattlePassRemainingTime(Daily), TimeSpan.FromDays(28).TotalSeconds - 60, TimeSpan.FromDays(28).TotalSeconds);
        Assert.Null(Passes.GetBattlePassProgress(BattlePassManager.FormerArkPassID));
        // The null-conditional lets the check hold when there is no ark pass at all, since null is
        // not 77 either.
        Assert.NotEqual(77, Passes.GetBattlePassProgress(BattlePassManager.ArkPassID)?.currentXP);
    }

    [Fact]
    public void A_track_product_that_the_servers_list_leaves_empty_is_read_from_the_shipped_list()
    {
        // Read before the served file exists, so this is the shipped product id.
        string shipped = BattlePassPanelBase.GetBattlePassProductId(Daily, 1)!;
        // The served list leaves index 1 empty and fills index 2, which shows that the fallback is
        // decided for each entry and not for the list as a whole.
        File.WriteAllText(
            Path.Combine(Game.DataFolder, "BalanceData", "PassIDList"),
            SVCrypt.AESEncrypt256("""{"datas":[{"index":1,"productId":""},{"index":2,"productId":"kx_served_pass"}]}""", AppSettings.Current.ServerKey));
        Game.Crash();

        Assert.Equal(
            (shipped, "kx_served_pass"),
            (BattlePassPanelBase.GetBattlePassProductId(Daily, 1), BattlePassPanelBase.GetBattlePassProductId(Daily, 2)));
    }

    [Fact]
    public void The_store_is_told_of_the_pass_products_of_the_shipped_list_whatever_the_server_lists()
    {
        // The served list names one product twice and another under index 8; neither may change
        // what the store is told.
        File.WriteAllText(
            Path.Combine(Game.DataFolder, "BalanceData", "PassIDList"),
            SVCrypt.AESEncrypt256("""{"datas":[{"index":1,"productId":"kx_twice"},{"index":8,"productId":"kx_nowhere"},{"index":2,"productId":"kx_twice"}]}""",
                AppSettings.Current.ServerKey));
        Game.Crash();

        var catalog = new ProductCatalog();
        var products = catalog.CreateProductDefinitions();
        Assert.DoesNotContain("kx_twice", products);
        // The shipped product appears exactly once, so the definitions hold no duplicate of it.
        Assert.Equal(1, products.Count(id => id == "kx_pass_daily_2"));
        Assert.Equal((IAPProductType.BattlePass, IAPProductType.BattlePass), (catalog.RouteOf("kx_pass_daily_2"), catalog.RouteOf("kx_pass_minion_3")));
    }

    [Fact]
    public void A_served_minion_table_that_cannot_be_read_leaves_the_minion_pass_without_levels_rather_than_the_shipped_ones()
    {
        File.WriteAllText(
            Path.Combine(Game.DataFolder, "BalanceData", "MinionPassData"),
            SVCrypt.AESEncrypt256("not a table", AppSettings.Current.ServerKey));
        Game.ExpectError("[BattlePassManager] 미니언 배틀패스 데이터 파싱 실패 - 데이터가 비어있음");
        Game.Crash();

        Assert.Null(Passes.GetTable(BattlePassManager.MinionPassID));
        // Without a table the highest level is still 1, not 0.
        Assert.Equal(1, Passes.GetMaxLevel(BattlePassManager.MinionPassID));
    }

    [Fact]
    public void A_minion_pass_without_levels_says_so_at_every_showing_of_its_tab_before_it_creates_the_pass()
    {
        // This table can be read but has no rows, and it is reported as empty data just like one
        // that cannot be parsed.
        File.WriteAllText(
            Path.Combine(Game.DataFolder, "BalanceData", "MinionPassData"),
            SVCrypt.AESEncrypt256("""{"datas":[]}""", AppSettings.Current.ServerKey));
        Game.ExpectError("데이터 파싱 실패 - 데이터가 비어있음");
        Game.Crash();
        // The test opens both features, the battle pass for the screen and the minions for the
        // tab, without creating the pass itself.
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);

        // The first showing reads the table before it creates the pass, which has none yet.
        Assert.Null(Passes.GetBattlePassProgress(BattlePassManager.MinionPassID));
        int logged = 0;
        bool? passAtFirstLog = null;
        void Count(LogEntry entry)
        {
            if (!entry.ToString().Contains("[미니언 패스 확인] 데이터 파싱 실패 - 데이터가 비어있음"))
                return;
            logged++;
            // Only the first matching entry sets this value, so it records whether the pass
            // existed at that moment and later entries leave it alone.
            passAtFirstLog ??= Passes.GetBattlePassProgress(BattlePassManager.MinionPassID) is not null;
        }

        Log.Written += Count;
        try
        {
            // The minion tab is shown twice, once on opening and once on the way back from the
            // daily tab, hence the two log entries expected below.
            Game.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Minion);
            Game.Wait(0.5);
            Game.Tap("TabDaily");
            Game.Tap("TabMinion");
            Game.Wait(0.5);
        }
        finally
        {
            // The handler is removed even on failure, or it would go on counting entries written
            // after this test.
            Log.Written -= Count;
        }

        Assert.Equal(2, logged);
        // A null value also fails this assertion, so it holds only if the message was really
        // logged.
        Assert.False(passAtFirstLog, "the table is read before the pass is created");
        Assert.NotNull(Passes.GetBattlePassProgress(BattlePassManager.MinionPassID));
    }

    [Fact]
    public void An_ark_pass_level_is_reached_by_the_stage_its_row_names()
    {
        // Each shipped row asks for the stage of its own number; a clear beyond the last row stays at the top.
        Assert.Equal([0, 1, 7, 20], new[] { 0, 1, 7, 25 }.Select(Passes.GetArkPassLevelForStage));
        Assert.Equal(20, Passes.GetMaxLevel(BattlePassManager.ArkPassID));
        Assert.False(Passes.HasClaimableArkPassRewards());
    }

    [Fact]
    public void The_level_pass_follows_the_players_level()
    {
        // The player gains levels before the pass is unlocked, so the pass has to start from the
        // level already reached: at player level 4 it begins with 300 XP.
        Player.AddExp(5_000);
        UnlockPasses();
        var pass = Passes.GetBattlePassProgress(LevelPass)!;
        int level = Player.CurrentLevel;
        Assert.Equal((100 * (level - 1), level), (pass.currentXP, pass.currentLevel));

        Player.AddExp(3_000);
        int gained = Player.CurrentLevel - level;
        Assert.True(gained > 0);
        // The record read earlier is updated in place. Each level gained while the pass is open
        // adds 1 XP on top of the 100 per level, so going from level 4 to 6 gives 502.
        Assert.Equal((100 * (Player.CurrentLevel - 1) + gained, Player.CurrentLevel), (pass.currentXP, pass.currentLevel));
        Assert.Null(Game.Await(Passes.HandleExpiredBattlePassAndRestartAsync(LevelPass)));
    }

    /// <summary>
    /// The unlock is saved before the restart, so the game starts with the feature open and the
    /// passes set up. Anything read from the managers before this call belongs to the earlier run.
    /// </summary>
    private void UnlockPasses()
    {
        Manager<ContentUnlockManager>().UnlockContent(EContentType.Feature_BattlePass);
        Game.Await(Saves.SaveImmediateAsync());
        Game.Restart();
    }
}
