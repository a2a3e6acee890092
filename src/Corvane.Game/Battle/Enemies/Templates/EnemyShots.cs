/*
 * Registers a projectile template for each race and hands them out by race; both sides take the
 * path from PathOf, and For requires the template, so Register has to run before it.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The templates of what ranged enemies fire, one look for each race.</summary>
public sealed class EnemyShots : IResourceModule
{
    private static readonly ParticleSettings Wake = new()
    {
        Rate = 30, Loop = true, WorldSpace = true, Lifetime = 0.2f, Size = (0.1f, 0.16f), MaxParticles = 12,
    };

    public static Template For(EEnemyRaceType race) => Resources.Require<Template>(PathOf(race));

    public void Register(ResourceStore store)
    {
        foreach (var race in Enum.GetValues<EEnemyRaceType>())
        {
            // Each pass of the loop has its own race variable, so the builder still names the
            // right sprite when it runs later.
            store.AddTemplate(PathOf(race), root =>
            {
                root.Add(new ParticleSystem(Wake) { Color = Color.White.WithAlpha(0.5f), SortingLayer = SortingLayer.Effects });
                root.Add(new SpriteRenderer($"Sprites/EnemyProps/shot_{race}") { SortingLayer = SortingLayer.Effects });
                root.Add<EnemyProjectile>();
            });
        }
    }

    private static string PathOf(EEnemyRaceType race) => $"Prefabs/EnemyProjectiles/{race}";
}
