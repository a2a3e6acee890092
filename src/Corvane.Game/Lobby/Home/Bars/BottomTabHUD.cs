namespace Corvane.Game.Lobby.Home;

/// <summary>The lobby's tab bar. A tap opens the tab's page and closes the others; a locked tab says what opens it.</summary>
public sealed partial class BottomTabHUD : UIBase
{
    public const float Height = 236;

    private static readonly IReadOnlyList<TabInfo> TabTable =
    [
        new(EBottomTabType.Shop, typeof(ShopMainUI), Icons.Shop, "lobby_tab_shop", null),
        new(EBottomTabType.HeroUpgrade, typeof(EquipmentPopup), "ui/lobby/hero", "lobby_tab_hero", "Lobby.Character"),
        new(EBottomTabType.Lobby, typeof(LobbyMainUI), "ui/lobby/battle", "lobby_tab_battle", null),
        new(EBottomTabType.UnitUpgrade, typeof(UnitUpgradeUI), "ui/lobby/units", "lobby_tab_units", null),
        new(EBottomTabType.Headquarter, typeof(DungeonSelectUI), "ui/lobby/dungeon", "lobby_dungeons", RedDotPaths.Dungeon),
    ];

    private Element _bar = null!;
    private EBottomTabType _currentSelectedTab = EBottomTabType.Lobby;
    private UIBase? _currentOpenPopup;
    private bool _isLevelUpPopupOpen;

    public event Action<EBottomTabType>? OnTabChanged;

    public override eUIPosition uiPosition => eUIPosition.HUD;

    public override UIOptions uiOptions => UIOptions.KeepOnHide;

    /// <summary>The tab that a screen belongs to.</summary>
    public static EBottomTabType GetPopupTabType(Type screen)
    {
        Type[] dungeons = [typeof(LobbyDungeonLuckyUI), typeof(HordeDungeonUI), typeof(PunchKingLobbyUI)];
        return dungeons.Contains(screen)
            ? EBottomTabType.Headquarter
            : TabTable.FirstOrDefault(tab => screen.IsAssignableTo(tab.Screen))?.Type ?? EBottomTabType.Lobby;
    }

    public EBottomTabType GetCurrentTab() => _currentSelectedTab;

    public bool IsTabUnlocked(EBottomTabType tabType) =>
        IsContentUnlocked(tabType);

    /// <summary>Moves the highlight to an unlocked tab whose page someone else has opened.</summary>
    public void SetBottomTab(EBottomTabType tabType)
    {
        if (IsTabUnlocked(tabType))
            SetSelectedTab(tabType, isTap: false);
    }

    public void SetBottomTabToIndex(int tabIndex)
    {
        if (TabTable.ElementAtOrDefault(tabIndex) is { } tab)
            SetBottomTab(tab.Type);
    }

    public void ResetToLobbyTab()
    {
        _currentOpenPopup = null;
        CloseAllPopups(typeof(LobbyMainUI));
        _currentSelectedTab = EBottomTabType.Lobby;
        ShowSelection(withAnimation: false);
    }

    public void OpenUnitUpgradeTab() => OpenTab(EBottomTabType.UnitUpgrade);

    public void OnPopupOpened(UIBase popup, EBottomTabType tabType)
    {
        _currentOpenPopup = popup;
        SetSelectedTab(tabType, isTap: false);
    }

    public void OnPopupClosed(UIBase popup)
    {
        if (popup != _currentOpenPopup)
            return;

        _currentOpenPopup = null;
        if (ShouldReturnToLobby(popup))
            SetSelectedTab(EBottomTabType.Lobby, isTap: false);
    }

    public bool ShouldReturnToLobby(UIBase closedPopup) =>
        _currentSelectedTab != EBottomTabType.Lobby && GetPopupTabType(closedPopup.GetType()) == _currentSelectedTab;

    /// <summary>
    /// The guide's tap on a tab: handled as the player's, after which the guide hears that its tab was tapped, accepted or not.
    /// </summary>
    public bool ClickTabForTutorial(EBottomTabType tabType)
    {
        try
        {
            OnTabClicked(tabType);
            ETutorialTarget target = tabType switch
            {
                EBottomTabType.HeroUpgrade => ETutorialTarget.HeroUpgradeTabButton,
                EBottomTabType.Lobby => ETutorialTarget.LobbyTabButton,
                EBottomTabType.UnitUpgrade => ETutorialTarget.UnitUpgradeTabButton,
                _ => ETutorialTarget.None,
            };
            if (target != ETutorialTarget.None)
            {
                Bus.Publish(new TutorialNavigationCompleteEvent(
                    target, Node, "탭 클릭 완료", true, TutorialNavigationCompleteEvent.Succeeded));
            }

            return true;
        }
        catch (Exception exception)
        {
            RLog.LogError($"Failed to click tab for tutorial: {exception.Message}");
            return false;
        }
    }

    public Element GetLobbyTabButtonTransform() => ButtonOf(EBottomTabType.Lobby);

    public Element GetHeroUpgradeTabButtonTransform() => ButtonOf(EBottomTabType.HeroUpgrade);

    public Element GetUnitUpgradeTabButtonTransform() => ButtonOf(EBottomTabType.UnitUpgrade);

    public Element GetHeadquarterTabButtonTransform() => ButtonOf(EBottomTabType.Headquarter);

    /// <summary>While the level-up popup is up no tab catches a tap; once it closes every tab does, the highlighted one too.</summary>
    public void OnLevelUpPopupOpened()
    {
        _isLevelUpPopupOpen = true;
        SetButtonsInteractable(false);
    }

    public void OnLevelUpPopupClosed()
    {
        _isLevelUpPopupOpen = false;
        SetButtonsInteractable(true);
    }

    protected override void OnCreated()
    {
        if (Managers.GetManager<ContentUnlockManager>() is null)
            RLog.LogError("[BottomTabHUD] ContentUnlockManager를 찾을 수 없습니다.");
        UpdateTabLockStates();

        // A hidden bar still follows the level, so that it shows the right locks when it comes back.
        this.Subscribe<PlayerLevelChangedData>(_ =>
        {
            UpdateTabLockStates();
            ShowSelection(withAnimation: false);
        });

        // The play count opens tabs too, without a change of level.
        this.Subscribe<ContentUnlockEventData>(_ => UpdateTabLockStates());
    }

    // No tab is raised until the lobby's, two frames after set-up.
    protected override void OnFirstFrame() => InitializeDefaultTabAsync().Detach();

    private async Task InitializeDefaultTabAsync()
    {
        await Wait.Frames(2);
        if (Node.IsDestroyed)
            return;

        _currentSelectedTab = EBottomTabType.Lobby;
        ShowSelection(withAnimation: false);
    }

    // However a tab's page goes away, the lobby is what remains in view.
    protected override void OnLateFrame()
    {
        if (_currentSelectedTab != EBottomTabType.Lobby && !UIManager.HasOpenUIAtPosition(eUIPosition.SubUI) && !UIManager.HasPopupOpen())
            SetSelectedTab(EBottomTabType.Lobby, isTap: false);
    }

    // Without the content unlock manager every tab is refused, and all but the lobby's wear their lock.
    private static bool IsContentUnlocked(EBottomTabType tabType) =>
        tabType != EBottomTabType.ComingSoon && Managers.GetManager<ContentUnlockManager>()?.IsTabUnlocked(tabType) == true;

    private static void ShowLockedTabToast(EBottomTabType tabType) => ToastManager.ShowToast(tabType switch
    {
        EBottomTabType.Lobby => "",
        EBottomTabType.UnitUpgrade => "bottomtab_lock_unit",
        EBottomTabType.Headquarter when Managers.GetManager<ContentUnlockManager>() is null => "ui_locked",
        EBottomTabType.Headquarter => LobbyPopupModule.LockText(EContentType.Feature_Dungeon),
        EBottomTabType.ComingSoon => "clear_list_not_available",
        _ => "toast_level5",
    });

    // A tap on the highlighted tab, which reaches it only after the level-up popup, sounds and changes nothing.
    private void OnTabClicked(EBottomTabType tabType)
    {
        AudioUtils.RequestPlaySFXUnscaled("BottomTab");
        if (_isLevelUpPopupOpen || Managers.GetManager<SceneManager>() is { IsLoading: true })
            return;

        RLog.Guard("Failed to click tab: ", () =>
        {
            if (!IsTabUnlocked(tabType))
                ShowLockedTabToast(tabType);
            else
                SetSelectedTab(tabType, isTap: true);
        });
    }

    private void SetSelectedTab(EBottomTabType tabType, bool isTap)
    {
        if (tabType == _currentSelectedTab)
            return;

        _currentSelectedTab = tabType;
        ShowSelection(withAnimation: isTap);
        if (isTap)
            RLog.Guard("Failed to set selected tab: ", () => OpenTab(tabType));
        OnTabChanged?.Invoke(tabType);
    }

    // Without the screen manager no page opens; the highlight has moved all the same.
    private void OpenTab(EBottomTabType tabType)
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        var screen = TabTable[(int)tabType].Screen;
        screens.Show(screen);
        CloseAllPopups(screen);
        if (tabType != EBottomTabType.Lobby)
            return;

        LobbyTabOpenedMessage.Publish();
        if (Managers.GetManager<StoreReviewManager>() is { ReadyToOpen: true } review)
            review.OpenReviewPopup().Detach();
    }

    private void CloseAllPopups(Type exceptUIType)
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
            return;

        RLog.Guard("Failed to close all popups: ", () =>
        {
            _currentOpenPopup = null;
            screens.HideAllPopups(exceptUIType).Detach();
            screens.HideAllSubUI(exceptUIType).Detach();
        });
    }

    private void ShowSelection(bool withAnimation)
    {
        foreach (var tab in _bottomTabs)
            tab.SetSelected(tab.TabType == _currentSelectedTab, withAnimation);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        foreach (var tab in _bottomTabs)
            tab.SetCatchesTouches(interactable);
    }

    private void UpdateTabLockStates()
    {
        foreach (var tab in _bottomTabs)
            tab.SetLocked(tab.TabType != EBottomTabType.Lobby && !IsTabUnlocked(tab.TabType));
    }

    /// <summary>A row of the table, which is in the order of the tabs' values.</summary>
    private sealed record TabInfo(EBottomTabType Type, Type Screen, string Icon, string Key, string? Badge);
}
