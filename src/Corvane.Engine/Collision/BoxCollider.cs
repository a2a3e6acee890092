namespace Corvane.Engine.Collision;

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set => Reshape(ref field, value); } = Vector2.One;

    private protected override float Project(in Matrix3x2 toWorld, ref Vector2[] points)
    {
        var half = Size / 2f;
        return ProjectPolygon([-half, new(half.X, -half.Y), half, new(-half.X, half.Y)], toWorld, ref points);
    }
}
