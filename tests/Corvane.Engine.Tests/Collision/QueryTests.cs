/*
 * Runs the physics queries over 150 colliders of three shapes that the constructor makes and
 * Scatter throws about anew each round. SignedDistance computes independently how far a point lies
 * from a shape, negative inside, and AssertFound demands that a query found just those whose gap
 * is below zero. Tests that need known places put their own nodes far from the shared colliders,
 * which stay near the origin.
 */
using Corvane.Engine.Collision;

namespace Corvane.Engine.Tests.Collision;

/// <summary>Checks the queries against a reference that knows no grid: each shape's distance function, tried on every collider.</summary>
public sealed class QueryTests : LoopTest
{
    /// <summary>Cases this close to touching may go either way.</summary>
    private const float Grazing = 0.02f;

    private static readonly LayerMask Wanted = LayerMask.Of("Wanted");
    /// <summary>
    /// Concave on purpose: the third point is a notch, so (0, -0.5) lies between the two barbs yet
    /// outside the shape.
    /// </summary>
    private static readonly Vector2[] Arrowhead = [new(0, 1), new(-1, -1), new(0, -0.2f), new(1, -1)];

    private readonly List<Collider> _colliders = [];
    /// <summary>
    /// Shared by the queries, which replace its contents: the tests expect only the latest finds
    /// after several calls in a row.
    /// </summary>
    private readonly List<Collider> _found = [];

    /// <summary>
    /// Every fifth collider stays on the default layer and must never be found. The first 20 may be
    /// scaled up to 3, the others to 0.7, so that large and small ones mix. The scale is the same
    /// on both axes, which SignedDistance relies on.
    /// </summary>
    public QueryTests()
    {
        for (int i = 0; i < 150; i++)
        {
            var node = new Node { Layer = i % 5 == 0 ? LayerMask.Default : Wanted, LocalScale = new(Rng.Range(0.2f, i < 20 ? 3f : 0.7f)) };
            _colliders.Add(node.Add<Collider>((i % 3) switch
            {
                0 => new CircleCollider { Offset = new(0.2f, 0) },
                1 => new BoxCollider { Size = new(2, 0.5f) },
                _ => new PolygonCollider { Points = Arrowhead },
            }));
        }
    }

    [Fact]
    public void Overlaps_agree_with_the_reference()
    {
        for (int round = 0; round < 300; round++)
        {
            Scatter();
            // Every fourth round has radius 0, which makes the query a test of a single point.
            var (center, radius) = (RandomPoint(), round % 4 == 0 ? 0f : Rng.Range(0f, 3f));
            Physics.OverlapCircle(center, radius, Wanted, _found);

            AssertFound(_found, collider => SignedDistance(collider, center) - radius);
            // The closest point of a collider that contains the center is the center itself, hence
            // the floor of 0.
            Assert.All(_found, collider => Assert.Equal(
                Math.Max(0f, SignedDistance(collider, center)), Vector2.Distance(center, collider.ClosestPoint(center)), 0.001f));
        }
    }

    [Fact]
    public void Box_overlaps_agree_with_the_reference()
    {
        // Index 1 falls to the box case of the constructor (1 % 3) and to the wanted layer (1 % 5
        // is not 0); changing either rule there breaks this line.
        var box = (BoxCollider)_colliders[1];
        for (int round = 0; round < 20; round++)
        {
            Scatter();
            Physics.OverlapCollider(box, Wanted, _found);
            // Covers the box with 201 by 51 points, 0.01 apart in its own space and carried to the
            // world, so that its gap to another shape is the least distance of any of them.
            Vector2[] samples = [.. from x in Steps(2f) from y in Steps(0.5f) select box.Node.ToWorld(new(x - 1f, y - 0.25f))];

            // The gap of 1 states that the box must not find itself, though it is on the wanted
            // layer.
            AssertFound(_found, other => other == box ? 1f : samples.Min(sample => SignedDistance(other, sample)));
        }
    }

    [Fact]
    public void Casts_agree_with_the_reference_and_come_nearest_first()
    {
        var hits = new List<CastHit>();
        for (int round = 0; round < 60; round++)
        {
            Scatter();
            // Even rounds multiply the radius by 0 and cast a bare ray. The direction has length
            // 1, so distances along it are world units.
            var (origin, direction, radius) = (RandomPoint(), Rng.OnUnitCircle, round % 2 * Rng.Range(0f, 1f));
            Physics.CircleCast(origin, radius, direction, 6f, Wanted, hits);
            float Gap(Collider collider, float distance) => SignedDistance(collider, origin + direction * distance) - radius;

            // The reference walks the cast in 601 places, 0.01 apart, and takes the smallest gap
            // on the way.
            AssertFound([.. hits.Select(hit => hit.Collider)], collider => Steps(6f).Min(distance => Gap(collider, distance)));
            Assert.Equal(hits.OrderBy(hit => hit.Distance).ThenBy(hit => hit.Collider.InstanceId), hits);
            // Hits at distance 0 touched the circle before it moved, so the checks of first
            // contact, point and normal leave them out.
            foreach (var hit in hits.Where(hit => hit.Distance > 0f))
            {
                // Up to the reported distance the circle may not have entered the collider, or the
                // hit came too late.
                Assert.True(Steps(hit.Distance).All(distance => Gap(hit.Collider, distance) > -0.001f));
                Assert.Equal(0f, SignedDistance(hit.Collider, hit.Point), 0.001f);
                // A step of 0.001 along the normal must raise the distance by about as much, which
                // holds only if the normal points straight out of the surface.
                Assert.Equal(0.001f, SignedDistance(hit.Collider, hit.Point + hit.Normal * 0.001f), 0.0005f);
            }
        }
    }

    [Fact]
    public void A_cast_through_a_crowd_orders_equally_near_hits_by_age()
    {
        // Rows mirrored about the way are equally near, and a pile at the start is touched at once; the crowd is made out of order.
        var places = (from column in Enumerable.Range(0, 30) from row in Enumerable.Range(-5, 11) select new Vector2(column, row * 0.4f))
            .Concat(Enumerable.Repeat(Vector2.Zero, 20)).OrderBy(_ => Rng.Value).ToList();
        var crowd = places.Select(place => new Node { Layer = Wanted, Position = new Vector2(0, 200) + place }.Add(new CircleCollider()))
            .ToList();
        var hits = new List<CastHit>();

        // The rows reach 2 to either side and the columns 29 ahead, so a radius of 2.5 over 40
        // units meets all 350 circles.
        Physics.CircleCast(new(0, 200), 2.5f, Vector2.UnitX, 40f, Wanted, hits);

        Assert.Equal(crowd.Count, hits.Count);
        Assert.Equal(hits.OrderBy(hit => hit.Distance).ThenBy(hit => hit.Collider.InstanceId), hits);
        // The pile and the eleven circles of column 0 give at least 31 hits at distance 0, so ties
        // there are really tried.
        Assert.True(hits.Count(hit => hit.Distance == 0f) > 20);
    }

    [Fact]
    public void The_least_in_a_box_is_the_first_of_least_cost_that_the_box_overlap_finds_and_that_is_accepted_and_positions_want_alike()
    {
        for (int round = 0; round < 300; round++)
        {
            Scatter();
            var (center, size, degrees) = (RandomPoint(), new Vector2(Rng.Range(0.1f, 8f), Rng.Range(0.1f, 3f)), Rng.Range(0f, 360f));
            var target = RandomPoint();
            // Whole units, so that many cost the same and the first found must win; some are not wanted, some not accepted.
            float Cost(Vector2 position) => position.X < -6f ? float.PositiveInfinity : MathF.Floor(Vector2.Distance(position, target));
            bool Accept(Collider collider) => collider.InstanceId % 3 != 0;
            Physics.OverlapBox(center, size, degrees, Wanted, _found, collider => Cost(collider.Node.Position) < float.PositiveInfinity);
            // MinBy keeps the first of equal costs and gives null for an empty list, so LeastInBox
            // must do both as well.
            var expected = _found.Where(Accept).MinBy(collider => Cost(collider.Node.Position));
            List<Collider> byPosition = [];
            Physics.OverlapBoxAt(center, size, degrees, Wanted, byPosition, position => Cost(position) < float.PositiveInfinity);
            Assert.Equal(_found, byPosition);

            Assert.Same(expected, Physics.LeastInBox(center, size, degrees, Wanted, Cost, Accept));
        }

        // The costs go by where the node is now, also when an ancestor moved it.
        var carrier = new Node("carrier") { Position = new(30, 0) };
        var carried = new Node("carried", carrier) { Layer = Wanted, LocalPosition = new(0, 1) }.Add(new CircleCollider());
        Assert.Same(carried, Physics.LeastInBox(new(30, 1), Vector2.One, 0f, Wanted, position => position.Y, _ => true));
        carrier.Position = new(50, 2);
        Assert.Null(Physics.LeastInBox(new(30, 1), Vector2.One, 0f, Wanted, position => position.Y, _ => true));
        // The cost is finite only at exactly (50, 3), so this finds the collider only if the cost
        // function is handed the present world position.
        Assert.Same(carried, Physics.LeastInBox(new(50, 3), Vector2.One, 0f, Wanted, position => position == new Vector2(50, 3) ? 0f
            : float.PositiveInfinity, _ => true));
    }

    [Fact]
    public void A_collider_is_found_where_its_ancestor_moved_it_whether_or_not_the_ancestor_has_one_of_its_own()
    {
        var enemy = new Node("enemy") { Layer = Wanted };
        var body = enemy.Add(new CircleCollider());
        var mark = new Node("mark", new Node("figure", enemy)) { Layer = Wanted, LocalPosition = new(0, 3) };
        var marked = mark.Add(new CircleCollider());
        var bare = new Node("bare");
        var carried = new Node("carried", bare) { Layer = Wanted }.Add(new CircleCollider());
        // The result is not checked. The query makes the colliders known at their old places, so
        // that the moves below must correct something already looked up.
        Physics.OverlapCircle(new(0, 3), 0.1f, Wanted, _found);

        (enemy.Position, bare.Position) = (new(40, 0), new(-40, 0));
        Physics.OverlapCircle(new(40, 3), 0.1f, Wanted, _found);
        Assert.Equal([marked], _found);
        Physics.OverlapCircle(new(40, 0), 0.1f, Wanted, _found);
        Assert.Equal([body], _found);
        Physics.OverlapCircle(new(-40, 0), 0.1f, Wanted, _found);
        Assert.Equal([carried], _found);
    }

    /// <summary>
    /// The first query sees the collider on its old layer. The layer then changes without any
    /// movement, so an update driven by movement alone would miss it.
    /// </summary>
    [Fact]
    public void A_collider_is_found_on_its_nodes_new_layer_at_once_though_it_stands_still()
    {
        var node = new Node("turned") { Position = new(60, 0) };
        var collider = node.Add(new CircleCollider());
        Physics.OverlapCircle(new(60, 0), 0.1f, Wanted, _found);
        Assert.Empty(_found);

        node.Layer = Wanted;
        Physics.OverlapCircle(new(60, 0), 0.1f, Wanted, _found);
        Assert.Equal([collider], _found);
        Assert.Same(collider, Physics.LeastInBox(new(60, 0), Vector2.One, 0f, Wanted, _ => 0f, _ => true));

        // Also a change made while it was disabled.
        collider.Enabled = false;
        node.Layer = LayerMask.Default;
        collider.Enabled = true;
        Physics.OverlapCircle(new(60, 0), 0.1f, Wanted, _found);
        Assert.Empty(_found);
        Assert.Null(Physics.LeastInBox(new(60, 0), Vector2.One, 0f, Wanted, _ => 0f, _ => true));
    }

    /// <summary>
    /// Gives 0, 0.01, 0.02 and so on up to the length: 201 values for 2. Length 0 still gives the
    /// single value 0.
    /// </summary>
    private static IEnumerable<float> Steps(float length) => Enumerable.Range(0, (int)(length * 100) + 1).Select(i => i / 100f);

    private static Vector2 RandomPoint() => new(Rng.Range(-8f, 8f), Rng.Range(-8f, 8f));

    /// <summary>
    /// Measures in the collider's own space and scales the result back to world units. For a box of
    /// 2 by 0.5, the point (1.3, 0.65) lies 0.3 and 0.4 beyond the sides, so 0.5 away; the middle
    /// gives -0.25, the way to the nearest side.
    /// </summary>
    private static float SignedDistance(Collider collider, Vector2 worldPoint)
    {
        var point = collider.Node.ToLocal(worldPoint) - collider.Offset;
        return collider.Node.LocalScale.X * collider switch
        {
            CircleCollider circle => point.Length() - circle.Radius,
            BoxCollider box when Vector2.Abs(point) - box.Size / 2 is var d => Vector2.Max(d, default).Length()
                + Math.Min(0, Math.Max(d.X, d.Y)),
            _ => DistanceByWinding(point),
        };
    }

    /// <summary>
    /// Adds up the signed angles under which the point sees the edges. They come to a full turn of
    /// 360 degrees either way from inside and cancel to 0 from outside, also for a concave outline,
    /// so 180 separates the two.
    /// </summary>
    private static float DistanceByWinding(Vector2 point)
    {
        var (turn, distance) = (0f, float.MaxValue);
        for (int i = 0; i < Arrowhead.Length; i++)
        {
            var (a, b) = (Arrowhead[i], Arrowhead[(i + 1) % Arrowhead.Length]);
            turn += (a - point).AngleTo(b - point);
            distance = Math.Min(distance, Vector2.Distance(point, point.ClosestOnSegment(a, b)));
        }
        return Math.Abs(turn) > 180f ? -distance : distance;
    }

    /// <summary>
    /// Disables about one collider in ten, so that queries are also tried on colliders they must
    /// leave out.
    /// </summary>
    private void Scatter()
    {
        foreach (var collider in _colliders)
        {
            collider.Node.Position = RandomPoint();
            collider.Node.Rotation = Rng.Range(0f, 360f);
            collider.Enabled = Rng.Chance(0.9f);
        }
    }

    private void AssertFound(List<Collider> found, Func<Collider, float> gap)
    {
        Assert.Distinct(found);
        foreach (var collider in _colliders)
        {
            // A disabled collider or one on another layer gets the gap 1, beyond Grazing, so its
            // absence is always checked.
            float distance = collider.Enabled && collider.Node.Layer == Wanted ? gap(collider) : 1f;
            if (Math.Abs(distance) > Grazing)
                Assert.Equal(distance < 0f, found.Contains(collider));
        }
    }
}
