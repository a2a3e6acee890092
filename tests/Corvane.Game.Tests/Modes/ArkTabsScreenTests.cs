/*
 * Checks the Ark's screens by driving them inside a simulated lobby and comparing what they show,
 * play or store with the game's own tables. A test either builds one panel, row or card alone on
 * the popup layer with Widget and initialises it by hand, or opens a whole popup with Game.Show
 * and taps it by element name. Expected values are mostly worked out from the rows that the
 * managers serve, so the tests follow the data. Those rows and the managers are shared with the
 * screens, so state is set before a screen opens, and edited rows are put back in a finally block.
 */
using System.Globalization;
using Corvane.Dev.Gallery;
using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark's tabs: ranking board and brackets, stage information, draw odds and patrol, in a lobby fourteen hours into a season.</summary>
public sealed class ArkTabsScreenTests : LobbyScreenTest
{
    private static ArkManager Ark => Managers.Get<ArkManager>();

    private static RankingManager Ranking => Managers.Get<RankingManager>();

    /// <summary>
    /// xUnit builds a new instance for each test case, each row of a theory included, so every case
    /// enters the season anew after the base constructor has run.
    /// </summary>
    public ArkTabsScreenTests() => ArkTabsGallery.EnterSeason(Game);

    /// <summary>
    /// In an expression the bare name Widget would bind to this method, so the type is written with
    /// its namespace. The constraint can only mean a type and needs none.
    /// </summary>
    private T Widget<T>() where T : Widget, new() => Corvane.Game.UI.Kit.Widget.Create<T>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));

    /// <summary>
    /// Rows keep the order of the ranks given, and stage_id falls as rank grows: rank 1 gets 6199
    /// and rank 15 gets 6185. The player's own entry is separate from the rows, so its rank need
    /// not be among them, and null leaves it out.
    /// </summary>
    private static ArkRankingResponse Reply(IEnumerable<int> ranks, int? mine = 12) => new()
    {
        rankingResult = [.. ranks.Select(rank => new ArkRankingItem { gamerId = $"g{rank}", nick_name = $"Rival{rank}", rank = rank, stage_id = 6000 + 200 - rank, updatedAt = "2024-06-07T00:00:00Z" })],
        myRankInfo = mine is { } rank ? new ArkMyRankingItem { rank = rank } : null,
    };

    [Fact]
    public void The_board_puts_each_run_of_players_under_its_group_and_an_open_group_reads_without_an_end()
    {
        var board = Widget<ArkRankingBoardPanel>();
        // The shuffled reply is shown in rank order.
        board.SetOverrideRankingResponse(Reply([.. Enumerable.Range(1, 15).Reverse()]));
        // The override has to be in place before this call, which fills the board from it.
        board.InitPanel();
        Game.Wait(0.2);

        var groups = Ark.GetArkRankingGroupList();
        var expected = new List<string>();
        // Carries on from group to group and is never reset, so a rank is expected under one
        // header at most.
        var cursor = 1;
        foreach (var group in groups)
        {
            expected.Add($"header {group.startRanking}");
            // An endRanking of 0 means no upper end. A group of 1 to 3 would take cursors 1, 2 and
            // 3 and leave 4 for the next group, while a group starting above 15 gets its header
            // and no rows.
            for (; cursor <= 15 && cursor >= group.startRanking && (group.endRanking == 0 || cursor <= group.endRanking); cursor++)
                expected.Add($"row {cursor}");
        }

        Assert.Equal(expected, board.ScrollItems.Select(item => item.isHeader ? $"header {item.headerInfo!.startRanking}" : $"row {item.rankingItem!.rank}"));
        Assert.False(board.StatusShown);
        // The last group is the open one here: its header stops at the hyphen with no end rank
        // after it. Only the ending is matched, because the words before it are localised.
        var open = board.Rows.First(row => row.HeaderRankText.EndsWith($"{groups[^1].startRanking}-", StringComparison.Ordinal));
        Assert.Equal($"{Loc.Text("ranking_board_button")} {groups[^1].startRanking}-", open.HeaderRankText);
        // The condition shows the remainder after 6000, so a minClearStage of 6012 would read as
        // 12.
        Assert.Equal($"{Loc.Text("ark_ranking_stage_clear_condition")} {groups[0].minClearStage % 6000}", board.Rows[0].HeaderConditionText);

        // Comes from the reply's own entry, whose rank defaults to 12, and not from the fifteen
        // rows.
        Assert.Equal("12", board.MyRankingSlot.RankText);
    }

    [Fact]
    public void An_empty_reply_shows_the_failure_and_rows_of_rank_zero_stop_the_placement()
    {
        var board = Widget<ArkRankingBoardPanel>();
        board.SetOverrideRankingResponse(Reply([]));
        board.InitPanel();
        Game.Wait(0.2);
        Assert.True(board.StatusShown);
        Assert.Equal(Loc.Text("ranking_data_failed"), board.StatusText);

        // The same board is used again, so its first contents are cleared before the second reply
        // goes in.
        board.CleanPanel();
        // In rank order the two zeros come ahead of 1 and placement halts at them, so even the
        // valid rank 1 gets no row and only headers may remain.
        board.SetOverrideRankingResponse(Reply([0, 0, 1]));
        board.InitPanel();
        Game.Wait(0.2);
        Assert.All(board.ScrollItems, item => Assert.True(item.isHeader));
    }

    [Fact]
    public void Only_the_first_three_ranks_wear_a_medal_and_only_while_there_is_one_for_them()
    {
        var slot = Widget<ArkRankingDisplaySlot>();
        slot.Init(new ArkRankingItem { rank = 2, nick_name = "Two" });
        Assert.True(slot.ShowsMedal);
        Assert.Equal("", slot.RankText);

        // With a single sprite left, rank 2 has no medal of its own and falls back to its number,
        // although it is within the first three.
        slot.MedalSpritePaths = [ArkRankingDisplaySlot.MedalSprites[0]];
        slot.Init(new ArkRankingItem { rank = 2, nick_name = "Two" });
        Assert.False(slot.ShowsMedal);
        Assert.Equal("2", slot.RankText);
    }

    [Fact]
    public void A_rows_unknown_icon_and_frame_leave_its_picture_empty_and_without_the_resource_manager_each_load_says_so()
    {
        var slot = Widget<ArkRankingDisplaySlot>();
        // Reads the sprites afresh on each call, since every Init below changes them. Inactive
        // images count too, so a hidden one cannot keep an old sprite unnoticed.
        Sprite?[] Picture() => [.. slot.Node.GetInChildren<ProfilePicture>()!.Node.GetAllInChildren<Image>(includeInactive: true).Select(image => image.Sprite)];

        slot.Init(new ArkRankingItem { rank = 7, nick_name = "Rival", profile_icon = 9_999, profile_border = 9_999 });
        Assert.All(Picture(), Assert.Null);

        // Declared before the call that logs it. The unknown ids above needed no such line: only
        // the missing manager is reported as an error.
        Game.ExpectError("[RankingDisplaySlot] ResourceManager를 찾을 수 없습니다");
        Corvane.Game.Tests.Data.AbsentManagers.Run(
            () => slot.Init(new ArkRankingItem { rank = 7, nick_name = "Rival", profile_icon = 1, profile_border = 1 }), typeof(ResourceManager));
        Assert.All(Picture(), Assert.Null);

        // The manager is available again once Run has returned, and the same slot must recover
        // from its empty picture.
        slot.Init(new ArkRankingItem { rank = 7, nick_name = "Rival", profile_icon = 1, profile_border = 1 });
        Assert.All(Picture(), Assert.NotNull);
    }

    /// <summary>
    /// Only the largest unit that fits is named and the rest is dropped: 90 seconds is 1 minute, 26
    /// hours is 1 day, and 3 hours 59 seconds is 3 hours. Below a minute the seconds themselves are
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(90, 1, "time_unit_minute")]
    [InlineData(26 * 3600, 1, "time_unit_day")]
    [InlineData(30, 30, "time_unit_second")]
    [InlineData(3 * 3600 + 59, 3, "time_unit_hour")]
    public void The_time_since_an_entry_names_its_largest_unit(int seconds, int number, string unit) =>
        Assert.Equal($"{number}{Loc.Text(unit)} {Loc.Text("goldenzergling_announce_time")}", ArkRankingDisplaySlot.FormatCountdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_row_counts_on_from_its_entry_time_without_reopening()
    {
        var now = Managers.Get<ServerTimeManager>().NowUnscaled;
        var slot = Widget<ArkRankingDisplaySlot>();
        slot.Init(new ArkRankingItem { rank = 5, updatedAt = (now - TimeSpan.FromSeconds(50)).ToString("O") });
        Assert.StartsWith("50", slot.ElapsedText, StringComparison.Ordinal);

        Game.AdvanceClock(TimeSpan.FromSeconds(40));
        // Moving the clock alone is not enough: the time manager has to sync before the row can
        // count from the new time.
        Game.Await(Managers.Get<ServerTimeManager>().SyncServerTimeAsync());
        Game.Wait(1.1);
        // 50 + 40 gives 90 seconds, which reads as 1 minute. Smaller units are dropped, so the 1.1
        // seconds waited for the row's next update do not alter the text.
        Assert.Equal(ArkRankingDisplaySlot.FormatCountdown(TimeSpan.FromSeconds(90)), slot.ElapsedText);
    }

    [Fact]
    public void The_brackets_read_as_medals_then_ranges_and_the_players_own_bracket_is_tagged()
    {
        // Applied before InitPanel, which takes the player's rank from it to choose the tagged
        // bracket. Rank 57 is in the own entry only, as the list holds just rank 1.
        Ranking.ApplyArkRankingResponse(Reply([1], mine: 57));
        var panel = Widget<ArkRankingRewardPanel>();
        panel.InitPanel();
        Game.Wait(0.1);

        var rows = Ark.GetArkRankingRewardList();
        // Slots match the reward rows index for index, so those past the row count are left out.
        var labels = panel.Slots.Take(rows.Count).Select(slot => slot.ShowsMedal ? "medal" : slot.RankText).ToList();
        // A reward row gives only its first rank, and its end is one less than the next row's
        // start. Rows starting at 4, 5 and 11, with 11 the last, would read "4", "5-10" and "11-".
        // Ranks up to 3 show a medal whatever their range.
        var expected = rows.Select((row, i) => row.rank <= 3 ? "medal"
            : i + 1 == rows.Count ? $"{row.rank}-"
            : rows[i + 1].rank - row.rank == 1 ? $"{row.rank}" : $"{row.rank}-{rows[i + 1].rank - 1}");
        Assert.Equal(expected, labels);

        var tagged = panel.Slots.Take(rows.Count).Select((slot, i) => (slot.ShowsMyRankingTag, i)).Where(pair => pair.ShowsMyRankingTag).Select(pair => rows[pair.i].rank);
        // The player's bracket is the last row that starts at or before rank 57, and exactly one
        // slot may carry the tag.
        Assert.Equal([rows.Last(row => row.rank <= 57).rank], tagged);

        // Without an own entry, a second InitPanel on the same panel must also take away the tag
        // set by the first.
        Ranking.ApplyArkRankingResponse(Reply([1], mine: null));
        panel.InitPanel();
        Assert.DoesNotContain(panel.Slots.Take(rows.Count), slot => slot.ShowsMyRankingTag);
    }

    [Fact]
    public void A_stage_shows_each_ordinary_enemy_once_apart_from_its_elites_and_a_second_reward_of_one_kind_replaces_the_first()
    {
        var popup = Game.Show<ArkStageInfoPopup>(new ArkStageDataSO
        {
            stageID = 6012,
            enemyIDs = [11001, 11002, 11001, 11004, 11005, 11006],
            eliteEnemyIDs = [11004],
            rewardType1 = ECurrencyType.ArkGold, rewardAmount1 = 0,
            rewardType2 = ECurrencyType.ArkGem, rewardAmount2 = 50,
        });

        // The repeated 11001 is listed once and 11004 is dropped as an elite. 11006 is left out as
        // well although it is not in this stage's elite list, so those two rules are not the only
        // filter.
        Assert.Equal([11001, 11002, 11005], popup.OrdinaryEnemyIDs);
        Assert.True(popup is { ShowsSingleLayout: true, ShowsMultiLayout: false, ShowsNoEliteOverlay: false });
        // The gold reward has an amount of 0 and is not listed.
        Assert.Equal([(ECurrencyType.ArkGem, 50)], popup.Rewards);

        // The background dims to 0.8 as the popup grows in.
        Game.Wait(0.4);
        Assert.Equal(0.8f, popup.Node.GetInChildren<DialogFrame>()!.Dimmer.Get<CanvasGroup>()!.Alpha, 3);
        // Two rewards of one currency are not added up: the result is the later 80, not 110.
        Assert.Equal([(ECurrencyType.ArkGold, 80)], ArkStageInfoPopup.CollectRewards(new ArkStageDataSO
        {
            rewardType1 = ECurrencyType.ArkGold, rewardAmount1 = 30, rewardType2 = ECurrencyType.ArkGold, rewardAmount2 = 80,
        }));
    }

    [Fact]
    public void Three_elites_page_round_in_both_directions()
    {
        var popup = Game.Show<ArkStageInfoPopup>(new ArkStageDataSO { stageID = 6003, enemyIDs = [11001], eliteEnemyIDs = [11002, 11003, 11004] });
        Assert.True(popup.ShowsMultiLayout);

        // The index wraps at both ends: from 0 it goes 1, 2, 0, and then backwards 2, 1, 0. ToList
        // turns the pages here and once only, whereas a lazy sequence would turn them whenever the
        // assertion walked it.
        var forward = Enumerable.Range(0, 3).Select(_ => { popup.TurnEliteBossPage(1); return popup.CurrentEliteBossIndex; }).ToList();
        var back = Enumerable.Range(0, 3).Select(_ => { popup.TurnEliteBossPage(-1); return popup.CurrentEliteBossIndex; }).ToList();
        Assert.Equal([1, 2, 0], forward);
        Assert.Equal([2, 1, 0], back);
    }

    /// <summary>
    /// German formatting would write 1234,5, so the text must not follow the current culture. A
    /// whole number gets no decimals.
    /// </summary>
    [Theory]
    [InlineData("en", 1234.5f, "1234.5")]
    [InlineData("de-DE", 1234.5f, "1234.5")]
    [InlineData("de-DE", 300f, "300")]
    public void The_own_entrys_attack_power_reads_the_same_in_every_language(string locale, float attack, string text)
    {
        Locales.Select(locale);
        Assert.Equal(text, ArkRankingDisplaySlot.AttackPowerText(attack));
    }

    [Theory]
    [InlineData(25, "25.00%")]
    [InlineData(0, "0.00%")]
    public void Odds_are_whole_weights_as_percentages(int weight, string shown) => Assert.Equal(shown, ArkGachaRatePopup.Rate(weight));

    [Fact]
    public void The_odds_of_each_draw_come_from_its_own_row()
    {
        var popup = Game.Show<ArkGachaRatePopup>(ArkGachaType.Special);
        var row = Ark.GetArkGachaConfigs(1)!;
        // Order matters: the five texts must run common, chain, combo, promotion, module. Only the
        // part before the point is parsed, as the weights are whole numbers.
        Assert.Equal([row.commonWeight, row.chainWeight, row.comboWeight, row.promotionWeight, row.moduleWeight], popup.RateTexts.Select(text => int.Parse(text.Split('.')[0], CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void Gold_and_gem_draws_open_after_twenty_stages(int cleared, bool locked)
    {
        // Set before the popup opens, because the lock is decided from the saved record. 20 is the
        // first value that unlocks.
        Ark.SaveData!.maxClearedStage = cleared;
        var shop = Game.Show<ArkShopPopup>();
        Game.Wait(0.5);
        Assert.Equal((locked, !locked), (shop.ShopPanel.GoldAndGemLocked, shop.ShopPanel.NormalGoldShown));
    }

    /// <summary>
    /// The limit is exclusive, so 180 earns no offer and 181 does. The target is an integer half,
    /// which makes 181 give 90, and it is worked out even when no offer is made.
    /// </summary>
    [Theory]
    [InlineData(180, false, 90)]
    [InlineData(181, true, 90)]
    [InlineData(300, true, 150)]
    public void The_skip_package_is_offered_above_stage_180_for_half_of_it(int best, bool eligible, int target)
    {
        var record = new ArkSaveDataType { prevSeasonHighestClearedStage = best };
        Assert.Equal((eligible, target), ArkShopPanel.SkipOffer(record));
        // A package already bought ends the offer, however high the best stage is.
        record.hasPurchasedArkSkipPackage = true;
        Assert.False(ArkShopPanel.SkipOffer(record).Eligible);

        Ark.SaveData!.prevSeasonHighestClearedStage = best;
        var shop = Game.Show<ArkShopPopup>();
        Game.Wait(0.5);
        Assert.Equal((eligible, !eligible), (shop.ShopPanel.SkipBuyShown, shop.ShopPanel.SkipDescriptionShown));
        Assert.Equal(Loc.Text("ARK_SKIP_PACKAGE_DESC_1", target), shop.ShopPanel.SkipDescription);
    }

    [Fact]
    public void Prices_the_store_does_not_know_read_the_same_in_every_language()
    {
        var row = Ark.GetArkShopDataList().First(item => !item.isAd);
        var package = Ark.GetArkSkipPackageData()!;
        // Both rows belong to the manager's shared data, so their ids are kept here for the
        // finally block to put back.
        var (rowProduct, packageProduct) = (row.productId, package.productId);
        (row.productId, package.productId) = ("unknown_product", "");
        // 300 is above the limit of 180, so the skip package is on offer and its price gets drawn.
        Ark.SaveData!.prevSeasonHighestClearedStage = 300;
        Locales.Select("de-DE");
        try
        {
            Game.Show<ArkShopPopup>();
            Game.Wait(0.5);
            Assert.Contains("Unavailable", Game.Texts);
            Assert.Contains("N/A", Game.Texts);
        }
        finally
        {
            Locales.Select("en");
            (row.productId, package.productId) = (rowProduct, packageProduct);
        }
    }

    [Fact]
    public void A_cancelled_skip_package_is_logged_as_no_crash_and_told_and_stays_on_offer()
    {
        Ark.SaveData!.prevSeasonHighestClearedStage = 300;
        var shop = Game.Show<ArkShopPopup>();
        Game.Wait(0.5);
        // The wait for the cancellation message is inside the recorded action, so the purchase has
        // run its course before the warnings are read.
        var warnings = JourneySteps.WarningsOf(() =>
        {
            Game.Tap(shop.ShopPanel.SkipBuyButton.Element);
            Game.Tap("CancelOrder");
            Game.Until(JourneySteps.Visible("iap_error_user_cancelled"));
        });

        // The log carries the general failure text, while the player was shown the separate
        // cancellation text awaited above.
        Assert.Contains("[ArkShopPanel] 스킵 패키지 구매 실패: " + Loc.Text("iap_purchase_failed"), warnings);
        Assert.False(Ark.SaveData.hasPurchasedArkSkipPackage);
        Assert.True(shop.ShopPanel.SkipBuyShown);
    }

    [Theory]
    [InlineData(3001)]
    [InlineData(3006)]
    public void A_refused_exchange_is_undone_and_answered_on_the_tab_and_play_goes_on(int itemId)
    {
        var wallet = Managers.Get<CurrencyManager>();
        // Gives the player the means to pay, so that the exchange gets as far as the save and is
        // refused there.
        wallet.ModifyCurrency(ECurrencyType.ArkCurrency, 100);
        var shop = Game.Show<ArkShopPopup>();
        Game.Tap("ark_shop_tab_exchange");
        Game.Wait(0.5);
        var offer = shop.ExchangeShopPanel.Items.Select(item => item.Data!).Single(row => row.itemID == itemId);
        // Both sides of the trade are noted, because undoing it must return the price and also
        // take back the reward.
        var before = (wallet.GetCurrency(ECurrencyType.ArkCurrency), wallet.GetCurrency(offer.rewardCurrencyType));

        Game.ExpectError("[SaveDataManager]");
        // Only the first saveAll is refused. The fault then lifts, so later saves can pass and
        // play can go on.
        Game.Backend.Controls.Fault = new Corvane.Backend.Fault("/gameData/saveAll", Corvane.Backend.FaultKind.Refusal) { Once = true };
        Game.Tap($"EventOffer{offer.itemID}/BuyButton");
        Game.Until(JourneySteps.Visible("save_grant_refused"), 5);
        // A refusal has its own message and must not be told as a failed save, nor may it block
        // saving.
        Assert.False(Game.Sees(JourneySteps.Visible("save_grant_failed")));
        Assert.False(Managers.Get<SaveDataManager>().IsSavingBlocked);
        Assert.Equal(before, (wallet.GetCurrency(ECurrencyType.ArkCurrency), wallet.GetCurrency(offer.rewardCurrencyType)));
        Assert.Equal(0, Managers.Get<EventShopManager>().GetPurchasedCount(offer));
        Assert.Equal(ArkShopPopup.ArkShopMenu.ExchangeShop, shop.CurrentTab);
    }

    [Fact]
    public void Every_opening_starts_on_the_shop_tab_and_the_free_draw_spends_nothing_and_returns_to_the_lobby()
    {
        var shop = Game.Show<ArkShopPopup>();
        Game.Tap("ark_shop_tab_exchange");
        Game.Wait(0.5);
        Assert.Equal(ArkShopPopup.ArkShopMenu.ExchangeShop, shop.CurrentTab);
        Assert.NotEmpty(shop.ExchangeShopPanel.Items);
        // Sorting the items as shown must change nothing, which proves that the panel already
        // lists them in SortedRows order.
        Assert.Equal(shop.ExchangeShopPanel.Items.Select(item => item.Data!.itemID), ArkExchangeShopPanel.SortedRows(shop.ExchangeShopPanel.Items.Select(item => item.Data)).Select(row => row.itemID));
        Game.Hide(shop);

        shop = Game.Show<ArkShopPopup>();
        Assert.Equal(ArkShopPopup.ArkShopMenu.ArkShop, shop.CurrentTab);
        int gold = Ark.GetCurrency(ECurrencyType.ArkGold);
        shop.OpenWithAutoGacha();
        Game.Until(nameof(ArkGachaResultPopup));
        Assert.Equal(gold, Ark.GetCurrency(ECurrencyType.ArkGold));
        // The free draw is kept as pending, together with the mark that play returns to the lobby
        // after it.
        Assert.True(Ark.TryGetPendingGacha(out var pending, out bool returnToLobby));
        Assert.True(returnToLobby);
        Assert.Equal(3, pending.Count);
    }

    [Fact]
    public void The_exchange_tab_keeps_the_place_of_a_currency_icon_that_does_not_load()
    {
        var currency = Managers.Get<CurrencyManager>().GetCurrencyData(ECurrencyType.ArkCurrency)!;
        var icon = currency.iconPath;
        // Opens the shop anew each time, so the icon is loaded from the current iconPath, and
        // hides it again so that the next call starts from the same state.
        float NameAt()
        {
            var shop = Game.Show<ArkShopPopup>();
            Game.Tap("ark_shop_tab_exchange");
            Game.Wait(0.5);
            var x = shop.ExchangeShopPanel.Node.GetAllInChildren<Label>().Single(label => label.Text == Loc.Text(currency.currencyName)).Element.ScreenRect.X;
            Game.Hide(shop);
            return x;
        }

        var shown = NameAt();
        try
        {
            currency.iconPath = "Sprites/Currency/NoSuchPicture";
            Game.ExpectError("리소스 로드 실패");
            // If the missing picture gave up its space the name would shift sideways. Half a unit
            // is allowed for layout rounding.
            Assert.Equal(shown, NameAt(), 0.5);
        }
        finally
        {
            currency.iconPath = icon;
        }
    }

    /// <summary>
    /// Order comes first, then item id: 7 and 9 share order 1 and precede 3 with order 2. Null rows
    /// are skipped.
    /// </summary>
    [Fact]
    public void Rows_of_one_order_go_by_item_id() =>
        Assert.Equal([7, 9, 3], ArkExchangeShopPanel.SortedRows([
            new EventShopDataSO { itemID = 9, order = 1 }, null, new EventShopDataSO { itemID = 3, order = 2 }, new EventShopDataSO { itemID = 7, order = 1 },
        ]).Select(row => row.itemID));

    [Fact]
    public void A_candidate_taken_stays_untappable_and_a_combo_shows_both_units_ranks()
    {
        var card = Widget<ArkGachaSlotUI>();
        var combo = Managers.Get<CardManager>().GetArkUnitCards(EUnitType.Marine).First(row => row.cardType == ECardType.Combo && row.combineCondition != EUnitRankType.None);
        var (_, partnerRank) = ArkComboCondition.Parse(combo.combineCondition);
        // The candidate is already acquired, so the SetInteractable(true) that follows must not
        // make it tappable.
        card.Init(new ArkManager.ArkGachaResult { IsCard = true, CardData = combo, IsAquired = true }, null, Vector2.Zero);
        card.SetInteractable(true);

        Assert.False(card.IsInteractable);
        Assert.True(card.ShowsCombineInfo);
        Assert.Equal(($"{combo.cardRank}", $"{partnerRank}"), card.CombineRanks);

        var module = Ark.GetAllModuleData().First(row => row.effectValues.Count > 0);
        // The same card is filled again, so both the taken state and the combo's ranks have to be
        // cleared by Init.
        card.Init(new ArkManager.ArkGachaResult { ModuleData = module }, null, Vector2.Zero);
        card.SetInteractable(true);
        Assert.True(card.IsInteractable);
        Assert.False(card.ShowsCombineInfo);
        // The values are spread as separate objects to fill the text's placeholders one by one,
        // where the list itself would count as a single argument.
        Assert.Equal(Loc.Text(module.moduleDescription, [.. module.effectValues.Cast<object>()]), card.DescriptionText);
    }
    [Fact]
    public void A_card_reads_its_own_description_and_turns_over_about_its_upright_axis_on_real_time()
    {
        var card = Widget<ArkGachaSlotUI>();
        // Takes a card whose description holds colour markup, so the comparison covers the tags as
        // well as the words.
        var row = Managers.Get<CardManager>().GetArkUnitCards(EUnitType.Marine).First(row => Loc.Text(row.cardDescription).Contains("<color", StringComparison.Ordinal));
        card.Init(new ArkManager.ArkGachaResult { IsCard = true, CardData = row }, null, Vector2.Zero);
        Assert.Equal(Loc.Text(row.cardDescription), card.DescriptionText);
        Assert.Equal((0f, 90f), card.Turns);

        // Scaled time stands still at 0, so a flip that still finishes, even with ignoreTimeScale
        // false, must be running on real time.
        Time.Scale = 0;
        try
        {
            var flip = card.FlipOpen(0, ignoreTimeScale: false);
            Game.Wait(0.1);
            // The back turns first. By 0.3 seconds the front is coming round from the negative
            // side, and by 0.6 it lies flat at 0.
            Assert.InRange(card.Turns.Back, 1f, 89f);
            Game.Wait(0.2);
            Assert.InRange(card.Turns.Front, -89f, -1f);
            Game.Wait(0.3);
            Assert.True(flip.IsCompletedSuccessfully);
            Assert.Equal(0f, card.Turns.Front);

            // The flight is on real time too, whatever the caller's clock.
            var target = Widget<ArkGachaSlotUI>();
            var fly = card.PlaySelectToTarget(target.Element, 0.3f, ignoreTimeScale: false);
            Game.Wait(0.5);
            Assert.True(fly.IsCompletedSuccessfully);
        }
        finally
        {
            Time.Scale = 1;
        }
    }

    [Fact]
    public void The_units_not_in_the_deck_rise_to_650_and_go_back_to_minus_479()
    {
        List<ArkManager.ArkGachaResult> draw = [.. Ark.GetAllModuleData().Take(3).Select(row => new ArkManager.ArkGachaResult { ModuleData = row })];
        var popup = Game.Show<ArkGachaResultPopup>(draw, false, 1, ECurrencyType.ArkGold);
        Game.Wait(2);
        Assert.Equal(-479, popup.UnitListY);
        Game.Tap("UnitsButton");
        // The position is compared exactly, so the slide has to be over before it is read.
        Game.Wait(1);
        Assert.Equal(650, popup.UnitListY);
        Game.Tap("CloseUnitsButton");
        Game.Wait(1);
        Assert.Equal(-479, popup.UnitListY);
    }

    [Fact]
    public void A_second_draw_tap_while_the_first_draw_is_being_saved_pays_for_no_second_draw()
    {
        var shop = Game.Show<ArkShopPopup>();
        Game.Wait(0.5);
        int cost = Ark.GetGachaCost(1, ECurrencyType.ArkRareGachaKey);
        // Enough for two draws, so a shortage of keys cannot be what stops the second one.
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.ArkRareGachaKey, cost * 2);
        int keys = Ark.GetCurrency(ECurrencyType.ArkRareGachaKey);
        var draw = shop.Node.SelfAndDescendants().Single(node => node.Name == "NormalKeyButton").Require<Button>();

        // Holds the save for a second, so the second click arrives while the first draw is still
        // being stored.
        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
        draw.Click();
        draw.Click();
        Game.Backend.Controls.Fault = null;
        Game.Until(nameof(ArkGachaResultPopup));
        // Leaves time for an unwanted second draw to be charged before the balance is read.
        Game.Wait(2);
        Assert.Equal(keys - cost, Ark.GetCurrency(ECurrencyType.ArkRareGachaKey));
    }

    [Fact]
    public void A_second_refresh_tap_while_the_first_draw_is_being_saved_shows_no_second_ad()
    {
        List<ArkManager.ArkGachaResult> draw = [.. Ark.GetAllModuleData().Take(3).Select(row => new ArkManager.ArkGachaResult { ModuleData = row })];
        // A membership that removes ads answers every ad at once, so nothing but the popup keeps the second one out.
        var catalog = new ProductCatalog();
        catalog.CreateProductDefinitions();
        Assert.True(Game.Await(catalog.ProcessPurchaseByType(MembershipManager.VIP_MEMBERSHIP, "order", IAPProductType.Membership)));
        var popup = Game.Show<ArkGachaResultPopup>(draw, false, 1, ECurrencyType.ArkGold);
        Game.Wait(2);
        var ads = new List<AdWatchedEventData>();
        // The list serves both as the subscriber and as the store for the events.
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<AdWatchedEventData>(ads, ads.Add);

        Game.Backend.Controls.Fault = Corvane.Backend.Fault.Slow(TimeSpan.FromSeconds(1), "/gameData/");
        // Neither call is awaited, so the second starts while the first is still waiting on the
        // slowed save.
        popup.RefreshAsync().Detach();
        popup.RefreshAsync().Detach();
        Game.Backend.Controls.Fault = null;
        Game.Until(() => !popup.RefreshAvailable, 10, "the refreshed draw");
        Game.Wait(2);
        Assert.Single(ads);
        Assert.False(popup.RefreshAvailable);
    }

    [Fact]
    public void A_card_pick_that_wins_the_extra_card_says_so_even_when_the_draw_holds_no_other_card()
    {
        var chance = Ark.GetAllModuleData().First(row => row.moduleType == EModuleType.NormalGachaExtraCardChance);
        var (value, card) = (chance.effectValues[0], Managers.Get<CardManager>().GetArkUnitCards(EUnitType.Marine).First(row => row.cardType == ECardType.Common));
        // Raised to 100 so that the extra card is won rather than left to chance. The row is
        // shared, so finally restores its value.
        chance.effectValues[0] = 100;
        try
        {
            Ark.AddModule(chance.moduleId);
            // One card and two modules, which leaves no other card for the extra win to give. The
            // chance row itself is kept out of the draw.
            List<ArkManager.ArkGachaResult> draw = [new() { IsCard = true, CardData = card }, .. Ark.GetAllModuleData()
                .Where(row => row != chance).Take(2).Select(row => new ArkManager.ArkGachaResult { ModuleData = row })];
            var popup = Game.Show<ArkGachaResultPopup>(draw, false, 1, ECurrencyType.ArkGold);
            Game.Wait(2);
            int owned = Ark.GetCardOwnedCount(card.cardID);

            Game.Tap(popup.Cards[0].Element);
            Game.Until(() => Game.Texts.Contains(Loc.Text("ark_gacha_extra_card")), what: "the extra card's toast");
            Game.Until(() => popup.Node.IsDestroyed, what: "the pick");
            // The count grows by one for the pick itself, so the win adds no second copy of the
            // picked card.
            Assert.Equal(owned + 1, Ark.GetCardOwnedCount(card.cardID));
        }
        finally
        {
            chance.effectValues[0] = value;
        }
    }
    [Fact]
    public void A_chosen_tab_icon_overshoots_and_then_settles_evenly_to_its_chosen_size()
    {
        var shop = Game.Show<ArkShopPopup>();
        Game.Wait(0.5);
        // Measured before the tab is chosen, since the final size is this scale times the
        // multiplier.
        var rest = shop.IconScaleOf(ArkShopPopup.ArkShopMenu.ArkPass).X;
        Game.Tap("ark_shop_tab_pass");
        // The shrink (0.01 s), the rise (0.1 s) and the overshoot to 1.3 (0.1 s); then 0.2 s back, at an even pace.
        var settle = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            Game.Frames(1);
            settle.Add(shop.IconScaleOf(ArkShopPopup.ArkShopMenu.ArkPass).X);
        }

        int top = settle.IndexOf(settle.Max());
        Assert.Equal(1.3f, settle[top], 2);
        // Differences between neighbouring frames from the peak onwards, ending at the first one
        // that no longer shrinks noticeably. Requiring eight of them rules out a jump straight to
        // the final size.
        var steps = settle.Skip(top).Zip(settle.Skip(top + 1), (a, b) => a - b).TakeWhile(step => step > 1e-4f).ToList();
        Assert.True(steps.Count >= 8, $"settled in {steps.Count} frames");
        // The first and last steps are left out because the motion may begin or end partway
        // through a frame. The others must equal one another.
        Assert.All(steps.Skip(1).SkipLast(1), step => Assert.Equal(steps[1], step, 3));
        Assert.Equal(rest * shop.IconScaleMultiplier, settle[^1], 2);
    }
    [Fact]
    public void An_ad_item_is_paid_counted_and_taken_from_its_stock_in_one_stored_grant()
    {
        var stored = new List<string>();
        MainInstaller.Resolve<IMessageBrokerService>().Subscribe<SaveCompletedMessage>(stored, message => stored.Add(message.Operation));
        var row = Ark.GetArkShopDataList().First(item => item is { isAd: true, adCoolTime: > 0 });
        // Brings the ad stock up to date before it is read, so that the figures below are compared
        // with the stock the purchase will draw on.
        Ark.CheckAdCharge();
        int stock = Ark.GetArkShopStock(row.index), held = Ark.GetCurrency(row.productType);
        Assert.True(stock >= 1);

        Ark.PurchaseArkShopItem(row, isAd: true);
        Game.Until(() => stored.Contains(ArkShopService.AdGrant), what: "the ad item's grant");
        // Stock, purchase count and currency are compared together once the grant is stored, so a
        // grant that moved only some of them fails.
        Assert.Equal((stock - 1, 1, held + row.rewardAmount),
            (Ark.GetArkShopStock(row.index), Ark.GetArkShopPurchaseCount(row.index), Ark.GetCurrency(row.productType)));
    }

    // The tabs' buttons that click do it with the lobby's pitched click, and the tabs of the shop and the ranking with their own.
    [Theory]
    [InlineData(nameof(ArkShopPopup), "ArkShopPopup/CloseButton", "ButtonClick")]
    [InlineData(nameof(ArkShopPopup), "NormalRateButton", "ButtonClick")]
    [InlineData(nameof(ArkShopPopup), "SpecialRateButton", "ButtonClick")]
    [InlineData(nameof(ArkShopPopup), "ItemIconButton", "ButtonClick")]
    [InlineData(nameof(ArkShopPopup), "ark_shop_tab_pass", "unscaled BottomTab")]
    [InlineData(nameof(ArkShopPopup), "ark_shop_tab_shop", "unscaled BottomTab")]
    [InlineData(nameof(ArkShopPopup), "ClaimAllRewardsButton", "ButtonClick")]
    [InlineData(nameof(ArkRankingInfoPopup), "ArkRankingInfoPopup/CloseButton", "ButtonClick")]
    [InlineData(nameof(ArkRankingInfoPopup), "outside", "ButtonClick")]
    [InlineData(nameof(ArkRankingInfoPopup), "ark_ranking_tab_rewards", "unscaled BottomTab")]
    [InlineData(nameof(ArkPatrolUI), "membership", "ButtonClick")]
    public void A_tap_sounds_as_its_screen_says(string screen, string target, params string[] heard)
    {
        if (screen == nameof(ArkRankingInfoPopup))
            Game.ExpectError("내 랭킹 슬롯 설정 중 오류 발생: "); // this player has no entry of their own on the board
        UIBase shown = screen switch
        {
            nameof(ArkShopPopup) => Game.Show<ArkShopPopup>(),
            nameof(ArkRankingInfoPopup) => Game.Show<ArkRankingInfoPopup>(),
            _ => Game.Show<ArkPatrolUI>(),
        };
        Game.Wait(0.5);
        // This button is on the pass tab, so that tab is opened first. It happens before listening
        // starts, which keeps the tab's own sound out of the result.
        if (target == "ClaimAllRewardsButton")
        {
            Game.Tap("ark_shop_tab_pass");
            Game.Wait(0.5);
        }

        var sounds = SoundLog.Listen();
        switch (target)
        {
            case "outside":
                var window = shown.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Window").ScreenRect;
                // Taps the middle of the larger gap before or after the window. With a height of
                // 1000 and a window from 300 to 900, the gaps are 300 and 100 and the tap lands at
                // 150; from 100 to 600 it lands at 800.
                Game.Tap(new Vector2(window.Center.X, window.Min.Y > Viewport.DesignHeight - window.Max.Y
                    ? window.Min.Y / 2 : (Viewport.DesignHeight + window.Max.Y) / 2));
                break;
            case "membership":
                Game.Tap($"\"{Loc.Text("ark_patrol_membership_banner")}\"");
                break;
            default:
                Game.Tap(target);
                break;
        }

        Game.Wait(0.3);
        // Other sounds are ignored. Matching by ending keeps a prefix such as "unscaled" for the
        // comparison, and because the whole sequence is compared, a click heard twice fails.
        Assert.Equal(heard, sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal) || sound.EndsWith("BottomTab", StringComparison.Ordinal)));
    }
}
