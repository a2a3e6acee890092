namespace Corvane.Game.UI.Widgets;

/// <summary>
/// The cell that shows a reward: a currency's icon on its rarity's frame, with its amount as a plain whole number. A tap opens
/// its details.
/// </summary>
public partial class ItemDisplayComponent : Widget
{
    private const float DoubleIconPopUpScale = 1.2f;
    private const float DoubleIconPopUpDuration = 0.18f;
    private const float DoubleIconReturnDuration = 0.12f;

    private ECurrencyType _currencyType;
    private int _amount;
    private CurrencyDataSO? _currencyData;
    private bool _showDetailPopupOnClick = true;

    public event Action<ECurrencyType, int>? OnItemClicked;

    public event Action<ECurrencyType, int>? OnItemDetailRequested;

    /// <summary>
    /// Opens the popup that tells about a currency, which for a skin box is that of its contents. Without the wallet no
    /// currency counts as a skin box.
    /// </summary>
    public static void OpenDetailPopup(ECurrencyType currencyType, int amount)
    {
        bool isSkinBox = Managers.GetManager<CurrencyManager>() is not null && CurrencyManager.IsSkinBoxType(currencyType);
        var popup = isSkinBox ? typeof(SkinBoxDetailPopupUI) : typeof(ItemDetailPopupUI);
        Managers.GetManager<UIManager>()?.Show(popup, currencyType, amount);
    }

    public static CurrencyDataSO? LoadCurrencyData(ECurrencyType currencyType) =>
        Managers.GetManager<CurrencyManager>()?.GetCurrencyData(currencyType);

    public void SetupItem(ECurrencyType currencyType, int amount) => SetupItem(currencyType, amount, LoadCurrencyData(currencyType));

    public void SetupItem(ECurrencyType currencyType, int amount, CurrencyDataSO? currencyData)
    {
        (_currencyType, _amount, _currencyData) = (currencyType, amount, currencyData);
        UpdateUI();
        SetDoubleRewardDisplay(false);
    }

    public void UpdateUI()
    {
        UpdateIcon();
        UpdateAmount(_amount);
    }

    /// <param name="previousAmount">Where the count starts; by default at the amount shown.</param>
    public void UpdateAmount(int newAmount, bool animate = false, int? previousAmount = null)
    {
        _itemCountText.StopHeroPowerChangeAnimation();
        if (animate)
            _itemCountText.PlayHeroPowerChangeAnimation(previousAmount ?? _amount, newAmount);
        else
            _itemCountText.Text = NumberText.Plain(newAmount);
        _amount = newAmount;
    }

    public ECurrencyType GetCurrencyType() => _currencyType;

    public int GetAmount() => _amount;

    public void SetInteractable(bool interactable) => _itemButton.Interactable = interactable;

    public void SetShowDetailPopup(bool show) => _showDetailPopupOnClick = show;

    /// <summary>Whether a currency of Legendary rarity or above lays its rarity's pattern over the frame; a pass's reward cell has none.</summary>
    public bool WearsPattern { get; set; } = true;

    /// <summary>Whether a kind without currency data stands without its frame; by default the plain item frame stays.</summary>
    public bool HidesFrameWithoutData { get; set; }

    /// <summary>Writes the count in another form than the whole number, until the amount is next set.</summary>
    public void SetCountText(string text) => _itemCountText.Text = text;

    public void SetShowCountText(bool show) => _itemCountText.SetVisible(show);

    public void SetDoubleRewardDisplay(bool show) => _doubleRewardOverlay.Active = show;

    public Task PlayDoubleIconBounceAsync()
    {
        SetDoubleRewardDisplay(true);
        return Tweens.Sequence().OnRealTime().OwnedBy(this)
            .Append(_doubleRewardOverlay.TweenScale(DoubleIconPopUpScale, DoubleIconPopUpDuration).Eased(Ease.OutBack))
            .Append(_doubleRewardOverlay.TweenScale(1, DoubleIconReturnDuration))
            .AsTask();
    }

    public void ShowDetailPopup()
    {
        OnItemDetailRequested?.Invoke(_currencyType, _amount);
        ShowItemDetailPopup(_currencyType);
    }

    protected virtual void ShowItemDetailPopup(ECurrencyType currencyType) => OpenDetailPopup(currencyType, _amount);

    private void UpdateIcon()
    {
        _itemRarityPattern.SetVisible(WearsPattern && _currencyData?.rarity >= EChipRarityType.Legendary);
        if (HidesFrameWithoutData)
            _itemRarityBackground.Enabled = _currencyData is not null;
        if (_currencyData is not { } data)
            return;

        if (_itemRarityPattern.Node.Active)
            _itemRarityPattern.Sprite = Resources.Load<Sprite>(ResourceUtility.GetChipRarityFramePatternPath(data.rarity));
        if (data.iconPath.Length == 0)
            return;

        if (Resources.Load<Sprite>(data.iconPath) is { } icon)
            (_itemIcon.Sprite, _itemIcon.Color) = (icon, Color.White);
        if (_itemRarityBackground.SetSprite(ResourceUtility.GetChipRarityFramePath(data.rarity)))
            _itemRarityBackground.Color = Color.White;
    }

    private void HandleItemClick()
    {
        OnItemClicked?.Invoke(_currencyType, _amount);
        if (_showDetailPopupOnClick)
            ShowDetailPopup();
    }
}
