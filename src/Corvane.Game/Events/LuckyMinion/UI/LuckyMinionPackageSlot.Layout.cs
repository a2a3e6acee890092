/*
 * Lays out one package row: the reward, the name above the purchase limit, and a stack 340 wide.
 * That stack holds the free, ad and buy buttons together with the sold-out and processing tags, so
 * the row keeps its width whichever of them is shown.
 */
namespace Corvane.Game.Events.LuckyMinion;

public sealed partial class LuckyMinionPackageSlot
{
    private ItemDisplayComponent _rewardDisplay = null!;
    private Label _titleText = null!;
    private Label _limitText = null!;
    private Button _freeButton = null!;
    private Button _adButton = null!;
    private Button _buyButton = null!;
    private Label _priceText = null!;
    private Element _soldOutOverlay = null!;
    private Element _processingOverlay = null!;
    private RedDotComponent _freeButtonRedDot = null!;

    /// <summary>
    /// Nest assigns _rewardDisplay before Also is called, so the callback can already size it. The
    /// ad icon is drawn 16 smaller than Theme.IconSmall.
    /// </summary>
    protected override Element Build() =>
        Tile(Row(
                Nest(out _rewardDisplay).Also(_ => _rewardDisplay.SetSize(160)),
                Column(
                        Body(out _titleText).Left(),
                        Caption(out _limitText).Left().Tinted(Theme.Muted))
                    .Gap(4).Flex(),
                Stack(
                        Button(out _freeButton, "ui_free", Tone.Confirm).Small().RedDot(out _freeButtonRedDot),
                        Button(out _adButton, Row(Icon(Icons.Ad, Theme.IconSmall - 16), Body("luckyminion_package_ad")).Gap(8), Tone.Secondary).Small(),
                        Button(out _buyButton, out _priceText, Tone.Primary).Small(),
                        Tag("ui_sold_out", Tone.Quiet).As(out _soldOutOverlay),
                        Tag("loading", Tone.Quiet).As(out _processingOverlay))
                    .Width(340))
            .Gap(Theme.Gap));
}
