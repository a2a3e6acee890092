/*
 * Registers the templates that build the Ninja and its projectiles, and defines the unit's
 * animations. Register ties a builder to each path; BuildNinja fetches the projectile templates by
 * those same paths and hands them to the controller, which spawns from them during its attacks.
 * The clips are named by the controller's trigger constants, so its SetTrigger calls depend on
 * them.
 */
namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Ninja, its dashing shade and its two shurikens.</summary>
public sealed class NinjaResources : IResourceModule
{
    public const string ShadePath = "Prefabs/Projectiles/NinjaShade";
    public const string ShurikenPath = "Prefabs/Projectiles/ShurikenProjectile";
    public const string ReflectiveShurikenPath = "Prefabs/Projectiles/ReflectiveShurikenProjectile";

    /// <summary>A faint outline stays behind, so that the post does not look free.</summary>
    private const float AwayAlpha = 0.22f;

    /// <summary>It crouches, springs and is gone; it drops back in from above.</summary>
    private static readonly AnimationClip Vanish = new AnimationClip(NinjaController.AttackStart, NinjaController.VanishSeconds).Held()
        .With(FigureClips.Stir)
        .RotatePair("arm", Curves.Keys((0, 0), (0.3f, 55), (0.75f, 55), (0.9f, -60), (1, 0)))
        .Squash(Figure.Rig, Curves.Keys((0, 1), (0.75f, 0.8f), (0.88f, 1.25f), (1, 1)))
        .MoveY(Figure.Rig, Curves.Keys((0.78f, 0), (0.95f, 0.5f), (1, 0)))
        .Fade(Figure.Whole, Curves.Keys((0.82f, 1), (0.95f, 0), (1, AwayAlpha)));

    /// <summary>
    /// Both start triggers play the same motion; the controller picks one by the sprite's flip. The
    /// return clip fades up from AwayAlpha, the value on which Vanish ends, so the opacity does not
    /// jump between them.
    /// </summary>
    private static readonly AnimatorController Motion = FigureClips.Gunner.With(
        Vanish,
        Vanish.Named(NinjaController.AttackStartFlipped),
        new AnimationClip(NinjaController.AttackEnd, 0.3f).Then("Idle")
            .MoveY(Figure.Rig, Curves.Keys((0, 0.4f), (0.45f, 0)))
            .Squash(Figure.Rig, Curves.Even(1.15f, 1.1f, 0.82f, 1))
            .Fade(Figure.Whole, Curves.Keys((0, AwayAlpha), (0.4f, 1))));

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Ninja", BuildNinja);
        // The crimson given here is only a starting colour: each Dash sets the trail to crimson
        // for the Ninja or violet for a clone.
        store.AddTemplate(ShadePath, root => root.Add(new NinjaShade(
            UnitResources.AddSprite(root, "projectiles/ninja_shade"),
            UnitResources.AddTrail(root, Hue.Crimson.Deep, 0.5f, seconds: 0.2f))));
        store.AddTemplate(ShurikenPath, root => root.Add(new ShurikenProjectile(AddStar(root, "shuriken", Hue.Steel, trailWidth: 0.24f))));
        store.AddTemplate(ReflectiveShurikenPath,
            root => root.Add(new ReflectiveShurikenProjectile(AddStar(root, "shuriken_great", Hue.Gold, trailWidth: 0.7f))));
    }

    private static void BuildNinja(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/ninja", Motion);
        root.Add(new NinjaController
        {
            ShadePrefab = Resources.Require<Template>(ShadePath),
            ShurikenPrefab = Resources.Require<Template>(ShurikenPath),
            ReflectiveShurikenPrefab = Resources.Require<Template>(ReflectiveShurikenPath),
        });
    }

    /// <summary>
    /// The returned node is the sprite's own, which the reflective shuriken turns in each Fly to
    /// spin the star apart from the root.
    /// </summary>
    private static Node AddStar(Node root, string sprite, Hue hue, float trailWidth)
    {
        UnitResources.AddTrail(root, hue.Deep, trailWidth, seconds: 0.12f);
        return UnitResources.AddSprite(root, $"projectiles/{sprite}").Node;
    }
}
