using System.Text.Json.Serialization;

namespace Corvane.Game.Server.Records;

/// <summary>The boss dungeon's season, the player's rank in it, and the last season's result until its reward is taken.</summary>
public sealed class PunchKingEnterResponse
{
    public string? seasonStartTime;
    public string? seasonEndTime;

    /// <summary>0 or less: the player was not ranked last season.</summary>
    public int prevMyRank;

    public string? prevSeasonStartTime;
    public string? prevSeasonEndTime;
    public int myRank = -1;
    public PunchKingPrevRankingInfo? prevRankingInfo;
    public PunchKingPrevMyData? prevMyData;

    [JsonIgnore]
    public bool HasPreviousSeasonReward => prevMyRank > 0 && prevRankingInfo?.rankingResult is { Length: > 0 };

    [JsonIgnore]
    public long prevMyDamage => prevMyData?.max_damage ?? 0;
}

public sealed class PunchKingPrevRankingInfo
{
    public PunchKingRankingResult[] rankingResult = [];
    public int totalCount;
    public PunchKingMyRankInfo? myRankInfo;
}

/// <summary>The player's own row of the last season. Unlike the ranking rows, it carries the skins as numbers.</summary>
public sealed class PunchKingPrevMyData : PlayerRow
{
    public int equip_weapon;
    public int equip_body;
    public long atk;
    public long max_damage;
}

public sealed class PunchKingGetRankResponse
{
    public PunchKingRankingResult[] rankingResult = [];
    public PunchKingMyRankInfo? myRankInfo;
}

/// <summary>One ranked player of a season, by the best damage of the season.</summary>
public sealed class PunchKingRankingResult : PlayerRow
{
    public int rank;
    public string equip_weapon = "";
    public string equip_body = "";
    public long atk;
    public long max_damage;

    [JsonIgnore]
    public long damage => max_damage;
}

public sealed class PunchKingMyRankInfo
{
    public int rank;
    public long damage;
}
