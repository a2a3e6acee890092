/*
 * Gives the shared package popup what is particular to this event: its ticket currency, texts,
 * icon, ad placement format, and the shop with its packages.
 */
namespace Corvane.Game.Events.LuckyMinion;

/// <summary>The lucky minion's ticket packages, one row to a package; the shop service checks and grants every purchase.</summary>
public sealed class LuckyMinionPackagePopup : EventPackagePopup<LuckyMinionPackageDataSO, LuckyMinionPackageSlot>
{
    protected override ECurrencyType Ticket => ECurrencyType.LuckyMinionCurrency;

    protected override string TitleKey => "lm_package_name";

    protected override string TitleFallback => "티켓 상점";

    protected override string EmptyIcon => Icons.Ticket;

    protected override string EmptyKey => "luckyminion_package_empty";

    protected override string AdPlacementFormat => "lm_package_shop_{0}";

    protected override IEventPackageShop? Shop => ShopService;

    protected override IReadOnlyList<LuckyMinionPackageDataSO>? Packages => ShopService?.GetPackages();

    /// <summary>
    /// Looked up again at every read. It is null while the manager is missing or its services are
    /// not ready, and then Packages is null too, not an empty list.
    /// </summary>
    private static LuckyMinionShopService? ShopService =>
        Managers.GetManager<LuckyMinionManager>() is { AreServicesReady: true } manager ? manager.ShopService : null;
}
