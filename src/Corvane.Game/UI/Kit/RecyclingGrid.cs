namespace Corvane.Game.UI.Kit;

/// <summary>
/// A scrolling grid of cells of one size, of which only those in sight exist: a list of a whole ranking costs the rows on the
/// screen. The owner registers the kinds of cell by name, then says how many items there are; whenever an item comes into
/// sight the grid asks the owner for its cell, which the owner takes from the grid by name with <see cref="NewListViewItem{T}"/>
/// and fills. Cells that leave the sight go back to their kind's pool, to be filled again for another item.
/// </summary>
public sealed class RecyclingGrid : Widget
{
    /// <summary>Answers the cell of the item at an index, at its row and column; none leaves the place empty.</summary>
    public delegate Widget? ItemAt(RecyclingGrid grid, int index, int row, int column);

    private readonly Dictionary<string, (Func<Node, Widget> Create, Queue<Widget> Idle)> _templates = [];
    private readonly Dictionary<Widget, string> _templateOf = [];
    private readonly Dictionary<int, Widget> _shown = [];
    private ScrollView _scroll = null!;
    private Element _content = null!;
    private ItemAt? _itemAt;
    private int _count;
    private int _columns = 1;
    private float _laidWidth;

    /// <summary>The height of a row of cells.</summary>
    public float RowHeight { get; set; } = 170;

    /// <summary>The space between rows and between columns.</summary>
    public float Spacing { get; set; } = 20;

    public ScrollView Scroll => _scroll;

    /// <summary>The items that now have a cell, by index.</summary>
    public IReadOnlyDictionary<int, Widget> ShownCells => _shown;

    /// <summary>How many cells exist, shown or waiting in their pools.</summary>
    public int CellsMade => _templateOf.Count;

    public int ItemCount => _count;

    protected override Element Build() =>
        Scroll(out _scroll, new Element("Cells").As(out _content)).Flex().Also(_ => _scroll.Scrolled += _ => Refresh());

    /// <summary>Names a kind of cell.</summary>
    public void AddTemplate<T>(string name) where T : Widget, new() => _templates[name] = (parent => Create<T>(parent), new());

    /// <summary>A cell of the named kind for the item that the grid asks for: one that left the sight, or a new one.</summary>
    public T NewListViewItem<T>(string name) where T : Widget
    {
        if (!_templates.TryGetValue(name, out var template))
            throw new ArgumentException($"No cell is named {name}.", nameof(name));

        if (!template.Idle.TryDequeue(out var cell))
        {
            cell = template.Create(_content);
            _templateOf[cell] = name;
        }
        cell.Node.SetActive(true);
        return (T)cell;
    }

    /// <summary>Shows this many items in rows of this many columns, from the top; every cell is asked for anew.</summary>
    public void SetListItemCount(int count, int columns, ItemAt itemAt)
    {
        (_count, _columns, _itemAt) = (Math.Max(0, count), Math.Max(1, columns), itemAt);
        foreach (int index in _shown.Keys.ToList())
            Recycle(index);
        int rows = (_count + _columns - 1) / _columns;
        _content.Height(rows == 0 ? 0 : rows * RowHeight + (rows - 1) * Spacing);
        _scroll.Offset = 0;
        Refresh();
    }

    /// <summary>Empties the grid; its cells wait in their pools.</summary>
    public void Clear() => SetListItemCount(0, _columns, (_, _, _, _) => null);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (_itemAt is null || Node.IsDestroyed)
            return;

        float window = _scroll.Element.Size.Y;
        if (window <= 0)
            return;

        float pitch = RowHeight + Spacing;
        int rows = (_count + _columns - 1) / _columns;
        int firstRow = Math.Clamp((int)MathF.Floor(_scroll.Offset / pitch), 0, Math.Max(0, rows - 1));
        int lastRow = Math.Clamp((int)MathF.Floor((_scroll.Offset + window) / pitch), 0, Math.Max(0, rows - 1));
        int first = firstRow * _columns;
        int last = rows == 0 ? -1 : Math.Min(_count - 1, (lastRow + 1) * _columns - 1);

        foreach (int index in _shown.Keys.Where(index => index < first || index > last).ToList())
            Recycle(index);

        // Cells are placed once; when the grid's width changes they are placed anew.
        float width = (_content.Size.X - (_columns - 1) * Spacing) / _columns;
        if (width != _laidWidth)
        {
            foreach (int index in _shown.Keys.ToList())
                Recycle(index);
            _laidWidth = width;
        }
        for (int index = first; index <= last; index++)
        {
            if (_shown.ContainsKey(index))
                continue;

            int row = index / _columns, column = index % _columns;
            if (_itemAt(this, index, row, column) is not { } cell)
                continue;

            cell.Element.Size(width, RowHeight).Pin(Anchor.TopLeft, column * (width + Spacing), -row * pitch);
            _shown[index] = cell;
        }
    }

    private void Recycle(int index)
    {
        if (!_shown.Remove(index, out var cell))
            return;

        cell.Node.SetActive(false);
        if (_templateOf.TryGetValue(cell, out var name))
            _templates[name].Idle.Enqueue(cell);
    }
}
