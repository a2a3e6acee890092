namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The event's ticket packages. Rows of one id form one group and share one purchase count, daily rows per server day and all
/// others per season. The package panel grants free, ad and currency purchases itself and reports them here; a store purchase is
/// granted here when the store confirms it.
/// </summary>
public sealed class CurtainCallShopService : CurtainCallModuleBase, IEventPackages
{
    private const string PackageDataPath = "ScriptableObjects/CurtainCallPackageData";

    private readonly EventPackageBook<CurtainCallPackageDataSO> _book = new();
    private CurtainCallManager? _manager;
    private ServerTimeManager? _serverTimeManager;
    private RedDotManager? _redDotManager;

    protected override void OnInitialize()
    {
        _manager = _owner;
        _serverTimeManager = Managers.GetManager<ServerTimeManager>();
        _redDotManager = Managers.GetManager<RedDotManager>();
        LoadPackageData();
    }

    protected override void OnCleanup()
    {
        _book.Clear();
        (_manager, _redDotManager) = (null, null);
    }

    public void LoadPackageData() => LoadPackageData(Resources.LoadAll<CurtainCallPackageDataSO>(PackageDataPath));

    public void LoadPackageData(IEnumerable<CurtainCallPackageDataSO?>? rows) => _book.Load(rows ?? []);

    public IReadOnlyList<EventPackageGroup<CurtainCallPackageDataSO>> GetPackageGroups() => _book.Groups;

    /// <summary>The groups as the package panel shows them, free takes of one cycle folded together.</summary>
    public List<EventPackageGroup<CurtainCallPackageDataSO>> GetDisplayGroups() => _book.DisplayGroups();

    public bool CanPurchase(CurtainCallPackageDataSO? data) => EventPackageBook<CurtainCallPackageDataSO>.CanPurchase(data, GetPurchasedCount);

    public int GetPurchasedCount(CurtainCallPackageDataSO? data) => data is null || GetSave() is not { } save
        ? 0
        : PurchaseEntries.IsDaily(data.shopCycleType)
            ? PurchaseEntries.Count(save.ccPackageDailyPurchases, data.id, EventDays.DayStamp(GetToday()))
            : PurchaseEntries.Count(save.ccPackageSeasonPurchases, data.id, ResolveSeasonStamp());

    /// <summary>Records one purchase of the row and saves the record, at once when asked.</summary>
    public void IncrementPurchasedCount(CurtainCallPackageDataSO? data, bool forceImmediateSave)
    {
        if (data is null || _manager is null || GetSave() is not { } save)
            return;

        if (PurchaseEntries.IsDaily(data.shopCycleType))
            PurchaseEntries.Increment(save.ccPackageDailyPurchases ??= [], data.id, EventDays.DayStamp(GetToday()));
        else
            PurchaseEntries.Increment(save.ccPackageSeasonPurchases ??= [], data.id, ResolveSeasonStamp());

        (forceImmediateSave ? _manager.SaveImmediateAsync(false) : _manager.SaveAsync(false)).Detach();
        _redDotManager?.CheckCurtainCallAvailability();
    }

    public bool HasFreePackageAvailable() => _book.HasFreeAvailable(GetPurchasedCount);

    public void EnsureDailyResetIfNeeded()
    {
        if (_manager is null || GetSave() is not { } save || _serverTimeManager is { IsServerTimeSynced: false })
            return;

        var today = GetToday();
        if (!EventDays.IsDayDue(save.ccPackageLastDailyResetDate, today))
            return;

        save.ccPackageLastDailyResetDate = EventDays.DayStamp(today);
        save.ccPackageDailyPurchases?.Clear();
        _manager.SaveAsync(false).Detach();
        _redDotManager?.CheckCurtainCallAvailability();
    }

    public bool TryGetPackageByProductId(string? productId, out CurtainCallPackageDataSO? data) => _book.TryGetByProductId(productId, out data);

    public bool OnIapProductPurchased(string productId) => TryGetPackageByProductId(productId, out var row) && GrantPackageReward(row);

    /// <summary>Grants a store purchase's tickets; the store has been paid, so the row's limit is not asked.</summary>
    public bool GrantPackageReward(CurtainCallPackageDataSO? package, string source = "")
    {
        if (_manager is null || !EventPackageBook<CurtainCallPackageDataSO>.TryAddStoreReward(package, ECurrencyType.CurtainCallCurrency))
            return false;

        IncrementPurchasedCount(package, forceImmediateSave: true);
        SaveGrant.WhenStored(() => ShowRewardPopup(package.rewardAmount));
        return true;
    }

    public static void ShowRewardPopup(int amount)
    {
        if (amount >= 1)
            RewardClaimPopupUI.Present(new Dictionary<ECurrencyType, int> { [ECurrencyType.CurtainCallCurrency] = amount }, Loc.Text("congratulations"));
    }

    private CurtainCallSaveData? GetSave() => _manager?.GetSaveData();

    private DateTime GetToday()
    {
        if (_serverTimeManager is { IsServerTimeSynced: true } clock)
            return DateTime.SpecifyKind(clock.NowUnscaled.Date, DateTimeKind.Utc);
        if (GetSave() is { ccPackageLastDailyResetDate: not 0 and var stamp } && TryDecodeDay(stamp, out var stored))
            return stored;
        return DateTime.SpecifyKind(Time.UtcNow.Date, DateTimeKind.Utc);
    }

    private static bool TryDecodeDay(long stamp, out DateTime day)
    {
        try
        {
            day = DateTime.SpecifyKind(DateTime.FromBinary(stamp).Date, DateTimeKind.Utc);
            return true;
        }
        catch (ArgumentException)
        {
            day = default;
            return false;
        }
    }

    private long ResolveSeasonStamp() => _manager is null
        ? 0
        : Math.Max(_manager.CurrentSeasonId, Math.Max(0, GetSave()?.seasonNumber ?? 0));
}
