namespace Corvane.Game.Battle.Stages;

/// <summary>Runs normal and elite stages and the dungeons that need no flow of their own.</summary>
public sealed class StandardStagePlayService(IStageServiceContext context) : BaseStagePlayService(context)
{
    private const int ELITE_STAGE_ID_START = 3001;
    private const int ELITE_STAGE_ID_END = 3999;

    public static bool IsEliteStageID(int stageID) => stageID is >= ELITE_STAGE_ID_START and <= ELITE_STAGE_ID_END;

    protected override async Task OnBeforeStageStartAsync(StageDataSO stageData, CancellationToken token)
    {
        if (IsEliteStageID(stageData.stageID) && Managers.GetManager<UIManager>()?.Show<EliteStartNotificationUI>() is { } banner)
            await Wait.Milliseconds(banner.GetHideTime(), token);
    }
}
