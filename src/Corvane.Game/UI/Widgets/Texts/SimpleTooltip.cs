namespace Corvane.Game.UI.Widgets;

/// <summary>A text bubble that grows into view and goes when it is tapped. It is hidden at first; pin it where it should appear.</summary>
public sealed class SimpleTooltip : Widget
{
    private Label _tooltipText = null!;
    private PopupAnimationBTTComponent _animation = null!;

    public void Initialize(string text) => _tooltipText.Text = text;

    public Task Show() => _animation.ShowAsync();

    public void Hide() => HideAsync().Detach();

    public Task HideAsync() => _animation.HideAsync();

    protected override Element Build() =>
        Paper(Row(Paragraph(out _tooltipText), Icon(Icons.Close, 44)))
            .Pad(Theme.Margin, Theme.Gap).MaxWidth(960).TapArea(out Button closeButton).OnClick(Hide);

    protected override void OnAttached()
    {
        base.OnAttached();
        Element.Hidden().With(out _animation);
    }
}
