namespace Corvane.Game.Events.CurtainCall;

/// <summary>A group of the curtain call's ranking: its last rank, the points it asks, and its title's key.</summary>
public sealed record CurtaincallRankingHeaderConfig(int MaxRank, int Point, string Title);

/// <summary>A line of the ranking board: a group's header, or a player's row.</summary>
public sealed record CurtaincallRankingLine(CurtaincallRankingHeaderConfig? Header, CurtainCallRankEntry? Row);
