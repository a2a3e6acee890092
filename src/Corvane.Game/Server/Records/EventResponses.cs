namespace Corvane.Game.Server.Records;


/// <summary>One winner of a roulette event, as the server lists them.</summary>
public abstract class EventWinnerRow : NamedProfile
{
    public int level;
    public RewardItem rewardItem = new();
    public int select_count;

    /// <summary>When the prize was won, as an ISO date-time with its zone.</summary>
    public string createdAt = "";
}

/// <summary>One winner of a wheel event (and of the capsule draw).</summary>
public sealed class LuckyRollRecordListItem : EventWinnerRow;

/// <summary>One winner of the golden Zergling's two rarest rewards; the prize is named by the currency's number.</summary>
public sealed class EventZerglingRewardListItem : EventWinnerRow;

/// <summary>One winner of the lucky minion board: its jackpot or the reward of its 200th ticket.</summary>
public sealed class LuckyMinionRecordListItem : EventWinnerRow;

/// <summary>What entering a season of the curtain call answers.</summary>
public sealed class CurtainCallEnterResponse
{
    /// <summary>The season that the server counts as current; 0 when none runs.</summary>
    public int seasonId;

    /// <summary>When the season's ranking opens, as an ISO date-time in UTC.</summary>
    public string rankingUnlockAt = "";

    /// <summary>The ranking of the season before; its own row is there while its reward waits.</summary>
    public CurtainCallRankData? prevRankingInfo;
}

/// <summary>Holds nothing: only whether the reset went through is read.</summary>
public sealed class CurtainCallResetResponse;

/// <summary>A season's ranking, best first, and the player's own row.</summary>
public sealed class CurtainCallRankData
{
    public List<CurtainCallRankEntry>? rankingResult;
    public CurtainCallRankEntry? myRankInfo;
}

/// <summary>One player's row of the curtain call ranking.</summary>
public sealed class CurtainCallRankEntry : PlayerRow
{
    public int minigame_point;
    public string updatedAt = "";

    /// <summary>From 1; 0 or less is no rank.</summary>
    public int rank;
    public string groupName = "";
}
