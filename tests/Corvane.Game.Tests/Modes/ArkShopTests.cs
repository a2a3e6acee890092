/*
 * Drives ArkShopService through stock refills, ad purchases and store grants on a record held in
 * memory. Shop builds the service over the given rows, or over three standard ones, and hands it
 * collaborators that read _server and _device, so a test moves time by setting those fields.
 * Results land in _record, _shown and _charged. Two shops made in one test share that record, so
 * the second goes on from what the first left.
 */
using Corvane.Game.Modes.Ark;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark shop's ad items, whose stock refills on a cool time counted from the season's start, and its purchase records.</summary>
public sealed class ArkShopTests
{
    private static readonly DateTime SeasonStart = new(2026, 6, 12, 0, 0, 0, DateTimeKind.Utc);

    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    private readonly ArkSaveDataType _record = new() { lastSeasonStartDate = "2026-06-12T00:00:00Z" };
    private DateTime _server = SeasonStart;
    private DateTime _device = SeasonStart;
    private readonly List<Dictionary<ECurrencyType, int>> _shown = [];
    private int _charged;
    private Action<Dictionary<ECurrencyType, int>>? _showRewards;

    private static readonly ArkShopDataSO AdGold = new()
    {
        index = 1, productType = ECurrencyType.ArkGold, rewardAmount = 600, maxCount = 3, isAd = true, adCoolTime = 24,
    };

    private static readonly ArkShopDataSO Gems = new()
    {
        index = 2, productId = "gems", productType = ECurrencyType.ArkGem, rewardAmount = 300, maxCount = 1, shopCycleType = EShopCycleType.Seasonal,
    };

    private static readonly ArkShopDataSO NoCoolTime = new() { index = 3, productType = ECurrencyType.ArkGold, rewardAmount = 5, maxCount = 2, isAd = true };

    private ArkShopService Shop(params ArkShopDataSO[] rows)
    {
        var shop = new ArkShopService(() => _record, () => { }, new ArkDataService(new Rows(rows.Length > 0 ? rows : [AdGold, Gems, NoCoolTime])),
            new ArkShopService.Collaborators
            {
                ServerNow = () => _server,
                DeviceUtcNow = () => _device,
                ShowRewardedAd = (_, watched) =>
                {
                    // The ad counts as watched before the call returns, so a purchase is complete
                    // as soon as PurchaseArkShopItem comes back.
                    watched();
                    return true;
                },
                ShowRewards = (rewards, _, _) => (_showRewards ?? _shown.Add)(rewards),
            });
        shop.OnShopItemCharged += () => _charged++;
        return shop;
    }

    private ArkShopPurchaseSaveData Entry(int index) => _record.shopPurchaseData.Single(entry => entry.itemIndex == index);

    [Fact]
    public void A_reward_popup_that_fails_to_open_is_passed_over_in_silence_and_the_purchase_stands()
    {
        var errors = new List<string>();
        void Listen(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }

        _showRewards = _ => throw new InvalidOperationException("no popup");
        // Log.Written is shared beyond this test, so the listener is taken off in the finally
        // block, even when an assertion fails.
        Log.Written += Listen;
        try
        {
            Assert.True(Shop().GrantPurchaseByProductId("gems"));
        }
        finally
        {
            Log.Written -= Listen;
        }

        Assert.Equal(1, Entry(2).purchaseCount);
        Assert.Empty(errors);
    }

    /// <summary>
    /// With a 24 hour cool time, 50 hours give 50 / 24 = 2 pieces and the third is due at hour 72,
    /// 22 hours on. Ten hours give none, with 14 to wait. A hundred hours are four cool times, but
    /// stock stops at 3 and the charge mark stands at hour 96.
    /// </summary>
    [Theory]
    [InlineData(50, 2, 72)]
    [InlineData(10, 0, 24)]
    [InlineData(100, 3, 96)]
    public void The_first_visit_fills_ad_stock_from_the_seasons_start(int hoursIntoSeason, int stock, int nextDueHours)
    {
        var shop = Shop();
        _server = _device = SeasonStart.AddHours(hoursIntoSeason);

        shop.CheckAdCharge();

        Assert.Equal(stock, shop.GetArkShopStock(1));
        // The row reads as cooling only when its stock is empty; at 2 of 3 a refill is pending,
        // yet this is false.
        Assert.Equal(stock < 1, shop.IsArkShopAdCoolTime(1));
        if (stock < 3)
            Assert.Equal(TimeSpan.FromHours(nextDueHours - hoursIntoSeason).Ticks, shop.GetArkShopAdRemainingTicks(1));
        else
            Assert.Equal(SeasonStart.AddHours(96).Ticks, Entry(1).lastChargeTime);
        Assert.Equal(1, _charged);
        // A row without a cool time has no stock rules: no record, and its stock reads full.
        Assert.DoesNotContain(_record.shopPurchaseData, entry => entry.itemIndex == 3);
        Assert.Equal(2, shop.GetArkShopStock(3));
    }

    [Fact]
    public void Buying_from_a_full_stock_starts_the_clock_at_the_purchase_and_a_refill_to_full_parks_it_at_midnight()
    {
        var shop = Shop();
        _server = _device = SeasonStart.AddDays(4);
        shop.CheckAdCharge();
        Assert.Equal(3, shop.GetArkShopStock(1));

        _server = _device = SeasonStart.AddDays(4).AddHours(15);
        shop.PurchaseArkShopItem(AdGold, isAd: true);
        Assert.Equal((2, 1), (shop.GetArkShopStock(1), shop.GetArkShopPurchaseCount(1)));
        // The full stock had its mark at midnight. Buying from it moves the mark to 15:00, so the
        // idle hours do not count towards the next piece.
        Assert.Equal(_server.Ticks, Entry(1).lastChargeTime);
        Assert.Equal(600, _shown.Single()[ECurrencyType.ArkGold]);

        // Bought from a stock of 2, no longer full: the mark now reads midnight of the same day,
        // not 15:00.
        shop.PurchaseArkShopItem(AdGold, isAd: true);
        Assert.Equal(_server.Date.Ticks, Entry(1).lastChargeTime);

        // Only the server's clock moves; the device stays three days behind and the refill still
        // comes. Three days hold three cool times, enough to fill a stock of 3 from any level, and
        // the mark goes to midnight, not to 15:00.
        _server = _server.AddDays(3);
        shop.CheckAdCharge();
        Assert.Equal(3, shop.GetArkShopStock(1));
        Assert.Equal(_server.Date.Ticks, Entry(1).lastChargeTime);

        var noCoolTime = Shop();
        noCoolTime.PurchaseArkShopItem(NoCoolTime, isAd: true);
        Assert.Equal(2, noCoolTime.GetArkShopStock(3));
    }

    [Fact]
    public void A_store_grant_pays_and_counts_beyond_the_limit_and_a_seasonal_reset_clears_the_count()
    {
        var shop = Shop();
        // maxCount is 1, yet the second grant passes too and the count goes to 2. Product ids are
        // matched by exact case, so Gems finds no row.
        Assert.True(shop.GrantPurchaseByProductId("gems"));
        Assert.True(shop.GrantPurchaseByProductId("gems"));
        Assert.False(shop.GrantPurchaseByProductId("Gems"));
        Assert.Equal(2, shop.GetArkShopPurchaseCount(2));

        shop.ResetArkShopSeasonal();
        Assert.Equal(0, shop.GetArkShopPurchaseCount(2));
        Assert.Equal(2, _charged);

        // Without a record the grant still pays and shows, but there is no purchase record to tell the shop about.
        var unrecorded = new ArkShopService(() => null, () => { }, new ArkDataService(new Rows(new[] { Gems })),
            new ArkShopService.Collaborators { ShowRewards = (rewards, _, _) => _shown.Add(rewards) });
        unrecorded.OnShopItemCharged += () => _charged++;
        Assert.True(unrecorded.GrantPurchaseByProductId("gems"));
        Assert.Equal((2, 3), (_charged, _shown.Count));
    }

    [Fact]
    public void A_row_paying_the_general_wallets_currency_is_not_granted_nor_counted()
    {
        // The reward type is what rules this row out: ArkCurrency belongs to the general wallet,
        // and the refusal leaves no purchase record and shows no popup.
        var wrong = new ArkShopDataSO { index = 9, productId = "wrong", productType = ECurrencyType.ArkCurrency, rewardAmount = 5 };
        var shop = Shop(wrong);

        Assert.False(shop.GrantPurchaseByProductId("wrong"));
        Assert.Empty(_record.shopPurchaseData);
        Assert.Empty(_shown);
    }
}
