using System.Runtime.Intrinsics;

namespace Corvane.Engine.Collision;

/// <summary>
/// A loose grid that wraps around: a collider is chained into the one cell that holds its centre, and searches look as much wider as
/// the largest of them reaches. The few that are far larger than a cell share a chain of their own.
/// Bounds, layers and links lie in one array, so that a search touches only the colliders that it finds, and none of their nodes.
/// </summary>
internal sealed class ColliderGrid
{
    private const int Side = 128;
    private const int LargeCell = Side * Side;
    private const int End = -1;
    private const float LongestReach = 0.75f;

    private readonly int[] _heads = [.. Enumerable.Repeat(End, LargeCell + 1)];
    private readonly List<Collider> _all = [];
    private Entry[] _entries = new Entry[256];

    /// <summary>Where each collider's node stood when it was placed, apart from the entries, which the other searches keep small.</summary>
    private Vector2[] _positions = new Vector2[256];
    private int[] _touching = new int[257];
    private int[] _queue = new int[257];
    private float _margin;

    public void Add(Collider collider)
    {
        if (_all.Count == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
            Array.Resize(ref _positions, _entries.Length);
            _touching = new int[_entries.Length + 1];
            _queue = new int[_entries.Length + 1];
        }
        collider.GridIndex = _all.Count;
        _all.Add(collider);
        _entries[collider.GridIndex].Layer = collider.Node.Layer;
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
            _positions[gap] = _positions[last];
            _all[gap] = _all[last];
            _all[gap].GridIndex = gap;
            Chain(gap, _entries[gap].Cell);
        }
        _all.RemoveAt(last);
    }

    public Rect BoundsOf(Collider collider) => BoundsAt(collider.GridIndex);

    /// <summary>The bounds of the collider at that place, as it was last placed.</summary>
    public Rect BoundsAt(int place)
    {
        var edges = _entries[place].Edges;
        return Rect.FromCorners(new Vector2(edges[0], edges[1]), new Vector2(-edges[2], -edges[3]));
    }

    /// <param name="position">Its node's position in the world.</param>
    public void Place(Collider collider, in Rect bounds, Vector2 position)
    {
        int index = collider.GridIndex;
        _positions[index] = position;
        _entries[index].Layer = collider.Node.Layer;
        _entries[index].Edges = Vector128.Create(bounds.X, bounds.Y, -bounds.Max.X, -bounds.Max.Y);
        float reach = MathF.Max(bounds.Width, bounds.Height) / 2f;
        int cell = LargeCell;
        if (reach <= LongestReach)
        {
            _margin = MathF.Max(_margin, reach);
            cell = CellAt(MathEx.FloorToInt(bounds.Center.X), MathEx.FloorToInt(bounds.Center.Y));
        }
        if (cell == _entries[index].Cell)
            return;

        Unchain(index);
        Chain(index, cell);
    }

    /// <summary>Fills the list with the colliders on those layers whose bounds touch the area.</summary>
    public void Find(in Rect area, LayerMask layers, List<Collider> found)
    {
        found.Clear();
        foreach (int index in Touching(area, layers))
            found.Add(_all[index]);
    }

    /// <summary>
    /// The colliders whose bounds touch the area, as places for <see cref="At"/> and <see cref="PositionAt"/>, in the order that
    /// <see cref="Find"/> gives them, on every layer. Good until the next search.
    /// </summary>
    public ReadOnlySpan<int> Touching(in Rect area) => _touching.AsSpan(0, Search(area, LayerMask.All));

    /// <summary>As <see cref="Touching(in Rect)"/>, of the colliders on those layers alone.</summary>
    public ReadOnlySpan<int> Touching(in Rect area, LayerMask layers) => _touching.AsSpan(0, Search(area, layers));

    public Collider At(int place) => _all[place];

    /// <summary>The layer of the node of the collider at that place, as of its last placing.</summary>
    public LayerMask LayerAt(int place) => _entries[place].Layer;

    /// <summary>Where the node of the collider at that place stood when the collider was last placed.</summary>
    public Vector2 PositionAt(int place) => _positions[place];

    private static int CellAt(int x, int y) => (y & (Side - 1)) * Side + (x & (Side - 1));

    private int Search(in Rect area, LayerMask layers)
    {
        var limits = Vector128.Create(area.Max.X, area.Max.Y, -area.X, -area.Y);
        var (bits, everything) = (layers.Bits, layers == LayerMask.All);
        var loose = area.Inflate(_margin);
        int count = 0;
        if (!(loose.Width < Side - 2 && loose.Height < Side - 2 && loose.Width * loose.Height < _all.Count + 16))
        {
            for (int index = 0; index < _all.Count; index++)
                count = Consider(index, limits, bits, everything, count);
            return count;
        }

        var (left, right) = (MathEx.FloorToInt(loose.X), MathEx.FloorToInt(loose.Max.X));
        var (bottom, top) = (MathEx.FloorToInt(loose.Y), MathEx.FloorToInt(loose.Max.Y));

        // The heads of all chains go into one queue, and each entry queues its successor, so that one loop serves every cell.
        int queued = Enqueue(_heads[LargeCell], 0);
        for (int y = bottom; y <= top; y++)
        {
            for (int x = left; x <= right; x++)
                queued = Enqueue(_heads[CellAt(x, y)], queued);
        }
        for (int next = 0; next < queued; next++)
        {
            int index = _queue[next];
            queued = Enqueue(_entries[index].Next, queued);
            count = Consider(index, limits, bits, everything, count);
        }
        return count;
    }

    private int Enqueue(int index, int queued)
    {
        _queue[queued] = index;
        return queued + (index != End ? 1 : 0);
    }

    /// <summary>
    /// Always writes and only counts a hit: whether two boxes touch is a branch that no processor can predict. The layer lies beside
    /// the edges, so that a search for walls through a crowd costs each enemy no more than that.
    /// </summary>
    private int Consider(int index, Vector128<float> limits, uint layers, bool everything, int count)
    {
        _touching[count] = index;
        ref readonly var entry = ref _entries[index];
        bool wanted = everything | (entry.Layer.Bits & layers) != 0;
        return count + (Vector128.LessThanOrEqualAll(entry.Edges, limits) & wanted ? 1 : 0);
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
        /// <summary>Left, bottom, minus right and minus top, so that one comparison tests all four.</summary>
        public Vector128<float> Edges;

        /// <summary>Its node's layer, which fills the room that the alignment of the edges leaves.</summary>
        public LayerMask Layer;
        public int Cell;
        public int Previous;
        public int Next;
    }
}
