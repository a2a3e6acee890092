/*
 * Supplies the shared package popup with the wasteland's texts, currency, rows and shop. OnCreated
 * looks up the manager once and wraps it in a nested adapter, and both Shop and Packages read from
 * that adapter. Each purchase call from the popup therefore ends in the matching water package
 * method of the manager.
 */
namespace Corvane.Game.Events.WastelandRevival;

/// <summary>The wasteland's water packages. Every purchase goes through the event's manager, which refreshes the badges after it.</summary>
public sealed class WastelandRevivalPackagePopup
    : EventPackagePopup<WastelandRevivalEventPackageDataSO, WastelandRevivalWaterPackageSlot>, IEventRelatedUI
{
    /// <summary>
    /// Null when no manager was found; Shop is then null and Packages an empty list.
    /// </summary>
    private WaterPackages? _packages;

    protected override ECurrencyType Ticket => WastelandRevivalManager.WaterCurrencyType;

    protected override string TitleKey => "event_wr_package_name";

    protected override string EmptyIcon => WastelandRevivalArt.Water;

    protected override string EmptyKey => "wr_no_packages";

    protected override string AdPlacementFormat => "wr_package_shop_{0}";

    protected override bool ClosesWithButtonClick => true;

    protected override IEventPackageShop? Shop => _packages;

    protected override IReadOnlyList<WastelandRevivalEventPackageDataSO> Packages => _packages?.Manager.GetWaterPackages() ?? [];

    protected override void OnCreated()
    {
        // Set before the base runs, so that whatever it reads from Shop or Packages during
        // creation already has the adapter.
        _packages = Managers.GetManager<WastelandRevivalManager>() is { } manager ? new WaterPackages(manager) : null;
        base.OnCreated();
    }

    /// <summary>
    /// Holds no state of its own: sold-out flags and remaining counts are asked of the manager at
    /// each call.
    /// </summary>
    private sealed class WaterPackages(WastelandRevivalManager manager) : IEventPackageShop
    {
        public WastelandRevivalManager Manager => manager;

        public bool IsSoldOut(int id) => manager.IsWaterPackageSoldOut(id);

        public int GetRemainingPurchaseCount(int id) => manager.GetWaterPackageRemainingCount(id);

        public bool ClaimFreePackage(int id) => manager.ClaimWaterPackageFree(id);

        public bool CompleteAdPurchase(int id) => manager.CompleteWaterPackageAdPurchase(id);

        public Task<bool> PurchasePackageWithCurrencyAsync(int id) => manager.PurchaseWaterPackageWithCurrencyAsync(id);

        public bool TryStartIapPurchase(int id, Action<bool, string>? onComplete) => manager.TryStartWaterPackageIAPPurchase(id, onComplete);
    }
}
