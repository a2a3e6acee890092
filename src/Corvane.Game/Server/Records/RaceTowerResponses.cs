namespace Corvane.Game.Server.Records;

[Unbuilt("RaceTower")]
public sealed class RaceTowerRankResponse;

[Unbuilt("RaceTower")]
public sealed class RaceTowerServerPrizeResponse;
