namespace Corvane.Game.Events.Zergling;

/// <summary>How the golden hunt is played, with a way to its chances. It opens by itself once a season.</summary>
public sealed partial class EventZerglingTutorialPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected override void OnCreated()
    {
        _closeButton.Clicked = () =>
        {
            AudioUtils.PlayButtonClick(1);
            Close();
        };
        _probabilityButton.Clicked = () =>
        {
            AudioUtils.PlayButtonClick(1);
            Managers.GetManager<UIManager>()?.Show<EventRewardProbabilityPopup>();
        };
    }
}

/// <summary>The season's winners of the two rarest rewards.</summary>
public sealed class EventZerglingRewardInfoListPopup : RewardInfoListPopup
{
    protected override IWinnerList? Source => Managers.GetManager<EventZerglingManager>();
}
