/*
 * Shows the event's ticket packages. SetActive(true) or RefreshUI redraws title, currency box and
 * list; BuildItems takes the groups from the shop service and initializes one row for each.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>The package tab of the event's shop: one item per package, the day's free takes of one cycle folded into one.</summary>
public sealed partial class CurtaincallPackagePanel : Widget
{
    private readonly List<Sprite?> _itemIcons = [];
    private CurtainCallShopService? _shopService;

    public void SetActive(bool isActive)
    {
        Element.SetActive(isActive);
        if (isActive)
            RefreshUI();
    }

    public void RefreshUI()
    {
        _titleText.SetKey("event_package_title");
        _topCurrencyBox.Initialize([ECurrencyType.CurtainCallCurrency], Managers.GetManager<CurrencyManager>());
        _topCurrencyBox.Refresh();
        BuildItems();
    }

    private void BuildItems()
    {
        _items.Clear();
        // Looked up until found, then kept. Without the service the list stays cleared and nothing
        // more is drawn.
        _shopService ??= Managers.GetManager<CurtainCallManager>()?.ShopService;
        if (_shopService is not { } shop)
            return;

        // Comes before the groups are read, so that a daily reset that is due already counts in
        // them.
        shop.EnsureDailyResetIfNeeded();
        var groups = shop.GetDisplayGroups();
        _emptyStateObject.SetActive(groups.Count == 0);
        _items.Show(groups, (item, group, i) =>
        {
            item.Initialize(group, shop, this);
            if (i < _itemIcons.Count && _itemIcons[i] is { } icon)
                item.SetOverrideIcon(icon);
        });
    }
}
