/*
 * Builds the ticket offer as an inline popup over the whole screen. Build fills the four fields,
 * so Initialize, Show and RefreshBuyButton rely on it having run. The button's label is handed out
 * apart from the button because the price is written into it later.
 */
namespace Corvane.Game.Events.Garanbee;

public sealed partial class GaranbeePurchasePanel
{
    private ItemDisplayComponent _itemDisplay = null!;
    private Button _buyButton = null!;
    private Label _buyPriceText = null!;
    private Button _bgCloseButton = null!;

    protected override Element Build() =>
        Dialog(
                Header("garanbee_buy_title"),
                Column(
                        Nest(out _itemDisplay),
                        Paragraph("garanbee_buy_desc"),
                        Button(out _buyButton, out _buyPriceText, Tone.Primary).Named("BuyButton"))
                    .Gap(Theme.Gap).AlignItems(Align.Center))
            .TapOutside(out _bgCloseButton, "BackgroundCloseButton")
            .CoversScreen()
            .AsInlinePopup();
}
