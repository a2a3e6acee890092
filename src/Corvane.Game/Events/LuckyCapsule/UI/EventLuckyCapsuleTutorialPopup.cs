namespace Corvane.Game.Events.LuckyCapsule;

/// <summary>How the capsule machine works, with a way to the chances of its capsules.</summary>
public sealed partial class EventLuckyCapsuleTutorialPopup : UIBase
{
    private UIManager? _uiManager;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated()
    {
        _uiManager = Managers.GetManager<UIManager>();
        _closeButton.Clicked = () =>
        {
            AudioUtils.PlayButtonClick();
            Close();
        };
        _probabilityButton.Clicked = () =>
        {
            AudioUtils.PlayButtonClick();
            _uiManager?.Show<EventRewardProbabilityPopup>(EventRewardProbabilitySource.LuckyCapsuleRoulette);
        };
    }
}
