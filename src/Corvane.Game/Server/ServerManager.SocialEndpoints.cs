using System.Text.Json.Nodes;

namespace Corvane.Game.Server;

// The calls of rankings, mail, notices and coupons.
public sealed partial class ServerManager
{
    public Task<ServerResponse<RankingResponse>?> GetStageRankingAsync() => DirectAsync(_rankingService.GetStageRankingAsync);

    public Task<ServerResponse<RankingLikeResponse>?> LikeRankingUserAsync(string gamerId) =>
        WithLoadingAsync(() => _rankingService.LikeRankingUserAsync(gamerId));

    /// <inheritdoc cref="ReceiveMailAsync"/>
    public Task<ServerResponse<RankingLikeBonusResponse>?> ClaimRankingLikeBonusAsync(GrantRecords records) =>
        DirectAsync(() => _rankingService.ClaimLikeBonusAsync(records));

    public Task<ServerResponse<RankingProfileSnapshotData>?> GetRankingProfileSnapshotAsync(string gamerId, bool silentMode = false) =>
        DirectAsync(() => _rankingService.GetRankingProfileSnapshotAsync(gamerId, silentMode));

    public Task<ServerResponse<MailListResponse>?> GetMailListAsync() => DirectAsync(_mailService.GetMailListAsync);

    public Task<ServerResponse<MailData>?> ReadMailAsync(string? mailUuid) => DirectAsync(() => _mailService.ReadMailAsync(mailUuid));

    /// <param name="records">The records that hold what the client granted for it, stored with the mark (see <see cref="CarriedGrant"/>).</param>
    public Task<ServerResponse<MailReceiveResponse>?> ReceiveMailAsync(string? mailUuid, GrantRecords records) =>
        DirectAsync(() => _mailService.ReceiveMailAsync(mailUuid, records));

    /// <inheritdoc cref="ReceiveMailAsync"/>
    public Task<ServerResponse<MailReceiveResponse>?> ReceiveAllMailAsync(string[]? mailUuidList, GrantRecords records) =>
        WithLoadingAsync(() => _mailService.ReceiveAllMailAsync(mailUuidList, records));

    public Task<ServerResponse<HasUnreadMailResponse>?> HasUnreadMailAsync() => DirectAsync(_mailService.HasUnreadMailAsync);

    public Task<ServerResponse<NoticeListResponse>?> GetNoticeListAsync() => DirectAsync(_noticeService.GetNoticeListAsync);

    public Task<ServerResponse<AlertListResponse>?> GetAlertListAsync() => DirectAsync(_noticeService.GetAlertListAsync);

    /// <summary>What a coupon pays, if this player may use it now; it uses nothing.</summary>
    public Task<ServerResponse<CouponResponse>?> CheckCouponAsync(string couponNumber) =>
        DirectAsync(() => _couponService.CheckCouponAsync(couponNumber));

    /// <param name="granted">What the client granted for it, which must be what it pays.</param>
    /// <param name="records">The records that hold that, stored with the use (see <see cref="CarriedGrant"/>).</param>
    public Task<ServerResponse<CouponResponse>?> UseCouponAsync(string couponNumber, RewardItem[] granted, GrantRecords records) =>
        DirectAsync(() => _couponService.UseCouponAsync(couponNumber, granted, records));
}
