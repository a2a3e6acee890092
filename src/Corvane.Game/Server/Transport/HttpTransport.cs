using System.Net;
using System.Text;

namespace Corvane.Game.Server.Transport;

/// <summary>HTTP/1.1 with the system's certificate checks, and with no retries, redirects, cookies or cache.</summary>
/// <param name="patience">Wall-clock time after which an exchange is given up. Tests pass less than the real time-out.</param>
internal sealed class HttpTransport(TimeSpan patience) : IServerTransport
{
    private const int MaxResponseBytes = 10 << 20;

    // A proxy must never be handed the plain traffic that is meant for this machine.
    private readonly HttpClient _local = CreateClient(patience, useProxy: false);
    private readonly HttpClient _remote = CreateClient(patience, useProxy: true);

    public async Task<HttpOutcome> SendAsync(HttpPost request)
    {
        if (request.Url.Scheme != Uri.UriSchemeHttps && !request.Url.IsLoopback)
            return new HttpOutcome(HttpState.Error, "Plain HTTP is accepted for loopback addresses only.");

        double deadline = Time.RealNow + ServerManager.HTTP_TIMEOUT;
        var outcome = await Worker.Run(() => ExchangeAsync(request));

        // A virtual clock stood still meanwhile. A time-out takes its full length on it all the same.
        if (outcome.State == HttpState.TimedOut)
            await Wait.Until(() => Time.RealNow >= deadline);
        return outcome;
    }

    public void Dispose()
    {
        _local.Dispose();
        _remote.Dispose();
    }

    private static HttpClient CreateClient(TimeSpan patience, bool useProxy)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(ServerManager.HTTP_CONNECT_TIMEOUT),
            AllowAutoRedirect = false,
            UseCookies = false,
            UseProxy = useProxy,
            ActivityHeadersPropagator = null,
            RequestHeaderEncodingSelector = (_, _) => Encoding.UTF8,
        };
        return new HttpClient(handler) { Timeout = patience, MaxResponseContentBufferSize = MaxResponseBytes };
    }

    private async Task<HttpOutcome> ExchangeAsync(HttpPost request)
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, request.Url) { Version = HttpVersion.Version11 };
        message.Content = new ByteArrayContent(request.Body) { Headers = { ContentType = new(request.ContentType) } };
        foreach (var (name, value) in request.Headers)
            message.Headers.TryAddWithoutValidation(name, value.ReplaceLineEndings(" "));

        try
        {
            using var response = await (request.Url.IsLoopback ? _local : _remote).SendAsync(message);
            string text = Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync());
            return new HttpOutcome(HttpState.Finished, response.ReasonPhrase ?? "", (int)response.StatusCode, text);
        }
        catch (OperationCanceledException exception) when (exception.InnerException is TimeoutException)
        {
            return new HttpOutcome(HttpState.TimedOut, exception.Message);
        }
        catch (Exception exception) when (exception is HttpRequestException or OperationCanceledException or ObjectDisposedException)
        {
            return new HttpOutcome(HttpState.Error, exception.GetBaseException().Message);
        }
    }
}
