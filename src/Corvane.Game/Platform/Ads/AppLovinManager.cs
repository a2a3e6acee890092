namespace Corvane.Game.Platform.Ads;

/// <summary>
/// Shows rewarded ads. Every request ends in exactly one of its two callbacks, whatever the network does or leaves undone,
/// and the game and its sound stand still while an ad is on screen.
/// </summary>
public sealed partial class AppLovinManager : BaseManager, IRewardedAdListener
{
    private const float MIN_AD_INTERVAL = 1;
    private const float MIN_AD_WATCH_TIME = 10;
    private const float AD_CALLBACK_WATCHDOG_SEC = 180;

    private const int MaxRetryExponent = 6;

    private IRewardedAdService? _ads;
    private AdSession? _session;
    private Routine? _watchdog;
    private Routine? _loadRetry;
    private string _adPage = "";
    private int _retryAttempt;
    private double _lastAdEndTime = double.NegativeInfinity;
    private bool? _wasSoundPaused;

    /// <summary>From the show call until the session is settled: the ad on screen, or closed early and waiting for a late reward.</summary>
    public bool IsShowingAd => _session is not null;

    /// <summary>Raised after the caller's own callback for every reward, also one that a membership earned without an ad.</summary>
    public event Action? OnAdComplete;

    /// <summary>
    /// Shows an ad for the place named <paramref name="page"/>. Grant the reward only in
    /// <paramref name="onAdComplete"/>.
    /// </summary>
    public void ShowRewardedAd(string page, Action? onAdComplete, Action? onAdFailed = null)
    {
        // The latest page names every report that follows, also those of a session that a refused request finds open.
        _adPage = page;

        // While an ad is open, and for a moment after one, a request is refused without a word: the caller's failure is all.
        if (_session is not null || Time.RealNow - _lastAdEndTime < MIN_AD_INTERVAL)
        {
            onAdFailed?.Invoke();
            return;
        }

        if (!ServerManager.HasConnectedNetwork())
        {
            ToastManager.ShowToast(Loc.Text("ad_network_required"));
            InvokeAdFailure(page, onAdFailed);
        }
        else if (Managers.GetManager<MembershipManager>()?.HasAdRemoval() == true)
        {
            onAdComplete?.Invoke();
            OnAdComplete?.Invoke();
            ReportMembershipSkip(page);
            Bus.Publish(new AdWatchedEventData { IsSuccessful = true });
        }
        else if (_ads is { IsReady: true })
        {
            _session = new AdSession(onAdComplete, onAdFailed);
            _watchdog = StartRoutine(WatchdogAsync);
            _ads.Show();
        }
        else
        {
            ToastManager.ShowToast(Loc.Text("ad_not_ready"));
            LoadRewardedAd();
            InvokeAdFailure(page, onAdFailed);
        }
    }

    /// <summary>Ends an open session that the network has forgotten: with the reward if the ad was up long enough.</summary>
    public void RecoverFromStuckAdLock(string reason)
    {
        if (_session is not { } session)
            return;

        string page = string.IsNullOrEmpty(_adPage) ? Unknown : _adPage;
        Settle(session.WasWatched, page);
        ReportRecovery(reason, page, session.Info);
    }

    public override void Cleanup()
    {
        _ads?.Listener = null;
        _session = null;
        StopAllRoutines();
        RestoreGamePauseState();
        base.Cleanup();
    }

    public void OnRewardedAdLoadedEvent() => _retryAttempt = 0;

    public void OnRewardedAdLoadFailedEvent()
    {
        int seconds = 1 << Math.Min(MaxRetryExponent, ++_retryAttempt);
        _loadRetry?.Stop();
        _loadRetry = StartRoutine(async token =>
        {
            await Wait.Seconds(seconds, token);
            LoadRewardedAd();
        });
    }

    public void OnRewardedAdDisplayedEvent(AdInfo? adInfo)
    {
        if (_session is null)
            return;

        _session.Info = adInfo;
        _session.StartTime = Time.RealNow;
        SaveAndPauseGame();
    }

    public void OnRewardedAdReceivedRewardEvent(AdInfo? adInfo)
    {
        _session?.Info = adInfo ?? _session.Info;
        Settle(rewarded: true);
    }

    /// <summary>
    /// An ad closed after it was up long enough is a reward. One closed sooner leaves its session open: a reward that the
    /// network sends late still counts, and otherwise the watchdog decides.
    /// </summary>
    public void OnRewardedAdHiddenEvent(AdInfo? adInfo) => RLog.Guard("[AppLovinManager] OnRewardedAdHiddenEvent 처리 중 오류: ", () =>
    {
        RestoreGamePauseState();
        if (_session is null)
            return;

        if (_session.WasWatched)
            OnRewardedAdReceivedRewardEvent(adInfo);
        else
            LoadRewardedAd();
    });

    public void OnRewardedAdFailedToDisplayEvent(AdError? error, AdInfo? adInfo)
    {
        RLog.Guard("[AppLovinManager] OnRewardedAdFailedToDisplayEvent 처리 중 오류: ", () =>
        {
            LogDisplayFailure(error, adInfo);
            ToastManager.ShowToast(Loc.Text("ad_load_failed"));
            ReportDisplayFailure(error, adInfo);
        });
        Settle(rewarded: false);
    }

    protected override void OnInitialized()
    {
        _ads = App.Service<IRewardedAdService>();
        _ads.Listener = this;
        StartRoutine(async _ =>
        {
            await _ads.InitializeAsync();
            LoadRewardedAd();
        });
    }

    private static void InvokeAdFailure(string page, Action? onAdFailed)
    {
        Log.Guard(onAdFailed);
        Bus.Publish(new AdWatchedEventData { AdPlacement = page });
    }

    private void LoadRewardedAd()
    {
        _loadRetry?.Stop();
        _ads?.Load();
    }

    /// <summary>Decides the open session and closes it, so that a late or repeated callback finds nothing left to decide.</summary>
    private void Settle(bool rewarded, string? page = null)
    {
        if (_session is not { } session)
            return;

        page ??= _adPage;
        FinalizeAdSession();
        if (rewarded)
            ProcessRewardCallbackAsync(session, page).Detach();
        else
            InvokeAdFailure(page, session.OnFailed);
    }

    private void FinalizeAdSession()
    {
        _session = null;
        _lastAdEndTime = Time.RealNow;
        _watchdog?.Stop();
        RestoreGamePauseState();
        LoadRewardedAd();
    }

    private async Task ProcessRewardCallbackAsync(AdSession session, string page)
    {
        await Wait.NextFrame(CleanupToken);
        try
        {
            session.OnComplete?.Invoke();
            OnAdComplete?.Invoke();
            ReportReward(page, session.Info);
            Bus.Publish(new AdWatchedEventData { IsSuccessful = true });
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The whole exception: a reward that may not have been paid must be traceable.
            RLog.LogError($"[AppLovinManager] 보상 콜백 처리 중 예외 - 보상 지급 실패 가능 (page={page}): {exception}");
        }
    }

    private async Task WatchdogAsync(CancellationToken token)
    {
        await Wait.RealSeconds(AD_CALLBACK_WATCHDOG_SEC, token);
        RLog.Guard("[AppLovinManager] Watchdog 처리 중 오류: ", () =>
        {
            RLog.LogError($"[AppLovinManager] Watchdog: {AD_CALLBACK_WATCHDOG_SEC}s 내 콜백 미발화 → 강제 복구");
            RecoverFromStuckAdLock("watchdog_timeout");
        });
    }

    private void SaveAndPauseGame()
    {
        _wasSoundPaused ??= AudioMixer.Main.Paused;
        GameSpeed.Hold(this);
        AudioMixer.Main.Paused = true;
    }

    private void RestoreGamePauseState()
    {
        GameSpeed.Release(this);
        if (_wasSoundPaused is { } wasPaused)
            AudioMixer.Main.Paused = wasPaused;
        _wasSoundPaused = null;
    }

    /// <summary>One ad, from the call to show it until its outcome.</summary>
    private sealed record AdSession(Action? OnComplete, Action? OnFailed)
    {
        public AdInfo? Info { get; set; }

        /// <summary>Real time at which the ad appeared.</summary>
        public double? StartTime { get; set; }

        public bool WasWatched => Time.RealNow - StartTime >= MIN_AD_WATCH_TIME;
    }
}
