/*
 * Fetches the alert list and queues one popup per alert, leaving out those the player has put off
 * for today. The caller arms it through ShouldShowOnNextLobbyEntry, and a private flag then limits
 * it to one attempt for this instance.
 */
namespace Corvane.Game.Core.SceneFlow;

/// <summary>Queues the server's alert notices, once in a run, when the lobby is reached from the title.</summary>
internal sealed class LobbyAlerts
{
    private bool _hasShownAlertsThisSession;

    public bool ShouldShowOnNextLobbyEntry { get; set; }

    public async Task FetchAndShowAlertsAsync(CancellationToken token)
    {
        if (!ShouldShowOnNextLobbyEntry || _hasShownAlertsThisSession)
            return;

        // Set before the request, so a second call during the wait returns at once and a failed
        // request is not tried again.
        _hasShownAlertsThisSession = true;
        if (Managers.GetManager<ServerManager>() is not { } server ||
            await server.GetAlertListAsync() is not { hasError: false, data.alerts: { } alerts } || Managers.GetManager<UIManager>() is null)
            return;

        foreach (var (index, alert) in alerts.Index())
        {
            if (alert is not null)
                await RLog.GuardAsync($"[SceneManager] Alert[{index}] 큐 등록 실패 - id:{alert._id}, error:", () => QueueAsync(alert, token));
        }
    }

    private static async Task QueueAsync(NoticeData alert, CancellationToken token)
    {
        bool hasImage = !string.IsNullOrEmpty(alert.image_url);
        if (hasImage ? NoticeImageDetailPopupUI.ShouldSkipForToday(alert) : NoticeDetailPopupUI.ShouldSkipForToday(alert))
            return;

        // An alert whose image cannot be loaded falls back to the text popup, as does one without
        // an image.
        bool isImageReady = hasImage && await NoticeImageDetailPopupUI.PreloadImageAsync(alert.image_url);
        token.ThrowIfCancellationRequested();

        const bool alertMode = true;
        if (isImageReady)
            Managers.Get<UIManager>().ShowQueued<NoticeImageDetailPopupUI>(alert, alertMode);
        else
            Managers.Get<UIManager>().ShowQueued<NoticeDetailPopupUI>(alert, alertMode);
    }
}
