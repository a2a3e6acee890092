namespace Corvane.Game.Modes.Horde;

/// <summary>A grade's place in the grouped ranking: its first rank, its last (0 when it has none) and the points it needs.</summary>
public sealed class HordeRankingHeaderInfo
{
    public int startRanking;
    public int endRanking;
    public int minClearPoint;
}

/// <summary>One entry of the grouped ranking, a grade's header or a player's row.</summary>
public sealed class HordeRankingScrollItem
{
    public bool isHeader;
    public HordeRankingItem? rankingItem;
    public HordeRankingHeaderInfo? headerInfo;
}
