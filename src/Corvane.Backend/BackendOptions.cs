namespace Corvane.Backend;

/// <summary>What a <see cref="BackendServer"/> is started with.</summary>
public sealed class BackendOptions
{
    /// <summary>The folder of the database file. It is created if need be.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The game's content folder. Each <c>tables/Name.json</c> in it is served as the balance table "Name".</summary>
    public required string ContentFolder { get; init; }

    /// <summary>The key text of the body cipher, shared with the client.</summary>
    public required string ServerKey { get; init; }

    /// <summary>The loopback port; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>For debugging only: lets anyone who knows a gamer id log in as that player.</summary>
    public bool AllowGamerIdLogin { get; init; }

    /// <summary>The UTC clock, read on the server's own threads. Runs on a virtual clock pass theirs.</summary>
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;

    /// <summary>Takes faults of the backend itself, on the server's own threads. A caller's mistakes are answered, not logged.</summary>
    public Action<string> LogError { get; init; } = Console.Error.WriteLine;
}
