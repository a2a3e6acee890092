namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's missions. A claim pays tickets; gacha draws are counted but not offered here.</summary>
public sealed class CurtaincallQuestUI : EventQuestPopup<CurtainCallQuestDataSO, CurtaincallQuestItemUI>
{
    private CurtainCallQuestService? _questService;

    protected override string EmptyKey => "curtaincall_missions_done";

    protected override IEventQuestSource<CurtainCallQuestDataSO>? FindQuests() =>
        _questService = Managers.GetManager<CurtainCallManager>()?.QuestService;

    protected override void ShowTitle(Label title) => title.SetKey("event_mission_title");

    protected override bool IsListed(CurtainCallQuestDataSO quest) => quest.condition != EDailyQuestCondition.DrawGacha;

    protected override void SetupRow(CurtaincallQuestItemUI row, CurtainCallQuestDataSO quest, EventQuestProgress? progress) =>
        row.Setup(_questService!, quest, progress);
}
