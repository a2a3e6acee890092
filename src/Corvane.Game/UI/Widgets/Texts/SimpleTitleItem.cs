namespace Corvane.Game.UI.Widgets;

/// <summary>A heading between the rows of an overview.</summary>
public sealed class SimpleTitleItem : Widget
{
    private Label _titleText = null!;

    public void Initialize(string title) => _titleText.Text = title;

    protected override Element Build() => Section(out _titleText);
}
