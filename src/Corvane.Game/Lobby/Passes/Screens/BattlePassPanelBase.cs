namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// One pass in a tab of the pass window: its season's countdown, level and XP, the paid tracks and a row for each level.
/// The base owns the showing, the countdown with its hand-over when the season ends, claim-all and the lookup of the
/// store product that sells a track; a pass says what differs: its title, its tracks' prices and what its end does.
/// </summary>
public abstract partial class BattlePassPanelBase : Widget
{
    private const float ScrollDuration = 0.5f;

    private readonly PassCountdown _countdown = new();
    private bool _isInitialized;
    private BattlePassWatch? _watch;
    private bool _rowsBuilt;
    private bool _hasHandledExpiredOnShow;
    private bool _hasLoggedTable;
    private bool _isUnlockingForGems;
    private int _showing;

    /// <summary>How a paid track is opened.</summary>
    protected enum TrackSale
    {
        Store,
        Gems,
        None,
    }

    public string BattlePassTypeID { get; }

    private BattlePassWatch Watch => _watch ??= new(() => BattlePassTypeID, UpdateBattlePassDisplay, HandleBattlePassExpired);

    protected BattlePassManager? Manager { get; private set; }

    /// <summary>The gem price of the second track, where it is sold for gems.</summary>
    protected virtual int SecondTrackUnlockCost => 500;

    protected virtual int ThirdTrackUnlockCost => 0;

    protected abstract string TitleKey { get; }

    /// <summary>How the second track (1) and the third (2) are opened.</summary>
    protected virtual TrackSale SaleOf(int trackIndex) => TrackSale.Store;

    /// <summary>Whether the panel's current-XP text counts within the level rather than the pass's total.</summary>
    protected virtual bool ShowsXPWithinLevel => false;

    /// <summary>Whether the pass's total XP, as the base writes it, is followed by its unit; a pass that counts otherwise says no.</summary>
    protected virtual bool ShowsXPUnit => true;

    /// <summary>Whether a showing first ends a season that is over.</summary>
    protected virtual bool RestartsOnShow => true;

    protected virtual string UnlockedToastKey => "toast_unlock";

    /// <summary>Whether a track the store cannot price shows the store's own text for it; else it reads as to be bought.</summary>
    protected virtual bool ShowsUnknownPrice => true;

    /// <summary>Whether a tap on a track sold for gems clicks, and says so when the gems are short; by default it is silent.</summary>
    protected virtual bool AnswersGemUnlock => false;

    /// <summary>Whole seconds to the season's end, never below 0; by default the pass's own season.</summary>
    protected virtual long RemainingSeconds => Manager?.GetBattlePassRemainingTime(BattlePassTypeID) ?? 0;

    /// <summary>The time the countdown writes; by default those whole seconds. Over only once none at all is left.</summary>
    protected virtual TimeSpan TimeLeft => TimeSpan.FromSeconds(RemainingSeconds);

    /// <summary>A season that never ends (the level pass's) shows no countdown: a clock over some 27,000 days reads as a mistake.</summary>
    protected virtual bool IsSeasonEndless => Manager?.IsSeasonEndless(BattlePassTypeID) ?? false;

    /// <summary>
    /// Whether the countdown itself ends the season, once under a second is left: the pass's end is then handled while its
    /// season is still open, rather than once the manager counts the pass as over.
    /// </summary>
    protected virtual bool EndsByCountdown => false;

    /// <summary>What the countdown reads where the pass has no clock to count from.</summary>
    public const string UnknownRemainingTime = "--:--:--";

    /// <summary>Whether the clock that the pass's season ends by is there to read; without it the countdown shows no time.</summary>
    protected virtual bool KnowsRemainingTime => true;

    /// <summary>A line under the rewards that claim-all took, such as why some came in another currency.</summary>
    protected virtual string? ClaimDescriptionKey(BattlePassRewardClaimResult result) => null;

    /// <summary>What the log says of a pass whose level table is missing or holds no row; null where the table is there.</summary>
    protected virtual string? TableLog => null;

    /// <summary>Whether a missing table is looked for again, and so logged, at every showing rather than once for the panel.</summary>
    protected virtual bool RetriesTableOnShow => false;

    /// <summary>The log of a table that is missing, or that holds no row, for the pass's own wording of the two.</summary>
    protected static string? TableLogOf<T>(IReadOnlyList<T>? rows, string missing, string empty) => rows switch
    {
        null => missing,
        { Count: 0 } => empty,
        _ => null,
    };

    /// <summary>Whether each row is told whether it is the first or the last, which ends the gauge there; else the rows keep their gauge whole.</summary>
    protected virtual bool SetsGaugeEndcaps => true;

    /// <summary>The name in the brackets of the panel's logs.</summary>
    protected virtual string LogName => GetType().Name;

    protected virtual string ManagerMissingLog => $"[{LogName}] BattlePassManager를 찾을 수 없습니다";

    protected BattlePassPanelBase(string battlePassTypeID) => BattlePassTypeID = battlePassTypeID;

    private BattlePassProgressSaveData? Progress => Manager?.GetBattlePassProgress(BattlePassTypeID);

    private PassLevelTable? Table => Manager?.GetTable(BattlePassTypeID);

    /// <summary>The store product that sells a track, or null, after a log, when there is none.</summary>
    public static string? GetBattlePassProductId(string battlePassTypeID, int trackIndex)
    {
        int? index = PassProductList.IndexOf(battlePassTypeID, trackIndex);
        if (index is null)
        {
            RLog.LogError($"[BattlePassPanelBase] 잘못된 배틀패스 트랙 조합: {battlePassTypeID} Track{trackIndex + 1}");
            return null;
        }

        return PassProductList.Find("[BattlePassPanelBase]", index.Value);
    }

    // Until the first redraw the paid tracks read what they cost: a gem price, or to be bought in the store.
    protected override void OnCreated()
    {
        base.OnCreated();
        if (SaleOf(1) == TrackSale.Gems)
            _secondTrackCostText.Text = NumberText.Format("{0}", SecondTrackUnlockCost);
        else
            _secondTrackCostText.SetKey("ui_purchase");
        _thirdTrackCostText.SetKey("ui_purchase");
    }

    public virtual void ShowPanel()
    {
        if (!RestartsOnShow)
        {
            LogMissingTable();
            Show();
            return;
        }

        HandleExpiredAndShowAsync(++_showing).Detach();
    }

    public void HidePanel()
    {
        StopTimeUpdateLoop();
        Node.Active = false;
    }

    public virtual void CleanupPanel()
    {
        _showing++;
        Watch.Stop();
        StopTimeUpdateLoop();
        CleanupBattlePassItems();
        _isInitialized = false;
        _hasHandledExpiredOnShow = false;
    }

    /// <summary>Redraws everything from the pass's record; the rows are built once and then kept up to date.</summary>
    public void UpdateBattlePassDisplay()
    {
        if (Progress is not { } progress)
            return;

        _battlePassTitleText.SetKey(TitleKey);
        UpdateRemainingTime();
        UpdateProgressInfo(progress);
        UpdateTrackUnlockStatus(progress);
        _claimAllRewardsButton.Element.Active = true;
        if (_rowsBuilt)
            RefreshExistingItems(progress);
        else
            CreateBattlePassItems(progress);
        CheckAvailableBattlePassItem();
        UpdateRedDotStatus();
    }

    protected virtual void UpdateProgressInfo(BattlePassProgressSaveData progress)
    {
        _currentLevelText.Text = NumberText.Format("{0}", progress.currentLevel);
        _currentXPUnit.Active = !ShowsXPWithinLevel && ShowsXPUnit;
        if (!ShowsXPWithinLevel)
            _currentXPText.Text = NumberText.Format("{0}", progress.currentXP);
        UpdateLevelProgress(progress);
        UpdateOverallProgress(progress);
    }

    /// <summary>The level's gauge runs from the XP at which the level is reached to that of the next.</summary>
    protected void UpdateLevelProgress(BattlePassProgressSaveData progress)
    {
        if (Table is not { Levels.Count: > 0 } table)
            return;

        var level = table.GetLevelProgress(progress.currentLevel, progress.currentXP);
        _currentLevelProgressSlider.Value = level.Fraction;
        if (level.IsMax)
            _nextLevelXPText.SetKey("pass_max_level");
        else
            _nextLevelXPText.SetKey(table.IsRunningSum ? "next_level_xp" : "next_level_remaining", level.Remaining);
        if (!ShowsXPWithinLevel)
            return;

        if (level.IsMax)
            _currentXPText.SetKey("pass_max_level");
        else
            _currentXPText.Text = NumberText.Format("{0}/{1}", level.Within, level.Span);
    }

    /// <summary>The whole pass's gauge, by the experience of its last level; a pass that counts it otherwise says how.</summary>
    protected virtual void UpdateOverallProgress(BattlePassProgressSaveData progress)
    {
        // A pass whose table is missing or empty holds no level to reach, so its whole gauge reads full; one that looks for its
        // table again at the next showing leaves the gauge as it stands.
        if (Table is not { } table)
        {
            if (!RetriesTableOnShow)
                _overallProgressSlider.Value = 1;
            return;
        }

        int total = table.GetCumulativeXP(table.MaxLevel);
        _overallProgressSlider.Value = total >= 1 ? Math.Clamp((float)progress.currentXP / total, 0, 1) : 1;
    }

    protected virtual Task HandleBattlePassExpired() => RestartAsync(toastKey: null);

    /// <summary>
    /// The season's end for a pass whose season the manager does not begin again, which keeps its ended record until its own mode
    /// replaces it: what can still be claimed is claimed and shown, and the panel is redrawn.
    /// </summary>
    protected async Task ClaimAllAndRedrawAsync()
    {
        await ClaimAllAvailableRewards();
        if (!IsDestroyed)
            UpdateBattlePassDisplay();
    }

    /// <summary>Claims what the pass still holds and shows it under the season's end, once the server holds it.</summary>
    protected async Task ClaimAllAvailableRewards()
    {
        if (Manager is not { } passes)
            return;

        var (result, isStored) = await BattlePassManager.GrantClaimAsync("BattlePassExpired", () => passes.ClaimAllRewardsInBatch(BattlePassTypeID));
        if (result is { HasRewards: true } && isStored && !IsDestroyed)
            result.Present("level_battlepass_expired");
        await Wait.NextFrame();
    }

    /// <summary>Ends the season through the manager and redraws the next one.</summary>
    protected async Task RestartAsync(string? toastKey)
    {
        if (Manager is not { } passes)
            return;

        var result = await passes.HandleExpiredBattlePassAndRestartAsync(BattlePassTypeID);
        if (toastKey is not null && result is { HasRewards: true })
            ToastManager.ShowToast(Loc.Text(toastKey), 0.1f);
        CleanupBattlePassItems();
        UpdateBattlePassDisplay();
    }

    protected void CleanupBattlePassItems() => _rowsBuilt = false;

    // A showing that is still waiting for the season's end when its tab is left is dropped, so that one panel shows at a time.
    private async Task HandleExpiredAndShowAsync(int showing)
    {
        Manager ??= Managers.GetManager<BattlePassManager>();
        if (Manager is not { } passes)
        {
            RLog.LogError(ManagerMissingLog);
            return;
        }

        if (!_hasHandledExpiredOnShow)
        {
            var result = await passes.HandleExpiredBattlePassAndRestartAsync(BattlePassTypeID);
            if (result is { HasRewards: true } && OnShowRestartToastKey is { } key)
                ToastManager.ShowToast(Loc.Text(key), 0.1f);
            _hasHandledExpiredOnShow = showing == _showing;
        }

        LogMissingTable();
        await BeforeShowAsync(passes);
        if (showing == _showing && !IsDestroyed)
            Show();
    }

    /// <summary>The toast after a showing ended a season that still owed rewards, if the pass shows one.</summary>
    protected virtual string? OnShowRestartToastKey => "battlepass_expired_reward_toast";

    protected virtual Task BeforeShowAsync(BattlePassManager passes) => Task.CompletedTask;

    // The table is read as the showing begins, before anything the pass does to be shown.
    private void LogMissingTable()
    {
        if ((!_hasLoggedTable || RetriesTableOnShow) && Table is not { Levels.Count: > 0 } && TableLog is { } log)
        {
            RLog.LogError(log);
            _hasLoggedTable = true;
        }
    }

    private void Show()
    {
        if (!_isInitialized)
        {
            Manager ??= Managers.GetManager<BattlePassManager>();
            if (Manager is null)
            {
                RLog.LogError(ManagerMissingLog);
                return;
            }

            Watch.Start();
            _isInitialized = true;
        }

        Node.Active = true;
        UpdateBattlePassDisplay();
        StartTimeUpdateLoop();
    }

    private void CreateBattlePassItems(BattlePassProgressSaveData progress)
    {
        var levels = Table?.Levels ?? [];
        bool showThird = SaleOf(2) != TrackSale.None;
        _battlePassItems.Show(levels, (row, level, index) =>
        {
            row.SetupBattlePassItem(BattlePassTypeID, level.Level, progress, showThird);
            if (SetsGaugeEndcaps)
                row.SetGaugeEndcaps(index == 0, index == levels.Count - 1);
        });
        _rowsBuilt = true;
    }

    private void RefreshExistingItems(BattlePassProgressSaveData progress)
    {
        foreach (var row in _battlePassItems)
            row.UpdateProgress(progress);
    }

    private void UpdateTrackUnlockStatus(BattlePassProgressSaveData progress)
    {
        ShowTrack(1, progress.isSecondTrackUnlocked, _unlockSecondTrackButton, _secondTrackCostText, _secondTrackGem, SecondTrackUnlockCost);
        ShowTrack(2, progress.isThirdTrackUnlocked, _unlockThirdTrackButton, _thirdTrackCostText, _thirdTrackGem, ThirdTrackUnlockCost);
        _thirdTrackHeader.Active = SaleOf(2) != TrackSale.None;
    }

    private void ShowTrack(int trackIndex, bool isUnlocked, Button button, Label cost, Element gem, int gemCost)
    {
        var sale = SaleOf(trackIndex);
        if (sale == TrackSale.None)
            return;

        button.Interactable = !isUnlocked;
        gem.Active = sale == TrackSale.Gems && !isUnlocked;
        if (isUnlocked)
            cost.SetKey("ui_unlocked");
        else if (sale == TrackSale.Gems)
            cost.Text = NumberText.Format("{0}", gemCost);
        else if (Managers.GetManager<IAPManager>() is { } store && store.IsInitialized()
                 && GetBattlePassProductId(BattlePassTypeID, trackIndex) is { } productId
                 && store.GetProductPrice(productId) is var price && (price != IAPManager.NoPrice || ShowsUnknownPrice))
            cost.Text = price;
        else
            cost.SetKey("ui_purchase");
    }

    private void OnUnlockTrackClicked(int trackIndex)
    {
        if (Manager is not { } passes)
            return;

        if (SaleOf(trackIndex) == TrackSale.Gems)
        {
            // A tap while the unlock is being stored does nothing, not even a click.
            if (_isUnlockingForGems)
                return;
            if (AnswersGemUnlock)
                AudioUtils.PlayButtonClick();
            UnlockForGemsAsync(passes, trackIndex).Detach();
            return;
        }

        AudioUtils.PlayButtonClick();

        string suffix = $" Track{trackIndex + 1}";
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast(Loc.Text("iap_error_not_initialized"), 0.1f);
            RLog.LogError($"[{LogName}] IAP가 초기화되지 않았습니다");
            return;
        }

        if (GetBattlePassProductId(BattlePassTypeID, trackIndex) is not { } productId)
        {
            ToastManager.ShowToast(Loc.Text("iap_error_product_not_found"), 0.1f);
            RLog.LogError($"[{LogName}] 배틀패스 상품 ID를 찾을 수 없습니다: {BattlePassTypeID}{suffix}");
            return;
        }

        store.PurchaseProduct(productId, (success, _) =>
        {
            if (success && !IsDestroyed)
                OnTrackUnlocked(UnlockedToastKey);
        });
    }

    // The gems and the open track are told of once the server holds both.
    private async Task UnlockForGemsAsync(BattlePassManager passes, int trackIndex)
    {
        int cost = trackIndex == 1 ? SecondTrackUnlockCost : ThirdTrackUnlockCost;
        _isUnlockingForGems = true;
        bool? isUnlocked;
        try
        {
            isUnlocked = await passes.UnlockBattlePassTrackForGemsAsync(BattlePassTypeID, trackIndex, cost);
        }
        finally
        {
            _isUnlockingForGems = false;
        }

        switch (isUnlocked)
        {
            case true:
                OnTrackUnlocked(UnlockedToastKey);
                break;
            case false when AnswersGemUnlock:
                ToastManager.ShowToast(Loc.Text("server_error_2001"), 0.1f);
                break;
        }
    }

    private void OnTrackUnlocked(string toastKey)
    {
        CleanupBattlePassItems();
        UpdateBattlePassDisplay();
        ToastManager.ShowToast(Loc.Text(toastKey), 0.1f);
    }

    private void OnClaimAllRewardsClicked()
    {
        if (Manager is not { } passes)
            return;

        AudioUtils.PlayButtonClick();
        ClaimAllAsync(passes).Detach();
    }

    private async Task ClaimAllAsync(BattlePassManager passes)
    {
        var (result, isStored) = await BattlePassManager.GrantClaimAsync("BattlePassClaimAll", () => passes.ClaimAllRewardsInBatch(BattlePassTypeID));
        if (IsDestroyed || (result is not null && !isStored))
            return;

        // Nothing to claim redraws all the same, which brings the level with something to claim back into view.
        UpdateBattlePassDisplay();
        if (result is null)
            ToastManager.ShowToast(Loc.Text("no_claimable_rewards"), 0.1f);
        else if (result.HasRewards)
            result.Present("battlepass_reward_title", ClaimDescriptionKey(result));
        await Wait.NextFrame();
    }

    private void UpdateRemainingTime()
    {
        if (Manager is null)
            return;

        _remainingTimeRow.Active = !IsSeasonEndless;
        if (!KnowsRemainingTime)
        {
            _remainingTimeText.Text = UnknownRemainingTime;
            return;
        }

        var left = TimeLeft;
        if (left <= TimeSpan.Zero)
            _remainingTimeText.SetKey("ui_expired");
        else
            _remainingTimeText.Text = TextUtility.FormatRemainingTime(left);
    }

    private void StartTimeUpdateLoop() => _countdown.Start(TickAsync, GetType().Name);

    private void StopTimeUpdateLoop() => _countdown.Stop();

    // The season hands over as soon as the manager counts it as ended, and the countdown goes on with the next one.
    private async Task<bool> TickAsync()
    {
        UpdateRemainingTime();
        if (EndsByCountdown)
        {
            if (RemainingSeconds >= 1)
                return true;
            await HandleBattlePassExpired();
            return false;
        }

        if (Manager is not { } passes || Progress is not { } progress)
        {
            await HandleBattlePassExpired();
            return false;
        }

        if (!passes.IsBattlePassExpired(progress))
            return true;
        await HandleBattlePassExpired();
        // The countdown goes on only with a season that the hand-over began; an ended one ticks no more.
        return Progress is { } next && !passes.IsBattlePassExpired(next);
    }

    private void CheckAvailableBattlePassItem()
    {
        if (Manager?.GetAvailableRewardLevel(BattlePassTypeID) is { } level and not -1)
            ScrollAfterLayoutRebuildAsync(level).Detach();
    }

    private async Task ScrollAfterLayoutRebuildAsync(int targetLevel)
    {
        await Wait.EndOfFrame(DestroyToken);
        if (_battlePassItems.FirstOrDefault(row => row.Level == targetLevel) is not { } row)
            return;

        var view = _battlePassItems.Scroll;
        Element.EnsureLayout();
        if (view.Range <= 0)
        {
            view.NormalizedPosition = 0;
            return;
        }

        float start = view.Offset;
        view.Offset = view.OffsetOf(row.Element, place: 0);
        _ = view.TweenScroll(view.NormalizedPosition, ScrollDuration).From(start / view.Range).Eased(Ease.OutQuad).OnRealTime().OwnedBy(this);
    }

    private void UpdateRedDotStatus()
    {
        var dots = Managers.GetManager<RedDotManager>();
        string node = BattlePassTypeID switch
        {
            BattlePassManager.LevelPassID => "Lobby.BattlePass.Level",
            BattlePassManager.DailyPassID => "Lobby.BattlePass.Daily",
            BattlePassManager.HordePassID => "Lobby.BattlePass.Horde",
            BattlePassManager.SkinPassID => "Lobby.BattlePass.Skin",
            BattlePassManager.MinionPassID => "Lobby.BattlePass.Minion",
            BattlePassManager.ArkPassID => "Lobby.Ark.Shop.ArkPass",
            _ => "",
        };
        if (dots is null || node.Length == 0)
            return;

        _claimAllRewardsRedDot.NodeID = node;
        switch (BattlePassTypeID)
        {
            case BattlePassManager.LevelPassID:
                dots.CheckLevelBattlePassRewardAvailability();
                break;
            case BattlePassManager.DailyPassID:
                dots.CheckDailyBattlePassRewardAvailability();
                break;
            case BattlePassManager.HordePassID:
                dots.CheckHordeBattlePassRewardAvailability();
                break;
            case BattlePassManager.SkinPassID:
                dots.CheckSkinBattlePassRewardAvailability();
                break;
            case BattlePassManager.MinionPassID:
                dots.CheckMinionBattlePassRewardAvailability();
                break;
            case BattlePassManager.ArkPassID:
                dots.CheckArkPassRewardAvailability();
                break;
        }
    }

    protected override void OnDestroyed()
    {
        StopTimeUpdateLoop();
        Watch.Stop();
    }
}
