namespace Corvane.Game.Events.CurtainCall;

/// <summary>Every milestone of the season, the last one repeating; a ready one is claimed, with all others reached, by a tap.</summary>
public sealed partial class CurtaincallRewardListPopup : UIBase
{
    private CurtainCallManager? _ccManager;
    private CurtainCallProgressService? _progressService;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        _ccManager = Managers.GetManager<CurtainCallManager>();
        _progressService = _ccManager?.ProgressService;
        _closeButton.Clicked = OnClickClose;
        if (_progressService is not { } progress)
        {
            RLog.LogError("[CurtaincallRewardListPopup] ProgressService를 찾을 수 없습니다.");
            return;
        }

        _recycleView.Init(progress, OnRewardSlotClicked);
        _recycleView.SetData(progress.RepeatableRewardIndex);
    }

    public override void Closed(object[] param)
    {
        base.Closed(param);
        _recycleView.CleanUp();
    }

    private void OnClickClose() => Close();

    private void OnRewardSlotClicked(int index)
    {
        if (_progressService is not { } progress)
        {
            RLog.LogError("[CurtaincallRewardListPopup] ProgressService를 찾을 수 없습니다.");
            return;
        }

        ClaimAllAsync(progress).Detach();
    }

    // Everything reached is claimed at once; the list then marks it received, and what it gave is not shown.
    private async Task ClaimAllAsync(CurtainCallProgressService progress)
    {
        if (await SaveDataManager.GrantHereAsync("CurtainCallMilestones", () => progress.ClaimRewardsIfCan(out _)))
            _recycleView.Refresh();
    }
}
