/*
 * Sets the stage number's tag above the reward; the dimming layer covers the reward alone, and
 * Setup shows it until the stage is cleared.
 */
namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRewardSlot
{
    private Label _levelText = null!;
    private ItemDisplayComponent _item = null!;
    private Element _dimmedOverlay = null!;
    private Box _tile = null!;

    protected override Element Build() =>
        Column(
                Row(Caption(out _levelText)).Background(out _tile, Theme.Tag(Tone.Secondary)).Pad(20, 0).Height(64),
                Nest(out _item).Over(Shape(Theme.Well with { Fill = Theme.Ink.WithAlpha(0.55f), Radius = 36 }).Named("Dimmed").Stretch()
                    .As(out _dimmedOverlay).Hidden()))
            .Gap(6);
}
