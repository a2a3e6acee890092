/*
 * Exercises the lucky dungeon's tickets, gem purchases and first jackpot on a running game. The
 * tests drive LuckyDungeonManager through Lucky and read the effect back from the wallet, so a
 * mark in the record and the money moved must agree. Restarts and passed days between the steps
 * show what the saved record keeps and what a new day resets. The last two tests take away the
 * record or the wallet and check that nothing is marked without being given.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Modes;

public sealed class LuckyDungeonRulesTests : AccountTest
{
    private LuckyDungeonManager Lucky => Manager<LuckyDungeonManager>();

    private int Tickets => Wallet.GetCurrency(ECurrencyType.LuckyDungeonEntrance);

    [Fact]
    public void Two_free_tickets_come_once_a_day_however_long_the_player_was_away()
    {
        int before = Tickets;
        Assert.True(Lucky.IsDailyGrantAvailable());
        Assert.Equal(2, Lucky.CheckAndGrantPendingEntrances());
        Assert.Equal(0, Lucky.CheckAndGrantPendingEntrances());
        Assert.Equal(before + 2, Tickets);

        // The restart reads the record back, so the grant staying unavailable proves that the
        // day's mark was saved. Five days away still bring 2 tickets, not 10, hence before + 2 +
        // 2.
        Game.Restart();
        Assert.False(Lucky.IsDailyGrantAvailable());
        Game.PassTime(TimeSpan.FromDays(5));
        Assert.Equal(2, Lucky.CheckAndGrantPendingEntrances());
        Assert.Equal(before + 4, Tickets);
    }

    [Fact]
    public void The_first_ticket_of_a_day_costs_100_gems_the_next_two_200_and_a_fourth_is_refused()
    {
        Wallet.SetCurrency(ECurrencyType.Gem, 1000);
        int before = Tickets;
        var prices = new List<int>();
        // The price is read before each attempt, so the refused fourth one still lists 200. Three
        // purchases cost 100 + 200 + 200 = 500 of the 1000 gems.
        for (int i = 0; i < 4; i++)
        {
            prices.Add(Lucky.GetCurrentEntrancePrice());
            Lucky.PurchaseEntranceWithGem();
        }

        Assert.Equal([100, 200, 200, 200], prices);
        Assert.Equal((before + 3, 500, 0), (Tickets, Wallet.GetCurrency(ECurrencyType.Gem), Lucky.GetRemainingDailyPurchaseCount()));
        Assert.False(Lucky.CanPurchaseEntrance());

        Game.AdvanceClock(TimeSpan.FromDays(1));
        Game.Restart();
        Assert.Equal((100, 3), (Lucky.GetCurrentEntrancePrice(), Lucky.GetRemainingDailyPurchaseCount()));
        Assert.True(Lucky.PurchaseEntranceWithGem());
        // The total runs on across days: three purchases yesterday and one today, while the daily
        // count began again.
        Assert.Equal(4, Game.Await(Lucky.GetSaveDataAsync())!.totalPurchaseCount);
    }

    [Fact]
    public void Too_few_gems_buy_nothing_and_the_first_jackpot_comes_once_at_its_wave()
    {
        Wallet.SetCurrency(ECurrencyType.Gem, 99);
        Assert.False(Lucky.PurchaseEntranceWithGem());
        Assert.Equal(99, Wallet.GetCurrency(ECurrencyType.Gem));

        // Asking at the wrong wave must not use the jackpot up, or the next line would fail.
        Assert.False(Lucky.TryConsumeFirstJackpotAtWave(6));
        Assert.True(Lucky.TryConsumeFirstJackpotAtWave(7));
        Assert.False(Lucky.TryConsumeFirstJackpotAtWave(7));
        Game.Restart();
        Assert.False(Lucky.TryConsumeFirstJackpotAtWave(7));
    }

    [Fact]
    public void A_record_that_failed_to_load_is_never_saved_over_nor_granted_on()
    {
        RestartOnFailedLoad(Lucky, "[LuckyDungeonManager] 데이터 로드 실패");

        Assert.Equal(0, Lucky.CheckAndGrantPendingEntrances());
        // A purchase and the first jackpot are marked in the record that could not be read: neither is made on it.
        Game.AllowError("[LuckyDungeonManager] 기록을 불러오지 못해");
        Wallet.SetCurrency(ECurrencyType.Gem, 500);
        int tickets = Wallet.GetCurrency(ECurrencyType.LuckyDungeonEntrance);
        Assert.False(Lucky.PurchaseEntranceWithGem());
        Assert.Equal((500, tickets), (Wallet.GetCurrency(ECurrencyType.Gem), Wallet.GetCurrency(ECurrencyType.LuckyDungeonEntrance)));
        Assert.False(Lucky.TryConsumeFirstJackpotAtWave(LuckyDungeonManager.FIRST_JACKPOT_WAVE_INDEX));
        Assert.Null(Game.Await(Lucky.GetSaveDataAsync()));
        // Forces a save, so that a record wrongly marked as changed would show up in the requests.
        Game.Await(Saves.SaveImmediateAsync());
        Assert.DoesNotContain(Requests, request => request.Body.Contains("\"luckydungeon\""));
    }

    [Fact]
    public void Without_a_wallet_the_free_tickets_stay_due_rather_than_being_marked_as_given()
    {
        WithoutManagers(() =>
        {
            Lucky.Cleanup();
            Game.Await(Lucky.InitializeAsync());
            Game.ExpectError("[LuckyDungeonManager] 일일 입장권 지급 실패: ");
            Lucky.CheckAndGrantPendingEntrances();
        }, typeof(CurrencyManager));

        Lucky.Cleanup();
        Game.Await(Lucky.InitializeAsync());
        // Read after the second initialization, so that the difference is what the check itself
        // grants.
        int before = Tickets;
        Assert.True(Lucky.IsDailyGrantAvailable());
        Assert.Equal(2, Lucky.CheckAndGrantPendingEntrances());
        Assert.Equal(before + 2, Tickets);
    }
}
