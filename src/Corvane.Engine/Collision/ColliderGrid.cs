namespace Corvane.Engine.Collision;

/// <summary>
/// A loose grid that wraps around: a collider is chained into the one cell that holds its centre, and searches look a margin wider.
/// The few colliders larger than that margin share a chain of their own.
/// </summary>
internal sealed class ColliderGrid
{
    private const int Side = 128;
    private const int LargeCell = Side * Side;
    private const float Margin = 0.75f;

    private readonly Collider?[] _heads = new Collider?[LargeCell + 1];
    private readonly List<Collider> _all = [];

    public IReadOnlyList<Collider> All => _all;

    public void Add(Collider collider)
    {
        collider.Link = new Link { Index = _all.Count };
        _all.Add(collider);
        Chain(collider, LargeCell);
    }

    public void Remove(Collider collider)
    {
        Unchain(collider);
        var last = _all[^1];
        _all[last.Link.Index = collider.Link.Index] = last;
        _all.RemoveAt(_all.Count - 1);
    }

    public void Place(Collider collider, in Rect bounds)
    {
        collider.Link.Bounds = bounds;
        bool isSmall = bounds.Width <= 2f * Margin && bounds.Height <= 2f * Margin;
        int cell = isSmall ? CellAt(MathEx.FloorToInt(bounds.Center.X), MathEx.FloorToInt(bounds.Center.Y)) : LargeCell;
        if (cell == collider.Link.Cell)
            return;

        Unchain(collider);
        Chain(collider, cell);
    }

    /// <summary>Fills the list with the colliders on those layers whose bounds touch the area.</summary>
    public void Find(in Rect area, LayerMask layers, List<Collider> found)
    {
        found.Clear();
        var loose = area.Inflate(Margin);
        if (!(loose.Width < Side - 2 && loose.Height < Side - 2 && loose.Width * loose.Height < 4 * _all.Count + 16))
        {
            foreach (var collider in _all)
                Consider(collider, area, layers, found);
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

    private static void Consider(Collider collider, in Rect area, LayerMask layers, List<Collider> found)
    {
        if (collider.Link.Bounds.Overlaps(area) && layers.Contains(collider.Node.Layer))
            found.Add(collider);
    }

    private void FindInCell(int cell, in Rect area, LayerMask layers, List<Collider> found)
    {
        for (var collider = _heads[cell]; collider is not null; collider = collider.Link.Next)
            Consider(collider, area, layers, found);
    }

    private void Chain(Collider collider, int cell)
    {
        ref var link = ref collider.Link;
        (link.Cell, link.Previous, link.Next) = (cell, null, _heads[cell]);
        link.Next?.Link.Previous = collider;
        _heads[cell] = collider;
    }

    private void Unchain(Collider collider)
    {
        ref var link = ref collider.Link;
        link.Next?.Link.Previous = link.Previous;
        if (link.Previous is null)
            _heads[link.Cell] = link.Next;
        else
            link.Previous.Link.Next = link.Next;
        (link.Previous, link.Next) = (null, null);
    }

    /// <summary>A collider's place in the grid, kept in the collider so that moving allocates nothing.</summary>
    public struct Link
    {
        public Rect Bounds;
        public int Index;
        public int Cell;
        public Collider? Previous;
        public Collider? Next;
    }
}
