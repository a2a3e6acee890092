/*
 * Lays out one shop row: icon and amount, name and limit, an info button, and the ad and buy
 * buttons stacked in one place, since UpdateUI shows just the one that fits the item. The sold-out
 * veil and the charge tooltip lie over the tile. The ad button carries its own timer label, which
 * the countdown writes.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkShopItem
{
    private Image _iconImage = null!;
    private Label _amountText = null!;
    private Label _nameText = null!;
    private Button _itemIconButton = null!;
    private Button _adButton = null!;
    private Button _buyButton = null!;
    private Label _priceText = null!;
    private Element _soldOutOverlay = null!;
    private Label _limitText = null!;
    private Label _adTimerText = null!;
    private Button _infoButton = null!;
    private InputDismissTooltip _chargeTooltip = null!;

    protected override Element Build() =>
        Tile(Row(
                Stack(Icon(out _iconImage, Icons.Gem, 140), Caption(out _amountText).Pin(Anchor.BottomRight, 0, 0))
                    .Size(170).Tappable(out _itemIconButton).Silent(),
                Column(Body(out _nameText).Left(), Caption(out _limitText).Left().Tinted(Theme.Muted)).Gap(4).Flex(),
                IconButton(out _infoButton, Icons.Clock),
                Stack(
                    Button(out _adButton, Column(Row(Icon(Icons.Ad, 64), Heading("ui_free")).Gap(6), Caption(out _adTimerText)).Gap(0), Tone.Confirm),
                    Button(out _buyButton, out _priceText)).MinWidth(380)))
            .Over(Veil(out _soldOutOverlay, Icons.Check), Nest(out _chargeTooltip));
}
