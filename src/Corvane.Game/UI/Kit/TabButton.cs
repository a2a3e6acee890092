namespace Corvane.Game.UI.Kit;

/// <summary>One tab: a button that looks raised and bright while it is selected.</summary>
public sealed class TabButton : ToggleMenuButton
{
    private static readonly BoxStyle SelectedStyle = Theme.Button(Tone.Secondary) with { Radius = 32, Depth = 8 };
    private static readonly BoxStyle RestingStyle = Theme.Tile with { Fill = Theme.Navy };

    public TabButton()
    {
        SelectedButtonColor = Theme.Text;
        NormalButtonColor = Theme.Muted;
        PlaysClickSound = true;
    }

    /// <summary>Takes the selected or the resting colour with the tab, as do the further graphics a screen adds.</summary>
    public Label Label
    {
        get;
        internal set
        {
            field = value;
            Graphics = [value];
        }
    } = null!;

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
            SetSelect(value);
        }
    }
}
