/*
 * Tests how an event's record travels from a change to the server, and the day, purchase and
 * unlock rules that events share. The store hands a record over to the save queue, which the
 * Written event reports, and the queue sends it in a batch later; the tests check the two steps
 * apart, through _writes and through Requests. Distinct numbers such as 4321 are put in the record
 * and looked for in request bodies. Later tests run the real event managers through a pause and a
 * close, and the last ones call the static helpers with plain values.
 */
using Corvane.Backend;
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class EventRecordTests : AccountTest
{
    /// <summary>
    /// Counts handovers to the queue, not requests sent. xUnit makes a new instance for each test,
    /// so it starts at 0.
    /// </summary>
    private int _writes;

    private EventRecordStore<CurtainCallSaveData> LoadedStore()
    {
        var store = new EventRecordStore<CurtainCallSaveData>(ESaveDataType.CurtainCall);
        store.Written += () => _writes++;
        // Adopt is what makes the record count as loaded; without it the store writes nothing.
        // Adopting is not itself a write, as the count of 0 in the first test shows.
        store.Adopt(new CurtainCallSaveData());
        return store;
    }

    [Fact]
    public void A_burst_of_saves_is_handed_over_once_0_2_s_after_its_last_request_and_its_callers_go_on_together()
    {
        var store = LoadedStore();
        store.Record.ccCurrentPoint = 4321;
        List<Task> callers = [];
        for (int i = 0; i < 10; i++)
        {
            callers.Add(store.SaveAsync());
            // A frame passes after each request, so the ten fall in different frames and each one
            // pushes the write further back.
            Game.Frames(1);
        }

        // The loop let one frame pass after the last request, so that request lies one frame
        // before the present time.
        double lastRequest = Time.RealNow - GameLoop.DefaultFrameSeconds;
        Assert.Equal(0, _writes);
        Assert.DoesNotContain(callers, caller => caller.IsCompleted);
        Game.Until(() => callers[0].IsCompleted);
        Assert.True(Time.RealNow - lastRequest >= EventRecordStore.SaveDebounceSeconds);
        Assert.All(callers, caller => Assert.True(caller.IsCompletedSuccessfully));
        Assert.Equal(1, _writes);

        Game.Wait(1.5);
        // The 1.5 s leave time for the batch to go out; ten requests to save must end in a single
        // request holding the number.
        Assert.Single(Requests, request => request.Body.Contains("4321"));
    }

    [Fact]
    public void Inside_a_grant_a_save_is_handed_over_at_once_and_goes_out_in_the_grants_commit()
    {
        var store = LoadedStore();
        Requests.Clear();
        // The body returns whether the save's task is already complete, so a save still waiting
        // out its delay would make the grant fail. The single request shows that the record shared
        // the grant's commit.
        Assert.True(Game.Await(Saves.GrantAsync("Test", () =>
        {
            store.Record.ccCurrentPoint = 2468;
            return store.SaveAsync().IsCompletedSuccessfully;
        })));
        Assert.Equal(1, _writes);
        Assert.Contains("2468", Assert.Single(Requests).Body);
    }

    [Fact]
    public void An_immediate_save_queues_the_record_for_the_next_batch_at_once_even_while_saving_is_held()
    {
        var store = LoadedStore();
        // This save is left waiting so that the immediate one has to complete it as well.
        var waiting = store.SaveAsync();
        store.Record.ccCurrentPoint = 8765;
        Saves.BlockSaving();
        Requests.Clear();
        Game.Await(store.SaveImmediateAsync());
        Assert.True(waiting.IsCompletedSuccessfully);
        Assert.Equal(1, _writes);
        // The hold stops the sending, not the handover: one write is counted while no request has
        // gone out.
        Assert.Empty(Requests);

        // The debounced write it took the place of writes nothing more.
        Game.Wait(0.5);
        Assert.Equal(1, _writes);
        Saves.UnblockSaving();
        Game.Wait(1.5);
        Assert.Contains(Requests, request => request.Body.Contains("8765"));
    }

    [Fact]
    public void A_record_that_has_not_loaded_is_never_written_and_stays_out_of_a_full_save()
    {
        var store = new EventRecordStore<CurtainCallSaveData>(ESaveDataType.CurtainCall);
        store.Written += () => _writes++;
        // The 500 does not stick, because the record is not loaded: the next read of Record gives
        // 0 again.
        store.Record.ccCurrentPoint = 500;
        // The task is complete at once, so no caller is left waiting for a write that will not
        // come.
        Assert.True(store.SaveAsync().IsCompleted);
        Game.Await(store.SaveImmediateAsync());
        Game.Wait(0.5);
        Assert.Equal(0, _writes);
        Assert.Equal(0, store.Record.ccCurrentPoint);
        Assert.Null(store.LoadedRecord);
    }

    [Fact]
    public void Pausing_sends_a_waiting_write_of_the_event_record_at_once()
    {
        var curtainCall = Manager<CurtainCallManager>();
        Game.Until(() => curtainCall.IsRecordLoaded);
        Assert.NotNull(Game.Await(Saves.CollectAllGameDataAsync()).GetValueOrDefault(ESaveDataType.CurtainCall));
        curtainCall.GetSaveData().ccCurrentPoint = 1234;
        Requests.Clear();
        var waiting = curtainCall.SaveAsync();
        Assert.False(waiting.IsCompleted);
        Bus.Publish(new ApplicationPauseChangedMessage { IsPaused = true });
        // No frame passes between the message and this check, so the handover happens inside the
        // publish itself.
        Assert.True(waiting.IsCompletedSuccessfully);
        // The limit of 0.1 s is shorter than the 0.2 s debounce, so a request sent only after the
        // ordinary delay would come too late.
        Game.Until(() => Requests.Any(request => request.Body.Contains("1234")), seconds: 0.1);

        // With no write waiting, a pause writes the curtain call's record all the same, and not the wasteland's, which has no
        // pause of its own.
        var wasteland = Manager<WastelandRevivalManager>();
        Game.Until(() => wasteland.GetSaveDataIfLoaded() is not null);
        // Both records are changed without asking for a save, so the pause alone can bring either
        // number to the server.
        curtainCall.GetSaveData().ccCurrentPoint = 5678;
        wasteland.GetSaveData().wateredCountInCycle = 8642;
        Requests.Clear();
        Bus.Publish(new ApplicationPauseChangedMessage { IsPaused = true });
        Game.Until(() => Requests.Any(request => request.Body.Contains("5678")), seconds: 0.1);
        Assert.DoesNotContain(Requests, request => request.Body.Contains("8642"));
    }

    [Fact]
    public void A_close_with_the_network_down_ends_within_its_limit_though_each_event_writes_its_record_on_its_pause()
    {
        var curtainCall = Manager<CurtainCallManager>();
        var luckyRoll = Manager<LuckyRollManager>();
        var luckyMinion = Manager<LuckyMinionManager>();
        // An unloaded record is never written, so all three must be loaded for the close to have
        // their writes to deal with. Earlier saves are let out first, before the network goes
        // down.
        Game.Until(() => curtainCall.IsRecordLoaded && luckyRoll.IsRecordLoaded && luckyMinion.IsRecordLoaded);
        Game.Until(() => !Saves.HasPendingSaves);

        // Each event writes its record on the same pause and asks for the queue to be sent; those asks join one batch, which waits
        // out the network once, and the close's own send after it.
        Game.AllowError("[ServerManager]");
        Game.AllowError("[SaveDataManager]");
        Game.Backend.Controls.Fault = new Fault("/", FaultKind.Disconnect);
        // The fault is lifted while the game is down, so the next start finds its backend again.
        // No assertion follows: the test passes when the restart goes through.
        Game.Restart(whileDown: () => Game.Backend.Controls.Fault = null);
    }

    /// <summary>
    /// The first stamp is the 638712864000000000 ticks of 2025-01-01 plus 2^62, the mark of UTC in
    /// DateTime's binary form. The second date lies 365 + 362 = 727 days later.
    /// </summary>
    [Theory]
    [InlineData(2025, 1, 1, 5250398882427387904)]
    [InlineData(2026, 12, 29, 5250398882427387904 + 727 * TimeSpan.TicksPerDay)]
    public void A_day_stamp_is_the_utc_midnight_as_a_binary_date(int year, int month, int day, long stamp)
    {
        // The time of 17:30 must fall away, leaving midnight. The dates compared below carry no
        // kind, so only the calendar day matters to IsSameDay.
        Assert.Equal(stamp, EventDays.DayStamp(new DateTime(year, month, day, 17, 30, 0, DateTimeKind.Utc)));
        Assert.True(EventDays.IsSameDay(stamp, new DateTime(year, month, day)));
        Assert.False(EventDays.IsSameDay(stamp, new DateTime(year, month, day).AddDays(1)));
        Assert.False(EventDays.IsSameDay(0, new DateTime(year, month, day)));
        Assert.False(EventDays.IsSameDay(long.MaxValue, new DateTime(year, month, day)));

        // A day's reset is due on a later day only, and on a stamp that names none; never on a clock turned back before it.
        var date = new DateTime(year, month, day);
        Assert.Equal((false, true, false), (EventDays.IsDayDue(stamp, date), EventDays.IsDayDue(stamp, date.AddDays(1)), EventDays.IsDayDue(stamp, date.AddDays(-1))));
        Assert.Equal((true, true), (EventDays.IsDayDue(0, date), EventDays.IsDayDue(long.MaxValue, date)));
    }

    [Fact]
    public void A_purchase_counts_in_its_own_day_or_season_until_a_later_one_and_a_limit_below_one_is_none()
    {
        var entries = new List<ShopPurchaseEntry>();
        PurchaseEntries.Increment(entries, 7, stamp: 100);
        PurchaseEntries.Increment(entries, 7, stamp: 100);
        Assert.Equal(2, PurchaseEntries.Count(entries, 7, 100));
        Assert.Equal(0, PurchaseEntries.Count(entries, 7, 101));
        // A later stamp starts the count again in the same entry: two purchases at 100 become one
        // at 101, and the list keeps a single row for item 7.
        PurchaseEntries.Increment(entries, 7, stamp: 101);
        Assert.Single(entries);

        // On a clock turned back to the day or season before, the later one's purchases still count, and go on counting there.
        Assert.Equal((1, 1), (PurchaseEntries.Count(entries, 7, 101), PurchaseEntries.Count(entries, 7, 100)));
        // An increment with the older stamp adds to the later count, giving 2, and leaves the
        // stamp at 101. Moving it back would let a later day start from 0 again.
        PurchaseEntries.Increment(entries, 7, stamp: 100);
        Assert.Equal((2, 101), (PurchaseEntries.Count(entries, 7, 101), entries.Single().stamp));

        // The limit comes first, the count second: with a limit of 3, two purchases leave room and
        // the third sells out.
        Assert.False(PurchaseEntries.IsSoldOut(0, 99));
        Assert.False(PurchaseEntries.IsSoldOut(-1, 99));
        Assert.False(PurchaseEntries.IsSoldOut(3, 2));
        Assert.True(PurchaseEntries.IsSoldOut(3, 3));
    }

    /// <summary>
    /// The row's stage 5 is met by a clear of stage id 2005 and not 2004, so 2000 is added to it.
    /// In the last case the stage is 0 and no clear is needed.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 10, 2005, true)]
    [InlineData(10, 5, 9, 2005, false)]
    [InlineData(10, 5, 10, 2004, false)]
    [InlineData(1, 0, 1, null, true)]
    public void An_event_asks_its_level_and_its_stage_unless_the_stage_is_0(int level, int stage, int playerLevel, int? cleared, bool isMet)
    {
        var row = new EventScheduleSO { unlockLevel = level, unlockStage = stage };
        StageClearRecord[] clears = cleared is { } id ? [new StageClearRecord(id, 100, true, true)] : [];
        Assert.Equal(isMet, EventUnlock.IsMet(row, playerLevel, clears));
    }
}
