namespace Corvane.Game.Lobby.Currency;

/// <summary>
/// Explains a currency: what it is, where it comes from and, for random boxes, the chances. Opened with a currency or its row,
/// then optionally a count to show, or the amount owned and a price; or with a profile icon and its frame.
/// </summary>
public partial class ItemDetailPopupUI : UIBase
{
    private int? _displayQuantity;
    private int _costRequired;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The dimmer comes up to nearly opaque with the tween's plain ease as the panel grows in.
    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.98f, DimmerEase = Ease.OutQuad };

    /// <summary>The count it was opened with, or null when it shows what the player holds.</summary>
    public int? DisplayedQuantity => _displayQuantity;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _displayQuantity = param.At<int?>(1);
        _costRequired = _displayQuantity is null ? 0 : param.At<int>(2);
        switch (param.FirstOrDefault())
        {
            case ECurrencyType type:
                ShowItemDetail(type);
                break;
            case CurrencyDataSO data:
                ShowItemDetail(data);
                break;
            case ProfileIconRuntimeDataSO.IconData icon:
                _displayQuantity = 1;
                ShowProfileIconDetail(icon, param.At<Sprite>(1));
                break;
        }
    }

    public void ShowItemDetail(ECurrencyType currencyType)
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return;

        if (wallet.GetCurrencyData(currencyType) is { } data)
            ShowItemDetail(data);
        else
            RLog.LogError($"통화 데이터를 찾을 수 없습니다: {currencyType}");
    }

    public void ShowItemDetail(CurrencyDataSO currencyData) => UpdateItemDisplay(currencyData);

    public void ShowProfileIconDetail(ProfileIconRuntimeDataSO.IconData iconData, Sprite? rarityFrame)
    {
        _itemIcon.Sprite = iconData.iconSprite;
        _itemNameText.SetKey(iconData.iconNameKey);
        _itemDescriptionText.SetKey(iconData.unlockDescriptionKey);
        _itemQuantityText.Text = QuantityLine(1);
        _itemRarityLabel.SetVisible(false);
        ShowFrame(rarityFrame, pattern: null);
        bool isHordePrize = iconData.unlockCondition == EProfileUnlockCondition.HordeTierUnlocked;
        UpdateAcquisitionPaths(isHordePrize ? [("route_swarm", EAcquisitionRouteType.Swarm)] : []);
    }

    public virtual void ClosePopup() => Close();

    protected virtual void UpdateItemDisplay(CurrencyDataSO data)
    {
        UpdateItemIcon(data);
        _itemNameText.SetKey(data.currencyName);
        UpdateItemQuantity(data.currencyType);
        _itemDescriptionText.SetKey(data.description == "" ? "item_no_description" : data.description);
        UpdateAcquisitionPaths([.. data.acquisitionPaths.Zip(data.acquisitionRouteTypes)]);
        UpdateDropRates(data);
    }

    private static string QuantityLine(int count) => $"{Loc.Text("ui_quantity")}: {count}";

    /// <summary>What the player holds of the kind, of the Ark's kinds in the Ark's wallet; null while its manager is missing.</summary>
    public static int? OwnedAmount(ECurrencyType type) => CurrencyManager.IsArkCurrency(type)
        ? Managers.GetManager<ArkManager>()?.GetCurrency(type)
        : Managers.GetManager<CurrencyManager>()?.GetCurrency(type);

    private void UpdateItemIcon(CurrencyDataSO data)
    {
        // An item with a picture wears its rarity; one without keeps what was shown.
        if (!string.IsNullOrEmpty(data.iconPath))
        {
            if (Resources.Load<Sprite>(data.iconPath) is { } icon)
                _itemIcon.Sprite = icon;
            _itemRarityLabel.SetVisible(true);
            _itemRarityLabel.Initialize(data.rarity);
        }

        bool hasPattern = data.rarity >= EChipRarityType.Legendary;
        ShowFrame(
            ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePath(data.rarity)),
            hasPattern ? ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePatternPath(data.rarity)) : null);
    }

    private void ShowFrame(Sprite? frame, Sprite? pattern)
    {
        (_itemRarityIcon.Sprite, _itemRarityPattern.Sprite) = (frame, pattern);
        _itemRarityIcon.SetVisible(frame is not null);
        _itemRarityPattern.SetVisible(pattern is not null);
    }

    private void UpdateItemQuantity(ECurrencyType type)
    {
        if ((_displayQuantity ?? OwnedAmount(type)) is not { } count)
            return;

        _itemQuantityText.Text = _costRequired > 0
            ? $"{Loc.Text("ui_required")}: {CostUIComponent.Colored(Math.Max(0, count), count >= _costRequired)}/{_costRequired}"
            : QuantityLine(count);
    }

    private void UpdateAcquisitionPaths((string Key, EAcquisitionRouteType Route)[] paths)
    {
        _acquisitionPaths.Show(paths, (row, path) => row.SetupPath(path.Key, path.Route));
        _acquisitionBox.Active = paths.Length > 0;
    }

    // A random box's drop row is named after its currency.
    private void UpdateDropRates(CurrencyDataSO data)
    {
        if (Managers.GetManager<DropDataManager>() is not { } drops)
        {
            _dropRateBox.Active = false;
            return;
        }

        string id = $"{data.currencyType}";
        var row = drops.GetChipDropData(id) ?? (DropDataRow?)drops.GetEquipmentDropData(id);
        int[] weights = row?.Weights ?? [];
        float total = weights.Sum();
        _itemDropRateSlotList.Show(weights.Index().Where(entry => entry.Item > 0), (slot, entry) =>
        {
            if (row is EquipmentDropDataData equipment)
                slot.UseSlot(equipment.tier, data.iconPath, entry.Item / total, (EChipRarityType)entry.Index);
            else
                slot.UseSlot(data.iconPath, entry.Item / total, (EChipRarityType)entry.Index);
        });
        _dropRateBox.Active = _itemDropRateSlotList.Count > 0;
    }
}
