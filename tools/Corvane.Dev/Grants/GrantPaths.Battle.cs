/*
 * Lists the ways battles, patrols, dungeons, ads and the enemy book pay out, each as a GrantPath
 * of delegates. Arrange brings the game to the brink of the payment, Act sets it off, Measure
 * writes what is held into a Ledger, and IsShownDone tells whether the player has been shown it.
 * Where an ad pays, Arrange stops just before the ad ends and Act is empty; where a win pays,
 * Arrange leaves the last wave standing and Act kills it. Paths that call a manager directly share
 * the flag _isAnswerShown in place of a screen.
 */
using Corvane.Desktop.Services;
using Corvane.Dev.Autoplay;

namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>
    /// The stage paths clear or fight this stage and measure the same one, so the two sides must
    /// keep using one id.
    /// </summary>
    private const int FirstStage = StageIds.First;

    /// <summary>Stage and box rewards, the patrol, dungeon rewards and sweeps, and ad rewards.</summary>
    private static GrantPath[] Battle =>
    [
        new("stage boxes: the lobby's rewards list claims a stage's three")
        {
            Arrange = game =>
            {
                // The clear is noted before the list is opened, so the list opens on a stage that
                // already has its boxes to claim.
                ClearStage(FirstStage, health: 100);
                game.Tap("TreasureBoxListButton");
                game.Until(nameof(TreasureBoxListUI));
            },
            Act = game => game.TapAndGo($"Stage{FirstStage}/FirstClearBox"),
            Measure = game =>
            {
                var ledger = Holdings();
                // Each box gets a row of its own, so a claim that marks some of the three boxes
                // and not the others shows in the ledger.
                foreach (var box in Enum.GetValues<ETreasureBoxType>())
                    ledger.With($"{box} claimed", Managers.Get<PlayerDataManager>().IsTreasureBoxClaimed(FirstStage, box));
                return ledger;
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("patrol: the idle patrol's claim")
        {
            Arrange = game =>
            {
                ArrangePatrol(game);
                // Three hours in seconds, added before the screen opens. The measure cuts the time
                // down to whole hours, so the few seconds that pass while the path runs seldom
                // move its count.
                Patrol.AddPatrolTimeForTutorial(3 * 3600);
                game.Tap("PatrolButton");
                game.Until(nameof(PatrolUI));
            },
            Act = game => game.TapAndGo("PatrolUI/ClaimButton"),
            Measure = game => PatrolLedger().With("whole hours waiting", (long)Patrol.GetAccumulatedTime().TotalHours),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("patrol: a quick patrol for stamina")
        {
            Arrange = game =>
            {
                // No waiting time is added here, as a quick patrol is counted by the day's tally
                // and not by the hours waited.
                ArrangePatrol(game);
                game.Tap("PatrolButton");
                game.Until(nameof(PatrolUI));
            },
            Act = game => game.TapAndGo("PatrolUI/FastPatrolButton"),
            Measure = game => PatrolLedger().With("quick patrols today", Patrol.TodayFastPatrolCount),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("patrol: a quick patrol by ad")
        {
            // The grant starts as its arrangement's ad ends, before the screen could be pictured.
            KeepsScreen = false,
            Arrange = game =>
            {
                ArrangePatrol(game);
                // Pays for the quick patrols of the loop below, which go without an ad and so cost
                // stamina.
                Wallet.SetCurrency(ECurrencyType.Stamina, 200);
                // Uses up the day's base quick patrols, so that the button tapped afterwards leads
                // to an ad instead of another patrol for stamina.
                for (int patrol = 0; patrol < PatrolManager.BaseDailyFastPatrols; patrol++)
                    Patrol.ExecuteFastPatrol(useAd: false);
                game.Tap("PatrolButton");
                game.Tap("PatrolUI/FastPatrolButton");
                WatchAdUntilItsEnd(game);
            },
            Act = _ => { },
            Measure = game => PatrolLedger()
                .With("quick patrols today", Patrol.TodayFastPatrolCount).With("quick patrols by ad today", Patrol.TodayAdFastPatrolCount),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("stage result: a campaign win")
        {
            // The battle's end leads on to its result, refused or not.
            KeepsScreen = false,
            Arrange = game => FightToTheLastWave(game, FirstStage),
            Act = _ => KillTheField(),
            Measure = _ => StageLedger(FirstStage),
            IsShownDone = _ => AreResultRewardsShown(),
            IsFinished = IsResultFinished,
            Refusal = "save_grant_refused",
            SettleSeconds = 1,
        },
        new("stage result: the Ark's clear")
        {
            // The battle's end leads on to its result, refused or not.
            KeepsScreen = false,
            Arrange = game =>
            {
                // The account must reach the mode's level before the mode is entered on the next
                // line.
                new TypicalAccount(game).AdvanceToLevel(ArkAutoplay.Mode.Level);
                // Enter gives the mode's own battle setup; the copy made by "with" turns off cards
                // and hero and keeps everything else, such as the stage.
                FightToTheLastWave(game, ArkAutoplay.Mode.Enter(game) with { Cards = false, Hero = false });
            },
            Act = _ => KillTheField(),
            Measure = _ =>
            {
                var ark = Managers.Get<ArkManager>();
                var ledger = Holdings().With("ark stage cleared", ark.GetLastClearStage());
                // These four are read from the Ark's manager, whereas Holdings reads the wallet.
                // They are listed even at zero, which Holdings leaves out.
                foreach (var type in (ECurrencyType[])[ECurrencyType.ArkGold, ECurrencyType.ArkGem, ECurrencyType.ArkRareGachaKey, ECurrencyType.ArkEpicGachaKey])
                    ledger.With($"ark {type}", ark.GetCurrency(type));
                return ledger;
            },
            IsShownDone = _ => Managers.Get<UIManager>().IsOpened<ArkGameResultUI>()?.Node.GetAllInChildren<ItemDisplayComponent>().Any() == true,
            // The result has ended once its way on is shown, with or without rewards, or once the lobby is reached.
            IsFinished = game => (Managers.Get<UIManager>().IsOpened<ArkGameResultUI>() is not null && game.Sees("ConfirmButton")
                    || Managers.Get<SceneManager>().CurrentSceneName == SceneNames.Lobby)
                && !Saves.HasPendingSaves && !Saves.IsGranting,
            Refusal = "save_grant_refused",
            SettleSeconds = 1,
        },
        new("stage result: the doubled reward by ad")
        {
            // The grant starts as its arrangement's ad ends, before the screen could be pictured.
            KeepsScreen = false,
            Arrange = game =>
            {
                FightToTheLastWave(game, FirstStage);
                // The win and its ordinary rewards belong to the arrangement here, so that what is
                // left for the grant is the second payment. The rewards must be on the screen
                // before the button that doubles them is tapped.
                KillTheField();
                game.Until(AreResultRewardsShown, what: "the result's rewards");
                game.Wait(4);
                game.Tap("DoubleRewardButton");
                WatchAdUntilItsEnd(game);
            },
            Act = _ => { },
            Measure = _ => StageLedger(FirstStage).With("doubled rewards today", Wallet.GetDailyDoubleRewardCount()),
            IsShownDone = game => game.Texts.Contains(Loc.Text("reward_received")),
            IsFinished = game => !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees("CloseAd"),
            SettleSeconds = 1,
        },
        new("race tower: a floor's clear")
        {
            // The battle's end leads on to its result, refused or not.
            KeepsScreen = false,
            Arrange = game =>
            {
                new TypicalAccount(game).AdvanceToLevel(RaceTowerAutoplay.Mode.Level);
                // Unlike the Ark's battle, this one turns off just the cards and leaves the hero
                // as the mode's setup has it.
                FightToTheLastWave(game, RaceTowerAutoplay.Mode.Enter(game) with { Cards = false });
            },
            Act = _ => KillTheField(),
            Measure = game =>
            {
                // The tower's data is loaded on demand, and a measure may come before anything
                // else has asked for it, so the load is awaited before the counts are read.
                game.Await(Tower.EnsureDataLoadedAsync());
                return Holdings()
                    .With("best floor", Tower.GetMaxClearedStage(EUnitRaceType.Human))
                    .With("tower challenges left today", Tower.GetRemainingChallengeCount(EUnitRaceType.Human))
                    .With("tower rewards left today", Tower.GetRemainingRewardCount(EUnitRaceType.Human));
            },
            IsShownDone = _ => AreResultRewardsShown(),
            IsFinished = IsResultFinished,
            Refusal = "save_grant_refused",
            SettleSeconds = 1,
        },
        new("race tower: a sweep of the day's rewards")
        {
            Arrange = game =>
            {
                game.Await(Tower.EnsureDataLoadedAsync());
                // Sets the best floor directly, without a battle, so that there are cleared floors
                // for the sweep to pay for. The data is loaded first, so that the load does not
                // come after this change.
                Tower.SetMaxClearedStage(EUnitRaceType.Human, RaceTowerUtility.StageIdBase + 3);
            },
            Act = _ => ShowWhenAnswered(Tower.ClaimSweepRewardAsync(EUnitRaceType.Human, 2)),
            Measure = game =>
            {
                game.Await(Tower.EnsureDataLoadedAsync());
                return Holdings().With("tower rewards left today", Tower.GetRemainingRewardCount(EUnitRaceType.Human));
            },
            IsShownDone = _ => _isAnswerShown,
        },
        new("race tower: the patrol's claim")
        {
            Arrange = game =>
            {
                game.Await(Tower.EnsureDataLoadedAsync());
                // Moves the last claim three hours back by the server's clock, so the measure
                // finds three whole hours waiting. The load above must come first, as this writes
                // into the loaded save data.
                Tower.GetSaveData().lastPatrolClaimTime = RaceTowerManager.ToStoredTime(
                    Managers.Get<ServerTimeManager>().NowUnscaled - TimeSpan.FromHours(3));
                Tower.SaveAsync().Detach();
            },
            Act = _ => ShowWhenAnswered(Tower.ClaimPatrolRewardAsync()),
            Measure = game =>
            {
                game.Await(Tower.EnsureDataLoadedAsync());
                return Holdings().With("whole hours waiting", (long)Tower.GetPatrolElapsedTime().TotalHours);
            },
            IsShownDone = _ => _isAnswerShown,
        },
        new("punch king: a sweep of the week's best")
        {
            Arrange = _ =>
            {
                // Plays a round by calls alone, in the order a real one takes: start, damage, end
                // by timeout. It gives the week a best result, without which the sweep would have
                // nothing to repeat.
                PunchKing.StartGame(0);
                PunchKing.AddDamage(250_000);
                PunchKing.EndGameAsync(isTimeOut: true, isBunkerDestroyed: false).Detach();
            },
            Act = _ => ShowWhenAnswered(PunchKing.ExecuteSweepAsync()),
            Measure = _ => Holdings().With("challenges", PunchKing.CurrentChallenges),
            IsShownDone = _ => _isAnswerShown,
        },
        new("punch king: a challenge bought with gems")
        {
            Arrange = _ => GiveGems(500),
            Act = _ => ShowWhenAnswered(PunchKing.TryPurchaseChallengeAsync()),
            Measure = _ => Holdings().With("challenges", PunchKing.CurrentChallenges).With("challenges bought", PunchKing.PurchasedChallenges),
            IsShownDone = _ => _isAnswerShown,
        },
        new("horde: a try bought with gems")
        {
            Arrange = game =>
            {
                // The gems are in the wallet before the screen opens, so the screen is drawn with
                // the purchase already affordable.
                GiveGems(500);
                game.Show<HordeDungeonUI>();
                game.Wait(1);
                // The horde's screen brings up the popup of the day's buffs by itself. It is
                // hidden so that the purchase button beneath can be tapped.
                Managers.Get<UIManager>().Hide<HordeBuffPopupUI>();
                game.Tap("HordeDungeonUI/PurchaseChallengeButton");
                // The arrangement stops at the open confirmation, since the tap on its button is
                // what buys.
                game.Until("PurchaseConfirmButton");
            },
            Act = game => game.TapAndGo("PurchaseConfirmButton"),
            Measure = _ => Holdings()
                .With("tries", Managers.Get<HordeDungeonManager>().CurrentChallenges)
                .With("next try's price", Managers.Get<HordeDungeonManager>().GetPurchasePrice()),
            IsShownDone = game => game.Texts.Contains(Loc.Text("purchase_completed")),
        },
        new("lucky dungeon: a ticket bought with gems")
        {
            Arrange = game =>
            {
                GiveGems(500);
                game.Show<LobbyDungeonLuckyUI>();
                game.Wait(1);
                // This button just opens the confirmation; the gems are spent by the confirming
                // tap, which is left to Act.
                game.Tap("LobbyDungeonLuckyUI/BuyEntranceButton");
                game.Until("LobbyDungeonLuckyUI/ConfirmButton");
            },
            Act = game => game.TapAndGo("LobbyDungeonLuckyUI/ConfirmButton"),
            Measure = _ => Holdings().With("tickets bought", Managers.Get<LuckyDungeonManager>().GetRemainingDailyPurchaseCount()),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("horde: the buffs of the day drawn again by ad")
        {
            // The grant starts as its arrangement's ad ends, before the screen could be pictured.
            KeepsScreen = false,
            Arrange = game =>
            {
                game.Show<HordeDungeonUI>();
                // Here the popup that opens with the horde's screen is wanted, as its refresh
                // button asks for the ad.
                game.Until(nameof(HordeBuffPopupUI));
                game.Tap("HordeBuffPopupUI/RefreshButton");
                WatchAdUntilItsEnd(game);
            },
            Act = _ => { },
            Measure = _ =>
            {
                var horde = Managers.Get<HordeDungeonManager>();
                // Starts from an empty ledger and not from Holdings, since what is granted is a
                // new set of buffs and no currency. Whether another draw is allowed stands beside
                // them as the mark that the draw was used.
                var ledger = new Ledger().With("may draw again today", horde.CanRefreshPersonalBuffs());
                // The buffs are listed by place, counted from one, so a draw that gives the same
                // buffs in another order still reads as a change.
                foreach (var (buff, index) in horde.CurrentDailyBuffs.Select((buff, index) => (buff, index)))
                    ledger.With($"buff {index + 1}", buff.buffId);
                return ledger;
            },
            IsShownDone = game => game.Texts.Contains(Loc.Text("horde_buff_refresh_success")),
            IsFinished = game => !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees("CloseAd"),
        },
        new("ark: the patrol's claim")
        {
            Arrange = game => OpenArkPatrol(game),
            Act = game => game.TapAndGo("ArkPatrolUI/ClaimButton"),
            Measure = _ => ArkPatrolLedger(),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("ark: a fast patrol by ad")
        {
            // The grant starts as its arrangement's ad ends, before the screen could be pictured.
            KeepsScreen = false,
            Arrange = game =>
            {
                OpenArkPatrol(game);
                game.Tap("ArkPatrolUI/FastPatrolButton");
                WatchAdUntilItsEnd(game);
            },
            Act = _ => { },
            Measure = _ => ArkPatrolLedger().With("fast patrol charges", Managers.Get<ArkManager>().GetRemainingFastPatrolCharges()),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
            IsFinished = game => !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees("CloseAd"),
        },
        new("ark shop: an ad item")
        {
            // The grant starts as its arrangement's ad ends, before the screen could be pictured.
            KeepsScreen = false,
            Arrange = game =>
            {
                OpenArkPatrol(game);
                // Asks for the item by a call in place of the shop's button. With isAd set it is
                // paid for by an ad, which the next line then waits for.
                Managers.Get<ArkManager>().PurchaseArkShopItem(ArkAdItem, isAd: true);
                WatchAdUntilItsEnd(game);
            },
            Act = _ => { },
            Measure = _ =>
            {
                var ark = Managers.Get<ArkManager>();
                return WithArkWallet(ark, new Ledger())
                    .With("bought", ark.GetArkShopPurchaseCount(ArkAdItem.index))
                    .With("in stock", ark.GetArkShopStock(ArkAdItem.index));
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
            IsFinished = game => !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees("CloseAd"),
        },
        new("lucky dungeon: the day's tickets")
        {
            // The day's tickets come as the dungeon's screen opens, which a refusal has no reason to close.
            KeepsScreen = false,
            Act = _ => Managers.Get<UIManager>().Show<LobbyDungeonLuckyUI>(),
            Measure = _ => Holdings().With("the day's tickets due", Managers.Get<LuckyDungeonManager>().IsDailyGrantAvailable()),
            IsShownDone = game => game.Texts.Any(text => text.StartsWith(Loc.Text("dungeon_ticket_granted"), StringComparison.Ordinal)),
        },
        new("enemy book: a met enemy's reward")
        {
            Arrange = game =>
            {
                // Notes the elite as met, as its appearance in a battle would. This comes before
                // the book opens, so that its entry already has a reward to claim when it is
                // tapped.
                Book.RegisterEnemyOnSpawn(BookElite, EEnemyType.Elite);
                game.Show<EnemyBookUI>();
                game.Tap("stage_type_elite");
                game.Tap($"Enemy_{BookElite}");
                game.Until("DetailClaimButton");
            },
            Act = game => game.TapAndGo("DetailClaimButton"),
            Measure = _ => Holdings().With("claimed", Book.GetEnemyBookEntry(BookElite)?.HasClaimedReward == true),
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    /// <summary>An elite whose book reward is paid in gems.</summary>
    private const int BookElite = 11101;

    /// <summary>
    /// Like the other manager properties here, this looks the manager up at each use and stores
    /// nothing, so no reference is carried over a restart of the game.
    /// </summary>
    private static EnemyBookManager Book => Managers.Get<EnemyBookManager>();

    /// <summary>The Ark shop's first row that an ad pays for.</summary>
    private static ArkShopDataSO ArkAdItem => Managers.Get<ArkManager>().GetArkShopDataList().First(row => row.isAd);

    /// <summary>An account that has cleared the Ark's first stage, fourteen hours into the season, on the Ark's patrol screen.</summary>
    private static void OpenArkPatrol(GameDriver game)
    {
        new TypicalAccount(game).AdvanceToLevel(ArkAutoplay.Mode.Level);
        ArkAutoplay.Mode.Enter(game);
        // The clear is recorded before the clock moves, so the fourteen hours pass with a stage
        // already cleared.
        Managers.Get<ArkManager>().RecordStageClear(ArkManager.ARK_STAGE_ID_START);
        game.AdvanceClock(TimeSpan.FromHours(14));
        game.Restart(Place.Lobby);
        // The restart leads to the lobby, so the mode has to be entered a second time before its
        // patrol screen is shown.
        ArkAutoplay.Mode.Enter(game);
        game.Show<ArkPatrolUI>();
        game.Wait(1);
    }

    /// <summary>
    /// Sets the hours waiting beside the Ark's own currencies, so a claim can be seen from both
    /// sides: the hours it uses up and what it pays.
    /// </summary>
    private static Ledger ArkPatrolLedger()
    {
        var ark = Managers.Get<ArkManager>();
        var ledger = Holdings().With("whole hours waiting", (long)ark.GetPatrolAccumulatedTime().TotalHours);
        foreach (var type in (ECurrencyType[])[ECurrencyType.ArkGold, ECurrencyType.ArkGem, ECurrencyType.ArkRareGachaKey, ECurrencyType.ArkEpicGachaKey])
            ledger.With($"ark {type}", ark.GetCurrency(type));
        return ledger;
    }

    /// <summary>
    /// Set by both forms of ShowWhenAnswered and read by IsShownDone where a path has no screen. It
    /// keeps the last answer until the next call resets it, so it means something only after the
    /// same path's Act, with one call under way at a time.
    /// </summary>
    private static bool _isAnswerShown;

    private static void GiveGems(int gems)
    {
        // Sets the amount and does not add to it, so the path starts from the same number of gems
        // whatever the account held.
        Wallet.SetCurrency(ECurrencyType.Gem, gems);
        Wallet.SaveCurrencyDataAsync().Detach();
    }

    /// <summary>Stands for a screen that tells the player of a purchase as soon as the call answers that it is made.</summary>
    private static void ShowWhenAnswered(Task<bool> call)
    {
        // The reset must come before Show starts: a call that has already finished sets the flag
        // at once, and a later reset would wipe out its answer.
        _isAnswerShown = false;
        Show().Detach();

        // The flag turns true only for an answer of true. If the call answers false or throws, it
        // stays false.
        async Task Show() => _isAnswerShown = await call;
    }

    private static RaceTowerManager Tower => Managers.Get<RaceTowerManager>();

    private static PunchKingDungeonManager PunchKing => Managers.Get<PunchKingDungeonManager>();

    /// <summary>Stands for a screen that shows what the call answers as soon as it answers anything.</summary>
    private static void ShowWhenAnswered<T>(Task<T> call) where T : IReadOnlyDictionary<ECurrencyType, int>?
    {
        // Reset first for the same reason as in the other form, since a finished call answers
        // before Show returns.
        _isAnswerShown = false;
        Show().Detach();

        // A null or an empty dictionary counts as nothing shown. An answer of one currency, say 50
        // gems, has a Count of 1 and sets the flag.
        async Task Show() => _isAnswerShown = await call is { Count: > 0 };
    }

    private static PatrolManager Patrol => Managers.Get<PatrolManager>();

    private static StageManager Stages => Managers.Get<StageManager>();

    /// <summary>
    /// Starts the stage without the hero or cards, and clears every wave but the last, whose enemies are left standing once they
    /// have all come: killing them wins the stage.
    /// </summary>
    private static void FightToTheLastWave(GameDriver game, int stageID) =>
        FightToTheLastWave(game, new BattleSetup { Stage = stageID, Hero = false, Cards = false });

    private static void FightToTheLastWave(GameDriver game, BattleSetup setup)
    {
        // The stage's data is read after the battle has started, as CurrentStageData may be null
        // until then.
        game.StartBattle(setup);
        new BattleBot(game).PickOpeningCards();
        int waves = Stages.CurrentStageData!.waveIDs.Count;
        game.Until(() =>
        {
            // Runs at each poll, since enemies of a wave keep arriving after the first are killed.
            // With ten waves the field is cleared while the index is 0 to 8, and left alone from 9
            // on.
            if (Stages.CurrentWaveIndex < waves - 1)
                KillTheField();
            // With ten waves this holds once the index has reached 10 and at least one enemy is
            // alive. Without the second condition the caller could find an empty field and have
            // nothing left to kill for the win.
            return Stages.CurrentWaveIndex >= waves && Managers.Get<EnemyManager>().AliveEnemies.Count > 0;
        }, 600, "the last wave to come");
    }

    /// <summary>Kills every enemy on the field, or only while the battle is at a wave before <paramref name="before"/>.</summary>
    private static void KillTheField(int before = int.MaxValue)
    {
        // The default of int.MaxValue lets every real wave through. With a value of 3, enemies are
        // killed at indexes 0 to 2 and left alone from 3 on.
        if (Stages.CurrentWaveIndex >= before)
            return;
        foreach (var enemy in Managers.Get<EnemyManager>().AliveEnemies)
            enemy.Die();
    }

    /// <summary>
    /// Whether a battle's result has ended: its rewards shown, or its way on shown without them, as after a refusal, or the lobby
    /// reached; and the saves settled.
    /// </summary>
    private static bool IsResultFinished(GameDriver game) =>
        (AreResultRewardsShown() || game.SeesEnabled($"{nameof(GameResultUI)}/ContinueButton")
            || Managers.Get<SceneManager>().CurrentSceneName == SceneNames.Lobby)
        && !Saves.HasPendingSaves && !Saves.IsGranting;

    /// <summary>
    /// Looks for at least one item display inside the open result screen. With no such screen open
    /// the chain gives null, which the comparison with true turns into false.
    /// </summary>
    private static bool AreResultRewardsShown() =>
        Managers.Get<UIManager>().IsOpened<GameResultUI>()?.Node.GetAllInChildren<ItemDisplayComponent>().Any() == true;

    /// <summary>The holdings, and the marks of a stage's clear: the clear, its record and the next stage open.</summary>
    private static Ledger StageLedger(int stageID)
    {
        var player = Managers.Get<PlayerDataManager>();
        // The clear, its record and the next stage's opening are asked of separate calls, so a
        // grant that was stored in part shows as such. The next stage is taken to be the id one
        // higher.
        return Holdings()
            .With($"stage {stageID} cleared", player.IsStageCleared(stageID))
            .With($"stage {stageID} clear record", player.HasStageClearRecord(stageID))
            .With($"stage {stageID + 1} open", Managers.Get<StageUnlockManager>().IsStageUnlocked(stageID + 1));
    }

    /// <summary>Every currency held, and the chips and equipment in the inventories.</summary>
    private static Ledger Holdings()
    {
        var ledger = new Ledger();
        foreach (var type in Enum.GetValues<ECurrencyType>())
        {
            // A kind held at zero gets no row. Spending the last of 500 gems therefore removes the
            // gem row, and a first key adds one, so a missing row has to be read as zero.
            if (Wallet.GetCurrency(type) is not 0 and var amount)
                ledger.With($"{type}", amount);
        }

        // Quantities are summed, not entries: a stack of three chips and a single one count as
        // four, so a reward that lands on an existing stack is still seen.
        return ledger
            .With("chips", Managers.Get<ChipManager>().ChipInventory.Sum(chip => chip.quantity))
            .With("equipment", Managers.Get<EquipmentManager>().Inventory.Sum(equipment => equipment.quantity));
    }

    /// <summary>
    /// The count of claims tells a patrol that paid from one that did not, even when the currencies
    /// alone would leave it unclear.
    /// </summary>
    private static Ledger PatrolLedger() => Holdings().With("patrol claims", Patrol.TotalPatrolRewardClaimCount);

    /// <summary>Clears a stage as a battle would note it, with its boxes and the next stage open, and stores it.</summary>
    private static void ClearStage(int stageID, float health)
    {
        // Goes through the managers in turn, with the saving last so that it comes after the
        // changes. The health is handed to the boxes' manager, which sets their states from the
        // battle's result.
        Managers.Get<PlayerDataManager>().AddClearedStage(stageID);
        Managers.Get<TreasureBoxManager>().UpdateTreasureBoxStatesByGameResult(stageID, health, isCleared: true);
        Managers.Get<StageUnlockManager>().UnlockNextStage(stageID);
        Managers.Get<PlayerDataManager>().SaveProgress();
    }

    /// <summary>Plays the rewarded ad that has just been asked for until a moment before it ends by itself and pays.</summary>
    private static void WatchAdUntilItsEnd(GameDriver game)
    {
        // An ad must already have been asked for, as the wait starts once its close button is
        // seen. For an ad of five seconds it would then last 4.7. This has to be an arrangement's
        // last step, since any further waiting would let the ad end and pay too early.
        game.Until("CloseAd");
        game.Wait(AdPlaceholder.Seconds - AdEndsAfterSeconds);
    }

    // The sweep's first second takes in the end of the ad, and what it pays.
    private const double AdEndsAfterSeconds = 0.3;

    /// <summary>
    /// Clears the first stage, unlocks the patrol and waits for its button in the lobby. The screen
    /// is left closed, so that callers can still add waiting time or use up quick patrols before
    /// they open it.
    /// </summary>
    private static void ArrangePatrol(GameDriver game)
    {
        ClearStage(FirstStage, health: 100);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Patrol);
        game.Until("PatrolButton");
    }
}
