/*
 * Answers the two calls that need no account: one tells a client whether it must or may update,
 * the other returns an empty object.
 */
using Corvane.Backend.Http;

namespace Corvane.Backend.Features;

/// <summary>Connection information and server time.</summary>
internal sealed class ServerInfo : Feature
{
    public override string Name => "server-info";

    public override void Map(Routes routes)
    {
        routes.Post("/server/connInfo", ConnectionInfo, anonymous: true);

        // Every envelope carries the time.
        routes.Post("/server/getServerTime", _ => new { }, anonymous: true);
    }

    /// <summary>
    /// Both flags compare one setting, so at most one is true. The version keeps three parts, as in
    /// 1.2.3.
    /// </summary>
    private static object ConnectionInfo(Call call) => new
    {
        isRequiredUpdate = call.Controls.Update == ClientUpdate.Required,
        existsOptionUpdate = call.Controls.Update == ClientUpdate.Optional,
        version = typeof(ServerInfo).Assembly.GetName().Version!.ToString(3),
    };
}
