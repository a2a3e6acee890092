namespace Corvane.Game.UI.Widgets;

/// <summary>A text bubble that grows into view and goes when it is tapped. It is hidden at first; pin it where it should appear.</summary>
public sealed class SimpleTooltip : Widget
{
    private Label _tooltipText = null!;
    private PopupAnimationBTTComponent _animation = null!;

    /// <summary>Shown, or growing into view; false from the moment it starts to go.</summary>
    public bool IsShown { get; private set; }

    public void Initialize(string text) => _tooltipText.Text = text;

    public Task Show()
    {
        IsShown = true;
        return _animation.ShowAsync();
    }

    public void Hide() => HideAsync().Detach();

    public Task HideAsync()
    {
        IsShown = false;
        return _animation.HideAsync();
    }

    /// <summary>
    /// What a button that toggles its tooltip does: shows the bubble with the text that <paramref name="text"/> gives only now,
    /// or puts it away when it is shown. Returns whether it is shown now.
    /// </summary>
    public bool Toggle(Func<string> text)
    {
        if (IsShown)
        {
            Hide();
            return false;
        }

        Initialize(text());
        Show().Detach();
        return true;
    }

    protected override Element Build() =>
        Paper(Row(Paragraph(out _tooltipText), Icon(Icons.Close, 44)))
            .Pad(Theme.Margin, Theme.Gap).MaxWidth(960).TapArea(out Button closeButton).OnClick(Hide);

    protected override void OnAttached()
    {
        base.OnAttached();
        Element.Hidden().With(out _animation);
    }
}
