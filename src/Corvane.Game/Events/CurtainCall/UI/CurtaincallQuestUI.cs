namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's missions: for each condition its lowest unclaimed one, those ready first, each claimed on its own.</summary>
public sealed partial class CurtaincallQuestUI : UIBase
{
    private CurtainCallQuestService? _questService;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _questService = Managers.GetManager<CurtainCallManager>()?.QuestService;
        if (_questService is not { } quests)
            return;

        _titleText.SetKey("event_mission_title");
        BuildList();
        quests.OnQuestProgressChanged -= OnProgressChanged;
        quests.OnQuestProgressChanged += OnProgressChanged;
        quests.OnQuestClaimed -= OnClaimed;
        quests.OnQuestClaimed += OnClaimed;
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Unsubscribe();
        _items.Clear();
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_questService is not { } quests)
            return;

        quests.OnQuestProgressChanged -= OnProgressChanged;
        quests.OnQuestClaimed -= OnClaimed;
    }

    private void OnProgressChanged(int questId, EventQuestProgress progress) => BuildList();

    private void OnClaimed(int questId) => BuildList();

    /// <summary>Gacha draws are counted but not offered here.</summary>
    private void BuildList()
    {
        if (_questService is not { } quests)
            return;

        var entries = EventQuestList.Build(quests.GetOrderedQuestList(), quests.GetQuestProgressById,
            quest => quest.condition != EDailyQuestCondition.DrawGacha);
        _items.Show(entries, (row, entry) => row.Setup(quests, entry.Quest, entry.Progress));
        _items.Scroll.Offset = 0;
    }
}
