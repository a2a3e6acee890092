namespace Corvane.Game.Data.Save;

/// <summary>
/// Holds the player's records in memory and sends the changed ones to the server, once a second as one batch.
/// The cache and the queue hold the caller's own object; it becomes JSON when it is sent.
/// </summary>
public sealed partial class SaveDataManager : BaseService, ISaveDataManager, ISaveDataService
{
    private const string Tag = "[SaveDataManager]";
    private const string NoServerLog = $"{Tag} ServerManager를 찾을 수 없습니다.";
    private const double AutoSaveSeconds = 1;
    private const double AutoSaveRetrySeconds = 2;
    private const double FlushWaitSeconds = 30;
    private const double LoginPollSeconds = 1;
    private const int DeleteMilliseconds = 50;

    private readonly Dictionary<ESaveDataType, object> _cachedData = [];
    private readonly Dictionary<ESaveDataType, object> _saveQueue = [];
    private bool _dataInitialized;
    private bool _isNewAccountPendingSave;

    public bool IsCloudSyncEnabled { get; private set; }

    public DateTime LastSaveTime { get; private set; } = DateTime.MinValue;

    /// <summary>Kept for callers that ask; the records are stored only by batches, so it stays at the minimum date.</summary>
    public DateTime LastCloudSyncTime { get; } = DateTime.MinValue;

    public bool IsDataLoaded { get; private set; }

    /// <summary>While set, records keep queuing but nothing is sent unasked, and immediate and full saves refuse.</summary>
    public bool IsSavingBlocked => _isBlocked || _isStoppedUntilQuit || _holds > 0 || _hasUnsavedGrant || _isPlayOverHere;

    /// <summary>
    /// Whether saving has stopped, not for a while (a tutorial block, a hold) but for the run: a grant's outcome is unknown, another
    /// device plays the account, or the account is being replaced. An attempt to store now cannot succeed.
    /// </summary>
    public bool HasStoppedSaving => _isStoppedUntilQuit || _hasUnsavedGrant || _isPlayOverHere;

    private bool _isBlocked;
    private Task<bool>? _flush;

    // A send of the whole queue that has not taken the queue yet: null once its turn came, or when there is none.
    private SendInLine? _sendInLine;
    private bool _isPlayOverHere;
    private bool _isStoppedUntilQuit;
    private int _holds;

    /// <summary>Whether a record still waits to be sent or to be acknowledged.</summary>
    public bool HasPendingSaves => _saveQueue.Count > 0 || !_lastTurn.IsCompleted;

    /// <summary>How many records wait for their burst of saves to end before they join the queue (the event records).</summary>
    public int DeferredSaves { get; internal set; }

    private bool CanSaveNow => _dataInitialized && !IsSavingBlocked;

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        _dataInitialized = true;
        await LoadAllDataAsync();
        App.Quitting += OnQuitting;
        AutoSaveFlowAsync(CleanupToken).Detach();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        if (IsInitialized)
            App.Quitting -= OnQuitting;
        base.Cleanup();
    }

    public void BlockSaving() => _isBlocked = true;

    public void UnblockSaving() => _isBlocked = false;

    /// <summary>
    /// Blocks saving until the returned hold is disposed, whatever else blocks or unblocks it meanwhile. For a change that the
    /// server makes to a record while this copy is about to be replaced by the server's.
    /// </summary>
    public IDisposable HoldSaving()
    {
        _holds++;
        return new Hold(this);
    }

    /// <summary>
    /// Sends what is queued, then sends nothing more in this run, since the account is about to be gone or replaced and a later
    /// save would reach another one. True when what was queued is stored. <see cref="ResumeSaving"/> undoes it if the change fails.
    /// </summary>
    public async Task<bool> StopSavingUntilQuitAsync()
    {
        var flushed = !IsDataLoaded || IsSavingBlocked || await SendAllQueuedAsync();
        _isStoppedUntilQuit = true;
        await _lastTurn;
        return flushed;
    }

    public void ResumeSaving() => _isStoppedUntilQuit = false;

    /// <summary>
    /// Another device plays the account now, and the server takes nothing more from this one: nothing is sent, not even at quit,
    /// and a grant that waits to be committed waits for good, so that it is shown nowhere as done.
    /// </summary>
    public void EndPlayHere() => _isPlayOverHere = true;

    private sealed class Hold(SaveDataManager saves) : IDisposable
    {
        private bool _isReleased;

        public void Dispose()
        {
            if (!_isReleased)
                saves._holds--;
            _isReleased = true;
        }
    }

    public void SetCloudSyncEnabled(bool enabled) => IsCloudSyncEnabled = enabled;

    /// <summary>The cached record, or null when there is none. Before the load has ended, use <see cref="LoadDataAsync{T}"/>.</summary>
    public T? Get<T>(ESaveDataType dataType) where T : class => _cachedData.GetValueOrDefault(dataType) as T;

    /// <summary>
    /// Caches the record and queues it for the next batch. False before initialisation, for a record whose load has not happened
    /// or failed (it was made without the player's, and would be stored over it), and for a record that its feature failed to take
    /// (see <see cref="TakeRecordAsync{T}"/>).
    /// </summary>
    public bool Save(ESaveDataType dataType, object record)
    {
        if (SaveDataTypes.GetRecordType(dataType)?.IsInstanceOfType(record) is not true)
            throw new ArgumentException($"A {record.GetType().Name} cannot be saved under {dataType}.", nameof(record));
        if (!_dataInitialized || !IsRecordLoaded(dataType) || _refusedRecords.Contains(dataType))
            return false;

        _cachedData[dataType] = _saveQueue[dataType] = record;
        return true;
    }

    /// <summary>Changes part of a record that several features share, and queues it. Refuses until the records are loaded.</summary>
    public bool Update<T>(ESaveDataType dataType, Action<T> change) where T : class, new()
    {
        if (!IsDataLoaded)
            return false;

        var record = Get<T>(dataType) ?? new T();
        change(record);
        return Save(dataType, record);
    }

    /// <inheritdoc cref="Save"/>
    public Task<bool> SaveDataAsync(ESaveDataType dataType, object record) => Task.FromResult(Save(dataType, record));

    /// <summary>Caches and queues every record; false before initialisation and without records.</summary>
    public Task<bool> SaveMultipleDataAsync(IReadOnlyDictionary<ESaveDataType, object>? records) => Task.FromResult(SaveMultiple(records));

    /// <summary>
    /// Sends the record now, in one batch with whatever else is queued (so that it never reaches the server without what was
    /// changed with it), and reports on the bus how it went. What fails stays queued and is tried again. While saving is blocked
    /// it is refused: the answer is false, and the record is neither cached nor queued. Inside a grant it joins the grant.
    /// </summary>
    public async Task<bool> SaveDataImmediateAsync(ESaveDataType dataType, object record)
    {
        if (SaveGrant.Current is not null)
            return Save(dataType, record);
        if (!CanSaveNow || !Save(dataType, record))
            return false;

        string operation = SaveOperation(dataType);
        DispatchSaveStartedEvent(operation);
        var result = await InTurnAsync(SendQueueAsync);
        if (result.IsSuccess)
            DispatchSaveCompletedEvent(operation);
        else
            DispatchSaveErrorEvent(operation, $"데이터 저장 실패 ({dataType}): {result.ErrorMessage}");
        return result.IsSuccess;
    }

    /// <summary>
    /// Sends the records now, in one batch with whatever else is queued; if it fails, they stay queued. While saving is blocked
    /// they are refused, neither cached nor queued. Inside a grant they join the grant.
    /// </summary>
    public async Task<bool> SaveMultipleDataImmediateAsync(IReadOnlyDictionary<ESaveDataType, object>? records) =>
        SaveGrant.Current is not null
            ? SaveMultiple(records)
            : CanSaveNow && SaveMultiple(records) && (await InTurnAsync(SendQueueAsync)).IsSuccess;

    public Task<bool> SaveCachedDataImmediateAsync() => SaveMultipleDataImmediateAsync(new Dictionary<ESaveDataType, object>(_cachedData));

    /// <summary>Stores a new account's default records, even while saving is blocked: without them it could not be loaded again.</summary>
    public async Task<bool> SaveNewAccountInitialDataAsync() =>
        !_isNewAccountPendingSave || (SaveMultiple(_cachedData.ToDictionary()) && (await InTurnAsync(SendQueueAsync)).IsSuccess);

    /// <summary>Queues a fresh record from every feature that takes part in a full save, once the records are loaded.</summary>
    public async Task<bool> SaveAllDataAsync() => CanSaveNow && IsDataLoaded && SaveMultiple(await CollectAllGameDataAsync());

    /// <summary>
    /// Flushes the queue. A flush met while another one sends waits for that one to end (at most 30 seconds of game time) and sends
    /// nothing itself: what was queued meanwhile goes with the next flush. True when the queue is stored and nothing waits in it.
    /// Inside a grant it only joins it: the grant's commit sends the queue.
    /// </summary>
    public async Task<bool> SaveImmediateAsync()
    {
        if (SaveGrant.Current is not null)
            return true;

        if (_flush is { IsCompleted: false } running && await HasEndedInTimeAsync(running))
            return running.IsCompletedSuccessfully && await running && _saveQueue.Count == 0;
        return await SendAllQueuedAsync();
    }

    /// <summary>
    /// Sends everything queued, in one batch after any exchange under way. Unlike <see cref="SaveImmediateAsync"/> it never leaves
    /// what was queued meanwhile to a later flush: for a step after which saving is held back or stops, where that flush would not
    /// come in time. True once all of it is stored. Inside a grant it only joins it. While another such send still waits for its
    /// turn it joins that one, which takes the queue only when its turn comes.
    /// </summary>
    public Task<bool> SaveAllQueuedAsync() => SaveGrant.Current is not null ? Task.FromResult(true) : SendAllQueuedAsync();

    private Task<bool> SendAllQueuedAsync()
    {
        if (_sendInLine is not { } line)
        {
            _sendInLine = line = new SendInLine();
            line.Send = SendWholeQueueAsync(line);
        }

        return _flush = line.Send!;
    }

    private sealed class SendInLine
    {
        public Task<bool>? Send { get; set; }
    }

    private void LeaveLine(SendInLine line)
    {
        if (_sendInLine == line)
            _sendInLine = null;
    }

    private async Task<bool> HasEndedInTimeAsync(Task flush)
    {
        try
        {
            return await Wait.Until(() => flush.IsCompleted, FlushWaitSeconds, TimeMode.Scaled, CleanupToken);
        }
        catch (OperationCanceledException)
        {
            return flush.IsCompleted;
        }
    }

    /// <summary>
    /// Sends everything queued, after any exchange under way, and tells a failure on the bus. Once saving has stopped for the run
    /// or play has moved to another device it sends nothing, whoever asks: the login may already be another account's.
    /// </summary>
    private async Task<bool> SendWholeQueueAsync(SendInLine line)
    {
        if (HasStoppedSaving)
        {
            LeaveLine(line);
            return false;
        }

        var result = await InTurnAsync(() =>
        {
            LeaveLine(line);
            return SendQueueAsync();
        });
        if (!result.IsSuccess && result != SaveBatchResult.Stopped)
            DispatchSaveBatchErrorEvent(result);
        return result.IsSuccess;
    }

    /// <summary>Forgets a record. The server keeps its copy, and a queued one is still sent.</summary>
    public async Task<bool> DeleteDataAsync(ESaveDataType dataType)
    {
        if (!_dataInitialized)
            return false;

        await Wait.Milliseconds(DeleteMilliseconds);
        _cachedData.Remove(dataType);
        return true;
    }

    /// <summary>Forgets every record. Nothing is sent until they are loaded again.</summary>
    public async Task<bool> DeleteAllDataAsync()
    {
        if (!_dataInitialized)
            return false;

        await Task.WhenAll(Enum.GetValues<ESaveDataType>().Select(DeleteDataAsync));
        IsDataLoaded = false;
        return true;
    }

    /// <summary>Replaces all records with those of a new account. When the server does not confirm it, nothing is lost.</summary>
    public async Task<bool> ResetToDefaultAsync() =>
        _dataInitialized && await RLog.GuardAsync("데이터 초기화 실패: ", () => InTurnAsync(SendResetAsync), fallback: false);

    private bool SaveMultiple(IReadOnlyDictionary<ESaveDataType, object>? records)
    {
        if (!_dataInitialized || records is not { Count: > 0 })
            return false;

        foreach (var (dataType, record) in records)
            Save(dataType, record);
        return true;
    }

    private async Task AutoSaveFlowAsync(CancellationToken token)
    {
        Func<bool> maySend = () => IsDataLoaded && !IsSavingBlocked && _openGrants == 0;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await Wait.Until(() => IsDataLoaded, token);
                await Wait.RealSeconds(AutoSaveSeconds, token);
                await Wait.Until(maySend, token);
                await SaveImmediateAsync();
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                // Whatever broke this turn, the loop pauses and goes on: without it nothing would be saved for the rest of the run.
                await Wait.RealSeconds(AutoSaveRetrySeconds, token);
            }

            // A turn ends on a frame of its own, so that its second is counted from the frame after the flush.
            await Wait.NextFrame(token);
        }
    }

    private void OnQuitting() => App.FinishBeforeQuit(FlushBeforeQuitAsync());

    private async Task FlushBeforeQuitAsync()
    {
        if (_isPlayOverHere)
            return;

        // Other features queue their last changes while the game quits.
        await Wait.NextFrame();
        if (IsDataLoaded && !IsSavingBlocked)
            await SendAllQueuedAsync();
        else
            await _lastTurn;
    }
}
