namespace Corvane.Game.UI.Widgets;

/// <summary>A plain "all" button, for a screen that resets its filters itself.</summary>
public class FilterAllClickButton : Widget
{
    private Button _button = null!;
    private Label _label = null!;

    public void Initialize(string? label, Action? onClickCallback)
    {
        _label.Text = string.IsNullOrEmpty(label) ? Loc.Text("ui_all") : label;
        _button.Clicked = onClickCallback;
    }

    protected override Element Build() => Button(out _button, out _label, Tone.Secondary).Small();
}
