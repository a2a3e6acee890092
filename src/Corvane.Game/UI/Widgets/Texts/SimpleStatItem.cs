namespace Corvane.Game.UI.Widgets;

/// <summary>A row of an overview: a name and its value.</summary>
public sealed class SimpleStatItem : Widget
{
    private Label _statNameText = null!;
    private Label _statValueText = null!;

    public void Initialize(string statName, string statValue) => (_statNameText.Text, _statValueText.Text) = (statName, statValue);

    protected override Element Build() => Well(Stat(out _statNameText, out _statValueText)).Pad(Theme.Gap, 18);
}
