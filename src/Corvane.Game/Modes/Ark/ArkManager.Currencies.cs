using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's four own currencies. A player holds only as many gacha keys as there are gacha items left to draw; keys beyond that are
/// exchanged, rare ones for ArkGold and epic ones for ArkGem, at the option table's rates. <see cref="ECurrencyType.ArkCurrency"/>
/// belongs to the general wallet and is refused here whole.
/// </summary>
public sealed partial class ArkManager
{
    private const string RefusedChange = "[ArkManager] ArkCurrency는 CurrencyManager를 통해 관리해야 합니다. {0} 사용 금지!";
    private const string RefusedRead = "[ArkManager] ArkCurrency는 CurrencyManager를 통해 조회해야 합니다. GetCurrency 사용 금지!";

    /// <summary>A reward map that the Ark refuses whole: it names the general wallet's Ark currency.</summary>
    public static bool IsRefusedReward(IReadOnlyDictionary<ECurrencyType, int> rewards) => rewards.ContainsKey(ECurrencyType.ArkCurrency);

    public static bool IsArkCurrencyType(ECurrencyType type) => CurrencyManager.IsArkCurrency(type);

    /// <summary>The currencies that the Ark keeps in its own record.</summary>
    private static readonly ECurrencyType[] OwnCurrencies =
        [.. Enum.GetValues<ECurrencyType>().Where(type => IsArkCurrencyType(type) && type != ECurrencyType.ArkCurrency)];

    private static bool IsKey(ECurrencyType type) => type is ECurrencyType.ArkRareGachaKey or ECurrencyType.ArkEpicGachaKey;

    private static bool Refuses(ECurrencyType type, string operation)
    {
        if (type != ECurrencyType.ArkCurrency)
            return false;
        RLog.LogError(string.Format(CultureInfo.InvariantCulture, RefusedChange, operation));
        return true;
    }

    private static bool Refuses(IReadOnlyDictionary<ECurrencyType, int> rewards, string operation) =>
        rewards.ContainsKey(ECurrencyType.ArkCurrency) && Refuses(ECurrencyType.ArkCurrency, operation);

    public int GetCurrency(ECurrencyType type)
    {
        if (type == ECurrencyType.ArkCurrency)
        {
            RLog.LogError(RefusedRead);
            return 0;
        }
        return IsArkCurrencyType(type) ? _currencies.GetCurrency(type) : 0;
    }

    public bool SpendCurrency(ECurrencyType currencyType, int amount)
    {
        if (Refuses(currencyType, nameof(SpendCurrency)) || !_currencies.SpendCurrency(currencyType, amount))
            return false;

        DispatchCurrencyChanged(currencyType, -amount);
        RefreshRedDots(currencyType);
        return true;
    }

    /// <summary>Adds one kind; keys beyond the keepable slots are exchanged, or kept as keys when the table sets no rate.</summary>
    public void AddCurrency(ECurrencyType currencyType, int amount)
    {
        if (Refuses(currencyType, nameof(AddCurrency)))
            return;

        if (!IsKey(currencyType))
        {
            AddAndAnnounce(currencyType, amount);
            RefreshRedDots(currencyType);
            return;
        }

        int keep = Math.Min(amount, GetKeepableKeySlots());
        int surplus = amount - keep;
        if (surplus < 1)
        {
            AddAndAnnounce(currencyType, amount);
            RefreshRedDots(currencyType);
            return;
        }

        var (exchangeType, rate) = ExchangeOf(currencyType);
        var (surplusType, surplusAmount) = rate >= 1 ? (exchangeType, surplus * rate) : (currencyType, surplus);
        if (keep > 0)
            AddAndAnnounce(currencyType, keep);
        AddAndAnnounce(surplusType, surplusAmount);
        RefreshRedDots(currencyType);
        RefreshRedDots(surplusType);
    }

    private void AddAndAnnounce(ECurrencyType type, int amount)
    {
        _currencies.AddCurrency(type, amount);
        DispatchCurrencyChanged(type, amount);
    }

    /// <summary>What a surplus key turns into, and how many of it per key; a rate below 1 keeps the key.</summary>
    private (ECurrencyType Type, int Rate) ExchangeOf(ECurrencyType key)
    {
        var options = _data.GetArkOptionData1();
        return key == ECurrencyType.ArkRareGachaKey
            ? (ECurrencyType.ArkGold, options?.rareKeyExchangeAmount ?? 0)
            : (ECurrencyType.ArkGem, options?.epicKeyExchangeAmount ?? 0);
    }

    /// <summary>Adds several rewards, with surplus keys exchanged.</summary>
    public void AddCurrencies(Dictionary<ECurrencyType, int>? rewards)
    {
        if (rewards is not { Count: > 0 } || Refuses(rewards, nameof(AddCurrencies)))
            return;

        if (rewards.ContainsKey(ECurrencyType.ArkRareGachaKey) || rewards.ContainsKey(ECurrencyType.ArkEpicGachaKey))
            rewards = SubstituteGachaKeyRewards(rewards).Rewards;
        AddArkKindsAndAnnounce(rewards);
    }

    /// <summary>Adds a map as it stands: the Ark's kinds to the record, others to the general wallet.</summary>
    public void AddCurrenciesDirect(Dictionary<ECurrencyType, int>? rewards)
    {
        if (rewards is not { Count: > 0 } || Refuses(rewards, nameof(AddCurrenciesDirect)))
            return;

        var wallet = GetManager<CurrencyManager>();
        foreach (var (type, amount) in rewards)
            if (amount > 0 && !IsArkCurrencyType(type))
                wallet?.ModifyCurrency(type, amount, isNaturalRecovery: false, autoSave: true);
        AddArkKindsAndAnnounce(rewards);
    }

    private void AddArkKindsAndAnnounce(Dictionary<ECurrencyType, int> rewards)
    {
        Dictionary<ECurrencyType, int> ark = [];
        foreach (var (type, amount) in rewards)
            if (amount > 0 && IsArkCurrencyType(type))
                ark[type] = amount;
        _currencies.AddCurrencies(ark);
        foreach (var (type, amount) in ark)
            DispatchCurrencyChanged(type, amount);

        if (GetManager<RedDotManager>() is not { } redDots)
            return;
        if (rewards.ContainsKey(ECurrencyType.ArkGold) || rewards.ContainsKey(ECurrencyType.ArkGem))
            redDots.CheckArkUpgradeAvailability();
        if (rewards.ContainsKey(ECurrencyType.ArkRareGachaKey) || rewards.ContainsKey(ECurrencyType.ArkEpicGachaKey))
            redDots.CheckArkGachaAvailability();
    }

    /// <summary>
    /// Keeps the keys there is room for, rare keys first, and exchanges the rest where the table sets a rate. The flag says that keys
    /// were exchanged, for the screens to tell the player.
    /// </summary>
    public (Dictionary<ECurrencyType, int> Rewards, bool Exchanged) SubstituteGachaKeyRewards(IReadOnlyDictionary<ECurrencyType, int>? rewards)
    {
        if (rewards is not { Count: > 0 })
            return ([], false);

        int rare = Math.Max(0, rewards.GetValueOrDefault(ECurrencyType.ArkRareGachaKey));
        int epic = Math.Max(0, rewards.GetValueOrDefault(ECurrencyType.ArkEpicGachaKey));
        int slots = GetKeepableKeySlots();
        if (rare + epic == 0 || rare + epic <= slots)
            return (new Dictionary<ECurrencyType, int>(rewards), false);

        int keepRare = Math.Min(rare, slots);
        int keepEpic = Math.Min(epic, slots - keepRare);
        int rareRate = ExchangeOf(ECurrencyType.ArkRareGachaKey).Rate;
        int epicRate = ExchangeOf(ECurrencyType.ArkEpicGachaKey).Rate;
        Dictionary<ECurrencyType, int> result = [];
        foreach (var (type, amount) in rewards)
        {
            if (amount < 1)
                continue;
            switch (type)
            {
                case ECurrencyType.ArkEpicGachaKey:
                    AddKeys(result, type, keepEpic, epic - keepEpic, ECurrencyType.ArkGem, epicRate);
                    break;
                case ECurrencyType.ArkRareGachaKey:
                    AddKeys(result, type, keepRare, rare - keepRare, ECurrencyType.ArkGold, rareRate);
                    break;
                default:
                    AddToRewardDict(result, type, amount);
                    break;
            }
        }

        bool exchanged = rare - keepRare >= 1 && rareRate >= 1 || epic - keepEpic > 0 && epicRate > 0;
        return (result, exchanged);
    }

    private static void AddKeys(Dictionary<ECurrencyType, int> into, ECurrencyType key, int keep, int surplus, ECurrencyType exchange, int rate)
    {
        if (keep > 0)
            AddToRewardDict(into, key, keep);
        if (surplus > 0)
            AddToRewardDict(into, rate >= 1 ? exchange : key, rate >= 1 ? surplus * rate : surplus);
    }

    public static void AddToRewardDict(Dictionary<ECurrencyType, int> dict, ECurrencyType type, int amount) =>
        dict[type] = dict.GetValueOrDefault(type) + amount;

    /// <summary>How many more keys the player may hold: one per gacha item still to be drawn, less the keys held.</summary>
    public int GetKeepableKeySlots() =>
        Math.Max(0, CountAvailableGachaItems() - _currencies.GetCurrency(ECurrencyType.ArkRareGachaKey) - _currencies.GetCurrency(ECurrencyType.ArkEpicGachaKey));

    public void DispatchCurrencyChanged(ECurrencyType type, int changeAmount) => Bus.Publish(new CurrencyChangedEventData
    {
        CurrencyType = type,
        NewAmount = GetCurrency(type),
        ChangeAmount = changeAmount,
    });

    private void RefreshRedDots(ECurrencyType type)
    {
        if (GetManager<RedDotManager>() is not { } redDots)
            return;
        if (IsKey(type))
            redDots.CheckArkGachaAvailability();
        else if (type is ECurrencyType.ArkGold or ECurrencyType.ArkGem)
            redDots.CheckArkUpgradeAvailability();
    }
}
