namespace Corvane.Game.Lobby.Shops;

/// <summary>The equipment package on offer: its pieces, its extra currency, its price and the buy button.</summary>
public sealed partial class EquipmentPackageItem
    : Widget, IPackageOfferItem<EquipmentPackageData, EquipmentPackageManager>
{
    private static readonly Color EpicDescColor = new(0.984f, 0.776f, 1f);
    private static readonly Color LegendaryDescColor = new(1f, 0.975f, 0.682f);

    private EquipmentPackageData? _data;
    private Color? _laidOutDescColor;
    private Gradient? _laidOutBackground;
    private EquipmentPackageManager? _packageManager;

    public EquipmentPackageData? Data => _data;

    /// <summary>The best rarity among the pieces; Epic for a package without any.</summary>
    public static EquipmentRarity HighestRarity(EquipmentPackageData? data) =>
        data is { equipmentRaritys.Count: > 0 } ? data.equipmentRaritys.Max() : EquipmentRarity.Epic;

    /// <summary>The description's colour for a package's best rarity: its own for Epic and Legendary, else the one it was laid out with.</summary>
    public static Color DescriptionColor(EquipmentRarity rarity, Color laidOut) => rarity switch
    {
        EquipmentRarity.Legendary => LegendaryDescColor,
        EquipmentRarity.Epic => EpicDescColor,
        _ => laidOut,
    };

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
        _labelText.Text = ShopPrices.Benefit(data.labelValue);
        _priceText.Text = ShopPrices.StoreQuote(data.productId);
        var rarity = HighestRarity(data);
        _laidOutBackground ??= _rarityBackground.Fill;
        _rarityBackground.Fill = rarity >= EquipmentRarity.Epic ? Theme.ColorsOf(rarity.ToRarity()) : _laidOutBackground.Value;
        _laidOutDescColor ??= _descriptionText.Color;
        _descriptionText.Color = DescriptionColor(rarity, _laidOutDescColor.Value);

        var previews = Previews(data);

        var currency = data.currencyType != ECurrencyType.None && data.amount >= 1
            ? new Dictionary<ECurrencyType, int> { [data.currencyType] = data.amount }
            : [];
        _rewards.ShowsPreviews = true;
        _rewards.Show(currency, equipments: previews);
        _mainEquipmentIcon.Sprite = previews.Count > 0 ? Resources.Load<Sprite>(previews[0].iconPath) ?? _mainEquipmentIcon.Sprite : _mainEquipmentIcon.Sprite;
        _mainEquipmentIcon.SetVisible(previews.Count > 0);
        _purchaseButton.Interactable = _packageManager?.CanPurchase(data) ?? false;
    }

    /// <summary>
    /// The package's pieces as the equipment manager makes them, one per place of its three lists: previews only, never put in the
    /// inventory. Without the manager there are none, and the lists are not read.
    /// </summary>
    private static List<Equipment> Previews(EquipmentPackageData data)
    {
        if (Managers.GetManager<EquipmentManager>() is not { } gear)
            return [];
        if (data.equipmentTypes is null || data.equipmentRaritys is null || data.equipmentTiers is null)
        {
            RLog.LogError($"[EquipmentPackageItem] 장비 리스트가 비었습니다. productId={data.productId}");
            return [];
        }

        int count = Math.Min(data.equipmentTypes.Count, Math.Min(data.equipmentRaritys.Count, data.equipmentTiers.Count));
        return [.. Enumerable.Range(0, count).Select(i => gear.CreateEquipment(data.equipmentRaritys[i], data.equipmentTypes[i], data.equipmentTiers[i]))];
    }

    protected override void OnCreated()
    {
        _purchaseButton.Silence();
        _purchaseButton.Clicked += () =>
        {
            if (_data is not null)
                PackageStore.Buy(_data.productId);
        };
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => Refresh());
    }
}
