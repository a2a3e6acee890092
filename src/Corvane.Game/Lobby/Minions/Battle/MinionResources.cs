/*
 * Fills the resource store with what the minions need in battle: the hit effect table, the UI
 * prefab registry, one template per shot and one per minion id. Each template is a builder that
 * furnishes the root node it is given. BuildMinion joins figure, controller, fire points and
 * cooldown icon, while BuildShot joins trail, sprite and projectile. Minion builders look their
 * shots up by name through Shot, so a name used there must also be registered through ShotPath.
 */
using static Corvane.Game.Battle.Effects.EffectParts;

namespace Corvane.Game.Lobby.Minions;

/// <summary>The battle templates of the minions, their shots and their fields.</summary>
public sealed class MinionResources : IResourceModule
{
    /// <summary>
    /// The id follows the underscore directly: 2401 gives "Prefabs/Minions/Minion_2401", and
    /// FigureFolder works the same way.
    /// </summary>
    public const string PrefabFolder = "Prefabs/Minions/Minion_";
    public const string FigureFolder = "figures/minions/minion_";
    public const string ShotFolder = "Prefabs/Projectiles/Minion";

    /// <summary>
    /// The cast clip under a second name, looped so that it can be held as a state. MotionFor
    /// refers to it by the string "Channel", so the two must change together.
    /// </summary>
    private static readonly AnimationClip Channel = FigureClips.Cast.Named("Channel").Looped().Lasting(0.9f);

    /// <summary>
    /// A new minion needs its shots and its template here, its id in MinionIds, which feeds the UI
    /// registry, and a figure under FigureFolder.
    /// </summary>
    public void Register(ResourceStore store)
    {
        // HitEffects builds a new table at each read, so the lambda defers that work until the
        // store calls it.
        store.Add(MinionSkillEffectMappingSO.ResourcePath, () => HitEffects);
        store.Add(MinionUIPrefabRegistrySO.ResourcePath, () => MinionUIPrefabRegistrySO.FromCatalogue(MinionIds));
        store.AddTemplate(ShotPath("TurtleShell"), root => BuildShot(root, "turtle_shell", Hue.Earth, 9f, EEffectType.MinionTurtleAoe, EEffectType.MarauderHitEffect));
        store.AddTemplate(ShotPath("TurtleBoulder"), root => BuildShot(root, "turtle_boulder", Hue.Earth, 7f, EEffectType.MinionTurtleAoe, EEffectType.MarauderHitEffect));
        store.AddTemplate(ShotPath("ZealotBlade"), root => BuildShot(root, "zealot_blade", Hue.Teal, 14f, EEffectType.MinionZealotAoe, EEffectType.TemplerHitEffect));
        store.AddTemplate(ShotPath("ZealotOrb"), root => BuildShot(root, "zealot_orb", Hue.Teal, 16f, EEffectType.MinionZealotAoe, EEffectType.TemplerHitEffect));
        store.AddTemplate(ShotPath("CruiserMissile"), root => BuildShot(root, "cruiser_missile", Hue.Fire, 11f, EEffectType.None, EEffectType.MarauderHitEffect));
        store.AddTemplate(ShotPath("ScvBolt"), root => BuildShot(root, "scv_bolt", Hue.Gold, 13f, EEffectType.None, EEffectType.MarineHitEffect));
        // The two pong shots shorten the lifetime of 3 that BuildShot otherwise gives: 2 for the
        // ball and 1 for its splits.
        store.AddTemplate(ShotPath("PongBall"), root => BuildShot(root, "pong_ball", Hue.Rose, 9f, EEffectType.None, EEffectType.CarrierHitEffect, lifetime: 2f));
        store.AddTemplate(ShotPath("PongSplit"), root => BuildShot(root, "pong_split", Hue.Rose, 8f, EEffectType.None, EEffectType.CarrierHitEffect, lifetime: 1f));
        // The one entry under ShotFolder that is no projectile: a looping ground effect, which the
        // medic's controller takes as its area effect.
        store.AddTemplate(ShotPath("MedicZone"), BuildMedicZone);
        store.AddTemplate(ShotPath("BriarSeed"), root => BuildShot(root, "briar_seed", Hue.Acid, 9f, EEffectType.MinionTurtleAoe, EEffectType.MarauderHitEffect));
        store.AddTemplate(ShotPath("BriarPod"), root => BuildShot(root, "briar_pod", Hue.Acid, 7f, EEffectType.MinionTurtleAoe, EEffectType.MarauderHitEffect));
        store.AddTemplate(ShotPath("VoidLance"), root => BuildShot(root, "void_lance", Hue.Violet, 15f, EEffectType.MinionZealotAoe, EEffectType.TemplerHitEffect));
        store.AddTemplate(ShotPath("VoidOrb"), root => BuildShot(root, "void_orb", Hue.Violet, 16f, EEffectType.MinionZealotAoe, EEffectType.TemplerHitEffect));

        // The lambda makes a new controller and looks up its shots at each run, so built minions
        // share no controller and the shots need only be registered by the time it runs.
        store.AddTemplate(PrefabFolder + 2401, root => BuildMinion(root, 2401, new Minion_Turtle_Controller
        {
            _projectilePrefab = Shot("TurtleShell"), _skillProjectilePrefab = Shot("TurtleBoulder"),
        }));
        store.AddTemplate(PrefabFolder + 2501, root => BuildMinion(root, 2501, new Minion_Zealot_Controller
        {
            _projectilePrefab = Shot("ZealotBlade"), _skillProjectilePrefab = Shot("ZealotOrb"),
        }));
        store.AddTemplate(PrefabFolder + 2201, root => BuildMinion(root, 2201, new Minion_Battlecruiser_Controller
        {
            _projectilePrefab = Shot("CruiserMissile"),
        }));
        store.AddTemplate(PrefabFolder + 2301, root => BuildMinion(root, 2301, new Minion_Golem_Controller()));
        store.AddTemplate(PrefabFolder + 2202, root => BuildMinion(root, 2202, new Minion_SCV_Controller { _projectilePrefab = Shot("ScvBolt") }));
        store.AddTemplate(PrefabFolder + 2101, root => BuildMinion(root, 2101, new Minion_Medic_Controller { _areaEffectPrefab = Shot("MedicZone") }));
        store.AddTemplate(PrefabFolder + 2102, root => BuildMinion(root, 2102, new Minion_Ghost_Controller()));
        store.AddTemplate(PrefabFolder + 1001, root => BuildMinion(root, 1001, new Minion_PongPong_Controller
        {
            _projectilePrefab = Shot("PongBall"), _splitProjectilePrefab = Shot("PongSplit"),
        }));
        // A second minion on the turtle controller. Its shots repeat the turtle's speeds and
        // effects, 9 and 7, under another sprite and hue; only id, figure and shots set it apart.
        store.AddTemplate(PrefabFolder + 2402, root => BuildMinion(root, 2402, new Minion_Turtle_Controller
        {
            _projectilePrefab = Shot("BriarSeed"), _skillProjectilePrefab = Shot("BriarPod"),
        }));
        store.AddTemplate(PrefabFolder + 2503, root => BuildMinion(root, 2503, new Minion_Zealot_Controller
        {
            _projectilePrefab = Shot("VoidLance"), _skillProjectilePrefab = Shot("VoidOrb"),
        }));
    }

    /// <summary>What a direct hit of each skill shows; a skill that is not named shows a small spark.</summary>
    public static MinionSkillEffectMappingSO HitEffects => new()
    {
        _defaultHitEffect = EEffectType.MarineHitEffect,
        _mappings =
        [
            new(EMinionSkillType.BasicArea, EEffectType.MarauderHitEffect),
            new(EMinionSkillType.GhostSniper, EEffectType.MinionGhostHit),
            new(EMinionSkillType.PongPongProjectile, EEffectType.CarrierHitEffect),
            new(EMinionSkillType.BattlecruiserMissile, EEffectType.MarauderHitEffect),
            new(EMinionSkillType.TurtleProjectile, EEffectType.MinionTurtleAoe),
            new(EMinionSkillType.ZealotProjectile, EEffectType.TemplerHitEffect),
        ],
    };

    /// <summary>The minions, as their figures and templates are named.</summary>
    public static readonly int[] MinionIds = [2401, 2501, 2201, 2301, 2202, 2101, 2102, 1001, 2402, 2503];

    /// <summary>
    /// ShotFolder ends in a name prefix, not a slash: "TurtleShell" gives
    /// "Prefabs/Projectiles/MinionTurtleShell".
    /// </summary>
    public static string ShotPath(string name) => ShotFolder + name;

    private static Template Shot(string name) => Resources.Require<Template>(ShotPath(name));

    /// <summary>Its states: Idle, Move, Attack, Skill and Channel, which the flags IsWalking and IsUsingSkill hold.</summary>
    public static AnimatorController MotionFor(FigureModel model)
    {
        // The gait depends on the figure. One without a "Move" clip of its own falls back to the
        // common walk.
        var gait = FigureClips.For(model);
        var move = gait.FindClip("Move") ?? FigureClips.Walk;
        // A part named "muzzle" is what marks a figure as a shooter; renaming it in a figure
        // changes both this clip and the fire point in BuildMinion.
        var attack = model.Parts.Any(part => part.Name == "muzzle") ? FigureClips.Shoot : FigureClips.Attack;
        // The toggles name their states by clip name, so "Idle", "Move" and "Channel" must match
        // the names of the clips passed here.
        return new AnimatorController(FigureClips.Idle, move, attack, FigureClips.Cast, Channel, FigureClips.Hit)
            .Toggle(BaseMinionController.AnimParamIsWalking, "Idle", "Move")
            .Toggle(BaseMinionController.AnimParamIsUsingSkill, "Idle", "Channel");
    }

    /// <summary>
    /// How the lobby's preview shows every minion: a figure stands a unit high on its feet, with its head up to 0.575 above the
    /// root; at one and a half times its size the camera shows 0.8625 above and below it, so it fills the image without being cut.
    /// </summary>
    public static readonly MinionPreviewSettings PreviewSettings = new(_previewScale: 1.5f, _cameraSize: 1.15f);

    /// <summary>
    /// The controller comes in with its shots already set; this adds whatever depends on the
    /// figure. The id only selects the figure, so it must agree with the template's path.
    /// </summary>
    private static void BuildMinion(Node root, int id, MinionKindController controller)
    {
        controller._previewSettings = PreviewSettings;
        var model = Resources.Require<FigureModel>(FigureFolder + id);
        var figure = UnitResources.AddFigure(root, FigureFolder + id, MotionFor(model));
        // Without a muzzle, shots start at the figure's own node, so the fire point is set for
        // every figure.
        var fire = figure.FindPart("muzzle") ?? figure.Node;
        controller._firePoint = fire;
        if (controller is Minion_Golem_Controller golem)
            golem._attackPoint = figure.FindPart("armR") ?? figure.Node;
        // Falls back in two steps: the right glow, then the ordinary fire point, which may itself
        // be the figure's node.
        if (controller is Minion_Zealot_Controller zealot)
            zealot._skillFirePoint = figure.FindPart("glowR") ?? fire;
        if (controller is Minion_SCV_Controller scv)
        {
            var sparks = UnitResources.AddParticles(fire, Motes("plus", Hue.Acid.Body, 1, new(0.5f), 0.8f, 0.16f).Stream(14, 0.5f)
                + Glow(Hue.Gold.Deep.WithAlpha(0.5f), 0.6f, 0.3f).Stream(6), "Repair");
            // Built switched off, so the repair sparks stay hidden until something activates the
            // node handed to the controller.
            sparks.SetActive(false);
            scv._repairEffect = sparks;
        }

        // Added only after the fields above are set, so code that runs on adding finds them. The
        // cooldown icon comes later and cannot be relied on at that moment.
        root.Add(controller);
        // A direct child of the root, because MinionSkillCooldownUI reads its parent's scale to
        // undo the mirroring. The icon sorts one above the units so that they do not cover it.
        var overlay = new Node("SkillCooldown", root);
        controller._cooldownUI = overlay.Add(new MinionSkillCooldownUI
        {
            _iconRenderer = overlay.Add(new SpriteRenderer { SortingOrder = UnitResources.UnitSortingOrder + 1 }),
        });
    }

    /// <summary>
    /// Speed, lifetime and both effects go to the projectile unchanged; the sprite name is
    /// completed to a path such as "projectiles/minions/turtle_shell".
    /// </summary>
    private static void BuildShot(Node root, string sprite, Hue trail, float speed, EEffectType aoe, EEffectType hit, float lifetime = 3f)
    {
        UnitResources.AddTrail(root, trail.Deep, width: 0.16f, seconds: 0.12f);
        UnitResources.AddSprite(root, "projectiles/minions/" + sprite);
        root.Add(new MinionProjectile { _speed = speed, _lifetime = lifetime, _aoeEffectType = aoe, _hitEffectType = hit });
    }

    private static void BuildMedicZone(Node root)
    {
        // Drawn at two thirds of the zone: the skill scales it up as it lays it down.
        var look = Glow(Hue.Acid.Deep.WithAlpha(0.35f), 3.2f / MedicHeroBuffSkill.ZoneScale, 0.5f).Soft().Stream(perSecond: 4)
            + Motes("plus", Hue.Acid.Body, 1, new(1.4f / MedicHeroBuffSkill.ZoneScale), 0.6f, 0.2f).Stream(18, 0.6f);
        // On the ground layer, so that the zone lies beneath the fighters.
        UnitResources.AddLoop(root, look, SortingLayer.Ground);
    }
}
