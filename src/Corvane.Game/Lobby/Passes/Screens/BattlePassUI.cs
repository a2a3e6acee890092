namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// One pass as a screen of its own, beside the pass window's tab of it: its title and the season's time left, the level and its
/// experience against the pass's levels, both paid tracks sold in the store, a row for each level, and claim-all, which takes
/// each claimable reward in turn. Every redraw builds the rows anew. When the season runs out, a pass says what follows.
/// </summary>
public abstract partial class BattlePassUI : UIBase
{
    private const string MaxText = "MAX";

    private string _currentBattlePassTypeID = "";
    private BattlePassWatch? _watch;
    private BattlePassManager? _battlePassManager;
    private readonly PassCountdown _countdown = new();
    private List<PassLevel>? _rows;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The pass that the screen shows.</summary>
    public string BattlePassTypeID => _currentBattlePassTypeID;

    private BattlePassWatch Watch => _watch ??= new(() => _currentBattlePassTypeID, UpdateBattlePassDisplay, HandleBattlePassExpired);

    /// <summary>The pass of a screen that shows one pass only; null takes it from the opening's first parameter.</summary>
    protected virtual string? FixedBattlePassTypeID => null;

    protected abstract string TitleKey { get; }

    /// <summary>The log of a pass whose table has no levels, written once for the screen.</summary>
    protected abstract string NoRowsLog { get; }

    /// <summary>
    /// The log of a screen whose levels come through the resource manager, when it is not there: the screen then keeps no levels.
    /// Null where the levels are read without it.
    /// </summary>
    protected virtual string? NoResourceManagerLog => null;

    /// <summary>The line that says what the next level still needs.</summary>
    protected virtual string NextLevelKey => "next_level_remaining";

    /// <summary>Whether the third track is shown and sold.</summary>
    protected virtual bool HasThirdTrack => true;

    /// <summary>The tracks whose rewards the end of a season still takes.</summary>
    protected virtual int ExpiryTrackCount => PassLevelTable.TrackCount;

    protected BattlePassManager? Manager => _battlePassManager;

    private BattlePassProgressSaveData? Progress =>
        _currentBattlePassTypeID.Length > 0 ? _battlePassManager?.GetBattlePassProgress(_currentBattlePassTypeID) : null;

    protected override void OnCreated()
    {
        _closeButton.Clicked = CloseUI;
        _unlockSecondTrackButton.Clicked = () => OnUnlockTrackClicked(1);
        _unlockThirdTrackButton.Clicked = () => OnUnlockTrackClicked(2);
        _claimAllRewardsButton.Clicked = OnClaimAllRewardsClicked;
        _thirdTrackHeader.Active = HasThirdTrack;
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _popupContainer.Active = false;
        if (FixedBattlePassTypeID is { } id)
            _currentBattlePassTypeID = id;
        else if (param is [string given, ..])
            _currentBattlePassTypeID = given;
        BeginOpening();
    }

    /// <summary>What an opening does before the pass is shown; by default it shows it at once.</summary>
    protected virtual void BeginOpening() => OpenPass("BattlePassUI");

    /// <summary>Shows the pass, follows its changes and counts its season down; without the pass manager the screen closes.</summary>
    protected void OpenPass(string logName)
    {
        _battlePassManager = Managers.GetManager<BattlePassManager>();
        if (_battlePassManager is null)
        {
            RLog.LogError($"[{logName}] BattlePassManager를 찾을 수 없습니다");
            CloseUI();
            return;
        }

        _popupContainer.Active = true;
        Watch.Start();
        UpdateBattlePassDisplay();
        StartTimeUpdateLoop();
    }

    public override void Closed(object[] param)
    {
        CleanupBattlePassItems();
        Watch.Stop();
        StopTimeUpdateLoop();
        base.Closed(param);
    }

    protected override void OnDestroyed()
    {
        StopTimeUpdateLoop();
        Watch.Stop();
    }

    public void CloseUI()
    {
        AudioUtils.PlayButtonClick();
        Managers.GetManager<UIManager>()?.Hide(this);
    }

    /// <summary>Redraws everything from the pass's record, the rows built anew. The levels are read at the first redraw, record or not.</summary>
    public void UpdateBattlePassDisplay()
    {
        if (_battlePassManager is not { } passes)
            return;

        _rows ??= LoadRows(passes);
        if (Progress is not { } progress)
            return;

        _battlePassTitleText.SetKey(TitleKey);
        UpdateRemainingTime();
        _currentLevelText.SetKey("level_format", progress.currentLevel);
        _currentXPText.Text = progress.currentXP.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateLevelProgress(passes, progress);
        UpdateOverallProgress(passes, progress);
        UpdateTrackUnlockStatus(progress);
        _claimAllRewardsButton.Element.Active = true;
        CreateBattlePassItems(progress);
    }

    // Read once for the screen: a screen that found none keeps none.
    private List<PassLevel> LoadRows(BattlePassManager passes)
    {
        if (NoResourceManagerLog is { } log && !Managers.HasManager<ResourceManager>())
        {
            RLog.LogError(log);
            return [];
        }

        List<PassLevel> rows = [.. passes.GetTable(_currentBattlePassTypeID)?.Levels ?? []];
        if (rows.Count == 0)
            RLog.LogError(NoRowsLog);
        return rows;
    }

    // The bars measure the experience by the pass's own table, as the manager counts the levels.
    private void UpdateLevelProgress(BattlePassManager passes, BattlePassProgressSaveData progress)
    {
        if (_rows is not { Count: > 0 } || passes.GetTable(_currentBattlePassTypeID) is not { } table)
            return;

        var level = table.GetLevelProgress(progress.currentLevel, progress.currentXP);
        _currentLevelProgressSlider.Value = level.IsMax ? 1 : level.Fraction;
        if (level.IsMax)
            _nextLevelXPText.Text = MaxText;
        else
            _nextLevelXPText.SetKey(NextLevelKey, level.Remaining);
    }

    private void UpdateOverallProgress(BattlePassManager passes, BattlePassProgressSaveData progress)
    {
        if (_rows is not { Count: > 0 } || passes.GetTable(_currentBattlePassTypeID) is not { } table)
            return;

        int total = table.GetCumulativeXP(table.MaxLevel);
        _overallProgressSlider.Value = total >= 1 ? Math.Clamp((float)progress.currentXP / total, 0, 1) : 1;
    }

    private void UpdateRemainingTime()
    {
        if (_currentBattlePassTypeID.Length == 0 || _battlePassManager is not { } passes)
            return;

        // A season that never ends (the level pass's) shows no countdown: a clock over some 27,000 days reads as a mistake.
        _remainingTimeRow.Active = !passes.IsSeasonEndless(_currentBattlePassTypeID);
        long seconds = passes.GetBattlePassRemainingTime(_currentBattlePassTypeID);
        if (seconds < 1)
            _remainingTimeText.SetKey("ui_expired");
        else
            _remainingTimeText.Text = TextUtility.FormatRemainingTime(TimeSpan.FromSeconds(seconds));
    }

    private void CreateBattlePassItems(BattlePassProgressSaveData progress)
    {
        CleanupBattlePassItems();
        var rows = _rows ?? [];
        _battlePassItems.Show(rows, (row, level, index) =>
        {
            row.SetupBattlePassItem(_currentBattlePassTypeID, level.Level, progress, HasThirdTrack);
            row.SetGaugeEndcaps(index == 0, index == rows.Count - 1);
        });
    }

    private void CleanupBattlePassItems() => _battlePassItems.Clear();

    private void UpdateTrackUnlockStatus(BattlePassProgressSaveData progress)
    {
        var store = Managers.GetManager<IAPManager>();
        ShowTrack(store, 1, progress.isSecondTrackUnlocked, _unlockSecondTrackButton, _secondTrackCostText);
        _thirdTrackHeader.Active = HasThirdTrack;
        if (HasThirdTrack)
            ShowTrack(store, 2, progress.isThirdTrackUnlocked, _unlockThirdTrackButton, _thirdTrackCostText);
    }

    private void ShowTrack(IAPManager? store, int trackIndex, bool isUnlocked, Button button, Label cost)
    {
        button.Element.Active = true;
        button.Interactable = !isUnlocked;
        if (isUnlocked)
            cost.SetKey("ui_unlocked");
        // A locked track looks its product up at every redraw, so a track that these screens do not sell logs its combination.
        else if (store is not null && store.IsInitialized()
                 && GetBattlePassProductId(_currentBattlePassTypeID, trackIndex) is { } productId)
            cost.Text = store.GetProductPrice(productId);
        else
            cost.SetKey("ui_purchase");
    }

    /// <summary>The store product that sells a track of these screens, read from the list shipped with the game; null, after a log, when there is none.</summary>
    public static string? GetBattlePassProductId(string battlePassTypeID, int trackIndex)
    {
        int? index = (battlePassTypeID, trackIndex) switch
        {
            (BattlePassManager.DailyPassID, 1) => 1,
            (BattlePassManager.DailyPassID, 2) => 2,
            (BattlePassManager.LevelPassID, 1) => 3,
            (BattlePassManager.HordePassID, 2) => 4,
            _ => null,
        };
        if (index is null)
        {
            RLog.LogError($"[BattlePassUI] 잘못된 배틀패스 트랙 조합: {battlePassTypeID} Track{trackIndex + 1}");
            return null;
        }

        return PassProductList.FindShipped("[BattlePassUI]", index.Value);
    }

    private void OnUnlockTrackClicked(int trackIndex)
    {
        if (_battlePassManager is null || _currentBattlePassTypeID.Length == 0)
            return;

        AudioUtils.PlayButtonClick();
        if (Managers.GetManager<IAPManager>() is not { } store || !store.IsInitialized())
        {
            ToastManager.ShowToast(Loc.Text("iap_error_not_initialized"), 0.1f);
            RLog.LogError("[BattlePassUI] IAP가 초기화되지 않았습니다");
            return;
        }

        // A track that these screens do not sell logs its combination as well, on the way to the missing product.
        if (GetBattlePassProductId(_currentBattlePassTypeID, trackIndex) is not { } productId)
        {
            ToastManager.ShowToast(Loc.Text("iap_error_product_not_found"), 0.1f);
            RLog.LogError($"[BattlePassUI] 배틀패스 상품 ID를 찾을 수 없습니다: {_currentBattlePassTypeID} Track{trackIndex + 1}");
            return;
        }

        // The store's grant opens the track; the answer comes once it is stored.
        store.PurchaseProduct(productId, (success, _) =>
        {
            if (!success || IsDestroyed)
                return;
            UpdateBattlePassDisplay();
            ToastManager.ShowToast(Loc.Text("toast_unlock"), 0.1f);
        });
    }

    private void OnClaimAllRewardsClicked()
    {
        if (_battlePassManager is null || _currentBattlePassTypeID.Length == 0)
            return;

        AudioUtils.PlayButtonClick();
        ClaimAllAsync().Detach();
    }

    private async Task ClaimAllAsync()
    {
        if (Progress is null)
            return;

        var (result, isStored) = await ClaimEachAsync("BattlePassClaimAll", PassLevelTable.TrackCount);
        UpdateBattlePassDisplay();
        if (result is null)
            ToastManager.ShowToast(Loc.Text("no_claimable_rewards"), 0.1f);
        else if (isStored)
            result.Present("battlepass_reward_title");
        await Wait.NextFrame();
    }

    /// <summary>
    /// Claims every reward that can be claimed, level by level from the first to the current one and track by track, in one grant;
    /// what was claimed, or null when nothing was, and whether the server holds it.
    /// </summary>
    private Task<(BattlePassRewardClaimResult? Result, bool IsStored)> ClaimEachAsync(string operation, int trackCount)
    {
        var passes = _battlePassManager!;
        string id = _currentBattlePassTypeID;
        return BattlePassManager.GrantClaimAsync(operation, () =>
        {
            if (passes.GetBattlePassProgress(id) is not { } progress)
                return null;
            var total = new BattlePassRewardClaimResult();
            for (int level = 1; level <= progress.currentLevel; level++)
            {
                for (int track = 0; track < trackCount; track++)
                {
                    if (passes.CanClaimReward(id, level, track) && passes.ClaimBattlePassReward(id, level, track, saveImmediately: true) is { HasRewards: true } claimed)
                        total.Merge(claimed);
                }
            }

            return total.HasRewards ? total : null;
        });
    }

    /// <summary>The end of the season: by default what it still holds is claimed and shown, and the screen closes.</summary>
    protected virtual async Task HandleBattlePassExpired()
    {
        await ClaimAllAvailableRewards();
        CloseUI();
    }

    protected async Task ClaimAllAvailableRewards()
    {
        if (_battlePassManager is null || _currentBattlePassTypeID.Length == 0)
            return;

        var (result, isStored) = await ClaimEachAsync("BattlePassExpired", ExpiryTrackCount);
        if (result is not null && isStored)
            result.Present("level_battlepass_expired");
        await Wait.NextFrame();
    }

    private void StartTimeUpdateLoop() => _countdown.Start(TickAsync, "BattlePassUI");

    private void StopTimeUpdateLoop() => _countdown.Stop();

    // Without the manager or a pass it only ticks; once the season has run out it hands over and ends.
    private async Task<bool> TickAsync()
    {
        UpdateRemainingTime();
        if (_battlePassManager is not { } passes || _currentBattlePassTypeID.Length == 0
            || passes.GetBattlePassRemainingTime(_currentBattlePassTypeID) >= 1)
            return true;
        await HandleBattlePassExpired();
        return false;
    }
}

/// <summary>
/// A pass whose seasons end: opening first ends a season that is over, granting what it still owed, and its end hands over to
/// the next season, the screen staying open.
/// </summary>
public abstract class SeasonalBattlePassUI : BattlePassUI
{
    /// <summary>The toast after the opening granted an ended season's rewards: a key, or a text shown as it stands.</summary>
    protected abstract string OpeningToast { get; }

    /// <summary>The toast after the season's end on screen granted its rewards; none when null.</summary>
    protected virtual string? ExpiryToastKey => null;

    protected override void BeginOpening() => HandleExpiredAndOpenAsync().Detach();

    private async Task HandleExpiredAndOpenAsync()
    {
        if (Managers.GetManager<BattlePassManager>() is not { } passes)
        {
            RLog.LogError($"[{GetType().Name}] BattlePassManager를 찾을 수 없습니다");
            CloseUI();
            return;
        }

        if (await passes.HandleExpiredBattlePassAndRestartAsync(BattlePassTypeID) is { HasRewards: true })
            ToastManager.ShowToast(OpeningToast, 0.1f);
        if (!IsDestroyed)
            OpenPass(GetType().Name);
    }

    protected override async Task HandleBattlePassExpired()
    {
        if (Manager is not { } passes)
            return;

        var result = await passes.HandleExpiredBattlePassAndRestartAsync(BattlePassTypeID);
        if (ExpiryToastKey is { } key && result is { HasRewards: true })
            ToastManager.ShowToast(Loc.Text(key), 0.1f);
        UpdateBattlePassDisplay();
    }
}
