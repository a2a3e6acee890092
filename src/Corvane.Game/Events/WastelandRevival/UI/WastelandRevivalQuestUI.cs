namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The wasteland's missions. A claim pays water.</summary>
public sealed class WastelandRevivalQuestUI : EventQuestPopup<WastelandRevivalQuestDataSO, WastelandRevivalQuestItemUI>, IEventRelatedUI
{
    private WastelandRevivalManager? _manager;

    protected override string? EmptyKey => null;

    protected override IEventQuestSource<WastelandRevivalQuestDataSO>? FindQuests() =>
        _manager = Managers.GetManager<WastelandRevivalManager>() is { IsInitialized: true } manager ? manager : null;

    // Before the event has started on its record the popup stays as it was, title and all.
    protected override void ShowTitle(Label title)
    {
        if (_manager is not null)
            title.SetKey("event_mission_title");
    }

    protected override void SetupRow(WastelandRevivalQuestItemUI row, WastelandRevivalQuestDataSO quest, EventQuestProgress? progress) =>
        row.Setup(_manager!, quest, progress);
}
