/*
 * Builds Thor, his two hammers, his lightning field and his wrath bolt from code, and registers
 * each builder in the store under a path. BuildThor asks for the other four by those paths, so
 * they have to be available when it runs. The clips take their names and the event's method from
 * ThorController, and the wind-up and the catch take their lengths from it too, which ties the
 * poses to the attack that plays them.
 */
using static Corvane.Engine.Animation.Curves;
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Battle.Units;

/// <summary>The templates of Thor, his hammers and his lightning.</summary>
public sealed class ThorResources : IResourceModule
{
    public const string HammerPath = "Prefabs/Projectiles/ThorHammer";
    public const string ExtraHammerPath = "Prefabs/Projectiles/ThorExtraHammer";
    public const string LightningFieldPath = "Prefabs/Projectiles/LightningField";
    public const string WrathLightningPath = "Prefabs/Projectiles/WrathLightning";

    /// <summary>Over its own burst.</summary>
    private const int HammerSortingOrder = 20;

    /// <summary>
    /// The wind-up ends at this height, the charging pose holds it and the catch starts from it, so
    /// the arm does not jump where one clip hands over to the next.
    /// </summary>
    private const float Raised = 0.3f;

    /// <summary>He crouches and thrusts the hammer up. The event comes early enough for the pose to settle before he freezes.</summary>
    private static readonly AnimationClip WindUp = new AnimationClip(ThorController.ANIM_ATTACK_START, ThorController.WindUpSeconds)
        .Event(0.6f, nameof(ThorController.PlayChargingAnimation))
        .Squash(Figure.Rig, Keys((0, 1), (0.3f, 0.86f), (0.6f, 1.1f), (1, 1.05f)))
        .MoveY("armR", Keys((0, 0), (0.3f, -0.06f), (0.6f, Raised)))
        .Rotate("armR", Keys((0, 0), (0.3f, -25), (0.6f, 0)));

    /// <summary>
    /// Every curve is constant, so the loop is a held pose whatever its length. The squash of 1.05
    /// is where the wind-up ends and the catch begins; change it in all three together.
    /// </summary>
    private static readonly AnimationClip Charging = new AnimationClip(ThorController.ANIM_CHARGING, 0.4f).Looped()
        .Squash(Figure.Rig, _ => 1.05f)
        .MoveY("armR", _ => Raised)
        .Rotate("armL", _ => 18);

    private static readonly AnimationClip Catch = new AnimationClip(ThorController.ANIM_CATCH_HAMMER, ThorController.CatchSeconds)
        .Squash(Figure.Rig, Keys((0, 1.05f), (0.4f, 0.88f), (1, 1)))
        .MoveY("armR", Keys((0, Raised), (0.45f, -0.05f), (1, 0)));

    /// <summary>
    /// The one transition declared here leads from any state to Idle. The wind-up, the charging and
    /// the catch are not linked, so none of them follows another through this controller.
    /// </summary>
    private static readonly AnimatorController Motion = new AnimatorController(FigureClips.Idle, WindUp, Charging, Catch, FigureClips.Spawn)
        .When(AnimatorController.Any, "Idle", ThorController.ANIM_TO_IDLE);

    public void Register(ResourceStore store)
    {
        store.AddTemplate("Prefabs/Units/Thor", BuildThor);
        store.AddTemplate(HammerPath, root => BuildHammer(root, "projectiles/hammer", Hue.Gold));
        store.AddTemplate(ExtraHammerPath, root => BuildHammer(root, "projectiles/hammer_echo", Hue.Cyan));
        store.AddTemplate(LightningFieldPath, BuildLightningField);
        store.AddTemplate(WrathLightningPath, BuildWrathLightning);
    }

    public static void BuildHammer(Node root, string spritePath, Hue hue)
    {
        var trail = UnitResources.AddTrail(root, hue.Deep, width: 0.7f, seconds: 0.18f);
        // Rate times life gives how many are seen at once: about two glows (6 × 0.3), eight
        // intakes (26 × 0.3) and one bolt (7 × 0.14).
        var gathering = Glow(hue.Deep, 1.7f, life: 0.3f).Soft().Stream(perSecond: 6)
            + Intake(hue.Shine, 1, radius: 0.8f, life: 0.3f).Stream(perSecond: 26)
            + Pop("bolt", hue.Bright, 1.1f, life: 0.14f).Stream(perSecond: 7);
        var charge = UnitResources.AddLoop(root, gathering, SortingLayer.Effects);
        var head = UnitResources.AddSprite(root, spritePath);
        head.SortingOrder = HammerSortingOrder;
        // Added last, because it takes the head's node, the charge loop and the trail built above.
        root.Add(new HammerProjectile(head.Node, charge, trail));
    }

    private static void BuildThor(Node root)
    {
        UnitResources.AddFigure(root, "figures/units/thor", Motion);
        var hammer = Resources.Require<Template>(HammerPath);
        root.Add(new ThorController
        {
            SkinDataList = [new ThorSkinData("", hammer)],
            ExtraHammerTemplate = Resources.Require<Template>(ExtraHammerPath),
            LightningFieldTemplate = Resources.Require<Template>(LightningFieldPath),
            WrathLightningTemplate = Resources.Require<Template>(WrathLightningPath),
        });
    }

    private static void BuildLightningField(Node root)
    {
        // The ring and the bolts scale with the base radius, but the scorch sprite takes no size
        // from it and has to be drawn to match.
        const float Radius = LightningField.BaseRadius;
        new Node("Scorch", root).Add(new SpriteRenderer("projectiles/lightning_field") { SortingLayer = SortingLayer.Ground });
        var crackle = Ring(Hue.Gold.Main, Radius * 1.15f, life: 0.5f).Stream(perSecond: 2)
            + Pop("bolt", Hue.Gold.Bright, Radius, life: 0.16f).Across(Radius * 1.3f, Radius * 1.3f).Stream(perSecond: 12);
        UnitResources.AddLoop(root, crackle, SortingLayer.Effects);
        root.Add<LightningField>();
    }

    private static void BuildWrathLightning(Node root)
    {
        UnitResources.AddTrail(root, Hue.Gold.Deep, width: 0.32f, seconds: 0.16f);
        UnitResources.AddSprite(root, "projectiles/wrath_bolt");
        root.Add<WrathLightning>();
    }
}
