/*
 * Lays out the popup: a pill with the time left, the offered package and a product-not-found note
 * that starts hidden. The header and a tap outside both close through OnCloseButtonClicked.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class EquipmentPackagePopup
{
    private EquipmentPackageItem _item = null!;
    private Label _timerText = null!;
    private Element _emptyRoot = null!;

    protected override Element Build() =>
        Dialog(
                Header("equipment_package_title", OnCloseButtonClicked),
                Row(Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _timerText))),
                Nest(out _item),
                Note("iap_error_product_not_found").As(out _emptyRoot).Hidden())
            .OnTapOutside(OnCloseButtonClicked);
}
