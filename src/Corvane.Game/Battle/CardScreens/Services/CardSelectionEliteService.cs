namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// One reward for an elite or a boss: the player turns one face-down card, and with luck a second one or all of them.
/// Without such luck, further cards can be had for ads.
/// </summary>
public sealed class CardSelectionEliteService(CardSelectionModeContext context, EliteRewardDataSO? settings)
{
    private const int STAGE_ID_FIRST_TRY_BONUS_STAGE1 = 2001;
    private const int STAGE_ID_FIRST_TRY_BONUS_STAGE3 = 2003;
    private const int STAGE_ID_FIRST_TRY_ALL_CARDS_STAGE5 = 2005;
    private const int ELITE_CARD_TEXT_DISPLAY_DELAY_MS = 850;
    private const int GrantStaggerMs = 60;
    private const int AfterFlightMs = 200;
    private const int PicksWithBonus = 2;

    /// <summary>The cards that are granted but still lie on the table.</summary>
    private readonly List<CardFlight> _selectedEliteCards = [];
    private readonly int _currentStageID = Managers.Get<StageManager>().CurrentStageData?.stageID ?? 0;
    private int _selectedCardCount;
    private bool _bonusSelectionTriggered;
    private bool _isFirstTryBonusApplied;

    public IReadOnlyList<CardChoiceUI> RemainingCards => [.. context.Dealt.Where(card => card.IsFlipped)];

    private static CardManager Cards => Managers.Get<CardManager>();

    public bool IsBonusSelectionPending() => _bonusSelectionTriggered && _selectedCardCount < PicksWithBonus;

    public bool HasActiveAdButtons() => RemainingCards.Any(card => card.IsAdButtonActive);

    public async Task HandleEliteCardSelection(CardChoiceUI widget, bool isAdSelection, CancellationToken token)
    {
        if (!widget.IsFlipped)
            return;

        var card = await widget.RevealCardAsync();
        token.ThrowIfCancellationRequested();
        if (card is null)
        {
            // Nothing is left to draw, so no other card would turn either.
            await FinishAsync(token);
            return;
        }

        _selectedCardCount++;
        await GrantAsync(widget, card, token);
        if (!isAdSelection && CheckAllCardsChance())
            await HandleAllCardsAcquired(token);
        else if (!isAdSelection && CheckBonusSelectionChance())
            StartBonusSelection();
        else
            await ProcessEliteCardSelection(token);
    }

    /// <summary>Takes the card that an ad would pay for, without the ad.</summary>
    public async Task OnAdButtonClicked(CardChoiceUI widget, CancellationToken token)
    {
        if (!widget.IsFlipped || !Cards.UseAdForEliteSelection())
            return;
        HideAllAdButtons();
        await HandleEliteCardSelection(widget, isAdSelection: true, token);
    }

    public async Task FinishAsync(CancellationToken token)
    {
        HideAllAdButtons();
        await PlayAllSelectedCardsFlying(token);
        context.HideUI();
    }

    private async Task GrantAsync(CardChoiceUI widget, CardDataSO card, CancellationToken token)
    {
        _selectedEliteCards.Add(new CardFlight(widget, card, CardSelectionUnitSlotService.GetTargetSlotIndex(card)));
        await Cards.ApplyEliteCardEffect(card);
        token.ThrowIfCancellationRequested();
    }

    private bool CheckAllCardsChance() =>
        Managers.Get<SceneManager>().CurrentGameMode != GameModeType.RaceTower
        && Roll(settings?.allCardsChance ?? 0, isGuaranteedOnce: _currentStageID == STAGE_ID_FIRST_TRY_ALL_CARDS_STAGE5);

    // A bonus pick with no card left to turn could never be taken, and the popup would wait for it.
    private bool CheckBonusSelectionChance() =>
        !_bonusSelectionTriggered
        && RemainingCards.Count > 0
        && Roll(settings?.bonusSelectionChance ?? 0, _currentStageID is STAGE_ID_FIRST_TRY_BONUS_STAGE1 or STAGE_ID_FIRST_TRY_BONUS_STAGE3);

    private bool Roll(float percent, bool isGuaranteedOnce) =>
        Cards.HasAvailableEliteCards() && ((isGuaranteedOnce && TryUseFirstTryBonus()) || Rng.Range(0f, 100f) < percent);

    private bool TryUseFirstTryBonus()
    {
        var saves = Managers.Get<SaveDataManager>();
        var progress = saves.Get<ProgressSaveDataType>(ESaveDataType.Progress);
        if (_isFirstTryBonusApplied || progress?.eliteCardFirstTryBonusAppliedStages.Contains(_currentStageID) == true)
            return false;

        _isFirstTryBonusApplied = true;

        // This saves nothing while the player's own record has not been loaded.
        saves.Update<ProgressSaveDataType>(ESaveDataType.Progress, record =>
        {
            record.eliteCardFirstTryBonusAppliedStages.Add(_currentStageID);
            Managers.Get<PlayerDataManager>().WriteTo(record);
        });
        return true;
    }

    private void StartBonusSelection()
    {
        _bonusSelectionTriggered = true;
        context.GuideService.UpdateGuide(isEliteSelection: true);
        Announce("onemore", "elite_chance", ToastMessageType.BonusSelection);
    }

    private async Task HandleAllCardsAcquired(CancellationToken token)
    {
        Announce("allcards", "elite_allcard_chance", ToastMessageType.AllCards);
        Managers.Get<StoreReviewManager>().SetIsJackpot(true);

        // Each card takes effect before the next is drawn, so that the draws respect the limits of the cards.
        List<CardChoiceUI> granted = [];
        foreach (var widget in RemainingCards)
        {
            if (Cards.SelectEliteCardAtSelection() is not { } card)
                break;
            widget.SetFlippedState(card, widget.CardIndex);
            granted.Add(widget);
            await GrantAsync(widget, card, token);
            await Wait.RealMilliseconds(GrantStaggerMs, token);
        }

        await Task.WhenAll(granted.Select(widget => widget.RevealCardAsync()));
        token.ThrowIfCancellationRequested();
        await FinishAsync(token);
    }

    private async Task ProcessEliteCardSelection(CancellationToken token)
    {
        await PlayAllSelectedCardsFlying(token);

        // After a bonus pick the cards left are simply put away; otherwise they are greyed out once no ad can buy them.
        if (_bonusSelectionTriggered)
        {
            await FinishAsync(token);
            return;
        }
        if (RemainingCards.Count == 0 || !Cards.CanUseAdForEliteSelection())
        {
            foreach (var card in RemainingCards)
                card.SetInactiveVisualState();
            await FinishAsync(token);
            return;
        }

        foreach (var card in RemainingCards)
            card.ShowAdButton();
        context.SetClaimButtonVisible(true);
    }

    private async Task PlayAllSelectedCardsFlying(CancellationToken token)
    {
        if (_selectedEliteCards.Count == 0)
            return;

        await Wait.RealMilliseconds(ELITE_CARD_TEXT_DISPLAY_DELAY_MS, token);
        var slots = context.UnitSlotService;
        var previous = slots.CaptureUnitSlotStates();
        await slots.PlayCardFlyToSlotAnimation(_selectedEliteCards, token, hideTextsWhenMoveStarts: true);
        _selectedEliteCards.Clear();
        slots.PlayParticleForChangedSlots(previous);
        await Wait.RealMilliseconds(AfterFlightMs, token);
    }

    private void HideAllAdButtons()
    {
        foreach (var card in context.Dealt)
            card.HideAdButton();
        context.SetClaimButtonVisible(false);
    }

    private void Announce(string sound, string contentKey, ToastMessageType type)
    {
        AudioUtils.RequestPlaySFXUnscaled(sound);
        context.ToastService.ShowToastMessage(Loc.Text("congratulations"), Loc.Text(contentKey), type);
    }
}
