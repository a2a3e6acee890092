/*
 * Checks the rules of the race towers at three depths. RaceTowerTests sets progress, counts and
 * claim times straight on the manager, then reads the result from the manager, the wallet or a
 * screen; where a result has to outlive the session, it restarts the game and asks the new
 * managers. RaceTowerBattleTests boots its own game for each test and lets a bot play whole
 * floors. RaceTowerBuffBonusTests asks for a damage factor with almost nothing running. Most rules
 * rest on the tables, so they have to be loaded before floors, rewards, the exchange or goals are
 * asked for.
 */
using System.Reflection;
using System.Globalization;
using Corvane.Dev.Autoplay;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Modes;

public sealed class RaceTowerTests : AccountTest
{
    private const EUnitRaceType Human = EUnitRaceType.Human, Machine = EUnitRaceType.Machine, Alien = EUnitRaceType.Alien;

    /// <summary>
    /// Looked up at each use and not kept in a field, so that after a restart the tests speak to
    /// the manager of the new session.
    /// </summary>
    private RaceTowerManager Tower => Manager<RaceTowerManager>();

    private DateTime Now => Manager<ServerTimeManager>().NowUnscaled;

    /// <summary>
    /// Turns a floor's number into the stage id under which progress and requirements are kept:
    /// Floor(3) is 10003. Passing a bare 3 where an id is expected would mean no floor.
    /// </summary>
    private static int Floor(int n) => RaceTowerUtility.StageIdBase + n;

    /// <summary>
    /// Needed before a test asks for floors, rewards, the exchange or goals. Tests that touch only
    /// the saved record go without it.
    /// </summary>
    private void Load() => Game.Await(Tower.EnsureDataLoadedAsync());

    /// <summary>
    /// Saves before the restart, because the new session knows only what was stored. The record
    /// returned belongs to the new manager; one fetched before this call is of the old session and
    /// shows nothing of the reload.
    /// </summary>
    private RaceTowerSaveData Reloaded()
    {
        Game.Await(Saves.SaveImmediateAsync());
        Game.Restart();
        return Manager<RaceTowerManager>().GetSaveData();
    }

    [Fact]
    public void Every_floor_levels_up_often_enough_for_the_special_card_and_pays_two_kinds_and_a_sweep()
    {
        Load();
        var stages = Tower.StageService;
        Assert.Equal(Floor(1), stages.GetFirstStageID());
        // Walks the floors by asking each for the next. The last floor answers -1, which ends the
        // loop.
        for (int id = stages.GetFirstStageID(); id > 0; id = stages.GetNextStageID(id))
        {
            var floor = stages.GetStageData(id)!;
            // Elite enemies stand on floors 5, 10, 15 and so on, and the equality also forbids
            // them on the floors between.
            Assert.Equal(RaceTowerUtility.GetStageNumber(id) % 5 == 0, floor.eliteEnemyIDs.Count > 0);
            var waves = floor.waveIDs.Select(stages.GetWaveData).ToList();
            Assert.All(waves, wave => Assert.True(wave is { enemyCounts.Count: > 0 }, $"{id}"));
            // The special card can be drawn for a level-up as late as MaxSpecialCardOrdinal. With
            // one level-up counted per wave, a floor with fewer waves could end before its card
            // came.
            Assert.True(waves.Count >= RaceTowerCardService.MaxSpecialCardOrdinal, $"floor {id} gives fewer level-ups than the card can wait for");
            var reward = Tower.GetRewardData(id)!;
            // A clear's reward is read by currency, so the two amounts of a floor need two
            // different currencies to stand side by side.
            Assert.NotEqual(reward.rewardType1, reward.rewardType2);
            Assert.True(reward is { rewardAmount1: > 0, rewardAmount2: > 0, sweepRewardAmount: > 0 }, $"{id}");
        }

        Assert.Equal(-1, stages.GetNextStageID(stages.GetLastStageID()));
        Assert.Equal(-1, stages.GetNextStageID(0));
    }

    [Fact]
    public void A_daily_record_made_today_keeps_its_counts_over_a_restart_and_a_new_day_gives_them_back()
    {
        Assert.Equal(10, Tower.GetRemainingChallengeCount(Human));
        Game.Await(Tower.ConsumeChallenge(Human));
        // Fifteen is more than the ten rewarded clears of a day. The count left stops at zero, as
        // the check after the restart shows, and does not go to -5.
        Game.Await(Tower.ConsumeReward(Human, 15));
        // The record has to carry its day from the moment it is made. Otherwise the restart below
        // could not tell it from an old one and would give the spent counts back.
        Assert.NotEqual(0, Tower.GetSaveData().dailyDataList.Single().lastResetTime);

        Reloaded();
        Assert.Equal((9, 0), (Tower.GetRemainingChallengeCount(Human), Tower.GetRemainingRewardCount(Human)));
        Assert.False(Tower.CanClaimReward(Human));

        // A full day is enough to cross the daily reset whatever the hour. Both counts then stand
        // at ten again, the challenge from nine and the rewards from zero.
        Game.AdvanceClock(TimeSpan.FromDays(1));
        Reloaded();
        Assert.Equal((10, 10), (Tower.GetRemainingChallengeCount(Human), Tower.GetRemainingRewardCount(Human)));
    }

    [Fact]
    public void The_all_tower_minimum_counts_every_tower_and_asking_makes_no_record()
    {
        Tower.SetMaxClearedStage(Human, Floor(12));
        // Human stands at floor 12, but the towers without a record count as zero, so the minimum
        // is zero and not 10012.
        Assert.Equal(0, Tower.GetMinClearedStageAcrossAllRaces());
        // The one record is Human's, made by setting its floor. Asking for the minimum looked at
        // the other towers without creating theirs.
        Assert.Single(Tower.GetSaveData().progressList);
        // Human comes first in AllRaceTypes and is left out here, so its 12 stays the lowest floor
        // while the others rise to 20.
        foreach (var race in RaceTowerUtility.AllRaceTypes.Skip(1))
            Tower.SetMaxClearedStage(race, Floor(20));
        Assert.Equal(Floor(12), Tower.GetMinClearedStageAcrossAllRaces());
        Assert.Equal(Floor(20), Tower.GetMaxClearedStageAcrossAllRaces());

        // A lower floor does not replace a higher one: after 12, setting 3 leaves 12, and that is
        // also what the restart brings back.
        Tower.SetMaxClearedStage(Human, Floor(3));
        Assert.Equal(Floor(12), Reloaded().progressList.Single(record => record.raceType == (int)Human).maxClearedStage);
    }

    /// <summary>
    /// The last case holds a well-formed row, but in a bare array and not under datas, so it is not
    /// taken either. A missing reward table costs the towers only their rewards: the load still
    /// finishes and the floors are there.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData(" ")]
    [InlineData("{\"datas\": 3}")]
    [InlineData("[{\"stageID\": 10001, \"rewardType1\": \"Gold\", \"rewardAmount1\": 5}]")]
    public void A_reward_text_without_its_datas_array_leaves_the_table_empty_and_the_towers_open(string text)
    {
        // Game is read for its effect alone, ahead of the change to the resource store. The
        // replaced text has to be in the store before Load reads it.
        _ = Game;
        Resources.Store.Add("JsonFiles/RaceTowerRewardData", () => new TextAsset("RaceTowerRewardData", text));
        Load();
        Assert.True(Tower.IsDataLoaded);
        Assert.Null(Tower.GetRewardData(Floor(1)));
        Assert.NotEqual(-1, Tower.StageService.GetFirstStageID());
    }

    [Fact]
    public void A_clear_pays_while_rewarded_clears_are_left_and_the_sweep_spends_what_is_left()
    {
        Load();
        int medals = Wallet.GetCurrency(ECurrencyType.RaceCurrency);
        var reward = Tower.GetRewardData(Floor(3))!;
        // Despite its name this call pays: it adds the reward to the wallet, returns what it paid
        // and uses up one of the day's ten rewarded clears.
        Assert.Equal(reward.rewardAmount1, Tower.GetStageClearReward(Human, Floor(3))[reward.rewardType1]);
        Assert.Equal(medals + reward.rewardAmount1, Wallet.GetCurrency(ECurrencyType.RaceCurrency));

        // One rewarded clear went to the floor above and six go here, so three of ten are left for
        // the sweep.
        Game.Await(Tower.ConsumeReward(Human, 6));
        // The sweep pays by the highest floor cleared. Being paid for floor 3 did not record it as
        // cleared, so that is done here.
        Tower.SetMaxClearedStage(Human, Floor(3));
        // Five sweeps are asked for and three are left, so three are paid, where a refusal of the
        // whole request would have paid nothing.
        var swept = Game.Await(Tower.ClaimSweepRewardAsync(Human, 5));
        Assert.Equal(3 * reward.sweepRewardAmount, swept[reward.sweepRewardType]);
        Assert.Equal(0, Tower.GetRemainingRewardCount(Human));
        // With the day's rewarded clears spent, a clear of a new floor and a further sweep both
        // answer with an empty reward and not with an error.
        Assert.Empty(Tower.GetStageClearReward(Human, Floor(4)));
        Assert.Empty(Game.Await(Tower.ClaimSweepRewardAsync(Human, 1)));
    }

    [Fact]
    public void The_patrols_hourly_rates_read_as_plain_numbers()
    {
        Load();
        // The patrol's rate follows the lowest tower, so all of them have to be raised to lift it.
        foreach (var race in RaceTowerUtility.AllRaceTypes)
            Tower.SetMaxClearedStage(race, Floor(100));
        int gold = Tower.CalculateHourlyPatrolRewards()[ECurrencyType.Gold];
        // A rate below 1000 has no place for a group separator, and the check of the screen's text
        // would then prove nothing.
        Assert.InRange(gold, 1000, int.MaxValue);

        Game.Show<RaceTowerPatrolUI>(Human);
        // The expected line is the localized pattern with the number in invariant digits, so a
        // shown rate with a separator, such as 1,000 for 1000, would not match.
        Assert.True(Game.Sees($"\"{Loc.Text("patrol_per_hour").Replace("{0}", gold.ToString(CultureInfo.InvariantCulture))}\""));
    }

    [Fact]
    public void The_patrol_pays_whole_hours_up_to_eight_and_grows_with_the_lowest_tower_by_stage_ids()
    {
        Load();
        var record = Tower.GetSaveData();
        // Only whole hours are paid: 59 minutes make zero hours, and the claim comes back empty.
        record.lastPatrolClaimTime = RaceTowerManager.ToStoredTime(Now - TimeSpan.FromMinutes(59));
        Assert.Empty(Game.Await(Tower.ClaimPatrolRewardAsync()));

        // A claim stamped after now, as when the clock went back, has earned nothing, and the patrol screen's clock reads zero.
        long ahead = record.lastPatrolClaimTime = RaceTowerManager.ToStoredTime(Now + TimeSpan.FromHours(2));
        Assert.Equal(TimeSpan.Zero, Tower.GetPatrolElapsedTime());
        Assert.Empty(Game.Await(Tower.ClaimPatrolRewardAsync()));
        // A claim that pays nothing leaves the stored time as it was. Moving it would throw away
        // the minutes already waited in the case before.
        Assert.Equal(ahead, record.lastPatrolClaimTime);

        // The hourly rates with no tower climbed yet, as the measure for the growth after floor
        // 10.
        var fresh = Tower.CalculateHourlyPatrolRewards();
        foreach (var race in RaceTowerUtility.AllRaceTypes)
            Tower.SetMaxClearedStage(race, Floor(10));
        var grown = Tower.CalculateHourlyPatrolRewards();
        Assert.True(grown[ECurrencyType.Gold] > fresh[ECurrencyType.Gold]);
        Assert.True(grown[ECurrencyType.Gold] < 10 * fresh[ECurrencyType.Gold], "the growth counts floors, not the ten thousand of a stage id");

        // Thirty hours have passed and eight count, both in the elapsed time and in the pay, which
        // is eight times the hourly rate.
        record.lastPatrolClaimTime = RaceTowerManager.ToStoredTime(Now - TimeSpan.FromHours(30));
        Assert.Equal(TimeSpan.FromHours(8), Tower.GetPatrolElapsedTime());
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        var paid = Game.Await(Tower.ClaimPatrolRewardAsync());
        Assert.Equal(8 * grown[ECurrencyType.Gold], paid[ECurrencyType.Gold]);
        Assert.Equal(gold + paid[ECurrencyType.Gold], Wallet.GetCurrency(ECurrencyType.Gold));
        // A paid claim starts the patrol's clock afresh. The 22 hours beyond the cap are not
        // carried over to the next claim.
        Assert.True(Tower.GetPatrolElapsedTime() < TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// The card's level-up is drawn from one to the number of waves, at most eight: 12 waves give
    /// the range 1 to 8, 3 waves give 1 to 3. Without waves there is nothing to draw from, which
    /// the two -1 stand for.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 8)]
    [InlineData(3, 1, 3)]
    [InlineData(0, -1, -1)]
    public void The_special_card_comes_at_one_of_the_first_eight_level_ups_once(int waves, int low, int high)
    {
        Load();
        var cards = Tower.CardService;
        var drawn = new List<(int Low, int High)>();
        // Takes the place of the random draw: it notes the range asked for and answers with its
        // upper end, so the card comes at the latest level-up the range allows.
        cards.Draw = (from, to) =>
        {
            drawn.Add((from, to));
            return from == 1 && to == 2 ? 2 : to;
        };
        cards.GenerateSpecialCardSchedule(waves);
        // The list also counts the draws: one schedule makes one draw, or none for a floor without
        // waves.
        Assert.Equal(low < 0 ? [] : [(low, high)], drawn);
        // Twelve level-ups go well past the latest possible one, so a card that came a second time
        // would be counted here.
        var hits = Enumerable.Range(1, 12).Where(_ => cards.RecordLevelUpAndCheckSpecial()).ToList();
        Assert.Equal(high < 0 ? 0 : 1, hits.Count);

        // The roulette starts with two cards and gains one with each reroll, up to five: the first
        // three rerolls give 3, 4 and 5, and the fourth leaves it at 5.
        Assert.Equal(2, cards.CalculateRouletteCardCount());
        for (int rerolls = 1; rerolls <= 4; rerolls++)
        {
            cards.ConsumeReroll();
            Assert.Equal(Math.Min(rerolls + 2, 5), cards.CalculateRouletteCardCount());
        }

        Assert.False(cards.CanReroll());
    }

    [Fact]
    public void The_exchange_holds_its_limits_for_life_and_asks_every_tower_for_its_floor()
    {
        Load();
        var shop = Tower.ShopService!;
        // The item needs both a required floor and a limit, so that one purchase can be refused
        // for each reason in turn.
        var gems = shop.GetShopItems().First(item => item.reqStage > 0 && item.purchaseLimit > 0);
        Wallet.SetCurrency(gems.costType, 0);
        // One below the required stage id is refused before a purchase record is made, so the list
        // stays empty.
        Assert.False(Game.Await(shop.TryPurchaseAsync(gems.itemID, gems.reqStage - 1)).Success);
        Assert.Empty(Tower.GetSaveData().purchaseList);
        // The floor is now high enough and only the money is missing. This refusal does leave a
        // record, with a count of zero, so nothing of the limit is used up.
        Assert.False(Game.Await(shop.TryPurchaseAsync(gems.itemID, gems.reqStage)).Success);
        Assert.Equal(0, Tower.GetSaveData().purchaseList.Single().purchaseCount);

        // Money for one purchase more than the limit allows, so that the last refusal can come
        // only from the limit. The price of that one purchase is what the wallet still holds
        // afterwards.
        Wallet.SetCurrency(gems.costType, gems.costAmount * (gems.purchaseLimit + 1));

        for (int i = 0; i < gems.purchaseLimit; i++)
            Assert.True(Game.Await(shop.TryPurchaseAsync(gems.itemID, gems.reqStage)).Success);
        Assert.Equal(0, shop.GetRemainingPurchaseCount(gems.itemID));
        Assert.False(Game.Await(shop.TryPurchaseAsync(gems.itemID, gems.reqStage)).Success);
        Assert.Equal(gems.costAmount, Wallet.GetCurrency(gems.costType));
        // An id that is no item has nothing left to buy, and asking for it does not fail.
        Assert.Equal(0, shop.GetRemainingPurchaseCount(-5));
    }

    [Fact]
    public void The_exchange_writes_its_amounts_and_prices_in_plain_decimal()
    {
        Load();
        // An amount of at least 1000 is needed, since a smaller one reads the same with or without
        // group separators.
        var gold = Tower.ShopService!.GetShopItems().First(item => item.rewardAmount >= 1000);
        var popup = Game.Show<RaceTowerExchangePopup>(Human);
        var row = popup.Node.GetAllInChildren<RaceTowerExchangeItemUI>().First(row => row.Data == gold);
        Assert.Contains(gold.rewardAmount.ToString(CultureInfo.InvariantCulture), row.Node.GetAllInChildren<Label>().Select(label => label.Text));
    }

    [Fact]
    public void Goals_pay_once_and_the_all_tower_goal_waits_for_the_lowest_tower()
    {
        Load();
        var goals = Tower.AchieveService!;
        var alien = goals.GetAllAchieves().First(goal => goal.raceType == Alien);
        // A goal whose race is None asks for the lowest of all the towers.
        var all = goals.GetAllAchieves().First(goal => goal.raceType == EUnitRaceType.None);
        Tower.SetMaxClearedStage(Alien, alien.requireStage);
        Assert.True(goals.CanClaim(alien));
        // The Alien tower has been climbed alone, so the lowest tower still stands at zero and the
        // goal over all towers stays closed.
        Assert.False(goals.CanClaim(all));
        Assert.NotNull(Game.Await(goals.ClaimAsync(alien)));
        // A second claim of a paid goal answers null, which is how ClaimAsync tells that nothing
        // was paid.
        Assert.Null(Game.Await(goals.ClaimAsync(alien)));

        foreach (var race in RaceTowerUtility.AllRaceTypes)
            Tower.SetMaxClearedStage(race, all.requireStage);
        var paid = Game.Await(goals.ClaimAllAsync());
        // Raising the towers may open other goals in the same currency, and ClaimAllAsync adds
        // their rewards together, so the sum can be more than this one goal's.
        Assert.True(paid[all.currencyType] >= all.rewardAmount);
        Assert.Empty(Game.Await(goals.ClaimAllAsync()));
        Assert.Contains(all.id, Reloaded().claimedAchievementIds);
    }

    // Claiming all asks each goal in turn, after the ones before it were paid: a goal listed twice pays once.
    [Fact]
    public void Claiming_all_pays_a_goal_listed_twice_once()
    {
        Load();
        var goals = Tower.AchieveService!;
        var twice = new RaceTowerAchieveDataSO { id = 9001, raceType = Human, requireStage = Floor(1), currencyType = ECurrencyType.Gold, rewardAmount = 70 };
        // The goals' list is private and is replaced by reflection. If the field were renamed,
        // GetField would answer null and the test would stop here with a null reference.
        typeof(RaceTowerAchieveService).GetField("_achieves", BindingFlags.NonPublic | BindingFlags.Instance)!
            .SetValue(goals, new List<RaceTowerAchieveDataSO> { twice, twice });
        Tower.SetMaxClearedStage(Human, Floor(1));
        long gold = Wallet.GetCurrency(ECurrencyType.Gold);

        Assert.Equal(70, Game.Await(goals.ClaimAllAsync())[ECurrencyType.Gold]);
        Assert.Equal(gold + 70, Wallet.GetCurrency(ECurrencyType.Gold));
        // The id is also kept once. A goal noted twice in the record would not show in the wallet.
        Assert.Single(Tower.GetSaveData().claimedAchievementIds, id => id == twice.id);
    }

    [Fact]
    public void A_prize_is_claimed_once_per_tower_and_the_rank_buff_counts_to_friday()
    {
        Tower.AddClaimedServerPrize(Machine, 7);
        // Adding the same prize again changes nothing: after the restart one entry is left. It
        // belongs to the Machine tower, and Human's prize 7 stays open.
        Tower.AddClaimedServerPrize(Machine, 7);
        Assert.False(Tower.HasClaimedServerPrize(Human, 7));
        Assert.Single(Reloaded().claimedServerPriceIds);

        var wednesday = new DateTime(2026, 12, 30, 13, 20, 0, DateTimeKind.Utc);
        // From Wednesday 13:20 it is 10 hours 40 minutes to Thursday's midnight and one day more
        // to Friday's, so 1 day 10:40.
        Assert.Equal(new TimeSpan(1, 10, 40, 0), RaceTowerBuffPopup.TimeToNextFriday(wednesday));
        // Thirty seconds into Friday the count already runs to the Friday after: seven days less
        // those thirty seconds, and not zero or a negative time.
        Assert.Equal(TimeSpan.FromDays(7) - TimeSpan.FromSeconds(30), RaceTowerBuffPopup.TimeToNextFriday(wednesday.Date.AddDays(2).AddSeconds(30)));
        var (key, args) = RaceTowerRankRewardSlot.RankRange(new RaceTowerRankRewardDataSO { rankStart = 2, rankEnd = 3 });
        Assert.Equal("race_tower_rank_range", key);
        Assert.Equal([2, 3], args.Cast<int>());
        // The daily reset is at midnight, and 18:30:05 plus 5:29:55 makes 24 hours. The hours are
        // written with two digits.
        Assert.Equal("05:29:55", RaceTowerLobbyUI.FormatTimeToReset(new DateTime(2026, 12, 29, 18, 30, 5)));
    }

    [Fact]
    public void The_ranking_names_the_race_in_its_drop_down_and_each_prize_row_its_stage_as_stored()
    {
        Load();
        Game.Show<RaceTowerRankingPopup>(Machine);
        Assert.True(Game.Sees("\"Machine\""));
        Game.Tap("race_tower_tab_server_prize");
        Game.Until("Prize1");
        // The row shows the prize's stage digit for digit, without turning it into a floor number
        // or adding separators.
        foreach (var prize in Tower.GetServerPriceDatas())
            Assert.True(Game.Sees($"\"{prize.stage.ToString(CultureInfo.InvariantCulture)}\""), $"the stage of prize {prize.id}");
    }

    [Fact]
    public void A_towers_ranking_shown_after_another_starts_at_the_top_of_its_list()
    {
        Load();
        Game.Show<RaceTowerRankingPopup>(Machine);
        var panel = Scenes.Find<RaceTowerRankingPanel>()!;
        // Builds an answer of forty ranks, enough for the list to be longer than its window. The
        // name's prefix sets the two answers apart.
        static RaceTowerRankResponse Reply(string name) => new()
        {
            ranking = [.. Enumerable.Range(1, 40).Select(rank => new RaceTowerRankingItem { rank = rank, stage = 10000 + rank, gamerId = $"{name}{rank}", nick_name = $"{name}{rank}" })],
        };

        panel.ApplyData(Reply("a"));
        Game.Wait(0.1);
        var scroll = panel.ListScroll;
        scroll.Offset = scroll.Range;
        // Makes sure that the list really was scrolled down. A list that fits its window would
        // stand at zero anyway, and the last check would prove nothing.
        Assert.True(scroll.Offset > 0);
        panel.ApplyData(Reply("b"));
        Assert.Equal(0, scroll.Offset);
    }

    // Each tab button shows its tab, also the one already shown: the ranking is put back from its answer of this opening.
    [Fact]
    public void A_press_of_the_ranking_tab_already_shown_shows_its_answer_again_without_asking_the_server()
    {
        Load();
        Game.Show<RaceTowerRankingPopup>(Machine);
        var panel = Scenes.Find<RaceTowerRankingPanel>()!;
        // The popup's own request has to be answered first. An answer that came later would
        // replace the rows put in by hand below.
        Game.Until(() => panel.ServerCalls == 1);
        Game.Wait(0.5);
        var answered = panel.Rows;
        // Puts a different answer on the panel without asking the server, so that a return of the
        // first rows can be told from rows that never changed.
        panel.ApplyData(new RaceTowerRankResponse { ranking = [new RaceTowerRankingItem { rank = 1, stage = Floor(3), gamerId = "x", nick_name = "x" }] });
        Assert.NotSame(answered, panel.Rows);

        Game.Tap("race_tower_tab_ranking");
        // The same object and not just equal rows: the tab puts back the answer it kept, and the
        // count of server calls stays at one.
        Assert.Same(answered, panel.Rows);
        Assert.Equal(1, panel.ServerCalls);
    }

    // A prize reached is paid once: a second tap while its grant is stored finds it taken, and one that the server refused is
    // handed back and paid at the next tap.
    [Fact]
    public void A_server_prize_tapped_again_while_it_is_stored_or_after_a_refusal_is_paid_once()
    {
        Load();
        var prize = Tower.GetServerPriceDatas()[0];
        // The server decides whether a prize's floor has been reached, so the clear is reported to
        // it directly. It has to know of it before the popup asks for the prizes.
        Game.Await(Manager<ServerManager>().RaceTowerClearAsync(new RaceTowerClearRequest { cleared_race_types = (int)Human, stage = prize.stage }));
        Game.Show<RaceTowerRankingPopup>(Human);
        Game.Tap("race_tower_tab_server_prize");
        Game.Until($"Prize{prize.id}");
        var panel = Scenes.Find<RaceTowerServerPrizePanel>()!;
        Assert.True(panel.CanClaimServerPrize(prize));
        int held = Wallet.GetCurrency(prize.currencyType);

        Game.ExpectError("[SaveDataManager]");
        // Refuses the next save and then takes itself away. That it is null after the tap shows
        // that the claim did reach the server and was turned down there.
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        Game.Tap($"Prize{prize.id}/ItemButton");
        Game.Wait(2);
        Assert.Null(Game.Backend.Controls.Fault);
        Assert.Equal(held, Wallet.GetCurrency(prize.currencyType));
        // After the refusal the wallet, the claimed mark and the reward popup must all be as
        // before. A mark left standing would block the next tap and lose the prize.
        Assert.False(Tower.HasClaimedServerPrize(Human, prize.id));
        Assert.False(Game.Sees(nameof(RewardClaimPopupUI)));

        // Both taps within one frame: the second comes while the first one's grant is on its way.
        var first = panel.ClaimServerPrizeAsync(prize.id);
        // The first claim must still be on its way here, or the second would be an ordinary later
        // tap and not one that overlaps it.
        Assert.False(first.IsCompleted);
        // The second claim is awaited first and answers false while the first still holds the
        // prize; the first then answers true and pays the amount once.
        Assert.False(Game.Await(panel.ClaimServerPrizeAsync(prize.id)));
        Assert.True(Game.Await(first));
        Game.Until(nameof(RewardClaimPopupUI), 30);
        Game.Wait(1);
        Assert.Equal(held + prize.amount, Wallet.GetCurrency(prize.currencyType));
        Game.Restart();
        // Read after a restart and from the new managers, so this is the stored money and mark and
        // not what the old session held in memory.
        Assert.Equal(held + prize.amount, Manager<CurrencyManager>().GetCurrency(prize.currencyType));
        Assert.True(Manager<RaceTowerManager>().HasClaimedServerPrize(Human, prize.id));
    }

    // The patrol's hours are paid once: a claim refused by the server leaves them waiting, and of two claims at once the second
    // finds the first one's hours taken.
    [Fact]
    public void The_tower_patrol_claimed_again_after_a_refusal_or_twice_at_once_pays_its_hours_once()
    {
        Load();
        Tower.GetSaveData().lastPatrolClaimTime = RaceTowerManager.ToStoredTime(Now - TimeSpan.FromHours(3));
        // Works out the pay for the three hours without claiming it, as the measure for what the
        // claim returns later.
        var owed = Tower.CalculatePatrolReward();
        // One currency of the reward is enough to follow through the wallet; the whole reward is
        // compared where the first claim is awaited.
        var (kind, amount) = owed.First();
        int held = Wallet.GetCurrency(kind);

        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        Assert.Empty(Game.Await(Tower.ClaimPatrolRewardAsync()));
        Assert.Equal(held, Wallet.GetCurrency(kind));
        // The refused claim put the old time back. The clock ran on meanwhile, so the elapsed time
        // may be a little over three hours.
        Assert.True(Tower.GetPatrolElapsedTime() >= TimeSpan.FromHours(3));

        var first = Tower.ClaimPatrolRewardAsync();
        // This claim overlaps the one started just before it, whose hours are already taken, so it
        // answers empty. The first one then returns the full reward.
        Assert.Empty(Game.Await(Tower.ClaimPatrolRewardAsync()));
        Assert.Equal(owed, Game.Await(first));
        Game.Restart();
        Assert.Equal(held + amount, Manager<CurrencyManager>().GetCurrency(kind));
    }

    [Fact]
    public void The_patrols_membership_banner_shows_without_the_membership_manager()
    {
        Load();
        // The screen is opened while the MembershipManager is missing, so its banner must neither
        // need the manager nor fail over it.
        WithoutManagers(() =>
        {
            Game.Show<RaceTowerPatrolUI>(Human);
            Assert.Contains(Loc.Text("race_tower_patrol_membership_banner"), Game.Texts);
        }, typeof(MembershipManager));
    }

    // The prizes of a tower whose answer is still on its way already stand, unnamed, once the tower left before it is answered.
    [Fact]
    public void A_prize_answer_that_comes_after_the_tower_changed_lays_out_the_prizes_of_the_tower_now_shown()
    {
        Load();
        Game.Show<RaceTowerRankingPopup>(Human);
        Game.Tap("race_tower_tab_server_prize");
        Game.Until("Prize1");
        var panel = Scenes.Find<RaceTowerServerPrizePanel>()!;
        // Holds each answer to the prize request back for a second, which leaves time to change
        // the tower while the first one is on its way.
        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/raceTower/getServerPrize");
        var machine = panel.LoadAsync(Machine);
        // Half a second sets the two requests apart: Machine's answer comes after about one second
        // and Alien's after about one and a half. Between them lies the moment that the checks
        // below look at.
        Thread.Sleep(500);
        var alien = panel.LoadAsync(Alien);
        // Changing the tower clears the rows at once, so the prizes of the tower left are not
        // shown under the new one.
        Assert.Equal(0, panel.ShownRows);
        Game.Await(machine);
        Assert.False(alien.IsCompleted);
        Assert.Equal(Alien, panel.CurrentRace);
        Assert.Equal(Tower.GetServerPriceDatas().Count, panel.ShownRows);
        // The rows are laid out from the table, but Alien's own answer is still missing. Until it
        // comes none of them can be claimed, whatever Machine's answer said.
        Assert.All(Tower.GetServerPriceDatas(), prize => Assert.False(panel.CanClaimServerPrize(prize)));
        Game.Backend.Controls.Fault = null;
        Game.Await(alien);
        Assert.Equal(Tower.GetServerPriceDatas().Count, panel.ShownRows);
    }

    // A press during the spin is ignored; the buttons themselves stay as they were.
    [Fact]
    public void The_roulettes_confirm_stays_usable_through_a_spin_that_ignores_it()
    {
        Load();
        var roulette = Game.Show<RaceTowerSpecialCardSelectionUI>();
        Game.Wait(0.2);
        // The checks on the button mean something only while the reels are turning, so this comes
        // first.
        Assert.True(roulette.IsAnimating);
        var confirm = roulette.Node.FindDescendant("ConfirmButton")!.Require<Button>();
        Assert.True(confirm.Interactable);
        // Called directly while the reels turn. That the roulette is still open afterwards shows
        // that the press was ignored although the button is usable.
        roulette.OnConfirmButtonClicked();
        Game.Wait(0.2);
        Assert.NotNull(Manager<UIManager>().IsOpened<RaceTowerSpecialCardSelectionUI>());
        Game.Until(() => !roulette.IsAnimating, 10, "the spin");
        Assert.True(confirm.Interactable);
    }

    [Theory]
    [InlineData(ECardType.Common, false, false)]
    [InlineData(ECardType.Spawn, false, false)]
    [InlineData(ECardType.Combo, false, true)]
    [InlineData(ECardType.Chain, true, false)]
    [InlineData(ECardType.Promotion, true, false)]
    [InlineData(null, false, false)]
    public void A_reel_face_has_the_default_background_and_frame_unless_its_kind_has_its_own(ECardType? type, bool ownBackground, bool ownFrame)
    {
        // The Common face is the measure: the test compares with it and names no colours. A
        // missing card type gets the same default face, Combo differs by its frame alone, Chain
        // and Promotion by their background alone.
        var plain = RaceTowerRouletteItemUI.FaceStyle(ECardType.Common);
        var face = RaceTowerRouletteItemUI.FaceStyle(type);
        Assert.Equal(ownBackground, face.Fill != plain.Fill);
        Assert.Equal(ownFrame, face.OutlineColor != plain.OutlineColor);
    }

    // The tower is named by its race alone, by the enumerator's own name in every language.
    [Theory]
    [InlineData("en", EUnitRaceType.Human, "Human")]
    [InlineData("en", EUnitRaceType.Ancient, "Ancient")]
    [InlineData("ja", EUnitRaceType.Alien, "Alien")]
    [InlineData("de-DE", EUnitRaceType.Machine, "Machine")]
    [InlineData("ko", EUnitRaceType.Nature, "Nature")]
    public void The_tower_is_named_by_its_race(string locale, EUnitRaceType race, string name)
    {
        Load();
        Locales.Select(locale);
        try
        {
            var lobby = Game.Show<RaceTowerLobbyUI>(race);
            Game.Wait(0.5);
            // The header is a private field, reached by reflection under its exact name; a renamed
            // field would make this line fail. PlainText is compared, so the match covers the
            // whole name and not a part of it.
            var header = (Label)typeof(RaceTowerLobbyUI).GetField("_curTowerName", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(lobby)!;
            Assert.Equal(name, header.PlainText);
        }
        finally
        {
            // The chosen language is shared beyond this test, so it is set back even when a check
            // fails. Otherwise later tests would read their texts in another language.
            Locales.Select("en");
        }
    }

    // The counters, the rules' two titles, the exchange's limits, the buff's countdown and the ranking's race read the same words
    // in every language.
    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ko")]
    public void The_towers_counts_rule_titles_limits_countdown_and_ranking_race_read_the_same_in_every_language(string locale)
    {
        Load();
        Locales.Select(locale);
        try
        {
            Game.Show<RaceTowerLobbyUI>(Human);
            Game.Wait(0.5);
            // The literal stands here in place of a localized key because the same Korean words
            // are expected under each of the three locales.
            Assert.Contains("도전횟수: 10/10", Game.Texts);
            Assert.Contains("보상횟수: 10/10", Game.Texts);

            Game.Tap("race_tower_info");
            Game.Until(nameof(RulePanelPopup));
            Assert.Contains("종족던전", Game.Texts);
            Assert.Contains("종족던전 세부", Game.Texts);
            // The rules are closed before the next popup opens, so that the texts read from here
            // on are not mixed with theirs.
            Game.Hide(Manager<UIManager>().IsOpened<RulePanelPopup>()!);

            Game.Show<RaceTowerSweepPopup>(Human);
            Assert.Contains("보상 횟수: 10/10", Game.Texts);

            var popup = Game.Show<RaceTowerExchangePopup>(Human);
            var rows = popup.Node.GetAllInChildren<RaceTowerExchangeItemUI>().Select(row => row.Data!).ToList();
            var limited = rows.First(row => row.purchaseLimit > 0);
            // An item that requires at least floor 1. The text shows the number without the base,
            // so a required 10020 reads as 20.
            var locked = rows.First(row => row.reqStage > RaceTowerUtility.StageIdBase);
            // Nothing has been bought yet, so what is left equals the limit and the same number
            // stands on both sides.
            Assert.Contains($"구매 제한: {limited.purchaseLimit}/{limited.purchaseLimit}", Game.Texts);
            Assert.Contains($"모든 종족 {RaceTowerUtility.GetStageNumber(locked.reqStage)}스테이지 클리어", Game.Texts);

            var buff = Game.Show<RaceTowerBuffPopup>(new RaceTowerBuffDataSO { buffId = 1, targetUnitRace = Human });
            // The time is passed in, so the text does not depend on the running clock. From
            // Wednesday 13:20 to Friday's midnight it is one day, ten hours and forty minutes.
            buff.SetBuffRemainText(new DateTime(2026, 12, 30, 13, 20, 0, DateTimeKind.Utc));
            Assert.Contains("1일 10시간 40분후 사라짐", Game.Texts);

            Game.Show<RaceTowerRankingPopup>(EUnitRaceType.Ancient);
            Assert.Contains("Ancient", Game.Texts);
        }
        finally
        {
            Locales.Select("en");
        }
    }

    // The sweep badge is a place of the badge tree, lit while the shown tower has rewarded clears left today.
    [Fact]
    public void The_sweep_badge_follows_its_node_while_rewarded_clears_are_left()
    {
        Load();
        var lobby = Game.Show<RaceTowerLobbyUI>(Human);
        Game.Wait(0.5);
        var badges = Manager<RedDotManager>();
        Assert.True(badges.IsRedDotActive("RaceTower.Sweep"));

        Game.Await(Tower.ConsumeReward(Human, 10));
        // Spending the clears changes only the tower's record; the lobby sets the badge's node
        // when it refreshes its counters. Without this call the test would read the node's old
        // state.
        lobby.RefreshCounterTexts();
        Assert.False(badges.IsRedDotActive("RaceTower.Sweep"));
    }

    [Fact]
    public void A_press_during_the_towers_slide_is_ignored_in_silence()
    {
        Load();
        var lobby = Game.Show<RaceTowerLobbyUI>(Alien);
        Game.Wait(0.5);
        var sounds = new List<string>();
        // Sounds are sent by two different messages, so the test has to listen to both before it
        // can speak of silence.
        lobby.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        lobby.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        var before = Tower.SelectedRaceType;
        Game.Tap("NextButton");
        // Comes while the slide started by the first tap is still running, so it is the press that
        // is to be ignored.
        Game.Tap("NextButton");
        Game.Wait(1.5);
        // The arrows switch towers without a sound, the first press as the ignored second.
        Assert.DoesNotContain("ButtonClick", sounds);
        // Keeps the test honest: if the first tap had not reached the arrow either, there would be
        // no sound and nothing proved.
        Assert.NotEqual(before, Tower.SelectedRaceType);
    }

    [Fact]
    public void The_towers_slide_crosses_the_whole_screen_and_its_units_show_their_faces()
    {
        Load();
        var lobby = Game.Show<RaceTowerLobbyUI>(Alien);
        Game.Wait(0.5);
        var panel = (Element)typeof(RaceTowerLobbyUI).GetField("_towerContainer", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(lobby)!;
        float farthest = 0;
        Game.Tap("NextButton");
        // Sixty steps of a sixtieth of a second follow the slide for one second. The panel's
        // greatest distance from its place is kept, since at the end it is back at zero.
        for (int frame = 0; frame < 60; frame++)
        {
            Game.Wait(1 / 60.0);
            farthest = Math.Max(farthest, Math.Abs(panel.AnchoredPosition.X));
        }

        // The panel has to go a whole screen's width to leave the view. Both positions are
        // compared to one decimal, as the steps of an animation do not land on exact values.
        Assert.Equal(Viewport.DesignWidth, farthest, 1);
        Assert.Equal(0, panel.AnchoredPosition.X, 1);

        var icons = lobby.Node.GetAllInChildren<RaceTowerUnitIconComponent>().ToList();
        var units = RaceTowerUtility.GetUnitsForRace(Tower.SelectedRaceType);
        Assert.Equal(units.Length, icons.Count);
        // The icons must stand in the order of the race's units and show the very sprite loaded
        // for each, so a right picture in the wrong place fails too.
        for (int i = 0; i < units.Length; i++)
            Assert.Same(ResourceUtility.LoadSprite(UnitIconComponent.GetUnitIconPath(units[i])), icons[i].Node.GetInChildren<Image>()!.Sprite);
    }

    // The sweep badge says that rewarded clears are left today, whatever floor the tower stands at.
    [Fact]
    public void The_sweep_badge_is_on_exactly_while_rewarded_clears_are_left()
    {
        Load();
        var lobby = Game.Show<RaceTowerLobbyUI>(Alien);
        Game.Wait(0.5);
        var badge = Assert.Single(lobby.Node.GetAllInChildren<RedDotComponent>(includeInactive: true));
        Assert.Equal(RaceTowerManager.MaxDailyReward, Tower.GetRemainingRewardCount(Alien));
        Assert.True(badge.IsActive);

        Tower.SetMaxClearedStage(Alien, Floor(4));
        lobby.RefreshCounterTexts();
        // Climbing to floor 4 uses up no rewarded clear, so the badge stays on.
        Assert.True(badge.IsActive);

        // Written straight into the day's record to spend all the clears at once. The badge
        // changes only with the refresh that follows.
        Tower.GetOrCreateDailyData(Alien).usedRewardCount = RaceTowerManager.MaxDailyReward;
        lobby.RefreshCounterTexts();
        Assert.Equal(0, Tower.GetRemainingRewardCount(Alien));
        Assert.False(badge.IsActive);
    }

    [Fact]
    public void The_lobby_shows_the_floor_to_play_between_its_neighbours_and_a_climbed_tower_cleared_with_its_sweep()
    {
        Load();
        var lobby = Game.Show<RaceTowerLobbyUI>(Alien);
        Game.Wait(0.5);
        Assert.Equal(Alien, Tower.SelectedRaceType);
        // A tower not yet climbed has floor 1 to play, and beneath it the ground as floor 0 with a
        // state of its own.
        Assert.Equal((1, EFloorState.Current), Cell("CurrentCell"));
        Assert.Equal((0, EFloorState.ZeroFloor), Cell("ClearedCell"));

        Tower.SetMaxClearedStage(Alien, Floor(4));
        lobby.RefreshTower();
        // With floor 4 cleared, 5 is the one to play, 6 above it is locked and 4 below it is shown
        // as cleared.
        Assert.Equal([(6, EFloorState.Locked), (5, EFloorState.Current), (4, EFloorState.Cleared)],
            new[] { Cell("LockedCell"), Cell("CurrentCell"), Cell("ClearedCell") });
        // Only the ground floor and a cleared floor have pictures of their own; the others keep the cell's own.
        Assert.Equal(Look("LockedCell"), Look("CurrentCell"));
        Assert.NotEqual(Look("CurrentCell"), Look("ClearedCell"));

        int last = Tower.StageService.GetLastStageID();
        Tower.SetMaxClearedStage(Alien, last);
        lobby.RefreshTower();
        // At the top there is no next floor to play. The middle cell then shows the last floor as
        // cleared, the locked cell above it is gone, and the sweep is reached from the middle
        // cell.
        Assert.Equal((RaceTowerUtility.GetStageNumber(last), EFloorState.Cleared), Cell("CurrentCell"));
        Assert.False(Game.Sees("LockedCell"));
        Game.Tap("CurrentCell/SweepButton");
        Game.Until(() => Game.Sees(nameof(RaceTowerSweepPopup)));

        (int, EFloorState) Cell(string name)
        {
            var cell = Sight.Find(name)[0].Require<RaceTowerFloorCell>();
            return (cell.StageNumber, cell.State);
        }

        BoxStyle Look(string name) => Sight.Find(name)[0].Require<RaceTowerFloorCell>().FloorLook;
    }
}

/// <summary>
/// Plays whole floors with the bot, each test in a game of its own that is disposed at its end. The
/// account is raised first and the tower chosen before the battle starts, since the battle takes
/// its race from the chosen tower.
/// </summary>
public sealed class RaceTowerBattleTests
{
    /// <summary>A player of level 45 who has chosen the Human tower.</summary>
    private static RaceTowerManager ChooseHumanTower(GameDriver game)
    {
        new TypicalAccount(game).AdvanceToLevel(45);
        var tower = Managers.Get<RaceTowerManager>();
        game.Await(tower.EnsureDataLoadedAsync());
        tower.SetSelectedRaceType(EUnitRaceType.Human);
        return tower;
    }

    [Fact]
    public void A_floor_is_played_with_the_race_alone_cleared_counted_paid_and_reported_and_the_next_floor_follows()
    {
        using var game = GameDriver.Boot();
        var tower = ChooseHumanTower(game);
        int medals = Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.RaceCurrency);

        int roulettes = 0;
        // Subscribed before the battle starts, so that a roulette early in the floor is counted
        // too. The floor is expected to bring one.
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<RaceTowerSpecialCardSelectionCompleteMessage>(this, _ => roulettes++);
        game.StartBattle(new BattleSetup { Stage = 10001, Mode = GameModeType.RaceTower });
        var outcome = new BattleBot(game).Play();
        Assert.True(outcome.Result.IsCleared, $"floor 1 lost after {outcome.GameSeconds:0} s");
        // Unlike a stage, a floor that is over is no longer asked about: the question answers false.
        Assert.False(Managers.Get<StageManager>().TryProcessClearCondition());
        // OfType drops the slots that hold no unit; those that remain must all be units of the
        // Human race.
        Assert.All(Managers.Get<CardManager>().GetUnitsInfoBySlot().OfType<(int SlotIndex, EUnitType UnitType, int Rank, int Picks)>(),
            unit => Assert.Contains(unit.UnitType, RaceTowerUtility.GetUnitsForRace(EUnitRaceType.Human)));
        game.Until(nameof(GameResultUI));
        Assert.Equal(1, roulettes);
        Assert.Equal(10001, tower.GetMaxClearedStage(EUnitRaceType.Human));
        // The floor played took one of the day's ten challenges.
        Assert.Equal(9, tower.GetRemainingChallengeCount(EUnitRaceType.Human));
        Assert.True(Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.RaceCurrency) > medals);

        // Leads straight on to floor 2 and its first choice of cards, without a way back through
        // the lobby.
        game.Tap("RaceTowerNextStageButton");
        game.Until(() => Managers.Get<SceneManager>().SelectedStageID == 10002 && game.Sees(nameof(CardSelectionUI)), what: "floor 2");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_automatic_mode_a_won_floor_counts_down_to_the_next_unless_continue_stops_the_count(bool pressContinue)
    {
        using var game = GameDriver.Boot();
        var tower = ChooseHumanTower(game);
        tower.SetAutoSelectEnabled(true);
        game.StartBattle(new BattleSetup { Stage = 10001, Mode = GameModeType.RaceTower });
        Assert.True(new BattleBot(game).Play().Result.IsCleared);
        game.Until(JourneySteps.Visible("race_tower_countdown_next_stage", 5));
        // Seeing five and then two shows that the count really runs. It also leaves only about two
        // seconds before the next floor would start.
        game.Until(JourneySteps.Visible("race_tower_countdown_next_stage", 2));
        if (pressContinue)
        {
            game.Tap("ContinueButton");
            game.Until(() => Managers.Get<SceneManager>().CurrentSceneName == SceneNames.Lobby, what: "the lobby");
            // Four seconds are longer than what was left of the count. A count that went on behind
            // the lobby would have started floor 2 by now.
            game.Wait(4);
            Assert.Equal(SceneNames.Lobby, Managers.Get<SceneManager>().CurrentSceneName);
        }
        else
        {
            game.Until(() => Managers.Get<SceneManager>().SelectedStageID == 10002 && game.Sees(nameof(GameUI)), what: "floor 2");
        }
    }

    [Fact]
    public void An_automatic_climb_without_rewards_left_goes_back_to_the_tower_still_fast_until_its_overlay_is_touched()
    {
        using var game = GameDriver.Boot();
        var tower = ChooseHumanTower(game);
        tower.SetAutoSelectEnabled(true);
        // All ten rewarded clears are spent beforehand. Floor 1 can still be won and recorded, but
        // the climb then ends at the tower and does not go on to floor 2.
        game.Await(tower.ConsumeReward(EUnitRaceType.Human, 10));

        game.StartBattle(new BattleSetup { Stage = 10001, Mode = GameModeType.RaceTower });
        game.Until(() => tower.IsFastAutoProgress, 300, "the automatic mode to take over");
        game.Until(nameof(RaceTowerLobbyUI), 600);
        Assert.Equal(10001, tower.GetMaxClearedStage(EUnitRaceType.Human));
        Assert.True(tower.IsFastAutoProgress, "the way back does not end the fast climb");

        // The overlay covers the lobby while the fast climb is on. A touch ends the climb and
        // takes the overlay away with it.
        game.Tap(nameof(RaceTowerFastAutoProgressUI));
        game.Wait(0.5);
        Assert.False(tower.IsFastAutoProgress);
        Assert.False(game.Sees(nameof(RaceTowerFastAutoProgressUI)));
        tower.SetAutoSelectEnabled(false);
    }
}

/// <summary>
/// Asks for a hit's mode factor in a bare game without the scene or the towers. The answer must be
/// 1, which leaves the damage as it is.
/// </summary>
public sealed class RaceTowerBuffBonusTests
{
    [Fact]
    public void A_hit_without_the_scene_or_the_towers_takes_no_rank_buff_and_does_not_fail()
    {
        using var game = Corvane.Game.Tests.Core.BareRoot.Boot();
        var book = BookBonus.Unknown;
        Assert.Equal(1f, EnemyDamageFactors.ModeMultiplier(new EnemyDataSO(), EUnitRaceType.Machine, ref book));
    }
}
