namespace Corvane.Backend.Http;

/// <summary>The table of paths. Unless it says otherwise, a path needs a token and its bodies are enciphered.</summary>
internal sealed class Routes
{
    public const string Prefix = "/v1";

    private readonly Dictionary<string, Route> _routes = [];

    public Routes(IEnumerable<Feature> features)
    {
        foreach (var feature in features)
            feature.Map(this);
    }

    /// <summary>The handler runs in one transaction, and what it returns becomes the envelope's data.</summary>
    public void Post(string path, Func<Call, object?> handler, bool anonymous = false, bool plain = false) =>
        _routes.Add(Prefix + path, new Route(path, handler, anonymous, plain));

    public Route? Find(string requestPath) => _routes.GetValueOrDefault(requestPath);
}

internal sealed record Route(string Path, Func<Call, object?> Handler, bool Anonymous, bool Plain);
