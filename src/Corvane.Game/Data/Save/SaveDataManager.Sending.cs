using System.Text.Json.Nodes;

namespace Corvane.Game.Data.Save;

public sealed partial class SaveDataManager
{
    private const string NoAnswer = "응답 없음";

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

    private async Task<SaveBatchResult> SendQueueAsync()
    {
        if (_saveQueue.Count == 0)
            return SaveBatchResult.NothingToSend;

        var pending = _saveQueue.ToArray();
        _saveQueue.Clear();
        var result = await SaveAllToCloudInternalAsync(pending);
        if (result.IsSuccess)
            _isNewAccountPendingSave = false;
        else
            RequeuePendingData(pending);
        return result;
    }

    /// <summary>Null when the record is stored, else why it is not.</summary>
    private async Task<string?> SendQueuedRecordAsync(ESaveDataType dataType)
    {
        // An account's first save must carry all its default records.
        if (_isNewAccountPendingSave)
            return await SendQueueAsync() is { IsSuccess: false } failed ? failed.ErrorMessage : null;

        // A batch that had its turn first may have taken the record along.
        if (!_saveQueue.Remove(dataType, out object? record))
            return null;

        string? error = await SaveToCloudAsync(dataType, record);
        if (error is not null)
            _saveQueue.TryAdd(dataType, record);
        return error;
    }

    private async Task<bool> SendResetAsync()
    {
        // The server cannot delete a record. An empty object in its place reads as no record.
        var defaults = DefaultRecords.Create();
        var batch = Enum.GetValues<ESaveDataType>().ToDictionary(key => key, key => defaults.GetValueOrDefault(key, new EmptyRecord()));
        if (!(await SaveAllToCloudInternalAsync([.. batch])).IsSuccess)
        {
            // The batch may have been stored with only its answer lost.
            RequeuePendingData([.. _cachedData]);
            return false;
        }

        _saveQueue.Clear();
        _cachedData.Clear();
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

    private async Task<SaveBatchResult> SaveAllToCloudInternalAsync(KeyValuePair<ESaveDataType, object>[] records)
    {
        try
        {
            if (await LoggedInServerAsync() is not { } server)
                return new SaveBatchResult(false, records.Length, "ServerManager 없음");

            var items = new JsonArray();
            foreach (var (dataType, record) in records)
                items.Add(new JsonObject { [SaveDataTypes.GetFirebaseKey(dataType)] = RecordJson.Write(record) });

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

    private async Task<string?> SaveToCloudAsync(ESaveDataType dataType, object record)
    {
        try
        {
            if (await LoggedInServerAsync() is not { } server)
                return NoServerLog;

            string key = SaveDataTypes.GetFirebaseKey(dataType);
            var response = await server.SaveGameDataAsync(key, RecordJson.Write(record));
            if (response is { hasError: false })
            {
                MarkStored();
                return null;
            }

            string error = $"{Tag} 일반 클라우드 저장 실패: {key}, {response?.message}";
            RLog.LogError(error);
            return error;
        }
        catch (Exception exception)
        {
            RLog.LogError($"{Tag} 일반 클라우드 저장 오류: {exception.Message}");
            return exception.Message;
        }
    }

    private void MarkStored()
    {
        LastSaveTime = SaveClock.Now;
        _serverHasRecords = true;
    }

    private sealed record SaveBatchResult(bool IsSuccess, int AttemptedCount, string ErrorMessage)
    {
        public static readonly SaveBatchResult NothingToSend = new(true, 0, "");
    }
}
