namespace Corvane.Game.Server;

/// <summary>The client of the game server.</summary>
[Unbuilt("Server")]
public sealed class ServerManager : BaseManager, IServerService
{
    public bool IsNewAccount => true;

    public void OpenInquiryEmail(string? gamerId = null) { }
}
