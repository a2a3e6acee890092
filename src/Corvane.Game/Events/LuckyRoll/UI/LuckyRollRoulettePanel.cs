using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The lucky roll's wheel with its slots and its two spin buttons. A spin checks the skin of the 200th ticket, the skin-box
/// choices and the tickets; the roulette service then spends, draws and pays, and the wheel only comes to rest on the slot that
/// was paid, unless animations are skipped. The result is shown and passed on to the tab.
/// </summary>
public sealed partial class LuckyRollRoulettePanel : Widget
{
    public const int SingleSpinCost = 1;
    public static readonly Color DimColor = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color NormalColor = new(1, 1, 1, 1);

    private readonly RouletteProbabilityDataSO _rouletteProbabilityData = new();
    private readonly RouletteBoardView _rouletteBoardView = new();
    private LuckyRollManager? _luckyRollManager;
    private int _multiSpinCount = 10;
    private bool _isSpinning;
    private bool _skipAnimation;
    private bool _skipRequested;
    private readonly CancellationTokenSource _highlightCts = new();

    public event Action<LuckyRollSpinResult>? OnSpinCompleted;

    public event Action<int, ECurrencyType>? OnSlotSkinSelected;

    public event Action? OnRequestShowPackagePopup;

    public event Action? OnRequestHighlightGuaranteedReward;

    public bool IsSpinning => _isSpinning;

    public RouletteController Wheel => _rouletteController;

    public IReadOnlyList<LuckyRollSlotItemUI> SlotItems => _slots;

    /// <summary>Where the event tab puts its skip switch: beside the season's count, clear of the wheel's rim.</summary>
    public Element SkipSlot => _skipSlot;

    private LuckyRollRouletteService? RouletteService => _luckyRollManager?.RouletteService;

    public ECurrencyType SpinCostCurrency => (_luckyRollManager?.Variant ?? LuckyRollVariant.First).Ticket;

    protected override void OnCreated()
    {
        (_rouletteBoardView.wheel, _rouletteBoardView.pointerRoot, _rouletteBoardView.pointer) = (_wheel, _pointerRoot, _pointer);
        _rouletteController.needleWobble = _needleWobble;
        _multiSpinLabel.SetKey("luckyroll_spin_many", _multiSpinCount);
        foreach (var slot in _slots)
            slot.OnSkinSelected += HandleSlotSkinSelected;
        // The spin buttons sound the wheel's start, not a click.
        _spinButton.Silence();
        _multiSpinButton.Silence();
        _spinButton.Clicked = OnClickSpin;
        _multiSpinButton.Clicked = OnClickMultiSpin;
    }

    protected override void OnDestroyed()
    {
        foreach (var slot in _slots)
            slot.OnSkinSelected -= HandleSlotSkinSelected;
        _highlightCts.Cancel();
    }

    protected override void OnDisabled()
    {
        // Leaving the tab during a spin finishes it on its slot; the payment was made before the wheel moved.
        if (_rouletteController.IsSpinning)
            _rouletteController.SkipToResult();
    }

    /// <summary>Binds the panel to the manager once; the slots and the wheel follow the tables whenever <see cref="RefreshUI"/> runs.</summary>
    public void Initialize(LuckyRollManager? manager)
    {
        _luckyRollManager = manager;
        RefreshWheel();
        string prefix = manager?.ActiveEventType == EEventType.LuckyRoll2 ? "luckyroll2" : "luckyroll";
        foreach (var slot in _slots)
            slot.KeyPrefix = prefix;
        // The second variant has a wheel of its own colours.
        _wheelImage.Sprite = Resources.Load<Sprite>(manager?.ActiveEventType == EEventType.LuckyRoll2 ? LuckyRollArt.Wheel2 : LuckyRollArt.Wheel);
        CurrencyIcons.Apply(_spinCostIcon, SpinCostCurrency);
        CurrencyIcons.Apply(_multiSpinCostIcon, SpinCostCurrency);
        ApplyRedDot();
        RefreshUI();
    }

    // The wheel takes its slots from the table, which may load after the tab was first built.
    private void RefreshWheel()
    {
        var rows = RouletteService?.GetAllSlotData().OfType<LuckyRollTableSO>().ToList() ?? [];
        if (rows.Count == 0 || (_rouletteProbabilityData.SlotCount == rows.Count
                && _rouletteProbabilityData.rouletteProbabilities.Select(slot => slot.Index).SequenceEqual(rows.Select(row => row.slotIndex))
                && _rouletteProbabilityData.rouletteProbabilities.Select(slot => slot.RewardType).SequenceEqual(rows.Select(row => row.rewardType))))
            return;

        _rouletteProbabilityData.PopulateFromLuckyRollData(rows);
        _rouletteController.Initialize(_rouletteBoardView, _rouletteProbabilityData);
        PlaceSlots(_rouletteProbabilityData.SlotCount);
    }

    // Slot p sits a clockwise turn of its angle from the top; each frame stands it upright (OnLateFrame).
    private void PlaceSlots(int count)
    {
        float radius = WheelSize * 0.33f;
        for (int i = 0; i < _slots.Length; i++)
        {
            var element = _slots[i].Element;
            element.SetActive(i < count);
            if (i >= count)
                continue;
            float angle = _rouletteProbabilityData.rouletteProbabilities[i].Angle;
            float radians = angle * MathF.PI / 180;
            element.Pin(Anchor.Center, radius * MathF.Sin(radians), radius * MathF.Cos(radians));
        }
        StandSlotsUpright();
    }

    // The slots' pictures and amounts stay upright while the wheel turns under them, so that a "60" never reads "09".
    protected override void OnLateFrame() => StandSlotsUpright();

    private void StandSlotsUpright()
    {
        float upright = -_wheel.LocalRotation;
        foreach (var slot in _slots)
        {
            if (slot.Element.LocalRotation != upright)
                slot.Element.LocalRotation = upright;
        }
    }

    public void ApplyRedDot()
    {
        string root = (_luckyRollManager?.Variant ?? LuckyRollVariant.First).RedDotRoot;
        spinButtonRedDot.NodeID = root + ".Play";
        multiSpinButtonRedDot.NodeID = root + ".MultiPlay";
        spinButtonRedDot.Place(RedDotPosition.TopRight, new Vector2(20, 20));
        multiSpinButtonRedDot.Place(RedDotPosition.TopRight, new Vector2(20, 20));
    }

    public void RefreshUI()
    {
        RefreshWheel();
        var slots = RouletteService?.GetAllSlotData().OfType<BoxRouletteSlotRow>().ToList() ?? [];
        for (int i = 0; i < Math.Min(slots.Count, _slots.Length); i++)
            _slots[i].Setup(slots[i]);
        RefreshSpinButtons();
        _totalSpinCountText.Text = (_luckyRollManager?.GetSeasonTotalSpins() ?? 0).ToString(CultureInfo.InvariantCulture);
        (_luckyRollManager?.Variant ?? LuckyRollVariant.First).RefreshRedDots();
    }

    private void RefreshSpinButtons()
    {
        _spinButton.Interactable = !_isSpinning;
        _multiSpinButton.Interactable = !_isSpinning;
        _spinButton.SetFaceColor(_isSpinning ? DimColor : NormalColor);
        _multiSpinButton.SetFaceColor(_isSpinning ? DimColor : NormalColor);
    }

    public void SetSkipAnimation(bool skip) => _skipAnimation = skip;

    /// <summary>Skips the rest of the running flow: the wheel lands at once and the spins left run without animation.</summary>
    public void RequestSkipOnce()
    {
        if (!_isSpinning)
            return;
        _skipRequested = true;
        if (_rouletteController.IsSpinning)
            _rouletteController.SkipToResult();
    }

    /// <summary>The skins chosen for the skin-box slots, in slot order.</summary>
    public List<ECurrencyType> GetSelectedSkinBoxSkins() =>
        [.. _slots.Where(slot => slot is { IsSkinBox: true, HasSelection: true }).OrderBy(slot => slot.SlotIndex).Select(slot => slot.GetSelectedSkin())];

    public void HideSpinResultHighlight()
    {
        foreach (var slot in _slots)
            slot.HideHighlight();
    }

    private void HandleSlotSkinSelected(int slotIndex, ECurrencyType skin)
    {
        OnSlotSkinSelected?.Invoke(slotIndex, skin);
        RefreshSpinButtons();
    }

    public void OnClickSpin()
    {
        if (_isSpinning)
            return;
        AudioUtils.RequestPlaySFXUnscaled("3_RouletteStart");
        if (CanSpin(SingleSpinCost))
            SpinAsync(SingleSpinCost).Detach();
    }

    public void OnClickMultiSpin()
    {
        if (_isSpinning)
            return;
        AudioUtils.RequestPlaySFXUnscaled("3_RouletteStart");
        if (CanSpin(_multiSpinCount))
            MultiSpinAsync(_multiSpinCount).Detach();
    }

    /// <summary>The skin of the 200th ticket first, then a skin for every skin box, then enough tickets.</summary>
    public bool CanSpin(int required)
    {
        if (_luckyRollManager?.CanClaimGuaranteedReward() == true)
        {
            ToastManager.ShowToast(Loc.Text("luckyroll_claim_guaranteed_first"));
            OnRequestHighlightGuaranteedReward?.Invoke();
            return false;
        }

        var unchosen = _slots.Where(slot => slot.Element.Active && slot.NeedsSelection).ToList();
        if (unchosen.Count > 0)
        {
            ToastManager.ShowToast(Loc.Text("luckyroll_select_skin_first"));
            unchosen.ForEach(slot => slot.ShowHighlight());
            HideHighlightsLaterAsync().Detach();
            return false;
        }

        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return false;
        if (wallet.GetCurrency(SpinCostCurrency) >= required)
            return true;
        OnRequestShowPackagePopup?.Invoke();
        return false;
    }

    // Each refused tap hides every slot's highlight two seconds after itself, also those that a later tap lit.
    private async Task HideHighlightsLaterAsync()
    {
        if (await Wait.RealSeconds(2, _highlightCts.Token).Completes())
            HideSpinResultHighlight();
    }

    private Dictionary<int, ECurrencyType> Selections() => SkinBoxSlot.SelectedSkins(_slots.Where(slot => slot.Element.Active));

    private async Task SpinAsync(int ticketCount)
    {
        if (RouletteService is not { } service || _isSpinning)
            return;

        (_skipRequested, _isSpinning) = (false, true);
        RefreshSpinButtons();
        try
        {
            var draw = service.SpinGranted(ticketCount, Selections(), refusal: "luckyroll_spin_failed");
            var result = draw.First;
            if (!result.Success)
            {
                ToastManager.ShowToast(PlayerText(result.ErrorMessage));
                return;
            }

            if (!_skipAnimation && !_skipRequested)
            {
                await AnimateToAsync(result.SlotIndex);
                if (_skipRequested)
                    HideSpinResultHighlight();
                else
                    await HighlightAsync(result.SlotIndex);
            }

            if (!await draw.Stored)
                return;
            ShowRewardPopup([result]);
            OnSpinCompleted?.Invoke(result);
            RefreshUI();
        }
        catch (Exception exception)
        {
            RLog.LogError($"[LuckyRollRoulettePanel] 스핀 실패: {exception.Message}");
            ToastManager.ShowToast(Loc.Text("luckyroll_spin_failed"));
        }
        finally
        {
            (_isSpinning, _skipRequested) = (false, false);
            RefreshSpinButtons();
        }
    }

    private async Task MultiSpinAsync(int spinCount)
    {
        if (RouletteService is not { } service || _isSpinning)
            return;

        (_skipRequested, _isSpinning) = (false, true);
        RefreshSpinButtons();
        var selections = Selections();
        try
        {
            var steps = TurnSteps(service, selections);
            var all = _skipAnimation ? await SpinTurns.AtOnceAsync(steps, spinCount) : await SpinTurns.InTurnAsync(steps, spinCount);
            if (all.Count > 0)
            {
                ShowRewardPopup(all.Where(result => result.Success));
                OnSpinCompleted?.Invoke(all[^1]);
            }

            RefreshUI();
        }
        catch (Exception exception)
        {
            RLog.LogError($"[LuckyRollRoulettePanel] 멀티스핀 실패: {exception.Message}");
            ToastManager.ShowToast(Loc.Text("luckyroll_multi_spin_failed"));
        }
        finally
        {
            (_isSpinning, _skipRequested) = (false, false);
            RefreshSpinButtons();
        }
    }

    // A ten-spin's turns on the wheel: each drawn on its own, the wheel landing on it and its slot lit before the next.
    private SpinTurnSteps<LuckyRollSpinResult> TurnSteps(LuckyRollRouletteService service, IReadOnlyDictionary<int, ECurrencyType> selections) => new()
    {
        DrawOne = () => service.SpinGranted(1, selections, refusal: MultiSpinRefusal),
        DrawAtOnce = count => service.MultiSpinGranted(count, selections, refusal: MultiSpinRefusal),
        SkipRequested = () => _skipRequested,
        ShowTurnAsync = ShowTurnAsync,
        ToastFailure = failed => ToastManager.ShowToast(PlayerText(failed.ErrorMessage)),
        GuaranteeDue = () => _luckyRollManager?.CanClaimGuaranteedReward() == true,
    };

    private async Task<bool> ShowTurnAsync(LuckyRollSpinResult result)
    {
        await AnimateToAsync(result.SlotIndex);
        if (_skipRequested)
        {
            HideSpinResultHighlight();
            return false;
        }

        await HighlightAsync(result.SlotIndex);
        return true;
    }

    private const string MultiSpinRefusal = "luckyroll_multi_spin_failed";

    /// <summary>Waits until the wheel rests on the slot; at once when there is no wheel to turn.</summary>
    private Task AnimateToAsync(int slotIndex)
    {
        if (_rouletteProbabilityData.SlotCount == 0)
            return Task.CompletedTask;
        var landed = new TaskCompletionSource();
        _rouletteController.SpinToIndex(slotIndex, _ => landed.TrySetResult());
        return _rouletteController.IsSpinning ? landed.Task : Task.CompletedTask;
    }

    private async Task HighlightAsync(int slotIndex)
    {
        _slots.FirstOrDefault(slot => slot.SlotIndex == slotIndex)?.ShowHighlight();
        AudioUtils.RequestPlaySFXUnscaled("VictoryResult");
        await Wait.RealSeconds(0.5);
        HideSpinResultHighlight();
    }

    /// <summary>Everything the successful spins paid, in one popup.</summary>
    private static void ShowRewardPopup(IEnumerable<LuckyRollSpinResult> results)
    {
        if (EventSpinResult.Total(results) is { IsEmpty: false } won)
            EventWinPopup.Show(won);
    }

    /// <summary>Why a spin was refused, in the player's language; an unforeseen failure reads "Spin failed".</summary>
    public static string PlayerText(string? error) => Loc.Text(error switch
    {
        "Not enough tickets" => "luckyroll_error_not_enough_tickets",
        "Roulette data not loaded" => "luckyroll_error_not_loaded",
        "Failed to select reward" => "luckyroll_error_no_reward",
        "Manager not initialized" => "luckyroll_error_not_ready",
        LuckyRollRouletteService.GuaranteePendingMessage => "luckyroll_claim_guaranteed_first",
        _ => "luckyroll_spin_failed",
    });
}
