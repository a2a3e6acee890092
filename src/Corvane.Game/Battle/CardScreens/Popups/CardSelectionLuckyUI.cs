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
    private bool _offersMembership;

    public IReadOnlyList<CardChoiceLuckyUI> SelectedCards => _luckyService.SelectedCards;

    /// <summary>The player turns the cards, one tap each; those of a wave's lucky target turn by themselves and take no taps.</summary>
    public bool TurnsByTap => !_isNewLuckyMode;

    protected override bool OffersMembership =>
        _offersMembership && Managers.GetManager<MembershipManager>()?.HasAdRemoval() == false;

    protected override string NoCombinationKey => "lucky_no_combination_card";

    private CardChoiceLuckyUI[] Dealt => _cardChoiceUIs[.._determinedCardCount];

    /// <summary>A claim stops the cards that turn by themselves: it takes those turned so far.</summary>
    private bool HasCardsToAutoReveal => _isNewLuckyMode && !_isClaimProcessing && _autoRevealedCount < _determinedCardCount;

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

    /// <summary>Only a face-down card answers a tap (see <see cref="CardChoiceLuckyUI.CanCardBeClicked"/>).</summary>
    protected override void OnCardChoiceSelected(CardChoiceUI card, bool isAd)
    {
        if (IsSelectionActive && TurnsByTap && card.IsFlipped)
            RunBlocked(ErrorLog, _ => RevealAsync((CardChoiceLuckyUI)card));
    }

    /// <summary>Takes the cards turned so far; not while a claim runs or a tapped card is still turning.</summary>
    protected override void OnClaimButtonClicked()
    {
        if (!_isClaimProcessing && !_luckyService.IsProcessingEliteCard)
            RunBlocked(ErrorLog, ClaimAsync);
    }

    private async Task ClaimAsync(CancellationToken token)
    {
        // The refresh and the membership stay in sight; they take no taps while the cards fly.
        _isClaimProcessing = true;
        Context.SetClaimButtonVisible(false);
        await _luckyService.ProcessNewLuckyCardAcquisition(Dealt, token);
        HideViaUIManager();
    }

    /// <summary>The cards turned so far are let go at once, before the ad; a watched ad deals the cards again.</summary>
    protected override void OnRefreshButtonClicked()
    {
        RunBlocked(ErrorLog, async token =>
        {
            if (!await Context.RefreshService.RefreshAsync(DrawAnew, token))
                return;
            _isRefreshUsedThisSelection = true;
            Present(isRefresh: true);
        });
        _luckyService.ClearSelection();
    }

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

    /// <summary>
    /// Deals the cards face down. They come in one after another with the bar of slots; after a refresh they stand there at
    /// once. Cards that turn by themselves begin to turn as they come in.
    /// </summary>
    private void Present(bool isRefresh = false)
    {
        _autoRevealedCount = 0;
        _offersMembership = false;
        _luckyService.Initialize();
        Context.CardSetupService.SetupLuckyCards(_determinedCardCount);
        PlayEntrance(ErrorLog, isRefresh ? ShowDealtCardsAtOnce : ShowEliteAnimationAsync);
        if (_isNewLuckyMode)
            AutoRevealCardsSequentially(OfferToken).Detach();
        else
            Context.GuideService.UpdateGuideForLucky();
    }

    protected override void SetupInitialAnimationState() => Animations.SetupInitialAnimationStateForLuckyMode();

    private Task ShowEliteAnimationAsync(CancellationToken token)
    {
        AudioUtils.RequestPlaySFXUnscaled("cardchoice");
        return Task.WhenAll(
            CardSelectionAnimationService.PlayEliteCardEntranceAnimation(Context.Dealt, token),
            Animations.PlayEliteUnitSlotWithDelay(token));
    }

    private Task ShowDealtCardsAtOnce(CancellationToken token)
    {
        Animations.ShowAtOnce(Context.Dealt);
        return Task.CompletedTask;
    }

    private async Task AutoRevealCardsSequentially(CancellationToken token)
    {
        while (HasCardsToAutoReveal)
        {
            await AutoRevealNextCard();
            await Wait.RealMilliseconds(RevealIntervalMs, token);
        }

        if (!_isClaimProcessing)
            UpdateButtonStatesForNewLucky();
    }

    /// <summary>One that finds nothing to draw stays face down as it was dealt.</summary>
    private Task AutoRevealNextCard() => RevealAsync(_cardChoiceUIs[_autoRevealedCount++]);

    /// <summary>The claim button appears even when nothing could be drawn: it is the way out.</summary>
    private async Task RevealAsync(CardChoiceLuckyUI card)
    {
        await _luckyService.HandleLuckyCardSelection(card);
        if (!_isClaimProcessing)
            UpdateButtonsForSelection();
    }

    /// <summary>From the first turned card on: the claim, a refresh while the battle has one left, and the membership.</summary>
    private void UpdateButtonsForSelection()
    {
        if (SelectedCards.Count > MaxCards)
            return;
        ShowRefresh(Cards.CanUseRefreshThisGame(), offersMembership: true);
    }

    /// <summary>
    /// Once the cards that turn by themselves are all known: a refresh, and the membership, only if this selection has not had its one.
    /// </summary>
    private void UpdateButtonStatesForNewLucky()
    {
        bool offered = Cards.CanUseRefreshThisGame() && !_isRefreshUsedThisSelection;
        ShowRefresh(offered, offersMembership: offered);
    }

    private void ShowRefresh(bool offered, bool offersMembership)
    {
        if (offered)
            Context.RefreshService.ShowRefreshButton();
        else
            Context.RefreshService.HideRefreshButton();
        _offersMembership = offersMembership;
        UpdateMembershipButtonVisibility();
        Context.SetClaimButtonVisible(true);
    }
}
