/*
 * Lays out milestone cells by arithmetic from the scroll offset, so no cell has to exist for a row
 * to have a place. Init must come before SetData, because Refresh does nothing until a service and
 * a click handler are held. SetData sizes the content and draws; after that each scroll event
 * returns the cells that left the window and fills the positions that entered it.
 */
namespace Corvane.Game.Events.CurtainCall;

/// <summary>
/// The milestones as a grid that keeps only the cells of the rows in sight, and one row more, and reuses them as it scrolls.
/// Position p shows milestone p + 1; milestone 0 needs nothing and is never listed.
/// </summary>
public sealed class CurtaincallProgressRewardRecycleView : Widget
{
    private ScrollView _scrollRect = null!;
    private Element _content = null!;
    private float _paddingLeft = 63;
    private float _paddingTop = 8;
    public const float CellWidth = 241;

    private Vector2 _cellSize = new(CellWidth, 306);
    private Vector2 _spacing = new(53, 62);
    private int _columnCount = 4;
    private int _totalItemCount;
    private Action<int>? _onSlotClicked;
    private CurtainCallProgressService? _progressService;
    private CellPool<CurtaincallProgressRewardSlot> _slots = null!;
    private bool _initialized;

    protected override Element Build() =>
        Scroll(out _scrollRect, new Element("Cells").As(out _content)).Height(1500)
            .Also(_ => _slots = new CellPool<CurtaincallProgressRewardSlot>(
                () => Widget.Create<CurtaincallProgressRewardSlot>(_content),
                (slot, active) => slot.Node.Active = active));

    public void Init(CurtainCallProgressService progressService, Action<int> onSlotClicked)
    {
        (_progressService, _onSlotClicked) = (progressService, onSlotClicked);
        _scrollRect.Scrolled -= OnScroll;
        _scrollRect.Scrolled += OnScroll;
        _initialized = true;
    }

    public void SetData(int totalItemCount)
    {
        _totalItemCount = totalItemCount;
        // Rounds up, so a part-filled row counts: 9 items in 4 columns give (9 + 3) / 4 = 3 rows,
        // and a height of 8 + 3 * 306 + 2 * 62 = 1050.
        int rows = (totalItemCount + _columnCount - 1) / _columnCount;
        _content.Size(_paddingLeft + _columnCount * (_cellSize.X + _spacing.X), _paddingTop + _cellSize.Y * rows + _spacing.Y * Math.Max(0, rows - 1));
        Refresh();
    }

    public void Refresh()
    {
        if (!_initialized)
            return;

        // UpdateVisibleItems skips positions that already have a cell, so a changed claim state
        // shows only once all cells are returned and set up again.
        _slots.ReturnAll();
        UpdateVisibleItems();
    }

    public void CleanUp() => _slots.ReturnAll();

    private void OnScroll(float offset)
    {
        if (_initialized)
            UpdateVisibleItems();
    }

    private void UpdateVisibleItems()
    {
        if (_totalItemCount < 1 || _progressService is null)
            return;

        float y = _scrollRect.Offset;
        float height = _scrollRect.Element.Size.Y;
        float step = _cellSize.Y + _spacing.Y;
        // With a step of 368, an offset of 800 and a height of 1500, the first row is floor(792 /
        // 368) = 2 and the last is ceil(2292 / 368) = 7, so positions 8 to 31 get cells. At offset
        // 0 the top padding makes the first row -1, which becomes position 0.
        int firstRow = (int)MathF.Floor((y - _paddingTop) / step);
        int start = firstRow < 0 ? 0 : firstRow * _columnCount;
        int lastRow = (int)MathF.Ceiling((height + y - _paddingTop) / step);
        int end = Math.Min(_totalItemCount - 1, _columnCount * (lastRow + 1) - 1);

        _slots.ReturnOutside(start, end);
        for (int position = start; position <= end; position++)
        {
            if (_slots.Active.ContainsKey(position))
                continue;

            var slot = _slots.Take();
            slot.Element.Size(_cellSize.X, _cellSize.Y)
                .Pin(Anchor.TopLeft, _paddingLeft + (_cellSize.X + _spacing.X) * (position % _columnCount), -(_paddingTop + step * (position / _columnCount)));
            SetupSlot(slot, position);
            _slots.Active[position] = slot;
        }
    }

    private void SetupSlot(CurtaincallProgressRewardSlot slot, int position)
    {
        int index = position + 1;
        if (_progressService is not { } progress || progress.GetRewardDataForIndex(index) is not { } row)
        {
            // The hidden slot still enters Active under its position, so scrolling doesn't try it
            // again before the next Refresh.
            slot.Node.Active = false;
            return;
        }

        slot.Node.Active = true;
        slot.Setup(index, progress.GetAccumulatedReqStage(index), row.currencyType, row.amount, progress.CanClaimRewardByIndex(index),
            progress.HasRewardedByIndex(index), index == progress.RepeatableRewardIndex, _onSlotClicked);
    }

    protected override void OnDestroyed() => _scrollRect.Scrolled -= OnScroll;
}
