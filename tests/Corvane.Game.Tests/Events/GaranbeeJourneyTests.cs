/*
 * Plays the spin event from its tab by named taps, pressed keys and passed time, then checks what
 * the panel shows against the wallet and the manager's record. Each test enters through OpenTab,
 * which returns the panel only once the season is active. From there a spin either uses a held
 * ticket or opens the tab's purchase offer, and Continue closes the reward screens in between, so
 * it has to come before the next tap. Sound tests subscribe a bare node to both sound messages.
 * Setting Roll makes a draw predictable.
 */
using Corvane.Desktop.Services;

namespace Corvane.Game.Tests.Events;

/// <summary>The jackpot by taps alone, from the event screen's tab, on a player who has cleared its stage.</summary>
public sealed class GaranbeeJourneyTests : EventAccountTest
{
    private GaranbeeManager Jackpot => Manager<GaranbeeManager>();

    /// <summary>
    /// The wait for the season comes before the panel is handed out, because the manager becomes
    /// active on its own time after the tab has opened.
    /// </summary>
    private GaranbeeEventPanel OpenTab()
    {
        var screen = Game.OpenEventTab(EEventType.Garanbee, nameof(GaranbeeEventPanel));
        Game.Until(() => Jackpot.IsEventActive, what: "the season");
        return (GaranbeeEventPanel)screen.ListedPanel(EEventType.Garanbee)!;
    }

    /// <summary>
    /// One call serves the day's gems, a purchase and a spin; the ten seconds leave room for the
    /// light to run before a spin's reward shows.
    /// </summary>
    private void Continue() => Game.CloseRewards(seconds: 10);

    [Fact]
    public void The_spin_clicks_with_the_lobbys_click_and_the_odds_and_the_days_gems_make_no_click()
    {
        OpenTab();
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add("unscaled " + sound.AudioPath));
        // Clears the record first, so each call answers for its own tap alone. Matching by ending
        // also catches a click sent by the unscaled message, which would read "unscaled
        // ButtonClick" and fail the comparison below.
        List<string> Clicks(string target)
        {
            sounds.Clear();
            Game.Tap(target);
            Game.Wait(0.3);
            return sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)).ToList();
        }

        Assert.Empty(Clicks("DailyGemButton"));
        Continue();
        Assert.Empty(Clicks("ProbabilityButton"));
        Game.ClosePopup(nameof(GaranbeeInfoPopup));
        // No ticket is held here, so this tap leads to the offer and not to a spin, and it still
        // has to click once.
        Assert.Equal(["ButtonClick"], Clicks("GaranbeeSpinButton"));
        listener.DestroyNow();
    }

    [Fact]
    public void The_days_gems_a_bought_spin_its_slot_dimmed_and_the_next_price_offered_all_kept_by_a_restart()
    {
        var tab = OpenTab();
        // The balance is read before the tap, so the check below measures the gift of 50 and not
        // the account's starting gems.
        int gems = Wallet.GetCurrency(ECurrencyType.Gem);
        Assert.True(tab.IsDailyGemButtonShown);
        Game.Tap("DailyGemButton");
        Continue();
        Assert.Equal(gems + 50, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(tab.IsDailyGemButtonShown);

        // Without a ticket the spin offers one at the ladder's first price.
        Assert.Equal(0, Wallet.GetCurrency(GaranbeeManager.Ticket));
        Game.Tap("GaranbeeSpinButton");
        Game.Until(() => tab.Purchase.IsShown, what: "the offer");
        Assert.Equal("$0.99", tab.Purchase.PriceText);
        // Buying takes two taps: the offer's button opens the store's dialog, and the dialog's own
        // button completes the order that brings the ticket.
        Game.Tap("BuyButton");
        Game.Until(nameof(StoreDialog));
        Game.Tap("Buy");
        Continue();
        Assert.Equal(1, Wallet.GetCurrency(GaranbeeManager.Ticket));
        // The tab counts the tickets that pay its spin, which the gems' top bar does not.
        Assert.Equal("1", tab.HeldTicketsText);

        // The first field spin cannot be the jackpot; the roll takes the first slot, which the light comes to rest on.
        Jackpot.RouletteService.Roll = _ => 0;
        // Claims are looked up by the row's DataIndex and not by the slot's position, so it is
        // read now and used again after the restart.
        int first = tab.Roulette.Slots[0].DataIndex;
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        Game.Tap("GaranbeeSpinButton");
        Game.Until(() => tab.Roulette.IsSpinning, what: "the spin");
        Continue();
        // The light passes the slots in silence.
        Assert.DoesNotContain(LightRun.StepSound, sounds);
        listener.DestroyNow();
        Assert.True(tab.Roulette.Slots[0].IsClaimed);
        Assert.True(tab.Roulette.Slots[0].IsWinShown);
        Assert.True(Jackpot.IsIndexClaimed(first));
        Assert.Equal(0, Wallet.GetCurrency(GaranbeeManager.Ticket));
        Assert.Equal("0", tab.HeldTicketsText);

        Game.Tap("GaranbeeSpinButton");
        Game.Until(() => tab.Purchase.IsShown, what: "the next offer");
        Assert.Equal("$1.99", tab.Purchase.PriceText);

        Game.Restart(Place.Lobby);
        // The record loads some time after the lobby is back; asking for claims or prices earlier
        // could read a state not yet restored.
        Game.Until(() => Jackpot.IsRecordLoaded, what: "the record");
        Assert.True(Jackpot.IsIndexClaimed(first));
        Assert.False(Jackpot.CanClaimDailyGem());
        // One purchase was made before the restart, so the ladder must stand on its second step,
        // the one offered at $1.99 above.
        Assert.Equal("kx_garanbee_spin_2", Jackpot.GetCurrentIapProduct()?.productId);
    }

    [Fact]
    public void The_spin_clicks_once_and_a_tap_during_the_spin_is_silent()
    {
        var tab = OpenTab();
        // With a ticket in hand the tap goes straight to a spin; without it the offer would open
        // and IsSpinning would not come true.
        Wallet.ModifyCurrency(GaranbeeManager.Ticket, 1, out _);
        var sounds = new List<string>();
        var listener = new Node();
        // The volume is part of the text, so "ButtonClick 1" below asserts one click, by the
        // ordinary message, at volume 1.
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add($"{sound.AudioPath} {sound.Volume}"));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add($"unscaled {sound.AudioPath}"));
        Game.Tap("GaranbeeSpinButton");
        Game.Until(() => tab.Roulette.IsSpinning, what: "the spin");
        Assert.Equal(["ButtonClick 1"], sounds.Where(sound => sound.Contains("ButtonClick")));

        sounds.Clear();
        Game.Tap("GaranbeeSpinButton");
        Assert.DoesNotContain(sounds, sound => sound.Contains("ButtonClick"));
        listener.DestroyNow();
        Continue();
    }

    [Fact]
    public void The_chances_list_the_fields_drawable_slots_rarest_first_and_empty_their_list_as_they_close()
    {
        OpenTab();
        Game.Tap("ProbabilityButton");
        Game.Until(nameof(GaranbeeInfoPopup));
        var popup = Manager<UIManager>().IsOpened<GaranbeeInfoPopup>()!;
        // The field is chosen by the level stored in the record at the event's start, so the
        // expected rows must be looked up with that same level.
        int level = Jackpot.GetSaveData().gbEventStartLevel;
        var drawable = Jackpot.RouletteService.GetSlotDataForLevel(level).Where(row => row.weight > 0).ToList();
        int total = drawable.Sum(row => row.weight);
        var shown = Shown();
        Assert.Equal(drawable.Count, shown.Count);
        // Ordering by weight puts the rarest first. Each chance is the row's weight over the
        // drawable total, and it is read from the last label of the row.
        Assert.Equal(
            drawable.Select(row => row.weight).Order().Select(weight => GaranbeeInfoPopup.FormatProbability(weight, total)),
            shown.Select(row => row.Node.GetAllInChildren<Label>().Last().Text));

        // The list goes as the popup starts to leave, before its exit has ended.
        popup.ClosePopup();
        // Nothing waits between the close and these two checks. The popup must still be active
        // here, or an empty list would not show when it was emptied.
        Assert.True(popup.Node.ActiveInHierarchy);
        Assert.Empty(Shown());
        Game.Gone(nameof(GaranbeeInfoPopup));

        // Counts only rows active in the hierarchy, so a row that stays in the popup but is hidden
        // is not taken as shown.
        List<SimpleStatItem> Shown() => [.. popup.Node.GetAllInChildren<SimpleStatItem>().Where(row => row.Node.ActiveInHierarchy)];
    }

    [Fact]
    public void The_chances_close_on_a_tap_beside_them_and_a_store_that_cannot_sell_prices_the_offer_as_it_says()
    {
        var tab = OpenTab();
        Game.Tap("ProbabilityButton");
        Game.Until(nameof(GaranbeeInfoPopup));
        Game.Tap(new Vector2(720, 120));
        Game.Gone(nameof(GaranbeeInfoPopup));

        // After the cleanup the store has no price to give, so the offer has to open with the
        // NoPrice text.
        Manager<IAPManager>().Cleanup();
        Game.Tap("GaranbeeSpinButton");
        Game.Until(() => tab.Purchase.IsShown, what: "the offer");
        Assert.Equal(IAPManager.NoPrice, tab.Purchase.PriceText);
    }

    [Fact]
    public void Hiding_the_tab_leaves_its_ticket_offer_as_it_stood_for_the_tabs_next_showing()
    {
        var tab = OpenTab();
        Game.Tap("GaranbeeSpinButton");
        Game.Until(() => tab.Purchase.IsShown, what: "the offer");
        // Hide and ShowAsync are called on the panel itself, so only its own handling of the offer
        // is tested, not the event screen's switching of tabs.
        tab.Hide();
        Assert.False(tab.Node.ActiveInHierarchy);
        Game.Await(tab.ShowAsync());
        Assert.True(tab.Purchase.IsShown);
    }

    [Fact]
    public void The_ticket_offer_goes_by_a_tap_beside_it_or_Escape_and_the_event_screen_stays()
    {
        var tab = OpenTab();
        // The offer is the tab's own, and its dim lies over the whole screen, the event screen's back arrow too.
        Assert.True(tab.Purchase.Node.IsWithin(tab.Node));
        var screen = Managers.Get<UIManager>().IsOpened<EventMainUI>()!;
        // Taken as a point while nothing covers the arrow. Tapping the point later hits whatever
        // lies on top, which must be the offer's dim.
        var backArrow = ((Element)screen.Node.SelfAndDescendants().First(node => node.Name == "CloseButton")).ScreenRect.Center;
        foreach (var putAway in new Action[]
        {
            () => Game.Tap(new Vector2(720, 120)),
            () => Game.Tap(backArrow),
            () => Game.Press(Key.Escape),
        })
        {
            Game.Tap("GaranbeeSpinButton");
            Game.Until(() => tab.Purchase.IsShown, what: "the offer");
            Assert.Equal(new Rect(0, 0, 1440, 3040), ((Element)tab.Purchase.Node.Children[0]).ScreenRect);
            putAway();
            Game.Until(() => !tab.Purchase.IsShown, what: "the offer to go");
            // The half second gives the event screen time to leave, had the same tap or key
            // reached it as well.
            Game.Wait(0.5);
            Assert.True(Game.Sees(nameof(EventMainUI)), "the event screen stays");
            Assert.Equal(0, Wallet.GetCurrency(GaranbeeManager.Ticket));
        }

        // With the offer gone Escape closes the event screen, which shows that the earlier Escape
        // was used up by the offer.
        Game.Press(Key.Escape);
        Game.Gone(nameof(EventMainUI));
    }

    [Fact]
    public void A_tab_left_open_past_midnight_offers_the_new_days_gems()
    {
        var tab = OpenTab();
        Assert.Equal("", tab.DailyGemNextText);
        Game.Tap("DailyGemButton");
        Continue();
        Assert.False(tab.IsDailyGemButtonShown);

        // Taken, the gems tell when they come back: at the server's midnight, counting down.
        var now = ServerTimeManager.GetSafeServerTime();
        Game.Wait(1.5);
        string next = tab.DailyGemNextText;
        // Only the first two characters are compared, because the end of the clock has moved on
        // since the time was read.
        Assert.Contains(TextUtility.FormatClock(now.Date.AddDays(1) - now)[..2], next);
        Game.Wait(2);
        Assert.NotEqual(next, tab.DailyGemNextText);

        // The span runs from the earlier reading, so the time waited since then only carries the
        // clock further past midnight than the five seconds added.
        Game.PassTime(now.Date.AddDays(1) - now + TimeSpan.FromSeconds(5));
        Game.Until(() => tab.IsDailyGemButtonShown, what: "the new day's gem button");
        Assert.True(Jackpot.CanClaimDailyGem());
    }
}
