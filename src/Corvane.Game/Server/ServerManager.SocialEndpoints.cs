namespace Corvane.Game.Server;

// The calls of rankings, mail, notices and coupons.
public sealed partial class ServerManager
{
    public Task<ServerResponse<RankingResponse>?> GetStageRankingAsync() => DirectAsync(_rankingService.GetStageRankingAsync);

    public Task<ServerResponse<RankingLikeResponse>?> LikeRankingUserAsync(string gamerId) =>
        WithLoadingAsync(() => _rankingService.LikeRankingUserAsync(gamerId));

    public Task<ServerResponse<RankingProfileSnapshotData>?> GetRankingProfileSnapshotAsync(string gamerId, bool silentMode = false) =>
        DirectAsync(() => _rankingService.GetRankingProfileSnapshotAsync(gamerId, silentMode));

    public Task<ServerResponse<MailListResponse>?> GetMailListAsync() => DirectAsync(_mailService.GetMailListAsync);

    public Task<ServerResponse<MailData>?> ReadMailAsync(string mailUuid) => DirectAsync(() => _mailService.ReadMailAsync(mailUuid));

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveMailAsync(string mailUuid) =>
        DirectAsync(() => _mailService.ReceiveMailAsync(mailUuid));

    public Task<ServerResponse<MailReceiveResponse>?> ReceiveAllMailAsync(string[] mailUuidList) =>
        WithLoadingAsync(() => _mailService.ReceiveAllMailAsync(mailUuidList));

    public Task<ServerResponse<HasUnreadMailResponse>?> HasUnreadMailAsync() => DirectAsync(_mailService.HasUnreadMailAsync);

    public Task<ServerResponse<NoticeListResponse>?> GetNoticeListAsync() => DirectAsync(_noticeService.GetNoticeListAsync);

    public Task<ServerResponse<AlertListResponse>?> GetAlertListAsync() => DirectAsync(_noticeService.GetAlertListAsync);

    public Task<ServerResponse<CouponResponse>?> UseCouponAsync(string couponNumber) =>
        DirectAsync(() => _couponService.UseCouponAsync(couponNumber));
}
