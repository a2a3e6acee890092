namespace Corvane.Game.Server.Transport;

/// <summary>Carries one POST to the server. It is called on the main thread, and answers there.</summary>
internal interface IServerTransport : IDisposable
{
    /// <summary>A failure of the network is an outcome, not an exception.</summary>
    Task<HttpOutcome> SendAsync(HttpPost request);
}

internal sealed class HttpPost(Uri url, string contentType, IReadOnlyList<(string Name, string Value)> headers, byte[] body)
{
    public Uri Url => url;

    public string ContentType => contentType;

    public IReadOnlyList<(string Name, string Value)> Headers => headers;

    public byte[] Body => body;
}

internal enum HttpState
{
    Finished,
    Error,
    TimedOut,
}

/// <param name="Message">The reason phrase, or what went wrong when the exchange did not finish.</param>
internal sealed record HttpOutcome(HttpState State, string Message, int StatusCode = 0, string Text = "")
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;

    public bool IsUnauthorized => StatusCode is 401 or 403;
}
