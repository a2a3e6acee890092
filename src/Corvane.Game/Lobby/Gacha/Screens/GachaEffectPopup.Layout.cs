/*
 * Builds the full-screen stage of the reveal: a dimmer, a tap area, and a column with the capsule,
 * the rarity's name, the guide and the buttons. What belongs to a later stage starts hidden, and
 * the reveal code switches it on as the draw advances.
 */
namespace Corvane.Game.Lobby.Gacha;

public sealed partial class GachaEffectPopup
{
    private Button _tapCatcherButton = null!;
    private Button _skipButton = null!;
    private Button _closeButton = null!;
    /// <summary>
    /// Holds the close button; hidden until ShowResultPopup has handed the chips over.
    /// </summary>
    private Element _buttomTab = null!;
    private Label _guideText = null!;
    private Label _rarityText = null!;
    /// <summary>
    /// The whole screen, not just the capsule, so the finish's zoom scales everything built here.
    /// </summary>
    private Element _zoomTarget = null!;
    /// <summary>
    /// Starts with the Rare picture; Opened swaps in the one for the gacha's kind, or keeps this if
    /// none loads.
    /// </summary>
    private Image _capsule = null!;
    private Image _revealGlow = null!;
    private Image _finishBurst = null!;

    protected override Element Build() =>
        FullScreen(
            Dimmer().Background(new BoxStyle(Theme.Night.WithAlpha(0.9f))),
            new Element("TapCatcher").Stretch().TapArea(out _tapCatcherButton).Silent(),
            Column(
                    Spacer(),
                    Stack(
                            Glow(Theme.Cyan).With(out _revealGlow).Hidden(),
                            Picture(out _finishBurst, "ui/gacha/burst").Size(1300).Hidden(),
                            Icon(out _capsule, GachaArt.Capsule(EGachaType.Rare), 640))
                        .Size(900),
                    Display(out _rarityText).FontSize(120).Hidden(),
                    Body(out _guideText, "gacha_epic_guide").Tinted(Theme.Muted),
                    Spacer(),
                    Row(Button(out _skipButton, "gacha_skip", Tone.Quiet).Hidden()).MinHeight(160),
                    Row(Button(out _closeButton, "gacha_close", Tone.Quiet).Silent()).As(out _buttomTab).Hidden())
                .Gap(Theme.GapLarge).Pad(Theme.Margin, Theme.Margin, Theme.Margin, BottomTabHUD.Height + Theme.GapLarge).Stretch())
            .As(out _zoomTarget);
}
