namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// A shop's section of the general page: a row for each offer, made anew each time the shop opens and gone when it closes. Every row
/// is redrawn when a currency changes, and the one bought when its shop says so (<see cref="OnPurchased"/>). It hears from its
/// <see cref="Initialize"/> to its <see cref="Cleanup"/>, also while the shop shows another tab, so the page it comes back to is current.
/// </summary>
public abstract class ShopSection<TRow> : Widget
    where TRow : Widget, IShopRow, new()
{
    /// <summary>The rows, which the section's layout lays out.</summary>
    protected WidgetList<TRow> _shopItemUIs = null!;

    public void Initialize()
    {
        FindShop();
        CreateShopItems();
        UpdateAllItems();
        Bus.UnsubscribeAll(this);
        this.Subscribe<CurrencyChangedEventData>(_ => UpdateAllItems());
        Listen();
    }

    public void Cleanup()
    {
        Bus.UnsubscribeAll(this);
        ClearShopItems();
    }

    public void CreateShopItems()
    {
        ClearShopItems();
        ShowItems(_shopItemUIs);
    }

    public void UpdateAllItems()
    {
        foreach (var row in _shopItemUIs)
            row.UpdateUI();
    }

    public void ClearShopItems() => _shopItemUIs.Clear();

    /// <summary>Looks up the shop, each time the section starts.</summary>
    protected abstract void FindShop();

    /// <summary>Shows a row for each offer of the shop; none without the shop.</summary>
    protected abstract void ShowItems(WidgetList<TRow> rows);

    /// <summary>Subscribes the section's own messages, with <c>this.Subscribe</c>: <see cref="Cleanup"/> ends them.</summary>
    protected virtual void Listen()
    {
    }

    protected void OnPurchased(int itemID) => _shopItemUIs.FirstOrDefault(row => row.ItemID == itemID)?.UpdateUI();
}
