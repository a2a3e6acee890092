using System.Text.Json;
using System.Text.RegularExpressions;
using Corvane.Wire;

namespace Corvane.Game.Data.Balance;

/// <summary>
/// Keeps the server's balance tables on the device, one enciphered file each, and downloads those whose hash has changed at start-up.
/// A table that is not held reads as null, and its reader falls back on the copy shipped with the game.
/// </summary>
public sealed partial class BalanceDataManager : BaseService
{
    private const string Tag = "[BalanceDataManager]";
    private const string BALANCE_HASH_PREFIX = "balance_";
    private const string SAVED_TABLES_KEY = "balance_saved_tables";

    /// <summary>The table of the server's texts, laid over the shipped ones.</summary>
    public const string LocalizationTable = "LocalizationData";

    // The plain text of each table read or downloaded in this run, so that a table is deciphered at most once.
    private readonly Dictionary<string, string> _cachedBalanceData = [];
    private Task<bool>? _preWarmedSyncTask;

    private static string ENCRYPT_KEY => AppSettings.Current.ServerKey;

    private static string SaveFolderPath => Path.Combine(App.DataFolder, "BalanceData");

    /// <summary>The server's hash of the copy that is held, or the empty text.</summary>
    public static string GetBalanceHash(string tableName) =>
        IsUsableName(tableName) ? Prefs.GetString(BALANCE_HASH_PREFIX + tableName) : "";

    /// <summary>Starts the sync ahead of this manager's turn in the start-up.</summary>
    public void PreWarmBalanceSync()
    {
        if (Managers.GetManager<ServerManager>() is { } server)
            _preWarmedSyncTask ??= SyncBalanceDataAsync(server);
    }

    /// <summary>A failed sync does not fail the start-up: the game goes on with the tables that it holds.</summary>
    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        if (GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError($"{Tag} ServerManager를 찾을 수 없습니다.");
            return;
        }

        await (_preWarmedSyncTask ?? SyncBalanceDataAsync(server));
        _preWarmedSyncTask = null;

        if (LoadBalanceData(LocalizationTable) is { } texts)
            LocalizationManager.LoadServerLocalizationData(texts);
        LocalizationManager.SubscribeToLocaleChanged();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        if (!IsInitialized)
            return;

        _cachedBalanceData.Clear();
        _preWarmedSyncTask = null;
        LocalizationManager.UnsubscribeFromLocaleChanged();
        base.Cleanup();
    }

    /// <summary>A table's JSON text, or null when it is not held. Its file is read and deciphered at the first call of the run.</summary>
    public string? LoadBalanceData(string tableName)
    {
        if (string.IsNullOrEmpty(tableName))
        {
            RLog.LogError($"{Tag} 테이블 이름이 비어있습니다.");
            return null;
        }

        if (_cachedBalanceData.TryGetValue(tableName, out string? cached))
            return cached;
        if (!IsUsableName(tableName) || !File.Exists(PathOf(tableName)))
            return null;

        string text = "";
        if (!RLog.Guard($"{Tag} 파일 읽기 실패: {tableName}, ", () => text = File.ReadAllText(PathOf(tableName))))
            return null;
        if (text.Length == 0)
            return null;
        if (SVCrypt.AESDecrypt256(text, ENCRYPT_KEY, logError: Log.Error) is { Length: > 0 } json)
            return _cachedBalanceData[tableName] = json;

        // Without its hash, the next sync fetches the table again. The damaged file is kept beside itself.
        RLog.LogError($"{Tag} 밸런스 데이터 복호화 실패: {tableName}");
        RLog.Guard($"{Tag} Could not keep the damaged copy of {tableName}: ", () =>
            Log.Warning($"{Tag} The damaged copy of {tableName} was kept as {AtomicFile.SetAside(PathOf(tableName))}."));
        RemoveLocalBalanceData(tableName);
        Prefs.Flush();
        return null;
    }

    /// <summary>
    /// Gives up a held table that its reader cannot use, so that the copy shipped with the game serves and the next start fetches it
    /// again. The file holds only what the server sent, so it is not kept.
    /// </summary>
    public void DiscardBalanceData(string tableName)
    {
        if (!IsUsableName(tableName))
            return;

        RemoveLocalBalanceData(tableName);
        Prefs.Flush();
    }

    public void ClearAllBalanceData()
    {
        _cachedBalanceData.Clear();
        if (Directory.Exists(SaveFolderPath))
        {
            RLog.Guard($"{Tag} 데이터 폴더 삭제 실패: ", () =>
            {
                Directory.Delete(SaveFolderPath, recursive: true);
                Directory.CreateDirectory(SaveFolderPath);
            });
        }

        foreach (string tableName in GetSavedTablesList())
            Prefs.Delete(BALANCE_HASH_PREFIX + tableName);
        Prefs.Delete(SAVED_TABLES_KEY);
        Prefs.Flush();
    }

    /// <summary>A name from the server becomes a file name and a preference key, so it must mean nothing else as either.</summary>
    private static bool IsUsableName(string tableName) =>
        PlainFileName().IsMatch(tableName) && BALANCE_HASH_PREFIX + tableName != SAVED_TABLES_KEY;

    [GeneratedRegex(@"\A(?!(?i:CON|PRN|AUX|NUL|COM\d|LPT\d)(\.|\z))[A-Za-z0-9_][A-Za-z0-9_.-]{0,127}(?<!\.)\z")]
    private static partial Regex PlainFileName();

    private static string PathOf(string tableName) => Path.Combine(SaveFolderPath, tableName);

    private static HashSet<string> GetSavedTablesList()
    {
        if (Prefs.GetString(SAVED_TABLES_KEY) is not { Length: > 0 } json)
            return [];

        try
        {
            var tables = JsonSerializer.Deserialize<SavedTablesWrapper>(json)?.tables ?? throw new JsonException("It has no \"tables\".");
            return [.. tables.OfType<string>().Where(IsUsableName)];
        }
        catch (JsonException exception)
        {
            RLog.LogError($"{Tag} 저장된 테이블 목록 파싱 실패: {exception.Message}");
            return [];
        }
    }

    private static void UpdateSavedTablesList(IEnumerable<string> tableNames) =>
        Prefs.SetString(SAVED_TABLES_KEY, JsonSerializer.Serialize(new SavedTablesWrapper([.. tableNames.Order(StringComparer.Ordinal)])));

    private static bool CheckName(string tableName)
    {
        if (IsUsableName(tableName))
            return true;

        RLog.LogError($"{Tag} 사용할 수 없는 테이블 이름입니다: {tableName}");
        return false;
    }

    /// <summary>Gives true when every table is up to date.</summary>
    private Task<bool> SyncBalanceDataAsync(ServerManager server) => RLog.GuardAsync($"{Tag} 밸런스 데이터 동기화 오류: ", async () =>
    {
        var hashes = await server.GetBalanceHashAsync();
        if (hashes is not { hasError: false, data: { } listed })
        {
            RLog.LogError($"{Tag} 해시 목록 조회 실패: {hashes?.message}");
            return false;
        }

        BalanceHashData[] serverHashes = [.. listed.Where(table => CheckName(table.tableName))];
        RemoveObsoleteLocalData(serverHashes);
        return await DownloadAsync(server, await server.GetUpdateRequiredTablesAsync(serverHashes));
    }, fallback: false);

    /// <summary>
    /// Drops the tables that the server no longer lists, after which the list of saved tables is the server's. A hash whose file
    /// has gone is dropped too, so that its table is fetched again.
    /// </summary>
    private void RemoveObsoleteLocalData(BalanceHashData[] serverHashes)
    {
        var listed = serverHashes.Select(table => table.tableName).ToHashSet();
        string[] obsolete = [.. GetSavedTablesList().Where(tableName => !listed.Contains(tableName))];
        string[] lost = [.. listed.Where(tableName => GetBalanceHash(tableName).Length > 0 && !File.Exists(PathOf(tableName)))];
        if (obsolete.Length == 0 && lost.Length == 0)
            return;

        Array.ForEach([.. obsolete, .. lost], RemoveLocalBalanceData);
        if (obsolete.Length > 0)
            UpdateSavedTablesList(listed);
        Prefs.Flush();
    }

    /// <summary>
    /// The old copies go before their successors are asked for: if the download fails, their readers use the copies shipped with the
    /// game, and the next start asks for them again.
    /// </summary>
    private async Task<bool> DownloadAsync(ServerManager server, string[] tableNames)
    {
        if (tableNames.Length == 0)
            return true;

        Array.ForEach(tableNames, RemoveLocalBalanceData);
        Prefs.Flush();
        var response = await server.GetBalanceDataAsync(tableNames);
        if (response is not { hasError: false, data: { } tables })
        {
            RLog.LogError($"{Tag} 밸런스 데이터 조회 실패: {response?.message}");
            return false;
        }

        BalanceData[] usable = [.. tables.Where(table => table.HasValidPayload() && CheckName(table.balance_name))];
        int stored = 0;
        foreach (var table in usable)
        {
            if (table.hash.Length == 0)
            {
                RLog.LogError($"{Tag} 밸런스 데이터 해시가 비어있습니다: {table.balance_name}");
            }
            else if (SaveBalanceDataLocal(table.balance_name, table.jsonData))
            {
                Prefs.SetString(BALANCE_HASH_PREFIX + table.balance_name, table.hash);
                stored++;
            }
        }

        if (stored == 0)
            return true;

        UpdateSavedTablesList(GetSavedTablesList().Union(usable.Select(table => table.balance_name)));
        Prefs.Flush();
        return true;
    }

    /// <summary>
    /// Gives false when the file could not be written. The table then serves from nowhere: its reader uses the copy shipped with the
    /// game, and, its hash unrecorded, the next start asks for it again.
    /// </summary>
    private bool SaveBalanceDataLocal(string tableName, string jsonData)
    {
        if (tableName.Length == 0 || jsonData.Length == 0)
        {
            RLog.LogError($"{Tag} 테이블 이름 또는 데이터가 비어있습니다.");
            return false;
        }

        string text = SVCrypt.AESEncrypt256(jsonData, ENCRYPT_KEY, logError: Log.Error);
        if (text.Length == 0)
        {
            RLog.LogError($"{Tag} 밸런스 데이터 암호화 실패: {tableName}");
            return false;
        }

        // Not flushed to disk: a first start writes scores of tables, and one lost to a power cut is only fetched again.
        bool written = RLog.Guard($"{Tag} 파일 저장 실패: {tableName}, ", () =>
        {
            Directory.CreateDirectory(SaveFolderPath);
            string draft = Path.Combine(SaveFolderPath, ".draft");
            File.WriteAllText(draft, text);
            File.Move(draft, PathOf(tableName), overwrite: true);
        });
        if (written)
            _cachedBalanceData[tableName] = jsonData;
        return written;
    }

    private void RemoveLocalBalanceData(string tableName)
    {
        if (File.Exists(PathOf(tableName)))
            RLog.Guard($"{Tag} 파일 삭제 실패: {tableName}, ", () => File.Delete(PathOf(tableName)));
        Prefs.Delete(BALANCE_HASH_PREFIX + tableName);
        _cachedBalanceData.Remove(tableName);
    }

    private sealed record SavedTablesWrapper(string?[]? tables);
}
