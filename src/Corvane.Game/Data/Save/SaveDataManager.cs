namespace Corvane.Game.Data.Save;

/// <summary>Loads and saves the player's records.</summary>
[Unbuilt("Saves")]
public sealed class SaveDataManager : BaseService, ISaveDataService
{
    public void PreWarmServerDataLoad() { }

    public bool IsDataLoaded => false;

    public Task<T?> LoadDataAsync<T>(ESaveDataType dataType) where T : class => Task.FromResult<T?>(null);

    public Task<bool> SaveDataAsync(ESaveDataType dataType, object record) => Task.FromResult(false);

    public Task<bool> SaveImmediateAsync() => Task.FromResult(false);
}
