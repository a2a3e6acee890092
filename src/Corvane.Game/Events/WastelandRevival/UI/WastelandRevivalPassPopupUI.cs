using System.Globalization;

namespace Corvane.Game.Events.WastelandRevival;

/// <summary>
/// The wasteland's pass: the level and the experience towards the next (one point for each unit of water poured), the time
/// left, each level's free and premium reward, the premium track's purchase and a claim of everything waiting.
/// </summary>
public sealed partial class WastelandRevivalPassPopupUI : UIBase, IEventRelatedUI
{
    private WastelandRevivalManager? _manager;
    private CancellationTokenSource? _countdownCts;
    private string _baseTitleText = "";

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<WastelandRevivalPassItemUI> Items => _items;

    public string ProgressText => _progressText.Text;

    public string LevelText => _currentLevelText.Text;

    public string RemainingTimeText => _remainingTimeText.Text;

    public bool IsPremiumButtonInteractable => _premiumUnlockButton.Interactable;

    protected override void OnCreated()
    {
        _closeButton.Clicked = OnClickClose;
        _items.Created = _ => { };
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Unsubscribe();
        _manager = Managers.GetManager<WastelandRevivalManager>() is { IsInitialized: true } manager ? manager : null;
        if (_manager is not { } owner)
            return;

        _baseTitleText = Loc.Text("wasteland_pass_name");
        _titleText.Text = _baseTitleText;
        BuildList();
        RefreshProgress();
        RefreshPremiumButton();
        StartRemainingTimeCountdown();
        ScrollToBestItemAsync().Detach();
        owner.OnPassXPChanged += HandleXPChanged;
        owner.OnPassRewardClaimed += HandleRewardClaimed;
        owner.OnPassLevelUp += HandleLevelUp;
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => RefreshPremiumButton());
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Unsubscribe();
        _items.Clear();
        StopRemainingTimeCountdown();
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        StopRemainingTimeCountdown();
    }

    private void OnClickClose() => Close();

    private void Unsubscribe()
    {
        if (_manager is not { } manager)
            return;
        manager.OnPassXPChanged -= HandleXPChanged;
        manager.OnPassRewardClaimed -= HandleRewardClaimed;
        manager.OnPassLevelUp -= HandleLevelUp;
    }

    private void HandleXPChanged(int xp, int level) => RefreshAll();

    private void HandleRewardClaimed(int level, bool isPremium) => RefreshAll();

    private void HandleLevelUp(int level)
    {
        RefreshAll();
        ScrollToBestItemAsync().Detach();
    }

    private void RefreshAll()
    {
        RefreshProgress();
        RefreshItems();
    }

    private void BuildList()
    {
        if (_manager is not { } manager)
            return;
        _items.Show(manager.GetPassData(), (row, data) => row.Setup(manager, data));
    }

    private void RefreshItems()
    {
        foreach (var item in _items)
            item.RefreshState();
    }

    private void RefreshProgress()
    {
        if (_manager is not { } manager)
            return;
        var progress = manager.GetPassProgress();
        int max = manager.GetPassMaxLevel();
        int low = progress.CurrentLevel >= 1 ? manager.GetPassRequiredXPForLevel(progress.CurrentLevel) : 0;
        int high = manager.GetPassRequiredXPForLevel(Math.Min(progress.CurrentLevel + 1, max));
        (_progressSlider.MinValue, _progressSlider.MaxValue) = (0, 1);
        _progressSlider.Value = max > 0 && progress.CurrentLevel < max && low < high
            ? Math.Clamp((progress.CurrentXP - low) / (float)(high - low), 0, 1)
            : 1;
        _progressText.Text = max < 1 ? "0/0" : $"{NumberText.Count(progress.CurrentXP)}/{NumberText.Count(high)}";
        _currentLevelText.Text = progress.CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshPremiumButton()
    {
        if (_manager is not { } manager)
            return;
        bool unlocked = manager.IsPassPremiumUnlocked();
        _premiumUnlockButton.Interactable = !unlocked;
        _premiumUnlockButtonText.Text = unlocked ? Loc.Text("ui_unlocked") : StorePrice.Text(WastelandRevivalPassService.PremiumProductId);
    }

    private void OnClickUnlockPremium()
    {
        if (_manager is not { } manager)
            return;
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast(Loc.Text("iap_error_not_initialized"));
            return;
        }

        store.PurchaseProduct(WastelandRevivalPassService.PremiumProductId, (success, _) =>
        {
            if (!success)
                return;
            manager.UnlockPassPremium(saveImmediately: true);
            RefreshPremiumButton();
            RefreshItems();
            ToastManager.ShowToast(Loc.Text("toast_unlock"));
        });
    }

    private void OnClickClaimAll()
    {
        if (_manager is not { } manager)
            return;
        if (!manager.TryClaimAllPassRewards(out var rewards))
        {
            ToastManager.ShowToast(Loc.Text("no_claimable_rewards"));
            return;
        }

        RefreshItems();
        RefreshProgress();
        WastelandRevivalPassItemUI.ShowGranted(rewards);
    }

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

    // The wasteland's own live row, whatever other event runs beside it.
    private void UpdateRemainingTimeText()
    {
        var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.WastelandRevival);
        _remainingTimeText.Text = live is null ? "" : WastelandRevivalUI.FormatCountdown(EventDays.UntilEnd(live, EventDays.Now) ?? TimeSpan.Zero);
    }

    /// <summary>The first level with something to claim, else the pass level; at least the first row.</summary>
    public int GetBestScrollTargetLevel()
    {
        if (_manager is not { } manager || manager.GetPassData() is not { Count: > 0 } rows)
            return 0;
        var waiting = rows.FirstOrDefault(row => manager.CanClaimPassReward(row.level, false) || manager.CanClaimPassReward(row.level, true));
        return waiting is { level: > 0 } ? waiting.level : Math.Max(1, manager.GetPassProgress().CurrentLevel);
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
