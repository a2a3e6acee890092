/*
 * Sets the benefit above a shop button; that button and the header's close share one handler, so
 * both lead on the same way.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class SingleFirstPurchaseBenefitPopup
{
    private FirstPurchaseBenefit _benefit = null!;
    private Button _moveToShopButton = null!;

    protected override Element Build() =>
        Dialog(
                Header("first_purchase_title", OnCloseClicked),
                Nest(out _benefit),
                Button(out _moveToShopButton, "first_purchase_go_shop", Tone.Secondary).OnClick(OnCloseClicked));
}
