namespace Corvane.Game.UI.Widgets;

/// <summary>Draws a dashed line around the sprite of its node in the world. It is laid anew each time the component is enabled.</summary>
public sealed class SpriteDashedOutline : Component
{
    private LineRenderer _line = null!;

    /// <summary>The line itself, for an owner that fades it or sets its dashes marching.</summary>
    public LineRenderer Line => _line;

    /// <summary>A closed shape around the node's origin. Without one, the ellipse that fills the sprite's frame.</summary>
    public Vector2[] Outline { get; init; } = [];

    public Color LineColor { get; init; } = Color.White;

    public float LineWidth { get; init; } = 0.05f;

    public float DashLength { get; init; } = 0.2f;

    public float GapLength { get; init; } = 0.1f;

    /// <summary>Shifts the pattern along the line, in cycles of a dash and a gap.</summary>
    public float DashOffset { get; init; }

    /// <summary>Over how much of its length a dash fades out at each end.</summary>
    public float DashEdgeSoftness { get; init; } = 0.02f;

    /// <summary>Across the picture of one dash.</summary>
    public int DashTextureResolution { get; init; } = 128;

    public int FallbackSegments { get; init; } = 32;

    private SpriteRenderer Subject => Node.Require<SpriteRenderer>();

    protected override void OnAttached() => _line = Node.Add(new LineRenderer
    {
        Sprite = BuiltInSprites.SoftDash($"{Node.Name}_DashPattern", DashLength, LineWidth, DashEdgeSoftness, DashTextureResolution),
        UseWorldSpace = false,
        Loop = true,
        Color = LineColor.WithAlpha(1),
        Width = LineWidth,
        DashLength = DashLength,
        GapLength = GapLength,
        DashOffset = DashOffset * (DashLength + GapLength),
    });

    protected override void OnEnabled() => _line.SetPositions(Outline.Length > 2 ? Outline : Ellipse());

    protected override void OnLateFrame() => (_line.SortingLayer, _line.SortingOrder) = (Subject.SortingLayer, Subject.SortingOrder + 1);

    private Vector2[] Ellipse()
    {
        if (Subject.Sprite is not { } sprite)
            return [];

        var centre = (new Vector2(0.5f) - sprite.Pivot) * sprite.WorldSize;
        var radii = sprite.WorldSize / 2;
        return [.. Enumerable.Range(0, FallbackSegments).Select(i => centre + MathEx.Direction(360f * i / FallbackSegments) * radii)];
    }
}
