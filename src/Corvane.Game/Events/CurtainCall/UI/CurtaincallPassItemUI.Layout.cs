/*
 * Lays out a pass row through the base's BuildRow, with the level number centred on its discs and
 * a callback that claims the free reward.
 */
namespace Corvane.Game.Events.CurtainCall;

public sealed partial class CurtaincallPassItemUI
{
    public const float LevelColumnWidth = 150;

    private const float LevelBoxSize = 104;

    private Label _levelText = null!;

    protected override Element Build() =>
        BuildRow(LevelColumnWidth, [.. Gauge.Discs(LevelBoxSize), Heading(out _levelText).Width(LevelBoxSize).Pin(Anchor.Center)],
            () => TryClaim(ECurtainCallPassTrack.Free));
}
