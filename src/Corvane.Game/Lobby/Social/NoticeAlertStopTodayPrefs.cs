using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>Which notices the player has asked not to see again today. The day is the server's, so it turns at 00:00 UTC.</summary>
public static class NoticeAlertStopTodayPrefs
{
    private const string WrittenPrefix = "NoticeAlert.StopToToday.";

    // Read as well, for choices that earlier versions stored under the popups' own names.
    private static readonly string[] ReadPrefixes = [WrittenPrefix, "NoticeDetailPopupUI.StopToToday.", "NoticeImageDetailPopupUI.StopToToday."];

    public static string SafeNoticeId(string? noticeId) => string.IsNullOrEmpty(noticeId) ? "none" : noticeId;

    public static string TodayKey()
    {
        var now = Managers.GetManager<ServerTimeManager>() is { } time ? time.NowUnscaled : Time.UtcNow;
        return now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
    }

    public static bool IsSkippedToday(string? noticeId)
    {
        var suffix = $"{TodayKey()}.{SafeNoticeId(noticeId)}";
        return ReadPrefixes.Any(prefix => Prefs.GetInt(prefix + suffix) == 1);
    }

    public static void SetSkippedToday(string? noticeId)
    {
        Prefs.SetInt($"{WrittenPrefix}{TodayKey()}.{SafeNoticeId(noticeId)}", 1);
        Prefs.Flush();
    }
}
