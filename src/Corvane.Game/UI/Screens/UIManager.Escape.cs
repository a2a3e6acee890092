namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    public override async Task InitializeAsync()
    {
        SubscribeOnUpdate(_ => CloseFrontPopupOnEscape(), realTime: true);
        await base.InitializeAsync();
        await BuildLayersAsync();
    }

    /// <summary>
    /// Escape, or a device's back key, does what the close button of the popup in front does (or, where it has none, a tap beside
    /// its window), a sheet over the loading layer included, and closes that one alone: a popup that the screen in front shows within itself goes first, and its screen
    /// stays. A popup without a close button, such as a question that must be answered or a loading cover, stays, and so does
    /// whatever lies beneath it, unless it has a way back of its own (<see cref="UIBase.OnEscapePressed"/>).
    /// </summary>
    private void CloseFrontPopupOnEscape()
    {
        if (!Input.KeyPressed(Key.Escape) || FrontClosable() is not { } popup)
            return;
        var inline = FrontInlinePopup(popup);
        var button = inline is null ? CloseButtonOf(popup) : inline.Close;
        if (!OpenScreens.All(screen => screen.AllowsEscapeTo(button)))
            return;
        if (button is { } close)
        {
            if (close.IsInteractable)
                close.Click();
        }
        else if (inline is null)
            popup.OnEscapePressed();
    }

    /// <summary>The shown popup within a screen that is drawn in front of the others: the last in the screen's order.</summary>
    private static InlinePopup? FrontInlinePopup(UIBase screen) => screen.Node.GetAllInChildren<InlinePopup>().LastOrDefault();

    /// <summary>
    /// The screen in front among the popups and what covers them on the loading layer; with none open, the page in front among
    /// the lobby's places (HQ, the dungeons), whose back arrow Escape then presses.
    /// </summary>
    private UIBase? FrontClosable() =>
        OpenScreens.Where(screen => screen.uiPosition is eUIPosition.Popup or eUIPosition.Loading)
            .MaxBy(screen => (screen.uiPosition == eUIPosition.Loading, screen.Node.SiblingIndex))
        ?? OpenScreens.Where(screen => screen.uiPosition == eUIPosition.SubUI && CloseButtonOf(screen) is not null)
            .MaxBy(screen => screen.Node.SiblingIndex);

    // A dialog that closes only by a tap beside its window has that tap for its close button.
    private static Button? CloseButtonOf(UIBase screen) =>
        screen.BackButton is { Element.ActiveInHierarchy: true } back ? back
        : screen.Node.GetAllInChildren<Band>().Select(band => band.CloseButton?.Get<Button>()).FirstOrDefault(button => button is not null)
        ?? screen.Node.SelfAndDescendants().FirstOrDefault(node => node is { Name: "CloseButton", ActiveInHierarchy: true })?.Get<Button>()
        ?? screen.Node.GetAllInChildren<DialogFrame>().Select(frame => frame.Dimmer.Get<Button>()).FirstOrDefault(button => button is not null);
}
