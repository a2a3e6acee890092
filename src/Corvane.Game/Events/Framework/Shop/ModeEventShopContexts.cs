/*
 * Two exchange tabs read and write their shop counters and new flag straight in a manager's save
 * record. Each call looks up the manager and record again, so the contexts hold no state and may
 * be used before the record exists: counts then read 0 and writes return without effect. A
 * purchase raises the item's row, or adds one, and then asks the manager to save. Opening rules
 * are separate from CanCount, so a tab can be available while its counters cannot yet be kept. At
 * a season change both raise the new flag, but only the skin pass empties its counters here.
 */
namespace Corvane.Game.Events.Framework;

/// <summary>
/// The Ark's exchange tab. The Ark's own season reset empties its counters, so they carry no stamps, and a daily item is limited
/// for the whole Ark season.
/// </summary>
public sealed class ArkEventShopContext : IEventShopContext
{
    private static ArkManager? Ark => Managers.GetManager<ArkManager>();

    private static ArkSaveDataType? Record => Ark?.SaveData;

    public bool CanCount => Record is not null;

    public bool IsAvailable()
    {
        if (Ark is not { } ark)
            return false;
        // Only an unlock manager that is present and reports the content locked closes the tab;
        // without that manager the check is passed over.
        if (Managers.GetManager<ContentUnlockManager>() is { } unlocks && !unlocks.IsContentUnlocked(EContentType.Dungeon_Ark))
            return false;
        // A balance left over keeps the tab open outside the schedule: 5 held with no active
        // schedule gives true, 0 gives false. Without a wallet the schedule alone decides.
        return Managers.GetManager<CurrencyManager>() is { } wallet
            ? wallet.GetCurrency(ECurrencyType.ArkCurrency) > 0 || ark.IsArkScheduleActive()
            : ark.IsArkScheduleActive();
    }

    public EventShopTabPresentation GetPresentation()
    {
        string title = Loc.Text("ark_title_text");
        // A text that is empty or equal to its own key counts as missing, so the player never sees
        // the raw key.
        if (title.Length == 0 || title == "ark_title_text")
            title = "DropShip";
        string description = Managers.GetManager<CurrencyManager>()?.GetCurrencyData(ECurrencyType.ArkCurrency) is { } data
            ? Loc.Text(data.currencyName)
            : "";
        var remaining = Ark is { } ark && ark.IsArkScheduleActive() ? ark.GetTimeRemaining() : (TimeSpan?)null;
        return new EventShopTabPresentation(title, description, ECurrencyType.ArkCurrency, "", remaining);
    }

    /// <summary>
    /// A missing row and a negative stored count both read as 0.
    /// </summary>
    public int GetPurchasedCount(EventShopDataSO item) =>
        item is null || Record is not { } record ? 0 : Math.Max(0, ListOf(record, item).Find(entry => entry.itemId == item.itemID)?.count ?? 0);

    public void IncrementPurchasedCount(EventShopDataSO item)
    {
        if (item is null || Record is not { } record)
            return;

        var list = ListOf(record, item);
        // The row found is changed in place, so the record itself holds the new count before the
        // save. A stored -2 is lifted to 0 first and becomes 1, in step with what
        // GetPurchasedCount reads.
        if (list.Find(entry => entry.itemId == item.itemID) is { } entry)
            entry.count = Math.Max(0, entry.count) + 1;
        else
            list.Add(new ShopPurchaseEntry { itemId = item.itemID, count = 1 });
        Ark?.Save();
    }

    public void OnDailyReset()
    {
    }

    public void OnSeasonChanged(int newSeason)
    {
        if (Record is not { } record)
            return;

        record.arkEventShopTabNew = true;
        Ark?.Save();
    }

    public bool IsTabNew() => Record?.arkEventShopTabNew == true;

    public void MarkTabSeen()
    {
        if (Record is { arkEventShopTabNew: true } record)
        {
            record.arkEventShopTabNew = false;
            Ark?.Save();
        }
    }

    /// <summary>
    /// Reading and counting both choose the list here, so they must keep agreeing: a purchase
    /// counted in one list would read as 0 from the other.
    /// </summary>
    private static List<ShopPurchaseEntry> ListOf(ArkSaveDataType record, EventShopDataSO item) =>
        PurchaseEntries.IsDaily(item.shopCycleType) ? record.arkEventShopDailyPurchases : record.arkEventShopSeasonPurchases;
}

/// <summary>
/// The skin pass's exchange tab. Its counters live in the pass's own record, without stamps, and start again with each pass.
/// It opens with the ranking board (which unlocks the skin pass), not with the battle pass.
/// </summary>
public sealed class SkinPassEventShopContext : IEventShopContext
{
    private const string SkinPassId = "SkinBattlePass";

    public EEventType EventType => EEventType.SkinPass;

    private static BattlePassManager? Passes => Managers.GetManager<BattlePassManager>();

    private static BattlePassProgressSaveData? Record => Passes?.GetBattlePassProgress(SkinPassId);

    public bool CanCount => Record is not null;

    public bool IsAvailable()
    {
        // Unlike the Ark's tab, this one stays closed when the unlock manager is missing.
        if (Managers.GetManager<ContentUnlockManager>() is not { } unlocks || !unlocks.IsContentUnlocked(EContentType.Feature_RankingBoard))
            return false;
        var schedules = Managers.GetManager<EventScheduleManager>();
        // The unlock condition is taken from the running row, or from the next one when none runs.
        if (!EventUnlock.IsMet(schedules?.GetActiveEventByType(EEventType.SkinPass) ?? schedules?.GetNextEventData(EEventType.SkinPass)))
            return false;
        // Either a pass record or a positive balance is enough. Without a wallet the comparison is
        // null > 0, which is false.
        return Record is not null || Managers.GetManager<CurrencyManager>()?.GetCurrency(ECurrencyType.SkinPassCurrency) > 0;
    }

    public EventShopTabPresentation GetPresentation()
    {
        string title = Loc.Text("skinpass_shop");
        if (title.Length == 0 || title == "skinpass_shop")
            title = "Skin Pass";
        string description = Managers.GetManager<CurrencyManager>()?.GetCurrencyData(ECurrencyType.SkinPassCurrency) is { } data
            ? Loc.Text(data.currencyName)
            : "";
        // An endTime of 0 means no countdown. An end already past gives a negative span, which
        // EventShopTabPresentation turns into null.
        TimeSpan? remaining = Record is { endTime: not 0 } record ? DateTime.FromBinary(record.endTime) - EventDays.Now : null;
        return new EventShopTabPresentation(title, description, ECurrencyType.SkinPassCurrency, "", remaining);
    }

    public int GetPurchasedCount(EventShopDataSO item) =>
        item is null ? 0 : Math.Max(0, Record?.skinPassShopPurchases.Find(entry => entry.itemId == item.itemID)?.count ?? 0);

    public void IncrementPurchasedCount(EventShopDataSO item)
    {
        if (item is null || Record is not { } record)
            return;

        if (record.skinPassShopPurchases.Find(entry => entry.itemId == item.itemID) is { } entry)
            entry.count = Math.Max(0, entry.count) + 1;
        else
            record.skinPassShopPurchases.Add(new SkinPassShopPurchaseEntry { itemId = item.itemID, count = 1 });
        Passes?.SaveBattlePassDataAsync().Detach();
    }

    /// <summary>
    /// Items of all cycles share one list here, so clearing it daily would also forget the season
    /// purchases.
    /// </summary>
    public void OnDailyReset()
    {
    }

    public void OnSeasonChanged(int newSeason)
    {
        if (Record is not { } record)
            return;

        // Both changes are made before the single save, so it covers the emptied counters and the
        // raised flag.
        record.skinPassShopPurchases.Clear();
        record.skinPassEventShopTabNew = true;
        Passes?.SaveBattlePassDataAsync().Detach();
    }

    public bool IsTabNew() => Record?.skinPassEventShopTabNew == true;

    public void MarkTabSeen()
    {
        // Only a raised flag is lowered and saved, so seeing the tab again costs no further save.
        if (Record is { skinPassEventShopTabNew: true } record)
        {
            record.skinPassEventShopTabNew = false;
            Passes?.SaveBattlePassDataAsync().Detach();
        }
    }
}
