/*
 * Runs the lobby from opening to battle. Opened keeps the enter reply and marks the day's visit;
 * OnFirstFrame then starts InitializeUIAsync, which waits for the managers, wires the buttons,
 * starts the countdown and draws the dungeon manager's local numbers before the server's rank
 * arrives. The dungeon manager owns challenges, purchases and bests, so the handlers here ask it
 * to act and redraw through UpdateUI. Much of the work is asynchronous and may outlast the lobby,
 * hence the Exists checks after awaits and before elements are touched.
 */
using System.Globalization;

namespace Corvane.Game.Modes.PunchKing;

/// <summary>
/// The boss dungeon's lobby: today's boss, the challenges left, the bests of the day and the week, the rank and the week's countdown,
/// and the way into a battle, a sweep, a bought challenge, the ranking, the shop, the rules and the boss's details.
/// Opened with the enter reply of the dungeon list, or without one after a battle, when it asks the server itself.
/// </summary>
public sealed partial class PunchKingLobbyUI : UIBase
{
    private const string Tag = "[PunchKingLobbyUI]";
    /// <summary>
    /// With 0.1 seconds of real time after each failed lookup, ten tries give the manager about one
    /// second to appear.
    /// </summary>
    private const int ManagerTries = 10;

    private PunchKingDungeonManager? _punchKingManager;
    private CurrencyManager? _currencyManager;
    private UIManager? _uiManager;
    private bool _isInitialized;
    /// <summary>
    /// Null when the lobby was opened without a reply, which makes InitializeUIAsync call the
    /// server itself.
    /// </summary>
    private ServerResponse<PunchKingEnterResponse>? _enterResponse;
    /// <summary>
    /// Ranks count from 1. The starting -1, like anything below 1, shows the "not found" text until
    /// a valid reply brings a rank.
    /// </summary>
    private int _currentRank = -1;
    /// <summary>
    /// Owned by this lobby and null while no countdown runs; StopWeeklyCountdown cancels and
    /// disposes it.
    /// </summary>
    private CancellationTokenSource? _weeklyCountdownCts;

    // A battle being entered: further presses of the start button are ignored until it has loaded or failed.
    private bool _isStarting;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override Type? ParentUIType => typeof(DungeonSelectUI);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _enterResponse = param.At<ServerResponse<PunchKingEnterResponse>>(0);
        _punchKingManager = Managers.GetManager<PunchKingDungeonManager>();
        // The manager answers true just for the first visit of the server's day, so reopening the
        // lobby later that day shows no toast. Comparing with true also covers a manager that is
        // not there yet; InitializeUIAsync looks for it again.
        if (_punchKingManager?.TryMarkLobbyVisitedToday() == true)
        {
            ToastManager.ShowToast(NumberText.Format("{0} + {1}", Loc.Text("dungeon_ticket_granted"),
                _punchKingManager.CurrentChallenges));
            Managers.GetManager<RedDotManager>()?.CheckPunchKingDungeonAvailability();
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Keeps the purchase panel right when gems change while it is open, for example after a
        // visit to the gem shop.
        this.Subscribe<CurrencyChangedEventData>(_ => UpdateGemCost());
        InitializeUIAsync().Detach();
    }

    protected override void OnDestroyed()
    {
        // The countdown is cancelled first so that its loop does not go on writing to a label of a
        // destroyed lobby.
        StopWeeklyCountdown();
        _bossPreviewRenderer.ClearAllPreviews();
        base.OnDestroyed();
    }

    public void UpdateUI()
    {
        // The private update methods below dereference the manager without a check and rely on
        // this guard.
        if (!_isInitialized || _punchKingManager is null)
            return;

        // Detached because it loads the boss's data; the counts and bests below appear without
        // waiting for it.
        UpdateBossInfoAsync().Detach();
        UpdateChallengeCount();
        UpdateBestDamage();
        UpdateCurrentRanking();
        UpdateGameStartRedDot();
    }

    public void UpdateGemCost()
    {
        if (_currencyManager is null || _punchKingManager is null)
            return;

        int gems = _currencyManager.GetCurrency(ECurrencyType.Gem);
        int cost = _punchKingManager.ChallengePurchaseCost;
        _currentGemText.Text = NumberText.Count(gems);
        // Clamped at zero: 60 gems at a cost of 100 show 0 rather than -40, while the confirm
        // button is disabled by the comparison on the next line.
        _afterPurchaseGemText.Text = NumberText.Count(Math.Max(0, gems - cost));
        _purchaseConfirmButton.Interactable = gems >= cost && _punchKingManager.CanPurchaseChallenge;
    }

    /// <summary>
    /// Without a manager the comparison of null with 0 is false, so the dot is off.
    /// </summary>
    public void UpdateGameStartRedDot() => _gameStartRedDot.SetRedDotActive(_punchKingManager?.CurrentChallenges > 0);

    public void CloseUI() => Close();

    public void OnPreviousSeasonRewardClaimed() => UpdateUI();

    private async Task InitializeUIAsync()
    {
        await Wait.Until(() => Managers.Instance is not null);
        // Each pass looks the manager up before waiting, so one already found by Opened costs no
        // delay.
        for (int attempt = 0; attempt < ManagerTries && (_punchKingManager ??= Managers.GetManager<PunchKingDungeonManager>()) is null; attempt++)
            await Wait.RealSeconds(0.1);
        // The lobby can be closed during the waits above, and its elements must not be touched
        // after that.
        if (!this.Exists())
            return;
        if (_punchKingManager is null)
        {
            RLog.LogError($"{Tag} PunchKingDungeonManager 로드 실패!");
            return;
        }

        _currencyManager = Managers.GetManager<CurrencyManager>();
        _uiManager = Managers.GetManager<UIManager>();
        WireButtons();
        _purchaseChallengePanel.SetActive(false);
        _titleText.SetKey("punchking_title");
        InitializeWeeklyCountdown();
        // Must come before UpdateUI, which returns at once while this is false. It also ends the
        // silent state that Build gave the buttons.
        _isInitialized = true;
        UpdateUI();

        // The screen already shows local data here, so a slow or failed server call holds back no
        // more than the rank and the previous season's reward.
        if (_enterResponse is null)
            await CallEnterApiAsync();
        else
            ProcessEnterResponse(_enterResponse);
    }

    private async Task CallEnterApiAsync()
    {
        if (Managers.GetManager<ServerManager>() is not { } server)
            return;
        try
        {
            var response = await server.EnterPunchKingAsync(false);
            if (this.Exists())
                ProcessEnterResponse(response);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // A failed call is just logged: the rank keeps its last value and the lobby stays
            // usable.
            RLog.LogError($"{Tag} Enter API 오류: {exception.Message}");
        }
    }

    private void ProcessEnterResponse(ServerResponse<PunchKingEnterResponse>? response)
    {
        // A missing reply, one with an error and one without data are all dropped here, leaving
        // the known rank as it was.
        if (response is not { hasError: false, data: { } data })
            return;

        _currentRank = data.myRank;
        UpdateCurrentRanking();
        // The popup gets a callback that redraws the lobby once the previous season's reward has
        // been claimed.
        if (data.HasPreviousSeasonReward && _uiManager?.Show<PunchKingRankRewardPopupUI>() is { } popup)
            popup.ShowRankRewardPopup(data, OnPreviousSeasonRewardClaimed);
    }

    /// <summary>
    /// The second number is one plus the challenges bought, so 2 left after 1 purchase reads 2/2,
    /// and with the limit of 2 purchases it reaches 3 at most.
    /// </summary>
    private void UpdateChallengeCount() =>
        _challengeCountText.Text = $"{_punchKingManager!.CurrentChallenges}/{_punchKingManager.PurchasedChallenges + 1}";

    private void UpdateBestDamage()
    {
        _todayBestDamageText.Text = NumberText.Count(_punchKingManager!.TodayBestDamage);
        _weeklyBestDamageText.Text = NumberText.Count(_punchKingManager.WeeklyBestDamage);
    }

    private void UpdateCurrentRanking()
    {
        if (_currentRank >= 1)
            _currentRankingText.Text = NumberText.Count(_currentRank);
        else
            _currentRankingText.SetKey("punchking_my_ranking_not_found");
    }

    private async Task UpdateBossInfoAsync()
    {
        int bossId = _punchKingManager!.GetTodayBossID();
        if (Managers.GetManager<ResourceManager>() is not { } resources)
            return;

        // The asset is found by the boss's id, so boss 11401 needs an asset at
        // ScriptableObjects/EnemyData/11401.
        var enemy = await resources.LoadResourceAsync<EnemyDataSO>($"ScriptableObjects/EnemyData/{bossId}");
        // Without the asset, or when the lobby closed during the load, name, race, preview and
        // icons are left untouched.
        if (enemy is null || !this.Exists())
            return;

        _bossNameText.SetKey(enemy.enemyName);
        _bossTypeText.SetKey(GetEnemyRaceTypeLocalizationKey(enemy.typeName));
        _bossPreviewRenderer.ShowPreviewAsync(bossId).Detach();
        RebuildImmuneIcons(enemy.immunDebuffTypes);
    }

    /// <summary>
    /// The keys are written out because they do not always follow the enum names, as AlienE shows.
    /// A race added to the enum reads as unknown until it gets a line here.
    /// </summary>
    public static string GetEnemyRaceTypeLocalizationKey(EEnemyRaceType race) => race switch
    {
        EEnemyRaceType.Void => "enemy_type_void",
        EEnemyRaceType.Nature => "enemy_type_nature",
        EEnemyRaceType.Machine => "enemy_type_machine",
        EEnemyRaceType.AlienE => "enemy_type_alien",
        EEnemyRaceType.Ice => "enemy_type_ice",
        EEnemyRaceType.Fire => "enemy_type_fire",
        EEnemyRaceType.Sea => "enemy_type_sea",
        _ => "enemy_type_unknown",
    };

    // The lobby only pictures the immunities; the stage's details explain them.
    internal void RebuildImmuneIcons(IReadOnlyList<EDebuffType>? types) =>
        _immuneIcons.Show(types ?? [], (icon, type) => icon.ShowPicture(type));

    private void InitializeWeeklyCountdown()
    {
        // Ends any earlier loop first, so two loops never write to the same label.
        StopWeeklyCountdown();
        _weeklyCountdownCts = new CancellationTokenSource();
        WeeklyCountdownLoopAsync(_weeklyCountdownCts.Token).Detach();
    }

    private void StopWeeklyCountdown()
    {
        // Cancelling comes before disposing, since a disposed source can no longer be cancelled.
        // Clearing the field makes a repeated call do nothing.
        _weeklyCountdownCts?.Cancel();
        _weeklyCountdownCts?.Dispose();
        _weeklyCountdownCts = null;
    }

    private async Task WeeklyCountdownLoopAsync(CancellationToken token)
    {
        if (Managers.GetManager<ServerTimeManager>() is not { } clock)
            return;
        try
        {
            while (!token.IsCancellationRequested)
            {
                var now = clock.NowUnscaled;
                // The remainder is worked out afresh from the server clock each second instead of
                // being counted down, so delays do not add up and the next week follows without a
                // restart. On Thursday at 22:30 UTC, an hour and a half is left.
                _weeklyResetCountdownText.Text = FormatTimeSpan(DateTimeUtils.GetNextFridayUtc(now) - now);
                // Cancelling during this wait throws, and the empty catch below takes that as the
                // normal end of the loop.
                await Wait.RealSeconds(1, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    public static string FormatTimeSpan(TimeSpan span) => TextUtility.FormatDays(span);

    private async Task StartPunchKingAsync()
    {
        if (_isStarting)
            return;

        _isStarting = true;
        try
        {
            _punchKingManager ??= Managers.GetManager<PunchKingDungeonManager>();
            if (_punchKingManager is null)
                return;
            // With no challenge left, the player is offered a purchase while the daily limit
            // allows one, and otherwise told that it is reached.
            if (_punchKingManager.CurrentChallenges <= 0)
            {
                if (_punchKingManager.CanPurchaseChallenge)
                    ShowPurchaseChallengePanel();
                else
                    ToastManager.ShowToast("punchking_max_purchase_reached");
                return;
            }

            // The challenge is spent before anything closes or loads, so a refusal leaves the
            // player in the lobby.
            if (!await _punchKingManager.TryUseChallengeAsync())
            {
                RLog.LogError($"{Tag} 도전 횟수 소모 실패");
                return;
            }

            // The method runs on after the lobby has closed, so the steps below use managers and
            // no elements.
            CloseUI();
            if (Managers.GetManager<SceneManager>() is not { } scenes)
            {
                RLog.LogError($"{Tag} SceneManager를 찾을 수 없습니다.");
                return;
            }

            await scenes.LoadGameSceneAsync(GameModeType.PunchKing, _punchKingManager.GetTodayStageID());
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 게임 시작 중 오류: {exception.Message}");
        }
        finally
        {
            // Runs on the early returns as well, so the start button works again after a refusal,
            // an offered purchase or an error.
            _isStarting = false;
        }
    }

    private async Task ExecuteSweepAsync()
    {
        if (_punchKingManager is not { } dungeon)
            return;
        if (dungeon.CurrentChallenges < 1)
        {
            ToastManager.ShowToast("no_challenge_remaining");
            return;
        }

        // A sweep needs a weekly best of at least 1, the figure the confirmation quotes to the
        // player.
        if (dungeon.WeeklyBestDamage < 1)
        {
            ToastManager.ShowToast("punchking_weekly_count");
            return;
        }

        if (!await ShowSweepConfirmPopupAsync(dungeon.WeeklyBestDamage))
            return;

        var rewards = await dungeon.ExecuteSweepAsync();
        // Null and an empty set of rewards both count as failure. On success the reward popup
        // opens even if the lobby has closed meanwhile; just the redraw depends on it.
        if (rewards is { Count: > 0 })
        {
            _uiManager?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(rewards, Loc.Text("punchking_fastclear_reward_title"));
            if (this.Exists())
                UpdateUI();
        }
        else
            ToastManager.ShowToast("sweep_failed");
    }

    private static Task<bool> ShowSweepConfirmPopupAsync(long weeklyBest)
    {
        // Turns the popup's two callbacks into one awaitable answer. TrySetResult ignores a second
        // answer where SetResult would throw.
        var answer = new TaskCompletionSource<bool>();
        ConfirmPopupUI.ShowConfirmPopup(
            Loc.Text("punchking_fastclear_desc", NumberText.Count(weeklyBest)), Loc.Text("confirm"), Loc.Text("cancel"),
            () => answer.TrySetResult(true), () => answer.TrySetResult(false));
        return answer.Task;
    }

    private void OnPurchaseChallengeButtonClicked()
    {
        if (_punchKingManager?.CanPurchaseChallenge == true)
            ShowPurchaseChallengePanel();
        else
            ToastManager.ShowToast("punchking_max_purchase_reached");
    }

    private void ShowPurchaseChallengePanel()
    {
        if (_punchKingManager is null)
            return;

        // The gem figures and the confirm button are refreshed before the panel appears, so it
        // does not open with values from an earlier purchase.
        UpdateGemCost();
        _purchaseTitleText.SetKey("punchking_purchase_challenge_title");
        _purchaseDescriptionText.SetKey("punchking_purchase_challenge_desc", _punchKingManager.ChallengePurchaseCost);
        // With a limit of 2 a day and 1 already bought, this shows 1.
        _remainingPurchaseText.SetKey(
            "punchking_purchase_remaining", PunchKingDungeonManager.MAX_PURCHASE_CHALLENGES_PER_DAY - _punchKingManager.PurchasedChallenges);
        _purchaseChallengePanel.SetActive(true);
    }

    private void HidePurchaseChallengePanel() => _purchaseChallengePanel.SetActive(false);

    private async Task PurchaseChallengeAsync()
    {
        if (_punchKingManager is not { } dungeon)
            return;
        // Checked again because the panel may have stayed open since the limit was last looked at.
        if (!dungeon.CanPurchaseChallenge)
        {
            ToastManager.ShowToast("punchking_max_purchase_reached");
            HidePurchaseChallengePanel();
            return;
        }

        if (await dungeon.TryPurchaseChallengeAsync())
        {
            ToastManager.ShowToast("punchking_purchase_success");
            // The toast does not need the lobby, but the panel and labels do. After a failed
            // purchase the panel stays open, so the player can try again or cancel.
            if (!this.Exists())
                return;
            HidePurchaseChallengePanel();
            UpdateUI();
        }
        else
            ToastManager.ShowToast("iap_purchase_failed");
    }

    private void OpenRanking() => _uiManager?.Show<PunchKingRankingPopup>();

    /// <summary>
    /// The shop popup is shared between events, so it is told which one to show.
    /// </summary>
    private void OpenShop() => _uiManager?.Show<EventShopPopup>(EEventType.PunchKing);

    private void OpenRules() => _uiManager?.Show<RulePanelPopup2>();

    private void OpenStageInfo() => _uiManager?.Show<PunchKingStageInfoPopupUI>();

    private void OpenGemShop() => _uiManager?.Show<GemShopPopup>();
}
