namespace Corvane.Game.Events.CurtainCall;

/// <summary>The tabs of the event's shop.</summary>
public enum CurtaincallShopTab
{
    Pass = 0,
    Package = 1,
    Exchange = 2,
}

/// <summary>The event's shop: its pass, its ticket packages and its exchange, one tab each.</summary>
public sealed partial class CurtaincallShopUI : UIBase
{
    private readonly CurtaincallShopTab _defaultTab = CurtaincallShopTab.Exchange;
    private readonly Color _activeTabColor = Color.White;
    private readonly Color _inactiveTabColor = Color.Grey;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public CurtaincallShopTab ShownTab { get; private set; }

    protected override void OnCreated()
    {
        // The shop closes in silence.
        _closeButton.Silence();
        _closeButton.Clicked = Close;
        // The shown tab's button is lit, the others' are greyed, all keeping one look; their names keep their colour.
        foreach (var tab in Tabs)
        {
            (tab.SelectedButtonColor, tab.NormalButtonColor) = (_activeTabColor, _inactiveTabColor);
            tab.TintsButton();
            tab.KeepsLook = true;
        }
        _passTabRedDot.NodeID = "Lobby.Event.CurtainCall.Shop.Pass";
        _packageTabRedDot.NodeID = "Lobby.Event.CurtainCall.Shop.Package";
    }

    private TabButton[] Tabs => [_passTabButton, _packageTabButton, _exchangeTabButton];

    /// <summary>The colour of each tab's button now, in tab order.</summary>
    public IReadOnlyList<Color> TabColors => [.. Tabs.Select(tab => tab.Node.Require<Box>().Color)];

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _titleText.SetKey("event_shop");
        ShowTab(param.At(0, fallback: _defaultTab));
    }

    public void ShowTab(CurtaincallShopTab tab)
    {
        ShownTab = tab;
        _passPanel.SetActive(tab == CurtaincallShopTab.Pass);
        _packagePanel.SetActive(tab == CurtaincallShopTab.Package);
        _exchangePanel.Element.SetActive(tab == CurtaincallShopTab.Exchange);
        _passTabButton.IsSelected = tab == CurtaincallShopTab.Pass;
        _packageTabButton.IsSelected = tab == CurtaincallShopTab.Package;
        _exchangeTabButton.IsSelected = tab == CurtaincallShopTab.Exchange;
    }
}
