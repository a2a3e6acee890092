namespace Corvane.Game.UI.Widgets;

/// <summary>
/// A text bubble that points at something and goes at the next press anywhere, on itself and on what it points at too. A button
/// that toggles it therefore finds it gone by the time its click comes, and shows it again. Make it the last child of its screen.
/// </summary>
public sealed class InputDismissTooltip : Widget
{
    private TooltipBubble _bubble = null!;
    private Label _text = null!;
    private int _shownInFrame;

    public bool IsVisible => _bubble.Node.Active;

    /// <summary>Shows the bubble at the target, so that it never opens where it last stood, by something else.</summary>
    public void Show(string message, Element target)
    {
        _shownInFrame = Time.Frame;
        _text.Text = message;
        _bubble.ShowAt(target);
    }

    /// <summary>Shows the bubble at the target, or hides it when it is shown. Returns whether it is shown now.</summary>
    public bool Toggle(string message, Element target)
    {
        if (IsVisible)
            Hide();
        else
            Show(message, target);
        return IsVisible;
    }

    /// <summary>Changes nothing while the bubble is hidden.</summary>
    public void UpdateMessage(string message, Element target)
    {
        if (!IsVisible)
            return;

        _text.Text = message;
        _bubble.ShowAt(target);
    }

    public void Hide() => _bubble.Hide();

    protected override Element Build() => Tooltip(out _bubble, Paragraph(out _text));

    protected override void OnFrame()
    {
        if (!IsVisible || Time.Frame == _shownInFrame)
            return;

        foreach (var input in Input.Events)
        {
            if (input.Kind is InputEventKind.KeyDown or InputEventKind.PointerDown)
                Hide();
        }
    }

    protected override void OnDisabled() => Hide();
}
