/*
 * Turns one queued request into an HTTP post, sends it and sorts the result into an Attempt whose
 * Verdict tells the caller what happened. RequestServerData drives it: BuildPost chooses token,
 * content type and cipher from the URL, Decipher turns the answer back into JSON, and ReadEnvelope
 * reads its code before its typed data. The URL tests match parts of the text, so a new path can
 * fall under an existing rule. Codes that end play raise their popup or the return to the title
 * here, without waiting for it. Nothing is sent again from here.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Corvane.Game.Server.Transport;
using Corvane.Wire;

namespace Corvane.Game.Server;

// One attempt on the wire: the headers, the cipher, and what an answer means.
public sealed partial class ServerManager
{
    private const int BannedCode = 101;
    private const int AlsoBannedCode = 601;
    private const int SignedInElsewhereCode = 9996;
    private const int SessionExpiredCode = 9997;
    private const string HordeTag = "[물량던전][infinityRanking]";
    private const int HordeBodyLogLength = 4096;
    private const int HordeJsonLogLength = 2048;

    /// <summary>
    /// Matched anywhere in the URL. A path that is not listed here needs a token.
    /// </summary>
    private static readonly string[] PathsWithoutToken =
    [
        "/account/createAccountOrLogin", "/account/loginAccountByToken", "/account/loginByGamerId", "/server/connInfo",
        "/server/getServerTime",
    ];

    /// <summary>
    /// Bodies for these go out as plain JSON, while their answers may come plain or enciphered.
    /// </summary>
    private static readonly string[] PlainPaths = ["/gameData/", "/ark/enter", "/ark/getRank", "/curtaincall/getRank"];
    private static readonly string[] EncipheredPunchKingPaths = ["/punchKing/clear", "/punchKing/resetLastSeasonData"];

    private static string ENCRYPT_KEY => AppSettings.Current.ServerKey;

    /// <summary>
    /// The /gameData/ test comes first, so such a URL needs a token even if it also contains a
    /// listed path.
    /// </summary>
    internal static bool RequiresAuthentication(string url) => url.Contains("/gameData/") || !PathsWithoutToken.Any(url.Contains);

    /// <summary>
    /// Punch King paths are plain unless listed as enciphered: /punchKing/clear gives false, any
    /// other path under /punchKing/ gives true.
    /// </summary>
    internal static bool ShouldSkipEncryption(string url) =>
        PlainPaths.Any(url.Contains) || (url.Contains("/punchKing/") && !EncipheredPunchKingPaths.Any(url.Contains));

    private static void AddBaseField(JsonObject node) => node["deviceUniqId"] = App.DeviceId;

    /// <summary>The one platform name that servers of this game know.</summary>
    private static string GetPlatformString() => "ANDROID";

    private static string GetAppVersion() => App.Version;

    internal static bool IsInfinityRankingHordeDebugUrl(string? url) =>
        !string.IsNullOrEmpty(url) && url.Contains("/infinityRanking/", StringComparison.Ordinal);

    /// <summary>
    /// The limit counts only the text that is kept: 5000 characters with a limit of 4096 give the
    /// first 4096 plus a suffix that states totalLen=5000.
    /// </summary>
    internal static string TruncateForHordeDebugLog(string? text, int maxChars) =>
        string.IsNullOrEmpty(text) ? "(empty)"
        : text.Length <= maxChars ? text
        : $"{text[..maxChars]}... [truncated, totalLen={text.Length}]";

    /// <summary>
    /// Gives a verdict for every failure except a cancellation, which passes through to the caller.
    /// </summary>
    private async Task<Attempt<T>> RequestServerData<T>(QueuedRequest request)
    {
        string url = request.Url;
        try
        {
            // Kept in a local, since a login may replace the session token while the request is
            // under way and the refusal below must be compared with what was sent.
            string token = RequiresAuthentication(url) ? AuthTokenHelper.SessionToken : "";
            double sentAt = Time.RealNow;
            var outcome = await Transport.SendAsync(BuildPost(request, token));
            // An empty text means that deciphering failed, which Decipher has already logged.
            if (outcome.IsSuccess)
                return Decipher(url, outcome.Text) is { Length: > 0 } json ? ReadEnvelope<T>(url, json) : new(Verdict.Failed);

            // If two requests go out with token A and the first refusal leads to a new token B,
            // the second refusal finds A no longer current and leaves B alone. A 401 on a path
            // without a token is treated as an ordinary HTTP failure.
            if (outcome.IsUnauthorized && RequiresAuthentication(url))
            {
                // A token issued while this request was under way is not the one that was refused.
                if (token == AuthTokenHelper.SessionToken)
                    AuthTokenHelper.HandleTokenExpired();
                RLog.LogError($"{Tag} 인증 에러로 인한 요청 중단 (재로그인 시 새 요청 생성됨): {outcome.StatusCode} - {outcome.Message}");
                return new(Verdict.TokenRefused);
            }

            LogHttpFailure(url, outcome, Time.RealNow - sentAt);
            // The flag lets the caller tell a server without storage from other failures.
            return new(Verdict.Failed) { IsServerDiskFull = outcome.StatusCode == InsufficientStorage };
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 요청 처리 오류: URL={url}, Message={exception.Message}");
            RLog.LogError($"{Tag} 스택 트레이스: {exception.StackTrace}");
        }

        return new(Verdict.Failed);
    }

    private static HttpPost BuildPost(QueuedRequest request, string token)
    {
        List<(string, string)> headers =
        [
            ("Platform", GetPlatformString()),
            ("AppVersion", GetAppVersion()),
            ("ModelNo", DeviceInfo.Model),
            ("ModelOS", DeviceInfo.OperatingSystem),
        ];
        // An empty token sends no Authorization header at all.
        if (token.Length > 0)
            headers.Add(("Authorization", "Bearer " + token));

        string url = request.Url;
        // A save path also contains /gameData/, so its body is plain JSON, as this header says.
        string contentType = url.Contains("/gameData/save") ? "application/json" : "application/x-www-form-urlencoded";
        byte[] body = ApplyRequestDataToBytes(request.Body, ShouldSkipEncryption(url) ? null : ENCRYPT_KEY);
        return new HttpPost(new Uri(url), contentType, headers, body);
    }

    /// <summary>
    /// A null key, which BuildPost passes for plain paths, leaves the JSON unenciphered.
    /// </summary>
    private static byte[] ApplyRequestDataToBytes(JsonObject node, string? encKey)
    {
        string json = node.ToJsonString(ServerJson.Options);
        return Encoding.UTF8.GetBytes(string.IsNullOrWhiteSpace(encKey) ? json : SVCrypt.AESEncrypt256(json, encKey, logError: Log.Error));
    }

    /// <summary>The answer's JSON, or the empty text. A plain path may answer either way.</summary>
    private static string Decipher(string url, string text)
    {
        bool isPlainPath = ShouldSkipEncryption(url);
        // On a plain path whatever is not one whole JSON object, an array included, goes on to be
        // deciphered.
        if (isPlainPath && IsJsonObject(text))
            return text;

        string json = SVCrypt.AESDecrypt256(text, ENCRYPT_KEY, logError: Log.Error);
        if (json.Length == 0)
            RLog.LogError(isPlainPath ? $"{Tag} 복호화도 실패 - 응답 처리 불가" : $"{Tag} 응답 복호화 실패");
        return json;
    }

    /// <summary>Whether the text is one whole JSON object. It is checked without building it, for an answer can hold tables.</summary>
    private static bool IsJsonObject(string text)
    {
        // Spares cipher text the copy into bytes and the parse.
        if (!text.AsSpan().TrimStart().StartsWith('{'))
            return false;

        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        try
        {
            // The first Read takes the opening brace, TrySkip moves to its match, and the last
            // Read must find nothing more. Cut-off text, or text after the object, makes the
            // reader throw, which counts as false.
            return reader.Read() && reader.TrySkip() && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private Attempt<T> ReadEnvelope<T>(string url, string json)
    {
        try
        {
            // Read from bytes of its own: read from the text, an answer with tables would leave buffers of megabytes in the shared pool.
            byte[] utf8 = Encoding.UTF8.GetBytes(json);
            // Read untyped first: the data of a ban is not of the type that the call expects.
            var envelope = JsonSerializer.Deserialize<EnvelopeHead>(utf8, ServerJson.Options)
                ?? throw new JsonException("The answer is not an object.");
            // The codes that end the session are matched before hasError is looked at, so they
            // count even without that flag.
            switch (envelope.code)
            {
                case BannedCode or AlsoBannedCode:
                    RLog.LogError($"{Tag} 밴 유저 감지 (code: {envelope.code}). 계정 이용 제한 팝업을 표시합니다.");
                    // When data is not an object or has no gamerId, the popup is raised with null.
                    HandleBannedUser((envelope.data as JsonObject)?["gamerId"]?.ToString());
                    return new(Verdict.SessionOver);
                case SignedInElsewhereCode:
                    Log.Warning($"{Tag} 다른 기기에서 로그인 감지 (code: 9996). 이 기기의 플레이를 끝내고 타이틀로 돌아갑니다.");
                    HandleSignedInElsewhere();
                    return new(Verdict.SessionOver);
                case SessionExpiredCode:
                    RLog.LogError($"{Tag} 세션 만료 감지 (code: 9997). 세션 만료 팝업을 표시합니다.");
                    HandleSessionExpired();
                    return new(Verdict.SessionOver);
                // An answer with hasError true is Answered too: the server did reply, and the
                // caller reads the error from the envelope.
                case int when envelope.hasError is not null:
                    return new(Verdict.Answered, Deserialize<T>(utf8));
                default:
                    // Without its code and error flag an answer says nothing of the call: it is malformed, not a success.
                    throw new JsonException("The answer has no \"code\" or no \"hasError\".");
            }
        }
        catch (JsonException exception)
        {
            // Data that does not fit T also ends here, so a mismatch with the server's format
            // becomes Failed instead of an exception.
            RLog.LogError($"{Tag} JSON 파싱 오류: {exception.Message}");
            if (IsInfinityRankingHordeDebugUrl(url))
            {
                RLog.LogError($"{HordeTag} JSON 역직렬화/파싱 실패 — HTTP는 성공 분기였을 수 있음. " +
                    $"finalResponse 일부:\n{TruncateForHordeDebugLog(json, HordeJsonLogLength)}\n예외: {exception}");
            }

            return new(Verdict.Failed);
        }
    }

    /// <summary>
    /// The members are nullable so that a missing code or flag differs from 0 or false.
    /// </summary>
    private sealed record EnvelopeHead(int? code, bool? hasError, JsonNode? data);

    /// <summary>
    /// A second pass over the same bytes, made only once the head has shown an ordinary answer.
    /// </summary>
    private static ServerResponse<T> Deserialize<T>(byte[] utf8) =>
        JsonSerializer.Deserialize<ServerResponse<T>>(utf8, ServerJson.Options) ?? throw new JsonException("The answer is not an object.");

    private static void LogHttpFailure(string url, HttpOutcome outcome, double seconds)
    {
        bool hasAnswer = outcome.State == HttpState.Finished;
        // Without an answer, a connected device leaves only the crash report note, while an
        // offline one goes on to the error log.
        if (!hasAnswer && HasConnectedNetwork())
        {
            // No fault of the game's, so it is a note for the crash report rather than an error.
            App.FindService<ICrashReportService>()?.Log(
                $"{Tag} HTTP 응답이 null입니다: State={outcome.State}, URL={url}, StopWatch={TimeSpan.FromSeconds(seconds)}");
            return;
        }

        string detail = hasAnswer ? $"StatusCode={outcome.StatusCode}, Message={outcome.Message}" : "Response is null";
        RLog.LogError($"{Tag} HTTP 요청 실패: {detail}, State={outcome.State}, URL={url}");
        if (!IsInfinityRankingHordeDebugUrl(url))
            return;

        // The body is logged as it was received, not deciphered.
        RLog.LogError($"""
            {HordeTag} HTTP 비성공 상세
              • StatusCode(원본)={(hasAnswer ? outcome.StatusCode : null)}
              • IsSuccess={(hasAnswer ? outcome.IsSuccess : null)}
              • Message(ReasonPhrase 등)={outcome.Message}
              • RequestState={outcome.State}
              • 응답 본문 DataAsText 일부:
            {(hasAnswer ? TruncateForHordeDebugLog(outcome.Text, HordeBodyLogLength) : "(response null)")}
            """);
    }
}
