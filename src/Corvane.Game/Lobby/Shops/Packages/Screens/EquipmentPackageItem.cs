namespace Corvane.Game.Lobby.Shops;

/// <summary>The equipment package on offer: its pieces, its extra currency, its price and the buy button.</summary>
public sealed partial class EquipmentPackageItem
    : Widget, IPackageOfferItem<EquipmentPackageData, EquipmentPackageManager>
{
    private EquipmentPackageData? _data;
    private EquipmentPackageManager? _packageManager;

    public EquipmentPackageData? Data => _data;

    /// <summary>The best rarity among the pieces; Epic for a package without any.</summary>
    public static EquipmentRarity HighestRarity(EquipmentPackageData? data) =>
        data is { equipmentRaritys.Count: > 0 } ? data.equipmentRaritys.Max() : EquipmentRarity.Epic;

    public void Initialize(EquipmentPackageData data, EquipmentPackageManager packageManager)
    {
        (_data, _packageManager) = (data, packageManager);
        Refresh();
    }

    public void Refresh()
    {
        if (_data is not { } data)
            return;

        _titleText.SetKey(data.productName);
        _descriptionText.SetKey(data.productDesc);
        _labelText.SetKey("ui_benefit_2", NumberText.Count(data.labelValue));
        _priceText.Text = ShopPrices.StorePrice(data.productId);
        var rarity = HighestRarity(data);
        _rarityBackground.SetRarity(rarity >= EquipmentRarity.Epic ? rarity.ToRarity() : Rarity.Rare);

        var previews = new List<Equipment>();
        if (Managers.GetManager<EquipmentManager>() is { } gear)
        {
            int count = Math.Min(data.equipmentTypes.Count, Math.Min(data.equipmentRaritys.Count, data.equipmentTiers.Count));
            for (int i = 0; i < count; i++)
                previews.Add(gear.CreateEquipment(data.equipmentRaritys[i], data.equipmentTypes[i], data.equipmentTiers[i]));
        }

        var currency = data.currencyType != ECurrencyType.None && data.amount >= 1
            ? new Dictionary<ECurrencyType, int> { [data.currencyType] = data.amount }
            : [];
        _rewards.Show(currency, equipments: previews);
        _mainEquipmentIcon.Sprite = previews.Count > 0 ? Resources.Load<Sprite>(previews[0].iconPath) ?? _mainEquipmentIcon.Sprite : _mainEquipmentIcon.Sprite;
        _mainEquipmentIcon.SetVisible(previews.Count > 0);
        _purchaseButton.Interactable = _packageManager?.CanPurchase(data) ?? false;
    }

    protected override void OnCreated()
    {
        _purchaseButton.Clicked += () =>
        {
            if (_data is not null)
                PackageStore.Buy(_data.productId);
        };
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => Refresh());
    }
}
