namespace Corvane.Game.Lobby.Home;

/// <summary>Celebrates a level-up and then each new unit, one card to a tap.</summary>
public sealed partial class LevelUpAndUnlockPopupUI : UIBase
{
    private const int PatrolGuideDelayMilliseconds = 500;
    private const int PatrolGuideLevel = 5;

    private readonly Queue<Action> _popupQueue = [];
    private Action? _onCloseCallback;
    private bool _shouldCheckTutorialOnClose = true;
    private bool _hasEntered;
    private bool _isEnding;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private CanvasGroup Card => Node.GetInChildren<DialogFrame>()!.Window.ParentElement!.GetOrAdd<CanvasGroup>();

    public override PopupMotion Motion { get; } = PopupMotion.GrowAndFade(0.3f, exitSeconds: 0.2f);

    public override void Opened(object[] param)
    {
        (_hasEntered, _isEnding) = (false, false);
        base.Opened(param);
        UIManager.IsOpened<BottomTabHUD>()?.OnLevelUpPopupOpened();
    }

    /// <summary>
    /// However the popup went, it ends as the card it showed: a card of the last sequence offers the patrol guide and tells the
    /// caller; a level-up card with unit cards still to come does neither.
    /// </summary>
    public override void Closed(object[] param)
    {
        base.Closed(param);
        if (_shouldCheckTutorialOnClose)
            OfferPatrolGuideAsync().Detach();
        var onClose = _onCloseCallback;
        _onCloseCallback = null;
        onClose?.Invoke();
        UIManager.IsOpened<BottomTabHUD>()?.OnLevelUpPopupClosed();
    }

    /// <summary>The card takes taps once it has grown in; a tap beside it closes it at any time.</summary>
    public void ShowLevelUp(LevelUpRecord levelUpRecord, Dictionary<ECurrencyType, int> rewards, Action? onClose)
    {
        ShowContinuousPopups(levelUpRecord, rewards, [], onClose);
        HoldCardUntilEntered();
    }

    /// <inheritdoc cref="ShowLevelUp"/>
    public void ShowUnitUnlock(List<EUnitType> unlockedUnits, Action? onClose)
    {
        ShowContinuousPopups(null, [], unlockedUnits, onClose);
        HoldCardUntilEntered();
    }

    public void ShowContinuousPopups(
        LevelUpRecord? levelUpRecord, Dictionary<ECurrencyType, int> rewards, List<EUnitType> unlockedUnits, Action? onAllClose)
    {
        _popupQueue.Clear();
        if (levelUpRecord is not null)
            _popupQueue.Enqueue(Card(() => ShowLevelUpCard(levelUpRecord, rewards), isLast: unlockedUnits.Count == 0));
        foreach (var unit in unlockedUnits)
            _popupQueue.Enqueue(Card(() => ShowUnitCard(unit), isLast: true));
        ProcessNextPopup();

        // The level-up card before unit cards belongs to no one: the caller hears only once the units have been shown.
        Action Card(Action show, bool isLast) => () =>
        {
            (_onCloseCallback, _shouldCheckTutorialOnClose) = isLast ? (onAllClose, true) : (null, false);
            show();
        };
    }

    protected override void OnEntered()
    {
        _hasEntered = true;
        (Card.Interactable, Card.BlocksInput) = (true, true);
    }

    private void HoldCardUntilEntered()
    {
        if (!_hasEntered)
            (Card.Interactable, Card.BlocksInput) = (false, false);
    }

    // A tap beside the card while it shrinks away only plays the hide again: the popup ends once, and one that something else
    // closes ends as that says.
    private void ProcessNextPopup()
    {
        if (_isEnding || UIManager.IsOpened<LevelUpAndUnlockPopupUI>() != this)
            return;

        if (!_popupQueue.TryDequeue(out var showCard))
        {
            _isEnding = true;
            UIManager.HideAsync(this).Detach();
            return;
        }

        showCard();
    }

    /// <summary>
    /// A level gained in the lobby may open the patrol, with no new lobby to offer its guide. The popups that the level-up held
    /// back (an event's showcase, say) come first: the guide waits until they are closed, as the lobby's guide does.
    /// </summary>
    private static async Task OfferPatrolGuideAsync()
    {
        await Wait.RealMilliseconds(PatrolGuideDelayMilliseconds);
        if (Managers.GetManager<PlayerDataManager>() is not { CurrentLevel: >= PatrolGuideLevel } ||
            Managers.GetManager<TutorialManager>() is not { } tutorial)
            return;

        await tutorial.WaitForAllPopupsClosedAsync();
        await tutorial.StartPatrolTutorialAsync();
    }

    private void ShowLevelUpCard(LevelUpRecord record, Dictionary<ECurrencyType, int> rewards)
    {
        ShowContainers(isLevelUp: true);
        _titleText.SetKey("level_up_title");
        _previousLevelText.Text = $"{record.fromLevel}";
        _currentLevelText.Text = $"{record.toLevel}";
        AudioUtils.RequestPlaySFXUnscaled("RewardPopup");
        _rewardsContainer.Active = rewards.Count > 0;
        _itemDisplayComponents.Show(rewards, (item, reward) =>
        {
            item.SetupItem(reward.Key, reward.Value);
            item.SetInteractable(false);
            item.SetShowDetailPopup(false);
        });
    }

    private void ShowUnitCard(EUnitType unit)
    {
        ShowContainers(isLevelUp: false);
        _titleText.SetKey("ui_unlocked");
        _unitIcon.Sprite = Resources.Load<Sprite>(ResourceUtility.GetUnitIconPath(unit));
        _unitNameText.Text = TextUtility.GetUnitName(unit);
    }

    private void ShowContainers(bool isLevelUp)
    {
        _levelUpContainer.Active = _rewardsContainer.Active = isLevelUp;
        _unitUnlockContainer.Active = _unitNote.Active = !isLevelUp;
    }
}
