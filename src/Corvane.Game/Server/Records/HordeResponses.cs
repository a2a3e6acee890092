namespace Corvane.Game.Server.Records;

[Unbuilt("Horde")]
public sealed class HordeEnterResponse;

[Unbuilt("Horde")]
public sealed class HordeRankResponse;

[Unbuilt("Horde")]
public sealed class HordeMyTierInfoResponse;
