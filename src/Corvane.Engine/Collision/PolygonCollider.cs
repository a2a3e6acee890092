namespace Corvane.Engine.Collision;

/// <summary>Any outline that does not cross itself.</summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>Assign a new array to change the outline.</summary>
    public Vector2[] Points
    {
        get;
        set => Reshape(ref field, value.Length >= 3 ? value : throw new ArgumentException("A polygon needs three points."));
    } = Ellipse(new Vector2(0.5f), 6);

    public static Vector2[] Ellipse(Vector2 halfAxes, int corners = 24) =>
        [.. Enumerable.Range(0, corners).Select(i => MathEx.Direction(360f * i / corners) * halfAxes)];

    private protected override void Project(in Matrix3x2 toWorld) => ProjectPolygon(Points, toWorld);
}
