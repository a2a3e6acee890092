/*
 * Lays out one package's card and fills the fields that Setup writes. The four pay buttons share
 * one stack, where UpdateButtons activates only the one matching the row's purchaseType.
 */
namespace Corvane.Game.Events.Framework;

public abstract partial class EventPackageSlot<TRow>
{
    private Label _titleText = null!;
    /// <summary>
    /// Hidden when purchaseLimit is zero or less; otherwise the count is clamped, so 5 left of a
    /// limit of 3 reads 3/3.
    /// </summary>
    private Label _limitText = null!;
    private ItemDisplayComponent _rewardDisplay = null!;
    /// <summary>
    /// Covers the card both while a purchase runs and once sold out; IsProcessing tells the two
    /// apart by _isSoldOut.
    /// </summary>
    private Element _processingOverlay = null!;
    private Button _purchaseButton = null!;
    private Label _purchaseButtonText = null!;
    private Image _costIcon = null!;
    private Button _freeButton = null!;
    private Label _freeButtonText = null!;
    private Button _adButton = null!;
    private Label _adButtonText = null!;
    private Element _adOverlay = null!;
    private Button _iapButton = null!;
    private Label _iapButtonText = null!;
    private RedDotComponent _freeButtonRedDot = null!;
    private Box _bgImg = null!;

    /// <summary>
    /// The ad label takes its key here because UpdateButtons never writes it; a sold-out ad package
    /// shows _adOverlay instead.
    /// </summary>
    protected override Element Build() =>
        Card(out _bgImg,
                Row(
                        Nest(out _rewardDisplay),
                        Column(Heading(out _titleText).Left(), Caption(out _limitText).Left().Tinted(Theme.Muted)).Gap(4).Flex(),
                        Stack(
                            Button(out _purchaseButton, Row(Icon(out _costIcon, Theme.IconSmall), Heading(out _purchaseButtonText)).Gap(8)).Small(),
                            Button(out _freeButton, out _freeButtonText, Tone.Confirm).Small().RedDot(out _freeButtonRedDot),
                            Button(out _adButton, Row(Icon(Icons.Ad, Theme.IconSmall), Heading(out _adButtonText).Also(_ => _adButtonText.SetKey("watch_ad"))).Gap(8), Tone.Secondary).Small()
                                .Over(Veil(out _adOverlay, Icons.Check)),
                            Button(out _iapButton, out _iapButtonText).Small()))
                    .Gap(Theme.Gap))
            .Over(Veil(out _processingOverlay, Icons.Check, Anchor.Left, 58));
}
