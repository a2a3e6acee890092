namespace Corvane.Game.Events.LuckyRoll;

/// <summary>How the lucky roll is played, with a way to the wheel's chances. Both variants show the same chances.</summary>
public partial class EventLuckyRollTutorialPopup : UIBase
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

    private void OnClickCloseButton() => Close();

    private void OnClickProbabilityButton() =>
        _uiManager?.Show<EventRewardProbabilityPopup>(EventRewardProbabilitySource.LuckyRollRoulette);
}

/// <summary>The second lucky roll's help, a screen of its own.</summary>
public sealed class EventLuckyRoll2TutorialPopup : EventLuckyRollTutorialPopup;
