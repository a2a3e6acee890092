namespace Corvane.Game.Events.LuckyMinion;

/// <summary>
/// The lucky minion pass: every level's free and premium reward, the level and its gauge, the season's time left, the premium
/// purchase and claim-all. Rewards are claimed one by one or all at once; the premium track opens when the store confirms it.
/// </summary>
public sealed partial class LuckyMinionPassPopup : UIBase
{
    private LuckyMinionManager? _manager;
    private LuckyMinionPassService? _passService;
    private CancellationTokenSource? _countdownCts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<LuckyMinionPassItemUI> Items => [.. _items];

    public string LevelText => _currentLevelText.Text;

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _manager = Managers.GetManager<LuckyMinionManager>();
        UnsubscribePassServiceEvents();
        _passService = _manager is { AreServicesReady: true } manager ? manager.PassService : null;
        _topCurrencyBox.Initialize([ECurrencyType.LuckyMinionCurrency, ECurrencyType.LuckyMinionReward], Managers.GetManager<CurrencyManager>());
        _topCurrencyBox.Refresh();
        _claimAllRedDot.NodeID = "Lobby.Event.LuckyMinion.Pass";
        BuildList();
        RefreshProgress();
        RefreshPremiumButton();
        StartRemainingTimeCountdown();
        ScrollToBestItemAsync().Detach();
        SubscribePassServiceEvents();
        this.SubscribeWhileEnabled<IAPInitializedMessage>(_ => RefreshPremiumButton());
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        StopCountdown();
        UnsubscribePassServiceEvents();
    }

    protected override void OnDestroyed()
    {
        StopCountdown();
        UnsubscribePassServiceEvents();
    }

    private void SubscribePassServiceEvents()
    {
        if (_passService is not { } pass)
            return;
        pass.OnXPChanged += OnXPChanged;
        pass.OnLevelUp += OnLevelUp;
        pass.OnRewardClaimed += OnRewardClaimed;
    }

    private void UnsubscribePassServiceEvents()
    {
        if (_passService is not { } pass)
            return;
        pass.OnXPChanged -= OnXPChanged;
        pass.OnLevelUp -= OnLevelUp;
        pass.OnRewardClaimed -= OnRewardClaimed;
    }

    private void OnXPChanged(int xp, int level) => RefreshProgress();

    private void OnLevelUp(int level) => RefreshItems();

    private void OnRewardClaimed(int level, bool isPremium)
    {
        RefreshItems();
        RefreshPremiumButton();
        _topCurrencyBox.Refresh();
    }

    private void BuildList()
    {
        if (_passService is not { } pass)
        {
            _items.Clear();
            return;
        }

        _items.Show(pass.GetPassData(), (row, data) => row.Setup(pass, data));
    }

    private void RefreshItems()
    {
        foreach (var item in _items)
            item.RefreshState();
        RefreshProgress();
    }

    private void RefreshProgress()
    {
        var (fill, shown, goal) = _passService?.GetGauge() ?? (0, 0, 0);
        _currentLevelText.Text = NumberText.Count(_passService?.GetCurrentLevel() ?? 0);
        (_progressSlider.MinValue, _progressSlider.MaxValue, _progressSlider.Value) = (0, 1, fill);
        _progressText.Text = $"{NumberText.Count(shown)}/{NumberText.Count(goal)}";
        _claimAllButton.Interactable = _passService?.HasClaimableReward() == true;
    }

    private void RefreshPremiumButton()
    {
        bool owned = _passService?.IsPremiumUnlocked() == true;
        _premiumButton.SetVisible(!owned);
        _premiumOwnedTag.SetActive(owned);
        string product = _passService?.GetPremiumProductId() ?? LuckyMinionPassService.PremiumProductId;
        _premiumButtonText.Text = StorePrice.Text(product);
    }

    private async Task ScrollToBestItemAsync()
    {
        await Wait.EndOfFrame(ActiveToken).Completes();
        int level = _passService?.GetBestScrollLevel() ?? 0;
        if (_items.FirstOrDefault(item => item.Level == level) is { } target && _items.Scroll.Range > 0)
            await _items.Scroll.TweenScrollTo(target.Element, 0.3f).Eased(Ease.OutCubic);
    }

    private void OnClickPremium()
    {
        if (_passService is not { } pass || pass.IsPremiumUnlocked())
            return;
        if (!StorePrice.IsReady())
            return;

        Managers.Get<IAPManager>().PurchaseProduct(pass.GetPremiumProductId(), (_, _) =>
        {
            RefreshPremiumButton();
            RefreshItems();
        });
    }

    private void OnClickClaimAll()
    {
        if (_passService is not { } pass)
            return;
        if (!pass.TryClaimAllRewards(out var rewards))
        {
            ToastManager.ShowToast(Loc.Text("no_rewards_to_claim"));
            return;
        }

        RefreshItems();
        _topCurrencyBox.Refresh();
        AudioUtils.PlaySFXUnscaled("VictoryResult").Detach();
        RewardClaimPopupUI.Present(rewards, Loc.Text("reward_obtained"));
    }

    private void StartRemainingTimeCountdown()
    {
        StopCountdown();
        _countdownCts = new CancellationTokenSource();
        RunCountdownAsync(_countdownCts.Token).Detach();
    }

    private async Task RunCountdownAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var live = Managers.GetManager<EventScheduleManager>()?.GetActiveEventByType(EEventType.LuckyMinion);
            _remainingTimeText.Text = live is not null && EventDays.UntilEnd(live, EventDays.Now) is { } left ? ShopPrices.RemainingTime(left) : "";
            if (!await Wait.RealSeconds(1, token).Completes())
                return;
        }
    }

    private void StopCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }
}
