/*
 * Loads and shows today's boss stage. Opened starts LoadDataAndDisplay without waiting; it loads
 * the boss first, then shows the damage rewards, while the normal enemies load on their own once
 * the boss is displayed. After loading boss or stage data the code checks that the popup still
 * exists before it uses the result. Taps on any enemy lead to the single shared tooltip, and
 * Closed clears the lists and hides it.
 */
namespace Corvane.Game.Modes.PunchKing;

/// <summary>Today's boss stage: the boss with its race and immunities, up to three enemies of its waves, and the rewards by damage.</summary>
public sealed partial class PunchKingStageInfoPopupUI : UIBase
{
    private const int MaxNormalEnemies = 3;
    private const float RewardSize = 168;

    private PunchKingDungeonManager? _punchKingManager;
    private List<int> _normalEnemyIDs = [];

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    public override void Opened(object[] param)
    {
        base.Opened(param);
        LoadDataAndDisplay().Detach();
    }

    public override void Closed(object[] param)
    {
        CleanupUI();
        base.Closed(param);
    }

    public void ClosePopup()
    {
        // Hidden at once rather than through HideTooltip, which CleanupUI uses, so the tooltip is
        // gone before the popup starts to close.
        if (_currentTooltip.IsVisible)
            _currentTooltip.HideTooltipImmediate();
        Close();
    }

    private async Task LoadDataAndDisplay()
    {
        _punchKingManager = Managers.GetManager<PunchKingDungeonManager>();
        if (_punchKingManager is null)
        {
            RLog.LogError("[PunchKingStageInfoPopupUI] PunchKingDungeonManager를 찾을 수 없습니다");
            return;
        }

        // Missing boss data only ends this step early: the rewards still follow, but the normal
        // enemies do not, because their load starts at the end of this method.
        await LoadBossInfoAsync();
        DisplayRewards();
    }

    private async Task LoadBossInfoAsync()
    {
        int bossId = _punchKingManager!.GetTodayBossID();
        // The order of the conditions matters: Exists is read only after the load has finished,
        // and so notices a popup closed in the meantime. Any failed condition leaves the boss
        // section hidden.
        if (Managers.GetManager<ResourceManager>() is not { } resources
            || await resources.LoadResourceAsync<EnemyDataSO>($"ScriptableObjects/EnemyData/{bossId}") is not { } boss
            || !this.Exists())
            return;

        _bossNameText.SetKey(boss.enemyName);
        _bossTypeText.SetKey(PunchKingLobbyUI.GetEnemyRaceTypeLocalizationKey(boss.typeName));
        _singleEnemyLayout.Active = true;
        // Awaited, so the immunity icons and the normal enemies come only after the boss display
        // has been set up.
        await _singleEnemyDisplay.SetupAsync(bossId, OnEnemyClicked);
        _immuneIcons.Show(boss.immunDebuffTypes ?? [], (icon, type) => icon.Setup(type, _currentTooltip).Detach());
        // Detached so that the rewards, shown when this method returns, need not wait for the
        // stage data.
        LoadNormalEnemiesAsync().Detach();
    }

    private async Task LoadNormalEnemiesAsync()
    {
        int stageId = _punchKingManager!.GetTodayStageID();
        int bossId = _punchKingManager.GetTodayBossID();
        // A stage without waves is treated like one that failed to load: the enemy grid stays as
        // it is. Exists is again checked after the wait.
        if (Managers.GetManager<StageManager>() is not { } stages
            || await stages.LoadStageDataAsync(stageId) is not { waveIDs.Count: > 0 } stage
            || !this.Exists())
            return;

        // The boss is removed before the cut to three, or it would use up a place. With made-up
        // ids 11, 900, 12, 13, 14 and boss 900 the result is 11, 12, 13. A stage with fewer other
        // enemies gives a shorter list.
        _normalEnemyIDs = [.. StageLineup.WaveEnemiesOf(stage).Where(id => id != bossId).Take(MaxNormalEnemies)];
        _normalEnemyDisplays.Show(_normalEnemyIDs, (display, id) => display.SetupAsync(id, OnEnemyClicked).Detach());
    }

    private void DisplayRewards()
    {
        if (_punchKingManager is null)
            return;

        // Each row is its own item: the bands of damage are not merged.
        var rows = _punchKingManager.RewardDataList.Where(row => row.rewardType != ECurrencyType.None && row.rewardAmount > 0);
        _rewardItems.Show(rows, (item, row) =>
        {
            item.SetSize(RewardSize);
            item.SetupItem(row.rewardType, row.rewardAmount);
            item.SetShowDetailPopup(true);
            item.SetInteractable(true);
        });
    }

    private void OnEnemyClicked(int enemyID, Vector2 position)
    {
        // The tooltip is shared, so one still open for another enemy is dropped at once before it
        // is shown for the new one.
        if (_currentTooltip.IsVisible)
            _currentTooltip.HideTooltipImmediate();
        _currentTooltip.ShowTooltip(enemyID, position + _tooltipOffset);
    }

    /// <summary>
    /// Empties the three lists, but leaves the boss section and its texts as they are; a later load
    /// writes over them.
    /// </summary>
    private void CleanupUI()
    {
        _rewardItems.Clear();
        _immuneIcons.Clear();
        _normalEnemyDisplays.Clear();
        _currentTooltip.HideTooltip();
    }
}
