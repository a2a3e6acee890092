namespace Corvane.Game.Lobby.Passes;

/// <summary>
/// One pass as a screen of its own, over the same panel that the pass window shows for it. Opening first ends a season
/// that is over, and says so when that granted what the season still owed.
/// </summary>
public abstract partial class BattlePassUI<TPanel> : UIBase where TPanel : BattlePassPanelBase, new()
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The toast after the opening granted an ended season's rewards.</summary>
    protected abstract string OpeningToastKey { get; }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        OpenAsync().Detach();
    }

    public override void Closed(object[] param)
    {
        _panel.CleanupPanel();
        _panel.HidePanel();
        base.Closed(param);
    }

    private async Task OpenAsync()
    {
        if (Managers.GetManager<BattlePassManager>() is not { } passes)
        {
            RLog.LogError($"[{GetType().Name}] BattlePassManager를 찾을 수 없습니다");
            Close();
            return;
        }

        if (await passes.HandleExpiredBattlePassAndRestartAsync(_panel.BattlePassTypeID) is { HasRewards: true })
            ToastManager.ShowToast(Loc.Text(OpeningToastKey), 0.1f);
        if (!IsDestroyed)
            _panel.ShowPanel();
    }
}
