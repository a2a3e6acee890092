namespace Corvane.Game.Events.Garanbee;

public sealed partial class GaranbeePurchasePanel
{
    private ItemDisplayComponent _itemDisplay = null!;
    private Button _buyButton = null!;
    private Label _buyPriceText = null!;
    private Button _bgCloseButton = null!;

    protected override Element Build() =>
        Stack(
                Dimmer().Tappable(out _bgCloseButton, "BackgroundCloseButton"),
                Panel(
                        Heading("garanbee_buy_title"),
                        Nest(out _itemDisplay),
                        Paragraph("garanbee_buy_desc"),
                        Button(out _buyButton, out _buyPriceText, Tone.Primary).Named("BuyButton"))
                    .Gap(Theme.Gap).AlignItems(Align.Center).Width(900).Pin(Anchor.Center))
            .Stretch();
}
