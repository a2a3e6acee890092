/*
 * Lays out the exchange tab: the currency on the left, the reset text on the right, and below them
 * the scrolling list in one stack with the empty notice. The list column starts without children
 * because BuildItems creates them from the shop's rows, and the notice starts hidden over the same
 * area.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkExchangeShopPanel
{
    private Element _contentRoot = null!;
    private ScrollView _scroll = null!;
    private Image _currencyIcon = null!;
    private Label _currencyNameText = null!;
    private Label _currencyAmountText = null!;
    private Label _resetDescriptionText = null!;
    private Element _emptyState = null!;
    private Button _currencyIconButton = null!;

    protected override Element Build() =>
        Column(
                Row(
                        Row(Icon(out _currencyIcon, Theme.IconSmall).Tappable(out _currencyIconButton), Caption(out _currencyNameText), Heading(out _currencyAmountText))
                            .Gap(Theme.GapSmall),
                        Spacer(),
                        Pill(Icon(Icons.Clock, Theme.IconSmall), Body(out _resetDescriptionText)))
                    .Gap(Theme.Gap),
                Stack(
                        Scroll(out _scroll, Column().Gap(Theme.GapSmall).As(out _contentRoot)).Flex(),
                        Well(Icon(Icons.Shop, 160), Paragraph("ark_exchange_empty").Tinted(Theme.Muted)).Justify(Align.Center).Stretch().As(out _emptyState).Hidden())
                    .Flex())
            .Gap(Theme.Gap).Flex();
}
