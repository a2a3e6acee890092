/*
 * Tests how the client logs in, by stored token or as a guest, and how it recovers when a login or
 * a token is refused. A test launches the game through the base class's helpers, usually more than
 * once, since the token and the device id outlive a launch. It then bends the server's behaviour
 * through Controls or Transport and reads the result from the client's state, AuthTokenHelper and
 * the requests sent. Errors must be announced with Game.ExpectError before the step that logs
 * them. Waits and measured times are in the game's seconds.
 */
using System.Collections.Concurrent;
using Corvane.Backend;
using Corvane.Game.Server.Transport;

namespace Corvane.Game.Tests.Server;

public sealed class LoginTests : ServerTest
{
    private const string GuestLogin = "/account/createAccountOrLogin";
    private const string TokenLogin = "/account/loginAccountByToken";
    private const string TokenRefused = "인증 에러로 인한 요청 중단";

    [Fact]
    public void TheFirstLaunchMakesAGuestAndTheNextLogsInByToken()
    {
        Launch();
        string? gamerId = Client.CurrentGamerId;
        Assert.Equal([GuestLogin, "/server/connInfo"], Paths[..2]);
        Assert.True(Client is { IsLoggedIn: true, IsNewAccount: true });

        // Paths holds the requests of the latest launch, so the guest login of the first launch
        // does not count here. The account still reads as new, because no data has been saved for
        // it yet.
        Launch();
        Assert.Equal(TokenLogin, Paths[0]);
        Assert.DoesNotContain(GuestLogin, Paths);
        Assert.True(Client.IsNewAccount);
        Game.Await(Client.SaveGameDataAsync("player", """{"value":7}"""));

        // With a fresh backend process the id and the 7 can only come from what was stored, not
        // from memory.
        StopBackend();
        StartBackend(port: 0);
        Launch();
        Assert.Equal((gamerId, false, 7), (Client.CurrentGamerId, Client.IsNewAccount, StoredValue("player")));
    }

    [Fact]
    public void TheTokenLiesOnlyInAFileOfItsOwner()
    {
        // A token found in the preferences is still tried once as a login, but afterwards it must
        // be gone from there and the valid token must lie in the file.
        Launch(before: () => Prefs.SetString("AccessToken", "left-by-an-old-version"));

        Assert.Equal("left-by-an-old-version", Bodies(TokenLogin).Single().GetProperty("token").GetString());
        Assert.True(Client.IsLoggedIn);
        Assert.False(Prefs.Has("AccessToken"));
        string file = Assert.Single(Directory.GetFiles(Game.DataFolder, "AccessToken"));
        Assert.Equal(AuthTokenHelper.GetAccessToken(), File.ReadAllText(file));
        // GetUnixFileMode throws on Windows, so the owner-only mode is checked elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void ATokenLoginThatGetsNoAnswerKeepsTheToken()
    {
        Launch();
        string token = AuthTokenHelper.GetAccessToken();
        // Only the token login is cut off. A guest login would succeed, so a wrong fallback would
        // show both in Paths and in a replaced token. Silence is not a refusal and must not cost
        // the player the account.
        Controls.Fault = new Fault(TokenLogin, FaultKind.Disconnect);
        Game.ExpectError("최대 재시도 횟수 도달");
        Game.ExpectError("자동 로그인 실패");

        BeginLaunch();
        AwaitPrompt("network_timeout_message");
        Answer("network_exit");
        Game.Until(() => Client.IsInitialized);

        Assert.True(App.IsQuitRequested);
        Assert.False(Client.IsLoggedIn);
        Assert.Equal(token, AuthTokenHelper.GetAccessToken());
        Assert.DoesNotContain(GuestLogin, Paths);
    }

    [Fact]
    public void OfflineEachRetryTakesOneAttemptAtOnceAndAfterTheTenthTheLoginGivesUpWithoutAsking()
    {
        var network = new Network();
        Game.ExpectError("최대 재시도 횟수(10) 초과");
        Game.ExpectError("자동 로그인 실패");

        BeginLaunch(before: () => App.Provide<INetworkStatus>(network));
        double start = Time.RealNow;
        for (int retry = 1; retry <= 10; retry++)
        {
            // The login stays open through each of the ten prompts; an early end would fail here
            // before the next prompt is awaited.
            Assert.False(Client.IsInitialized);
            AwaitPrompt("network_error_message");
            Answer("network_retry");
            Game.Wait(0.2);
        }

        // Nobody answers a prompt after the tenth retry, so finishing within half a second shows
        // that no eleventh one is waited for.
        Game.Until(() => Client.IsInitialized, seconds: 0.5);
        Assert.False(Client.IsLoggedIn);
        // The loop itself waits 10 × 0.2 = 2 s. Pauses of three seconds between attempts, as after
        // a refusal, would push the total far beyond 10.
        Assert.True(Time.RealNow - start < 10);
        Assert.Empty(Transport.Sent);
    }

    [Theory]
    [InlineData(TokenLogin)]
    [InlineData(GuestLogin)]
    public void ALoginThatTheServerKeepsRefusingGivesUpAfterTenAttemptsThreeSecondsApartWithoutAsking(string refused)
    {
        Launch();
        // The prefix "/account/" refuses both logins; with the token login alone refused, the
        // fallback to a guest would succeed. In the other case the token is cleared, so the launch
        // starts with the guest login.
        Controls.Fault = new Fault(refused == TokenLogin ? "/account/" : GuestLogin, FaultKind.Refusal);
        if (refused == GuestLogin)
            AuthTokenHelper.ClearAuthData();
        Game.ExpectError("계정 생성/로그인 실패");
        Game.ExpectError("최대 재시도 횟수(10) 초과");
        Game.ExpectError("자동 로그인 실패");

        BeginLaunch();
        double start = Time.RealNow;
        Game.Until(() => Client.IsInitialized, seconds: 40);

        Assert.False(Client.IsLoggedIn);
        // Ten pauses of three seconds make 30 s. Nine pauses, only between the attempts, would
        // make 27 and fall outside the range.
        Assert.InRange(Time.RealNow - start, 29, 33);
        // A refused token is sent once and not again, and the guest login that follows belongs to
        // the same attempt, so both cases count ten guest logins.
        Assert.Equal((refused == TokenLogin ? 1 : 0, 10), (SentTo(TokenLogin), SentTo(GuestLogin)));
        Assert.DoesNotContain(nameof(ConfirmPopupUI), Game.OpenScreens);
    }

    [Fact]
    public void ConnectionInformationThatKeepsFailingOnlineIsAskedForRoundAfterRoundWithoutAPopup()
    {
        Controls.Fault = new Fault("/server/connInfo", FaultKind.Refusal);
        Game.ExpectError("서버 연결 정보 응답 실패");

        BeginLaunch();
        Game.Wait(40);
        Assert.False(Client.IsInitialized);
        Assert.DoesNotContain(nameof(ConfirmPopupUI), Game.OpenScreens);
        // 15 to 18 requests in 40 s is one every 2.2 to 2.7 s on average, which rules out both a
        // tight loop and a login that has stopped asking.
        Assert.InRange(SentTo("/server/connInfo"), 15, 18);

        Controls.Fault = null;
        Game.Until(() => Client.IsInitialized, seconds: 3);
        Assert.True(Client.IsLoggedIn);
    }

    [Fact]
    public void ATokenInvalidatedInPlayIsRenewedUnseenByOneLogin()
    {
        var logs = new ConcurrentQueue<string>();
        void Note(LogEntry entry) => logs.Enqueue(entry.ToString());
        // Subscribed before the launch, so the lines of the first login are searched for the token
        // as well.
        Log.Written += Note;
        Launch();
        string refused = AuthTokenHelper.GetAccessToken();
        Controls.InvalidateTokens();
        Game.ExpectError(TokenRefused);

        var calls = Task.WhenAll(
            Client.SaveGameDataBatchAsync(Batch("player", 1)),
            Client.SaveGameDataBatchAsync(Batch("units", 2)),
            Client.SilentSaveGameDataAsync("hero", """{"value":3}"""));
        // Half a second leaves no room for a retry pause: the refused calls must be repeated as
        // soon as the token is renewed.
        var answers = Game.Await(calls, seconds: 0.5);

        Assert.All(answers, answer => Assert.True(answer.Succeeded()));
        // One guest login is the launch's and one the renewal's, so the three refused calls shared
        // a single renewal.
        Assert.Equal(2, Bodies(GuestLogin).Length);
        Assert.DoesNotContain(nameof(ConfirmPopupUI), Game.OpenScreens);
        Assert.Equal((1, 2, 3), (StoredValue("player"), StoredValue("units"), StoredValue("hero")));
        Log.Written -= Note;
        Assert.NotEqual(refused, AuthTokenHelper.GetAccessToken());
        Assert.DoesNotContain(logs, line => line.Contains(refused) || line.Contains(AuthTokenHelper.GetAccessToken()));
    }

    [Fact]
    public void ACallThatFindsAReloginUnderWayWaitsTenSecondsAtMostAndThenGivesUp()
    {
        Launch();
        string refused = "Bearer " + AuthTokenHelper.GetAccessToken();
        // Only requests with the old token are refused. Null lets a request through to the
        // backend, so the repeated save with the new token succeeds.
        Transport.Intercept = post => post.Headers.Contains(("Authorization", refused)) ? new HttpOutcome(HttpState.Finished, "Unauthorized", 401) : null;
        Transport.LatencySeconds = 12;
        Game.ExpectError(TokenRefused);
        Game.ExpectError("재로그인 실패. 요청을 포기합니다.");

        // Both are on their way when the token is refused; the first one's login then takes 12 s.
        var renewing = Client.SaveGameDataBatchAsync(Batch("player", 1));
        var waiting = Client.SaveGameDataBatchAsync(Batch("units", 2));
        // Both refusals arrive at 12 s and the login would end at 24 s. The second call waits from
        // 12 to 22 s, so it is still open at 21.5 and has given up at 22.5.
        Game.Wait(21.5);
        Assert.Equal(2, SentTo(GuestLogin));
        Assert.False(waiting.IsCompleted);
        Game.Wait(1);

        Assert.True(waiting.IsCompleted);
        Assert.Null(Game.Await(waiting, seconds: 0));
        Assert.False(renewing.IsCompleted);
        Assert.True(Game.Await(renewing).Succeeded());
        Assert.Equal(2, SentTo(GuestLogin));
        Assert.Equal((1, null), (StoredValue("player"), StoredValue("units")));
    }

    [Fact]
    public void ACallThatSkipsTheQueueWhileTheTokenIsRenewedGoesOutWithoutOneAndWaitsForTheRenewalTenSecondsAtMost()
    {
        Launch();
        string refused = "Bearer " + AuthTokenHelper.GetAccessToken();
        // A save without any token is refused too, which is how the second save comes to wait for
        // the renewal.
        Transport.Intercept = post =>
            post.Headers.Contains(("Authorization", refused)) || (IsSave(post) && !post.Headers.Any(header => header.Name == "Authorization"))
                ? new HttpOutcome(HttpState.Finished, "Unauthorized", 401)
                : null;
        Transport.LatencySeconds = 12;
        // Only the guest login is slow, so the saves are refused almost at once.
        Transport.IsDelayed = post => post.Url.AbsolutePath.EndsWith(GuestLogin, StringComparison.Ordinal);
        Game.ExpectError(TokenRefused);
        Game.ExpectError("재로그인 실패. 요청을 포기합니다.");

        var renewing = Client.SaveGameDataBatchAsync(Batch("player", 1));
        Game.Wait(1);
        var during = Client.SaveGameDataBatchAsync(Batch("units", 2));
        Game.Wait(0.5);
        // The refused save and the one without a token: the second went out at once instead of
        // waiting for the login.
        Assert.Equal(2, Transport.Sent.Count(sent => IsSave(sent.Post)));
        // The second save started at 1 s and gives up at about 11. This looks at 11.5, before the
        // login ends at 12.
        Game.Wait(10);

        Assert.True(during.IsCompleted);
        Assert.Null(Game.Await(during, seconds: 0));
        Assert.True(Game.Await(renewing).Succeeded());
        Assert.Equal((1, null), (StoredValue("player"), StoredValue("units")));
    }

    [Fact]
    public void AReloginThatLandsInAnotherAccountSavesNothingThere()
    {
        Launch();
        string? gamerId = Client.CurrentGamerId;
        // The stored token still opens the first account here. Once it is invalidated, the new
        // login goes by the new device id and reaches another guest.
        LaunchAsAnotherDevice();
        Controls.InvalidateTokens();
        Game.ExpectError(TokenRefused);
        Game.ExpectError("재로그인 실패");

        var save = Client.SaveGameDataBatchAsync(Batch("player", 1));
        AwaitPrompt("server_error_9997");
        int sent = Transport.Sent.Count;
        Client.SaveGameDataBatchAsync(Batch("units", 2)).Detach();
        Game.Wait(5);

        Assert.Equal(sent, Transport.Sent.Count);
        // The client keeps the old id but drops its token, so the next launch starts with a guest
        // login.
        Assert.Equal((gamerId, gamerId, false), (Client.CurrentGamerId, AuthTokenHelper.GetGamerID(), AuthTokenHelper.HasAccessToken()));
        Answer("quit_game");
        Assert.Null(Game.Await(save));

        Launch();
        Assert.NotEqual(gamerId, Client.CurrentGamerId);
        Assert.True(Client.IsNewAccount);
    }

    [Fact]
    public void ADebugLoginReachesItsOwnAccountAndLeavesTheStoredToken()
    {
        Launch();
        string borrowed = Client.CurrentGamerId!;
        Game.Await(Client.SaveGameDataBatchAsync(Batch("player", 5)));
        // Without a token the next launch must log in as a guest, which gives the new device an
        // account of its own.
        AuthTokenHelper.ClearAuthData();
        LaunchAsAnotherDevice();
        string ownToken = AuthTokenHelper.GetAccessToken();

        Launch(before: () => ServerManager.DebugGamerId = borrowed);

        Assert.Equal((borrowed, 5), (Client.CurrentGamerId, StoredValue("player")));
        Assert.Equal(ownToken, AuthTokenHelper.GetAccessToken());
    }

    [Fact]
    public void ATokenLoginWithRetriesOfAServiceNotStartedSendsNothingAndKeepsTheToken()
    {
        Launch();
        string token = AuthTokenHelper.GetAccessToken();
        Game.ExpectError("서비스가 초기화되지 않았습니다.");

        // Zero seconds: the refusal must be ready without any waiting, as an answer with an error
        // and not as null.
        var answer = Game.Await(new AuthService().LoginWithTokenRetryAndFallbackAsync(AuthService.GuestPlatform, App.DeviceId), seconds: 0);

        Assert.Equal((true, "Service not initialized"), (answer!.hasError, answer.message));
        Assert.Equal(token, AuthTokenHelper.GetAccessToken());
    }

    /// <summary>
    /// Matches the end of the path, since the base address may put its own part before it.
    /// </summary>
    private static bool IsSave(HttpPost post) => post.Url.AbsolutePath.EndsWith("/gameData/saveAll", StringComparison.Ordinal);

    /// <summary>The id is read as the game starts, so it must be gone before then for the device's guest to be another.</summary>
    private void LaunchAsAnotherDevice()
    {
        string deviceId = App.DeviceId;
        File.Delete(Path.Combine(Game.DataFolder, "device-id"));
        Launch();
        // Guards the callers: with an unchanged id they would meet the same guest again and prove
        // nothing.
        Assert.NotEqual(deviceId, App.DeviceId);
    }
}
