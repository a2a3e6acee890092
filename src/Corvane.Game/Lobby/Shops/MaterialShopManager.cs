namespace Corvane.Game.Lobby.Shops;

/// <summary>The material shop.</summary>
[Unbuilt("Shops")]
public sealed class MaterialShopManager : BaseManager
{
    public MaterialShopSaveDataType? ToSaveRecord() => null;
}
