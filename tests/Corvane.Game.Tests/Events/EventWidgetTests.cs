/*
 * Tests the widgets and popups that the events share, mostly by creating them on the popup layer
 * of a running game and reading back what they show. Data comes from the season that Prepare
 * loads, from rows handed to a service, or from winners made by hand. Many results appear only
 * after frames or seconds pass, so tests step the game between an action and its check. Stored
 * choices, string tables and the locale are shared state: a test sets them before the widget that
 * reads them is set up or opened.
 */
using System.Globalization;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class EventWidgetTests : AccountTest
{
    private LuckyRollManager LuckyRoll => Manager<LuckyRollManager>();

    private Node Layer => Manager<UIManager>().Layer(eUIPosition.Popup);

    /// <summary>
    /// The record must be loaded before a season can be prepared. Season 3 is the usual one;
    /// another number gives a test a season without earlier records.
    /// </summary>
    private void Prepare(int season = 3)
    {
        Game.Until(() => LuckyRoll.IsRecordLoaded);
        Game.Await(LuckyRoll.PrepareForSeasonAsync(season, EEventType.LuckyRoll));
    }

    /// <summary>
    /// The fill is measured between the nearest thresholds strictly below and above. 15 gives
    /// (15-10)/(20-10) = 0.5, while 20 skips its own threshold and gives (20-10)/(30-10) = 0.5.
    /// From the last threshold on, the gauge is full.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(15, 0.5f)]
    [InlineData(20, 0.5f)]
    [InlineData(21, 0.1f)]
    [InlineData(30, 1f)]
    [InlineData(45, 1f)]
    public void The_season_gauge_runs_from_the_threshold_below_to_the_one_above(int spent, float expected) =>
        Assert.Equal(expected, ProgressRewardMath.GaugeFill([10, 20, 30], spent), 3);

    /// <summary>
    /// The arguments are the amount spent, the cell's own threshold and the next one:
    /// (20-10)/(30-10) = 0.5, and 20 below an own threshold of 30 gives 0. Equal thresholds would
    /// divide by zero, so they count as full. The last cell runs to int.MaxValue, so 300 past its
    /// threshold is still almost nothing.
    /// </summary>
    [Fact]
    public void A_cell_line_runs_to_the_next_threshold_is_full_for_an_equal_one_and_stays_empty_for_the_last()
    {
        Assert.Equal(0.5f, ProgressRewardMath.CellFill(20, 10, 30), 3);
        Assert.Equal(0f, ProgressRewardMath.CellFill(20, 30, 60), 3);
        Assert.Equal(1f, ProgressRewardMath.CellFill(5, 10, 10), 3);
        Assert.True(ProgressRewardMath.CellFill(500, 200, int.MaxValue) < 1e-6);
        Assert.Equal(20f / int.MaxValue, ProgressRewardMath.GaugeFill([], 20), 6);
    }

    [Fact]
    public void The_strip_gives_the_last_reward_its_own_cell_makes_the_cells_when_rows_arrive_and_pays_a_waiting_one()
    {
        Prepare();
        var service = LuckyRoll.RouletteService;
        // Copied to a list because the service's reward rows are about to be replaced by none and
        // are needed again afterwards.
        var rows = service.GetAllProgressRewardData().ToList();
        service.LoadTables(service.GetAllSlotData().OfType<LuckyRollTableSO>(), []);
        var strip = Widget.Create<ProgressRewardStrip>(Layer);
        // Bound while the service has no reward rows, the strip starts without cells; the later
        // Refresh has to make them.
        strip.Bind(service);
        Assert.Empty(strip.Cells);

        service.LoadTables(service.GetAllSlotData().OfType<LuckyRollTableSO>(), rows);
        // 20 used tickets lie halfway between the first two thresholds, so the first reward is
        // claimable, the second is not, and the line between them is half full.
        LuckyRoll.AddTicketUsage(20);
        strip.Refresh();
        // One cell fewer than the rows, because the last reward stands in LastCell.
        Assert.Equal(rows.Count - 1, strip.Cells.Count);
        Assert.Equal(rows[^1].index, strip.LastCell.RewardIndex);
        Assert.Equal([RewardState.Available, RewardState.Unavailable], strip.Cells.Take(2).Select(cell => cell.CurrentState));
        Assert.Equal(0.5f, strip.Cells[0].LineFill, 3);
        Assert.Equal("20", strip.CountText);
        Assert.True(strip.IsClaimAllInteractable);
        // The strip scrolls to the reward that waits to be claimed, and once that is taken, to the
        // next one even though it is not yet reached.
        Assert.Same(strip.Cells[0], strip.ScrollTarget());

        // The wallet is credited during the click itself, before the server has answered; only the
        // cell's look waits for the stored claim.
        int held = Wallet.GetCurrency(rows[0].rewardType);
        strip.OnProgressRewardItemClicked(strip.Cells[0]);
        Assert.Equal(held + rows[0].rewardAmount, Wallet.GetCurrency(rows[0].rewardType));
        // The cell is drawn claimed, with the reward popup, once the server holds the claim.
        Assert.Equal(RewardState.Available, strip.Cells[0].CurrentState);
        Game.Until(() => strip.Cells[0].CurrentState == RewardState.Claimed, what: "the claim to be stored");
        Assert.False(strip.IsClaimAllInteractable);
        Assert.Same(strip.Cells[1], strip.ScrollTarget());
        Assert.NotNull(Manager<UIManager>().IsOpened<RewardClaimPopupUI>());
    }

    [Theory]
    [InlineData(WinnersTicker.DefaultLineTravel)]
    [InlineData(80f)]
    public void The_ticker_skips_prizes_that_name_no_currency_and_ends_when_a_pass_has_nothing_to_show(float travel)
    {
        var ticker = Widget.Create<WinnersTicker>(Layer);
        ticker.LineTravel = travel;
        // "NoSuchPrize" names no currency, so the first winner is passed over and Juno's line is
        // the first to be shown.
        ticker.Start(new WinnerList(Winner("Nobody", "NoSuchPrize"), Winner("Juno", nameof(ECurrencyType.Gem)), Winner("Ike", "7")));
        Assert.Equal(Loc.Text("goldenzergling_announce", "Juno", Loc.Text(Wallet.GetCurrencyData(ECurrencyType.Gem)!.currencyName)),
            ticker.CurrentLine);
        Assert.True(ticker.IsRunning);
        // The new line rises from below while the old one leaves at the top, then waits below for its next turn.
        Assert.Equal((0f, -travel), ticker.LineOffsets);
        Game.Wait(WinnersTicker.MoveSeconds / 2);
        // Offsets grow upwards. Halfway through, the first line is above its place but not yet a
        // full travel away, and the second is still below its place.
        Assert.True(ticker.LineOffsets.First > 0 && ticker.LineOffsets.First < travel && ticker.LineOffsets.Second < 0 && ticker.LineOffsets.Second > -travel, $"{ticker.LineOffsets}");
        Game.Wait(WinnersTicker.MoveSeconds);
        // One and a half moves have passed since the start, so the lines have changed places and
        // are resting; the hold between moves must be longer than half a move for this to be true.
        Assert.Equal((-travel, 0f), ticker.LineOffsets);

        // With nothing to show in the whole list, the ticker has to stop after one pass instead of
        // searching it for ever. An empty list ends the same way.
        ticker.Start(new WinnerList(Winner("Nobody", "NoSuchPrize")));
        Game.Frames(2);
        Assert.False(ticker.IsRunning);
        ticker.Start(new WinnerList());
        Game.Frames(2);
        Assert.False(ticker.IsRunning);
    }

    [Fact]
    public void A_new_winners_list_puts_the_lines_back_in_place_and_the_line_on_show_keeps_its_words_as_the_new_one_rises()
    {
        var ticker = Widget.Create<WinnersTicker>(Layer);
        string gem = Loc.Text("goldenzergling_announce", "Juno", Loc.Text(Wallet.GetCurrencyData(ECurrencyType.Gem)!.currencyName));
        string gold = Loc.Text("goldenzergling_announce", "Ike", Loc.Text(Wallet.GetCurrencyData(ECurrencyType.Gold)!.currencyName));
        ticker.Start(new WinnerList(Winner("Juno", nameof(ECurrencyType.Gem)), Winner("Ike", nameof(ECurrencyType.Gold))));
        // Juno's gem line rises first on the second label and is held. 0.2 seconds into the next
        // move the first label carries Ike's gold line, so the texts read gold, then gem.
        Game.Wait(WinnersTicker.HoldSeconds + WinnersTicker.MoveSeconds + 0.2);
        Assert.Equal((gold, gem), ticker.LineTexts);

        // Restarting in the middle of a move must reset the offsets without rewriting either
        // label, or the line the player is reading would change its words in place.
        ticker.Start(new WinnerList(Winner("Juno", nameof(ECurrencyType.Gem))));
        Assert.Equal((0f, -WinnersTicker.DefaultLineTravel), ticker.LineOffsets);
        Assert.Equal((gold, gem), ticker.LineTexts);
        ticker.Node.Destroy();
    }

    /// <summary>
    /// Inactive nodes are searched too, so the ticker is found even while it is switched off.
    /// </summary>
    [Fact]
    public void The_golden_hunts_ticker_lines_stand_80_apart() =>
        Assert.Equal(80, Game.Show<EventZerglingUI>().Node.GetAllInChildren<WinnersTicker>(includeInactive: true).Single().LineTravel);

    // Each badge where its screen puts it; the kit's corner only where the screen says nothing.
    [Theory]
    [InlineData(nameof(GaranbeeEventPanel), "GaranbeeSpinButton", 30)]
    [InlineData(nameof(GaranbeeEventPanel), "DailyGemButton", 30)]
    [InlineData(nameof(EventZerglingUI), "FreeButton", 15)]
    [InlineData(nameof(UnitUpgradeDetailPanel), "UpgradeButton", 20)]
    [InlineData(nameof(DailyBattlePassPanel), "ClaimAllRewardsButton", 20)]
    public void A_badge_sits_at_the_offset_its_screen_gives(string screen, string button, float offset)
    {
        // The default arm builds the Garanbee panel, so a new screen needs an arm of its own here
        // or its button will be looked for on the wrong panel.
        Node host = screen switch
        {
            nameof(EventZerglingUI) => Game.Show<EventZerglingUI>().Node,
            nameof(UnitUpgradeDetailPanel) => Widget.Create<UnitUpgradeDetailPanel>(Layer).Node,
            nameof(DailyBattlePassPanel) => Widget.Create<DailyBattlePassPanel>(Layer).Node,
            _ => Widget.Create<GaranbeeEventPanel>(Layer).Node,
        };
        var dot = host.SelfAndDescendants().First(node => node.Name == button).Get<RedDotComponent>();
        Assert.Equal(new Vector2(offset), dot!.GetOffset());
    }

    [Fact]
    public void The_winners_popup_shows_at_most_its_rows_and_refetches_at_each_opening()
    {
        Prepare();
        // Stores two records more than the popup has rows, so the list is certain to overflow
        // them.
        for (int i = 0; i < RewardInfoListPopup.RowCount + 2; i++)
        {
            Game.Await(Manager<ServerManager>().LuckyRollRecordAsync(new LuckyRollRecordRequest
            {
                level = 5, select_count = 200, season_number = 3, rewardItem = new RewardItem { item_id = nameof(ECurrencyType.Gem), item_count = i + 1 },
            }, isLuckyRoll2: false));
        }

        var popup = Game.Show<LuckyRollRewardInfoListPopup>();
        Game.Frames(3);
        Assert.All(popup.Rows, row => Assert.True(row.Element.Active));
        Assert.False(popup.IsEmptyShown);
        Game.Hide(popup);

        // The event is switched off before another season is prepared. Season 4 has no winners, so
        // an empty popup proves that it fetched again and cleared the rows filled at its first
        // opening.
        LuckyRoll.SetEventActive(false);
        Prepare(season: 4);
        popup = Game.Show<LuckyRollRewardInfoListPopup>();
        Game.Frames(3);
        Assert.True(popup.IsEmptyShown);
        Assert.All(popup.Rows, row => Assert.False(row.Element.Active));
    }

    [Fact]
    public void The_lucky_minion_and_capsule_winners_read_a_prize_named_by_its_number_where_the_lucky_roll_winners_do_not()
    {
        var minion = Game.Show<LuckyMinionRewardInfoListPopup>();
        // The first winner's prize is the number of Gem written as text, the second's is its name.
        // This popup and the capsule's accept both forms, while the lucky roll's shows no prize
        // for the number.
        minion.UpdateRewardInfoList([Winner("Ike", ((int)ECurrencyType.Gem).ToString()), Winner("Juno", nameof(ECurrencyType.Gem))]);
        Assert.True(minion.Rows[0].IsPrizeShown);
        Assert.True(minion.Rows[1].IsPrizeShown);
        Game.Hide(minion);

        var roll = Game.Show<LuckyRollRewardInfoListPopup>();
        roll.UpdateRewardInfoList([Winner("Ike", ((int)ECurrencyType.Gem).ToString())]);
        Assert.False(roll.Rows[0].IsPrizeShown);
        Game.Hide(roll);

        var capsule = Game.Show<LuckyCapsuleRewardInfoListPopup>();
        capsule.UpdateRewardInfoList([Winner("Ike", ((int)ECurrencyType.Gem).ToString()), Winner("Juno", nameof(ECurrencyType.Gem))]);
        Assert.True(capsule.Rows[0].IsPrizeShown);
        Assert.True(capsule.Rows[1].IsPrizeShown);
    }

    [Fact]
    public void A_winner_row_keeps_its_picture_for_an_unknown_icon_and_its_time_text_without_the_server_clock()
    {
        var popup = Game.Show<LuckyRollRewardInfoListPopup>();
        // This winner has an icon and a border that exist, so the row holds real pictures to
        // compare with once unknown ones arrive.
        var known = Winner("Ike", nameof(ECurrencyType.Gem));
        (known.profile_icon, known.profile_border) = (1, 1);
        popup.UpdateRewardInfoList([known]);
        var images = popup.Rows[0].Node.GetInChildren<ProfilePicture>()!.Node.GetAllInChildren<Image>().ToList();
        var before = images.Select(image => image.Sprite).ToList();
        string time = popup.Rows[0].TimeText;
        // Rules out an empty text, which would make the later comparison of the two times pass
        // without meaning.
        Assert.NotEqual("", time);

        var unknown = Winner("Juno", nameof(ECurrencyType.Gem));
        (unknown.profile_icon, unknown.profile_border, unknown.createdAt) = (9999, 9999, "2026-01-01T00:00:00Z");
        // Without the server clock the time since the win cannot be worked out, so the old text
        // stays. The nickname does change, which shows that the row was updated and not skipped.
        WithoutManagers(() => popup.UpdateRewardInfoList([unknown]), typeof(ServerTimeManager));
        Assert.Equal(before, images.Select(image => image.Sprite));
        Assert.Equal(time, popup.Rows[0].TimeText);
        Assert.Equal("Juno", popup.Rows[0].NicknameText);
    }

    [Fact]
    public void A_win_reads_as_the_time_since_in_minutes_hours_or_days_from_a_date_that_carries_its_zone()
    {
        // The time since a win is worded as the time left is: the same three texts, which read right before "ago" too.
        Assert.Equal(Loc.Text("remaining_time_format_minutes", 0, 30), RewardInfoRow.FormatCountdown(TimeSpan.FromSeconds(30)));
        Assert.Equal(Loc.Text("remaining_time_format_hours", 2, 5, 9), RewardInfoRow.FormatCountdown(new TimeSpan(2, 5, 9)));
        // From one hour on the English text leaves the seconds out, so five seconds past the hour
        // still read "0m".
        Assert.Equal("1h 0m", RewardInfoRow.FormatCountdown(new TimeSpan(1, 0, 5)));
        Assert.Equal(Loc.Text("remaining_time_format_full", 3, 4, 0), RewardInfoRow.FormatCountdown(new TimeSpan(3, 4, 0, 0)));
        Assert.Equal("3d 4h 0m ago", $"{RewardInfoRow.FormatCountdown(new TimeSpan(3, 4, 0, 0))} {Loc.Text("goldenzergling_announce_time")}");
        // Noon at +09:00 is 03:00 UTC: the offset is applied rather than dropped. A text that is
        // no date gives null instead of an exception.
        Assert.Equal(new DateTime(2026, 1, 5, 3, 0, 0, DateTimeKind.Utc), RewardInfoRow.ParseCreatedAt("2026-01-05T12:00:00+09:00"));
        Assert.Null(RewardInfoRow.ParseCreatedAt("yesterday"));
    }

    /// <summary>
    /// AdLabels runs twice and reopens both popups each time, so the second reading reflects the
    /// membership bought in between.
    /// </summary>
    [Fact]
    public void The_capsule_and_wasteland_ad_packages_offer_the_ad_or_with_ad_removal_read_free()
    {
        var capsule = Manager<LuckyCapsuleManager>();
        Game.Until(() => capsule.IsRecordLoaded && Manager<WastelandRevivalManager>().IsInitialized);
        Game.Await(capsule.PrepareForSeasonAsync(3));

        Assert.Equal((Loc.Text("watch_ad"), Loc.Text("watch_ad")), AdLabels());

        // The product definitions have to be created before the purchase is processed, since that
        // is where the membership is looked up.
        var catalog = new ProductCatalog();
        catalog.CreateProductDefinitions();
        Assert.True(Game.Await(catalog.ProcessPurchaseByType(MembershipManager.VVIP_MEMBERSHIP, "order", IAPProductType.Membership)));
        Assert.True(Manager<MembershipManager>().HasAdRemoval());
        Assert.Equal((Loc.Text("ui_free"), Loc.Text("ui_free")), AdLabels());

        (string, string) AdLabels() => (
            AdLabel(AdPackage<LuckyCapsulePackagePopup, LuckyCapsulePackageDataSO, LuckyCapsulePackageSlot>()),
            AdLabel(AdPackage<WastelandRevivalPackagePopup, WastelandRevivalEventPackageDataSO, WastelandRevivalWaterPackageSlot>()));

        static string AdLabel(Button button) => button.Element.GetInChildren<Label>()!.Text;
    }

    [Fact]
    public void The_wasteland_packages_keep_their_own_words_where_the_slot_texts_are_left_empty()
    {
        Game.Until(() => Manager<WastelandRevivalManager>().IsInitialized);
        // The keys stay in the table with empty texts, which is a different case from a missing
        // key: the lookup succeeds and yields nothing to show.
        foreach (var key in (string[])["shop_limited_purchase", "watch_ad", "ui_free"])
            StringTables.Current[key] = "";

        var ad = AdPackage<WastelandRevivalPackagePopup, WastelandRevivalEventPackageDataSO, WastelandRevivalWaterPackageSlot>();
        Assert.Equal("광고 시청", ad.Element.GetInChildren<Label>()!.Text);
        // AdPackage left the popup open, so it is taken from the screen manager to read its other
        // slot; 1001 is the free package and 1002 the one with the ad.
        var popup = Manager<UIManager>().IsOpened<WastelandRevivalPackagePopup>()!;
        var free = popup.FindSlot(1001)!;
        Assert.Equal("무료", free.ActiveButton.Element.GetInChildren<Label>()!.Text);
        Assert.StartsWith("한정 구매: ", free.LimitText);
    }

    /// <summary>The ad package's button of a package popup opened anew.</summary>
    private Button AdPackage<TPopup, TRow, TSlot>()
        where TPopup : EventPackagePopup<TRow, TSlot>
        where TRow : EventPackageRow
        where TSlot : EventPackageSlot<TRow>, new() => OpenPackages<TPopup, TRow, TSlot>().FindSlot(1002)!.ActiveButton;

    /// <summary>
    /// Hides the popup first and gives it two frames to go, so that Show sets the slots up again
    /// with the present texts and membership. The half second lets the opened popup settle before
    /// its buttons are read.
    /// </summary>
    private TPopup OpenPackages<TPopup, TRow, TSlot>()
        where TPopup : EventPackagePopup<TRow, TSlot>
        where TRow : EventPackageRow
        where TSlot : EventPackageSlot<TRow>, new()
    {
        var screens = Manager<UIManager>();
        screens.Hide<TPopup>();
        Game.Frames(2);
        var popup = screens.Show<TPopup>()!;
        Game.Wait(0.5);
        return popup;
    }

    // The wasteland's labels keep their own words where the table's are left empty; the capsule's have none and read the table.
    [Fact]
    public void Package_labels_left_empty_give_way_to_the_wastelands_own_words_and_stay_empty_on_the_capsule_machine()
    {
        var capsule = Manager<LuckyCapsuleManager>();
        Game.Until(() => capsule.IsRecordLoaded && Manager<WastelandRevivalManager>().IsInitialized);
        Game.Await(capsule.PrepareForSeasonAsync(3));
        foreach (var key in new[] { "watch_ad", "ui_free", "shop_limited_purchase" })
            StringTables.Current[key] = "";

        var wasteland = OpenPackages<WastelandRevivalPackagePopup, WastelandRevivalEventPackageDataSO, WastelandRevivalWaterPackageSlot>();
        Assert.Equal(("광고 시청", "한정 구매: 3/3", "무료"), Labels(wasteland.FindSlot(1002)!, wasteland.FindSlot(1001)!));
        var machine = OpenPackages<LuckyCapsulePackagePopup, LuckyCapsulePackageDataSO, LuckyCapsulePackageSlot>();
        // Only the number part survives here. The wasteland puts its own words before the same ":
        // 3/3", which gives purchases left and then the limit.
        Assert.Equal(("", ": 3/3", ""), Labels(machine.FindSlot(1002)!, machine.FindSlot(1001)!));

        static (string, string, string) Labels<TRow>(EventPackageSlot<TRow> ad, EventPackageSlot<TRow> free) where TRow : EventPackageRow =>
            (ad.ActiveButton.Element.GetInChildren<Label>()!.Text, ad.LimitText, free.ActiveButton.Element.GetInChildren<Label>()!.Text);
    }

    /// <summary>
    /// German formatting would group 1200 as "1.200"; the expected text has no separator, so the
    /// numbers must not follow the locale.
    /// </summary>
    [Theory]
    [InlineData("en", 1, 3, "Limit: 1/3")]
    [InlineData("en", 1200, 1500, "Limit: 1200/1500")]
    [InlineData("de-DE", 1200, 1500, "Limit: 1200/1500")]
    public void A_packages_limit_writes_the_purchases_left_and_the_limit_in_plain_digits(string locale, int left, int limit, string text)
    {
        Locales.Select(locale);
        try
        {
            Assert.Equal(text, EventPackageSlot<LuckyRollPackageDataSO>.LimitTextOf(left, limit));
        }
        finally
        {
            // The locale is static state, so it is set back even when the assertion fails, or
            // later tests would read German texts.
            Locales.Select("en");
        }
    }

    [Fact]
    public void A_skin_box_slot_keeps_its_choice_in_the_preferences_and_drops_one_its_box_no_longer_offers()
    {
        Prepare();
        var row = LuckyRoll.RouletteService.GetAllSlotData().OfType<BoxRouletteSlotRow>().First(slot => slot.isSkinBox);
        var slot = Widget.Create<SkinBoxSlot>(Layer);
        slot.KeyPrefix = "luckyroll";
        // Gem is not among the skins of this box. Setup reads the stored choice under the prefix
        // and the slot's index, finds it is not offered, deletes the key and asks for a new
        // choice.
        Prefs.SetString($"luckyroll_slot_{row.slotIndex}", nameof(ECurrencyType.Gem));
        slot.Setup(row);
        Assert.True(slot.NeedsSelection);
        Assert.False(Prefs.Has($"luckyroll_slot_{row.slotIndex}"));

        var offered = Manager<ShopManager>().GetSkinSelectionEntries(1)[0].currencyType;
        (int Slot, ECurrencyType Skin)? told = null;
        // Records what the event reports, so the test can check that the slot passes its own index
        // along with the skin.
        slot.OnSkinSelected += (index, skin) => told = (index, skin);
        slot.Choose(offered);
        Assert.Equal((row.slotIndex, offered), told);
        Assert.Equal(new Dictionary<int, ECurrencyType> { [row.slotIndex] = offered }, SkinBoxSlot.SelectedSkins([slot]));

        // A second widget knows nothing of the first, so it can only have the choice from the
        // preferences.
        var again = Widget.Create<SkinBoxSlot>(Layer);
        again.Setup(row);
        Assert.Equal(offered, again.GetSelectedSkin());
        Assert.False(again.NeedsSelection);
    }

    [Fact]
    public void A_skin_box_slot_reads_a_choice_stored_as_the_skins_number_as_one_stored_as_its_name()
    {
        Prepare();
        var row = LuckyRoll.RouletteService.GetAllSlotData().OfType<BoxRouletteSlotRow>().First(slot => slot.isSkinBox);
        string key = $"luckyroll_slot_{row.slotIndex}";
        var offered = Manager<ShopManager>().GetSkinSelectionEntries(1)[0].currencyType;
        var slot = Widget.Create<LuckyRollSlotItemUI>(Layer);
        // Stored as digits this time. The slot must turn them back into the skin and still check
        // it against the box, as the second half shows with Gem's number.
        Prefs.SetString(key, ((int)offered).ToString(CultureInfo.InvariantCulture));
        slot.Setup(row);
        Assert.Equal(offered, slot.GetSelectedSkin());

        Prefs.SetString(key, ((int)ECurrencyType.Gem).ToString(CultureInfo.InvariantCulture));
        slot.Setup(row);
        Assert.True(slot.NeedsSelection);
        Assert.False(Prefs.Has(key));
    }

    [Fact]
    public void Each_refused_tap_on_the_wheel_hides_the_slots_it_lit_two_seconds_after_itself()
    {
        Prepare();
        var row = LuckyRoll.RouletteService.GetAllSlotData().OfType<BoxRouletteSlotRow>().First(slot => slot.isSkinBox);
        // Without a stored choice the slot needs a selection, which is what makes the panel refuse
        // the spin.
        Prefs.Delete($"luckyroll_slot_{row.slotIndex}");
        var panel = Widget.Create<LuckyRollRoulettePanel>(Layer);
        panel.Initialize(LuckyRoll);
        var unchosen = panel.SlotItems.Single(slot => slot.SlotIndex == row.slotIndex);

        // CanSpin does more than answer: a refusal also lights the slots that lack a choice and
        // starts a two-second wait to hide them. The second call comes at 1.5 seconds, so its own
        // wait would run to 3.5.
        Assert.False(panel.CanSpin(LuckyRollRoulettePanel.SingleSpinCost));
        Game.Wait(1.5);
        Assert.False(panel.CanSpin(LuckyRollRoulettePanel.SingleSpinCost));
        Assert.True(unchosen.IsHighlighted);
        // The first tap's wait ends first and hides every slot's highlight, the second tap's with them.
        Game.Wait(0.7);
        // 2.2 seconds have passed since the first call and only 0.7 since the second.
        Assert.False(unchosen.IsHighlighted);
    }

    [Fact]
    public void The_events_reward_cells_stand_on_the_frame_sprite_of_their_prize_s_rarity()
    {
        Prepare();
        var wallet = Manager<CurrencyManager>();
        // Any epic currency with an icon will do; First throws if the table has none, so the test
        // cannot pass on empty data.
        var epic = Enum.GetValues<ECurrencyType>().First(type => wallet.GetCurrencyData(type) is { iconPath.Length: > 0, rarity: EChipRarityType.Epic });
        Sprite FrameOf(EChipRarityType rarity) => Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePath(rarity))!;
        // Takes the first sliced image in the cell, inactive ones included, as its frame, so a
        // cell must not place another sliced image before it. White is required because a tint
        // would alter the colours of the rarity's sprite.
        void StandsOn(Widget cell, EChipRarityType rarity)
        {
            var frame = cell.Node.GetAllInChildren<Image>(true).FirstOrDefault(image => image.Mode == ImageMode.Sliced);
            Assert.NotNull(frame);
            Assert.Equal(FrameOf(rarity), frame.Sprite);
            Assert.Equal(Color.White, frame.Color);
        }

        var progress = Widget.Create<ProgressRewardCell>(Layer);
        progress.Setup(LuckyRoll.RouletteService, 1, 10, epic, 3, false);
        StandsOn(progress, EChipRarityType.Epic);

        var rows = LuckyRoll.RouletteService.GetAllSlotData().OfType<BoxRouletteSlotRow>().ToList();
        // A plain slot takes its frame from its currency's rarity, so rows whose currency the
        // wallet does not know are passed over.
        var plain = rows.First(row => !row.isSkinBox && wallet.GetCurrencyData(row.rewardType) is not null);
        var slot = Widget.Create<SkinBoxSlot>(Layer);
        slot.Setup(plain);
        StandsOn(slot, wallet.GetCurrencyData(plain.rewardType)!.rarity);
        var boxRow = rows.First(row => row.isSkinBox);
        var boxSlot = Widget.Create<SkinBoxSlot>(Layer);
        boxSlot.Setup(boxRow);
        // A skin box slot has no single prize, so its frame follows the rarity of the box and not
        // that of a currency.
        Assert.True(Manager<ShopManager>().TryGetSkinSelectionBox(boxRow.rewardBoxId, out var box));
        StandsOn(boxSlot, box.boxRarity);
        // Until a skin is chosen, the box shows the pictogram of what it lets the player choose among.
        var boxIcon = boxSlot.Node.GetAllInChildren<Image>(true).Single(image => image.Node.Active && image.Sprite == ResourceUtility.GetSelectionBoxIcon(box.boxType));
        // Had the pictogram failed to load, the search above could have matched an image without a
        // sprite.
        Assert.NotNull(boxIcon.Sprite);

        var board = Widget.Create<LuckyMinionBoardSlotUI>(Layer);
        // A board names its prizes by their kinds, so it takes one that its table gives.
        board.Setup(new LuckyMinionTableDataSO { slotIndex = 1, rewardType = ECurrencyType.RandomMinionEpicPiece, rewardAmount = 2 });
        StandsOn(board, wallet.GetCurrencyData(ECurrencyType.RandomMinionEpicPiece)!.rarity);
        // A board slot names its reward beneath it, by the text whose key is the reward's enum name.
        foreach (var type in (ECurrencyType[])[ECurrencyType.LuckyMinionReward, ECurrencyType.MinionPiece_2402])
        {
            board.Setup(new LuckyMinionTableDataSO { slotIndex = 2, rewardType = type, rewardAmount = 10 });
            var name = board.Node.GetAllInChildren<Label>().Single(label => label.Text == board.NameText);
            Assert.Equal(($"{type}", Loc.Text($"{type}")), (name.Key, board.NameText));
        }

        var level = Widget.Create<LuckyRollPassItemUI>(Layer);
        level.Setup(LuckyRoll, new LuckyRollPassDataSO { level = 1, firstRewardType = epic, firstRewardValue = 1, secondRewardType = epic, secondRewardValue = 1 });
        StandsOn(level, EChipRarityType.Epic);
        // The reward inside the level has a frame of its own, which is checked separately from the
        // first one found in the level.
        StandsOn(level.Node.GetInChildren<LuckyRollPassRewardItemUI>()!, EChipRarityType.Epic);
    }

    /// <summary>
    /// Makes a winner with one unit of the prize and a fixed date with its zone. The item is free
    /// text, so tests can pass a currency's name, its number or something unknown.
    /// </summary>
    private static LuckyRollRecordListItem Winner(string name, string item) =>
        new() { nick_name = name, rewardItem = new RewardItem { item_id = item, item_count = 1 }, createdAt = "2026-01-05T00:00:00Z" };

    /// <summary>
    /// A fixed list for the ticker: fetching finishes at once and changes nothing, and the event
    /// keeps no handlers because it is never raised.
    /// </summary>
    private sealed class WinnerList(params LuckyRollRecordListItem[] rows) : IWinnerList
    {
        public IReadOnlyList<EventWinnerRow> Winners => rows;

        public event Action? WinnersUpdated { add { } remove { } }

        public Task FetchWinnersAsync() => Task.CompletedTask;
    }

    [Fact]
    public void A_reward_frame_writes_its_amount_in_bare_digits_and_hides_a_picture_that_the_currency_lacks()
    {
        Ui.SpriteFrame(out Image frame, out _, out Image icon, out Label amount);
        // 12,000 is written without a thousands separator.
        RewardFrame.Show(icon, frame, amount, ECurrencyType.Gem, 12_000);
        Assert.Equal("12000", amount.Text);
        Assert.True(icon.Element.Active);

        // None has no picture, so the icon is switched off instead of keeping the gem from the
        // call before; the amount is still written.
        RewardFrame.Show(icon, frame, amount, ECurrencyType.None, 3);
        Assert.Equal("3", amount.Text);
        Assert.False(icon.Element.Active);
    }

    [Fact]
    public void A_help_popup_offers_chances_only_for_an_event_with_a_draw_and_its_buttons_open_them_and_close_it()
    {
        Game.Show<EventWastelanRevivalTutorialPopup>();
        Assert.True(Game.Sees("EventWastelanRevivalTutorialPopup/CloseButton"));
        Assert.False(Game.Sees("EventWastelanRevivalTutorialPopup/ProbabilityButton"));
        Game.Tap("EventWastelanRevivalTutorialPopup/CloseButton");
        Game.Gone(nameof(EventWastelanRevivalTutorialPopup));

        // The chances open on top of the help popup, which stays open beneath them, so they are
        // closed first and the help afterwards.
        Game.Show<EventZerglingTutorialPopup>();
        Game.Tap("EventZerglingTutorialPopup/ProbabilityButton");
        Game.Until(nameof(EventRewardProbabilityPopup));
        Game.Tap("EventRewardProbabilityPopup/CloseButton");
        Game.Gone(nameof(EventRewardProbabilityPopup));
        Game.Tap("EventZerglingTutorialPopup/CloseButton");
        Game.Gone(nameof(EventZerglingTutorialPopup));
    }

    [Fact]
    public void A_zergling_reward_the_wallet_cannot_name_is_not_listed_but_keeps_its_share_of_the_chances()
    {
        GoldenZerglingSO Row(EEventRewardType type, ECurrencyType currency, int weight) =>
            new() { rewardType = type, currencyType = currency, amount = 1, weight = weight };
        // Chances are shares within one reward type. Gold has 1 of the normal weights 1 + 3, so it
        // reads 25%, not the 100% it would get if the unlisted row were dropped from the sum. The
        // only rare row reads 100%.
        Manager<EventZerglingManager>().LoadRows([
            Row(EEventRewardType.Normal, ECurrencyType.Gold, 1), Row(EEventRewardType.Normal, ECurrencyType.None, 3),
            Row(EEventRewardType.Rare, ECurrencyType.Gem, 2),
        ]);

        var lines = Game.Show<EventRewardProbabilityPopup>().Lines;

        Assert.Equal(["", NumberText.Format("{0:F2}%", 25f), "", NumberText.Format("{0:F2}%", 100f)], lines.Select(line => line.Value));
        Assert.Equal([true, false, true, false], lines.Select(line => line.IsTitle));
    }

    [Fact]
    public void A_wheels_currency_slot_that_names_no_currency_is_listed_without_a_name()
    {
        var curtainCall = Manager<CurtainCallManager>();
        // The event is activated before its mini game service is used, since that property can be
        // null.
        curtainCall.SetEventActive(true);
        // The weights add up to 4, giving 25% and 75%. The slot without a currency keeps its line
        // and its chance, but its label is empty and even its amount of 5 is left out.
        curtainCall.MiniGameService!.LoadPercentageData([
            new() { rouletteType = ECurtainCallRouletteType.Base, weight = 1, rewardAmount = 5, isCurrency = true, rewardType = ECurrencyType.None },
            new() { rouletteType = ECurtainCallRouletteType.Base, weight = 3, rewardAmount = 7, rewardType = ECurrencyType.Gold },
        ]);

        var lines = Game.Show<EventRewardProbabilityPopup>(EventRewardProbabilitySource.CurtainCallRoulette).Lines;

        string gold = Loc.Text(Wallet.GetCurrencyData(ECurrencyType.Gold)!.currencyName);
        Assert.Equal([Loc.Text("curtaincall_roulette_base"), "", $"{gold} x7"], lines.Select(line => line.Label));
        Assert.Equal(["", NumberText.Format("{0:F2}%", 25f), NumberText.Format("{0:F2}%", 75f)], lines.Select(line => line.Value));
    }
}
