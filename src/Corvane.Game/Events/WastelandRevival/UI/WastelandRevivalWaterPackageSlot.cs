/*
 * Fills in what the shared package slot leaves open for water packages: the reward currency, the
 * red-dot nodes, the ad-price switch and the title.
 */
using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>One water package of the wasteland.</summary>
public sealed class WastelandRevivalWaterPackageSlot : EventPackageSlot<WastelandRevivalEventPackageDataSO>
{
    protected override ECurrencyType Reward => WastelandRevivalManager.WaterCurrencyType;

    protected override string FreeRedDotNode => "Lobby.Event.WastelandRevival.WaterShop.Free_{0}";

    protected override string RedDotParent => WastelandRevivalUI.WaterShopNode;

    protected override bool WritesAdPrice => true;

    /// <summary>
    /// The number shown is the id less 1000, so id 1003 ends in 3; an id under 1000 would show a
    /// negative number.
    /// </summary>
    protected override string Title(WastelandRevivalEventPackageDataSO row) =>
        $"{Loc.Text("event_wr_package_name")} {(row.id - 1000).ToString(CultureInfo.InvariantCulture)}";
}
