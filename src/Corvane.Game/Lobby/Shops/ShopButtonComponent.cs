namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// A buy button for a price in a game currency: a title, the currency's icon and the cost, red while the player holds less.
/// A tap on the icon can lead to where more of the currency is had. The owner redraws the cost when the wallet changes.
/// </summary>
public sealed class ShopButtonComponent : Widget
{
    private const string Short = "#FF0000";
    private const string Enough = "#FFFFFF";

    private Button _button = null!;
    private Label _titleText = null!;
    private Button _currencyIconButton = null!;
    private Image _currencyIcon = null!;
    private Label _costText = null!;
    private ECurrencyType _currencyType = ECurrencyType.None;
    private int _cost;
    private bool _isInteractable = true;
    private bool _showItemDetailOnCurrencyIconClick = true;

    public event Action? OnButtonClicked;

    public Button MainButton => _button;

    /// <summary>A cost as the shop writes it: whole below a thousand, then in thousands and millions with one decimal.</summary>
    public static string FormatCost(int cost) => NumberText.Compact(cost);

    public void Initialize(string title, CurrencyDataSO? currencyData, int cost, Action? callback, bool showItemDetailOnCurrencyIconClick = true)
    {
        if (currencyData is null)
        {
            RLog.LogError("[ShopButtonComponent] CurrencyDataSO가 null입니다.");
            return;
        }

        _cost = cost;
        OnButtonClicked = callback;
        _showItemDetailOnCurrencyIconClick = showItemDetailOnCurrencyIconClick;

        // An icon that leads nowhere is part of the button, its button the main one: a tap on it buys as a tap beside it does,
        // so that the middle of the button, where the icon sits, is never dead.
        _currencyIconButton.Enabled = showItemDetailOnCurrencyIconClick;
        SetTitle(title);
        SetCurrencyIcon(currencyData);
        UpdateCostDisplay();
    }

    public void SetTitle(string title) => _titleText.Text = title;

    public void SetCurrencyIcon(CurrencyDataSO? currencyData)
    {
        if (currencyData is null)
            return;

        _currencyType = currencyData.currencyType;
        if (!string.IsNullOrEmpty(currencyData.iconPath) && ResourceUtility.LoadSprite(currencyData.iconPath) is { } sprite)
            _currencyIcon.Sprite = sprite;
    }

    public void SetCost(int cost)
    {
        _cost = cost;
        UpdateCostDisplay();
    }

    public void UpdateCostDisplay()
    {
        if (Managers.GetManager<CurrencyManager>() is not { } wallet)
            return;
        string color = wallet.GetCurrency(_currencyType) < _cost ? Short : Enough;
        _costText.Text = $"<color={color}>{FormatCost(_cost)}</color>";
    }

    public void SetActive(bool active) => Node.SetActive(active);

    public void SetInteractable(bool interactable)
    {
        _isInteractable = interactable;
        _button.Interactable = interactable;
        _currencyIconButton.Interactable = interactable;
    }

    protected override Element Build() =>
        Button(
            out _button,
            Column(
                    Heading(out _titleText),
                    Row(Icon(out _currencyIcon, Theme.IconSmall).Tappable(out _currencyIconButton, "CurrencyIcon"), Body(out _costText)).Gap(Theme.GapSmall))
                .Gap(0));

    protected override void OnCreated()
    {
        _button.Clicked += OnClicked;
        _currencyIconButton.Clicked += OnCurrencyIconClicked;
    }

    private void OnClicked()
    {
        if (_isInteractable)
            OnButtonClicked?.Invoke();
    }

    private void OnCurrencyIconClicked()
    {
        if (!_showItemDetailOnCurrencyIconClick || _currencyType == ECurrencyType.None || Managers.GetManager<UIManager>() is not { } screens)
            return;

        switch (_currencyType)
        {
            case ECurrencyType.Stamina:
                screens.Show<StaminaPurchasePopupUI>();
                break;
            case ECurrencyType.Gem:
                screens.Show<GemShopPopup>();
                break;
            default:
                screens.Show<ItemDetailPopupUI>(_currencyType, Managers.GetManager<CurrencyManager>()?.GetCurrency(_currencyType) ?? 0);
                break;
        }
    }
}
