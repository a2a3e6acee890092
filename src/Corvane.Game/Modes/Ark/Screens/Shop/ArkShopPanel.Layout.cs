/*
 * Builds the element tree of the draw panel and hands the controls it creates to the fields below
 * through out arguments, so that the panel's logic can wire and refresh them. Build composes two
 * draw cards, a lock notice, the skip package and a column of item rows, with two tooltips stacked
 * over the scroll. DrawButton also records its currency icon in _costIcons, which Init reads later
 * to set the sprites. Prices, click handlers and what is visible are settled by the panel's other
 * methods after Build has run.
 */
using System.Runtime.CompilerServices;

namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkShopPanel
{
    /// <summary>Rows beyond this many items are not shown.</summary>
    private const int ItemSlots = 8;

    /// <summary>
    /// The null! values last until Build assigns these fields through its out arguments, so code
    /// that touches them must run after it.
    /// </summary>
    private Button _normalGoldButton = null!;
    private Label _normalGoldCostText = null!;
    private Button _normalKeyButton = null!;
    private Label _normalKeyCostText = null!;
    private Button _specialGemButton = null!;
    private Label _specialGemCostText = null!;
    private Button _specialKeyButton = null!;
    private Label _specialKeyCostText = null!;
    private RedDotComponent _normalGoldBadge = null!;
    private RedDotComponent _normalKeyBadge = null!;
    private RedDotComponent _specialGemBadge = null!;
    private RedDotComponent _specialKeyBadge = null!;
    private Element _lockOverlay = null!;
    private Button _normalRateButton = null!;
    private Button _specialRateButton = null!;
    private Element _shopContent = null!;
    private Element _tooltip = null!;
    private Button _tooltipCloseButton = null!;
    private Element _skipSection = null!;
    private Button _skipBuyButton = null!;
    private Element _skipDescriptionOverlay = null!;
    private Label _skipDescriptionText = null!;
    private Label _skipPriceText = null!;
    private Button _skipInfoButton = null!;
    private InputDismissTooltip _skipTooltip = null!;
    private ItemDisplayComponent _arkGemDisplay = null!;
    private ItemDisplayComponent _arkEpicKeyDisplay = null!;
    /// <summary>
    /// Keyed by currency, with one entry per DrawButton call in Build: gold, rare key, gem and epic
    /// key. A second button for the same currency would replace the first one's entry, and Init
    /// would then leave the first icon without a sprite.
    /// </summary>
    private readonly Dictionary<ECurrencyType, Image> _costIcons = [];

    /// <summary>
    /// The array of item rows is discarded here, because InitShop finds the same widgets again
    /// through the children of _shopContent. Moving the rows into another container would leave
    /// InitShop with nothing to fill.
    /// </summary>
    protected override Element Build() =>
        Stack(
                Scroll(
                        GachaCard("ark_shop_normal_gacha", Tone.Secondary, out _normalRateButton,
                            DrawButton(out _normalGoldButton, out _normalGoldCostText, out _normalGoldBadge, ECurrencyType.ArkGold, Tone.Primary),
                            DrawButton(out _normalKeyButton, out _normalKeyCostText, out _normalKeyBadge, ECurrencyType.ArkRareGachaKey, Tone.Secondary)),
                        GachaCard("ark_shop_special_gacha", Tone.Rare, out _specialRateButton,
                            DrawButton(out _specialGemButton, out _specialGemCostText, out _specialGemBadge, ECurrencyType.ArkGem, Tone.Primary),
                            DrawButton(out _specialKeyButton, out _specialKeyCostText, out _specialKeyBadge, ECurrencyType.ArkEpicGachaKey, Tone.Rare)),
                        Pill(Icon(Icons.Lock, Theme.IconSmall), Caption("ark_shop_gacha_unlock")).As(out _lockOverlay),
                        SkipPackage(),
                        Section("ark_shop_items"),
                        Column(Nest(out ArkShopItem[] _, ItemSlots)).Gap(Theme.GapSmall).As(out _shopContent))
                    .Gap(Theme.Gap).Flex(),
                Card(Tone.Quiet, Row(Paragraph("ARK_SKIP_DESC").Flex(), CloseButton(out _tooltipCloseButton)))
                    .Pin(Anchor.Top, 0, -200).Width(1100).As(out _tooltip).Hidden(),
                Nest(out _skipTooltip))
            .Flex();

    /// <summary>
    /// The compiler fills name with the text of the caller's rateButton argument. It is passed on
    /// to IconButton by hand, since both cards would otherwise offer the same local name,
    /// rateButton.
    /// </summary>
    private static Element GachaCard(
        string titleKey, Tone tone, out Button rateButton, Element first, Element second, [CallerArgumentExpression(nameof(rateButton))] string name = "") =>
        Card(tone,
            Row(Heading(titleKey).Left().Flex(), IconButton(out rateButton, Icons.Info, Tone.Quiet, name)),
            Row(first, second).Gap(Theme.Gap));

    /// <summary>
    /// An instance method, unlike GachaCard, because it writes to _costIcons. The button's name
    /// comes from the caller's argument here too, so the four draw buttons keep distinct names.
    /// </summary>
    private Element DrawButton(
        out Button button, out Label cost, out RedDotComponent badge, ECurrencyType currency, Tone tone, [CallerArgumentExpression(nameof(button))] string name = "")
    {
        var look = Button(out button, Column(Caption("ark_shop_draw_once"), Row(Icon(out Image icon, 64), Heading(out cost)).Gap(6)).Gap(0), tone, name)
            .Flex().RedDot(out badge);
        _costIcons[currency] = icon;
        return look;
    }

    /// <summary>
    /// The buy button and the "unavailable" pill share one stack. UpdateSkipPackageUI shows at most
    /// one of the two, and hides the whole tile through _skipSection once the package is bought.
    /// </summary>
    private Element SkipPackage() =>
        Tile(
                Row(Heading("ark_skip_package_title").Left().Flex(), IconButton(out _skipInfoButton, Icons.Help)),
                Row(Nest(out _arkGemDisplay), Nest(out _arkEpicKeyDisplay),
                        Paragraph(out _skipDescriptionText).Flex())
                    .Gap(Theme.Gap),
                Stack(
                    Button(out _skipBuyButton, out _skipPriceText).Wide(),
                    Pill(Icon(Icons.Lock, Theme.IconSmall), Caption("ark_skip_package_unavailable")).As(out _skipDescriptionOverlay).Hidden()))
            .As(out _skipSection);
}
