/*
 * Builds two rows of tabs above the package view. The six tabs are created once, three to a row,
 * and afterwards only rebound, shown or hidden.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class LimitedPackageUI
{
    private const int PooledTabs = 6;

    private Element _firstLine = null!;
    private Element _secondLine = null!;
    private LimitedPackageTabButton[] _pooledButtons = null!;
    private LimitedPackageItem _packageItem = null!;

    protected override Element Build()
    {
        var first = Row(Nest(out LimitedPackageTabButton[] top, FirstLineTabs)).Gap(Theme.GapSmall).As(out _firstLine);
        var second = Row(Nest(out LimitedPackageTabButton[] bottom, PooledTabs - FirstLineTabs)).Gap(Theme.GapSmall).As(out _secondLine);
        // First-row tabs must come first: position i here stands for position i in the displayed
        // ids.
        _pooledButtons = [.. top, .. bottom];
        return Column(first, second, Nest(out _packageItem)).Gap(Theme.Gap);
    }
}
