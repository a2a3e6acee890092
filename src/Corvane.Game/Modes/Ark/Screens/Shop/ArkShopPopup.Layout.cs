/*
 * Builds the shop window's tree: a header with the close button, the currency box, three panels
 * stacked in one place and a footer with three tabs. Build fills the fields through out arguments
 * and connects the close and tab clicks. All three panels exist from the start, so switching tabs
 * is a matter of activating one and hiding the last, which SwitchPanel does.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkShopPopup
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private Button _closeButton = null!;
    private ArkShopPanel _arkShopPanel = null!;
    private ArkBattlePassPanel _arkBattlePassPanel = null!;
    private ArkExchangeShopPanel _arkExchangeShopPanel = null!;
    private Button _arkShopButton = null!;
    private Button _arkPassButton = null!;
    private Button _exchangeShopButton = null!;
    private Element _IMG_arkShopButton = null!;
    private Element _IMG_arkPassButton = null!;
    private Element _IMG_exchangeShopButton = null!;
    private Element _IMG_arkShopButtonIcon = null!;
    private Element _IMG_arkPassButtonIcon = null!;
    private Element _IMG_exchangeShopButtonIcon = null!;

    /// <summary>
    /// Also receives the finished header, so _closeButton is already assigned when the lambda adds
    /// its handler.
    /// </summary>
    protected override Element Build() =>
        Page(
            Header("ark_shop_title", out _closeButton).Also(_ => _closeButton.Clicked += OnClickClose),
            Nest(out _topCurrencyBox),
            Stack(Nest(out _arkShopPanel), Nest(out _arkBattlePassPanel), Nest(out _arkExchangeShopPanel)).Flex(),
            Footer(
                TabButton(out _arkShopButton, out _IMG_arkShopButton, out _IMG_arkShopButtonIcon, Icons.Shop, "ark_shop_tab_shop").OnClick(OnArkShopTabClicked),
                TabButton(out _arkPassButton, out _IMG_arkPassButton, out _IMG_arkPassButtonIcon, Icons.Ticket, "ark_shop_tab_pass").OnClick(OnArkPassTabClicked),
                TabButton(out _exchangeShopButton, out _IMG_exchangeShopButton, out _IMG_exchangeShopButtonIcon, Icons.Gift, "ark_shop_tab_exchange")
                    .OnClick(OnExchangeShopTabClicked)));

    /// <summary>
    /// The selection shape starts hidden until UpdateBottomButtonVisuals marks the current tab. The
    /// icon is handed out separately so that it can be animated without moving its caption, and key
    /// serves as both the caption and the button's name.
    /// </summary>
    private static Element TabButton(out Button button, out Element selected, out Element icon, string iconPath, string key) =>
        Stack(
                Shape(Theme.Selection).Stretch(-6).As(out selected).Hidden(),
                Column(Icon(iconPath, 110).As(out icon), Caption(key)).Gap(4))
            .Flex().Height(210).Tappable(out button, key).Silent();
}
