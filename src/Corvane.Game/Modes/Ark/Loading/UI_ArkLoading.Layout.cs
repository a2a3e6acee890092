/*
 * Lays out the loading screen over a star backdrop, with the ship above the bar and the word, and
 * sets the ship floating whenever the screen is enabled.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class UI_ArkLoading
{
    private const float HoverHeight = 50;
    private const float HoverSeconds = 1.4f;

    private Slider _loadingSlider = null!;
    private Label _loadingText = null!;
    private Element _ship = null!;

    protected override Element Build() =>
        FullScreen(
                Backdrop("ui/loading_stars").Also(sky => sky.Add(new UI_MoveTileComponent { MoveSpeed = 0.06f })),
                Stack(Picture("ui/ark/loading_ark").Width(1100).As(out _ship)).Flex(),
                Column(Bar(out _loadingSlider, Tone.Secondary).Height(72), Heading(out _loadingText).Literal(LoadingWord)))
            .Background(Theme.Page).Pad(140, 0, 140, 220).Gap(Theme.GapLarge);

    /// <summary>
    /// Yoyo runs the rise back down, so one full bob of 0 to 50 to 0 takes 2.8 seconds.
    /// </summary>
    protected override void OnEnabled() =>
        _ship.TweenAnchoredMoveY(HoverHeight, HoverSeconds).From(0).Eased(Ease.InOutSine).Looped(mode: LoopMode.Yoyo).OnRealTime();
}
