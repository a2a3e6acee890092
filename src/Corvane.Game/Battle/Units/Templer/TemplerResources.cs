/*
 * Registers builders that assemble the node trees for the Templer, its storm, the trail effects
 * and the electric orb, each under a path. The Templer's builder looks the others up by those
 * paths and hands them to its controller, which spawns from them in battle. One table of storm
 * kinds drives the effect templates, the controller's effect list and the looks inside the storm,
 * so its order matters to all that index by kind.
 */
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Templer, its storm with the looks of the three kinds, and its orb.</summary>
public sealed class TemplerResources : IResourceModule
{
    public const string StormPath = "Prefabs/Projectiles/StormProjectile";
    public const string ElectricOrbPath = "Prefabs/Projectiles/ElectricOrb";

    // Each kind of storm: its ball, the hue of its bolt and its size beside a regular storm.
    private static readonly (EProjectileEffectType Kind, string Sprite, Hue Hue, float Size)[] StormKinds =
    [
        (EProjectileEffectType.Normal, "storm", Hue.Azure, 1f),
        (EProjectileEffectType.Phantom, "storm_phantom", Hue.Violet, 0.85f),
        (EProjectileEffectType.MiniStorm, "storm_mini", Hue.Gold, 0.5f),
    ];

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Templer", BuildTempler);
        store.AddTemplate(StormPath, BuildStorm);
        store.AddTemplate(ElectricOrbPath, BuildElectricOrb);
        foreach (var (kind, _, hue, size) in StormKinds)
            store.AddTemplate(EffectPath(kind), root => BuildEffect(root, hue, size));
    }

    /// <summary>
    /// Registration and lookup both build the path here, so they stay in step. The enum member's
    /// name is part of it: MiniStorm gives "Prefabs/Projectiles/StormEffectMiniStorm".
    /// </summary>
    private static string EffectPath(EProjectileEffectType kind) => $"Prefabs/Projectiles/StormEffect{kind}";

    private static void BuildTempler(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/templer", FigureClips.Gunner);
        var charge = Glow(Hue.Azure.Deep, 1.2f, 0.4f).Soft().Every(0.2f) + Intake(Hue.Azure.Shine, 4, 0.6f, 0.3f).Every(0.15f)
            + Pop("bolt", Hue.Azure.Bright, 0.6f, 0.14f).Every(0.09f) + Flare(0.28f, 0.3f).Every(0.1f);
        var chargingObject = UnitResources.AddParticles(root, charge, "Charge");
        // Hidden until a charge starts; the controller shows it then and hides it again on going
        // idle.
        chargingObject.Active = false;
        root.Add(new TemplerController
        {
            StormProjectilePrefab = Resources.Require<Template>(StormPath),
            ElectricOrbPrefab = Resources.Require<Template>(ElectricOrbPath),
            EffectPrefabs = [.. StormKinds.Select(look => Resources.Require<Template>(EffectPath(look.Kind)))],
            ChargingObject = chargingObject,
        });
    }

    /// <summary>A storm of any kind shows the ball of its kind and draws its own bolt, which a trail effect replaces where it rides along.</summary>
    private static void BuildStorm(Node root)
    {
        var wake = Motes("twinkle", Hue.Acid.Shine, 1, new(0.6f), speed: 0.2f, size: 0.3f).Stream(perSecond: 40)
            .With(particles => particles with { WorldSpace = true });
        var bolt = AddBolt(root, Hue.Azure, size: 1f);
        // Regular, phantom and mini storms all spawn from this one template, so each instance
        // carries the balls of all three kinds.
        List<StormLook> looks =
        [
            .. StormKinds.Select(look => new StormLook(
                UnitResources.AddSprite(root, $"projectiles/{look.Sprite}").Node, look.Hue.Deep, look.Hue.Bright, look.Size)),
        ];
        root.Add(new StormProjectileController(looks, bolt, UnitResources.AddParticles(root, wake, "RadiationTrail")));
    }

    private static void BuildEffect(Node root, Hue hue, float size) => root.Add(new ProjectileEffectController(AddBolt(root, hue, size)));

    /// <summary>
    /// Widths and jitter scale with size, but the trail's lifetime does not: a mini storm at 0.5
    /// gets a glow 0.275 wide, a core 0.1 wide and a jitter of 0.1. The core hangs under the bolt's
    /// node, so moving that node carries both trails.
    /// </summary>
    private static StormBolt AddBolt(Node parent, Hue hue, float size)
    {
        var bolt = new Node("Bolt", parent);
        var glow = UnitResources.AddTrail(bolt, hue.Deep, width: 0.55f * size, seconds: 0.3f);
        var core = UnitResources.AddTrail(new Node("Core", bolt), hue.Bright, width: 0.2f * size, seconds: 0.3f);
        return new StormBolt(bolt, glow, core, jitter: 0.2f * size);
    }

    /// <summary>
    /// Start position and target are not set here; the Templer passes them to Initialize after each
    /// spawn.
    /// </summary>
    private static void BuildElectricOrb(Node root)
    {
        UnitResources.AddTrail(root, Hue.Rose.Main, width: 0.6f, seconds: 0.18f);
        UnitResources.AddSprite(root, "projectiles/storm_orb");
        root.Add<ElectricOrbController>();
    }
}
