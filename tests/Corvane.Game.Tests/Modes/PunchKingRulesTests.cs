/*
 * Checks the rules of the punch king dungeon without its screens: the boss drawn from the date,
 * the daily challenges, the battles with their best damage and rewards, the enrage, the sweep and
 * the weekly turn. A battle runs through StartGame, AddDamage and the awaited EndGameAsync, in
 * that order, and damage counts only between the first and the last. Results are read back from
 * the manager and the wallet, often after a restart or a passed day, to tell saved state from
 * state that has to reset.
 */
using Corvane.Backend;
using System.Globalization;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Modes;

public sealed class PunchKingRulesTests : AccountTest
{
    private PunchKingDungeonManager Dungeon => Manager<PunchKingDungeonManager>();

    private void SetGems(int gems) => Wallet.SetCurrency(ECurrencyType.Gem, gems);

    /// <summary>
    /// The two rows for 2026-12-20 lie almost a day apart and give the same index, so the time of
    /// day has no part in the draw.
    /// </summary>
    [Theory]
    [InlineData("2025-01-01", 2)]
    [InlineData("2026-12-18", 3)]
    [InlineData("2026-12-19", 0)]
    [InlineData("2026-12-20T23:59:59", 2)]
    [InlineData("2026-12-20T00:00:00", 2)]
    public void The_boss_of_the_day_is_drawn_from_the_date_alone(string day, int index) =>
        Assert.Equal(index, BossOfTheDay.Index(DateTime.Parse(day, CultureInfo.InvariantCulture), 5));

    // A ring carries its champion's name in every language, so the fight and the boss in it are one name.
    [Fact]
    public void Each_ring_is_named_after_its_champion()
    {
        var enemies = GameTable.Rows<EnemyDataSO>().ByKey(enemy => enemy.enemyID);
        var rings = GameTable.Rows<StageDataSO>().Where(stage => PunchKingDungeonManager.BOSS_IDS.Contains(stage.bossID)).ToList();
        // The rings are picked by their boss, so a boss without a ring would simply be missing
        // from the loop below. The count catches that.
        Assert.Equal(PunchKingDungeonManager.BOSS_IDS.Count, rings.Count);
        foreach (string locale in Locales.Available)
        {
            var table = StringTables.For(locale);
            Assert.All(rings, ring => Assert.Contains(table[enemies[ring.bossID].enemyName], table[ring.stageName], StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// These are the first numbers that .NET's seeded Random gives for the seeds 0 and 1. Any
    /// change to the arithmetic would draw other bosses for the same dates.
    /// </summary>
    [Fact]
    public void The_generator_is_the_subtractive_one_with_wrapping_arithmetic()
    {
        Assert.Equal(1559595546, new BossOfTheDay.SubtractiveGenerator(0).NextRaw());
        Assert.Equal(534011718, new BossOfTheDay.SubtractiveGenerator(1).NextRaw());
        // The ticks of a date are far beyond an int, so the remainder is taken before the cast,
        // which then cannot overflow.
        Assert.Equal(1307284462, (int)(new DateTime(2025, 1, 1).Ticks % int.MaxValue));
    }

    [Fact]
    public void Todays_stage_and_boss_follow_the_server_date()
    {
        var today = Manager<ServerTimeManager>().NowUnscaled;
        int index = BossOfTheDay.Index(today, 5);
        // Stage and boss move together with the index: 3 gives stage 7004 and boss 14401.
        Assert.Equal((7001 + index, 11401 + 1000 * index), (Dungeon.GetTodayStageID(), Dungeon.GetTodayBossID()));
    }

    [Fact]
    public void Challenges_are_bought_twice_a_day_for_100_gems_and_a_new_day_leaves_exactly_one()
    {
        // One gem short of the price: the refusal must leave the gems and both counts as they
        // were.
        SetGems(99);
        Assert.False(Game.Await(Dungeon.TryPurchaseChallengeAsync()));
        Assert.Equal((1, 0, 99), (Dungeon.CurrentChallenges, Dungeon.PurchasedChallenges, Wallet.GetCurrency(ECurrencyType.Gem)));

        SetGems(300);
        Assert.True(Game.Await(Dungeon.TryPurchaseChallengeAsync()));
        Assert.True(Game.Await(Dungeon.TryPurchaseChallengeAsync()));
        Assert.False(Dungeon.CanPurchaseChallenge);
        // The third purchase fails on the daily limit, as the 100 gems left would still pay for
        // it. The free challenge and two bought ones make 3.
        Assert.False(Game.Await(Dungeon.TryPurchaseChallengeAsync()));
        Assert.Equal((3, 2, 100), (Dungeon.CurrentChallenges, Dungeon.PurchasedChallenges, Wallet.GetCurrency(ECurrencyType.Gem)));

        Game.Restart();
        Assert.Equal((3, 2), (Dungeon.CurrentChallenges, Dungeon.PurchasedChallenges));

        // Three unused challenges shrink to one, so neither the bought ones nor yesterday's free
        // one are carried over.
        Game.PassTime(TimeSpan.FromDays(1));
        Assert.Equal((1, 0, true), (Dungeon.CurrentChallenges, Dungeon.PurchasedChallenges, Dungeon.CanPurchaseChallenge));
    }

    [Fact]
    public void A_battle_raises_the_bests_only_when_beaten_and_grants_by_its_damage()
    {
        // Without a started battle the damage is dropped, and ending gives null instead of an
        // empty result.
        Dungeon.AddDamage(500);
        Assert.Equal(0, Dungeon.CurrentSessionDamage);
        Assert.Null(Game.Await(Dungeon.EndGameAsync(isTimeOut: true, isBunkerDestroyed: false)));

        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        var heard = new List<long>();
        // The list serves as the subscriber too. Each message carries the running total and not
        // the single hit, hence 60,000 and then 60,500.
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<PunchKingDamageEventData>(heard, hit => heard.Add(hit.TotalDamage));
        Dungeon.StartGame(0);
        Dungeon.AddDamage(60_000);
        Dungeon.AddDamage(500);
        var first = Game.Await(Dungeon.EndGameAsync(isTimeOut: true, isBunkerDestroyed: false))!;
        // A late hit after the end must neither count nor send a message, which the two entries in
        // the list confirm.
        Dungeon.AddDamage(1);

        Assert.Equal([60_000, 60_500], heard);
        Assert.Equal((60_500, true, true), (first.TotalDamage, first.IsNewDailyBest, first.IsNewWeeklyBest));
        Assert.Equal(Dungeon.GetRewardsForDamageAsDictionary(60_500), first.Rewards);
        Assert.Equal(gold + first.Rewards![ECurrencyType.Gold], Wallet.GetCurrency(ECurrencyType.Gold));

        Dungeon.StartGame(0);
        // The same damage again is no new best, because a best has to be exceeded.
        Dungeon.AddDamage(60_500);
        var equal = Game.Await(Dungeon.EndGameAsync(isTimeOut: false, isBunkerDestroyed: true))!;
        Assert.Equal((false, false, true), (equal.IsNewDailyBest, equal.IsNewWeeklyBest, equal.IsBunkerDestroyed));
        Assert.Equal((60_500, 60_500), (Dungeon.TodayBestDamage, Dungeon.WeeklyBestDamage));

        Game.Restart();
        Assert.Equal(60_500, Dungeon.WeeklyBestDamage);
    }

    [Fact]
    public void A_battle_whose_result_the_server_refuses_reports_nothing_won_and_no_new_best()
    {
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        Dungeon.StartGame(0);
        Dungeon.AddDamage(250_000);

        Game.ExpectError("[SaveDataManager]");
        // Set only now and for one request, so that it strikes the save that ends the battle and
        // leaves later ones alone.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        var refused = Game.Await(Dungeon.EndGameAsync(isTimeOut: true, isBunkerDestroyed: false))!;

        // The damage dealt is still reported, while the bests and the gold stand as before the
        // battle. Rewards is null here, so a caller must check it before reading.
        Assert.Equal((250_000, false, false, true), (refused.TotalDamage, refused.IsNewDailyBest, refused.IsNewWeeklyBest, refused.IsTimeOut));
        Assert.Null(refused.Rewards);
        Assert.Equal((0, 0, gold), (Dungeon.TodayBestDamage, Dungeon.WeeklyBestDamage, Wallet.GetCurrency(ECurrencyType.Gold)));
    }

    [Fact]
    public void The_enrage_comes_once_its_time_has_passed_and_only_once()
    {
        var roars = Listen<PunchKingBossEnragedMessage>();
        Dungeon.CheckEnrageCondition();
        Dungeon.StartGame(0);
        // A negative time does not enrage the boss at once. Nothing happens after 59 seconds and
        // it comes by 60.1, so a usable time is in force in its place.
        Dungeon.SetEnrageTime(-5);
        Game.Wait(59);
        Dungeon.CheckEnrageCondition();
        Assert.False(Dungeon.IsBossEnraged);

        Game.Wait(1.1);
        Dungeon.CheckEnrageCondition();
        // The repeated check finds the boss enraged already and must not send the message again.
        Dungeon.CheckEnrageCondition();
        Assert.True(Dungeon.IsBossEnraged);
        Assert.Single(roars);
        Game.Await(Dungeon.EndGameAsync(true, false));
    }

    [Fact]
    public void Rows_of_a_damage_band_add_up_by_currency_and_rank_bands_start_at_their_cutline()
    {
        var rows = Dungeon.RewardDataList;
        // Neighbours may share a minimum, because a band has a row for each currency it pays.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.True(pair.First.minDamage <= pair.Second.minDamage));
        var top = Dungeon.GetRewardsForDamageAsDictionary(long.MaxValue);
        Assert.Equal([ECurrencyType.Gold, ECurrencyType.PunchKingCurrency], top.Keys);
        // Damage below the lowest band gives an empty dictionary, not null.
        Assert.Empty(Dungeon.GetRewardsForDamageAsDictionary(-1));

        // The shipped bands begin at 1, 2, 3, 4, 11, 51 and 101.
        Assert.Equal(1, Dungeon.GetRankingReward(1)!.rankingCutline);
        // A rank takes the last band that begins at or before it, so 7 falls to the one starting
        // at 4. Rank 0 has no band of its own and is given the last, like 2000.
        Assert.Equal(4, Dungeon.GetRankingReward(7)!.rankingCutline);
        Assert.Equal(101, Dungeon.GetRankingReward(2000)!.rankingCutline);
        Assert.Equal(101, Dungeon.GetRankingReward(0)!.rankingCutline);
        Assert.Equal(1000, Dungeon.GetRankingRewardAsDictionary(1)[ECurrencyType.Gem]);
    }

    [Fact]
    public void A_sweep_pays_the_weeks_best_and_gives_the_challenge_back_when_that_pays_nothing()
    {
        // No damage this week means nothing to pay, so the challenge is handed back and the count
        // stays at 1.
        Assert.Null(Game.Await(Dungeon.ExecuteSweepAsync()));
        Assert.Equal(1, Dungeon.CurrentChallenges);

        Dungeon.StartGame(0);
        Dungeon.AddDamage(250_000);
        var battle = Game.Await(Dungeon.EndGameAsync(true, false))!;
        // The battle itself took no challenge, so the sweep uses the only one. The next sweep is
        // refused for want of a challenge although there is now a best to pay.
        var sweep = Game.Await(Dungeon.ExecuteSweepAsync());
        Assert.Equal(battle.Rewards, sweep);
        Assert.Equal(0, Dungeon.CurrentChallenges);
        Assert.Null(Game.Await(Dungeon.ExecuteSweepAsync()));
    }

    [Fact]
    public void The_lobby_visit_counts_once_a_server_day()
    {
        Assert.True(Dungeon.TryMarkLobbyVisitedToday());
        Assert.False(Dungeon.TryMarkLobbyVisitedToday());
        Game.PassTime(TimeSpan.FromDays(1));
        Assert.False(Dungeon.IsLobbyVisitedToday());
        Assert.True(Dungeon.TryMarkLobbyVisitedToday());
    }

    [Fact]
    public void The_week_turns_on_Friday_though_the_game_runs_on_without_its_Monday()
    {
        Dungeon.StartGame(0);
        Dungeon.AddDamage(1000);
        Game.Await(Dungeon.EndGameAsync(true, false));
        // Marked as claimed so that the turn of the week has something to clear besides the best
        // damage.
        Dungeon.MarkWeeklyRankRewardClaimed();

        // The default start is a Wednesday: two days on it is Friday, and no Monday has come.
        Game.PassTime(TimeSpan.FromDays(2));

        Assert.Equal(DayOfWeek.Friday, Manager<ServerTimeManager>().NowUnscaled.DayOfWeek);
        Assert.Equal((0, false), (Dungeon.WeeklyBestDamage, Dungeon.WeeklyRankRewardClaimed));
        Game.Restart();
        Assert.Equal(0, Dungeon.WeeklyBestDamage);
    }

    [Fact]
    public void A_record_that_failed_to_load_is_never_saved_over()
    {
        RestartOnFailedLoad(Dungeon, "[PunchKingDungeonManager] 저장 데이터 로드 실패");

        Assert.Equal(1, Dungeon.CurrentChallenges);
        // A new day and a used challenge would both change the record. The forced save after them
        // must still leave it out, or the defaults would replace the player's data on the server.
        Game.PassTime(TimeSpan.FromDays(1));
        Dungeon.TryUseChallenge();
        Game.Await(Saves.SaveImmediateAsync());
        Assert.DoesNotContain(Requests, request => request.Body.Contains("\"punchking\""));
    }
}
