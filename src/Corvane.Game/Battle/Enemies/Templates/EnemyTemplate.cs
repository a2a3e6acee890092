/*
 * Turns one row of the enemy table into a template that can build that enemy. The constructor
 * works out what is the same for each copy: figure, animations, body radius and the template of
 * its remains. Build then fills a root node with the components, and AddSkillParts adds the props,
 * sensors and event handlers of the row's skill. Those parts are handed over through the
 * controller's properties or found by node name, so names and indexes must agree with EnemyClips
 * and the skill classes.
 */
namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// Builds a normal or elite enemy from its row: the figure, a body of the figure's size, and what its attack and skill need.
/// </summary>
internal sealed class EnemyTemplate
{
    private const string PropFolder = "Sprites/EnemyProps/";

    /// <summary>The body's radius as a share of the smaller side of the figure's frame.</summary>
    private const float BodyShare = 0.32f;

    /// <summary>A prop of scale 1 fits a body of this radius.</summary>
    private const float PropRadius = 0.3f;

    /// <summary>
    /// Scales both the second form's picture and the radius of its collider, so that the body grows
    /// with the figure.
    /// </summary>
    private const float SecondFormScale = 1.45f;
    private const float MissileDetectionRadius = 1.6f;
    private const float WebLength = 10.9f;

    private readonly EnemyDataSO _row;
    private readonly FigureModel _model;
    private readonly AnimatorController _animations;
    private readonly Template _remains;
    private readonly float _radius;

    /// <summary>
    /// The model comes first, since the animations, radius and remains derive from it. A frame of 2
    /// by 1.5 units gives a radius of 0.32 * 1.5 = 0.48.
    /// </summary>
    public EnemyTemplate(EnemyDataSO row)
    {
        _row = row;
        _model = ModelOf(row.enemyID);
        _animations = EnemyClips.For(row, _model);
        _radius = BodyShare * Math.Min(_model.Sprite.WorldSize.X, _model.Sprite.WorldSize.Y);
        // One template for the row, shared by the enemies built from it, because
        // EnemyRemains.Leave looks up its pool by template.
        _remains = new Template($"Remains_{row.enemyID}", root => root.Add(new EnemyRemains(_model)));
        Template = new Template($"Enemy_{row.enemyID}", Build);
    }

    public Template Template { get; }

    public static FigureModel ModelOf(int enemyID) => Resources.Require<FigureModel>($"figures/enemies/{enemyID}");

    private void Build(Node root)
    {
        root.Add<SortingGroup>();
        root.Add(new CircleCollider { Radius = _radius });
        var model = new Node("Model", root);
        var figure = new Node("Figure", model).Add(new Figure(_model, _animations));
        var enemy = root.Add(new BaseEnemyController
        {
            ModelTransform = model, VFXRootTransform = new Node("VFX", root), RemainsTemplate = _remains,
        });

        root.Add<EnemyMovementComponent>();
        root.Add(new EnemyAttackComponent
        {
            AttackAnimationDelay = EnemyClips.WindUpSeconds,
            ProjectileSpawnPoint = figure.FindPart("muzzle"),
            ProjectileTemplate = FiresShots ? EnemyShots.For(_row.typeName) : null,
        });

        // Only a kind that can hide has the means: by itself below its threshold, or in an ally's field when that is 0.
        if (_row.canStealth)
            root.Add<EnemyStealthComponent>();
        root.Add<EnemyKnockbackComponent>();
        root.Add<EnemyMoveAnimatorSync>();
        if (_row.splitParentID > 0)
            root.Add<EnemySpawnSpeedBurst>();
        if (_row.moveType == EEnemyMoveType.Rope)
            AddWeb(root);

        AddSkillParts(enemy, figure);
        // Has to stay last: the clips address props by node name, and AddSkillParts hangs those
        // under the figure only after its animator exists.
        figure.Animator.Rebind();
    }

    // Those who drop fireballs or throw rocks have their skill for ammunition.
    private bool FiresShots =>
        _row.attackType == EEnemyAttackType.Ranged && _row.skillType is not (EEnemySkillType.DropFireball or EEnemySkillType.RockThrow);

    /// <summary>
    /// Adds only what the skill needs beyond its own code; a skill without a case here, such as
    /// Glide, gets nothing. Props start hidden, and a clip or the enemy's code shows them.
    /// </summary>
    private void AddSkillParts(BaseEnemyController enemy, Figure figure)
    {
        var root = enemy.Node;
        switch (_row.skillType)
        {
            case EEnemySkillType.ShieldGuard or EEnemySkillType.DamageReduction:
                Prop(EnemyClips.Guard, figure.Node, order: 1).LocalPosition = EnemyField.Down * _radius / 2;
                break;
            case EEnemySkillType.DamageImmunity:
                var orbit = new Node(EnemyClips.Orbit, figure.Node);
                enemy.ImmunityVisualObjects = [.. Enumerable.Range(0, DamageImmunitySkill.Charges).Select(index => Prism(orbit, index))];
                break;
            case EEnemySkillType.TeleportShield:
                enemy.ShieldVisual = Prop("bubble", enemy.VFXRootTransform!, order: 1);
                break;
            case EEnemySkillType.EnemyAbsorption:
                enemy.AbsorptionEnhancementEffect = Prop("aura", enemy.VFXRootTransform!, order: -1, size: 1.35f);
                break;
            case EEnemySkillType.ProjectileDestruction:
                // The sensor has a node of its own, which keeps its wide circle apart from the
                // body's collider on the root. It detects layers other than the enemies' own and
                // starts switched off.
                var radar = new Node("Radar", root);
                radar.Add(new ProjectileSensor(enemy));
                enemy.ProjectileDetectionCollider = radar.Add(new CircleCollider
                {
                    Radius = MissileDetectionRadius, Detects = ~BaseEnemyController.Layer, Enabled = false,
                });
                break;
            case EEnemySkillType.Ambush:
                Prop(EnemyClips.Mound, figure.Node, order: 1);
                break;
            case EEnemySkillType.AreaEvasionField:
                // Replaces the scale that Prop derived from the body, so the row's enemyArg3 alone
                // sets the size of the ink.
                Prop(EnemyClips.Ink, figure.Node, order: -1).LocalScale = new Vector2(_row.enemyArg3);
                break;
            case EEnemySkillType.FormChange:
                root.Add(new EnemySecondForm(figure, SecondFormScale, Color.White));
                enemy.FormChangeCollider = root.Add(new CircleCollider { Radius = _radius * SecondFormScale, Enabled = false });
                break;
            case EEnemySkillType.DeathTransform:
                root.Add(new EnemySecondForm(figure, scale: 1f, Color.Rgb(0xFF9A80)));
                break;
            case EEnemySkillType.ShrinkRebirth:
                root.Add(new ShrinkRebirthConfig { RebirthTarget1 = figure.FindPart("shed1"), RebirthTarget2 = figure.FindPart("shed2") });
                break;
            case EEnemySkillType.DiveAttack:
                figure.Animator.On(EnemyClips.OnTurnUpComplete, enemy.OnDiveAttackStartMovingUp);
                break;
            case EEnemySkillType.RockThrow:
                // The rocks follow the order of ThrowTriggers, as do the throw clips, whose event
                // carries the same index. Reordering one side alone would launch the wrong rock.
                enemy.RockProjectiles = [.. RockThrowSkill.ThrowTriggers.Select((_, index) => Rock(figure.Node, index))];
                enemy.RockProjectileTemplate = EnemyShots.For(EEnemyRaceType.Rock);
                figure.Animator.On(EnemyClips.OnRockThrow, enemy.OnRockThrowLaunch);
                break;
        }
    }

    /// <summary>A hidden picture of the body's size, named as its sprite so that clips can show it.</summary>
    private Node Prop(string name, Node parent, int order, float size = 1f)
    {
        // Sizes follow the body: with a radius of 0.45, size 1 gives a scale of 0.45 / 0.3 = 1.5,
        // and size 0.8 gives 1.2.
        var node = new Node(name, parent) { Active = false, LocalScale = new Vector2(size * _radius / PropRadius) };
        node.Add(new SpriteRenderer(PropFolder + name) { SortingOrder = order });
        return node;
    }

    private Node Prism(Node orbit, int index)
    {
        var prism = Prop("prism", orbit, order: 1);
        // Spreads the prisms evenly over the circle: three charges would stand at 0, 120 and 240
        // degrees. Each is turned by its own angle and set 1.55 radii from the centre.
        prism.LocalRotation = 360f * index / DamageImmunitySkill.Charges;
        prism.LocalPosition = Vector2.UnitY.Rotated(prism.LocalRotation) * _radius * 1.55f;
        return prism;
    }

    private RockProjectile Rock(Node parent, int index)
    {
        var rock = Prop("rock", parent, order: 1, size: 0.8f);
        // Indexes 0, 1 and 2 give 130, 90 and 50 degrees, an even fan at 1.4 body radii.
        rock.LocalPosition = MathEx.Direction(130f - 40f * index) * _radius * 1.4f;
        // Undoes the hiding done by Prop, as a rock is in view before any clip plays.
        rock.Active = true;
        return rock.Add<RockProjectile>();
    }

    private static void AddWeb(Node root)
    {
        // The receiver gets this node to act on when the rope events that EnemyClips puts on the
        // gait and the stand arrive. The thread's points are in the node's own space, so it moves
        // along with the node.
        var web = new Node(EnemyMoveEffectEventReceiver.DEFAULT_EFFECT_NAME, root);
        var thread = new LineRenderer { UseWorldSpace = false, Width = 0.05f, Color = Color.Rgb(0xFFB04A, 0.8f), SortingOrder = -1 };
        web.Add(thread).SetPositions(Vector2.Zero, EnemyField.Down * WebLength);
        root.Add(new EnemyMoveEffectEventReceiver(web));
        root.Add(new RotationOnlyEffectFollower(web, lockPosition: false));
    }
}
