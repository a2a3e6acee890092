/*
 * Lays the gem rows out in a grid three columns wide.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class GemShopUI
{
    protected override Element Build() => Grid(3).Items(out _shopItemUIs).Gap(Theme.GapSmall);
}
