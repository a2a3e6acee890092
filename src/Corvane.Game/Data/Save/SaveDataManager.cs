namespace Corvane.Game.Data.Save;

/// <summary>Loads and saves the player's records.</summary>
[Unbuilt("Saves")]
public sealed class SaveDataManager : BaseService, ISaveDataService
{
    public void PreWarmServerDataLoad() { }
}
