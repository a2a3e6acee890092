/*
 * Builds the tree of the exchange tab: a header tile above a scrolled list, with the empty-state
 * text laid over the list. Build hands each control out into a field, and the rest of the class
 * fills them.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallExchangeShopPanel
{
    private Image _currencyIconImage = null!;
    private Label _currencyNameText = null!;
    private Label _currencyAmountText = null!;
    private Label _resetDescriptionText = null!;
    private Element _emptyRoot = null!;
    private Button _currencyIconButton = null!;
    private WidgetList<EventShopItemUI> _itemInstances = null!;

    /// <summary>
    /// The empty text starts hidden; BuildItems shows it when there are no offers and hides it
    /// again when there are.
    /// </summary>
    protected override Element Build() =>
        Column(
                Tile(Row(
                        Icon(out _currencyIconImage, CurtainCallArt.Ticket, 110).Tappable(out _currencyIconButton),
                        Column(Body(out _currencyNameText).Left(), Caption(out _resetDescriptionText).Left().Tinted(Theme.Muted)).Gap(4).Flex(),
                        Heading(out _currencyAmountText).Right())
                    .Gap(Theme.Gap)),
                ScrollList(out _itemInstances).Named("ExchangeOffers").Height(1450)
                    .Over(Paragraph("curtaincall_exchange_empty").Tinted(Theme.Muted).Stretch(Theme.Margin).Hidden().As(out _emptyRoot)))
            .Gap(Theme.Gap);
}
