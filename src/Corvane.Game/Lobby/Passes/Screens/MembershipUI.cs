namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// The two membership tiers side by side, VVIP first, with tabs and arrows that slide between them. The game stands
/// still while the screen is open; a speed that a purchase made available takes effect in the battle behind it.
/// </summary>
public sealed partial class MembershipUI : UIBase
{
    private const float SnapDuration = 0.25f;

    private EMembershipTab _currentTab;
    private bool _isSnapping;
    private EMembershipTab _shownTab;

    public enum EMembershipType
    {
        VIP = 0,
        VVIP = 1,
        VIP_LIFETIME = 2,
        VVIP_LIFETIME = 3,
    }

    public enum EMembershipTab
    {
        VVIP = 0,
        VIP = 1,
    }

    /// <summary>Whether there is a membership on sale, for the banners that lead here.</summary>
    public static bool IsAvailable => Managers.GetManager<MembershipManager>()?.GetAllMembershipData().Count > 0;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public static string? ToProductId(EMembershipType type) => type switch
    {
        EMembershipType.VIP => MembershipManager.VIP_MEMBERSHIP,
        EMembershipType.VVIP => MembershipManager.VVIP_MEMBERSHIP,
        EMembershipType.VIP_LIFETIME => MembershipManager.VIP_MEMBERSHIP_LIFETIME,
        EMembershipType.VVIP_LIFETIME => MembershipManager.VVIP_MEMBERSHIP_LIFETIME,
        _ => null,
    };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (Managers.GetManager<IAPManager>() is { } store && store.IsInitialized())
            store.ProcessPendingPurchases();
        GameSpeed.Hold(this);
        Initialize();
        Managers.GetManager<RedDotManager>()?.CheckMembershipRewardAvailability();
        SyncMembershipFromSaveWhenOpenedAsync().Detach();
        _currentTab = EMembershipTab.VVIP;
        ShowPage(_currentTab);
        UpdateTabButtonVisuals();
        UpdateRemainTimeDisplay();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _vvipPage.Element.KillTweens();
        _vipPage.Element.KillTweens();
        _isSnapping = false;
        GameSpeed.Release(this);
        GameSpeedConstants.RestoreTimeScale();
        UIManager.IsOpened<GameUI>()?.RefreshGameSpeedStateAfterMembershipClosed();
    }

    /// <summary>Slides to the VVIP page (0) or the VIP page (1).</summary>
    public void SnapTo(float targetNormalizedX)
    {
        var target = targetNormalizedX >= 0.5f ? EMembershipTab.VIP : EMembershipTab.VVIP;
        if (_isSnapping || target == _shownTab)
            return;

        var page = ShowPage(target);
        _isSnapping = true;
        float from = (target == EMembershipTab.VIP ? 1 : -1) * MembershipItemUI.PageWidth;
        page.Element.TweenAnchoredMoveX(0, SnapDuration).From(from).Eased(Ease.OutCubic).OnRealTime().OwnedBy(page)
            .OnEnd(() =>
            {
                _isSnapping = false;
                _currentTab = target;
                UpdateTabButtonVisuals();
            });
    }

    private MembershipItemUI ShowPage(EMembershipTab tab)
    {
        _shownTab = tab;
        _vvipPage.Node.Active = tab == EMembershipTab.VVIP;
        _vipPage.Node.Active = tab == EMembershipTab.VIP;
        return tab == EMembershipTab.VIP ? _vipPage : _vvipPage;
    }

    private void Initialize()
    {
        if (Managers.GetManager<MembershipManager>() is not { } memberships)
        {
            RLog.LogError("[MembershipUI] MembershipManager를 찾을 수 없습니다.");
            return;
        }

        var rows = memberships.GetAllMembershipData();
        if (rows.FirstOrDefault(row => row.productId == ToProductId(EMembershipType.VVIP)) is { } vvip)
            _vvipPage.Initialize(vvip);
        if (rows.FirstOrDefault(row => row.productId == ToProductId(EMembershipType.VIP)) is { } vip)
            _vipPage.Initialize(vip);
        this.SubscribeWhileEnabled<MembershipStatusChangedMessage>(_ => OnMembershipChanged());
        this.SubscribeWhileEnabled<MembershipRewardClaimedMessage>(_ => OnMembershipChanged());
    }

    private async Task SyncMembershipFromSaveWhenOpenedAsync()
    {
        if (Managers.GetManager<SaveDataManager>() is not { } saves || Managers.GetManager<MembershipManager>() is not { } memberships)
            return;

        // The record that the save manager holds is the one last stored, so what this run changed is in it already.
        if (await saves.LoadDataAsync<MembershipSaveDataType>(ESaveDataType.Membership) is { } record && !IsDestroyed)
        {
            memberships.LoadFromSaveData(record);
            OnMembershipChanged();
        }
    }

    private void OnMembershipChanged()
    {
        _vvipPage.UpdateUI();
        _vipPage.UpdateUI();
        UpdateRemainTimeDisplay();
    }

    private void UpdateTabButtonVisuals()
    {
        _vvipTab.IsSelected = _currentTab == EMembershipTab.VVIP;
        _vipTab.IsSelected = _currentTab == EMembershipTab.VIP;
        _prevButton.Interactable = _currentTab == EMembershipTab.VIP;
        _nextButton.Interactable = _currentTab == EMembershipTab.VVIP;
    }

    private void UpdateRemainTimeDisplay()
    {
        if (Managers.GetManager<MembershipManager>() is not { } memberships)
            return;

        bool synced = Managers.GetManager<ServerTimeManager>() is { IsServerTimeSynced: true };
        foreach (var (label, timed, lifetime) in new[]
                 {
                     (_vvipHeader, MembershipManager.VVIP_MEMBERSHIP, MembershipManager.VVIP_MEMBERSHIP_LIFETIME),
                     (_vipHeader, MembershipManager.VIP_MEMBERSHIP, MembershipManager.VIP_MEMBERSHIP_LIFETIME),
                 })
        {
            if (!synced)
            {
                label.SetVisible(false);
                continue;
            }

            label.SetVisible(memberships.IsMembershipActive(lifetime) || memberships.IsMembershipActive(timed));
            if (memberships.IsMembershipActive(lifetime))
                label.SetKey("lkey_always_active");
            else if (memberships.ActiveMemberships.FirstOrDefault(membership => membership.ProductId == timed) is { } entry)
                label.SetKey("membership_remaining_days", Math.Max(0, (int)Math.Ceiling((entry.ExpirationTime - BattlePassManager.Now).TotalDays)));
        }
    }

    private void OnTabClicked(EMembershipTab tab)
    {
        AudioUtils.PlayButtonClick();
        _currentTab = tab;
        UpdateTabButtonVisuals();
        SnapTo((float)tab);
    }

    private void OnPrevButtonClicked()
    {
        AudioUtils.PlayButtonClick();
        SnapTo(0);
    }

    private void OnNextButtonClicked()
    {
        AudioUtils.PlayButtonClick();
        SnapTo(1);
    }
}
