namespace Corvane.Game.Tests.Modes;

/// <summary>The game in the lobby fourteen hours into a Friday's season of the Ark.</summary>
public abstract class ArkLobbyTest : IDisposable
{
    /// <summary>Fourteen hours into a season.</summary>
    protected static readonly DateTime Friday = new(2026, 6, 12, 14, 0, 0, DateTimeKind.Utc);

    protected GameDriver Game { get; } = GameDriver.Boot(Place.Lobby, new BootOptions { StartTime = Friday });

    protected static ArkManager Ark => Managers.Get<ArkManager>();

    protected static ArkLobbyUI? Screen => Managers.Get<UIManager>().IsOpened<ArkLobbyUI>();

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Taps each in turn, giving each half a second to take effect.</summary>
    protected void Tap(params string[] targets)
    {
        foreach (string target in targets)
        {
            Game.Tap(target);
            Game.Wait(0.5);
        }
    }
}
