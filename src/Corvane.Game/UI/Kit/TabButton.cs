namespace Corvane.Game.UI.Kit;

/// <summary>One tab: a button that looks raised and bright while it is selected.</summary>
public sealed class TabButton : ToggleMenuButton
{
    private static readonly BoxStyle SelectedStyle = Theme.Button(Tone.Secondary) with { Radius = 32, Depth = 8 };
    private static readonly BoxStyle RestingStyle = Theme.Tile with { Fill = Theme.Navy };
    private static readonly BoxStyle BareStyle = new(Color.Clear);

    public TabButton()
    {
        SelectedButtonColor = Theme.Text;
        NormalButtonColor = Theme.Muted;
        PlaysClickSound = ButtonSounds.ClickByDefault;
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

    /// <summary>Whether the tab shows no button at all while another is selected, only its text.</summary>
    public bool RestsBare { get; set; }

    /// <summary>
    /// The opacity of the tab while another is selected, when the tab shows its selection by opacity alone: it then keeps one look
    /// and colour, whole while selected and this faint while not. None for the kit's raised and resting looks.
    /// </summary>
    public float? FadedAlpha
    {
        get;
        set
        {
            field = value;
            if (value is null)
                Node.Get<CanvasGroup>()?.Alpha = 1;
            IsSelected = IsSelected;
        }
    }

    /// <summary>Keeps the tab's icon still when the tab is selected.</summary>
    public void KeepIconStill() => Icon = null;

    /// <summary>Whether the tab keeps its raised look while another is selected, when it shows its selection by colour alone.</summary>
    public bool KeepsLook
    {
        get;
        set
        {
            field = value;
            IsSelected = IsSelected;
        }
    }

    /// <summary>Leaves the tab's colours as they are whichever tab is selected, when it shows its selection by its look alone.</summary>
    public void KeepsColours()
    {
        Graphics = [];
        _textTint = null;
        Label.Color = SelectedButtonColor;
    }

    /// <summary>Makes the selected and resting colours tint the tab's button rather than its text.</summary>
    public void TintsButton() => Graphics = [Node.Require<Box>()];

    /// <summary>Tints the tab's button and its text with a screen's own colours, while it is selected and while it is not.</summary>
    public void TintWith(Color selected, Color normal)
    {
        (SelectedButtonColor, NormalButtonColor) = (selected, normal);
        Graphics = [Node.Require<Box>(), Label];
        _textTint = null;
        Paint(IsSelected);
    }

    /// <summary>Tints the tab's button with one pair of a screen's colours and its text with another.</summary>
    public void TintWith(Color selected, Color normal, Color selectedText, Color normalText)
    {
        (SelectedButtonColor, NormalButtonColor) = (selected, normal);
        Graphics = [Node.Require<Box>()];
        _textTint = (selectedText, normalText);
        Paint(IsSelected);
    }

    private (Color Selected, Color Normal)? _textTint;

    private void Paint(bool selected)
    {
        SetSelect(selected);
        if (_textTint is { } text)
            Label.Color = selected ? text.Selected : text.Normal;
    }

    public bool IsSelected
    {
        get;
        set
        {
            if (field != value)
                Icon?.AnimateTabIcon(value);

            field = value;
            if (FadedAlpha is { } faded)
            {
                Node.Require<Box>().Style = SelectedStyle;
                Paint(true);
                Node.GetOrAdd<CanvasGroup>().Alpha = value ? 1 : faded;
                return;
            }

            Node.Require<Box>().Style = value || KeepsLook ? SelectedStyle : RestsBare ? BareStyle : RestingStyle;
            Paint(value);
        }
    }
}
