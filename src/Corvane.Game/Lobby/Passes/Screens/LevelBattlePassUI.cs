namespace Corvane.Game.Lobby.Passes;

/// <summary>The level pass as a screen of its own, over the panel that the pass window shows.</summary>
public sealed partial class LevelBattlePassUI : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (Managers.GetManager<BattlePassManager>() is null)
        {
            RLog.LogError("[BattlePassUI] BattlePassManager를 찾을 수 없습니다");
            Close();
            return;
        }

        _panel.ShowPanel();
    }

    public override void Closed(object[] param)
    {
        _panel.CleanupPanel();
        _panel.HidePanel();
        base.Closed(param);
    }
}
