namespace Corvane.Game.UI.Widgets;

/// <summary>
/// A text bubble that points at something and goes at the next press anywhere else. A press on what it points at is left to that
/// control, so a button that toggles the bubble puts it away at its second tap. Make it the last child of its screen.
/// </summary>
public sealed class InputDismissTooltip : Widget
{
    private TooltipBubble _bubble = null!;
    private Label _text = null!;
    private Element? _target;
    private int _shownInFrame;

    public bool IsVisible => _bubble.Node.Active;

    /// <summary>Shows the bubble at the target, so that it never opens where it last stood, by something else.</summary>
    public void Show(string message, Element target)
    {
        _shownInFrame = Time.Frame;
        _target = target;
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

        _target = target;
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
            if (input.Kind is InputEventKind.KeyDown
                || (input.Kind is InputEventKind.PointerDown && !Presses(_target, input.Position)))
                Hide();
        }
    }

    private static bool Presses(Element? target, Vector2 point) => target is { Active: true } && target.ContainsScreenPoint(point);

    protected override void OnDisabled() => Hide();
}
