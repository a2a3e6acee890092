using System.Globalization;

namespace Corvane.Game.Events.Framework;

/// <summary>
/// The events' exchange shop: one tab to each event, where its currency, an ad or nothing buys rewards. What differs from event
/// to event (when its tab opens, its header, counters and new flag) is its <see cref="IEventShopContext"/>. A purchase checks all it
/// can before it takes anything and gives back what it took when the grant fails. A purchase may start while another waits for its
/// ad; each checks its limit again as it takes its cost, so that two of one offer never pass its limit together.
/// </summary>
public sealed class EventShopManager : BaseManager
{
    private const string Tag = "[EventShopManager]";
    private const string SelectionPrefKeyPrefix = "eventshop_";

    private readonly Dictionary<EEventType, List<EventShopDataSO>> _itemsByEventType = [];
    private readonly List<EEventType> _availableTabs = [];
    private readonly Dictionary<EEventType, IEventShopContext> _contextByEventType = [];

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    public override async Task InitializeAsync()
    {
        Subscribe<EventScheduleEndedEventData>(HandleEventScheduleEnded);
        ConfigureEventContexts();
        BuildCaches();
        await base.InitializeAsync();
    }

    public override void Cleanup()
    {
        _itemsByEventType.Clear();
        _availableTabs.Clear();
        _contextByEventType.Clear();
        base.Cleanup();
    }

    /// <summary>The red-dot node of an event's tab.</summary>
    public static string GetEventShopTabNodeId(EEventType eventType) => $"Lobby.Shop.Event.{eventType}";

    /// <summary>The preference that holds the skin chosen for a selection-box offer.</summary>
    public static string SelectionPrefKey(int itemId) => SelectionPrefKeyPrefix + itemId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tabs to show, running events first; the list changes in place with each rebuild.</summary>
    public IReadOnlyList<EEventType> GetAvailableTabs() => _availableTabs;

    public IReadOnlyList<EventShopDataSO> GetItemsForTab(EEventType tab) => _itemsByEventType.GetValueOrDefault(tab) ?? [];

    public bool TryGetTabPresentation(EEventType tab, out EventShopTabPresentation presentation)
    {
        bool found = _contextByEventType.TryGetValue(tab, out var context);
        presentation = found ? context!.GetPresentation() : EventShopTabPresentation.Empty;
        return found;
    }

    public int GetPurchasedCount(EventShopDataSO? item) =>
        item is not null && _contextByEventType.TryGetValue(item.eventType, out var context) ? context.GetPurchasedCount(item) : 0;

    public void IncrementPurchasedCount(EventShopDataSO? item)
    {
        if (item is not null && _contextByEventType.TryGetValue(item.eventType, out var context))
            context.IncrementPurchasedCount(item);
    }

    public bool CanPurchase(EventShopDataSO? item)
    {
        if (item is null || !_contextByEventType.TryGetValue(item.eventType, out var context) || !context.CanCount
            || PurchaseEntries.IsSoldOut(item.purchaseLimit, GetPurchasedCount(item)))
            return false;
        if (item.isAd || item.isFree || item.costAmount <= 0)
            return true;
        return GetBalance(item.eventType, item.costType) is { } balance && balance >= item.costAmount;
    }

    /// <summary>Buys the offer. A selection box grants the skin given, else the one stored for it, and only one that the box offers.</summary>
    public async Task<bool> PurchaseAsync(EventShopDataSO? item, ECurrencyType? selectedSkin = null)
    {
        if (item is null || !CanPurchase(item) || !CanGrant(item, selectedSkin, out var chosen))
            return false;

        if (item.isAd && !await ShowRewardedAdTask($"EventShop_{item.eventType}_{item.itemID}"))
            return false;

        // The cost, the goods and the stock count go in one grant; the popup and the shop's counts show once it is stored. Another
        // purchase of the offer may have reached its limit while the ad ran.
        var rewards = new Dictionary<ECurrencyType, int>();
        bool stored = await SaveDataManager.GrantHereAsync("EventShop", () =>
        {
            if (PurchaseEntries.IsSoldOut(item.purchaseLimit, GetPurchasedCount(item)) || (!item.isAd && !Pay(item)))
                return false;
            if (!Grant(item, chosen, rewards))
            {
                Refund(item);
                return false;
            }

            IncrementPurchasedCount(item);
            return true;
        });
        if (!stored)
            return false;

        // Told and reported only once stored: a purchase the server refused was never made.
        Bus.Publish(new EventShopUpdatedEventData { EventType = item.eventType });
        LogEventShopPurchase(item, rewards);
        if (rewards.Count > 0)
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(rewards, Loc.Text("reward_obtained"));
        return true;
    }

    public bool IsEventShopTabNew(EEventType eventType) => _contextByEventType.TryGetValue(eventType, out var context) && context.IsTabNew();

    public bool HasNewEventShopTabs() => _availableTabs.Exists(IsEventShopTabNew);

    public void MarkEventShopTabSeen(EEventType eventType)
    {
        if (_contextByEventType.TryGetValue(eventType, out var context))
            context.MarkTabSeen();
        UpdateEventShopRedDots();
    }

    /// <summary>An event started or stopped running: the tabs are built again.</summary>
    public void OnEventActivationChanged(EEventType eventType, bool isActive)
    {
        if (!_contextByEventType.ContainsKey(eventType))
            return;

        BuildCaches();
        Bus.Publish(new EventShopUpdatedEventData { EventType = eventType });
    }

    /// <summary>Hands a season change to the event's shop, which empties its season's purchases.</summary>
    public void OnSeasonChanged(EEventType eventType, int newSeason)
    {
        if (_contextByEventType.TryGetValue(eventType, out var context))
            context.OnSeasonChanged(newSeason);
        OnEventActivationChanged(eventType, false);
    }

    public void OnDailyReset()
    {
        foreach (var context in _contextByEventType.Values)
            context.OnDailyReset();
    }

    /// <summary>The skin stored for a selection-box offer, if it is one that the box offers.</summary>
    public static bool TryGetStoredSelection(EventShopDataSO item, out ECurrencyType skin)
    {
        return Prefs.TryGetEnum(SelectionPrefKey(item.itemID), out skin) && IsOffered(item, skin);
    }

    /// <summary>Whether the offer's box holds that skin; a box that is not known holds none.</summary>
    public static bool IsOffered(EventShopDataSO item, ECurrencyType skin) =>
        Managers.GetManager<ShopManager>() is { } shops && shops.TryGetSkinSelectionBox(item.rewardBoxId, out var box)
        && shops.GetSkinSelectionEntries(box.groupId).Any(entry => entry.currencyType == skin);

    private void ConfigureEventContexts()
    {
        _contextByEventType.Clear();
        _contextByEventType[EEventType.WastelandRevival] = new WastelandRevivalEventShopContext();
        _contextByEventType[EEventType.SkinPass] = new SkinPassEventShopContext();
        _contextByEventType[EEventType.Ark] = new ArkEventShopContext();
        _contextByEventType[EEventType.CurtainCall] = new CurtainCallEventShopContext();
        _contextByEventType[EEventType.LuckyRoll] = new LuckyRollEventShopContext();
        _contextByEventType[EEventType.LuckyRoll2] = new LuckyRoll2EventShopContext();
        _contextByEventType[EEventType.LuckyMinion] = new LuckyMinionEventShopContext();
        _contextByEventType[EEventType.LuckyCapsule] = new LuckyCapsuleEventShopContext();
    }

    private void BuildCaches()
    {
        _itemsByEventType.Clear();
        _availableTabs.Clear();
        if (GameTable.Find<EventShopDataSO>() is not { Count: > 0 } rows)
            return;

        foreach (var row in rows.Where(row => row is { isActive: true } && _contextByEventType.ContainsKey(row.eventType)))
        {
            if (!_itemsByEventType.TryGetValue(row.eventType, out var list))
                _itemsByEventType[row.eventType] = list = [];
            list.Add(row);
        }

        _availableTabs.AddRange(_itemsByEventType.Keys.Where(type => _contextByEventType[type].IsAvailable()));

        var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventSchedules().Select(row => row.eventType).ToHashSet() ?? [];
        _availableTabs.Sort((a, b) => (live.Contains(b), (int)a).CompareTo((live.Contains(a), (int)b)));
        UpdateEventShopRedDots();
    }

    private void UpdateEventShopRedDots()
    {
        if (Managers.GetManager<RedDotManager>() is not { } redDots)
            return;

        redDots.EnsureEventShopNodes();
        bool anyNew = false;
        foreach (var type in _contextByEventType.Keys)
        {
            bool isNew = _availableTabs.Contains(type) && IsEventShopTabNew(type);
            redDots.SetRedDotActive(GetEventShopTabNodeId(type), isNew);
            anyNew |= isNew;
        }

        redDots.SetRedDotActive("Lobby.Shop.Event", anyNew);
    }

    private void HandleEventScheduleEnded(EventScheduleEndedEventData data)
    {
        if (data.Schedule is { } schedule)
            OnEventActivationChanged(schedule.eventType, false);
    }

    private static int? GetBalance(EEventType eventType, ECurrencyType type)
    {
        if (eventType == EEventType.Ark && type != ECurrencyType.ArkCurrency)
            return Managers.GetManager<ArkManager>()?.GetCurrency(type);
        return Wallet?.GetCurrency(type);
    }

    // Everything that the grant needs is there before anything is taken.
    private static bool CanGrant(EventShopDataSO item, ECurrencyType? selectedSkin, out ECurrencyType chosen)
    {
        chosen = item.rewardCurrencyType;
        switch (item.productType)
        {
            case EProductType.SelectionBox:
                if (selectedSkin is { } skin && IsOffered(item, skin))
                    chosen = skin;
                else if (!TryGetStoredSelection(item, out chosen))
                {
                    ToastManager.ShowToast("eventshop_select_item");
                    return false;
                }

                return Wallet is not null;
            case EProductType.Currency when item.rewardAmount >= 1:
                return Wallet is not null && (item.eventType != EEventType.Ark || Managers.GetManager<ArkManager>() is not null);
            default:
                return true;
        }
    }

    private static bool Pay(EventShopDataSO item)
    {
        if (item.isFree || item.costAmount < 1)
            return true;
        if (item.eventType == EEventType.Ark && item.costType != ECurrencyType.ArkCurrency)
            return Managers.GetManager<ArkManager>()?.SpendCurrency(item.costType, item.costAmount) == true;
        return Wallet?.SpendCurrency(item.costType, item.costAmount) == true;
    }

    private static void Refund(EventShopDataSO item)
    {
        if (item.isAd || item.isFree || item.costAmount < 1)
            return;

        // The wallet hands the Ark's own currencies to the Ark.
        RLog.LogError($"{Tag} 지급 실패로 구매를 되돌립니다: {item.eventType} {item.itemID}");
        Wallet?.ModifyCurrency(item.costType, item.costAmount);
    }

    private static bool Grant(EventShopDataSO item, ECurrencyType chosen, Dictionary<ECurrencyType, int> rewards)
    {
        if (Wallet is not { } wallet)
            return item.productType != EProductType.SelectionBox && (item.productType != EProductType.Currency || item.rewardAmount < 1);

        switch (item.productType)
        {
            case EProductType.Currency when item.rewardAmount < 1:
                return true;
            case EProductType.Currency when CurrencyManager.IsSkinBoxType(item.rewardCurrencyType):
                if (!wallet.ModifyCurrency(item.rewardCurrencyType, item.rewardAmount, out var obtained, false, false))
                    return false;
                foreach (var (kind, amount) in obtained)
                    rewards.AddRewardAmount(kind, amount);
                wallet.SaveCurrencyDataAsync().Detach();
                return true;
            case EProductType.Currency:
                if (!wallet.ModifyCurrency(item.rewardCurrencyType, item.rewardAmount))
                    return false;
                rewards.AddRewardAmount(item.rewardCurrencyType, item.rewardAmount);
                return true;
            case EProductType.SelectionBox:
                if (!wallet.ModifyCurrency(chosen, 1))
                    return false;
                rewards.AddRewardAmount(chosen, 1);
                return true;
            default:
                return true;
        }
    }

    private static async Task<bool> ShowRewardedAdTask(string logID)
    {
        if (Managers.GetManager<AppLovinManager>() is not { } ads)
            return false;

        var result = new TaskCompletionSource<bool>();
        try
        {
            ads.ShowRewardedAd(logID, () => result.TrySetResult(true), () => result.TrySetResult(false));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} ShowRewardedAd error: {exception.Message}");
            return false;
        }

        return await result.Task;
    }

    private void LogEventShopPurchase(EventShopDataSO item, Dictionary<ECurrencyType, int> rewards)
    {
        var parameters = new Dictionary<string, object?>
        {
            ["event_type"] = item.eventType.ToString(),
            ["item_id"] = item.itemID,
            ["item_name"] = item.itemName,
            ["product_type"] = item.productType.ToString(),
            ["reward_currency_type"] = item.rewardCurrencyType.ToString(),
            ["reward_amount"] = item.rewardAmount,
            ["cost_type"] = item.costType.ToString(),
            ["cost_amount"] = item.costAmount,
            ["is_ad"] = item.isAd,
            ["is_free"] = item.isFree,
            ["shop_cycle_type"] = item.shopCycleType.ToString(),
            ["purchase_count"] = GetPurchasedCount(item),
        };
        if (rewards.Count > 0)
            parameters["actual_rewards"] = string.Join(",", rewards.Select(reward => $"{reward.Key}:{reward.Value}"));

        new AnalyticsEventParams("event_shop_purchase").WithAirbridgeAction(item.eventType.ToString())
            .WithAirbridgeLabel(item.itemID.ToString(CultureInfo.InvariantCulture)).WithParameters(parameters).SetSendToServer(false).Log();
    }
}
