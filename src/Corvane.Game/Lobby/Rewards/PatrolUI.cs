namespace Corvane.Game.Lobby.Rewards;

/// <summary>The idle patrol: what it has gathered and at which rates, and the fast patrols left today.</summary>
public sealed partial class PatrolUI : UIBase
{
    private const int BulkCount = 10;
    private const int BulkStaminaReserve = 20;
    private const int StagesPerType = 1000;
    // One notice answers both a claim with nothing in it and a fast patrol that cannot be paid for: nothing can be taken now.
    private const int NothingToTakeToast = 4;
    private const int NoFastPatrolToast = 5;

    // The main panel stands a little higher over the membership banner, and lower without it.
    private const float MainPanelYWithVipBanner = 40;
    private const float MainPanelYWithoutVipBanner = -60;

    private static readonly Color DisabledLabelColor = new(0.5f, 0.5f, 0.5f);

    private bool _isExecutingFastPatrol;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static PatrolManager Patrol => Managers.Get<PatrolManager>();

    private static CurrencyManager Wallet => Managers.Get<CurrencyManager>();

    /// <summary>Members run ten at a time, as long as that leaves stamina for some battles.</summary>
    private static bool RunsInBulk => Patrol.HasUnlimitedQuickPatrol
        && Wallet.GetCurrency(ECurrencyType.Stamina) >= PatrolManager.FastPatrolStaminaCost * BulkCount + BulkStaminaReserve;

    public Element GetReceiveButtonTransform() => _claimButton.Element;

    /// <summary>The main panel, which stands higher over the membership banner.</summary>
    internal Element MainPanel => _mainPanel;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _topCurrencyBox.Initialize([ECurrencyType.Stamina]);
        RefreshUI();
    }

    public override void Closed(object[] param)
    {
        _isExecutingFastPatrol = false;
        base.Closed(param);
    }

    public void ClosePopup()
    {
        Close();
        Managers.Get<SceneManager>().ShowLevelUpRewardsIfAnyAsync().Detach();
    }

    protected override void OnCreated()
    {
        this.SubscribeWhileEnabled<PatrolRewardAvailableMessage>(_ => RefreshUI());
        this.SubscribeWhileEnabled<MembershipStatusChangedMessage>(_ => RefreshUI());
        Managers.Get<TimeManager>().RegisterHandlerOnTimeChanged(OnTimeChanged);
    }

    protected override void OnDestroyed() => Managers.GetManager<TimeManager>()?.UnregisterHandlerOnTimeChanged(OnTimeChanged);

    private static string StageNumber(int stageID) => stageID % StagesPerType is > 0 and var number ? $"{number}" : "-";

    // Each second the time and what it has brought are redrawn; the rest waits for a full refresh.
    private void OnTimeChanged(int secondsLeftToday) => UpdateAccumulatedRewards();

    private void RefreshUI()
    {
        var player = Managers.Get<PlayerDataManager>();
        _stageProgressText.Text = StageNumber(player.GetHighestClearedNormalStageID());
        _eliteStageProgressText.Text = StageNumber(player.GetHighestClearedEliteStageID());
        _vipBanner.Active = !Patrol.HasUnlimitedQuickPatrol;
        _patrolPlusButton.SetVisible(_vipBanner.Active);
        _mainPanel.AnchoredPosition = _mainPanel.AnchoredPosition.WithY(_vipBanner.Active ? MainPanelYWithVipBanner : MainPanelYWithoutVipBanner);
        int maxHours = Patrol.MaxAccumulationHours;
        Log.Info($"MAX 시간 패트롤 확인!!! {maxHours}");
        _maxPatrolTimeTitleText.SetKey("patrol_time_with_max", maxHours);

        var hourly = Patrol.CalculateHourlyRewards();
        string hour = Loc.Text("time_unit_hour");
        _hourlyGoldText.Text = NumberText.Format("+{0}/{1}", hourly.GetValueOrDefault(ECurrencyType.Gold), hour);
        _hourlyKitText.Text = NumberText.Format("+{0}/{1}", hourly.GetValueOrDefault(ECurrencyType.RandomKit), hour);
        UpdateAccumulatedRewards();
        UpdateFastPatrolInfo();
        _claimButtonText.SetKey("claim_button");
    }

    // The cells are rebound, not rebuilt, so that a press on one outlasts the second.
    private void UpdateAccumulatedRewards()
    {
        var time = Patrol.GetAccumulatedTime();
        _accumulatedTimeText.Text = TextUtility.FormatClock(time);
        _timeBar.Value = (float)(time.TotalHours / Patrol.MaxAccumulationHours);
        _accumulatedItemComponents.Show(
            Patrol.CalculateAccumulatedRewards().Where(reward => reward.Value > 0),
            (cell, reward) => cell.SetupItem(reward.Key, reward.Value));
        _claimButton.Interactable = _accumulatedItemComponents.Count > 0;
        _claimButtonText.Color = _claimButton.Interactable ? Color.White : DisabledLabelColor;
        _noRewardsText.Active = _accumulatedItemComponents.Count == 0;
    }

    private void UpdateFastPatrolInfo()
    {
        var left = Patrol.GetRemainingFastPatrolCounts();
        if (Patrol.HasUnlimitedQuickPatrol)
            _fastPatrolCountText.SetKey("membership_infinite");
        else if (left.Stamina > 0)
            _fastPatrolCountText.SetKey("fast_patrol_remaining_format", left.Stamina, Patrol.MaxDailyFastPatrols);
        else
            _fastPatrolCountText.SetKey("ad_fast_patrol_remaining_format", left.Ad, PatrolManager.MaxDailyAdFastPatrols);

        _fastPatrolImage.Active = left.Stamina < 1;
        _fastPatrolButtonText.Text = Loc.Text("fast_patrol_text") + (RunsInBulk ? $" x{BulkCount}" : "");
        _fastPatrolCostText.Text = $"{PatrolManager.FastPatrolStaminaCost * (RunsInBulk ? BulkCount : 1)}";
    }

    private void OnClaimButtonClicked() => ClaimAsync().Detach();

    private async Task ClaimAsync()
    {
        var granted = await RewardClaimPopupUI.ClaimAsync("Patrol", Patrol.ClaimAccumulatedRewards, Loc.Text("patrol_reward_title"));
        if (granted is { IsEmpty: true })
            ToastManager.ShowToast(NothingToTakeToast);
        else if (granted is not null && this.Exists())
            Close();
    }

    private void OnFastPatrolButtonClicked()
    {
        // A second tap while a patrol is being stored runs none.
        if (_isExecutingFastPatrol)
            return;

        var left = Patrol.GetRemainingFastPatrolCounts();
        if (left is { Stamina: < 1, Ad: < 1 })
            ToastManager.ShowToast(NoFastPatrolToast);
        else if (!Wallet.CanAfford(ECurrencyType.Stamina, PatrolManager.FastPatrolStaminaCost, isShowItemDisplay: true))
            ToastManager.ShowToast(NothingToTakeToast);
        else if (left.Stamina < 1)
            Managers.Get<AppLovinManager>().ShowRewardedAd("reward_quickpatrol", OnAdWatched);
        else if (RunsInBulk)
        {
            Patrol.LogFastPatrolDiagnosticFromUI();
            RunFastPatrolAsync(() => Patrol.ExecuteFastPatrolBulk(BulkCount), "fast_patrol_reward_title", toastIfRefused: false).Detach();
        }
        else
            RunFastPatrolAsync(() => Patrol.ExecuteFastPatrol(useAd: false), "fast_patrol_reward_title", toastIfRefused: false).Detach();
    }

    private void OnAdWatched()
    {
        if (_isExecutingFastPatrol)
            return;

        _isExecutingFastPatrol = true;
        RunAfterTheAdAsync().Detach();
    }

    // The watched ad counts for the quests as soon as this callback returns. The patrol waits for that, so that its grant holds
    // only the patrol, and a refused one, handed back, leaves the ad counted.
    private async Task RunAfterTheAdAsync()
    {
        await Wait.NextFrame();
        await RunFastPatrolAsync(() => Patrol.ExecuteFastPatrol(useAd: true), "reward_obtained_title", toastIfRefused: true);
    }

    /// <summary>Runs the patrol as one grant, and shows its rewards once they are stored.</summary>
    private async Task RunFastPatrolAsync(Func<GrantedRewards?> run, string titleKey, bool toastIfRefused)
    {
        _isExecutingFastPatrol = true;
        GrantedRewards? granted;
        try
        {
            granted = await RewardClaimPopupUI.ClaimAsync("FastPatrol", run, Loc.Text(titleKey));
        }
        finally
        {
            _isExecutingFastPatrol = false;
        }

        if (granted is { IsEmpty: true } && toastIfRefused)
            ToastManager.ShowToast(NoFastPatrolToast);
        else if (granted is not null && this.Exists())
            RefreshUI();
    }

    private void OpenMembershipUI() => UIManager.Show<MembershipUI>();
}
