namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark shop: store products of Ark currencies, free items paid for with a rewarded ad whose stock refills on a cool time, and the
/// once-a-season skip package that takes a returning player halfway to last season's best, with the rewards of the stages skipped.
/// </summary>
/// <remarks>
/// Ad stock refills one per interval of the row's cool time, counted from the season's start; a full stock parks its clock at the
/// start of the current window (a multiple of the interval since 0001-01-01 UTC, so midnight UTC for a day).
/// </remarks>
public sealed class ArkShopService(
    Func<ArkSaveDataType?> saveData,
    Action save,
    ArkDataService data,
    ArkShopService.Collaborators with)
{
    public const string AdPlacement = "ark_shop_purchase";
    public const string AdGrant = "ArkShopAd";
    private const int FreeRareKeyStages = 20;

    /// <summary>The rest of the game, as the shop needs it; each may be missing.</summary>
    public sealed class Collaborators
    {
        public Func<ArkManager?> Ark { get; init; } = () => null;

        /// <summary>The server's clock (its game time), or null without a server time manager.</summary>
        public Func<DateTime?> ServerNow { get; init; } = () => null;

        public Func<DateTime> DeviceUtcNow { get; init; } = () => Time.UtcNow;

        /// <summary>Shows a rewarded ad and calls back when it was watched; false when there is no ad manager.</summary>
        public Func<string, Action, bool>? ShowRewardedAd { get; init; }

        /// <summary>Starts a store purchase of a product; false when there is no store.</summary>
        public Func<string, bool>? StartStorePurchase { get; init; }

        /// <summary>Shows a reward map with the keys of its title and of an optional description.</summary>
        public Action<Dictionary<ECurrencyType, int>, string, string?>? ShowRewards { get; init; }

        /// <summary>Shows a toast of a text key.</summary>
        public Action<string>? Toast { get; init; }

        /// <summary>The id of the Ark stage being played, if any.</summary>
        public Func<int?>? PlayingArkStageId { get; init; }

        /// <summary>Brings the Ark pass up to date after a skip, and lets the open Ark screens redraw.</summary>
        public Func<Task>? AfterSkipPackage { get; init; }
    }

    private List<ArkShopDataSO> _rows = [];

    public event Action? OnShopItemCharged;

    public void LoadArkShopData()
    {
        if (data.GetArkShopDataList() is { Count: > 0 } rows)
            _rows = rows;
    }

    public List<ArkShopDataSO> GetArkShopDataList()
    {
        if (_rows.Count == 0)
            LoadArkShopData();
        return _rows;
    }

    private ArkShopDataSO? Row(int itemIndex) => GetArkShopDataList().Find(row => row.index == itemIndex);

    private static ArkShopPurchaseSaveData? Entry(ArkSaveDataType record, int itemIndex) =>
        record.shopPurchaseData?.Find(entry => entry.itemIndex == itemIndex);

    private static bool HasAdStock(ArkShopDataSO row) => row is { isAd: true, adCoolTime: > 0 };

    private static long IntervalTicks(ArkShopDataSO row) => row.adCoolTime * TimeSpan.TicksPerHour;

    public static long GetLastIntervalTime(long currentTicks, long intervalTicks) => currentTicks / intervalTicks * intervalTicks;

    public int GetArkShopPurchaseCount(int itemIndex) =>
        saveData() is { } record ? Entry(record, itemIndex)?.purchaseCount ?? 0 : 0;

    /// <summary>Purchases available now; a row never bought nor charged has its full stock.</summary>
    public int GetArkShopStock(int itemIndex)
    {
        if (saveData() is not { } record || Row(itemIndex) is not { } row)
            return 0;
        return Entry(record, itemIndex)?.currentStock ?? row.maxCount;
    }

    public bool IsArkShopAdCoolTime(int itemIndex) => Row(itemIndex) is { } row && HasAdStock(row) && GetArkShopStock(itemIndex) < 1;

    /// <summary>Ticks until the next refill, on the device's clock.</summary>
    public long GetArkShopAdRemainingTicks(int itemIndex)
    {
        if (saveData() is not { } record || Row(itemIndex) is not { } row || !HasAdStock(row) || Entry(record, itemIndex) is not { } entry)
            return 0;
        return Math.Max(0, entry.lastChargeTime + IntervalTicks(row) - with.DeviceUtcNow().Ticks);
    }

    /// <summary>Creates the records of ad rows and refills what has fallen due; the shop panel runs it each time it shows.</summary>
    public void CheckAdCharge()
    {
        if (saveData() is not { } record || with.ServerNow() is not { } serverNow)
            return;

        long now = serverNow.Ticks;
        bool changed = false;
        record.shopPurchaseData ??= [];
        foreach (var row in GetArkShopDataList())
        {
            if (!HasAdStock(row))
                continue;
            long interval = IntervalTicks(row);
            var entry = Entry(record, row.index);
            if (entry is null)
            {
                record.shopPurchaseData.Add(entry = new ArkShopPurchaseSaveData
                {
                    itemIndex = row.index,
                    lastChargeTime = GetSeasonStartTicks(record, now, interval),
                });
                changed = true;
            }
            changed |= TryRechargeAdStock(entry, row, now, interval);
        }

        if (!changed)
            return;
        save();
        OnShopItemCharged?.Invoke();
    }

    /// <summary>The season's start, or the current window's start when the season's start is not known.</summary>
    public static long GetSeasonStartTicks(ArkSaveDataType record, long fallbackTicks, long intervalTicks) =>
        ArkDates.ReadUtc(record.lastSeasonStartDate) is { } start ? start.Ticks : GetLastIntervalTime(fallbackTicks, intervalTicks);

    /// <summary>Adds one stock per whole interval up to the cap; the clock moves by whole intervals and parks when full.</summary>
    /// <returns>Whether stock was added.</returns>
    public static bool TryRechargeAdStock(ArkShopPurchaseSaveData entry, ArkShopDataSO row, long currentTicks, long intervalTicks)
    {
        long elapsed = currentTicks - entry.lastChargeTime;
        if (elapsed < intervalTicks)
            return false;

        long intervals = elapsed / intervalTicks;
        bool added = false;
        if (entry.currentStock < row.maxCount)
        {
            int add = (int)Math.Min(intervals, row.maxCount - entry.currentStock);
            if (add > 0)
            {
                entry.currentStock += add;
                added = true;
            }
        }

        entry.lastChargeTime += intervals * intervalTicks;
        if (entry.currentStock >= row.maxCount)
            entry.lastChargeTime = GetLastIntervalTime(currentTicks, intervalTicks);
        return added;
    }

    /// <summary>An ad row is paid for with a rewarded ad; a store row goes to the store, whose completed purchase comes back as a grant.</summary>
    public void PurchaseArkShopItem(ArkShopDataSO? data, bool isAd)
    {
        if (data is null)
            return;
        if (isAd)
        {
            // The item, its count and its stock are stored in one grant, and shown once stored, as a store purchase is.
            if (GetArkShopStock(data.index) >= 1)
                with.ShowRewardedAd?.Invoke(AdPlacement, () => SaveDataManager.GrantHereAsync(AdGrant, () => OnPurchaseSuccess(data)).Detach());
            return;
        }
        with.StartStorePurchase?.Invoke(data.productId);
    }

    /// <summary>Pays a row's reward and counts the purchase; an ad row's stock goes down by one.</summary>
    /// <returns>False, with nothing paid or counted, for a row that pays the general wallet's Ark currency, which the Ark refuses.</returns>
    public bool OnPurchaseSuccess(ArkShopDataSO data)
    {
        if (data.productType == ECurrencyType.ArkCurrency)
        {
            RLog.LogError($"[ArkShopService] ArkCurrency는 방주 상점에서 지급할 수 없습니다: {data.index}");
            return false;
        }

        var (rewards, exchanged) = Pay(new Dictionary<ECurrencyType, int> { [data.productType] = data.rewardAmount });
        bool counted = saveData() is not null;
        if (saveData() is { } record)
        {
            var serverNow = with.ServerNow();
            long deviceNow = with.DeviceUtcNow().Ticks;
            bool adStock = HasAdStock(data);
            long interval = adStock ? IntervalTicks(data) : 0;
            record.shopPurchaseData ??= [];
            var entry = Entry(record, data.index);
            if (entry is null)
            {
                record.shopPurchaseData.Add(entry = new ArkShopPurchaseSaveData
                {
                    itemIndex = data.index,
                    currentStock = data.maxCount,
                    lastChargeTime = adStock && serverNow is { } at ? GetLastIntervalTime(at.Ticks, interval) : deviceNow,
                });
            }

            if (adStock && entry.currentStock > 0)
            {
                bool wasFull = entry.currentStock >= data.maxCount;
                entry.currentStock--;
                entry.lastChargeTime = serverNow is not { } at ? deviceNow
                    : wasFull ? at.Ticks
                    : GetLastIntervalTime(at.Ticks, interval);
            }

            entry.purchaseCount++;
            entry.lastPurchaseTime = deviceNow;
            save();
        }

        // Without a record the grant still pays and shows, but no purchase record changed, so the shop has nothing to redraw.
        SaveGrant.WhenStored(() =>
        {
            if (counted)
                OnShopItemCharged?.Invoke();
            if (rewards.Count > 0)
                RLog.Quietly(() => with.ShowRewards?.Invoke(rewards, "ARK_SHOP_PURCHASE_SUCCESS_TITLE", exchanged ? "ark_reward_exchanged" : null));
        });
        return true;
    }

    private (Dictionary<ECurrencyType, int> Rewards, bool Exchanged) Pay(Dictionary<ECurrencyType, int> rewards)
    {
        if (with.Ark() is not { } ark)
            return (rewards, false);
        var (paid, exchanged) = ark.SubstituteGachaKeyRewards(rewards);
        ark.AddCurrenciesDirect(paid);
        return (paid, exchanged);
    }

    public bool GrantPurchaseByProductId(string? productId)
    {
        var row = GetArkShopDataList().Find(item => string.Equals(item.productId, productId, StringComparison.Ordinal));
        return row is not null && OnPurchaseSuccess(row);
    }

    public bool GrantSkipPackagePurchase(string? productId) =>
        with.Ark() is { } ark && data.GetArkSkipPackageDataByProductId(productId) is { } package && ApplySkipPackage(package, ark);

    /// <summary>
    /// Skips to half of last season's best: the rewards of every stage skipped, a rare key for each skipped stage up to 20, and the
    /// package's own; the stage reached counts as cleared. Once a season.
    /// </summary>
    public bool ApplySkipPackage(ArkSkipPackageDataSO package, ArkManager ark)
    {
        if (saveData() is not { } record || record.hasPurchasedArkSkipPackage)
            return false;

        int cleared = record.maxClearedStage;
        if (ark.IsArkMode && with.PlayingArkStageId?.Invoke() is { } playing && ArkManager.IsArkStageID(playing))
            cleared = Math.Max(cleared, ark.GetArkStageNumber(playing));
        int target = Math.Max(0, record.prevSeasonHighestClearedStage / 2);

        Dictionary<ECurrencyType, int> rewards = [];
        for (int stage = cleared + 1; stage <= target; stage++)
        {
            if (data.GetArkStageData(ark.GetArkStageID(stage)) is not { } row)
                continue;
            AddSkipPackageReward(rewards, row.rewardType1, row.rewardAmount1);
            AddSkipPackageReward(rewards, row.rewardType2, row.rewardAmount2);
        }
        int freeKeys = Math.Min(target, FreeRareKeyStages) - Math.Max(cleared + 1, 1) + 1;
        AddSkipPackageReward(rewards, ECurrencyType.ArkRareGachaKey, freeKeys);
        AddSkipPackageReward(rewards, ECurrencyType.ArkRareGachaKey, package.rewardArkRareGachaKey);
        AddSkipPackageReward(rewards, ECurrencyType.ArkGem, package.rewardArkGem);
        AddSkipPackageReward(rewards, ECurrencyType.ArkEpicGachaKey, package.rewardArkEpicGachaKey);

        var (paid, exchanged) = ark.SubstituteGachaKeyRewards(rewards);
        ark.AddCurrenciesDirect(paid);
        if (cleared < target)
            ark.RecordStageClear(ark.GetArkStageID(target));
        record.hasPurchasedArkSkipPackage = true;
        save();

        // The Ark pass follows the stages cleared, so it is brought up to them once they are stored.
        SaveGrant.WhenStored(() =>
        {
            if (with.AfterSkipPackage is { } refresh)
                RLog.GuardAsync("[ArkShopService] ", refresh).Detach();
            if (paid.Count > 0)
                RLog.Guard("[ArkShopService] ", () => with.ShowRewards?.Invoke(paid, "purchase_completed", exchanged ? "ark_reward_exchanged" : null));
            with.Toast?.Invoke("purchase_completed");
        });
        return true;
    }

    public static void AddSkipPackageReward(Dictionary<ECurrencyType, int> rewards, ECurrencyType type, int amount)
    {
        if (type != ECurrencyType.None && amount > 0)
            ArkManager.AddToRewardDict(rewards, type, amount);
    }

    /// <summary>Clears the purchase counts of the season's rows; stock and clocks stay.</summary>
    public void ResetArkShopSeasonal()
    {
        if (saveData() is not { } record)
            return;

        bool found = false;
        foreach (var row in GetArkShopDataList())
        {
            if (row.shopCycleType != EShopCycleType.Seasonal || Entry(record, row.index) is not { } entry)
                continue;
            entry.purchaseCount = 0;
            found = true;
        }
        if (found)
            save();
    }
}
