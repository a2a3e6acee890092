namespace Corvane.Game.Server;

/// <summary>The server's clock.</summary>
[Unbuilt("Server")]
public sealed class ServerTimeManager : BaseService
{
    public void PreWarmTimeSync() { }
}
