namespace Corvane.Game.Modes.Ark;

public sealed partial class ArkRewardSlot
{
    private Label _levelText = null!;
    private ItemDisplayComponent _item = null!;
    private Element _clearedOverlay = null!;
    private Box _tile = null!;

    protected override Element Build() =>
        Column(
                Row(Caption(out _levelText)).Background(out _tile, Theme.Tag(Tone.Secondary)).Pad(20, 0).Height(64),
                Nest(out _item).Over(Veil(out _clearedOverlay, Icons.Check)))
            .Gap(6);
}
