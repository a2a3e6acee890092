/*
 * Stacks the three day cells in a column; index 0 holds day 1.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class NewbiePackageItem
{
    private const int DayCells = 3;

    private NewbiePackageDayReward[] _days = null!;

    protected override Element Build() => Column(Nest(out _days, DayCells)).Gap(Theme.GapSmall);
}
