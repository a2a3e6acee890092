/*
 * Boots a root holding a row for EventScheduleManager alone and expects an error for each of three
 * managers it looks for in vain; it must still finish initializing and report no active schedule.
 */
using Corvane.Game.Tests.Core;

namespace Corvane.Game.Tests.Events;

public sealed class EventScheduleStartTests
{
    [Fact]
    public void A_schedule_started_without_its_clocks_and_tables_names_each_one_missing_and_runs_no_event()
    {
        using var game = BareRoot.Boot(BareRoot.Row<EventScheduleManager>(1));
        game.ExpectError("[EventScheduleManager] ServerTimeManager를 찾을 수 없습니다.");
        game.ExpectError("[EventScheduleManager] BalanceDataManager를 찾을 수 없습니다.");
        game.ExpectError("[EventScheduleManager] TimeManager를 찾을 수 없습니다.");
        game.AllowError("[EventScheduleManager] Failed to load event Schedule data: ");
        game.Wait(0.5);

        Assert.True(Managers.Get<EventScheduleManager>().IsInitialized);
        Assert.Empty(Managers.Get<EventScheduleManager>().GetActiveEventSchedules());
    }
}
