/*
 * Checks the rules that the events share, without booting a game: weighted draws, spin totals,
 * quest books and lists, pass levels and claims, and package groups. The tests build small tables
 * in memory, load them into the class under test and compare its answers with hand-worked numbers.
 * Progress lives outside the quest, pass and package classes: counters, claimed ids, pass state
 * and purchase counts are passed in with the calls, so a test sets up a situation by changing
 * those.
 */
namespace Corvane.Game.Tests.Events;

public sealed class EventFrameworkTests
{
    /// <summary>
    /// The roll is fixed by the last lambda, so the row is certain. Weights of zero or less take up
    /// no part of the range: in 5, -5, 5 a roll of 4 falls in row 0 and a roll of 5 is the first of
    /// row 2. A roll past the total, as 99 of 3, gives the last row, and no weight at all gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 0, -1)]
    [InlineData(new[] { 5, -5, 5 }, 4, 0)]
    [InlineData(new[] { 5, -5, 5 }, 5, 2)]
    [InlineData(new[] { -3, 0, 2 }, 1, 2)]
    [InlineData(new[] { 1, 1, 1 }, 99, 2)]
    public void A_draw_walks_the_rows_in_order_and_never_lands_on_a_row_without_weight(int[] weights, int rolled, int expected) =>
        Assert.Equal(expected, WeightedDraw.DrawIndex(weights, weight => weight, _ => rolled));

    [Fact]
    public void A_pull_shows_what_its_successful_draws_paid_summed_and_a_slot_reward_where_the_wallet_reported_none()
    {
        // The first draw has no obtained rewards, so its slot reward of 100 gold counts. The
        // second reports 50 gold and 0 gems, which replace its slot's 9 gems. The third failed, so
        // its 1000 never counts. That makes 150 gold, and gems stay listed at 0.
        LuckyMinionSpinResult[] results =
        [
            new() { Success = true, RewardType = ECurrencyType.Gold, RewardAmount = 100 },
            new() { Success = true, RewardType = ECurrencyType.Gem, RewardAmount = 9, ObtainedRewards = { [ECurrencyType.Gold] = 50, [ECurrencyType.Gem] = 0 } },
            new() { Success = false, RewardType = ECurrencyType.Gold, RewardAmount = 1000 },
        ];

        Assert.Equal([(ECurrencyType.Gold, 150), (ECurrencyType.Gem, 0)], EventSpinResult.Total(results).Currencies.Select(pair => (pair.Key, pair.Value)));
        // The roll's wheel shows a paid entry of 0 as the board and the capsule do.
        LuckyRollSpinResult[] roll = [new() { Success = true, RewardType = ECurrencyType.Gem, RewardAmount = 9, ObtainedRewards = { [ECurrencyType.Gold] = 50, [ECurrencyType.Gem] = 0 } }];
        Assert.Equal([(ECurrencyType.Gold, 50), (ECurrencyType.Gem, 0)], EventSpinResult.Total(roll).Currencies.Select(pair => (pair.Key, pair.Value)));
        // The slice holds the failed draw alone, so nothing was paid and the total is empty,
        // unlike a paid entry of 0, which is kept.
        Assert.True(EventSpinResult.Total(results[2..]).IsEmpty);
    }

    private static CurtainCallQuestDataSO Quest(int id, EDailyQuestCondition condition, int required) =>
        new() { eventquestID = id, condition = condition, requiredValue = required, rewardAmount = 5 };

    [Fact]
    public void Quest_counters_stop_at_the_largest_requirement_of_their_condition_and_a_claim_leaves_them()
    {
        var book = new EventQuestBook<CurtainCallQuestDataSO>();
        // The rows come out of order and with a null among them, which the book has to bear.
        book.Load([Quest(2, EDailyQuestCondition.SpendGem, 500), Quest(1, EDailyQuestCondition.SpendGem, 100), null]);
        var counters = new List<ConditionProgressEntry>();
        var claimed = new List<int>();

        // AddCapped returns what was really added, not the new count. Both quests count spent
        // gems, and the larger one needs 500, so that is the cap for their shared counter.
        Assert.Equal(450, book.AddCapped(counters, EDailyQuestCondition.SpendGem, 450));
        Assert.True(book.CanClaim(counters, claimed, 1));
        claimed.Add(1);
        // From 450 only 50 fit below the cap of 500; the next call finds it full and adds 0.
        Assert.Equal(50, book.AddCapped(counters, EDailyQuestCondition.SpendGem, 300));
        Assert.Equal(0, book.AddCapped(counters, EDailyQuestCondition.SpendGem, 300));
        // The claim of quest 1 took nothing off the counter, so the same 500 gems now complete
        // quest 2, while quest 1 cannot be claimed again.
        Assert.Equal((500, false, true), (EventQuestBook<CurtainCallQuestDataSO>.Current(counters, EDailyQuestCondition.SpendGem),
            book.CanClaim(counters, claimed, 1), book.CanClaim(counters, claimed, 2)));
        // A condition that no quest uses has no cap, and an unknown quest id gives null rather
        // than an exception.
        Assert.Equal(int.MaxValue, book.CapOf(EDailyQuestCondition.KillBosses));
        Assert.Null(book.Progress(counters, claimed, 77));
    }

    [Fact]
    public void The_quest_list_shows_the_lowest_unclaimed_quest_of_each_condition_ready_first_and_leaves_out_what_it_is_told()
    {
        var book = new EventQuestBook<CurtainCallQuestDataSO>();
        // Two conditions have two quests each, so the lower unclaimed one has to be picked, and
        // the load order differs from the id order so that the sorting shows.
        book.Load(
        [
            Quest(30, EDailyQuestCondition.KillEnemies, 10), Quest(31, EDailyQuestCondition.KillEnemies, 50),
            Quest(20, EDailyQuestCondition.WatchAds, 1), Quest(10, EDailyQuestCondition.LoginDaily, 1),
            Quest(11, EDailyQuestCondition.LoginDaily, 3), Quest(40, EDailyQuestCondition.DrawGacha, 1),
        ]);
        var counters = new List<ConditionProgressEntry>();
        var claimed = new List<int> { 10 };
        book.AddCapped(counters, EDailyQuestCondition.KillEnemies, 12);
        // This completes quest 40, which would be listed among the ready ones if the filter below
        // did not drop its condition.
        book.AddCapped(counters, EDailyQuestCondition.DrawGacha, 1);

        var listed = EventQuestList.Build(book.Ordered(), id => book.Progress(counters, claimed, id),
            quest => quest.condition != EDailyQuestCondition.DrawGacha);

        // Quest 30 is ready with 12 of 10 and hides 31, which has the same condition. Quest 10 is
        // claimed, so 11 takes its place. Neither 11 nor 20 is ready, and they follow by id
        // although 20 was loaded first.
        Assert.Equal([30, 11, 20], listed.Select(entry => entry.Quest.eventquestID));
    }

    /// <summary>
    /// The experience is the cumulative threshold of the level, not the step from the level before.
    /// Level 2 has no reward on its second track, which lets a test tell an empty reward from a
    /// closed track.
    /// </summary>
    private static CurtainCallPassDataSO PassRow(int level, int xp, int third = 30) => new()
    {
        level = level, battlePassLevelXP = xp,
        firstRewardType = ECurrencyType.Gold, firstRewardValue = 10,
        secondRewardType = ECurrencyType.Gem, secondRewardValue = level == 2 ? 0 : 20,
        thirdRewardType = ECurrencyType.CurtainCallCurrency, thirdRewardValue = third,
    };

    /// <summary>
    /// The player's side of a pass, kept in memory: the pass is handed it on every call, so a fresh
    /// one starts without experience or claims.
    /// </summary>
    private sealed class PassState : IEventPassState<CCPassRewardEntry>
    {
        /// <summary>
        /// Only the first track is open at the start; tests open the others by writing to the
        /// array, whose index is the track number.
        /// </summary>
        public bool[] Open { get; } = [true, false, false];

        public int Xp { get; set; }

        public int Level { get; set; }

        public List<CCPassRewardEntry> Claims { get; } = [];

        public bool IsTrackOpen(int track) => Open[track];
    }

    /// <summary>
    /// Thresholds are 100, 200 and 300, loaded out of order. 199 still falls short of level 2,
    /// exactly 300 reaches level 3, and 5000 stays at the last level.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(199, 1)]
    [InlineData(300, 3)]
    [InlineData(5000, 3)]
    public void A_pass_level_is_the_highest_whose_cumulative_threshold_is_reached(int xp, int level)
    {
        var pass = new EventPass<CurtainCallPassDataSO, CCPassRewardEntry>(3);
        pass.Table.Load([PassRow(3, 300), PassRow(1, 100), PassRow(2, 200)]);
        var state = new PassState();
        Assert.Equal((0, level), pass.AddXp(state, xp));
    }

    [Fact]
    public void Claim_all_takes_the_reached_levels_on_open_tracks_with_a_reward_and_keeps_what_failed_to_grant()
    {
        var pass = new EventPass<CurtainCallPassDataSO, CCPassRewardEntry>(3);
        pass.Table.Load(Enumerable.Range(1, 20).Select(level => PassRow(level, level * 100, third: level == 3 ? 0 : 30)));
        var state = new PassState();
        // 350 is past the threshold of 300 and short of 400, so levels 1 to 3 are reached.
        pass.AddXp(state, 350);
        state.Open[1] = true;
        Assert.Equal(1, pass.BestScrollLevel(state));

        var granted = new List<(int, int)>();
        int claimed = pass.ClaimAll(state, (row, track) =>
        {
            // Returning false stands for a reward that could not be granted; the claim must then
            // not be recorded, so that the player can try again.
            if (row.level == 3 && track == 0)
                return false;
            granted.Add((row.level, track));
            return true;
        });

        // Levels go upwards and the tracks within each level in order. Missing are level 2 on
        // track 1, which has no reward, level 3 on track 0, whose grant failed, and track 2, which
        // is closed.
        Assert.Equal([(1, 0), (1, 1), (2, 0), (3, 1)], granted);
        Assert.Equal(4, claimed);
        Assert.True(pass.CanClaim(state, 3, 0));
        Assert.False(pass.CanClaim(state, 2, 1));
        Assert.False(pass.CanClaim(state, 1, 2));
        // Opening a track later makes the rewards of levels already reached claimable, so the list
        // scrolls back to level 1.
        state.Open[2] = true;
        Assert.True(pass.CanClaim(state, 1, 2));
        Assert.Equal(1, pass.BestScrollLevel(state));
        // 350 lies halfway between 300, the threshold reached, and 400, the next one.
        Assert.Equal((0.5f, 350, 400), pass.Gauge(state));
    }

    /// <summary>
    /// The first row has no upper part and the last no lower part. The upper part fills once the
    /// row's level is reached, the lower only once a higher level is. At level 7 of 20, row 7 is
    /// therefore filled above and empty below, and row 9 is empty on both sides.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 20, false, false, true, true, true)]
    [InlineData(1, 1, 20, false, false, true, false, true)]
    [InlineData(20, 20, 20, true, true, false, false, true)]
    [InlineData(20, 7, 20, true, false, false, false, false)]
    [InlineData(5, 7, 20, true, true, true, true, true)]
    [InlineData(7, 7, 20, true, true, true, false, true)]
    [InlineData(9, 7, 20, true, false, true, false, false)]
    public void A_pass_rows_gauge_joins_the_levels_reached(
        int level, int current, int max, bool topBack, bool topFill, bool bottomBack, bool bottomFill, bool unlocked) =>
        Assert.Equal(new PassGaugeState(topBack, topFill, bottomBack, bottomFill, unlocked), PassGaugeState.For(level, current, max));

    /// <summary>
    /// The defaults describe a daily row that may be taken once, so each test names only what
    /// differs.
    /// </summary>
    private static CurtainCallPackageDataSO Package(int id, EPurchaseType type, bool isAd = false, int cost = 0, int limit = 1,
        EShopCycleType cycle = EShopCycleType.Daily, string product = "") =>
        new() { id = id, purchaseType = type, isAd = isAd, costAmount = cost, purchaseLimit = limit, shopCycleType = cycle, iapProductId = product, rewardAmount = 5 };

    [Fact]
    public void Packages_of_one_id_share_a_group_and_free_takes_of_one_cycle_fold_into_one_item()
    {
        var book = new EventPackageBook<CurtainCallPackageDataSO>();
        book.Load(
        [
            Package(3, EPurchaseType.IAP, product: "kx_cc_pack", cycle: EShopCycleType.Seasonal), Package(1, EPurchaseType.Free),
            Package(1, EPurchaseType.Free, isAd: true, limit: 3), Package(2, EPurchaseType.Ad, limit: 2),
            Package(4, EPurchaseType.Purchase, cost: 300),
        ]);

        // Five rows give four groups, sorted by id: the two rows of id 1 sit together as its free
        // and its ad take.
        Assert.Equal([1, 2, 3, 4], book.Groups.Select(group => group.GroupId));
        Assert.Equal(EPurchaseType.Free, book.Groups[0].FreeData!.purchaseType);
        Assert.True(book.Groups[0].AdData!.isAd);
        Assert.True(book.TryGetByProductId("kx_cc_pack", out var store) && store!.id == 3);
        Assert.False(book.TryGetByProductId("", out _));

        var shown = book.DisplayGroups();
        // Ids 1 and 2 are both free or ad takes of the daily cycle and fold into one item; the
        // store pack and the priced package keep theirs. The folded item shows both rows of id 1,
        // so the ad row of id 2 gives way.
        Assert.Equal(3, shown.Count);
        Assert.Same(book.Groups[0].FreeData, shown[0].FreeData);
        Assert.Same(book.Groups[0].AdData, shown[0].AdData);

        // One count per id: the free take of id 1 uses up one of its ad takes too.
        var counts = new Dictionary<int, int> { [1] = 1 };
        int Count(CurtainCallPackageDataSO row) => counts.GetValueOrDefault(row.id);
        Assert.False(EventPackageBook<CurtainCallPackageDataSO>.CanPurchase(book.Groups[0].FreeData, Count));
        // The ad row of id 1 allows three, and the shared count stands at one.
        Assert.True(EventPackageBook<CurtainCallPackageDataSO>.CanPurchase(book.Groups[0].AdData, Count));
        // An ad take that is still open does not count as free: ids 1 and 2 both have one left,
        // yet the answer is no.
        Assert.False(book.HasFreeAvailable(Count));
        Assert.True(book.HasFreeAvailable(_ => 0));
        // A limit of 0 means no limit, so even 99 purchases do not close the package.
        Assert.True(EventPackageBook<CurtainCallPackageDataSO>.CanPurchase(Package(9, EPurchaseType.Free, limit: 0), _ => 99));
    }
}
