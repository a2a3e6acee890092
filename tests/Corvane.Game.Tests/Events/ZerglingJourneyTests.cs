/*
 * Plays the golden hunt through the running game: a test opens the event tab, closes the tutorial
 * popup, taps buttons by node name and then checks the manager, the wallet and the board screen
 * against each other. OpenTab hands back the board screen, Continue closes the reward popups that
 * follow a dig, and Uncovered reads progress from the manager, not from the screen. Tests that
 * need known rewards replace Hunt.Roll before the first dig, since the draw follows from it.
 * Server refusals are staged by setting a one-time backend fault just before the tap that leads to
 * the commit.
 */
using Corvane.Backend;

namespace Corvane.Game.Tests.Events;

/// <summary>The golden hunt by taps alone, from the event screen's tab, on a player who has cleared its stage.</summary>
public sealed class ZerglingJourneyTests : EventAccountTest
{
    private EventZerglingManager Hunt => Manager<EventZerglingManager>();

    private EventZerglingUI OpenTab()
    {
        var screen = Game.OpenEventTab(EEventType.FindGoldenZergling, nameof(ZerglingEventPanel));
        return ((ZerglingEventPanel)screen.ListedPanel(EEventType.FindGoldenZergling)!).Screen;
    }

    /// <summary>
    /// Allows 20 seconds because the rewards popup follows the dig's effect rather than the tap.
    /// </summary>
    private void Continue() => Game.CloseRewards(seconds: 20);

    /// <summary>
    /// A covered slot holds -1 and an uncovered one holds its reward's position, which may be 0, so
    /// [-1, 0, 7] counts as 2.
    /// </summary>
    private int Uncovered => Hunt.GetBoardRewardIndexList().Count(position => position >= 0);

    [Fact]
    public void The_countdowns_and_the_winners_times_share_their_words_and_the_winners_popup_shows_the_list_the_board_fetched()
    {
        // The four arguments are days, hours, minutes and seconds: this span shows the first three
        // and drops the 59 seconds without rounding the minutes up to 4.
        Assert.Equal(Loc.Text("remaining_time_format_full", 1, 2, 3), EventZerglingUI.FormatCountdown(new TimeSpan(1, 2, 3, 59)));
        Assert.Equal(Loc.Text("remaining_time_format_minutes", 59, 30), EventZerglingUI.FormatCountdown(new TimeSpan(0, 59, 30)));
        Assert.Equal(RewardInfoRow.FormatCountdown(new TimeSpan(0, 59, 30)), EventZerglingUI.FormatCountdown(new TimeSpan(0, 59, 30)));

        OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        var popup = Game.Show<EventZerglingRewardInfoListPopup>();
        // The loading popup must be absent right after opening, which shows that the list is not
        // being fetched again.
        Assert.False(Game.Sees(nameof(ServerLoadingPopupUI)));
        // Rows beyond the list stay inactive, and a list longer than RowCount is cut to it; the
        // empty notice goes with a list of no entries.
        Assert.Equal(Math.Min(Hunt.RareRewardInfoList.Count, RewardInfoListPopup.RowCount), popup.Rows.Count(row => row.Element.Active));
        Assert.Equal(Hunt.RareRewardInfoList.Count == 0, popup.IsEmptyShown);

        // It closes without a click.
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        Game.Tap("EventZerglingRewardInfoListPopup/CloseButton");
        Game.Gone(nameof(EventZerglingRewardInfoListPopup));
        Assert.DoesNotContain("ButtonClick", sounds);
        listener.DestroyNow();
    }

    // The other events' skips are switches, and so is the hunt's: one control for one choice.
    [Fact]
    public void The_skip_is_the_events_switch_held_while_a_pick_is_shown_and_off_again_at_the_next_opening()
    {
        OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        var skip = Sight.Find("SkipButton").Single().Get<Toggle>();
        Assert.NotNull(skip);
        Assert.NotNull(skip.Show);
        Assert.False(skip.IsOn);

        Game.Tap("SkipButton");
        Assert.True(skip.IsOn);
        // Closing the gate by hand plays the part of a pick being shown: the tap must leave the
        // switch on.
        Hunt.SetSelectable(false);
        Game.Tap("SkipButton");
        Assert.True(skip.IsOn);
        Hunt.SetSelectable(true);

        // Hiding the whole event screen makes the next OpenTab a fresh opening; the switch is then
        // looked up anew rather than read from the old reference.
        Game.Hide(Managers.Get<UIManager>().IsOpened<EventMainUI>()!);
        OpenTab();
        Assert.False(Sight.Find("SkipButton").Single().Get<Toggle>()!.IsOn);
    }

    [Fact]
    public void The_board_clicks_with_the_lobbys_click_the_skip_with_its_own_sound_and_nothing_sounds_while_a_pick_is_shown()
    {
        OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add("unscaled " + sound.AudioPath));
        // Waits for late sounds, then copies the list before clearing it, so each check sees just
        // what was heard since the last one; returning the list itself would hand back an emptied
        // one.
        List<string> Heard()
        {
            Game.Wait(0.3);
            var heard = sounds.ToList();
            sounds.Clear();
            return heard;
        }

        Game.Tap("TutorialButton");
        Assert.Equal(["ButtonClick"], Heard());
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        sounds.Clear();

        Game.Tap("SkipButton");
        Assert.Equal(["unscaled BottomTab"], Heard());
        int covered = Hunt.GetBoardRewardIndexList().IndexOf(-1);
        Game.Tap($"ZerglingSlot{covered}/CoverButton");
        // The slot's own tap may make other sounds, so only the button click is ruled out;
        // EndsWith catches it with or without the prefix.
        Assert.DoesNotContain(Heard(), sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));

        Hunt.SetSelectable(false);
        foreach (string target in new[] { "TutorialButton", "FreeButton", "SkipButton", $"ZerglingSlot{covered}/CoverButton" })
            Game.Tap(target);
        Assert.Empty(Heard());
        Hunt.SetSelectable(true);
        listener.DestroyNow();
    }

    [Fact]
    public void A_free_button_left_on_the_board_after_its_dig_was_refused_still_clicks_and_digs_nothing()
    {
        var board = OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        Assert.True(board.IsFreeButtonShown);
        // The server's clock is lost after the board drew its free dig: the dig is refused and the button stays.
        Hunt.ServerNow = () => throw new InvalidOperationException("no server time");
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));

        Game.Tap("FreeButton");
        Game.Tap("FreeButton");
        Game.Wait(0.3);

        Assert.Equal(["ButtonClick", "ButtonClick"], sounds);
        Assert.Equal(0, Uncovered);
        Assert.True(Hunt.IsSelectable);
        listener.DestroyNow();
    }

    [Fact]
    public void A_dig_that_the_server_refuses_leaves_the_board_digging_and_its_reward_out_of_the_next_popup()
    {
        var board = OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        Hunt.Roll = _ => 0;
        Wallet.SetCurrency(ECurrencyType.Gem, 5000);
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        int covered = Enumerable.Range(0, board.GameSlots.Count).First(slot => !board.GameSlots[slot].IsRewarded());

        Game.ExpectError("[SaveDataManager]");
        // Once lets the first save fail and the next go through, so the same slot can be dug twice
        // in this test.
        Game.Backend.Controls.Fault = new Fault("/gameData/saveAll", FaultKind.Refusal) { Once = true };
        Game.Tap($"ZerglingSlot{covered}/CoverButton");
        Game.Tap($"ZerglingSlot{covered}/SelectButton");
        Game.Wait(3);
        Assert.Equal((0, 5000, gold), (Uncovered, Wallet.GetCurrency(ECurrencyType.Gem), Wallet.GetCurrency(ECurrencyType.Gold)));
        Assert.True(Hunt.IsSelectable);

        // The same slot digs again, and its popup shows this dig's gold alone.
        Game.Tap($"ZerglingSlot{covered}/CoverButton");
        Game.Tap($"ZerglingSlot{covered}/SelectButton");
        Game.Until(nameof(RewardClaimPopupUI), seconds: 20);
        var popup = Managers.Get<UIManager>().IsOpened<RewardClaimPopupUI>()!;
        // Gold was read before the refused dig, so the difference is the second dig's alone. A
        // reward left over from the refusal would add an item or raise the amount.
        Assert.Equal([(ECurrencyType.Gold, Wallet.GetCurrency(ECurrencyType.Gold) - gold)],
            popup.Node.GetAllInChildren<ItemDisplayComponent>().Select(item => (item.GetCurrencyType(), item.GetAmount())));
        Assert.Equal(1, Uncovered);
    }

    [Fact]
    public void The_hero_beside_the_ships_wears_the_preview_skins_in_turn_with_their_guns_and_no_skin_effects()
    {
        var board = OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        Assert.Equal([20_051, 20_061, 20_071], board.HeroSkins.Select(skin => skin.skinID));
        // A node planted under the hero's display, named like a skin effect, to see that dressing
        // the hero switches it off.
        var effect = new Node("VFX_UI_Marine_Skin_Sparkle", board.HeroDisplay.Node);

        Game.Until(() => board.CurrentSkin?.skinID == 20_051, what: "the first preview skin");
        Assert.Equal(21_051, board.CurrentWeaponSkin?.skinID);
        Game.Until(() => board.CurrentSkin?.skinID == 20_061, 6, "the next preview skin");
        var dressed = Resources.Load<FigureModel>(board.CurrentSkin!.HeroFigurePath);
        Game.Until(() => board.HeroDisplay.Figure?.Model == dressed, 1, "the hero in the next skin");
        Assert.False(effect.Active);
    }

    [Fact]
    public void The_free_dig_a_paid_dig_the_gem_shop_and_an_automatic_run_that_stops_at_the_golden_mite_then_goes_on()
    {
        var board = OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        // Every draw takes the first reward left, so the golden Mite, the last normal row, comes eighth on a board.
        Hunt.Roll = _ => 0;

        Assert.True(board.IsFreeButtonShown);
        Game.Tap("FreeButton");
        Continue();
        Assert.Equal(1, Uncovered);
        Assert.False(board.IsFreeButtonShown);
        // Amounts and prices are written in bare digits, without grouping.
        Assert.Equal("5000", board.GameSlots.Single(slot => slot.IsRewarded()).CountText);

        // Without gems the dig leads to the gem shop and digs nothing.
        Wallet.SetCurrency(ECurrencyType.Gem, 0);
        Game.Tap("RandomButton");
        Game.Until(nameof(GemShopPopup));
        Manager<UIManager>().Hide<GemShopPopup>();
        Game.Gone(nameof(GemShopPopup));
        Assert.Equal(1, Uncovered);

        Wallet.SetCurrency(ECurrencyType.Gem, 5000);
        int covered = Enumerable.Range(0, board.GameSlots.Count).First(slot => !board.GameSlots[slot].IsRewarded());
        Game.Tap($"ZerglingSlot{covered}/CoverButton");
        Game.Tap($"ZerglingSlot{covered}/SelectButton");
        Continue();
        Assert.Equal(2, Uncovered);
        // A paid dig costs 100 gems and the second reward in order gives 30 back, leaving 4930.
        Assert.Equal(5000 - 100 + 30, Wallet.GetCurrency(ECurrencyType.Gem));

        // The automatic button asks for ten digs' price; the run stops at the golden Mite on its sixth dig, charging six.
        Assert.Equal("1000", board.AutoPriceText);
        Game.Tap("SkipButton");
        Game.Tap("AutoButton");
        // While the run is shown the board's buttons wait in silence, the ways to its popups too.
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add(sound.AudioPath));
        Game.Tap("TutorialButton");
        Game.Tap("RandomButton");
        Assert.False(Game.Sees(nameof(EventZerglingTutorialPopup)));
        Assert.DoesNotContain("ButtonClick", sounds);
        listener.DestroyNow();
        Game.Until(nameof(RewardClaimPopupUI), seconds: 20);
        // Six digs cost 600 and the rewards among them return 80 gems, leaving 4410. With the two
        // digs before, the sixth is the eighth on this board.
        Assert.Equal(4930 - 600 + 80, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.False(Hunt.CheckRareReward(0));
        Assert.Equal("4 / 10", board.RemainText);
        // The rarest reward is announced, its prize named by the currency's number.
        Game.Until(() => Hunt.RareRewardInfoList.Count > 0, what: "the winner list");
        Assert.True(int.TryParse(Hunt.RareRewardInfoList[0].rewardItem.item_id, out _));

        // After the popup the run goes on with its four digs left, on the board covered again.
        Continue();
        // The first call closes the popup that stopped the run, this one the popup of the
        // remaining four digs.
        Continue();
        Assert.Equal(4, Uncovered);
        // The four digs cost 400, and the new board starts from the first reward again, so its
        // second gives the same 30 gems, leaving 4040.
        Assert.Equal(4410 - 400 + 30, Wallet.GetCurrency(ECurrencyType.Gem));
        Assert.Equal(0, board.RemainAutoDrawCount);

        // After a restart the state comes from what was stored, so the board, the rare win and the
        // used free dig must all have been saved.
        Game.Restart(Place.Lobby);
        Assert.Equal(4, Uncovered);
        Assert.False(Hunt.CheckRareReward(0));
        Assert.False(Hunt.CheckFreeZerglingSelectable());
    }

    [Fact]
    public void A_tab_left_during_an_automatic_run_shows_its_popup_and_comes_back_with_the_automatic_button_at_rest()
    {
        var panel = (ZerglingEventPanel)Game.OpenEventTab(EEventType.FindGoldenZergling, nameof(ZerglingEventPanel))
            .ListedPanel(EEventType.FindGoldenZergling)!;
        var board = panel.Screen;
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        Hunt.Roll = _ => 0;
        Wallet.SetCurrency(ECurrencyType.Gem, 5000);

        Game.Tap("AutoButton");
        // The panel is hidden only once the effect plays, so that the tab is left in mid-run.
        Game.Until(() => board.IsPlayingEffect, what: "the run");
        panel.Hide();
        Game.Until(nameof(RewardClaimPopupUI), seconds: 20);
        Continue();
        Assert.True(panel.ShowAsync().IsCompleted);

        Assert.Equal((true, false, false), (board.IsAutoLabelShown, board.IsRemainTextShown, board.IsAutoRotationOn));
    }

    [Fact]
    public void A_reset_after_a_refused_automatic_run_leaves_the_run_as_it_stood()
    {
        var board = OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        Hunt.Roll = _ => 0;
        Wallet.SetCurrency(ECurrencyType.Gem, 5000);

        // The run stops at the golden mite, whose win goes with the run's grant; the server refuses both.
        Game.ExpectError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Fault("/luckydraw/record", FaultKind.Refusal) { Once = true };
        Game.Tap("AutoButton");
        // The gate opening again marks the end of the refused run; resetting earlier would catch
        // it still in progress.
        Game.Until(() => Hunt.IsSelectable, what: "the refusal", seconds: 20);
        board.ConfirmReset();

        // No dig counts as spent and the button keeps its running look: count shown, label hidden,
        // rotation on.
        Assert.Equal((0, "10 / 10", true, false, true),
            (Uncovered, board.RemainText, board.IsRemainTextShown, board.IsAutoLabelShown, board.IsAutoRotationOn));
    }

    [Fact]
    public void The_gold_shown_follows_the_wallet_while_the_dig_runs()
    {
        var board = OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        Hunt.Roll = _ => 0;
        int gold = Wallet.GetCurrency(ECurrencyType.Gold);
        string? Shown() => board.TopCurrencyBox.ShownAmount(ECurrencyType.Gold);
        // Waits for the box to draw its first amount, so the later comparison measures the dig and
        // not the opening.
        Game.Until(() => Shown() == CostUIComponent.Format(gold), what: "the gold shown");

        Game.Tap("FreeButton");
        Game.Until(() => board.IsPlayingEffect, what: "the dig");
        // The reward is in the wallet while the effect still plays, and the box has to show it
        // already then.
        Assert.True(Wallet.GetCurrency(ECurrencyType.Gold) > gold);
        Assert.Equal(CostUIComponent.Format(Wallet.GetCurrency(ECurrencyType.Gold)), Shown());
        Continue();
        Assert.Equal(CostUIComponent.Format(Wallet.GetCurrency(ECurrencyType.Gold)), Shown());
    }

    [Fact]
    public void A_free_dig_that_finds_the_golden_mite_takes_the_free_button_away()
    {
        var board = OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        // The last normal row is the golden Mite.
        Hunt.Roll = total => total - 1;

        Game.Tap("FreeButton");
        Continue();
        // Which rare reward is won is left open; one of the five being taken proves that the
        // golden mite led to a rare draw.
        Assert.Contains(Enumerable.Range(0, 5), rare => !Hunt.CheckRareReward(rare));
        // The win must not bring back the day's free dig, which was spent on finding it.
        Assert.False(Hunt.CheckFreeZerglingSelectable());
        Assert.False(board.IsFreeButtonShown);
    }

    [Fact]
    public void Across_a_new_week_turned_back_and_forward_again_the_free_dig_and_the_board_come_once()
    {
        OpenTab();
        Game.ClosePopup(nameof(EventZerglingTutorialPopup));
        Game.Tap("FreeButton");
        Continue();
        int uncovered = Uncovered;
        // The reference for both passes: with 5 hours left here, the clock three days back should
        // show 3 days and 5 hours, and forward again 5 hours.
        var toNextDay = Hunt.UntilNextFreePick();

        // Back into the week before, whose season resets nothing and whose days bring no free dig, then forward to the same day.
        foreach (int days in (int[])[-3, 3])
        {
            Game.AdvanceClock(TimeSpan.FromDays(days));
            Game.Restart();
            var board = OpenTab();
            Assert.False(board.IsFreeButtonShown);
            Assert.Equal(uncovered, Uncovered);
            // Takes away the expected three days when the clock is back, so both passes should
            // come out near zero; the minute either way allows for the clock running on during the
            // restarts.
            var further = Hunt.UntilNextFreePick() - toNextDay - TimeSpan.FromDays(days < 0 ? 3 : 0);
            Assert.InRange(further, -TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1));
        }
    }
}
