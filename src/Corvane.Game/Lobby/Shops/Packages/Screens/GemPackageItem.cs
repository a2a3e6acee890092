/*
 * Fills the view from a gem package and starts its purchase on a tap. Initialize stores the
 * package and its manager, and Refresh writes the whole view from them; before that, Refresh
 * returns at once and a tap does nothing. Refresh runs again when the store reports it is
 * initialized, which brings in the price.
 */
namespace Corvane.Game.Lobby.Shops;

/// <summary>The gem package on offer: its picture, its gems, its price and the buy button.</summary>
public sealed partial class GemPackageItem : Widget, IPackageOfferItem<GemPackageSO, GemPackageManager>
{
    private const int Benefit = 650;
    private const string ItemTitleKey = "package_gem_title";

    /// <summary>
    /// Keys must equal the package's productName exactly, so a renamed package needs its entry here
    /// changed too.
    /// </summary>
    private static readonly Dictionary<string, string> PopupTitles = new()
    {
        ["package_gem_1_title"] = "lkey_package_gem_1_popup_title",
        ["package_gem_2_title"] = "lkey_package_gem_2_popup_title",
        ["package_gem_3_title"] = "lkey_package_gem_3_popup_title",
    };

    private GemPackageSO? _data;
    private GemPackageManager? _packageManager;

    public GemPackageSO? Data => _data;

    public void Initialize(GemPackageSO data, GemPackageManager packageManager)
    {
        (_data, _packageManager) = (data, packageManager);
        Refresh();
    }

    public void Refresh()
    {
        if (_data is not { } data)
            return;

        // The picture shows only for indexes 1 to 3. The clamp keeps the path within those: index
        // 5 loads gem_pack_3 but stays hidden.
        _packageImage.SetVisible(data.index is >= 1 and <= 3);
        _packageImage.Sprite = Resources.Load<Sprite>($"ui/gacha/gem_pack_{Math.Clamp(data.index, 1, 3)}") ?? _packageImage.Sprite;
        // A package without a popup title of its own shows the item's own title, also after one that had one.
        _titleText.SetKey(PopupTitles.GetValueOrDefault(data.productName, ItemTitleKey));
        _descriptionText.SetKey(data.productDesc);
        _labelText.Text = ShopPrices.Benefit(Benefit);
        string price = Managers.GetManager<IAPManager>()?.GetProductPrice(data.productId) ?? "";
        // A missing manager and a price of "N/A" both leave the price blank.
        _priceText.Text = price == "N/A" ? "" : price;
        _rewards.Show(new Dictionary<ECurrencyType, int> { [data.currencyType] = data.amount });
        _purchaseButton.Interactable = _packageManager?.CanPurchase(data) ?? false;
    }

    protected override void OnCreated()
    {
        // The button's own sound is off, so a click is heard only when a purchase was requested.
        _purchaseButton.Silence();
        _purchaseButton.Clicked += () =>
        {
            if (_data is null || _packageManager is null)
                return;
            _packageManager.Purchase(_data.productId);
            AudioUtils.PlayButtonClick();
        };
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => Refresh());
    }
}
