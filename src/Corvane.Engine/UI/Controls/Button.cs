namespace Corvane.Engine.UI;

/// <summary>A control that is clicked.</summary>
public class Button : Control, IClickHandler
{
    /// <summary>The listeners: add one with <c>+=</c>, replace them all with <c>=</c>.</summary>
    public Action? Clicked { get; set; }

    /// <summary>Clicks the button as the player would; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
            OnClicked();
    }

    void IClickHandler.OnClick(PointerEvent pointer) => Click();

    protected virtual void OnClicked() => Clicked?.Invoke();
}
