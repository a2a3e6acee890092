/*
 * Tests what happens to a call between the client's methods and the wire: headers, cipher, queue,
 * time limits, retries and the reading of answers. Most tests launch first, then distort the
 * answers through Controls.Fault or Transport and compare Transport.Sent, whose entries hold each
 * request and its time. Tests that count requests clear that list or note its length after the
 * launch, because the launch sends requests too. A few call static helpers of ServerManager, and
 * two give an HttpTransport of their own a request without any launch.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json.Nodes;
using Corvane.Backend;
using Corvane.Game.Server.Transport;
using Corvane.Wire;

namespace Corvane.Game.Tests.Server;

public sealed class PipelineTests : ServerTest
{
    /// <summary>
    /// Logged when a round of attempts is used up, before the player is asked whether to retry.
    /// </summary>
    private const string AttemptsSpent = "최대 재시도 횟수 도달";

    /// <summary>
    /// Token and cipher are decided separately: the login by token needs no token yet is
    /// enciphered. The two ark paths differ in the cipher alone, so a shared prefix does not settle
    /// it.
    /// </summary>
    [Theory]
    [InlineData("/gameData/loadAll", true, true)]
    [InlineData("/account/loginAccountByToken", false, false)]
    [InlineData("/account/sessionCheck", true, false)]
    [InlineData("/server/getServerTime", false, false)]
    [InlineData("/ark/enter", true, true)]
    [InlineData("/ark/clear", true, false)]
    [InlineData("/punchKing/getRank", true, true)]
    [InlineData("/punchKing/resetLastSeasonData", true, false)]
    public void PathsDecideTheTokenAndTheCipher(string path, bool needsToken, bool isPlain) =>
        Assert.Equal((needsToken, isPlain), (ServerManager.RequiresAuthentication(path), ServerManager.ShouldSkipEncryption(path)));

    /// <summary>
    /// With a limit of 4, a text of exactly four characters stays whole; the fifth brings the cut
    /// and the note of the full length. Null and empty text read the same.
    /// </summary>
    [Theory]
    [InlineData(null, "(empty)")]
    [InlineData("", "(empty)")]
    [InlineData("abcd", "abcd")]
    [InlineData("abcde", "abcd... [truncated, totalLen=5]")]
    public void TheHordeDebugLogCutsItsBody(string? text, string logged) =>
        Assert.Equal(logged, ServerManager.TruncateForHordeDebugLog(text, 4));

    [Fact]
    public void TheBalanceRepliesKeepTheirUsableEntriesInOrderAndNameTheOnesWithoutAValue()
    {
        // A and C are usable. B has a name but no hash and gets a log line; the null entry and the
        // one without a name are dropped silently. The error flag does not stop the clean-up.
        var hashes = new ServerResponse<BalanceHashData[]>
        {
            hasError = true,
            data = [new() { tableName = "A", hash = "1" }, new() { tableName = "B" }, null!, new() { hash = "3" }, new() { tableName = "C", hash = "2" }],
        };
        var tables = new ServerResponse<BalanceData[]> { data = [new() { balance_name = "D", jsonData = "[]" }, new() { balance_name = "E" }] };
        // With nothing to drop, the reply must keep its very array, which the Same check below
        // compares by reference.
        var whole = new ServerResponse<BalanceHashData[]> { data = [new() { tableName = "A", hash = "1" }] };
        var wholeArray = whole.data;
        var lines = new List<string>();
        void Keep(LogEntry entry) => lines.Add(entry.Message);
        // This fragment occurs in both messages, for hashes and for tables.
        Game.ExpectError("테이블명은 있으나");
        Log.Written += Keep;
        try
        {
            Assert.Same(hashes, ServerManager.SanitizeBalanceHashResponse(hashes));
            Assert.Same(tables, ServerManager.SanitizeBalanceDataResponse(tables));
            Assert.Same(wholeArray, ServerManager.SanitizeBalanceHashResponse(whole)!.data);
            Assert.Null(ServerManager.SanitizeBalanceHashResponse(null));
        }
        finally
        {
            Log.Written -= Keep;
        }

        Assert.Equal(["A", "C"], hashes.data.Select(table => table.tableName));
        Assert.Equal(["D"], tables.data.Select(table => table.balance_name));
        // Comparing the whole list also proves that the null and the nameless entry left no line.
        Assert.Equal(
            ["[ServerManager] 테이블명은 있으나 해시가 비어있는 BalanceHashData를 수신했습니다. tableName=B",
             "[ServerManager] 테이블명은 있으나 jsonData가 비어있는 BalanceData를 수신했습니다. tableName=E"],
            lines);
    }

    /// <summary>The server takes a clear only for a stage of its table.</summary>
    private void WriteStage2001() => WriteTable("StageData", """{"datas":[{"stageID":2001}]}""");

    [Fact]
    public void ACallCarriesItsHeadersAndItsRecordInOrder()
    {
        Launch();
        WriteStage2001();
        var clear = new StageClearData { stage_id = 2001, atk = 40, units_info = [new() { unit_type = 1, unit_level = 3 }] };

        Assert.True(Game.Await(Client.SendStageClearDataAsync(clear)).Succeeded());

        var post = Transport.Sent[^1].Post;
        Assert.Equal("application/x-www-form-urlencoded", post.ContentType);
        // The sequence is compared in order, so a header moved, added or left out fails.
        Assert.Equal(["Platform", "AppVersion", "ModelNo", "ModelOS", "Authorization"], post.Headers.Select(header => header.Name));
        // Fields that were not set go out as 0 or as an empty list, and the device id comes last.
        // The text is broken only for reading; ReplaceLineEndings joins it into one line.
        string expected = $$"""
            {"profile_border":0,"profile_icon":0,"stage_id":2001,"equip_weapon":0,"equip_body":0,"atk":40,"applied_pass_type":0,
            "user_level":0,"units_info":[{"unit_type":1,"unit_level":3}],"minions_info":[],"deviceUniqId":"{{App.DeviceId}}"}
            """.ReplaceLineEndings("");
        // This path is enciphered, so the body is deciphered with the server's key before it is
        // compared.
        Assert.Equal(expected, SVCrypt.AESDecrypt256(Encoding.UTF8.GetString(post.Body), AppSettings.Current.ServerKey));
        Assert.Equal(3, Game.Await(Client.GetStageClearListAsync(2001))!.data!.Single().units_info.Single().unit_level);
    }

    [Fact]
    public void AClearWithoutItsLineUpsSendsThemEmpty()
    {
        Launch();
        WriteStage2001();

        // The explicit nulls replace whatever the record starts with. The lists must still go out
        // as [] and not as null, and the server must accept the clear.
        Assert.True(Game.Await(Client.SendStageClearDataAsync(new StageClearData { stage_id = 2001, units_info = null!, minions_info = null! }))
            .Succeeded());

        string body = SVCrypt.AESDecrypt256(Encoding.UTF8.GetString(Transport.Sent[^1].Post.Body), AppSettings.Current.ServerKey);
        Assert.Contains("\"units_info\":[],\"minions_info\":[]", body, StringComparison.Ordinal);
    }

    [Fact]
    public void AResultReportWithoutItsRecordIsRefusedAndNothingIsSent()
    {
        Launch();
        Game.ExpectError("클리어 데이터가 비어있습니다.");
        Game.ExpectError("물량던전 결과 데이터가 비어있습니다.");
        Game.ExpectError("방주 결과 데이터가 비어있습니다.");
        int sent = Transport.Sent.Count;

        // Zero seconds shows that the refusals come without a request being awaited.
        var answers = Game.Await(Task.WhenAll(
            Client.SendStageClearDataAsync(null), Client.SendInfinityStageResultAsync(null), Client.SendArkResultAsync(null)), seconds: 0);

        // An answer without the error flag becomes null here, so an unexpected success fails the
        // comparison instead of hiding behind its message.
        Assert.Equal(
            ["Clear data is null", "Infinity stage result data is null", "Ark result data is null"],
            answers.Select(answer => answer is { hasError: true } ? answer.message : null));
        Assert.Equal(sent, Transport.Sent.Count);
    }

    [Fact]
    public void TheBackendAnswersEveryCallOfTheLobbyInItsRecord()
    {
        Launch();
        // Above 2^53 a double cannot hold every integer, and near this value it moves in steps of
        // 1024. An odd number therefore comes back unchanged only if it stays a 64-bit integer all
        // the way.
        const long stamp = 5250419291427387905;
        Game.Await(Client.SaveGameDataAsync("currency", $$"""{"gold":9,"airManKit":2,"lastStaminaUpdate":{{stamp}}}"""));

        var served = Game.Await(Client.LoadSingleGameDataAsync())!.data!.data!;
        Assert.Equal((9, 2), (served[ECurrencyType.Gold], served[ECurrencyType.AirManKit]));
        Assert.Equal(stamp, (long)Game.Await(Client.LoadAllGameDataAsync())!.data!.Single().data!["lastStaminaUpdate"]!);
        Assert.False(Game.Await(Client.HasUnreadMailAsync())!.data!.hasUnreadMail);
        Assert.Empty(Game.Await(Client.GetAlertListAsync())!.data!.alerts);
        Assert.True(Game.Await(Client.RefreshGameDataAsync()).Succeeded());
        Assert.True(Game.Await(Client.SendLogAsync("event", new JsonObject { ["a"] = 1 }, sendDataAsString: true)).Succeeded());
        // A key the backend does not know comes back as an answer with an error and a code other
        // than zero, not as null.
        Assert.True(Game.Await(Client.SaveGameDataAsync("nosuchkey", "{}")) is { hasError: true, code: not 0 });
    }

    [Theory]
    [InlineData(FaultKind.ServerError, "HTTP 요청 실패")]
    [InlineData(FaultKind.Garbage, "복호화")]
    [InlineData(FaultKind.EmptyAnswer, "JSON 파싱 오류")]
    [InlineData(FaultKind.LostAnswer, AttemptsSpent)]
    public void ThreeAttemptsWithGrowingPausesComeBeforeThePlayerIsAsked(FaultKind kind, string error)
    {
        Launch();
        // The batch save goes to /gameData/saveAll, which this shorter path covers as well.
        Controls.Fault = new Fault("/gameData/save", kind);
        // Drops the launch's requests, so that Sent[0] is the first attempt of the save.
        Transport.Sent.Clear();
        Game.ExpectError(error);
        Game.ExpectError(AttemptsSpent);
        // With the game's time stopped, the pauses between attempts must still run out.
        Time.Scale = 0;

        var save = Client.SaveGameDataBatchAsync(Batch("player", 1));
        AwaitPrompt("network_timeout_message");
        // Sent at 0, 1 and 3 s: the pauses are one second, then two.
        Assert.Equal([0, 1, 3], Transport.Sent.Select(sent => Math.Round(sent.At - Transport.Sent[0].At)));

        Controls.Fault = null;
        Answer("network_retry");
        Assert.True(Game.Await(save).Succeeded());
        Assert.Equal(1, StoredValue("player"));
    }

    [Fact]
    public void AServerTooSlowToAnswerCostsTenSecondsAnAttempt()
    {
        Launch();
        Client.Transport = new HttpTransport(patience: TimeSpan.FromMilliseconds(50));
        Controls.Fault = Fault.Slow(TimeSpan.FromMinutes(1));
        double start = Time.RealNow;

        Assert.Null(Game.Await(Client.SendLogAsync("event"), seconds: 40));

        // Three attempts of ten seconds and pauses of one and two make 33. The transport's own
        // patience of 50 ms does not shorten them.
        Assert.Equal(33, Math.Round(Time.RealNow - start));
        // A log call ends in null without asking the player, unlike the saves.
        Assert.Empty(Game.OpenScreens);
    }

    [Fact]
    public void RetryAfterTheCallersLimitDoesNotSendTheCallAgain()
    {
        Launch();
        WriteStage2001();
        // The answer takes 15 s, longer than the caller waits, so the prompt appears while the
        // request is still under way.
        Transport.LatencySeconds = 15;

        var clear = Client.SendStageClearDataAsync(new StageClearData { stage_id = 2001 });
        AwaitPrompt("network_timeout_message", seconds: 11);
        Answer("network_retry");

        Assert.True(Game.Await(clear).Succeeded());
        // Gives a second clear time to go out, which the count below would then show.
        Game.Wait(20);
        Assert.Single(Bodies("/stage/clear"));
        Assert.Empty(Game.OpenScreens);
    }

    [Fact]
    public void QueuedCallsGoOneAtATimeAndParallelOnesBesideThem()
    {
        Launch();
        Transport.LatencySeconds = 2;
        Transport.Sent.Clear();

        var calls = Task.WhenAll(
            Client.SilentSaveGameDataAsync("player", "{}"),
            Client.SilentSaveGameDataAsync("units", "{}"),
            Client.SilentSaveGameDataParallelAsync("hero", "{}"));
        Game.Wait(1);
        // Three calls are open at 1 s but two count as pending. The limit of 10 s becomes 30,
        // which fits 10 × (2 + 1): a queued call needs time for those before it.
        Assert.Equal((30.0, 2), (ServerManager.ComputeEffectiveTimeout(10, out int pending), pending));
        Game.Await(calls);

        // The first queued save and the parallel one leave at 0. The second queued save leaves at
        // 2 s, when the first has its answer.
        Assert.Equal([0, 0, 2], Transport.Sent.Select(sent => Math.Round(sent.At - Transport.Sent[0].At)));
    }

    [Fact]
    public void APlainPathAcceptsAnEncipheredAnswerWithNullsAndUnknownMembers()
    {
        Launch();
        string answer = SVCrypt.AESEncrypt256(
            """{"code":0,"hasError":false,"extra":1,"data":[{"key":null,"data":null}]}""", AppSettings.Current.ServerKey);
        Transport.Intercept = _ => new HttpOutcome(HttpState.Finished, "OK", 200, answer);

        // The null key is read as an empty string while the null data stays null, and the unknown
        // member is ignored.
        Assert.True(Game.Await(Client.LoadAllGameDataAsync()) is { code: 0, hasError: false, data: [{ key: "", data: null }] });
    }

    /// <summary>
    /// Both members must be there and not null. Left to C# defaults, a missing code would read as 0
    /// and a missing flag as false, and a broken answer could pass for a success.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[]}""")]
    [InlineData("""{"code":0,"data":[]}""")]
    [InlineData("""{"hasError":false,"data":[]}""")]
    [InlineData("""{"code":null,"hasError":false,"data":[]}""")]
    [InlineData("""{"code":0,"hasError":null,"data":[]}""")]
    public void AnAnswerWithoutTheEnvelopesCodeOrErrorFlagIsAFailedAttempt(string answer)
    {
        Launch();
        Transport.Intercept = _ => new HttpOutcome(HttpState.Finished, "OK", 200, answer);
        Transport.Sent.Clear();
        Game.ExpectError("JSON 파싱 오류");
        Game.ExpectError(AttemptsSpent);

        var load = Client.LoadAllGameDataAsync();
        AwaitPrompt("network_timeout_message");
        Assert.Equal(3, Transport.Sent.Count);

        Transport.Intercept = null;
        Answer("network_retry");
        Assert.True(Game.Await(load).Succeeded());
    }

    [Fact]
    public void APlainPathWhoseAnswerIsNoJsonObjectIsDeciphered()
    {
        Launch();
        // The text starts like an object but does not parse, so looking at its first character
        // would not be enough. It is then tried as cipher text, which fails too and makes the
        // attempt a failed one.
        Transport.Intercept = _ => new HttpOutcome(HttpState.Finished, "OK", 200, "{ not json");
        Game.ExpectError("AES 복호화 오류");
        Game.ExpectError("복호화도 실패 - 응답 처리 불가");
        Game.ExpectError(AttemptsSpent);

        var load = Client.LoadAllGameDataAsync();
        AwaitPrompt("network_timeout_message");

        Transport.Intercept = null;
        Answer("network_retry");
        Assert.True(Game.Await(load).Succeeded());
    }

    [Fact]
    public void PlainHttpNeverLeavesThisMachine()
    {
        using var transport = new HttpTransport(TimeSpan.FromSeconds(1));

        var sending = transport.SendAsync(new HttpPost(new Uri("http://server.example/v1/gameData/save"), "application/json", [], []));

        // Zero seconds: the error must be there at once, not after a name lookup or a connection
        // attempt.
        Assert.Equal(HttpState.Error, Game.Await(sending, seconds: 0).State);
    }

    [Fact]
    public void AServerWhoseCertificateIsNotTrustedGetsNoRequest()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        // The certificate names the address and is valid today, so the missing trust is the only
        // reason left to reject it.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var signed = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The detour through a PFX gives the certificate a key that SslStream can also use on
        // Windows, where a key held only in memory is not accepted for a server.
        using var certificate = X509CertificateLoader.LoadPkcs12(signed.Export(X509ContentType.Pfx), null);
        // Port 0 lets the system pick a free port, which is read back for the address below.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Yields true only if at least one byte of a request arrives through TLS.
        var serving = Task.Run(async () =>
        {
            try
            {
                using var connection = await listener.AcceptTcpClientAsync();
                await using var tls = new SslStream(connection.GetStream());
                await tls.AuthenticateAsServerAsync(certificate);
                // Under TLS 1.3 the server's side of the handshake can end before the client has judged the certificate.
                if (await tls.ReadAtLeastAsync(new byte[4096], 1, throwOnEndOfStream: false) == 0)
                    return false;
                // A complete answer, so that a client which accepted the certificate would report
                // a finished request and fail the check on its state.
                await tls.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\n{}"u8.ToArray());
                return true;
            }
            catch (Exception exception) when (exception is IOException or AuthenticationException)
            {
                // A handshake broken off by the client counts as no request.
                return false;
            }
        });

        using var transport = new HttpTransport(TimeSpan.FromSeconds(5));
        var url = new Uri($"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/v1/gameData/save");
        var outcome = Game.Await(transport.SendAsync(new HttpPost(url, "application/json", [], [])));
        listener.Stop();

        Assert.Equal(HttpState.Error, outcome.State);

        // The server's side ends on its own thread, in real time, however fast the game's frames run. It is waited for in frames:
        // an await here would resume in the game loop's context, which runs only in frames, and so never once it had to wait.
        Assert.False(Game.Await(serving.WaitAsync(TimeSpan.FromSeconds(30)), seconds: 35));
    }

    [Fact]
    public void AfterTheCleanUpCallsAreRefusedUnsent()
    {
        Launch();
        Client.Cleanup();
        // Cleared after the clean-up, so only what the refused save might send is counted.
        Transport.Sent.Clear();
        Game.ExpectError("서버가 초기화되지 않았습니다");

        Assert.True(Game.Await(Client.SaveGameDataAsync("player", "{}")) is { hasError: true, message: "Server not initialized" });
        Assert.Empty(Transport.Sent);
    }
}
