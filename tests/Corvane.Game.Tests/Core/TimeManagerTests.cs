/*
 * Checks TimeManager's daily, weekly and monthly resets and its one-shot timers while the driver
 * moves the clock. ListenToResets gathers the reset messages in one list, in order of arrival, and
 * the tests compare that list after a jump forward or back. It has to be called before the clock
 * moves, since it hears only what is announced from then on.
 */
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.Core;

public sealed class TimeManagerTests
{
    [Fact]
    public void After_a_stall_every_reset_comes_at_once_and_a_failing_handler_stops_none()
    {
        using var game = GameDriver.Boot();
        var clock = Managers.Get<TimeManager>();
        var (listener, resets) = ListenToResets();
        // This handler fails in the weekly step, which comes before the monthly one, so a monthly
        // reset in the list proves that the failure was contained.
        clock.RegisterHandlerOnWeekChanged(_ => throw new InvalidOperationException("broken"));
        game.ExpectError("주간 타이머 오류: broken");

        // The second round shows that a handler which has already failed does not stop later
        // resets either.
        for (int round = 0; round < 2; round++)
        {
            resets.Clear();
            var nextMonth = TimeManager.GetStartOfNextMonthUtc(clock.GetCurrentDateTime());
            // Landing 10.5 days into the next month crosses a day, a Monday and a month's start
            // wherever the test begins, and the half day keeps the landing away from midnight.
            var stall = nextMonth.AddDays(10.5) - clock.GetCurrentDateTime();
            var serverBefore = game.Backend.Controls.UtcNow;
            game.PassTime(stall);

            // The server's clock moved as far as the game's, and no further.
            Assert.InRange(game.Backend.Controls.UtcNow - serverBefore - stall, TimeSpan.Zero, TimeSpan.FromSeconds(2));
            Assert.InRange(game.Backend.Controls.UtcNow - clock.GetCurrentDateTime(), TimeSpan.FromSeconds(-2), TimeSpan.FromSeconds(2));

            Assert.Equal(["Daily", "Weekly", "Monthly"], resets.Select(reset => reset.ResetType));
            Assert.Equal(DayOfWeek.Monday, resets[1].ResetDateTime.DayOfWeek);
            // The day before the next month's start gives the length of the month that ended, such
            // as 31 for a reset on 1 February.
            Assert.Equal((nextMonth, nextMonth.AddDays(-1).Day), (resets[2].ResetDateTime, resets[2].DaysSinceLastReset));
        }
    }

    [Fact]
    public void A_clock_turned_back_starts_no_period_and_forward_again_to_the_same_day_none_either()
    {
        using var game = GameDriver.Boot();
        var clock = Managers.Get<TimeManager>();
        var (listener, resets) = ListenToResets();
        var day = clock.CurrentDay;

        // Forty days is longer than any month, so the clock leaves its day, week and month and
        // then returns to the same day. Had the manager taken over the earlier date, the way
        // forward would announce resets.
        foreach (int days in (int[])[-40, 40])
        {
            game.AdvanceClock(TimeSpan.FromDays(days));
            game.Await(Managers.Get<ServerTimeManager>().SyncServerTimeAsync());
            game.Wait(2);
        }

        Assert.Empty(resets);
        Assert.Equal(day, clock.CurrentDay);
    }

    [Fact]
    public void A_restarted_timer_replaces_the_old_one_and_can_still_be_stopped()
    {
        using var game = GameDriver.Boot();
        var clock = Managers.Get<TimeManager>();
        string fired = "";
        clock.StartOneShotTimer("a", 100, () => fired += "old");
        clock.StartOneShotTimer("a", 500, () => fired += "new");
        clock.StartOneShotTimer("b", 500, () => fired += "other");

        // By 0.3 seconds the replaced 100 millisecond timer would have fired. The new "a" is
        // stopped before its 500, so at 0.6 only "b" has run.
        game.Wait(0.3);
        clock.StopOneShotTimer("a");
        game.Wait(0.3);

        Assert.Equal("other", fired);
    }

    /// <summary>Every reset announced from now on, in order; the node hears them while it is kept.</summary>
    private static (Node Listener, List<TimeEventData> Resets) ListenToResets()
    {
        List<TimeEventData> resets = [];
        var listener = new Node();
        listener.Subscribe<DailyResetMessage>(resets.Add);
        listener.Subscribe<WeeklyResetMessage>(resets.Add);
        listener.Subscribe<MonthlyResetMessage>(resets.Add);
        return (listener, resets);
    }
}
