/*
 * Builds the loading screen and keeps its pod hovering. Build fills the element fields through its
 * out arguments, so nothing may use them before it has run. The bar and the text share
 * _progressRoot, which lets one switch hide both.
 */
namespace Corvane.Game.UI.Screens;

public sealed partial class LoadingUI
{
    private const float HoverHeight = 60;
    private const float HoverSeconds = 1.1f;

    private Element _pod = null!;
    private Element _progressRoot = null!;
    private Slider _progressBar = null!;
    private Label _progressText = null!;

    protected override Element Build() =>
        FullScreen(
                Backdrop("ui/loading_stars").Also(sky => sky.Add(new UI_MoveTileComponent { MoveSpeed = 0.04f })),
                Picture("ui/loading_planet").Width(Viewport.DesignWidth).Pin(Anchor.Bottom),
                Stack(Picture("ui/loading_pod").Width(640).As(out _pod)).Flex(),
                Column(Bar(out _progressBar).Height(72), Heading(out _progressText)).As(out _progressRoot))
            .Background(Theme.Page).Pad(140, 0, 140, 150).Gap(Theme.GapLarge);

    /// <summary>
    /// One way takes 1.1 seconds, so up and back takes 2.2.
    /// </summary>
    protected override void OnEnabled() =>
        _pod.TweenAnchoredMoveY(HoverHeight, HoverSeconds).From(0).Eased(Ease.InOutSine).Looped(mode: LoopMode.Yoyo).OnRealTime();
}
