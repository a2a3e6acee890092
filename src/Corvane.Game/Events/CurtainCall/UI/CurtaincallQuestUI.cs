namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's missions. A claim pays tickets; gacha draws are counted but not offered here.</summary>
public sealed class CurtaincallQuestUI : EventQuestPopup<CurtainCallQuestDataSO, CurtaincallQuestItemUI>
{
    private CurtainCallQuestService? _questService;

    // A list with every mission claimed is simply empty.
    protected override string? EmptyKey => null;

    protected override IEventQuestSource<CurtainCallQuestDataSO>? FindQuests() =>
        _questService = Managers.GetManager<CurtainCallManager>()?.QuestService;

    // Before the season has started its missions the popup stays as it was, title and all.
    protected override void ShowTitle(Label title)
    {
        if (_questService is not null)
            title.SetKey("event_mission_title");
    }

    protected override bool IsListed(CurtainCallQuestDataSO quest) => quest.condition != EDailyQuestCondition.DrawGacha;

    protected override void SetupRow(CurtaincallQuestItemUI row, CurtainCallQuestDataSO quest, EventQuestProgress? progress) =>
        row.Setup(_questService!, quest, progress);
}
