/*
 * Registers the projectile templates that Boss13201Controller and FourthBoss fire, each made of a
 * wake, a sprite, a collider and an EnemyProjectile. The static properties look them up by the
 * same paths, so Register has to run before the first of them is read.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>The templates of what bosses fire.</summary>
internal sealed class BossShots : IResourceModule
{
    private const string Folder = "Prefabs/BossProjectiles/";
    private const float Radius = 0.2f;

    /// <summary>
    /// At 40 particles a second, each living 0.3 seconds, about 12 are alive at once, which stays
    /// under the limit of 16.
    /// </summary>
    private static readonly ParticleSettings Wake = new()
    {
        Rate = 40, Loop = true, WorldSpace = true, Lifetime = 0.3f, Size = (0.16f, 0.3f), MaxParticles = 16,
    };

    public static Template Shell => Resources.Require<Template>(Folder + "shell");
    public static Template Icicle => Resources.Require<Template>(Folder + "icicle");
    public static Template Hailstone => Resources.Require<Template>(Folder + "hailstone");

    public void Register(ResourceStore store)
    {
        // The siege engine's shell bursts on the bunker and leaves no crack.
        Add("shell", EEffectType.VFX_Terran_Boss_Hit_Normal, Color.Rgb(0xFFB054, 0.6f), cracks: false);
        Add("icicle", EEffectType.VFX_Ice_Icicle_Die, Color.Rgb(0xE6FBFF, 0.6f));
        Add("hailstone", EEffectType.VFX_Ice_Monster_Die, Color.Rgb(0xE6FBFF, 0.6f));

        // The name is both the end of the template's path and the sprite's file name, so renaming
        // a shot means changing its property and its sprite too.
        void Add(string name, EEffectType hit, Color wake, bool cracks = true) => store.AddTemplate(Folder + name, root =>
        {
            root.Add(new ParticleSystem(Wake) { Color = wake, SortingLayer = SortingLayer.Effects });
            root.Add(new SpriteRenderer($"Sprites/BossProps/{name}") { SortingLayer = SortingLayer.Effects });
            root.Add(new CircleCollider { Radius = Radius });
            root.Add(new EnemyProjectile { HitEffect = hit, CracksBunker = cracks });
        });
    }
}
