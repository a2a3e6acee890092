/*
 * Plays through an Ark season in a booted game: entering, clearing stages, drawing, editing decks,
 * and coming back after a restart or a week later. Tests of the season move the clock to a Friday,
 * restart and enter before they touch the Ark. Those that need exact numbers build a separate
 * ArkManager on hand-made tables instead, and the migration test writes stored records and
 * restarts. A restart is how a test proves that something was stored and not merely held in
 * memory.
 */
using Corvane.Game.Modes.Ark;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Modes;

/// <summary>The Ark's rules in the running game, against the real backend, through restarts.</summary>
public sealed class ArkJourneyTests : AccountTest
{
    /// <summary>
    /// Serves only the tables passed in; asking for any other type gives null.
    /// </summary>
    private sealed class Rows(params Array[] tables) : ArkDataService.IRowSource
    {
        public IReadOnlyList<T>? Find<T>() where T : class => tables.FirstOrDefault(table => table is T[]) as T[];
    }

    /// <summary>
    /// Looked up on each use, so that after a restart the tests talk to the manager of the running
    /// game and not to one kept from before.
    /// </summary>
    private ArkManager Ark => Manager<ArkManager>();

    /// <summary>The clock starts on a Wednesday; a season opens on Friday at midnight.</summary>
    private void GoToFriday(int hours)
    {
        var now = Game.Backend.Controls.UtcNow;
        // From a Wednesday this gives (5 - 3 + 7) % 7 = 2 days, and on a Friday 0. Adding 7 keeps
        // the remainder from going negative on a Saturday.
        int days = ((int)DayOfWeek.Friday - (int)now.DayOfWeek + 7) % 7;
        // Subtracting the current time removes the time of day, so the clock lands on the given
        // hour exactly.
        Game.AdvanceClock(now.Date.AddDays(days).AddHours(hours) - now);
        Game.Restart();
    }

    /// <summary>
    /// Stops the test with the error message when entering fails, so later assertions do not run on
    /// a season that never opened.
    /// </summary>
    private ArkEnterResult Enter()
    {
        var result = Game.Await(Ark.EnterArkSeasonAsync());
        Assert.True(result.IsSuccess, result.ErrorMessage);
        return result;
    }

    [Fact]
    public void The_first_season_starts_with_the_Marine_alone_and_an_upgrade_and_the_patrol_pay_as_they_should()
    {
        GoToFriday(hours: 14);
        var first = Enter();

        Assert.True(first.IsNewSeason);
        Assert.True(Ark.IsArkScheduleActive());
        Assert.Equal([2], Ark.SaveData!.unlockedUnitSlots);
        Assert.Equal((2, (int)EUnitType.Marine), (Ark.SaveData.equippedUnits.Single().slotIndex, Ark.SaveData.equippedUnits.Single().unitType));
        Assert.Equal((6001, 100f, 1000f), (Ark.GetCurrentArkStageID(), Ark.GetArkBaseAttackPower(), Ark.GetArkBunkerHP()));

        // Fourteen hours in: the patrol has run for eight of them, and two charges of six hours each are waiting.
        Assert.Equal(TimeSpan.FromHours(8), Ark.GetPatrolAccumulatedTime());
        Assert.Equal(2, Ark.GetRemainingFastPatrolCharges());

        // The cost is read before the upgrade, as it belongs to the current level. Paying is a
        // step of its own ahead of UpgradeStat.
        int price = Ark.GetUpgradeCost(isAtk: true, isPremium: false);
        Ark.AddCurrency(ECurrencyType.ArkGold, price);
        Assert.True(Ark.SpendCurrency(ECurrencyType.ArkGold, price));
        Ark.UpgradeStat(isAtk: true, isPremium: false);
        Assert.Equal((2, 120f, 1020f), (Ark.GetCurrentAtkTotalLevel(), Ark.GetArkBaseAttackPower(), Ark.GetArkBunkerHP()));

        Ark.RecordStageClear(6001);
        var (paid, _) = Ark.ClaimPatrolRewards();
        Assert.NotEmpty(paid);
        Assert.Equal(TimeSpan.Zero, Ark.GetPatrolAccumulatedTime());

        Game.Restart();
        Assert.False(Enter().IsNewSeason);
        Assert.Equal((6002, 120f), (Ark.GetCurrentArkStageID(), Ark.GetArkBaseAttackPower()));
        // The upgrade's price was added and spent in equal amounts, so the patrol's gold is all
        // that remains.
        Assert.Equal(paid[ECurrencyType.ArkGold], Ark.GetCurrency(ECurrencyType.ArkGold));
        Assert.Equal(2, Ark.GetRemainingFastPatrolCharges());
    }

    [Fact]
    public void A_season_is_new_once_whatever_the_clock_did()
    {
        GoToFriday(hours: 2);
        Enter();
        Ark.RecordStageClear(6001);
        Game.AdvanceClock(TimeSpan.FromDays(7));
        Game.Restart();
        Assert.True(Enter().IsNewSeason);
        var held = (Ark.SaveData!.prevSeasonMaxClearedStage, Ark.SaveData.lastSeasonStartDate);
        // Guards the comparisons below, which would prove little if the kept value were zero.
        Assert.True(held.prevSeasonMaxClearedStage > 0);

        // Back to last week's season, then forward to this one: neither is new again, and what the season change kept stays.
        foreach (int days in (int[])[-7, 7])
        {
            Game.AdvanceClock(TimeSpan.FromDays(days));
            Game.Restart();
            Assert.False(Enter().IsNewSeason);
            // The stored start date stays at the later season even while the clock stands in the
            // earlier one, so coming forward again finds nothing new.
            Assert.Equal(held, (Ark.SaveData!.prevSeasonMaxClearedStage, Ark.SaveData.lastSeasonStartDate));
        }
    }

    [Fact]
    public void A_parked_draw_comes_back_after_a_restart_until_the_pick_which_clears_it_in_the_same_save()
    {
        GoToFriday(hours: 2);
        Enter();
        var offers = Ark.ArkGacha(1, ECurrencyType.ArkGold, isFreeRefresh: true)!;
        Assert.Equal(3, offers.Count);
        Assert.All(offers, offer => Assert.NotNull(offer));
        // Parks the offers in the save together with the wish to return to the lobby; both are
        // read back after the restart.
        Ark.SetPendingGacha(offers, returnToLobby: true);
        // Module ids are negated so that a module and a card with the same number cannot pass for
        // each other.
        int[] ids = [.. offers.Select(offer => offer!.IsCard ? offer.CardData!.cardID : -offer.ModuleData!.moduleId)];

        Game.Restart();
        Assert.True(Ark.TryGetPendingGacha(out var restored, out bool toLobby));
        Assert.True(toLobby);
        Assert.Equal(ids, restored.Select(offer => offer.IsCard ? offer.CardData!.cardID : -offer.ModuleData!.moduleId));

        var pick = restored[0];
        // No explicit save follows. The restart therefore shows that the pick and the clearing of
        // the parked draw were both stored by this call.
        Ark.AcquireGachaResult(pick);
        Game.Restart();

        Assert.False(Ark.TryGetPendingGacha(out _, out _));
        Assert.False(Ark.SaveData!.hasPendingGacha);
        Assert.True(pick.IsCard ? Ark.HasCard(pick.CardData!.cardID) : Ark.IsModuleOwned(pick.ModuleData!.moduleId));
        if (pick is { IsCard: true, CardData: { } card })
            Assert.Contains((int)card.targetUnit, Ark.SaveData.newCardUnits);
    }

    [Fact]
    public void A_picks_gold_bonus_and_new_marks_are_told_only_once_the_pick_is_stored()
    {
        GoToFriday(hours: 2);
        Enter();
        var bonus = Ark.GetAllModuleData().First(module => module.moduleType == EModuleType.GachaGoldBonus);
        var other = Ark.GetAllModuleData().First(module => module.moduleType != EModuleType.GachaGoldBonus);
        var card = Ark.GetAllCardData().First(row => row.targetUnit != EUnitType.Marine);
        // Added first, so that both picks below earn the bonus and the expected text can be built
        // from its amount. The listener is subscribed later and hears nothing of this step.
        Ark.AddModule(bonus.moduleId);
        int gold = Ark.GetCurrency(ECurrencyType.ArkGold);
        string told = $"{Loc.Text("ark_gold_name")} +{Ark.GetGachaGoldBonus()}";
        string badge = $"Lobby.Ark.UnitEdit.{card.targetUnit}";
        var redDots = Manager<RedDotManager>();
        int redrawn = 0;
        var listener = new Node();
        listener.Subscribe<ArkModuleStatusChangedMessage>(_ => redrawn++);

        // While the grant is open, the picks change the data at once but their announcements wait
        // for the commit.
        var grant = Manager<SaveDataManager>().BeginGrant("ArkPick");
        Ark.AcquireGachaResult(new ArkManager.ArkGachaResult { IsCard = false, ModuleData = other });
        Ark.AcquireGachaResult(new ArkManager.ArkGachaResult { IsCard = true, CardData = card });
        // Gives a premature text, badge or message time to show up, so that its absence means
        // something.
        Game.Frames(3);
        // One bonus for the module and one for the card.
        Assert.Equal(gold + 2 * Ark.GetGachaGoldBonus(), Ark.GetCurrency(ECurrencyType.ArkGold));
        Assert.DoesNotContain(told, Game.Texts);
        Assert.False(redDots.IsRedDotActive(badge));
        Assert.Equal(0, redrawn);

        Assert.True(Game.Await(grant.CommitAsync()));
        Game.Frames(3);
        Assert.Contains(told, Game.Texts);
        Assert.True(redDots.IsRedDotActive(badge));
        Assert.Equal(1, redrawn);
    }

    [Fact]
    public void A_combo_card_without_its_partner_stops_the_deck_and_says_why()
    {
        GoToFriday(hours: 2);
        Enter();
        // The Marine is in the lineup from the start, so a card that wants it as partner could be
        // satisfied. The card's own unit must differ as well, because it is going to fill a second
        // slot.
        var combo = Ark.GetAllCardData().First(card => card is { cardType: ECardType.Combo, parentCardIDs.Count: 0 }
            && ArkDeckRules.ParseCombineCondition(card.combineCondition).Unit is not EUnitType.Marine && card.targetUnit != EUnitType.Marine);

        Ark.AddCurrency(ECurrencyType.ArkGold, Ark.GetUnitSlotUnlockCost(1));
        // Slot 2 is open from the start; slot 1 comes next and then slot 3.
        Assert.Equal(1, Ark.GetNextUnlockableSlotIndex());
        Assert.True(Ark.UnlockUnitSlot(1));
        Assert.Equal(3, Ark.GetNextUnlockableSlotIndex());
        Ark.SetUnitInSlot(1, combo.targetUnit);
        // The new unit has no cards yet, and an empty deck counts as complete.
        Assert.True(Ark.IsDeckComplete);

        Ark.SaveData!.AddCard(combo.cardID, 1);
        Ark.SaveData.GetUnitConfiguration((int)combo.targetUnit).equippedCardIds = [combo.cardID];
        // The lines above write straight to the save data, so the manager's completion state has
        // to be refreshed before it can reflect the new card.
        Ark.RefreshDeckCompletionForUnit(combo.targetUnit);

        Assert.False(Ark.IsDeckComplete);
        Assert.True(Ark.TryGetComboUnavailableReason(combo.targetUnit, out string reason));
        Assert.Equal(Loc.Text(ArkDeckRules.ComboUnmetKey), reason);
        Assert.False(Ark.GetDeckRules(combo.targetUnit).IsDeckComplete());
    }

    [Fact]
    public void Start_asks_parents_of_chain_cards_alone_and_holds_back_a_unit_whose_card_list_is_gone()
    {
        GoToFriday(hours: 2);
        Enter();
        var cards = Manager<CardManager>();
        var chain = Ark.GetAllCardData().First(card => card is { cardType: ECardType.Chain, parentCardIDs.Count: > 0 });
        var combo = cards.GetCardData(Ark.GetAllCardData().First(card => card.cardType == ECardType.Combo).cardID)!;
        var marine = Ark.SaveData!.GetUnitConfiguration((int)EUnitType.Marine);
        // The row belongs to the card manager and is changed in place, so its two fields are kept
        // here and put back in the finally block even if an assertion fails.
        var (parents, condition) = (combo.parentCardIDs, combo.combineCondition);
        try
        {
            // A combo card that names no partner but lists a parent the deck lacks: only a chain card is asked for its parents.
            (combo.parentCardIDs, combo.combineCondition) = ([chain.cardID], EUnitRankType.None);
            marine.equippedCardIds = [combo.cardID];
            Ark.RefreshDeckCompletionAll();
            // ArkDeckRules answers differently: it does ask a combo card for its listed parents.
            // The manager's completion state and the editor's rules are two separate checks.
            Assert.True(Ark.IsDeckComplete);

            marine.equippedCardIds = [chain.cardID];
            Ark.RefreshDeckCompletionAll();
            Assert.False(Ark.IsDeckComplete);

            // A missing list holds the unit back here, whereas ArkDeckRules turns it into an
            // empty, complete deck. No combo card is to blame, so the reason stays empty.
            marine.equippedCardIds = null!;
            Ark.RefreshDeckCompletionAll();
            Assert.False(Ark.IsDeckComplete);
            Assert.False(Ark.TryGetComboUnavailableReason(EUnitType.Marine, out string reason));
            Assert.Equal("", reason);
        }
        finally
        {
            (combo.parentCardIDs, combo.combineCondition) = (parents, condition);
        }
    }

    [Fact]
    public void The_next_season_starts_Ark_gold_cards_and_stage_again_and_keeps_the_last_best()
    {
        GoToFriday(hours: 2);
        Enter();
        Ark.AddCurrency(ECurrencyType.ArkGold, 900);
        Ark.SaveData!.AddCard(Ark.GetAllCardData()[0].cardID, 2);
        Ark.RecordStageClear(6005);
        // The card was added directly to the record, so the save is asked for explicitly before
        // the restart.
        Ark.Save();

        Game.AdvanceClock(TimeSpan.FromDays(7));
        Game.Restart();
        var next = Enter();

        Assert.True(next.IsNewSeason);
        // Stage ids count from 6001, so clearing 6005 is reported as stage 5.
        Assert.Equal(5, next.PreviousSeasonMaxStage);
        Assert.Equal((0, 0, 0), (Ark.GetCurrency(ECurrencyType.ArkGold), Ark.GetOwnedCardCount(), Ark.GetLastClearStage()));
        Assert.Equal(5, Ark.SaveData!.prevSeasonHighestClearedStage);
        // A second restart shows that the reset itself was stored and does not run again.
        Game.Restart();
        Assert.False(Enter().IsNewSeason);
        Assert.Equal((0, 6001), (Ark.GetCurrency(ECurrencyType.ArkGold), Ark.GetCurrentArkStageID()));
    }

    [Fact]
    public void Keys_beyond_the_items_left_to_draw_are_exchanged_and_the_general_wallets_currency_is_refused()
    {
        // Ten modules left to draw, three rare and two epic keys held: room for five more keys.
        var modules = Enumerable.Range(1, 10).Select(id => new ArkModuleDataSO { moduleId = id, weight = 1, effectValues = [1] }).ToArray();
        var options = new[] { new ArkOptionData1SO { rareKeyExchangeAmount = 500, epicKeyExchangeAmount = 50 } };
        // Only modules are supplied, so the ten of them are all there is to draw.
        var ark = new ArkManager(new ArkDataService(new Rows(modules, options)));
        (ark.SaveData!.arkRareKey, ark.SaveData.arkEpicKey) = (3, 2);
        var heard = Listen<CurrencyChangedEventData>();

        // Five of the eight keys fit, which makes 3 + 5 = 8 held. The other three become 3 * 500 =
        // 1500 gold, announced after the keys.
        ark.AddCurrency(ECurrencyType.ArkRareGachaKey, 8);

        Assert.Equal((8, 1500), (ark.GetCurrency(ECurrencyType.ArkRareGachaKey), ark.GetCurrency(ECurrencyType.ArkGold)));
        Assert.Equal([(ECurrencyType.ArkRareGachaKey, 5, 8), (ECurrencyType.ArkGold, 1500, 1500)],
            heard.Select(change => (change.CurrencyType, change.ChangeAmount, change.NewAmount)));

        (ark.SaveData.arkRareKey, ark.SaveData.arkGold) = (3, 0);
        // Rare 3 and epic 2 are held again, so there is room for five. The four rare keys use up
        // four, one epic key fits, and the other three become 3 * 50 = 150 gems. Only the returned
        // rewards change; nothing is credited to the player.
        var (rewards, exchanged) = ark.SubstituteGachaKeyRewards(new Dictionary<ECurrencyType, int>
        {
            [ECurrencyType.ArkRareGachaKey] = 4, [ECurrencyType.ArkEpicGachaKey] = 4, [ECurrencyType.ArkGold] = 100,
        });
        Assert.True(exchanged);
        Assert.Equal(new Dictionary<ECurrencyType, int>
        {
            [ECurrencyType.ArkRareGachaKey] = 4, [ECurrencyType.ArkEpicGachaKey] = 1, [ECurrencyType.ArkGem] = 150, [ECurrencyType.ArkGold] = 100,
        }, rewards);

        heard.Clear();
        // Has to come before the call that logs the error.
        Game.ExpectError("ArkCurrency");
        // One refused currency turns down the whole batch: the 50 gold is not credited either, so
        // spending a single gold fails below and no change is announced.
        ark.AddCurrenciesDirect(new() { [ECurrencyType.ArkGold] = 50, [ECurrencyType.ArkCurrency] = 5 });
        Assert.False(ark.SpendCurrency(ECurrencyType.ArkCurrency, 1));
        Assert.False(ark.SpendCurrency(ECurrencyType.ArkGold, 1));
        Assert.Equal(0, ark.GetCurrency(ECurrencyType.ArkCurrency));
        Assert.Empty(heard);
    }

    [Fact]
    public void Ark_currencies_that_an_old_wallet_kept_move_to_the_Ark_once_and_quietly()
    {
        var ark = Ark.SaveData!;
        // Clearing the flag makes the migration due again at the next start. The Ark's own amounts
        // are not zero, so the sums below show that the wallet's are added to them and do not
        // replace them.
        ark.hasMigratedMisplacedCurrencies = false;
        (ark.arkGold, ark.arkRareKey) = (5, 1);
        Store("ark", RecordJson.Write(ark));
        var wallet = Wallet.BuildCurrencySaveData();
        wallet.additionalCurrencies.Add(new() { currencyType = (int)ECurrencyType.ArkGold, amount = 30 });
        wallet.additionalCurrencies.Add(new() { currencyType = (int)ECurrencyType.ArkRareGachaKey, amount = 2 });
        Store("currency", RecordJson.Write(wallet));

        Game.Restart();

        // 5 + 30 gold and 1 + 2 rare keys.
        Assert.Equal((35, 3), (Ark.GetCurrency(ECurrencyType.ArkGold), Ark.GetCurrency(ECurrencyType.ArkRareGachaKey)));
        Assert.True(Ark.SaveData!.hasMigratedMisplacedCurrencies);
        Assert.DoesNotContain(Wallet.BuildCurrencySaveData().additionalCurrencies, entry => ArkManager.IsArkCurrencyType((ECurrencyType)entry.currencyType));
        Game.Restart();
        // Unchanged totals show that the second start moved nothing again.
        Assert.Equal((35, 3), (Ark.GetCurrency(ECurrencyType.ArkGold), Ark.GetCurrency(ECurrencyType.ArkRareGachaKey)));
    }

    [Fact]
    public void The_skip_package_takes_a_returning_player_halfway_to_the_last_best_with_the_rewards_on_the_way_once()
    {
        // On the game's loop first: the reward popup that the grant opens waits a frame, and under the test's own context that
        // wait would never end.
        var game = Game;

        // Last season's best 75, this season's 10: stages 11 to 37 pay, 11 to 20 give a rare key each, then the package's own.
        var stages = Enumerable.Range(1, 60).Select(stage => new ArkStageDataSO
        {
            stageID = 6000 + stage, rewardType1 = ECurrencyType.ArkGold, rewardAmount1 = 10, rewardType2 = ECurrencyType.None, rewardAmount2 = 5,
        }).ToArray();
        var package = new ArkSkipPackageDataSO { index = 1, productId = "skip", rewardArkGem = 300, rewardArkEpicGachaKey = 5, rewardArkRareGachaKey = 0 };
        var ark = new ArkManager(new ArkDataService(new Rows(stages, new[] { package })));
        (ark.SaveData!.prevSeasonHighestClearedStage, ark.SaveData.maxClearedStage) = (75, 10);
        int applied = 0;
        ark.OnSkipPackageApplied += () => applied++;
        Assert.True(ark.GrantArkSkipPackagePurchase("skip"));
        game.Frames(2);

        // Half of 75 is 37.5, rounded down to stage 37.
        Assert.Equal(37, ark.GetLastClearStage());
        // Stages 11 to 37 are 27 stages at 10 gold each. The gems and the epic keys come from the
        // package, the ten rare keys from stages 11 to 20. The second reward of type None pays
        // nothing despite its amount of 5.
        Assert.Equal((27 * 10, 300, 10, 5), (ark.GetCurrency(ECurrencyType.ArkGold), ark.GetCurrency(ECurrencyType.ArkGem),
            ark.GetCurrency(ECurrencyType.ArkRareGachaKey), ark.GetCurrency(ECurrencyType.ArkEpicGachaKey)));
        Assert.Equal(1, applied);
        // Neither a repeat nor an unknown product is granted, and the gems stay at 300.
        Assert.False(ark.GrantArkSkipPackagePurchase("skip"));
        Assert.False(ark.GrantArkSkipPackagePurchase("unknown"));
        Assert.Equal(300, ark.GetCurrency(ECurrencyType.ArkGem));
    }
}
