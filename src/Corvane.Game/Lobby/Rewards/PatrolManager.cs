namespace Corvane.Game.Lobby.Rewards;

/// <summary>The rewards that gather while the player is away.</summary>
[Unbuilt("Lobby")]
public sealed class PatrolManager : BaseService
{
    public int MaxAccumulationHours => 0;

    public TimeSpan GetAccumulatedTime() => TimeSpan.Zero;

    public PatrolSaveDataType? GetPatrolDataForSave() => null;

    public void LoadFromSaveData(PatrolSaveDataType saveData) { }

    public void InitializeForFirstTime() { }

    public Dictionary<ECurrencyType, int> CalculateAccumulatedRewards() => [];
}
