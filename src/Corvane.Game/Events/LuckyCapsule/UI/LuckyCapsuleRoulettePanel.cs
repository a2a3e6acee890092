using System.Globalization;

namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The capsule machine: its capsules, one slot to a row of the table, and two cranks, one capsule for a ticket and ten for ten.
/// A pull checks that the guaranteed skin is not waiting and every skin box has its skin chosen, draws through the roulette service
/// (which pays before anything moves), turns the crank and drops a capsule unless skipping is on, and shows what was won. A ten-pull
/// draws all its capsules first and animates once.
/// </summary>
public sealed partial class LuckyCapsuleRoulettePanel : Widget
{
    public const int MultiSpinCount = 10;
    public const int HighlightMilliseconds = 2000;
    public const string SpinRedDotNode = "Lobby.Event.LuckyCapsule.Play";
    public const string MultiSpinRedDotNode = "Lobby.Event.LuckyCapsule.MultiPlay";

    public static readonly Color DimColor = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color NormalColor = new(1, 1, 1, 1);

    private readonly ECurrencyType _costCurrency = LuckyCapsuleManager.Ticket;
    private LuckyCapsuleManager? _manager;
    private LuckyCapsuleRouletteService? _service;
    private CurrencyManager? _currencyManager;
    private RedDotManager? _redDotManager;
    private bool _isSpinning;
    private bool _skipAnimation;
    private bool _skipRequested;

    public event Action? OnSpinCompleted;

    public event Action<int, ECurrencyType>? OnSlotSkinSelected;

    public event Action? OnRequestShowPackagePopup;

    public event Action? OnRequestHighlightGuaranteedReward;

    public bool IsSpinning => _isSpinning;

    public IReadOnlyList<LuckyCapsuleSlotItemUI> Slots => _slots;

    public LuckyCapsuleDispenser Dispenser => _dispenser;

    public Element SingleLever => _singleLeverTransform;

    public string TotalSpinCountText => _totalSpinCountText.Text;

    protected override void OnCreated()
    {
        _spinPriceText.Text = NumberText.Count(1);
        _multiSpinPriceText.Text = NumberText.Count(MultiSpinCount);
        // A lever clicks only when it pulls.
        _spinButton.Silence();
        _multiSpinButton.Silence();
        foreach (var slot in _slots)
            slot.OnSkinSelected += OnSlotItemSkinSelected;
    }

    protected override void OnDestroyed()
    {
        foreach (var slot in _slots)
            slot.OnSkinSelected -= OnSlotItemSkinSelected;
    }

    public void Initialize(LuckyCapsuleManager manager)
    {
        _manager = manager;
        _service = manager.RouletteService;
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _redDotManager = Managers.GetManager<RedDotManager>();
        _spinButton.Clicked = OnSpinButtonClicked;
        _multiSpinButton.Clicked = OnMultiSpinButtonClicked;
        InitializeSlots();
        _spinRedDot.NodeID = SpinRedDotNode;
        _multiSpinRedDot.NodeID = MultiSpinRedDotNode;
        RefreshUI();
    }

    // The i-th widget shows the i-th capsule; widgets beyond the table hide, capsules beyond the widgets can still drop.
    private void InitializeSlots()
    {
        if (_service is null)
            return;
        var rows = _service.GetAllSlotData();
        for (int i = 0; i < _slots.Length; i++)
        {
            _slots[i].Element.SetActive(i < rows.Count);
            if (i < rows.Count)
                _slots[i].Setup(rows[i]);
        }
    }

    public void RefreshUI()
    {
        RefreshSpinButtons();
        RefreshTotalSpinCount();
        _redDotManager?.CheckLuckyCapsuleAvailability();
    }

    public void RefreshSpinButtons()
    {
        _spinButton.Interactable = _multiSpinButton.Interactable = !_isSpinning;
        _spinButton.SetFaceColor(_isSpinning ? DimColor : NormalColor);
        _multiSpinButton.SetFaceColor(_isSpinning ? DimColor : NormalColor);
    }

    public void RefreshTotalSpinCount()
    {
        if (_manager is { } manager)
            _totalSpinCountText.Text = manager.GetSeasonTotalSpins().ToString(CultureInfo.InvariantCulture);
    }

    public void SetSkipAnimation(bool skip) => _skipAnimation = skip;

    /// <summary>Skips the rest of the running pull's animation only.</summary>
    public void RequestSkipOnce()
    {
        if (_isSpinning)
            _skipRequested = true;
    }

    public bool IsSkipEnabled() => _skipAnimation || _skipRequested || _manager?.IsSkipAnimationEnabled() == true;

    private IEnumerable<LuckyCapsuleSlotItemUI> LiveSkinBoxSlots => _slots.Where(slot => slot.Element.Active && slot.IsSkinBox);

    public Dictionary<int, ECurrencyType> GetSkinBoxSelections() => SkinBoxSlot.SelectedSkins(LiveSkinBoxSlots);

    public List<ECurrencyType> GetSelectedSkinBoxSkins() => [.. GetSkinBoxSelections().OrderBy(pair => pair.Key).Select(pair => pair.Value)];

    public bool AllSkinBoxSlotsSelected(out int unselectedSlotIndex)
    {
        unselectedSlotIndex = LiveSkinBoxSlots.FirstOrDefault(slot => !slot.HasSelection)?.SlotIndex ?? -1;
        return unselectedSlotIndex == -1;
    }

    /// <summary>Points at the skin boxes still without a choice for two seconds.</summary>
    public void HighlightUnselectedSkinBoxSlots()
    {
        foreach (var slot in LiveSkinBoxSlots.Where(slot => !slot.HasSelection))
            slot.ShowHighlight();
        HideHighlightsLaterAsync().Detach();
    }

    private async Task HideHighlightsLaterAsync()
    {
        await Wait.RealMilliseconds(HighlightMilliseconds);
        HideAllSlotHighlights();
    }

    public void HideAllSlotHighlights()
    {
        foreach (var slot in _slots)
            slot.HideHighlight();
    }

    private void OnSlotItemSkinSelected(int slotIndex, ECurrencyType skin)
    {
        OnSlotSkinSelected?.Invoke(slotIndex, skin);
        RefreshSpinButtons();
    }

    public void OnSpinButtonClicked() => Pull(1);

    public void OnMultiSpinButtonClicked() => Pull(MultiSpinCount);

    private void Pull(int count)
    {
        if (_isSpinning || !TryHandleSpinConditions(count))
            return;

        AudioUtils.PlayButtonClick();
        if (count == 1)
            SpinAsync(1).Detach();
        else
            MultiSpinAsync(count).Detach();
    }

    private bool TryHandleSpinConditions(int count)
    {
        if (_manager?.CanClaimGuaranteedReward() == true)
        {
            ToastManager.ShowToast(Loc.Text("luckycapsule_claim_guaranteed_first"));
            OnRequestHighlightGuaranteedReward?.Invoke();
            return false;
        }

        if (!AllSkinBoxSlotsSelected(out _))
        {
            ToastManager.ShowToast(Loc.Text("luckycapsule_select_skinbox_first"));
            HighlightUnselectedSkinBoxSlots();
            return false;
        }

        if ((_currencyManager?.GetCurrency(_costCurrency) ?? 0) >= count)
            return true;

        OnRequestShowPackagePopup?.Invoke();
        return false;
    }

    private async Task SpinAsync(int ticketCount)
    {
        if (_service is not { } service || _isSpinning)
            return;

        BeginSpin();
        try
        {
            var draw = service.SpinGranted(ticketCount, GetSkinBoxSelections(), refusal: SpinRefusal);
            var result = draw.First;
            if (!result.Success)
            {
                ToastManager.ShowToast(PlayerText(result.ErrorMessage));
                return;
            }

            if (!IsSkipEnabled())
                await PlayCapsuleAnimation(_singleLeverTransform, ActiveToken);
            if (!await draw.Stored)
                return;
            ShowRewardClaimPopup(result);
            OnSpinCompleted?.Invoke();
            RefreshUI();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError($"[LuckyCapsuleRoulettePanel] Spin failed: {exception.Message}");
        }
        finally
        {
            EndSpin();
        }
    }

    private async Task MultiSpinAsync(int spinCount)
    {
        if (_service is not { } service || _isSpinning)
            return;

        BeginSpin();
        try
        {
            var draw = service.MultiSpinGranted(spinCount, GetSkinBoxSelections(), refusal: SpinRefusal);
            if (draw.Succeeded.Count == 0)
                return;

            if (!IsSkipEnabled())
                await PlayCapsuleAnimation(_multiLeverTransform, ActiveToken);
            if (!await draw.Stored)
                return;
            ShowMultiSpinResults(draw.Results);
            OnSpinCompleted?.Invoke();
            RefreshUI();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError($"[LuckyCapsuleRoulettePanel] MultiSpin failed: {exception.Message}");
        }
        finally
        {
            EndSpin();
        }
    }

    private void BeginSpin()
    {
        _skipRequested = false;
        _isSpinning = true;
        RefreshSpinButtons();
    }

    private void EndSpin()
    {
        _isSpinning = false;
        _skipRequested = false;
        RefreshSpinButtons();
    }

    // A pull that the server refused failed as a pull that went wrong here does: nothing was spent or won.
    private const string SpinRefusal = "luckycapsule_error_spin_failed";

    // The service's own reasons, each in the player's language; any other failure is told as it stands, and none as "Spin failed".
    internal static string PlayerText(string? error) => error switch
    {
        null or "" => Loc.Text("luckycapsule_error_pull_failed"),
        "Not enough tickets" => Loc.Text("luckycapsule_error_not_enough_tickets"),
        "Data not loaded" => Loc.Text("luckycapsule_error_data_not_loaded"),
        "Manager not initialized" => Loc.Text("luckycapsule_error_manager_not_initialized"),
        "Failed to select reward" => Loc.Text("luckycapsule_error_select_failed"),
        _ => error,
    };

    /// <summary>One full turn of the crank, then a capsule from the chute; a skip finishes the turn and ends the drop.</summary>
    private async Task PlayCapsuleAnimation(Element lever, CancellationToken token)
    {
        lever.LocalRotation = 0;
        AudioUtils.PlaySFXUnscaled("3_RouletteStart").Detach();
        var turn = lever.TweenRotate(-360, 0.5f).Eased(Ease.InBack).OnRealTime();
        while (turn.IsPlaying)
        {
            if (_skipRequested)
            {
                turn.Complete();
                break;
            }

            await Wait.NextFrame(token);
        }

        await _dispenser.PlayDispenseAnimation(() => _skipRequested, token);
    }

    public void ShowRewardClaimPopup(LuckyCapsuleSpinResult? result)
    {
        if (result is not null)
            ShowMultiSpinResults([result]);
    }

    /// <summary>One popup for the whole pull: the rewards summed by currency, with every chip and piece of equipment it made.</summary>
    public void ShowMultiSpinResults(IReadOnlyList<LuckyCapsuleSpinResult> results)
    {
        if (EventSpinResult.Total(results) is { IsEmpty: false } total)
            EventWinPopup.Show(total, "reward_received");
    }
}
