namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event's missions: for each condition its lowest unclaimed one, those ready first, each claimed on its own row.
/// The list follows the quests while it is open, back at its top after every change. An event says which quests it reads, its texts and how a row is filled.
/// </summary>
public abstract partial class EventQuestPopup<TRow, TItem> : UIBase
    where TRow : EventQuestRow
    where TItem : Widget, new()
{
    private IEventQuestSource<TRow>? _quests;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<TItem> Items => [.. _items];

    public string TitleText => _titleText.Text;

    /// <summary>The text of a list with nothing left to do; none leaves such a list blank.</summary>
    protected abstract string? EmptyKey { get; }

    /// <summary>Whether the title bar has a close button; without one, a tap beside closes the popup.</summary>
    protected virtual bool HasCloseButton => true;

    /// <summary>The running event's quests, or null while it has none to show.</summary>
    protected abstract IEventQuestSource<TRow>? FindQuests();

    protected abstract void ShowTitle(Label title);

    protected abstract void SetupRow(TItem row, TRow quest, EventQuestProgress? progress);

    /// <summary>Whether a quest is offered here; every quest by default.</summary>
    protected virtual bool IsListed(TRow quest) => true;

    protected override void OnCreated()
    {
        if (_closeButton is not null)
            _closeButton.Clicked = Close;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Unsubscribe();
        _quests = FindQuests();
        ShowTitle(_titleText);
        if (_quests is not { } quests)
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
        _items.Clear();
    }

    protected override void OnDestroyed() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_quests is not { } quests)
            return;
        quests.OnQuestProgressChanged -= OnProgressChanged;
        quests.OnQuestClaimed -= OnClaimed;
        _quests = null;
    }

    private void OnProgressChanged(int questId, EventQuestProgress progress) => BuildList();

    // A claimed mission leaves the list once the server holds the claim, not while it is on its way.
    private void OnClaimed(int questId) => SaveGrant.WhenStored(BuildList);

    private void BuildList()
    {
        if (_quests is not { } quests)
            return;

        var entries = EventQuestList.Build(quests.GetOrderedQuestList(), quests.GetQuestProgressById, IsListed);
        _items.Show(entries, (row, entry) => SetupRow(row, entry.Quest, entry.Progress));
        _items.Scroll.Offset = 0;
    }
}
