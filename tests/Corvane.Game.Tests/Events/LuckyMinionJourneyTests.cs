/*
 * Plays the lucky minion event through the interface: a test opens the event screen, taps elements
 * by name, waits for popups and then compares what is shown with the wallet and the season's
 * counts. OpenEvents leads to the tab, and OpenBoard also closes the help of a first visit. Tests
 * that need a known prize replace the roulette's Roll before they spin, and hand out tickets
 * through the wallet. A spin ends in a rewards popup that has to be closed before the next step,
 * which is what Continue does. The light runs in real time, so several checks depend on how far
 * into it they are made.
 */
using System.Globalization;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Events;

/// <summary>The lucky minion by taps alone, on a player who has cleared its stage.</summary>
public sealed class LuckyMinionJourneyTests : EventAccountTest
{
    // Rolls on the shipped board: below 50 is the rarest slot, 100 lands on the gold of slot 1.
    private const int GoldRoll = 100;

    /// <summary>
    /// Fetched at each use, so that the same property also serves after a restart.
    /// </summary>
    private LuckyMinionManager Minion => Manager<LuckyMinionManager>();

    /// <summary>
    /// Waits first for the panel and then for the manager's services, because the panel can be up
    /// before the season is ready. On a season's first visit the help popup is still open when this
    /// returns.
    /// </summary>
    private LuckyMinionEventPanel OpenEvents()
    {
        var screen = Game.OpenEventScreen();
        Game.Until(nameof(LuckyMinionEventPanel));
        Game.Until(() => Minion.AreServicesReady, what: "the season");
        return (LuckyMinionEventPanel)screen.ListedPanel(EEventType.LuckyMinion)!;
    }

    /// <summary>The board, its help closed: it opens on the season's first visit.</summary>
    private LuckyMinionEventPanel OpenBoard()
    {
        // Tests that come back in the same season call OpenEvents instead, since the help does not
        // show a second time.
        var panel = OpenEvents();
        Game.ClosePopup(nameof(EventLuckyMinionTutorialPopup));
        return panel;
    }

    private void Continue() => Game.CloseRewards();

    [Fact]
    public void A_tab_clicks_once_on_the_interfaces_clock_and_the_tab_shown_not_at_all()
    {
        OpenBoard();
        var main = Manager<UIManager>().IsOpened<EventMainUI>()!;
        // Any other listed event will do; it is picked at run time so that the test does not
        // depend on which events are running.
        var other = main.ListedEvents.First(type => type != EEventType.LuckyMinion);
        // The two message types are gathered in one list, and the flag tells which of them carried
        // the sound.
        var sounds = new List<(string Path, float Pitch, bool Unscaled)>();
        main.Subscribe<PlaySFXMessage>(sound => sounds.Add((sound.AudioPath, sound.Pitch, false)));
        main.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add((sound.AudioPath, sound.Pitch, true)));

        Game.Tap($"Tab{EEventType.LuckyMinion}");
        Game.Tap($"Tab{other}");
        // Both taps are covered by this one comparison: a click from the tab already shown would
        // add a second entry, and one sent on the scaled channel would have false as its flag.
        Assert.Equal([("ButtonClick", 1f, true)], sounds.Where(sound => sound.Path == "ButtonClick"));
        Game.Until(() => main.CurrentEventType == other, what: "the other tab");
    }

    // The spin sounds its start and no click, and a slot tapped while the light runs says nothing.
    [Fact]
    public void A_spin_starts_with_its_own_sound_and_no_click_and_the_slots_are_silent_while_it_runs()
    {
        var panel = OpenBoard();
        // Without a ticket the button would open the packages and no light would run.
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 1, out _);
        var sounds = new List<string>();
        panel.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        panel.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        Game.Tap("LuckyMinionBoardPanel/SpinButton");
        Assert.DoesNotContain("ButtonClick", sounds);

        // The light has just started, so this tap falls inside the spin. At rest the same tap
        // would click and open the item details.
        Game.Tap("BoardSlot1");
        Assert.DoesNotContain("ButtonClick", sounds);
        Assert.False(Game.Sees(nameof(ItemDetailPopupUI)));
        Continue();
    }

    [Fact]
    public void The_spin_buttons_and_the_skip_switch_stand_within_the_window_unscrolled_under_the_winners_ticker()
    {
        var panel = OpenBoard();
        // Puts a winner on the server first, so that the ticker has a row to show while the
        // buttons are measured.
        Game.Await(Manager<ServerManager>().LuckyMinionRecordAsync(new LuckyMinionRecordRequest
        {
            level = 14, select_count = 200, season_number = Minion.CurrentSeasonNumber,
            rewardItem = new RewardItem { item_id = nameof(ECurrencyType.MinionPiece_2402), item_count = 30 },
        }));
        Game.Await(Minion.GetRewardInfoListAsync());
        Game.Until(() => Minion.RewardInfoList.Count > 0, what: "the winners");
        Game.Wait(0.5);
        // Positions are compared with the design size, which the elements' screen rectangles are
        // measured in.
        var window = new Rect(0, 0, Viewport.DesignWidth, Viewport.DesignHeight);
        foreach (string name in new[] { "SpinButton", "MultiSpinButton", "SkipAnimationToggle" })
        {
            var rect = ((Element)panel.Node.SelfAndDescendants().First(node => node.Name == name)).ScreenRect;
            // The rectangle is upright, so having both its corners inside the window puts all of
            // it inside.
            Assert.True(window.Contains(rect.Min) && window.Contains(rect.Max), $"{name} at {rect}");
        }
    }

    [Theory]
    [InlineData("GuaranteedCenterButton")]
    [InlineData("BoardSlot1")]
    public void A_tap_on_the_sure_prize_or_a_board_slot_clicks_once_and_tells_about_its_prize(string target)
    {
        var panel = OpenBoard();
        // Both sound channels feed one list, so a click sent on each of them would count as two
        // and fail the check.
        var clicks = new List<string>();
        panel.Subscribe<PlaySFXMessage>(sound => clicks.Add(sound.AudioPath));
        panel.Subscribe<PlaySFXUnscaledMessage>(sound => clicks.Add(sound.AudioPath));

        Game.Tap(target);
        Game.Until(nameof(ItemDetailPopupUI));
        Assert.Single(clicks, path => path == "ButtonClick");
    }

    /// <summary>
    /// A skin box has a detail popup of its own elsewhere in the game, but the board shows the
    /// plain item details even for a box.
    /// </summary>
    [Fact]
    public void A_board_slot_tells_about_its_prize_in_the_item_details_whatever_the_prize()
    {
        var panel = OpenBoard();
        var row = panel.Board.Slots[1].SlotData!;
        // The slot's row is changed in place, so the shipped prize is remembered here and put back
        // in the finally block even when an assertion fails.
        var shipped = (row.rewardType, row.rewardAmount);
        (row.rewardType, row.rewardAmount) = (ECurrencyType.skinbox_marine_1, 1);
        try
        {
            Game.Tap("BoardSlot1");
            Game.Until(nameof(ItemDetailPopupUI));
            Assert.False(Game.Sees(nameof(SkinBoxDetailPopupUI)));
        }
        finally
        {
            (row.rewardType, row.rewardAmount) = shipped;
        }
    }

    /// <summary>
    /// Follows one spin from the first visit to the payment, then restarts to see that neither the
    /// help nor the spin count starts over.
    /// </summary>
    [Fact]
    public void Its_tab_opens_first_with_its_help_once_and_the_light_runs_3_to_4_seconds_to_the_slot_paid()
    {
        // OpenEvents is used here because the help popup is part of what is checked: it has to be
        // there to be closed.
        var panel = OpenEvents();
        Assert.Equal(EEventType.LuckyMinion, Manager<UIManager>().IsOpened<EventMainUI>()!.CurrentEventType);
        Game.ClosePopup(nameof(EventLuckyMinionTutorialPopup));

        // Without tickets the spin leads to the packages.
        Game.Tap("SpinButton");
        Game.ClosePopup(nameof(LuckyMinionPackagePopup));

        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 1, out _);
        // Fixes the draw on slot 1, so that the light's target and the 5000 gold are known in
        // advance.
        Minion.RouletteService.Roll = _ => GoldRoll;
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        double start = Time.RealNow;
        Game.Tap("SpinButton");
        Game.Until(() => panel.Board.IsSpinning, what: "the spin");
        // While the light runs, both spin buttons' faces are dimmed, their texts left bright.
        Color Face(string name) => ((Element)panel.Board.Node.FindDescendant(name)!).Require<Box>().Color;
        Assert.Equal([LuckyMinionBoardPanel.DimColor, LuckyMinionBoardPanel.DimColor], [Face("SpinButton"), Face("MultiSpinButton")]);
        // The wait allows 6 seconds, longer than any accepted run, so a slow light fails on the
        // measured time below and not here.
        Game.Until(() => panel.Board.Slots[1].IsRewardShown, seconds: 6, what: "the light to stop");
        double run = Time.RealNow - start;
        // The upper bound is 0.2 seconds above the 4 promised, which leaves room for the frames
        // between the light's stop and the moment the test notices it.
        Assert.InRange(run, 3, 4.2);
        Assert.Equal(1, panel.Board.LastRunTarget);
        // Once the light has stopped, the paid slot is lit and no other.
        Assert.Equal([1], Enumerable.Range(0, panel.Board.Slots.Count).Where(i => panel.Board.Slots[i].IsHighlighted));
        Continue();
        Assert.Equal(gold + 5000, Wallet.GetCurrency(ECurrencyType.Gold));
        Assert.Equal("1", panel.Strip.CountText);

        Game.Restart(Place.Lobby);
        OpenEvents();
        // A popup's absence proves something only after it has had time to open, hence the second
        // of waiting.
        Game.Wait(1);
        Assert.False(Game.Sees(nameof(EventLuckyMinionTutorialPopup)));
        Assert.Equal(1, Minion.GetSeasonTotalSpins());
    }

    /// <summary>
    /// Walks the whole guarantee: reaching it, being stopped by it, claiming it and finding it
    /// settled after a restart.
    /// </summary>
    [Fact]
    public void At_200_spins_no_spin_runs_until_the_claim_pays_the_rarest_slots_pieces_and_a_restart_keeps_it()
    {
        var panel = OpenBoard();
        // The corner names the pieces alone; what they come to shows on a tap.
        Assert.Equal(Loc.Text(Wallet.GetCurrencyData(ECurrencyType.MinionPiece_2402)!.currencyName), panel.GuaranteedNameText);
        Minion.AddTicketUsage(199);
        // The ten-spin asks for ten tickets even though only one spin is left before the
        // guarantee.
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 10, out _);
        Minion.RouletteService.Roll = _ => GoldRoll;

        // Skipping the light, a ten-spin from 199 stops at the 200th ticket.
        Game.Tap("SkipAnimationToggle");
        Game.Tap("MultiSpinButton");
        Continue();
        // 199 + 1 = 200 ends the run, so one ticket is spent and nine remain.
        Assert.Equal((200, 9), (Minion.GetSeasonTotalSpins(), Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency)));
        Game.Until(() => panel.IsGuaranteedClaimShown, what: "the sure prize to be offered");

        Game.Tap("SpinButton");
        Game.Until(Visible("luckyminion_claim_guaranteed_first"));
        // While the prize is waiting, a spin is answered with a message and costs no ticket.
        Assert.Equal(9, Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency));

        int pieces = Wallet.GetCurrency(ECurrencyType.MinionPiece_2402);
        // The same button that shows the prize's details on a fresh board pays it out once it is
        // due.
        Game.Tap("GuaranteedCenterButton");
        Continue();
        Assert.Equal(pieces + 30, Wallet.GetCurrency(ECurrencyType.MinionPiece_2402));
        Assert.False(panel.IsGuaranteedClaimShown);
        // No wait is needed here: the winner's row is in the list by the time the rewards are
        // closed.
        Assert.Contains(Minion.RewardInfoList, winner => winner.select_count == 200 && winner.rewardItem.item_id == "MinionPiece_2402");

        Game.Tap("RewardInfoButton");
        Game.Until(nameof(LuckyMinionRewardInfoListPopup));
        Game.Until(() => Manager<UIManager>().IsOpened<LuckyMinionRewardInfoListPopup>()!.Rows[0].Element.Active, what: "the winners");
        Game.Tap("LuckyMinionRewardInfoListPopup/CloseButton");

        Game.Restart(Place.Lobby);
        OpenEvents();
        // The season's total keeps its 200 while the progress is back at 0, so the two are stored
        // separately. The full 200 spins lie ahead again.
        Assert.Equal((200, 0, false), (Minion.GetSeasonTotalSpins(), Minion.GetGuaranteedProgress(), Minion.CanClaimGuaranteedReward()));
        Assert.Equal(pieces + 30, Wallet.GetCurrency(ECurrencyType.MinionPiece_2402));
        Assert.Equal(200, Minion.GetRemainingSpinsForGuaranteed());
    }

    /// <summary>
    /// Goes from a finished mission to the pass it feeds. The mission's 50 experience reaches level
    /// 1 but not level 2, which gives the test one pass row of each kind.
    /// </summary>
    [Fact]
    public void A_claimed_mission_raises_the_pass_and_its_badge_goes_out_at_once()
    {
        OpenBoard();
        Game.Tap("QuestButton");
        Game.Until(nameof(LuckyMinionQuestPopup));
        // The list comes back to its top whenever a mission moves, as every event's does.
        var scroll = Manager<UIManager>().IsOpened<LuckyMinionQuestPopup>()!.Element.GetAllInChildren<ScrollView>().First();
        scroll.Offset = 200;
        Game.Frames(1);
        // Shows that the list is long enough to scroll; otherwise the offset of 0 below would
        // prove nothing.
        Assert.True(scroll.Offset > 0);
        // Spending gold is what moves a mission here.
        Wallet.ModifyCurrency(ECurrencyType.Gold, -100);
        Game.Frames(1);
        Assert.Equal(0, scroll.Offset);
        var redDots = Manager<RedDotManager>();
        Assert.True(redDots.IsRedDotActive("Lobby.Event.LuckyMinion.Missions.1"));
        // Its pass experience wears the same picture as the lucky roll's missions.
        var pays = Manager<UIManager>().IsOpened<LuckyMinionQuestPopup>()!.Items.Single(row => row.QuestId == 1).Node.GetAllInChildren<ItemDisplayComponent>();
        Assert.Contains((ECurrencyType.LuckyRollXP, 50), pays.Select(pay => (pay.GetCurrencyType(), pay.GetAmount())));

        Game.Tap("Mission1/ClaimButton");
        Continue();
        // Checked straight after the rewards close, without a wait, because the badge must not
        // linger.
        Assert.False(redDots.IsRedDotActive("Lobby.Event.LuckyMinion.Missions.1"));
        Assert.Equal(50, Minion.PassService.GetCurrentXP());
        Game.Tap("LuckyMinionQuestPopup/CloseButton");

        Game.Tap("PassButton");
        Game.Until(nameof(LuckyMinionPassPopup));
        var rows = Manager<UIManager>().IsOpened<LuckyMinionPassPopup>()!.Items;
        var (first, second) = (rows.Single(row => row.Level == 1), rows.Single(row => row.Level == 2));
        Assert.Equal((false, true), (first.IsNotReachedShown, second.IsNotReachedShown));
        // The row shows the threshold as plain digits, so the expected text is built without the
        // machine's own number format.
        Assert.Equal(Minion.PassService.GetRequiredXPForLevel(2).ToString(CultureInfo.InvariantCulture), second.ExperienceText);
        Game.Tap("PassLevel1/FirstRewardButton");
        // The pass's claim shows its reward without a fanfare of its own.
        Game.Until(nameof(RewardClaimPopupUI));
        Assert.False(Manager<AudioManager>().IsSFXPlaying("VictoryResult"));
        Continue();
        Assert.True(Minion.PassService.TryGetClaimState(1, out bool free, out _) && free);
        // Level 1 has been taken, so its button is off, while the unreached level 2 still answers
        // a tap below.
        Assert.False(Sight.Find("PassLevel1/FirstRewardButton").Single().Get<Button>()!.Interactable);

        // A free reward out of reach tells about its prize, as the premium cell beside it does.
        Game.Tap("PassLevel2/FirstRewardButton");
        // Either popup is accepted, because which one opens depends on the prize in the pass
        // table.
        Game.Until(() => Game.Sees(nameof(ItemDetailPopupUI)) || Game.Sees(nameof(SkinBoxDetailPopupUI)), what: "the prize's detail");
        // The tap only showed details: the reward of level 2 has not been claimed.
        Assert.False(Minion.PassService.TryGetClaimState(2, out free, out _) && free);
    }

    [Fact]
    public void A_ten_spin_needs_ten_tickets_and_skipping_midway_makes_the_rest_at_once_in_one_popup()
    {
        var panel = OpenBoard();
        // One ticket short. The button must lead to the packages and must not start a run of nine.
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 9, out _);
        Game.Tap("MultiSpinButton");
        Game.Until(nameof(LuckyMinionPackagePopup));
        Assert.Equal((9, 0), (Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency), Minion.GetSeasonTotalSpins()));
        Game.Tap("LuckyMinionPackagePopup/CloseButton");
        // The popup has to be gone before the board's button can be tapped again.
        Game.Gone(nameof(LuckyMinionPackagePopup));

        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 1, out _);
        Minion.RouletteService.Roll = _ => GoldRoll;
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        (string?, string) Shown() => (panel.TopCurrencyBox.ShownAmount(ECurrencyType.LuckyMinionCurrency),
            string.Concat(panel.GuaranteedRemainingText.Where(char.IsDigit)));
        Game.Tap("MultiSpinButton");
        // A light runs for at least 3 seconds, so one second in the run is still at its first
        // spin.
        Game.Wait(1);
        // One spin is drawn and stored a turn of the light, a ticket with each; the popup waits for the end.
        Assert.True(panel.Board.IsSpinning);
        Assert.Equal((1, 9), (Minion.GetSeasonTotalSpins(), Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency)));
        // The corner counts each spin as it is made, not at the run's end, and the tickets shown follow the wallet.
        Assert.Equal(("9", "199"), Shown());
        Assert.False(Game.Sees(nameof(RewardClaimPopupUI)));
        Game.Tap("SkipAnimationToggle");
        Continue();
        // Gives a second popup time to appear, so its absence shows that all ten prizes came in
        // the one just closed.
        Game.Wait(1);
        Assert.False(Game.Sees(nameof(RewardClaimPopupUI)));
        // The nine spins left when the switch was tapped have all been made and paid for.
        Assert.Equal((10, 0), (Minion.GetSeasonTotalSpins(), Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency)));
        Assert.Equal(gold + 10 * 5000, Wallet.GetCurrency(ECurrencyType.Gold));
        // Switched on during the spin, the switch skipped that spin only: it is off again and the setting was left as it was.
        Assert.False(Minion.IsSkipAnimationEnabled());
        Assert.False(panel.IsSkipSwitchOn);
    }

    // The board's own switch is the setting itself: switched on during a spin it cuts the light short and stays on, and the next
    // spin runs no light at all. The tab's switch beside it only skips the running spin.
    [Fact]
    public void The_boards_skip_switch_switched_on_during_a_spin_skips_its_light_and_keeps_the_setting_on()
    {
        var panel = OpenBoard();
        Assert.False(panel.Board.IsSkipSwitchOn);
        // One ticket for the spin that is cut short and one for the spin without a light.
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 2, out _);
        Minion.RouletteService.Roll = _ => GoldRoll;

        Game.Tap("LuckyMinionBoardPanel/SpinButton");
        Game.Wait(0.5);
        Assert.True(panel.Board.IsSpinning);
        Game.Tap("BoardSkipToggle");
        // The popup comes long before the light's three seconds would have run out.
        Game.Until(nameof(RewardClaimPopupUI), seconds: 1);
        Assert.True(Minion.IsSkipAnimationEnabled());
        Continue();
        Assert.True(panel.Board.IsSkipSwitchOn);

        // Listening starts only now, so the light's step sounds from the first spin cannot enter
        // the list.
        var sounds = new List<string>();
        panel.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        Game.Tap("LuckyMinionBoardPanel/SpinButton");
        Game.Until(nameof(RewardClaimPopupUI), seconds: 0.5);
        Assert.DoesNotContain(LightRun.StepSound, sounds);
        Continue();
        // A second tap turns the setting off again, the state in which the test found it.
        Game.Tap("BoardSkipToggle");
        Assert.False(Minion.IsSkipAnimationEnabled());
    }

    /// <summary>
    /// Skipping makes the spins in one go, so a failure in the middle must still show the prizes
    /// already paid. The reason goes to the log and not to the player.
    /// </summary>
    [Fact]
    public void A_skipped_ten_spin_that_breaks_off_shows_what_it_paid_and_tells_no_reason()
    {
        var panel = OpenBoard();
        Game.Tap("SkipAnimationToggle");
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 10, out _);
        int rolls = 0;
        // The third roll throws, so exactly two spins come through: 2 × 5000 gold, a season count
        // of 2 and 10 - 2 = 8 tickets. The broken spin costs no ticket.
        Minion.RouletteService.Roll = _ => ++rolls == 3 ? throw new InvalidOperationException("the board broke") : GoldRoll;
        Game.ExpectError("[LuckyMinionRouletteService] 스핀 실패: the board broke");
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);

        Game.Tap("MultiSpinButton");
        Game.Until(nameof(RewardClaimPopupUI));
        Assert.DoesNotContain(Game.Texts, text => text.Contains("the board broke", StringComparison.Ordinal));
        Assert.Equal((gold + 2 * 5000, 2, 8), (Wallet.GetCurrency(ECurrencyType.Gold), Minion.GetSeasonTotalSpins(),
            Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency)));
        Continue();
        // The board must not stay locked as spinning after a run that broke off.
        Assert.False(panel.Board.IsSpinning);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tickets_shown_follow_the_wallet_while_the_light_runs_or_is_skipped(bool skip)
    {
        var panel = OpenBoard();
        if (skip)
            Game.Tap("SkipAnimationToggle");
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 2, out _);
        Minion.RouletteService.Roll = _ => GoldRoll;
        string? Shown() => panel.TopCurrencyBox.ShownAmount(ECurrencyType.LuckyMinionCurrency);
        // Waiting for the 2 first makes a later 1 a real change of the display and not a value it
        // had from the start.
        Game.Until(() => Shown() == "2", what: "two tickets shown");

        Game.Tap("SpinButton");
        if (!skip)
        {
            Game.Until(() => panel.Board.IsSpinning, what: "the spin");
            // 1.5 seconds is well within the light's shortest run, so this shows the ticket
            // leaving the display at the start of the spin and not at its end.
            Game.Wait(1.5);
            Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency));
            Assert.Equal("1", Shown());
            Game.Until(() => panel.Board.Slots[1].IsRewardShown, seconds: 6, what: "the light to stop");
        }

        // Checked before and after the rewards close, so that neither the end of the light nor the
        // popup brings the old number back.
        Assert.Equal("1", Shown());
        Continue();
        Assert.Equal("1", Shown());
    }

    /// <summary>
    /// The prize is in the wallet before the light ends, so closing the screen cannot lose it. What
    /// remains is to show it, and the rewards popup has to open without the event screen behind it.
    /// </summary>
    [Fact]
    public void Leaving_the_event_screen_during_the_light_still_shows_what_the_spin_paid()
    {
        OpenBoard();
        Wallet.ModifyCurrency(ECurrencyType.LuckyMinionCurrency, 1, out _);
        Minion.RouletteService.Roll = _ => GoldRoll;
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        Game.Tap("SpinButton");
        Game.Wait(1);
        Game.Tap("EventMainUI/CloseButton");
        Game.Gone(nameof(EventMainUI));
        Assert.Equal(gold + 5000, Wallet.GetCurrency(ECurrencyType.Gold));
        Continue();

        // The tab shows the ticket spent when it opens again.
        var panel = OpenEvents();
        Game.Until(() => panel.TopCurrencyBox.ShownAmount(ECurrencyType.LuckyMinionCurrency) == "0", what: "no ticket shown");
    }

    [Fact]
    public void In_the_seasons_last_seconds_the_tab_counts_down_to_nothing_and_stops_there()
    {
        var live = Manager<EventScheduleManager>().GetActiveEventByType(EEventType.LuckyMinion)!;
        // Moves the clock to 20 seconds before the end of the running season; the restart then
        // lets the game start up at that time.
        Game.AdvanceClock(EventDays.UntilEnd(live, EventDays.Now)!.Value - TimeSpan.FromSeconds(20));
        Game.Restart(Place.Lobby);
        var panel = OpenBoard();
        // Makes sure the countdown was still running when the tab opened, so that reaching zero is
        // seen to happen.
        Assert.NotEqual(EventDays.FormatCountdown(TimeSpan.Zero), panel.RemainingTimeText);

        Game.Until(() => panel.RemainingTimeText == EventDays.FormatCountdown(TimeSpan.Zero), seconds: 40, what: "the count to reach nothing");
        // Two more seconds show that the text stays at zero and does not run on past the end.
        Game.Wait(2);
        Assert.Equal(EventDays.FormatCountdown(TimeSpan.Zero), panel.RemainingTimeText);
    }

    [Fact]
    public void The_packages_list_those_on_sale_first_with_their_limits_and_a_free_one_taken_goes_last_covered()
    {
        OpenBoard();
        Game.Tap("ShopButton");
        Game.Until(nameof(LuckyMinionPackagePopup));
        var packages = Manager<UIManager>().IsOpened<LuckyMinionPackagePopup>()!;
        // Package 12 is the one paid for by watching an ad, and it still has its three takes for
        // the check of the limit text.
        var ad = packages.FindSlot(12)!;
        Assert.Equal($"{Loc.Text("lm_package_name")} 2", ad.TitleText);
        Assert.Equal($"{Loc.Text("shop_limited_purchase")}: 3/3", ad.LimitText);
        Assert.True(Manager<RedDotManager>().IsRedDotActive("Lobby.Event.LuckyMinion.Shop.Free_11"));

        Game.Tap("Package11/FreeButton");
        Game.CloseRewards();
        var free = packages.FindSlot(11)!;
        Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency));
        Assert.True(free.IsSoldOut && !free.ActiveButton.Interactable);
        // The slot has been moved to the end of its parent's children, which puts it last in the
        // list.
        Assert.Equal(free.Element, free.Element.Parent!.Children[^1]);
        Assert.False(Manager<RedDotManager>().IsRedDotActive("Lobby.Event.LuckyMinion.Shop.Free_11"));

        // A second take of the day is refused before anything is paid.
        Assert.True(Minion.ShopService.TryGetPackage(11, out var row));
        // The button is off by now, so the request is made directly. The refusal has to come from
        // the purchase handling itself, and the balance stays at 1 ticket.
        packages.HandlePurchaseRequest(row);
        Assert.Equal(1, Wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency));
    }

    // The lucky minion's own words stand in for its package texts and its sold-out toast where the table's are left empty.
    [Fact]
    public void Package_texts_left_empty_give_way_to_the_events_own_words()
    {
        // The texts are emptied before the popup opens, because its slots are written as it opens.
        foreach (var key in new[] { "shop_limited_purchase", "shop_limited", "daily_purchase_limit_reached" })
            StringTables.Current[key] = "";
        OpenBoard();
        Game.Tap("ShopButton");
        Game.Until(nameof(LuckyMinionPackagePopup));
        var packages = Manager<UIManager>().IsOpened<LuckyMinionPackagePopup>()!;
        Assert.Equal("한정 구매: 3/3", packages.FindSlot(12)!.LimitText);

        Game.Tap("Package11/FreeButton");
        Game.CloseRewards();
        Assert.Equal("구매 완료", packages.FindSlot(11)!.ActiveButton.Element.GetInChildren<Label>()!.Text);
        Assert.True(Minion.ShopService.TryGetPackage(11, out var row));
        // Asks for the package already taken, to bring up the sold-out toast with the event's own
        // words.
        packages.HandlePurchaseRequest(row);
        Game.Until("\"구매 제한을 모두 사용했습니다.\"");
    }

    /// <summary>
    /// The membership is bought after the popup has been drawn, so its ad button was made for a
    /// player without ad removal. The store's message must not redraw it.
    /// </summary>
    [Fact]
    public void The_stores_late_prices_write_only_the_limits_and_leave_the_buttons_as_the_opening_drew_them()
    {
        OpenBoard();
        Game.Tap("ShopButton");
        Game.Until(nameof(LuckyMinionPackagePopup));
        var packages = Manager<UIManager>().IsOpened<LuckyMinionPackagePopup>()!;
        Assert.Contains(Loc.Text("watch_ad"), Game.Texts);

        var catalog = new ProductCatalog();
        catalog.CreateProductDefinitions();
        Assert.True(Game.Await(catalog.ProcessPurchaseByType(MembershipManager.VVIP_MEMBERSHIP, "order", IAPProductType.Membership)));
        // Confirms that ad removal is in force; without it an unchanged button would prove
        // nothing.
        Assert.True(Manager<MembershipManager>().HasAdRemoval());
        IAPInitializedMessage.Publish();
        // Gives the popup time to react to the message before its texts are read.
        Game.Frames(2);

        Assert.Contains(Loc.Text("watch_ad"), Game.Texts);
        Assert.Equal($"{Loc.Text("shop_limited_purchase")}: 3/3", packages.FindSlot(12)!.LimitText);
    }

    /// <summary>
    /// PlayerText passes a reason through word for word, and only the empty one is replaced by the
    /// general text.
    /// </summary>
    [Fact]
    public void A_failed_spin_is_told_in_the_services_own_words_and_one_without_a_reason_as_spin_failed()
    {
        foreach (var (error, shown) in new[]
                 {
                     ("Not enough tickets", "Not enough tickets"), ("Roulette data not loaded", "Roulette data not loaded"),
                     ("Manager not initialized", "Manager not initialized"), ("Failed to select reward", "Failed to select reward"),
                     ("Guaranteed reward pending", "Guaranteed reward pending"),
                     ("Reward Gold could not be granted", "Reward Gold could not be granted"), ("", "Spin failed"),
                 })
            Assert.Equal(shown, LuckyMinionBoardPanel.PlayerText(error));
        Assert.Equal("Multi-spin failed", Loc.Text("luckyminion_multispin_failed"));
    }
}
