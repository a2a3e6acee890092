/*
 * Lays out the shop page: a header, the currency box, a row of three tabs and a stack of three
 * panels in the same place. The stack does not choose among its panels; SwitchToTab shows one and
 * hides the others.
 */
namespace Corvane.Game.Lobby.Shops;

public sealed partial class ShopMainUI
{
    private TopCurrencyBoxComponent _topCurrencyBox = null!;
    private TabButton _generalShopTabButton = null!;
    private TabButton _timeLimitedShopTabButton = null!;
    private TabButton _eventShopTabButton = null!;
    /// <summary>
    /// Kept as a field because its node is set in code when the shop opens, while the other two
    /// tabs name theirs in Build.
    /// </summary>
    private RedDotComponent _eventShopTabRedDot = null!;
    private GeneralShopUI _generalShopPanel = null!;
    private TimeLimitedShopUI _timeLimitedShopPanel = null!;
    /// <summary>
    /// Held as a plain element, since this page only shows or hides it; the other two panels are
    /// also initialized and cleaned up.
    /// </summary>
    private Element _eventShopPanel = null!;

    protected override Element Build() =>
        Page(
            Header("shop_title", Close).Silent(),
            Nest(out _topCurrencyBox),
            Row(
                    IconTab(out _generalShopTabButton, Icons.Shop, "shop_tab_general").OnClick(() => OnTabButtonClicked(EShopTabType.General))
                        .RedDot("Lobby.Shop.General"),
                    IconTab(out _timeLimitedShopTabButton, Icons.Clock, "shop_tab_limited")
                        .OnClick(() => OnTabButtonClicked(EShopTabType.TimeLimited)).RedDot("Lobby.Shop.TimeLimited"),
                    IconTab(out _eventShopTabButton, Icons.Star, "shop_tab_event").OnClick(() => OnTabButtonClicked(EShopTabType.Event))
                        .RedDot(out _eventShopTabRedDot))
                .Gap(Theme.GapSmall).Pad(Theme.Margin, 0),
            Stack(
                    Nest(out _generalShopPanel),
                    Nest(out _timeLimitedShopPanel),
                    Nest(out EventShopPanel _).As(out _eventShopPanel))
                .Flex()).AboveTabBar();
}
