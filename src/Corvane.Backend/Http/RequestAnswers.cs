using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Backend.Http;

/// <summary>
/// Requests that name themselves. A request whose body carries a <c>request_id</c> has its answer stored with the id, in the same
/// transaction as its own change, so that a repeat (sent again after its answer was lost, or after the server died between its
/// commit and its answer) is answered as the first one was, and changes nothing. A refused request stores nothing, not even its id,
/// so its repeat is carried out as if it were new. <c>/request/settle</c> tells a client that got no answer at all what became of
/// one: the stored answer, or that nothing was stored, which it then never will be.
/// </summary>
internal sealed class RequestAnswers : Feature
{
    /// <summary>The member of a request body that names it.</summary>
    public const string Member = "request_id";

    /// <summary>The name that a mail receive gave its id before every call that grants had one, which clients may still send.</summary>
    public const string MailMember = "receive_id";

    public const int MaxLength = 64;

    /// <summary>An id that is older than this is forgotten; a client repeats a call within minutes.</summary>
    public static readonly TimeSpan KeptFor = TimeSpan.FromDays(90);

    public override string Name => "request_answers";

    public override IReadOnlyList<string> Migrations =>
    [
        """
        CREATE TABLE request_answers (
            gamer_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
            request_id TEXT NOT NULL,
            path TEXT NOT NULL,
            body_hash TEXT NOT NULL,
            code INTEGER,
            data TEXT,
            created_at TEXT NOT NULL,
            PRIMARY KEY (gamer_id, request_id));
        CREATE INDEX request_answers_by_age ON request_answers (created_at);
        """,
    ];

    public override void Map(Routes routes) => routes.Post("/request/settle", Settle);

    /// <summary>
    /// Carries the call out once for its id: the first time through <paramref name="handler"/>, whose answer is then stored with
    /// the id; each later time with the stored answer. A call without an id, or without an account, is simply carried out.
    /// </summary>
    public static object? Answer(Call call, Route route, Func<Call, object?> handler)
    {
        var requestId = IdOf(call.Body);
        if (requestId.Length == 0 || route.Anonymous || route.Path == SettlePath)
            return handler(call);

        var bodyHash = HashOf(call.Body);
        if (Find(call, requestId) is { } stored)
        {
            if (stored.IsSettledUnstored)
                throw new ApiException(ResultCodes.RequestSettled, "This request was settled as not stored, so it is not carried out now.");
            return stored.Path == route.Path && stored.BodyHash == bodyHash
                ? stored.Answer()
                : throw ApiException.Invalid("This request id was sent before with another call or another body; each request needs an id of its own.");
        }

        var answer = handler(call);
        var coded = answer as CodedAnswer;
        call.Sql.Execute($"""
            INSERT INTO request_answers (gamer_id, request_id, path, body_hash, code, data, created_at)
            VALUES ({call.GamerId}, {requestId}, {route.Path}, {bodyHash}, {coded?.Code ?? ResultCodes.Ok},
                    {WireJson.Write(coded is null ? answer : coded.Data)}, {call.Now.ToIso()})
            """);
        call.Sql.Execute($"DELETE FROM request_answers WHERE gamer_id = {call.GamerId} AND created_at < {(call.Now - KeptFor).ToIso()}");
        return answer;
    }

    /// <summary>
    /// The stored answer of a request that is an exact repeat of one that this account made and the server stored: the same id,
    /// path and body. False for anything else, which this does not carry out.
    /// </summary>
    public static bool TryRepeat(Call call, Route route, out object? answer)
    {
        answer = null;
        var requestId = IdOf(call.Body);
        if (requestId.Length == 0 || route.Path == SettlePath
            || Find(call, requestId) is not { IsSettledUnstored: false } stored || stored.Path != route.Path || stored.BodyHash != HashOf(call.Body))
            return false;

        answer = stored.Answer();
        return true;
    }

    private const string SettlePath = "/request/settle";

    /// <summary>
    /// What became of a request that its client got no answer to: its stored answer, or that nothing was stored. The latter is
    /// final: the id is kept as settled, so that the request, should it still arrive, is refused rather than carried out.
    /// </summary>
    private static object Settle(Call call)
    {
        var requestId = IdOf(call.Body) is { Length: > 0 } id ? id : throw ApiException.Invalid($"\"{Member}\" is required.");
        if (Find(call, requestId) is { IsSettledUnstored: false } stored)
        {
            var answer = stored.Answer();
            return new { stored = true, code = stored.Code, data = answer is CodedAnswer coded ? coded.Data : answer };
        }

        call.Sql.Execute($"""
            INSERT OR IGNORE INTO request_answers (gamer_id, request_id, path, body_hash, code, data, created_at)
            VALUES ({call.GamerId}, {requestId}, '', '', NULL, NULL, {call.Now.ToIso()})
            """);
        return new { stored = false };
    }

    private static string IdOf(Fields body)
    {
        var id = body.OptionalText(Member, MaxLength);
        return id.Length > 0 ? id : body.OptionalText(MailMember, MaxLength);
    }

    private static string HashOf(Fields body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body.Json.GetRawText())));

    private static Stored? Find(Call call, string requestId) => call.Sql.Query(
        $"SELECT path, body_hash, code, data FROM request_answers WHERE gamer_id = {call.GamerId} AND request_id = {requestId}",
        row => new Stored(row.GetString(0), row.GetString(1), row.IsDBNull(2) ? null : row.GetInt32(2), row.IsDBNull(3) ? null : row.GetString(3)))
        .Cast<Stored?>().FirstOrDefault();

    private sealed record Stored(string Path, string BodyHash, int? Code, string? Data)
    {
        /// <summary>Settled by <c>/request/settle</c> before the request itself was carried out.</summary>
        public bool IsSettledUnstored => Code is null;

        public object? Answer()
        {
            var data = Data is null ? null : JsonNode.Parse(Data, documentOptions: new JsonDocumentOptions { MaxDepth = 64 });
            return Code is null or ResultCodes.Ok ? data : new CodedAnswer(Code.Value, data!);
        }
    }
}
