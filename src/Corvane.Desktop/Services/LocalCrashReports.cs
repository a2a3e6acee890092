using System.Collections.Concurrent;
using Corvane.Engine.Platform;

namespace Corvane.Desktop.Services;

/// <summary>Crash and error reports as lines of the local log, each with the keys set so far.</summary>
internal sealed class LocalCrashReports(PlatformLog log) : ICrashReportService
{
    private readonly ConcurrentDictionary<string, string> _keys = [];

    public void SetUserId(string userId) => SetCustomKey("user", userId);

    public void SetCustomKey(string key, string value) => _keys[key] = value;

    public void Log(string line) => log.Write("crash", "log", new { line, keys = _keys });

    public void LogException(Exception exception) =>
        log.Write("crash", "exception", new { exception.Message, exception.StackTrace, keys = _keys });
}
