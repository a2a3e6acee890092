namespace Corvane.Game.UI.Kit;

/// <summary>
/// The widget kit. Each factory returns an element to nest in another, and hands out through <c>out</c> what the code will need.
/// A string is a text key or a resource path, never a text to show.
/// </summary>
public static partial class Ui
{
    /// <summary>Children side by side, centred both ways.</summary>
    public static Element Row(params ReadOnlySpan<Element> children) =>
        Container("Row", new RowLayout { Spacing = Theme.Gap, Align = Align.Center, Justify = Align.Center }, children);

    /// <summary>Children from the top down, each as wide as the column.</summary>
    public static Element Column(params ReadOnlySpan<Element> children) =>
        Container("Column", new ColumnLayout { Spacing = Theme.Gap }, children);

    /// <summary>Children on top of each other, the last in front.</summary>
    public static Element Stack(params ReadOnlySpan<Element> children) => Container("Stack", new StackLayout(), children);

    /// <summary>Children in equal columns; with 0 columns, as many to a row as fit, centred.</summary>
    public static Element Grid(int columns, params ReadOnlySpan<Element> children) =>
        Container(
            "Grid",
            new GridLayout { Columns = columns, Spacing = Theme.Gap, Justify = columns > 0 ? Align.Start : Align.Center },
            children);

    /// <summary>Takes the room that its row or column has left.</summary>
    public static Element Spacer() => new Element("Spacer").Flex();

    public static Element Space(float size = Theme.Gap) => new Element("Space").Size(size);

    public static Element Divider() => Shape(Theme.Rule).Named("Divider").Height(Theme.ThinOutline);

    /// <summary>A column on a dark panel, for a page.</summary>
    public static Element Panel(params ReadOnlySpan<Element> children) => Surface("Panel", Theme.Panel, children).Pad(Theme.Margin);

    /// <summary>A column on a lighter panel, for the rows of a list and for groups inside a dialog.</summary>
    public static Element Tile(params ReadOnlySpan<Element> children) => Surface("Tile", Theme.Tile, children);

    /// <summary>A column in a dark hollow.</summary>
    public static Element Well(params ReadOnlySpan<Element> children) => Surface("Well", Theme.Well, children);

    /// <summary>A column on white. The texts in it turn dark.</summary>
    public static Element Paper(params ReadOnlySpan<Element> children) =>
        Surface("Paper", Theme.Paper, children).Pad(36, Theme.Gap).OnPaper();

    /// <summary>A column on a raised, coloured card.</summary>
    public static Element Card(Tone tone, params ReadOnlySpan<Element> children) =>
        Surface("Card", Theme.Card(Theme.ColorsOf(tone)), children).Pad(24, 30, 24, 24).Gap(16);

    /// <summary>A card that the code colours, with <c>SetTone</c> or <c>SetRarity</c>.</summary>
    public static Element Card(out Box face, params ReadOnlySpan<Element> children) => Card(Tone.Secondary, children).With(out face);

    /// <summary>A short row on a dark capsule.</summary>
    public static Element Pill(params ReadOnlySpan<Element> children) =>
        Row(children).Named("Pill").Background(Theme.Pill).Pad(36, 10).Gap(Theme.GapSmall).MinHeight(80).AlignSelf(Align.Center);

    /// <summary>A column that scrolls. Give it <c>Flex</c> on a page; in a dialog it takes what room there is.</summary>
    public static Element Scroll(params ReadOnlySpan<Element> children) => Scroll(out _, children);

    public static Element Scroll(out ScrollView view, params ReadOnlySpan<Element> children) =>
        Scrolling(out view, Column(children), vertical: true);

    /// <summary>A row that scrolls sideways.</summary>
    public static Element ScrollRow(params ReadOnlySpan<Element> children) => ScrollRow(out _, children);

    public static Element ScrollRow(out ScrollView view, params ReadOnlySpan<Element> children) =>
        Scrolling(out view, Row(children), vertical: false);

    /// <summary>A scrolling list of widgets, with a text for when it is empty.</summary>
    public static Element ScrollList<T>(out WidgetList<T> rows, string? emptyKey = null)
        where T : Widget, new() => ScrollingItems(out rows, Column().Gap(20), emptyKey);

    public static Element ScrollGrid<T>(out WidgetList<T> cells, int columns, string? emptyKey = null)
        where T : Widget, new() => ScrollingItems(out cells, Grid(columns), emptyKey);

    /// <summary>Puts a widget into a layout.</summary>
    public static Element Nest<T>(out T widget)
        where T : Widget, new() => (widget = Widget.Create<T>()).Element;

    /// <summary>A fixed number of widgets, as the children of a row, a column or a grid.</summary>
    public static Element[] Nest<T>(out T[] widgets, int count)
        where T : Widget, new()
    {
        widgets = [.. Enumerable.Range(0, count).Select(_ => Widget.Create<T>())];
        return [.. widgets.Select(widget => widget.Element)];
    }

    /// <summary>Children made from their index, as in <c>Row(Repeat(3, i => Icon(out _icons[i])))</c>.</summary>
    public static Element[] Repeat(int count, Func<int, Element> make) => [.. Enumerable.Range(0, count).Select(make)];

    private static Element Container(string name, Layout layout, ReadOnlySpan<Element> children) =>
        new Element(name) { Layout = layout }.Over(children);

    private static Element Surface(string name, BoxStyle style, ReadOnlySpan<Element> children) =>
        Column(children).Named(name).Background(style).Pad(Theme.Gap).Gap(20);

    // The padding keeps shadows and corner badges inside the mask.
    private static Element Scrolling(out ScrollView view, Element content, bool vertical)
    {
        var window = new Element("Scroll").With(out view);
        view.SetContent(content.Named("Content").Pad(Theme.GapSmall, 18), vertical);
        return window;
    }

    private static Element ScrollingItems<T>(out WidgetList<T> items, Element content, string? emptyKey)
        where T : Widget, new()
    {
        var window = Scrolling(out _, content.Items(out items), vertical: true);
        if (emptyKey == null)
            return window;
        items.EmptyNotice = Paragraph(emptyKey).Tinted(Theme.Muted).Stretch(Theme.Margin).Hidden();
        return window.MinHeight(300).Over(items.EmptyNotice);
    }
}
