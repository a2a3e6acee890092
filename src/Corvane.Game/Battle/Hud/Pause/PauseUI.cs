namespace Corvane.Game.Battle.Hud;

/// <summary>Stops the battle, tells how it stands, and lets the player go on or leave.</summary>
public sealed partial class PauseUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    private static SceneManager? SceneFlow => Managers.GetManager<SceneManager>();

    public static void ShowPauseUI() => Managers.GetManager<UIManager>()?.Show<PauseUI>();

    public static void HidePauseUI() => Managers.GetManager<UIManager>()?.Hide<PauseUI>();

    public override void Opened(object[] param)
    {
        base.Opened(param);
        GameSpeed.Hold(this);
        GamePauseMessage.Publish();
        _tabs.Silence().Changed = null;
        foreach (var (index, tab) in _tabs.Tabs.Index())
            tab.Clicked = () => SwitchTab(index);
        SwitchTab(0);
        LoadProgressTab();
        LoadStageInfoTab();
    }

    // Resuming here, not in the buttons, keeps the battle and its sounds from staying paused however the screen goes.
    public override void Closed(object[] param)
    {
        _currentTooltip.HideTooltipImmediate();
        GameSpeed.Release(this);
        GameResumeMessage.Publish();
        base.Closed(param);
    }

    private static void LogExit(string action, string exitType)
    {
        if (SceneFlow is not { SelectedStageID: > 0 and var stageID } || Managers.GetManager<LevelManager>() is not { } levels)
            return;

        new AnalyticsEventParams("stage").WithAirbridgeAction(action).WithAirbridgeLabel($"{stageID}")
            .WithParameter("last_level", levels.CurrentLevel).WithCustomAttribute("exit_type", exitType).Log();
    }

    // Each choice of a tab clicks, also the first one that opening the screen makes.
    private void SwitchTab(int tabIndex)
    {
        AudioUtils.PlayButtonClick();
        _tabs.SelectSilently(tabIndex);
        _progressContent.Active = tabIndex == 0;
        _stageInfoContent.Active = tabIndex == 1;
    }

    private void LoadProgressTab()
    {
        _rewardItems.Show(BattlePreview.RewardsSoFar().Where(reward => reward.Value > 0), (item, reward) =>
        {
            item.SetupItem(reward.Key, reward.Value);
            item.SetShowDetailPopup(true);
        });
        if (Managers.GetManager<GameStatisticsManager>() is not { } statistics)
        {
            RLog.LogError("GameStatisticsManager를 찾을 수 없습니다");
            return;
        }

        const float ShortestBattle = 0.1f;
        DamageStats[] fighters = SceneFlow?.CurrentGameMode == GameModeType.RaceTower
            ? [.. statistics.UnitDamageStats.Values]
            : [.. statistics.UnitDamageStats.Values, .. statistics.MinionDamageStats.Values];
        foreach (var fighter in fighters)
            fighter.CalculateDPS(Math.Max(ShortestBattle, statistics.GameElapsedTime));
        _damageReport.Show(fighters, BattleContext.IsArk);
    }

    // Staying is the popup's main answer, so leaving is its cancel.
    private void OnExitGameClicked()
    {
        AudioUtils.PlayButtonClick();
        ConfirmPopupUI.ShowConfirmPopup(
            Loc.Text("battle_exit_confirm"), Loc.Text("battle_continue"), Loc.Text("battle_exit"),
            onConfirm: null, onCancel: ProcessExitGame);
    }

    private static void OnBattleSettingsClicked()
    {
        AudioUtils.PlayButtonClick();
        GameBattleSettingsUI.ShowBattleSettingsUI();
    }

    // Without the stage's rules to ask, leaving is a defeat.
    private void ProcessExitGame()
    {
        if (!this.Exists())
            return;

        bool isCleared = Managers.GetManager<StageManager>()?.TryProcessClearCondition() == true;
        LogExit(isCleared ? "clear" : "fail", isCleared ? "voluntary_clear" : "voluntary_exit");
        Close();
        if (!isCleared)
            Managers.GetManager<BaseSystemManager>()?.ForceGameOver();
    }
}
