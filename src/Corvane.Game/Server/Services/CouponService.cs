using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>
/// Redeems coupons, and loads the wallet that they change. A coupon is checked first, which uses nothing and says what it pays; the
/// use then names what the client granted and carries the records that hold it, and the server stores them with the use, or neither.
/// </summary>
public sealed class CouponService : BaseServerService
{
    public Task<ServerResponse<CouponResponse>?> CheckCouponAsync(string couponNumber) =>
        string.IsNullOrEmpty(couponNumber)
            ? RefuseArgument<CouponResponse>("쿠폰 번호가 비어있습니다.", "Coupon number is required")
            : AnswerAsync(RequestApiAsync<CouponResponse>("/coupon/checkCoupon", () => new() { ["coupon_number"] = couponNumber }, "쿠폰 확인 오류: "));

    public Task<ServerResponse<CouponResponse>?> UseCouponAsync(string couponNumber, RewardItem[] granted, GrantRecords records)
    {
        if (string.IsNullOrEmpty(couponNumber))
            return RefuseArgument<CouponResponse>("쿠폰 번호가 비어있습니다.", "Coupon number is required");

        return AnswerAsync(RequestApiAsync<CouponResponse>("/coupon/useCoupon", () => new JsonObject
        {
            ["coupon_number"] = couponNumber,
            ["changedItems"] = JsonSerializer.SerializeToNode(granted.Select(item => new { item.item_id, item.item_count }), ServerJson.Options),
        }.Carrying(records), "쿠폰 사용 오류: "));
    }

    public Task<ServerResponse<GameDataLoadResponse>?> LoadGameDataAsync() =>
        RequestApiAsync<GameDataLoadResponse>("/gameData/load", static () => new() { ["key"] = "currency" }, "게임 데이터 로드 오류: ");

    private static async Task<ServerResponse<CouponResponse>?> AnswerAsync(Task<ServerResponse<CouponResponse>?> request) =>
        await request switch
        {
            { hasError: false, data: { success: false, changedItems: [] } } => ServerResponse.Error<CouponResponse>("coupon_invalid"),
            var response => response,
        };
}
