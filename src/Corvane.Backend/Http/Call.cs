using Corvane.Backend.Storage;

namespace Corvane.Backend.Http;

/// <summary>All that a handler has to work with: the request, its transaction, and the server's time and settings.</summary>
internal sealed class Call(Fields body, Sql sql, string? gamerId, BackendOptions options, BackendControls controls)
{
    public Fields Body => body;

    public Sql Sql => sql;

    /// <summary>The account that the request's token belongs to.</summary>
    public string GamerId => gamerId ?? throw new InvalidOperationException("An anonymous path has no account.");

    public DateTime Now { get; } = controls.UtcNow;

    public BackendOptions Options => options;

    public BackendControls Controls => controls;
}
