/*
 * Supplies the shared package popup with this event's ticket, texts, shop and rows, the last two
 * read through the manager on each access.
 */
namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>The capsule machine's ticket packages, bought through the event's package shop.</summary>
public sealed class LuckyCapsulePackagePopup : EventPackagePopup<LuckyCapsulePackageDataSO, LuckyCapsulePackageSlot>
{
    /// <summary>
    /// Null until OnCreated, and Shop and Packages are then null too.
    /// </summary>
    private LuckyCapsuleManager? _manager;

    protected override ECurrencyType Ticket => LuckyCapsuleManager.Ticket;

    protected override string TitleKey => "lkey_luckycapsule_package_name";

    protected override string EmptyIcon => LuckyCapsuleArt.Ticket;

    protected override string EmptyKey => "luckycapsule_no_packages";

    protected override string AdPlacementFormat => "lkey_luckycapsule_package_name_{0}";

    protected override bool ClosesWithButtonClick => true;

    protected override IEventPackageShop? Shop => _manager?.ShopService;

    protected override IReadOnlyList<LuckyCapsulePackageDataSO>? Packages => _manager?.ShopService.GetPackageRows();

    protected override void OnCreated()
    {
        // Set before the base call, so that Shop and Packages already answer if the base reads
        // them while it is created.
        _manager = Managers.GetManager<LuckyCapsuleManager>();
        base.OnCreated();
    }
}
