namespace Corvane.Game.Events.Zergling;

public sealed partial class ZerglingEventPanel
{
    private EventZerglingUI _eventZerglingUI = null!;
    private Element _board = null!;

    // The board's window keeps its title in its header, which stays behind in the window: the tab heads the board with it.
    protected override Element Build() =>
        Column(
                Row(Icon(ZerglingArt.Golden, TitleIconSize), Title("goldenzergling_title").Left().Flex()).Gap(Theme.Gap),
                Nest(out _eventZerglingUI))
            .Gap(Theme.GapSmall).As(out _board);

    private const float TitleIconSize = 130;
}
