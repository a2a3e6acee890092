/*
 * Puts the header, the benefit and the newbie packages in one dialog, closed through
 * OnCloseClicked.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class FirstPurchaseBenefitPopup
{
    private FirstPurchaseBenefit _benefit = null!;
    private NewbiePackageView _packages = null!;

    protected override Element Build() =>
        Dialog(Header("first_purchase_title", OnCloseClicked), Nest(out _benefit), Nest(out _packages));
}
