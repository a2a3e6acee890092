namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion's missions. A claim pays tickets and pass experience.</summary>
public sealed class LuckyMinionQuestPopup : EventQuestPopup<LuckyMinionQuestDataSO, LuckyMinionQuestItemUI>
{
    private LuckyMinionManager? _manager;

    protected override string? EmptyKey => null;

    protected override IEventQuestSource<LuckyMinionQuestDataSO>? FindQuests() =>
        (_manager = Managers.GetManager<LuckyMinionManager>()) is { AreServicesReady: true } manager ? manager.QuestService : null;

    // Without the event's manager the popup stays as it was, title and all; with it, ready or not, the title is set.
    protected override void ShowTitle(Label title)
    {
        if (_manager is not null)
            title.Text = Loc.TextOr("event_mission_title", "이벤트 퀘스트");
    }

    protected override void SetupRow(LuckyMinionQuestItemUI row, LuckyMinionQuestDataSO quest, EventQuestProgress? progress) =>
        row.Setup(_manager!, quest, progress);
}
