namespace Corvane.Game.Battle.Stages;

/// <summary>Runs normal and elite stages and the dungeons that need no flow of their own.</summary>
public sealed class StandardStagePlayService(IStageServiceContext context) : BaseStagePlayService(context)
{
    public static bool IsEliteStageID(int stageID) => StageIds.GetStageTypeFromID(stageID) == EStageType.Elite;

    protected override async Task OnBeforeStageStartAsync(StageDataSO stageData, CancellationToken token)
    {
        if (IsEliteStageID(stageData.stageID) && Managers.GetManager<UIManager>()?.Show<EliteStartNotificationUI>() is { } banner)
            await Wait.Milliseconds(banner.GetHideTime(), token);
    }
}
