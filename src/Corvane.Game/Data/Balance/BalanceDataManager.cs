namespace Corvane.Game.Data.Balance;

/// <summary>Keeps the balance tables in step with the server.</summary>
[Unbuilt("Saves")]
public sealed class BalanceDataManager : BaseService
{
    public void PreWarmBalanceSync() { }
}
