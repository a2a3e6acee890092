using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.Core;

/// <summary>Starts a root object that has only the given managers, with no title and no server.</summary>
internal static class BareRoot
{
    public static GameDriver Boot(params ManagerDefinition[] managers)
    {
        var game = GameDriver.Boot(Place.Empty);
        new Node().Add(new Managers(managers));
        return game;
    }

    public static ManagerDefinition Row<T>(int priority, bool essential = true) => new(typeof(T), priority, "System", true, essential);
}
