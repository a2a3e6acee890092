namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The event's ticket packages. Rows of one id form one group, its ways of paying, and share one purchase count, daily rows per
/// server day and all others per season; the counting, the limits and the daily reset are the event packages' own, over this
/// event's record. The package panel grants free, ad and currency purchases itself and reports them here; a store purchase is
/// granted here when the store confirms it.
/// </summary>
public sealed class CurtainCallShopService : CurtainCallModuleBase, IEventPackages
{
    private const string PackageDataPath = "ScriptableObjects/CurtainCallPackageData";

    private readonly Packages _packages;
    private CurtainCallManager? _manager;
    private ServerTimeManager? _serverTimeManager;
    private RedDotManager? _redDotManager;

    public CurtainCallShopService() => _packages = new Packages(this);

    protected override void OnInitialize()
    {
        _manager = _owner;
        _serverTimeManager = Managers.GetManager<ServerTimeManager>();
        _redDotManager = Managers.GetManager<RedDotManager>();
        LoadPackageData();
    }

    protected override void OnCleanup()
    {
        _packages.Clear();
        (_manager, _redDotManager) = (null, null);
    }

    public void LoadPackageData() => LoadPackageData(Resources.LoadAll<CurtainCallPackageDataSO>(PackageDataPath));

    public void LoadPackageData(IEnumerable<CurtainCallPackageDataSO?>? rows) => _packages.LoadPackageData(rows ?? []);

    public IReadOnlyList<EventPackageGroup<CurtainCallPackageDataSO>> GetPackageGroups() => _packages.GetPackageGroups();

    /// <summary>The groups as the package panel shows them, free takes of one cycle folded together.</summary>
    public List<EventPackageGroup<CurtainCallPackageDataSO>> GetDisplayGroups() => _packages.GetDisplayGroups();

    public bool CanPurchase(CurtainCallPackageDataSO? data) => _packages.CanPurchase(data);

    public int GetPurchasedCount(CurtainCallPackageDataSO? data) => _packages.GetPurchasedCount(data);

    /// <summary>Records one purchase of the row and saves the record, at once when asked.</summary>
    public void IncrementPurchasedCount(CurtainCallPackageDataSO? data, bool forceImmediateSave) =>
        _packages.IncrementPurchasedCount(data, forceImmediateSave);

    public bool HasFreePackageAvailable() => _packages.HasFreePackageAvailable();

    public void EnsureDailyResetIfNeeded() => _packages.EnsureDailyResetIfNeeded();

    public bool TryGetPackageByProductId(string? productId, out CurtainCallPackageDataSO? data) =>
        _packages.TryGetPackageByProductId(productId, out data);

    public bool OnIapProductPurchased(string productId) => _packages.OnIapProductPurchased(productId);

    /// <summary>Grants a store purchase's tickets; the store has been paid, so the row's limit is not asked.</summary>
    public bool GrantPackageReward(CurtainCallPackageDataSO? package, string source = "") => _packages.GrantPackageReward(package);

    public static void ShowRewardPopup(int amount) =>
        EventPackageService<CurtainCallPackageDataSO>.ShowPackageReward(ECurrencyType.CurtainCallCurrency, amount);

    private CurtainCallSaveData? GetSave() => _manager?.GetSaveData();

    // The day by the synced server clock; before it is synced, the day of the last reset, so that the counts stay on that day.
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

    // A season never goes back for the player: the record's season holds against a live one below it.
    private long ResolveSeasonStamp() => _manager is null
        ? 0
        : Math.Max(_manager.CurrentSeasonId, Math.Max(0, GetSave()?.seasonNumber ?? 0));

    // The event packages over this event's record: its lists, stamps and saves, as they have always been stored.
    private sealed class Packages(CurtainCallShopService shop) : EventPackageService<CurtainCallPackageDataSO>
    {
        protected override ECurrencyType Ticket => ECurrencyType.CurtainCallCurrency;

        protected override PackageCounters? Counters => shop._manager is not null && shop.GetSave() is { } save
            ? new(save.ccPackageDailyPurchases ??= [], save.ccPackageSeasonPurchases ??= [], () => save.ccPackageLastDailyResetDate,
                stamp => save.ccPackageLastDailyResetDate = stamp)
            : null;

        protected override long SeasonStamp => shop.ResolveSeasonStamp();

        protected override DateTime Today => shop.GetToday();

        protected override bool GroupsWaysOfPaying => true;

        public void Clear() => ClearPackages();

        protected override void RequestSave() => shop._manager?.SaveAsync(false).Detach();

        protected override void SaveImmediately() => shop._manager?.SaveImmediateAsync(false).Detach();

        protected override void RefreshRedDot() => shop._redDotManager?.CheckCurtainCallAvailability();
    }
}
