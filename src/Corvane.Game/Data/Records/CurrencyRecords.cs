namespace Corvane.Game.Data.Records;

/// <summary>
/// The wallet. The kinds with a field of their own are those of <see cref="Corvane.Wire.WalletKind.All"/>; an entry of
/// <see cref="additionalCurrencies"/> holds over the named field of the same kind.
/// </summary>
public sealed class CurrencySaveDataType : WalletAmounts
{
    [StoredAfter("stamina")]
    public int maxStamina = 20;

    [StoredAfter("stamina")]
    public long lastStaminaUpdate;

    [StoredAfter("airManKit")]
    public int dailyDoubleRewardCount;

    [StoredAfter("airManKit")]
    public long lastDoubleRewardResetDate;

    public List<CurrencyEntrySaveData> additionalCurrencies = [];
}

public sealed class CurrencyEntrySaveData
{
    public int currencyType;
    public int amount;
}
