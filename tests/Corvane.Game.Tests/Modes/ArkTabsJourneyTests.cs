/*
 * Plays the Ark's patrol, shop, deck and season reward through the game's screens, with a clock
 * and backend run by the driver. Tests of the first class start with EnterSeason, which moves the
 * clock to the coming Friday and enters its season; Clear then records a stage and sends its
 * result to the server. Where a tap pays out, the expected amounts and balances are read before it
 * and compared after. A second EnterSeason makes the first season the previous one. The last class
 * starts from the lobby and taps its way to the same popups.
 */
using System.Globalization;
using Corvane.Backend;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark's tabs by taps, fourteen hours into a Friday's season: a draw that survives a restart, the patrol, a deck that may not close, and last season's reward.</summary>
public sealed class ArkTabsJourneyTests : IDisposable
{
    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby);

    /// <summary>
    /// Looked up on each use and not kept in a field, so that it is still right after Restart.
    /// </summary>
    private static ArkManager Ark => Managers.Get<ArkManager>();

    private static ServerTimeManager Clock => Managers.Get<ServerTimeManager>();

    public void Dispose() => _game.Dispose();

    /// <summary>To the next Friday, fourteen hours in, into its season, with the first stage cleared.</summary>
    private void EnterSeason(TimeSpan? into = null)
    {
        // The clock is moved first and the server time synced after it, so that the entry runs on
        // the new date. No stage is cleared here; tests that need one call Clear.
        var now = Clock.NowUnscaled;
        // Next Friday is counted from now, so a call made fourteen hours into a season leads to
        // the Friday after, one week on.
        var target = DateTimeUtils.GetNextFridayUtc(now) + (into ?? TimeSpan.FromHours(14));
        _game.AdvanceClock(target - now);
        _game.Await(Clock.SyncServerTimeAsync());
        Assert.True(_game.Await(Ark.EnterArkSeasonAsync()).IsSuccess);
    }

    private void Clear(int stageID)
    {
        Ark.RecordStageClear(stageID);
        _game.Await(Managers.Get<ServerManager>().SendArkResultAsync(new ArkStageResultData { stage_id = stageID, atk = 100 }));
    }

    private void Tap(Node target)
    {
        _game.Tap(target);
        _game.Wait(0.5);
    }

    /// <summary>
    /// Card and module ids come from different fields, so the flag is compared along with the
    /// number; two draws match when they hold the same choices in the same order.
    /// </summary>
    private static IEnumerable<(bool, int)> Ids(IEnumerable<ArkManager.ArkGachaResult> results) =>
        results.Select(result => (result.IsCard, result.IsCard ? result.CardData!.cardID : result.ModuleData!.moduleId));

    [Fact]
    public void The_free_draw_after_the_first_stage_comes_back_after_a_restart_and_the_pick_ends_it()
    {
        EnterSeason();
        Clear(6001);
        var drawn = Ark.ArkGacha(1, ECurrencyType.ArkGold, true)!.OfType<ArkManager.ArkGachaResult>().ToList();
        Assert.Equal(3, drawn.Count);
        _game.Show<ArkGachaResultPopup>(drawn, true, 1, ECurrencyType.ArkGold);
        _game.Wait(2);

        // The save is started without being awaited, so the wait below gives it time to finish. A
        // restart before that could come up without the draw.
        Managers.Get<SaveDataManager>().SaveImmediateAsync().Detach();
        _game.Wait(2);
        _game.Restart(Place.Lobby);

        Assert.True(Ark.TryGetPendingGacha(out var restored, out bool returnToLobby));
        Assert.True(returnToLobby);
        Assert.Equal(Ids(drawn), Ids(restored));
        // Shown without the draw's count and currency, unlike the first time, and this popup
        // offers no refresh.
        var popup = _game.Show<ArkGachaResultPopup>(restored, returnToLobby);
        _game.Wait(2);
        Assert.False(popup.RefreshAvailable);

        // A choice may be a card or a module, so both are counted; the pick must raise the sum by
        // exactly one, whichever it was.
        var owned = Ark.GetOwnedCardCount() + Ark.GetAllModuleData().Count(module => Ark.IsModuleOwned(module.moduleId));
        _game.Tap(popup.Cards[0].Element);
        _game.Until(() => popup.Node.IsDestroyed, what: "the pick");

        Assert.False(Ark.TryGetPendingGacha(out _, out _));
        Assert.Equal(owned + 1, Ark.GetOwnedCardCount() + Ark.GetAllModuleData().Count(module => Ark.IsModuleOwned(module.moduleId)));
    }

    [Fact]
    public void A_refused_pick_leaves_the_draw_on_screen_and_parked_and_the_next_pick_ends_it()
    {
        EnterSeason();
        Clear(6001);
        var drawn = Ark.ArkGacha(1, ECurrencyType.ArkGold, true)!.OfType<ArkManager.ArkGachaResult>().ToList();
        var popup = _game.Show<ArkGachaResultPopup>(drawn, false, 1, ECurrencyType.ArkGold);
        _game.Wait(2);
        int Owned() => Ark.GetOwnedCardCount() + Ark.GetAllModuleData().Count(module => Ark.IsModuleOwned(module.moduleId));
        var owned = Owned();

        _game.ExpectError("[SaveDataManager]");
        // Set before the tap, like the expected log line. Once makes the backend refuse a single
        // save, so the second pick below goes through.
        _game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        _game.Tap(popup.Cards[0].Element);
        // The popup stays open on a refusal, so its own task is what tells that the pick has
        // ended.
        _game.Until(() => popup.Picking is { IsCompleted: true }, what: "the refused pick");
        _game.Wait(0.5);

        Assert.False(popup.Node.IsDestroyed);
        // The refused choice must not count as owned, and the parked draw must still hold the same
        // choices, or the player would gain or lose by the failure.
        Assert.Equal(owned, Owned());
        Assert.True(Ark.TryGetPendingGacha(out var parked, out _));
        Assert.Equal(Ids(drawn), Ids(parked));

        _game.Tap(popup.Cards[0].Element);
        _game.Until(() => popup.Node.IsDestroyed, what: "the pick");
        Assert.False(Ark.TryGetPendingGacha(out _, out _));
        Assert.Equal(owned + 1, Owned());
    }

    [Fact]
    public void Fourteen_hours_in_the_patrol_pays_eight_hours_and_two_of_four_fast_patrols_wait()
    {
        EnterSeason();
        Clear(6001);
        var patrol = _game.Show<ArkPatrolUI>();
        _game.Wait(0.5);
        // Fourteen hours have passed since the season began, but the patrol stores no more than
        // eight.
        Assert.Equal(TimeSpan.FromHours(8), Ark.GetPatrolAccumulatedTime());
        Assert.Equal(2, Ark.GetRemainingFastPatrolCharges());
        Assert.True(_game.Sees("ClaimButton"));

        // Read before the tap, because claiming sets the patrol's time back and the same call
        // would then no longer give the amounts paid.
        var expected = Ark.CalculatePatrolRewards();
        var before = expected.Keys.ToDictionary(type => type, Ark.GetCurrency);
        _game.Tap("ClaimButton");
        _game.Wait(1);
        Assert.All(expected, pair => Assert.Equal(before[pair.Key] + pair.Value, Ark.GetCurrency(pair.Key)));
        // Not held to exactly zero, as the game's clock runs on during the wait after the claim.
        Assert.True(Ark.GetPatrolAccumulatedTime() < TimeSpan.FromMinutes(1));
        _game.Until(nameof(RewardClaimPopupUI));

        // Two presses while the first one's ad runs: one fast patrol.
        var first = patrol.ExecuteFastPatrolAsync();
        var second = patrol.ExecuteFastPatrolAsync();
        _game.Await(Task.WhenAll(first, second), 30);
        Assert.Equal(1, Ark.GetRemainingFastPatrolCharges());
    }

    [Fact]
    public void Before_the_first_clear_the_patrol_asks_for_it_and_leaves_its_hourly_pay_as_laid_out()
    {
        // No call to Clear follows, so the record has no cleared stage and there is nothing to
        // claim.
        EnterSeason();
        _game.Show<ArkPatrolUI>();
        _game.Wait(0.5);
        Assert.True(_game.Sees("\"Clear Ark stage 1 to start patrolling.\""));
        Assert.Equal(2, Sight.Find("ArkPatrolUI/HourlyRate").Count);
        Assert.False(_game.SeesEnabled("ClaimButton"));
    }

    [Fact]
    public void The_patrols_hourly_pay_and_the_exchange_wallet_are_plain_numbers()
    {
        EnterSeason();
        // Stage 226: 120 + 45 × 20 ArkGold an hour.
        Clear(6226);
        _game.Show<ArkPatrolUI>();
        _game.Wait(0.5);
        // The text has no thousands separator: 1,020/h would not match.
        Assert.Contains("1020/h", _game.Texts);
        _game.Tap("ArkPatrolUI/CloseButton");
        _game.Wait(0.5);
        // The rate is worded in the player's language.
        Locales.Select("de-DE");
        try
        {
            _game.Show<ArkPatrolUI>();
            _game.Wait(0.5);
            Assert.Contains("1020/Std", _game.Texts);
            _game.Tap("ArkPatrolUI/CloseButton");
            _game.Wait(0.5);
        }
        finally
        {
            // The language is shared state that outlives this test, so it is set back even when an
            // assertion fails.
            Locales.Select("en");
        }

        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.ArkCurrency, 12345);
        _game.Show<ArkShopPopup>();
        _game.Tap("ark_shop_tab_exchange");
        _game.Wait(0.5);
        Assert.Contains("12345", _game.Texts);
    }

    [Fact]
    public void A_combo_card_whose_partner_left_the_lineup_keeps_the_deck_editor_open()
    {
        EnterSeason();
        var record = Ark.SaveData!;
        var marineCards = Managers.Get<CardManager>().GetArkUnitCards(EUnitType.Marine);
        // The combo has to name another unit: one with no unit in its condition, or naming the
        // Marine, would not break when a partner leaves.
        var combo = marineCards.First(card => card.cardType == ECardType.Combo && ArkComboCondition.UnitOf(card.combineCondition) is not (null or EUnitType.Marine));
        var (partner, partnerRank) = ArkComboCondition.Parse(combo.combineCondition);
        var commons = marineCards.Where(card => card is { cardType: ECardType.Common, cardRank: 1, parentCardIDs.Count: 0 }).Take(3).ToList();
        var promotion = marineCards.First(card => card is { cardType: ECardType.Promotion, cardRank: 1 });

        // The Marine at rank 2 with a full first tier, and the partner beside it at the rank the combo asks for.
        record.unitRanks.Find(rank => rank.unitType == (int)EUnitType.Marine)!.rank = combo.cardRank;
        // The slot must be open before the unit goes in, since a locked slot takes none. Placing
        // the partner also gives it the rank entry that is looked up and changed right after.
        record.unlockedUnitSlots.Add(1);
        Ark.SetUnitInSlot(1, partner);
        record.unitRanks.Find(rank => rank.unitType == (int)partner)!.rank = partnerRank;
        foreach (var card in commons.Append(promotion).Append(combo))
            record.AddCard(card.cardID, 1);
        // Three commons and the promotion take places 0 to 3, so the tapped combo must land at
        // index 4.
        record.GetUnitConfiguration((int)EUnitType.Marine).equippedCardIds = [.. commons.Select(card => card.cardID), promotion.cardID];

        var editor = _game.Show<ArkUnitEditPopup>(EUnitType.Marine);
        _game.Wait(1);
        Tap(editor.InventorySlots.First(slot => slot.CardData?.cardID == combo.cardID).Node);
        Assert.Equal(combo.cardID, record.GetUnitConfiguration((int)EUnitType.Marine).equippedCardIds[4]);
        _game.Tap("ArkUnitEditPopup/CloseButton");
        _game.Until(() => editor.Node.IsDestroyed, what: "the editor to close on a whole deck");

        // The partner is taken out on the data, not through the editor, so deck completion is
        // worked out anew before it is read.
        Ark.SetUnitInSlot(1, EUnitType.None);
        Ark.RefreshDeckCompletionAll();
        Assert.False(Ark.IsDeckComplete);
        editor = _game.Show<ArkUnitEditPopup>(EUnitType.Marine);
        _game.Wait(1);
        _game.Tap("ArkUnitEditPopup/CloseButton");
        _game.Until(() => _game.Sees(nameof(ToastUI)), what: "the deck's toast");
        // The toast alone does not prove that the editor stayed, so half a second is left for a
        // late close to show itself.
        _game.Wait(0.5);
        Assert.False(editor.Node.IsDestroyed);
    }

    [Fact]
    public void The_next_season_pays_the_rank_and_milestones_once_and_lends_the_frame_for_a_week_past_the_seasons_end()
    {
        EnterSeason();
        Clear(6030);
        Assert.Equal(30, Ark.SaveData!.maxClearedStage);
        EnterSeason(TimeSpan.FromHours(1));

        // Kept before entering again and read after the claim. The claim clears prevSeasonEndTime
        // on the response then current, so the end time is taken from this earlier one.
        var entry = Ark.LastEnterResponse!;
        var result = _game.Await(Ark.EnterArkSeasonAsync());
        Assert.True(result.HasPreviousSeasonReward);
        int rank = result.PreviousSeasonRank ?? 0;
        var wallet = Managers.Get<CurrencyManager>();
        var panel = Widget.Create<ArkResultPanel>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        bool claimed = false;
        panel.OpenPanel(rank, result.PreviousSeasonMaxStage ?? Ark.SaveData.prevSeasonMaxClearedStage, () => claimed = true, result.PreviousRankingInfo);
        _game.Wait(1);
        // Rank reward and milestones may pay the same currency, so they are summed per currency
        // before the balances are compared.
        var rewards = ArkResultPanel.SumRewards(panel.RankingRow, panel.Milestones);
        Assert.NotEmpty(panel.Milestones);
        var before = rewards.Keys.ToDictionary(type => type, wallet.GetCurrency);

        _game.Tap("ClaimButton");
        _game.Until(() => claimed, what: "the claim");
        // A random kit opens into kits of its own on arrival.
        Assert.All(rewards.Where(pair => !CurrencyManager.IsRandomReward(pair.Key)), pair => Assert.Equal(before[pair.Key] + pair.Value, wallet.GetCurrency(pair.Key)));
        if (panel.RankingRow is { rewardFrameId: >= 1 } row)
        {
            var lent = Managers.Get<ContentUnlockManager>().GetAllTimedProfileFrames().Single(frame => frame.frameIndex == row.rewardFrameId);
            var end = DateTime.Parse(entry.prevSeasonEndTime!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            // The loan runs from the season's end, not from the moment of the claim. Both sides
            // are turned to UTC because DateTime equality compares ticks and ignores the kind.
            Assert.Equal(end.AddDays(ArkResultPanel.FrameLoanDays).ToUniversalTime(), DateTime.FromBinary(lent.expirationTime).ToUniversalTime());
        }

        Assert.False(_game.Await(Ark.EnterArkSeasonAsync()).HasPreviousSeasonReward);
    }

    [Fact]
    public void A_season_end_that_does_not_read_as_a_time_lends_no_frame_and_is_logged_as_an_error()
    {
        EnterSeason();
        Clear(6120);
        EnterSeason(TimeSpan.FromHours(1));
        var result = _game.Await(Ark.EnterArkSeasonAsync());
        // Spoiled after the last entry, since another entry would bring a fresh answer. The claim
        // takes the season's end from this response.
        Ark.LastEnterResponse!.prevSeasonEndTime = "next Sunday";
        var panel = Widget.Create<ArkResultPanel>(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        bool claimed = false;
        panel.OpenPanel(result.PreviousSeasonRank ?? 0, result.PreviousSeasonMaxStage ?? 0, () => claimed = true, result.PreviousRankingInfo);
        _game.Wait(1);
        // The row must exist and carry a frame; otherwise finding no lent frame at the end would
        // prove nothing.
        var frame = Assert.IsType<ArkRankingDataSO>(panel.RankingRow).rewardFrameId;
        Assert.True(frame >= 1);

        _game.ExpectError("[ArkResultPanel] 이전 시즌 종료 시간 파싱 실패: next Sunday");
        _game.Tap("ClaimButton");
        _game.Until(() => claimed, what: "the claim");
        Assert.DoesNotContain(Managers.Get<ContentUnlockManager>().GetAllTimedProfileFrames(), lent => lent.frameIndex == frame);
    }
}

/// <summary>The same tabs reached by taps from the Ark's lobby, at level 35 fourteen hours into a Friday's season.</summary>
public sealed class ArkTabsLobbyJourneyTests : ArkLobbyTest
{
    [Fact]
    public void From_the_lobby_the_patrol_pays_its_eight_hours_and_the_shop_draws_with_a_key_and_shows_its_other_tabs()
    {
        var game = Game;
        new Corvane.Dev.Autoplay.TypicalAccount(game).AdvanceToLevel(35);
        DismissOffersOver<ArkLobbyUI>();
        Tap("ArkLobbyButton");
        game.Until("EnterButton");
        Tap("EnterButton");
        // Being open is not enough: the taps below need the lobby panel itself to be active.
        game.Until(() => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>()?.LobbyPanel.Element.Active == true, 10, "the Ark's lobby");
        game.Wait(2);
        // Only the record is told, with no stage result sent as in the other class; the patrol
        // needs no more to pay.
        Ark.RecordStageClear(6001);

        Tap("PatrolButton");
        game.Until(nameof(ArkPatrolUI));
        var pay = Ark.CalculatePatrolRewards();
        // Assert.All passes on an empty set, so this makes sure that there is pay to check.
        Assert.NotEmpty(pay);
        var before = pay.Keys.ToDictionary(type => type, Ark.GetCurrency);
        Tap("ArkPatrolUI/ClaimButton");
        game.Until(nameof(RewardClaimPopupUI));
        Assert.All(pay, pair => Assert.Equal(before[pair.Key] + pair.Value, Ark.GetCurrency(pair.Key)));
        game.CloseRewards();
        Tap("ArkPatrolUI/CloseButton");

        // This key pays for the draw: NormalKeyButton spends ArkRareGachaKey, and the balance
        // checked below is 0 again.
        Ark.AddCurrency(ECurrencyType.ArkRareGachaKey, 1);
        Tap("ShopButton");
        game.Until(nameof(ArkShopPopup));
        Tap("NormalKeyButton");
        game.Until(nameof(ArkGachaResultPopup));
        var draw = Managers.Get<UIManager>().IsOpened<ArkGachaResultPopup>()!;
        Assert.Equal(0, Ark.GetCurrency(ECurrencyType.ArkRareGachaKey));
        game.Wait(2);
        // Counted after the draw and before the pick, because it is the pick that adds to what is
        // owned.
        int owned = Ark.GetOwnedCardCount() + Ark.GetAllModuleData().Count(module => Ark.IsModuleOwned(module.moduleId));
        game.Tap(draw.Cards[0].Element);
        game.Until(() => draw.Node.IsDestroyed, what: "the pick");
        Assert.Equal(owned + 1, Ark.GetOwnedCardCount() + Ark.GetAllModuleData().Count(module => Ark.IsModuleOwned(module.moduleId)));

        Tap("ark_shop_tab_pass");
        Tap("ark_shop_tab_exchange");
        Assert.Equal(ArkShopPopup.ArkShopMenu.ExchangeShop, Managers.Get<UIManager>().IsOpened<ArkShopPopup>()!.CurrentTab);
        Tap("ArkShopPopup/CloseButton");
        game.Gone(nameof(ArkShopPopup));
    }
}
