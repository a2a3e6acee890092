using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Events.Framework;

/// <summary>A record's package counters: one entry to a package id, stamped with its day or its season.</summary>
public sealed record PackageCounters(List<ShopPurchaseEntry> Daily, List<ShopPurchaseEntry> Season, Func<long> LastDailyReset, Action<long> SetLastDailyReset);

/// <summary>Why a package was refused before anything was taken.</summary>
public enum PackageRefusal
{
    Inactive,
    SoldOut,
    NoPrice,
    Shortage,
}

/// <summary>
/// An event's ticket packages over its record. Rows of one id share one purchase count, daily rows per server day and all others
/// per season; a package pays the event's ticket, and a price is taken only when the tickets can be added, else it goes back.
/// A store purchase has been paid, so its row's limit is not asked. Which table, ticket and record it answers to is the event's.
/// </summary>
public abstract class EventPackageService<TRow> : IEventPackages, IEventPackageShop where TRow : EventPackageRow
{
    private readonly EventPackageBook<TRow> _book = new();
    private Func<bool> _isEventActive = () => false;

    /// <summary>The currency that every package pays.</summary>
    protected abstract ECurrencyType Ticket { get; }

    /// <summary>The record's counters; null until the record has loaded.</summary>
    protected abstract PackageCounters? Counters { get; }

    protected abstract long SeasonStamp { get; }

    protected abstract void RequestSave();

    /// <summary>A purchase is written at once: it has been paid for.</summary>
    protected abstract void SaveImmediately();

    protected abstract void RefreshRedDot();

    /// <summary>Tells the player why a package was refused; by default one toast for every reason.</summary>
    protected virtual void ShowRefusal(TRow row, PackageRefusal reason) => ToastManager.ShowToast(Loc.Text("purchase_failed"), 0.1f);

    /// <summary>The key of the line under the reward popup's title; none by default.</summary>
    protected virtual string? RewardDescriptionKey => null;

    protected void Bind(Func<bool>? isEventActive) => _isEventActive = isEventActive ?? (() => false);

    /// <summary>Whether the packages are listed in ascending id rather than in the table's order.</summary>
    protected virtual bool ListsById => false;

    /// <summary>
    /// Whether the rows of one id are that package's ways of paying (free, ad, currency, store), each in its slot, and only a store
    /// row is found by its store id; else the first row of an id is the package.
    /// </summary>
    protected virtual bool GroupsWaysOfPaying => false;

    /// <summary>The server day that the daily counts and the daily reset go by.</summary>
    protected virtual DateTime Today => EventDays.Today;

    private long TodayStamp => EventDays.DayStamp(Today);

    /// <summary>
    /// Takes the rows in order; a row whose id is already taken is left out, so the first of an id holds. A store id finds the row
    /// that names it, whatever its way of paying, the later loaded of two holding. Where an id's rows are its ways of paying, each
    /// is kept in its slot instead.
    /// </summary>
    public void LoadPackageData(IEnumerable<TRow?> rows)
    {
        if (GroupsWaysOfPaying)
            _book.Load(rows);
        else
            _book.Load(rows.OfType<TRow>().DistinctBy(row => row.id), anyWayOfPaying: true, sortById: ListsById);
    }

    protected void ClearPackages()
    {
        _book.Clear();
        _isEventActive = () => false;
    }

    public IReadOnlyList<TRow> GetPackages() => _book.Rows;

    public IReadOnlyList<EventPackageGroup<TRow>> GetPackageGroups() => _book.Groups;

    /// <summary>The groups as the package panel shows them, free takes of one cycle folded together.</summary>
    public List<EventPackageGroup<TRow>> GetDisplayGroups() => _book.DisplayGroups();

    public bool TryGetPackageByProductId(string? productId, out TRow? row) => _book.TryGetByProductId(productId, out row);

    /// <summary>The packages in ascending id, one to an id.</summary>
    public List<TRow> GetPackageRows() => [.. _book.Groups.Select(group => group.GetPrimaryData()).OfType<TRow>()];

    /// <summary>The package of an id: the first of its ways of paying that the table offers.</summary>
    public bool TryGetPackage(int id, [NotNullWhen(true)] out TRow? row)
    {
        row = _book.Groups.FirstOrDefault(group => group.GroupId == id)?.GetPrimaryData();
        return row is not null;
    }

    public bool IsSoldOut(int id) => TryGetPackage(id, out var row) && IsSoldOut(row);

    public int GetRemainingPurchaseCount(int id) => TryGetPackage(id, out var row) ? GetRemainingPurchaseCount(row) : 0;

    public bool ClaimFreePackage(int id) => TryGetPackage(id, out var row) && ClaimFreePackage(row);

    /// <summary>The step after a rewarded ad was watched to its end.</summary>
    public bool CompleteAdPurchase(int id) => TryGetPackage(id, out var row) && CompleteAdPurchase(row);

    public Task<bool> PurchasePackageWithCurrencyAsync(int id) => Task.FromResult(TryGetPackage(id, out var row) && PurchasePackageWithCurrency(row));

    /// <summary>Starts a store purchase; the store grants through <see cref="OnIapProductPurchased"/> and then calls back.</summary>
    public bool TryStartIapPurchase(int id, Action<bool, string>? onComplete)
    {
        if (!TryGetPackage(id, out var row) || row.purchaseType != EPurchaseType.IAP)
            return false;
        if (!_isEventActive())
        {
            ShowUnavailable(PackageRefusal.Inactive);
            return false;
        }

        if (string.IsNullOrEmpty(row.iapProductId))
            return false;
        if (Refusal(row) is { } reason)
        {
            ShowUnavailable(reason);
            return false;
        }

        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast(Loc.Text("iap_error_not_initialized"));
            return false;
        }

        store.PurchaseProduct(row.iapProductId, onComplete);
        return true;
    }

    public virtual bool ToastWordsWhenEmpty => false;

    private void ShowSoldOutToast() => ((IEventPackageShop)this).ShowSoldOutToast();

    /// <summary>
    /// Tells each refusal as it is: a shortage through the wallet's own way to get more, a sold-out package by its toast, an
    /// event that has ended by the purchase's, and a package without a price without a word.
    /// </summary>
    protected void ShowEachRefusal(TRow row, PackageRefusal reason)
    {
        if (reason == PackageRefusal.Shortage)
            Managers.GetManager<CurrencyManager>()?.CanAfford(row.costType, row.costAmount, isShowItemDisplay: true);
        else
            ShowUnavailable(reason);
    }

    /// <summary>The toast of a package that the event no longer sells: it has ended, or the package is sold out.</summary>
    protected void ShowUnavailable(PackageRefusal reason)
    {
        if (reason == PackageRefusal.SoldOut)
            ShowSoldOutToast();
        else if (reason == PackageRefusal.Inactive)
            ToastManager.ShowToast(Loc.Text("purchase_failed"));
    }

    public bool CanPurchase(TRow? row) => EventPackageBook<TRow>.CanPurchase(row, GetPurchasedCount);

    /// <summary>Whether a limit of 0 sells nothing, as the lucky events' packages count it; elsewhere a limit below 1 is no limit.</summary>
    protected virtual bool ZeroLimitIsSoldOut => false;

    public bool IsSoldOut(TRow? row) => row is not null
        && (ZeroLimitIsSoldOut && row.purchaseLimit == 0 || PurchaseEntries.IsSoldOut(row.purchaseLimit, GetPurchasedCount(row)));

    public int GetRemainingPurchaseCount(TRow? row) => row is null
        ? 0
        : row.purchaseLimit < 0 ? int.MaxValue : EventPackageBook<TRow>.Remaining(row, GetPurchasedCount(row));

    public int GetPurchasedCount(TRow? row) => row is null || Counters is not { } counters
        ? 0
        : PurchaseEntries.IsDaily(row.shopCycleType)
            ? PurchaseEntries.Count(counters.Daily, row.id, TodayStamp)
            : PurchaseEntries.Count(counters.Season, row.id, SeasonStamp);

    public bool HasFreePackageAvailable() => _book.HasFreeAvailable(GetPurchasedCount);

    /// <summary>
    /// The package day's reset, once the server's clock is known: a last reset of any other day than today, a later one left by a
    /// clock turned back included, becomes today, and the purchases of the days before today go.
    /// </summary>
    public void EnsureDailyResetIfNeeded()
    {
        if (Counters is not { } counters || Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: false })
            return;
        var today = Today;
        if (EventDays.IsSameDay(counters.LastDailyReset(), today))
            return;

        counters.SetLastDailyReset(EventDays.DayStamp(today));
        DropEarlierDays(counters, today);
        RequestSave();
        RefreshRedDot();
    }

    /// <summary>
    /// The owner's day turn, after it has stamped the day: the purchases of the days before today go, and the service saves only
    /// when asked and something went.
    /// </summary>
    public void OnDailyReset(bool saveAfter)
    {
        if (Counters is { } counters && DropEarlierDays(counters, Today) > 0 && saveAfter)
            RequestSave();
    }

    /// <summary>
    /// Clears the daily counts of the days before today. A purchase of today stays counted, since the day's first check may come
    /// after it, and so does one of a later day, which counts again once the clock turned back has come round to that day.
    /// </summary>
    protected static int DropEarlierDays(PackageCounters counters, DateTime today) =>
        counters.Daily.RemoveAll(entry => EventDays.IsDayDue(entry.stamp, today));

    public bool ClaimFreePackage(TRow? row) => TakeWithoutPay(row, EPurchaseType.Free);

    public bool CompleteAdPurchase(TRow? row) => TakeWithoutPay(row, EPurchaseType.Ad);

    private bool TakeWithoutPay(TRow? row, EPurchaseType type)
    {
        if (row is null || row.purchaseType != type)
            return false;
        if (Refusal(row) is { } reason)
        {
            ShowRefusal(row, reason);
            return false;
        }

        return SaveDataManager.GrantThenShow($"EventPackage{type}", () => PayPackageReward(row), () => ShowPackageReward(row));
    }

    /// <summary>
    /// Pays the row's price and grants its tickets in one grant with the row's count; a price that cannot be paid takes nothing.
    /// The tickets show once the grant is stored.
    /// </summary>
    public bool PurchasePackageWithCurrency(TRow? row)
    {
        if (row is not { purchaseType: EPurchaseType.Purchase } || Managers.GetManager<CurrencyManager>() is not { } wallet)
            return false;
        // A row without a price is refused without a word, before its limit is asked.
        var refusal = !_isEventActive() ? PackageRefusal.Inactive
            : row.costType == ECurrencyType.None || row.costAmount <= 0 ? PackageRefusal.NoPrice
            : Refusal(row) ?? (wallet.GetCurrency(row.costType) < row.costAmount ? PackageRefusal.Shortage : null);
        if (refusal is { } reason)
        {
            ShowRefusal(row, reason);
            return false;
        }

        return SaveDataManager.GrantThenShow("EventPackagePurchase", () =>
        {
            if (!wallet.SpendCurrency(row.costType, row.costAmount, autoSave: false))
                return false;
            if (PayPackageReward(row))
                return true;

            // The tickets could not be added: the price goes back.
            wallet.ModifyCurrency(row.costType, row.costAmount, out _, autoSave: true);
            return false;
        }, () => ShowPackageReward(row));
    }

    /// <summary>Whether the event is running and the package still on sale.</summary>
    protected PackageRefusal? Refusal(TRow row) =>
        !_isEventActive() ? PackageRefusal.Inactive : !CanPurchase(row) || IsSoldOut(row) ? PackageRefusal.SoldOut : null;

    public bool IsEventActive() => _isEventActive();

    /// <summary>Grants a store purchase's tickets; the store has been paid, so the row's limit is not asked.</summary>
    public bool OnIapProductPurchased(string productId) => TryGetPackageByProductId(productId, out var row) && GrantPackageReward(row);

    /// <summary>Pays a store purchase's tickets and counts it; the reward shows once the grant is stored.</summary>
    public bool GrantPackageReward(TRow? row)
    {
        if (!PayPackageReward(row))
            return false;
        SaveGrant.WhenStored(() => ShowPackageReward(row));
        return true;
    }

    // The tickets and the row's count, with the wallet saved beside them.
    private bool PayPackageReward([NotNullWhen(true)] TRow? row)
    {
        if (Counters is null || !EventPackageBook<TRow>.TryAddStoreReward(row, Ticket))
            return false;

        IncrementPurchasedCount(row, forceImmediateSave: true);
        return true;
    }

    private void ShowPackageReward(TRow row) => ShowPackageReward(Ticket, row.rewardAmount, RewardDescriptionKey);

    /// <summary>Shows the tickets that a package paid under "congratulations"; nothing for an amount below 1.</summary>
    public static void ShowPackageReward(ECurrencyType ticket, int amount, string? descriptionKey = null)
    {
        if (amount >= 1)
            Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()
                ?.ShowAlreadyClaimedRewards(new Dictionary<ECurrencyType, int> { [ticket] = amount }, Loc.Text("congratulations"), descriptionKey);
    }

    /// <summary>
    /// Counts one purchase of the row in its day or season and saves the record, at once when asked (a paid purchase is), and
    /// then has the badges checked again.
    /// </summary>
    public void IncrementPurchasedCount(TRow? row, bool forceImmediateSave)
    {
        if (row is null || Counters is not { } counters)
            return;
        if (PurchaseEntries.IsDaily(row.shopCycleType))
            PurchaseEntries.Increment(counters.Daily, row.id, TodayStamp);
        else
            PurchaseEntries.Increment(counters.Season, row.id, SeasonStamp);
        if (forceImmediateSave)
            SaveImmediately();
        else
            RequestSave();
        RefreshRedDot();
    }

    public void OnSeasonChanged(int newSeason)
    {
        if (Counters is not { Season.Count: > 0 } counters)
            return;
        counters.Season.Clear();
        RequestSave();
    }
}
