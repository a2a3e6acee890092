namespace Corvane.Game.Server.Services;

/// <summary>Fetches the balance tables' hashes and contents. Entries that lack a name or a value are dropped from the answers.</summary>
public sealed class BalanceDataService : BaseServerService
{
    private const string GET_BALANCE_HASH_ENDPOINT = "/server/getBalanceHash";
    private const string GET_BALANCE_DATA_ENDPOINT = "/server/getBalanceData";
    private const int BATCH_SIZE = 10;

    /// <summary>The names of the tables whose stored hash is not the server's.</summary>
    public static string[] GetUpdateRequiredTables(IEnumerable<BalanceHashData> serverHashes) =>
        [.. serverHashes.Where(table => BalanceDataManager.GetBalanceHash(table.tableName) != table.hash).Select(table => table.tableName)];

    public async Task<ServerResponse<BalanceHashData[]>?> GetBalanceHashAsync()
    {
        var response = await RequestApiAsync<BalanceHashData[]>(
            GET_BALANCE_HASH_ENDPOINT, null, "밸런스 해시 목록 API 오류: ", failurePrefix: "밸런스 해시 목록 응답 실패: ");
        return KeepValid(response, table => table.HasValidHash(), table => table.tableName, "해시 데이터가 비어있습니다. 테이블명: ");
    }

    /// <summary>Many tables are fetched in batches side by side. If one batch fails, no table is given.</summary>
    public async Task<ServerResponse<BalanceData[]>?> GetBalanceDataAsync(string[]? balanceNames)
    {
        if (!IsInitialized)
            return await RefuseUninitialized<BalanceData[]>();
        if (balanceNames is not { Length: > 0 })
            return new() { message = "No balance names provided", data = [] };
        if (balanceNames.Length <= BATCH_SIZE)
            return await RequestBalanceDataBatchAsync(balanceNames, RequestOptions.Default);

        var batches = balanceNames.Chunk(BATCH_SIZE).Select(names => RequestBalanceDataBatchAsync(names, RequestOptions.Parallel));
        var tables = new List<BalanceData>();
        foreach (var batch in await Task.WhenAll(batches))
        {
            if (!batch.Succeeded())
            {
                LogError("밸런스 데이터 배치 응답 실패: " + (batch?.message ?? "null response"));
                return ServerResponse.Error<BalanceData[]>(batch?.message is { Length: > 0 } message ? message : "Batch request failed");
            }

            tables.AddRange(batch.data ?? []);
        }

        return new() { data = [.. tables] };
    }

    private async Task<ServerResponse<BalanceData[]>?> RequestBalanceDataBatchAsync(string[] batchNames, RequestOptions options)
    {
        var response = await RequestApiAsync<BalanceData[]>(
            GET_BALANCE_DATA_ENDPOINT, () => new() { ["balanceNames"] = ServerJson.ToArray(batchNames) }, "밸런스 데이터 API 오류: ", options, failurePrefix: "밸런스 데이터 배치 응답 실패: ");
        return KeepValid(response, table => table.HasValidPayload(), table => table.balance_name, "밸런스 JSON 데이터가 비어있습니다. 테이블명: ");
    }

    private ServerResponse<T[]>? KeepValid<T>(
        ServerResponse<T[]>? response, Func<T, bool> isValid, Func<T, string> nameOf, string logPrefix)
    {
        // A failed answer goes back as it came; the server manager still drops its unusable entries.
        if (!response.Succeeded() || response.data is null)
            return response;

        var entries = response.data.OfType<T>().ToLookup(isValid);
        foreach (string name in entries[false].Select(nameOf).Where(name => name.Length > 0))
            LogError(logPrefix + name);
        if (entries[true].Count() < response.data.Length)
            response.data = [.. entries[true]];
        return response;
    }
}
