/*
 * Lays out one package row: the reward picture, the title above a muted limit caption, and the
 * purchase buttons. The currency, free, ad and store buttons are stacked in the same 330-wide
 * place, so the row has to show the one that fits its package. Build assigns the fields through
 * its out arguments, and they hold null until it has run.
 */
namespace Corvane.Game.Events.LuckyRoll;

public sealed partial class LuckyRollPackageSlot
{
    private Label _titleText = null!;
    private Label _limitText = null!;
    private ItemDisplayComponent _rewardDisplay = null!;
    /// <summary>
    /// A translucent shape over the whole tile. It starts hidden and lets taps through, so it dims
    /// the row without blocking the buttons beneath it.
    /// </summary>
    private Element _processingOverlay = null!;
    private Button _purchaseButton = null!;
    private Image _costIcon = null!;
    private Label _purchaseButtonText = null!;
    private Button _freeButton = null!;
    private Label _freeButtonText = null!;
    private Button _adButton = null!;
    private Element _adOverlay = null!;
    private Button _iapButton = null!;
    private Label _iapButtonText = null!;
    private RedDotComponent _freeButtonRedDot = null!;

    protected override Element Build() =>
        Tile(Row(
                Nest(out _rewardDisplay).Also(_ => _rewardDisplay.SetSize(170)),
                Column(
                        Body(out _titleText).Left(),
                        Caption(out _limitText).Left().Tinted(Theme.Muted))
                    .Gap(Theme.GapSmall).Flex(),
                Stack(
                        Button(out _purchaseButton, Row(Icon(out _costIcon, Theme.IconSmall - 12), Heading(out _purchaseButtonText)).Gap(8),
                            Tone.Secondary).Small(),
                        Button(out _freeButton, out _freeButtonText, Tone.Confirm).Small().RedDot(out _freeButtonRedDot),
                        Button(out _adButton, Icon(Icons.Ad, Theme.IconSmall), Tone.Secondary).Small()
                            .Over(Veil(out _adOverlay, Icons.Check)),
                        Button(out _iapButton, out _iapButtonText, Tone.Primary).Small())
                    .Width(330))
            .Gap(Theme.Gap))
            .Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.45f) }).Stretch().PassThrough().Hidden().As(out _processingOverlay));
}
