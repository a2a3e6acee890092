namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The lucky roll's pass: each level's free and premium reward, the level and experience towards the next, the season's time
/// left, the premium track's purchase and a claim of everything waiting. Every figure is read from the pass service.
/// </summary>
public class LuckyRollPassPopup : EventPassPopup<LuckyRollPassDataSO, LuckyRollPassItemUI>
{
    private LuckyRollManager? _manager;

    protected override float LevelColumnWidth => LuckyRollPassItemUI.LevelColumnWidth;

    protected override float TrackWidth => LuckyRollPassItemUI.TrackWidth;

    protected override string ClaimAllRedDotNode => PassNode;

    private string PassNode => (_manager?.Variant ?? LuckyRollVariant.First).RedDotRoot + ".Pass";

    protected override TwoTrackPassService<LuckyRollPassDataSO>? FindPass(Label title)
    {
        _manager = Managers.GetManager<LuckyRollManager>() is { IsRecordLoaded: true } manager ? manager : null;
        title.SetKey(_manager?.ActiveEventType == EEventType.LuckyRoll2 ? "luckyroll2_pass_title" : "luckyroll_pass_title");
        return _manager?.PassService;
    }

    protected override void SetupItem(LuckyRollPassItemUI item, LuckyRollPassDataSO row) => item.Setup(_manager!, row);

    protected override void RefreshClaimAll() =>
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(PassNode, Pass?.HasClaimableReward() == true);

    protected override string RemainingTime()
    {
        var schedules = Managers.GetManager<EventScheduleManager>();
        var type = _manager?.ActiveEventType ?? EEventType.LuckyRoll;
        var live = schedules?.GetActiveEventByType(type) ?? (type == EEventType.LuckyRoll ? schedules?.GetActiveEventByType(EEventType.LuckyRoll2) : null);
        return live is not null && LuckyRollManager.IsLuckyRollEventType(live.eventType)
            ? LuckyRollEventPanel.FormatCountdown(EventDays.UntilEnd(live, EventDays.Now) ?? TimeSpan.Zero)
            : "";
    }
}

/// <summary>The second lucky roll's pass, a screen of its own.</summary>
public sealed class LuckyRoll2PassPopup : LuckyRollPassPopup;
