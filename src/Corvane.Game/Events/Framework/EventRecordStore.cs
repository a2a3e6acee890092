namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event's save record. It counts as loaded only once the player's records are, and until then it is never written, so a
/// failed or unfinished load cannot put an empty record over the stored one. Saves come in bursts (a spin, a claim and a quest
/// all save), so by default a burst costs one write, 0.2 s of real time after its last request; an event whose every change must
/// go out at once queues each request instead. A pause, which closing the window is too, writes at once.
/// </summary>
public sealed class EventRecordStore<T> where T : class, new()
{
    public const float SaveDebounceSeconds = 0.2f;
    private const int PollMilliseconds = 50;

    private readonly ESaveDataType _key;
    private readonly bool _queueAtOnce;
    private readonly object _saveLock = new();

    private T? _record;
    private TaskCompletionSource? _pendingSaveTcs;
    private bool _saveScheduled;
    private double _lastSaveRequestTime;
    private CancellationTokenSource? _saveDebounceCts;

    /// <param name="queueAtOnce">Each request is queued as it comes, without waiting for the burst to end.</param>
    public EventRecordStore(ESaveDataType key, bool queueAtOnce = false)
    {
        _key = key;
        _queueAtOnce = queueAtOnce;
    }

    /// <summary>Raised once, when the record has been taken from the player's loaded records.</summary>
    public event Action<T>? Loaded;

    /// <summary>Raised at each write: true for one that goes out at once, false for one queued for the next batch.</summary>
    internal event Action<bool>? Written;

    public bool IsLoaded => _record is not null;

    /// <summary>The record, or before the load a fresh one that is not kept, so that callers need not check.</summary>
    public T Record => _record ?? new T();

    /// <summary>The record, or null before the load: what a full save may take.</summary>
    public T? LoadedRecord => _record;

    private static SaveDataManager? Saves => Managers.GetManager<SaveDataManager>();

    /// <summary>
    /// Waits until the player's records are loaded and takes this one, or a new one when the player has none. Without a save
    /// manager the record lives in memory only. Ends with the token, the record still unloaded.
    /// </summary>
    public async Task LoadAsync(CancellationToken token)
    {
        if (_record is not null)
            return;
        if (Saves is not { } saves)
        {
            Adopt(new T());
            return;
        }

        await Wait.Until(() => saves.IsDataLoaded, token);
        Adopt(saves.Get<T>(_key) ?? new T());
    }

    /// <summary>Takes a record as it stands (a null one as a new record), without waiting.</summary>
    public void Adopt(T? record)
    {
        _record = record ?? new T();
        Loaded?.Invoke(_record);
    }

    /// <summary>Completes with the write that includes this request; at once when there is nothing to write to.</summary>
    public Task SaveAsync(bool parallel = false)
    {
        if (Saves is null || _record is null)
            return Task.CompletedTask;
        if (_queueAtOnce)
            return DoSaveAsync();

        TaskCompletionSource pending;
        lock (_saveLock)
        {
            _lastSaveRequestTime = Time.RealNow;
            pending = _pendingSaveTcs ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (!_saveScheduled)
            {
                _saveScheduled = true;
                _saveDebounceCts?.Cancel();
                _saveDebounceCts = new CancellationTokenSource();
                RunDebouncedSaveAsync(_saveDebounceCts).Detach();
            }
        }

        return pending.Task;
    }

    /// <summary>
    /// Writes at once what waits for the end of its burst, as a pause must (closing the window pauses). Earlier writes are in the
    /// save manager's queue already, which it sends within a second and before the game ends, so without a waiting write this sends nothing.
    /// </summary>
    public Task FlushAsync()
    {
        lock (_saveLock)
        {
            if (!_saveScheduled && _pendingSaveTcs is null)
                return Task.CompletedTask;
        }

        return SaveImmediateAsync();
    }

    /// <summary>Writes now, in place of any write that is waiting, and completes those who wait for one.</summary>
    public async Task SaveImmediateAsync(bool parallel = false)
    {
        if (Saves is null || _record is null)
            return;

        // A request that comes after this must schedule a write of its own, not join the one cancelled here.
        // It completes those who asked before it; one who asks while it writes waits for the next write.
        CancellationTokenSource? scheduled;
        TaskCompletionSource? waiting;
        lock (_saveLock)
        {
            scheduled = _saveDebounceCts;
            _saveDebounceCts = null;
            _saveScheduled = false;
            waiting = _pendingSaveTcs;
            _pendingSaveTcs = null;
        }

        scheduled?.Cancel();
        try
        {
            await WriteNowAsync();
        }
        catch (Exception exception)
        {
            waiting?.TrySetException(exception);
            throw;
        }

        waiting?.TrySetResult();
    }

    private async Task RunDebouncedSaveAsync(CancellationTokenSource run)
    {
        try
        {
            await Wait.RealSeconds(SaveDebounceSeconds, run.Token);
            while (Time.RealNow - LastRequest() < SaveDebounceSeconds)
                await Wait.RealMilliseconds(PollMilliseconds, run.Token);
            await DoSaveAsync();
            CompletePendingSave();
        }
        catch (OperationCanceledException)
        {
            // An immediate write took its place and completed its callers.
        }
        catch (Exception exception)
        {
            FailPendingSave(exception);
        }
        finally
        {
            lock (_saveLock)
            {
                if (_saveDebounceCts == run)
                {
                    _saveScheduled = false;
                    _saveDebounceCts = null;
                }
            }

            run.Dispose();
        }
    }

    private double LastRequest()
    {
        lock (_saveLock)
            return _lastSaveRequestTime;
    }

    /// <summary>Queues the record for the save manager's next batch, which goes out within a second, alone or beside others alike.</summary>
    private Task DoSaveAsync()
    {
        if (Saves is { } saves && _record is not null)
        {
            saves.Save(_key, _record);
            Written?.Invoke(false);
        }

        return Task.CompletedTask;
    }

    // One that fails, or comes while saving is blocked, stays queued for the next batch.
    private async Task WriteNowAsync()
    {
        if (Saves is { } saves && _record is not null)
        {
            Written?.Invoke(true);
            await saves.SaveDataImmediateAsync(_key, _record);
        }
    }

    private void CompletePendingSave() => TakePending()?.TrySetResult();


    private void FailPendingSave(Exception exception) => TakePending()?.TrySetException(exception);

    private TaskCompletionSource? TakePending()
    {
        lock (_saveLock)
        {
            var pending = _pendingSaveTcs;
            _pendingSaveTcs = null;
            return pending;
        }
    }
}
