namespace Corvane.Game.Events.LuckyMinion;

/// <summary>How the lucky minion board is played, with a way to its chances.</summary>
public sealed partial class EventLuckyMinionTutorialPopup : UIBase
{
    private UIManager? _uiManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        Init();
    }

    public void Init()
    {
        _uiManager ??= Managers.GetManager<UIManager>();
        _closeButton.Clicked = OnClickCloseButton;
        _probabilityButton.Clicked = OnClickProbabilityButton;
    }

    private void OnClickCloseButton()
    {
        AudioUtils.PlayButtonClick(1);
        _uiManager?.Hide<EventLuckyMinionTutorialPopup>([]);
    }

    private void OnClickProbabilityButton()
    {
        AudioUtils.PlayButtonClick(1);
        _uiManager?.Show<EventRewardProbabilityPopup>(EventRewardProbabilitySource.LuckyMinionRoulette);
    }
}
