namespace Corvane.Game.UI.Widgets;

/// <summary>
/// A scrolling grid of item cells for lists of any length: only the rows in view have cells, and those are bound anew as it scrolls.
/// So a cell must keep no state of its own between bindings.
/// </summary>
public sealed class VirtualGrid<TCell> : Widget
    where TCell : Widget, new()
{
    private const int Columns = 6;
    private const float Spacing = 16;
    private const float RowPitch = Theme.ItemSize + Spacing;
    private const int SpareRows = 3;

    private ScrollView _scroll = null!;
    private Element _rows = null!;
    private GridCollapseAnimator _collapse = null!;
    private WidgetList<TCell> _cells = null!;
    private Action<TCell, int>? _bind;
    private (int First, int Count) _window;
    private bool _isClosingGap;

    /// <summary>The number of items, in view or not.</summary>
    public int Count { get; private set; }

    /// <summary>The cells in and just around the view, in the items' order.</summary>
    public WidgetList<TCell> Cells => _cells;

    public void Show<TItem>(IEnumerable<TItem> items, Action<TCell, TItem> bind)
    {
        TItem[] snapshot = [.. items];
        Count = snapshot.Length;
        _bind = (cell, index) => bind(cell, snapshot[index]);
        _rows.FixedHeight = (Count + Columns - 1) / Columns * RowPitch;
        _scroll.Offset = _scroll.Offset;
        Rebind();
    }

    public void Rebind()
    {
        _window = RowsInView();
        int first = Math.Min(_window.First * Columns, Count);
        _rows.Pad(0, _window.First * RowPitch, 0, 0);
        _cells.Show(Enumerable.Range(first, Math.Min(_window.Count * Columns, Count - first)), (cell, index) =>
        {
            cell.Node.Name = $"Cell{index}";
            _bind!(cell, index);
        });
    }

    /// <summary>Fades the cell while those behind it move up. The caller then shows the new items.</summary>
    public void CloseGap(TCell cell, Action onClosed)
    {
        _isClosingGap = true;
        _collapse.PlayShiftRowsAfterAnimation(-1, cell.Element, () =>
        {
            _isClosingGap = false;
            cell.Node.GetOrAdd<CanvasGroup>().Alpha = 1;
            foreach (var each in _cells)
                each.Node.SetAsLastSibling();
            onClosed();
        });
    }

    protected override Element Build() =>
        Scroll(out _scroll, Column(Grid(Columns).Gap(Spacing).Items(out _cells).With(out _collapse)).As(out _rows)).Flex();

    protected override void OnLateFrame()
    {
        if (!_isClosingGap && RowsInView() != _window)
            Rebind();
    }

    private (int First, int Count) RowsInView() =>
        (Math.Max(0, (int)(_scroll.Offset / RowPitch) - 1), (int)(Math.Min(Element.Size.Y, Viewport.DesignHeight) / RowPitch) + SpareRows);
}
