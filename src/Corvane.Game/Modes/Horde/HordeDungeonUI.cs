/*
 * Drives the lobby as one chain: OnFirstFrame detaches InitializeUIAsync, which waits for the
 * horde manager, fills the themes and rewards, then applies the server's enter answer and last
 * offers the buff popup. The manager holds the tries, buffs and claims. This class keeps only the
 * viewed theme's index, the stage shown and a few flags, and UpdateUI redraws the labels from
 * them. Whatever changes the theme or stage must set the stage first, then set up the rewards,
 * then redraw. Work that awaits can outlive the screen, so code resuming after a wait checks
 * Node.IsDestroyed or carries a cancel token.
 */
namespace Corvane.Game.Modes.Horde;

/// <summary>
/// The horde dungeon's lobby: the five themes, of which today's alone is played; the stage, best score and tries of the day; the
/// stage's ten rewards; the season's tier and the time to its end. Opening it asks the server for the tier and today's buffs, and
/// brings the last season's reward when one waits. Opened bare, from the dungeons or on coming back from a horde battle.
/// </summary>
public sealed partial class HordeDungeonUI : UIBase
{
    /// <summary>
    /// Ten lookups 100 ms apart give the manager about one second to appear before the lobby gives
    /// up with an error.
    /// </summary>
    private const int ManagerAttempts = 10;
    private const int ManagerRetryMilliseconds = 100;
    /// <summary>
    /// This code leaves the lobby open but sets rankingProcessed, which turns the start, ranking
    /// and buff buttons into a toast; MaintenanceCode closes the screen instead.
    /// </summary>
    private const int SettlingCode = 6001;
    private const int MaintenanceCode = 6000;
    private const string Busy = "ranking... work...i..ng...";

    private HordeDungeonManager? _hordeDungeonManager;
    private List<HordeThemeInfo> _allThemeInfos = [];
    private int _currentViewingThemeIndex;
    /// <summary>
    /// A stage ID is the theme times 100 plus the stage's number, so 4001 is stage 1 of theme 40.
    /// This first value stays when today's theme is not in the list.
    /// </summary>
    private int _currentStageID = 4001;
    private HordeRewardDataSO? _currentRewardData;
    /// <summary>
    /// Set once the themes and rewards are in place; until then UpdateUI returns without drawing.
    /// </summary>
    private bool _isInitialized;
    private bool rankingProcessed;
    /// <summary>
    /// True while StartHordeDungeonAsync runs, so that a second press cannot spend another try.
    /// </summary>
    private bool _isStarting;
    /// <summary>
    /// An answer handed over by the opener; when it is null, CheckAndProcessEnterStageAsync asks
    /// the server itself.
    /// </summary>
    private ServerResponse<HordeEnterResponse>? _enterResponse;
    private CancellationTokenSource? _weeklyCountdownCts;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override Type? ParentUIType => typeof(DungeonSelectUI);

    /// <summary>The stage whose rewards are shown and which the start button plays.</summary>
    public int CurrentStageID => _currentStageID;

    /// <summary>
    /// Null while the list is empty, as it is before initialization, so callers must test it. Only
    /// the upper bound is checked: the index must never be negative.
    /// </summary>
    public HordeThemeInfo? ViewedTheme => _currentViewingThemeIndex < _allThemeInfos.Count ? _allThemeInfos[_currentViewingThemeIndex] : null;

    /// <summary>"2/3": the challenges left today out of the day's allowance.</summary>
    public static string ChallengeText(int current, int max) => NumberText.PlainOutOf(current, max);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _enterResponse = param.At<ServerResponse<HordeEnterResponse>>(0);
        // TryMarkLobbyVisitedToday changes state, so it stands last in the chain: the visit is
        // marked only when the red dot manager is there to recheck the dot.
        if (Managers.GetManager<HordeDungeonManager>() is { } horde && Managers.GetManager<RedDotManager>() is { } dots
            && horde.TryMarkLobbyVisitedToday())
            dots.CheckHordeDungeonAvailability();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // Keeps the purchase panel's price and balance current when gems change while it is open.
        this.Subscribe<CurrencyChangedEventData>(_ => UpdateGemCost());
        InitializeUIAsync().Detach();
    }

    /// <summary>The lobby of the mode is not a reward popup: unlike the base, its closing tells the bus nothing.</summary>
    public override void Closed(object[] param)
    {
    }

    protected override void OnDestroyed()
    {
        StopWeeklyCountdown();
        base.OnDestroyed();
    }

    private async Task InitializeUIAsync()
    {
        var destroyed = DestroyToken;
        // The token ends the waits below if the screen is destroyed first.
        await Wait.Until(() => Managers.Instance is not null, destroyed);
        // The condition assigns the field as it tests it, and the body waits only after a failed
        // lookup. When the attempts run out the field is still null, which the next check catches.
        for (int attempt = 0; attempt < ManagerAttempts && (_hordeDungeonManager = Managers.GetManager<HordeDungeonManager>()) is null; attempt++)
            await Wait.RealSeconds(ManagerRetryMilliseconds / 1000.0, destroyed);
        if (_hordeDungeonManager is not { } horde)
        {
            RLog.LogError("[HordeDungeonUI] HordeDungeonManager 로드 실패!");
            return;
        }

        // Wired only after the manager is found, because the handlers work through it.
        WireButtons();
        foreach (var item in _rewardItems)
            item.OnRewardClicked += OnRewardItemClicked;
        _purchaseChallengePanel.SetActive(false);
        _titleText.SetKey("horde_dungeon_title");
        _descriptionText.SetKey("horde_dungeon_description");
        rankingProcessed = false;
        _tierDisplayPanel.SetActive(false);
        StartWeeklyCountdown();

        _allThemeInfos = horde.GetAllThemeInfos();
        int today = _allThemeInfos.FindIndex(info => info.themeNumber == horde.TodaysThemeNumber);
        // FindIndex gives -1 when today's theme is missing; the first theme and the default stage
        // then remain.
        if (today >= 0)
        {
            _currentViewingThemeIndex = today;
            _currentStageID = StageToShow(_allThemeInfos[today]);
        }

        InitializeRewardSystem();
        // Must come before UpdateUI, which does nothing while this is false.
        _isInitialized = true;
        UpdateUI();

        // The toast wants stage numbers, not IDs: a downgrade from 4012 to 4010 reads 12 and 10.
        if (ViewedTheme is { } viewed && horde.TryGetPendingStageDowngrade(viewed.themeNumber, out int from, out int to))
            ToastManager.ShowToast(Loc.Text("horde_stage_downgraded", from % 100, to % 100));

        // The answer goes first because it can replace the day's buffs, which the popup then
        // lists.
        await CheckAndProcessEnterStageAsync();
        if (!Node.IsDestroyed)
            await CheckAndShowBuffPopupAsync();
    }

    /// <summary>A cleared stage whose clear reward waits comes first, so that claiming it opens the next.</summary>
    private int StageToShow(HordeThemeInfo theme) =>
        _hordeDungeonManager!.GetLowestUnclaimedClearedStageID(theme.themeNumber) is >= 1 and var waiting ? waiting : theme.highestStageID;

    // ---- The server's answer on entering ----

    private async Task CheckAndProcessEnterStageAsync()
    {
        // With an answer already in hand no request is sent and no loading popup appears.
        var response = _enterResponse;
        if (response is null)
        {
            if (Managers.GetManager<ServerManager>() is not { } server)
            {
                RLog.LogError("[HordeDungeonUI] ServerManager를 찾을 수 없습니다!");
                return;
            }

            ServerLoadingPopupUI.Show(Loc.Text("server_loading_horde_enter"));
            try
            {
                response = await server.HordeEnterAsync();
            }
            finally
            {
                // Runs when the request throws too, so the loading popup cannot stay over the
                // screen.
                ServerLoadingPopupUI.Hide();
            }

            if (Node.IsDestroyed)
                return;
        }

        try
        {
            // Only an exception while applying the answer closes the lobby here; a null answer or
            // an unlisted error code is logged and leaves it open.
            ApplyEnterResponse(response);
        }
        catch (Exception exception)
        {
            RLog.LogError("[HordeDungeonUI] 물량던전 진입 응답 처리 중 오류: " + exception.Message);
            CloseScreen();
        }
    }

    private void ApplyEnterResponse(ServerResponse<HordeEnterResponse>? response)
    {
        if (response is null)
        {
            RLog.LogError("[HordeDungeonUI] enter API 응답이 null입니다.");
            return;
        }

        // Each error path returns before the tier, buffs and season reward are touched, so the
        // manager keeps what it had.
        if (response.hasError)
        {
            switch (response.code)
            {
                case SettlingCode:
                    ToastManager.ShowToast(Busy);
                    rankingProcessed = true;
                    break;
                case MaintenanceCode:
                    ToastManager.ShowToast("maintenance_message");
                    CloseScreen();
                    break;
                default:
                    RLog.LogError("[HordeDungeonUI] enter API 응답 처리 실패: " + response.message);
                    break;
            }
            return;
        }

        if (response.data is not { } data)
        {
            RLog.LogError("[HordeDungeonUI] enter API 응답 처리 실패: " + response.message);
            return;
        }

        // The tier shows with the lobby's next refresh: a change of the day's buffs, the season reward's close, a theme or a claim.
        if (data.tierInfo is { } tier)
            _hordeDungeonManager!.SetCurrentTier((ETierType)tier.tier);

        // Buffs are brought up to date before the season popup opens over the lobby.
        UpdateDailyBuffsFromResponse(data);
        if (data.HasPreviousSeasonReward)
            ShowSeasonReward(data);
    }

    private void ShowSeasonReward(HordeEnterResponse data)
    {
        try
        {
            if (Managers.GetManager<UIManager>() is not { } screens)
            {
                RLog.LogError("[HordeDungeonUI] UIManager를 찾을 수 없습니다!");
                return;
            }

            if (screens.Show<HordeRankRewardPopupUI>() is not { } popup)
            {
                RLog.LogError("[HordeDungeonUI] 랭킹 보상 팝업 생성에 실패했습니다!");
                return;
            }

            // UpdateUI goes along as a callback, so the lobby can redraw with the new tier once
            // the popup is done with.
            popup.ShowRankRewardPopup(data, UpdateUI);
        }
        catch (Exception exception)
        {
            RLog.LogError("[HordeDungeonUI] 랭킹 보상 팝업 표시 오류: " + exception.Message);
        }
    }

    private void UpdateDailyBuffsFromResponse(HordeEnterResponse data) => RLog.Guard("[HordeDungeonUI] 서버 응답에서 일일 버프 업데이트 중 오류: ", () =>
    {
        if (_hordeDungeonManager is not { } horde || data.dailyHordeBuff is not { } ids)
            return;

        // The comparison is ordered: 3, 5 against 5, 3 counts as a change. An equal list skips
        // both the update and the redraw.
        if (horde.CurrentDailyBuffs.Select(buff => buff.buffId).SequenceEqual(ids))
            return;

        horde.UpdateDailyBuffsFromServer(ids);
        if (_isInitialized)
            UpdateUI();
    });

    private async Task CheckAndShowBuffPopupAsync()
    {
        if (_hordeDungeonManager is not { } horde)
            return;

        var destroyed = DestroyToken;
        // Looks again every frame with no limit of its own; only the buff system becoming ready or
        // the screen's destruction ends it.
        while (!horde.IsBuffSystemInitialized)
            await Wait.NextFrame(destroyed);
        await Wait.RealSeconds(0.1, destroyed);
        // The once-a-day test belongs to this automatic path alone; the buff button calls
        // ShowBuffPopup directly and can open it again.
        if (!Node.IsDestroyed && horde.CanShowBuffPopupToday())
            ShowBuffPopup();
    }

    private void ShowBuffPopup() => RLog.Guard("[HordeDungeonUI] 버프 팝업 표시 오류: ", () =>
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
        {
            RLog.LogError("[HordeDungeonUI] UIManager를 찾을 수 없습니다!");
            return;
        }

        // Without a viewed theme or at least one buff nothing opens, and the day is not marked as
        // shown.
        if (ViewedTheme is not { } theme || _hordeDungeonManager is not { CurrentDailyBuffs.Count: > 0 } horde)
            return;

        if (screens.Show<HordeBuffPopupUI>() is not { } popup)
        {
            RLog.LogError("[HordeDungeonUI] 버프 팝업 생성에 실패했습니다!");
            return;
        }

        popup.ShowBuffPopup(theme.GetThemeName(), horde.CurrentDailyBuffs);
        // Marked last, so a popup that failed to open can still be offered later the same day.
        // Opening it by the button marks the day as well.
        horde.MarkBuffPopupShownToday();
    });

    // ---- Themes and what they show ----

    private void ShowTheme(int index)
    {
        // With no themes this returns before the index is used, which lets the callers pass 0 or
        // -1 for an empty list.
        if (_allThemeInfos.Count == 0)
            return;

        _currentViewingThemeIndex = index;
        // Must precede InitializeRewardSystem, which reads the rewards of _currentStageID.
        _currentStageID = StageToShow(_allThemeInfos[index]);
        InitializeRewardSystem();
        UpdateUI();
    }

    /// <summary>
    /// Adding the count keeps the remainder from going negative: with five themes, index 0 gives (5
    /// + 0 - 1) % 5 = 4, the last. Math.Max avoids a division by zero on an empty list.
    /// </summary>
    private void OnLeftTheme() => ShowTheme((_allThemeInfos.Count + _currentViewingThemeIndex - 1) % Math.Max(1, _allThemeInfos.Count));

    /// <summary>
    /// Wraps the other way: with five themes, index 4 gives 5 % 5 = 0.
    /// </summary>
    private void OnRightTheme() => ShowTheme((_currentViewingThemeIndex + 1) % Math.Max(1, _allThemeInfos.Count));

    private void OnGoToTodayTheme()
    {
        if (_hordeDungeonManager is { } horde && _allThemeInfos.FindIndex(info => info.themeNumber == horde.TodaysThemeNumber) is >= 0 and var today)
            ShowTheme(today);
    }

    public void UpdateUI()
    {
        // Callbacks from popups can arrive before initialization or after destruction, so every
        // condition is tested here rather than by each caller.
        if (!_isInitialized || Node.IsDestroyed || _hordeDungeonManager is not { } horde || ViewedTheme is not { } theme)
            return;

        int number = _currentStageID % 100;
        bool today = theme.isPlayableToday;
        _currentThemeText.Text = theme.GetThemeName();
        // While the clear reward waits, the label shows the step that claiming leads to, such as
        // "7 >> 8" for stage 4007.
        _currentStageText.Text = horde.CanClaimReward(_currentStageID, HordeDungeonManager.ClearRewardIndex)
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} >> {1}", number, number + 1)
            : Loc.Text("difficulty", number);
        _todaysScoreText.Text = today ? Loc.Text("horde_todays_score_format", horde.GetThemeBestScore(theme.themeNumber)) : "";
        _challengeCountText.Text = today ? ChallengeText(horde.CurrentChallenges, horde.MaxChallenges) : "";
        // Whole days, then the hours left over: 50 hours gives 2 and 2.
        _openTimeText.Text = today ? "" : Loc.Text("open_time_format", (int)theme.timeUntilAvailable.TotalDays, theme.timeUntilAvailable.Hours);

        _goToTodayThemeButton.Element.SetActive(!today);
        _todayThemePanel.SetActive(today);
        _notTodayThemePanel.SetActive(!today);

        // The first match wins. A claimable reward comes before all else, even on a theme closed
        // today or with no tries left, and StartHordeDungeonAsync tests it first too; keep the two
        // in step.
        _gameStartButtonText.SetKey(
            horde.GetClaimableRewardIndices(_currentStageID).Count > 0 ? "reward_claim"
            : today && horde.CurrentChallenges < 1 ? "attempts_insufficient"
            : today ? "challenge_start"
            : "todays_theme");
        foreach (var item in _rewardItems)
            item.UpdateRewardState();

        Element[] decorations = [_theme1Object, _theme2Object, _theme3Object, _theme4Object, _theme5Object];
        // Entry i stands for theme FirstTheme + i, so the array's order matters and at most one
        // decoration is visible.
        for (int i = 0; i < decorations.Length; i++)
            decorations[i].SetActive(theme.themeNumber == HordeDungeonManager.FirstTheme + i);

        _gameStartRedDot.SetRedDotActive(horde.CurrentChallenges > 0 && today);

        var tier = horde.RankingService.CurrentTier;
        // The panel is hidden for no tier, and the icon and name are then left untouched.
        _tierDisplayPanel.SetActive(tier != ETierType.None);
        if (tier != ETierType.None)
        {
            _myTierImage.Initialize(tier, _ => OpenTierRanking());
            _tierNameText.Text = TextUtility.GetTierLocalizedTierName(tier);
        }
    }

    // ---- Rewards ----

    private void InitializeRewardSystem()
    {
        if (_hordeDungeonManager is not { } horde)
        {
            RLog.LogError("[HordeDungeonUI] HordeDungeonManager가 null입니다!");
            return;
        }

        _currentRewardData = horde.GetRewardData(_currentStageID);
        // On missing data the reward items keep their former stage's contents.
        if (_currentRewardData is null)
        {
            RLog.LogError("[HordeDungeonUI] _currentRewardData가 null입니다! HordeRewardDataSO가 로드되지 않았습니다.");
            return;
        }

        // ClearRewardIndex is itself included as the last reward; the loop also stops early if the
        // screen has fewer items.
        for (int i = 0; i < _rewardItems.Length && i <= HordeDungeonManager.ClearRewardIndex; i++)
        {
            var (type, amount) = HordeDungeonManager.GetRewardByIndex(_currentRewardData, i);
            _rewardItems[i].SetupRewardItem(_currentStageID, i, type, amount, HordeDungeonManager.GetRequiredLevelForReward(i));
        }
    }

    /// <summary>
    /// Whichever item is clicked, the whole stage's claimable rewards are taken together.
    /// </summary>
    private void OnRewardItemClicked(HordeRewardItemComponent item) => ClaimAllRewards();

    private void ClaimAllRewards() => RLog.GuardAsync("[HordeDungeonUI] 보상 수령 중 오류: ", async () =>
    {
        if (_hordeDungeonManager is not { } horde)
            return;

        // Copied before the await, since the player may move to another theme while the grant
        // runs.
        int stageID = _currentStageID;
        var rewards = await SaveDataManager.GrantRewardsHereAsync("HordeRewards", () => horde.ClaimRewards(stageID));
        // An empty list means nothing was granted, so no popup opens.
        if (rewards.Count == 0)
            return;

        Managers.GetManager<UIManager>()?.Show<RewardClaimPopupUI>()
            ?.ShowAlreadyClaimedRewards(rewards, Loc.Text("horde_reward_title"), "horde_reward_description", OnRewardPopupClosed);
    }).Detach();

    private void OnRewardPopupClosed()
    {
        if (Node.IsDestroyed || _hordeDungeonManager is not { } horde)
            return;

        // Claiming can change which stage is to be shown, so the themes are read afresh and
        // ShowTheme picks the stage again.
        _allThemeInfos = horde.GetAllThemeInfos();
        // Keeps the index inside a list that may have become shorter; an empty one gives -1, which
        // ShowTheme turns away.
        ShowTheme(Math.Min(_currentViewingThemeIndex, _allThemeInfos.Count - 1));
        if (Managers.GetManager<RedDotManager>() is { } dots)
        {
            dots.CheckHordeDungeonRewardAvailability();
            dots.CheckDungeonChallengeAvailability();
        }
    }

    // ---- Starting ----

    private void OnGameStartClicked()
    {
        // A press during settling gets a message, while a repeated press during a start is dropped
        // silently.
        if (rankingProcessed)
            ToastManager.ShowToast(Busy);
        else if (!_isStarting)
            StartHordeDungeonAsync().Detach();
    }

    private async Task StartHordeDungeonAsync()
    {
        // Set before the first await, so the next press already sees it; the finally block clears
        // it on every way out.
        _isStarting = true;
        try
        {
            _hordeDungeonManager ??= Managers.GetManager<HordeDungeonManager>();
            if (_hordeDungeonManager is not { } horde || ViewedTheme is not { } theme)
                return;

            // With rewards waiting, the button claims them and does not start a battle; starting
            // takes another press.
            if (horde.GetClaimableRewardIndices(_currentStageID).Count > 0)
            {
                ClaimAllRewards();
                return;
            }

            if (!theme.isPlayableToday)
                return;

            if (Managers.GetManager<StageManager>() is not { } stages)
            {
                RLog.LogError("[HordeDungeonUI] StageManager를 찾을 수 없습니다.");
                return;
            }

            // Tested before a try is spent. Lowering runs only when the stage has no data, and it
            // changes _currentStageID for the steps below.
            if (!stages.HasStageData(_currentStageID) && !TryLowerToPlayableStage(stages))
                return;

            // Opens the purchase panel and ends the start; after buying, the player presses start
            // again.
            if (horde.CurrentChallenges < 1)
            {
                ShowPurchaseChallengePopup();
                return;
            }

            // The try is spent here, after the checks on theme, stage and remaining tries have
            // passed.
            if (!horde.ConsumeChallenge())
            {
                RLog.LogError("[HordeDungeonUI] 도전 횟수 소모에 실패했습니다.");
                return;
            }

            // The stage is read into a local before the screen closes and is what the battle scene
            // loads.
            int stage = _currentStageID;
            CloseScreen();
            if (Managers.GetManager<SceneManager>() is not { } scenes)
            {
                RLog.LogError("[HordeDungeonUI] SceneManager를 찾을 수 없습니다.");
                return;
            }

            await scenes.LoadGameSceneAsync(GameModeType.Horde, stage);
        }
        catch (Exception exception)
        {
            RLog.LogError("[HordeDungeonUI] 물량 던전 시작 중 오류: " + exception.Message);
        }
        finally
        {
            _isStarting = false;
        }
    }

    private bool TryLowerToPlayableStage(StageManager stages)
    {
        // Searches downward within the same theme: 4007 gives theme 40 and first 4001, so 4006 to
        // 4001 are tried and the highest with data wins. From 4001 the loop has nothing to try and
        // the method fails.
        int theme = _currentStageID / 100;
        int first = theme * 100 + 1;
        for (int lower = _currentStageID - 1; lower >= first; lower--)
        {
            if (!stages.HasStageData(lower))
                continue;

            // Shown before the field is overwritten, since the message needs both the old and the
            // new number.
            ToastManager.ShowToast(Loc.Text("horde_stage_downgraded", _currentStageID % 100, lower % 100));
            _currentStageID = lower;
            UpdateUI();
            return true;
        }

        RLog.LogError(string.Format("[HordeDungeonUI] 유효한 스테이지를 찾을 수 없습니다: 테마={0}, 검색범위={1}~{2}", theme, first, _currentStageID - 1));
        ToastManager.ShowToast("clear_list_not_available");
        return false;
    }

    // ---- Buying tries ----

    private void ShowPurchaseChallengePopup() => RLog.Guard("[HordeDungeonUI] 구매 확인 패널 표시 오류: ", () =>
    {
        if (_hordeDungeonManager is null)
        {
            RLog.LogError("[HordeDungeonUI] HordeDungeonManager를 찾을 수 없습니다!");
            return;
        }

        // Fills in the figures first, so the panel does not appear with old ones.
        UpdateGemCost();
        _purchaseChallengePanel.SetActive(true);
    });

    private void HidePurchasePanel() => _purchaseChallengePanel.SetActive(false);

    private void UpdateGemCost()
    {
        // The currency event is subscribed before the manager is found, so this can run with none
        // yet.
        if (_hordeDungeonManager is not { } horde || Node.IsDestroyed)
            return;

        if (Managers.GetManager<CurrencyManager>() is not { } currency)
        {
            RLog.LogError("[HordeDungeonUI] CurrencyManager를 찾을 수 없습니다!");
            return;
        }

        int price = horde.GetPurchasePrice();
        int gems = currency.GetCurrency(ECurrencyType.Gem);
        _purchaseDescriptionText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _currentGemText.Text = NumberText.Count(gems);
        _afterPurchaseGemText.Text = NumberText.Count(gems - price);
        // Red only below zero: 70 gems at a price of 100 shows -30 in red, while exactly 0 stays
        // white.
        _afterPurchaseGemText.Color = gems - price >= 0 ? Color.White : new Color(1, 0, 0, 1);
    }

    private void OnPurchaseChallengeConfirmed() => RLog.GuardAsync("[HordeDungeonUI] 도전 횟수 구매 오류: ", async () =>
    {
        if (_hordeDungeonManager is not { } horde)
        {
            RLog.LogError("[HordeDungeonUI] HordeDungeonManager를 찾을 수 없습니다!");
            return;
        }

        // Two results are kept apart: isBought is set inside the callback by the purchase itself,
        // isStored is what the grant call returns.
        bool isBought = false;
        bool isStored = await SaveDataManager.GrantHereAsync("HordeChallenge", () => isBought = horde.PurchaseAdditionalChallenge());
        // Bought but not stored is neither success nor a refused purchase, so it ends without a
        // toast and leaves the panel open.
        if (isBought && !isStored)
            return;
        if (isStored)
        {
            HidePurchasePanel();
            ToastManager.ShowToast("purchase_completed");
            Managers.GetManager<RedDotManager>()?.CheckHordeDungeonAvailability();
            // Redraws the try count and the start button's label, which depend on the new
            // allowance.
            UpdateUI();
        }
        else if (horde.CanPurchaseAdditionalChallenge(out _))
            ToastManager.ShowToast("iap_purchase_failed");
        else
            ShowGemShopPopup();
    }).Detach();

    private void ShowGemShopPopup()
    {
        if (Managers.GetManager<UIManager>() is not { } screens)
        {
            RLog.LogError("[HordeDungeonUI] UIManager를 찾을 수 없습니다!");
            return;
        }

        // IsOpened gives null when the shop is not up, so a second one is not opened over it.
        if (screens.IsOpened<GemShopPopup>() is null)
            screens.Show<GemShopPopup>();
    }

    // ---- The other doors ----

    private void OpenTierRanking() => UIManager.Show<HordeRankingInfoPopup>();

    private void OnRankingButtonClicked()
    {
        if (_hordeDungeonManager is not { } horde)
            RLog.LogError("[HordeDungeonUI] HordeDungeonManager를 찾을 수 없습니다!");
        else if (Managers.GetManager<FirebaseRemoteConfigManager>()?.IsHordeRankingAggregating == true)
            ToastManager.ShowToast("ranking_aggregating");
        else if (rankingProcessed)
            ToastManager.ShowToast(Busy);
        else if (horde.HasPlayedThisWeek())
        {
            AudioUtils.PlayButtonClick();
            UIManager.Show<HordeRankingInfoPopup>();
        }
        else
            ToastManager.ShowToast("horde_ranking_notice");
    }

    private void OnBuffButtonClicked()
    {
        if (rankingProcessed)
            ToastManager.ShowToast(Busy);
        else
            ShowBuffPopup();
    }

    private void OpenBattlePass() => UIManager.Show<AllBattlePassUI>(AllBattlePassUI.EBattlePassTab.Horde, false);

    private void OpenStageInfo() => UIManager.Show<StageInfoPopupUI>(_currentStageID);

    private void OpenRules() => UIManager.Show<RulePanelPopup2>();

    private void OnCloseClicked()
    {
        // Dropped before hiding, so later currency changes no longer reach this closed lobby.
        Bus.Unsubscribe<CurrencyChangedEventData>(this);
        CloseScreen();
    }

    private void CloseScreen()
    {
        // Stops the ticking at once instead of leaving it to OnDestroyed; stopping twice does no
        // harm, as the field is null by then.
        StopWeeklyCountdown();
        Managers.GetManager<UIManager>()?.Hide<HordeDungeonUI>();
    }

    // ---- The week's countdown ----

    private void StartWeeklyCountdown()
    {
        if (_hordeDungeonManager is null)
            return;

        // Drawn once right away, because the loop waits a full second before its first update.
        ShowWeeklyCountdown();
        // Ends any earlier loop, so two never write the same label.
        StopWeeklyCountdown();
        _weeklyCountdownCts = new CancellationTokenSource();
        RunWeeklyCountdownAsync(_weeklyCountdownCts.Token).Detach();
    }

    private async Task RunWeeklyCountdownAsync(CancellationToken cancel)
    {
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                // Cancelling throws out of this wait, and the empty catch below takes that as the
                // normal end.
                await Wait.RealSeconds(1, cancel);
                if (!Node.IsDestroyed)
                    ShowWeeklyCountdown();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            RLog.LogError("[HordeDungeonUI] 주간 카운트다운 오류: " + exception.Message);
        }
    }

    private void ShowWeeklyCountdown()
    {
        // Without a manager the countdown reads zero.
        int seconds = _hordeDungeonManager?.GetSecondsUntilNextFriday() ?? 0;
        // Hours are not split into days: 200000 seconds gives 55 hours, 33 minutes and 20 seconds.
        _weeklyResetCountdownText.Text = Loc.Text("horde_countdown_format", seconds / 3600, seconds % 3600 / 60, seconds % 60);
    }

    private void StopWeeklyCountdown()
    {
        // Cancelled before disposal so that the loop wakes and ends; clearing the field lets the
        // next call do nothing.
        _weeklyCountdownCts?.Cancel();
        _weeklyCountdownCts?.Dispose();
        _weeklyCountdownCts = null;
    }
}
