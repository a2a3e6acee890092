namespace Corvane.Game.Lobby.Passes;

/// <summary>The mission pass as a screen of its own, over the panel that the pass window shows.</summary>
public sealed partial class DailyBattlePassUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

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
            RLog.LogError("[DailyBattlePassUI] BattlePassManager를 찾을 수 없습니다");
            Close();
            return;
        }

        if (await passes.HandleExpiredBattlePassAndRestartAsync(BattlePassManager.DailyPassID) is { HasRewards: true })
            ToastManager.ShowToast(Loc.Text("battlepass_previous_season_rewards"), 0.1f);
        _panel.ShowPanel();
    }
}
