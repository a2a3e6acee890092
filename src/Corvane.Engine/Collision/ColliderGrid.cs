namespace Corvane.Engine.Collision;

/// <summary>
/// A loose grid that wraps around: a collider is chained into the one cell that holds its centre, and searches look a margin wider.
/// The few colliders larger than that margin share a chain of their own. Bounds and links lie in one array, so that a search
/// touches only the colliders that it finds.
/// </summary>
internal sealed class ColliderGrid
{
    private const int Side = 128;
    private const int LargeCell = Side * Side;
    private const int End = -1;
    private const float Margin = 0.75f;

    private readonly int[] _heads = [.. Enumerable.Repeat(End, LargeCell + 1)];
    private readonly List<Collider> _all = [];
    private Entry[] _entries = new Entry[256];

    public void Add(Collider collider)
    {
        if (_all.Count == _entries.Length)
            Array.Resize(ref _entries, _entries.Length * 2);
        collider.GridIndex = _all.Count;
        _all.Add(collider);
        Chain(collider.GridIndex, LargeCell);
    }

    public void Remove(Collider collider)
    {
        int gap = collider.GridIndex;
        int last = _all.Count - 1;
        Unchain(gap);
        if (gap != last)
        {
            Unchain(last);
            _entries[gap] = _entries[last];
            _all[gap] = _all[last];
            _all[gap].GridIndex = gap;
            Chain(gap, _entries[gap].Cell);
        }
        _all.RemoveAt(last);
    }

    public Rect BoundsOf(Collider collider) => _entries[collider.GridIndex].Bounds;

    public void Place(Collider collider, in Rect bounds)
    {
        int index = collider.GridIndex;
        _entries[index].Bounds = bounds;
        bool isSmall = bounds.Width <= 2f * Margin && bounds.Height <= 2f * Margin;
        int cell = isSmall ? CellAt(MathEx.FloorToInt(bounds.Center.X), MathEx.FloorToInt(bounds.Center.Y)) : LargeCell;
        if (cell == _entries[index].Cell)
            return;

        Unchain(index);
        Chain(index, cell);
    }

    /// <summary>Fills the list with the colliders on those layers whose bounds touch the area.</summary>
    public void Find(in Rect area, LayerMask layers, List<Collider> found)
    {
        found.Clear();
        var loose = area.Inflate(Margin);
        if (!(loose.Width < Side - 2 && loose.Height < Side - 2 && loose.Width * loose.Height < _all.Count + 16))
        {
            for (int index = 0; index < _all.Count; index++)
                Consider(index, area, layers, found);
            return;
        }

        var (left, right) = (MathEx.FloorToInt(loose.X), MathEx.FloorToInt(loose.X + loose.Width));
        var (bottom, top) = (MathEx.FloorToInt(loose.Y), MathEx.FloorToInt(loose.Y + loose.Height));
        for (int y = bottom; y <= top; y++)
        {
            for (int x = left; x <= right; x++)
                FindInCell(CellAt(x, y), area, layers, found);
        }
        FindInCell(LargeCell, area, layers, found);
    }

    private static int CellAt(int x, int y) => (y & (Side - 1)) * Side + (x & (Side - 1));

    private void Consider(int index, in Rect area, LayerMask layers, List<Collider> found)
    {
        if (_entries[index].Bounds.Overlaps(area) && layers.Contains(_all[index].Node.Layer))
            found.Add(_all[index]);
    }

    private void FindInCell(int cell, in Rect area, LayerMask layers, List<Collider> found)
    {
        for (int index = _heads[cell]; index != End; index = _entries[index].Next)
            Consider(index, area, layers, found);
    }

    private void Chain(int index, int cell)
    {
        ref var entry = ref _entries[index];
        (entry.Cell, entry.Previous, entry.Next) = (cell, End, _heads[cell]);
        if (entry.Next != End)
            _entries[entry.Next].Previous = index;
        _heads[cell] = index;
    }

    private void Unchain(int index)
    {
        var entry = _entries[index];
        if (entry.Next != End)
            _entries[entry.Next].Previous = entry.Previous;
        if (entry.Previous == End)
            _heads[entry.Cell] = entry.Next;
        else
            _entries[entry.Previous].Next = entry.Next;
    }

    private struct Entry
    {
        public Rect Bounds;
        public int Cell;
        public int Previous;
        public int Next;
    }
}
