namespace Corvane.Game.Lobby.Shops;

/// <summary>The daily shop.</summary>
[Unbuilt("Shops")]
public sealed class DailyShopManager : BaseService
{
    public DailyShopSaveDataType? ToSaveRecord() => null;

    public void LoadFromSaveData(DailyShopSaveDataType saveData) { }

    public IReadOnlyList<DailyShopDataSO> ActiveShopItems => [];

    public bool CanPurchaseItem(int itemID) => false;

    public void ResetToDefaultValues() { }
}
