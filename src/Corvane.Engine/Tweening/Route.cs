/*
 * Turns waypoints into a polyline with the running length at each point, then maps a fraction of
 * the whole length to a position. The constructor does the measuring once, so At needs only a
 * binary search and one blend.
 */
namespace Corvane.Engine.Tweening;

/// <summary>A line through points, measured so that it can be travelled at an even speed.</summary>
internal sealed class Route
{
    private const int SamplesPerCurve = 12;

    private readonly Vector2[] _points;
    /// <summary>
    /// Never decreases, which the binary search relies on; entry 0 is 0 and the last is the whole
    /// length.
    /// </summary>
    private readonly float[] _distances;

    public Route(Vector2[] points, bool smooth)
    {
        _points = smooth ? Smooth(points) : points;
        _distances = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public Vector2 At(float fraction)
    {
        // Clamping holds an overshooting ease at either end of the line.
        float distance = MathEx.Clamp01(fraction) * _distances[^1];
        int found = Array.BinarySearch(_distances, distance);
        if (found >= 0)
            return _points[found];

        // The complement is the first entry beyond the distance. It is at least 1, as distance 0
        // is found exactly.
        int next = ~found;
        return Vector2.Lerp(_points[next - 1], _points[next], MathEx.InverseLerp(_distances[next - 1], _distances[next], distance));
    }

    /// <summary>Samples a Catmull-Rom spline.</summary>
    private static Vector2[] Smooth(Vector2[] points)
    {
        var samples = new List<Vector2>();
        for (int i = 0; i < points.Length - 1; i++)
        {
            // The outer neighbours are clamped, so the end points stand in for the missing ones.
            var (a, b, c, d) = (points[Math.Max(0, i - 1)], points[i], points[i + 1], points[Math.Min(points.Length - 1, i + 2)]);
            for (int sample = 0; sample < SamplesPerCurve; sample++)
            {
                float t = (float)sample / SamplesPerCurve;
                samples.Add(b + 0.5f * t * (c - a + t * (2f * a - 5f * b + 4f * c - d + t * (3f * (b - c) + d - a))));
            }
        }
        // Samples stop short of t = 1, so the last point is added here: three points give 2 * 12 +
        // 1 = 25.
        return [.. samples, points[^1]];
    }
}
