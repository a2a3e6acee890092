/*
 * Builds the purchase dialog's widgets and keeps the ones that the popup's logic later fills,
 * greys out or listens to. Build assigns every field through an out argument, so nothing may touch
 * them before it has run. The quantity and purchase handlers are attached here, while the close
 * button gets its handler in OnCreated.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class MaterialShopPurchasePopupUI
{
    private Label _itemNameText = null!;
    private Button _closeButton = null!;
    private Button _backgroundButton = null!;
    private Image _rewardIcon = null!;
    private Label _rewardAmountText = null!;
    private Label _limitText = null!;
    private Button _minButton = null!;
    private Label _minText = null!;
    private Button _maxButton = null!;
    private Label _maxText = null!;
    private Button _decreaseButton = null!;
    private Button _increaseButton = null!;
    private Label _quantityText = null!;
    private Image _costIcon = null!;
    private Label _costAmountText = null!;
    private Button _purchaseButton = null!;

    /// <summary>
    /// The background button exists only once TapOutside has handed it out, so its handler is added
    /// in the Also step that follows. The price sits inside the purchase button, whose heading
    /// stays fixed.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header(out _itemNameText, out _closeButton),
                Row(
                    ItemFrame(out Box _, out _rewardIcon, out _rewardAmountText, 220),
                    Body(out _limitText).Left().Flex()),
                Row(
                    Button(out _minButton, out _minText, Tone.Quiet).Small().Width(200).OnClick(OnMinButtonClicked),
                    IconButton(out _decreaseButton, Icons.Minus).OnClick(OnDecreaseButtonClicked),
                    Well(Title(out _quantityText)).Width(240).Pad(12),
                    IconButton(out _increaseButton, Icons.Plus).OnClick(OnIncreaseButtonClicked),
                    Button(out _maxButton, out _maxText, Tone.Quiet).Small().Width(200).OnClick(OnMaxButtonClicked)),
                Button(out _purchaseButton, Column(Heading("ui_purchase"), Price(out _costIcon, out _costAmountText)).Gap(0)).OnClick(OnPurchaseButtonClicked))
            .TapOutside(out _backgroundButton).Also(_ => _backgroundButton.Clicked += OnBackGroundButtonClicked);
}
