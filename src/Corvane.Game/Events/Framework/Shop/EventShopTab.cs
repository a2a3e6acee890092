namespace Corvane.Game.Events.Framework;

/// <summary>An event's tab in the exchange shop, with the badge of its new stock.</summary>
public sealed class EventShopTab : Widget
{
    private TabButton _tab = null!;
    private RedDotComponent _redDot = null!;
    private Action? _onClick;

    public EEventType EventType { get; private set; }

    public void Setup(EEventType eventType, string title, bool selected, Action onClick)
    {
        (EventType, _onClick) = (eventType, onClick);
        Node.Name = $"EventShopTab{eventType}";
        _tab.Label.Text = title;
        _tab.IsSelected = selected;
        _redDot.NodeID = EventShopManager.GetEventShopTabNodeId(eventType);
    }

    public void SetSelected(bool selected) => _tab.IsSelected = selected;

    protected override Element Build() => Tab(out _tab).OnClick(() => _onClick?.Invoke()).RedDot(out _redDot).MinWidth(320);
}
