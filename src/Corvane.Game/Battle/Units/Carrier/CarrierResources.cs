/*
 * Registers the builders for the Carrier, its drone, the drone's shot and its pulse, and defines
 * the Carrier's idle and launch animations. Each builder fills the root node it receives and looks
 * up the templates it depends on by path: the Carrier needs the drone and the pulse, and the drone
 * needs its shot. Those paths must be registered by the time the builders run.
 */
using static Corvane.Engine.Animation.Curves;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of the Carrier, its drone, and the drone's shot and pulse.</summary>
public sealed class CarrierResources : IResourceModule
{
    public const string InterceptorPath = "Prefabs/Projectiles/Interceptor";
    public const string ProjectilePath = "Prefabs/Projectiles/InterceptorProjectile";
    public const string PulsePath = "Prefabs/Projectiles/PulseProjectile";

    /// <summary>
    /// The shadow's wave has the opposite sign to the body's, so it shrinks as the body rises.
    /// </summary>
    private static readonly AnimationClip Floating = new AnimationClip("Idle", 2f).Looped().With(FigureClips.Stir)
        .MoveY(Figure.Rig, Wave(0.03f))
        .Scale(Figure.Shadow, Wave(-0.07f, middle: 1))
        .RotatePair("wing", Wave(4, 0.2f));

    /// <summary>The hive draws itself in, lifts its lid, and spits the drones out.</summary>
    private static readonly AnimationClip Launching = new AnimationClip("Attack", 1.2f).Then("Idle").With(FigureClips.Stir)
        .Squash(Figure.Rig, Keys((0, 1), (0.2f, 0.86f), (0.3f, 1.12f), (0.5f, 1)))
        .MoveY("lid", Keys((0, 0), (0.25f, 0.11f), (0.75f, 0.11f), (1, 0)))
        .RotatePair("wing", Keys((0, 0), (0.25f, -24), (0.75f, -24), (1, 0)))
        .Scale("glow*", Keys((0, 1), (0.25f, 1.6f), (1, 1)));

    /// <summary>
    /// CarrierController sets the triggers "Attack" and "Idle", which must match the clip names. It
    /// waits HatchSeconds, 0.3, before the first drone leaves, so retime the lid in Launching
    /// together with that constant.
    /// </summary>
    private static readonly AnimatorController Motion = new(Floating, Launching, FigureClips.Spawn);

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Carrier", BuildCarrier);
        store.AddTemplate(InterceptorPath, BuildInterceptor);
        store.AddTemplate(ProjectilePath, BuildProjectile);
        store.AddTemplate(PulsePath, BuildPulse);
    }

    private static void BuildCarrier(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/carrier", Motion);
        root.Add(new CarrierController
        {
            InterceptorTemplate = Resources.Require<Template>(InterceptorPath),
            PulseProjectileTemplate = Resources.Require<Template>(PulsePath),
        });
    }

    private static void BuildInterceptor(Node root)
    {
        // The tail sits below the middle and FirePoint above it, so the drone's front is its local
        // up; sprites must be drawn that way.
        UnitResources.AddTrail(new Node("Tail", root) { LocalPosition = new(0, -0.2f) }, Hue.Cyan.Deep, width: 0.2f, seconds: 0.2f);
        var aura = UnitResources.AddSprite(root, "projectiles/drone_aura");
        // One step down puts the aura behind the drone's own sprite, which is added after it.
        aura.SortingOrder--;
        root.Add(new InterceptorController
        {
            SpriteRenderer = UnitResources.AddSprite(root, "projectiles/drone_1"),
            UltraEnergyEffect = aura.Node,
            FirePoint = new Node("FirePoint", root) { LocalPosition = new(0, 0.22f) },
            StageSprites = [Stage(1), Stage(2), Stage(3)],
            ProjectileTemplate = Resources.Require<Template>(ProjectilePath),
        });

        // Stages count from 1 but the list from 0, so stage 3 is at index 2. A further stage needs
        // its sprite both as a resource and in StageSprites.
        static Sprite Stage(int stage) => Resources.Require<Sprite>($"projectiles/drone_{stage}");
    }

    private static void BuildProjectile(Node root)
    {
        UnitResources.AddTrail(root, Hue.Azure.Deep, width: 0.16f, seconds: 0.08f);
        UnitResources.AddSprite(root, "projectiles/drone_shot");
        root.Add<InterceptorProjectile>();
    }

    private static void BuildPulse(Node root)
    {
        UnitResources.AddSprite(root, "projectiles/drone_pulse");
        root.Add<PulseProjectile>();
    }
}
