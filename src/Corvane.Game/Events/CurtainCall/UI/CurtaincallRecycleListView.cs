/*
 * Shows a long list of mixed row heights with few cells. Init supplies the cell makers and SetData
 * the rows; CalculatePositions turns their heights into tops, and UpdateVisibleItems compares
 * those with the scroll window to return, take and bind cells. Either call may come first, as
 * nothing is drawn until both have been made. The row index is the key throughout: it is shared by
 * the items, their positions and the active cells.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>One row of the ranking list.</summary>
public interface ICurtaincallItemData
{
    float ItemHeight { get; }
}

/// <summary>One cell of the ranking list on screen.</summary>
public interface ICurtaincallCellView
{
    Element Rect { get; }

    /// <summary>
    /// Tells which pool the cell goes back to, so it must agree with the kind of data the cell was
    /// taken for.
    /// </summary>
    bool IsSlot { get; }

    void Bind(ICurtaincallItemData data);

    void SetActive(bool active);
}

/// <summary>A rank band's title and the points it needs.</summary>
public sealed record CurtaincallHeaderData(string Title, int RequiredPoint) : ICurtaincallItemData
{
    public float ItemHeight => 140;
}

/// <summary>One player's row.</summary>
public sealed record CurtaincallSlotData(CurtainCallRankEntry RankingItem) : ICurtaincallItemData
{
    public float ItemHeight => 180;
}

/// <summary>The title of a rank band in the ranking list.</summary>
public sealed class CurtaincallSlotHeader : Widget, ICurtaincallCellView
{
    private Label _headerRankingText = null!;
    private Label _headerRequiredPoint = null!;

    public Element Rect => Element;

    public bool IsSlot => false;

    protected override Element Build() =>
        Row(Heading(out _headerRankingText).Left().Flex(), Caption(out _headerRequiredPoint).Right().Tinted(Theme.Muted))
            .Gap(Theme.Gap).Pad(Theme.Gap, 0).Background(Theme.Well);

    public void Bind(ICurtaincallItemData data)
    {
        // A header cell ignores other kinds of data and keeps its old text.
        if (data is not CurtaincallHeaderData header)
            return;

        _headerRankingText.Text = header.Title;
        _headerRequiredPoint.Text = Loc.Text("CurtainCall_RankneedPoint", header.RequiredPoint);
    }

    public void SetActive(bool active) => Node.Active = active;
}

/// <summary>
/// The ranking board's list: hundreds of rows, band titles among them, of which only those in sight have cells; cells of each
/// kind are reused from their own pool as the list scrolls.
/// </summary>
public sealed class CurtaincallRecycleListView : Widget
{
    private readonly float _spacing = 20;
    private readonly float _paddingLeft = 30;
    private readonly float _paddingRight = 30;
    private readonly List<ICurtaincallItemData> _items = [];
    private readonly List<float> _itemPositions = [];
    /// <summary>
    /// Cells now on screen, by row index; a cell is either here or in its pool.
    /// </summary>
    private readonly Dictionary<int, ICurtaincallCellView> _active = [];
    private ScrollView _scrollRect = null!;
    private Element _content = null!;
    private Func<Node, ICurtaincallCellView>? _slotTemplate;
    private Func<Node, ICurtaincallCellView>? _headerTemplate;
    private CellPool<ICurtaincallCellView> _slotPool = null!;
    private CellPool<ICurtaincallCellView> _headerPool = null!;
    private bool _initialized;

    public IReadOnlyDictionary<int, ICurtaincallCellView> ActiveCells => _active;

    public int PooledCells => _slotPool.IdleCount + _headerPool.IdleCount;

    public ScrollView Scroll => _scrollRect;

    public float ContentHeight { get; private set; }

    protected override Element Build() => Scroll(out _scrollRect, new Element("Rows").As(out _content)).Flex().Also(_ =>
    {
        // The template is read when the pool makes a cell, not here, so Build can run before Init
        // has set it.
        _slotPool = new(() => _slotTemplate!(_content), (cell, active) => cell.SetActive(active));
        _headerPool = new(() => _headerTemplate!(_content), (cell, active) => cell.SetActive(active));
    });

    /// <summary>Takes the makers of the two kinds of cell; a second call keeps one subscription to the scrolling.</summary>
    public void Init(Func<Node, ICurtaincallCellView> slotTemplate, Func<Node, ICurtaincallCellView>? headerTemplate = null)
    {
        _slotTemplate = slotTemplate;
        _headerTemplate = headerTemplate ?? (parent => Widget.Create<CurtaincallSlotHeader>(parent));
        _scrollRect.Scrolled -= OnScroll;
        _scrollRect.Scrolled += OnScroll;
        _initialized = true;
        UpdateVisibleItems();
    }

    public void SetData(List<ICurtaincallItemData> items)
    {
        _items.Clear();
        // The rows are copied, so later changes to the caller's list show only after another
        // SetData.
        _items.AddRange(items);
        CalculatePositions();
        Refresh();
    }

    public void Refresh()
    {
        CleanUp();
        UpdateVisibleItems();
    }

    /// <summary>
    /// Returns every cell, so the next update binds each visible row afresh. UpdateVisibleItems
    /// alone would leave rows that already have a cell untouched.
    /// </summary>
    public void CleanUp()
    {
        foreach (var cell in _active.Values)
            ReturnToPool(cell);
        _active.Clear();
    }

    /// <summary>
    /// Each top is the sum of the heights and gaps above it. A header and two slots get 0, 160 and
    /// 360, and the height is 560 - 20 = 540, since no gap follows the last row.
    /// </summary>
    private void CalculatePositions()
    {
        _itemPositions.Clear();
        float top = 0;
        foreach (var item in _items)
        {
            _itemPositions.Add(top);
            top += item.ItemHeight + _spacing;
        }

        ContentHeight = _items.Count == 0 ? 0 : top - _spacing;
        _content.Height(ContentHeight);
    }

    private void OnScroll(float offset)
    {
        if (_initialized)
            UpdateVisibleItems();
    }

    private void UpdateVisibleItems()
    {
        if (!_initialized || _items.Count == 0)
            return;

        float scroll = _scrollRect.Offset;
        float window = _scrollRect.Element.Size.Y;
        // A row counts as visible when it touches the window, edges included. With the tops 0, 160
        // and 360, an offset of 170 and a window of 100, only row 1 (160 to 340) does.
        bool Visible(int i) => scroll + window >= _itemPositions[i] && scroll <= _itemPositions[i] + _items[i].ItemHeight;

        int first = Enumerable.Range(0, _items.Count).FirstOrDefault(Visible, -1);
        if (first < 0)
            return;

        int last = first;
        // Tops rise with the index, so the visible rows form one unbroken run and the search can
        // stop at the first miss.
        while (last + 1 < _items.Count && Visible(last + 1))
            last++;

        // Leaving rows go back first, so their cells can serve the rows entering below. The keys
        // are copied to a list because the loop removes from the dictionary.
        foreach (int row in _active.Keys.Where(row => row < first || row > last).ToList())
        {
            ReturnToPool(_active[row]);
            _active.Remove(row);
        }

        float width = Math.Max(0, _content.Size.X - _paddingLeft - _paddingRight);
        for (int row = first; row <= last; row++)
        {
            if (_active.ContainsKey(row))
                continue;

            var cell = GetFromPool(_items[row]);
            cell.Rect.Size(width, _items[row].ItemHeight).Pin(Anchor.TopLeft, _paddingLeft, -_itemPositions[row]);
            // Bound while still inactive, so a reused cell does not appear with its former row's
            // text.
            cell.Bind(_items[row]);
            cell.SetActive(true);
            _active[row] = cell;
        }
    }

    /// <summary>
    /// The data picks the pool on the way out, and IsSlot on the way back.
    /// </summary>
    private ICurtaincallCellView GetFromPool(ICurtaincallItemData data) => (data is CurtaincallSlotData ? _slotPool : _headerPool).Take();

    private void ReturnToPool(ICurtaincallCellView view) => (view.IsSlot ? _slotPool : _headerPool).Return(view);

    protected override void OnDestroyed() => _scrollRect.Scrolled -= OnScroll;
}
