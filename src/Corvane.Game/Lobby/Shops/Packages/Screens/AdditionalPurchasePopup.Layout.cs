/*
 * Lays out the extra-purchase dialog: a header, a currency bar, a tile with the item beside its
 * title and remaining count, and a confirm button that carries the price. Build assigns the fields
 * through its out arguments, so they are null until it has run and nothing may touch them earlier.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class AdditionalPurchasePopup
{
    private TopCurrencyBoxComponent _topCurrencyBoxComponent = null!;
    private Label _popupTitle = null!;
    private Label _purchaseTitle = null!;
    private ItemDisplayComponent _itemDisplayComponent = null!;
    private Label _lastPurchaseChanceText = null!;
    private Image _costIconImage = null!;
    private Label _costPriceText = null!;
    private Button _confirmButton = null!;

    protected override Element Build() =>
        Dialog(
                Header(out _popupTitle, out Button closeButton).Also(_ => closeButton.Clicked += ClosePopup),
                Nest(out _topCurrencyBoxComponent),
                Tile(Row(Nest(out _itemDisplayComponent), Column(Heading(out _purchaseTitle).Left(), Body(out _lastPurchaseChanceText).Left()
                    .Tinted(Theme.Muted)).Flex())).Pad(Theme.Gap),
                Button(out _confirmButton, Price(out _costIconImage, out _costPriceText)).Named("ConfirmButton"))
            .OnTapOutside(ClosePopup);
}
