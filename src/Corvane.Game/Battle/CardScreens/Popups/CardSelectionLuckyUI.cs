namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// The lucky dungeon's cards, of which the player gets all that are turned. Those of a wave's lucky target turn by themselves;
/// those of an elite or a boss are turned by tapping.
/// </summary>
public sealed class CardSelectionLuckyUI : CardPopupBase
{
    private const int MaxCards = 5;
    private const int SmallestJackpot = 3;
    private const int RevealIntervalMs = 300;
    private const string ErrorLog = "럭키 애니메이션 중 오류 발생: ";

    private CardChoiceLuckyUI[] _cardChoiceUIs = null!;
    private Element _jackpotEffect = null!;
    private CardSelectionLuckyService _luckyService = null!;
    private int _determinedCardCount;
    private int _autoRevealedCount;
    private bool _isNewLuckyMode;
    private bool _isRefreshUsedThisSelection;
    private bool _isClaimProcessing;

    public IReadOnlyList<CardChoiceLuckyUI> SelectedCards => _luckyService.SelectedCards;

    protected override bool OffersMembership => OffersRefresh && Managers.GetManager<MembershipManager>()?.HasAdRemoval() == false;

    protected override string NoCombinationKey => "lucky_no_combination_card";

    private CardChoiceLuckyUI[] Dealt => _cardChoiceUIs[.._determinedCardCount];

    /// <summary>
    /// As a level-up is taken by a tap on its card, these cards are taken by a tap on any of them, as the claim takes them,
    /// once a card is turned and none is left for the player to turn.
    /// </summary>
    private bool IsTakenByATap => !_isClaimProcessing && SelectedCards.Count > 0 && (_isNewLuckyMode || !Dealt.Any(card => card.IsFlipped));

    private bool HasCardsToAutoReveal => _isNewLuckyMode && _autoRevealedCount < _determinedCardCount;

    /// <summary>Cards that turn by themselves can be refreshed once, when all are known; the others from the first card on.</summary>
    private bool OffersRefresh => !_isClaimProcessing && Cards.CanUseRefreshThisGame() && (_isNewLuckyMode
        ? !_isRefreshUsedThisSelection && _autoRevealedCount == _determinedCardCount
        : SelectedCards.Count > 0);

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Cards.NotifyLuckyCardSelectionComplete();
    }

    protected override Element[] BuildTable(out CardChoiceUI[] cards)
    {
        Element[] table = [CardLook.Sunburst(1900, Color.White).As(out _jackpotEffect), .. Nest(out _cardChoiceUIs, MaxCards)];
        cards = [.. _cardChoiceUIs];
        return table;
    }

    protected override void OnAttached()
    {
        base.OnAttached();
        _luckyService = new CardSelectionLuckyService(Context.UnitSlotService);
        Context.ToastService.SetTitleVisibility(false);
    }

    protected override bool Deal(object? offer) => IsGameActiveForUI && offer switch
    {
        CardChoicesEventData { ChoiceCount: > 0 } reward => ShowEliteCardSelection(reward),
        CardDataSO[] { Length: > 0 } choices => ShowCardSelection(choices),
        CardChoicesEventData => Refuse(BadCountLog),
        CardDataSO[] => Refuse(NoChoicesLog),
        _ => false,
    };

    protected override void OnCardChoiceSelected(CardChoiceUI card, bool isAd)
    {
        if (card.IsFlipped && !_isNewLuckyMode)
            RunBlocked(ErrorLog, _ => RevealAsync((CardChoiceLuckyUI)card));
        else if (IsTakenByATap)
            OnClaimButtonClicked();
    }

    protected override void OnClaimButtonClicked()
    {
        if (!_luckyService.IsProcessingEliteCard)
            RunBlocked(ErrorLog, ClaimAsync);
    }

    private async Task ClaimAsync(CancellationToken token)
    {
        _isClaimProcessing = true;
        UpdateButtons();

        // The whole jackpot is the player's, also the cards that have not had their turn yet.
        while (HasCardsToAutoReveal)
            await AutoRevealNextCard();

        await _luckyService.ProcessNewLuckyCardAcquisition(Dealt, token);
        await Wait.RealMilliseconds(RevealIntervalMs, token);
        HideViaUIManager();
    }

    protected override void OnRefreshButtonClicked() => RunBlocked(ErrorLog, async token =>
    {
        if (!await Context.RefreshService.RefreshAsync(DrawAnew, token))
            return;
        _isRefreshUsedThisSelection = true;
        Present();
    });

    private static bool DrawAnew()
    {
        Cards.ForceGenerateCardChoicesForLucky();
        return true;
    }

    private bool ShowEliteCardSelection(CardChoicesEventData reward) => Begin(
        "lucky_card_title", reward.ChoiceCount, reward.ChoiceCount, turnsByItself: reward is { EliteSettings: null, IsBossKill: false });

    private bool ShowCardSelection(CardDataSO[] choices) => Begin("card_level_up", MaxCards, choices.Length, turnsByItself: false);

    private bool Begin(string titleKey, int cardCount, int announcedCount, bool turnsByItself)
    {
        _determinedCardCount = Math.Min(cardCount, MaxCards);
        _isNewLuckyMode = turnsByItself;
        _isRefreshUsedThisSelection = _isClaimProcessing = false;
        SetTitle(titleKey);
        AudioUtils.RequestPlaySFXUnscaled("cardselect");
        ShowToastByCardCount(Math.Min(announcedCount, MaxCards));
        Present();
        return true;
    }

    private void ShowToastByCardCount(int count)
    {
        var isJackpot = count >= SmallestJackpot;
        Context.ToastService.ShowToastMessage(
            Loc.Text($"LUCKY_TOAST_{count}_TITLE"),
            Loc.Text($"LUCKY_TOAST_{count}_CONTENT"),
            isJackpot ? ToastMessageType.AllCards : ToastMessageType.BonusSelection);
        _jackpotEffect.SetActive(isJackpot);
        _jackpotEffect.Tinted(count switch
        {
            SmallestJackpot => Theme.Cyan,
            MaxCards => Theme.Gold.Top,
            _ => Theme.Violet.Top,
        });
    }

    private void Present()
    {
        _autoRevealedCount = 0;
        _luckyService.Initialize();
        Context.CardSetupService.SetupLuckyCards(_determinedCardCount);
        PlayEntrance(ErrorLog, ShowEliteAnimationAsync, OnCardsArrived);
    }

    private Task ShowEliteAnimationAsync(CancellationToken token)
    {
        AudioUtils.RequestPlaySFXUnscaled("cardchoice");
        return Task.WhenAll(
            CardSelectionAnimationService.PlayEliteCardEntranceAnimation(Context.Dealt, token),
            Animations.PlayEliteUnitSlotWithDelay(token));
    }

    private Task OnCardsArrived(CancellationToken token)
    {
        if (_isNewLuckyMode)
            AutoRevealCardsSequentially(token).Detach();
        else
            Context.GuideService.UpdateGuideForLucky();
        return Task.CompletedTask;
    }

    private async Task AutoRevealCardsSequentially(CancellationToken token)
    {
        while (HasCardsToAutoReveal)
        {
            await AutoRevealNextCard();
            await Wait.RealMilliseconds(RevealIntervalMs, token);
        }
    }

    private async Task AutoRevealNextCard()
    {
        var card = _cardChoiceUIs[_autoRevealedCount++];
        await RevealAsync(card);

        // The units can take only so many cards before their promotions, and the rest stay blanks.
        if (card.IsFlipped)
            card.SetInactiveVisualState();
    }

    /// <summary>The claim button appears even when nothing could be drawn: it is the way out.</summary>
    private async Task RevealAsync(CardChoiceLuckyUI card)
    {
        await _luckyService.HandleLuckyCardSelection(card);
        UpdateButtons();
    }

    private void UpdateButtons()
    {
        Context.SetClaimButtonVisible(!_isClaimProcessing);
        UpdateMembershipButtonVisibility();
        if (OffersRefresh)
            Context.RefreshService.ShowRefreshButton();
        else
            Context.RefreshService.HideRefreshButton();
    }
}
