using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class EventRecordTests : AccountTest
{
    private readonly List<bool> _writes = [];

    private EventRecordStore<CurtainCallSaveData> LoadedStore()
    {
        var store = new EventRecordStore<CurtainCallSaveData>(ESaveDataType.CurtainCall);
        store.Written += _writes.Add;
        store.Adopt(new CurtainCallSaveData());
        return store;
    }

    [Fact]
    public void A_burst_of_saves_makes_one_write_once_it_has_been_quiet_for_a_fifth_of_a_second_and_completes_every_caller()
    {
        var store = LoadedStore();
        var callers = new List<Task>();
        for (int i = 0; i < 5; i++)
        {
            callers.Add(store.SaveAsync());
            Game.Wait(0.1);
        }

        Assert.Empty(_writes);
        Assert.DoesNotContain(callers, caller => caller.IsCompleted);
        Game.Wait(0.25);
        Assert.Equal([false], _writes);
        Assert.All(callers, caller => Assert.True(caller.IsCompletedSuccessfully));
        Game.Wait(1);
        Assert.Single(_writes);
    }

    [Fact]
    public void An_immediate_save_takes_the_place_of_the_waiting_one_and_a_request_just_after_it_still_writes()
    {
        var store = LoadedStore();
        var before = store.SaveAsync();
        var immediate = store.SaveImmediateAsync();
        var after = store.SaveAsync();
        Game.Await(immediate);
        Assert.True(before.IsCompletedSuccessfully);
        Assert.False(after.IsCompleted);

        Game.Wait(0.5);
        Assert.Equal([true, false], _writes);
        Assert.True(after.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_store_that_queues_at_once_writes_each_request_as_it_comes()
    {
        var store = new EventRecordStore<CurtainCallSaveData>(ESaveDataType.CurtainCall, queueAtOnce: true);
        store.Written += _writes.Add;
        store.Adopt(null);
        Assert.True(store.SaveAsync().IsCompletedSuccessfully);
        Assert.True(store.SaveAsync().IsCompletedSuccessfully);
        Assert.Equal([false, false], _writes);
    }

    [Fact]
    public void A_record_that_has_not_loaded_is_never_written_and_stays_out_of_a_full_save()
    {
        var store = new EventRecordStore<CurtainCallSaveData>(ESaveDataType.CurtainCall);
        store.Written += _writes.Add;
        store.Record.ccCurrentPoint = 500;
        Assert.True(store.SaveAsync().IsCompleted);
        Game.Await(store.SaveImmediateAsync());
        Game.Wait(0.5);
        Assert.Empty(_writes);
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
        Bus.Publish(new ApplicationPauseChangedMessage { IsPaused = true });
        Game.Until(() => Requests.Any(request => request.Body.Contains("1234")));
        Assert.True(waiting.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData(2025, 1, 1, 5250398882427387904)]
    [InlineData(2026, 12, 29, 5250398882427387904 + 727 * TimeSpan.TicksPerDay)]
    public void A_day_stamp_is_the_utc_midnight_as_a_binary_date(int year, int month, int day, long stamp)
    {
        Assert.Equal(stamp, EventDays.DayStamp(new DateTime(year, month, day, 17, 30, 0, DateTimeKind.Utc)));
        Assert.True(EventDays.IsSameDay(stamp, new DateTime(year, month, day)));
        Assert.False(EventDays.IsSameDay(stamp, new DateTime(year, month, day).AddDays(1)));
        Assert.False(EventDays.IsSameDay(0, new DateTime(year, month, day)));
        Assert.False(EventDays.IsSameDay(long.MaxValue, new DateTime(year, month, day)));
    }

    [Fact]
    public void A_purchase_counts_only_in_its_own_day_or_season_and_a_limit_below_one_is_none()
    {
        var entries = new List<ShopPurchaseEntry>();
        PurchaseEntries.Increment(entries, 7, stamp: 100);
        PurchaseEntries.Increment(entries, 7, stamp: 100);
        Assert.Equal(2, PurchaseEntries.Count(entries, 7, 100));
        Assert.Equal(0, PurchaseEntries.Count(entries, 7, 101));
        PurchaseEntries.Increment(entries, 7, stamp: 101);
        Assert.Equal((1, 0), (PurchaseEntries.Count(entries, 7, 101), PurchaseEntries.Count(entries, 7, 100)));
        Assert.Single(entries);

        Assert.False(PurchaseEntries.IsSoldOut(0, 99));
        Assert.False(PurchaseEntries.IsSoldOut(-1, 99));
        Assert.False(PurchaseEntries.IsSoldOut(3, 2));
        Assert.True(PurchaseEntries.IsSoldOut(3, 3));
    }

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
