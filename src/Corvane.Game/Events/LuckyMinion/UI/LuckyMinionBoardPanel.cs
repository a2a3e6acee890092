using System.Globalization;

namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion board: its slots round a centre that holds out the rarest reward, and the one and ten spins. The board
/// service spends the tickets and decides what is won; the panel then runs the light round the board to the slot already paid,
/// marks it, and shows what was granted. No spin starts while the 200th ticket's pieces wait to be claimed.
/// </summary>
public sealed partial class LuckyMinionBoardPanel : Widget
{
    public const int SingleSpinCost = 1;
    public const string StartSound = "3_RouletteStart";
    public const string WinSound = EventWinPopup.Fanfare;
    private const int WinPauseMs = 500;
    private const int BetweenSpinsMs = 300;

    public static readonly Color DimColor = new(0.5f, 0.5f, 0.5f, 1);
    public static readonly Color NormalColor = new(1, 1, 1, 1);

    private readonly List<LuckyMinionBoardSlotUI> _slots = [];
    private readonly LightRun _lightRun = new();
    private LuckyMinionManager? _manager;
    private LuckyMinionRouletteService? _rouletteService;
    private CurrencyManager? _currencyManager;
    private bool _isSpinning;
    private bool _skipRequested;
    private CancellationTokenSource? _animationCts;

    // The layout's tuning: the spins of the ten-spin, and a minion to hold out when the board names none.
    private readonly int _multiSpinCount = 10;
    private readonly int _targetMinionId = LuckyMinionManager.FallbackTargetMinionId;

    public event Action<LuckyMinionSpinResult>? OnSpinCompleted;

    public event Action? OnRequestShowPackagePopup;

    public bool IsSpinning => _isSpinning;

    /// <summary>Whether the board's own skip switch stands on.</summary>
    public bool IsSkipSwitchOn => _skipAnimationToggle.IsOn;

    public IReadOnlyList<LuckyMinionBoardSlotUI> Slots => _boardSlots;

    /// <summary>A place at the board's centre, under the grand prize, where the tab puts what the 200th ticket pays.</summary>
    public Element CenterSlot => _centerSlot;

    /// <summary>A place beside the spin buttons where the tab puts its skip switch; the board reads the setting from its service.</summary>
    public Element SkipSlot => _skipSlot;

    /// <summary>The last run's target on the board, for tests; -1 before any.</summary>
    public int LastRunTarget { get; private set; } = -1;

    public void Initialize(LuckyMinionManager? manager)
    {
        _manager = manager;
        _rouletteService = manager is { AreServicesReady: true } ? manager.RouletteService : null;
        _currencyManager = Managers.GetManager<CurrencyManager>();
        SetupBoardSlots();
        BindButtons();
        ApplyRedDot();
        SetupTargetItemDisplay();
        RefreshUI();
    }

    public void RefreshUI()
    {
        // A spin that the service answers after the board has gone has paid already; only its popup is left to show.
        if (IsDestroyed)
            return;
        RefreshSlots();
        RefreshSpinButtons();
        RefreshTotalSpinCount();
        RefreshSkipToggle();
        Managers.GetManager<RedDotManager>()?.CheckLuckyMinionAvailability();
    }

    /// <summary>Skips the running spin's light once; nothing while no spin runs.</summary>
    public void RequestSkipOnce()
    {
        if (!_isSpinning)
            return;
        _skipRequested = true;
        CancelAnimation();
    }

    private void SetupBoardSlots()
    {
        foreach (var slot in _boardSlots)
        {
            slot.OnSlotClicked -= OnBoardSlotClicked;
            slot.OnSlotClicked += OnBoardSlotClicked;
        }

        RefreshSlots();
    }

    // Slots beyond the board's rows keep what they showed; rows beyond the slots are not shown.
    private void RefreshSlots()
    {
        if (_rouletteService?.GetAllSlotData() is not { Count: > 0 } rows)
            return;
        for (int i = 0; i < Math.Min(rows.Count, _boardSlots.Length); i++)
            _boardSlots[i].Setup(rows[i]);
        _slotNameSize.Apply();
    }

    private void BindButtons()
    {
        _spinButton.Clicked = OnSpinButtonClicked;
        _multiSpinButton.Clicked = OnMultiSpinButtonClicked;
        _skipAnimationToggle.ValueChanged = OnSkipToggleChanged;
        CurrencyIcons.Apply(_spinCostIcon, ECurrencyType.LuckyMinionCurrency);
        CurrencyIcons.Apply(_multiSpinCostIcon, ECurrencyType.LuckyMinionCurrency);
    }

    private void ApplyRedDot()
    {
        _spinButtonRedDot.NodeID = "Lobby.Event.LuckyMinion.Play";
        _multiSpinButtonRedDot.NodeID = "Lobby.Event.LuckyMinion.MultiPlay";
    }

    private void SetupTargetItemDisplay()
    {
        if (_rouletteService?.GetMinWeightRewardData() is { } rarest)
            _targetItemDisplay.SetFixed(rarest.rewardType, rarest.rewardAmount);
        else if (_manager?.GetTargetMinionId() is > 0 and var minion)
            _targetItemDisplay.SetFixedMinion(minion);
        else if (_targetMinionId > 0)
            _targetItemDisplay.SetFixedMinion(_targetMinionId);
    }

    private void RefreshSpinButtons()
    {
        _spinButton.Interactable = !_isSpinning;
        _multiSpinButton.Interactable = !_isSpinning;
        _spinButton.SetFaceColor(_isSpinning ? DimColor : NormalColor);
        _multiSpinButton.SetFaceColor(_isSpinning ? DimColor : NormalColor);
        _spinCostText.Text = SingleSpinCost.ToString(CultureInfo.InvariantCulture);
        _multiSpinCostText.Text = _multiSpinCount.ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshTotalSpinCount() =>
        _totalSpinCountText.Text = (_manager?.GetSeasonTotalSpins() ?? 0).ToString(CultureInfo.InvariantCulture);

    // The board's switch shows the setting as the service keeps it.
    private void RefreshSkipToggle() => _skipAnimationToggle.SetIsOnSilently(_rouletteService?.IsSkipEnabled == true);

    /// <summary>
    /// The board's own switch is the setting: it is stored as it stands, and switched on during a spin it also cuts that spin's
    /// light short. Switched off again, it withdraws no skip already asked for.
    /// </summary>
    private void OnSkipToggleChanged(bool isOn)
    {
        if (_rouletteService is { } service)
            service.IsSkipEnabled = isOn;
        if (isOn && _isSpinning)
        {
            _skipRequested = true;
            CancelAnimation();
        }
    }

    private void OnSpinButtonClicked()
    {
        if (_isSpinning)
            return;
        AudioUtils.PlaySFXUnscaled(StartSound).Detach();
        if (TryHandleSpinConditions(SingleSpinCost))
            HandleSingleSpinAsync().Detach();
    }

    private void OnMultiSpinButtonClicked()
    {
        if (_isSpinning)
            return;
        AudioUtils.PlaySFXUnscaled(StartSound).Detach();
        if (TryHandleSpinConditions(_multiSpinCount))
            HandleMultiSpinAsync().Detach();
    }

    private bool TryHandleSpinConditions(int requiredTickets)
    {
        if (_manager?.CanClaimGuaranteedReward() == true)
        {
            ToastManager.ShowToast(Loc.Text("luckyminion_claim_guaranteed_first"), 0.1f);
            return false;
        }

        if (_currencyManager is not { } wallet)
            return false;
        if (wallet.GetCurrency(ECurrencyType.LuckyMinionCurrency) >= requiredTickets)
            return true;

        OnRequestShowPackagePopup?.Invoke();
        return false;
    }

    private async Task HandleSingleSpinAsync()
    {
        if (_rouletteService is not { } service || _isSpinning)
            return;

        BeginSpin();
        try
        {
            var draw = service.SpinGranted(SingleSpinCost, refusal: "luckyminion_spin_failed");
            var result = draw.First;
            if (!result.Success)
            {
                ToastFailure(result);
                return;
            }

            if (!service.IsSkipEnabled && !_skipRequested && !IsDestroyed)
            {
                bool cancelled = await RunLightAsync(result.SlotIndex);
                if (!cancelled && !_skipRequested)
                    await ShowWinAsync(result.SlotIndex);
            }

            if (!IsDestroyed)
                ResetAllSlots();
            if (!await draw.Stored)
                return;
            ShowRewardClaimPopup(result);
            OnSpinCompleted?.Invoke(result);
            RefreshUI();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[LuckyMinionBoardPanel] 스핀 실패: {exception.Message}");
            ToastManager.ShowToast(Loc.Text("luckyminion_spin_failed"), 0.1f);
        }
        finally
        {
            EndSpin();
        }
    }

    private async Task HandleMultiSpinAsync()
    {
        if (_rouletteService is not { } service || _isSpinning)
            return;

        BeginSpin();
        try
        {
            var steps = TurnSteps(service);
            var results = service.IsSkipEnabled ? await SpinTurns.AtOnceAsync(steps, _multiSpinCount) : await SpinTurns.InTurnAsync(steps, _multiSpinCount);
            ShowMultiSpinResults(results);
            if (results.Count > 0)
                OnSpinCompleted?.Invoke(results[^1]);
            RefreshUI();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[LuckyMinionBoardPanel] 멀티스핀 실패: {exception.Message}");
            ToastManager.ShowToast(Loc.Text(MultiSpinRefusal), 0.1f);
        }
        finally
        {
            EndSpin();
        }
    }

    // A ten-spin's turns on the board: each drawn on its own, the light run to it and the slot marked before the next.
    private SpinTurnSteps<LuckyMinionSpinResult> TurnSteps(LuckyMinionRouletteService service) => new()
    {
        DrawOne = () => service.SpinGranted(SingleSpinCost, refusal: MultiSpinRefusal),
        DrawAtOnce = count => service.MultiSpinGranted(count, refusal: MultiSpinRefusal),
        SkipRequested = () => _skipRequested,
        ShowTurnAsync = ShowTurnAsync,
        ToastFailure = ToastFailure,
        GuaranteeDue = () => _manager?.CanClaimGuaranteedReward() == true,
        Token = DestroyToken,
    };

    private async Task<bool> ShowTurnAsync(LuckyMinionSpinResult result)
    {
        if (IsDestroyed)
            return false;
        if (await RunLightAsync(result.SlotIndex) || _skipRequested)
        {
            ResetAllSlots();
            return false;
        }

        await ShowWinAsync(result.SlotIndex);
        ResetAllSlots();
        return true;
    }

    private const string MultiSpinRefusal = "luckyminion_multispin_failed";

    private static void ToastFailure(LuckyMinionSpinResult result) => ToastManager.ShowToast(PlayerText(result.ErrorMessage), 0.1f);

    /// <summary>The service's own reason for a failed spin, in the player's language; one it does not name is told as it stands.</summary>
    internal static string PlayerText(string? error) => error switch
    {
        null or "" => Loc.Text("luckyminion_spin_failed"),
        "Not enough tickets" => Loc.Text("luckyminion_error_tickets"),
        "Roulette data not loaded" => Loc.Text("luckyminion_error_board"),
        "Manager not initialized" => Loc.Text("luckyminion_error_manager"),
        "Failed to select reward" => Loc.Text("luckyminion_error_select"),
        LuckyMinionRouletteService.GuaranteePendingMessage => Loc.Text("luckyminion_error_guarantee_pending"),
        _ => error,
    };

    private void BeginSpin()
    {
        _isSpinning = true;
        _skipRequested = false;
        RefreshSpinButtons();
    }

    private void EndSpin()
    {
        _isSpinning = false;
        _skipRequested = false;
        if (IsDestroyed)
            return;
        ResetAllSlots();
        RefreshSpinButtons();
    }

    /// <summary>Runs the light to the slot; answers whether it was cut short.</summary>
    private async Task<bool> RunLightAsync(int slotIndex)
    {
        int target = FindBoardSlotIndexByData(slotIndex);
        LastRunTarget = target;
        var token = GetAnimationToken();
        try
        {
            await _lightRun.RunAsync(_boardSlots, target, token);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    private async Task ShowWinAsync(int slotIndex)
    {
        _boardSlots[FindBoardSlotIndexByData(slotIndex)].PlayRewardVFX();
        AudioUtils.PlaySFXUnscaled(WinSound).Detach();
        await Wait.RealMilliseconds(WinPauseMs, DestroyToken).Completes();
    }

    private CancellationToken GetAnimationToken()
    {
        CancelAnimation();
        _animationCts = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        return _animationCts.Token;
    }

    private void CancelAnimation()
    {
        _animationCts?.Cancel();
        _animationCts?.Dispose();
        _animationCts = null;
    }

    /// <summary>The board position of a row's slot index; an unknown one is clamped onto the board.</summary>
    public int FindBoardSlotIndexByData(int dataSlotIndex)
    {
        if (_boardSlots.Length == 0)
            return 0;
        int found = Array.FindIndex(_boardSlots, slot => slot.SlotData is not null && slot.SlotIndex == dataSlotIndex);
        return found >= 0 ? found : Math.Clamp(dataSlotIndex, 0, _boardSlots.Length - 1);
    }

    private void ResetAllSlots()
    {
        foreach (var slot in _boardSlots)
            slot.ResetState();
    }

    private static void ShowRewardClaimPopup(LuckyMinionSpinResult result) => ShowMultiSpinResults([result]);

    /// <summary>Every successful spin's rewards in one popup, amounts of one currency summed.</summary>
    public static void ShowMultiSpinResults(IReadOnlyList<LuckyMinionSpinResult>? results)
    {
        if (results is not null && EventSpinResult.Total(results) is { IsEmpty: false } granted)
            EventWinPopup.Show(granted);
    }

    private void OnBoardSlotClicked(LuckyMinionBoardSlotUI slot)
    {
        if (_isSpinning || slot.SlotData is not { } data)
            return;
        AudioUtils.PlayButtonClick(1);
        // The board tells of every prize in the item details, a skin box's too.
        Managers.GetManager<UIManager>()?.Show<ItemDetailPopupUI>(data.rewardType, data.rewardAmount);
    }

    protected override void OnDestroyed()
    {
        CancelAnimation();
        _targetItemDisplay.StopCycle();
        foreach (var slot in _boardSlots)
            slot.OnSlotClicked -= OnBoardSlotClicked;
        _spinButton.Clicked = null;
        _multiSpinButton.Clicked = null;
        _skipAnimationToggle.ValueChanged = null;
    }
}
