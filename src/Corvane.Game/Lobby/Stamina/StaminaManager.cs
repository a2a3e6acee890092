namespace Corvane.Game.Lobby.Stamina;

/// <summary>Stamina and its regeneration.</summary>
[Unbuilt("Account")]
public sealed class StaminaManager : BaseService
{
    public StaminaPurchaseSaveDataType? ToSaveRecord() => null;

    public SupplyStaminaSaveDataType? GetSupplyStaminaSaveData() => null;

    public void LoadFromSaveData(StaminaPurchaseSaveDataType saveData) { }

    public void ResetToDefaultValues() { }

    public int GetAvailableSupplyStaminaBundleCount() => 0;

    public void OnStaminaConsumed() { }
}
