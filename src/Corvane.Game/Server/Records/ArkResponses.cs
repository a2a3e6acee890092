namespace Corvane.Game.Server.Records;

[Unbuilt("Ark")]
public sealed class ArkEnterResponse;

[Unbuilt("Ark")]
public sealed class ArkRankingResponse;
