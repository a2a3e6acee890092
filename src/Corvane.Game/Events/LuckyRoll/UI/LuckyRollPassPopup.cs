namespace Corvane.Game.Events.LuckyRoll;

/// <summary>
/// The lucky roll's pass: each level's free and premium reward, the level and experience towards the next, the season's time
/// left, the premium track's purchase and a claim of everything waiting. Every figure is read from the pass service.
/// </summary>
public partial class LuckyRollPassPopup : UIBase
{
    private LuckyRollManager? _manager;
    private CancellationTokenSource? _countdownCts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<LuckyRollPassItemUI> Items => _items;

    public string ProgressText => _progressText.Text;

    public string LevelText => _currentLevelText.Text;

    public bool IsPremiumButtonInteractable => _premiumUnlockButton.Interactable;

    private LuckyRollPassService? Pass => _manager?.PassService;

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Unsubscribe();
        _manager = Managers.GetManager<LuckyRollManager>() is { IsRecordLoaded: true } manager ? manager : null;
        _titleText.SetKey(_manager?.ActiveEventType == EEventType.LuckyRoll2 ? "luckyroll2_pass_title" : "luckyroll_pass_title");
        if (Pass is not { } pass)
            return;

        BuildList();
        RefreshProgress();
        RefreshPremiumButton();
        StartRemainingTimeCountdown();
        ScrollToBestItemAsync().Detach();
        SetupClaimAllButtonRedDot();
        pass.OnXPChanged += HandleXPChanged;
        pass.OnLevelUp += HandleLevelUp;
        pass.OnRewardClaimed += HandleRewardClaim;
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => RefreshPremiumButton());
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _items.Clear();
        StopRemainingTimeCountdown();
        Unsubscribe();
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        StopRemainingTimeCountdown();
    }

    private void Unsubscribe()
    {
        if (Pass is not { } pass)
            return;
        pass.OnXPChanged -= HandleXPChanged;
        pass.OnLevelUp -= HandleLevelUp;
        pass.OnRewardClaimed -= HandleRewardClaim;
    }

    private void HandleXPChanged(int newXP, int newLevel) => RefreshAll();

    private void HandleLevelUp(int newLevel)
    {
        RefreshAll();
        ScrollToBestItemAsync().Detach();
    }

    private void HandleRewardClaim(int level, bool isPremium)
    {
        RefreshItems();
        RefreshPremiumButton();
        UpdateClaimAllButtonRedDot();
    }

    private void RefreshAll()
    {
        RefreshProgress();
        RefreshItems();
        RefreshPremiumButton();
        UpdateClaimAllButtonRedDot();
    }

    private void BuildList()
    {
        if (_manager is not { } manager || Pass is not { } pass)
            return;
        _items.Show(pass.GetPassData(), (row, data) => row.Setup(manager, data));
    }

    private void RefreshItems()
    {
        foreach (var item in _items)
            item.RefreshState();
    }

    private void RefreshProgress()
    {
        if (Pass is not { } pass)
            return;
        var progress = pass.GetProgress();
        int maxLevel = pass.GetMaxLevel();
        int from = progress.CurrentLevel >= 1 ? pass.GetRequiredXPForLevel(progress.CurrentLevel) : 0;
        int next = pass.GetRequiredXPForLevel(Math.Min(progress.CurrentLevel + 1, maxLevel));
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, 1);
        _progressSlider.Value = maxLevel >= 1 && progress.CurrentLevel < maxLevel && from < next
            ? Math.Clamp((progress.CurrentXP - from) / (float)(next - from), 0, 1)
            : 1;
        _progressText.Text = maxLevel < 1 ? "0/0" : $"{progress.CurrentXP}/{next}";
        _currentLevelText.Text = progress.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void RefreshPremiumButton()
    {
        if (Pass is not { } pass)
            return;
        bool unlocked = pass.IsPremiumUnlocked();
        _premiumUnlockButton.Interactable = !unlocked;
        _premiumUnlockButtonText.Text = unlocked ? Loc.Text("ui_unlocked") : StorePrice.Text(pass.GetPremiumProductId());
    }

    private void OnClickUnlockPremium()
    {
        if (Pass is not { } pass || !StorePrice.IsReady())
            return;
        Managers.Get<IAPManager>().PurchaseProduct(pass.GetPremiumProductId(), (success, _) =>
        {
            if (!success)
                return;
            pass.UnlockPremium(true);
            RefreshPremiumButton();
            RefreshItems();
            UpdateClaimAllButtonRedDot();
            ToastManager.ShowToast(Loc.Text("toast_unlock"), 0.1f);
        });
    }

    private void OnClickClaimAll()
    {
        if (Pass is not { } pass || !pass.TryClaimAllRewards(out var rewards))
        {
            ToastManager.ShowToast(Loc.Text("no_claimable_rewards"), 0.1f);
            return;
        }

        RefreshItems();
        RefreshProgress();
        UpdateClaimAllButtonRedDot();
        LuckyRollPassItemUI.ShowGranted(rewards);
    }

    private string PassNode => (_manager?.Variant ?? LuckyRollVariant.First).RedDotRoot + ".Pass";

    private void SetupClaimAllButtonRedDot()
    {
        _claimAllButtonRedDot.NodeID = PassNode;
        UpdateClaimAllButtonRedDot();
    }

    private void UpdateClaimAllButtonRedDot() =>
        Managers.GetManager<RedDotManager>()?.SetRedDotActive(PassNode, Pass?.HasClaimableReward() == true);

    private void StartRemainingTimeCountdown()
    {
        StopRemainingTimeCountdown();
        UpdateRemainingTimeText();
        _countdownCts = new CancellationTokenSource();
        RunCountdownAsync(_countdownCts.Token).Detach();
    }

    private async Task RunCountdownAsync(CancellationToken token)
    {
        while (await Wait.Seconds(1, token).Completes())
            UpdateRemainingTimeText();
    }

    private void StopRemainingTimeCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }

    private void UpdateRemainingTimeText()
    {
        var schedules = Managers.GetManager<EventScheduleManager>();
        var type = _manager?.ActiveEventType ?? EEventType.LuckyRoll;
        var live = schedules?.GetActiveEventByType(type) ?? (type == EEventType.LuckyRoll ? schedules?.GetActiveEventByType(EEventType.LuckyRoll2) : null);
        _remainingTimeText.Text = live is not null && LuckyRollManager.IsLuckyRollEventType(live.eventType)
            ? LuckyRollEventPanel.FormatCountdown(EventDays.UntilEnd(live, EventDays.Now) ?? TimeSpan.Zero)
            : "";
    }

    /// <summary>The first level with something to claim, else the pass level; at least the first row.</summary>
    public int GetBestScrollTargetLevel()
    {
        if (Pass is not { } pass)
            return 0;
        var waiting = pass.GetPassData().FirstOrDefault(row => pass.CanClaimReward(row.level, false) || pass.CanClaimReward(row.level, true));
        return waiting is { level: > 0 } ? waiting.level : Math.Max(1, pass.GetProgress().CurrentLevel);
    }

    private async Task ScrollToBestItemAsync()
    {
        int target = GetBestScrollTargetLevel();
        if (target < 1 || !await Wait.EndOfFrame(ActiveToken).Completes())
            return;
        if (_items.FirstOrDefault(item => item.Level == target) is { } row)
            _items.Scroll.ScrollTo(row.Element, 0);
    }
}

/// <summary>The second lucky roll's pass, a screen of its own.</summary>
public sealed class LuckyRoll2PassPopup : LuckyRollPassPopup;
