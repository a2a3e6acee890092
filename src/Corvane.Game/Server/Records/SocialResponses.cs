namespace Corvane.Game.Server.Records;

[Unbuilt("Social")]
public sealed class RankingResponse;

[Unbuilt("Social")]
public sealed class RankingLikeResponse;

[Unbuilt("Social")]
public sealed class CouponResponse
{
    public bool success;
    public RewardItem[] changedItems = [];
}
