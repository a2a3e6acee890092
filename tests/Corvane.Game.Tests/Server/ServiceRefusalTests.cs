/*
 * Checks calls that the client must refuse or fail by itself, and one error that the server sends.
 * Services made directly, without a launch, show the refusal before start-up; calls through Client
 * after Launch show the checks on arguments and the handling of errors while a body is built. Each
 * test announces the error lines it expects before making the calls, then compares the answers'
 * messages. That nothing was sent is read from Paths, which holds what the backend carried out, or
 * from Transport.Sent, which holds each attempt.
 */
using System.Text.Json.Nodes;

namespace Corvane.Game.Tests.Server;

public sealed class ServiceRefusalTests : ServerTest
{
    /// <summary>The one line that each refused call writes is this one: a service that is not up says nothing of the server's answer.</summary>
    [Fact]
    public void ServicesNotStartedSayThatFirstEvenOfAMissingArgumentAndSendNothing()
    {
        Game.ExpectError("서비스가 초기화되지 않았습니다.");
        // Made by hand and not started by the managers, so each service is still without its
        // set-up.
        var mail = new MailService();
        var coupons = new CouponService();
        var rankings = new RankingService();
        var account = new AuthService();
        var saves = new GameDataService();
        var info = new ServerInfoService();
        var balance = new BalanceDataService();

        // Many arguments are empty or null on purpose: if a service checked them before its own
        // state, its message would differ. Zero seconds means that each answer must be there at
        // once.
        string?[] messages =
        [
            Game.Await(mail.ReadMailAsync(""), seconds: 0)?.message,
            Game.Await(mail.ReceiveMailAsync("", new([], "r")), seconds: 0)?.message,
            Game.Await(mail.ReceiveAllMailAsync([], new([], "r")), seconds: 0)?.message,
            Game.Await(coupons.CheckCouponAsync(""), seconds: 0)?.message,
            Game.Await(rankings.LikeRankingUserAsync(""), seconds: 0)?.message,
            Game.Await(rankings.GetRankingProfileSnapshotAsync("", silentMode: true), seconds: 0)?.message,
            Game.Await(account.LoginAccountByTokenAsync(""), seconds: 0)?.message,
            Game.Await(account.LoginAccountByGamerIdAsync("", saveToken: false), seconds: 0)?.message,
            Game.Await(account.UpdateNicknameAsync(""), seconds: 0)?.message,
            Game.Await(account.SearchPlatformLoginDataAsync("", ""), seconds: 0)?.message,
            Game.Await(account.LinkOtherPlatformAccountAsync("", "", null), seconds: 0)?.message,
            Game.Await(saves.SaveGameDataAsync("", "{}"), seconds: 0)?.message,
            Game.Await(saves.SaveGameDataBatchAsync([]), seconds: 0)?.message,
            Game.Await(new LogService().SendLogAsync("", null, sendDataAsString: false), seconds: 0)?.message,
            Game.Await(new EventZerglingService().SendZerglingDrawRecordDataAsync(null), seconds: 0)?.message,
            Game.Await(new EventLuckyCapsuleService().SendRecordAsync(null!), seconds: 0)?.message,
            Game.Await(new PunchKingService().ClearAsync(null!), seconds: 0)?.message,
            Game.Await(new RaceTowerServerService().ClearAsync(null!), seconds: 0)?.message,
            Game.Await(coupons.UseCouponAsync("CODE", null!, null!), seconds: 0)?.message,
            Game.Await(info.GetConnectionInfoAsync(), seconds: 0)?.message,
            Game.Await(info.GetServerTimeAsync(), seconds: 0)?.message,
            Game.Await(balance.GetBalanceHashAsync(), seconds: 0)?.message,
            Game.Await(balance.GetBalanceDataAsync(["UnitData"]), seconds: 0)?.message,
        ];

        Assert.All(messages, message => Assert.Equal("Service not initialized", message));
        // The backend is running, so a request that got through would be listed here.
        Assert.Empty(Paths);
    }

    [Fact]
    public void ALogRefusedBeforeTheServiceIsUpLeavesItsDataAsItWas()
    {
        Game.ExpectError("[LogService] 서비스가 초기화되지 않았습니다.");
        var data = new JsonObject { ["a"] = 1 };

        Assert.Equal("Service not initialized", Game.Await(new LogService().SendLogAsync("event", data, sendDataAsString: false), seconds: 0)?.message);
        // Compared as text, so a field added to the caller's object before the refusal would show.
        Assert.Equal("""{"a":1}""", data.ToJsonString());
    }

    [Fact]
    public void AMissingListIsRefusedAsAnEmptyOneAndSendsNothing()
    {
        // The services must be up here, or each call would be refused for that and its argument
        // not looked at.
        Launch();
        // The launch itself makes requests, so the check at the end is against this count and not
        // zero.
        int sent = Paths.Length;
        Game.ExpectError("[MailService] 우편 UUID 목록이 비어있습니다.");
        Game.ExpectError("[MailService] 우편 UUID가 비어있습니다.");
        Game.ExpectError("[GameDataService] 저장할 데이터가 비어있습니다.");

        // The order matches the joined text below; no error line is announced for the last call,
        // the one for balance data.
        string?[] messages =
        [
            Game.Await(Client.ReceiveAllMailAsync(null, new([], "r")))?.message,
            Game.Await(Client.ReceiveMailAsync(null, new([], "r")))?.message,
            Game.Await(Client.SaveGameDataBatchAsync(null))?.message,
            Game.Await(Client.GetBalanceDataAsync(null))?.message,
        ];

        Assert.Equal(
            "Mail UUID list is required|Mail UUID is required|Data array is empty|No balance names provided", string.Join('|', messages));
        Assert.Equal(sent, Paths.Length);
    }

    /// <summary>
    /// A record that is missing, or that cannot be written, fails while its body is built: that is an error on the way, logged on
    /// the call's own line and answered with its text like any other, and nothing is sent.
    /// </summary>
    [Fact]
    public void ABodyThatCannotBeBuiltIsAnsweredWithTheErrorOfTheCallsOwnLineAndSendsNothing()
    {
        Launch();
        // Taken at the transport, so an attempt that the backend did not carry out would count as
        // well.
        int sent = Transport.Sent.Count;
        // Taken from a fresh exception, so the test does not depend on the runtime's wording or
        // language.
        string missing = new NullReferenceException().Message;
        // Complete but empty, so that in the coupon call the null argument is all that is missing.
        GrantRecords records = new([], "r");
        (string Line, string Message, Func<Task<(bool, string?)>> Call)[] calls =
        [
            ("[EventLuckyCapsuleService] LuckyCapsule 스핀 결과 기록 오류: ", missing, Of(() => Client.LuckyCapsuleRecordAsync(null!))),
            ("[EventLuckyRollService] LuckyShot 스핀 결과 기록 오류: ", missing,
                Of(() => Client.LuckyRollRecordAsync(new() { rewardItem = null! }, isLuckyRoll2: true))),
            ("[EventLuckyMinionService] LuckyMinion 스핀 결과 기록 오류: ", missing,
                Of(() => Client.LuckyMinionRecordAsync(new() { rewardItem = null! }))),
            ("[EventZerglingService] 저글링 이벤트 당첨 데이터 전송 오류: ", missing,
                Of(() => Client.SendEventZerglingRewardDataAsync(new() { rewardItem = null! }))),
            ("[PunchKingService] 펀치킹 클리어 기록 제출 오류: ", missing, Of(() => Client.ClearPunchKingAsync(null!))),
            ("[RaceTowerServerService] 오류: ", missing, Of(() => Client.RaceTowerClearAsync(null!))),
            ("[CouponService] 쿠폰 사용 오류: ", new ArgumentNullException("source").Message, Of(() => Client.UseCouponAsync("CODE", null!, records))),
            ("[MailService] 우편 수령 오류: ", missing, Of(() => Client.ReceiveMailAsync("mail", null!))),
            ("[MailService] 우편 일괄 수령 오류: ", missing, Of(() => Client.ReceiveAllMailAsync(["mail"], null!))),
        ];

        // Announced for all rows before the first call runs. The logged line is the row's start
        // followed by the error's text, the same text that the answer must carry.
        foreach (var (line, message, _) in calls)
            Game.ExpectError(line + message);

        // The second sequence is lazy: the comparison runs the calls one by one in table order,
        // each awaited before the next begins. Each pair must be an error flag of true and the
        // row's message.
        Assert.Equal(calls.Select(call => (true, (string?)call.Message)), calls.Select(call => Game.Await(call.Call())));
        Assert.Equal(sent, Transport.Sent.Count);

        // Reduces answers of different response types to one pair, so that they fit in one table.
        // A null answer becomes (false, null), which matches no row and fails the test.
        static Func<Task<(bool, string?)>> Of<T>(Func<Task<ServerResponse<T>?>> call) =>
            async () => await call() is { } answer ? (answer.hasError, answer.message) : (false, null);
    }

    [Fact]
    public void AnErrorAnswerToTheConnectionInfoIsLoggedOnceAndPassedOn()
    {
        Launch();
        // Set after Launch, which creates a new Transport. The exchange itself succeeds with
        // status 200 and the error is only in the body; null lets other requests go on to the
        // backend.
        Transport.Intercept = post => post.Url.AbsolutePath.EndsWith("/server/connInfo", StringComparison.Ordinal)
            ? new HttpOutcome(HttpState.Finished, "OK", 200, Enciphered("""{"code":2001,"hasError":true,"message":"closed"}"""))
            : null;
        Game.ExpectError("[ServerInfoService] 서버 연결 정보 응답 실패: closed");

        // The answer must reach the caller with its code and message intact, not turned into null
        // or an exception.
        Assert.True(Game.Await(Client.GetConnectionInfoAsync()) is { hasError: true, code: 2001, message: "closed" });
    }

    /// <summary>
    /// Uses the key that the backend is also started with, so the client can read the made-up
    /// answer like a real one.
    /// </summary>
    private static string Enciphered(string json) => Corvane.Wire.SVCrypt.AESEncrypt256(json, AppSettings.Current.ServerKey);
}
