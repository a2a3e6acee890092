namespace Corvane.Game.UI.Kit;

/// <summary>
/// Gives a row of like labels, such as the names of tabs, one size: the largest at which every shown one fits its box. Their boxes
/// must not depend on their texts (a fixed height, a width from the row), or the size would chase itself.
/// </summary>
public sealed class SharedTextSize
{
    private const float StackedNameHeight = 76;
    private const float StackedNameInset = 16;
    private const float StackedNameMinSize = 26;

    // Two lines of the smallest size, or one of a caption's.
    private static readonly TextStyle StackedNameStyle = Theme.Caption with { Wrap = true, MinSize = StackedNameMinSize };

    /// <summary>
    /// One look for a row of tabs whose icons stand above their names (<see cref="Ui.IconTab"/> stacked): each name has room for two
    /// lines, clear of its tab's outline, and all take the size at which the longest shown one fits.
    /// </summary>
    public static SharedTextSize ForStackedTabs(IReadOnlyList<TabButton> tabs)
    {
        foreach (var tab in tabs)
        {
            tab.Element.Pad(StackedNameInset, tab.Element.Padding.Top, StackedNameInset, tab.Element.Padding.Bottom);
            tab.Label.Element.Wide().Height(StackedNameHeight);
        }
        return new SharedTextSize(tabs.Select(tab => tab.Label), StackedNameStyle);
    }

    private readonly Label[] _labels;
    private readonly TextStyle _style;

    public SharedTextSize(IEnumerable<Label> labels, TextStyle style)
    {
        (_labels, _style) = (labels.ToArray(), style);
        foreach (var label in _labels)
        {
            label.Style = style;
            label.Element.Resized += Apply;
        }
    }

    /// <summary>The size that the labels share now.</summary>
    public float Size { get; private set; }

    /// <summary>Fits again; call it when a label is shown or hidden or its text changes.</summary>
    public void Apply()
    {
        var shown = _labels.Where(label => label.Element.ActiveInHierarchy && label.Element.Size is { X: > 0, Y: > 0 }).ToList();
        if (shown.Count == 0)
            return;

        foreach (var label in shown)
            label.Style = _style with { Color = label.Color };
        float size = shown.Min(label => label.FittedSize);
        Size = size;
        foreach (var label in _labels)
            label.Style = _style with { Size = size, MinSize = 0, Color = label.Color };
    }
}
