namespace Corvane.Game.Platform.Analytics;

/// <summary>Forwards every error line and unhandled exception to the crash-report service, with some context.</summary>
public sealed class CrashlyticsExceptionHandler(ICrashReportService service) : Component
{
    private const string NoStackTrace = "(No stack trace available)";

    private static CrashlyticsExceptionHandler? _instance;

    // Errors are logged on any thread, and the keys of one report must not mix with another's.
    private readonly Lock _reportLock = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    /// <summary>Runs once at the start, before the first scene.</summary>
    public static void Initialize()
    {
        if (!_instance.Exists() && App.FindService<ICrashReportService>() is { } service)
            _instance = new Node("[CrashlyticsExceptionHandler]") { IsPersistent = true }.Add(new CrashlyticsExceptionHandler(service));
    }

    public static string BuildDetailedMessage(string message, string? stackTrace) => $"""
        === DETAILED EXCEPTION REPORT ===
        Message: {message}
        Time: {Time.UtcNow:yyyy-MM-dd HH:mm:ss.fff} UTC
        Corvane Engine: {App.Version}
        Platform: {DeviceInfo.PlatformName}

        === STACK TRACE ===
        {stackTrace ?? NoStackTrace}
        """;

    protected override void OnCreated()
    {
        Log.Written += HandleLog;
        AppDomain.CurrentDomain.UnhandledException += HandleUnhandledException;
    }

    protected override void OnDestroyed()
    {
        Log.Written -= HandleLog;
        AppDomain.CurrentDomain.UnhandledException -= HandleUnhandledException;
    }

    private void HandleLog(LogEntry entry)
    {
        // Holding the lock already means that this line says that a report failed.
        if (entry.Level != LogLevel.Error || _reportLock.IsHeldByCurrentThread)
            return;

        lock (_reportLock)
            RLog.Guard("[CrashlyticsExceptionHandler] Crashlytics 전송 실패: ", () => Report(entry));
    }

    private void Report(LogEntry entry)
    {
        string stackTrace = entry.Exception is null ? Environment.StackTrace : entry.Exception.StackTrace ?? "";
        string details = BuildDetailedMessage(entry.Message, stackTrace);
        service.SetCustomKey("error_type", entry.Exception is null ? "Error" : "Exception");
        service.SetCustomKey("timestamp", $"{Time.UtcNow:yyyy-MM-dd HH:mm:ss}");
        service.SetCustomKey("device_model", DeviceInfo.Model);
        service.SetCustomKey("os_version", DeviceInfo.OperatingSystem);
        if (entry.Message.Contains("Collection was modified"))
            AddCollectionContext(stackTrace);

        if (entry.Exception is null)
            service.Log("[ERROR] " + details);
        else
            service.LogException(new LogLineException(details, stackTrace));
    }

    /// <summary>Context for a collection changed while it was read. It is extra: the report goes out even when it cannot be had.</summary>
    private void AddCollectionContext(string stackTrace)
    {
        try
        {
            AddCollectionKeys(stackTrace);
        }
        catch (Exception)
        {
            // The report itself says what went wrong; the keys only point at where.
        }
    }

    private void AddCollectionKeys(string stackTrace)
    {
        service.SetCustomKey("collection_error", "true");
        if (Array.Find(["PatrolManager", "PatrolUI"], (string word) => stackTrace.Contains(word)) is { } location)
            service.SetCustomKey("suspected_location", location);
        else if (stackTrace.Contains("ClearedStages"))
            service.SetCustomKey("suspected_collection", "ClearedStages");

        if (Environment.CurrentManagedThreadId == _mainThread && Managers.GetManager<PlayerDataManager>() is { } player)
            service.SetCustomKey("cleared_stages_count", $"{player.ClearedStages.Count}");
    }

    private void HandleUnhandledException(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is not Exception exception)
            return;

        string details = BuildDetailedMessage(exception.Message, exception.StackTrace);
        service.SetCustomKey("is_terminating", args.IsTerminating.ToString());
        service.Log(details);
        service.LogException(exception);
        RLog.LogError("[CrashlyticsExceptionHandler] Unhandled Exception: " + details);
    }

    /// <summary>A logged exception, as the service receives it.</summary>
    private sealed class LogLineException(string details, string stackTrace) : Exception(details)
    {
        public override string StackTrace => string.IsNullOrWhiteSpace(stackTrace) ? NoStackTrace : stackTrace;
    }
}
