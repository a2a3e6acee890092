/*
 * Raises the prompts of ServerManager directly, without a real timeout, ban or update behind them.
 * Prompt fetches the manager, passes it to the entry's action and names the entry as a variant of
 * ConfirmPopupUI. Flows that return a task are detached, so the set-up ends while the prompt still
 * waits for an answer.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The prompts that the server client raises.</summary>
public sealed class ServerGallery : IGallery
{
    public IEnumerable<GalleryEntry> Entries() =>
    [
        Prompt("timeout", server => server.ShowNetworkTimeoutPopupAsync().Detach()),
        Prompt("offline", server =>
        {
            // Must be provided before the flow starts, so that the flow finds the network
            // unreachable from its first check.
            App.Provide<INetworkStatus>(new Offline());
            server.InfinityWaitNetworkConnectFlow().Detach();
        }),
        Prompt("server-maintenance", server => server.HandleMaintenance(
            new UserData { maintenance_startTime = "2026-06-10T08:00:00Z", maintenance_endTime = "2026-06-10T11:30:00Z" })),
        Prompt("server-ban", server => server.HandleBannedUser(server.CurrentGamerId)),
        Prompt("server-session", server => server.HandleSessionExpired()),
        Prompt("update-optional", server => server.HandleUpdate(isRequired: false)),
    ];

    private static GalleryEntry Prompt(string variant, Action<ServerManager> raise) =>
        GalleryEntry.Driven($"{nameof(ConfirmPopupUI)}.{variant}", _ => raise(Managers.Get<ServerManager>())) with { Isolated = true };

    private sealed class Offline : INetworkStatus
    {
        public bool IsReachable => false;
    }
}
