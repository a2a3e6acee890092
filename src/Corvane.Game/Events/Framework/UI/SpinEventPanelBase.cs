namespace Corvane.Game.Events.Framework;

/// <summary>
/// The tab of a wheel or board event, over what every tab does. It follows the event's draw service, which a new season or a
/// variant switch may replace or reset, and binds the progress strip to it; it restarts the winners ticker with each new list,
/// shown or not; it brings the strip, the corner of the 200th ticket and the wallet up to date after a spin; and leaving it
/// puts the music back. The event lays out the strip, the ticker and the corner's parts, says where its running service is and
/// which of the service's events the tab hears.
/// </summary>
public abstract class SpinEventPanelBase<TManager, TService> : EventPanelBase<TManager>
    where TManager : class, IWinnerList
    where TService : class, IProgressRewards
{
    private protected ProgressRewardStrip _progressStrip = null!;
    private protected WinnersTicker _ticker = null!;
    private protected Element _guaranteedRewardRoot = null!;
    private protected Label _guaranteedSpinsRemainingText = null!;
    private protected Element _touchToClaimObject = null!;
    private protected Element _fingerIndicator = null!;
    private protected Button _guaranteedCenterButton = null!;
    private protected Element _guaranteedClaimVFX = null!;
    private TService? _rouletteService;
    private bool _listensToWinners;

    // The wheel and board tabs' buttons sound as the lobby's do.
    protected override bool WaysPlayButtonClick => true;

    /// <summary>Whether the corner offers the 200th ticket's reward to claim.</summary>
    public bool IsGuaranteedClaimShown => _touchToClaimObject.Active;

    public string GuaranteedRemainingText => _guaranteedSpinsRemainingText.Text;

    public WinnersTicker Ticker => _ticker;

    /// <summary>The draw service that the tab follows now.</summary>
    protected TService? RouletteService => _rouletteService;

    /// <summary>The event's running service, or null while it has none.</summary>
    protected abstract TService? RunningService { get; }

    /// <summary>Joins the service's events that the tab hears, or leaves them.</summary>
    protected abstract void Follow(TService service, bool on);

    /// <summary>The corner of the 200th ticket's reward, as the record stands.</summary>
    public abstract void RefreshGuaranteedRewardUI();

    /// <summary>The corner's count of the tickets still to go, as the record stands.</summary>
    protected abstract void RefreshRemainingSpinsText();

    /// <summary>Hears each new list of winners from now on; once, however often it is called.</summary>
    protected void ListenToWinners()
    {
        if (_listensToWinners || Manager is not { } manager)
            return;
        manager.WinnersUpdated += RestartTicker;
        _listensToWinners = true;
    }

    /// <summary>
    /// Follows the running service. It joins the service's events again each time, since a reset service has let go of its
    /// listeners, and binds the strip again only to another service.
    /// </summary>
    protected void RebindServiceReferences()
    {
        var service = RunningService;
        if (_rouletteService is { } old)
            Follow(old, false);
        bool changed = !ReferenceEquals(service, _rouletteService);
        _rouletteService = service;
        if (service is not null)
            Follow(service, true);
        if (changed)
            _progressStrip.Bind(service);
    }

    /// <summary>The corner's progress while the reward is to come, its claim with the pointing finger and glow once it waits.</summary>
    protected void ShowGuaranteedState(bool claimable) =>
        ShowGuaranteedState(claimable, _guaranteedRewardRoot, _touchToClaimObject, _fingerIndicator, _guaranteedClaimVFX);

    /// <summary>What a spin changes on the tab: the strip, the corner and the wallet.</summary>
    protected void RefreshAfterSpin()
    {
        _progressStrip.Refresh();
        RefreshGuaranteedRewardUI();
        _topCurrencyBox.Refresh();
    }

    // Every new list starts the ticker again, also one that arrives after the tab was left: the tab comes back to it running.
    // Its first line rolls in from where the lines stand.
    private void RestartTicker() => _ticker.Start(Manager, placeLines: false);

    protected override void OnHide() => AudioUtils.RestoreSavedBGM(true);

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _ticker.Stop();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_rouletteService is { } service)
            Follow(service, false);
        if (_listensToWinners && Manager is { } manager)
            manager.WinnersUpdated -= RestartTicker;
        _ticker.Stop();
    }
}
