namespace Corvane.Game.Server.Records;

/// <summary>The answer to entering the Ark: the season on now, and how the player did in the last one.</summary>
public sealed class ArkEnterResponse
{
    public ArkSeasonData? seasonData;

    /// <summary>The player as the server keeps them; the client does not read it.</summary>
    public ArkUserDataObject? userDataObject;

    public string? prevSeasonStartTime;

    /// <summary>Read by the result panel when the last season's reward is taken.</summary>
    public string? prevSeasonEndTime;

    /// <summary>The server's own count; the client keeps its own best of the last season.</summary>
    public int? prevMaxClearedStage;

    public ArkRankingResponse? prevRankingInfo;

    /// <summary>The player was ranked in the last season, and has not yet taken its reward.</summary>
    public bool HasPreviousSeasonReward => prevRankingInfo?.myRankInfo is { rank: > 0 };
}

public sealed class ArkSeasonData
{
    public string _id = "";

    /// <summary>ISO 8601 with its zone. A change of it is a new season, which wipes the player's Ark progress.</summary>
    public string rankingStartDate = "";
    public string rankingEndDate = "";
    public List<int> bannedModuleIds = [];

    /// <summary>Unit kinds by their enumeration names, such as "Dragoon".</summary>
    public List<string> bannedUnits = [];
    public int user_count;
    public string createdAt = "";
    public string updatedAt = "";
    public int __v;
}

public sealed class ArkUserDataObject
{
    public int? ark_ranking_group_num;
}

/// <summary>The Ark's season ranking: rows from rank 1 up, each with the group it was placed in.</summary>
public sealed class ArkRankingResponse
{
    public List<ArkRankingItem> rankingResult = [];
    public ArkMyRankingItem? myRankInfo;
    public int totalCount;
}

public sealed class ArkRankingItem : PlayerRow
{
    public int atk;
    public int stage_id;
    public int card_count;
    public string updatedAt = "";
    public int rank;
    public string groupName = "";
}

public sealed class ArkMyRankingItem
{
    /// <summary>0 or less: not ranked.</summary>
    public int rank;
    public string groupName = "";
}
