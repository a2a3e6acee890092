/*
 * Turns a POST into one answer in a JSON envelope, while pictures are served apart. HandleAsync
 * finds the route, reads and decodes the body, and has CarryOut run the route's handler inside a
 * database transaction. Refusals travel as exceptions to the catch clauses of HandleAsync, so a
 * refused request and a successful one both end in AnswerAsync, which builds the envelope, and
 * WriteAsync, which enciphers and sends it. A fault set in the shared controls diverts a matching
 * request to MisbehaveAsync once its body has been decoded.
 */
using System.Text;
using Corvane.Backend.Features;
using Corvane.Backend.Storage;
using Corvane.Wire;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Data.Sqlite;

namespace Corvane.Backend.Http;

/// <summary>Takes a request through its cipher, its token and its handler, and wraps the outcome in the envelope.</summary>
internal sealed class RequestHandler(Routes routes, Database database, BackendOptions options, BackendControls controls)
{
    /// <summary>Half of what a client accepts as an answer, so that whatever is saved can be loaded again.</summary>
    public const int MaxBodyBytes = 5 << 20;

    /// <summary>
    /// Counted in characters of the envelope, before enciphering: a text of 262,143 goes as it is,
    /// one of 262,144 is compressed.
    /// </summary>
    private const int CompressFromLength = 256 << 10;
    private const string BearerPrefix = "Bearer ";

    /// <summary>
    /// Throws on malformed bytes, which ReadBodyAsync answers with 400; Encoding.UTF8 would quietly
    /// put replacement characters into the data.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public async Task HandleAsync(HttpContext http)
    {
        if (Pictures.Serves(http))
        {
            await Pictures.ServeAsync(http, options.DataFolder);
            return;
        }

        // Found outside the try because the catch clauses need it too; null leads to the 404
        // below.
        var route = routes.Find(http.Request.Path.Value ?? "");
        try
        {
            if (route is null)
                throw ApiException.Http(StatusCodes.Status404NotFound, "No such path.");
            if (!HttpMethods.IsPost(http.Request.Method))
                throw ApiException.Http(StatusCodes.Status405MethodNotAllowed, "Only POST is served.");

            var body = Decode(await ReadBodyAsync(http), route);
            // The route's path lacks the "/v1" of the request, so a prefix of "/v1/save" would
            // match nothing where "/save" matches.
            if (controls.Fault is { } fault && route.Path.StartsWith(fault.PathPrefix, StringComparison.Ordinal)
                && (!fault.CarryingRecords || body.Has("allData")))
            {
                // Counted before misbehaving, since several kinds end in an exception or an
                // aborted connection. The local variable keeps the last fault usable after it is
                // cleared.
                if (fault.StrikeIsLast())
                    controls.Fault = null;
                await MisbehaveAsync(http, route, body, fault);
            }
            else
                await AnswerAsync(http, route, CarryOut(http, route, body));
        }
        catch (ApiException refusal)
        {
            await AnswerAsync(http, route, refusal.Payload, refusal);
        }
        catch (OperationCanceledException)
        {
            // The client has gone; there is nobody to answer.
        }
        catch (SqliteException e) when (StorageRefusal.Of(e) is { } why)
        {
            // Nothing was stored; the client may try again once the storage takes writes again.
            options.LogError($"[Backend] {route?.Path} failed: {e.Message}");
            await AnswerAsync(http, route, null, ApiException.Http(StatusCodes.Status507InsufficientStorage, why));
        }
        catch (Exception e)
        {
            // SQLite errors that StorageRefusal does not recognise land here too. The log gets the
            // whole exception, the client only a fixed sentence.
            options.LogError($"[Backend] {route?.Path} failed: {e}");
            await AnswerAsync(http, route, null, ApiException.Http(StatusCodes.Status500InternalServerError, "The server failed."));
        }
    }

    private static async Task<string> ReadBodyAsync(HttpContext http)
    {
        // Must come before the first read of the body, after which the server no longer lets the
        // limit be changed.
        http.Features.GetRequiredFeature<IHttpMaxRequestBodySizeFeature>().MaxRequestBodySize = MaxBodyBytes;
        try
        {
            using var reader = new StreamReader(http.Request.Body, StrictUtf8, detectEncodingFromByteOrderMarks: false);
            return await reader.ReadToEndAsync(http.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            // BadHttpRequestException is itself an IOException, so this clause has to stand before
            // the next one, or an oversized body would be answered with 400.
            throw ApiException.Http(e.StatusCode, $"The body is larger than {MaxBodyBytes} bytes.");
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException)
        {
            throw ApiException.Http(StatusCodes.Status400BadRequest, "The body is cut short or is not UTF-8.");
        }
    }

    private Fields Decode(string text, Route route)
    {
        if (!route.Plain)
        {
            text = SVCrypt.AESDecrypt256(text, options.ServerKey);
            if (text.Length == 0)
                throw ApiException.Http(StatusCodes.Status400BadRequest, "The body is not enciphered with this server's key.");
        }

        return Fields.TryParse(text) ?? throw ApiException.Http(StatusCodes.Status400BadRequest, "The body is not a JSON object.");
    }

    /// <summary>
    /// The transaction has committed by the time this returns, so the caller answers only for
    /// stored work. Anything thrown inside, a refusal included, rolls the work back.
    /// </summary>
    private object? CarryOut(HttpContext http, Route route, Fields body)
    {
        controls.OnRequestReceived(route.Path, body.Json);
        return database.Transact(sql =>
        {
            // A client that gave up may already have sent newer data, which this request must not overwrite.
            http.RequestAborted.ThrowIfCancellationRequested();
            // Checked in the handler's own transaction; as transactions run one at a time, no
            // other request can end the session between this check and the handler's writes.
            var session = route.Anonymous ? null : Sessions.Authenticate(sql, BearerToken(http.Request));
            var call = new Call(body, sql, session?.GamerId, options, controls);
            // Signed in elsewhere since, the device may still learn what became of a request that the server stored before: its
            // exact repeat is answered as the first was, which changes nothing. Anything else is refused before its handler runs.
            if (session is { Ended: true })
                return RequestAnswers.TryRepeat(call, route, out var stored) ? stored : throw Sessions.SignedInElsewhere();
            return RequestAnswers.Answer(call, route, route.Handler);
        });
    }

    /// <summary>
    /// A missing header or another scheme gives an empty token rather than an exception; "bearer
    /// abc" gives "abc".
    /// </summary>
    private static string BearerToken(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        return header.StartsWith(BearerPrefix, StringComparison.OrdinalIgnoreCase) ? header[BearerPrefix.Length..] : "";
    }

    private async Task MisbehaveAsync(HttpContext http, Route route, Fields body, Fault fault)
    {
        // A client that leaves during the delay cancels it, and then nothing is carried out.
        await Task.Delay(fault.Delay, http.RequestAborted);
        switch (fault.Kind)
        {
            case FaultKind.ServerError:
                throw ApiException.Http(StatusCodes.Status503ServiceUnavailable, "The server is unavailable.");
            case FaultKind.Refusal:
                throw new ApiException(ResultCodes.Unavailable, "The server cannot do this now.");
            case FaultKind.Garbage:
                await http.Response.WriteAsync("<html>not an envelope</html>");
                break;
            case FaultKind.EmptyAnswer:
                // Enciphered as usual, so the client can read it but finds no envelope members.
                await WriteAsync(http, route, "{}", StatusCodes.Status200OK);
                break;
            case FaultKind.Disconnect:
                http.Abort();
                break;
            case FaultKind.LostAnswer:
                // Commits first and then drops the connection, so a repeat meets data already
                // stored; Disconnect stores nothing.
                CarryOut(http, route, body);
                http.Abort();
                break;
            case FaultKind.DelayOnly:
                await AnswerAsync(http, route, CarryOut(http, route, body));
                break;
        }
    }

    private Task AnswerAsync(HttpContext http, Route? route, object? data, ApiException? refusal = null)
    {
        // Read once so that both time members agree. Its kind must be UTC, as DateTimeOffset takes
        // an unspecified one for local time.
        var now = controls.UtcNow;
        // Lets a handler choose the code without the answer counting as an error; a refusal's code
        // still comes first.
        var coded = data as CodedAnswer;
        var text = WireJson.Write(new
        {
            code = refusal?.Code ?? coded?.Code ?? ResultCodes.Ok,
            message = refusal?.Message ?? "OK",
            originalUrl = http.Request.Path.Value,
            utcTimeString = now.ToIso(),
            utcTime = new DateTimeOffset(now).ToUnixTimeSeconds(),
            exitSignal = false,
            hasError = refusal is not null,
            data = coded is null ? data : coded.Data,
        });

        return WriteAsync(http, route, text, refusal?.Status ?? StatusCodes.Status200OK);
    }

    private Task WriteAsync(HttpContext http, Route? route, string text, int status)
    {
        // Behind a failure status the envelope stays plain: its reader may be someone with the wrong key.
        var enciphered = status == StatusCodes.Status200OK && route is { Plain: false };
        // Compression comes before the cipher, whose output would hardly shrink.
        if (enciphered)
            text = SVCrypt.AESEncrypt256(text.Length < CompressFromLength ? text : SVCrypt.CompressGzip(text), options.ServerKey);

        var bytes = Encoding.UTF8.GetBytes(text);
        http.Response.StatusCode = status;
        http.Response.ContentType = enciphered ? "text/plain; charset=utf-8" : "application/json; charset=utf-8";
        // Counts bytes, not characters: "é" is one character but two bytes.
        http.Response.ContentLength = bytes.Length;
        return http.Response.Body.WriteAsync(bytes).AsTask();
    }
}
