namespace Corvane.Game.Server.Records;

/// <summary>One player's row of the stage ranking.</summary>
public sealed class RankingItem : PlayerRow
{
    /// <summary>The highest cleared stage, by which the player is ranked.</summary>
    public int stage_id;
    public int atk;
    public UnitInfo[] units_info = [];
    public int equip_weapon;
    public int equip_body;
    public int rank;
    public int like;
    public int ranking_group;
    public int user_level;
}

public sealed class RankingResponse
{
    public RankingItem[] rankingData = [];
    public RankingItem? myRankingInfo;

    /// <summary>Null or below 1 when the player is not ranked.</summary>
    public int? myRanking;
}

/// <summary>Another player's stored record, as the server wraps it.</summary>
public class OtherGamerDataWrapper<T>
{
    public T? data;
}

/// <summary>Another player's ranking profile: the reply reads <c>{ "data": { "data": { ... } } }</c>.</summary>
public sealed class RankingProfileSnapshotWrapper : OtherGamerDataWrapper<RankingProfileSnapshotData>;

public sealed class RankingLikeResponse
{
    public UserInfo? userDataObject;

    /// <summary>Whether this like earned the day's first-like bonus.</summary>
    public bool claimedBonusReward;
}

/// <summary>The answer to a first-like bonus claimed: the day it was earned, and how many are still unpaid.</summary>
public sealed class RankingLikeBonusResponse
{
    public string day = "";
    public int unpaid_like_bonuses;
}

public sealed class CouponResponse
{
    public bool success;
    public RewardItem[] changedItems = [];
}
