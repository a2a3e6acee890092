namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion's ticket packages, from the table assets. Rows of one id share one purchase count, daily rows per server day
/// and all others per season; every package pays the event's own ticket.
/// </summary>
public sealed class LuckyMinionShopService : RecordedEventPackageService<LuckyMinionPackageDataSO, LuckyMinionManager, LuckyMinionSaveData>
{
    public const string PackageResourcePath = "ScriptableObjects/LuckyMinionPackageData";

    protected override ECurrencyType Ticket => ECurrencyType.LuckyMinionCurrency;

    protected override PackageCounters? Counters => Save is { } save
        ? new(save.lmPackageDailyPurchases, save.lmPackageSeasonPurchases, () => save.lmPackageLastDailyResetDate,
            stamp => save.lmPackageLastDailyResetDate = stamp)
        : null;

    public void Initialize(LuckyMinionManager manager, Func<bool>? isEventActive)
    {
        Attach(manager, isEventActive);
        LoadPackageData(Resources.LoadAll<LuckyMinionPackageDataSO>(PackageResourcePath));
    }

    protected override bool ListsById => true;

    // A package with a limit of 0 still lights the free badge, but every purchase of it is refused as sold out.
    protected override bool ZeroLimitIsSoldOut => true;

    // The event's own words for its toasts also stand in for a text left empty.
    public override bool ToastWordsWhenEmpty => true;

    protected override void ShowRefusal(LuckyMinionPackageDataSO row, PackageRefusal reason) => ShowEachRefusal(row, reason);

    protected override void RefreshRedDot() => Managers.GetManager<RedDotManager>()?.CheckLuckyMinionAvailability();
}
