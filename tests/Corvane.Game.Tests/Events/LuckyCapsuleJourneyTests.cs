/*
 * Plays the capsule machine through its event tab and checks the panel, the wallet and the manager
 * together. OpenMachine serves a first visit, where the guide opens and has to be closed; OpenTab
 * alone serves the guide's own test and returns after a restart. A pull needs a skin chosen in
 * both boxes and enough tickets, so most tests call Choose twice and add tickets before touching a
 * lever. The guaranteed skin is reached at 200 tickets, which tests approach with AddTicketUsage
 * instead of pulling that often.
 */
using Corvane.Desktop.Services;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The capsule machine as a player meets it, by taps: its guide, its skin boxes, a pull, the packages and the guaranteed skin.</summary>
public sealed class LuckyCapsuleJourneyTests : EventAccountTest
{
    /// <summary>
    /// Looked up at each access, so the same name works before and after a restart without holding
    /// on to an earlier object.
    /// </summary>
    private static LuckyCapsuleManager Capsule => Managers.Get<LuckyCapsuleManager>();

    /// <summary>
    /// Usable only while the event screen is open; without it the lookup ends in a null reference.
    /// </summary>
    private static LuckyCapsuleEventPanel Panel => Managers.Get<UIManager>().IsOpened<EventMainUI>()!.Node
        .GetInChildren<LuckyCapsuleEventPanel>()!;

    private void OpenTab()
    {
        // keepHelp names the guide so that it is left open, for OpenMachine to close or for a test
        // to look at.
        Game.OpenEventTab(EEventType.LuckyCapsule, nameof(LuckyCapsuleEventPanel), keepHelp: nameof(EventLuckyCapsuleTutorialPopup));
        Game.Until(() => Capsule.IsEventActive, what: "the season to be entered");
    }

    /// <summary>The machine, whose guide opens by itself on the season's first visit, and is closed.</summary>
    private void OpenMachine()
    {
        // Meant for the season's first visit only. After a restart the tests go through OpenTab,
        // since the guide has been seen and stays away.
        OpenTab();
        Game.ClosePopup(nameof(EventLuckyCapsuleTutorialPopup));
    }

    /// <summary>
    /// Box 0 takes a marine skin and box 1 a weapon skin. The box confirmed last also sets the
    /// guaranteed skin, so the order of calls matters to the caller.
    /// </summary>
    private void Choose(int slot, ECurrencyType skin)
    {
        Game.Tap($"Slot{slot}");
        Game.Until(nameof(SkinSelectionPopup));
        Game.Tap(NameOf(skin));
        // The popup's name is part of the target, which keeps the tap on this popup's own confirm
        // button.
        Game.Tap("SkinSelectionPopup/ConfirmButton");
        Game.Gone(nameof(SkinSelectionPopup));
    }

    [Fact]
    public void The_guide_opens_a_pull_asks_for_the_skins_first_then_turns_the_crank_drops_a_capsule_and_counts_it()
    {
        OpenMachine();
        // Its guide has opened by itself, on the season's first visit.

        // The day's free ticket: taken once, then covered and last in the list.
        Game.Tap("ShopButton");
        Game.Until(nameof(LuckyCapsulePackagePopup));
        Game.Tap("Package1001/FreeButton");
        Game.CloseRewards();
        var packages = Managers.Get<UIManager>().IsOpened<LuckyCapsulePackagePopup>()!;
        Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
        var free = packages.FindSlot(1001)!;
        Assert.True(free.IsSoldOut && !free.ActiveButton.Interactable);
        // A sold-out package moves to the end of the list, so its element must be the last child
        // of its parent.
        Assert.Equal(free.Element, free.Element.Parent!.Children[^1]);
        Game.Tap("LuckyCapsulePackagePopup/CloseButton");
        Game.Gone(nameof(LuckyCapsulePackagePopup));

        // A ticket is held but no skin is chosen. The pull must be refused with a message, keep
        // the ticket and light up the first box.
        Game.Tap("SpinButton");
        Game.Until(Visible("luckycapsule_select_skinbox_first"));
        Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
        Assert.True(Panel.Machine.Slots[0].IsHighlighted);

        Choose(0, ECurrencyType.marine_mythic_b);
        Choose(1, ECurrencyType.weapon_mythic_a);
        // The weapon was confirmed second, so it and not the marine skin is the guaranteed one.
        Assert.Equal(ECurrencyType.weapon_mythic_a, Capsule.GetGuaranteedSkinSelection());

        // The pull is drawn before the crank turns: the capsules left to the skin count it while it turns, the machine's count
        // once the capsule has dropped.
        var machine = Panel.Machine;
        Assert.Equal(Loc.Text("luckycapsule_guaranteed_remaining", NumberText.Count(200)), Panel.GuaranteedRemainingText);
        Game.Tap("SpinButton");
        // A quarter of a second is enough to find the crank turning but too short for the capsule
        // to have dropped, which is the moment the next checks need.
        Game.Wait(0.25);
        Assert.True(machine.IsSpinning);
        Assert.NotEqual(0, machine.SingleLever.LocalRotation);
        // While it turns, both pull buttons are dimmed, and the cranks keep their own colour.
        Color Face(string name) => ((Element)machine.Node.FindDescendant(name)!).Require<Box>().Color;
        Assert.Equal([LuckyCapsuleRoulettePanel.DimColor, LuckyCapsuleRoulettePanel.DimColor], [Face("SpinButton"), Face("MultiSpinButton")]);
        Assert.Equal(Color.White, machine.SingleLever.Require<Image>().Color);
        // The two counts disagree on purpose at this point: 199 are left to the skin already,
        // while the machine still shows 0 pulls until the drop.
        Assert.Equal((Loc.Text("luckycapsule_guaranteed_remaining", NumberText.Count(199)), "0"),
            (Panel.GuaranteedRemainingText, machine.TotalSpinCountText));
        Game.Until(() => machine.Dispenser.Animator.CurrentState.Name.StartsWith("Dispense"), what: "a capsule to drop");
        Game.CloseRewards();
        Game.Until(() => !machine.IsSpinning, what: "the machine to rest");
        Assert.Equal(LuckyCapsuleRoulettePanel.NormalColor, Face("SpinButton"));
        Assert.Equal("1", machine.TotalSpinCountText);
        // One ticket was held and one pull made, so the wallet is down to 0 and the season's total
        // is up to 1.
        Assert.Equal((0, 1), (Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency), Capsule.GetSeasonTotalSpins()));
        Assert.Equal(Loc.Text("luckycapsule_guaranteed_remaining", NumberText.Count(199)), Panel.GuaranteedRemainingText);

        // The next day the free package is back; the count and the choices stay.
        Game.Restart(Place.Lobby, after: TimeSpan.FromDays(1));
        OpenTab();
        Assert.Equal(1, Capsule.GetSeasonTotalSpins());
        // Only the first two boxes were filled, so only those two have to come back with a choice.
        Assert.True(Panel.Machine.Slots.Take(2).All(slot => slot.HasSelection));
        Game.Tap("ShopButton");
        Game.Until(nameof(LuckyCapsulePackagePopup));
        Assert.False(Managers.Get<UIManager>().IsOpened<LuckyCapsulePackagePopup>()!.FindSlot(1001)!.IsSoldOut);
    }

    [Fact]
    public void From_195_a_ten_pull_stops_after_five_and_the_claimed_skin_is_announced_and_kept()
    {
        OpenMachine();
        Choose(0, ECurrencyType.marine_mythic_a);
        Choose(1, ECurrencyType.weapon_mythic_c);
        Choose(0, ECurrencyType.marine_mythic_c);   // the latest pick is the guaranteed one
        // Skipping the animation lets the rewards of the long pull open without waiting for the
        // crank.
        Game.Tap("SkipAnimationToggle");

        // Starting from 195, five more reach 200. Of the 10 tickets added next, the pull may use 5
        // and must leave 5.
        Capsule.AddTicketUsage(195);
        Wallet.ModifyCurrency(ECurrencyType.LuckyCapsuleCurrency, 10);
        // A jackpot among the five would start the count again; draw only the plain capsules.
        Capsule.RouletteService.Roll = bound => bound - 1;
        Game.Tap("MultiSpinButton");
        Game.CloseRewards();
        Assert.Equal((5, 200), (Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency), Capsule.GetSeasonTotalSpins()));
        Assert.True(Panel.IsGuaranteedClaimShown);

        // While the guaranteed skin waits to be claimed a further pull is refused, so the 5
        // tickets must still be there.
        Game.Tap("MultiSpinButton");
        Game.Until(Visible("luckycapsule_claim_guaranteed_first"));
        Assert.Equal(5, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));

        // Read just before the claim, because the account may already hold this skin; one more
        // than this is expected, also after the restart.
        int held = Wallet.GetCurrency(ECurrencyType.marine_mythic_c);
        Game.Tap("GuaranteedButton");
        Game.CloseRewards();
        Assert.Equal(held + 1, Wallet.GetCurrency(ECurrencyType.marine_mythic_c));
        Assert.False(Panel.IsGuaranteedClaimShown);
        // Claiming starts the distance again at 200, while the season's total stays at 200, as the
        // check after the restart shows.
        Assert.Equal(Loc.Text("luckycapsule_guaranteed_remaining", 200), Panel.GuaranteedRemainingText);
        // Built after the claim from the first entry of the reward list, with the skin's name in
        // the current language, so it matches the ticker word for word.
        string announced = Loc.Text("goldenzergling_announce", Capsule.RewardInfoList[0].nick_name,
            Loc.Text(Wallet.GetCurrencyData(ECurrencyType.marine_mythic_c)!.currencyName));
        Game.Until(() => Panel.Ticker.CurrentLine == announced, what: "the ticker to announce the skin");

        Game.Restart(Place.Lobby);
        // The capsule's own tab enters its season; the lobby's event button leaves it to the tab.
        OpenTab();
        // The season number is awaited along with the active flag, so the counts below are read
        // from the entered season.
        Game.Until(() => Capsule.IsEventActive && Capsule.CurrentSeasonNumber > 0, what: "the season to be entered by the tab");
        // In order: the tickets used this season, the progress towards the next guaranteed skin,
        // and the skip switch, which was turned on before the restart.
        Assert.Equal((200, 0, true), (Capsule.GetSeasonTotalSpins(), Capsule.GetGuaranteedProgress(), Capsule.IsSkipAnimationEnabled()));
        Assert.Equal(held + 1, Wallet.GetCurrency(ECurrencyType.marine_mythic_c));
        Assert.Equal(ECurrencyType.marine_mythic_c, Capsule.GetGuaranteedSkinSelection());
        Assert.False(Game.Sees(nameof(EventLuckyCapsuleTutorialPopup)));
    }

    [Fact]
    public void The_guide_s_close_and_chances_buttons_click_once_a_tap()
    {
        OpenTab();
        Game.Until(nameof(EventLuckyCapsuleTutorialPopup));
        var sounds = new List<string>();
        var screen = Managers.Get<UIManager>().IsOpened<EventMainUI>()!;
        // Both kinds of sound message are recorded under the same text, so a button that clicked
        // through both would count as two and fail.
        screen.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        screen.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        int Clicks() => sounds.Count(sound => sound == "ButtonClick");

        Game.Tap("EventLuckyCapsuleTutorialPopup/ProbabilityButton");
        Game.Until(nameof(EventRewardProbabilityPopup));
        Assert.Equal(1, Clicks());
        Game.ClosePopup(nameof(EventRewardProbabilityPopup));

        // Cleared so that the close button answers for its own click and not for those made around
        // the chances popup.
        sounds.Clear();
        Game.Tap("EventLuckyCapsuleTutorialPopup/CloseButton");
        Game.Gone(nameof(EventLuckyCapsuleTutorialPopup));
        Assert.Equal(1, Clicks());
    }

    [Fact]
    public void A_refused_pull_is_silent_an_accepted_one_and_every_way_click_once()
    {
        OpenMachine();
        var sounds = new List<string>();
        var screen = Managers.Get<UIManager>().IsOpened<EventMainUI>()!;
        screen.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        screen.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        int Clicks() => sounds.Count(sound => sound == "ButtonClick");

        Game.Tap("SpinButton");   // no skin chosen yet
        Game.Until(Visible("luckycapsule_select_skinbox_first"));
        Assert.Equal(0, Clicks());

        // The record is not cleared between these taps, so the counts add up: 1 for this button, 2
        // with the shop, 3 with the shop's close button.
        Game.Tap("GuaranteedButton");
        Game.Wait(0.2);
        Assert.Equal(1, Clicks());
        Game.Tap("ShopButton");
        Game.Until(nameof(LuckyCapsulePackagePopup));
        Assert.Equal(2, Clicks());
        Game.Tap("LuckyCapsulePackagePopup/CloseButton");
        Game.Gone(nameof(LuckyCapsulePackagePopup));
        Assert.Equal(3, Clicks());

        // Choosing skins and turning on the skip switch are only preparation; the record is
        // cleared afterwards so their sounds are not counted.
        Choose(0, ECurrencyType.marine_mythic_a);
        Choose(1, ECurrencyType.weapon_mythic_a);
        Game.Tap("SkipAnimationToggle");
        // A lever short of tickets acts as the shop button, click and all.
        sounds.Clear();
        Game.Tap("SpinButton");
        Game.Until(nameof(LuckyCapsulePackagePopup));
        Assert.Equal(1, Clicks());
        Game.Tap("LuckyCapsulePackagePopup/CloseButton");
        Game.Gone(nameof(LuckyCapsulePackagePopup));
        // One ticket turns the same lever from a way to the shop into a real pull, which must
        // click once just as well.
        Wallet.ModifyCurrency(ECurrencyType.LuckyCapsuleCurrency, 1);
        sounds.Clear();
        Game.Tap("SpinButton");
        Game.Until(nameof(RewardClaimPopupUI));
        Assert.Equal(1, Clicks());
        Game.CloseRewards();
    }

    [Fact]
    public void The_machine_counts_the_season_in_plain_digits_and_tells_a_failed_pull_in_the_services_words()
    {
        OpenMachine();
        Capsule.AddTicketUsage(1200);
        // AddTicketUsage changes the manager only, so the shown count is refreshed by hand before
        // it is read.
        Panel.Machine.RefreshTotalSpinCount();
        Assert.Equal("1200", Panel.Machine.TotalSpinCountText);

        // A message from the service is passed on unchanged; only an empty one is replaced, by
        // "Spin failed", so the player is not shown a blank line.
        foreach (var (error, shown) in new[]
                 {
                     ("Not enough tickets", "Not enough tickets"), ("Data not loaded", "Data not loaded"),
                     ("Manager not initialized", "Manager not initialized"), ("Failed to select reward", "Failed to select reward"),
                     ("Reward Gold could not be granted", "Reward Gold could not be granted"), ("", "Spin failed"),
                 })
            Assert.Equal(shown, LuckyCapsuleRoulettePanel.PlayerText(error));
    }

    [Fact]
    public void A_reached_progress_reward_is_claimed_from_its_cell_and_its_popup_says_it_was_received()
    {
        OpenMachine();
        Capsule.AddTicketUsage(10);   // the shipped table's first reward needs 10 tickets
        // The usage was added past the panel, so the strip has to be refreshed before the first
        // cell can be claimed.
        Panel.ProgressStrip.Refresh();
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);

        Game.Tap("ProgressReward1");
        Game.Until(nameof(RewardClaimPopupUI));
        // The text is awaited while the popup is still up, since closing the rewards takes it
        // away.
        Game.Until(Visible("reward_received"));
        Assert.Equal(gold + 5000, Wallet.GetCurrency(ECurrencyType.Gold));
        Game.CloseRewards();
        // The cells are named from 1 but listed from 0, so ProgressReward1 is Cells[0].
        Assert.Equal(RewardState.Claimed, Panel.ProgressStrip.Cells[0].CurrentState);
    }

    [Fact]
    public void Nine_tickets_pull_one_but_not_ten_and_the_skip_switch_turned_on_during_a_pull_ends_only_that_animation()
    {
        OpenMachine();
        Choose(0, ECurrencyType.marine_mythic_a);
        Choose(1, ECurrencyType.weapon_mythic_a);
        Wallet.ModifyCurrency(ECurrencyType.LuckyCapsuleCurrency, 9);

        // Nine tickets are one short of a ten pull. The lever opens the packages and must not
        // spend the nine on a smaller pull.
        Game.Tap("MultiSpinButton");
        Game.Until(nameof(LuckyCapsulePackagePopup));
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));

        // A store order cancelled in the store's dialog is told in the store's own words, and the package stays on sale.
        Game.Tap("Package1004/IapButton");
        Game.Until(nameof(StoreDialog));
        Game.Tap("CancelOrder");
        Game.Until(Visible("iap_purchase_failed"));
        var stored = Managers.Get<UIManager>().IsOpened<LuckyCapsulePackagePopup>()!.FindSlot(1004)!;
        // A cancelled order must leave the slot as it was before: not waiting for the store, not
        // sold out, and with a button that can be tapped again.
        Assert.True(!stored.IsProcessing && !stored.IsSoldOut && stored.ActiveButton.Interactable);
        // Package 1004 stands out in pure green; the others keep the card's colour.
        Assert.Equal(new Gradient(new Color(0, 1, 0, 1), new Color(0, 1, 0, 1)), stored.CardFill);
        Assert.NotEqual(stored.CardFill, Managers.Get<UIManager>().IsOpened<LuckyCapsulePackagePopup>()!.FindSlot(1001)!.CardFill);
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
        Game.Tap("LuckyCapsulePackagePopup/CloseButton");
        Game.Gone(nameof(LuckyCapsulePackagePopup));

        var machine = Panel.Machine;
        Game.Tap("SpinButton");
        // A short wait, so that the switch below is tapped while the crank is still turning.
        Game.Wait(0.1);
        Assert.True(machine.IsSpinning);
        Game.Tap("SkipAnimationToggle");
        // The half second limit is what proves the animation was cut short and did not simply run
        // to its end.
        Game.Until(nameof(RewardClaimPopupUI), seconds: 0.5);
        // A tap on the switch during a pull ends that animation but leaves the setting off, so the
        // next pull would turn the crank again.
        Assert.False(Capsule.IsSkipAnimationEnabled());
        Game.CloseRewards();
        // The refused ten pull and the cancelled order cost nothing, so the single pull alone
        // brings 9 down to 8.
        Assert.Equal(8, Wallet.GetCurrency(ECurrencyType.LuckyCapsuleCurrency));
    }

    [Theory]
    [InlineData("ShopButton")]
    [InlineData("ExchangeButton")]
    [InlineData("TutorialButton")]
    [InlineData("RewardInfoButton")]
    public void The_capsule_machines_ways_play_the_lobbys_click_and_its_levers_never_the_kits(string target)
    {
        Game.OpenEventTab(EEventType.LuckyCapsule, nameof(LuckyCapsuleEventPanel));
        Game.Wait(1);
        // Any guide still open would lie over the buttons. The names are copied to a list first,
        // because closing a popup changes the open screens being walked through.
        foreach (string help in Game.OpenScreens.Where(name => name.EndsWith("TutorialPopup", StringComparison.Ordinal)).ToList())
            Game.ClosePopup(help);
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        // The prefix keeps the two messages apart, so the comparison below accepts one click by
        // the ordinary message and none by the unscaled one.
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add("unscaled " + sound.AudioPath));
        Game.Tap(target);
        Game.Wait(0.3);
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));

        // A lever clicks only once a pull is taken, or when it sends the player to the tickets as the shop does.
        foreach (string open in Game.OpenScreens.Where(name => name.EndsWith("Popup", StringComparison.Ordinal)).ToList())
            Game.ClosePopup(open);
        sounds.Clear();
        Game.Tap("SpinButton");
        Game.Wait(0.3);
        // No skin has been chosen, so the lever may be refused without a sound; what is ruled out
        // is a click by the unscaled message.
        Assert.DoesNotContain("unscaled ButtonClick", sounds);
        listener.DestroyNow();
    }
}
