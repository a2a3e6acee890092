namespace Corvane.Dev.Grants;

public static partial class GrantPaths
{
    /// <summary>Draws and spins: the gacha, chip capsules, the minion gacha, the Ark draw, and each event's wheel, board, capsule, pick and jackpot.</summary>
    private static GrantPath[] Draws =>
    [
        Gacha("gacha: one rare chip for a key", EGachaType.Rare, "RareSingleGachaButton", ECurrencyType.RareGachaKey, 1),
        Gacha("gacha: ten epic chips for gems", EGachaType.Epic, "EpicTenGachaButton", ECurrencyType.Gem, 10_000),
        .. Spins(new SpinEvent(EEventType.LuckyRoll, nameof(LuckyRollEventPanel), () => LuckyRollEvent,
            () => LuckyRollEvent is { IsRecordLoaded: true, IsEventActive: true }, () => LuckyRollEvent.RouletteService,
            roll => LuckyRollEvent.RouletteService.Roll = roll, skip => LuckyRollEvent.SetSkipAnimationEnabled(skip), () => LuckyRollEvent.RouletteService.SpinCostCurrency)),
        .. Spins(new SpinEvent(EEventType.LuckyCapsule, nameof(LuckyCapsuleEventPanel), () => LuckyCapsuleEvent,
            () => LuckyCapsuleEvent is { IsRecordLoaded: true, IsEventActive: true }, () => LuckyCapsuleEvent.RouletteService,
            roll => LuckyCapsuleEvent.RouletteService.Roll = roll, skip => LuckyCapsuleEvent.SetSkipAnimationEnabled(skip), () => LuckyCapsuleEvent.RouletteService.SpinCostCurrency)),
        .. Spins(new SpinEvent(EEventType.LuckyMinion, nameof(LuckyMinionEventPanel), () => LuckyMinion,
            () => LuckyMinion is { IsRecordLoaded: true, IsEventActive: true }, () => LuckyMinion.RouletteService,
            roll => LuckyMinion.RouletteService.Roll = roll, skip => LuckyMinion.SetSkipAnimationEnabled(skip), () => LuckyMinion.RouletteService.SpinCostCurrency)),
    ];

    private static LuckyRollManager LuckyRollEvent => Managers.Get<LuckyRollManager>();

    private static LuckyCapsuleManager LuckyCapsuleEvent => Managers.Get<LuckyCapsuleManager>();

    /// <summary>A roulette event as the sweep drives it: its tab, its manager's counts, its draw, and its skip switch.</summary>
    private sealed record SpinEvent(
        EEventType Type, string Panel, Func<ISpinEvent> Manager, Func<bool> IsReady, Func<IEventRoulette> Wheel,
        Action<Func<int, int>> SetRoll, Action<bool> SetSkip, Func<ECurrencyType> TicketOf)
    {
        public ECurrencyType Ticket => TicketOf();
    }

    /// <summary>
    /// One spin with the animation skipped, so that the reward shows at once, and ten with it played, each spin after the last: the
    /// tickets, the reward, the season's count and the count towards the 200th ticket's reward move together.
    /// </summary>
    private static GrantPath[] Spins(SpinEvent spin) =>
    [
        SpinPath(spin, $"{spin.Type} wheel: one spin, the animation skipped", "SpinButton", tickets: 1, skip: true),
        SpinPath(spin, $"{spin.Type} wheel: ten spins, each played", "MultiSpinButton", tickets: 10, skip: false),
    ];

    private static GrantPath SpinPath(SpinEvent spin, string name, string button, int tickets, bool skip)
    {
        var prize = ECurrencyType.None;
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

                // The commonest slot that pays a currency, never a skin box nor the jackpot, whose draw the sweep can count.
                var slots = spin.Wheel().GetAllSlotData();
                var common = slots.Where(slot => slot is not BoxRouletteSlotRow { isSkinBox: true }).MaxBy(slot => slot.weight)!;
                int before = slots.TakeWhile(slot => slot != common).Sum(slot => Math.Max(0, slot.weight));
                spin.SetRoll(_ => before);
                prize = common.rewardType;
                Wallet.ModifyCurrency(spin.Ticket, tickets - Wallet.GetCurrency(spin.Ticket));
            },
            Act = game => game.TapAndGo(button),
            Measure = game =>
            {
                game.Until(spin.IsReady, what: $"the {spin.Type} record");
                var counts = spin.Manager().Spins;
                return new Ledger()
                    .With("tickets", Wallet.GetCurrency(spin.Ticket))
                    .With($"{prize}", Wallet.GetCurrency(prize))
                    .With("season spins", counts.SeasonTotalSpins)
                    .With("toward the 200th", counts.GuaranteedProgress)
                    .With("lifetime spins", counts.LifetimeTotalPulls);
            },
            IsShownDone = game => game.Sees(nameof(RewardClaimPopupUI)),
            FinishSeconds = 90,
            IsFinished = game => !Saves.HasPendingSaves && !Saves.IsGranting && !game.Sees(nameof(ServerLoadingPopupUI))
                && (game.Sees(nameof(RewardClaimPopupUI)) || !game.Sees(spin.Panel)),
        };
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
