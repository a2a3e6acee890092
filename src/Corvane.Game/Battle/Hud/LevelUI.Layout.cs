/*
 * Lays out the level tag and the experience bar in one row, as wide as the design width less a
 * margin on each side, hung where the stage's band ends.
 */
namespace Corvane.Game.Battle.Hud;

public sealed partial class LevelUI
{
    private Element _panel = null!;
    private Label _levelText = null!;
    private Slider _experienceSlider = null!;

    protected override Element Build() =>
        FullScreen(
            Row(
                    Tag(out _levelText, tone: Tone.Secondary).Literal(LevelText(LevelManager.MIN_LEVEL))
                        .FontSize(46).Height(92).MinWidth(240),
                    Bar(out _experienceSlider).Height(64).Flex())
                .Gap(Theme.GapSmall).Width(Viewport.DesignWidth - 2 * Theme.Margin)
                .Pin(Anchor.Top, 0, -GameUI.TopBandHeight).As(out _panel));
}
