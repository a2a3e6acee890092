/*
 * Adds, spends and reads balances held as fields of the Ark record. Each call fetches the record
 * anew through the delegate, so a replaced record is picked up, and without one nothing changes
 * and reads give 0. Changes go through Add and are followed by the save callback, while refused
 * calls return before it. IsKept, Balance and Add each list the supported types and must agree: a
 * new currency has to be entered in all three.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The wallet of the four Ark currencies kept in the Ark record. <see cref="ECurrencyType.ArkCurrency"/> is an ordinary currency of the
/// general wallet, and is refused here.
/// </summary>
public sealed class ArkCurrencyService(Func<ArkSaveDataType?> saveData, Action save)
{
    /// <summary>
    /// The placeholder takes the name of the refused operation.
    /// </summary>
    private const string Refused = "[ArkCurrencyService] ArkCurrency는 CurrencyManager를 통해 관리해야 합니다. ArkManager.{0} 사용 금지!";

    public void AddCurrency(ECurrencyType type, int amount)
    {
        if (saveData() is not { } record)
            return;
        if (type == ECurrencyType.ArkCurrency)
        {
            RLog.LogError(string.Format(Refused, nameof(AddCurrency)));
            return;
        }

        Add(record, type, amount);
        save();
    }

    /// <summary>Adds every amount of 1 or more, and saves once.</summary>
    public void AddCurrencies(IReadOnlyDictionary<ECurrencyType, int>? rewards)
    {
        // A null or empty reward set returns here, without a save.
        if (saveData() is not { } record || rewards is not { Count: > 0 })
            return;

        foreach (var (type, amount) in rewards)
        {
            if (amount < 1)
                continue;
            // A refused entry is only logged; the remaining rewards are still added.
            if (type == ECurrencyType.ArkCurrency)
                RLog.LogError(string.Format(Refused, nameof(AddCurrency)));
            else
                Add(record, type, amount);
        }
        // One save after the loop covers the whole batch, instead of one per currency.
        save();
    }

    public bool SpendCurrency(ECurrencyType type, int amount)
    {
        if (saveData() is not { } record)
            return false;
        if (type == ECurrencyType.ArkCurrency)
        {
            RLog.LogError(string.Format(Refused, nameof(SpendCurrency)));
            return false;
        }
        // The type is checked first because Balance gives 0 for an unknown one, which would let a
        // spend of 0 succeed. Spending the exact balance is allowed: with 5 held, 5 passes and
        // leaves 0, while 6 is refused with nothing changed or saved.
        if (!IsKept(type) || Balance(record, type) < amount)
            return false;

        Add(record, type, -amount);
        save();
        return true;
    }

    /// <summary>
    /// A result of 0 can mean an empty balance, no record, or a type not kept here.
    /// </summary>
    public int GetCurrency(ECurrencyType type)
    {
        if (saveData() is not { } record)
            return 0;
        if (type == ECurrencyType.ArkCurrency)
        {
            RLog.LogError(string.Format(Refused, nameof(GetCurrency)));
            return 0;
        }
        return Balance(record, type);
    }

    private static bool IsKept(ECurrencyType type) =>
        type is ECurrencyType.ArkGold or ECurrencyType.ArkGem or ECurrencyType.ArkRareGachaKey or ECurrencyType.ArkEpicGachaKey;

    private static int Balance(ArkSaveDataType record, ECurrencyType type) => type switch
    {
        ECurrencyType.ArkGold => record.arkGold,
        ECurrencyType.ArkGem => record.arkGem,
        ECurrencyType.ArkRareGachaKey => record.arkRareKey,
        ECurrencyType.ArkEpicGachaKey => record.arkEpicKey,
        _ => 0,
    };

    /// <summary>
    /// A type without a case changes nothing and raises no error. Spending passes a negative
    /// amount, so the balance must be checked beforehand.
    /// </summary>
    private static void Add(ArkSaveDataType record, ECurrencyType type, int amount)
    {
        switch (type)
        {
            case ECurrencyType.ArkGold: record.arkGold += amount; break;
            case ECurrencyType.ArkGem: record.arkGem += amount; break;
            case ECurrencyType.ArkRareGachaKey: record.arkRareKey += amount; break;
            case ECurrencyType.ArkEpicGachaKey: record.arkEpicKey += amount; break;
        }
    }
}
