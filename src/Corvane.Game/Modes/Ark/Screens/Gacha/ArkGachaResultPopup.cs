namespace Corvane.Game.Modes.Ark;

/// <summary>
/// An Ark draw, face down: three to five candidates turn over and the player picks exactly one, which alone is acquired. Until the
/// pick the candidates stay pending in the Ark record, so a draw survives a restart. A normal-gacha card pick may bring a second
/// card free. Once per opening, after an ad, the candidates can be replaced by a free draw. The deck's slots and the units not in
/// it open the unit edit popup.
/// </summary>
public sealed partial class ArkGachaResultPopup : UIBase
{
    // The list of the other units, by its middle from the bottom edge: just below the screen when hidden.
    private const float HiddenListY = -UnitListHeight / 2;
    private const int UnitSlotCount = 5;
    private const int HeroSlot = 2;
    private const float FlyDuration = 0.3f;

    private static readonly Vector2[] ThreePoints = [new(-440, 0), new(0, 0), new(440, 0)];
    private static readonly Vector2[] FourPoints = [new(-220, 330), new(220, 330), new(-220, -330), new(220, -330)];
    private static readonly Vector2[] FivePoints = [new(-440, 330), new(0, 330), new(440, 330), new(-220, -330), new(220, -330)];

    private List<ArkManager.ArkGachaResult> _results = [];
    private bool _isSelecting;
    private bool _shouldReturnToLobby;
    private bool _listShown;
    private bool _isRefreshing;
    private int _gachaIndex = -1;
    private int _currencyType = -1;
    private bool _refreshUsed;
    private Sequence? _listTween;
    private ArkManager? _arkManager;

    public float SlideUpY { get; set; } = 650;

    public float SlideDuration { get; set; } = 0.35f;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<ArkGachaSlotUI> Cards => _cards;

    /// <summary>Where the list of the units not in the deck stands, for tests.</summary>
    public float UnitListY => _unitListPanel.AnchoredPosition.Y;

    public bool RefreshAvailable => _refreshButton.Element.Active && _refreshButton.Interactable;

    /// <summary>The running pick, for tests and scripts that wait for it.</summary>
    public Task? Picking { get; private set; }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _arkManager = Managers.GetManager<ArkManager>();
        _refreshUsed = false;
        (_gachaIndex, _currencyType) = (-1, -1);
        _selectionOverlay.SetActive(false);
        _unitsButton.Interactable = true;
        _closeUnitsButton.Interactable = true;

        if (param.At<List<ArkManager.ArkGachaResult>>(0) is not { } results)
        {
            RLog.LogError("[ArkGachaResultPopup] Invalid parameters.");
            Close();
            return;
        }

        _results = results;
        if (param.Length > 1 && param[1] is bool returnToLobby)
            _shouldReturnToLobby = returnToLobby;
        if (param.Length > 2 && param[2] is int index)
            _gachaIndex = index;
        if (param.Length > 3 && param[3] is ECurrencyType currency)
            _currencyType = (int)currency;

        _arkManager?.SetPendingGacha([.. _results], _shouldReturnToLobby);
        LayoutCards();
        BuildDeckHeader();
        SetupUnitList();
        UpdateRefreshButton();
        AudioUtils.RequestPlaySFXUnscaled("cardselect");
        RevealAsync().Detach();
    }

    public override void Closed(object[] param)
    {
        _listTween?.Kill();
        base.Closed(param);
    }

    private void LayoutCards()
    {
        _isSelecting = false;
        var points = _results.Count switch
        {
            3 => ThreePoints,
            4 => FourPoints,
            5 => FivePoints,
            _ => null,
        };
        for (int i = 0; i < _cards.Length; i++)
        {
            var shown = i < _results.Count;
            _cards[i].SetVisible(shown);
            if (shown)
                _cards[i].Init(_results[i], OnCardPicked, points is not null && i < points.Length ? points[i] : Vector2.Zero);
        }
    }

    private async Task RevealAsync()
    {
        await Wait.RealMilliseconds(500);
        if (Node.IsDestroyed)
            return;

        AudioUtils.RequestPlaySFXUnscaled("cardchoice");
        var animations = new List<Task>();
        var order = 0;
        foreach (var card in _cards)
        {
            if (!card.Element.Active)
                continue;

            animations.Add(card.PlayAppear(0.1f * order, ignoreTimeScale: true));
            animations.Add(card.FlipOpen(0.1f * order + 0.1f, ignoreTimeScale: true));
            order++;
        }

        await Task.WhenAll(animations);
    }

    private void OnCardPicked(ArkManager.ArkGachaResult result)
    {
        if (_isSelecting)
            return;

        Picking = PickAsync(result);
        Picking.Detach();
    }

    private async Task PickAsync(ArkManager.ArkGachaResult result)
    {
        _isSelecting = true;
        DisableInputs();
        _selectionOverlay.SetActive(true);
        bool answered = false;
        try
        {
            // The pick, a normal draw's free extra card and the end of the parked draw go in one grant: quitting at any later
            // moment never offers the draw again nor loses the extra card. The cards fly once it is stored.
            // The chance is told even when the draw holds no other card to give.
            bool extraChance = false;
            ArkManager.ArkGachaResult? extra = null;
            bool stored = await SaveDataManager.GrantHereAsync("ArkPick", () =>
            {
                _arkManager?.AcquireGachaResult(result);
                extraChance = _gachaIndex == 1 && result.IsCard && (_arkManager?.CheckNormalGachaExtraCardChance() ?? false);
                if (extraChance && _results.Where(other => other.IsCard && !ReferenceEquals(other, result)).ToList() is { Count: > 0 } others)
                    _arkManager?.AcquireGachaResult(extra = others[Rng.Range(0, others.Count)]);
                _arkManager?.ClearPendingGacha();
                return true;
            });
            if (!stored)
            {
                // A refused pick has handed the parked draw back: it stays on screen to be picked again. A pick of unknown outcome
                // has stopped saving and leaves the draw as it is until the game starts again.
                answered = true;
                if (!Node.IsDestroyed && _arkManager?.SaveData is { hasPendingGacha: true })
                    EnableInputs();
                return;
            }

            await FlyIntoUnitsAsync(result);
            if (extraChance)
                await ShowExtraCardAsync(extra);
        }
        finally
        {
            if (!answered && !Node.IsDestroyed)
            {
                Close();
                if (_shouldReturnToLobby)
                    Managers.Get<SceneManager>().LoadLobbySceneAsync().Detach();
                _selectionOverlay.SetActive(false);
            }
        }
    }

    /// <summary>A normal-gacha card pick may bring one of the draw's other cards free: it is told, and flies in after the pick.</summary>
    private async Task ShowExtraCardAsync(ArkManager.ArkGachaResult? extra)
    {
        ToastManager.ShowToast(Loc.Text("ark_gacha_extra_card"));
        await Wait.RealMilliseconds(500);
        if (extra is not null)
            await FlyIntoUnitsAsync(extra);
    }

    private async Task FlyIntoUnitsAsync(ArkManager.ArkGachaResult result)
    {
        if (Array.Find(_cards, card => card.Element.Active && ReferenceEquals(card.Result, result)) is not { } card)
            return;

        await card.PlaySelectToTarget(_unitsButton.Element, FlyDuration, ignoreTimeScale: true);
        await Wait.RealMilliseconds(1000);
    }

    private void DisableInputs()
    {
        foreach (var card in _cards)
            card.SetInteractable(false);
        _unitListGroup.Interactable = false;
        _unitListGroup.BlocksInput = false;
        _unitsButton.Interactable = false;
        _closeUnitsButton.Interactable = false;
        _refreshButton.Interactable = false;
    }

    private void EnableInputs()
    {
        _isSelecting = false;
        _selectionOverlay.SetActive(false);
        foreach (var card in _cards)
            card.SetInteractable(card.Element.Active);
        _unitsButton.Interactable = true;
        _closeUnitsButton.Interactable = true;
        UpdateRefreshButton();
    }

    private void BuildDeckHeader()
    {
        _deckSlots.DestroyChildrenNow();
        if (_arkManager?.SaveData is not { } record)
            return;

        EnsureHeroSlot(_arkManager, record);
        for (int slot = 0; slot < UnitSlotCount; slot++)
        {
            var entry = record.equippedUnits.Find(unit => unit.slotIndex == slot);
            var widget = Widget.Create<ArkUnitSlotUI>(_deckSlots);
            widget.Init(slot, entry, !record.unlockedUnitSlots.Contains(slot), false, 0, OnDeckSlotClicked);
        }
    }

    /// <summary>Slot 2 is the hero's: it is always open and holds the Marine.</summary>
    private static void EnsureHeroSlot(ArkManager ark, ArkSaveDataType record)
    {
        if (!record.unlockedUnitSlots.Contains(HeroSlot))
            record.unlockedUnitSlots.Add(HeroSlot);
        if (record.equippedUnits.Find(unit => unit.slotIndex == HeroSlot) is not { unitType: (int)EUnitType.Marine })
            ark.SetUnitInSlot(HeroSlot, EUnitType.Marine);
    }

    private void OnDeckSlotClicked(ArkUnitSlotUI slot)
    {
        if (slot.UnitType != EUnitType.None)
            UIManager.Show<ArkUnitEditPopup>(slot.UnitType);
    }

    private void SetupUnitList()
    {
        _listTween?.Kill();
        _listShown = false;
        _unitListPanel.AnchoredPosition = new Vector2(_unitListPanel.AnchoredPosition.X, HiddenListY);
        (_unitListGroup.Alpha, _unitListGroup.Interactable, _unitListGroup.BlocksInput) = (0, false, false);

        _unitList.DestroyChildrenNow();
        if (_arkManager?.SaveData is not { } record)
            return;

        var inDeck = record.equippedUnits.Where(unit => unit.unitType is not ((int)EUnitType.Bunker) and not ((int)EUnitType.None)).Select(unit => unit.unitType).ToHashSet();
        foreach (var unit in Enum.GetValues<EUnitType>().Where(unit => unit is not EUnitType.None and not EUnitType.Bunker && (int)unit <= 999).Distinct().Order())
        {
            if (inDeck.Contains((int)unit))
                continue;

            var widget = Widget.Create<ArkUnitSlotUI>(_unitList);
            widget.InitForList(unit, record.GetUnitRank((int)unit), 0, clicked => UIManager.Show<ArkUnitEditPopup>(clicked.UnitType));
        }
    }

    private void ShowUnitList()
    {
        if (_isSelecting)
            return;

        _listTween?.Kill();
        if (_listShown)
            return;

        _listShown = true;
        (_unitListGroup.Interactable, _unitListGroup.BlocksInput) = (true, true);
        _listTween = Tweens.Sequence()
            .Join(_unitListPanel.TweenAnchoredMoveY(SlideUpY, SlideDuration).Eased(Ease.OutCubic))
            .Join(_unitListGroup.TweenFade(1, SlideDuration / 2))
            .OnRealTime().OwnedBy(_unitListPanel);
    }

    private void HideUnitList()
    {
        if (_isSelecting || !_listShown)
            return;

        _listTween?.Kill();
        _listShown = false;
        _listTween = Tweens.Sequence()
            .Join(_unitListPanel.TweenAnchoredMoveY(HiddenListY, SlideDuration).Eased(Ease.OutCubic))
            .Join(_unitListGroup.TweenFade(0, SlideDuration / 2).OnComplete(() => (_unitListGroup.Interactable, _unitListGroup.BlocksInput) = (false, false)))
            .OnRealTime().OwnedBy(_unitListPanel);
    }

    private void UpdateRefreshButton()
    {
        var available = _gachaIndex >= 1 && !_refreshUsed;
        _refreshButton.SetVisible(available);
        _refreshButton.Interactable = available;
    }

    private void OnRefreshClicked() => RefreshAsync().Detach();

    public async Task RefreshAsync()
    {
        if (_isRefreshing || _isSelecting || _gachaIndex < 1 || _refreshUsed)
            return;

        _isRefreshing = true;
        try
        {
            if (!await ArkScreenUtils.ShowRewardedAdAsync("ark_gacha_refresh") || Node.IsDestroyed || _arkManager is null)
                return;

            // The refresh runs until its draw is stored and shown, or given up: a tap meanwhile is the same refresh's.
            List<ArkManager.ArkGachaResult> drawn = [];
            var ended = new TaskCompletionSource();
            _arkManager.DrawAndPark(_gachaIndex, (ECurrencyType)_currencyType, isFreeRefresh: true, _shouldReturnToLobby, offers => drawn = offers, () =>
            {
                if (!Node.IsDestroyed)
                {
                    _results = drawn;
                    _refreshUsed = true;
                    LayoutCards();
                    RevealAsync().Detach();
                    UpdateRefreshButton();
                }
                ended.TrySetResult();
            }, () => ended.TrySetResult());
            await ended.Task;
        }
        finally
        {
            _isRefreshing = false;
        }
    }
}
