using System.Globalization;

namespace Corvane.Game.Events.LuckyMinion;

/// <summary>One ticket package of the lucky minion.</summary>
public sealed class LuckyMinionPackageSlot : EventPackageSlot<LuckyMinionPackageDataSO>
{
    protected override ECurrencyType Reward => ECurrencyType.LuckyMinionCurrency;

    protected override string FreeRedDotNode => "Lobby.Event.LuckyMinion.Shop.Free_{0}";

    protected override string RedDotParent => "Lobby.Event.LuckyMinion.Shop";

    // A price that the store gives later shows once the row is drawn again.
    protected override bool RefreshesButtonWithPrice => false;

    // The package's name and the last digit of its id.
    protected override string Title(LuckyMinionPackageDataSO row) =>
        $"{Loc.TextOr("lm_package_name", "티켓 패키지")} {(row.id % 10).ToString(CultureInfo.InvariantCulture)}";
}
