namespace Corvane.Game.Lobby.Currency;

/// <summary>The player's wallet.</summary>
[Unbuilt("Account")]
public sealed class CurrencyManager : BaseService, ICurrencyService
{
    public bool IsServerDataApplied => true;

    public static bool IsArkCurrency(ECurrencyType type) => type is >= ECurrencyType.ArkGem and <= ECurrencyType.ArkEpicGachaKey;

    public static bool IsSkinBoxType(ECurrencyType type) => $"{type}".StartsWith("skinbox", StringComparison.Ordinal);

    public CurrencyDataSO? GetCurrencyData(ECurrencyType currencyType) => null;

    public int MaxStamina => 0;

    public int GetCurrency(ECurrencyType type) => 0;
}
