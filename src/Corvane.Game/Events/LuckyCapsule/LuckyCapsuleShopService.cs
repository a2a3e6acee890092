namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The event's ticket packages, one to an id, taken free, after an ad, for gems or through the store; daily ones count per server
/// day and all others per season, in the event's record. A sold-out package says so, and a gem price the player lacks opens the
/// shortage screen.
/// </summary>
public sealed class LuckyCapsuleShopService : EventPackageService<LuckyCapsulePackageDataSO>
{
    public const string PackageTable = "ScriptableObjects/LuckyCapsulePackageData";

    private LuckyCapsuleManager? _manager;

    private LuckyCapsuleSaveData? Save => _manager is { IsRecordLoaded: true } manager ? manager.GetSaveData() : null;

    protected override ECurrencyType Ticket => LuckyCapsuleManager.Ticket;

    protected override PackageCounters? Counters => Save is { } save
        ? new(save.lcPackageDailyPurchases ??= [], save.lcPackageSeasonPurchases ??= [], () => save.lcPackageLastDailyResetDate,
            stamp => save.lcPackageLastDailyResetDate = stamp)
        : null;

    protected override long SeasonStamp => _manager?.CurrentSeasonNumber ?? 0;

    protected override string? RewardDescriptionKey => "next_reward_claimed";

    protected override bool ListsById => true;

    public void Initialize(LuckyCapsuleManager manager, Func<bool>? isEventActive)
    {
        _manager = manager;
        Bind(isEventActive);
        LoadPackageData(Resources.LoadAll<LuckyCapsulePackageDataSO>(PackageTable));
    }

    public void Dispose()
    {
        ClearPackages();
        _manager = null;
    }

    protected override void RequestSave() => _manager?.RequestSave();

    protected override void SaveImmediately() => _manager?.SaveImmediateAsync().Detach();

    protected override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyCapsuleAvailability();

    protected override void ShowRefusal(LuckyCapsulePackageDataSO row, PackageRefusal reason) => ShowEachRefusal(row, reason);

    // A package with a limit of 0 still lights the free badge, but every purchase of it is refused as sold out.
    protected override bool ZeroLimitIsSoldOut => true;

    public LuckyCapsuleSaveData? GetSave() => Save;
}
