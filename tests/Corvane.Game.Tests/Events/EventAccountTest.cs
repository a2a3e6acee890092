using Corvane.Game.Tests.Data;

namespace Corvane.Game.Tests.Events;

/// <summary>A new account in the lobby that has cleared the stages that open the events, or those through <paramref name="lastStage"/>.</summary>
public abstract class EventAccountTest : AccountTest
{
    protected EventAccountTest(int lastStage = EventJourney.LastUnlockStage)
    {
        Game.Restart(Place.Lobby);
        Game.ClearEventStages(lastStage);
    }
}
