namespace Corvane.Game.UI.Widgets;

/// <summary>
/// Lets a text with links lie on a button: a click beside the links clicks the button, a click on a link is left to the
/// text's <see cref="RichTextLinkHandler"/>. Without a target button clicks are ignored.
/// </summary>
public sealed class NonLinkClickToParentButton : Component, IClickHandler
{
    public Button? TargetButton { get; set; }

    void IClickHandler.OnClick(PointerEvent pointer)
    {
        if (TargetButton is { IsInteractable: true } && Node.Get<Label>() is { } text && text.LinkAt(pointer.Position) is null)
            TargetButton.Click();
    }
}
