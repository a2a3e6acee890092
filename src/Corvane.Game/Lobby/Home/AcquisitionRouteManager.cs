namespace Corvane.Game.Lobby.Home;

/// <summary>Leads to the places where an item can be had.</summary>
[Unbuilt("Lobby")]
public sealed class AcquisitionRouteManager : BaseService
{
    public Task ExecuteAcquisitionRoute(EAcquisitionRouteType routeType) => Task.CompletedTask;
}
