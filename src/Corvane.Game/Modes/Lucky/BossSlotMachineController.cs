/*
 * Drives three reels through one cancellable spin run at a time. InitializeAsync must finish
 * first, since requests before it are ignored. RequestSpin records the target and either starts a
 * run or raises _restartRequested, which the running loop polls between its waits. A run spins for
 * SpinDuration, stops the reels in turn, and goes round again if a new target arrived meanwhile.
 * Cancelling clears the shared flags at once, while the cancelled run winds down by itself.
 */
namespace Corvane.Game.Modes.Lucky;

/// <summary>
/// Three reels of boss portraits that spin and stop left to right on the boss asked for. The outcome is never drawn: only the order
/// of the portraits in each reel is shuffled. A new target while a run is under way restarts it towards that boss.
/// </summary>
public sealed partial class BossSlotMachineController : Widget
{
    public static readonly IReadOnlyList<int> DefaultBossIDs = [11301, 12301, 13301, 14301, 15301];

    private List<int> _allBossIDs = [];
    private bool _isInitialized;
    private bool _isPlaying;
    /// <summary>
    /// Belongs to the latest run, which disposes it in its own finally block. It also identifies
    /// the run: one whose source is no longer held here must not clear the flags.
    /// </summary>
    private CancellationTokenSource? _sequenceCTS;
    /// <summary>
    /// The newest target asked for, while _currentTargetBossID is the one the run is heading to.
    /// Both are -1 when there is none.
    /// </summary>
    private int _requestedBossID = -1;
    private int _currentTargetBossID = -1;
    private bool _restartRequested;

    public float SpinDuration { get; set; } = 0.5f;

    public float StopInterval { get; set; } = 0.1f;

    public float StopDuration { get; set; } = 0.3f;

    public bool IsInitialized => _isInitialized;

    public bool IsPlaying => _isPlaying;

    public IReadOnlyList<SlotColumnController> Columns => [_leftSlot, _centerSlot, _rightSlot];

    /// <summary>
    /// A null or empty list keeps the IDs from an earlier call, and DefaultBossIDs step in only
    /// when there are none. Requests open up once all three columns have been filled.
    /// </summary>
    public async Task InitializeAsync(IReadOnlyList<int>? bossIDs)
    {
        CancelCurrentSequence();
        _requestedBossID = _currentTargetBossID = -1;
        if (bossIDs is { Count: > 0 })
            _allBossIDs = [.. bossIDs];
        if (_allBossIDs.Count == 0)
            _allBossIDs = [.. DefaultBossIDs];

        await Task.WhenAll(Columns.Select(column => column.InitializeSlotAsync(_allBossIDs)));
        _isInitialized = true;
    }

    /// <summary>
    /// Returns at once and reports nothing about the end of the spin; IsPlaying tells whether a run
    /// is under way.
    /// </summary>
    public void PlaySlotMachineAsync(int targetBossID) => RequestSpin(targetBossID);

    public void RequestSpin(int targetBossID)
    {
        if (targetBossID <= 0 || !_isInitialized)
            return;
        if (targetBossID == _requestedBossID && _isPlaying && !_restartRequested)
            return;

        // Example: a run heads to 11301 and 12301 is requested, which raises the flag. If 11301 is
        // requested again before the loop looks, the flag stays up and the run restarts towards
        // 11301, the newest request.
        _requestedBossID = targetBossID;
        if (!_isPlaying)
            StartSequence();
        else if (targetBossID != _currentTargetBossID || _restartRequested)
            _restartRequested = true;
    }

    public async Task SetBossImmediateAsync(int targetBossID)
    {
        if (!_isInitialized)
            return;

        // Cancelling resets _currentTargetBossID to -1, so it has to come before the new target is
        // stored.
        CancelCurrentSequence();
        _requestedBossID = _currentTargetBossID = targetBossID;
        _restartRequested = false;
        foreach (var column in Columns)
        {
            column.ForceStop();
            column.StartSpin();
        }

        await Task.WhenAll(Columns.Select(column => column.StopAtBossAsync(targetBossID, 0)));
    }

    public void ResetSlotMachine()
    {
        if (!_isInitialized)
            return;

        CancelCurrentSequence();
        foreach (var column in Columns)
            column.ResetPosition();
        _isPlaying = false;
        _requestedBossID = _currentTargetBossID = -1;
    }

    /// <summary>
    /// Only signals the run and does not dispose its source. Clearing _isPlaying here lets
    /// RequestSpin start a new run before the old one has wound down.
    /// </summary>
    public void CancelCurrentSequence()
    {
        _sequenceCTS?.Cancel();
        _restartRequested = false;
        _isPlaying = false;
        _currentTargetBossID = -1;
    }

    public Task UpdateBossListAsync(IReadOnlyList<int>? newBossIDs)
    {
        if (newBossIDs is not { Count: > 0 })
            return Task.CompletedTask;

        _allBossIDs = [.. newBossIDs];
        return InitializeAsync(_allBossIDs);
    }

    protected override void OnDestroyed()
    {
        ResetSlotMachine();
        base.OnDestroyed();
    }

    private void StartSequence()
    {
        // Set before the run starts, because RunSpinSequenceAsync executes synchronously up to its
        // first wait and reads these fields.
        _isPlaying = true;
        _restartRequested = false;
        var source = new CancellationTokenSource();
        _sequenceCTS = source;
        foreach (var column in Columns)
            column.StartSpin();
        RunSpinSequenceAsync(source).Detach();
    }

    private async Task RunSpinSequenceAsync(CancellationTokenSource source)
    {
        var token = source.Token;
        try
        {
            while (!token.IsCancellationRequested)
            {
                _currentTargetBossID = _requestedBossID;
                _restartRequested = false;
                for (float elapsed = 0; elapsed < SpinDuration;)
                {
                    if (token.IsCancellationRequested)
                        return;
                    if (_restartRequested)
                    {
                        _currentTargetBossID = _requestedBossID;
                        _restartRequested = false;
                        // The full spin time counts again for the new target: with 0.5 s and a
                        // change at 0.4 s, the reels spin about 0.9 s in all before the first
                        // stop.
                        elapsed = 0;
                        foreach (var column in Columns)
                            column.StartSpin();
                    }

                    await Wait.NextFrame(token);
                    elapsed += Time.RealDelta;
                }

                // False means that the run finished or was cancelled; true sends it round the loop
                // again with all the reels spinning.
                if (!await StopColumnsSequentiallyAsync(token) || token.IsCancellationRequested)
                    return;
                foreach (var column in Columns)
                    column.StartSpin();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception) when (!token.IsCancellationRequested)
        {
            RLog.LogError($"[BossSlotMachineController] 슬롯머신 연출 중 오류: {exception.Message}");
        }
        finally
        {
            // A run cancelled by a newer one winds down after that one has begun: it leaves the newer run's flags alone.
            if (_sequenceCTS == source)
            {
                _sequenceCTS = null;
                _isPlaying = false;
                _restartRequested = false;
            }

            source.Dispose();
        }
    }

    /// <summary>Stops the reels left to right; true when a new target came meanwhile and the run must start over.</summary>
    private async Task<bool> StopColumnsSequentiallyAsync(CancellationToken token)
    {
        // Fixed for the whole pass, so the three reels aim at the same boss. A request that comes
        // during the pass raises _restartRequested instead of changing this value.
        int target = _currentTargetBossID = _requestedBossID;
        SlotColumnController[] columns = [_leftSlot, _centerSlot, _rightSlot];
        for (int i = 0; i < columns.Length; i++)
        {
            await columns[i].StopAtBossAsync(target, StopDuration);
            if (token.IsCancellationRequested)
                return false;
            if (_restartRequested)
                return true;
            // No pause follows the last reel. With the defaults, a run takes about 0.5 + 3 × 0.3 +
            // 2 × 0.1 = 1.6 s when each stop lasts its StopDuration.
            if (i == columns.Length - 1)
                break;

            await Wait.Seconds(StopInterval, token);
            if (token.IsCancellationRequested)
                return false;
            if (_restartRequested)
                return true;
        }

        return _restartRequested;
    }
}
