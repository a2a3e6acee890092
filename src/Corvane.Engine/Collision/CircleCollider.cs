namespace Corvane.Engine.Collision;

/// <summary>It stays round: under an uneven scale the larger factor counts.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    private protected override void Project(in Matrix3x2 toWorld)
    {
        float scaleSquared = MathF.Max(
            new Vector2(toWorld.M11, toWorld.M12).LengthSquared(), new Vector2(toWorld.M21, toWorld.M22).LengthSquared());
        ProjectCircle(Radius * MathF.Sqrt(scaleSquared), toWorld);
    }
}
