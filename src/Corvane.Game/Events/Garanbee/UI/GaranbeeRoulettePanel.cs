/*
 * Runs one spin at a time and keeps the slots in step with the manager. Initialize has to come
 * before SetupAfterPrepare, which fills the ring and the centre. TriggerSpin starts SpinAsync,
 * which takes the result from the manager, plays the light while the save is under way and ends a
 * stored spin in FinishSpin. Flags shared by these steps bar a second spin, hold back the claimed
 * marks and mute the finish once the panel is hidden.
 */
namespace Corvane.Game.Events.Garanbee;

/// <summary>
/// The field: its slots in table order round the jackpot. A spin is paid and decided by the manager first; then the light runs
/// over the slots not yet claimed (and the jackpot at the centre when it is not among them) and stops on the win.
/// </summary>
public sealed partial class GaranbeeRoulettePanel : Widget
{
    private GaranbeeManager? _manager;
    private bool _isSpinning;
    /// <summary>
    /// True only while the grant is being made: a state change raised then would dim the winning
    /// slot before the light has reached it.
    /// </summary>
    private bool _suppressStateRefresh;
    private bool _silentFinish;
    private CancellationTokenSource? _animCts;

    public event Action<GaranbeeSpinResult>? OnSpinCompleted;

    /// <summary>
    /// Also raised after the slots are filled or their claimed marks refreshed, not only when a
    /// spin starts or ends.
    /// </summary>
    public event Action? OnSpinStateChanged;

    public bool IsSpinning => _isSpinning;

    public IReadOnlyList<GaranbeeSlotItemUI> Slots => _slots;

    /// <summary>The light's run, which passes the slots in silence; tests give it their own waits.</summary>
    public LightRun Run { get; } = new() { OnStep = (_, _) => { } };

    /// <summary>The running spin, for tests.</summary>
    public Task? SpinTask { get; private set; }

    public void Initialize(GaranbeeManager manager)
    {
        // Leaving the old manager first lets Initialize be called again without the handler being
        // attached twice.
        if (_manager is { } old)
            old.OnStateChanged -= RefreshSlotStates;
        _manager = manager;
        manager.OnStateChanged += RefreshSlotStates;
    }

    public void SetContentVisible(bool visible) => _contentRoot.SetActive(visible);

    public void SetupAfterPrepare()
    {
        RLog.Guard("[GaranbeeRoulettePanel] 슬롯 설정 오류: ", InitializeSlots);
        RLog.Guard("[GaranbeeRoulettePanel] 타겟 설정 오류: ", SetupTargetItemDisplay);
        SetContentVisible(true);
    }

    private void InitializeSlots()
    {
        if (_manager is not { RouletteService.IsDataLoaded: true } manager)
            return;
        var rows = manager.GetSlotDataForCurrentLevel();
        // Slots beyond the field's rows keep what they showed; rows beyond the slots are not shown.
        for (int i = 0; i < Math.Min(rows.Count, _slots.Length); i++)
            _slots[i].Setup(rows[i], manager.IsIndexClaimed(rows[i].index));
        OnSpinStateChanged?.Invoke();
    }

    private void SetupTargetItemDisplay()
    {
        if (_manager?.GetTargetItem() is not { } target)
            return;
        _targetItemDisplay.StopTargetEffect();
        // A skin box with entries cycles through its skins; any other target, or a box whose
        // entries cannot be found, shows its own currency.
        if (target is { isSkinBox: true, rewardBoxId: > 0 } && Managers.GetManager<ShopManager>() is { } shop
            && shop.TryGetSkinSelectionBox(target.rewardBoxId, out var box) && shop.GetSkinSelectionEntries(box.groupId) is { Count: > 0 } entries)
            _targetItemDisplay.StartCycle([.. entries.Select(entry => entry.currencyType)], target.target);
        else
            _targetItemDisplay.SetFixed(target.currencyType, 1, target.target);
    }

    public void RefreshSlotStates()
    {
        if (_suppressStateRefresh || _manager is not { } manager)
            return;
        foreach (var slot in _slots)
            slot.SetClaimed(manager.IsIndexClaimed(slot.DataIndex));
        OnSpinStateChanged?.Invoke();
    }

    public void TriggerSpin()
    {
        // Comparing with true also turns a missing manager away, since its answer is null.
        if (_isSpinning || _manager?.CanSpin() != true)
            return;
        SpinTask = SpinAsync(_manager);
        SpinTask.Detach();
    }

    private async Task SpinAsync(GaranbeeManager manager)
    {
        _isSpinning = true;
        OnSpinStateChanged?.Invoke();
        // Copied before the spin, so that the slot it claims still counts as open when the light's
        // path is chosen.
        var preSpinClaimed = manager.ClaimedIndexes.ToList();
        _suppressStateRefresh = true;
        // The ticket, the reward and the field's counts go in one grant; the wheel turns while it is stored.
        var result = new GaranbeeSpinResult();
        Task<bool> stored;
        try
        {
            // The delegate has to run before this call returns, because result is read just below;
            // only the storing is awaited later.
            stored = SaveDataManager.GrantHereAsync("GaranbeeSpin", () => (result = manager.Spin()).Success);
        }
        finally
        {
            _suppressStateRefresh = false;
        }

        if (!result.Success)
        {
            _isSpinning = false;
            OnSpinStateChanged?.Invoke();
            return;
        }

        int t = manager.GetTargetItem()?.index ?? -1;
        bool targetShown = _slots.Any(slot => slot.DataIndex == t);
        bool targetWasClaimed = preSpinClaimed.Contains(t);
        bool includeTarget = !targetShown && !targetWasClaimed;
        // With slots 1 to 12, target 5 and all but 5 claimed, others is 0 and the target was open,
        // so the win needs no run. With slot 3 open too, others is 1 and the light runs.
        int others = _slots.Count(slot => slot.DataIndex != t && !preSpinClaimed.Contains(slot.DataIndex));
        if (!manager.SkipAnimation && (others > 0 || targetWasClaimed))
        {
            _animCts?.Cancel();
            _animCts = new CancellationTokenSource();
            try
            {
                await PlayRouletteAnimation(result.WinningIndex, preSpinClaimed, includeTarget, _animCts.Token);
            }
            catch (OperationCanceledException)
            {
                // A cancelled run skips its own clearing of highlights, so it is done here. The
                // spin itself goes on to the save.
                foreach (var cell in _slots)
                    cell.SetHighlight(false);
            }
        }

        // The win is shown only once it is stored; a failed save ends the spin without effects or
        // OnSpinCompleted.
        if (!await stored)
        {
            _isSpinning = false;
            OnSpinStateChanged?.Invoke();
            return;
        }

        FinishSpin(result);
    }

    private async Task PlayRouletteAnimation(int winningIndex, List<int> preSpinClaimed, bool includeTarget, CancellationToken token)
    {
        // The run needs a position among the open cells, not a data index: with indexes 1 to 12 in
        // order, 1 and 2 claimed and 5 winning, the winner is 2.
        var cells = new List<ILightRunCell>(_slots.Where(slot => !preSpinClaimed.Contains(slot.DataIndex)));
        int winner = -1;
        for (int i = 0; i < cells.Count; i++)
            if (((GaranbeeSlotItemUI)cells[i]).DataIndex == winningIndex)
                winner = i;
        if (includeTarget)
        {
            cells.Add(_targetItemDisplay);
            // A win that no open slot carries falls to the centre, the cell just added last.
            if (winner < 0)
                winner = cells.Count - 1;
        }

        if (cells.Count == 0 || winner < 0)
            return;
        Run.InitialInterval = InitialInterval;
        Run.FinalInterval = FinalInterval;
        await Run.RunAsync(cells, winner, token);
        foreach (var cell in cells)
            cell.SetHighlight(false);
    }

    private void FinishSpin(GaranbeeSpinResult result)
    {
        _targetItemDisplay.StopRouletteHighlight();
        bool silent = _silentFinish;
        // Cleared at once, so that only the spin during which the panel was hidden ends quietly.
        _silentFinish = false;
        if (!silent)
        {
            // Takes the last match, as the search in PlayRouletteAnimation does, so the glow falls
            // where the light stopped.
            var slot = _slots.LastOrDefault(cell => cell.DataIndex == result.WinningIndex);
            slot?.SetWinEffect(true);
            if (!result.IsTargetItem)
            {
                slot?.SetClaimed(true);
            }
            else
            {
                // A jackpot takes the claimed mark off every slot, and the centre shows the reward
                // won.
                foreach (var cell in _slots)
                    cell.SetClaimed(false);
                _targetItemDisplay.SetFixed(result.RewardType, 1);
                _targetItemDisplay.PlayTargetEffect();
            }
        }

        // Lowered before the events, so that a listener already finds the panel free for another
        // spin.
        _isSpinning = false;
        OnSpinStateChanged?.Invoke();
        if (!silent)
            OnSpinCompleted?.Invoke(result);
    }

    /// <summary>Leaving during a spin ends it quietly: the reward is already paid and saved, its popup is not shown.</summary>
    public void OnHide()
    {
        if (_isSpinning)
        {
            _silentFinish = true;
            CancelAnimation();
        }

        foreach (var slot in _slots)
        {
            slot.SetHighlight(false);
            slot.SetWinEffect(false);
        }

        _targetItemDisplay.StopCycle();
        _targetItemDisplay.StopTargetEffect();
        _targetItemDisplay.StopRouletteHighlight();
    }

    public void CancelAnimation() => _animCts?.Cancel();

    protected override void OnDestroyed()
    {
        // Without this the manager would go on calling a destroyed panel.
        if (_manager is { } manager)
            manager.OnStateChanged -= RefreshSlotStates;
        _animCts?.Cancel();
    }
}
