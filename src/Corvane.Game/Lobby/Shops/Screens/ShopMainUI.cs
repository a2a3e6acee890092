namespace Corvane.Game.Lobby.Shops;

/// <summary>
/// The shop tab of the lobby: the general page, the time-limited page and the event shops. It always opens on the general page, and
/// follows <see cref="ShopManager.OnShopTabChanged"/>, so a tab changed anywhere is shown here.
/// </summary>
public sealed partial class ShopMainUI : UIBase
{
    private static readonly Color Dimmed = new(0.7f, 0.7f, 0.7f);

    private readonly Dictionary<EShopTabType, TabButton> _tabButtons = [];
    private readonly Dictionary<EShopTabType, Element> _tabPanels = [];
    private ShopManager? _shopManager;
    private EShopTabType _currentActiveTab = EShopTabType.General;

    public override eUIPosition uiPosition => eUIPosition.SubUI;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _shopManager = Managers.GetManager<ShopManager>();
        if (_shopManager is not null)
        {
            _shopManager.OnShopTabChanged -= OnShopTabChanged;
            _shopManager.OnShopTabChanged += OnShopTabChanged;
        }

        // The bar moves to the shop only where its tab is open. It keeps this window in mind to hand the highlight back to the lobby
        // when the window closes: a selected tab takes no tap, so a highlight left on the shop would shut the shop out.
        if (UIManager.IsOpened<BottomTabHUD>() is { } bar && bar.IsTabUnlocked(EBottomTabType.Shop))
            bar.OnPopupOpened(this, EBottomTabType.Shop);
        RebuildMaps();
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.RareGachaKey, ECurrencyType.EpicGachaKey]);
        _topCurrencyBox.Refresh();
        SetupEventShopTabRedDot();

        foreach (var panel in _tabPanels.Values)
            panel.SetActive(false);
        _generalShopPanel.Element.SetActive(true);
        _generalShopPanel.Initialize();
        RLog.Guard("[ShopMainUI] 기간상점 패널 초기화 실패: ", _timeLimitedShopPanel.Initialize);

        UpdateTabVisuals(EShopTabType.General);
        _shopManager?.ChangeShopTab(EShopTabType.General);
        SwitchToTab(EShopTabType.General);
    }

    public override void Closed(object[] param)
    {
        _shopManager?.OnShopTabChanged -= OnShopTabChanged;
        _generalShopPanel.Cleanup();
        _timeLimitedShopPanel.Cleanup();
        UIManager.IsOpened<BottomTabHUD>()?.OnPopupClosed(this);
        base.Closed(param);
    }

    public void OnTabButtonClicked(EShopTabType tabType)
    {
        AudioUtils.PlaySFXUnscaled("BottomTab", 1, 1).Detach();
        ResetAllTabButtonScales();
        if (_shopManager is null)
        {
            RLog.LogError("[ShopMainUI] ShopManager가 null입니다.");
            return;
        }

        if (!_shopManager.IsShopTabUnlocked(tabType))
            ToastManager.ShowToast(Loc.Text("shop_tab_locked"));
        else if (tabType == EShopTabType.Event && !HasAvailableEventShopTabs())
            ToastManager.ShowToast(Loc.Text("shop_exchage_unlock"));
        else
            _shopManager.ChangeShopTab(tabType);
    }

    public void SwitchToTab(EShopTabType tabType)
    {
        foreach (var (tab, panel) in _tabPanels)
            panel.SetActive(tab == tabType);
        _currentActiveTab = tabType;
        if (tabType == EShopTabType.General)
            _generalShopPanel.ResetScrollToTop();
    }

    // The tabs sound as the lobby's tabs do, not as buttons; those not selected are greyed, and none ever grows.
    protected override void OnCreated()
    {
        foreach (var tab in (ReadOnlySpan<TabButton>)[_generalShopTabButton, _timeLimitedShopTabButton, _eventShopTabButton])
        {
            tab.Silence();
            tab.TintsButton();
            tab.KeepIconStill();
            (tab.SelectedButtonColor, tab.NormalButtonColor) = (Color.White, Dimmed);
        }
    }

    protected override void OnDestroyed()
    {
        _shopManager?.OnShopTabChanged -= OnShopTabChanged;
        base.OnDestroyed();
    }

    private static bool HasAvailableEventShopTabs() => Managers.GetManager<EventShopManager>()?.GetAvailableTabs().Count > 0;

    private void OnShopTabChanged(EShopTabType tabType)
    {
        UpdateTabVisuals(tabType);
        SwitchToTab(tabType);
    }

    private void RebuildMaps()
    {
        _tabButtons.Clear();
        _tabPanels.Clear();
        (_tabButtons[EShopTabType.General], _tabButtons[EShopTabType.TimeLimited], _tabButtons[EShopTabType.Event]) =
            (_generalShopTabButton, _timeLimitedShopTabButton, _eventShopTabButton);
        (_tabPanels[EShopTabType.General], _tabPanels[EShopTabType.TimeLimited], _tabPanels[EShopTabType.Event]) =
            (_generalShopPanel.Element, _timeLimitedShopPanel.Element, _eventShopPanel);
    }

    private void ResetAllTabButtonScales()
    {
        foreach (var button in _tabButtons.Values)
        {
            button.Node.Get<TouchButtonScale>()?.ResetScale();
            button.Node.LocalScale = Vector2.One;
        }
    }

    private void UpdateTabVisuals(EShopTabType selectedTab)
    {
        ResetAllTabButtonScales();
        foreach (var (tab, button) in _tabButtons)
        {
            button.IsSelected = tab == selectedTab;
        }
    }

    private void SetupEventShopTabRedDot() => _eventShopTabRedDot.NodeID = "Lobby.Shop.Event";
}
