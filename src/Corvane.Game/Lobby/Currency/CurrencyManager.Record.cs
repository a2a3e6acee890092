/*
 * Turns the wallet's in-memory state into the record that SaveAsync queues, reading both the list
 * and the named amounts from _currencies.
 */
using Corvane.Wire;

namespace Corvane.Game.Lobby.Currency;

public sealed partial class CurrencyManager
{
    /// <summary>The wallet as it is stored. The list holds every amount; the server reads the named ones.</summary>
    public CurrencySaveDataType BuildCurrencySaveData()
    {
        // ToBinary keeps each date's Kind along with its ticks.
        var record = new CurrencySaveDataType
        {
            additionalCurrencies = BuildAdditionalCurrenciesForSave(),
            maxStamina = BaseMaxStamina,
            lastStaminaUpdate = LastStaminaUpdate.ToBinary(),
            dailyDoubleRewardCount = _dailyDoubleRewardCount,
            lastDoubleRewardResetDate = _lastDoubleRewardResetDate.ToBinary(),
        };
        // Held includes unsettled grants, unlike GetCurrency: with 120 held and 20 unsettled, 120
        // is stored while 100 shows.
        foreach (var kind in WalletKind.All.Where(kind => kind.Stored is not null))
            record[(ECurrencyType)kind.Kind] = Held((ECurrencyType)kind.Kind);
        return record;
    }

    /// <summary>
    /// Kinds at zero are left out of the list.
    /// </summary>
    public List<CurrencyEntrySaveData> BuildAdditionalCurrenciesForSave() =>
    [
        .. _currencies.Where(entry => entry.Value > 0 && SaveConversions.IsKeptInWallet(entry.Key))
            .Select(entry => new CurrencyEntrySaveData { currencyType = (int)entry.Key, amount = entry.Value }),
    ];
}
