namespace Corvane.Game.Events.Framework;

/// <summary>Whether the player may take part in an event's run: its level, and its stage when the row names one.</summary>
public static class EventUnlock
{
    /// <summary>Stage numbers of the rows count the normal stages, whose ids start after this.</summary>
    public const int StageIdBase = 2000;

    /// <summary>No row asks nothing; nor does a row without the player's data to ask it of.</summary>
    public static bool IsMet(EventScheduleSO? schedule) =>
        schedule is null || Managers.GetManager<PlayerDataManager>() is not { } player || IsMet(schedule, player.CurrentLevel, player.StageClearRecords);

    public static bool IsMet(EventScheduleSO schedule, int level, IReadOnlyCollection<StageClearRecord>? clears) =>
        level >= schedule.unlockLevel && (schedule.unlockStage <= 0 || HasCleared(schedule, clears));

    /// <summary>
    /// Whether the lobby's event button takes the event in for the player: the row's level, and a clear of its very stage, stage 0
    /// included (stage id 2000). No row, or no player's data, takes nothing in.
    /// </summary>
    public static bool IsLive(EventScheduleSO? schedule) =>
        schedule is not null && Managers.GetManager<PlayerDataManager>() is { } player && IsLive(schedule, player.CurrentLevel, player.StageClearRecords);

    public static bool IsLive(EventScheduleSO schedule, int level, IReadOnlyCollection<StageClearRecord>? clears) =>
        level >= schedule.unlockLevel && HasCleared(schedule, clears);

    private static bool HasCleared(EventScheduleSO schedule, IReadOnlyCollection<StageClearRecord>? clears) =>
        clears?.Any(clear => clear.stageID == schedule.unlockStage + StageIdBase) == true;
}
