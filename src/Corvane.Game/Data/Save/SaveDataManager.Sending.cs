using System.Text.Json.Nodes;

namespace Corvane.Game.Data.Save;

public sealed partial class SaveDataManager
{
    private const string NoAnswer = "응답 없음";
    private const string NotLoaded = "기록이 아직 로드되지 않음";

    private Task _lastTurn = Task.CompletedTask;

    /// <summary>Runs one exchange with the server after all earlier ones, so that an older copy can never arrive after a newer.</summary>
    private async Task<T> InTurnAsync<T>(Func<Task<T>> exchange)
    {
        var previous = _lastTurn;
        var turn = new TaskCompletionSource();
        _lastTurn = turn.Task;
        try
        {
            await previous;
            return await exchange();
        }
        finally
        {
            turn.SetResult();
        }
    }

    /// <summary>The server client once it is logged in; null, after a log, when there is none.</summary>
    private static async Task<ServerManager?> LoggedInServerAsync()
    {
        if (Managers.GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError(NoServerLog);
            return null;
        }

        while (!server.IsLoggedIn)
            await Wait.RealSeconds(LoginPollSeconds);
        return server;
    }

    /// <summary>
    /// Sends everything queued as one batch, which the server stores in one transaction. The batch is taken and written out in one
    /// step, and never while a grant is open, so that it holds each grant whole or not at all. Once saving has stopped for the run
    /// it sends nothing, also when it was asked for before: it is judged when its turn comes.
    /// </summary>
    private async Task<SaveBatchResult> SendQueueAsync()
    {
        if (HasStoppedSaving)
            return SaveBatchResult.Stopped;
        if (_saveQueue.Count == 0)
            return SaveBatchResult.NothingToSend;
        if (await LoggedInServerAsync() is not { } server)
            return new SaveBatchResult(false, _saveQueue.Count, "ServerManager 없음");

        await Wait.Until(() => _openGrants == 0);

        // A record whose load has not happened stays queued until it has; one whose load failed is never queued.
        var pending = _saveQueue.Where(item => MaySend(item.Key)).ToArray();
        if (pending.Length == 0)
            return _saveQueue.Count == 0 ? SaveBatchResult.NothingToSend : new SaveBatchResult(false, _saveQueue.Count, NotLoaded);
        foreach (var (dataType, _) in pending)
            _saveQueue.Remove(dataType);
        var result = await SaveAllToCloudInternalAsync(server, pending);
        if (result.IsSuccess)
            _isNewAccountPendingSave = false;
        else
            RequeuePendingData(pending);
        return result;
    }

    private async Task<bool> SendResetAsync()
    {
        // The server cannot delete a record. An empty object in its place reads as no record.
        var defaults = DefaultRecords.Create();
        var batch = Enum.GetValues<ESaveDataType>().ToDictionary(key => key, key => defaults.GetValueOrDefault(key, new EmptyRecord()));
        if (await LoggedInServerAsync() is not { } server || !(await SaveAllToCloudInternalAsync(server, [.. batch])).IsSuccess)
        {
            // The batch may have been stored with only its answer lost.
            RequeuePendingData([.. _cachedData]);
            return false;
        }

        _saveQueue.Clear();
        _cachedData.Clear();
        _refusedRecords.Clear();
        _heldFromRefusedLoad.Clear();
        Cache(defaults);
        IsDataLoaded = true;
        return true;
    }

    /// <summary>Puts a failed batch back, except where a newer copy was queued meanwhile.</summary>
    private void RequeuePendingData(KeyValuePair<ESaveDataType, object>[] pending)
    {
        foreach (var (dataType, record) in pending)
            _saveQueue.TryAdd(dataType, record);
    }

    /// <summary>Writes the records out at once, then sends them as a batch of their own.</summary>
    private async Task<SaveBatchResult> SaveAllToCloudInternalAsync(ServerManager server, KeyValuePair<ESaveDataType, object>[] records)
    {
        try
        {
            var items = BatchItems(records.Select(item => (item.Key, RecordJson.WriteSaved(item.Value))));
            var response = await server.SaveGameDataBatchAsync(items);
            if (response is { hasError: false })
            {
                MarkStored();
                return new SaveBatchResult(true, records.Length, "");
            }

            string error = response?.message ?? NoAnswer;
            RLog.LogError($"{Tag} 묶음 클라우드 저장 실패: {error} (요청 {records.Length}개, 제외 0개)");
            return new SaveBatchResult(false, records.Length, error);
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 묶음 클라우드 저장 오류: {exception.Message}");
            return new SaveBatchResult(false, records.Length, exception.Message);
        }
    }

    /// <summary>A save batch's items: one object for each record, whose only member is named by its key and holds its JSON text.</summary>
    private static JsonArray BatchItems(IEnumerable<(ESaveDataType DataType, string Json)> records) =>
        [.. records.Select(record => (JsonNode)new JsonObject { [SaveDataTypes.GetFirebaseKey(record.DataType)] = record.Json })];

    private void MarkStored()
    {
        LastSaveTime = SaveClock.Now;
        _serverHasRecords = true;
    }

    private sealed record SaveBatchResult(bool IsSuccess, int AttemptedCount, string ErrorMessage)
    {
        public static readonly SaveBatchResult NothingToSend = new(true, 0, "");

        /// <summary>Saving has stopped for the run; nothing was sent, and there is no failure of the batch to tell.</summary>
        public static readonly SaveBatchResult Stopped = new(false, 0, "저장이 중단됨");
    }
}
