/*
 * Turns a battle's try, clear or fail into one analytics event: LogStageEvent finds the level,
 * BuildEvent adds the parameters and the logger takes the result. Stages that already had a clear
 * or fail are kept in a set filled from the progress save. LoadFirstEventRecordsAsync must have
 * finished before an end is logged, or a stage from an earlier run would be marked as first again.
 */
namespace Corvane.Game.Core.SceneFlow;

/// <summary>Builds the "stage" analytics events, and marks the account's first clear or failure of each stage.</summary>
internal sealed class StageAnalytics
{
    private const int LastStageWithUnitInfo = 2005;

    private readonly HashSet<int> _stagesWithFirstEvent = [];

    /// <summary>Runs before each battle: the scene manager itself starts before the save data is there.</summary>
    public Task LoadFirstEventRecordsAsync() => RLog.GuardAsync("[SceneManager] 첫 이벤트 기록 로드 실패: ", async () =>
    {
        // Merged rather than replaced, so stages added in this run stay even if their save has not
        // come through.
        if (await LoadProgressAsync() is { } progress)
            _stagesWithFirstEvent.UnionWith(progress.firstEventRecordedStages);
    });

    public void LogStageEvent(int stageID, string action, bool isVoluntaryExit) => RLog.Guard("[SceneManager] 스테이지 이벤트 로그 발송 중 오류: ", () =>
    {
        // A try counts as level 0 and needs no LevelManager; any other action is dropped without
        // one, so ends must be logged before the battle's managers are removed.
        int? level = action == "try" ? 0 : Managers.GetManager<LevelManager>()?.CurrentLevel;
        if (stageID > 0 && level is { } lastLevel)
            AnalyticsEventLogger.LogEvent(BuildEvent(stageID, action, lastLevel, isVoluntaryExit));
    });

    private static async Task<ProgressSaveDataType?> LoadProgressAsync() =>
        Managers.GetManager<SaveDataManager>() is { } saves ? await saves.LoadDataAsync<ProgressSaveDataType>(ESaveDataType.Progress) : null;

    private static async Task SaveFirstEventRecordAsync(int stageID)
    {
        if (await LoadProgressAsync() is not { } progress || progress.firstEventRecordedStages.Contains(stageID) ||
            Managers.GetManager<SaveDataManager>() is not { } saves)
            return;

        progress.firstEventRecordedStages.Add(stageID);
        // The whole progress record is written back, so the player's current clears go in first;
        // otherwise the loaded copy could overwrite newer ones.
        if (Managers.GetManager<PlayerDataManager>() is { } player)
        {
            progress.clearedStages = player.ClearedStages;
            progress.stageClearRecords = [.. player.StageClearRecords];
        }

        await saves.SaveDataAsync(ESaveDataType.Progress, progress);
    }

    /// <summary>
    /// With 2005 as the highest unlocked stage of its type, 2003 is a repeat and 2005 is not,
    /// whether or not it was cleared.
    /// </summary>
    private static bool IsRepeatPlay(int stageID) =>
        !StageIds.IsHorde(stageID) && !StageIds.IsLuckyDungeon(stageID) && Managers.GetManager<StageUnlockManager>() is { } unlocks &&
        stageID < unlocks.GetHighestUnlockedStageID(StageIds.GetStageTypeFromID(stageID));

    private static void AddUnitInfoToEventParams(AnalyticsEventParams eventParams)
    {
        if (Managers.GetManager<CardManager>() is not { } cards ||
            Managers.GetManager<GameStatisticsManager>()?.UnitDamageStats is not { Count: > 0 } stats)
            return;

        // Stays 0 when the unit has no damage entry, even if its card was chosen.
        int count = stats.ContainsKey(EUnitType.Marauder) ? cards.GetUnitSelectionCount(EUnitType.Marauder) : 0;
        eventParams.WithAirbridgeValue(count).WithParameter("marauder_selection_count", count);
    }

    private AnalyticsEventParams BuildEvent(int stageID, string action, int lastLevel, bool isVoluntaryExit)
    {
        bool isEnd = action is "clear" or "fail";
        // Add is true once per stage, for a clear or a fail alike: a failed 2003 gives
        // failIsFirst, and its later clear gives plain clear. isEnd is worked out beforehand
        // because action changes here.
        if (isEnd && _stagesWithFirstEvent.Add(stageID))
        {
            action += "IsFirst";
            RLog.GuardAsync("[SceneManager] 첫 이벤트 기록 저장 실패: ", () => SaveFirstEventRecordAsync(stageID)).Detach();
        }

        var eventParams = new AnalyticsEventParams("stage")
            .WithAirbridgeAction(action)
            .WithAirbridgeLabel($"{stageID}")
            .WithParameter("action", action)
            .WithParameter("stage_id", stageID)
            .WithParameter("last_level", lastLevel);
        RLog.Guard("[SceneManager] 반복 플레이 확인 중 오류: ", () =>
        {
            if (IsRepeatPlay(stageID))
                eventParams.WithCustomAttribute("is_repeat_play", true).WithParameter("is_repeat_play", true);
        });
        if (isVoluntaryExit)
            eventParams.WithCustomAttribute("exit_type", "voluntary_exit").WithParameter("exit_type", "voluntary_exit");
        if (isEnd && stageID is >= StageIds.First and <= LastStageWithUnitInfo)
            RLog.Guard("[SceneManager] 유닛 정보 추가 중 오류: ", () => AddUnitInfoToEventParams(eventParams));
        return eventParams;
    }
}
