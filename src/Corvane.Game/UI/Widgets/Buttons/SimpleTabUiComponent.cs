namespace Corvane.Game.UI.Widgets;

/// <summary>One tab of a bar whose tabs are made at run time. An event's tab carries its currency's icon.</summary>
public sealed class SimpleTabUiComponent : Widget
{
    private TabButton _button = null!;
    private Image _eventIcon = null!;

    public void Setup(string? title, Action? onClick)
    {
        _button.Label.Text = title ?? "";
        _button.Clicked = onClick;
    }

    /// <summary>Keeps the kit's click off the tab, for a bar whose handler sounds itself.</summary>
    public void Silence() => _button.Silence();

    public void SetSelected(bool selected) => _button.IsSelected = selected;

    public void SetEventIcons(Sprite? activeSprite)
    {
        _eventIcon.Sprite = activeSprite;
        _eventIcon.SetVisible(activeSprite is not null);
    }

    /// <summary>False, and no change, when the currency has no icon.</summary>
    public bool SetEventIconsFromCurrency(ECurrencyType currencyType)
    {
        var data = ItemDisplayComponent.LoadCurrencyData(currencyType);
        if (data is not { iconPath.Length: > 0 } || Resources.Load<Sprite>(data.iconPath) is not { } icon)
            return false;

        SetEventIcons(icon);
        return true;
    }

    protected override Element Build() => Tab(out _button).MinWidth(280).Gap(Theme.GapSmall).Behind(Icon(out _eventIcon, 80).Hidden())
            .Also(_ => _button.Graphics = [_button.Label, _eventIcon]);
}
