namespace Corvane.Game.Server.Records;

/// <summary>A tower's ranking: its players from rank 1 on, and the player's own place and best floor.</summary>
public sealed class RaceTowerRankResponse
{
    public RaceTowerRankingItem[] ranking = [];
    public int myRank;
    public int myStage;
}

/// <summary>One ranked player of a tower. Unlike the clear report, equipment ids are numbers here.</summary>
public sealed class RaceTowerRankingItem : PlayerRow
{
    public int equip_weapon;
    public int equip_body;
    public long atk;
    public int stage;
    public int rank;

    /// <summary>As the shared ranking rows show it; the attack is not carried over.</summary>
    public RankingItem ToRankingItem() => new()
    {
        gamerId = gamerId,
        nick_name = nick_name,
        profile_border = profile_border,
        profile_icon = profile_icon,
        applied_pass_type = applied_pass_type,
        equip_weapon = equip_weapon,
        equip_body = equip_body,
        rank = rank,
        stage_id = stage,
    };
}

/// <summary>The players whom the server names for a tower's prize floors.</summary>
public sealed class RaceTowerServerPrizeResponse
{
    public RaceTowerServerPrizeItem[] prizes = [];
}

/// <summary>Who first reached a prize floor.</summary>
public sealed class RaceTowerServerPrizeItem : NamedProfile
{
    public int stage;
    public long atk;
}
