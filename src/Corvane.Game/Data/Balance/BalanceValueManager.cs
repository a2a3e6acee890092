namespace Corvane.Game.Data.Balance;

/// <summary>Single balance values by id.</summary>
[Unbuilt("Saves")]
public sealed class BalanceValueManager : BaseService
{
    public float GetValue(int id) => 0;
}
