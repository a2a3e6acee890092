/*
 * Plays the gacha, the ad draws, the queued offers and the package purchases in a running game,
 * then checks the wallet, the chips and the purchase records. xUnit builds a new instance for each
 * test, so each starts in a lobby booted for it, which Dispose takes down. A test puts managers or
 * the backend into the state it needs, then taps, and waits with Until or Gone between taps
 * because popups open and close over time. Draw, TapUntilResult and BuyShown hold the shared tap
 * sequences and expect the screen they act on to be open already.
 */
using Corvane.Backend;
using Corvane.Desktop.Services;

namespace Corvane.Game.Tests.Lobby;

/// <summary>The gacha and the packages as a player takes them: every step after the set-up is a tap.</summary>
public sealed class ShopJourneyTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby);

    /// <summary>
    /// Looked up at each read instead of being kept in a field, so no manager is held over a
    /// Restart within a test.
    /// </summary>
    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    private static GachaManager Gacha => Managers.Get<GachaManager>();

    /// <summary>
    /// Adds up quantities rather than counting entries, so one more of a chip already owned still
    /// raises the number.
    /// </summary>
    private static int Chips => Managers.Get<ChipManager>().ChipInventory.Sum(chip => chip.quantity);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void From_the_shop_tab_chips_are_drawn_with_keys_then_gems_revealed_skipped_and_drawn_again()
    {
        // Eleven keys pay for one single draw and one ten-draw, 11 - 1 - 10 = 0, so the third Rare
        // draw has to fall back on gems, 1,000 for ten. With no Epic keys, the Epic draws cost
        // gems from the start.
        Wallet.SetCurrency(ECurrencyType.RareGachaKey, 11);
        Wallet.SetCurrency(ECurrencyType.EpicGachaKey, 0);
        Wallet.SetCurrency(ECurrencyType.Gem, 10_000);
        int chips = Chips;
        _game.Tap("ShopTab");
        _game.Until(nameof(GachaUI));

        Draw("RareSingleGachaButton");
        Assert.Equal((10, chips + 1), (Wallet.GetCurrency(ECurrencyType.RareGachaKey), Chips));
        Draw("RareTenGachaButton");
        Assert.Equal((0, 10_000, chips + 11), (Wallet.GetCurrency(ECurrencyType.RareGachaKey), Wallet.GetCurrency(ECurrencyType.Gem), Chips));
        Draw("RareTenGachaButton");
        Assert.Equal((9_000, chips + 21), (Wallet.GetCurrency(ECurrencyType.Gem), Chips));

        // The Epic reveal climbs a rarity a tap.
        _game.Tap("EpicTenGachaButton");
        _game.Until(nameof(GachaEffectPopup));
        // Draw is not used here because it ends by closing the result, and the next step draws
        // again from that result. Ten Epic draws cost 3,000 gems, 9,000 to 6,000.
        TapUntilResult();
        Assert.Equal((6_000, chips + 31), (Wallet.GetCurrency(ECurrencyType.Gem), Chips));

        // Drawn again from the result, and skipped: the result is one popup, shown again.
        var shown = Managers.Get<UIManager>().IsOpened<GachaResultPopup>();
        _game.Tap("GachaResultPopup/SingleGachaButton");
        _game.Until("SkipButton");
        _game.Tap("SkipButton");
        // A count of one tells the new result from the ten chips shown before, so the old result
        // cannot satisfy the wait. A single Epic draw costs 300 gems, 6,000 to 5,700.
        _game.Until(() => Managers.Get<UIManager>().IsOpened<GachaResultPopup>() is { } result && result.ChipItems.Count == 1, 10, "one chip");
        Assert.Equal((5_700, chips + 32), (Wallet.GetCurrency(ECurrencyType.Gem), Chips));
        Assert.Same(shown, Managers.Get<UIManager>().IsOpened<GachaResultPopup>());

        _game.Tap("GachaResultPopup/CloseButton");
        _game.Gone(nameof(GachaEffectPopup));
        Assert.Equal(1f, Time.Scale);
        // The panel counts the draw made from the result too, without the shop being opened again.
        var epic = Managers.Get<UIManager>().IsOpened<ShopMainUI>()!.Node.GetInChildren<GachaUI>()!.Panels.Single(panel => panel.Kind == EGachaType.Epic);
        Assert.Equal(Loc.Text("gacha_guaranteed_text", NumberText.Count(Gacha.GetRemainingCountForGuaranteed(EGachaType.Epic)),
            Loc.Text(Gacha.GetGuaranteedRarityName(EGachaType.Epic))), epic.GuaranteedText);
    }

    [Fact]
    public void A_draw_the_server_refuses_is_told_once_by_the_reveal_popup_and_costs_nothing()
    {
        Wallet.SetCurrency(ECurrencyType.RareGachaKey, 0);
        Wallet.SetCurrency(ECurrencyType.Gem, 1_000);
        int chips = Chips;
        _game.Tap("ShopTab");
        _game.Until(nameof(GachaUI));

        // The expected log text is announced and the fault is set before the tap, since the draw
        // triggers the save. Once limits the refusal to a single request.
        _game.ExpectError("[SaveDataManager]");
        _game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        _game.Tap("RareSingleGachaButton");
        _game.Until($"\"{Loc.Text("server_response_error")}\"");
        _game.Wait(1);
        Assert.False(_game.Sees($"\"{Loc.Text("save_grant_refused")}\""));
        Assert.Equal((1_000, chips), (Wallet.GetCurrency(ECurrencyType.Gem), Chips));
    }

    [Fact]
    public void Counters_that_failed_to_load_draw_nothing_and_the_shop_says_so_before_any_reveal_opens()
    {
        // Leaves the gacha manager without its counters while the rest of the save is loaded. The
        // loaded data is dropped, the manager is initialised again while loadAll is refused, and
        // then the fault is lifted and the data loads. With the fault lifted before
        // InitializeAsync, the counters would load and the draw would go through.
        var saves = Managers.Get<SaveDataManager>();
        saves.InvalidateLoadedDataForRetry();
        _game.Backend.Controls.Fault = new Fault("/gameData/loadAll", FaultKind.Refusal);
        _game.ExpectError("서버 전체 데이터 로드 실패");
        _game.ExpectError("[GachaManager] 저장된 뽑기 데이터 로드 실패: ");
        Gacha.Cleanup();
        _game.Await(Gacha.InitializeAsync());
        _game.Backend.Controls.Fault = null;
        Assert.True(_game.Await(saves.LoadAllDataAsync()));
        // Set after the reload, so the balance is 10,000 whatever the load brought, and a lack of
        // gems cannot explain the refusal.
        Wallet.SetCurrency(ECurrencyType.Gem, 10_000);
        int chips = Chips;
        _game.Tap("ShopTab");
        _game.Until(nameof(GachaUI));

        _game.Tap("EpicTenGachaButton");
        _game.Until($"\"{Loc.Text("shop_record_unavailable")}\"");
        Assert.False(_game.Sees(nameof(GachaEffectPopup)) || _game.Sees($"\"{Loc.Text("server_response_error")}\""));
        Assert.Equal((10_000, chips), (Wallet.GetCurrency(ECurrencyType.Gem), Chips));
    }

    [Fact]
    public void Each_ad_draw_gives_a_chip_and_counts_down_to_midnight()
    {
        _game.Await(Managers.Get<AppLovinManager>().InitializeAsync());
        _game.Tap("ShopTab");
        _game.Until(nameof(GachaUI));
        int chips = Chips;
        // Each kind has its own ad draw, so two passes give two chips. A pass waits out the
        // placeholder ad with two seconds to spare and ends when the used button has left the
        // page.
        foreach (string kind in new[] { "Rare", "Epic" })
        {
            _game.Tap($"{kind}AdGachaButton");
            _game.Gone(nameof(AdPlaceholder), AdPlaceholder.Seconds + 2);
            TapUntilResult();
            _game.Tap("GachaResultPopup/CloseButton");
            _game.Gone(nameof(GachaEffectPopup));
            _game.Gone($"{kind}AdGachaButton");
        }

        Assert.Equal(chips + 2, Chips);
        // The expected countdown is the time from the game's own clock to the next midnight: at
        // 21:30 that is 9,000 seconds. Just its first five characters are looked for, so what
        // follows them plays no part in the match.
        var now = SaveClock.Now;
        string countdown = GachaPanel.FormatCountdown((int)(now.Date.AddDays(1) - now).TotalSeconds);
        _game.Until($"\"{countdown[..5]}\"");
    }

    [Fact]
    public void An_arrival_queues_every_due_offer_and_the_first_purchase_gift_queues_the_newbie_packages_behind_them()
    {
        var screens = Managers.Get<UIManager>();
        // Three games played make the first-purchase benefit due. The clear package is queued by
        // hand after it, so whatever closing the benefit adds has to line up behind that.
        Managers.Get<PlayerDataManager>().TotalGamePlayCount = 3;
        Assert.True(Managers.Get<LobbyUIManager>().ShowInitialPopups());
        screens.ShowQueued<ClearPackagePopup>();
        _game.Until(nameof(SingleFirstPurchaseBenefitPopup));

        // It shows the first of what the claim pays.
        var shown = screens.IsOpened<SingleFirstPurchaseBenefitPopup>()!.Node.GetAllInChildren<ItemDisplayComponent>()
            .Select(icon => (icon.GetCurrencyType(), icon.GetAmount()));
        Assert.Equal([(ECurrencyType.Gem, 300)], shown);

        // Its close button, as Escape presses it, queues the newbie packages, which come after what was queued before.
        _game.Press(Key.Escape);
        _game.Gone(nameof(SingleFirstPurchaseBenefitPopup));
        _game.Until(nameof(ClearPackagePopup));
        Assert.False(_game.Sees(nameof(NewbiePackageUI)));
        _game.Press(Key.Escape);
        _game.Gone(nameof(ClearPackagePopup));
        _game.Until(nameof(NewbiePackageUI));
    }

    [Fact]
    public void A_lobby_built_anew_for_a_new_language_is_an_arrival_and_offers_what_is_due_after_an_offer_was_taken()
    {
        Managers.Get<UIManager>().ShowQueued<NewbiePackageUI>();
        _game.Until(nameof(NewbiePackageUI));
        _game.Press(Key.Escape);
        _game.Gone(nameof(NewbiePackageUI));

        Managers.Get<PlayerDataManager>().AddClearedStage(2003);
        _game.Await(Managers.Get<SceneManager>().LoadLobbySceneAsync());
        _game.Until(() => !Managers.Get<SceneManager>().IsLoading);
        _game.Until(nameof(ClearPackagePopup), 6);
    }

    [Fact]
    public void A_seasons_special_offer_queued_behind_another_sale_is_recorded_at_once_and_opens_when_that_one_closes()
    {
        var shop = Managers.Get<SpecialPriceShopManager>();
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_SpecialPriceShop);
        Managers.Get<UIManager>().ShowQueued<NewbiePackageUI>();

        _game.Await(LobbyOffers.ShowSpecialPriceShopUnlockPopupAsync(CancellationToken.None));
        // Checked before the popup has been on screen: the record is made on queueing and does not
        // wait for the offer in front to close.
        Assert.True(shop.HasShownUnlockPopup());
        _game.Until(nameof(NewbiePackageUI));
        Assert.False(_game.Sees(nameof(SpecialPriceShopPopup)));
        _game.Press(Key.Escape);
        _game.Gone(nameof(NewbiePackageUI));
        _game.Until(nameof(SpecialPriceShopPopup));
    }

    [Fact]
    public void The_shop_page_sells_the_next_newbie_package_and_its_days_until_every_package_is_done()
    {
        var newbie = Managers.Get<NewbiePackageManager>();
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        _game.Tap("NewbiePackagePanel/ActionButton");
        _game.Tap("Buy");
        _game.Until(() => newbie.IsPurchased("kx_newbie_pack_1"), 10, "the purchase");
        // The loading popup has to be gone and the page given a second before the same button is
        // tapped again, now to claim day 1.
        _game.Gone(nameof(ServerLoadingPopupUI));
        _game.Wait(1);
        _game.Tap("NewbiePackagePanel/ActionButton");
        _game.Until(nameof(RewardClaimPopupUI));
        Assert.True(newbie.IsDayClaimed("kx_newbie_pack_1", 1));
        _game.CloseRewards();

        // Once every package is bought and claimed, the page has no panel.
        foreach (string id in NewbiePackageView.ShownProductIds())
        {
            // Buys through the manager and writes the claimed days straight into the save data, as
            // the days would otherwise have to pass one by one.
            newbie.PurchasePackage(id);
            newbie.GetSaveData().GetPurchaseData(id)!.claimedDays.AddRange(newbie.GetProductData(id)!.rewardsByDay.Keys);
        }

        Assert.True(newbie.IsAllPackagesCompleted());

        _game.Hide(Managers.Get<UIManager>().IsOpened<ShopMainUI>()!);
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        Assert.Empty(Sight.Find("NewbiePackagePanel/ActionButton"));
    }

    [Fact]
    public void The_first_purchase_leads_to_the_newbie_packages_whose_days_are_claimed_one_a_day()
    {
        // The arrival after the third game offers the first-purchase benefit.
        Managers.Get<PlayerDataManager>().TotalGamePlayCount = 3;
        Assert.True(Managers.Get<LobbyUIManager>().ShowInitialPopups());
        _game.Until(nameof(SingleFirstPurchaseBenefitPopup));
        _game.Tap("MoveToShopButton");
        _game.Until(nameof(NewbiePackageUI));

        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        _game.Tap("ActionButton");
        _game.Tap("Buy");
        _game.Until(() => Managers.Get<NewbiePackageManager>().IsPurchased("kx_newbie_pack_1"), 10, "the purchase");
        _game.Gone(nameof(ServerLoadingPopupUI));
        _game.Wait(1);
        _game.Gone(nameof(ServerLoadingPopupUI));
        _game.Tap("ActionButton");
        _game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 200, Wallet.GetCurrency(ECurrencyType.Gem));

        _game.CloseRewards();
        _game.Tap("NewbiePackageUI/CloseButton");
        // The clock moves before the restart, so the new session starts on the next day and day 2
        // can be claimed. The play count is set again afterwards, and the lobby is refreshed to
        // take it up.
        _game.AdvanceClock(TimeSpan.FromDays(1));
        _game.Restart(Place.Lobby);
        Managers.Get<PlayerDataManager>().TotalGamePlayCount = 3;
        Managers.Get<UIManager>().IsOpened<LobbyMainUI>()!.Refresh();
        Assert.True(FirstPurchaseBenefit.CanClaimNow());
        _game.Tap("NewbieButton");
        _game.Until(nameof(NewbiePackageUI));

        // The popup opens on the first package still to buy; the first is a tap away.
        _game.Tap("NewbieTab1");
        _game.Tap("ActionButton");
        _game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(gems + 400, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Equal([1, 2], Managers.Get<NewbiePackageManager>().GetSaveData().GetPurchaseData("kx_newbie_pack_1")!.claimedDays);
    }

    [Fact]
    public void The_clear_limited_and_equipment_packages_show_when_earned_are_bought_and_stay_bought()
    {
        // Earns one offer of each kind: clearing stage 2003 for the clear package, three
        // involuntary failures on 2005 for the limited one, and an attempt on the unlocked stage
        // 2008 for the equipment one.
        Managers.Get<PlayerDataManager>().AddClearedStage(2003);
        var limited = Managers.Get<LimitedPackageManager>();
        for (int i = 0; i < 3; i++)
            limited.CountStageFailure(2005, isVoluntaryExit: false, waveNumber: 1);
        Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(2008);
        Managers.Get<StageUnlockManager>().UnlockStage(2008);

        // One arrival offers them all: the equipment package at once, over the limited one queued before it, and the clear
        // package queued behind both.
        _game.Await(new LobbyOffers(new FailureStreaks()).ShowPackagesAsync(CancellationToken.None));
        _game.Until(nameof(EquipmentPackagePopup));
        _game.Wait(0.5);
        // Order sorts the names, so the assert says which popups are open and not which lies on
        // top. The half second before it gives a clear package that was not held back time to
        // appear.
        Assert.Equal([nameof(EquipmentPackagePopup), nameof(LimitedPackagePopup)], _game.OpenScreens.Where(screen => screen.EndsWith("PackagePopup")).Order());
        foreach (string popup in (string[])[nameof(EquipmentPackagePopup), nameof(LimitedPackagePopup), nameof(ClearPackagePopup)])
        {
            _game.Until(popup);
            BuyShown(popup);
        }

        _game.Restart(Place.Lobby);
        Assert.True(Managers.Get<ClearPackageManager>().IsPurchased("kx_clear_pack_1"));
        Assert.True(Managers.Get<LimitedPackageManager>().IsPurchased("kx_limited_pack_1"));
        Assert.Equal(1, Managers.Get<EquipmentPackageManager>().GetPurchaseCount("kx_equipment_pack_1"));
    }

    /// <summary>
    /// Makes one draw from the open shop page and returns with the reveal closed, so that the next
    /// tap reaches the shop again.
    /// </summary>
    private void Draw(string button)
    {
        _game.Tap(button);
        _game.Until(nameof(GachaEffectPopup));
        TapUntilResult();
        _game.Tap("GachaResultPopup/CloseButton");
        _game.Gone(nameof(GachaEffectPopup));
    }

    // A tap while the reveal holds is lost, as a player's is: tap again until the result shows.
    private void TapUntilResult()
    {
        // Forty rounds of half a second bound the loop to about 20 seconds; if it runs out, the
        // Until below still gives the result 20 more.
        for (int i = 0; i < 40 && !_game.Sees(nameof(GachaResultPopup)); i++)
        {
            if (_game.Sees("TapCatcherButton"))
                _game.Tap("TapCatcherButton");
            _game.Wait(0.5);
        }

        _game.Until(nameof(GachaResultPopup), 20);
    }

    /// <summary>
    /// Takes one popup from its price button through the store's Buy to its closing. The popup's
    /// name is part of the path because other popups with a PurchaseButton may be open.
    /// </summary>
    private void BuyShown(string popup)
    {
        _game.Tap($"{popup}/PurchaseButton");
        _game.Tap("Buy");
        _game.CloseRewards(10);

        // The equipment package offers the next of its chain; the others close once bought.
        if (_game.Sees(popup))
            _game.Tap($"{popup}/CloseButton");
        _game.Gone(popup);
    }
}
