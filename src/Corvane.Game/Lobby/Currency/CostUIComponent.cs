namespace Corvane.Game.Lobby.Currency;

/// <summary>
/// One currency: its icon and an amount, or what is owned against a cost. The host passes the numbers in.
/// A tap leads to where the currency can be had, unless the host handles it.
/// </summary>
public sealed class CostUIComponent : Widget
{
    private const float CostIconSize = 92;

    private Label _costText = null!;
    private Image _costIcon = null!;
    private Image _bgImage = null!;
    private Element _plusIcon = null!;
    private ECurrencyType? _type;
    private Action<ECurrencyType>? _onClickCallback;

    public bool IsActive => Node.ActiveInHierarchy;

    /// <summary>For a host that writes or animates the amount itself.</summary>
    public Label CostText => _costText;

    /// <summary>"9999", "10.0K", "1.5M"; a negative amount is written whole.</summary>
    public static string Format(long value) => value >= NumberText.ShortFrom ? NumberText.Short(value) : NumberText.Format("{0}", value);

    /// <summary>Green when there is enough, red when not.</summary>
    public static string Colored(object amount, bool isEnough) => $"<color={(isEnough ? "#00FF00" : "#FF0000")}>{amount}</color>";

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>Prepares the widget for a count of selected items, which has no icon.</summary>
    public void Initialize()
    {
        Show();
        _costIcon.SetVisible(false);
        _onClickCallback = null;
    }

    public void InitializeCost(
        CurrencyDataSO? currencyData, int cost, int currency, bool onBG = false, Action<ECurrencyType>? onClickCallback = null)
    {
        if (currencyData is null)
            return;

        Bind(currencyData, onBG, onClickCallback);
        UpdateCost(cost, currency);
    }

    public void InitializeCurrency(
        CurrencyDataSO? currencyData, int currency, bool onBG = false, Action<ECurrencyType>? onClickCallback = null)
    {
        if (currencyData is null)
            return;

        Bind(currencyData, onBG, onClickCallback);
        UpdateCurrency(currency);
    }

    /// <summary>Shows a cost against what the wallet holds now.</summary>
    public void ShowCost(ECurrencyType type, int cost)
    {
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
            InitializeCost(wallet.GetCurrencyData(type), cost, wallet.GetCurrency(type));
    }

    public void SetCurrencyType(CurrencyDataSO? data)
    {
        if (data is null)
            return;

        _type = data.currencyType;
        UpdateIcon(data.iconPath);
        _plusIcon.Active = _type is ECurrencyType.Gem or ECurrencyType.Stamina;
    }

    /// <summary>Hands a tap to <paramref name="onClickCallback"/> in place of the currency's own screen.</summary>
    public void SetClickCallback(Action<ECurrencyType> onClickCallback) => _onClickCallback = onClickCallback;

    public void SetAmount(long amount) => _costText.Text = Format(amount);

    public void UpdateCost(int cost, int currency)
    {
        _costIcon.SetVisible(true);
        _costText.Text = HeldOverPrice(cost, currency);
    }

    /// <summary>What is held, shortened and green or red, over the plain price: "&lt;color=#00FF00&gt;1.5K&lt;/color&gt; / 6".</summary>
    public static string HeldOverPrice(int cost, int currency) =>
        $"{Colored(TextUtility.FormatCurrency(currency), currency >= cost)} / {NumberText.Format("{0}", cost)}";

    public void UpdateCurrency(int cost) => _costText.Text = TextUtility.FormatCurrency(cost);

    public void UpdateCurrencyWithString(string? desc, int cost) =>
        _costText.Text = string.IsNullOrEmpty(desc) ? NumberText.Format("{0}", cost) : NumberText.Format("{0} {1}", desc, cost);

    public void UpdateDismantleItem(int current, int all) =>
        _costText.Text = $"{Loc.Text("ui_selected")}: {Colored($" {current} ", isEnough: true)} / {all} ";

    public void UpdateIcon(string? costIconPath)
    {
        if (!string.IsNullOrEmpty(costIconPath))
            _costIcon.Sprite = ResourceUtility.LoadSprite(costIconPath);
    }

    protected override Element Build() =>
        Row(
                Stack(Picture(out _bgImage, Icons.ItemFrame).Named("RarityFrame").Stretch().Hidden(), Icon(out _costIcon, CostIconSize))
                    .Also(_ => (_bgImage.Mode, _bgImage.DetailScale) = (ImageMode.Sliced, CostIconSize / FrameArtSize)),
                Body(out _costText).MinWidth(130),
                Icon(Icons.Plus, 52).Hidden().As(out _plusIcon))
            .Gap(Theme.GapSmall).Pad(Theme.GapSmall, 0, Theme.Gap, 0).Height(104).Background(Theme.Pill).AlignSelf(Align.Center)
            .Tappable(out Button currencyButton).OnClick(OnClicked);

    private void Bind(CurrencyDataSO data, bool onBG, Action<ECurrencyType>? onClickCallback)
    {
        _onClickCallback = onClickCallback;
        SetCurrencyType(data);
        if (!onBG)
            return;

        // The currency's rarity frame; a rarity without one leaves the frame empty.
        _bgImage.SetVisible(true);
        _bgImage.Sprite = ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePath(data.rarity));
    }

    private void OnClicked()
    {
        if (_type is not { } type)
            return;

        if (_onClickCallback is not null)
        {
            _onClickCallback(type);
            return;
        }

        if (Managers.GetManager<UIManager>() is not { } screens)
            return;
        if (type == ECurrencyType.Stamina)
            screens.Show<StaminaPurchasePopupUI>();
        else if (type == ECurrencyType.Gem)
            screens.Show<GemShopPopup>();
        else
            screens.Show<ItemDetailPopupUI>(type, ItemDetailPopupUI.OwnedAmount(type) ?? 0);
    }
}
