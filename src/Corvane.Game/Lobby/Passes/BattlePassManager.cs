namespace Corvane.Game.Lobby.Passes;

/// <summary>The battle passes.</summary>
[Unbuilt("Passes")]
public sealed class BattlePassManager : BaseService
{
    public bool UnlockBattlePassTrack(string battlePassTypeID, int trackIndex, int cost) => false;

    public BattlePassSaveDataType? ToSaveRecord() => null;

    public void AddBattlePassXP(string battlePassTypeID, int xpAmount) { }
}
