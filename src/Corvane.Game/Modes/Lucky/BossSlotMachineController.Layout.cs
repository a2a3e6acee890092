/*
 * Builds three 200 by 404 reel windows side by side, with a 680 by 170 accent frame laid over them
 * that lets input through, and fills the column fields that the spin sequence drives.
 */
namespace Corvane.Game.Modes.Lucky;

public sealed partial class BossSlotMachineController
{
    private SlotColumnController _leftSlot = null!;
    private SlotColumnController _centerSlot = null!;
    private SlotColumnController _rightSlot = null!;

    protected override Element Build() =>
        Stack(
                Row(
                        Well(Nest(out _leftSlot).Size(200, 404)).Pad(8),
                        Well(Nest(out _centerSlot).Size(200, 404)).Pad(8),
                        Well(Nest(out _rightSlot).Size(200, 404)).Pad(8))
                    .Gap(Theme.GapSmall),
                Shape(Theme.Well with { Fill = Color.Clear, OutlineColor = Theme.Accent, OutlineWidth = 6 }).Size(680, 170).PassThrough())
            .Pad(Theme.GapSmall).Named("SlotMachine");
}
