/*
 * Builds the speech box's elements and starts their idle motion. Build stretches a dimmed tap area
 * behind the paper, portrait, name tag and continue mark, and fills the four element fields
 * through out parameters. It therefore has to run before OnEnabled, which sets two of them
 * bobbing.
 */
namespace Corvane.Game.Lobby.Tutorial;

public sealed partial class TutorialTextUI
{
    private const float BoxHeight = 410;
    private const float BoxBottom = 500;
    /// <summary>
    /// The text's left padding and the name tag's offset derive from it, 470 - 50 = 420, so a
    /// resized portrait moves both.
    /// </summary>
    private const float PortraitSize = 470;
    private const float BobDistance = 14;

    private CanvasGroup _canvasGroup = null!;
    private Label _tutorialText = null!;
    private Element _portrait = null!;
    /// <summary>
    /// Its Active flag is also state: a finished line waits until it is cleared, so hiding the mark
    /// moves the text on.
    /// </summary>
    private Element _continueMark = null!;

    protected override Element Build() =>
        new Element().Stretch().Background(new BoxStyle(Theme.Dim.WithAlpha(0.3f))).ShadesMargins()
            .TapArea(out Button continueButton).ButtonClick().Also(_ => continueButton.Clicked += ProcessTouchInput)
            .With(out _canvasGroup).Transparent()
            .Over(
                Paper(Paragraph(out _tutorialText).FontSize(54).Left().Flex())
                    .Background(Theme.Paper with { Radius = 56, OutlineWidth = Theme.Outline, Depth = 14, Shadow = 40 })
                    .Pad(PortraitSize - 50, Theme.GapLarge, Theme.GapLarge, Theme.GapLarge)
                    .Size(Viewport.DesignWidth - 2 * Theme.Margin, BoxHeight).Pin(Anchor.Bottom, 0, BoxBottom)
                    .Over(
                        Icon("tutorial/guide", PortraitSize).Size(PortraitSize, PortraitSize * 1.3f).Pin(Anchor.BottomLeft, -36, 14)
                            .As(out _portrait),
                        Tag("tutorial_guide_name").Pin(Anchor.TopLeft, PortraitSize - 50, 36),
                        Icon("tutorial/next", Theme.IconSmall).Pin(Anchor.BottomRight, -Theme.Gap, Theme.Gap)
                            .Hidden().As(out _continueMark)));

    protected override void OnEnabled()
    {
        Bob(_portrait, 1.4f);
        Bob(_continueMark, 0.4f);
    }

    /// <summary>
    /// The end point is taken from the position at the call, so call it while the element is at
    /// rest.
    /// </summary>
    private static void Bob(Element element, float seconds) =>
        element.TweenAnchoredMoveY(element.AnchoredPosition.Y + BobDistance, seconds)
            .Eased(Ease.InOutQuad).Looped(mode: LoopMode.Yoyo).OnRealTime();
}
