using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

/// <summary>A new account in the lobby that has cleared the stages that open the events.</summary>
public abstract class EventAccountTest : AccountTest
{
    protected EventAccountTest()
    {
        Game.Restart(Place.Lobby);
        Game.ClearEventStages();
    }
}
