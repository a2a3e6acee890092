/*
 * Shows what a sweep of the race's best floor pays and claims it. Opened takes the race and a
 * refresh callback, then RefreshUI reads the remaining count and the best floor from the manager.
 * Both buttons lead to ExecuteSweepAsync, which awaits the claim, presents the rewards, calls the
 * callback and redraws.
 */
namespace Corvane.Game.Modes.RaceTower;

/// <summary>Turns the race's rewarded clears left today into the sweep reward of its best floor, one or all at once.</summary>
public sealed partial class RaceTowerSweepPopup : UIBase
{
    private EUnitRaceType _race = EUnitRaceType.Human;
    private Action? _onRefresh;
    private RaceTowerManager? _manager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public EUnitRaceType Race => _race;

    protected override void OnCreated()
    {
        base.OnCreated();
        _manager = Managers.GetManager<RaceTowerManager>();
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        // A first argument that is no race falls back to Human; the race must be set before
        // RefreshUI reads it.
        _race = param.At<object>(0) is EUnitRaceType race ? race : EUnitRaceType.Human;
        _onRefresh = param.At<Action>(1);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (_manager is null)
            return;

        int left = _manager.GetRemainingRewardCount(_race);
        int best = _manager.GetMaxClearedStage(_race);
        _remainCountText.Text = NumberText.Format("보상 횟수: {0}/10", left);
        if (best < RaceTowerUtility.StageIdBase + 1)
            _clearStageText.Text = "-";
        else
            _clearStageText.SetKey("stage_name_format", RaceTowerUtility.GetStageNumber(best));
        // The preview is for one sweep, however many are left.
        _rewards.Show(_manager.CalculateSweepReward(best, 1), (item, reward) => item.SetupItem(reward.Key, reward.Value));
        UpdateSweepButtons(left);
    }

    private void UpdateSweepButtons(int left)
    {
        _sweepOnceButton.Interactable = left > 0;
        _sweepAllButton.Element.SetActive(left > 1);
        _sweepAllButton.Interactable = left > 1;
        if (left > 1)
            _sweepAllText.SetKey("race_tower_sweep_max_n", left);
        // The dot is off at 10 left, on from 9 down to 1, and off again at 0.
        _sweepAllRedDot.SetRedDotActive(left is >= 1 and <= 9);
    }

    private void OnSweepOnce() => ExecuteSweepAsync(1).Detach();

    private void OnSweepAll()
    {
        // The count is read at the click, not taken from the last redraw.
        if (_manager is not null)
            ExecuteSweepAsync(_manager.GetRemainingRewardCount(_race)).Detach();
    }

    private async Task ExecuteSweepAsync(int count)
    {
        if (_manager is null || _manager.GetRemainingRewardCount(_race) < 1)
            return;

        var rewards = await _manager.ClaimSweepRewardAsync(_race, count);
        if (rewards.Count > 0)
            RewardClaimPopupUI.Present(rewards, Loc.Text("race_tower_sweep_title"));
        // The popup may be gone after the await, so the redraw checks for it, while the opener's
        // callback runs either way.
        _onRefresh?.Invoke();
        if (this.Exists())
            RefreshUI();
    }

    private void ClosePopup() => UIManager.Hide<RaceTowerSweepPopup>();
}
