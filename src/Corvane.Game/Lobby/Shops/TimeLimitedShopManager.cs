namespace Corvane.Game.Lobby.Shops;

/// <summary>The shop whose stock renews in cycles.</summary>
[Unbuilt("Shops")]
public sealed class TimeLimitedShopManager : BaseService
{
    public TimeLimitedShopSaveDataType? ToSaveRecord() => null;

    public IReadOnlyList<TimeLimitedShopDataSO> GetActiveShopItems(EShopCycleType cycleType) => [];

    public bool CanPurchaseItem(int itemID) => false;
}
