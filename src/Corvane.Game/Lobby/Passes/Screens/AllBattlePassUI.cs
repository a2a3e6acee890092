namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// The pass window: a tab for each pass the player has reached, the selected pass's panel, and the wallet.
/// Opened bare, or with the tab to open and whether the bottom bar goes back to the lobby tab (it does unless told false).
/// </summary>
public sealed partial class AllBattlePassUI : UIBase
{
    public const int TabCount = 5;

    private static readonly string[] TabLocalizationKeys =
        ["battle_pass_daily", "battle_pass_level", "battle_pass_horde", "battle_pass_skin", "route_minionpass"];

    private static readonly string[] TabRedDotNodeIds =
        ["Lobby.BattlePass.Daily", "Lobby.BattlePass.Level", "Lobby.BattlePass.Horde", "Lobby.BattlePass.Skin", "Lobby.BattlePass.Minion"];

    private static readonly string[] TabIcons = [Icons.Calendar, Icons.Trophy, Icons.Skull, Icons.Star, Icons.Shield];

    private int _currentTabIndex;
    private BattlePassPanelBase? _currentPanel;

    public enum EBattlePassTab
    {
        Daily = 0,
        Level = 1,
        Horde = 2,
        Skin = 3,
        Minion = 4,
        Ark = 5,
    }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static bool IsUnlocked(EContentType content) => Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(content) == true;

    // The horde and minion passes fill from their features, so their tabs wait for those to be there.
    public static bool IsHordeTabAvailable() => IsUnlocked(EContentType.Dungeon_Horde);

    public static bool IsSkinTabAvailable() => IsUnlocked(EContentType.Feature_RankingBoard);

    public static bool IsMinionTabAvailable() => IsUnlocked(EContentType.Feature_Minion);

    public static bool IsArkTabAvailable() => IsUnlocked(EContentType.Feature_BattlePass);

    // The window stands on its first tab as soon as it exists; each opening then selects its tab anew.
    protected override void OnCreated()
    {
        base.OnCreated();
        _currentTabIndex = 0;
        UpdateTabInteractable();
        UpdateTabButtonVisuals();
        UpdatePanelVisibility();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.At(1, fallback: true))
            UIManager.IsOpened<BottomTabHUD>()?.SetBottomTab(EBottomTabType.Lobby);

        var requested = param.At(0, fallback: EBattlePassTab.Daily);
        if (!IsTabPresent((int)requested))
            requested = EBattlePassTab.Daily;
        _topCurrencyBox.Initialize([ECurrencyType.Gold, ECurrencyType.Gem, ECurrencyType.Stamina], Managers.GetManager<CurrencyManager>());
        _topCurrencyBox.Refresh();
        UpdateAllBattlePassRedDots();
        UpdateTabInteractable();
        SwitchToTab((int)requested);
        ShowSeasonsEndedWhileAway();
    }

    public override void Closed(object[] param)
    {
        HideCurrentPanel();
        base.Closed(param);
    }

    /// <summary>Selects a tab and shows its pass anew; a tab that is not there is ignored.</summary>
    public void SwitchToTab(int tabIndex)
    {
        if (tabIndex is < 0 or >= TabCount || !IsTabPresent(tabIndex))
            return;

        _currentTabIndex = tabIndex;
        UpdateTabButtonVisuals();
        UpdatePanelVisibility();
        UpdateAllBattlePassRedDots();
    }

    protected override void OnDestroyed()
    {
        foreach (var panel in _panels)
            panel.CleanupPanel();
    }

    private static bool IsTabPresent(int tabIndex) => tabIndex switch
    {
        2 => IsHordeTabAvailable(),
        3 => IsSkinTabAvailable(),
        4 => IsMinionTabAvailable(),
        _ => tabIndex is >= 0 and < TabCount,
    };

    private void OnTabButtonClicked(int tabIndex)
    {
        if (tabIndex == _currentTabIndex)
            return;
        AudioUtils.PlayInterfaceClick();
        SwitchToTab(tabIndex);
    }

    private void UpdateTabInteractable()
    {
        for (int tab = 2; tab < TabCount; tab++)
            _tabButtons[tab].Element.Active = IsTabPresent(tab);
    }

    private void UpdateTabButtonVisuals()
    {
        foreach (var (tab, index) in _tabButtons.Select((tab, index) => (tab, index)))
        {
            tab.IsSelected = index == _currentTabIndex;
            tab.Icon?.AnimateTabIcon(tab.IsSelected);
        }
    }

    private void UpdatePanelVisibility()
    {
        HideCurrentPanel();
        _currentPanel = _panels[_currentTabIndex];
        _currentPanel.ShowPanel();
    }

    private void HideCurrentPanel()
    {
        _currentPanel?.CleanupPanel();
        _currentPanel?.HidePanel();
        _currentPanel = null;
    }

    private static void UpdateAllBattlePassRedDots() => Managers.GetManager<RedDotManager>()?.CheckBattlePassIndividualRewards();

    // What seasons that ended while the game was closed still owed is granted at start-up, and shown here once.
    private static void ShowSeasonsEndedWhileAway() =>
        Managers.GetManager<BattlePassManager>()?.TakeStartUpSeasonRewards()?.Present("level_battlepass_expired", "battlepass_previous_season_rewards");
}
