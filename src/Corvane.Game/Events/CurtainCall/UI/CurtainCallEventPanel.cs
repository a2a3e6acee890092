namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The curtain call's tab of the event screen: the mini-game, the milestone bar, the reward balance and the season's time left,
/// and the ways to the shop, missions, ranking and help. It passes the game's mode on, so that the screen holds its tabs still
/// while a game runs.
/// </summary>
public sealed partial class CurtainCallEventPanel : Widget, IEventPanel
{
    public const string EventBGMFileName = "EventBGM";
    public const int RankingPointGate = 20000;

    private CurtainCallManager? _curtainCallManager;
    private EventScheduleSO? _schedule;
    private CancellationTokenSource? _countdownCts;

    public event Action<CurtainCallGameMode>? OnMiniGameModeChanged;

    public EEventType EventType => EEventType.CurtainCall;

    public int Priority => 100;

    public CurtainCallGameMode CurrentMode => _miniGamePanel.CurrentMode;

    public CurtainCallMiniGamePanel MiniGame => _miniGamePanel;

    public Task InitializeAsync(EventScheduleSO schedule)
    {
        _curtainCallManager ??= Managers.GetManager<CurtainCallManager>();
        _schedule = schedule;
        _shopButton.Clicked = OnShopButtonClicked;
        _questButton.Clicked = OnQuestButtonClicked;
        _rankingButton.Clicked = OnRankingButtonClicked;
        _tutorialButton.Clicked = OnTutorialButtonClicked;
        _questRedDot.NodeID = "Lobby.Event.CurtainCall.Missions";
        _shopRedDot.NodeID = "Lobby.Event.CurtainCall.Shop";
        _miniGamePanel.Initialize(_curtainCallManager);
        _miniGamePanel.OnModeChanged -= HandleMiniGameModeChanged;
        _miniGamePanel.OnModeChanged += HandleMiniGameModeChanged;
        if (Managers.GetManager<CurrencyManager>() is { } wallet)
        {
            _topCurrencyBox.Initialize([ECurrencyType.CurtainCallReward], wallet);
            _topCurrencyBox.Refresh();
        }

        return Task.CompletedTask;
    }

    public async Task ShowAsync()
    {
        Element.SetActive(true);
        if (_curtainCallManager is not { } manager || _schedule is not { } schedule)
            return;

        AudioUtils.SaveAndPlayBGM(EventBGMFileName, true, 0.7f);
        await manager.TryEnterFromScheduleAsync(schedule);
        // The modules exist from the first entry on; the wheels take their rows from them.
        _miniGamePanel.Initialize(manager);
        _miniGamePanel.LoadStateFromSave();
        OnMiniGameModeChanged?.Invoke(_miniGamePanel.CurrentMode);
        _progressUI.RefreshUI();
        _topCurrencyBox.Refresh();
        StartCountdown();
        TryShowPreviousSeasonRewardPopupAsync().Detach();
    }

    public void Hide()
    {
        Element.SetActive(false);
        StopCountdown();
        AudioUtils.RestoreSavedBGM(true);
    }

    protected override void OnEnabled() => _curtainCallManager ??= Managers.GetManager<CurtainCallManager>();

    protected override void OnDisabled() => StopCountdown();

    private void HandleMiniGameModeChanged(CurtainCallGameMode mode) => OnMiniGameModeChanged?.Invoke(mode);

    private void OnShopButtonClicked()
    {
        AudioUtils.PlayButtonClick(1);
        Managers.GetManager<UIManager>()?.Show<CurtaincallShopUI>();
    }

    private void OnQuestButtonClicked()
    {
        AudioUtils.PlayButtonClick(1);
        Managers.GetManager<UIManager>()?.Show<CurtaincallQuestUI>();
    }

    private void OnTutorialButtonClicked()
    {
        AudioUtils.PlayButtonClick(1);
        Managers.GetManager<UIManager>()?.Show<EventCurtainCallTutorialPopup>();
    }

    private void OnRankingButtonClicked()
    {
        AudioUtils.PlayButtonClick(1);
        if (_curtainCallManager?.MiniGameService is not { } game || game.GetCurrentPoint() < RankingPointGate)
        {
            ToastManager.ShowToast(Loc.Text("curtaincall_ranking_lowPoint"), 0.1f);
            return;
        }

        var now = Managers.GetManager<ServerTimeManager>()?.Now ?? Time.UtcNow;
        if (!string.IsNullOrEmpty(_curtainCallManager.RankingUnlockAt)
            && ServerTimeManager.TryParseUtcIso(_curtainCallManager.RankingUnlockAt, out var unlockAt) && now < unlockAt)
        {
            ToastManager.ShowToast(Loc.Text("curtaincall_ranking_locked"), 0.1f);
            return;
        }

        Managers.GetManager<UIManager>()?.Show<CurtaincallEventRankingPopup>();
    }

    private void StartCountdown()
    {
        StopCountdown();
        UpdateCountdownText();
        _countdownCts = new CancellationTokenSource();
        RunCountdownAsync(_countdownCts.Token).Detach();
    }

    private async Task RunCountdownAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            UpdateCountdownText();
            await Wait.Seconds(1, token);
        }
    }

    private void StopCountdown()
    {
        _countdownCts?.Cancel();
        _countdownCts?.Dispose();
        _countdownCts = null;
    }

    private void UpdateCountdownText() => _remainingTimeText.Text = EventDays.UntilEnd(_schedule, EventDays.Now) is { } left ? ShopPrices.RemainingTime(left) : "";

    private Task TryShowPreviousSeasonRewardPopupAsync()
    {
        if (_curtainCallManager is { HasUnclaimedPreviousSeasonReward: true, PreviousSeasonRankingInfo: { } ranking })
            Managers.GetManager<UIManager>()?.Show<CurtainCallPrevSeasonRewardPopup>(ranking);
        return Task.CompletedTask;
    }
}
