namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The running lucky roll's ticket packages: the server's balance table when it has one, else the copy shipped with the game,
/// else the table assets. Rows of one id share one purchase count, daily rows per server day and all others per season.
/// </summary>
public sealed class LuckyRollShopService : IEventPackages
{
    private readonly EventPackageBook<LuckyRollPackageDataSO> _book = new();
    private LuckyRollManager? _manager;
    private Func<bool> _isEventActive = () => false;

    private LuckyRollSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    private ECurrencyType Ticket => (_manager?.Variant ?? LuckyRollVariant.First).Ticket;

    public void Initialize(LuckyRollManager manager, Func<bool>? isEventActive)
    {
        _manager = manager;
        _isEventActive = isEventActive ?? (() => false);
        var variant = manager.Variant;
        var rows = GameTable.Find<LuckyRollPackageDataSO>(variant.PackageTable);
        LoadPackageData(rows is { Count: > 0 } ? rows : Resources.LoadAll<LuckyRollPackageDataSO>(variant.PackageAssets));
    }

    /// <summary>Takes the rows in order; of two with one id and one way of paying the first holds.</summary>
    public void LoadPackageData(IEnumerable<LuckyRollPackageDataSO?> rows) => _book.Load(rows);

    public void Dispose()
    {
        _book.Clear();
        _manager = null;
        _isEventActive = () => false;
    }

    public IReadOnlyList<EventPackageGroup<LuckyRollPackageDataSO>> GetPackageGroups() => _book.Groups;

    public List<EventPackageGroup<LuckyRollPackageDataSO>> GetDisplayGroups() => _book.DisplayGroups();

    public bool TryGetPackageByProductId(string? productId, out LuckyRollPackageDataSO? row) => _book.TryGetByProductId(productId, out row);

    public bool CanPurchase(LuckyRollPackageDataSO? row) => EventPackageBook<LuckyRollPackageDataSO>.CanPurchase(row, GetPurchasedCount);

    public bool IsSoldOut(LuckyRollPackageDataSO? row) => row is not null && PurchaseEntries.IsSoldOut(row.purchaseLimit, GetPurchasedCount(row));

    public int GetRemainingPurchaseCount(LuckyRollPackageDataSO? row) => row is null
        ? 0
        : row.purchaseLimit < 0 ? int.MaxValue : EventPackageBook<LuckyRollPackageDataSO>.Remaining(row, GetPurchasedCount(row));

    public int GetPurchasedCount(LuckyRollPackageDataSO? row) => row is null || Save is not { } save
        ? 0
        : PurchaseEntries.IsDaily(row.shopCycleType)
            ? PurchaseEntries.Count(save.lrPackageDailyPurchases, row.id, EventDays.TodayStamp)
            : PurchaseEntries.Count(save.lrPackageSeasonPurchases, row.id, SeasonStamp());

    public bool HasFreePackageAvailable() => _book.HasFreeAvailable(GetPurchasedCount);

    public void EnsureDailyResetIfNeeded()
    {
        if (Save is not { } save || Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: false }
            || EventDays.IsSameDay(save.lrPackageLastDailyResetDate, EventDays.Today))
            return;

        save.lrPackageLastDailyResetDate = EventDays.TodayStamp;
        save.lrPackageDailyPurchases.Clear();
        _manager?.RequestSave();
        RefreshRedDot();
    }

    public bool ClaimFreePackage(LuckyRollPackageDataSO? row) => TakeWithoutPay(row, EPurchaseType.Free);

    public bool CompleteAdPurchase(LuckyRollPackageDataSO? row) => TakeWithoutPay(row, EPurchaseType.Ad);

    private bool TakeWithoutPay(LuckyRollPackageDataSO? row, EPurchaseType type)
    {
        if (row is null || row.purchaseType != type)
            return false;
        if (!_isEventActive() || !CanPurchase(row))
        {
            ToastManager.ShowToast(Loc.Text("purchase_failed"), 0.1f);
            return false;
        }

        return GrantPackageReward(row);
    }

    /// <summary>Pays the row's price and grants its tickets; a price that cannot be paid takes nothing.</summary>
    public bool PurchasePackageWithCurrency(LuckyRollPackageDataSO? row)
    {
        if (row is not { purchaseType: EPurchaseType.Purchase } || Managers.GetManager<CurrencyManager>() is not { } wallet)
            return false;
        if (!_isEventActive() || !CanPurchase(row) || row.costType == ECurrencyType.None || row.costAmount < 0
            || wallet.GetCurrency(row.costType) < row.costAmount)
        {
            ToastManager.ShowToast(Loc.Text("purchase_failed"), 0.1f);
            return false;
        }

        if (row.costAmount > 0 && !wallet.SpendCurrency(row.costType, row.costAmount, autoSave: false))
            return false;
        if (GrantPackageReward(row))
            return true;

        // The tickets could not be added: the price goes back.
        if (row.costAmount > 0)
            wallet.ModifyCurrency(row.costType, row.costAmount, out _, autoSave: true);
        return false;
    }

    /// <summary>Grants a store purchase's tickets; the store has been paid, so the row's limit is not asked.</summary>
    public bool OnIapProductPurchased(string productId) => TryGetPackageByProductId(productId, out var row) && GrantPackageReward(row);

    private bool GrantPackageReward(LuckyRollPackageDataSO? row)
    {
        if (row is not { rewardAmount: > 0 } || Save is null || Managers.GetManager<CurrencyManager>() is not { } wallet
            || !wallet.ModifyCurrency(Ticket, row.rewardAmount, out _, isNaturalRecovery: false, autoSave: false))
            return false;

        wallet.SaveCurrencyDataAsync().Detach();
        IncrementPurchasedCount(row);
        RefreshRedDot();
        RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [Ticket] = row.rewardAmount }, Loc.Text("congratulations"));
        return true;
    }

    private void IncrementPurchasedCount(LuckyRollPackageDataSO row)
    {
        if (Save is not { } save || _manager is null)
            return;
        if (PurchaseEntries.IsDaily(row.shopCycleType))
            PurchaseEntries.Increment(save.lrPackageDailyPurchases, row.id, EventDays.TodayStamp);
        else
            PurchaseEntries.Increment(save.lrPackageSeasonPurchases, row.id, SeasonStamp());
        _manager.SaveImmediateAsync().Detach();
    }

    public void OnSeasonChanged(int newSeason)
    {
        if (Save is not { lrPackageSeasonPurchases.Count: > 0 } save)
            return;
        save.lrPackageSeasonPurchases.Clear();
        _manager?.RequestSave();
    }

    private long SeasonStamp() => _manager?.CurrentSeasonNumber ?? 0;

    private void RefreshRedDot()
    {
        if (Managers.GetManager<RedDotManager>() is not { } redDots)
            return;
        if (_manager?.ActiveEventType == EEventType.LuckyRoll2)
            redDots.CheckLuckyRoll2Availability();
        else
            redDots.CheckLuckyRollAvailability();
    }
}
