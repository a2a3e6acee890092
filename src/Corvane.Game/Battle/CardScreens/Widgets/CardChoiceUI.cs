namespace Corvane.Game.Battle.CardScreens;

/// <summary>
/// One card of a choice. It lies face up or face down and reports taps; what is offered and what a pick does is decided elsewhere.
/// </summary>
public partial class CardChoiceUI : Widget
{
    private const string AdPlacement = "bossreward";

    private CardDataSO? _cardData;
    private int _cardIndex = -1;
    private bool _autoFlip;
    private bool _isBossSelection;
    private bool _isHordeMode;
    private bool _isProcessingAd;

    /// <summary>The card was picked; true when an ad paid for it.</summary>
    public event Action<bool>? OnCardSelected;

    /// <summary>The card was ticked or unticked in a choice of two.</summary>
    public event Action<CardChoiceUI>? OnCardSelectionChanged;

    /// <summary>The card lies face down.</summary>
    public bool IsFlipped { get; private set; }

    /// <summary>The card was turned over or picked.</summary>
    public bool IsRevealed { get; private set; }

    public bool IsSelected { get; private set; }

    public bool IsAdButtonActive => _adButtonPanel.Active;

    /// <summary>The card is part of the offer and has not been turned over or picked.</summary>
    public bool IsAvailable => Node.Active && !IsRevealed;

    protected static CardManager Cards => Managers.Get<CardManager>();

    /// <summary>Whether each unit of a combination is noted in the log as its picture is shown.</summary>
    protected virtual bool LogsCombineIcons => true;

    /// <summary>Where the combine panel finds a unit's picture.</summary>
    protected virtual string CombineIconPath(EUnitType unitType) => $"V2/Tarnwick/Sprites/Units/{unitType}";

    /// <summary>The frame that the rank takes by the card's kind; none keeps the frame as laid out, as a lucky card's does.</summary>
    protected virtual string? RankFramePath(ECardType cardType) => CardLook.RankFrameOf(cardType);

    /// <summary>Null while the card lies face down.</summary>
    public CardDataSO? GetCardData() => IsFlipped ? null : _cardData;

    /// <summary>The widget's place in its popup; -1 while it has none.</summary>
    public int CardIndex => _cardIndex;

    /// <summary>Shows a card face up, and takes its ad button away. Without a card the one shown stays.</summary>
    public void SetCardData(CardDataSO? cardData)
    {
        if (cardData is null)
        {
            RLog.LogError("설정할 카드 데이터가 null입니다");
            return;
        }

        (_cardData, IsFlipped, IsRevealed, _autoFlip, _cardIndex) = (cardData, false, false, false, -1);
        StopBody();
        Redraw(cardData);
        ShowSide(faceUp: true);
        HideAdButton();
    }

    /// <param name="hiddenCardData">Null leaves the draw to the moment when the card is turned.</param>
    /// <param name="cardIndex">The widget's place in its popup, for which the card is drawn.</param>
    public virtual void SetFlippedState(CardDataSO? hiddenCardData, int cardIndex)
    {
        (_cardData, IsFlipped, IsRevealed, _autoFlip, _cardIndex) = (hiddenCardData, true, false, false, cardIndex);
        WriteHint(_hint);
        _hint.SetVisible(true);
        ShowSide(faceUp: false);
        HideAdButton();
        StartShakeAnimation();
    }

    /// <summary>Covers a face-up card, which the entrance then turns over.</summary>
    public void SetupFlipAnimation(int cardIndex)
    {
        (_cardIndex, _autoFlip) = (cardIndex, true);
        _hint.SetVisible(false);
        ShowSide(faceUp: false);
    }

    /// <summary>
    /// Draws the card if it is still undecided, and turns it over. Null when it is face up, has no place in the popup or nothing is
    /// left to draw; the card then stays face down.
    /// </summary>
    public virtual async Task<CardDataSO?> RevealCardAsync()
    {
        if (RevealCardContent() is not { } card)
            return null;
        await PlayFlipAnimationAsync();
        return card;
    }

    /// <summary>A boss's reward shows no labels of the cards' kinds; a card that is shown is drawn again.</summary>
    public void SetBossSelectionMode(bool isBossSelection)
    {
        _isBossSelection = isBossSelection;
        if (GetCardData() is { } card)
            Redraw(card);
    }

    /// <summary>In this mode a tap ticks the card in place of picking it.</summary>
    public void SetHordeMode(bool isHordeMode)
    {
        _isHordeMode = isHordeMode;
        if (!isHordeMode)
            SetSelected(false);
    }

    public void SetSelected(bool isSelected)
    {
        if (isSelected && !IsSelected)
            PlaySelectAnimation();
        IsSelected = isSelected;
        _selectionIndicator.SetActive(isSelected);
    }

    public void ToggleSelection()
    {
        SetSelected(!IsSelected);
        OnCardSelectionChanged?.Invoke(this);
    }

    /// <summary>Hides the name, the description and the marks on the card, while it flies to its unit.</summary>
    public void HideCardTexts()
    {
        _face.SetTextsVisible(false);
        _recommendedIndicator.SetActive(false);
        _spawnCardIcon.SetActive(false);
        _combineInfoPanel.SetActive(false);
        _stars.SetVisible(false);
    }

    /// <summary>Brings back what <see cref="HideCardTexts"/> hid, save the recommendation, which belongs to the offer.</summary>
    public void ShowCardTexts()
    {
        _face.SetTextsVisible(true);
        _recommendedIndicator.SetActive(false);
        if (GetCardData() is { } card)
            Redraw(card);
    }

    public void SetRecommended(bool isRecommended) => _recommendedIndicator.SetActive(isRecommended);

    /// <summary>The button takes the place of the face-down card's hint, which comes back with <see cref="HideAdButton"/>.</summary>
    public void ShowAdButton()
    {
        _hint.SetVisible(false);
        _adButtonPanel.SetActive(true);
    }

    public void HideAdButton()
    {
        _adButtonPanel.SetActive(false);
        if (IsFlipped)
            _hint.SetVisible(true);
    }

    public virtual bool CanCardBeClicked() => IsAvailable && TakesTaps;

    /// <summary>Neither its ad button nor the popup's touch block stands in the way of a tap.</summary>
    protected bool TakesTaps => !IsAdButtonActive && Node.GetInParents<CardPopupBase>()?.IsTouchBlocked() != true;

    /// <summary>Stops whatever moves and clears the marks of the last offer; the card and the boss's look stay until the next deal.</summary>
    public void ResetToInitialState()
    {
        ForceCompleteAnimations();
        _cardIndex = -1;
        IsFlipped = IsRevealed = _autoFlip = false;
        SetHordeMode(false);
        SetRecommended(false);
        HideAdButton();
        _promotionCardEffect.SetActive(false);
    }

    protected virtual CardDataSO? DrawCard(CardManager cards) => cards.SelectEliteCardAtSelection();

    /// <summary>Settles which card this is and paints it behind its back.</summary>
    protected CardDataSO? RevealCardContent()
    {
        if (!IsFlipped || _cardIndex < 0)
            return null;
        if (_cardData is null)
        {
            if (Managers.GetManager<CardManager>() is not { } cards)
            {
                RLog.LogError("CardManager를 찾을 수 없어 카드 결정 실패");
                return null;
            }
            if ((_cardData = DrawCard(cards)) is null)
            {
                RLog.LogError("동적 카드 결정 실패");
                return null;
            }
        }

        var card = _cardData;

        (IsFlipped, IsRevealed) = (false, true);
        HideAdButton();
        Redraw(card);
        return card;
    }

    private void Redraw(CardDataSO card)
    {
        var isSpawn = card.cardType == ECardType.Spawn;
        // A spawn card wears the common card's face; only its mark tells it apart.
        _face.Show(card, isSpawn ? 1 : card.cardRank, CardLook.FrameKindOf(card.cardType));
        _face.TintTexts(CardLook.TextColorOf(card.cardType));
        if (RankFramePath(card.cardType) is { } rankFrame)
            _face.SetRankFrame(rankFrame);
        _spawnCardIcon.SetActive(isSpawn);

        _typeLabel.SetKey(CardLook.LabelKeyOf(card.cardType));
        _infoButton.Node.Require<Box>().Fill = CardLook.ColorsOf(card.cardType);
        _infoButton.SetVisible(!_isBossSelection && card.cardType is ECardType.Chain or ECardType.Promotion or ECardType.Combo);

        var (conditionUnit, conditionRank) = CardManager.ParseCombineCondition(card.combineCondition);
        var isCombination = card.cardType == ECardType.Combo && conditionUnit is not null;
        _combineInfoPanel.SetActive(isCombination);
        _stars.SetVisible(!isCombination);
        _stars.Show(CardLook.StarsOf(Cards.GetUnitSelectionCount(card.targetUnit)));
        if (conditionUnit is { } partner)
        {
            _combineMainUnit.RankColor = _combineConditionUnit.RankColor = CardLook.NormalComboCardColor;
            LogCombineIcon(card.targetUnit);
            _combineMainUnit.Show(card.targetUnit, card.cardRank, CombineIconPath(card.targetUnit));
            LogCombineIcon(partner);
            _combineConditionUnit.Show(partner, conditionRank, CombineIconPath(partner));
        }
    }

    private void LogCombineIcon(EUnitType unitType)
    {
        if (LogsCombineIcons)
            Log.Info($"LoadCombineUnitIcon: {unitType}");
    }

    protected void ShowSide(bool faceUp)
    {
        _front.SetActive(faceUp);
        _flippedOverlay.SetActive(!faceUp);
    }

    private void OnCardClicked()
    {
        if (!CanCardBeClicked())
            return;
        if (_isHordeMode)
        {
            ToggleSelection();
            return;
        }

        IsRevealed = !IsFlipped;
        PlaySelectAnimation();
        if (IsRevealed)
            ShowPromotionEffect();
        OnCardSelected?.Invoke(false);
    }

    private void OnInfoClicked()
    {
        if (GetCardData() is { } card)
            CardDetails.Open(card);
    }

    private void OnAdButtonClicked()
    {
        if (_isProcessingAd || !Managers.HasManager<StageManager>())
            return;

        // Without an ad service the pick is the player's at once.
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
        {
            OnAdCompleted();
            return;
        }

        _isProcessingAd = true;
        ads.ShowRewardedAd(AdPlacement, OnAdCompleted, () => _isProcessingAd = false);
    }

    private void OnAdCompleted()
    {
        _isProcessingAd = false;

        // The offer may have been closed while the ad ran.
        if (!this.Exists() || !_adButtonPanel.ActiveInHierarchy)
            return;
        if (Managers.GetManager<CardManager>() is not { } cards)
        {
            RLog.LogError("CardManager를 찾을 수 없어 광고 시청 처리 실패");
            return;
        }
        if (!cards.CanUseAdForEliteSelection())
        {
            // The ad counts for nothing: every card that an ad could pay for is spent.
            HideAdButton();
            return;
        }
        if (!cards.UseAdForEliteSelection())
        {
            RLog.LogError("광고 시청 완료했지만 광고 사용 처리 실패");
            return;
        }

        HideAdButton();
        OnCardSelected?.Invoke(true);
        if (_cardData?.cardType == ECardType.Promotion)
            _promotionCardEffect.SetActive(true);
    }
}
