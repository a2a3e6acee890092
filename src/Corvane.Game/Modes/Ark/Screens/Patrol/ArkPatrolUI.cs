/*
 * Shows patrol figures that ArkManager works out; apart from the cached charge count and a busy
 * flag, the popup keeps no patrol state. OnCreated looks up the managers, Opened runs a full
 * Refresh, and OnFrame keeps the clock, the charges and a visible tooltip current in between.
 * Claims and fast patrols run inside a save-data grant, then show the reward popup and refresh.
 * UpdateCharges must run before UpdateButtons and the tooltip text, because both read the count it
 * stores.
 */
namespace Corvane.Game.Modes.Ark;

/// <summary>
/// The Ark's patrol: up to eight hours of Ark currencies that grow with the best stage of the season, collected after an hour,
/// and up to four fast patrols, one back every six hours, each an hour's pay at once (behind an ad unless ads are removed).
/// </summary>
public sealed partial class ArkPatrolUI : UIBase
{
    public const int MaxFastPatrolCharges = 4;
    private const int MaxHours = 8;

    private ArkManager? _arkManager;
    private CurrencyManager? _currencyManager;
    private MembershipManager? _membershipManager;
    private UIManager? _uiManager;
    /// <summary>
    /// Set before the first await of a run and cleared in its finally block, so a declined ad, a
    /// failed grant or an exception also frees the button.
    /// </summary>
    private bool _isExecutingFastPatrol;
    /// <summary>
    /// The count last read by UpdateCharges; ExecuteFastPatrolAsync asks the manager again instead
    /// of relying on it.
    /// </summary>
    private int _charges;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated()
    {
        base.OnCreated();
        _arkManager = Managers.GetManager<ArkManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _membershipManager = Managers.GetManager<MembershipManager>();
        _uiManager = Managers.GetManager<UIManager>();
        _maxTimeText.SetKey("patrol_time_with_max", MaxHours);
        UpdateMembershipBanner();
        // Ad removal decides both the banner and the fast patrol label, so a membership change has
        // to update the banner and run Refresh, which rewrites the label.
        this.Subscribe<MembershipStatusChangedMessage>(_ =>
        {
            UpdateMembershipBanner();
            Refresh();
        });
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Refresh();
    }

    public override void Closed(object[] param)
    {
        _rewardItems.Show(Array.Empty<KeyValuePair<ECurrencyType, int>>(), (_, _) => { });
        base.Closed(param);
    }

    /// <summary>
    /// Charges are read before the tooltip is rewritten, as its message picks its wording from
    /// _charges; rewriting it each frame makes the countdown move.
    /// </summary>
    protected override void OnFrame()
    {
        if (_arkManager is null)
            return;

        UpdateTimer();
        UpdateCharges();
        if (_chargeTooltip.IsVisible)
            _chargeTooltip.UpdateMessage(ChargeTooltipMessage(), _nextChargeButton.Element);
    }

    /// <summary>
    /// Without a membership manager this is false, so the ad is still asked for and the banner
    /// stays up.
    /// </summary>
    private bool HasAdRemoval => _membershipManager?.HasAdRemoval() ?? false;

    /// <summary>
    /// Falls back to 0 when the manager or its save data is missing, which the screen treats the
    /// same as no stage cleared.
    /// </summary>
    private int ClearedStage => _arkManager?.SaveData?.maxClearedStage ?? 0;

    private void UpdateMembershipBanner() => _membershipBanner.SetActive(!HasAdRemoval);

    public void Refresh()
    {
        if (_arkManager is null)
            return;

        var cleared = ClearedStage;
        _lockPanel.SetActive(cleared < 1);
        // The locked path skips timer, rewards and charges; UpdateButtons still has to run, and
        // with 0 stages cleared it disables both buttons whatever _charges holds.
        if (cleared < 1)
        {
            _clearedStageText.SetKey("ARK_PATROL_NEED_CLEAR");
            UpdateButtons();
            return;
        }

        _clearedStageText.SetKey("stage_name_format", cleared);
        UpdateTimer();
        UpdateRewards();
        UpdateCharges();
        UpdateButtons();
    }

    private void UpdateTimer()
    {
        var elapsed = _arkManager?.GetPatrolAccumulatedTime() ?? TimeSpan.Zero;
        _accumulatedTimeText.Text = TextUtility.FormatClock(elapsed);
        // The bar takes a fraction of the eight hours: 2 hours give 0.25, and 10 hours would give
        // 1.25 and are clamped to 1.
        _timeBar.Value = (float)Math.Clamp(elapsed.TotalHours / MaxHours, 0, 1);
    }

    private void UpdateRewards()
    {
        if (_arkManager is null)
            return;

        var rewards = _arkManager.CalculatePatrolRewards();
        // Currencies that have earned nothing yet are dropped, so a result made up only of zeros
        // shows the empty state rather than a row of zeros.
        var due = rewards.Where(pair => pair.Value > 0).ToList();
        _noRewardPanel.SetActive(due.Count == 0);
        _noRewardOverlay.SetActive(due.Count == 0);
        _rewardItems.Show(due, (item, reward) => item.SetupItem(reward.Key, reward.Value));

        var hourly = _arkManager.CalculateHourlyPatrolRewards().ToList();
        for (int i = 0; i < _hourlyRates.Length; i++)
        {
            var (icon, label, slot) = _hourlyRates[i];
            slot.SetActive(i < hourly.Count);
            // The slot is hidden first and the loop then skips it, since hourly[i] would be out of
            // range: with one hourly currency, slot 1 disappears and only slot 0 is filled.
            if (i >= hourly.Count)
                continue;

            if (ResourceUtility.GetCurrencyIcon(hourly[i].Key) is { } sprite)
                icon.Sprite = sprite;
            label.SetKey("patrol_per_hour", hourly[i].Value);
        }
    }

    private void UpdateCharges()
    {
        _charges = _arkManager?.GetRemainingFastPatrolCharges() ?? 0;
        _chargesText.SetKey("stamina_remaining_count", $"{_charges}/{MaxFastPatrolCharges}");
    }

    private void UpdateButtons()
    {
        var cleared = ClearedStage;
        var elapsed = _arkManager?.GetPatrolAccumulatedTime() ?? TimeSpan.Zero;
        // Claiming needs a full hour: 59 minutes is about 0.98 and keeps the button disabled, 60
        // minutes enables it.
        _claimButton.Interactable = cleared > 0 && elapsed.TotalHours >= 1.0;
        _fastPatrolButton.Interactable = cleared > 0 && _charges > 0;
        _fastPatrolLabel.SetKey(HasAdRemoval ? "ARK_PATROL_EXECUTE" : "ARK_PATROL_WATCH_AD");
    }

    /// <summary>
    /// At 4 of 4 there is no next charge to wait for, so the full text replaces the countdown.
    /// </summary>
    private string ChargeTooltipMessage() => _charges >= MaxFastPatrolCharges
        ? Loc.Text("ARK_PATROL_CHARGE_FULL")
        : Loc.Text("ARK_PATROL_NEXT_CHARGE") + ":\n" + TextUtility.FormatClock(_arkManager?.GetTimeUntilNextCharge() ?? TimeSpan.Zero);

    private void ToggleChargeTooltip() => _chargeTooltip.Toggle(ChargeTooltipMessage(), _nextChargeButton.Element);

    private void OnClickClaim() => ClaimAsync().Detach();

    private async Task ClaimAsync()
    {
        if (_arkManager is not { } ark)
            return;

        // Declared outside the callback, which can return only the paid currencies; the callback
        // sets it so ShowRewards can still tell whether something was exchanged.
        bool exchanged = false;
        var rewards = await SaveDataManager.GrantRewardsHereAsync("ArkPatrol", () =>
        {
            (var paid, exchanged) = ark.ClaimPatrolRewards();
            return paid;
        });
        // The popup may have gone during the await, so its widgets are touched only if it still
        // exists; an empty result has nothing to show.
        if (rewards.Count == 0 || !this.Exists())
            return;

        ShowRewards(rewards, "ARK_PATROL_NORMAL_TITLE", exchanged);
        Refresh();
        Managers.GetManager<RedDotManager>()?.CheckArkPatrolRewardAvailability();
    }

    private void OnClickFastPatrol() => ExecuteFastPatrolAsync().Detach();

    /// <summary>One run at a time: a second press while the ad or the grant is under way is ignored.</summary>
    public async Task ExecuteFastPatrolAsync()
    {
        if (_isExecutingFastPatrol || _arkManager?.SaveData is null || ClearedStage < 1 || _arkManager.GetRemainingFastPatrolCharges() < 1)
            return;

        _isExecutingFastPatrol = true;
        try
        {
            // Read once, so the ad shown and the flag given to ExecuteFastPatrol agree even if
            // membership changes while the ad plays.
            var needsAd = !HasAdRemoval;
            if (needsAd && !await ArkScreenUtils.ShowRewardedAdAsync("ark_patrol_fast"))
                return;

            var ark = _arkManager;
            (bool Success, Dictionary<ECurrencyType, int> Rewards, bool Exchanged) outcome = (false, [], false);
            // The grant callback reports only success, so the whole result is captured in outcome;
            // its starting value reads as a failure if the callback never assigns it.
            bool isStored = await Managers.Get<SaveDataManager>().GrantAsync(
                "ArkFastPatrol", async () => (outcome = await ark.ExecuteFastPatrol(needsAd)).Success);
            var (success, rewards, exchanged) = outcome;
            if (!isStored || !success || rewards.Count == 0 || Node.IsDestroyed)
                return;

            if (_uiManager is not null)
                ShowRewards(rewards, "ARK_PATROL_FAST_TITLE", exchanged);
            Refresh();
        }
        finally
        {
            _isExecutingFastPatrol = false;
        }
    }

    /// <summary>
    /// The currencies are already granted by now, so the popup only displays them; the exchange
    /// note is passed only when something was exchanged.
    /// </summary>
    private void ShowRewards(IReadOnlyDictionary<ECurrencyType, int> rewards, string titleKey, bool exchanged) =>
        UIManager.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(rewards, Loc.Text(titleKey), exchanged ? "ark_reward_exchanged" : null);

    private void OpenMembership()
    {
        AudioUtils.PlayButtonClick();
        UIManager.Show<MembershipUI>();
    }

    private void ClosePopup() => _uiManager?.Hide<ArkPatrolUI>();
}
