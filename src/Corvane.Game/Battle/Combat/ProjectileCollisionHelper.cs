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
}
