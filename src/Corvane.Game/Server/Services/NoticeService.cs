namespace Corvane.Game.Server.Services;

/// <summary>Notices, and the alerts that open by themselves in the lobby.</summary>
public sealed class NoticeService : BaseServerService
{
    public Task<ServerResponse<NoticeListResponse>?> GetNoticeListAsync() =>
        RequestApiAsync<NoticeListResponse>("/notice/list", null, "공지사항 목록 조회 오류: ");

    public Task<ServerResponse<AlertListResponse>?> GetAlertListAsync() =>
        RequestApiAsync<AlertListResponse>("/notice/list", static () => new() { ["type"] = "alert" }, "알림 목록 조회 오류: ", RequestOptions.Silent);
}
