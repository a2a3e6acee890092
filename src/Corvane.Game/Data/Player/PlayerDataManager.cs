namespace Corvane.Game.Data.Player;

/// <summary>The player's level, profile and stage records.</summary>
[Unbuilt("Account")]
public sealed class PlayerDataManager : BaseService
{
    public Task<bool> LoadAndApplyServerCurrencyDataAsync() => Task.FromResult(true);
}
