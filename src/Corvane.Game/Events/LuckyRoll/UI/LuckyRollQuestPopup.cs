namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The lucky roll's missions: for each condition its lowest unclaimed one, those ready first, each claimed on its own.
/// A claim pays tickets and pass experience.
/// </summary>
public partial class LuckyRollQuestPopup : UIBase
{
    private LuckyRollQuestService? _questService;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<LuckyRollQuestItemUI> Items => _items;

    protected override void OnCreated() => _backgroundCloseButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Unsubscribe();
        _questService = Managers.GetManager<LuckyRollManager>() is { IsRecordLoaded: true } manager ? manager.QuestService : null;
        _titleText.Text = Loc.TextOr("lkey_event_lucky_roullet_mission", "이벤트 퀘스트");
        if (_questService is not { } quests)
            return;

        BuildList();
        quests.OnQuestProgressChanged += OnProgressChanged;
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

    private void BuildList()
    {
        if (_questService is not { } quests)
            return;

        var entries = EventQuestList.Build(quests.GetOrderedQuestList(), quests.GetQuestProgressById);
        _items.Show(entries, (row, entry) => row.Setup(quests, entry.Quest, entry.Progress));
        _items.Scroll.Offset = 0;
    }
}

/// <summary>The second lucky roll's missions, a screen of its own.</summary>
public sealed class LuckyRoll2QuestPopup : LuckyRollQuestPopup;
