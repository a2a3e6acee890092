using System.Globalization;

namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>One ticket package of the capsule machine; package 1004 stands out in pure green.</summary>
public sealed class LuckyCapsulePackageSlot : EventPackageSlot<LuckyCapsulePackageDataSO>
{
    public const int GreenPackageId = 1004;

    protected override ECurrencyType Reward => LuckyCapsuleManager.Ticket;

    protected override string FreeRedDotNode => "Lobby.Event.LuckyCapsule.Shop.Free_{0}";

    protected override string RedDotParent => LuckyCapsuleEventPanel.ShopRedDotNode;

    protected override bool WritesAdPrice => true;

    // The capsule's labels have no words of their own.
    protected override string Label(string key, string fallback) => Loc.Text(key);

    protected override string Title(LuckyCapsulePackageDataSO row) =>
        $"{Loc.Text("lkey_luckycapsule_package_name")} {(row.id % 10).ToString(CultureInfo.InvariantCulture)}";

    public static readonly Color Green = new(0, 1, 0, 1);

    protected override Gradient CardColor(LuckyCapsulePackageDataSO row) => row.id == GreenPackageId ? Green : base.CardColor(row);
}
