namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion's missions: for each condition its lowest unclaimed one, those ready first, each claimed on its own.</summary>
public sealed partial class LuckyMinionQuestPopup : UIBase
{
    private LuckyMinionManager? _manager;
    private LuckyMinionQuestService? _questService;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<LuckyMinionQuestItemUI> Items => [.. _items];

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.Text = Loc.TextOr("event_mission_title", "이벤트 퀘스트");
        _manager = Managers.GetManager<LuckyMinionManager>();
        Unsubscribe();
        _questService = _manager is { AreServicesReady: true } manager ? manager.QuestService : null;
        if (_questService is not { } quests)
        {
            _items.Clear();
            return;
        }

        BuildList();
        quests.OnQuestProgressChanged += OnProgressChanged;
        quests.OnQuestClaimed += OnClaimed;
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Unsubscribe();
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

    private void BuildList()
    {
        if (_questService is not { } quests || _manager is not { } manager)
            return;

        var entries = EventQuestList.Build(quests.GetOrderedQuestList(), quests.GetQuestProgressById);
        _items.Show(entries, (row, entry) => row.Setup(manager, entry.Quest, entry.Progress));
    }
}
