using System.Globalization;

namespace Corvane.Game.Events.LuckyRoll;

/// <summary>One ticket package of the running lucky roll. Both variants' free packages light the first variant's badges.</summary>
public sealed class LuckyRollPackageSlot : EventPackageSlot<LuckyRollPackageDataSO>
{
    protected override ECurrencyType Reward => (Managers.GetManager<LuckyRollManager>()?.Variant ?? LuckyRollVariant.First).Ticket;

    protected override string FreeRedDotNode => "Lobby.Event.LuckyRoll.Shop.Free_{0}";

    protected override string RedDotParent => "Lobby.Event.LuckyRoll.Shop";

    // The package's name and the last digit of its id, two spaces apart.
    protected override string Title(LuckyRollPackageDataSO row) =>
        Loc.Text("lkey_lucky_package") + " " + string.Format(CultureInfo.CurrentCulture, " {0}", row.id % 10);

    // "Loading" until the store is ready.
    protected override string StorePriceText(string productId) => StorePrice.Text(productId, NotAvailableText);

    protected override bool VeilsSoldOut => false;
}
