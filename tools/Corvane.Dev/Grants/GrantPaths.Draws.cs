namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Draws and spins: the gacha, chip capsules, the minion gacha, the Ark draw, and each event's wheel, board, capsule, pick and jackpot.</summary>
    private static GrantPath[] Draws =>
    [
        Gacha("gacha: one rare chip for a key", EGachaType.Rare, "RareSingleGachaButton", ECurrencyType.RareGachaKey, 1),
        Gacha("gacha: ten epic chips for gems", EGachaType.Epic, "EpicTenGachaButton", ECurrencyType.Gem, 10_000),
        new("gacha: the day's rare chip for an ad")
        {
            Arrange = game =>
            {
                game.Await(Managers.Get<AppLovinManager>().InitializeAsync());
                game.Tap("ShopTab");
                game.Until(nameof(GachaUI));
            },
            Act = game => game.TapAndGo("RareAdGachaButton"),
            Measure = _ => new Ledger()
                .With("chips", ChipCount)
                .With("ad draw left", GachaDraws.CanUseAdGacha(EGachaType.Rare))
                .With("toward the guarantee", GachaDraws.GachaProgressCounts.GetValueOrDefault(EGachaType.Rare)),
            IsShownDone = game => game.Sees(nameof(GachaResultPopup)),
            // The ad plays first, and the draw is made when it ends, within the frames swept.
            LeadSeconds = Corvane.Desktop.Services.AdPlaceholder.Seconds - 0.5,
            IsFinished = _ => !GachaDraws.IsDrawing && !Saves.HasPendingSaves && !Saves.IsGranting,
            FinishSeconds = 60,
        },
        .. Spins(new SpinEvent(EEventType.LuckyRoll, nameof(LuckyRollEventPanel), () => LuckyRollEvent,
            () => LuckyRollEvent is { IsRecordLoaded: true, IsEventActive: true }, () => LuckyRollEvent.RouletteService,
            roll => LuckyRollEvent.RouletteService.Roll = roll, skip => LuckyRollEvent.SetSkipAnimationEnabled(skip), () => LuckyRollEvent.RouletteService.SpinCostCurrency) { SpinsEachTurn = true },
            "luckyroll_spin_failed", "luckyroll_multi_spin_failed"),
        .. Spins(new SpinEvent(EEventType.LuckyRoll2, nameof(LuckyRoll2EventPanel), () => LuckyRollEvent,
            () => LuckyRollEvent is { IsRecordLoaded: true, IsEventActive: true, ActiveEventType: EEventType.LuckyRoll2 }, () => LuckyRollEvent.RouletteService,
            roll => LuckyRollEvent.RouletteService.Roll = roll, skip => LuckyRollEvent.SetSkipAnimationEnabled(skip), () => LuckyRollEvent.RouletteService.SpinCostCurrency) { SpinsEachTurn = true },
            "luckyroll_spin_failed", "luckyroll_multi_spin_failed"),
        .. Spins(new SpinEvent(EEventType.LuckyCapsule, nameof(LuckyCapsuleEventPanel), () => LuckyCapsuleEvent,
            () => LuckyCapsuleEvent is { IsRecordLoaded: true, IsEventActive: true }, () => LuckyCapsuleEvent.RouletteService,
            roll => LuckyCapsuleEvent.RouletteService.Roll = roll, skip => LuckyCapsuleEvent.SetSkipAnimationEnabled(skip), () => LuckyCapsuleEvent.RouletteService.SpinCostCurrency)
            { EnterSeason = game => game.EnterCapsuleSeason() },
            "luckycapsule_error_spin_failed", "luckycapsule_error_spin_failed"),
        .. Spins(new SpinEvent(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel), () => LuckyMinion,
            () => LuckyMinion is { IsRecordLoaded: true, IsEventActive: true }, () => LuckyMinion.RouletteService,
            roll => LuckyMinion.RouletteService.Roll = roll, skip => LuckyMinion.SetSkipAnimationEnabled(skip), () => LuckyMinion.RouletteService.SpinCostCurrency) { SpinsEachTurn = true },
            "luckyminion_spin_failed", "luckyminion_multispin_failed"),
        Hunt("golden hunt: the free daily dig", digsBefore: 0, game => game.TapAndGo("FreeButton")),
        // The slot is chosen before the dig, which is the grant: a refused dig leaves it chosen.
        Hunt("golden hunt: a paid dig of a chosen slot", digsBefore: 0,
            game => game.TapAndGo($"ZerglingSlot{FirstCoveredSlot}/SelectButton"),
            choose: game => game.Tap($"ZerglingSlot{FirstCoveredSlot}/CoverButton")),
        // Every draw takes the first reward left, so the golden mite, the board's last normal reward, comes on its eighth dig.
        Hunt("golden hunt: the golden mite, with the board covered again", digsBefore: 7, game => game.TapAndGo("RandomButton")),
        Hunt("golden hunt: the golden mite on the day's free dig", digsBefore: 7, game => game.TapAndGo("FreeButton"), freeDigLast: true),
        CurtainCallGame("curtain call game: a game paid for", lose: false),
        CurtainCallGame("curtain call game: a lost game's reward", lose: true),
        new("minion gacha: ten recruits")
        {
            Arrange = game =>
            {
                OpenMinions(game);
                Wallet.ModifyCurrency(ECurrencyType.MinionGachaCurrency, 10);
            },
            Act = game => game.TapAndGo("MultiRecruitButton"),
            Measure = MinionLedger,
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("ark draw: a normal draw for a key, parked until a pick")
        {
            Arrange = game =>
            {
                EnterArkSeason(game);
                Ark.AddCurrency(ECurrencyType.ArkRareGachaKey, 1);
                game.Show<ArkShopPopup>();
                game.Until("NormalKeyButton");
            },
            Act = game => game.TapAndGo("NormalKeyButton"),
            Measure = game =>
            {
                game.Until(() => Ark.SaveData is not null, what: "the Ark's record");
                var record = Ark.SaveData!;
                return new Ledger()
                    .With("keys", Ark.GetCurrency(ECurrencyType.ArkRareGachaKey))
                    .With("draw parked", record.hasPendingGacha)
                    .With("offers parked", record.pendingGachaResults?.Count ?? 0);
            },
            IsShownDone = game => game.Sees(nameof(ArkGachaResultPopup)),
        },
        new("ark draw: the pick of a parked draw")
        {
            Arrange = game =>
            {
                EnterArkSeason(game);
                Ark.AddCurrency(ECurrencyType.ArkRareGachaKey, 1);
                game.Show<ArkShopPopup>();
                game.Tap("NormalKeyButton");
                game.Until(nameof(ArkGachaResultPopup));
                game.Wait(2);
            },
            Act = game => game.TapAndGo(Managers.Get<UIManager>().IsOpened<ArkGachaResultPopup>()!.Cards[0].Element),
            Measure = game =>
            {
                game.Until(() => Ark.SaveData is not null, what: "the Ark's record");
                return new Ledger()
                    .With("cards and modules owned", Ark.GetOwnedCardCount() + Ark.GetAllModuleData().Count(module => Ark.IsModuleOwned(module.moduleId)))
                    .With("draw parked", Ark.SaveData!.hasPendingGacha);
            },
            IsShownDone = game => !game.Sees(nameof(ArkGachaResultPopup)),
        },
        new("jackpot: a spin, the animation skipped")
        {
            Arrange = game =>
            {
                OpenJackpot(game);
                Jackpot.SkipAnimation = true;
                Jackpot.RouletteService.Roll = _ => 0;
                Wallet.ModifyCurrency(GaranbeeManager.Ticket, 1);
            },
            Act = game => game.TapAndGo("GaranbeeSpinButton"),
            Measure = JackpotLedger,
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
        new("jackpot: the day's gems")
        {
            Arrange = OpenJackpot,
            Act = game => game.TapAndGo("DailyGemButton"),
            Measure = JackpotLedger,
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
        },
    ];

    private static EventZerglingManager GoldenHunt => Managers.Get<EventZerglingManager>();

    private static GaranbeeManager Jackpot => Managers.Get<GaranbeeManager>();

    /// <summary>Every kind that the wallet holds but gems and stamina, which refills by itself: what a draw's rewards add to.</summary>
    // Without what the second device's sweep adds in between, which is no part of any grant.
    private static long OtherHoldings => Enum.GetValues<ECurrencyType>()
        .Where(kind => kind is not (ECurrencyType.Gem or ECurrencyType.Stamina or SecondDeviceSweep.Kind)).Sum(kind => (long)Wallet.GetCurrency(kind));

    /// <summary>A dig of the golden hunt after <paramref name="digsBefore"/> others, each taking the first reward left.</summary>
    private static int FirstCoveredSlot => GoldenHunt.GetBoardRewardIndexList().FindIndex(position => position < 0);

    private static GrantPath Hunt(
        string name, int digsBefore, Action<GameDriver> act, bool freeDigLast = false, Action<GameDriver>? choose = null) => new(name)
    {
        Arrange = game =>
        {
            game.ClearEventStages();
            game.OpenEventTab(EEventType.FindGoldenZergling, nameof(ZerglingEventPanel));
            game.ClosePopup(nameof(EventZerglingTutorialPopup));
            GoldenHunt.Roll = _ => 0;
            Wallet.ModifyCurrency(ECurrencyType.Gem, 5000);
            // The day's free dig first, unless it is the one to sweep, as its button stands in the paid one's place until it is taken.
            int paid = digsBefore;
            if (digsBefore > 0 && !freeDigLast)
            {
                game.Tap("FreeButton");
                game.CloseRewards(seconds: 30);
                paid--;
            }

            if (paid > 0)
            {
                GoldenHunt.RandomSelectZergling(paid);
                game.CloseRewards(seconds: 30);
            }

            choose?.Invoke(game);
        },
        Act = act,
        Measure = game =>
        {
            game.Until(() => GoldenHunt.GetSaveData() is not null, what: "the golden hunt's record");
            var record = GoldenHunt.GetSaveData()!;
            // A win of the two rarest rewards is kept in the server's list of winners.
            game.Await(GoldenHunt.GetRewardInfoListAsync());
            return new Ledger()
                .With("winners", GoldenHunt.RareRewardInfoList.Count)
                .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
                .With("rewards held", OtherHoldings)
                .With("uncovered", record.boardRewardIndexList.Count(position => position >= 0))
                .With("digs", record.selectCount)
                .With("rare rewards taken", record.rareRewardedList.Count(taken => taken))
                .With("free dig left", GoldenHunt.CheckFreeZerglingSelectable());
        },
        IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
    };

    /// <summary>The minions' screen on its recruiting tab, opened as the lobby's button opens it once the feature is unlocked.</summary>
    private static void OpenMinions(GameDriver game)
    {
        Managers.Get<PlayerDataManager>().AddExp(200_000);
        Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_Minion);
        Wallet.ModifyCurrency(ECurrencyType.Gem, 1000);
        game.Wait(1);
        game.Tap("MinionButton");
        game.Until(nameof(MinionMainUI));
    }

    private static Ledger MinionLedger(GameDriver game) => new Ledger()
        .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
        .With("tickets", Wallet.GetCurrency(ECurrencyType.MinionGachaCurrency))
        .With("rewards held", OtherHoldings - Wallet.GetCurrency(ECurrencyType.MinionGachaCurrency))
        .With("tickets bought today", Managers.Get<MinionManager>().GetSaveData().dailyPurchasedCount)
        .With("minion pass points today", Managers.Get<BattlePassManager>().GetMinionBattlePassDailyEarnedXP());

    private static ArkManager Ark => Managers.Get<ArkManager>();

    /// <summary>Fourteen hours into the next Friday's season of the Ark, entered.</summary>
    private static void EnterArkSeason(GameDriver game)
    {
        var clock = Managers.Get<ServerTimeManager>();
        var now = clock.NowUnscaled;
        game.AdvanceClock(DateTimeUtils.GetNextFridayUtc(now) + TimeSpan.FromHours(14) - now);
        game.Await(clock.SyncServerTimeAsync());
        game.Await(Ark.EnterArkSeasonAsync());
    }

    private static void OpenJackpot(GameDriver game)
    {
        game.ClearEventStages();
        game.OpenEventTab(EEventType.Garanbee, nameof(GaranbeeEventPanel));
        game.Until(() => Jackpot is { IsEventActive: true, IsRecordLoaded: true }, what: "the jackpot's season");
    }

    private static Ledger JackpotLedger(GameDriver game)
    {
        game.Until(() => Jackpot.IsRecordLoaded, what: "the jackpot's record");
        var record = Jackpot.GetSaveData();
        return new Ledger()
            .With("gems", Wallet.GetCurrency(ECurrencyType.Gem))
            .With("rewards held", OtherHoldings)
            .With("claimed on the field", record.gbClaimedIndexes.Count)
            .With("season spins", record.gbSeasonTotalSpins)
            .With("day's gems left", Jackpot.CanClaimDailyGem());
    }

    private static LuckyRollManager LuckyRollEvent => Managers.Get<LuckyRollManager>();

    private static LuckyCapsuleManager LuckyCapsuleEvent => Managers.Get<LuckyCapsuleManager>();

    /// <summary>A roulette event as the sweep drives it: its tab, its manager's counts, its draw, and its skip switch.</summary>
    private sealed record SpinEvent(
        EEventType Type, string Panel, Func<ISpinEvent> Manager, Func<bool> IsReady, Func<IEventRoulette> Wheel,
        Action<Func<int, int>> SetRoll, Action<bool> SetSkip, Func<ECurrencyType> TicketOf)
    {
        public ECurrencyType Ticket => TicketOf();

        /// <summary>Whether a played multi-spin draws and stores one spin a turn of the wheel, rather than all at once.</summary>
        public bool SpinsEachTurn { get; init; }

        /// <summary>What enters the season where the game enters it only in the event's tab; null where the lobby enters it.</summary>
        public Action<GameDriver>? EnterSeason { get; init; }
    }

    /// <summary>
    /// The curtain call's machine: a game's tickets, experience and mark of a game under way; or, in a game paid for, the lost turn
    /// whose wheel pays the second base slot (2,000 gold) with the mark that the game is over.
    /// </summary>
    private static GrantPath CurtainCallGame(string name, bool lose) => new(name)
    {
        Arrange = game =>
        {
            game.ClearEventStages(last: 2003);
            game.OpenEventTab(EEventType.CurtainCall, nameof(CurtainCallEventPanel));
            game.Until(() => CurtainCallEvent is { IsEventActive: true, MiniGameService: not null }, what: "the curtain call's season");
            Wallet.ModifyCurrency(ECurrencyType.CurtainCallCurrency, 3);
            CurtainCallEvent.MiniGameService!.Roll = _ => 22;
            game.Wait(0.5);
            if (!lose)
                return;

            game.Tap("StartButton");
            game.Until(() => CurtainCallMachine?.CurrentMode == CurtainCallGameMode.OnGame, what: "the game");
            CurtainCallMachine!.AiChoice = () => CurtainCallRpsChoice.Paper;
            game.Wait(0.5);
        },
        Act = game => game.TapAndGo(lose ? "RockButton" : "StartButton"),
        Measure = game =>
        {
            game.Until(() => CurtainCallEvent is { IsRecordLoaded: true, PassService: not null }, what: "the curtain call's record");
            var record = CurtainCallEvent.GetSaveData();
            return new Ledger()
                .With("tickets", Wallet.GetCurrency(ECurrencyType.CurtainCallCurrency))
                .With("gold", Wallet.GetCurrency(ECurrencyType.Gold))
                .With("points", record.ccCurrentPoint)
                .With("pass experience", record.ccPassCurrentXP)
                .With("game under way", record.ccMiniGameInProgress);
        },
        IsShownDone = game => lose ? game.Sees(nameof(RewardClaimPopupUI)) : CurtainCallMachine?.CurrentMode == CurtainCallGameMode.OnGame,
        Refusal = "save_failed",
    };

    private static CurtainCallManager CurtainCallEvent => Managers.Get<CurtainCallManager>();

    private static CurtainCallMiniGamePanel? CurtainCallMachine =>
        Managers.Get<UIManager>().IsOpened<EventMainUI>()?.Element.GetInChildren<CurtainCallMiniGamePanel>();

    /// <summary>
    /// The spins of a wheel, each with the text that its screen tells a refused spin with: one on its commonest slot, ten, and one
    /// on its jackpot, whose win the server's list of winners keeps and which starts the counts since the last jackpot and towards
    /// the 200th ticket again.
    /// </summary>
    private static GrantPath[] Spins(SpinEvent spin, string spinRefusal, string multiSpinRefusal) =>
    [
        SpinPath(spin, $"{spin.Type} wheel: one spin, the animation skipped", "SpinButton", tickets: 1, skip: true, spinRefusal),
        SpinPath(spin, $"{spin.Type} wheel: ten spins, each played", "MultiSpinButton", tickets: 10, skip: false, multiSpinRefusal),
        SpinPath(spin, $"{spin.Type} wheel: a jackpot, the animation skipped", "SpinButton", tickets: 1, skip: true, spinRefusal, jackpot: true),
    ];

    private static GrantPath SpinPath(SpinEvent spin, string name, string button, int tickets, bool skip, string refusal, bool jackpot = false)
    {
        return new(name)
        {
            Arrange = game =>
            {
                game.ClearEventStages();
                while (Managers.Get<EventScheduleManager>().GetActiveEventByType(spin.Type) is null)
                {
                    game.Await(Saves.SaveImmediateAsync());
                    game.Restart(Place.Lobby, after: TimeSpan.FromDays(7));
                }

                spin.SetSkip(skip);
                game.OpenEventTab(spin.Type, spin.Panel);
                game.Until(() => spin.IsReady() && spin.Wheel().GetAllSlotData().Count > 0, what: $"the {spin.Type} season");
                game.Wait(1);
                foreach (var help in game.OpenScreens.Where(screen => screen.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
                    game.ClosePopup(help);
                ChooseEverySkin(game);

                var slots = spin.Wheel().GetAllSlotData();
                var drawn = jackpot ? JackpotSlot(spin) : CommonSlot(spin);
                int before = slots.TakeWhile(slot => slot != drawn).Sum(slot => Math.Max(0, slot.weight));
                spin.SetRoll(_ => before);
                Wallet.ModifyCurrency(spin.Ticket, tickets - Wallet.GetCurrency(spin.Ticket));
                // Tickets spun before, so that the jackpot has a count since the last one to start again.
                if (jackpot)
                    spin.Manager().Spins.AddTicketUsage(30);
            },
            Act = game => game.TapAndGo(button),
            Measure = game =>
            {
                spin.EnterSeason?.Invoke(game);
                game.Until(() => spin.IsReady() && spin.Wheel().GetAllSlotData().Count > 0, what: $"the {spin.Type} record");
                var prize = CommonSlot(spin).rewardType;
                var counts = spin.Manager().Spins;
                var ledger = new Ledger()
                    .With("tickets", Wallet.GetCurrency(spin.Ticket))
                    .With($"{prize}", Wallet.GetCurrency(prize))
                    .With("season spins", counts.SeasonTotalSpins)
                    .With("toward the 200th", counts.GuaranteedProgress)
                    .With("lifetime spins", counts.LifetimeTotalPulls);
                if (!jackpot)
                    return ledger;

                var winners = (IWinnerList)spin.Manager();
                game.Await(winners.FetchWinnersAsync());
                return ledger.With("rewards held", OtherHoldings - Wallet.GetCurrency(spin.Ticket))
                    .With("since jackpot", counts.SpinsSinceLastJackpot).With("winners", winners.Winners.Count);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
            Refusal = refusal,
            Turns = spin.SpinsEachTurn ? tickets : 1,
            FinishSeconds = 90,
            // The spin has ended once its rewards are shown, or the wheel takes a spin again, as it does after a refusal.
            IsFinished = game => !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees(nameof(ServerLoadingPopupUI))
                && (game.Sees(nameof(RewardClaimPopupUI)) || !game.Sees(spin.Panel) || game.SeesEnabled($"{spin.Panel}/{button}")),
        };
    }

    /// <summary>The commonest slot that pays a currency, never a skin box nor the jackpot: the draw that the sweep counts.</summary>
    private static RouletteSlotRow CommonSlot(SpinEvent spin) =>
        spin.Wheel().GetAllSlotData().Where(slot => slot is not BoxRouletteSlotRow { isSkinBox: true }).MaxBy(slot => slot.weight)!;

    /// <summary>The wheel's jackpot: its hero-skin box, or, on a wheel without skin boxes, its rarest slot.</summary>
    private static RouletteSlotRow JackpotSlot(SpinEvent spin)
    {
        var slots = spin.Wheel().GetAllSlotData();
        var shops = Managers.Get<ShopManager>();
        return slots.OfType<BoxRouletteSlotRow>().FirstOrDefault(slot => slot.isSkinBox && SpinRewards.IsHeroSkinBox(shops, slot.rewardBoxId))
            ?? slots.Where(slot => slot.weight > 0).MinBy(slot => slot.weight)!;
    }

    /// <summary>Chooses the first skin in every skin box of the open wheel that still asks for one.</summary>
    private static void ChooseEverySkin(GameDriver game)
    {
        while (Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Node.GetAllInChildren<SkinBoxSlot>()
                   .FirstOrDefault(slot => slot.Element.ActiveInHierarchy && slot.NeedsSelection) is { } box)
        {
            game.Tap(box.Element);
            game.Until(nameof(SkinSelectionPopup));
            var popup = Managers.Get<UIManager>().IsOpened<SkinSelectionPopup>()!;
            game.Tap(popup.Node.GetAllInChildren<SkinSelectionSimpleItemUI>()[0].Element);
            game.Tap("SkinSelectionPopup/ConfirmButton");
            game.Gone(nameof(SkinSelectionPopup));
        }
    }

    private static GachaManager GachaDraws => Managers.Get<GachaManager>();

    private static int ChipCount => Managers.Get<ChipManager>().ChipInventory.Sum(chip => chip.quantity);

    /// <summary>A draw from the shop's gacha by its button: the cost, the chips, the count towards the guaranteed rarity.</summary>
    private static GrantPath Gacha(string name, EGachaType type, string button, ECurrencyType cost, int held) => new(name)
    {
        Arrange = game =>
        {
            Wallet.ModifyCurrency(cost, held - Wallet.GetCurrency(cost));
            game.Tap("ShopTab");
            game.Until(nameof(GachaUI));
        },
        Act = game => game.TapAndGo(button),
        Measure = _ => new Ledger()
            .With($"{cost}", Wallet.GetCurrency(cost))
            .With("chips", ChipCount)
            .With("toward the guarantee", GachaDraws.GachaProgressCounts.GetValueOrDefault(type)),
        IsShownDone = game => game.Sees(nameof(GachaResultPopup)),
    };
}
