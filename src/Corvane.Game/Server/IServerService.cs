namespace Corvane.Game.Server;

/// <summary>The key under which the container holds the <see cref="ServerManager"/>.</summary>
public interface IServerService;
