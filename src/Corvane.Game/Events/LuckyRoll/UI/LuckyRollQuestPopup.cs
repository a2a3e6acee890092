namespace Corvane.Game.Events.LuckyRoll;

/// <summary>The lucky roll's missions. A claim pays tickets and pass experience.</summary>
public class LuckyRollQuestPopup : EventQuestPopup<LuckyRollQuestDataSO, LuckyRollQuestItemUI>
{
    private LuckyRollQuestService? _questService;

    protected override string? EmptyKey => null;

    protected override bool HasCloseButton => false;

    protected override IEventQuestSource<LuckyRollQuestDataSO>? FindQuests() =>
        _questService = Managers.GetManager<LuckyRollManager>() is { IsRecordLoaded: true } manager ? manager.QuestService : null;

    // Before the event is up the popup stays as it was, title and all.
    protected override void ShowTitle(Label title)
    {
        if (_questService is not null)
            title.Text = Loc.TextOr("lkey_event_lucky_roullet_mission", "이벤트 퀘스트");
    }

    protected override void SetupRow(LuckyRollQuestItemUI row, LuckyRollQuestDataSO quest, EventQuestProgress? progress) =>
        row.Setup(_questService!, quest, progress);
}

/// <summary>The second lucky roll's missions, a screen of its own.</summary>
public sealed class LuckyRoll2QuestPopup : LuckyRollQuestPopup;
