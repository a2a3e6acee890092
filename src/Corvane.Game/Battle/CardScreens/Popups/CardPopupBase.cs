namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// What the card popups share: they stop the battle, deal cards over the bar of unit slots, and always end by closing.
/// Each offer has a token, which stops whatever of it still runs when it is closed or replaced.
/// </summary>
public abstract partial class CardPopupBase : UIBase
{
    protected const string NoChoicesLog = "표시할 카드 선택지가 없습니다.";
    protected const string BadCountLog = "표시할 정예/보스 카드 개수가 잘못되었습니다.";

    private const float CloseSeconds = 0.12f;
    private const float NoCombinationToastSeconds = 0.5f;

    private CancellationTokenSource? _offer;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>An offer lies on the table.</summary>
    public bool IsSelectionActive => _offer is not null;

    /// <summary>The cards are still arriving.</summary>
    public bool IsAnimationInProgress { get; private set; }

    /// <summary>The cards that would answer a tap now.</summary>
    public IReadOnlyList<CardChoiceUI> PickableCards => [.. Context.Dealt.Where(card => card.CanCardBeClicked() && !card.IsSelected)];

    protected static CardManager Cards => Managers.Get<CardManager>();

    protected static bool IsGameActiveForUI => Managers.GetManager<StageManager>() is { IsStageActive: true };

    protected CancellationToken OfferToken => _offer?.Token ?? new CancellationToken(canceled: true);

    protected abstract bool OffersMembership { get; }

    protected abstract string NoCombinationKey { get; }

    public bool IsTouchBlocked() => !_mainFadeGroup.BlocksInput;

    /// <summary>Gives up the offer.</summary>
    public void ForceHide() => HideViaUIManager();

    /// <summary>Closes the popup through the screen manager; without one it closes in place, so that the battle goes on.</summary>
    public void HideViaUIManager()
    {
        if (Managers.GetManager<UIManager>() is { } screens)
        {
            screens.Hide(this);
            return;
        }

        RLog.LogError("UIManager를 찾을 수 없어 직접 숨김 처리");
        Closed([]);
        SetActive(false);
    }

    public sealed override void Opened(object[] param)
    {
        base.Opened(param);
        _root.KillTweens();
        _root.GetOrAdd<CanvasGroup>().Alpha = 0;
        OnShowWhileOpen(param);
    }

    public sealed override void OnShowWhileOpen(object[] param)
    {
        StopOffer();
        Context.ToastService.HideToastMessage();
        Context.CardSetupService.Clear();
        if (Deal(param.FirstOrDefault()))
            GameSpeed.Hold(this);
        else
            HideViaUIManager();
    }

    public override void Closed(object[] param)
    {
        StopOffer();
        GameSpeed.Release(this);
        base.Closed(param);
    }

    /// <summary>Counts as animating while it fades out.</summary>
    public override async Task ClosedAsync(object[] param)
    {
        _root.KillTweens();
        IsAnimationInProgress = true;
        try
        {
            await _root.TweenFade(0, CloseSeconds).OnRealTime();
        }
        finally
        {
            // Unless a new offer has begun its own entrance meanwhile.
            if (!IsSelectionActive)
                IsAnimationInProgress = false;
        }
    }

    /// <summary>Logs why an offer cannot be dealt, for <see cref="Deal"/> to return.</summary>
    protected static bool Refuse(string log)
    {
        RLog.LogError(log);
        return false;
    }

    /// <summary>Starts the offer that the parameter describes. False when there is nothing to choose from.</summary>
    protected abstract bool Deal(object? offer);

    protected abstract void OnCardChoiceSelected(CardChoiceUI card, bool isAd);

    protected abstract void OnClaimButtonClicked();

    protected abstract void OnRefreshButtonClicked();

    /// <summary>Hides what the entrance brings in.</summary>
    protected virtual void SetupInitialAnimationState() => Animations.SetupInitialAnimationState(Context.Dealt);

    /// <summary>Brings in the cards that were just dealt, along with the title.</summary>
    /// <param name="cardEntrance">What the cards and the slots do meanwhile.</param>
    /// <param name="onArrived">Runs before the popup takes taps.</param>
    protected void PlayEntrance(string errorLog, Func<CancellationToken, Task> cardEntrance, Func<CancellationToken, Task>? onArrived = null)
    {
        StopOffer();
        _offer = new CancellationTokenSource();
        IsAnimationInProgress = true;
        Context.SetClaimButtonVisible(false);
        Context.RefreshService.HideRefreshButton();
        Context.GuideService.Hide();
        Context.UnitSlotService.UpdateUnitSlots();
        UpdateMembershipButtonVisibility();
        SetupInitialAnimationState();

        // An entrance that fails leaves the cards where they are, to be taken.
        RunBlockedAsync(errorLog, async token =>
        {
            await Task.WhenAll(Animations.PlayMainCanvasGroupFadeIn(), Animations.PlayTitleEntranceAnimation(token), cardEntrance(token));
            token.ThrowIfCancellationRequested();
            IsAnimationInProgress = false;
            if (onArrived is not null)
                await onArrived(token);
        }, OfferToken, onFailure: () => IsAnimationInProgress = false).Detach();
    }

    /// <summary>Runs a step of the offer and takes no taps meanwhile. A failure closes the popup, so the battle goes on.</summary>
    protected void RunBlocked(string errorLog, Func<CancellationToken, Task> step) => RunBlockedAsync(errorLog, step, OfferToken).Detach();

    protected void SetTitle(string key, params object?[] arguments) => _titleText.SetKey(key, arguments);

    protected void UpdateMembershipButtonVisibility() => _membershipButton.SetVisible(OffersMembership);

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<MembershipStatusChangedMessage>(_ => UpdateMembershipButtonVisibility());
        this.SubscribeWhileEnabled<UnitEventData>(_ =>
        {
            if (IsSelectionActive)
                Context.UnitSlotService.UpdateUnitSlots();
        });
    }

    protected override void OnDestroyed() => StopOffer();

    /// <param name="onFailure">In place of closing the popup when the step fails.</param>
    private async Task RunBlockedAsync(string errorLog, Func<CancellationToken, Task> step, CancellationToken token, Action? onFailure = null)
    {
        if (token.IsCancellationRequested)
            return;

        SetTouchBlocked(true);
        try
        {
            await step(token);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError(errorLog + exception.Message);
            if (token.IsCancellationRequested)
                return;
            if (onFailure is not null)
                onFailure();
            else
                HideViaUIManager();
        }
        finally
        {
            if (!token.IsCancellationRequested)
                SetTouchBlocked(false);
        }
    }

    private void SetTouchBlocked(bool blocked) => _mainFadeGroup.BlocksInput = !blocked;

    private void StopOffer()
    {
        var offer = _offer;
        (_offer, IsAnimationInProgress) = (null, false);
        SetTouchBlocked(true);
        offer?.Cancel();
    }

    private void OnUnitSlotClicked(int slotIndex)
    {
        if (_unitSlotComponents[slotIndex].State.UnitType is not { } unitType)
            return;
        if (Cards.GetCombineCardsForUnit(unitType).Count > 0)
            UIManager.Show<CombineInfoPanel>(unitType);
        else
            ToastManager.ShowToast(NoCombinationKey, NoCombinationToastSeconds);
    }

    private static void OnSelectedCardsInfoClicked(int slotIndex) => UIManager.Show<SelectedCardsInfoPanel>(slotIndex);

    private static void OnMembershipButtonClicked() => UIManager.Show<MembershipUI>();
}
