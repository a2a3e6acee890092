/*
 * Checks how the client takes the time from the server, keeps it running, reads time stamps and
 * words the time passed since one. Tests of the running clock launch the managers against the
 * backend, whose clock follows the game's virtual one plus any advance. Tests of parsing call
 * static methods with made-up stamps or answers and need no launch.
 */
using System.Globalization;

namespace Corvane.Game.Tests.Server;

public sealed class ServerTimeTests : ServerTest
{
    private static ServerTimeManager Clock => Managers.Get<ServerTimeManager>();

    [Fact]
    public void TheClocksTakeTheServersTimeAndDoNotDrift()
    {
        // Puts the server three days ahead of the device, so a client that used its own clock
        // would fail the comparison below.
        Controls.AdvanceClock(TimeSpan.FromDays(3));
        BeginLaunch();
        // Must come before the sync is awaited: until then, asking for the time throws.
        Assert.Throws<InvalidOperationException>(() => ServerTimeManager.GetSafeServerTime());
        Game.Await(Clock.WaitForSyncAsync());
        Game.Frames(1);
        var scaledStart = Clock.Now;

        Time.Scale = 2;
        // 36,000 frames of 1/60 s are 600 real seconds. At scale 2, Clock.Now moves on 1200, while
        // GetSafeServerTime must still match the server's unscaled clock.
        Game.Frames(36_000, 1 / 60.0);

        Assert.Equal(0, (ServerTimeManager.GetSafeServerTime() - Controls.UtcNow).TotalSeconds, tolerance: 0.1);
        Assert.Equal(1200, (Clock.Now - scaledStart).TotalSeconds, tolerance: 0.1);
        Assert.Equal(DayOfWeek.Saturday, Clock.GetTodayDayOfWeek());
        // One request in all, so the match comes from the client's own counting and not from
        // asking again.
        Assert.Single(Bodies("/server/getServerTime"));
    }

    [Fact]
    public void RelativeTimesPickTheirUnit()
    {
        Launch();
        // A leading "!" marks a stamp for which GetRelativeTime returned false.
        string Describe(string stamp) =>
            (Clock.GetRelativeTime(stamp, out string key, out object[] args) ? "" : "!") + Loc.Text(key, args);
        string Ago(double seconds) => Describe(Clock.NowUnscaled.AddSeconds(-seconds).ToString("O"));

        // A stamp five seconds ahead gives 0s, and fractions are cut, so 59.9 gives 59s. 11,100 s
        // is 3 h 5 min; 108,000 s is 30 hours, shown as 1d without the rest.
        Assert.Equal(
            ["0s ago", "59s ago", "1m 1s ago", "3h 5m ago", "1d ago", "!-", "!Unknown"],
            [Ago(-5), Ago(59.9), Ago(61), Ago(11_100), Ago(108_000), Describe("   "), Describe("yesterday")]);
    }

    /// <summary>
    /// Each stamp means noon UTC: one without a zone is taken as UTC, and 21:00 at +09:00 is 12:00.
    /// </summary>
    [Theory]
    [InlineData("2025/03/01 12:00:00")]
    [InlineData("2025-03-01 12:00:00")]
    [InlineData("2025-03-01T12:00:00.000Z")]
    [InlineData("2025-03-01T21:00:00+09:00")]
    public void StampsAreReadAsUtc(string stamp)
    {
        Assert.True(ServerTimeManager.TryParseUtcIso(stamp, out var time));
        // The kind is compared on its own because DateTime equality ignores it.
        Assert.Equal((new DateTime(2025, 3, 1, 12, 0, 0), DateTimeKind.Utc), (time, time.Kind));
    }

    [Fact]
    public void AServerTimeTextIsReadWithItsOffsetAndOneThatDoesNotReadIsLoggedWithWhyAndGivesTheDevicesClock()
    {
        Game.ExpectError("[ServerInfoService] 서버 시간 파싱 실패: The string 'half past nine' was not recognized as a valid DateTime.");
        var nine = new ServerResponse<object> { utcTimeString = "2025-03-01T09:00:00+09:00" };

        Assert.Equal(new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc), ServerInfoService.ParseServerTime(nine));
        // The text is readable, but an answer marked as an error still gives the device's clock.
        Assert.Equal(Time.UtcNow, ServerInfoService.ParseServerTime(new() { hasError = true, utcTimeString = nine.utcTimeString }));
        Assert.Equal(Time.UtcNow, ServerInfoService.ParseServerTime(new() { utcTimeString = "half past nine" }));
    }

    /// <summary>
    /// A readable text wins over the number, as the row with 1 shows; otherwise the Unix seconds
    /// are used. Zero counts as no time, and 999,999,999,999 lies past the last year a DateTime can
    /// hold, so it is refused.
    /// </summary>
    [Theory]
    [InlineData("2025-03-01T12:00:00.000Z", 0L, "2025-03-01T12:00:00")]
    [InlineData("2025-03-01T12:00:00.000Z", 1L, "2025-03-01T12:00:00")]
    [InlineData("not a time", 1_740_830_400L, "2025-03-01T12:00:00")]
    [InlineData("", 1_740_830_400L, "2025-03-01T12:00:00")]
    [InlineData("not a time", 0L, null)]
    [InlineData(null, 0L, null)]
    [InlineData(null, 999_999_999_999L, null)]
    public void AnAnswerWithoutAReadableTimeIsNoSync(string? text, long unixSeconds, string? expected)
    {
        var answer = new ServerResponse<object> { utcTimeString = text, utcTime = unixSeconds };

        bool read = ServerTimeManager.TryReadServerTime(answer, out var time);

        Assert.Equal(expected is not null, read);
        if (expected is not null)
            Assert.Equal((DateTime.Parse(expected, CultureInfo.InvariantCulture), DateTimeKind.Utc), (time, time.Kind));
    }
}
