using System.Globalization;

namespace Corvane.Game.Server;

/// <summary>
/// The game's clock of record: the server's UTC time, fetched once at start-up and carried on by the frame clocks.
/// The unscaled clock follows real time; the scaled one follows the game's speed and stands still in a pause.
/// </summary>
public sealed class ServerTimeManager : BaseService
{
    private const string Tag = "[ServerTimeManager]";
    private const int SYNC_RETRY_COUNT = 3;
    private const double ExitDelaySeconds = 2;
    private const long MaxUnixSeconds = 253_402_300_799;
    private const DateTimeStyles IsoStyles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;

    private static readonly int[] SYNC_RETRY_DELAYS_MS = [100, 500];

    private TaskCompletionSource _syncCompletionSource = new();
    private Task<ServerResponse<object>?>? _preWarmedTimeTask;
    private (DateTime ServerTime, double Scaled, double Real) _syncedAt;

    public bool IsServerTimeSynced { get; private set; }

    public DateTime Now { get; private set; }

    public long NowTick => Now.Ticks;

    public long NowSecTick => Now.Ticks / TimeSpan.TicksPerSecond;

    public DateTime NowUnscaled { get; private set; }

    public long NowUnscaledTick => NowUnscaled.Ticks;

    public long NowUnscaledSecTick => NowUnscaled.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>The time for resets, countdowns and stamps.</summary>
    /// <exception cref="InvalidOperationException">The time is not synchronised yet; see <see cref="WaitForSyncAsync"/>.</exception>
    public static DateTime GetSafeServerTime() => Synced().NowUnscaled;

    /// <inheritdoc cref="GetSafeServerTime" path="/exception"/>
    public static DateTime GetSafeServerTimeScaled() => Synced().Now;

    /// <summary>
    /// Reads a date and time as UTC, unless the text states an offset. The server's stamps are read the same way whatever the
    /// player's language, so that a day and a month never trade places; every fixed form that the server writes is among them.
    /// </summary>
    public static bool TryParseUtcIso(string? isoString, out DateTime result) =>
        DateTime.TryParse(isoString, CultureInfo.InvariantCulture, IsoStyles, out result);

    /// <inheritdoc cref="TryParseUtcIso"/>
    /// <exception cref="FormatException">The text is no date and time; its message says where it went wrong.</exception>
    public static DateTime ParseUtcIso(string isoString) => DateTime.Parse(isoString, CultureInfo.InvariantCulture, IsoStyles);

    public long GetUnixTimeSeconds(bool useUnscaled = true) => (Clock(useUnscaled) - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;

    public DateTime GetTodayStartTime(bool useUnscaled = true) => Clock(useUnscaled).Date;

    public DayOfWeek GetTodayDayOfWeek(bool useUnscaled = true) => Clock(useUnscaled).DayOfWeek;

    /// <summary>Negative when the target is in the past.</summary>
    public TimeSpan GetTimeDifference(DateTime targetTime, bool useUnscaled = true) => targetTime - Clock(useUnscaled);

    /// <summary>The text key and its arguments that say how long ago a server stamp was. False when the stamp is unusable.</summary>
    public bool GetRelativeTime(string? updatedAtIsoUtc, out string entryKey, out object[] args)
    {
        if (!TryParseUtcIso(updatedAtIsoUtc, out var updatedAt))
        {
            entryKey = string.IsNullOrWhiteSpace(updatedAtIsoUtc) ? "time_ago_dash" : "time_ago_parse_failed";
            args = [];
            return false;
        }

        var span = updatedAt < NowUnscaled ? NowUnscaled - updatedAt : TimeSpan.Zero;
        (entryKey, args) = span switch
        {
            { TotalMinutes: < 1 } => ("time_ago_seconds", new object[] { span.Seconds }),
            { TotalHours: < 1 } => ("time_ago_minutes_seconds", [span.Minutes, span.Seconds]),
            { TotalDays: < 1 } => ("time_ago_hours_minutes", [span.Hours, span.Minutes]),
            _ => ("time_ago_days", [span.Days]),
        };
        return true;
    }

    public async Task WaitForSyncAsync(CancellationToken cancellationToken = default)
    {
        if (!IsServerTimeSynced)
            await _syncCompletionSource.Task.WaitAsync(cancellationToken);
    }

    /// <summary>Sends the request ahead of this manager's turn in the start-up.</summary>
    public void PreWarmTimeSync()
    {
        if (ServerManager.HasConnectedNetwork())
            _preWarmedTimeTask ??= Managers.GetManager<ServerManager>()?.GetServerTimeDirectAsync();
    }

    public override async Task InitializeAsync()
    {
        if (IsInitialized)
            return;

        SubscribeOnUpdate(Tick);
        if (!await SyncServerTimeWithRetryAsync())
            await ShowServerConnectionFailedAndExit();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        if (!IsInitialized)
            return;

        IsServerTimeSynced = false;
        _preWarmedTimeTask = null;
        _syncCompletionSource.TrySetCanceled();
        _syncCompletionSource = new TaskCompletionSource();
        base.Cleanup();
    }

    /// <summary>Asks the server once and sets both clocks. The developer tool calls it again after moving the server's clock.</summary>
    internal async Task<bool> SyncServerTimeAsync()
    {
        if (GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError($"{Tag} ServerManager를 찾을 수 없습니다.");
            return false;
        }

        if (!ServerManager.HasConnectedNetwork())
            return false;

        var request = _preWarmedTimeTask ?? server.GetServerTimeDirectAsync();
        _preWarmedTimeTask = null;
        ServerResponse<object>? response;
        try
        {
            response = await request;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 서버 시간 API 호출 오류: {exception.Message}");
            return false;
        }

        if (!response.Succeeded())
        {
            RLog.LogError($"{Tag} 서버 시간 API 호출 실패: {response.ErrorText()}");
            return false;
        }

        if (!TryReadServerTime(response, out var serverNow))
        {
            RLog.LogError($"{Tag} 서버 응답에 유효한 시간 데이터가 없습니다.");
            return false;
        }

        Now = NowUnscaled = serverNow;
        _syncedAt = (Now, Time.Now, Time.RealNow);
        IsServerTimeSynced = true;
        _syncCompletionSource.TrySetResult();
        return true;
    }

    /// <summary>
    /// The envelope's time: its text, else its Unix seconds. An answer with neither in a readable form is no sync, so that the
    /// retries and the network prompt take over rather than the device's own clock, which the player can set.
    /// </summary>
    internal static bool TryReadServerTime(ServerResponse<object> response, out DateTime time)
    {
        if (TryParseUtcIso(response.utcTimeString, out time))
            return true;
        if (response.utcTime is >= 1 and <= MaxUnixSeconds)
        {
            time = DateTime.UnixEpoch.AddSeconds(response.utcTime);
            return true;
        }

        return false;
    }

    private static ServerTimeManager Synced() => Managers.GetManager<ServerTimeManager>() switch
    {
        null => throw new InvalidOperationException($"{Tag} Managers.Instance가 null이거나 ServerTimeManager를 찾을 수 없습니다."),
        { IsServerTimeSynced: false } => throw new InvalidOperationException($"{Tag} 서버 시간이 아직 동기화되지 않았습니다."),
        var manager => manager,
    };

    private static async Task ShowServerConnectionFailedAndExit()
    {
        RLog.LogError($"{Tag} 서버 연결 실패 - 게임을 종료합니다.");
        await Wait.Seconds(ExitDelaySeconds);
        App.Quit();
    }

    private DateTime Clock(bool useUnscaled) => useUnscaled ? NowUnscaled : Now;

    // Measured from the moment of the sync rather than summed by frame, so that rounding cannot add up.
    private void Tick(float deltaTime)
    {
        if (!IsServerTimeSynced)
            return;

        Now = _syncedAt.ServerTime.AddSeconds(Time.Now - _syncedAt.Scaled);
        NowUnscaled = _syncedAt.ServerTime.AddSeconds(Time.RealNow - _syncedAt.Real);
    }

    /// <summary>
    /// Rounds of three attempts. After a round that failed the player is asked for the network, which online answers at once: a
    /// server that answers everything but the time goes on being asked, round after round. Gives false when there is no server
    /// client, or the player chose to exit.
    /// </summary>
    private async Task<bool> SyncServerTimeWithRetryAsync()
    {
        if (GetManager<ServerManager>() is not { } server)
        {
            RLog.LogError($"{Tag} ServerManager를 찾을 수 없습니다.");
            return false;
        }

        do
        {
            if (await TrySyncServerTimeWithRetriesAsync())
                return true;
            RLog.LogError($"{Tag} 서버 시간 동기화 실패 - 사용자 재시도 대기");
        }
        while (!App.IsQuitRequested && await server.ShowNetworkErrorPopupAndWaitAsync());

        return false;
    }

    private async Task<bool> TrySyncAsync(int attempt)
    {
        try
        {
            return await SyncServerTimeAsync();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 서버 시간 동기화 오류 (시도 {attempt}/{SYNC_RETRY_COUNT}): {exception.Message}");
            return false;
        }
    }

    private async Task<bool> TrySyncServerTimeWithRetriesAsync()
    {
        ServerLoadingPopupUI.Show(Loc.Text("loading_in_progress"));
        try
        {
            for (int attempt = 1; !await TrySyncAsync(attempt); attempt++)
            {
                if (attempt == SYNC_RETRY_COUNT || App.IsQuitRequested)
                    return false;
                await Wait.Milliseconds(SYNC_RETRY_DELAYS_MS[attempt - 1]);
            }

            return true;
        }
        finally
        {
            ServerLoadingPopupUI.Hide();
        }
    }
}
