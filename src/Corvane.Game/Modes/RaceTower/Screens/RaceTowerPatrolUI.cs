/*
 * Shows what a patrol has gathered and lets the player claim it. RefreshUI draws the whole window
 * from the manager when it opens, after a claim and when the membership changes; between those,
 * OnFrame rewrites the clock alone. No patrol figures are kept here, so a refresh asks the manager
 * for them anew.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>The towers' patrol: up to eight hours of income that grows with the lowest of the five towers, collected after an hour.</summary>
public sealed partial class RaceTowerPatrolUI : UIBase
{
    private RaceTowerManager? _manager;
    private MembershipManager? _membership;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated()
    {
        base.OnCreated();
        _manager = Managers.GetManager<RaceTowerManager>();
        _membership = Managers.GetManager<MembershipManager>();
        UpdateMembershipBanner();
        this.Subscribe<MembershipStatusChangedMessage>(_ =>
        {
            UpdateMembershipBanner();
            RefreshUI();
        });
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        RefreshUI();
    }

    protected override void OnFrame()
    {
        if (_manager is not null)
            UpdateTimerDisplay();
    }

    /// <summary>
    /// The banner shows unless ad removal is known to be held, so a missing membership manager
    /// leaves it up.
    /// </summary>
    private void UpdateMembershipBanner() =>
        _membershipBanner.SetActive(_membership?.HasAdRemoval() is not true);

    public void RefreshUI()
    {
        if (_manager is null)
            return;

        // A best stage at or under the base id means no floor is cleared, so a text without a
        // number is shown.
        int best = _manager.GetMaxClearedStageAcrossAllRaces();
        if (best < RaceTowerUtility.StageIdBase + 1)
            _clearStageText.SetKey("race_tower_no_cleared_stage");
        else
            _clearStageText.SetKey("stage_name_format", RaceTowerUtility.GetStageNumber(best));
        UpdateTimerDisplay();
        UpdateRewardPreview();
        UpdateHourlyRewardRates();
        UpdateClaimButton();
    }

    private void UpdateTimerDisplay()
    {
        var elapsed = _manager?.GetPatrolElapsedTime() ?? TimeSpan.Zero;
        _accumulatedTimeText.Text = TextUtility.FormatClock(elapsed);
    }

    private void UpdateRewardPreview()
    {
        var rewards = _manager?.CalculatePatrolReward() ?? [];
        _noRewardPanel.SetActive(rewards.Count == 0);
        _previewItems.Show(rewards, (item, reward) => item.SetupItem(reward.Key, reward.Value));
    }

    private void UpdateHourlyRewardRates()
    {
        if (_manager is null)
            return;

        var rates = _manager.CalculateHourlyPatrolRewards().ToList();
        // Walks the slots, not the rates: with one rate, slot 0 is filled and slot 1 hidden.
        for (int i = 0; i < _rateSlots.Length; i++)
        {
            var (icon, label, slot) = _rateSlots[i];
            slot.SetActive(i < rates.Count);
            if (i >= rates.Count)
                continue;

            if (ResourceUtility.GetCurrencyIcon(rates[i].Key) is { } sprite)
                icon.Sprite = sprite;
            label.SetKey("patrol_per_hour", rates[i].Value);
        }
    }

    /// <summary>
    /// The full hour counts: 59:59 leaves the button off and 1:00:00 allows it. With no manager the
    /// time is zero and the button stays off.
    /// </summary>
    private void UpdateClaimButton() => _claimButton.Interactable = (_manager?.GetPatrolElapsedTime() ?? TimeSpan.Zero) >= TimeSpan.FromHours(1);

    private void OnClickClaim() => ClaimAsync().Detach();

    private async Task ClaimAsync()
    {
        if (_manager is null)
            return;

        var rewards = await _manager.ClaimPatrolRewardAsync();
        // The grant is shown even if this window was closed during the wait, since the rewards are
        // already claimed; just the redraw needs the window to exist.
        if (rewards.Count > 0)
            RewardClaimPopupUI.Present(rewards, Loc.Text("race_tower_patrol_reward_title"));
        if (this.Exists())
            RefreshUI();
    }

    private void OpenMembership()
    {
        AudioUtils.PlayButtonClick();
        UIManager.Show<MembershipUI>();
    }

    private void ClosePopup() => UIManager.Hide<RaceTowerPatrolUI>();
}
