namespace Corvane.Game.Lobby.Home;

/// <summary>A decorative enemy that the lobby's hero shoots at.</summary>
[Unbuilt("Lobby")]
public sealed class LobbyEmeny : Component
{
    public void RegisterProjectileHit(MarineProjectileController projectile) { }
}
