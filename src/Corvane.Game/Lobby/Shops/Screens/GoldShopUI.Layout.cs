/*
 * Stacks the gold rows in a single column with small gaps.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class GoldShopUI
{
    protected override Element Build() => Column().Items(out _shopItemUIs).Gap(Theme.GapSmall);
}
