namespace Corvane.Game.Lobby.Minions;

/// <summary>
/// The minions: a recruiting tab with the ticket draw, and a management tab with the two equipped minions and the collection.
/// Opened from the loadout popup, closing it goes back there on the same slot.
/// </summary>
public sealed partial class MinionMainUI : UIBase
{
    public const int TabGacha = 0;
    public const int TabManagement = 1;
    public const int TabCount = 2;

    private static readonly ECurrencyType[] Wallet =
        [ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.MinionGachaCurrency, ECurrencyType.MinionUpgradeCurrency];

    private int _currentTabIndex = -1;
    private bool _isGachaPlaying;
    private bool _returnToLoadoutOnClose;
    private int _loadoutSlotIndex;

    /// <summary>A page among the lobby's places, so that it opens over the headquarters as over the lobby.</summary>
    public override eUIPosition uiPosition => eUIPosition.SubUI;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var context = param.At<MinionMainUIOpenFromLoadoutContext>(0);
        _returnToLoadoutOnClose = context is not null;
        _loadoutSlotIndex = context?.LoadoutSlotIndex ?? 0;
        _isGachaPlaying = false;
        if (Managers.GetManager<RedDotManager>() is { } redDots)
        {
            redDots.CheckMinionGachaAvailability();
            redDots.CheckMinionUpgradeAvailability();
        }

        _topCurrencyBox.Initialize(Wallet, Managers.GetManager<CurrencyManager>());
        this.SubscribeWhileEnabled<CurrencyChangedEventData>(OnCurrencyChanged);
        _currentTabIndex = -1;
        SwitchToTab(TabGacha);
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _returnToLoadoutOnClose = false;
    }

    public void ShowGachaTab() => ShowTab(TabGacha);

    public void ShowManagementTab() => ShowTab(TabManagement);

    public void SwitchToTab(int tabIndex)
    {
        if (tabIndex is < 0 or >= TabCount)
            return;

        if (_currentTabIndex == TabGacha && tabIndex != TabGacha)
            _gachaShop.Hidden();
        _currentTabIndex = tabIndex;
        _gachaTab.IsSelected = tabIndex == TabGacha;
        _managementTab.IsSelected = tabIndex == TabManagement;
        // Every switch, an opening's included, plays the selected tab's jump anew and sets the other icon at rest.
        _gachaTab.Icon?.AnimateTabIcon(_gachaTab.IsSelected);
        _managementTab.Icon?.AnimateTabIcon(_managementTab.IsSelected);
        _gachaShop.SetVisible(tabIndex == TabGacha);
        _minionManagement.SetVisible(tabIndex == TabManagement);
        if (tabIndex == TabGacha)
            _gachaShop.Initialize(this);
        else
            _minionManagement.Initialize();
    }

    /// <summary>Both tabs again, as far as they show; the upgrade screen calls it when it closes.</summary>
    public void Refresh()
    {
        if (_currentTabIndex == TabGacha)
            _gachaShop.Refresh();
        else
            _minionManagement.Refresh();
    }

    public void SetGachaPlaying(bool isPlaying) => _isGachaPlaying = isPlaying;

    public void SetMainUiInteractable(bool interactable) =>
        _closeButton.Interactable = _gachaTab.Interactable = _managementTab.Interactable = interactable;

    public void OnCloseButtonClicked()
    {
        if (_isGachaPlaying)
            return;

        bool toLoadout = _returnToLoadoutOnClose;
        int slot = _loadoutSlotIndex;
        UIManager.Hide<MinionMainUI>();
        if (toLoadout)
            UIManager.Show<LoadoutPopupUI>(slot);
    }

    private void ShowTab(int tabIndex)
    {
        if (tabIndex == _currentTabIndex)
            return;

        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        SwitchToTab(tabIndex);
    }

    private void OnCurrencyChanged(CurrencyChangedEventData data)
    {
        if (_currentTabIndex == TabGacha && data.CurrencyType is ECurrencyType.MinionGachaCurrency or ECurrencyType.Gem)
            _gachaShop.Refresh();
    }
}
