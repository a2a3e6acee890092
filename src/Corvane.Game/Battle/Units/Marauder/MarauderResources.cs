/*
 * Registers how to build the Marauder and his three projectiles, each under a resource path.
 * Register hands the store one builder per path, and the same path constants serve BuildMarauder
 * to look the projectile templates up again, so each path is written down once. The shell and the
 * pellet share BuildShot and differ in sprite, trail colour and radius.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Marauder, his shell, his pellet and his mine.</summary>
public sealed class MarauderResources : IResourceModule
{
    public const string ShellPath = "Prefabs/Projectiles/ExplosiveProjectile";
    public const string PelletPath = "Prefabs/Projectiles/PenetratingBuckshot";
    public const string MinePath = "Prefabs/Projectiles/FloatingLightning";

    /// <summary>The cannon kicks hard enough to shove him back.</summary>
    private static readonly AnimatorController Motion = FigureClips.Gunner.With(
        FigureClips.Shoot.Lasting(0.34f).MoveY(Figure.Rig, Curves.Keys((0, 0), (0.15f, -0.05f), (1, 0))));

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Marauder", BuildMarauder);
        store.AddTemplate(ShellPath, root => BuildShot(root, "projectiles/shell", Hue.Fire, ExplosiveProjectileController.ShellRadius));
        store.AddTemplate(PelletPath, root => BuildShot(root, "projectiles/pellet", Hue.Gold, ExplosiveProjectileController.PelletRadius));
        store.AddTemplate(MinePath, root => BuildMine(root, "projectiles/mine"));
    }

    public static void BuildShot(Node root, string spritePath, Hue trail, float radius)
    {
        // The trail is as wide as the collider below: a radius of 0.1 gives a width of 0.2.
        UnitResources.AddTrail(root, trail.Deep, width: 2f * radius, seconds: 0.13f);
        UnitResources.AddSprite(root, spritePath);

        // Only for the enemies that shoot projectiles down: it finds its own hits by casting.
        root.Add(new CircleCollider { Radius = radius, Detects = LayerMask.None });
        root.Add<ExplosiveProjectileController>();
    }

    /// <summary>
    /// The sprite is added first, since the controller takes it in its constructor.
    /// </summary>
    public static void BuildMine(Node root, string spritePath) =>
        root.Add(new FloatingLightningController(UnitResources.AddSprite(root, spritePath)));

    private static void BuildMarauder(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/marauder", Motion);
        // The three templates are looked up when this builder runs, not in Register, so their
        // paths must be known to Resources by then.
        root.Add(new MarauderController
        {
            ExplosiveProjectileTemplate = Resources.Require<Template>(ShellPath),
            PenetratingBuckshotTemplate = Resources.Require<Template>(PelletPath),
            FloatingLightningTemplate = Resources.Require<Template>(MinePath),
        });
    }
}
