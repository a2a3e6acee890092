namespace Corvane.Game.Server.Records;

/// <summary>The player's tier in the running horde season.</summary>
public sealed class TierInfo
{
    public int tier;
    public string tierName = "";
    public int grade;
    public int group_num;
}

/// <summary>One row of a horde ranking.</summary>
public sealed class HordeRankingItem : PlayerRow
{
    public int score;
    public string earliestCreatedAt = "";
    public string lastCreatedAt = "";
    public string updatedAt = "";
    public int equip_weapon;
    public int equip_body;
    public int atk;
    public int like;
    public int rank;
    public int tier;
    public int grade;
    public string tierName = "";
    public int ranking_group;

    /// <summary>The fields a podium panel shows.</summary>
    public RankingItem ToRankingItem() => RankingRows.ToRankingItem(
        gamerId, nick_name, profile_border, profile_icon, applied_pass_type, rank, equip_weapon, equip_body, atk, like, ranking_group);
}

/// <summary>One day of a horde season: its best score, 0 for none, −1 for a day still to come.</summary>
public class HordeDailyScore
{
    public int day;
    public string date = "";
    public int score;
}

/// <summary>How the season that ended was settled for the player.</summary>
public sealed class PrevTierInfo
{
    public int tier;
    public string tierName = "";
    public int grade;
    public int prev_season_score;
    public int prevMyRank;
    public HordeRankingItem[]? prev_rank_list;
    public HordeRankingItem? myInfo;
}

/// <summary>A season's final ranking as the ranking popups show it.</summary>
public sealed class HordePrevRankingInfo
{
    public HordeRankingItem[] rankingResult = [];
    public int totalCount;
    public HordeMyRankInfo myRankInfo = new();
}

public sealed class HordeMyRankInfo
{
    public int rank;
    public int score;
    public int tier;
    public int grade;
}

/// <summary>The horde lobby's answer: the tier, today's buffs and, once, the season that ended.</summary>
public sealed class HordeEnterResponse
{
    public TierInfo? tierInfo;
    public int[]? dailyHordeBuff;
    public string prevSeasonStartTime = "";
    public string prevSeasonEndTime = "";
    public HordeRankingItem[]? prevTotalRanking;
    public PrevMyScoreData[]? prevMyScoreData;
    public int prevMyRank;
    public PrevTierInfo? prevSeasonSettlement;

    public bool HasPreviousSeasonReward => prevMyRank > 0 && prevTotalRanking is { Length: > 0 };

    public HordePrevRankingInfo? GetPrevRankingInfo() => !HasPreviousSeasonReward ? null : new HordePrevRankingInfo
    {
        rankingResult = prevTotalRanking!,
        totalCount = prevTotalRanking!.Length,
        myRankInfo = new HordeMyRankInfo
        {
            rank = prevMyRank,
            score = (int)Math.Min(int.MaxValue, RankingRows.SumOfDays(prevMyScoreData?.Where(day => day is not null).Select(day => day.score))),
            tier = prevSeasonSettlement?.tier ?? 0,
        },
    };

    public HordePrevRankingInfo? GetPrevTierRankInfo() => prevSeasonSettlement is not { } settlement ? null : new HordePrevRankingInfo
    {
        rankingResult = settlement.prev_rank_list ?? [],
        totalCount = settlement.prev_rank_list?.Length ?? 0,
        myRankInfo = new HordeMyRankInfo
        {
            rank = settlement.prevMyRank, score = settlement.prev_season_score, tier = settlement.tier, grade = settlement.grade,
        },
    };
}

/// <summary>The running season's board of the player's tier group.</summary>
public sealed class HordeRankResponse
{
    public TierInfo? tierInfo;
    public HordeRankingItem[]? ranking;
    public int myRank;
    public int myScore;
    public HordeDailyScore[]? myDailyScores;
}

/// <summary>The server answers this call with nothing that is read.</summary>
public sealed class HordeMyTierInfoResponse;
