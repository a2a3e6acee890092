namespace Corvane.Game.Server.Services;

/// <summary>Redeems coupons, and loads the wallet that they change.</summary>
public sealed class CouponService : BaseServerService
{
    public async Task<ServerResponse<CouponResponse>?> UseCouponAsync(string couponNumber)
    {
        if (string.IsNullOrEmpty(couponNumber))
            return await Refuse<CouponResponse>("쿠폰 번호가 비어있습니다.", "Coupon number is required");

        return await RequestApiAsync<CouponResponse>("/coupon/useCoupon", new() { ["coupon_number"] = couponNumber }, "쿠폰 사용 오류: ") switch
        {
            { hasError: false, data: { success: false, changedItems: [] } } => ServerResponse.Error<CouponResponse>("coupon_invalid"),
            var response => response,
        };
    }

    public Task<ServerResponse<GameDataLoadResponse>?> LoadGameDataAsync() =>
        RequestApiAsync<GameDataLoadResponse>("/gameData/load", new() { ["key"] = "currency" }, "게임 데이터 로드 오류: ");
}
