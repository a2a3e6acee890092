/*
 * Runs the membership screen from opening to closing. Opened holds the game's speed, fills the
 * pages from the membership table, subscribes to status and claim messages, and starts a reload of
 * the stored record that redraws the screen when it arrives. Tabs and arrows lead to SnapTo, which
 * slides the scroll view and settles _currentTab from where it comes to rest. Closed stops the
 * slide and ends the hold on the speed.
 */
namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// The two membership tiers side by side, VVIP first, with tabs and arrows that slide between them. The game stands
/// still while the screen is open; a speed that a purchase made available takes effect in the battle behind it.
/// </summary>
public sealed partial class MembershipUI : UIBase
{
    private const float SnapDuration = 0.25f;

    private EMembershipTab _currentTab;
    /// <summary>
    /// Set from the start of a slide until its OnEnd. Closed clears it too, so a slide broken off
    /// by closing can't make SnapTo ignore taps at the next opening.
    /// </summary>
    private bool _isSnapping;

    public enum EMembershipType
    {
        VIP = 0,
        VVIP = 1,
        VIP_LIFETIME = 2,
        VVIP_LIFETIME = 3,
    }

    /// <summary>
    /// The values double as normalised scroll positions: OnTabClicked casts the tab to float, so
    /// VIP = 1 slides to the right-hand page. Renumbering them would send the tabs elsewhere.
    /// </summary>
    public enum EMembershipTab
    {
        VVIP = 0,
        VIP = 1,
    }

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
        // Detached, so opening doesn't wait for the load: the screen is drawn from what the
        // manager holds now and redrawn once the stored record arrives.
        SyncMembershipFromSaveWhenOpenedAsync().Detach();
        _pages.NormalizedPosition = 0;
        _currentTab = EMembershipTab.VVIP;
        UpdateTabButtonVisuals();
        UpdateRemainTimeDisplay();
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _pages.KillTweens();
        _isSnapping = false;
        GameSpeed.Release(this);
        GameSpeedConstants.RestoreTimeScale();
        UIManager.IsOpened<GameUI>()?.RefreshGameSpeedStateAfterMembershipClosed();
    }

    /// <summary>Slides the two pages, side by side, to the VVIP page (0) or the VIP page (1); a tap during a slide is ignored.</summary>
    public void SnapTo(float targetNormalizedX)
    {
        if (_isSnapping)
            return;

        _isSnapping = true;
        _pages.StopMovement();
        _pages.KillTweens();
        // Runs on real time because the game's speed is held while the screen is open; on game
        // time the slide would stand still.
        Tweens.To(() => _pages.NormalizedPosition, position => _pages.NormalizedPosition = position, targetNormalizedX, SnapDuration)
            .Eased(Ease.OutCubic).OnRealTime().OwnedBy(_pages)
            .OnEnd(() =>
            {
                // Completed or cut short, the tab is that of the page nearer to the view.
                _isSnapping = false;
                // The pages rest at 0 and 1, so 0.5 is the midpoint: a slide cut short at 0.6
                // counts as VIP, one at 0.4 as VVIP.
                _currentTab = _pages.NormalizedPosition >= 0.5f ? EMembershipTab.VIP : EMembershipTab.VVIP;
                UpdateTabButtonVisuals();
            });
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
            /// <summary>
            /// Loaded before the redraw, since the tier headers read the manager's active
            /// memberships. IsDestroyed is tested after the await because the screen may have gone
            /// while the load ran.
            /// </summary>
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
    }

    private void UpdateRemainTimeDisplay()
    {
        if (Managers.GetManager<MembershipManager>() is not { } memberships)
            return;

        var clock = Managers.GetManager<ServerTimeManager>();
        foreach (var (header, page, timed, lifetime) in new[]
                 {
                     (_vvipHeader, _vvipPage, MembershipManager.VVIP_MEMBERSHIP, MembershipManager.VVIP_MEMBERSHIP_LIFETIME),
                     (_vipHeader, _vipPage, MembershipManager.VIP_MEMBERSHIP, MembershipManager.VIP_MEMBERSHIP_LIFETIME),
                 })
        {
            page.UpdateFullPrice(clock is { IsServerTimeSynced: true });
            // Without a synced server time the days left can't be told, so both captions are
            // hidden; continue rather than return lets the other tier be updated as well.
            if (clock is not { IsServerTimeSynced: true })
            {
                header.RemainingTime.SetVisible(false);
                header.AlwaysActive.SetVisible(false);
                continue;
            }

            var now = clock.NowUnscaled;
            // A timed membership may be listed yet not running, so the entry is also tested
            // against the server's time. No entry leaves timedRuns false, which keeps entry! below
            // from meeting null.
            var entry = memberships.ActiveMemberships.FirstOrDefault(membership => membership.ProductId == timed);
            bool timedRuns = entry is not null && entry.IsRunningAt(now);
            header.RemainingTime.SetVisible(timedRuns);
            if (timedRuns)
                header.RemainingTime.SetKey("membership_remaining_days", MembershipItemUI.DaysLeft(entry!.ExpirationTime, now));
            bool lifetimeRuns = memberships.IsMembershipActive(lifetime);
            header.AlwaysActive.SetVisible(lifetimeRuns);
            if (lifetimeRuns)
                header.AlwaysActive.SetKey("lkey_always_active");
        }
    }

    private void OnTabClicked(EMembershipTab tab)
    {
        AudioUtils.PlayButtonClick();
        // The tab lights up before the slide. If SnapTo ignores the tap because a slide is
        // running, that slide's end sets the tab from the position: VIP tapped during a slide to 0
        // goes back to VVIP.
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
