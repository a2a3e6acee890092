namespace Corvane.Dev.Driver;

/// <summary>How a player reaches an event: the stages that open the events, and the lobby's button and the event's tab, past the
/// seasons' introductions and the help of whichever tab opens first.</summary>
public static class EventJourney
{
    /// <summary>The last of the stages that every event asks for.</summary>
    public const int LastUnlockStage = 2005;

    /// <summary>Clears the normal stages through the one given, saves them, and lets the lobby see them.</summary>
    public static void ClearEventStages(this GameDriver game, int last = LastUnlockStage)
    {
        var player = Managers.Get<PlayerDataManager>();
        for (int stage = StageIds.First; stage <= last; stage++)
            player.AddStageClearRecord(stage, 1, isPerfectClear: false);
        Managers.Get<SaveDataManager>().Update<ProgressSaveDataType>(ESaveDataType.Progress, progress =>
            (progress.clearedStages, progress.stageClearRecords) = (player.ClearedStages, [.. player.StageClearRecords]));
        game.Wait(1.5);
    }

    /// <summary>Taps the lobby's event button once every season's introduction, which comes first and once, is closed.</summary>
    public static EventMainUI OpenEventScreen(this GameDriver game)
    {
        game.Until("EventButton");
        game.Wait(1.5);
        while (game.Sees(nameof(EventShowcasePopup)))
        {
            game.Tap("EventShowcasePopup/CloseButton");
            game.Wait(1);
        }

        game.Tap("EventButton");
        game.Until(() => Managers.Get<UIManager>().IsOpened<EventMainUI>() is not null, what: "the event screen");
        var screen = Managers.Get<UIManager>().IsOpened<EventMainUI>()!;
        game.Await(screen.WhenOpened);
        return screen;
    }

    /// <summary>
    /// Enters the lucky capsule's season of the schedule as its tab does when shown, rather than waiting for the lobby to enter it, so
    /// that a path reads or pays the capsule in that season at once. A season entered already stays as it is.
    /// </summary>
    public static void EnterCapsuleSeason(this GameDriver game)
    {
        var capsule = Managers.Get<LuckyCapsuleManager>();
        var schedules = Managers.Get<EventScheduleManager>();
        game.Until(() => capsule.IsRecordLoaded && schedules.GetActiveEventByType(EEventType.LuckyCapsule) is not null,
            what: "the lucky capsule's record and schedule");
        game.Await(capsule.PrepareForSeasonAsync(schedules.GetActiveEventByType(EEventType.LuckyCapsule)!.seasonNumber));
        game.Until(() => capsule is { IsEventActive: true, CurrentSeasonNumber: > 0 }, what: "the lucky capsule's season");
    }

    /// <summary>Opens the event screen and the event's tab, until its panel shows.</summary>
    /// <param name="keepHelp">A help that stays open if the tab that opens first brings it, for the test to meet it.</param>
    public static EventMainUI OpenEventTab(this GameDriver game, EEventType type, string panel, string? keepHelp = null)
    {
        var screen = game.OpenEventScreen();
        game.Until($"Tab{type}");
        // The tab that opens first may be another event's, with its own help on its first visit.
        game.Wait(1.5);
        foreach (var help in game.OpenScreens.Where(name => name.EndsWith("TutorialPopup", StringComparison.Ordinal) && name != keepHelp).ToList())
            game.ClosePopup(help);

        game.Tap($"Tab{type}");
        game.Until(panel);
        return screen;
    }
}
