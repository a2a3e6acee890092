namespace Corvane.Game.Battle.Combat;

/// <summary>Catches the hits that a fast projectile would jump over between two frames.</summary>
public static class ProjectileCollisionHelper
{
    public static bool NeedsSweepCheck(Vector2 previousPosition, Vector2 currentPosition, float collisionRadius) =>
        Vector2.DistanceSquared(previousPosition, currentPosition) > collisionRadius * collisionRadius;

    /// <summary>Whether the frame's path came within the radius of the target.</summary>
    public static bool DidPassThrough(Vector2 previousPosition, Vector2 currentPosition, Vector2 targetPosition, float collisionRadius)
    {
        float reach = collisionRadius * collisionRadius;
        if (Vector2.DistanceSquared(currentPosition, targetPosition) <= reach)
            return true;

        return previousPosition != currentPosition
            && Vector2.DistanceSquared(targetPosition.ClosestOnSegment(previousPosition, currentPosition), targetPosition) <= reach;
    }

    /// <summary>Where the path first came within the radius of the target: its end when it never did.</summary>
    public static Vector2 EntryPoint(Vector2 previousPosition, Vector2 currentPosition, Vector2 targetPosition, float collisionRadius)
    {
        var path = currentPosition - previousPosition;
        float length = path.Length();
        if (length <= 0f)
            return currentPosition;

        var direction = path / length;
        var toTarget = targetPosition - previousPosition;
        float along = Vector2.Dot(toTarget, direction);
        float across = toTarget.LengthSquared() - along * along;
        float reach = collisionRadius * collisionRadius - across;
        return reach < 0f ? currentPosition : previousPosition + direction * Math.Clamp(along - MathF.Sqrt(reach), 0f, length);
    }
}
