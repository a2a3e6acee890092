/*
 * Builds one package row: icon, texts and, on the right, a fixed-width stack that holds the free,
 * ad and buy buttons and the sold-out tag in the same place. Because they share that place,
 * UpdateUI has to set the visibility of all three buttons and the tag on each full redraw, or one
 * left from an earlier state would show through.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallPackageItemUI
{
    private Image _iconImage = null!;
    private Label _amountText = null!;
    private Label _nameText = null!;
    private Label _descText = null!;
    private Button _itemIconButton = null!;
    private Button _freeButton = null!;
    private Button _adButton = null!;
    private Button _buyButton = null!;
    private Label _priceText = null!;
    private Element _soldOutOverlay = null!;
    private Label _limitText = null!;
    private RedDotComponent _freeButtonRedDot = null!;

    /// <summary>
    /// The icon has a button of its own, which opens the currency's details instead of taking the
    /// package.
    /// </summary>
    protected override Element Build() =>
        Tile(Row(
                Icon(out _iconImage, CurtainCallArt.Ticket, 150).Tappable(out _itemIconButton),
                Column(
                        Body(out _nameText).Left(),
                        Heading(out _amountText).Left().Tinted(Theme.Gold.Top),
                        Caption(out _descText).Left().Hidden(),
                        Caption(out _limitText).Left().Tinted(Theme.Muted))
                    .Gap(4).Flex(),
                Stack(
                        Button(out _freeButton, "ui_free", Tone.Confirm).Small().RedDot(out _freeButtonRedDot),
                        Button(out _adButton, Row(Icon(Icons.Ad, Theme.IconSmall - 16), Body("curtaincall_package_ad")).Gap(8), Tone.Secondary).Small(),
                        Button(out _buyButton, out _priceText, Tone.Primary).Small(),
                        Tag("ui_sold_out", Tone.Quiet).As(out _soldOutOverlay))
                    .Width(320))
            .Gap(Theme.Gap));
}
