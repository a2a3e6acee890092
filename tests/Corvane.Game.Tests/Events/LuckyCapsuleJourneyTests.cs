using Corvane.Desktop.Services;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The capsule machine as a player meets it, by taps: its guide, its skin boxes, a pull, the packages and the guaranteed skin.</summary>
public sealed class LuckyCapsuleJourneyTests
{
    private static LuckyCapsuleManager Capsule => Managers.Get<LuckyCapsuleManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    private static LuckyCapsuleEventPanel Panel => Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Node
        .GetInChildren<LuckyCapsuleEventPanel>()!;

    private static void OpenTab(GameDriver game)
    {
        game.OpenEventTab(EEventType.LuckyCapsule, nameof(LuckyCapsuleEventPanel), keepHelp: nameof(EventLuckyCapsuleTutorialPopup));
        game.Until(() => Capsule.IsEventActive, what: "the season to be entered");
    }

    /// <summary>A player who has cleared the events' stages, at the machine, whose guide opens by itself on the season's first visit.</summary>
    private static GameDriver OpenMachine() => JourneySteps.BootLobby(game =>
    {
        game.ClearEventStages();
        OpenTab(game);
        game.ClosePopup(nameof(EventLuckyCapsuleTutorialPopup));
    });

    private static void Choose(GameDriver game, int slot, ECurrencyType skin)
    {
        game.Tap($"Slot{slot}");
        game.Until(nameof(SkinSelectionPopup));
        game.Tap(NameOf(skin));
        game.Tap("SkinSelectionPopup/ConfirmButton");
        game.Gone(nameof(SkinSelectionPopup));
    }

    [Fact]
    public void The_guide_opens_a_pull_asks_for_the_skins_first_then_turns_the_crank_drops_a_capsule_and_counts_it()
    {
        using var game = OpenMachine();
        // Its guide has opened by itself, on the season's first visit.

        // The day's free ticket: taken once, then covered and last in the list.
        game.Tap("ShopButton");
        game.Until(nameof(LuckyCapsulePackagePopup));
        game.Tap("Package1001/FreeButton");
        game.CloseRewards();
        var packages = Managers.Get<UIManager>().IsOpened<LuckyCapsulePackagePopup>()!;
        Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
        var free = packages.FindSlot(1001)!;
        Assert.True(free.IsSoldOut && !free.ActiveButton.Interactable);
        Assert.Equal(free.Element, free.Element.Parent!.Children[^1]);
        game.Tap("LuckyCapsulePackagePopup/CloseButton");
        game.Gone(nameof(LuckyCapsulePackagePopup));

        game.Tap("SpinButton");
        game.Until(Visible("luckycapsule_select_skinbox_first"));
        Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
        Assert.True(Panel.Machine.Slots[0].IsHighlighted);

        Choose(game, 0, ECurrencyType.marine_mythic_b);
        Choose(game, 1, ECurrencyType.weapon_mythic_a);
        Assert.Equal(ECurrencyType.weapon_mythic_a, Capsule.GetGuaranteedSkinSelection());

        var machine = Panel.Machine;
        game.Tap("SpinButton");
        game.Wait(0.25);
        Assert.True(machine.IsSpinning);
        Assert.NotEqual(0, machine.SingleLever.LocalRotation);
        game.Until(() => machine.Dispenser.Animator.CurrentState.Name.StartsWith("Dispense"), what: "a capsule to drop");
        game.CloseRewards();
        game.Until(() => !machine.IsSpinning, what: "the machine to rest");
        Assert.Equal("1", machine.TotalSpinCountText);
        Assert.Equal((0, 1), (Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency), Capsule.GetSeasonTotalSpins()));

        // The next day the free package is back; the count and the choices stay.
        game.Restart(Place.Lobby, after: TimeSpan.FromDays(1));
        OpenTab(game);
        Assert.Equal(1, Capsule.GetSeasonTotalSpins());
        Assert.True(Panel.Machine.Slots.Take(2).All(slot => slot.HasSelection));
        game.Tap("ShopButton");
        game.Until(nameof(LuckyCapsulePackagePopup));
        Assert.False(Managers.Get<UIManager>().IsOpened<LuckyCapsulePackagePopup>()!.FindSlot(1001)!.IsSoldOut);
    }

    [Fact]
    public void From_195_a_ten_pull_stops_after_five_and_the_claimed_skin_is_announced_and_kept()
    {
        using var game = OpenMachine();
        Choose(game, 0, ECurrencyType.marine_mythic_a);
        Choose(game, 1, ECurrencyType.weapon_mythic_c);
        Choose(game, 0, ECurrencyType.marine_mythic_c);   // the latest pick is the guaranteed one
        game.Tap("SkipAnimationToggle");

        Capsule.AddTicketUsage(195);
        Wallet.ModifyCurrency(ECurrencyType.LuckyCapsuleCurrency, 10);
        // A jackpot among the five would start the count again; draw only the plain capsules.
        Capsule.RouletteService.Roll = bound => bound - 1;
        game.Tap("MultiSpinButton");
        game.CloseRewards();
        Assert.Equal((5, 200), (Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency), Capsule.GetSeasonTotalSpins()));
        Assert.True(Panel.IsGuaranteedClaimShown);

        game.Tap("MultiSpinButton");
        game.Until(Visible("luckycapsule_claim_guaranteed_first"));
        Assert.Equal(5, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));

        int held = Wallet.GetCurrency(ECurrencyType.marine_mythic_c);
        game.Tap("GuaranteedButton");
        game.CloseRewards();
        Assert.Equal(held + 1, Wallet.GetCurrency(ECurrencyType.marine_mythic_c));
        Assert.False(Panel.IsGuaranteedClaimShown);
        Assert.Equal(Loc.Text("luckycapsule_guaranteed_remaining", 200), Panel.GuaranteedRemainingText);
        string announced = Loc.Text("goldenzergling_announce", Capsule.RewardInfoList[0].nick_name,
            Loc.Text(Wallet.GetCurrencyData(ECurrencyType.marine_mythic_c)!.currencyName));
        game.Until(() => Panel.Ticker.CurrentLine == announced, what: "the ticker to announce the skin");

        game.Restart(Place.Lobby);
        // The lobby enters the season from the schedule, before the tab is ever shown.
        game.Until(() => Capsule.IsEventActive && Capsule.CurrentSeasonNumber > 0, what: "the season to be entered by the lobby");
        OpenTab(game);
        Assert.Equal((200, 0, true), (Capsule.GetSeasonTotalSpins(), Capsule.GetGuaranteedProgress(), Capsule.IsSkipAnimationEnabled()));
        Assert.Equal(held + 1, Wallet.GetCurrency(ECurrencyType.marine_mythic_c));
        Assert.Equal(ECurrencyType.marine_mythic_c, Capsule.GetGuaranteedSkinSelection());
        Assert.False(game.Sees(nameof(EventLuckyCapsuleTutorialPopup)));
    }

    [Fact]
    public void Nine_tickets_pull_one_but_not_ten_and_the_skip_switch_turned_on_during_a_pull_ends_only_that_animation()
    {
        using var game = OpenMachine();
        Choose(game, 0, ECurrencyType.marine_mythic_a);
        Choose(game, 1, ECurrencyType.weapon_mythic_a);
        Wallet.ModifyCurrency(ECurrencyType.LuckyCapsuleCurrency, 9);

        game.Tap("MultiSpinButton");
        game.Until(nameof(LuckyCapsulePackagePopup));
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));

        // A store order cancelled in the store's dialog is told in the store's own words, and the package stays on sale.
        game.Tap("Package1004/IapButton");
        game.Until(nameof(StoreDialog));
        game.Tap("CancelOrder");
        game.Until(Visible("iap_purchase_failed"));
        var stored = Managers.Get<UIManager>().IsOpened<LuckyCapsulePackagePopup>()!.FindSlot(1004)!;
        Assert.True(!stored.IsProcessing && !stored.IsSoldOut && stored.ActiveButton.Interactable);
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
        game.Tap("LuckyCapsulePackagePopup/CloseButton");
        game.Gone(nameof(LuckyCapsulePackagePopup));

        var machine = Panel.Machine;
        game.Tap("SpinButton");
        game.Wait(0.1);
        Assert.True(machine.IsSpinning);
        game.Tap("SkipAnimationToggle");
        game.Until(nameof(RewardClaimPopupUI), seconds: 0.5);
        Assert.False(Capsule.IsSkipAnimationEnabled());
        game.CloseRewards();
        Assert.Equal(8, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
    }
}
