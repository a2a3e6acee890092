namespace Corvane.Game.Events.Framework;

/// <summary>What every event record's save shares.</summary>
public static class EventRecordStore
{
    /// <summary>How long a save waits after the last request of its burst, in real seconds.</summary>
    public const double SaveDebounceSeconds = 0.2;
}

/// <summary>When an event record's save request hands the record to the save manager.</summary>
public enum EventRecordSaving
{
    /// <summary>Once 0.2 s of real time have passed since the last request of its burst, once for the whole burst.</summary>
    AfterBurst,

    /// <summary>At each request, to the next batch: nothing is delayed or merged.</summary>
    AtOnce,
}

/// <summary>
/// An event's save record. It counts as loaded only once the player's records are, and until then it is never written, so a
/// failed or unfinished load cannot put an empty record over the stored one. A save waits until 0.2 s of real time have passed
/// since the last request of its burst, then hands the record to the save manager once, and every caller of the burst goes on
/// together; an event whose saves are not delayed hands it over at each request (<see cref="EventRecordSaving.AtOnce"/>).
/// Inside a grant the record is handed over at once, so that the grant's commit carries it. An immediate save hands it to the
/// next batch without the wait. A pause, which closing the window is too, writes a waiting save, or the record where its event
/// writes it at every pause, and sends the queue at once.
/// </summary>
public sealed class EventRecordStore<T> where T : class, new()
{
    private const double SaveDebounceSeconds = EventRecordStore.SaveDebounceSeconds;
    private const int SavePollMilliseconds = 50;

    private readonly ESaveDataType _key;
    private readonly EventRecordSaving _saving;
    private T? _record;
    private TaskCompletionSource? _pendingSave;
    private CancellationTokenSource? _saveDebounce;
    private SaveDataManager? _deferredOn;
    private double _lastSaveRequestTime;

    public EventRecordStore(ESaveDataType key, EventRecordSaving saving = EventRecordSaving.AfterBurst) => (_key, _saving) = (key, saving);

    /// <summary>Raised once, when the record has been taken from the player's loaded records.</summary>
    public event Action<T>? Loaded;

    /// <summary>Raised at each hand-over of the record to the save manager's queue.</summary>
    internal event Action? Written;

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

    /// <summary>
    /// Takes a record as it stands (a null one as a new record), without waiting; so too when a grant that the server refused
    /// hands it back as it was before the grant.
    /// </summary>
    public void Adopt(T? record)
    {
        _record = record ?? new T();
        Saves?.TakesRecord<T>(_key, Adopt);
        Loaded?.Invoke(_record);
    }

    /// <summary>
    /// Lets go of the record as its manager shuts down; a save that still waits is handed over first, so that nothing asked for
    /// is lost. A later load takes the record anew.
    /// </summary>
    public void Drop()
    {
        if (_pendingSave is not null)
            HandOverNow();
        _record = null;
    }

    /// <summary>
    /// Asks for a save: the record is handed to the save manager's next batch once 0.2 s of real time have passed without another
    /// request, and the task completes then, for every caller of the burst together. Inside a grant it is handed over at once and
    /// completes at once, and so does every request of a store whose saves are not delayed. Without a save manager or a loaded
    /// record it completes at once and writes nothing.
    /// </summary>
    public Task SaveAsync()
    {
        if (Saves is not { } saves || _record is null)
            return Task.CompletedTask;
        if (saves.IsGranting || _saving == EventRecordSaving.AtOnce)
        {
            HandOverNow();
            return Task.CompletedTask;
        }

        _lastSaveRequestTime = Time.RealNow;
        var pending = _pendingSave ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_saveDebounce is null)
        {
            (_deferredOn = saves).DeferredSaves++;
            _saveDebounce = new CancellationTokenSource();
            RunDebouncedSaveAsync(_saveDebounce).Detach();
        }

        return pending.Task;
    }

    /// <summary>
    /// Sends what waits to be saved now, as a pause must (closing the window pauses). An event that writes its record at a pause
    /// (<paramref name="writesRecord"/>) hands it over whether or not a write of it waited, and every record queued on the same pause
    /// goes out with it; any other hands over only a waiting write. Without a loaded record it sends nothing.
    /// </summary>
    public Task FlushAsync(bool writesRecord = false)
    {
        if (_record is null || Saves is not { } saves)
            return Task.CompletedTask;
        if (writesRecord)
        {
            HandOverNow();
            // Every event writes its record on the same pause: a send already under way must not leave the later ones for a batch
            // that may not come.
            return saves.SaveAllQueuedAsync();
        }

        if (_pendingSave is not null)
            HandOverNow();
        return saves.HasPendingSaves ? saves.SaveImmediateAsync() : Task.CompletedTask;
    }

    /// <summary>
    /// Hands the record to the save manager's next batch now, without the wait, and lets a waiting save's callers go on; the
    /// waiting write is dropped. Inside a grant it joins the grant, whose commit sends it.
    /// </summary>
    public Task SaveImmediateAsync()
    {
        if (Saves is not null && _record is not null)
            HandOverNow();
        return Task.CompletedTask;
    }

    private async Task RunDebouncedSaveAsync(CancellationTokenSource debounce)
    {
        var token = debounce.Token;
        try
        {
            await Wait.RealSeconds(SaveDebounceSeconds, token);
            while (Time.RealNow - _lastSaveRequestTime < SaveDebounceSeconds)
                await Wait.RealMilliseconds(SavePollMilliseconds, token);
            if (_saveDebounce != debounce)
                return;
            StopDebounce();
            Write();
            CompletePendingSave(null);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            CompletePendingSave(exception);
        }
        finally
        {
            if (_saveDebounce == debounce)
                StopDebounce();
            debounce.Dispose();
        }
    }

    private void HandOverNow()
    {
        StopDebounce();
        Write();
        CompletePendingSave(null);
    }

    // A run that is stopped ends on its own; a request after this starts a run of its own.
    private void StopDebounce()
    {
        if (_saveDebounce is not { } debounce)
            return;
        debounce.Cancel();
        _saveDebounce = null;
        _deferredOn!.DeferredSaves--;
        _deferredOn = null;
    }

    private void Write()
    {
        if (Saves is { } saves && _record is not null)
        {
            saves.Save(_key, _record);
            Written?.Invoke();
        }
    }

    private void CompletePendingSave(Exception? failure)
    {
        var pending = _pendingSave;
        _pendingSave = null;
        if (failure is null)
            pending?.TrySetResult();
        else
            pending?.TrySetException(failure);
    }
}
