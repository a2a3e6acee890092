namespace Corvane.Game.Server.Records;

[Unbuilt("Events")]
public sealed class EventZerglingRewardListItem;

[Unbuilt("Events")]
public sealed class LuckyRollRecordListItem;

[Unbuilt("Events")]
public sealed class LuckyMinionRecordListItem;

[Unbuilt("Events")]
public sealed class CurtainCallEnterResponse;

[Unbuilt("Events")]
public sealed class CurtainCallResetResponse;

[Unbuilt("Events")]
public sealed class CurtainCallRankData;
