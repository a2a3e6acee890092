namespace Corvane.Game.Lobby.Social;

/// <summary>
/// A player's best normal and elite stage on a profile: the normal text first and, once it is filled, the elite one, each read from
/// the stage table, which is loaded first if it is not yet. Each screen gives its own text for no stage, its own text for a stage
/// and its own name in the log.
/// </summary>
public static class BestStageTexts
{
    /// <summary>Fills both texts; a screen that is gone by the time a stage has been read keeps what it shows.</summary>
    public static async Task ShowAsync(
        string screen, Label normalText, Label eliteText, int normalID, int eliteID, string none, Func<StageDataSO, string> shown,
        Func<bool> stillShown)
    {
        if (Managers.GetManager<StageManager>() is not { } stages)
        {
            RLog.LogError($"[{screen}] StageManager를 찾을 수 없습니다.");
            normalText.Text = eliteText.Text = none;
            return;
        }

        var normal = await TextAsync(screen, stages, normalID, none, shown);
        if (!stillShown())
            return;

        normalText.Text = normal;
        var elite = await TextAsync(screen, stages, eliteID, none, shown);
        if (stillShown())
            eliteText.Text = elite;
    }

    /// <summary>No stage below 1 or for a stage the table lacks; a table that cannot be read is logged and shows no stage either.</summary>
    private static async Task<string> TextAsync(string screen, StageManager stages, int stageID, string none, Func<StageDataSO, string> shown)
    {
        if (stageID < 1)
            return none;

        try
        {
            return await stages.LoadStageDataAsync(stageID) is { } row ? shown(row) : none;
        }
        catch (Exception exception)
        {
            RLog.LogError($"[{screen}] 스테이지 데이터 로드 실패: " + exception.Message);
            return none;
        }
    }
}
