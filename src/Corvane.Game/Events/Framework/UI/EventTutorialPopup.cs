namespace Corvane.Game.Events.Framework;

/// <summary>How an event is played, page by page, with a way to the chances of its draws.</summary>
public abstract partial class EventTutorialPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    protected abstract string TitleKey { get; }

    /// <summary>The text of the button to the chances.</summary>
    protected abstract string ChancesKey { get; }

    /// <summary>Each page's text and its picture, top to bottom.</summary>
    protected abstract IReadOnlyList<(string Key, string Icon)> Pages { get; }

    /// <summary>Whose chances the button opens.</summary>
    protected abstract EventRewardProbabilitySource ChancesSource { get; }

    /// <summary>Whether the buttons click as they are pressed.</summary>
    protected virtual bool ClicksOnPress => true;

    protected override void OnCreated()
    {
        _closeButton.Clicked = () =>
        {
            Click();
            Close();
        };
        _probabilityButton.Clicked = () =>
        {
            Click();
            Managers.GetManager<UIManager>()?.Show<EventRewardProbabilityPopup>(ChancesSource);
        };
    }

    private void Click()
    {
        if (ClicksOnPress)
            AudioUtils.PlayButtonClick();
    }
}
