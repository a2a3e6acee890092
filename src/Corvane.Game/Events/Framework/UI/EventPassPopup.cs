namespace Corvane.Game.Events.Framework;

/// <summary>A level's row of a pass list.</summary>
public interface IEventPassItem
{
    int Level { get; }

    /// <summary>Reads the level's rewards and gauge from the pass again.</summary>
    void RefreshState();
}

/// <summary>
/// An event's pass of a free and a premium track: the level and the experience towards the next, the season's time left, a row
/// for each level, the premium track's purchase and a claim of everything waiting. It opens on the first level with something to
/// claim and follows the pass while it is open. The event says where its pass is, how a row is filled and what its texts are.
/// </summary>
public abstract partial class EventPassPopup<TRow, TItem> : UIBase
    where TRow : PassLevelRow
    where TItem : Widget, IEventPassItem, new()
{
    private readonly EventCountdown _countdown = new();
    private TwoTrackPassService<TRow>? _pass;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public IReadOnlyList<TItem> Items => _items;

    /// <summary>The pass the popup shows; null while the event has none.</summary>
    protected TwoTrackPassService<TRow>? Pass => _pass;

    /// <summary>Whether a level gained while the popup is open brings its row into view.</summary>
    protected virtual bool ScrollsOnLevelUp => true;

    /// <summary>Whether the season's time left counts real seconds rather than the game's.</summary>
    protected virtual TimeMode CountdownClock => TimeMode.Scaled;

    /// <summary>The badge that the claim-all button follows; none by default.</summary>
    protected virtual string ClaimAllRedDotNode => "";

    /// <summary>Whether claim-all, tapped while the event has no pass, says that nothing waits; otherwise it does nothing.</summary>
    protected virtual bool ToastsClaimAllWithoutPass => true;

    /// <summary>The toast of a claim-all with nothing to claim.</summary>
    protected virtual string NothingToClaimKey => "no_claimable_rewards";

    /// <summary>Finds the running event's pass, or null while it has none, and writes the popup's title.</summary>
    protected abstract TwoTrackPassService<TRow>? FindPass(Label title);

    protected abstract void SetupItem(TItem item, TRow row);

    /// <summary>The text of the season's time left.</summary>
    protected abstract string RemainingTime();

    /// <summary>The experience beside the gauge, of a pass with levels: the experience held over the next level's, in plain digits.</summary>
    private static string FormatProgress(ITwoTrackPass pass, int goal) => NumberText.PlainOutOf(pass.GetCurrentXP(), goal);

    /// <summary>The premium purchase as the pass stands: a price to pay, or the track already open.</summary>
    protected virtual void ShowPremium(ITwoTrackPass? pass) =>
        EventPassPurchase.ShowButton(_premiumUnlockButton, _premiumUnlockButtonText, pass?.IsPremiumUnlocked() == true,
            pass?.GetPremiumProductId());

    /// <summary>Buys the premium track: by default, once paid, opens it and says so.</summary>
    protected virtual void BuyPremium(ITwoTrackPass pass) =>
        EventPassPurchase.Buy(pass.GetPremiumProductId(), () =>
        {
            pass.UnlockPremium(saveImmediately: true);
            Refresh();
        });

    /// <summary>The claim-all button as the pass stands, after the gauge: it stays as it is by default.</summary>
    protected virtual void RefreshClaimAll()
    {
    }

    /// <summary>Brings a row to the top of the list; at once by default.</summary>
    protected virtual Task ScrollTo(Element row)
    {
        _items.Scroll.ScrollTo(row, 0);
        return Task.CompletedTask;
    }

    protected override void OnCreated() => _closeButton.Clicked = Close;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Listen(false);
        _pass = FindPass(_titleText);
        if (_pass is null)
            return;

        _claimAllButtonRedDot.NodeID = ClaimAllRedDotNode;
        BuildList();
        Refresh();
        _countdown.Start(() => _remainingTimeText.Text = RemainingTime(), CountdownClock);
        ScrollToBestItemAsync().Detach();
        Listen(true);
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        Listen(false);
        _items.Clear();
        _countdown.Stop();
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        _countdown.Stop();
    }

    private void Listen(bool on)
    {
        if (_pass is not { } pass)
            return;
        pass.OnXPChanged -= HandleXPChanged;
        pass.OnLevelUp -= HandleLevelUp;
        pass.OnRewardClaimed -= HandleRewardClaim;
        if (!on)
            return;
        pass.OnXPChanged += HandleXPChanged;
        pass.OnLevelUp += HandleLevelUp;
        pass.OnRewardClaimed += HandleRewardClaim;
    }

    private void HandleXPChanged(int newXP, int newLevel) => Refresh();

    private void HandleLevelUp(int newLevel)
    {
        Refresh();
        if (ScrollsOnLevelUp)
            ScrollToBestItemAsync().Detach();
    }

    private void HandleRewardClaim(int level, bool isPremium) => SaveGrant.WhenStored(Refresh);

    private void BuildList()
    {
        if (_pass is { } pass)
            _items.Show(pass.GetPassData(), SetupItem);
        else
            _items.Clear();
    }

    /// <summary>Reads the gauge, the rows and the premium purchase from the pass again.</summary>
    protected virtual void Refresh()
    {
        RefreshProgress();
        foreach (var item in _items)
            item.RefreshState();
        RefreshPremiumButton();
    }

    private void RefreshProgress()
    {
        var (fill, _, goal) = _pass?.GetGauge() ?? (0, 0, 0);
        (_progressSlider.MinValue, _progressSlider.MaxValue, _progressSlider.Value) = (0, 1, fill);
        _progressText.Text = _pass is { } pass && pass.GetMaxLevel() >= 1 ? FormatProgress(pass, goal) : "0/0";
        _currentLevelText.Text = NumberText.Plain(_pass?.GetCurrentLevel() ?? 0);
        RefreshClaimAll();
    }

    private void RefreshPremiumButton() => ShowPremium(_pass);

    private void OnClickUnlockPremium()
    {
        if (_pass is { } pass && !pass.IsPremiumUnlocked())
            BuyPremium(pass);
    }

    private void OnClickClaimAll()
    {
        if (_pass is not { } pass)
        {
            if (ToastsClaimAllWithoutPass)
                ToastManager.ShowToast(Loc.Text(NothingToClaimKey));
            return;
        }

        EventPassClaim.ClaimAsync($"{GetType().Name}.ClaimAll", pass.TryClaimAllRewards,
            stored: Refresh,
            nothing: () => ToastManager.ShowToast(Loc.Text(NothingToClaimKey))).Detach();
    }

    /// <summary>The first level with something to claim, else the pass level, at least the first; 0 without a pass or levels.</summary>
    public int GetBestScrollTargetLevel() => _pass?.GetBestScrollLevel() ?? 0;

    private async Task ScrollToBestItemAsync()
    {
        int target = GetBestScrollTargetLevel();
        if (target < 1 || !await Wait.EndOfFrame(ActiveToken).Completes())
            return;
        if (_items.FirstOrDefault(item => item.Level == target) is { } row)
            await ScrollTo(row.Element);
    }
}
