namespace Corvane.Game.Events.Framework;

/// <summary>
/// The exchange tab of an event that runs by the schedule. Its counters and new flag live in the event's save record, which
/// <see cref="Record"/> reads; each event says where, and the few ways in which its tab differs, through a
/// <see cref="ShopRecord"/>. The tab opens while the event runs, and stays open afterwards while the player holds the currency
/// that keeps it open.
/// </summary>
public abstract class ScheduledEventShopContext : IEventShopContext
{
    protected ScheduledEventShopContext(
        EEventType eventType, ECurrencyType exchangeCurrency, ECurrencyType keepsOpen, string titleKey, string? fallbackTitleKey)
    {
        EventType = eventType;
        ExchangeCurrency = exchangeCurrency;
        KeepsOpenCurrency = keepsOpen;
        TitleKey = titleKey;
        FallbackTitleKey = fallbackTitleKey;
    }

    public EEventType EventType { get; }

    public ECurrencyType ExchangeCurrency { get; }

    /// <summary>The currency whose balance keeps the tab open after the season: the exchange currency, or the event's ticket.</summary>
    public ECurrencyType KeepsOpenCurrency { get; }

    protected string TitleKey { get; }

    protected string? FallbackTitleKey { get; }

    /// <summary>The description shown when the wallet has no data for the currency.</summary>
    protected virtual string MissingCurrencyName => "";

    private static EventScheduleManager? Schedules => Managers.GetManager<EventScheduleManager>();

    private static CurrencyManager? Wallet => Managers.GetManager<CurrencyManager>();

    /// <summary>The event's record, or null without its manager.</summary>
    protected abstract ShopRecord? Record();

    /// <summary>The season that season entries are stamped with.</summary>
    protected abstract int SeasonStamp();

    public bool IsAvailable()
    {
        if (!EventUnlock.IsMet(GetScheduleForEvent()))
            return false;
        return Schedules?.GetActiveEventByType(EventType) is not null || Wallet?.GetCurrency(KeepsOpenCurrency) > 0;
    }

    public bool CanCount => Record() is not null;

    public EventShopTabPresentation GetPresentation()
    {
        string title = Loc.Text(TitleKey);
        if (FallbackTitleKey is not null && (title.Length == 0 || title == TitleKey))
            title = Loc.Text(FallbackTitleKey);

        string description = Wallet is { } wallet
            ? wallet.GetCurrencyData(ExchangeCurrency) is { } data ? Loc.Text(data.currencyName) : MissingCurrencyName
            : "";
        return new EventShopTabPresentation(title, description, ExchangeCurrency, "", GetResetRemainingTime());
    }

    public int GetPurchasedCount(EventShopDataSO item) => item is null || Record() is not { } record ? 0 : Count(record, item);

    public void IncrementPurchasedCount(EventShopDataSO item)
    {
        if (item is null || Record() is not { } record)
            return;

        bool daily = PurchaseEntries.IsDaily(item.shopCycleType);
        PurchaseEntries.Increment(daily ? record.Daily : record.Season, item.itemID, daily ? EventDays.TodayStamp : SeasonStamp());
        record.Save();
    }

    /// <summary>A stored reset day, where the event keeps one, makes the reset once a day; the counters read right without it.</summary>
    public void OnDailyReset()
    {
        if (Record() is not { } record)
            return;

        long today = EventDays.TodayStamp;
        if (record.ResetDay is { } day)
        {
            if (!EventDays.IsDayDue(day.Get(), EventDays.Today))
                return;
            day.Set(today);
        }

        record.Daily.Clear();
        record.Save();
    }

    public void OnSeasonChanged(int newSeason)
    {
        if (Record() is not { } record)
            return;

        record.Season.Clear();
        if (record.SetSeason is { } setSeason)
            setSeason(newSeason);
        else
            record.SetNew(true);
        record.Save();
    }

    public bool IsTabNew() => Record()?.IsNew() == true;

    /// <summary>Whether seeing the tab stores the record even when its flag was down already.</summary>
    protected virtual bool SavesEverySeen => false;

    public void MarkTabSeen()
    {
        if (Record() is { } record && (record.IsNew() || SavesEverySeen))
        {
            record.SetNew(false);
            record.Save();
        }
    }

    private int Count(ShopRecord record, EventShopDataSO item) => PurchaseEntries.IsDaily(item.shopCycleType)
        ? PurchaseEntries.Count(record.Daily, item.itemID, EventDays.TodayStamp)
        : PurchaseEntries.Count(record.Season, item.itemID, SeasonStamp());

    /// <summary>The live row of the event, else its next one.</summary>
    private EventScheduleSO? GetScheduleForEvent() => Schedules is { } schedules
        ? schedules.GetActiveEventByType(EventType) ?? schedules.GetNextEventData(EventType)
        : null;

    // When a following season is already scheduled, the countdown runs to its start rather than to this one's end.
    private TimeSpan? GetResetRemainingTime()
    {
        if (Schedules is not { } schedules)
            return null;

        var now = ServerTimeManager.GetSafeServerTime();
        return EventDays.UntilStart(schedules.GetNextEventData(EventType), now)
            ?? EventDays.UntilEnd(schedules.GetActiveEventByType(EventType), now);
    }

    /// <summary>Where an event's record keeps the shop's counters, and how it saves.</summary>
    /// <param name="ResetDay">The stored day of the last daily reset, for an event that keeps one.</param>
    /// <param name="SetSeason">Writes the season into the record at a season change; an event without it raises the new flag instead.</param>
    protected sealed record ShopRecord(
        List<ShopPurchaseEntry> Daily, List<ShopPurchaseEntry> Season, Func<bool> IsNew, Action<bool> SetNew, Action Save,
        (Func<long> Get, Action<long> Set)? ResetDay = null, Action<int>? SetSeason = null);
}

/// <summary>The curtain call's tab: paid in its reward currency; the season is the one the server gave, else the live row's.</summary>
public sealed class CurtainCallEventShopContext()
    : ScheduledEventShopContext(EEventType.CurtainCall, ECurrencyType.CurtainCallReward, ECurrencyType.CurtainCallReward, "CurtainCall_title", "event_shop")
{
    private static CurtainCallManager? Manager => Managers.GetManager<CurtainCallManager>();

    protected override ShopRecord? Record() => Manager is { IsRecordLoaded: true } manager && manager.GetSaveData() is var save
        ? new(save.ccShopDailyPurchases, save.ccShopSeasonPurchases, () => save.ccEventShopTabNew, value => save.ccEventShopTabNew = value,
            () => manager.SaveAsync().Detach(), (() => save.ccShopLastDailyResetDate, value => save.ccShopLastDailyResetDate = value),
            season => save.seasonNumber = season)
        : null;

    protected override bool SavesEverySeen => true;

    protected override int SeasonStamp() => Manager is { CurrentSeasonId: > 0 } manager
        ? manager.CurrentSeasonId
        : Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.CurtainCall)?.seasonNumber ?? 0;
}

/// <summary>A lucky roll's tab; both variants keep their counters in the record that the lucky roll manager holds now.</summary>
public class LuckyRollEventShopContext : ScheduledEventShopContext
{
    public LuckyRollEventShopContext()
        : this(EEventType.LuckyRoll, ECurrencyType.LuckyRollReward, ECurrencyType.LuckyRollReward, "LuckyRoll_title")
    {
    }

    protected LuckyRollEventShopContext(EEventType eventType, ECurrencyType exchange, ECurrencyType keepsOpen, string titleKey)
        : base(eventType, exchange, keepsOpen, titleKey, "shop_exchage_title")
    {
    }

    private static LuckyRollManager? Manager => Managers.GetManager<LuckyRollManager>();

    protected override ShopRecord? Record() => Manager is { } manager && manager.GetSaveData() is { } save
        ? new(save.lrShopDailyPurchases, save.lrShopSeasonPurchases, () => save.lrEventShopTabNew, value => save.lrEventShopTabNew = value,
            manager.RequestSave)
        : null;

    protected override int SeasonStamp() => Manager?.CurrentSeasonNumber ?? 0;
}

/// <summary>The second lucky roll's tab stays open while the player holds its spin tickets, not its exchange currency.</summary>
public sealed class LuckyRoll2EventShopContext()
    : LuckyRollEventShopContext(EEventType.LuckyRoll2, ECurrencyType.LuckyRoll2Reward, ECurrencyType.LuckyRoll2Currency, "LuckyRoll2_title");

public sealed class LuckyMinionEventShopContext()
    : ScheduledEventShopContext(EEventType.LuckyMinion, ECurrencyType.LuckyMinionReward, ECurrencyType.LuckyMinionReward, "LuckyMinion_title", "shop_exchage_title")
{
    private static LuckyMinionManager? Manager => Managers.GetManager<LuckyMinionManager>();

    protected override ShopRecord? Record() => Manager is { } manager && manager.GetSaveData() is { } save
        ? new(save.lmShopDailyPurchases, save.lmShopSeasonPurchases, () => save.lmEventShopTabNew, value => save.lmEventShopTabNew = value,
            manager.RequestSave)
        : null;

    protected override int SeasonStamp() => Manager?.CurrentSeasonNumber ?? 0;
}

public sealed class LuckyCapsuleEventShopContext()
    : ScheduledEventShopContext(EEventType.LuckyCapsule, ECurrencyType.LuckyCapsuleReward, ECurrencyType.LuckyCapsuleReward, "LuckyCapsule_title", "shop_exchage_title")
{
    private static LuckyCapsuleManager? Manager => Managers.GetManager<LuckyCapsuleManager>();

    protected override ShopRecord? Record() => Manager is { IsRecordLoaded: true } manager && manager.GetSaveData() is { } save
        ? new(save.lcShopDailyPurchases, save.lcShopSeasonPurchases, () => save.lcEventShopTabNew, value => save.lcEventShopTabNew = value,
            manager.RequestSave)
        : null;

    protected override int SeasonStamp() => Manager?.CurrentSeasonNumber ?? 0;
}

/// <summary>The wasteland's tab, paid in golden fruit; its title has no fallback.</summary>
public sealed class WastelandRevivalEventShopContext()
    : ScheduledEventShopContext(
        EEventType.WastelandRevival, ECurrencyType.WasteLandCurrency_GoldFruit, ECurrencyType.WasteLandCurrency_GoldFruit, "wr_title", null)
{
    private static WastelandRevivalManager? Manager => Managers.GetManager<WastelandRevivalManager>();

    protected override string MissingCurrencyName => "GoldFruit";

    protected override ShopRecord? Record() => Manager is { } manager && manager.GetSaveData() is { } save
        ? new(save.wrShopDailyPurchases, save.wrShopSeasonPurchases, () => save.wrEventShopTabNew, value => save.wrEventShopTabNew = value,
            () => manager.SaveAsync().Detach())
        : null;

    protected override int SeasonStamp() => Manager?.CurrentSeasonNumber ?? 0;
}
