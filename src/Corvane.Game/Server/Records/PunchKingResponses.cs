namespace Corvane.Game.Server.Records;

[Unbuilt("PunchKing")]
public sealed class PunchKingEnterResponse;

[Unbuilt("PunchKing")]
public sealed class PunchKingGetRankResponse;
