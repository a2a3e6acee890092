namespace Corvane.Game.Events.Framework;

/// <summary>How an event is played, page by page, with a way to the chances of its draws when it has any.</summary>
public abstract partial class EventTutorialPopup : UIBase
{
    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>Every event's guide is called alike; a game that is not played, such as a hunt, says what it is.</summary>
    protected virtual string TitleKey => "event_tutorial_title";

    /// <summary>Each page's text and its picture, top to bottom.</summary>
    protected abstract IReadOnlyList<(string Key, string Icon)> Pages { get; }

    /// <summary>The name of the way to an event's guide, the same in every event.</summary>
    public const string HelpKey = "event_help";

    /// <summary>
    /// The name of the button to the chances: the title of the popup it opens, the same in every event.
    /// </summary>
    public const string ChancesKey = "event_probability_title";

    /// <summary>Whose chances the button opens; an event without a draw has no such button.</summary>
    protected virtual EventRewardProbabilitySource? Chances => null;

    /// <summary>Whether the pages scroll in a window of their own; a few short pages can stand in the dialog as they are.</summary>
    protected virtual bool PagesScroll => true;

    // Every event's guide gives its two buttons the lobby's pitched click in place of the kit's.
    protected override void OnCreated()
    {
        foreach (var button in (ReadOnlySpan<Button?>)[_closeButton, _probabilityButton])
        {
            if (button is BaseButton kit)
                (kit.PlaysClickSound, kit.ClickSound) = (true, ButtonSounds.PlayButtonClick);
        }

        _closeButton.Clicked = Close;
        if (_probabilityButton is not null && Chances is { } source)
            _probabilityButton.Clicked = () => Managers.GetManager<UIManager>()?.Show<EventRewardProbabilityPopup>(source);
    }
}
