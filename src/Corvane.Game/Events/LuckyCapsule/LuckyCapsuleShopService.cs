namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>
/// The event's ticket packages, one to an id, taken free, after an ad, for gems or through the store; daily ones count per server
/// day and all others per season, in the event's record. A sold-out package says so, and a gem price the player lacks opens the
/// shortage screen.
/// </summary>
public sealed class LuckyCapsuleShopService : RecordedEventPackageService<LuckyCapsulePackageDataSO, LuckyCapsuleManager, LuckyCapsuleSaveData>
{
    public const string PackageTable = "ScriptableObjects/LuckyCapsulePackageData";

    protected override ECurrencyType Ticket => LuckyCapsuleManager.Ticket;

    protected override PackageCounters? Counters => Save is { } save
        ? new(save.lcPackageDailyPurchases ??= [], save.lcPackageSeasonPurchases ??= [], () => save.lcPackageLastDailyResetDate,
            stamp => save.lcPackageLastDailyResetDate = stamp)
        : null;

    protected override string? RewardDescriptionKey => "next_reward_claimed";

    protected override bool ListsById => true;

    public void Initialize(LuckyCapsuleManager manager, Func<bool>? isEventActive)
    {
        Attach(manager, isEventActive);
        LoadPackageData(Resources.LoadAll<LuckyCapsulePackageDataSO>(PackageTable));
    }

    protected override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyCapsuleAvailability();

    protected override void ShowRefusal(LuckyCapsulePackageDataSO row, PackageRefusal reason) => ShowEachRefusal(row, reason);

    // A package with a limit of 0 still lights the free badge, but every purchase of it is refused as sold out.
    protected override bool ZeroLimitIsSoldOut => true;

    public LuckyCapsuleSaveData? GetSave() => Save;
}
