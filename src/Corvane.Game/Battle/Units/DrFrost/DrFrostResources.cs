/*
 * Builds the node trees behind the unit's templates and registers each under a path. BuildDoctor
 * looks up the drone and blizzard templates by those paths, so they must be registered by the time
 * it runs. The three blizzard builders follow one pattern: an "Area" node with a collider for the
 * shape, a BlizzardView from BuildView that draws ground and snow over it, and a controller on the
 * root that receives both. The motions are static and shared by the figures built from them.
 */
using static Corvane.Engine.Animation.Curves;
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of Dr. Rime, his drone and his three kinds of blizzard.</summary>
public sealed class DrFrostResources : IResourceModule
{
    public const string DronePath = "Prefabs/Projectiles/BlizzardDrone";
    public const string BlizzardPath = "Prefabs/Projectiles/Blizzard";
    public const string MiniBlizzardPath = "Prefabs/Projectiles/MiniBlizzard";
    public const string FanBlizzardPath = "Prefabs/Projectiles/FanBlizzard";
    public const string DisruptExplosionPath = "Prefabs/Projectiles/DisruptExplosion";

    // The areas before they are scaled. A band one unit high makes a blizzard's scale its height.
    private static readonly Vector2 BandSize = new(12f, 1f);
    /// <summary>
    /// Full width and height; BuildMiniBlizzard halves them to get the ellipse's radii, 8.5 and
    /// 6.5.
    /// </summary>
    private static readonly Vector2 PatchSize = new(17f, 13f);
    /// <summary>
    /// Length from the tip, then width at the far edge.
    /// </summary>
    private static readonly Vector2 FanSize = new(11f, 9f);

    /// <summary>
    /// LaunchBlizzard sets the "Attack" trigger, and "drone" is the part that IdleDrone looks up,
    /// so these names must stay in step with the controller.
    /// </summary>
    private static readonly AnimatorController Motion = new(
        FigureClips.Idle.MoveY("drone", Wave(0.03f, 0.3f)),
        FigureClips.Cast.Named("Attack").Lasting(0.6f).Scale("drone", Keys((0, 1), (0.55f, 1.3f), (1, 1))));

    /// <summary>
    /// Must stay above DroneMotion: static fields are initialised in the order they are written,
    /// and DroneMotion would otherwise be built from null.
    /// </summary>
    private static readonly AnimationClip Whir = new AnimationClip("Whir", 0.5f)
        .Key("blades", Channel.ScaleX, Wave(0.4f, cycles: 5, middle: 0.6f))
        .MoveY(Figure.Rig, Wave(0.025f));

    /// <summary>
    /// The clips carry the names that BlizzardDroneController plays. It also reads the length of
    /// the start clip, so changing 0.25 s shifts the moment the blizzard opens. The other two loop,
    /// because flight and blizzard have no fixed length here.
    /// </summary>
    private static readonly AnimatorController DroneMotion = new(
        Whir.Named(BlizzardDroneController.Flying).Looped().Rotate(Figure.Rig, Wave(5, middle: 10)),
        Whir.Named(BlizzardDroneController.AttackStart).Lasting(0.25f).Squash(Figure.Rig, Even(1, 1.25f, 0.85f)),
        Whir.Named(BlizzardDroneController.AttackActive).Looped()
            .MoveX("nozzle", Wave(0.02f, cycles: 4))
            .Show("gust")
            .Scale("gust", Wave(0.15f, cycles: 3, middle: 1)));

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/DrFrost", BuildDoctor);
        store.AddTemplate(DronePath, BuildDrone);
        store.AddTemplate(BlizzardPath, BuildBlizzard);
        store.AddTemplate(MiniBlizzardPath, BuildMiniBlizzard);
        store.AddTemplate(FanBlizzardPath, BuildFanBlizzard);
        store.AddTemplate(DisruptExplosionPath, BuildDisruptExplosion);
    }

    private static void BuildDoctor(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/drfrost", Motion);
        root.Add(new DrFrostController
        {
            DroneTemplate = Resources.Require<Template>(DronePath),
            BlizzardTemplate = Resources.Require<Template>(BlizzardPath),
            MiniBlizzardTemplate = Resources.Require<Template>(MiniBlizzardPath),
            FanBlizzardTemplate = Resources.Require<Template>(FanBlizzardPath),
        });
    }

    private static void BuildDrone(Node root)
    {
        UnitResources.AddTrail(root, Hue.Ice.Deep, width: 0.4f, seconds: 0.2f);
        root.Add(new BlizzardDroneController(UnitResources.AddFigure(root, "figures/units/frost_drone", DroneMotion)));
    }

    private static void BuildBlizzard(Node root)
    {
        var area = new Node("Area", root).Add(new BoxCollider { Size = BandSize, Detects = LayerMask.None });
        // Snow treats speed as an upper bound with 60 percent of it as the lower, and spreads size
        // from 50 to 120 percent: puffs come out 0.45 to 1.08 in size, at a speed of 1.8 to 3.
        var snow = Snow("puff", perSecond: 9, size: 0.9f, speed: 3f, alpha: 0.16f)
            + Snow("spark", perSecond: 26, size: 0.07f, speed: 7f, alpha: 0.8f).With(wind => wind with { AlignToVelocity = true, Stretch = 3 })
            + Snow("flake", perSecond: 44, size: 0.22f, speed: 3.4f);

        // Hangs on the root, not on the area, so scaling the area does not thicken the beam. It
        // starts inactive and is handed to the controller as ArchonLaser.
        var laser = new Node("ArchonLaser", root) { Active = false };
        AddLaserLine(laser, Hue.Cyan.Deep, width: 0.7f);
        AddLaserLine(laser, Color.White, width: 0.2f);
        root.Add(new BlizzardController(area, BuildView(area, "projectiles/blizzard_band", BandSize, snow)) { ArchonLaser = laser });
    }

    private static void BuildMiniBlizzard(Node root)
    {
        var area = new Node("Area", root).Add(new PolygonCollider { Points = PolygonCollider.Ellipse(PatchSize / 2), Detects = LayerMask.None });
        var snow = Snow("flake", perSecond: 12, size: 0.18f, speed: 0.6f);
        root.Add(new BlizzardController(area, BuildView(area, "projectiles/blizzard_patch", PatchSize, snow)));
    }

    private static void BuildFanBlizzard(Node root)
    {
        // A triangle with its tip at the node's origin, opening along +X to corners at (11, -4.5)
        // and (11, 4.5), so turning the node by an angle aims it. It spans about 44 degrees.
        Vector2[] outline = [Vector2.Zero, new(FanSize.X, -FanSize.Y / 2), new(FanSize.X, FanSize.Y / 2)];
        var area = new Node("Area", root).Add(new PolygonCollider { Points = outline, Detects = LayerMask.None });
        // The empty box makes BlizzardView.Fit skip this layer, so the snow keeps streaming from
        // the tip instead of filling the area. At a speed of 10 for at most 1 s, a flake covers
        // about 10 of the fan's 11 units.
        var snow = Snow("flake", perSecond: 36, size: 0.24f, speed: 10f)
            .With(jet => jet with { Box = Vector2.Zero, Direction = 0, Spread = 10, Lifetime = (0.7f, 1f) });
        // TriggerFanBlizzards sets up only a FanBlizzardController; with another type on this
        // template, the spawned blizzard would never be initialised.
        root.Add(new FanBlizzardController(area, BuildView(area, "projectiles/blizzard_fan", FanSize, snow)));
    }

    private static void BuildDisruptExplosion(Node root)
    {
        UnitResources.AddParticles(root, Sparks(Hue.Gold.Shine, 12, 1.5f));
        // The controller scales this to twice the radius and then by up to 1.5: a radius of 1
        // gives 2 units at the start and 3 at the end.
        var disc = new Node("Disc", root).Add(new SpriteRenderer { Sprite = BuiltInSprites.Disc, SortingLayer = SortingLayer.Effects, SortingOrder = 5 });
        root.Add(new DisruptExplosionController(disc));
    }

    private static BlizzardView BuildView(Collider area, string groundPath, Vector2 areaSize, EffectLook snow)
    {
        var ground = area.Node.Add(new SpriteRenderer(groundPath) { SortingLayer = SortingLayer.Ground });
        // The snow becomes a sibling of the area, which keeps the area's scale off its flakes. The
        // area must therefore already have a parent, and areaSize must match the collider's
        // unscaled size, or snow and shape drift apart.
        return new BlizzardView(ground, UnitResources.AddParticles(area.Node.Parent!, snow, "Snow"), areaSize);
    }

    /// <summary>Shapes that the wind drives to the right, away from the drone.</summary>
    private static EffectLook Snow(string shape, float perSecond, float size, float speed, float alpha = 1f) => EffectLook.Solid(new()
    {
        Sprite = Shape(shape), Colors = new(Color.White.WithAlpha(alpha), Hue.Ice.Main.WithAlpha(alpha)),
        Rate = perSecond, Loop = true, Duration = 1, Box = Vector2.One, Direction = -4, Spread = 12, Speed = (speed * 0.6f, speed),
        Lifetime = (0.5f, 0.9f), Size = (size * 0.5f, size * 1.2f), Rotation = (0, shape == "flake" ? 360 : 0),
        Spin = shape == "flake" ? (-240f, 240f) : (0f, 0f),
    }).Soft();

    /// <summary>
    /// The points are in local space, so the beam follows the blizzard's row; centred on x = 0, it
    /// runs from -WallX to WallX.
    /// </summary>
    private static void AddLaserLine(Node laser, Color color, float width) => laser.Add(new LineRenderer
    {
        UseWorldSpace = false, Sprite = BuiltInSprites.Beam, Width = width, Color = color,
        Material = Material.Additive, SortingLayer = SortingLayer.Effects,
    }).SetPositions(new Vector2(-Battlefield.WallX, 0), new Vector2(Battlefield.WallX, 0));
}
