namespace Corvane.Game.UI.Screens;

public sealed partial class UIManager
{
    public override Task InitializeAsync()
    {
        SubscribeOnUpdate(_ => CloseFrontPopupOnEscape(), realTime: true);
        return base.InitializeAsync();
    }

    /// <summary>
    /// Escape, or a device's back key, does what the close button of the popup in front does, a sheet over the loading layer
    /// included. A popup without a close button, such as a question that must be answered or a loading cover, stays, and so does
    /// whatever lies beneath it, unless it has a way back of its own (<see cref="UIBase.OnEscapePressed"/>).
    /// </summary>
    private void CloseFrontPopupOnEscape()
    {
        if (!Input.KeyPressed(Key.Escape) || FrontClosable() is not { } popup)
            return;
        var button = CloseButtonOf(popup);
        if (!OpenScreens.All(screen => screen.AllowsEscapeTo(button)))
            return;
        if (button is { } close)
        {
            if (close.IsInteractable)
                close.Click();
        }
        else
            popup.OnEscapePressed();
    }

    /// <summary>
    /// The screen in front among the popups and what covers them on the loading layer; with none open, the page in front among
    /// the lobby's places (HQ, the dungeons), whose back arrow Escape then presses.
    /// </summary>
    private UIBase? FrontClosable() =>
        OpenScreens.Where(screen => screen.uiPosition is eUIPosition.Popup or eUIPosition.Loading)
            .MaxBy(screen => (screen.uiPosition == eUIPosition.Loading, screen.Node.SiblingIndex))
        ?? OpenScreens.Where(screen => screen.uiPosition == eUIPosition.SubUI && CloseButtonOf(screen) is not null)
            .MaxBy(screen => screen.Node.SiblingIndex);

    private static Button? CloseButtonOf(UIBase screen) =>
        screen.BackButton is { Element.ActiveInHierarchy: true } back ? back
        : screen.Node.GetAllInChildren<Band>().Select(band => band.CloseButton?.Get<Button>()).FirstOrDefault(button => button is not null)
        ?? screen.Node.SelfAndDescendants().FirstOrDefault(node => node is { Name: "CloseButton", ActiveInHierarchy: true })?.Get<Button>();
}
