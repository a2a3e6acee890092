namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The curtain call's tab of the event screen: the mini-game, the milestone bar, the reward balance and the season's time left,
/// and the ways to the shop, missions, ranking and help. It passes the game's mode on, so that the screen holds its tabs still
/// while a game runs.
/// </summary>
public sealed partial class CurtainCallEventPanel : EventPanelBase<CurtainCallManager>
{
    public const string EventBGMFileName = "EventBGM";
    public const int RankingPointGate = 20000;

    public event Action<CurtainCallGameMode>? OnMiniGameModeChanged;

    public override EEventType EventType => EEventType.CurtainCall;

    public override int Priority => 100;

    protected override string BadgeRoot => "Lobby.Event.CurtainCall";

    public CurtainCallGameMode CurrentMode => _miniGamePanel.CurrentMode;

    public CurtainCallMiniGamePanel MiniGame => _miniGamePanel;

    /// <summary>Game time: the countdown stands still while the game is paused.</summary>
    protected override TimeMode CountdownClock => TimeMode.Scaled;

    // The shop, the quests, the ranking and the help each open with the lobby's pitched click.
    protected override bool WaysPlayButtonClick => true;

    protected override void OnInitialize()
    {
        _miniGamePanel.Initialize(Manager);
        _miniGamePanel.OnModeChanged -= HandleMiniGameModeChanged;
        _miniGamePanel.OnModeChanged += HandleMiniGameModeChanged;
        ShowWallet(ECurrencyType.CurtainCallReward);
    }

    protected override async Task OnShowAsync(CurtainCallManager manager, EventScheduleSO schedule)
    {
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

    protected override void OnHide() => AudioUtils.RestoreSavedBGM(true);

    private void HandleMiniGameModeChanged(CurtainCallGameMode mode) => OnMiniGameModeChanged?.Invoke(mode);

    private void OnRankingButtonClicked()
    {
        if (Manager?.MiniGameService is not { } game || game.GetCurrentPoint() < RankingPointGate)
        {
            ToastManager.ShowToast(Loc.Text("curtaincall_ranking_lowPoint"), 0.1f);
            return;
        }

        var now = Managers.GetManager<ServerTimeManager>()?.Now ?? Time.UtcNow;
        if (!string.IsNullOrEmpty(Manager.RankingUnlockAt)
            && ServerTimeManager.TryParseUtcIso(Manager.RankingUnlockAt, out var unlockAt) && now < unlockAt)
        {
            ToastManager.ShowToast(Loc.Text("curtaincall_ranking_locked"), 0.1f);
            return;
        }

        Managers.GetManager<UIManager>()?.Show<CurtaincallEventRankingPopup>();
    }

    private Task TryShowPreviousSeasonRewardPopupAsync()
    {
        if (Manager is { HasUnclaimedPreviousSeasonReward: true, PreviousSeasonRankingInfo: { } ranking })
            Managers.GetManager<UIManager>()?.Show<CurtainCallPrevSeasonRewardPopup>(ranking);
        return Task.CompletedTask;
    }
}
