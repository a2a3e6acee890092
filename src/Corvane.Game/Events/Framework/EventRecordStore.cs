namespace Corvane.Game.Events.Framework;

/// <summary>
/// An event's save record. It counts as loaded only once the player's records are, and until then it is never written, so a
/// failed or unfinished load cannot put an empty record over the stored one. Each save is queued at once, beside whatever the same
/// step changed (the wallet, a pass): the save manager's next batch sends them together, and a burst of saves costs one write.
/// A pause, which closing the window is too, sends the queue at once.
/// </summary>
public sealed class EventRecordStore<T> where T : class, new()
{
    private readonly ESaveDataType _key;
    private T? _record;

    public EventRecordStore(ESaveDataType key) => _key = key;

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

    /// <summary>Lets go of the record as its manager shuts down, after its last write was queued; a later load takes it anew.</summary>
    public void Drop() => _record = null;

    /// <summary>Queues the record for the next batch, which goes out within a second; at once when there is nothing to write to.</summary>
    public Task SaveAsync()
    {
        if (Saves is { } saves && _record is not null)
        {
            saves.Save(_key, _record);
            Written?.Invoke(false);
        }

        return Task.CompletedTask;
    }

    /// <summary>
    /// Sends what waits in the queue now, as a pause must (closing the window pauses). With nothing waiting, or without a loaded
    /// record, it sends nothing.
    /// </summary>
    public Task FlushAsync() =>
        Saves is { HasPendingSaves: true } saves && _record is not null ? saves.SaveImmediateAsync() : Task.CompletedTask;

    /// <summary>Sends the record now, with everything queued beside it. Inside a grant it joins the grant, whose commit sends it.</summary>
    public async Task SaveImmediateAsync()
    {
        if (Saves is { } saves && _record is not null)
        {
            Written?.Invoke(true);
            await saves.SaveDataImmediateAsync(_key, _record);
        }
    }
}
