/*
 * Shows one membership tier and lets the player buy it or claim its daily reward. Initialize
 * stores the row, fills the fixed parts and subscribes to store, membership and daily reset
 * messages, which lead back to UpdateUI or UpdateButtonStates. UpdateButtonStates picks the
 * buttons from what is running, a lifetime membership going before a timed one, and starts a
 * countdown when the reward is not yet claimable. That countdown calls UpdateButtonStates again at
 * its end, while OnFrame keeps the days left current. Purchases and claims redraw the page only
 * when they succeed.
 */
namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// One tier's page of the membership screen: its daily rewards and perks, the days left, the prices of the timed and
/// the lifetime membership, and the claim of whichever of them runs. Bound to the tier's timed row on every opening.
/// </summary>
public sealed partial class MembershipItemUI : Widget
{
    /// <summary>
    /// Null until Initialize; the click handlers and update methods check for that, but the setup
    /// methods assume it is set.
    /// </summary>
    private MembershipDataSO? _membershipData;
    /// <summary>
    /// Belongs to the one running countdown; StartCountdown creates it and StopCountdown cancels,
    /// disposes and clears it.
    /// </summary>
    private CancellationTokenSource? _countdownCts;
    private Label? _countdownTargetText;

    public int MembershipIndex => _membershipData?.index ?? 0;

    /// <summary>
    /// Null is read throughout as a tier without a lifetime product, which hides the lifetime
    /// buttons.
    /// </summary>
    public string? LifetimeProductId => Memberships?.GetLifetimeProductId(_membershipData?.productId);

    private static MembershipManager? Memberships => Managers.GetManager<MembershipManager>();

    private static IAPManager? Store => Managers.GetManager<IAPManager>();

    private static ServerTimeManager? Clock => Managers.GetManager<ServerTimeManager>();

    /// <summary>
    /// A missing row or manager counts as not running, because null == true is false.
    /// </summary>
    private bool IsTimedRunning => _membershipData is { } row && Memberships?.IsMembershipActive(row.productId) == true;

    private bool IsLifetimeRunning => LifetimeProductId is { } id && Memberships?.IsMembershipActive(id) == true;

    public static string FormatCountdownTime(TimeSpan timeSpan) => TextUtility.FormatDayClock(timeSpan);

    /// <summary>
    /// The row must be stored first, since every later step reads it. UpdateUI comes last, over the
    /// texts and cells that the setup steps have filled.
    /// </summary>
    public void Initialize(MembershipDataSO membershipData)
    {
        _membershipData = membershipData;
        Node.Name = $"Membership{membershipData.index}";
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => UpdateButtonStates());
        this.SubscribeWhileEnabled<MembershipStatusChangedMessage>(_ => UpdateUI());
        this.SubscribeWhileEnabled<DailyResetMessage>(_ => UpdateUI());
        SetupBaseUI();
        SetupDailyRewards();
        RegisterRedDot();
        UpdateUI();
    }

    public void UpdateUI()
    {
        UpdateButtonStates();
        UpdateRemainingDaysDisplay();
        UpdateRewardClaimedStates();
    }

    public string GetPriceText() => PriceOf(_membershipData?.productId);

    public string GetPriceTextLifeTime() => PriceOf(GetEffectiveLifetimeProductIdForButton());

    /// <summary>
    /// The two keys are the texts for a price still loading and for one that cannot be had.
    /// </summary>
    private static string PriceOf(string? productId) => ShopPrices.StorePrice(productId, "membership_price_loading", "membership_price_unavailable");

    /// <summary>The lifetime product that the button sells: at a discount while the timed membership runs.</summary>
    public string? GetEffectiveLifetimeProductIdForButton() =>
        LifetimeProductId is not null && IsTimedRunning && Memberships?.GetLifetimeDiscountProductId(_membershipData?.productId) is { } discount
            ? discount
            : LifetimeProductId;

    /// <summary>
    /// The countdown does not resume by itself: only UpdateButtonStates starts one again.
    /// </summary>
    protected override void OnDisabled() => StopCountdown();

    // A membership ends at its instant, with no message while the screen holds the game still: the days left follow the clock.
    protected override void OnFrame()
    {
        UpdateRemainingDaysDisplay();
        // Nothing in this class calls UpdateFullPrice, so a lifetime membership that starts
        // between two of the screen's calls has to hide the old price here.
        if (IsLifetimeRunning)
            _fullPriceText.Element.Active = false;
    }

    private void SetupBaseUI()
    {
        bool hasLifetime = LifetimeProductId is not null;
        // Parity of the index picks the tier: 1 is "vip" with the steel crown, 2 is "vvip" with
        // the accent one.
        _tierName.SetKey(_membershipData!.index % 2 == 0 ? "vvip" : "vip");
        _crown.Color = _membershipData.index % 2 == 0 ? Theme.Accent : Theme.Steel.Top;
        _purchaseLabel.Text = GetPriceText();
        _purchaseDaysLabel.SetKey("membership_buy_days", _membershipData.durationDays);
        _claimRewardLabel.SetKey("membership_claim_reward");
        _purchaseLifeTimeButton.Element.Active = hasLifetime;
        _claimRewardLifeTimeButton.Element.Active = hasLifetime;
        if (hasLifetime)
            (_purchaseLifeTimeLabel.Text, _claimRewardLifeTimeLabel.Text) = (GetPriceTextLifeTime(), Loc.Text("membership_claim_reward"));

        var row = _membershipData;
        // Stamina and ads are always put in the list; the others join only when the row grants
        // them, so a rate or time of 0 leaves no line.
        var perks = new List<(string Icon, string Text)>
        {
            (Icons.Stamina, Loc.Text("membership_perk_stamina", row.staminaLimitIncreaseFixed)),
            (Icons.Ad, Loc.Text("membership_perk_ads")),
        };
        if (row.unlockSpeed)
            perks.Add((Icons.Fast, Loc.Text("membership_perk_speed")));
        if (row.patrolRewardIncreaseRate > 0)
            perks.Add((Icons.Shield, Loc.Text("membership_perk_patrol", row.patrolRewardIncreaseRate)));
        if (row.patrolMaxRewardTimeIncrease > 0)
            perks.Add((Icons.Clock, Loc.Text("membership_perk_patrol_time", row.patrolMaxRewardTimeIncrease)));
        if (row.unlimitedQuickPatrol)
            perks.Add((Icons.Next, Loc.Text("membership_perk_quick_patrol")));
        if (row.index % 2 == 0)
            perks.Add((Icons.Profile, Loc.Text("membership_perk_name", Loc.Text("membership_name_silver"))));
        // The ad perk is taken out here by its icon when the row does not remove ads. Another perk
        // given the same icon would vanish with it.
        _perks.Show(perks.Where(perk => row.removeAds || perk.Icon != Icons.Ad), (line, perk) => line.Show(perk.Icon, perk.Text));
    }

    private void SetupDailyRewards()
    {
        var slots = new[]
        {
            (_membershipData!.currencyType1, _membershipData.currencyAmount1),
            (_membershipData.currencyType2, _membershipData.currencyAmount2),
            (_membershipData.currencyType3, _membershipData.currencyAmount3),
            (_membershipData.currencyType4, _membershipData.currencyAmount4),
        };
        // Empty slots are dropped before the cells are numbered: amounts 5, 0, 3, 0 give two cells
        // with indexes 0 and 1.
        _rewardDisplays.Show(slots.Where(slot => slot.Item2 >= 1), (cell, slot, index) =>
        {
            cell.SetupRewardItem(nameof(MembershipItemUI), 1, 0, index, slot.Item1, slot.Item2);
            cell.ClickOverride = () => ItemDisplayComponent.OpenDetailPopup(slot.Item1, slot.Item2);
        });
    }

    private void RegisterRedDot()
    {
        int index = MembershipIndex;
        // Odd indexes go under the VIP node and even ones under the VVIP node, the same split as
        // the tier name.
        string family = index % 2 == 1 ? "Lobby.Membership.VIPClaimed" : "Lobby.Membership.VVIPClaimed";
        string node = $"Lobby.Membership.Item{index}";
        if (Managers.GetManager<RedDotManager>() is { } dots && !dots.IsRedDotActive(node))
            dots.AddNode(node, $"멤버십 {index}", family);
        // The timed button follows this item's own node, the lifetime button the tier's family
        // node. The availability check comes after both are set.
        _claimRewardRedDot.NodeID = node;
        _claimRewardLifeTimeRedDot.NodeID = family;
        Managers.GetManager<RedDotManager>()?.CheckMembershipRewardAvailability();
    }

    private void UpdateButtonStates()
    {
        // Without a row or the manager the buttons stay as they were last drawn.
        if (_membershipData is not { } row || Memberships is not { } memberships)
            return;

        bool storeReady = Store?.IsInitialized() == true;
        bool hasLifetime = LifetimeProductId is not null;
        if (hasLifetime)
            Log.Info($"[영구권 구매] UI: {IsLifetimeRunning} (productId={LifetimeProductId}, index={row.index})");
        // The old countdown must go before the buttons are chosen anew, or it would keep writing
        // over a label that now says the reward can be claimed. ShowClaim starts another if one is
        // needed.
        StopCountdown();
        // With both memberships running, the timed row is hidden and only the lifetime claim is
        // offered.
        if (IsLifetimeRunning)
        {
            _timedButtons.Active = false;
            _purchaseLifeTimeButton.Element.Active = false;
            _claimRewardLifeTimeButton.Element.Active = true;
            ShowClaim(_claimRewardLifeTimeButton, _claimRewardLifeTimeLabel, LifetimeProductId!);
        }
        else
        {
            _timedButtons.Active = true;
            bool timed = IsTimedRunning;
            _purchaseButton.Element.Active = !timed;
            _purchaseButton.Interactable = storeReady;
            _claimRewardButton.Element.Active = timed;
            _purchaseLifeTimeButton.Element.Active = hasLifetime;
            _purchaseLifeTimeButton.Interactable = storeReady;
            _claimRewardLifeTimeButton.Element.Active = false;
            if (timed)
                ShowClaim(_claimRewardButton, _claimRewardLabel, row.productId);
        }

        // Prices are read again at each update: the store may have become ready, and a running
        // timed membership can switch the lifetime button to its discounted product.
        _purchaseLabel.Text = GetPriceText();
        if (hasLifetime)
            _purchaseLifeTimeLabel.Text = GetPriceTextLifeTime();

        // Claimable shows the claim text; otherwise the label counts down to the next claim time.
        // If no such time is known, the button is disabled and the label keeps its text.
        void ShowClaim(Button button, Label label, string productId)
        {
            bool claimable = memberships.CanClaimDailyReward(productId);
            button.Interactable = claimable;
            if (claimable)
                label.SetKey("membership_claim_reward");
            else if (memberships.GetNextClaimTime(productId) is { } next)
                StartCountdown(next, label);
        }
    }

    /// <summary>
    /// The lifetime product's full price beside its discounted one, while only the timed membership runs and the store is ready.
    /// It belongs with the tier's header, so it is drawn when the screen draws those, not with the page's buttons.
    /// </summary>
    internal void UpdateFullPrice(bool clockSynced)
    {
        // The caller says whether the clock is synced. The price is looked up only when all the
        // conditions hold.
        _fullPriceText.Element.Active = clockSynced && LifetimeProductId is not null && IsTimedRunning && !IsLifetimeRunning
            && Store?.IsInitialized() == true;
        if (_fullPriceText.Element.Active)
            _fullPriceText.SetKey("lkey_originaly_price", PriceOf(LifetimeProductId));
    }

    private void UpdateRemainingDaysDisplay()
    {
        if (_membershipData is not { } row || Memberships is not { } memberships)
            return;

        // Lifetime is tested first below and returns early, as it has no days to count.
        _daysLeftPanel.Active = IsTimedRunning || IsLifetimeRunning;
        if (IsLifetimeRunning)
        {
            _daysLeftText.Text = Loc.TextOr("membership_lifetime", Loc.Text("lkey_permanent"));
            return;
        }

        // Without a synced clock or an entry for this product, the last text stays.
        if (Clock is { IsServerTimeSynced: true } clock
            && memberships.ActiveMemberships.FirstOrDefault(membership => membership.ProductId == row.productId) is { } entry)
            _daysLeftText.SetKey("membership_remaining_days", DaysLeft(entry.ExpirationTime, clock.NowUnscaled));
    }

    /// <summary>
    /// Part days round up: 36 hours left is 1.5 days and shows 2. An end already past gives 0,
    /// never a negative count.
    /// </summary>
    internal static int DaysLeft(DateTime end, DateTime now) => Math.Max(0, (int)Math.Ceiling((end - now).TotalDays));

    private void UpdateRewardClaimedStates()
    {
        // The rewards carry only their claimed mark; the claim button tells that today's reward waits.
        string? key = IsTimedRunning ? _membershipData!.productId : IsLifetimeRunning ? LifetimeProductId : null;
        // With no membership running or no manager this is false, so the rewards carry no claimed
        // mark.
        bool claimed = key is not null && Memberships?.CanClaimDailyReward(key) == false;
        foreach (var cell in _rewardDisplays)
            cell.ShowState(claimable: false, claimed, locked: false, unavailable: false);
    }

    private void StartCountdown(DateTime targetTime, Label targetText)
    {
        StopCountdown();
        // The label must be set before CountdownAsync is called, because that method runs up to
        // its first wait at once and writes the first time into it.
        _countdownTargetText = targetText;
        _countdownCts = new CancellationTokenSource();
        CountdownAsync(targetTime, _countdownCts.Token).Detach();
    }

    private async Task CountdownAsync(DateTime targetTime, CancellationToken token)
    {
        try
        {
            // If the clock is missing or loses its sync, the loop ends quietly and the label keeps
            // its last time until the next UpdateButtonStates.
            while (!token.IsCancellationRequested && Clock is { IsServerTimeSynced: true } clock)
            {
                var remaining = targetTime - clock.NowUnscaled;
                if (remaining <= TimeSpan.Zero)
                {
                    // This call cancels the countdown's own token through StopCountdown and may
                    // start a new countdown, so this one must return straight after.
                    UpdateButtonStates();
                    return;
                }

                _countdownTargetText?.Text = FormatCountdownTime(remaining);
                // Stopping the countdown during this wait throws, and the empty catch takes that
                // as a normal end.
                await Wait.RealMilliseconds(1000, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void StopCountdown()
    {
        // Cancel comes before Dispose so that a waiting countdown is woken. With the field
        // cleared, a second call does nothing.
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
        _countdownTargetText = null;
    }

    private void OnPurchaseButtonClicked() => Purchase(_membershipData?.productId, guardLifetime: true);

    private void OnPurchaseLifeTimeButtonClicked() => Purchase(GetEffectiveLifetimeProductIdForButton(), guardLifetime: false);

    /// <summary>
    /// The guard stops a timed purchase while a lifetime membership runs. A store that is not ready
    /// gets a toast; a missing product or store ends silently.
    /// </summary>
    private void Purchase(string? productId, bool guardLifetime)
    {
        if (productId is null || Store is not { } store || (guardLifetime && IsLifetimeRunning))
            return;
        if (!store.IsInitialized())
        {
            ToastManager.ShowToast(Loc.Text("membership_iap_not_initialized"));
            return;
        }

        store.PurchaseProduct(productId, (success, message) =>
        {
            if (success)
                RefreshUIAfterPurchaseAsync().Detach();
            else
                ShowPurchaseFailureMessage(message);
        });
    }

    private async Task RefreshUIAfterPurchaseAsync()
    {
        // The page is redrawn a frame after the store's answer; the token ends the wait if the
        // page is destroyed meanwhile.
        await Wait.NextFrame(DestroyToken);
        UpdateUI();
    }

    // The message is read as a text key: the store's own wording, which is none, says "iap_error_default".
    private static void ShowPurchaseFailureMessage(string localizationKey)
    {
        try
        {
            string text = localizationKey.Length == 0 ? "" : Loc.TextOr(localizationKey, "");
            // An empty text, or one that merely repeats the key, counts as not found and gives the
            // default error.
            ToastManager.ShowToast(text.Length == 0 || text == localizationKey ? Loc.Text("iap_error_default") : text);
        }
        catch (Exception exception)
        {
            RLog.LogError($"[MembershipItemUI] 구매 실패 메시지 표시 실패: {exception.Message}");
            ToastManager.ShowToast(Loc.Text("membership_ed_fallback"));
        }
    }

    private void OnClaimRewardButtonClicked() => ClaimAsync(_membershipData?.productId, guardLifetime: true).Detach();

    private void OnClaimRewardLifeTimeButtonClicked() => ClaimAsync(LifetimeProductId, guardLifetime: false).Detach();

    /// <summary>
    /// Claimability is checked again at the click, since the button may have been drawn earlier. A
    /// claim that returns false leaves the page as it is.
    /// </summary>
    private async Task ClaimAsync(string? productId, bool guardLifetime)
    {
        if (productId is null || Memberships is not { } memberships || (guardLifetime && IsLifetimeRunning))
            return;
        if (!memberships.CanClaimDailyReward(productId))
        {
            ToastManager.ShowToast(Loc.Text("membership_already_claimed"));
            return;
        }

        if (await memberships.ClaimDailyMembershipRewardAsync(productId))
            UpdateUI();
    }
}
