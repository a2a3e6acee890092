namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The wasteland's pass: the level and the experience towards the next (one point for each unit of water poured), the time
/// left, each level's free and premium reward, the premium track's purchase and a claim of everything waiting.
/// </summary>
public sealed class WastelandRevivalPassPopupUI : EventPassPopup<WastelandRevivalPassDataSO, WastelandRevivalPassItemUI>, IEventRelatedUI
{
    private WastelandRevivalManager? _manager;

    protected override float LevelColumnWidth => WastelandRevivalPassItemUI.LevelColumnWidth;

    protected override float TrackWidth => WastelandRevivalPassItemUI.TrackWidth;

    protected override string LevelCaptionKey => "wr_pass_xp_caption";

    protected override string ClaimAllRedDotNode => WastelandRevivalUI.PassNode;

    protected override TwoTrackPassService<WastelandRevivalPassDataSO>? FindPass(Label title)
    {
        _manager = Managers.GetManager<WastelandRevivalManager>() is { IsInitialized: true } manager ? manager : null;
        if (_manager is not { } owner)
            return null;
        title.Text = Loc.Text("wasteland_pass_name");
        return owner.PassService;
    }

    protected override void SetupItem(WastelandRevivalPassItemUI item, WastelandRevivalPassDataSO row) => item.Setup(_manager!, row);

    // The wasteland's own live row, whatever other event runs beside it.
    protected override string RemainingTime()
    {
        var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.WastelandRevival);
        return live is null ? "" : WastelandRevivalUI.FormatCountdown(EventDays.UntilEnd(live, EventDays.Now) ?? TimeSpan.Zero);
    }
}
