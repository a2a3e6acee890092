namespace Corvane.Game.Lobby.Shops;

public sealed partial class GoldShopUI
{
    private WidgetList<GoldShopItemUI> _shopItemUIs = null!;

    protected override Element Build() => Column().Items(out _shopItemUIs).Gap(Theme.GapSmall);
}
