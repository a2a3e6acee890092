/*
 * Lays out the stamina popup: an ad offer and a gem offer side by side, then the supply bundles
 * with a button that claims them all. Build creates the tree and, through out parameters, leaves
 * in fields the widgets that change later. RefreshUI and the countdown updates write to those
 * fields, so they need Build to have run first.
 */
namespace Corvane.Game.Lobby.Stamina;

public sealed partial class StaminaPurchasePopupUI
{
    private Element _adPurchasePanel = null!;
    private Button _adPurchaseButton = null!;
    private Label _adStaminaAmountText = null!;
    private Label _adRemainingCountText = null!;
    private Element _gemPurchasePanel = null!;
    private Label _gemStaminaAmountText = null!;
    private Label _gemCostText = null!;
    private Label _gemRemainingCountText = null!;
    private Label _supplyStaminaTitleText = null!;
    /// <summary>
    /// Kept outside the list below, whose rows are matched by position to the ready bundles; as a
    /// row there it would shift every countdown by one.
    /// </summary>
    private SupplyStaminaBundleComponent _bundleInProgress = null!;
    private WidgetList<SupplyStaminaBundleComponent> _supplyStaminaBundleComponents = null!;
    private Button _claimAllSupplyStaminaButton = null!;
    private Label _claimAllButtonText = null!;
    private SimpleTooltip _tooltip = null!;
    /// <summary>
    /// RefreshUI shows or hides these together, depending on whether the stamina service exists.
    /// </summary>
    private Element[] _supplyStaminaParts = [];

    /// <summary>
    /// Also comes after Dialog because Dialog's arguments assign the three parts it collects. The
    /// gem button stays a local, as its Interactable is never switched: at the limit or short of
    /// gems, a click still gets its toast.
    /// </summary>
    protected override Element Build() =>
        Dialog(
                Header("stamina_title", Close),
                Row(
                    Offer(Tone.Secondary, "rewards/stamina_cell", out _adStaminaAmountText, out _adRemainingCountText,
                        Button(out _adPurchaseButton, Row(AdIcon(), Heading("ui_free")), Tone.Confirm)
                            .DipsOnClick(0.95f, 0.1f, 0.15f, Ease.OutBack).OnClick(OnAdPurchaseClicked)).As(out _adPurchasePanel),
                    Offer(Tone.Rare, "rewards/stamina_cells", out _gemStaminaAmountText, out _gemRemainingCountText,
                        Button(out Button gemPurchaseButton, Price(Icons.Gem, out _gemCostText))
                            .DipsOnClick(0.95f, 0.1f, 0.15f, Ease.OutBack).OnClick(() => OnGemPurchaseClicked().Detach())).As(out _gemPurchasePanel)),
                Row(
                    Heading(out _supplyStaminaTitleText).Left().Tinted(Theme.Accent).Flex(),
                    IconButton(out Button tooltipButton, Icons.Help).OnClick(OnClickTooltipButton)).As(out Element supplyTitle),
                Scroll(Nest(out _bundleInProgress), Column().Items(out _supplyStaminaBundleComponents)).MaxHeight(900).As(out Element supplies),
                Button(out _claimAllSupplyStaminaButton, out _claimAllButtonText, Tone.Confirm).MinWidth(620).RedDot("Stamina")
                    .OnClick(OnClaimAllSupplyStaminaClicked).As(out Element claimAll))
            .Also(_ => _supplyStaminaParts = [supplyTitle, supplies, claimAll])
            .Over(Nest(out _tooltip).Pin(Anchor.Center, 0, -200))
            .OnTapOutside(Close);

    /// <summary>
    /// Both offers share this card; the caller keeps the two labels, which ShowOffer fills, and
    /// passes in its own finished button.
    /// </summary>
    private static Element Offer(Tone tone, string picture, out Label amount, out Label remaining, Element button) =>
        Card(
            tone,
            Stack(Glow(Color.White.WithAlpha(0.4f)).Stretch(-20), Icon(picture, 280)),
            Row(Icon(Icons.Stamina, Theme.IconSmall), Title(out amount)).Gap(Theme.GapSmall),
            Caption(out remaining),
            button).Pad(24, 30, 24, 40).Flex();

    // A member's ad is skipped, so the button shows the crown in its place.
    private static Element AdIcon() =>
        Icon(Icons.Ad, Theme.IconSmall).With(out AdStatusImageController ads).Also(_ => ads.Showing(Icons.Crown, Icons.Ad));
}
