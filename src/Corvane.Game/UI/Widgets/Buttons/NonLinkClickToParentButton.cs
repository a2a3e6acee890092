namespace Corvane.Game.UI.Widgets;

/// <summary>
/// Lets a text with links lie on a button: a tap beside its links presses the button once, a tap on a link is left to the link's
/// own handler.
/// </summary>
public sealed class NonLinkClickToParentButton : Component, IClickHandler
{
    /// <summary>The button underneath; without it, or while it takes no taps, a tap on the text does nothing.</summary>
    public Button? TargetButton { get; set; }

    void IClickHandler.OnClick(PointerEvent pointer)
    {
        if (Node.Get<Label>() is { } text && TargetButton is { IsInteractable: true } target && text.LinkAt(pointer.Position) is null)
            target.Click();
    }
}
