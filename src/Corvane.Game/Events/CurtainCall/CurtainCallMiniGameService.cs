namespace Corvane.Game.Events.CurtainCall;

/// <summary>The event's mini-game: its wheels, points and streaks.</summary>
[Unbuilt("Events")]
public sealed class CurtainCallMiniGameService : CurtainCallModuleBase
{
    public int GetCurrentPoint() => 0;

    public void SyncPointFromServer(int serverPoint) { }

    public IReadOnlyList<CurtainCallPercentageDataSO> GetRouletteEntries(ECurtainCallRouletteType rouletteType) => [];
}
