namespace Corvane.Game.UI.Widgets;

/// <summary>One tab of a bar whose tabs are made at run time. An event's tab carries its currency's icon.</summary>
public sealed class SimpleTabUiComponent : Widget
{
    private const string CurrencyDataFolder = "ScriptableObjects/CurrencyData";

    /// <summary>The title's colour while another tab is selected.</summary>
    private static readonly Color DimmedColor = new(0.7f, 0.7f, 0.7f);

    private TabButton _button = null!;
    private Image _eventUnActiveIcon = null!;
    private Image _eventActiveIcon = null!;

    public void Setup(string? title, Action? onClick)
    {
        _button.Label.Text = title ?? "";
        _button.Clicked = onClick;
    }

    /// <summary>Keeps the kit's click off the tab, for a bar whose handler sounds itself.</summary>
    public void Silence() => _button.Silence();

    /// <summary>An event's second icon shows only while its tab is selected.</summary>
    public void SetSelected(bool selected)
    {
        _button.IsSelected = selected;
        ShowEventIcons();
    }

    /// <summary>The tab carries its event's currency icon.</summary>
    public bool HasEventIcons { get; private set; }

    public void SetEventIcons(Sprite? activeSprite)
    {
        HasEventIcons = activeSprite is not null;
        _eventUnActiveIcon.Sprite = activeSprite;
        _eventActiveIcon.Sprite = activeSprite;
        ShowEventIcons();
    }

    private void ShowEventIcons()
    {
        _eventUnActiveIcon.SetVisible(HasEventIcons);
        _eventActiveIcon.SetVisible(HasEventIcons && _button.IsSelected);
    }

    /// <summary>The wallet's row of a currency; without a wallet, the first of the shipped rows.</summary>
    public static CurrencyDataSO? LoadCurrencyData(ECurrencyType currencyType) =>
        Managers.GetManager<CurrencyManager>() is { } wallet
            ? wallet.GetCurrencyData(currencyType)
            : Array.Find(Resources.LoadAll<CurrencyDataSO>(CurrencyDataFolder), row => row.currencyType == currencyType);

    /// <summary>False, and no change, when the currency has no icon.</summary>
    public bool SetEventIconsFromCurrency(ECurrencyType currencyType)
    {
        var data = LoadCurrencyData(currencyType);
        if (data is not { iconPath.Length: > 0 } || Resources.Load<Sprite>(data.iconPath) is not { } icon)
            return false;

        SetEventIcons(icon);
        return true;
    }

    protected override Element Build() =>
        Tab(out _button).MinWidth(280).Gap(Theme.GapSmall)
            .Behind(Stack(Icon(out _eventUnActiveIcon, 80).Hidden(), Icon(out _eventActiveIcon, 80).Hidden()))
            .Also(_ => _button.NormalButtonColor = DimmedColor);
}
