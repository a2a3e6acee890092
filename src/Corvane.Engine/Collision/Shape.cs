/*
 * Answers overlap, closest-point and sweep questions for circles and simple polygons. Polygon
 * tests walk the outline with a as the previous corner, starting from the last, so the closing
 * edge is included. Moving tests rest on Cast, which keeps the nearest hit among corners and
 * edges; Overlaps runs edges through it as zero-radius casts, and SweptInto runs corners through
 * it to find when two shapes met. Touching counts as overlap for circles, and directions passed in
 * must have unit length.
 */
namespace Corvane.Engine.Collision;

/// <summary>
/// A collider or a query in world space: a circle (one point and a radius), or a simple polygon, which may be concave.
/// </summary>
internal readonly ref struct Shape(ReadOnlySpan<Vector2> points, float radius = 0f)
{
    public ReadOnlySpan<Vector2> Points { get; } = points;

    public float Radius { get; } = radius;

    /// <summary>
    /// Needs at least one point, as do the other tests.
    /// </summary>
    public Rect Bounds
    {
        get
        {
            var (min, max) = (Points[0], Points[0]);
            foreach (var point in Points[1..])
                (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
            return Rect.FromCorners(min, max).Inflate(Radius);
        }
    }

    private bool IsCircle => Points.Length == 1;

    public bool Contains(Vector2 point)
    {
        if (IsCircle)
            return Vector2.DistanceSquared(point, Points[0]) <= Radius * Radius;

        // Counts outline crossings to the right of the point; an odd count means inside, which
        // also holds for concave outlines. The strict comparison on both ends skips horizontal
        // edges, so the division is never by zero, and counts a shared corner once.
        bool inside = false;
        var a = Points[^1];
        foreach (var b in Points)
        {
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                inside = !inside;
            a = b;
        }
        return inside;
    }

    /// <summary>The point itself when it lies inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        if (Contains(point))
            return point;
        if (IsCircle)
            return Points[0] + (point - Points[0]).Normalized() * Radius;

        var closest = Points[0];
        var a = Points[^1];
        foreach (var b in Points)
        {
            var candidate = point.ClosestOnSegment(a, b);
            if (Vector2.DistanceSquared(candidate, point) < Vector2.DistanceSquared(closest, point))
                closest = candidate;
            a = b;
        }
        return closest;
    }

    public bool Overlaps(Shape other)
    {
        if (other.IsCircle)
            return OverlapsCircle(other.Points[0], other.Radius);
        if (IsCircle)
            return other.OverlapsCircle(Points[0], Radius);
        // When the outlines do not cross, one polygon can only overlap by lying wholly inside the
        // other, so one corner of each is enough.
        if (Contains(other.Points[0]) || other.Contains(Points[0]))
            return true;

        var a = Points[^1];
        foreach (var b in Points)
        {
            if (other.Cast(a, 0f, (b - a).Normalized(), Vector2.Distance(a, b), out _, out _))
                return true;
            a = b;
        }
        return false;
    }

    /// <summary>
    /// Moves a circle along a unit direction until it touches. One that starts in touch hits at 0, with the normal against it.
    /// </summary>
    public bool Cast(Vector2 origin, float radius, Vector2 direction, float reach, out float distance, out Vector2 normal)
    {
        (distance, normal) = (0f, -direction);
        if (OverlapsCircle(origin, radius))
            return true;

        // Infinity marks no hit yet; both helpers only replace it with a smaller distance. After a
        // false return the distance may be infinite or beyond reach.
        distance = float.PositiveInfinity;
        var a = Points[^1];
        foreach (var b in Points)
        {
            CastAtCorner(origin - b, radius + Radius, direction, ref distance, ref normal);
            if (!IsCircle)
                CastAtEdge(origin - a, b - a, radius, direction, ref distance, ref normal);
            a = b;
        }
        return float.IsFinite(distance) && distance <= reach;
    }

    /// <summary>How far along its last movement, from 0 to 1, this shape first touched the other. Above 1 when it never did.</summary>
    public float SweptInto(Shape other, Vector2 movement)
    {
        // A move this much shorter than a circle can only have grazed it.
        float length = movement.Length();
        // Also keeps a zero movement out of the division below. With radii 0.3 and 0.5, moves
        // under about 0.2 return infinity, so the caller must test the overlap itself.
        if (length < 1e-5f + (Radius + other.Radius) / 4f)
            return float.PositiveInfinity;

        var direction = movement / length;
        float first = float.PositiveInfinity;
        // Shapes stand at the end of the move, so corners start one movement back. Two polygons
        // need both directions, since either one's corner may strike the other's edge first.
        if (IsCircle || !other.IsCircle)
            first = other.CastCorners(this, -movement, direction, length);
        if (!IsCircle)
            first = MathF.Min(first, CastCorners(other, movement, -direction, length));
        // A circle that moved 10 and touched after 5 gives 0.5; a miss stays infinite.
        return first / length;
    }

    private static void CastAtCorner(Vector2 fromCorner, float radius, Vector2 direction, ref float distance, ref Vector2 normal)
    {
        float along = -Vector2.Dot(fromCorner, direction);
        float aside = fromCorner.Cross(direction);
        if (radius <= 0f || along < 0f || MathF.Abs(aside) > radius)
            return;

        // With fromCorner (-5, 3), radius 5 and direction (1, 0), along is 5, aside measures 3,
        // and contact comes after 5 - 4 = 1.
        float travelled = MathF.Max(0f, along - MathF.Sqrt(radius * radius - aside * aside));
        if (travelled < distance)
            (distance, normal) = (travelled, (fromCorner + direction * travelled).Normalized());
    }

    private static void CastAtEdge(Vector2 fromStart, Vector2 edge, float radius, Vector2 direction, ref float distance, ref Vector2 normal)
    {
        // Turned towards the start, so the winding of the outline does not matter.
        var facing = edge.Perpendicular().Normalized();
        if (Vector2.Dot(facing, fromStart) < 0f)
            facing = -facing;

        float approach = -Vector2.Dot(facing, direction);
        if (approach <= 1e-7f)
            return;

        // From 3 above an edge with radius 1 and approach 0.8, the circle travels 2.5. The slack
        // in place keeps a ray from slipping between two edges at their shared corner.
        float travelled = (Vector2.Dot(facing, fromStart) - radius) / approach;
        float place = Vector2.Dot(fromStart + direction * travelled, edge) / edge.LengthSquared();
        if (travelled >= 0f && travelled < distance && place is >= -1e-6f and <= 1.000001f)
            (distance, normal) = (travelled, facing);
    }

    private float CastCorners(Shape moving, Vector2 startOffset, Vector2 direction, float reach)
    {
        float first = float.PositiveInfinity;
        foreach (var corner in moving.Points)
        {
            if (Cast(corner + startOffset, moving.Radius, direction, reach, out float distance, out _))
                first = MathF.Min(first, distance);
        }
        return first;
    }

    /// <summary>
    /// A centre inside a polygon is its own closest point, so it overlaps even with radius 0.
    /// </summary>
    private bool OverlapsCircle(Vector2 center, float radius) => IsCircle
        ? Vector2.DistanceSquared(center, Points[0]) <= (radius + Radius) * (radius + Radius)
        : Vector2.DistanceSquared(ClosestPoint(center), center) <= radius * radius;
}
