namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The wasteland's missions: for each condition its lowest unclaimed one, those ready first. A claim pays water.</summary>
public sealed partial class WastelandRevivalQuestUI : UIBase, IEventRelatedUI
{
    private WastelandRevivalManager? _manager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<WastelandRevivalQuestItemUI> Items => _items;

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Unsubscribe();
        _manager = Managers.GetManager<WastelandRevivalManager>() is { IsInitialized: true } manager ? manager : null;
        if (_manager is not { } owner)
            return;

        _titleText.SetKey("event_mission_title");
        BuildList();
        owner.OnQuestProgressChanged += OnProgressChanged;
        owner.OnQuestClaimed += OnClaimed;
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
        if (_manager is not { } manager)
            return;
        manager.OnQuestProgressChanged -= OnProgressChanged;
        manager.OnQuestClaimed -= OnClaimed;
    }

    private void OnProgressChanged(int questId, EventQuestProgress progress) => BuildList();

    private void OnClaimed(int questId) => BuildList();

    private void BuildList()
    {
        if (_manager is not { } manager)
            return;
        var entries = EventQuestList.Build(manager.GetOrderedQuestList(), manager.GetQuestProgressById);
        _items.Show(entries, (row, entry) => row.Setup(manager, entry.Quest, entry.Progress));
        _items.Scroll.Offset = 0;
    }
}
