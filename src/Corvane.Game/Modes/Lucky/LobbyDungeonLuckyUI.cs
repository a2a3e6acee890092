/*
 * Runs the lucky dungeon's lobby, from choosing a stage to paying for the entrance and loading the
 * game. Opened fetches the managers and shows the balances; OnFirstFrame starts the preparation
 * that fills the sorted stage lists, selects a stage and spins the slot machine to its boss. The
 * arrows move _currentStageIndex and then call SetSelectedStage, and UpdateUI redraws from the
 * index, the selected ID and the unlocked list. Ticket and gem counts go through setters that
 * redraw only on a change. With no tickets, or no purchase allowed, a countdown replaces the
 * number.
 */
using System.Globalization;

namespace Corvane.Game.Modes.Lucky;

/// <summary>
/// The lucky dungeon's lobby: a stage to choose, whose boss the slot machine spins to, its best record, the tickets and stamina,
/// the day's free tickets, a panel that buys tickets for gems, and the start, which spends a ticket and 10 stamina.
/// </summary>
public sealed partial class LobbyDungeonLuckyUI : UIBase
{
    public const int STAGE_STAMINA_COST = LuckyDungeonManager.STAGE_STAMINA_COST;

    private const string Tag = "[LobbyDungeonLuckyUI]";
    private const int FirstLuckyStage = 5001;
    private const int FirstEliteStage = 3000;

    /// <summary>
    /// Sorted ascending, locked stages included. _currentStageIndex points into this list and not
    /// into _availableStageIDs, so the arrows can reach a locked stage.
    /// </summary>
    private readonly List<int> _allStageIDs = [];
    private readonly List<int> _availableStageIDs = [];
    private readonly List<int> _allBossIDs = [];
    private UIManager? _uiManager;
    private CurrencyManager? _currencyManager;
    private LuckyDungeonManager? _luckyDungeonManager;
    private TimeManager? _timeManager;
    private LobbyUIManager? _lobbyUIManager;
    private PlayerDataManager? _playerDataManager;
    private CancellationTokenSource? _countdownCts;
    private CancellationTokenSource? _confirmButtonCountdownCts;
    private int _remainingEntries;
    private int _gemAmount;
    /// <summary>
    /// Until the first opening sets this, the setters only store their values; Opened then draws
    /// whatever they hold.
    /// </summary>
    private bool _isObserving;
    private string _highTime = "";
    private int _currentStageIndex;
    private int _selectedStageID;
    private bool _isSlotMachineInitialized;
    private bool _requestedEquipmentPackagePopup;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override Type? ParentUIType => typeof(DungeonSelectUI);

    /// <summary>
    /// Turns true when the preparation has run through, even if it found no stage. UpdateNavigation
    /// then judges the selected stage instead of asking whether any stage is available.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public int SelectedStageID => _selectedStageID;

    public IReadOnlyList<int> AvailableStageIDs => _availableStageIDs;

    public BossSlotMachineController SlotMachine => _slotMachineController;

    // The screen base's opening is not run: this screen takes no parameter and sets itself up here.
    public override void Opened(object[] param)
    {
        _uiManager = Managers.GetManager<UIManager>();
        _currencyManager = Managers.GetManager<CurrencyManager>();
        _luckyDungeonManager = Managers.GetManager<LuckyDungeonManager>();
        _timeManager = Managers.GetManager<TimeManager>();
        _requestedEquipmentPackagePopup = false;
        if (_currencyManager is not null)
        {
            _topCurrencyBox.Initialize([ECurrencyType.Stamina, ECurrencyType.LuckyDungeonEntrance], _currencyManager);
            // Slot 1, counted from zero, is the ticket entry of the array above; its callback
            // opens the purchase panel.
            _topCurrencyBox.SetSlotCurrencyType(1, ECurrencyType.LuckyDungeonEntrance, refreshAmount: false, _ => OpenBuyPanel());
        }

        _isObserving = true;
        // Drawn directly because the setters skip an unchanged value: with 0 stored and 0 tickets
        // in the wallet, SetRemainingEntries would return early and the countdown would never
        // start.
        ShowRemainingEntries(_remainingEntries);
        ShowGemAmount(_gemAmount);
        // Runs detached, so the balance read below may still be the one before the grant.
        // CheckDailyGrantAsync reads the tickets again when it has granted some.
        RLog.GuardAsync($"{Tag} 일일 입장권 지급 체크 실패: ", CheckDailyGrantAsync).Detach();
        SetGemAmount(_currencyManager?.GetCurrency(ECurrencyType.Gem) ?? 0);
        SetRemainingEntries(Tickets);
        _highTime = Loc.Text("ui_high_time");
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _uiManager?.Hide<LobbyDungeonLuckyUI>();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        // StageOf and RefreshLocalStageData read these two managers, so they are fetched before
        // the preparation starts.
        _lobbyUIManager = Managers.GetManager<LobbyUIManager>();
        _playerDataManager = Managers.GetManager<PlayerDataManager>();
        // Only gems follow the event. Ticket changes reach the screen through explicit
        // SetRemainingEntries calls after a grant, a purchase, a countdown or a start.
        this.Subscribe<CurrencyChangedEventData>(change =>
        {
            if (change.CurrencyType == ECurrencyType.Gem)
                SetGemAmount(change.NewAmount);
        });
        RLog.GuardAsync($"{Tag} 스테이지 준비 오류: ", PrepareStageDataAsync).Detach();
        RLog.GuardAsync($"{Tag} 장비 패키지 요청 오류: ", RequestEquipmentPackageAsync).Detach();
    }

    protected override void OnDestroyed()
    {
        // Cancels both loops and disposes their sources, so neither goes on writing to a label of
        // a destroyed screen.
        StopCountdown(ref _countdownCts);
        StopCountdown(ref _confirmButtonCountdownCts);
        base.OnDestroyed();
    }

    private int Tickets => _currencyManager?.GetCurrency(ECurrencyType.LuckyDungeonEntrance) ?? 0;

    private void SetRemainingEntries(int count)
    {
        if (count == _remainingEntries)
            return;
        _remainingEntries = count;
        if (_isObserving)
            ShowRemainingEntries(count);
    }

    private void SetGemAmount(int gems)
    {
        if (gems == _gemAmount)
            return;
        _gemAmount = gems;
        if (_isObserving)
            ShowGemAmount(gems);
    }

    private void ShowGemAmount(int gems) => _gemAmountText.Text = gems.ToString(CultureInfo.InvariantCulture);

    private void ShowRemainingEntries(int count)
    {
        // With tickets in hand, the running clock must stop first, or its next tick would
        // overwrite the count. The second format argument is the daily grant of 2, not a cap, so 3
        // tickets are passed as 3 and 2.
        if (count != 0)
        {
            StopCountdown(ref _countdownCts);
            _remainText.SetKey("challenge_count_format", count, LuckyDungeonManager.DAILY_GRANT_AMOUNT);
        }
        else
            StartCountdown(ref _countdownCts, _remainText, () => SetRemainingEntries(Tickets), "카운트다운 중 오류: ");

        UpdateUI();
    }

    private async Task CheckDailyGrantAsync()
    {
        if (Managers.Instance is null || _luckyDungeonManager is null)
            return;

        int granted = 0;
        var lucky = _luckyDungeonManager;
        // The lambda stores the amount in granted for the toast and reports success only above
        // zero, so a day already granted shows no toast.
        if (!await SaveDataManager.GrantHereAsync("LuckyDungeonDailyTickets", () => (granted = lucky.CheckAndGrantPendingEntrances()) > 0))
            return;

        ToastManager.ShowToast(NumberText.Format("{0} + {1}", Loc.Text("dungeon_ticket_granted"), granted));
        Managers.GetManager<RedDotManager>()?.CheckLuckyDungeonAvailability();
        await Wait.RealSeconds(0.1);
        // The screen may have been destroyed during the waits, so it is checked before the labels
        // are touched.
        if (this.Exists())
            SetRemainingEntries(Tickets);
    }

    private void StartCountdown(ref CancellationTokenSource? source, Label target, Action onEnd, string errorText, bool awaitsReset = false)
    {
        StopCountdown(ref source);
        source = new CancellationTokenSource();
        // The token is copied to a local because a lambda cannot capture a ref parameter. The loop
        // thus keeps its own token even after the field holds a newer source.
        var token = source.Token;
        RLog.GuardAsync($"{Tag} {errorText}", () => CountdownAsync(target, onEnd, awaitsReset, token)).Detach();
    }

    private static void StopCountdown(ref CancellationTokenSource? source)
    {
        source?.Cancel();
        source?.Dispose();
        source = null;
    }

    /// <summary>
    /// Counts down to the daily reset and then runs <paramref name="onEnd"/>. One that <paramref name="awaitsReset"/> (the confirm's,
    /// whose end looks at the day's purchases again) ends once the reset has come, also when the count passed it between two
    /// readings (a device asleep over midnight) and the next day's count is met; and one of those begun in the day's last second,
    /// which its count reads as nothing left while the day has not yet turned, waits that second out rather than end at once, so
    /// that an end which finds the day unchanged and starts another countdown cannot run into itself.
    /// </summary>
    private async Task CountdownAsync(Label target, Action onEnd, bool awaitsReset, CancellationToken token)
    {
        try
        {
            for (int? previous = null; !token.IsCancellationRequested && _timeManager is not null && this.Exists();)
            {
                int seconds = _timeManager.TodayRemainTime;
                // Without awaitsReset, a reading below 1 ends the count, even the first. With it,
                // a first reading never does; later, a last reading of 3 followed by 86390 ends
                // it, because the remaining time can only grow by passing the reset.
                bool isReset = awaitsReset ? previous is { } last && (seconds < 1 || seconds > last) : seconds < 1;
                if (isReset)
                {
                    // The callback may start a new countdown on the same field, which cancels this
                    // token, so the loop returns straight after it and leaves the label to the
                    // newer one.
                    onEnd();
                    return;
                }

                target.Text = TextUtility.FormatClock(TimeSpan.FromSeconds(seconds));
                previous = seconds;
                await Wait.RealSeconds(1, token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void RefreshLocalStageData()
    {
        // Without a stage cache, the lists and the selection stay as they are.
        if (_lobbyUIManager?.GetStageModule() is not { StageDataCache: { } cache })
            return;

        _allStageIDs.Clear();
        _availableStageIDs.Clear();
        _allBossIDs.Clear();
        // Turns the highest cleared elite ID into its number: 3025 gives 25, which opens 5002
        // (needs 20) but not 5003 (needs 30). No clear gives 0, and a missing player data manager
        // gives 1, still below the 10 that 5001 needs.
        int elite = _playerDataManager is null ? 1
            : _playerDataManager.GetHighestClearedEliteStageID() is > 0 and var highest ? highest - FirstEliteStage : 0;
        foreach (var (id, stage) in cache.Where(entry => StageIds.IsLuckyDungeon(entry.Key)))
        {
            _allStageIDs.Add(id);
            if (IsUnlockedBy(id, elite))
                _availableStageIDs.Add(id);
            // Stages can share a boss, so each ID goes in once, and IDs below 1 are left out of
            // the reels.
            if (stage is { bossID: >= 1 } && !_allBossIDs.Contains(stage.bossID))
                _allBossIDs.Add(stage.bossID);
        }

        // Sorting comes before the selection, which takes the last available ID as the highest and
        // stores a position in _allStageIDs.
        _allStageIDs.Sort();
        _availableStageIDs.Sort();
        if (_availableStageIDs.Count > 0)
        {
            _selectedStageID = _availableStageIDs[^1];
            _currentStageIndex = _allStageIDs.IndexOf(_selectedStageID);
            return;
        }

        if (_allStageIDs.Count == 0)
            return;
        // With nothing unlocked, the first lucky stage, or else the lowest one, is selected and
        // added to the available list. It therefore counts as unlocked in IsSelectedUnlocked.
        _selectedStageID = _allStageIDs.Contains(FirstLuckyStage) ? FirstLuckyStage : _allStageIDs[0];
        _availableStageIDs.Add(_selectedStageID);
        _currentStageIndex = Math.Max(0, _allStageIDs.IndexOf(_selectedStageID));
    }

    /// <summary>Lucky stage 5000 + k opens with elite stage 3000 + 10k.</summary>
    public static bool IsUnlockedBy(int luckyStageID, int clearedEliteNumber) => clearedEliteNumber >= luckyStageID * 10 - 50000;

    private async Task PrepareStageDataAsync()
    {
        // Waits a frame before reading the stage data. After this wait and the slot machine's, the
        // screen is checked again, since it may be gone by then.
        await Wait.NextFrame();
        if (!this.Exists())
            return;

        RefreshLocalStageData();
        if (_availableStageIDs.Count > 0)
        {
            await BuildSlotMachineAsync();
            if (!this.Exists())
                return;
            UpdateUI();
        }

        IsInitialized = true;
        UpdateUI();
    }

    private async Task BuildSlotMachineAsync()
    {
        if (_allBossIDs.Count == 0)
            return;
        try
        {
            await _slotMachineController.InitializeAsync(_allBossIDs);
            _isSlotMachineInitialized = true;
            // The selection is read after the wait, not before: a stage chosen while the reels
            // were loading got no spin from SetSelectedStage, and this call catches up with it.
            if (StageOf(_selectedStageID) is { bossID: > 0 } stage)
                _slotMachineController.PlaySlotMachineAsync(stage.bossID);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"{Tag} 슬롯머신 초기화 중 오류: {exception.Message}");
        }
    }

    private StageDataSO? StageOf(int stageID) => _lobbyUIManager?.GetStageModule().GetStageData(stageID);

    /// <summary>
    /// Leaves _currentStageIndex alone. The arrow handlers move it first, because the UpdateUI at
    /// the end takes the arrows and the lock text from it.
    /// </summary>
    public void SetSelectedStage(int stageID)
    {
        _selectedStageID = stageID;
        // A stage without a boss, or a call before the reels are ready, changes the selection
        // without a spin.
        if (_isSlotMachineInitialized && StageOf(stageID) is { bossID: > 0 } stage)
            RLog.Guard($"{Tag} 슬롯머신 플레이 중 오류: ", () => _slotMachineController.PlaySlotMachineAsync(stage.bossID));
        UpdateUI();
    }

    private void OnPreviousStage() => RLog.Guard("이전 스테이지 버튼 클릭 중 오류: ", () =>
    {
        if (_currentStageIndex <= 0)
            return;
        _currentStageIndex--;
        SetSelectedStage(_allStageIDs[_currentStageIndex]);
        UpdateUI();
    });

    private void OnNextStage()
    {
        if (_currentStageIndex >= _allStageIDs.Count - 1)
            return;
        _currentStageIndex++;
        SetSelectedStage(_allStageIDs[_currentStageIndex]);
    }

    public void UpdateUI()
    {
        UpdateStageInfo();
        UpdateNavigation();
        UpdateStartBadge();
    }

    private bool IsSelectedUnlocked => _availableStageIDs.Contains(_selectedStageID);

    private void UpdateStageInfo()
    {
        if (StageOf(_selectedStageID) is not { } stage)
            return;

        _clearOverlay.SetActive(_playerDataManager?.GetStageClearRecord(_selectedStageID) is not null);
        _bestDefenseRecordText.Text = StageRecordText.Of(_playerDataManager, _selectedStageID, _highTime);

        _stageNumberText.SetKey(stage.stageName);
        // An inactive start button is left alone; UpdateNavigation, which runs next, decides
        // whether it is shown.
        if (_gameStartButton.Element.Active)
            _gameStartButton.Interactable = IsSelectedUnlocked;
    }

    private void UpdateNavigation()
    {
        _prevSubButton.Element.SetActive(_allStageIDs.Count > 0 && _currentStageIndex > 0);
        bool hasNext = _currentStageIndex < _allStageIDs.Count - 1;
        // During preparation, any available stage is enough to show the start button; afterwards
        // the selected stage itself must be unlocked.
        bool open = IsInitialized ? IsSelectedUnlocked : _availableStageIDs.Count > 0;
        _gameStartButton.Element.SetActive(open);
        if (!IsInitialized && open)
            _gameStartButton.Interactable = true;
        _guiedPanel.SetActive(!open);
        // The next arrow disappears on a locked stage, so the player can look just one stage past
        // the unlocked ones. With 5001 and 5002 open, 5003 can be viewed but 5004 cannot be
        // reached from it.
        _nextSubButton.Element.SetActive(open && hasNext);
        // Index 0 gives 10 and index 2 gives 30, which matches IsUnlockedBy as long as the list
        // runs from 5001 without gaps.
        if (!open)
            _guiedText.SetKey("lock_by_elite_stage", IsInitialized ? _currentStageIndex * 10 + 10 : 10);
    }

    /// <summary>
    /// Lit when today's free tickets are waiting, whatever the balance, or when a ticket and 10
    /// stamina are both in hand. One ticket with 9 stamina and no grant waiting leaves it dark.
    /// </summary>
    private void UpdateStartBadge() => _gameStartRedDot.SetRedDotActive(
        _luckyDungeonManager?.IsDailyGrantAvailable() == true
        || (_currencyManager is { } wallet && wallet.CanAfford(ECurrencyType.LuckyDungeonEntrance, 1)
            && wallet.CanAfford(ECurrencyType.Stamina, STAGE_STAMINA_COST)));

    private void OpenBuyPanel()
    {
        if (_luckyDungeonManager is null)
        {
            RLog.LogError($"{Tag} LuckyDungeonManager가 null입니다");
            return;
        }

        RefreshBuyPanel();
        _buyPanel.SetActive(true);
    }

    private void CloseBuyPanel()
    {
        // Stopped before hiding, since the countdown would otherwise go on behind the closed
        // panel; RefreshBuyPanel starts it again on the next opening if it is still needed.
        StopCountdown(ref _confirmButtonCountdownCts);
        _buyPanel.SetActive(false);
    }

    /// <summary>
    /// Reads everything anew from the manager, so it serves both opening and the redraw after a
    /// purchase. With server time synced, the day's first purchase shows 100 gems and 3 left, and
    /// the redraw after it 200 and 2.
    /// </summary>
    private void RefreshBuyPanel()
    {
        if (_luckyDungeonManager is not { } lucky)
            return;

        SetGemAmount(_currencyManager?.GetCurrency(ECurrencyType.Gem) ?? 0);
        _purchaseMessageText.SetKey("dungeon_horde_price_desc", lucky.GetCurrentEntrancePrice());
        _remainingPurchaseCountText.SetKey("remaining_purchase_count_format", lucky.GetRemainingDailyPurchaseCount());
        UpdateConfirmButton();
    }

    private void UpdateConfirmButton()
    {
        if (_luckyDungeonManager is not { } lucky)
            return;

        if (lucky.CanPurchaseEntrance())
        {
            _confirmButton.Interactable = true;
            StopCountdown(ref _confirmButtonCountdownCts);
            _confirmButtonText.Text = lucky.GetCurrentEntrancePrice().ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            _confirmButton.Interactable = false;
            // The countdown ends by calling this method again. After the reset the purchase check
            // passes and the price returns; if it still fails, another countdown begins.
            StartCountdown(ref _confirmButtonCountdownCts, _confirmButtonText, UpdateConfirmButton, "확인 버튼 카운트다운 중 오류: ", awaitsReset: true);
        }
    }

    private void OnConfirmClicked() => ConfirmAsync().Detach();

    private async Task ConfirmAsync()
    {
        if (_luckyDungeonManager is not { } lucky)
        {
            RLog.LogError($"{Tag} LuckyDungeonManager가 null입니다");
            return;
        }

        // Disabled before the first wait, so a second click cannot start another purchase while
        // this one is pending.
        _confirmButton.Interactable = false;
        try
        {
            bool isBought = false;
            // The lambda keeps the purchase result apart from GrantHereAsync's own, so a refused
            // purchase can be told from one that went through without being confirmed.
            bool isStored = await SaveDataManager.GrantHereAsync("LuckyDungeonTicket", () => isBought = lucky.PurchaseEntranceWithGem());
            // A purchase made but not confirmed ends here without popup or toast. The branches
            // further down thus deal only with a confirmed purchase or a refused one.
            if ((isBought && !isStored) || !this.Exists())
                return;
            // A refusal is sorted by asking the manager again: too few gems opens the gem shop,
            // and with enough gems the toast depends on whether a purchase is still allowed.
            if (isStored)
            {
                SetGemAmount(_currencyManager?.GetCurrency(ECurrencyType.Gem) ?? 0);
                SetRemainingEntries(Tickets);
                _uiManager?.Show<RewardClaimPopupUI>()?.ShowAlreadyClaimedRewards(
                    new Dictionary<ECurrencyType, int> { [ECurrencyType.LuckyDungeonEntrance] = 1 }, Loc.Text("purchase_completed"));
                RefreshBuyPanel();
            }
            else if (lucky.CanAffordEntrancePrice())
                ToastManager.ShowToast(lucky.CanPurchaseEntrance() ? "iap_purchase_failed" : "daily_purchase_limit_reached");
            else
                OpenGemShop();
        }
        finally
        {
            _confirmButton.Interactable = true;
        }
    }

    private async Task StartGameAsync()
    {
        try
        {
            if (_currencyManager is not { } wallet)
                return;
            // The ticket is checked before stamina, so a player short of both gets the purchase
            // panel first. Neither check spends anything.
            if (!wallet.CanAfford(ECurrencyType.LuckyDungeonEntrance, 1))
            {
                OpenBuyPanel();
                return;
            }

            if (!wallet.CanAfford(ECurrencyType.Stamina, STAGE_STAMINA_COST, isShowItemDisplay: true))
                return;

            // Taken before the screen closes, so the load uses the stage that was selected at the
            // click.
            int stageID = _selectedStageID;
            Close();
            // The scene manager is looked up before the wallet is charged, so a failed lookup
            // costs neither ticket nor stamina.
            if (Managers.Instance is null || Managers.GetManager<SceneManager>() is not { } scenes)
            {
                RLog.LogError("[LuckyDungeonUI] SceneManager를 찾을 수 없습니다.");
                return;
            }

            // The shown count drops by one only when the wallet accepted the change; going from 1
            // to 0 also starts the ticket countdown.
            if (wallet.ModifyCurrency(ECurrencyType.LuckyDungeonEntrance, -1, isNaturalRecovery: false, autoSave: true))
                SetRemainingEntries(_remainingEntries - 1);
            wallet.SpendCurrency(ECurrencyType.Stamina, STAGE_STAMINA_COST, autoSave: true);
            await scenes.LoadGameSceneAsync(GameModeType.Lucky, stageID);
            if (this.Exists())
                UpdateUI();
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[LuckyDungeonUI] 운빨 던전 시작 중 오류: {exception.Message}");
        }
    }

    private void OnCancel()
    {
        Close();
        _uiManager?.Show<DungeonSelectUI>();
    }

    private void OpenStageInfo() => _uiManager?.Show<StageInfoPopupUI>(_selectedStageID);

    private void OpenRules() => _uiManager?.Show<RulePanelPopup>(
        Loc.Text("dungeon_standard_rule"), Loc.Text("dungeon_lucky_standard_rule_desc"),
        Loc.Text("dungeon_battle_rule"), Loc.Text("dungeon_lucky_Battle_rule_desc"));

    private void OpenGemShop()
    {
        // Looks the manager up again if Opened found none, and keeps it for later calls.
        _uiManager ??= Managers.GetManager<UIManager>();
        if (_uiManager is null)
        {
            RLog.LogError($"{Tag} UIManager를 찾을 수 없습니다.");
            return;
        }

        // An open shop is left as it is rather than shown a second time.
        if (_uiManager.IsOpened<GemShopPopup>() is null)
            _uiManager.Show<GemShopPopup>();
    }

    private async Task RequestEquipmentPackageAsync()
    {
        if (_requestedEquipmentPackagePopup)
            return;
        // Set before the wait, so a call that comes while the popup request is pending returns at
        // once. Opened clears it.
        _requestedEquipmentPackagePopup = true;
        if (Managers.Instance is not null && Managers.GetManager<SceneManager>() is { } scenes)
            await scenes.ShowEquipmentPackagePopupAsync(isAfterFailure: false);
    }
}
