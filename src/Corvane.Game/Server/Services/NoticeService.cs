namespace Corvane.Game.Server.Services;

/// <summary>Notices, and the alerts that open by themselves in the lobby.</summary>
public sealed class NoticeService : BaseServerService
{
    public Task<ServerResponse<NoticeListResponse>?> GetNoticeListAsync() => RequestApiAsync<NoticeListResponse>("/notice/list");

    public Task<ServerResponse<AlertListResponse>?> GetAlertListAsync() =>
        RequestApiAsync<AlertListResponse>("/notice/list", new() { ["type"] = "alert" }, options: RequestOptions.Silent);
}
