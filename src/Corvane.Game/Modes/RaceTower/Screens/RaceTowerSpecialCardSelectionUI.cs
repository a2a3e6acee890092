/*
 * Runs the roulette from opening to grant. Opened holds the game speed, resets the floor's card
 * service and calls RefreshSlots, which draws the cards and starts the reels; AfterSpin then
 * enables input and, in automatic mode, the countdown. From there a reroll leads back to
 * RefreshSlots, while a confirmation or the end of the countdown leads to GrantCardsAndClose.
 * Three flags, _isAnimating, _isProcessingAd and _isClosing, keep these paths from overlapping.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>
/// The special card roulette of a tower floor: the battle pauses while five reels stop on special cards or on empty faces.
/// Up to three rewarded ads spin again with more cards; confirming grants every revealed card, which flies to its unit.
/// In the race's automatic mode a countdown confirms by itself.
/// </summary>
public sealed partial class RaceTowerSpecialCardSelectionUI : UIBase
{
    public const string AD_PLACEMENT_KEY = "racetower_roulette_reroll";

    private RaceTowerManager? _manager;
    private CardManager? _cards;
    private AppLovinManager? _ads;
    private MembershipManager? _membership;
    private int _currentCardCount;
    /// <summary>
    /// The cards of the current roll, in reel order: card i shows on reel i and is granted on
    /// confirmation. A reroll replaces them all.
    /// </summary>
    private CardDataSO[] _pendingCardData = [];
    private CancellationTokenSource? _autoSelectCts;
    /// <summary>
    /// True from the start of a spin or an ad request until the reels stop or the ad fails.
    /// </summary>
    private bool _isAnimating;
    private bool _isProcessingAd;
    /// <summary>
    /// Set at the first confirmation and cleared only by the next Opened, so a roll cannot be
    /// granted twice.
    /// </summary>
    private bool _isClosing;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<CardDataSO> PendingCards => _pendingCardData;

    public bool IsAnimating => _isAnimating;

    protected override void OnCreated()
    {
        base.OnCreated();
        for (int i = 0; i < _unitSlotComponents.Length; i++)
            _unitSlotComponents[i].Initialize(i, null, null);
        SetUpReels();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        GameSpeed.Hold(this);
        _manager = Managers.GetManager<RaceTowerManager>();
        _cards = Managers.GetManager<CardManager>();
        _ads = Managers.GetManager<AppLovinManager>();
        _membership = Managers.GetManager<MembershipManager>();
        _isClosing = false;
        // The last pick left the confirm button off; a press during a spin is ignored rather than greyed out.
        _confirmButton.Interactable = true;
        // Comes before RefreshSlots, which reads the card count and the remaining rerolls from
        // this service.
        _manager?.CardService.ResetForNewStage();
        ResetSlotSpinStates();
        UpdateUnitSlots();
        RefreshSlots();
    }

    protected override void OnDestroyed()
    {
        CancelSpin();
        CancelAutoSelectTimer();
        RestoreTimeScale();
        base.OnDestroyed();
    }

    public void UpdateUnitSlots()
    {
        _unitSlotsContainer.SetActive(true);
        if (_cards is null)
            return;

        var units = _cards.GetUnitsInfoBySlot();
        bool ark = _cards.IsArkMode();
        for (int i = 0; i < _unitSlotComponents.Length; i++)
        {
            if (i < units.Length && units[i] is { } unit)
                _unitSlotComponents[i].SetUnitInfo(unit.UnitType, unit.Rank, unit.Picks, ark);
            else
                _unitSlotComponents[i].SetEmptyState();
        }
    }

    /// <summary>A new roll: how many cards, which, and the spin.</summary>
    public void RefreshSlots()
    {
        if (_manager?.CardService is not { } service)
            return;

        _vfxOnAllSlotSpinning.SetActive(false);
        _currentCardCount = service.CalculateRouletteCardCount();
        UpdateAdButtonState(service);
        _pendingCardData = _cards?.GetBatchGrantCardChoices(_currentCardCount) ?? [];
        // The draw may yield fewer cards than asked for. If 5 were wanted and 3 came, reels 0 to 2
        // show cards and the other two empty faces.
        _currentCardCount = _pendingCardData.Length;
        SpinAllSlots();
    }

    /// <summary>
    /// Reached only by a spin that ran to its end. The timer comes last, as in fast mode it may at
    /// once start another spin.
    /// </summary>
    private void AfterSpin()
    {
        UpdateAdButtonInteractable();
        EnableResultItemInteraction();
        TryRestartAutoSelectTimer();
    }

    public void UpdateAdButtonState(RaceTowerCardService service) =>
        _adRemainingText.Text = $"{service.MaxAdRerollCount - service.AdRerollCount}";

    public void UpdateAdButtonInteractable() => _watchAdButton.Interactable = _manager?.CardService.CanReroll() ?? false;

    public void OnConfirmButtonClicked()
    {
        if (_isAnimating || _isProcessingAd || _isClosing)
            return;

        GrantCardsAndClose().Detach();
    }

    public void OnWatchAdButtonClicked()
    {
        if (_isAnimating || _isProcessingAd || _manager?.CardService is not { } service || !service.CanReroll())
            return;

        // The countdown must stop first, or it could grant the cards while the ad plays.
        CancelAutoSelectTimer();
        _isAnimating = true;
        _isProcessingAd = true;
        // Without an ad manager the reroll is applied straight away.
        if (_ads is null)
        {
            _isProcessingAd = false;
            ApplyAdReroll(service);
            return;
        }

        // The first callback rerolls and leaves _isAnimating set for the spin that follows. The
        // second spends no reroll, frees the input and starts the countdown again.
        _ads.ShowRewardedAd(AD_PLACEMENT_KEY, () =>
        {
            _isProcessingAd = false;
            if (this.Exists())
                ApplyAdReroll(service);
        }, () =>
        {
            _isAnimating = false;
            _isProcessingAd = false;
            if (!this.Exists())
                return;
            UpdateAdButtonInteractable();
            TryRestartAutoSelectTimer();
        });
    }

    public void ApplyAdReroll(RaceTowerCardService service)
    {
        // Spent before the roll, because RefreshSlots reads the service for the new card count and
        // the number on the ad button.
        service.ConsumeReroll();
        RefreshSlots();
    }

    public void OnRouletteItemClicked(RaceTowerRouletteItemUI? item)
    {
        if (_isAnimating || _isProcessingAd || item is null || item.IsEmpty || item.GetCardData() is not { } card)
            return;

        // Looking at a card stops the automatic confirmation, and this method does not start it
        // again.
        CancelAutoSelectTimer();
        _cardDetailPanel.Show(card);
    }

    public void TryRestartAutoSelectTimer()
    {
        if (_manager?.IsAutoSelectEnabled == true)
            StartAutoSelectTimer();
    }

    public void StartAutoSelectTimer()
    {
        CancelAutoSelectTimer();
        _autoSelectCts = new CancellationTokenSource();
        RunAutoSelectTimerAsync(_autoSelectCts.Token).Detach();
    }

    /// <summary>
    /// Also puts the normal title back, since the countdown writes its seconds there.
    /// </summary>
    public void CancelAutoSelectTimer()
    {
        _autoSelectCts?.Cancel();
        _autoSelectCts?.Dispose();
        _autoSelectCts = null;
        _title.SetKey("race_tower_roulette_title");
    }

    /// <summary>
    /// Members with ad removal reroll without an ad as long as the service still allows one.
    /// </summary>
    private bool CanUseFreeReroll => _membership?.HasAdRemoval() == true && _manager?.CardService.CanReroll() == true;

    /// <summary>
    /// Acts for the player once per spin. A free reroll spins again and AfterSpin starts a new
    /// timer, so the cycle repeats until no reroll is left and the cards are granted.
    /// </summary>
    private async Task RunAutoSelectTimerAsync(CancellationToken token)
    {
        if (token.IsCancellationRequested || _isClosing || _manager is null)
            return;

        if (_manager.IsFastAutoProgress)
        {
            if (CanUseFreeReroll)
            {
                ApplyAdReroll(_manager.CardService);
                return;
            }

            // One frame passes before the grant, which leaves room for a cancellation or a close
            // that the next line checks.
            await Wait.NextFrame(token);
            if (!token.IsCancellationRequested && !_isClosing)
                GrantCardsAndClose().Detach();
            return;
        }

        float remaining = RaceTowerUtility.AutoSelectDurationSeconds;
        while (remaining > 0 && !token.IsCancellationRequested)
        {
            // Rounded up, so 2.3 seconds left reads 3 and the title does not reach 0 while the
            // loop runs.
            _title.SetKey("card_countdown_format", (int)MathF.Ceiling(remaining));
            await Wait.NextFrame(token);
            remaining -= Time.RealDelta;
        }

        if (token.IsCancellationRequested || _isClosing)
            return;

        // Set before the reroll, so that the timer of the next spin can take the fast branch
        // without counting down again.
        _manager.EnterFastAutoProgress();
        if (CanUseFreeReroll)
            ApplyAdReroll(_manager.CardService);
        else
            GrantCardsAndClose().Detach();
    }

    /// <summary>
    /// Shared end of the button and the timer; whichever comes second returns at once. Cards are
    /// granted before any flight plays, so the animation only displays what is already done.
    /// </summary>
    public async Task GrantCardsAndClose()
    {
        if (_isClosing)
            return;

        _isClosing = true;
        _isAnimating = true;
        CancelAutoSelectTimer();
        CancelSpin();
        _cardDetailPanel.Hide();
        SetButtonsInteractable(false);
        if (_cards is not null)
        {
            // Taken before the grants, as UpdateUnitSlots overwrites the states that the particles
            // are compared with.
            var before = CaptureUnitSlotStates();
            var flights = new List<(CardDataSO Card, Vector2 From, int Slot)>();
            for (int i = 0; i < _pendingCardData.Length; i++)
            {
                var card = _pendingCardData[i];
                // The place is looked up before this card is granted and after the previous one,
                // so two spawn cards with places 2 and 0 free fly to 2 and then 0.
                int slot = GetTargetSlotIndex(card);
                // A card without a place or a visible face gets no flight but is still granted
                // below.
                if (slot >= 0 && GetVisibleItemUI(i) is { } item)
                    flights.Add((card, item.Element.ScreenRect.Center, slot));
                await _cards.GrantCardAsync(card);
            }

            UpdateUnitSlots();
            if (flights.Count > 0)
                await Task.WhenAll(flights.Select(flight => PlayCardFlyToSlotAsync(flight.Card, flight.From, flight.Slot)));
            PlayParticleForChangedSlots(before);
        }

        RestoreTimeScale();
        Managers.GetManager<UIManager>()?.Hide<RaceTowerSpecialCardSelectionUI>();
        RaceTowerSpecialCardSelectionCompleteMessage.Publish();
    }

    public void RestoreTimeScale()
    {
        GameSpeed.Release(this);
        GameSpeedConstants.RestoreTimeScale();
    }

    /// <summary>A spawn card goes to the first free place in the order 2, 0, 4, 1, 3; any other card to its unit's lowest place.</summary>
    public int GetTargetSlotIndex(CardDataSO? cardData)
    {
        if (cardData is null || _cards is null)
            return -1;

        var units = _cards.GetUnitsInfoBySlot();
        // The default is -1 because 0 is a valid place; without it a full board would point to
        // place 0.
        if (cardData.cardType == ECardType.Spawn)
            return UnitSpawnManager.SPAWN_ORDER.FirstOrDefault(slot => slot < units.Length && units[slot] is null, -1);

        for (int i = 0; i < units.Length; i++)
        {
            if (units[i] is { } unit && unit.UnitType == cardData.targetUnit)
                return i;
        }

        return -1;
    }

    public async Task PlayCardFlyToSlotAsync(CardDataSO? cardData, Vector2 startScreenPos, int targetSlotIndex)
    {
        if (cardData is null || targetSlotIndex < 0 || targetSlotIndex >= _unitSlotComponents.Length)
            return;

        // A temporary card made for the flight and destroyed at its end, so the reel face itself
        // stays put.
        var card = Widget.Create<CardChoiceUI>(Element);
        card.SetCardData(cardData);
        var element = card.Element;
        element.Pin(Anchor.Center, 0, 0).PassThrough();
        element.EnsureLayout();
        element.MoveToScreenPoint(startScreenPos);
        AudioUtils.RequestPlaySFXUnscaled("cardeffect");
        var target = _unitSlotComponents[targetSlotIndex].Element.ScreenRect.Center;
        var start = element.AnchoredPosition;
        // Moves the card to the target just to read that point as an anchored position, then puts
        // it back; no frame passes in between.
        element.MoveToScreenPoint(target);
        var end = element.AnchoredPosition;
        element.AnchoredPosition = start;
        // Grows for 0.1 seconds, flies and shrinks until 0.6, then fades until 0.9. Real time is
        // needed as the game speed is still held.
        await Tweens.Sequence()
            .Append(element.TweenScale(1.1f, 0.1f).Eased(Ease.OutQuad))
            .Append(element.TweenAnchoredMove(end, 0.5f).Eased(Ease.InQuad))
            .Join(element.TweenScale(0.2f, 0.5f).Eased(Ease.InQuad))
            .Insert(0.6f, element.TweenFade(0, 0.3f).Eased(Ease.InQuad))
            .OnRealTime();
        element.Destroy();
    }

    public UnitSlotState[] CaptureUnitSlotStates() => [.. _unitSlotComponents.Select(slot => slot.State)];

    public void PlayParticleForChangedSlots(UnitSlotState[]? previousStates)
    {
        if (previousStates is null)
            return;

        for (int i = 0; i < Math.Min(previousStates.Length, _unitSlotComponents.Length); i++)
        {
            var now = _unitSlotComponents[i].State;
            // Plays only where a unit stands now and its state differs from before; places left
            // empty are skipped.
            if (now.HasUnit && now != previousStates[i])
                _unitSlotComponents[i].PlayPaticle();
        }
    }

    /// <summary>
    /// Switches every face, empty ones and fillers included. To enable only the results, use
    /// EnableResultItemInteraction.
    /// </summary>
    public void SetButtonsInteractable(bool interactable)
    {
        _confirmButton.Interactable = interactable;
        _watchAdButton.Interactable = interactable;
        SetAllItemsInteractable(interactable);
    }
}
