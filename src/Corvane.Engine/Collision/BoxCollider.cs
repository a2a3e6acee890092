/*
 * Turns a centred rectangle into four world corners, listed in order round its edge; setting Size
 * invalidates the shape.
 */
namespace Corvane.Engine.Collision;

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set => Reshape(ref field, value); } = Vector2.One;

    private protected override void Project(in Matrix3x2 toWorld)
    {
        var half = Size / 2f;
        ProjectPolygon([-half, new(half.X, -half.Y), half, new(-half.X, half.Y)], toWorld);
    }
}
