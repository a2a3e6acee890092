namespace Corvane.Game.Lobby.Unlocks;

/// <summary>The stages that the player may enter.</summary>
[Unbuilt("Account")]
public sealed class StageUnlockManager : BaseService
{
    private List<int> _normal = [PlayerDataManager.FirstNormalStageID];

    private List<int> _elite = [];

    public void LoadStageUnlockData(List<int> unlockedNormalStageIDs, List<int> unlockedEliteStageIDs) =>
        (_normal, _elite) = (unlockedNormalStageIDs, unlockedEliteStageIDs);

    public (List<int> Normal, List<int> Elite) GetStageUnlockDataForSave_Separated() => ([.. _normal], [.. _elite]);

    public bool IsStageUnlocked(int stageID) => _normal.Contains(stageID) || _elite.Contains(stageID);

    public void UnlockStage(int stageID) => (stageID < PlayerDataManager.FirstEliteStageID ? _normal : _elite).Add(stageID);

    public List<int> GetUnlockedStages() => [StageIds.First];

    public int GetHighestUnlockedStageID(EStageType stageType) => stageType == EStageType.Elite ? 3001 : StageIds.First;
}
