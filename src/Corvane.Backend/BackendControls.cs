using System.Text.Json;
using Corvane.Backend.Features;
using Corvane.Backend.Storage;

namespace Corvane.Backend;

/// <summary>
/// The clock and the faults of a running backend, for tests and the developer tool. None of it is reachable over HTTP.
/// A gamer id left out means every account.
/// </summary>
public sealed class BackendControls
{
    private readonly Database _database;
    private readonly Func<DateTime> _clock;
    private long _clockOffsetTicks;

    internal BackendControls(Database database, Func<DateTime> clock)
    {
        _database = database;
        _clock = clock;
    }

    internal PostIntake? Intake { get; set; }

    /// <summary>The address that the server answers on, such as <c>http://127.0.0.1:40123/v1</c>, once it listens.</summary>
    public string BaseAddress { get; internal set; } = "";

    /// <summary>Takes in the files waiting in the data folder's <c>post/</c> now, rather than at the next round.</summary>
    public PostReport[] TakeInPosts() => Intake?.TakeIn() ?? [];

    /// <summary>Raised on a server thread with the path and the deciphered body of each request that is about to be carried out.</summary>
    public event Action<string, JsonElement>? RequestReceived;

    public DateTime UtcNow => DateTime.SpecifyKind(_clock().AddTicks(Interlocked.Read(ref _clockOffsetTicks)), DateTimeKind.Utc);

    /// <summary>What goes wrong with requests from now on; null for nothing.</summary>
    public Fault? Fault { get; set; }

    /// <summary>Announced by logins and session checks while it is set.</summary>
    public MaintenanceWindow? Maintenance { get; set; }

    /// <summary>Announced by the connection information.</summary>
    public ClientUpdate Update { get; set; }

    public void AdvanceClock(TimeSpan by) => Interlocked.Add(ref _clockOffsetTicks, by.Ticks);

    public void Ban(string? gamerId = null, bool banned = true) =>
        _database.Transact(sql => sql.Execute($"UPDATE accounts SET banned = {banned} WHERE gamer_id = coalesce({gamerId}, gamer_id)"));

    /// <summary>Calls with the present tokens get the session-expired code, which ends play.</summary>
    public void ExpireSessions(string? gamerId = null) =>
        _database.Transact(sql => sql.Execute($"UPDATE sessions SET expired = 1 WHERE gamer_id = coalesce({gamerId}, gamer_id)"));

    /// <summary>Logs the account in as another device does, and gives the token that device would hold.</summary>
    public string SignInElsewhere(string gamerId) => _database.Transact(sql => Sessions.Issue(sql, gamerId));

    /// <summary>Calls with the present tokens get HTTP 401, which a client mends by logging in again.</summary>
    public void InvalidateTokens(string? gamerId = null) =>
        _database.Transact(sql => sql.Execute($"DELETE FROM sessions WHERE gamer_id = coalesce({gamerId}, gamer_id)"));

    /// <summary>Everything that the server has stored, as it stands between two requests: what a crash at this moment would leave.</summary>
    public byte[] SnapshotDatabase() => _database.Snapshot();

    /// <summary>An account's save records by key, each as the JSON text that the game stored.</summary>
    public IReadOnlyDictionary<string, string> StoredRecords(string gamerId) => _database.Transact(sql =>
        sql.Query($"SELECT key, json FROM records WHERE gamer_id = {gamerId}", row => (Key: row.GetString(0), Json: row.GetString(1)))
            .ToDictionary(record => record.Key, record => record.Json, StringComparer.Ordinal));

    /// <summary>Puts back what <see cref="SnapshotDatabase"/> took, as if nothing had been stored since.</summary>
    public void RestoreDatabase(byte[] snapshot) => _database.Restore(snapshot);

    internal void OnRequestReceived(string path, JsonElement body) => RequestReceived?.Invoke(path, body);
}

/// <summary>Trouble for every request whose path starts with <paramref name="PathPrefix"/>, such as "/gameData/save".</summary>
public sealed record Fault(string PathPrefix = "/", FaultKind Kind = FaultKind.ServerError)
{
    /// <summary>Wall-clock time to hold the request first. If its client gives up meanwhile, the request is dropped.</summary>
    public TimeSpan Delay { get; init; }

    /// <summary>It befalls the next matching request only, and is then gone.</summary>
    public bool Once { get => Times == 1; init => Times = value ? 1 : 0; }

    /// <summary>It befalls that many matching requests, one after another, and is then gone; 0 for every one.</summary>
    public int Times { get; init; }

    private int _struck;

    /// <summary>Counts a request that it befell; true when that was the last that it may.</summary>
    internal bool StrikeIsLast() => Times > 0 && Interlocked.Increment(ref _struck) >= Times;

    /// <summary>It befalls only requests that carry save records (<c>allData</c>), as every commit of a grant does.</summary>
    public bool CarryingRecords { get; init; }

    public static Fault Slow(TimeSpan delay, string pathPrefix = "/") => new(pathPrefix, FaultKind.DelayOnly) { Delay = delay };
}

public enum FaultKind
{
    /// <summary>HTTP 503; nothing is carried out.</summary>
    ServerError,

    /// <summary>An envelope with its error flag set; nothing is carried out.</summary>
    Refusal,

    /// <summary>HTTP 200 with a body that is no envelope; nothing is carried out.</summary>
    Garbage,

    /// <summary>HTTP 200 with an empty JSON object, enciphered as an answer of its path would be; nothing is carried out.</summary>
    EmptyAnswer,

    /// <summary>The connection is cut; nothing is carried out.</summary>
    Disconnect,

    /// <summary>The request is carried out, and the connection is cut before the answer.</summary>
    LostAnswer,

    DelayOnly,
}

/// <summary>What became of one posted file: taken in whole, or refused whole with the reason.</summary>
public sealed record PostReport(string File, bool Taken, string Note);

public sealed record MaintenanceWindow(DateTime? Start = null, DateTime? End = null);

public enum ClientUpdate
{
    None,
    Optional,
    Required,
}
