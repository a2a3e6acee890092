namespace Corvane.Game.Events.CurtainCall;

/// <summary>How the event is played, with a way to the wheels' chances.</summary>
public sealed partial class EventCurtainCallTutorialPopup : UIBase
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
        _uiManager?.Hide<EventCurtainCallTutorialPopup>([]);
    }

    private void OnClickProbabilityButton()
    {
        AudioUtils.PlayButtonClick(1);
        _uiManager?.Show<EventRewardProbabilityPopup>(EventRewardProbabilitySource.CurtainCallRoulette);
    }
}
