using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Templer, its storm with the looks of the three kinds, and its orb.</summary>
public sealed class TemplerResources : IResourceModule
{
    public const string StormPath = "Prefabs/Projectiles/StormProjectile";
    public const string ElectricOrbPath = "Prefabs/Projectiles/ElectricOrb";

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Templer", BuildTempler);
        store.AddTemplate(StormPath, BuildStorm);
        store.AddTemplate(ElectricOrbPath, BuildElectricOrb);
        store.AddTemplate(EffectPath(EProjectileEffectType.Normal), root => BuildEffect(root, "storm", Hue.Azure, size: 1f));
        store.AddTemplate(EffectPath(EProjectileEffectType.Phantom), root => BuildEffect(root, "storm_phantom", Hue.Violet, size: 0.85f));
        store.AddTemplate(EffectPath(EProjectileEffectType.MiniStorm), root => BuildEffect(root, "storm_mini", Hue.Gold, size: 0.5f));
    }

    private static string EffectPath(EProjectileEffectType kind) => $"Prefabs/Projectiles/StormEffect{kind}";

    private static void BuildTempler(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/templer", FigureClips.Gunner);
        var charge = Glow(Hue.Azure.Deep, 1.2f, 0.4f).Soft().Every(0.2f) + Intake(Hue.Azure.Shine, 4, 0.6f, 0.3f).Every(0.15f)
            + Pop("bolt", Hue.Azure.Bright, 0.6f, 0.14f).Every(0.09f) + Flare(0.28f, 0.3f).Every(0.1f);
        var chargingObject = UnitResources.AddParticles(root, charge, "Charge");
        chargingObject.Active = false;
        root.Add(new TemplerController
        {
            StormProjectilePrefab = Resources.Require<Template>(StormPath),
            ElectricOrbPrefab = Resources.Require<Template>(ElectricOrbPath),
            ChargingObject = chargingObject,
        });
    }

    private static void BuildStorm(Node root)
    {
        var wake = Motes("twinkle", Hue.Acid.Shine, 1, new(0.6f), speed: 0.2f, size: 0.3f).Stream(perSecond: 40)
            .With(particles => particles with { WorldSpace = true });
        root.Add(new StormProjectileController(
            [.. Enum.GetValues<EProjectileEffectType>().Select(kind => Resources.Require<Template>(EffectPath(kind)))],
            UnitResources.AddParticles(root, wake, "RadiationTrail")));
    }

    private static void BuildEffect(Node root, string sprite, Hue hue, float size)
    {
        var bolt = new Node("Bolt", root);
        UnitResources.AddTrail(bolt, hue.Deep, width: 0.55f * size, seconds: 0.3f);
        UnitResources.AddTrail(new Node("Core", bolt), hue.Bright, width: 0.2f * size, seconds: 0.3f);
        root.Add(new ProjectileEffectController(UnitResources.AddSprite(root, $"projectiles/{sprite}").Node, bolt, jitter: 0.2f * size));
    }

    private static void BuildElectricOrb(Node root)
    {
        UnitResources.AddTrail(root, Hue.Rose.Main, width: 0.6f, seconds: 0.18f);
        UnitResources.AddSprite(root, "projectiles/storm_orb");
        root.Add<ElectricOrbController>();
    }
}
