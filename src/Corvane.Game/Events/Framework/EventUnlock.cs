namespace Corvane.Game.Events.Framework;

/// <summary>Whether the player may take part in an event's run: its level, and its stage when the row names one.</summary>
public static class EventUnlock
{
    /// <summary>Stage numbers of the rows count the normal stages, whose ids start after this.</summary>
    public const int StageIdBase = 2000;

    /// <summary>No row asks nothing. Without the player's data nobody qualifies.</summary>
    public static bool IsMet(EventScheduleSO? schedule) =>
        schedule is null || (Managers.GetManager<PlayerDataManager>() is { } player && IsMet(schedule, player.CurrentLevel, player.StageClearRecords));

    public static bool IsMet(EventScheduleSO schedule, int level, IReadOnlyCollection<StageClearRecord>? clears) =>
        level >= schedule.unlockLevel
        && (schedule.unlockStage <= 0 || clears?.Any(clear => clear.stageID == schedule.unlockStage + StageIdBase) == true);
}
