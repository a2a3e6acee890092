/*
 * Plays the lucky dungeon's lobby screen through taps and frames, covering stage selection, the
 * ticket panel and the slot machine's reels. Most tests begin with OpenLobby, which hands the
 * screen over once its reels stand still, and then compare texts, sounds, the wallet or the boss
 * on each reel's centre line. Choosing another stage spins the reels again, so a test waits for
 * them before it reads a boss or taps on. The unlock rule and the shuffle are static and are
 * checked without a screen.
 */
using System.Reflection;
using Corvane.Dev.Driver;
using Corvane.Game.Tests.Lobby;
using static Corvane.Game.Tests.JourneySteps;

namespace Corvane.Game.Tests.Modes;

public sealed class LuckyScreenTests : LobbyScreenTest
{
    /// <summary>
    /// Waits for the initialization as well as the reels, because a machine that has not begun to
    /// spin could also read as not playing. Callers may then read the centre bosses or tap at once.
    /// </summary>
    private LobbyDungeonLuckyUI OpenLobby()
    {
        var lobby = Game.Show<LobbyDungeonLuckyUI>();
        Game.Until(() => lobby.IsInitialized && !lobby.SlotMachine.IsPlaying, what: "the reels to stop");
        return lobby;
    }

    [Fact]
    public void A_new_player_plays_the_first_stage_and_sees_what_opens_the_next()
    {
        var lobby = OpenLobby();
        Assert.Equal(5001, lobby.SelectedStageID);
        Assert.Equal([5001], lobby.AvailableStageIDs);
        Assert.All(lobby.SlotMachine.Columns, column => Assert.Equal(11301, CentreBoss(column)));

        // The next stage can be looked at while it is locked: its boss comes to the centre line,
        // but the lock text naming 20 stands there and no start button is found.
        Game.Tap("NextSubButton");
        Game.Until(() => !lobby.SlotMachine.IsPlaying, what: "the reels to stop");
        Assert.Equal(5002, lobby.SelectedStageID);
        Game.Until(Visible("lock_by_elite_stage", 20));
        Assert.All(lobby.SlotMachine.Columns, column => Assert.Equal(12301, CentreBoss(column)));
        Assert.Empty(Sight.Find("LobbyDungeonLuckyUI/GameStartButton"));
    }

    [Fact]
    public void The_stage_arrows_and_the_stage_information_play_the_lobby_button_click()
    {
        var lobby = OpenLobby();
        // Both kinds of sound message are gathered, the unscaled ones with a prefix. The filter
        // below keeps anything ending in ButtonClick and drops the other sounds, so a click sent
        // unscaled would pass the filter as "unscaled ButtonClick" and fail the comparison.
        var sounds = new List<string>();
        var listener = new Node();
        listener.Subscribe<PlaySFXMessage>(sound => sounds.Add(sound.AudioPath));
        listener.Subscribe<PlaySFXUnscaledMessage>(sound => sounds.Add("unscaled " + sound.AudioPath));

        Game.Tap("NextSubButton");
        Game.Until(() => !lobby.SlotMachine.IsPlaying, what: "the reels to stop");
        Game.Tap("PrevSubButton");
        Game.Until(() => !lobby.SlotMachine.IsPlaying, what: "the reels to stop");
        Game.Tap("StageInfoButton");
        Game.Until(nameof(StageInfoPopupUI));
        Assert.Equal(["ButtonClick", "ButtonClick", "ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
        listener.Destroy();
    }

    [Fact]
    public void Start_without_a_ticket_opens_the_ticket_panel_and_spends_nothing()
    {
        Wallet.SetCurrency(ECurrencyType.LuckyDungeonEntrance, 0);
        OpenLobby();
        // Emptied a second time, so that tickets that came in while the lobby opened cannot let
        // the start through.
        Wallet.SetCurrency(ECurrencyType.LuckyDungeonEntrance, 0);
        int stamina = Wallet.GetCurrency(ECurrencyType.Stamina);
        Game.Tap("LobbyDungeonLuckyUI/GameStartButton");
        Game.Until(Visible("lucky_buy_title"));
        Assert.Equal(stamina, Wallet.GetCurrency(ECurrencyType.Stamina));
    }

    [Fact]
    public void The_ticket_panel_leaves_by_its_two_exits_alone_and_a_tap_beside_it_does_nothing()
    {
        OpenLobby();
        string title = Loc.Text("lucky_buy_title");
        Game.Tap("BuyEntranceButton");
        Game.Until(Visible("lucky_buy_title"));

        // Beside the panel's window, on its shade over the lobby.
        Game.Tap(new Vector2(267, 2027));
        Game.Wait(0.5);
        // The localized title among the drawn texts stands for the open panel, here and after the
        // exit.
        Assert.Contains(title, Game.Texts);

        Game.Tap("ExitButton2");
        Game.Wait(0.5);
        Assert.DoesNotContain(title, Game.Texts);
    }

    [Theory]
    [InlineData(5.0)]
    [InlineData(5.2)]
    [InlineData(5.4)]
    [InlineData(5.6)]
    [InlineData(5.8)]
    [InlineData(-3.0)]
    public void A_ticket_panel_left_open_at_the_days_limit_counts_down_through_midnight_and_offers_the_new_days_price(double before)
    {
        // The purchases up to the limit leave gems over, so the confirm button is off because of
        // the limit and not for want of money.
        Give(ECurrencyType.Gem, 1000);
        var lobby = OpenLobby();
        var lucky = Managers.Get<LuckyDungeonManager>();
        for (int i = 0; i < LuckyDungeonManager.MAX_DAILY_PURCHASE_COUNT; i++)
            Assert.True(lucky.PurchaseEntranceWithGem());
        Game.Tap("BuyEntranceButton");
        Game.Until(Visible("lucky_buy_title"));
        // The button and its label are private fields found by name: renaming either one breaks
        // this test only when it runs, not when it compiles.
        var confirm = (Button)typeof(LobbyDungeonLuckyUI).GetField("_confirmButton", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(lobby)!;
        Assert.False(confirm.Interactable);

        // Through the day's last second, which the count to the reset reads as nothing left while the day has not yet turned; or
        // asleep over midnight, waking to the next day's count.
        var now = ServerTimeManager.GetSafeServerTime();
        // One long frame ends the given number of seconds before midnight, then 600 frames of 1/60
        // second run for ten more. With 5.4 the day turns 5.4 seconds into them and 4.6 remain
        // after it; with -3.0 the long frame itself lands three seconds past midnight. The
        // fractions move midnight about within a second of the countdown.
        Game.Frames(1, (now.Date.AddDays(1) - now - TimeSpan.FromSeconds(before)).TotalSeconds);
        for (int frame = 0; frame < 600; frame++)
            Game.Frames(1, 1 / 60.0);
        var label = (Label)typeof(LobbyDungeonLuckyUI).GetField("_confirmButtonText", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(lobby)!;
        Assert.True(confirm.Interactable);
        Assert.Equal("100", label.PlainText);
        Assert.Equal(LuckyDungeonManager.FIRST_PURCHASE_DISCOUNT_PRICE, lucky.GetCurrentEntrancePrice());
    }

    [Fact]
    public void The_opening_of_an_elite_stage_of_ten_opens_a_lucky_stage()
    {
        // Stage 5001 opens at 10 and 5002 needs 20, so 19 is one short. The 35 shows that a number
        // between two tens counts as well.
        Assert.True(LobbyDungeonLuckyUI.IsUnlockedBy(5003, 35));
        Assert.False(LobbyDungeonLuckyUI.IsUnlockedBy(5002, 19));
        Assert.True(LobbyDungeonLuckyUI.IsUnlockedBy(5001, 10));
    }

    [Fact]
    public void A_reel_is_shuffled_with_no_boss_twice_within_two_cells_and_each_near_the_middle()
    {
        // A fixed seed makes the shuffle repeatable, so a failure can be run again.
        Rng.Seed(3);
        var sequence = Enumerable.Repeat<int[]>([1, 2, 3, 4, 5], 2).SelectMany(ids => ids).ToList();
        SlotColumnController.ShuffleWithSpacing(sequence, 2);
        SlotColumnController.EnsureBossesNearCenter(sequence, sequence.Count / 2, [1, 2, 3, 4, 5]);
        // Sorted, the list must hold the same ten entries, since both steps may only reorder it
        // and never drop or double a boss.
        Assert.Equal([1, 1, 2, 2, 3, 3, 4, 4, 5, 5], sequence.Order());
        Assert.All(Enumerable.Range(0, sequence.Count), i => Assert.True(SlotColumnController.IsValidPlacement(sequence, i, sequence[i], 2)));

        // Six equal entries cannot be spaced at all. The shuffle must still come to an end and
        // leave the list whole.
        var stuck = Enumerable.Repeat(7, 6).ToList();
        SlotColumnController.ShuffleWithSpacing(stuck, 2);
        Assert.Equal(Enumerable.Repeat(7, 6), stuck);
    }

    [Fact]
    public void The_reels_spin_half_a_second_then_stop_left_to_right_and_a_new_boss_starts_the_run_over()
    {
        var machine = OpenLobby().SlotMachine;
        var (left, centre, right) = (machine.Columns[0], machine.Columns[1], machine.Columns[2]);

        machine.RequestSpin(12301);
        Game.Wait(0.4);
        machine.RequestSpin(12301);
        Assert.All(machine.Columns, column => Assert.True(column.IsSpinning));
        // A new boss in the spin starts its half second over.
        machine.RequestSpin(15301);
        Game.Wait(0.4);
        Assert.All(machine.Columns, column => Assert.True(column.IsSpinning));
        Game.Wait(0.3);
        Assert.Equal((false, true, true), (left.IsSpinning, centre.IsSpinning, right.IsSpinning));
        Game.Wait(0.4);
        Assert.Equal((false, false, true), (left.IsSpinning, centre.IsSpinning, right.IsSpinning));

        // A new boss while they stop sets the stopped reels spinning again, and the run begins anew.
        machine.RequestSpin(11301);
        Game.Wait(0.2);
        Assert.All(machine.Columns, column => Assert.True(column.IsSpinning));
        Game.Until(() => !machine.IsPlaying, what: "the reels to stop");
        Assert.All(machine.Columns, column => Assert.Equal(11301, CentreBoss(column)));

        // Boss 0 starts no spin, so the machine can be reset straight away.
        machine.RequestSpin(0);
        Assert.False(machine.IsPlaying);
        machine.ResetSlotMachine();
        // The 154 taken off here is added back below, so the cells are measured from the first
        // one: cell 3 must lie 3 * 154 = 462 below it.
        float top = left.Cells[0].AnchoredPosition.Y - 154;
        Assert.All(machine.Columns, column => Assert.False(column.IsSpinning));
        Assert.All(Enumerable.Range(0, left.Cells.Count), i => Assert.Equal(top + 154 - 154 * i, left.Cells[i].AnchoredPosition.Y, 0.01f));
    }

    // The boss of the cell that sits on the centre line.
    private static int CentreBoss(SlotColumnController column) =>
        column.CellBosses[Enumerable.Range(0, column.Cells.Count).MinBy(i => MathF.Abs(column.Cells[i].AnchoredPosition.Y))];
}
