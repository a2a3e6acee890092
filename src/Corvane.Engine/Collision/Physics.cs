using Corvane.Engine.Rendering;
using System.Runtime.InteropServices;

namespace Corvane.Engine.Collision;

/// <summary>Where a cast touched a collider. A cast that starts in touch has distance 0.</summary>
public readonly record struct CastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);

/// <summary>
/// Asks what lies where, as of this moment. Results go into the caller's list, which is emptied first and grows as needed;
/// the count is returned. Triggers are found unless <c>triggers</c> is false.
/// </summary>
public static class Physics
{
    /// <summary>Stands in for an endless cast.</summary>
    private const float LongestCast = 1000f;

    private static PhysicsWorld World => GameLoop.Get<PhysicsWorld>();

    // What sorting a cast's hits needs, kept for the next.
    private static long[] _sortKeys = new long[64];
    private static int[] _sortOrder = new int[64];
    private static CastHit[] _unsorted = new CastHit[64];
    private static long[] _spareKeys = new long[64];
    private static int[] _spareOrder = new int[64];

    // The costs of what a search for the least found, kept for the next.
    private static float[] _costs = new float[64];

    // The places of a cast's colliders near its way, kept for the next.
    private static int[] _near = new int[64];

    private const int CollidersFetchedAhead = 8;

    public static int OverlapCircle(Vector2 center, float radius, LayerMask layers, List<Collider> found, bool triggers = true) =>
        Overlap(new Shape([center], radius), layers, found, triggers);

    /// <summary>
    /// As the other form, but into a buffer of fixed size: it stops when the buffer is full, and what it did not reach is not found.
    /// </summary>
    public static int OverlapCircle(Vector2 center, float radius, LayerMask layers, Collider[] buffer, bool triggers = true)
    {
        var circle = new Shape([center], radius);
        var grid = World.Current;
        var near = grid.Touching(circle.Bounds, layers);
        int count = 0;
        for (int i = 0; i < near.Length && count < buffer.Length; i++)
        {
            var collider = FetchingAhead(grid, near, i);
            if ((triggers || !collider.IsTrigger) && collider.Shape.Overlaps(circle))
                buffer[count++] = collider;
        }
        return count;
    }

    /// <summary>
    /// Those of the colliders that touch the box for which <paramref name="wanted"/> holds, in the same order. The box is tested only
    /// where it holds, so that a cheap test of the caller's spares the exact one for most of a crowd.
    /// </summary>
    public static int OverlapBox(
        Vector2 center, Vector2 size, float degrees, LayerMask layers, List<Collider> found, Func<Collider, bool>? wanted,
        bool triggers = true)
    {
        var (right, up) = (MathEx.Direction(degrees) * size.X / 2f, MathEx.Direction(degrees + 90f) * size.Y / 2f);
        return Overlap(
            new Shape([center - right - up, center + right - up, center + right + up, center - right + up]), layers, found, triggers,
            wanted);
    }

    /// <summary>
    /// As <see cref="OverlapBox"/>, but what is wanted is told by where the collider's node stands, read from the positions that the
    /// grid keeps: a crowd of which few are wanted is passed over without reading a collider of it. <paramref name="wantedAt"/> may ask
    /// nothing of this class.
    /// </summary>
    public static int OverlapBoxAt(
        Vector2 center, Vector2 size, float degrees, LayerMask layers, List<Collider> found, Func<Vector2, bool> wantedAt,
        bool triggers = true)
    {
        var (right, up) = (MathEx.Direction(degrees) * size.X / 2f, MathEx.Direction(degrees + 90f) * size.Y / 2f);
        var box = new Shape([center - right - up, center + right - up, center + right + up, center - right + up]);
        found.Clear();
        var grid = World.Current;
        var near = grid.Touching(box.Bounds, layers);
        for (int i = 0; i < near.Length; i++)
        {
            if (!wantedAt(grid.PositionAt(near[i])))
                continue;
            var collider = grid.At(near[i]);
            if ((triggers || !collider.IsTrigger) && collider.Shape.Overlaps(box))
                found.Add(collider);
        }
        return found.Count;
    }

    /// <summary>
    /// Of the colliders that <see cref="OverlapBox"/> would find with <paramref name="cost"/> of their node's position below infinity
    /// for <c>wanted</c>, the one of least cost for which <paramref name="accept"/> holds; of equal costs the one found first. The
    /// costs are worked out from the positions that the grid keeps, and the layer, the box and <paramref name="accept"/> are tried
    /// cheapest first and only until one passes, so that a path through a crowd touches few of the many that lie on it. Neither
    /// function may ask anything of this class.
    /// </summary>
    public static Collider? LeastInBox(
        Vector2 center, Vector2 size, float degrees, LayerMask layers, Func<Vector2, float> cost, Func<Collider, bool> accept,
        bool triggers = true)
    {
        var (right, up) = (MathEx.Direction(degrees) * size.X / 2f, MathEx.Direction(degrees + 90f) * size.Y / 2f);
        var box = new Shape([center - right - up, center + right - up, center + right + up, center - right + up]);
        var grid = World.Current;
        var touching = grid.Touching(box.Bounds);
        if (_costs.Length < touching.Length)
            _costs = new float[Math.Max(touching.Length, 2 * _costs.Length)];

        var costs = _costs.AsSpan(0, touching.Length);
        for (int i = 0; i < touching.Length; i++)
            costs[i] = cost(grid.PositionAt(touching[i]));

        // Each round takes the least that is left; most paths end at one of the first few.
        while (true)
        {
            int least = -1;
            for (int i = 0; i < costs.Length; i++)
            {
                if (costs[i] < float.PositiveInfinity && (least < 0 || costs[i] < costs[least]))
                    least = i;
            }
            if (least < 0)
                return null;

            var collider = grid.At(touching[least]);
            if ((layers == LayerMask.All || layers.Contains(grid.LayerAt(touching[least]))) && (triggers || !collider.IsTrigger)
                && collider.Shape.Overlaps(box) && accept(collider))
            {
                return collider;
            }
            costs[least] = float.PositiveInfinity;
        }
    }

    /// <summary>Everything else that touches a collider.</summary>
    public static int OverlapCollider(Collider collider, LayerMask layers, List<Collider> found, bool triggers = true)
    {
        Overlap(collider.Shape, layers, found, triggers);
        found.Remove(collider);
        return found.Count;
    }

    /// <summary>One collider that touches the circle, or a point when the radius is 0.</summary>
    public static Collider? AnyAt(Vector2 center, float radius, LayerMask layers, bool triggers = true)
    {
        var circle = new Shape([center], radius);
        foreach (var collider in World.Near(circle.Bounds, layers))
        {
            if ((triggers || !collider.IsTrigger) && collider.Shape.Overlaps(circle))
                return collider;
        }
        return null;
    }

    /// <summary>The nearest hit.</summary>
    public static CastHit? Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask layers, bool triggers = true) =>
        Cast(origin, 0f, direction, distance, layers, null, triggers);

    /// <summary>The nearest hit.</summary>
    public static CastHit? CircleCast(
        Vector2 origin, float radius, Vector2 direction, float distance, LayerMask layers, bool triggers = true) =>
        Cast(origin, radius, direction, distance, layers, null, triggers);

    /// <summary>All hits, nearest first.</summary>
    public static int CircleCast(
        Vector2 origin, float radius, Vector2 direction, float distance, LayerMask layers, List<CastHit> hits, bool triggers = true)
    {
        hits.Clear();
        Cast(origin, radius, direction, distance, layers, hits, triggers);
        SortNearestFirst(CollectionsMarshal.AsSpan(hits));
        return hits.Count;
    }

    /// <summary>
    /// By distance, and of equally near ones the older collider first. A cast through a crowd sorts hundreds of hits, so each is given
    /// one number that orders it so: a distance that is not negative orders as its bits do, and ids are positive.
    /// </summary>
    private static void SortNearestFirst(Span<CastHit> hits)
    {
        if (hits.Length < 2)
            return;

        if (_sortKeys.Length < hits.Length)
        {
            int length = Math.Max(hits.Length, 2 * _sortKeys.Length);
            (_sortKeys, _sortOrder, _unsorted) = (new long[length], new int[length], new CastHit[length]);
            (_spareKeys, _spareOrder) = (new long[length], new int[length]);
        }

        var keys = _sortKeys.AsSpan(0, hits.Length);
        for (int i = 0; i < hits.Length; i++)
        {
            // Adding zero turns a negative zero into a positive one.
            float distance = hits[i].Distance + 0f;
            int id = hits[i].Collider.InstanceId;
            if (!(distance >= 0f) || id < 0)
            {
                hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance) is var byDistance and not 0
                    ? byDistance
                    : a.Collider.InstanceId.CompareTo(b.Collider.InstanceId));
                return;
            }
            keys[i] = (long)BitConverter.SingleToInt32Bits(distance) << 32 | (uint)id;
        }

        // The hits are moved once, in their order, rather than at every step of the sort. Ids are unique, and so are the keys.
        var order = _sortOrder.AsSpan(0, hits.Length);
        for (int i = 0; i < order.Length; i++)
            order[i] = i;
        order = SortByKey(keys, order, _spareKeys.AsSpan(0, keys.Length), _spareOrder.AsSpan(0, keys.Length));
        var unsorted = _unsorted.AsSpan(0, hits.Length);
        hits.CopyTo(unsorted);
        for (int i = 0; i < order.Length; i++)
            hits[i] = unsorted[order[i]];
        unsorted.Clear();
    }

    /// <summary>
    /// Sorts keys that are not negative, with the order beside them, a byte at a time from the lowest; a byte that every key shares
    /// is passed over. Returns the order, which lies in <paramref name="order"/> or in <paramref name="spareOrder"/>.
    /// </summary>
    private static Span<int> SortByKey(Span<long> keys, Span<int> order, Span<long> spareKeys, Span<int> spareOrder)
    {
        long differing = 0;
        for (int i = 1; i < keys.Length; i++)
            differing |= keys[i] ^ keys[0];

        Span<int> starts = stackalloc int[256];
        for (int shift = 0; shift < 64; shift += 8)
        {
            if ((differing >> shift & 0xFF) == 0)
                continue;

            starts.Clear();
            foreach (long key in keys)
                starts[(int)(key >> shift) & 0xFF]++;
            for (int digit = 0, sum = 0; digit < starts.Length; digit++)
                (starts[digit], sum) = (sum, sum + starts[digit]);
            for (int i = 0; i < keys.Length; i++)
            {
                int at = starts[(int)(keys[i] >> shift) & 0xFF]++;
                (spareKeys[at], spareOrder[at]) = (keys[i], order[i]);
            }
            var sortedKeys = spareKeys;
            spareKeys = keys;
            keys = sortedKeys;
            var sortedOrder = spareOrder;
            spareOrder = order;
            order = sortedOrder;
        }
        return order;
    }

    private static int Overlap(Shape shape, LayerMask layers, List<Collider> found, bool triggers, Func<Collider, bool>? wanted = null)
    {
        found.Clear();
        var grid = World.Current;
        var near = grid.Touching(shape.Bounds, layers);
        for (int i = 0; i < near.Length; i++)
        {
            var collider = FetchingAhead(grid, near, i);
            if ((triggers || !collider.IsTrigger) && (wanted?.Invoke(collider) ?? true) && collider.Shape.Overlaps(shape))
                found.Add(collider);
        }
        return found.Count;
    }

    /// <summary>
    /// The collider at that turn, having asked for the one some turns ahead: a search through a crowd after a long wait finds them
    /// out of the caches, and waits on several together rather than on each in turn.
    /// </summary>
    private static Collider FetchingAhead(ColliderGrid grid, ReadOnlySpan<int> near, int turn)
    {
        if (turn == 0)
        {
            for (int i = 0; i < Math.Min(CollidersFetchedAhead, near.Length); i++)
                Prefetch.Fields(grid.At(near[i]), Collider.Bytes);
        }
        if (turn + CollidersFetchedAhead < near.Length)
            Prefetch.Fields(grid.At(near[turn + CollidersFetchedAhead]), Collider.Bytes);
        return grid.At(near[turn]);
    }

    private static CastHit? Cast(
        Vector2 origin, float radius, Vector2 direction, float reach, LayerMask layers, List<CastHit>? hits, bool triggers)
    {
        direction = direction.Normalized();
        reach = MathF.Min(reach, LongestCast);
        CastHit? nearest = null;
        var end = origin + direction * reach;
        var grid = World.Current;
        var touching = grid.Touching(new Shape([origin, end], radius).Bounds, layers);
        if (_near.Length < touching.Length)
            _near = new int[Math.Max(touching.Length, 2 * _near.Length)];

        // The grid leaves out the other layers. A slanting cast's box holds far more than its way does: what lies clear of the way is
        // passed over on the bounds that the grid keeps, before the collider itself is read.
        int kept = 0;
        foreach (int place in touching)
        {
            _near[kept] = place;
            kept += MayTouchSegment(grid.BoundsAt(place), origin, end, radius) ? 1 : 0;
        }

        // After a long wait the colliders are out of the caches: each is asked for some places ahead of its turn.
        for (int i = 0; i < Math.Min(CollidersFetchedAhead, kept); i++)
            Prefetch.Fields(grid.At(_near[i]), Collider.CastBytes);
        for (int i = 0; i < kept; i++)
        {
            if (i + CollidersFetchedAhead < kept)
                Prefetch.Fields(grid.At(_near[i + CollidersFetchedAhead]), Collider.CastBytes);
            var collider = grid.At(_near[i]);
            if ((collider.IsTrigger && !triggers)
                || !collider.Shape.Cast(origin, radius, direction, reach, out float distance, out var normal))
                continue;

            var point = distance > 0f ? origin + direction * distance - normal * radius : collider.ClosestPoint(origin);
            var hit = new CastHit(collider, point, normal, distance);
            hits?.Add(hit);
            if (nearest is not { } best || distance < best.Distance)
                nearest = hit;
        }
        return nearest;
    }

    /// <summary>False only when the bounds lie wholly farther than the radius from the segment; a little slack keeps rounding out.</summary>
    private static bool MayTouchSegment(in Rect bounds, Vector2 from, Vector2 to, float radius)
    {
        const float Slack = 1e-3f;
        var centre = bounds.Center;
        var way = to - from;
        float length = way.LengthSquared();
        float along = length > 0f ? Math.Clamp(Vector2.Dot(centre - from, way) / length, 0f, 1f) : 0f;
        float reach = radius + bounds.Size.Length() / 2f + Slack;
        return Vector2.DistanceSquared(centre, from + way * along) <= reach * reach;
    }
}
