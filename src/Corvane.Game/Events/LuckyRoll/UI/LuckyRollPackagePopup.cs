namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The running lucky roll's ticket packages through the events' one package popup, those on sale first: each bought the way its
/// row says, with a currency, for free, by a rewarded ad or in the store. The shop service checks and grants; the popup shows the
/// row busy meanwhile and sold out after.
/// </summary>
public class LuckyRollPackagePopup : EventPackagePopup<LuckyRollPackageDataSO, LuckyRollPackageSlot>
{
    protected override ECurrencyType Ticket => (Manager?.Variant ?? LuckyRollVariant.First).Ticket;

    protected override string TitleKey => "luckyroll_packages_title";

    protected override string EmptyIcon => LuckyRollArt.Ticket;

    protected override string EmptyKey => "luckyroll_packages_empty";

    // Both variants report their ads under the same placements.
    protected override string AdPlacementFormat => "lr_package_shop_{0}";

    protected override IEventPackageShop? Shop => Manager?.ShopService;

    protected override IReadOnlyList<LuckyRollPackageDataSO>? Packages => Manager?.ShopService.GetPackages();

    protected override bool ClosesWithButtonClick => true;

    // The opening writes every row's button again, which uncovers a package bought out before.
    protected override bool RefreshesPricesOnOpen => true;

    private static LuckyRollManager? Manager => Managers.GetManager<LuckyRollManager>() is { IsRecordLoaded: true } manager ? manager : null;
}

/// <summary>The second lucky roll's packages, a screen of its own.</summary>
public sealed class LuckyRoll2PackagePopup : LuckyRollPackagePopup
{
    protected override string EmptyIcon => LuckyRollArt.Ticket2;
}
