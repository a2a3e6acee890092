namespace Corvane.Game.UI.Kit;

/// <summary>One tab: a button that looks raised and bright while it is selected.</summary>
public sealed class TabButton : BaseButton
{
    private static readonly BoxStyle SelectedStyle = Theme.Button(Tone.Secondary) with { Radius = 32, Depth = 8 };
    private static readonly BoxStyle RestingStyle = Theme.Tile with { Fill = Theme.Navy };

    public Label Label { get; internal set; } = null!;

    /// <summary>Bounces when the tab becomes selected, and stays raised while it is.</summary>
    public Element? Icon { get; internal set; }

    public bool IsSelected
    {
        get;
        set
        {
            if (field != value)
                Icon?.AnimateTabIcon(value);

            field = value;
            Node.Require<Box>().Style = value ? SelectedStyle : RestingStyle;
            Label.Color = value ? Theme.Text : Theme.Muted;
        }
    }
}
