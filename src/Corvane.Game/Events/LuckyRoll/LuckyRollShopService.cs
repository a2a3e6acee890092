namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The running lucky roll's ticket packages: the server's balance table when it has one, else the copy shipped with the game,
/// else the table assets. Rows of one id share one purchase count, daily rows per server day and all others per season.
/// </summary>
public sealed class LuckyRollShopService : RecordedEventPackageService<LuckyRollPackageDataSO, LuckyRollManager, LuckyRollSaveData>
{
    /// <summary>Where each variant's table assets lie, read when its balance table has no package.</summary>
    public const string PackageResourcePath = "ScriptableObjects/LuckyRollPackageData";
    public const string PackageResourcePath2 = "ScriptableObjects/LuckyRoll2PackageData";

    protected override ECurrencyType Ticket => (Manager?.Variant ?? LuckyRollVariant.First).Ticket;

    protected override PackageCounters? Counters => Save is { } save
        ? new(save.lrPackageDailyPurchases, save.lrPackageSeasonPurchases, () => save.lrPackageLastDailyResetDate,
            stamp => save.lrPackageLastDailyResetDate = stamp)
        : null;

    public void Initialize(LuckyRollManager manager, Func<bool>? isEventActive)
    {
        Attach(manager, isEventActive);
        var variant = manager.Variant;
        var rows = ReadTable(variant.PackageTable);
        if (rows is { Count: 0 })
            RLog.LogError($"[LRShopService] JSON 파싱 실패 또는 데이터 없음: {variant.PackageTable}");
        LoadPackageData(rows is { Count: > 0 } ? rows : Resources.LoadAll<LuckyRollPackageDataSO>(variant.PackageAssets));
    }

    // A table that cannot be read is told in the shop's words and gives way to the assets, not to another copy of the table.
    private static IReadOnlyList<LuckyRollPackageDataSO>? ReadTable(string table)
    {
        try
        {
            return GameTable.Find<LuckyRollPackageDataSO>(table, brokenCopyThrows: true);
        }
        catch (ContentException exception)
        {
            RLog.LogError($"[LRShopService] JSON 파싱 중 오류: {exception.Message}");
            return null;
        }
    }

    protected override bool ListsById => true;

    protected override void ShowRefusal(LuckyRollPackageDataSO row, PackageRefusal reason) => ShowEachRefusal(row, reason);

    // A package with a limit of 0 still lights the free badge, but every purchase of it is refused as sold out.
    protected override bool ZeroLimitIsSoldOut => true;

    // The event's own words for its toasts also stand in for a text left empty.
    public override bool ToastWordsWhenEmpty => true;

    protected override void RefreshRedDot() => (Manager?.Variant ?? LuckyRollVariant.First).RefreshRedDots();
}
