namespace Corvane.Game.Modes.Ark;

/// <summary>One ranking group of the Ark board: its places and the stage needed to be placed in it.</summary>
public sealed class ArkRankingHeaderInfo
{
    public int startRanking;

    /// <summary>0: the group has no last place.</summary>
    public int endRanking;
    public int stageClearCondition;
}

/// <summary>A row of the Ark board's column: a group's header or a ranked player.</summary>
public sealed class ArkRankingScrollItem
{
    public bool isHeader;
    public ArkRankingItem? rankingItem;
    public ArkRankingHeaderInfo? headerInfo;
}
