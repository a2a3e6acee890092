namespace Corvane.Game.Lobby.Rewards;

/// <summary>The stages' treasure boxes.</summary>
[Unbuilt("Lobby")]
public sealed class TreasureBoxManager : BaseManager
{
    public int GetStageWithAvailableRewards(EStageType stageType, bool descending) => -1;

    public void UpdateTreasureBoxStatesByGameResult(int stageID, float baseHealthPercentage, bool isCleared) { }
}
