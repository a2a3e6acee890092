/*
 * Adds plane geometry to Vector2: directions and angles in degrees, turns, and limits on length or
 * distance. Each method works from its arguments alone and returns a new value, leaving the vector
 * it is called on as it was.
 */
namespace Corvane.Engine;

public static class VectorExtensions
{
    /// <summary>The unit vector, or zero for a vector too short to have a direction.</summary>
    public static Vector2 Normalized(this Vector2 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector2.Zero;
    }

    /// <summary>Degrees from the x axis, counter-clockwise.</summary>
    public static float Angle(this Vector2 v) => MathF.Atan2(v.Y, v.X) * MathEx.RadToDeg;

    /// <summary>The signed turn to another direction, from -180 to 180 degrees.</summary>
    public static float AngleTo(this Vector2 v, Vector2 other) => MathF.Atan2(v.Cross(other), Vector2.Dot(v, other)) * MathEx.RadToDeg;

    public static float Cross(this Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Multiplies v by the turn's direction as complex numbers are multiplied, so (1, 0) becomes
    /// that direction itself.
    /// </summary>
    public static Vector2 Rotated(this Vector2 v, float degrees)
    {
        var turn = MathEx.Direction(degrees);
        return new Vector2(v.X * turn.X - v.Y * turn.Y, v.X * turn.Y + v.Y * turn.X);
    }

    /// <summary>A quarter turn counter-clockwise.</summary>
    public static Vector2 Perpendicular(this Vector2 v) => new(-v.Y, v.X);

    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.Y);

    public static Vector2 WithY(this Vector2 v, float y) => new(v.X, y);

    public static Vector2 ClampLength(this Vector2 v, float max) => v.LengthSquared() > max * max ? v.Normalized() * max : v;

    /// <summary>
    /// Lands exactly on the target once it is within reach, so repeated steps do not overshoot:
    /// from 0 towards 10 by 4 gives 4, 8, 10.
    /// </summary>
    public static Vector2 MoveTowards(this Vector2 v, Vector2 target, float maxStep)
    {
        float distance = Vector2.Distance(v, target);
        return distance <= maxStep || distance == 0f ? target : v + (target - v) * (maxStep / distance);
    }

    public static Vector2 ClosestOnSegment(this Vector2 point, Vector2 start, Vector2 end)
    {
        var span = end - start;
        float lengthSquared = span.LengthSquared();
        // The clamped quotient is the share of the way from start to end: for (3, 5) and a segment
        // from (0, 0) to (10, 0) it is 30 / 100, giving (3, 0). A segment too short to divide by
        // counts as its start.
        return lengthSquared < 1e-12f ? start : start + span * MathEx.Clamp01(Vector2.Dot(point - start, span) / lengthSquared);
    }
}
