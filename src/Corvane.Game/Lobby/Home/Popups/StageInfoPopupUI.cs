/*
 * Fills the stage popup from the first argument it is shown with: a stage id goes through
 * LoadStageInfoAsync, a stage row is used as it is, and both end in ShowStageInfo. From there
 * SwitchTab changes panels and starts the clear list's fetch, whose outcome reaches the rows
 * through DisplayClearList. The stage id, the tab and the elite list with its index are shared
 * state, which ShowStageInfo resets for each stage.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>What a stage holds and pays, and who has cleared it. It takes the stage's id or its row.</summary>
public sealed partial class StageInfoPopupUI : UIBase
{
    private const int MaxNormalEnemies = 3;
    private const int MaxClearRecords = 10;
    private const string TabSound = "BottomTab";
    private const string NoStageManager = "StageManager를 찾을 수 없습니다";

    private List<int> _eliteBossEnemyIDs = [];
    /// <summary>
    /// Index into _eliteBossEnemyIDs, kept in range by the wrap in ShowEliteBoss; it means nothing
    /// while that list is empty.
    /// </summary>
    private int _currentEliteBossIndex;
    private int _currentStageID;
    private PopupTabType _currentTab;

    public enum PopupTabType { StageInfo, ClearList }

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    /// <summary>The most that a clear can pay, in the order in which it is shown.</summary>
    public static OrderedDictionary<ECurrencyType, int> CalculateMaxRewards(StageDataSO stage)
    {
        // Insertion order is the display order, so the order of the Add calls below matters.
        // Adding to a type already present raises its amount and leaves its place.
        var rewards = new OrderedDictionary<ECurrencyType, int>();
        var extras = Managers.GetManager<StageManager>()?.GetAllMaxExtraRewardsForDisplay(stage.stageID);
        if (extras is null)
            RLog.LogError(NoStageManager);
        // Without the manager the stage's own amounts are still listed, only with no extras.
        extras ??= new();
        AddWithExtra(ECurrencyType.EXP, stage.minExpGain);
        AddWithExtra(ECurrencyType.Gold, stage.minGoldGain);
        AddWithExtra(ECurrencyType.RandomKit, stage.minKitGain);
        AddWithExtra(ECurrencyType.BunkerUncommon, stage.minBunkerUncommonGain);
        ECurrencyType[] mainRewards = [ECurrencyType.EXP, ECurrencyType.Gold, ECurrencyType.RandomKit, ECurrencyType.BunkerUncommon];
        // The four main types have had their extras added above. Without this filter, gold of 100
        // with an extra of 20 would come to 140, not 120.
        foreach (var (type, amount) in extras.Where(extra => !mainRewards.Contains(extra.Key)))
            Add(type, amount);
        // Equipment and chips count as one at most: a drop amount of 3 gives 1, and 0 gives 0,
        // which Add leaves out.
        Add(stage.clearEquipReward, Math.Min(1, stage.equipDropAmount));
        Add(stage.clearChipReward, Math.Min(1, stage.chipDorpAmount));
        return rewards;

        void AddWithExtra(ECurrencyType type, int amount) => Add(type, amount + extras.GetValueOrDefault(type));

        void Add(ECurrencyType type, int amount)
        {
            if (amount > 0)
                rewards[type] = rewards.GetValueOrDefault(type) + amount;
        }
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        OnShowWhileOpen(param);
    }

    public override void OnShowWhileOpen(object[] param)
    {
        // An id shows its stage only once the load is done, a row at once. Other arguments match
        // neither case and leave the popup as it is.
        if (param is [int stageID, ..])
            RLog.GuardAsync("스테이지 데이터 로드 중 오류: ", () => LoadStageInfoAsync(stageID)).Detach();
        else if (param is [StageDataSO stage, ..])
            ShowStageInfo(stage);
    }

    public void ShowStageInfo(StageDataSO stageData)
    {
        _currentStageID = stageData.stageID;
        // A text left empty shows its key.
        _stageNameText.SetKeyOr(stageData.stageName, stageData.stageName);
        _stageDescriptionText.SetKeyOr(stageData.description, stageData.description);
        // ShowTab and not SwitchTab, which would play the tab sound. A popup shown again while on
        // the clear list thus returns to the stage's details.
        ShowTab(PopupTabType.StageInfo);

        _eliteBossEnemyIDs = [.. StageLineup.BossAndElitesOf(stageData)];
        _noEliteBossOverlay.Active = _eliteBossEnemyIDs.Count == 0;
        _eliteBossDisplay.SetVisible(_eliteBossEnemyIDs.Count > 0);
        _previousEnemyButton.SetVisible(_eliteBossEnemyIDs.Count > 1);
        _nextEnemyButton.SetVisible(_eliteBossEnemyIDs.Count > 1);
        // A lone elite or boss stands alone: page dots come only with pages to turn.
        _eliteBossDisplay.Initialize(_eliteBossEnemyIDs.Count > 1 ? _eliteBossEnemyIDs.Count : 0);
        ShowEliteBoss(0);

        // Except drops the elites and bosses shown above and also repeated ids: waves of 1, 1, 2,
        // 3, 4, 5 with elite 2 leave 1, 3, 4 after the cut to three.
        _normalEnemyDisplays.Show(
            StageLineup.WaveEnemiesOf(stageData).Except(_eliteBossEnemyIDs).Take(MaxNormalEnemies),
            (display, id) => display.SetupAsync(id, OnEnemyClicked).Detach());
        _rewardItems.Show(CalculateMaxRewards(stageData), (item, reward) =>
        {
            item.SetSize(RewardSize);
            item.SetupItem(reward.Key, reward.Value);
            item.SetShowDetailPopup(true);
            item.SetInteractable(true);
        });
    }

    /// <summary>Only normal and elite stages have a clear list, which is fetched anew each time.</summary>
    public void SwitchTab(PopupTabType tabType)
    {
        // Played before the checks, so a tap on the open tab or on a refused clear list sounds
        // too.
        AudioUtils.RequestPlaySFXUnscaled(TabSound);
        if (tabType == _currentTab)
            return;
        if (tabType == PopupTabType.ClearList && !StageIds.IsNormalOrElite(_currentStageID))
        {
            LobbyPopupModule.ShowNotAvailableToast();
            return;
        }

        ShowTab(tabType);
        if (tabType == PopupTabType.ClearList)
            LoadClearListAsync().Detach();
    }

    private async Task LoadStageInfoAsync(int stageID)
    {
        // Set before the load is awaited, since SwitchTab and the clear list's fetch read it and
        // can run meanwhile.
        _currentStageID = stageID;
        if (Managers.GetManager<StageManager>() is not { } stages)
        {
            RLog.LogError(NoStageManager);
            return;
        }

        if (await stages.LoadStageDataAsync(stageID) is { } stage)
            ShowStageInfo(stage);
        else
            RLog.LogError($"스테이지 데이터 로드 실패: {stageID}");
    }

    private void ShowTab(PopupTabType tabType)
    {
        _currentTab = tabType;
        _stageInfoPanel.Active = _stageInfoTabButton.IsSelected = tabType == PopupTabType.StageInfo;
        _clearListPanel.Active = _clearListTabButton.IsSelected = tabType == PopupTabType.ClearList;
    }

    private void TurnEliteBossPage(int step)
    {
        AudioUtils.RequestPlaySFXUnscaled(TabSound);
        ShowEliteBoss(_currentEliteBossIndex + step);
    }

    private void ShowEliteBoss(int index)
    {
        int count = _eliteBossEnemyIDs.Count;
        if (count == 0)
            return;

        // Wraps at both ends, as adding count keeps a step back from going negative: with 3
        // enemies, -1 becomes 2 and 3 becomes 0.
        _currentEliteBossIndex = (index + count) % count;
        _eliteBossDisplay.SetupAsync(_eliteBossEnemyIDs[_currentEliteBossIndex], OnEnemyClicked).Detach();
        _eliteBossDisplay.SetToggleState(_currentEliteBossIndex);
    }

    private void OnEnemyClicked(int enemyID, Vector2 worldPosition)
    {
        _currentTooltip.HideTooltipImmediate();
        _currentTooltip.ShowTooltip(enemyID, worldPosition);
    }

    private async Task LoadClearListAsync()
    {
        // Clears the rows of the last fetch and shows the loading text while the reply is awaited.
        DisplayClearList([], "loading_clear_list");
        if (Managers.GetManager<ServerManager>() is not { } server)
        {
            DisplayClearList([], "server_connection_error");
            return;
        }

        var (records, statusKey) = await FetchClearListAsync(server);
        // Each entry of the tab shows its own reply as it comes; one that comes after the popup has gone is dropped.
        if (this.Exists())
            DisplayClearList(records, statusKey);
    }

    private async Task<(ClearListItem[] Records, string StatusKey)> FetchClearListAsync(ServerManager server)
    {
        try
        {
            // A null reply, an error or null data all count as a failed load. The key for no
            // records goes along with any good reply, but is seen only when the array is empty.
            return await server.GetStageClearListAsync(_currentStageID) is { hasError: false, data: { } records }
                ? (records, "no_clear_records")
                : ([], "clear_list_load_failed");
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            RLog.LogError($"[StageInfoPopupUI] 클리어 리스트 로드 오류: {exception.Message}");
            return ([], "loading_error_occurred");
        }
    }

    private void DisplayClearList(ClearListItem[] records, string keyWhenEmpty)
    {
        // The rank is the place in the reply, counted from 1; nothing is sorted here, so the order
        // received decides it.
        _clearListItems.Show(records.Take(MaxClearRecords), (row, record, index) => row.Setup(record, index + 1));
        _clearListStatusText.SetVisible(records.Length == 0);
        _clearListStatusText.SetKey(keyWhenEmpty);
    }
}
