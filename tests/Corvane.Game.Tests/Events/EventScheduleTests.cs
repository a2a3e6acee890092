/*
 * Tests EventScheduleManager on rows loaded straight into it, with times set around the present
 * server time, and then what follows from a schedule: the shop's countdown words, the lobby's
 * event button and entry into the curtain call. Loading rows sets the first state without
 * announcing it, and waiting lets later scans notice the runs that end. The lobby tests add stage
 * clears to the player to show that a running schedule alone does not open an event.
 */
using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

public sealed class EventScheduleTests : AccountTest
{
    private EventScheduleManager Schedule => Manager<EventScheduleManager>();

    /// <summary>
    /// Unix seconds, the unit of a row's two timestamps, so "now + 2" is a run that ends in two
    /// seconds.
    /// </summary>
    private static long Now => EventDays.UnixSeconds(ServerTimeManager.GetSafeServerTime());

    private static EventScheduleSO Row(int index, EEventType type, long from, long to, int season = 1) =>
        new() { index = index, eventType = type, seasonNumber = season, startTimestamp = from, endTimestamp = to };

    [Fact]
    public void A_run_that_ends_or_gives_way_to_another_run_is_announced_once_and_the_first_scan_announces_nothing()
    {
        // Listening starts before the load, so an announcement made by the first scan would be
        // caught.
        var ended = Listen<EventScheduleEndedEventData>();
        long now = Now;
        var early = Row(1, EEventType.CurtainCall, now - 100, now + 2);
        var later = Row(2, EEventType.CurtainCall, now - 50, now + 1000, season: 2);
        var ending = Row(3, EEventType.LuckyRoll, now - 100, now + 2);
        var next = Row(4, EEventType.LuckyRoll, now + 500, now + 900);
        var sameTime = Row(5, EEventType.LuckyRoll, now + 500, now + 900);
        Schedule.LoadSchedule([early, later, ending, next, sameTime]);

        Assert.Empty(ended);
        // Two curtain call runs overlap. The lookup by type gives the one that started later,
        // while GetCurrentEventData gives the first one listed.
        Assert.Same(later, Schedule.GetActiveEventByType(EEventType.CurtainCall));
        Assert.Same(early, Schedule.GetCurrentEventData());
        // Two lucky roll rows start at the same second; the one listed first is taken.
        Assert.Same(next, Schedule.GetNextEventData(EEventType.LuckyRoll));
        Assert.Null(Schedule.GetNextEventData(EEventType.LuckyMinion));

        // Four seconds carry both short runs past their end at now + 2. Only the lucky roll is
        // announced, as the curtain call still has its later run.
        Game.Wait(4);
        Assert.Equal([ending], ended.Select(message => message.Schedule));
        Assert.Null(Schedule.GetActiveEventByType(EEventType.LuckyRoll));
        Assert.Same(later, Schedule.GetActiveEventByType(EEventType.CurtainCall));
        Assert.Empty(new EventScheduleManager().GetActiveEventSchedules());
    }

    [Theory]
    [InlineData("{}", false)]
    [InlineData("{\"datas\": []}", false)]
    [InlineData("[{\"index\": 1, \"eventType\": 4}]", true)]
    public void A_schedule_text_without_rows_adds_none_quietly_and_a_bare_array_is_no_schedule(string text, bool isBroken)
    {
        _ = Game;
        if (isBroken)
            Game.ExpectError("[EventScheduleManager]System.Text.Json 파싱 실패 (test): ");
        var schedule = new EventScheduleManager();
        Assert.False(schedule.TryParseEventScheduleJson(text, "test"));
        Assert.Empty(schedule.LoadedSchedule);
    }

    /// <summary>
    /// The first case is 1 day, 2 hours, 5 minutes and 9 seconds, and the seconds are dropped. The
    /// last has only two values to show, so its third argument is a spare 0.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600 + 5 * 60 + 9, "shop_countdown_days_hours_minutes", 1, 2, 5)]
    [InlineData(5 * 3600 + 3 * 60 + 2, "shop_countdown_hours_minutes_seconds", 5, 3, 2)]
    [InlineData(59 * 60 + 59, "shop_countdown_minutes_seconds", 59, 59, 0)]
    public void An_event_shop_tab_counts_its_time_down_in_the_shops_countdown_words(int seconds, string key, int a, int b, int c)
    {
        _ = Game;
        var presentation = new EventShopTabPresentation("", "", null, "", TimeSpan.FromSeconds(seconds));
        Assert.Equal(Loc.Text(key, a, b, c), EventShopPanel.BuildResetDescription(presentation));
    }

    [Fact]
    public void The_lobby_button_asks_an_event_of_stage_0_for_a_clear_of_stage_id_2000()
    {
        Game.Restart(Place.Lobby);
        long now = Now;
        var row = Row(9, EEventType.LuckyMinion, now - 100, now + 100_000);
        // Level 1 keeps the level from holding the button back, and unlockStage stays at its
        // default of 0.
        row.unlockLevel = 1;
        Schedule.LoadSchedule([row]);
        Game.Wait(2);
        Assert.False(Game.Sees("EventButton"));
        Assert.False(EventUnlock.IsLive(null));

        // The clear alone brings the button up; the schedule is not loaded again.
        Player.AddStageClearRecord(2000, 100, true);
        Game.Until("EventButton");
    }

    [Fact]
    public void The_lobby_enters_the_curtain_call_only_for_a_player_who_has_cleared_its_stage()
    {
        Game.Restart(Place.Lobby);
        var curtainCall = Manager<CurtainCallManager>();
        Game.Wait(3);
        // The schedule already lists the curtain call as active, yet its manager stays inactive
        // until the stage is cleared.
        Assert.False(curtainCall.IsEventActive);
        Assert.Contains(EEventType.CurtainCall, Manager<EventScheduleManager>().GetActiveEventSchedules().Select(row => row.eventType));

        Player.AddStageClearRecord(2003, 100, true);
        Game.Until(() => curtainCall.IsSeasonReady, what: "the season");
        Assert.True(curtainCall.IsEventActive);
        // The button is compared with HasScreen, so it must stay hidden if the event has no
        // screen.
        Assert.Equal(EventChecker.HasScreen(EEventType.CurtainCall), Game.Sees("EventButton"));
    }
}
