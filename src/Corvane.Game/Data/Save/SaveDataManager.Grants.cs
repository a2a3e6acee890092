using System.Text.Json.Nodes;

namespace Corvane.Game.Data.Save;

// Grants: a reward and its marks reach the server together, and only their acknowledgement lets the grant be shown.
public sealed partial class SaveDataManager
{
    private int _openGrants;
    private bool _hasUnsavedGrant;

    // The records as they stood when the first of the grants now open opened, written out.
    private GrantSnapshot? _snapshot;

    // How each feature takes its record, again after a refused grant as at its start.
    private readonly Dictionary<ESaveDataType, Taker> _takers = [];

    private int _commits;

    /// <summary>Whether a grant is open, or one that failed has stopped saving for the rest of the run.</summary>
    public bool IsGranting => _openGrants > 0;

    /// <summary>Whether a grant is open or its commit waits for the server's answer: what it tells the player of comes after.</summary>
    public bool IsGrantUnderWay => _openGrants > 0 || _commits > 0;

    /// <summary>A grant whose outcome could not be learnt, or that could not be undone, has stopped saving for the rest of the run.</summary>
    public bool HasUnsavedGrant => _hasUnsavedGrant;

    /// <summary>Opens a grant; see <see cref="SaveGrant"/>. Use it with <c>using</c>, and commit it.</summary>
    /// <param name="refusal">What the player is told should the server refuse it (<see cref="SaveGrant.Refusal"/>).</param>
    /// <param name="refusalType">The kind of the toast that tells <paramref name="refusal"/> (<see cref="SaveGrant.RefusalType"/>).</param>
    public SaveGrant BeginGrant(string operation, string? refusal = null, ToastType refusalType = ToastType.Warning) =>
        new(this, operation) { Refusal = refusal, RefusalType = refusalType };

    /// <summary>
    /// Makes a grant whose step changes the reward and its marks, and answers once the server holds them: false when the step
    /// granted nothing, or when the commit was not stored (then nothing of it is kept, and the player has been told).
    /// </summary>
    /// <remarks>A step that throws may have changed part of what it grants: the grant is abandoned, and nothing of it is sent.</remarks>
    /// <param name="refusal">What the player is told should the server refuse it (<see cref="SaveGrant.Refusal"/>).</param>
    public Task<bool> GrantAsync(string operation, Func<bool> grant, string? refusal = null) =>
        GrantAsync(operation, () => Task.FromResult(grant()), refusal);

    /// <inheritdoc cref="GrantAsync(string, Func{bool}, string)"/>
    public Task<bool> GrantAsync(string operation, Func<Task<bool>> grant, string? refusal = null) =>
        GrantInAsync(BeginGrant(operation, refusal), grant);

    /// <summary>
    /// Makes a grant as <see cref="GrantAsync(string, Func{Task{bool}}, string)"/> does, in one that opened before the step: what
    /// was changed since it opened goes with it, and is undone with it.
    /// </summary>
    public async Task<bool> GrantInAsync(SaveGrant opened, Func<Task<bool>> grant)
    {
        using var scope = opened;
        bool isMade;
        try
        {
            isMade = await grant();
        }
        catch (Exception exception)
        {
            scope.Abandon($"{exception.GetType().Name}: {exception.Message}");
            throw;
        }

        return isMade && await scope.CommitAsync();
    }

    /// <summary>
    /// Says how the feature takes its record, so that a grant that the server refused can hand the record back as it was before
    /// the grant: the same step that built the feature from it at its start, given the record (null when there was none). A
    /// feature that takes its record through <see cref="TakeRecordAsync{T}"/> is known already.
    /// </summary>
    /// <param name="current">
    /// For a feature that holds its state apart from the record and builds the record when it saves: the record built now, which
    /// a grant that opens keeps in place of the last one saved, so that an undo never brings back what was spent since. While the
    /// player has no record it is kept too: a grant that makes the first record hands the feature that one back, and leaves none.
    /// </param>
    /// <param name="takesNone">
    /// Whether the step also takes no record, as for a player who had none: a feature that can start only from a record says not,
    /// and a grant that made its first record is then not undone but stops saving.
    /// </param>
    public void TakesRecord<T>(ESaveDataType dataType, Action<T?> take, bool takesNone = true, Func<T>? current = null) where T : class =>
        TakesRecord<T>(dataType, record =>
        {
            take(record);
            return Task.CompletedTask;
        }, takesNone, current);

    /// <inheritdoc cref="TakesRecord{T}(ESaveDataType, Action{T}, bool, Func{T})"/>
    public void TakesRecord<T>(ESaveDataType dataType, Func<T?, Task> take, bool takesNone = true, Func<T>? current = null) where T : class =>
        _takers[dataType] = new Taker(record => take(record as T), takesNone, current);

    /// <summary>Hands the loaded record (null when there is none) to its feature now, and again whenever a refused grant puts it back.</summary>
    public void TakeLoaded<T>(ESaveDataType dataType, Action<T?> take) where T : class
    {
        TakesRecord(dataType, take);
        take(Get<T>(dataType));
    }

    /// <inheritdoc cref="TakeLoaded{T}(ESaveDataType, Action{T})"/>
    public Task TakeLoadedAsync<T>(ESaveDataType dataType, Func<T?, Task> take) where T : class
    {
        TakesRecord(dataType, take);
        return take(Get<T>(dataType));
    }

    internal GrantSnapshot OpenGrant()
    {
        if (_openGrants++ > 0 && _snapshot is { } shared)
        {
            shared.IsShared = true;
            return shared;
        }

        // What a tutorial block changed before the grant is written out as it stands, so that an undo goes back to there.
        QueueHeldBack();

        var records = _cachedData.ToDictionary(item => item.Key, item => RecordJson.WriteSaved(item.Value));
        var unstored = new Dictionary<ESaveDataType, string>();
        foreach (var (dataType, taker) in _takers)
        {
            if (taker.Current is { } current)
                (records.ContainsKey(dataType) ? records : unstored)[dataType] = RecordJson.WriteSaved(current());
        }

        _snapshot = new GrantSnapshot(records, unstored);
        GrantOpenedMessage.Publish();
        return _snapshot;
    }

    /// <summary>
    /// While a tutorial block holds saving back, most features queue nothing, and its end collects every record at once. A grant
    /// within the block collects them when it opens and when it commits, so that it goes out whole and is undone whole.
    /// </summary>
    private void QueueHeldBack()
    {
        if (_isBlocked && IsDataLoaded)
            SaveMultiple(CollectAllGameData(luckyDungeon: null));
    }

    /// <summary>
    /// Queues with the grant what the features that hold their state apart from their records (<see cref="TakesRecord{T}(ESaveDataType,
    /// Action{T}, bool, Func{T})"/> with <c>current</c>) changed while it was open: a level's owed rewards and unlocked units, a
    /// skin's rank, the enemy book's kills. They write their records only when something saves them, and a plain save after the
    /// grant is one that a grant whose answer never came, and a player who left then, would never send.
    /// </summary>
    private void QueueBuiltSince(GrantSnapshot snapshot)
    {
        foreach (var (dataType, taker) in _takers)
        {
            if (taker.Current is not { } current || !IsRecordLoaded(dataType) || _refusedRecords.Contains(dataType))
                continue;

            var built = current();
            string json = RecordJson.WriteSaved(built);
            string? opened = snapshot.Records.GetValueOrDefault(dataType) ?? snapshot.Unstored.GetValueOrDefault(dataType);
            bool isQueued = _saveQueue.TryGetValue(dataType, out var queued) && RecordJson.WriteSaved(queued) == json;
            if (json != opened && !isQueued)
                Save(dataType, built);
        }
    }

    internal void CloseGrant()
    {
        if (--_openGrants == 0)
            _snapshot = null;
    }

    internal async Task<bool> CommitGrantAsync(SaveGrant grant, Func<GrantRecords, Task<GrantOutcome>>? carrier)
    {
        _commits++;
        try
        {
            return await StoreGrantAsync(grant, carrier);
        }
        finally
        {
            _commits--;
        }
    }

    private async Task<bool> StoreGrantAsync(SaveGrant grant, Func<GrantRecords, Task<GrantOutcome>>? carrier)
    {
        if (!IsDataLoaded || _isStoppedUntilQuit || _hasUnsavedGrant)
            return FailGrant(grant, "기록이 로드되지 않았거나 저장이 중단됨");

        // A hold is short (a record that the server changes is about to be replaced); a grant waits for it to end. A tutorial
        // block, which holds its own changes back until it ends, holds back no grant: that is stored now, with the block's
        // records as they stand.
        await Wait.Until(() => (_holds == 0 && !_isPlayOverHere) || _isStoppedUntilQuit, CleanupToken);
        if (_isStoppedUntilQuit)
            return FailGrant(grant, "저장이 중단됨");
        QueueHeldBack();
        if (grant.Snapshot is { } snapshot)
            QueueBuiltSince(snapshot);

        DispatchSaveStartedEvent(grant.Operation);
        var result = await InTurnAsync(async () =>
        {
            var sent = await SendGrantAsync(carrier);
            // An outcome that is not known stops saving before the next exchange in line may take its turn: a batch that went out
            // after it could store the grant's records without their marks, and each would wait out the network in vain.
            if (sent.Outcome == GrantOutcome.Unknown)
                FailGrant(grant, sent.ErrorMessage);
            return sent;
        });
        switch (result.Outcome)
        {
            case GrantOutcome.Stored:
                DispatchSaveCompletedEvent(grant.Operation);
                return true;
            case GrantOutcome.Refused:
                if (await TryUndoAsync(grant, result) is { } why)
                    return FailGrant(grant, $"{result.ErrorMessage}; 되돌릴 수 없음: {why}");

                RLog.LogError($"{Tag} 보상 저장 거절 - 기록을 되돌림 - {grant.Operation}: {result.ErrorMessage}");
                DispatchSaveErrorEvent(grant.Operation, result.ErrorMessage);
                GrantHandedBackMessage.Publish();
                // A call that makes the server's mark answers its refusal itself; a batch has none of its own to tell.
                if (carrier is null && grant.Refusal != SaveGrant.ToldInPlace)
                    TellRefusal(grant, result.IsNeverReceived);
                return false;
            default:
                return false;
        }
    }

    // A feature's own words for a refusal take the kind its screen gives them; the grant's own words are a warning.
    private static void TellRefusal(SaveGrant grant, bool isNeverReceived)
    {
        if (isNeverReceived || grant.Refusal is null)
            ToastManager.ShowToast(isNeverReceived ? "request_not_stored" : "save_grant_refused", type: ToastType.Warning);
        else
            ToastManager.ShowToast(grant.Refusal, type: grant.RefusalType);
    }

    /// <summary>
    /// Sends everything queued with the grant, as a batch of its own or on the call that makes the server's mark, under a request
    /// id of its own. What was sent is given back with the outcome, for an undo.
    /// </summary>
    private async Task<GrantResult> SendGrantAsync(Func<GrantRecords, Task<GrantOutcome>>? carrier)
    {
        if (await LoggedInServerAsync() is not { } server)
            return new GrantResult(GrantOutcome.Unknown, [], "ServerManager 없음");

        await Wait.Until(() => _openGrants == 0);

        // A record whose load has not happened stays queued until it has; one whose load failed is never queued.
        var pending = _saveQueue.Where(item => MaySend(item.Key)).ToArray();
        if (pending.Length == 0 && carrier is null)
            return new GrantResult(_saveQueue.Count == 0 ? GrantOutcome.Stored : GrantOutcome.Unknown, [], NotLoaded);
        foreach (var (dataType, _) in pending)
            _saveQueue.Remove(dataType);

        var sent = pending.ToDictionary(item => item.Key, item => (item.Value, Json: RecordJson.WriteSaved(item.Value)));
        var records = new GrantRecords(BatchItems(sent.Select(item => (item.Key, item.Value.Json))), NewRequestId());
        GrantOutcome outcome;
        string error = "";
        bool isNeverReceived = false;
        try
        {
            if (carrier is not null)
                outcome = await carrier(records);
            else
            {
                var response = records.Items.Count == 0 ? null : await server.SaveGameDataBatchAsync(records.Items, records.RequestId);
                outcome = records.Items.Count == 0 ? GrantOutcome.Stored : response.Outcome();
                error = response?.message ?? NoAnswer;
                isNeverReceived = response is { code: ServerManager.NotStoredCode };
            }
        }
        catch (Exception exception)
        {
            // The call may have gone out before it broke, so what it did is not known.
            RLog.LogError($"{Tag} 묶음 클라우드 저장 오류: {exception.Message}");
            (outcome, error) = (GrantOutcome.Unknown, exception.Message);
        }

        if (outcome == GrantOutcome.Stored)
        {
            MarkStored();
            _isNewAccountPendingSave = false;
        }
        else
            RLog.LogError($"{Tag} 묶음 클라우드 저장 실패: {(error.Length > 0 ? error : outcome.ToString())} (요청 {pending.Length}개, 제외 0개)");
        return new GrantResult(outcome, sent, error.Length > 0 ? error : outcome.ToString()) { IsNeverReceived = isNeverReceived };
    }

    private static string NewRequestId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Hands every record that the refused grant changed back to its feature as it stood when the grant opened, and queues the
    /// rest of what was sent again. Null once that is done; otherwise why it could not be, and then nothing was handed back.
    /// </summary>
    /// <remarks>
    /// It cannot be done when another grant was open at the same time (its changes are in the same records), when a record has
    /// changed again since it was sent, or when a record's feature has not said how it takes it.
    /// </remarks>
    private async Task<string?> TryUndoAsync(SaveGrant grant, GrantResult result)
    {
        if (grant.Snapshot is not { IsShared: false } snapshot)
            return "다른 보상과 함께 열림";

        var changed = result.Sent.Where(item => snapshot.Records.GetValueOrDefault(item.Key) != item.Value.Json).ToList();
        foreach (var (dataType, (_, json)) in changed)
        {
            if (_takers.GetValueOrDefault(dataType) is not { } taker
                || (!taker.TakesNone && !snapshot.Records.ContainsKey(dataType) && !snapshot.Unstored.ContainsKey(dataType)))
                return $"{dataType}: 되돌리는 방법이 없음";
            if (_cachedData.GetValueOrDefault(dataType) is not { } current || RecordJson.WriteSaved(current) != json
                || (_saveQueue.TryGetValue(dataType, out var queued) && RecordJson.WriteSaved(queued) != json))
                return $"{dataType}: 보낸 뒤에 다시 바뀜";
        }

        foreach (var (dataType, _) in changed)
        {
            object? before = snapshot.Records.TryGetValue(dataType, out var json) ? Read(dataType, json) : null;
            if (before is null)
                _cachedData.Remove(dataType);
            else
                _cachedData[dataType] = before;
            // A feature that had no record takes back the state that it held, built as one; none is stored for it.
            object? taken = before ?? (snapshot.Unstored.TryGetValue(dataType, out var built) ? Read(dataType, built) : null);
            // A feature that broke off while taking its record back holds part of the grant, which saving must then never send.
            if (!await RLog.GuardAsync($"{Tag} 기록 되돌리기 오류 ({dataType}): ", () => _takers[dataType].Take(taken)))
                return $"{dataType}: 되돌리다 멈춤";
            // What the feature queued again since the batch was taken is the grant's change, which goes too.
            if (before is not null)
                _saveQueue[dataType] = _cachedData[dataType];
            else
                _saveQueue.Remove(dataType);
        }

        foreach (var (dataType, (record, _)) in result.Sent.Where(item => !changed.Any(change => change.Key == item.Key)))
            _saveQueue.TryAdd(dataType, record);
        return null;

        static object? Read(ESaveDataType dataType, string json) => SaveDataTypes.DeserializeDataByType(dataType, JsonNode.Parse(json)!.AsObject());
    }

    /// <summary>
    /// The client may hold a grant that the server does not, or the server one that the client cannot show. Nothing more is sent
    /// in this run, so that no later batch can store it without its marks or the marks without it, and the player is told to start
    /// again, which loads the account as the server holds it.
    /// </summary>
    internal bool FailGrant(SaveGrant grant, string reason)
    {
        RLog.LogError($"{Tag} 보상 저장 실패 - {grant.Operation}: {reason}");
        if (!_hasUnsavedGrant)
        {
            _hasUnsavedGrant = _isStoppedUntilQuit = true;
            _saveQueue.Clear();
            DispatchSaveErrorEvent(grant.Operation, reason);
            Managers.GetManager<ServerManager>()?.HandleUnsavedGrant();
        }

        return false;
    }

    private sealed record Taker(Func<object?, Task> Take, bool TakesNone, Func<object>? Current);

    private sealed record GrantResult(
        GrantOutcome Outcome, Dictionary<ESaveDataType, (object Record, string Json)> Sent, string ErrorMessage)
    {
        /// <summary>The server said, when asked after the answer was lost, that it never got the batch.</summary>
        public bool IsNeverReceived { get; init; }
    }
}

/// <summary>The records as they stood when a grant opened, written out; shared by the grants that were open at the same time.</summary>
internal sealed class GrantSnapshot(Dictionary<ESaveDataType, string> records, Dictionary<ESaveDataType, string> unstored)
{
    public IReadOnlyDictionary<ESaveDataType, string> Records => records;

    /// <summary>What the features that build their records held where the player had no record yet, written out as one.</summary>
    public IReadOnlyDictionary<ESaveDataType, string> Unstored => unstored;

    /// <summary>Another grant opened before this one closed, so the records hold the changes of both.</summary>
    public bool IsShared { get; set; }
}
