namespace Corvane.Game.UI.Widgets;

/// <summary>Lets a text with links lie on a button: a click beside the links goes to the button.</summary>
/// <param name="targetButton">By default the nearest button above the text.</param>
public sealed class NonLinkClickToParentButton(Button? targetButton = null) : Component, IClickHandler
{
    void IClickHandler.OnClick(PointerEvent pointer)
    {
        if (Node.Require<Label>().LinkAt(pointer.Position) is null)
            (targetButton ?? Node.GetInParents<Button>())?.Click();
    }
}
