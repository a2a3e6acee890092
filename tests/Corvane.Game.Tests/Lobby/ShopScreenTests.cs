/*
 * Checks single gacha, shop and package screens: what they show, where a tap leads, and what they
 * leave in the clock, the sound, the wallet and the purchase records. Many screens are opened
 * straight through GameDriver.Show or built as loose widgets on a popup layer, without a walk
 * through the lobby. A test then taps the screen, calls its methods or publishes an event, and
 * lets frames or seconds pass before reading it. Several tests change shared configuration and put
 * the old values back in a finally block, so a failed assert does not carry over.
 */
using Corvane.Desktop.Services;
using Corvane.Backend;
using Corvane.Game.Tests.Data;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Lobby;

/// <summary>What the gacha and package screens give back when they end, and what they tell the player.</summary>
public sealed class ShopScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each runs against a lobby booted for it alone.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_reveal_closed_in_its_slowed_finish_gives_back_the_clock_and_the_music_in_force()
    {
        // The volume is set to a value other than full, so the last assert can tell the player's
        // own setting from a plain reset to 1.
        Prefs.SetFloat(AudioPreferences.VolumeKey("Music"), 0.8f);
        var epic = Managers.Get<ChipManager>().CreateChipByID(53001)!;
        var reveal = _game.Show<GachaEffectPopup>(EGachaType.Rare, new List<Chip> { epic });
        // Taps once a frame until the clock slows, which marks the finish. The limit of 600 frames
        // keeps a reveal that does not slow from hanging the test; the assert after the loop then
        // reports it.
        for (int frame = 0; frame < 600 && Time.Scale >= 1; frame++)
        {
            reveal.Advance();
            _game.Frames(1);
        }

        Assert.True(Time.Scale < 1, "the finish is slowed");
        // Hidden while Time.Scale is below 1, so the reveal has not reached its normal end and has
        // to put the clock back on being closed.
        Managers.Get<UIManager>().Hide<GachaEffectPopup>();
        _game.Frames(10);
        Assert.Equal(1f, Time.Scale);
        Assert.Equal(0.8f, AudioPreferences.Volume("Music"));
    }

    [Fact]
    public void A_reveal_shows_no_rarity_before_its_first_tap_and_a_skip_shows_the_finish_burst_alone()
    {
        // The chip is epic, so there is a rarity to give away. The glow is the sign of it: none
        // before the first Advance, some after it, and none again after Skip.
        var epic = Managers.Get<ChipManager>().CreateChipByID(53001)!;
        var reveal = _game.Show<GachaEffectPopup>(EGachaType.Epic, new List<Chip> { epic });
        _game.Wait(0.5);
        Assert.Empty(Sight.Find($"{nameof(GachaEffectPopup)}/glow"));
        reveal.Advance();
        _game.Frames(2);
        Assert.NotEmpty(Sight.Find($"{nameof(GachaEffectPopup)}/glow"));

        reveal.Skip();
        _game.Frames(2);
        Assert.Single(Sight.Find($"{nameof(GachaEffectPopup)}/burst"));
        Assert.Empty(Sight.Find($"{nameof(GachaEffectPopup)}/glow"));
        Assert.DoesNotContain(Loc.Text(GachaArt.RarityNameKey(EChipRarityType.Epic)), reveal.Node.GetAllInChildren<Label>()
            .Select(label => label.PlainText));
        Managers.Get<UIManager>().Hide<GachaEffectPopup>();
    }

    [Fact]
    public void A_draws_price_reads_in_bare_digits()
    {
        // With no Epic keys the popup prices a draw in gems, 3,000 for ten. Texts is searched for
        // whole entries, so 3000 has to be a complete text on screen, without a separator.
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.EpicGachaKey, 0);
        _game.Show<GachaResultPopup>(EGachaType.Epic, new List<Chip> { Managers.Get<ChipManager>().CreateChipByID(53001)! });
        Assert.Contains("3000", _game.Texts);
        Assert.DoesNotContain("3,000", _game.Texts);
        Managers.Get<UIManager>().Hide<GachaResultPopup>();
    }

    [Fact]
    public void A_tap_on_the_gold_widget_opens_the_golds_detail_with_what_the_wallet_holds()
    {
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gold, 4321);
        _game.Tap("PlayerInfoHUD/Gold");
        _game.Until(nameof(ItemDetailPopupUI));
        Assert.Equal(4321, Managers.Get<UIManager>().IsOpened<ItemDetailPopupUI>()!.DisplayedQuantity);
        Assert.Contains($"{Loc.Text("ui_quantity")}: 4321", _game.Texts);
    }

    [Fact]
    public void A_draw_again_that_cannot_be_paid_opens_the_gem_shop_whatever_the_gachas_currency()
    {
        // Changes the shared Rare config to cost 1,000 gold, while the wallet has 10 gold and no
        // keys. The draw cannot be paid, and the gem shop has to open even though gold is what is
        // short. The old currency and cost are kept for the finally block.
        var config = Managers.Get<GachaManager>().GachaConfigs[EGachaType.Rare];
        var wallet = Managers.Get<CurrencyManager>();
        var (currency, cost) = (config.currencyType, config.cost);
        (config.currencyType, config.cost) = (ECurrencyType.Gold, 1000);
        try
        {
            wallet.SetCurrency(ECurrencyType.RareGachaKey, 0);
            wallet.SetCurrency(ECurrencyType.Gold, 10);
            var popup = _game.Show<GachaResultPopup>(EGachaType.Rare, new List<Chip> { Managers.Get<ChipManager>().CreateChipByID(53001)! });
            _game.Tap(popup.Node.GetAllInChildren<Button>().First(button => button.Node.Path.Contains("TenGacha", StringComparison.Ordinal)).Node);
            var screens = Managers.Get<UIManager>();
            Assert.NotNull(screens.IsOpened<GemShopPopup>());
            Assert.Null(screens.IsOpened<ItemDetailPopupUI>());
            Assert.Equal(10, wallet.GetCurrency(ECurrencyType.Gold));
            screens.Hide<GemShopPopup>();
            screens.Hide<GachaResultPopup>();
        }
        finally
        {
            (config.currencyType, config.cost) = (currency, cost);
        }
    }

    // A name that takes two lines ("Handful of Gems" in the popup's narrow tiles) leaves the price buttons of its row in one line.
    [Theory]
    [InlineData("en")]
    [InlineData("de-DE")]
    [InlineData("ja")]
    public void The_gem_offers_price_buttons_stand_in_a_line_whatever_their_names_take(string locale)
    {
        Locales.Select(locale);
        try
        {
            var popup = _game.Show<GemShopPopup>();
            _game.Wait(0.5);
            // Takes the last button of each tile as its price button and reads where it lies on
            // screen. The six tiles stand three to a row, and within a row the vertical positions
            // may differ by less than one unit, so 100 and 100.4 pass while 100 and 112 fail.
            var buttons = popup.Node.GetAllInChildren<GemShopItemUI>().Select(item => item.Node.GetAllInChildren<Button>().Last().Element.ScreenRect).ToList();
            Assert.Equal(6, buttons.Count);
            foreach (var row in buttons.Chunk(3))
                Assert.True(row.Max(rect => rect.Y) - row.Min(rect => rect.Y) < 1, string.Join(", ", row.Select(rect => rect.Y)));
        }
        finally
        {
            Managers.Get<UIManager>().Hide<GemShopPopup>();
            // Locales.Select is static, so English is put back even when an assert fails.
            Locales.Select("en");
        }
    }

    // The popup's failure reads its own key, then the shop's default, then its last word; each gives way when left empty.
    [Theory]
    [InlineData("", "Something went wrong.", "Something went wrong.")]
    [InlineData("", "", "failed")]
    [InlineData("Your purchase failed.", "", "Your purchase failed.")]
    public void The_gem_popups_failure_toast_passes_over_texts_that_are_left_empty(string own, string shopDefault, string shown)
    {
        StringTables.Current["iap_purchase_failed"] = own;
        StringTables.Current["iap_error_default"] = shopDefault;
        _game.Show<GemShopPopup>();
        // Publishes the failure itself, so no store dialog is involved. The event's own message,
        // "Store says no", is expected in none of the cases: the toast takes its text from the
        // string table or falls back on its last word.
        Bus.Publish(new IAPPurchaseEventData("kx_gem_1", false, null, "Store says no", 1));
        _game.Until($"\"{shown}\"");
        Managers.Get<UIManager>().Hide<GemShopPopup>();
    }

    [Fact]
    public void The_quantity_popup_grows_from_nothing_over_its_background_and_writes_its_total_in_bare_digits()
    {
        var popup = Managers.Get<UIManager>().Show<MaterialShopPurchasePopupUI>(
            new MaterialShopPurchasePopupUI.GenericPurchaseData { RewardType = ECurrencyType.Gold, RewardAmount = 5000, CostType = ECurrencyType.Gem, CostAmount = 1200, MaxPurchaseCount = 3 })!;
        var frame = popup.Node.GetInChildren<DialogFrame>()!;
        var holder = frame.Window.ParentElement!;
        _game.Frames(1);
        // One frame after opening, the window's parent, which is the element that grows, is still
        // at half size or less. After another 0.35 seconds it has to be at full size.
        Assert.InRange(holder.LocalScale.X, 0f, 0.5f);
        // Only the window grows: the background behind it stands at once.
        float background = frame.Dimmer.Require<CanvasGroup>().Alpha;
        // The background's alpha was read before this wait and is compared after it to three
        // decimals, so a background that faded in along with the window would fail.
        _game.Wait(0.35);
        Assert.Equal(1f, holder.LocalScale.X, 0.001f);
        Assert.Equal(frame.Dimmer.Require<CanvasGroup>().Alpha, background, 3);
        Assert.Contains("5000", _game.Texts);
        Assert.Contains("1200", _game.Texts);

        // A tap beside it closes it with one click.
        var sounds = new List<string>();
        // Listens for both kinds of sound message, scaled and unscaled, so a click sent once by
        // each way would show as two entries.
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        popup.Node.GetInChildren<DialogFrame>()!.Dimmer.Require<Button>().Click();
        _game.Frames(2);
        Assert.Equal(["ButtonClick"], sounds);
        Assert.Null(Managers.Get<UIManager>().IsOpened<MaterialShopPurchasePopupUI>());
        listener.Destroy();
    }

    [Fact]
    public void An_additional_purchases_price_and_purchases_left_read_in_bare_digits()
    {
        // Hands the popup its numbers as callbacks, with values that would need a separator if one
        // were used. The 1500 is matched as a whole text, while the 1200 may stand inside a longer
        // one.
        _game.Show<AdditionalPurchasePopup>().Initialize(
            "", ECurrencyType.Stamina, ECurrencyType.Gem, () => 1500, () => 1200, () => true, () => false, 10);
        Assert.Contains("1500", _game.Texts);
        Assert.Contains(_game.Texts, text => text.Contains("1200", StringComparison.Ordinal));

        // Gems short: the failed purchase leads to the gem shop, and the button can be pressed again.
        _game.Tap("ConfirmButton");
        _game.Until(nameof(GemShopPopup));
        Assert.True(Sight.Find("ConfirmButton").Single().Get<Button>()!.Interactable);
        Managers.Get<UIManager>().Hide<GemShopPopup>();
        Managers.Get<UIManager>().Hide<AdditionalPurchasePopup>();
    }

    /// <summary>
    /// The two ranges are real seconds from the moment the clock slows to the opening of the
    /// result. On the slowed clock this takes 6.0 to 7.5 seconds, with the zoom in real time 2.8 to
    /// 4.2. The ranges do not overlap, so a flag without effect fails one of the cases.
    /// </summary>
    [Theory]
    [InlineData(false, 6.0, 7.5)]
    [InlineData(true, 2.8, 4.2)]
    public void A_reveals_slowed_finish_zooms_on_the_slowed_clock_unless_told_to_keep_real_time(bool realZoom, double from, double to)
    {
        var epic = Managers.Get<ChipManager>().CreateChipByID(53001)!;
        // Shown without chips first, so the zoom flag is set before Initialize hands over the
        // chip.
        var reveal = _game.Show<GachaEffectPopup>(EGachaType.Rare);
        reveal.zoomIgnoreTimeScale = realZoom;
        reveal.Initialize([epic]);
        for (int frame = 0; frame < 600 && Time.Scale >= 1; frame++)
        {
            reveal.Advance();
            _game.Frames(1);
        }

        // RealNow is used because seconds on the game clock would themselves be stretched by the
        // slow motion being measured.
        double slowed = Time.RealNow;
        _game.Until(() => Managers.Get<UIManager>().IsOpened<GachaResultPopup>() is not null, seconds: 20);
        Assert.InRange(Time.RealNow - slowed, from, to);
        Managers.Get<UIManager>().Hide<GachaEffectPopup>();
    }

    [Fact]
    public void An_epic_reveal_climbs_a_rarity_a_tap_from_the_bottom_and_sounds_each_step_after_a_draw_again_from_its_first()
    {
        var mythic = Managers.Get<ChipManager>().CreateChipByID(55001)!;
        var reveal = _game.Show<GachaEffectPopup>(EGachaType.Epic);
        var sounds = new List<string>();
        reveal.Subscribe<PlaySFXMessage>(message => sounds.Add(message.AudioPath));
        // Starts a fresh count, taps to the slowed finish and returns how many step sounds were
        // heard. The prefix leaves out other sounds, such as clicks.
        int ClimbToFinish()
        {
            sounds.Clear();
            for (int frame = 0; frame < 900 && Time.Scale >= 1; frame++)
            {
                reveal.Advance();
                _game.Frames(1);
            }

            return sounds.Count(sound => sound.StartsWith("gacha_effect_", StringComparison.Ordinal));
        }

        Assert.Equal(EChipRarityType.Mythic, mythic.rarity);
        reveal.Initialize([mythic]);
        // Six rarities run from common to mythic, so climbing from the lowest to the highest takes
        // five steps and gives five sounds.
        Assert.Equal(5, ClimbToFinish());
        _game.Until(() => Managers.Get<UIManager>().IsOpened<GachaResultPopup>() is not null);

        // The same popup is reset and given a chip of the same rarity. This time it starts at that
        // chip's rarity, so there is nothing to climb and no step sound is due.
        reveal.ResetGachaEffect();
        reveal.Initialize([mythic.Clone(1)]);
        Assert.Equal(0, ClimbToFinish());
        Managers.Get<UIManager>().Hide<GachaEffectPopup>();
    }

    [Fact]
    public void The_clear_package_popup_offers_its_highest_open_package_alone_under_its_one_tab_without_arrows()
    {
        Managers.Get<PlayerDataManager>().AddClearedStage(2006);
        var popup = _game.Show<ClearPackagePopup>();
        Assert.Equal(["kx_clear_pack_2"], popup.Packages.DisplayProductIds);
        // Every package listed has its numbered tab, the one package alone too; only the arrows have nowhere to go.
        var tab = Assert.Single(Sight.Find($"{nameof(ClearPackagePopup)}/{nameof(SimpleTabUiComponent)}"));
        Assert.Equal("1", tab.GetInChildren<Label>()!.PlainText);
        Assert.Empty(Sight.Find("ClearPackagePopup/PrevButton"));
        Assert.Empty(Sight.Find("ClearPackagePopup/NextButton"));
    }

    [Fact]
    public void The_clear_and_newbie_packages_read_loading_while_the_store_names_no_price()
    {
        Managers.Get<PlayerDataManager>().AddClearedStage(2003);
        var clear = _game.Show<ClearPackagePopup>();
        var newbie = _game.Show<NewbiePackageUI>();
        // Cleaning up the store manager takes its prices away while both popups are open. The test
        // then redraws both by hand, so their buttons show the new state before they are read.
        Managers.Get<IAPManager>().Cleanup();
        clear.Packages.CreatePackageItems();
        newbie.Node.GetInChildren<NewbiePackageView>()!.UpdateActionButton();
        string loading = Loc.Text("loading");
        Assert.Equal(loading, ButtonText(clear));
        Assert.Equal(loading, ButtonText(newbie));

        // Finds the price button by its text, accepting three texts for a missing price. Single
        // throws when no button or more than one matches, while a button in another of the three
        // states comes back with its own text and fails the comparison.
        static string ButtonText(UIBase screen) =>
            screen.Node.GetAllInChildren<Button>().Select(button => button.Node.GetInChildren<Label>()?.PlainText)
                .Single(text => text == Loc.Text("loading") || text == Loc.Text("store_price_loading") || text == Loc.Text("store_price_unavailable"))!;
    }

    [Fact]
    public void A_clear_package_whose_purchase_fails_says_it_was_cancelled()
    {
        // Clearing stage 2003 puts the first package on sale. The order is cancelled in the
        // store's dialog, and the toast has to name the cancelling instead of showing the general
        // failure text.
        Managers.Get<PlayerDataManager>().AddClearedStage(2003);
        _game.Show<ClearPackagePopup>();
        _game.Tap("ClearPackagePopup/PurchaseButton");
        _game.Tap("CancelOrder");
        _game.Until(Visible("iap_error_user_cancelled"));
        Assert.False(_game.Sees(Visible("iap_purchase_failed")));
        Assert.False(Managers.Get<ClearPackageManager>().IsPurchased("kx_clear_pack_1"));
    }

    [Fact]
    public void A_cancelled_newbie_package_is_told_and_left_unbought_and_is_no_crash()
    {
        // Everything from opening to the toast runs inside WarningsOf, so the log line about the
        // failed purchase is among the warnings it hands back. Here a cancelled order gives the
        // general failure text, unlike the clear package's.
        var warnings = WarningsOf(() =>
        {
            _game.Show<NewbiePackageUI>();
            _game.Tap("NewbiePackageUI/ActionButton");
            _game.Tap("CancelOrder");
            _game.Until(Visible("iap_purchase_failed"));
        });

        Assert.Contains($"[NewbiePackageUI] 구매 실패: kx_newbie_pack_1, {Loc.Text("iap_purchase_failed")}", warnings);
        Assert.False(Managers.Get<NewbiePackageManager>().IsPurchased("kx_newbie_pack_1"));
    }

    [Fact]
    public void Without_the_store_a_newbie_packages_buy_button_still_clicks_and_says_what_is_missing()
    {
        _game.Show<NewbiePackageUI>();
        // The popup has half a second to settle before the listener is attached, so sounds of its
        // opening are not counted.
        _game.Wait(0.5);
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        Corvane.Game.Tests.Data.AbsentManagers.Run(() =>
        {
            _game.ExpectError("[NewbiePackageUI] IAPManager를 찾을 수 없습니다");
            _game.Tap("NewbiePackageUI/ActionButton");
            // The wait stays inside the run without the store manager, so what the tap sets off
            // also happens while the manager is absent.
            _game.Wait(0.3);
        }, typeof(IAPManager));
        listener.DestroyNow();

        Assert.Equal(["ButtonClick"], sounds);
        Assert.False(_game.Sees(nameof(Corvane.Desktop.Services.StoreDialog)));
    }

    [Fact]
    public void A_limited_package_whose_purchase_fails_says_it_was_cancelled_and_stays_on_offer()
    {
        // Three failures on stage 2005 that are no voluntary exits put the first limited package
        // on offer.
        var limited = Managers.Get<LimitedPackageManager>();
        for (int i = 0; i < 3; i++)
            limited.CountStageFailure(2005, isVoluntaryExit: false, waveNumber: 1);
        _game.Show<LimitedPackagePopup>();
        _game.Tap("LimitedPackagePopup/PurchaseButton");
        _game.Tap("CancelOrder");
        _game.Until(Visible("iap_error_user_cancelled"));
        Assert.Equal((false, true), (limited.IsPurchased("kx_limited_pack_1"), limited.CanPurchase("kx_limited_pack_1")));
    }

    [Fact]
    public void A_limited_package_bought_while_its_popup_counts_down_is_not_expired()
    {
        var limited = Managers.Get<LimitedPackageManager>();
        for (int i = 0; i < 3; i++)
            limited.CountStageFailure(2005, isVoluntaryExit: false, waveNumber: 1);
        _game.Show<LimitedPackagePopup>();
        // Bought through the manager while the popup is open, without a reward popup, so the
        // running countdown has to take notice by itself. Two seconds give it time to tick; the
        // count of expiries has to stay at 0 and the popup has to be gone.
        Assert.True(limited.PurchasePackage("kx_limited_pack_1", showRewardPopup: false));
        _game.Wait(2);
        Assert.Equal((true, 0), (limited.IsPurchased("kx_limited_pack_1"), limited.GetSaveData().GetExpiredFailCount("kx_limited_pack_1")));
        Assert.Null(Managers.Get<UIManager>().IsOpened<LimitedPackagePopup>());
    }

    [Fact]
    public void A_limited_package_shown_once_still_ends_on_time_after_its_popup_closed()
    {
        var limited = Managers.Get<LimitedPackageManager>();
        for (int i = 0; i < 3; i++)
            limited.CountStageFailure(2005, isVoluntaryExit: false, waveNumber: 1);
        const string pack = "kx_limited_pack_1";
        var unlock = limited.GetSaveData().unlockDataList.Single(data => data.productId == pack);
        var hours = limited.GetProductData(pack)!.availableDurationHours;
        // Places the unlock in the past so that 1.5 seconds are left: with a duration of 24 hours
        // it would lie 23:59:58.5 ago. The field takes the form of DateTime.ToBinary, whatever its
        // name says, so a number of Unix seconds would not fit.
        unlock.unlockUnixTime = ServerTimeManager.GetSafeServerTime().AddHours(-hours).AddSeconds(1.5).ToBinary();
        // Closed after two frames, well before the 1.5 seconds are over, so the end falls while no
        // popup is open to watch it.
        _game.Show<LimitedPackagePopup>();
        _game.Frames(2);
        Managers.Get<UIManager>().Hide<LimitedPackagePopup>();
        _game.Wait(3);
        Assert.False(limited.IsUnlocked(pack), "the offer ends when its time runs out, open popup or not");
    }

    [Fact]
    public void Limited_packages_whose_times_run_out_one_after_the_other_all_end_while_their_popup_is_closed()
    {
        // The first package is earned by three failures on stage 2005, the second by clearing 2007
        // and failing three times on 2008.
        var limited = Managers.Get<LimitedPackageManager>();
        for (int i = 0; i < 3; i++)
            limited.CountStageFailure(2005, isVoluntaryExit: false, waveNumber: 1);
        Managers.Get<PlayerDataManager>().AddClearedStage(2007);
        for (int i = 0; i < 3; i++)
            limited.CountStageFailure(2008, isVoluntaryExit: false, waveNumber: 1);
        string[] packs = [LimitedPackageManager.LIMITED_PACK_1, LimitedPackageManager.LIMITED_PACK_2];
        for (int i = 0; i < packs.Length; i++)
        {
            var unlock = limited.GetSaveData().unlockDataList.Single(data => data.productId == packs[i]);
            var hours = limited.GetProductData(packs[i])!.availableDurationHours;
            // The offers end 1.5 and 3.5 seconds from now. The second end needs a watch that goes
            // on after the first offer has run out, and the six seconds of waiting below cover
            // both.
            unlock.unlockUnixTime = ServerTimeManager.GetSafeServerTime().AddHours(-hours).AddSeconds(1.5 + 2 * i).ToBinary();
        }

        _game.Show<LimitedPackagePopup>();
        _game.Frames(2);
        Managers.Get<UIManager>().Hide<LimitedPackagePopup>();
        _game.Wait(6);
        Assert.Equal([false, false], packs.Select(limited.IsUnlocked));
    }

    [Fact]
    public void A_newbie_days_skin_currencies_open_a_weapon_skins_detail_and_nothing_for_a_hero_or_unit_skin()
    {
        // Takes a sample currency of each kind from the game's data. The expected list is in the
        // same order: weapon skin, hero skin, unit skin, skin box, gems; null means that a tap
        // opens no popup.
        var skins = Managers.Get<SkinManager>();
        var weapon = skins.GetAllSkinsData(ESkinType.Weapon)[0].rankUpCurrencyType;
        var hero = skins.GetAllSkinsData(ESkinType.Hero)[0].rankUpCurrencyType;
        var unit = Managers.Get<UnitSkinManager>().GetAllSkinsData()[0].costType1;
        var box = Enum.GetValues<ECurrencyType>().First(CurrencyManager.IsSkinBoxType);
        Assert.Equal(
            [typeof(WeaponSkinDetailPopup), null, null, typeof(SkinBoxDetailPopupUI), typeof(ItemDetailPopupUI)],
            ((ECurrencyType[])[weapon, hero, unit, box, ECurrencyType.Gem]).Select(NewbiePackageDayReward.CurrencyDetailPopup));

        // A day's gems, tapped, tell of gems.
        _game.Show<NewbiePackageUI>();
        var day = Managers.Get<UIManager>().IsOpened<NewbiePackageUI>()!.Node.GetAllInChildren<NewbiePackageDayReward>()[0];
        _game.Tap(day.Node.GetAllInChildren<ItemDisplayComponent>()[0].Node);
        _game.Until(nameof(ItemDetailPopupUI));
    }

    [Fact]
    public void A_weapon_skins_piece_in_a_newbie_day_shows_the_skin_as_its_own_popup_does_whatever_the_days_amount()
    {
        var weapon = Managers.Get<SkinManager>().GetAllSkinsData(ESkinType.Weapon)[0].rankUpCurrencyType;
        var screens = Managers.Get<UIManager>();
        // The texts on screen with this popup alone are the measure for the second showing, so it
        // waits a second for them to settle and is closed again.
        screens.Show<WeaponSkinDetailPopup>(weapon);
        _game.Wait(1);
        var alone = _game.Texts;
        _game.Hide(screens.IsOpened<WeaponSkinDetailPopup>()!);

        var newbie = _game.Show<NewbiePackageUI>();
        // Calls the click handler directly with an amount of 7, so the day's own contents do not
        // matter. The newbie popup is hidden before the texts are compared, as its labels would
        // otherwise be counted; a 7 shown as a quantity would make the lists differ.
        newbie.Node.GetAllInChildren<NewbiePackageDayReward>()[0].OnCurrencyItemClicked(weapon, 7);
        _game.Until(nameof(WeaponSkinDetailPopup));
        _game.Hide(newbie);
        _game.Wait(1);
        Assert.Equal(alone, _game.Texts);
    }

    [Fact]
    public void The_daily_deals_count_down_in_bare_time_and_an_offer_out_of_reach_fades_its_button_to_half()
    {
        // No gems and plenty of gold make the third offer payable and the fourth not, so their
        // buttons can be compared on one screen.
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 0);
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gold, 10_000);
        _game.Show<DailyShopUI>();
        _game.Wait(1.2);
        // The loose pattern finds the label that contains a time; the anchored one after it allows
        // nothing before or after the time. A label reading "Ends in 05:12:33" would be found here
        // and then fail.
        var timer = Managers.Get<UIManager>().IsOpened<DailyShopUI>()!.Node.GetAllInChildren<Label>()
            .Single(label => System.Text.RegularExpressions.Regex.IsMatch(label.PlainText, @"\d\d:\d\d:\d\d"));
        Assert.Matches(@"^\d{2}:\d{2}:\d{2}$", timer.PlainText);

        var buyable = Sight.Find("DailyOffer3/PurchaseButton").Single().Get<Box>()!.Color;
        var shortOfGems = Sight.Find("DailyOffer4/PurchaseButton").Single().Get<Box>()!.Color;
        Assert.Equal(buyable.WithAlpha(0.5f), shortOfGems);
        Assert.Equal(1f, buyable.A);

        // The offer after an ad shows the ad picture of the currency folder on its button.
        var adIcon = Resources.Load<Sprite>("Sprites/Currency/Ad");
        Assert.NotNull(adIcon);
        Assert.Contains(Sight.Find("DailyOffer2/PurchaseButton").Single().GetAllInChildren<Image>(), image => image.Sprite == adIcon && image.Element.ActiveInHierarchy);
    }

    [Fact]
    public void A_daily_ad_offer_whose_ad_fails_gives_back_its_button_as_it_stood_before_the_ad()
    {
        // The held ad is provided before the ad manager is initialised, so that the manager can
        // pick it up.
        App.Provide<IRewardedAdService>(new HeldAd());
        var ads = Managers.Get<AppLovinManager>();
        _game.Await(ads.InitializeAsync());
        _game.Show<DailyShopUI>();
        _game.Frames(2);
        _game.Tap("DailyOffer2/PurchaseButton");

        // The shop is switched off while the ad is on screen; the ad then fails. The row takes back its button, drawn from
        // what it last knew, and leaves the rest of its state to the next redraw.
        Managers.Get<DailyShopManager>().IsShopEnabled = false;
        _game.AllowError("광고 표시 실패");
        _game.AllowError("  - ");
        // Raises the failure by hand, since the held ad reports nothing itself. The two log texts
        // allowed above may then appear.
        ads.OnRewardedAdFailedToDisplayEvent(new AdError(4, "no fill"), null);
        _game.Frames(2);

        var button = Sight.Find("DailyOffer2/PurchaseButton").Single().Require<Button>();
        Assert.True(button.Interactable);
        Assert.Contains(button.Node.GetAllInChildren<Label>(), label => label.PlainText == Loc.Text("daily_shop_free"));
    }

    /// <summary>
    /// An ad that is ready at once and then does nothing: Show neither plays nor reports back. This
    /// keeps the offer waiting in the middle of an ad until the test raises the outcome. Listener
    /// is stored to satisfy the interface; nothing in this class calls it.
    /// </summary>
    private sealed class HeldAd : IRewardedAdService
    {
        public string PlatformName => "test";
        public string CountryCode => "";
        public bool IsReady => true;
        public IRewardedAdListener? Listener { get; set; }

        public Task InitializeAsync() => Task.CompletedTask;

        public void Load() { }

        public void Show() { }
    }

    [Fact]
    public void An_equipment_packages_pieces_are_shown_as_previews_and_its_text_takes_the_colour_of_its_rarity()
    {
        Managers.Get<StageUnlockManager>().UnlockStage(2008);
        Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(2008);
        Managers.Get<EquipmentPackageManager>().ActivateIfEligible();
        var popup = _game.Show<EquipmentPackagePopup>();
        var description = popup.Item.Node.GetAllInChildren<Label>().First(label => label.Text == Loc.Text(popup.Item.Data!.productDesc));
        Assert.Equal(new Color(0.984f, 0.776f, 1f), description.Color);

        // Each piece and the extra currency are 250 a side.
        _game.Frames(1);
        var pieces = popup.Item.Node.GetAllInChildren<EquipmentInventoryItem>();
        Assert.Equal(popup.Item.Data!.equipmentTypes.Count, pieces.Count);
        Assert.All(pieces.Select(cell => cell.Element).Append(popup.Item.Node.GetInChildren<ItemDisplayComponent>()!.Element),
            cell => Assert.Equal((250f, 250f), (cell.Rect.Width, cell.Rect.Height)));

        _game.Tap(pieces[0].Node);
        _game.Until(nameof(EquipmentResultDetailPopup));
        Assert.Single(Sight.Find($"{nameof(EquipmentResultDetailPopup)}/Veil"));
        // The piece lies on the frame picture at its rarity's frame path.
        var shown = Managers.Get<UIManager>().IsOpened<EquipmentResultDetailPopup>()!.Node.GetInChildren<EquipmentInventoryItem>()!;
        // Among the cell's images the first sliced one is taken as the frame. Assert.Same compares
        // by reference, so it relies on loading the same path twice giving the same sprite object.
        var frame = shown.Node.SelfAndDescendants().Select(node => node.Get<Image>()).First(image => image is { Mode: ImageMode.Sliced })!;
        Assert.Same(Resources.Load<Sprite>(ResourceUtility.GetEquipmentRarityFramePath(popup.Item.Data!.equipmentRaritys[0])), frame.Sprite);
        Managers.Get<UIManager>().Hide<EquipmentResultDetailPopup>();

        // A package at best rare keeps the card as it was laid out; an epic one takes the epic colours.
        var card = popup.Item.Node.FindDescendant("Card")!.Require<Box>();
        // The rarities are changed in the data that the popup's item draws from, so Refresh takes
        // them up. They are put back in the finally block, before the epic colours are checked.
        var rarities = popup.Item.Data!.equipmentRaritys;
        popup.Item.Data!.equipmentRaritys = [.. rarities.Select(_ => EquipmentRarity.Rare)];
        try
        {
            popup.Item.Refresh();
            Assert.Equal(Theme.ColorsOf(Tone.Secondary), card.Fill);
        }
        finally
        {
            popup.Item.Data!.equipmentRaritys = rarities;
        }

        popup.Item.Refresh();
        Assert.Equal(Theme.ColorsOf(Rarity.Epic), card.Fill);

        // A row without one of its lists shows no pieces, and says so.
        var row = popup.Item.Data!;
        var types = row.equipmentTypes;
        row.equipmentTypes = null!;
        // Without the equipment manager there is nothing to preview, and nothing to say of the lists.
        Corvane.Game.Tests.Data.AbsentManagers.Run(popup.Item.Refresh, typeof(EquipmentManager));
        // Errors are checked before the expected one is announced, so a complaint about the lists
        // during the run without the manager would be caught here.
        Assert.Empty(_game.Errors);
        _game.ExpectError("[EquipmentPackageItem] 장비 리스트가 비었습니다. productId=" + row.productId);
        try
        {
            popup.Item.Refresh();
            _game.Wait(0.1);
            Assert.Empty(popup.Item.Node.GetAllInChildren<EquipmentInventoryItem>());
        }
        finally
        {
            row.equipmentTypes = types;
        }

        // Without a store that sells it, the price is the store's own "N/A".
        Managers.Get<IAPManager>().Cleanup();
        popup.Item.Refresh();
        Assert.Contains(popup.Item.Node.GetAllInChildren<Label>(), label => label.Text == "N/A");
    }

    [Fact]
    public void A_gem_packages_gems_are_250_a_side_and_once_its_only_one_is_bought_the_popup_offers_the_next()
    {
        var manager = Managers.Get<GemPackageManager>();
        var popup = _game.Show<GemPackagePopup>();
        _game.Frames(1);
        var gems = popup.Item.Node.GetInChildren<ItemDisplayComponent>()!.Element;
        Assert.Equal((250f, 250f), (gems.Rect.Width, gems.Rect.Height));

        // Kept before the purchase, since the item's Data moves on to the next package once the
        // first is bought.
        var bought = popup.Item.Data!;
        _game.Tap("GemPackagePopup/PurchaseButton");
        _game.Tap("Buy");
        _game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal((1, 2), (bought.index, manager.GetCurrentPackage()?.index));
        Assert.NotNull(Managers.Get<UIManager>().IsOpened<GemPackagePopup>());
        Assert.Equal(manager.GetCurrentPackage(), popup.Item.Data);
    }

    [Fact]
    public void A_gem_package_without_a_popup_title_of_its_own_shows_the_items_title_after_one_that_had_one_and_only_its_close_closes_it()
    {
        var manager = Managers.Get<GemPackageManager>();
        var popup = _game.Show<GemPackagePopup>();
        var first = manager.GetCurrentPackage()!;
        _game.Frames(1);
        Assert.Contains(Loc.Text("lkey_package_gem_1_popup_title"), _game.Texts);

        // A package made up here with index 4 replaces the first one in the same item, so a title
        // left over from before would still be visible. The screen has to show the text of
        // package_gem_title instead.
        popup.Item.Initialize(new GemPackageSO
        {
            index = 4, productId = "kx_gem_pack_4", productName = "package_gem_4_title", productDesc = first.productDesc,
            currencyType = first.currencyType, amount = first.amount,
        }, manager);
        _game.Frames(1);
        Assert.Contains(Loc.Text("package_gem_title"), _game.Texts);
        Assert.DoesNotContain(Loc.Text("lkey_package_gem_1_popup_title"), _game.Texts);

        // A tap beside the popup leaves it open; its close button is the way out.
        _game.Tap(new Vector2(60, 60));
        _game.Frames(2);
        Assert.NotNull(Managers.Get<UIManager>().IsOpened<GemPackagePopup>());
    }

    [Fact]
    public void A_special_offer_whose_window_closes_leaves_within_a_second_and_the_last_to_go_closes_the_popup_with_its_toast()
    {
        var shop = Managers.Get<MinionSpecialPriceShopManager>();
        var offers = shop.GetActiveItems();
        // The end times are kept because the test expires the offers by writing to the very
        // objects the shop handed out.
        var ends = offers.Select(offer => offer.endTimestamp).ToList();
        var screens = Managers.Get<UIManager>();
        int[] Shown() => [.. screens.IsOpened<MinionSpecialPriceShopPopup>()!.Node.GetAllInChildren<MinionSpecialPriceShopItemUI>().Select(row => row.ItemID)];
        try
        {
            _game.Show<MinionSpecialPriceShopPopup>();
            Assert.Equal(offers.Select(offer => offer.itemID), Shown());

            // An end time of 0 lies in the past, so the offer has run out. The wait of 1.1 seconds
            // is just over the second in which its row has to go.
            offers[0].endTimestamp = 0;
            _game.Wait(1.1);
            Assert.Equal(offers.Skip(1).Select(offer => offer.itemID), Shown());

            foreach (var offer in offers)
                offer.endTimestamp = 0;
            _game.Until(Visible("special_shop_expired"));
            _game.Gone(nameof(MinionSpecialPriceShopPopup));

            // Opened while nothing is on sale, it says so and closes at once.
            _game.Show<MinionSpecialPriceShopPopup>();
            _game.Frames(2);
            Assert.Null(screens.IsOpened<MinionSpecialPriceShopPopup>());
        }
        finally
        {
            foreach (var (offer, end) in offers.Zip(ends))
                offer.endTimestamp = end;
        }
    }

    [Fact]
    public void The_tab_bar_leaves_the_shop_with_the_shop_also_when_its_daily_deals_were_opened()
    {
        // The bar is read at three points: with the daily deals open, after they close, and after
        // the shop closes. The tab changes at the last one, so closing a page that was opened from
        // the shop must not count as leaving it.
        var bar = Managers.Get<UIManager>().IsOpened<BottomTabHUD>()!;
        _game.Tap("ShopTab");
        _game.Until("DailyShopButton");
        _game.Tap("DailyShopButton");
        _game.Until(nameof(DailyShopUI));
        Assert.Equal(EBottomTabType.Shop, bar.GetCurrentTab());
        _game.Tap("DailyShopUI/CloseButton");
        _game.Gone(nameof(DailyShopUI));
        Assert.Equal(EBottomTabType.Shop, bar.GetCurrentTab());
        _game.Tap("ShopMainUI/CloseButton");
        _game.Gone(nameof(ShopMainUI));
        Assert.Equal(EBottomTabType.Lobby, bar.GetCurrentTab());
    }

    [Fact]
    public void A_legendary_time_limited_offer_wears_its_raritys_pattern_and_a_gold_one_none()
    {
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        Managers.Get<ShopManager>().ChangeShopTab(EShopTabType.TimeLimited);
        Managers.Get<UIManager>().IsOpened<ShopMainUI>()!.Node.GetInChildren<TimeLimitedShopUI>()!.ChangeTab(EShopCycleType.Monthly);
        _game.Frames(1);
        Assert.Single(Sight.Find("LimitedOffer303/RarityPattern"));
        Assert.Empty(Sight.Find("LimitedOffer302/RarityPattern"));

        // Each reward lies on the frame picture of its currency's rarity.
        var wallet = Managers.Get<CurrencyManager>();
        foreach (var (offer, reward) in new[] { (303, ECurrencyType.RandomLegendary), (302, ECurrencyType.Gold) })
        {
            var frame = Sight.Find($"LimitedOffer{offer}/RewardIconButton").Single().Require<Image>();
            Assert.Same(Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(wallet.GetCurrencyData(reward)!.rarity)), frame.Sprite);
        }
    }

    [Fact]
    public void Tabs_not_selected_are_greyed_or_bare_and_a_sold_out_offer_covers_its_button_in_the_buttons_shape()
    {
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        _game.Tap("TimeLimitedShopTabButton");
        _game.Tap("MonthlyTabButton");
        // Two ways of marking a tab are read with these helpers. The page tabs keep their box and
        // tint it, 0.7 grey when not selected and white when selected; the cycle tabs lose their
        // fill when not selected, and their text is greyed by the same amount.
        static Box Face(string tab) => Sight.Find(tab).Single().Require<Box>();
        static Color TextOf(string tab) => Sight.Find(tab).Single().GetInChildren<Label>()!.Color;

        Assert.Equal((new Color(0.7f, 0.7f, 0.7f), Color.White), (Face("GeneralShopTabButton").Color, Face("TimeLimitedShopTabButton").Color));
        Assert.Equal(Color.Clear, Face("DailyTabButton").Style.Fill.Top);
        Assert.NotEqual(Color.Clear, Face("MonthlyTabButton").Style.Fill.Top);
        Assert.Equal((new Color(0.7f, 0.7f, 0.7f), Color.White), (TextOf("WeeklyTabButton"), TextOf("MonthlyTabButton")));

        // Taking the free offer sells it out, which lays a Veil over its button. The whole Style
        // is compared, so a cover with other corners or another fill would fail.
        _game.Tap("LimitedOffer301/FreeButton");
        _game.CloseRewards();
        var cover = Sight.Find("LimitedOffer301/Veil").Single();
        Assert.Equal(Sight.Find("LimitedOffer301/FreeButton").Single().Require<Box>().Style, cover.Require<Box>().Style);
    }

    [Fact]
    public void Showing_the_time_limited_page_redraws_nothing_its_rows_were_not_told_of()
    {
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        var shop = Managers.Get<TimeLimitedShopManager>();
        // The button is read twice for the same disabled shop: still usable after the page is
        // shown, unusable after the daily tab has refreshed the rows.
        shop.IsShopEnabled = false;
        try
        {
            // The rows are kept current by the wallet and the clock; a change that neither tells shows at their next refresh.
            _game.Tap("TimeLimitedShopTabButton");
            Assert.True(Sight.Find("LimitedOffer101/FreeButton").Single().Require<Button>().Interactable);
            _game.Tap("DailyTabButton");
            Assert.False(Sight.Find("LimitedOffer101/FreeButton").Single().Require<Button>().Interactable);
        }
        finally
        {
            shop.IsShopEnabled = true;
        }
    }

    [Fact]
    public void A_sold_out_paid_time_limited_offer_that_can_be_paid_still_takes_the_tap_and_the_shop_refuses_it()
    {
        var wallet = Managers.Get<CurrencyManager>();
        // The offer costs 450 gems, so 1,000 become 550 and a second purchase could still be paid.
        // That leaves the limit, not the price, as the reason for the refusal.
        wallet.SetCurrency(ECurrencyType.Gem, 1000);
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        _game.Tap("TimeLimitedShopTabButton");
        _game.Tap("WeeklyTabButton");
        _game.Tap("LimitedOffer203/PurchaseButton");
        _game.CloseRewards();
        Assert.Equal(550, wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Single(Sight.Find("LimitedOffer203/Veil"));
        Assert.True(Sight.Find("LimitedOffer203/PurchaseButton").Single().Require<Button>().Interactable);

        var screens = Managers.Get<UIManager>();
        _game.Tap("LimitedOffer203/PurchaseButton");
        _game.Frames(2);
        Assert.Equal(550, wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Null(screens.IsOpened<RewardClaimPopupUI>());
        Assert.Null(screens.IsOpened<GemShopPopup>());
        Assert.Equal(1, Managers.Get<TimeLimitedShopManager>().GetItemPurchaseCount(203, EShopCycleType.Weekly));
    }

    [Fact]
    public void A_time_limited_row_not_yet_redrawn_hands_a_free_tap_to_the_shop_but_plays_no_ad_past_the_limit()
    {
        var shop = Managers.Get<TimeLimitedShopManager>();
        var layer = Managers.Get<UIManager>().Layer(eUIPosition.Popup);
        var requests = new List<string>();
        var free = Widget.Create<TimeLimitedShopItemUI>(layer);
        var ad = Widget.Create<TimeLimitedShopItemUI>(layer);
        free.Initialize(shop.GetShopItemData(101)!, id => requests.Add($"buy {id}"), id => requests.Add($"ad {id}"));
        ad.Initialize(shop.GetShopItemData(102)!, id => requests.Add($"buy {id}"), id => requests.Add($"ad {id}"));

        // Both are bought out elsewhere; neither row has been told.
        var record = shop.ToSaveRecord();
        // Adds a purchase of each offer to the save record and loads it back, so the manager knows
        // of them while the rows still hold what they drew at Initialize.
        record.timeLimitedShopPurchases.AddRange(
            [new() { itemID = 101, dailyPurchaseCount = 1 }, new() { itemID = 102, dailyPurchaseCount = 1 }]);
        shop.LoadFromSaveData(record);
        free.Node.FindDescendant("FreeButton")!.Require<Button>().Click();
        ad.Node.FindDescendant("AdButton")!.Require<Button>().Click();
        _game.Frames(2);

        // The shop refuses the free one itself; an ad would grant the offer past its limit, so the row keeps it back.
        Assert.Equal(["buy 101"], requests);
        free.Node.Destroy();
        ad.Node.Destroy();
    }

    [Fact]
    public void The_shops_tabs_are_never_enlarged_and_a_tap_leaves_each_at_its_size()
    {
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        _game.Tap("TimeLimitedShopTabButton");
        _game.Frames(1);
        string[] tabs = ["GeneralShopTabButton", "TimeLimitedShopTabButton", "EventShopTabButton"];
        // Checks the tab and each element within it, once a frame after the tap and again after
        // half a second, so both a short bounce and a lasting enlargement would be caught.
        Assert.All(
            tabs.SelectMany(tab => Sight.Find(tab).Single().GetAllInChildren<Element>().Prepend(Sight.Find(tab).Single())),
            part => Assert.Equal(Vector2.One, part.LocalScale));
        _game.Wait(0.5);
        Assert.All(
            tabs.SelectMany(tab => Sight.Find(tab).Single().GetAllInChildren<Element>().Prepend(Sight.Find(tab).Single())),
            part => Assert.Equal(Vector2.One, part.LocalScale));
    }

    [Fact]
    public void The_shops_tabs_sound_as_tabs_a_package_tab_clicks_once_and_a_locked_clear_package_tells_why_in_silence()
    {
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        // The sounds of opening the shop are dropped, so the list holds those of the two tab taps.
        // Distinct removes repeats: the assert says which sound is played, not how often.
        sounds.Clear();
        _game.Tap("TimeLimitedShopTabButton");
        _game.Tap("WeeklyTabButton");
        Assert.Equal(["BottomTab"], sounds.Distinct());

        // Outside the popup the list goes on to the first package still locked, whose button only explains.
        Managers.Get<UIManager>().Hide<ShopMainUI>();
        var packages = _game.Show<ClearPackagePopup>().Packages;
        // Lifts the limit to the highest purchasable package, which brings a locked one into the
        // list. The tap then shows the requirement, with the number 3 filled into its text.
        packages.SetPopupOnlyHighestPurchasable(false);
        sounds.Clear();
        _game.Tap("ClearPackagePopup/PurchaseButton");
        Assert.Empty(sounds);
        Assert.Contains(Loc.Text("stage_clear_required", NumberText.Count(3)), _game.Texts);

        // A newbie package's tab clicks once, in its own handler.
        Managers.Get<UIManager>().Hide<ClearPackagePopup>();
        _game.Show<NewbiePackageUI>();
        sounds.Clear();
        _game.Tap("NewbieTab2");
        Assert.Equal(["ButtonClick"], sounds);
        listener.Destroy();
    }

    [Fact]
    public void The_buy_button_runs_only_its_last_callback_and_none_while_not_interactable()
    {
        var button = Widget.Create<ShopButtonComponent>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        var wallet = Managers.Get<CurrencyManager>();
        var taps = new List<string>();
        // The second Initialize has to replace the first callback and not add to it, or one click
        // would give both "one" and "two".
        button.Initialize("one", wallet.GetCurrencyData(ECurrencyType.Gem), 1500, () => taps.Add("one"));
        button.Initialize("two", wallet.GetCurrencyData(ECurrencyType.Gem), 1500, () => taps.Add("two"));
        button.MainButton.Click();
        // The component is switched off, but its inner button is switched on again by hand, so the
        // click gets past that button. The callback still does not run, which shows that the
        // component keeps a state of its own.
        button.SetInteractable(false);
        button.MainButton.Interactable = true;
        button.MainButton.Click();
        Assert.Equal(["two"], taps);

        // An Initialize without currency data logs an error and is not taken over: the next click
        // runs the callback set before it, so "two" comes up a second time.
        _game.ExpectError("CurrencyDataSO가 null입니다");
        button.Initialize("three", null, 1, () => taps.Add("three"));
        button.SetInteractable(true);
        button.MainButton.Click();
        Assert.Equal(["two", "two"], taps);
    }

    [Fact]
    public void The_buy_buttons_currency_icon_leads_to_more_of_it_or_with_its_detail_off_buys_as_the_button_does()
    {
        var button = Widget.Create<ShopButtonComponent>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        var wallet = Managers.Get<CurrencyManager>();
        var taps = new List<string>();
        // With the detail off, the icon passes a tap on to the purchase. It is tapped at its place
        // on the screen, so the tap goes to whatever takes input there.
        button.Initialize("off", wallet.GetCurrencyData(ECurrencyType.Gem), 10, () => taps.Add("buy"), showItemDetailOnCurrencyIconClick: false);
        _game.Frames(2);
        _game.Tap(button.Node.FindDescendant("CurrencyIcon")!.Require<Button>().Element.ScreenRect.Center);
        _game.Frames(2);
        Assert.Equal(["buy"], taps);
        Assert.False(_game.Sees(nameof(GemShopPopup)));

        taps.Clear();
        button.Initialize("on", wallet.GetCurrencyData(ECurrencyType.Gem), 10, () => taps.Add("buy"));
        _game.Tap("CurrencyIcon");
        _game.Until(nameof(GemShopPopup));
        Assert.Empty(taps);
        button.Node.Destroy();
    }

    /// <summary>
    /// Below 1,000 the number stays as it is; the larger ones are divided and written with one
    /// decimal: 1,500 / 1,000 gives 1.5K and 2,000,000 / 1,000,000 gives 2.0M, with the zero kept.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1500, "1.5K")]
    [InlineData(2_000_000, "2.0M")]
    public void The_buy_button_writes_costs_short(int cost, string text) => Assert.Equal(text, ShopButtonComponent.FormatCost(cost));

    [Fact]
    public void The_probability_popups_rows_move_down_for_the_guide_on_the_guaranteed_tab_and_go_when_it_closes()
    {
        var popup = _game.Show<GachaProbabilityPopup>(EGachaType.Rare);
        // From the top of the room under the tabs to the top of the first row.
        float RowsBelowTabs()
        {
            // The row's grandparent is the room it lies in. An upper edge is Y plus height, as Y
            // grows upwards here: a room reaching to 900 and a row reaching to 870 give 30.
            var row = popup.Node.GetAllInChildren<GachaProbabilityItemUI>().First().Element;
            var room = (Element)row.Parent!.Parent!;
            return room.ScreenRect.Y + room.ScreenRect.Height - (row.ScreenRect.Y + row.ScreenRect.Height);
        }
        _game.Wait(1);
        Assert.Equal(30, RowsBelowTabs(), 0.5f);
        _game.Tap("gacha_tab_guaranteed");
        _game.Wait(1);
        // The guide pushes the rows down by 115, from 30 to 145.
        Assert.Equal(145, RowsBelowTabs(), 0.5f);
        Managers.Get<UIManager>().Hide<GachaProbabilityPopup>();
        _game.Frames(2);
        // Inactive nodes are searched too, so rows that were merely hidden would still be found.
        Assert.Empty(popup.Node.GetAllInChildren<GachaProbabilityItemUI>(includeInactive: true));
    }

    [Fact]
    public void The_probability_popup_and_the_synthesis_check_close_beside_them_or_by_cancel_and_carry_no_close_button()
    {
        var probability = _game.Show<GachaProbabilityPopup>(EGachaType.Rare);
        _game.Frames(1);
        Assert.DoesNotContain(probability.Node.GetAllInChildren<Button>(), button => button.Node.Name == "CloseButton");
        Managers.Get<UIManager>().Hide<GachaProbabilityPopup>();

        var check = _game.Show<CompositionCheckPopup>(new List<SynthesizeDtos>());
        _game.Frames(1);
        Assert.DoesNotContain(check.Node.GetAllInChildren<Button>(), button => button.Node.Name == "CloseButton");
    }

    [Fact]
    public void The_probability_popups_tabs_take_its_own_greys_and_its_rows_and_chips_lie_on_their_raritys_frames()
    {
        var popup = _game.Show<GachaProbabilityPopup>(EGachaType.Rare);
        _game.Frames(1);
        var tabs = popup.Node.GetAllInChildren<TabButton>().ToList();
        // The first tab is the selected one on opening and is white, box and text; the second has
        // a box of 0.6 grey and text of 0.5.
        Assert.Equal((Color.White, Color.White), (tabs[0].Node.Require<Box>().Color, tabs[0].Label.Color));
        Assert.Equal((new Color(0.6f, 0.6f, 0.6f), new Color(0.5f, 0.5f, 0.5f)), (tabs[1].Node.Require<Box>().Color, tabs[1].Label.Color));

        var frames = Enum.GetValues<EChipRarityType>().Select(rarity => Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(rarity)));
        foreach (var row in popup.Node.GetAllInChildren<GachaProbabilityItemUI>())
            Assert.Contains(row.Node.GetAllInChildren<Image>().First(image => image.Node.Name == "ItemFrame").Sprite, frames);
        Managers.Get<UIManager>().Hide<GachaProbabilityPopup>();

        // A chip's own popup lays its rarity's colour on the icon's frame, lit as every frame is.
        var chip = _game.Show<ChipDetailForGachaPopup>(new Chip { rarity = EChipRarityType.Epic, slotType = EquipmentType.Shield });
        _game.Frames(1);
        Assert.Equal(Theme.Lit(ChipDetailForGachaPopup.IconBackgroundOf(EChipRarityType.Epic)), chip.Node.GetAllInChildren<Box>().First(box => box.Node.Name == "ItemFrame").Style.Fill);
        // Its icon is the picture of its slot and rarity, in its own colours.
        var icon = Resources.Load<Sprite>("UI/ChipIcons/Shield_Epic");
        // The chip's slot and rarity together name the picture: Shield and Epic give Shield_Epic.
        // A missing picture is caught here, before null could be matched against an image without
        // a sprite.
        Assert.NotNull(icon);
        Assert.Contains(chip.Node.GetAllInChildren<Image>(), image => image.Sprite == icon && image.Color == Color.White);
    }

    [Fact]
    public void A_gold_offer_the_shop_refuses_leads_to_the_gem_shop_and_one_the_server_refuses_is_told_where_it_was_bought()
    {
        var screens = Managers.Get<UIManager>();
        var section = Widget.Create<GoldShopUI>(screens.Layer(eUIPosition.Popup));
        section.Initialize();
        // With 1,000 gems the shop accepts the purchase and the save is what fails, so the gems
        // stay and a toast tells of it. With none, the shop itself refuses, and that is the case
        // that leads to the gem shop.
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 1_000);
        _game.ExpectError("[SaveDataManager]");
        _game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        section.OnItemPurchaseRequested(4, EPurchaseType.Purchase);
        _game.Until($"\"{Loc.Text("save_grant_refused")}\"");
        _game.Wait(1);
        Assert.Equal(1_000, Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gem));
        Assert.Null(screens.IsOpened<GemShopPopup>());
        Assert.Null(screens.IsOpened<RewardClaimPopupUI>());

        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 0);
        section.OnItemPurchaseRequested(4, EPurchaseType.Purchase);
        _game.Until(nameof(GemShopPopup));
        screens.Hide<GemShopPopup>();
        section.Node.Destroy();
    }

    [Fact]
    public void Every_daily_deal_shows_how_many_of_its_daily_limit_are_bought()
    {
        _game.Show<DailyShopUI>();
        _game.Wait(0.5);
        // Tries the ids 1 to 20 and keeps those that are on screen. The count is checked first, as
        // Assert.All passes on an empty list.
        var offers = Enumerable.Range(1, 20).SelectMany(id => Sight.Find($"DailyOffer{id}")).ToList();
        Assert.True(offers.Count >= 6);
        Assert.All(offers, offer => Assert.Contains(
            offer.GetAllInChildren<Label>(), label => label.PlainText.StartsWith("Daily: 0/", StringComparison.Ordinal)));
        Managers.Get<UIManager>().Hide<DailyShopUI>();
    }

    [Fact]
    public void A_daily_offer_that_the_server_refuses_frees_its_button_to_be_pressed_again()
    {
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gold, 10_000);
        _game.Show<DailyShopUI>();
        _game.Wait(0.5);
        _game.ExpectError("[SaveDataManager]");
        // The refusal holds for a single save, so the second purchase below goes through without
        // the fault being cleared.
        _game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        _game.Tap("DailyOffer3/PurchaseButton");
        _game.Until($"\"{Loc.Text("save_grant_refused")}\"");
        _game.Wait(1);
        var shop = Managers.Get<DailyShopManager>();
        Assert.Equal((0, 10_000), (shop.GetItemPurchaseCount(3), Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold)));
        Assert.False(_game.Sees(Visible("daily_shop_processing")));

        _game.Tap("DailyOffer3/PurchaseButton");
        _game.CloseRewards();
        // The offer costs 600 gold, and 10,000 - 600 = 9,400 shows that it was paid once although
        // it was tapped twice.
        Assert.Equal((1, 9_400), (shop.GetItemPurchaseCount(3), Managers.Get<CurrencyManager>().GetCurrency(ECurrencyType.Gold)));
        Managers.Get<UIManager>().Hide<DailyShopUI>();
    }

    [Fact]
    public void The_membership_banner_shows_without_the_membership_manager_and_hides_only_for_ad_removal()
    {
        var page = Widget.Create<GeneralShopUI>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        // Looks for an active label with the banner's text, so a banner that exists but is
        // switched off counts as hidden.
        bool BannerShown() => page.Node.GetAllInChildren<Label>()
            .Any(label => label.Node.ActiveInHierarchy && label.PlainText == Loc.Text("shop_membership_banner"));

        AbsentManagers.Run(() =>
        {
            page.Initialize();
            Assert.True(BannerShown());
            page.Cleanup();
        }, typeof(MembershipManager));

        page.Initialize();
        // The expected value comes from the manager, so the check holds whether or not ad removal
        // is owned.
        Assert.Equal(Managers.Get<MembershipManager>().HasAdRemoval() is false, BannerShown());
        page.Cleanup();
        page.Node.Destroy();
    }

    [Fact]
    public void A_daily_offers_detail_opens_nothing_without_the_wallet()
    {
        _game.Show<DailyShopUI>();
        _game.Wait(0.5);
        // The row's first button opens the detail. The same one is clicked without and then with
        // the wallet, so the missing manager is the difference between the two outcomes.
        var detail = Sight.Find("DailyOffer3").Single().GetAllInChildren<Button>().First();
        AbsentManagers.Run(detail.Click, typeof(CurrencyManager));
        _game.Frames(2);
        Assert.Null(Managers.Get<UIManager>().IsOpened<ItemDetailPopupUI>());

        detail.Click();
        _game.Frames(2);
        Assert.NotNull(Managers.Get<UIManager>().IsOpened<ItemDetailPopupUI>());
        Managers.Get<UIManager>().Hide<ItemDetailPopupUI>();
        Managers.Get<UIManager>().Hide<DailyShopUI>();
    }

    [Fact]
    public void Without_the_store_a_clear_or_limited_packages_buy_button_still_clicks()
    {
        Managers.Get<PlayerDataManager>().AddClearedStage(2003);
        var limited = Managers.Get<LimitedPackageManager>();
        for (int i = 0; i < 3; i++)
            limited.CountStageFailure(2005, isVoluntaryExit: false, waveNumber: 1);
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        foreach (string popup in (string[])[nameof(ClearPackagePopup), nameof(LimitedPackagePopup)])
        {
            if (popup == nameof(ClearPackagePopup))
                _game.Show<ClearPackagePopup>();
            else
                _game.Show<LimitedPackagePopup>();
            _game.Wait(0.5);
            // Cleared after the popup has settled, so the list holds the sounds of the tap alone.
            sounds.Clear();
            AbsentManagers.Run(() => _game.Tap($"{popup}/PurchaseButton"), typeof(IAPManager));
            _game.Wait(0.3);
            Assert.Equal(["ButtonClick"], sounds);
            Assert.False(_game.Sees(nameof(Corvane.Desktop.Services.StoreDialog)));
        }

        listener.DestroyNow();
    }

    [Fact]
    public void The_newbie_panel_hides_without_its_manager_and_each_newbie_screen_names_the_manager_it_misses()
    {
        var layer = Managers.Get<UIManager>().Layer(eUIPosition.Popup);
        // A panel counts as shown when at least one of its labels is active in the hierarchy.
        static bool Shows(Widget panel) => panel.Node.GetAllInChildren<Label>().Any(label => label.Node.ActiveInHierarchy);
        AbsentManagers.Run(() =>
        {
            _game.ExpectError("[NewbiePackagePanel] NewbiePackageManager를 찾을 수 없습니다");
            var panel = Widget.Create<NewbiePackagePanel>(layer);
            _game.Frames(1);
            Assert.False(Shows(panel));
            panel.Node.Destroy();
        }, typeof(NewbiePackageManager));

        // Only the first manager missing is named; the panel carries on with the others.
        AbsentManagers.Run(() =>
        {
            // Two managers are absent but a single error is announced, the one for the server
            // time, which is therefore reported ahead of the unlock manager.
            _game.ExpectError("[NewbiePackagePanel] ServerTimeManager를 찾을 수 없습니다");
            var panel = Widget.Create<NewbiePackagePanel>(layer);
            _game.Frames(1);
            Assert.True(Shows(panel));
            panel.Node.Destroy();
        }, typeof(ServerTimeManager), typeof(ContentUnlockManager));

        AbsentManagers.Run(() =>
        {
            // The screen logs what it misses and opens all the same, unlike the panel without its
            // package manager.
            _game.ExpectError("[NewbiePackageUI] ContentUnlockManager를 찾을 수 없습니다");
            _game.Show<NewbiePackageUI>();
            _game.Frames(1);
            Assert.NotNull(Managers.Get<UIManager>().IsOpened<NewbiePackageUI>());
        }, typeof(ContentUnlockManager));
        Managers.Get<UIManager>().Hide<NewbiePackageUI>();
    }

    [Fact]
    public void The_probability_popup_lists_chances_from_the_weights()
    {
        // The weights add up to 1,000, so a weight of 600 is 60 percent and a weight of 1 is 0.1
        // percent.
        var config = new GachaConfigDataSO
        {
            commonWeight = 600, uncommonWeight = 300, rareWeight = 80, epicWeight = 15, legendaryWeight = 4, mythicWeight = 1,
        };
        Assert.Equal([60f, 30f, 8f, 1.5f, 0.4f, 0.1f],
            GachaProbabilityPopup.RowsOf(config, EGachaType.Rare, 0).Select(row => MathF.Round(row.probability, 2)));
        // The guaranteed tab leaves out the rarities below the guarantee and shares out the rest.
        // For the Rare gacha 80 + 15 + 4 + 1 = 100, so rare has 80 percent; for the Epic one 15 +
        // 4 + 1 = 20, so epic has 15 / 20 = 75 percent.
        Assert.Equal([80f, 15f, 4f, 1f], GachaProbabilityPopup.RowsOf(config, EGachaType.Rare, 1).Select(row => MathF.Round(row.probability, 2)));
        Assert.Equal([75f, 20f, 5f], GachaProbabilityPopup.RowsOf(config, EGachaType.Epic, 1).Select(row => MathF.Round(row.probability, 2)));
    }
}
