/*
 * Registers how to build the Turret, its missiles and its burn area, each under a path. One method
 * builds the three missiles, which differ in sprite, exhaust colour and size. The Turret's
 * template looks up the other four by path and hands them to the controller, which spawns from
 * them in battle.
 */
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Turret, its three missiles and its fire.</summary>
public sealed class TurretResources : IResourceModule
{
    /// <summary>
    /// These paths are used both to register a template and to look it up in BuildTurret, so the
    /// two cannot drift apart.
    /// </summary>
    public const string MissilePath = "Prefabs/Projectiles/TurretMissile";
    public const string SmallMissilePath = "Prefabs/Projectiles/TurretSmallMissile";
    public const string SuperMissilePath = "Prefabs/Projectiles/TurretSuperMissile";
    public const string BurnAreaPath = "Prefabs/Projectiles/TurretBurnArea";

    /// <summary>The pods kick down, and the next missiles rise in their tubes.</summary>
    private static readonly AnimatorController Motion = FigureClips.Gunner.With(
        FigureClips.Shoot.Lasting(0.7f).MoveY("warheads", Curves.Keys((0, 0), (0.08f, -0.17f), (0.55f, -0.17f), (1, 0))));

    public void Register(ResourceStore store)
    {
        // Registered first although it needs the four below: only the method is handed over, and
        // it must not run before they are in the store.
        store.AddTemplate("Prefabs/Units/Turret", BuildTurret);
        store.AddTemplate(MissilePath, root => BuildMissile(root, "projectiles/missile", Hue.Fire, size: 1f));
        store.AddTemplate(SmallMissilePath, root => BuildMissile(root, "projectiles/missile_small", Hue.Gold, size: 0.6f));
        store.AddTemplate(SuperMissilePath, root => BuildMissile(root, "projectiles/missile_super", Hue.Rose, size: 1.4f));
        store.AddTemplate(BurnAreaPath, BuildBurnArea);
    }

    /// <summary>
    /// The size scales the tail's offset, the trail and the smoke, but neither the sprite nor the
    /// collider. At 0.6 the tail sits 0.144 below the centre and the trail is 0.204 wide.
    /// </summary>
    public static void BuildMissile(Node root, string spritePath, Hue exhaust, float size)
    {
        var tail = new Node("Tail", root) { LocalPosition = new(0, -0.24f * size) };
        UnitResources.AddTrail(tail, exhaust.Deep, width: 0.34f * size, seconds: 0.16f);
        // The puffs live in world space, so they stay behind as the missile flies on. At 26 a
        // second for up to 0.5 seconds about 13 are alive, within the limit of 16.
        UnitResources.AddParticles(tail, EffectLook.Solid(new()
        {
            Sprite = Shape("puff"), Colors = Hue.Steel.Shine, Rate = 26, Loop = true, Duration = 1, WorldSpace = true, MaxParticles = 16,
            Speed = (0, 0.25f), Lifetime = (0.35f, 0.5f), Size = (0.18f * size, 0.26f * size), Rotation = (0, 360),
            SizeOverLife = new(0.3f, 1, 1.1f),
            ColorOverLife = new(Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0)),
        }));
        UnitResources.AddSprite(root, spritePath);
        root.Add<Body>();
        // The same radius for all three missiles, whatever their size.
        root.Add(new CircleCollider { Radius = 0.25f, Detects = BattleLayers.Enemy });
        root.Add<MissileController>();
    }

    private static void BuildTurret(Node root)
    {
        // Has to be there before the controller needs its Figure, which throws when no child node
        // has one.
        UnitResources.AddFigure(root, "figures/units/turret", Motion);
        root.Add(new TurretController
        {
            MissilePrefab = Resources.Require<Template>(MissilePath),
            SmallMissilePrefab = Resources.Require<Template>(SmallMissilePath),
            SuperMissilePrefab = Resources.Require<Template>(SuperMissilePath),
            BurnAreaPrefab = Resources.Require<Template>(BurnAreaPath),
        });
    }

    private static void BuildBurnArea(Node root)
    {
        // Glow and flames are measured from this base radius, so changing it resizes both.
        const float Radius = BurnAreaController.BASE_BURN_RADIUS;
        var embers = Glow(Hue.Fire.Deep.WithAlpha(0.3f), Radius * 3f, life: 0.5f).Soft().Stream(perSecond: 4);
        var flames = Motes("flame", Hue.Fire.Body, 1, new Vector2(Radius * 1.4f), speed: 0.3f, size: 0.16f).Stream(perSecond: 26);
        var fire = UnitResources.AddParticles(root, embers + flames, "Fire");

        // Beneath the enemies, so that several fires never hide them.
        foreach (var layer in fire.GetAllInChildren<ParticleSystem>(includeInactive: true))
            (layer.SortingLayer, layer.Settings) = (SortingLayer.Ground, layer.Settings with { Duration = 1 });
        // The controller is given the particles just built, with their layers already set.
        root.Add(new BurnAreaController(fire));
    }
}
