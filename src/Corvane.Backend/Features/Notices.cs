using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>Notices, and the alerts that open by themselves in the lobby. This server publishes none.</summary>
internal sealed class Notices : Feature
{
    public override string Name => "notices";

    public override void Map(Routes routes) => routes.Post("/notice/list", List);

    private static object List(Call call) =>
        call.Body.OptionalText("type") == "alert" ? new { alerts = Array.Empty<object>() } : new { notices = Array.Empty<object>() };
}
