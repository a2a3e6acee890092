namespace Corvane.Game.Battle.Enemies;

/// <summary>The battlefield as enemies find their way on it: they come from above and go down.</summary>
public static class EnemyField
{
    /// <summary>Where slanting, patrolling and hopping enemies turn round.</summary>
    public const float SideBound = 2.9f;

    /// <summary>How far from the middle enemies teleport and summon.</summary>
    public const float TeleportBound = 2.27f;

    public static readonly Vector2 Down = new(0f, -1f);
    public static readonly LayerMask Walls = LayerMask.Of("Wall");

    private const float ConeAngle = 45f;

    /// <summary>Downwards, slanted to one side by an angle in degrees.</summary>
    public static Vector2 CalculateDiagonalDirection(bool startLeft, float angle) => Down.Rotated(startLeft ? -angle : angle);

    /// <summary>Keeps a step's end between the side bounds, and mirrors the direction when it has reached one.</summary>
    public static Vector2 Bounce(Vector2 position, ref Vector2 direction, float bound = SideBound)
    {
        if (Math.Abs(position.X) < bound)
            return position;

        direction.X = -MathF.CopySign(direction.X, position.X);
        return position.WithX(MathF.CopySign(bound, position.X));
    }

    /// <summary>Whether a point lies in the cone in front of an enemy, that is below it.</summary>
    public static bool IsInCone(Vector2 enemy, Vector2 point) => point == enemy || Math.Abs(Down.AngleTo(point - enemy)) <= ConeAngle;
}
