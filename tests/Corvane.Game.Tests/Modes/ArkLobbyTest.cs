using Corvane.Game.Tests.Lobby;

namespace Corvane.Game.Tests.Modes;

/// <summary>The game in the lobby fourteen hours into a Friday's season of the Ark.</summary>
public abstract class ArkLobbyTest() : LobbyScreenTest(new BootOptions { StartTime = Friday })
{
    /// <summary>Fourteen hours into a season.</summary>
    protected static readonly DateTime Friday = new(2026, 6, 12, 14, 0, 0, DateTimeKind.Utc);

    protected static ArkManager Ark => Managers.Get<ArkManager>();

    protected static ArkLobbyUI? Screen => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>();
}
