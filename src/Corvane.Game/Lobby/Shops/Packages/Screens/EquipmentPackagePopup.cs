namespace Corvane.Game.Lobby.Shops;

/// <summary>The equipment package on offer and the time left in its sales window. Opening it opens the first window when due.</summary>
public sealed class EquipmentPackagePopup : PackageOfferPopup<EquipmentPackageManager, EquipmentPackageData, EquipmentPackageItem>
{
    protected override string TitleKey => "equipment_package_title";

    protected override void Opening(EquipmentPackageManager manager) => manager.ActivateIfEligible();
}
