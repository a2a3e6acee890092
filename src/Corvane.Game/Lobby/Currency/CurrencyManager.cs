namespace Corvane.Game.Lobby.Currency;

/// <summary>The player's wallet.</summary>
[Unbuilt("Account")]
public sealed class CurrencyManager : BaseService, ICurrencyService
{
    public bool IsServerDataApplied { get; private set; }

    public static bool IsArkCurrency(ECurrencyType type) => type is >= ECurrencyType.ArkGem and <= ECurrencyType.ArkEpicGachaKey;

    public static bool IsSkinBoxType(ECurrencyType type) => $"{type}".StartsWith("skinbox", StringComparison.Ordinal);

    public CurrencyDataSO? GetCurrencyData(ECurrencyType currencyType) => null;

    public int MaxStamina => BaseMaxStamina;

    public int GetCurrency(ECurrencyType type) => _amounts.GetValueOrDefault(type);

    public bool CanAfford(ECurrencyType currencyType, int amount, bool isShowItemDisplay = false) => GetCurrency(currencyType) >= amount;

    public bool SpendCurrency(ECurrencyType currencyType, int amount, bool autoSave = true) => ModifyCurrency(currencyType, -amount);

    private readonly Dictionary<ECurrencyType, int> _amounts = [];

    private int _doubleRewardCount;

    private DateTime _doubleRewardResetDate;

    public int BaseMaxStamina { get; private set; } = 20;

    public DateTime LastStaminaUpdate { get; private set; }

    public void MarkServerDataApplied() => IsServerDataApplied = true;

    public Dictionary<ECurrencyType, int> GetAllCurrencies() => new(_amounts);

    public void SetCurrency(ECurrencyType currencyType, int amount) => _amounts[currencyType] = Math.Max(0, amount);

    public bool ModifyCurrency(ECurrencyType currencyType, int amount, bool isNaturalRecovery = false, bool autoSave = true) =>
        GetCurrency(currencyType) + amount >= 0 && (_amounts[currencyType] = GetCurrency(currencyType) + amount) >= 0;

    public void LoadStaminaSettings(int baseMaxStamina, DateTime lastUpdate) =>
        (BaseMaxStamina, LastStaminaUpdate) = (baseMaxStamina, lastUpdate);

    public void LoadDailyDoubleRewardData(int count, DateTime lastResetDate) =>
        (_doubleRewardCount, _doubleRewardResetDate) = (count, lastResetDate);

    public int GetDailyDoubleRewardCountForSave() => _doubleRewardCount;

    public DateTime GetLastDoubleRewardResetDateForSave() => _doubleRewardResetDate;

    public void ResetToDefault() => _amounts.Clear();
}
