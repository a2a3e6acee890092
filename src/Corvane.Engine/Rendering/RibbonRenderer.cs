namespace Corvane.Engine.Rendering;

/// <summary>What lines and trails share: a band along points, whose width and colour run from its start to its end.</summary>
public abstract class RibbonRenderer : Renderer
{
    private const float LongestMitre = 2;
    private const float ShortestDash = 0.01f;

    /// <summary>Stretched along the whole band, or along each dash.</summary>
    public Sprite Sprite { get; set; } = BuiltInSprites.Line;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both ends, in world units.</summary>
    public float Width { get => StartWidth; set => StartWidth = EndWidth = value; }

    public float WidthMultiplier { get; set; } = 1;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>In world units; 0 for an unbroken band.</summary>
    public float DashLength { get; set; }

    public float GapLength { get; set; }

    /// <summary>Moves the dashes towards the end.</summary>
    public float DashOffset { get; set; }

    /// <param name="batch">Where to draw.</param>
    /// <param name="points">In the world. A closed band repeats its first point as its last.</param>
    /// <param name="color">Multiplies the band's own colours.</param>
    /// <param name="material">How to blend.</param>
    private protected void DrawAlong(SpriteBatch batch, ReadOnlySpan<Vector2> points, Color color, Material material)
    {
        float total = 0;
        for (int i = 1; i < points.Length; i++)
            total += Vector2.Distance(points[i - 1], points[i]);

        bool isDashed = DashLength >= ShortestDash;
        float dash = isDashed ? DashLength : total;
        float period = dash + Math.Max(0, GapLength);
        float offset = isDashed ? MathEx.Repeat(DashOffset, period) : 0;
        float widest = Math.Max(StartWidth, EndWidth) * WidthMultiplier;
        float start = 0;
        for (int i = 1; i < points.Length; i++)
        {
            float end = start + Vector2.Distance(points[i - 1], points[i]);
            if (!(end > start))
                continue;

            var stretch = new Stretch(points[i - 1], points[i], Mitre(points, i - 1), Mitre(points, i), start, end);
            for (float n = MathF.Floor((start - offset) / period); offset + n * period < end; n++)
            {
                float dashStart = offset + n * period;
                float from = Math.Max(start, dashStart);
                float to = Math.Min(end, dashStart + dash);
                if (to > from)
                    batch.Draw(Sprite, EdgeAt(stretch, from, dashStart), EdgeAt(stretch, to, dashStart), widest, material);
            }

            start = end;
        }

        RibbonEdge EdgeAt(in Stretch stretch, float distance, float dashStart)
        {
            float within = (distance - stretch.Start) / (stretch.End - stretch.Start);
            float halfWidth = float.Lerp(StartWidth, EndWidth, distance / total) * WidthMultiplier / 2;
            var centre = Vector2.Lerp(stretch.From, stretch.To, within);
            var side = Vector2.Lerp(stretch.FromSide, stretch.ToSide, within) * halfWidth;
            var tint = color * Color.Lerp(StartColor, EndColor, distance / total);
            return new RibbonEdge(centre + side, centre - side, tint, (distance - dashStart) / dash);
        }
    }

    /// <summary>From a point to the band's left edge at a half-width of 1, halfway between the stretches that meet there.</summary>
    private static Vector2 Mitre(ReadOnlySpan<Vector2> points, int index)
    {
        bool isClosed = points.Length > 2 && points[0] == points[^1];
        var previous = index > 0 ? points[index - 1] : isClosed ? points[^2] : points[index];
        var next = index < points.Length - 1 ? points[index + 1] : isClosed ? points[1] : points[index];
        var incoming = (points[index] - previous).Normalized();
        var outgoing = (next - points[index]).Normalized();
        var along = (incoming + outgoing).Normalized();
        float cosine = Math.Max(Vector2.Dot(along, incoming), Vector2.Dot(along, outgoing));
        return cosine > 0 ? along.Perpendicular() * Math.Min(1 / cosine, LongestMitre) : incoming.Perpendicular();
    }

    private readonly record struct Stretch(Vector2 From, Vector2 To, Vector2 FromSide, Vector2 ToSide, float Start, float End);
}
