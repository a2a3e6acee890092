namespace Corvane.Game.Lobby.Quests;

/// <summary>The day's unclaimed daily quests, those to claim first; claimed ones leave the list.</summary>
public sealed partial class DailyQuestUI : UIBase
{
    private const float EntryOffset = 800;
    private const float EntryStagger = 0.05f;

    private DailyQuestManager? _dailyQuestManager;
    private List<DailyQuestDataSO> _shownQuests = [];

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The window and its dimmer stand at once while its rows slide in; the window fades and shrinks a little as it goes.
    public override PopupMotion Motion { get; } =
        PopupMotion.None with { ExitDuration = 0.2f, ExitScale = 0.8f, ExitFades = true };

    /// <summary>0 for what can be claimed now (and the day's login), 2 for what is in progress, 3 for what is claimed.</summary>
    public static int GetQuestPriority(DailyQuestProgress? progress, DailyQuestDataSO questData) => progress switch
    {
        null => 2,
        { isRewardClaimed: true } => 3,
        _ when questData.questCondition == EDailyQuestCondition.LoginDaily => 0,
        { isCompleted: true } => 0,
        _ => 2,
    };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _dailyQuestManager = Managers.GetManager<DailyQuestManager>();
        if (_dailyQuestManager is null)
            return;

        this.SubscribeWhileEnabled<DailyQuestProgressEventData>(_ => RefreshAllQuestItems());
        this.SubscribeWhileEnabled<DailyQuestCompletedEventData>(_ => RefreshAllQuestItems());
        // A claimed row reads as claimed once the server holds the claim, and as claimable again once it refused it.
        this.SubscribeWhileEnabled<DailyQuestRewardClaimedEventData>(_ => SaveGrant.Redraw(RefreshAllQuestItems));
        _shownQuests = SortedUnclaimedQuests(_dailyQuestManager);
        var manager = _dailyQuestManager;
        _questItems.Show(_shownQuests, (row, quest) => row.Initialize(quest, manager));
        PlayEntryAnimation();
    }

    public void CloseUI() => Close();

    /// <summary>
    /// However the list goes, it clicks once as it goes; its close button and the dimmer leave the click to it. A list that is going
    /// hears no more of the quests.
    /// </summary>
    public override Task ClosedAsync(object[] param)
    {
        Bus.Unsubscribe<DailyQuestProgressEventData>(this);
        Bus.Unsubscribe<DailyQuestCompletedEventData>(this);
        Bus.Unsubscribe<DailyQuestRewardClaimedEventData>(this);
        AudioUtils.PlayButtonClick(1);
        return base.ClosedAsync(param);
    }

    protected override void OnCreated()
    {
        _closeButton.Silence();
        _closeButton.Clicked = CloseUI;
    }

    private List<DailyQuestDataSO> SortedUnclaimedQuests(DailyQuestManager manager) =>
    [
        .. manager.ActiveQuests
            .Where(quest => manager.GetQuestProgress(quest.questID) is not { isRewardClaimed: true })
            .OrderBy(quest => GetQuestPriority(manager.GetQuestProgress(quest.questID), quest)),
    ];

    /// <summary>
    /// Claimed quests leave the list, the others take their places by priority, and each bar moves on from where it stands.
    /// A quest that has no row (one whose claim a daily reset undid while the list was open) gets one at the next opening.
    /// </summary>
    private void RefreshAllQuestItems()
    {
        if (_dailyQuestManager is not { } manager)
            return;

        foreach (var row in _questItems.Where(row => row.QuestData is { } quest && manager.GetQuestProgress(quest.questID) is { isRewardClaimed: true }).ToList())
            _questItems.Remove(row);
        var order = SortedUnclaimedQuests(manager);
        _questItems.Arrange(order.SelectMany(quest => _questItems.Where(row => row.QuestData == quest)));
        foreach (var row in _questItems)
            row.RefreshUI();
    }

    // Rows slide in from the right, one after another.
    private void PlayEntryAnimation()
    {
        foreach (var (index, row) in _questItems.Index())
            PlayItemEntryAnimationAsync(row.Element, index).Detach();
    }

    /// <summary>
    /// The row waits unseen in its place for a frame, the list is laid out at once, and after one more frame the row stands 800 to
    /// the right and slides back, 50 ms after the row above it.
    /// </summary>
    private async Task PlayItemEntryAnimationAsync(Element row, int index)
    {
        var group = row.GetOrAdd<CanvasGroup>();
        group.Alpha = 0;
        await Wait.NextFrame(row.DestroyToken);
        _questItems.Container.EnsureLayout();
        await Wait.NextFrame(row.DestroyToken);

        float rest = row.AnchoredPosition.X;
        row.AnchoredPosition = row.AnchoredPosition.WithX(rest + EntryOffset);
        group.Alpha = 1;
        if (index * EntryStagger > 0)
            await Wait.Seconds(index * EntryStagger, row.DestroyToken);
        if (row.Exists())
            await row.TweenAnchoredMoveX(rest, 0.4f).Eased(Ease.OutCubic);
    }
}
