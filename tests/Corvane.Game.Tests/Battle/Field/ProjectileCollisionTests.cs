/*
 * Pins the geometry of ProjectileCollisionHelper for a frame's path along the x axis from the
 * origin and a radius of 1: first whether it hits, then where.
 */
namespace Corvane.Game.Tests.Battle;

public sealed class ProjectileCollisionTests
{
    [Theory]
    [InlineData(10, 5, 1, true)]
    [InlineData(10, 5, 1.5f, false)]
    [InlineData(10, -0.5f, 0, true)]
    [InlineData(10, 11.5f, 0, false)]
    [InlineData(0, 0.5f, 0, true)]
    [InlineData(0, 2, 0, false)]
    public void A_target_is_hit_when_the_frames_path_comes_within_the_radius(float travelled, float x, float y, bool isHit) =>
        Assert.Equal(isHit, ProjectileCollisionHelper.DidPassThrough(Vector2.Zero, new(travelled, 0), new(x, y), collisionRadius: 1));

    /// <summary>
    /// At (5, 0.6) half the chord is √(1 − 0.36) = 0.8, so the path enters at 4.2. A start within
    /// the radius gives the start, a miss the path's end.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 4)]
    [InlineData(5, 0.6f, 4.2f)]
    [InlineData(0.5f, 0, 0)]
    [InlineData(5, 1.5f, 10)]
    [InlineData(12, 0, 10)]
    public void A_path_meets_a_target_where_it_first_comes_within_the_radius(float x, float y, float expectedX)
    {
        var entry = ProjectileCollisionHelper.EntryPoint(Vector2.Zero, new(10, 0), new(x, y), collisionRadius: 1);
        Assert.Equal(expectedX, entry.X, 0.001f);
        Assert.Equal(0, entry.Y);
    }
}
