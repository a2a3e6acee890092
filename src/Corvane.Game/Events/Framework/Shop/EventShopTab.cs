namespace Corvane.Game.Events.Framework;

/// <summary>An event's tab in the exchange shop: its name after the icon of its exchange currency, with the badge of its new stock.</summary>
public sealed class EventShopTab : Widget
{
    private TabButton _tab = null!;
    private RedDotComponent _redDot = null!;
    private Image _currencyIcon = null!;
    private Action? _onClick;

    public EEventType EventType { get; private set; }

    public void Setup(EEventType eventType, string title, ECurrencyType? currency, bool selected, Action onClick)
    {
        _currencyIcon.Element.SetActive(currency is not null);
        if (currency is { } shown)
            CurrencyIcons.Apply(_currencyIcon, shown);
        (EventType, _onClick) = (eventType, onClick);
        Node.Name = $"EventShopTab{eventType}";
        _tab.Label.Text = title;
        _tab.IsSelected = selected;
        _redDot.NodeID = EventShopManager.GetEventShopTabNodeId(eventType);
    }

    public void SetSelected(bool selected) => _tab.IsSelected = selected;

    protected override Element Build() =>
        Tab(out _tab).Behind(Icon(out _currencyIcon, Theme.IconSmall).Hidden()).Gap(Theme.GapSmall).OnClick(() => _onClick?.Invoke())
            .RedDot(out _redDot).MinWidth(320);
}
