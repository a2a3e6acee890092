/*
 * Assembles one enemy's animator controller from its row and figure. For picks a gait by the
 * figure's part names, derives a standing clip from it and joins both to the attack; WithSkill
 * then adds the states that the row's skill needs. EnemyTemplate calls For in its constructor and
 * later hangs the props under the figure that these clips address by name. At run time the skills
 * steer the result through triggers, such as TeleportOut, and through switches, such as
 * IsAmbushing.
 */
using static Corvane.Engine.Animation.Curves;
using static Corvane.Game.Battle.Enemies.EnemyTriggers;

namespace Corvane.Game.Battle.Enemies;

/// <summary>
/// The animations of normal and elite enemies: a gait that suits the figure, and the states that the row's skill asks for.
/// </summary>
internal static class EnemyClips
{
    /// <summary>From the start of an attack's clip to its blow.</summary>
    public const float WindUpSeconds = 0.25f;

    // The props that clips show and turn.
    public const string Guard = "guard";
    /// <summary>
    /// The value serves three ends: the clip's target, the node's name and the sprite's file name,
    /// because EnemyTemplate passes it to Prop. Change them together.
    /// </summary>
    public const string Mound = "mound";
    public const string Ink = "ink";
    public const string Orbit = "rotorPrisms";

    // The events that clips raise. A throw's argument is the rock's index.
    public const string OnTurnUpComplete = nameof(OnTurnUpComplete);
    public const string OnRockThrow = nameof(OnRockThrow);

    /// <summary>Not "Idle": that trigger comes with each blow, and would cut the attack's clip short.</summary>
    private const string Stand = nameof(Stand);

    private const string Any = AnimatorController.Any;
    private const string Rig = Figure.Rig;

    /// <summary>
    /// Looped, so the enemy braces until the DefenseEnd trigger leads back to Move, as set in
    /// WithSkill.
    /// </summary>
    private static readonly AnimationClip Brace = new AnimationClip(Defense, 0.8f).Looped()
        .Squash(Rig, Wave(0.015f, middle: 0.86f)).RotatePair("arm", _ => 35).Show(Guard).Scale(Guard, Wave(0.05f, middle: 1));

    /// <summary>
    /// At 0.28 s it ends just before SidewaysTeleport's 0.3 s fade, and it holds its last pose, so
    /// the figure is still invisible when it is warped. Appear starts from that same pose, 2.2 and
    /// transparent.
    /// </summary>
    private static readonly AnimationClip Vanish = new AnimationClip(TeleportOut, 0.28f).Held()
        .Squash(Rig, Keys((0, 1), (0.3f, 0.8f), (1, 2.2f))).Fade(Figure.Whole, Keys((0.3f, 1), (1, 0)));

    private static readonly AnimationClip Appear = new AnimationClip(TeleportIn, 0.28f).ThenBack()
        .Squash(Rig, Keys((0, 2.2f), (0.7f, 0.8f), (1, 1))).Fade(Figure.Whole, Keys((0, 0), (0.6f, 1)));

    private static readonly AnimationClip Sway = new AnimationClip(Weaving, 0.35f).ThenBack()
        .MoveX(Rig, Keys((0, 0), (0.3f, 0.35f), (1, 0))).Rotate(Rig, Keys((0, 0), (0.3f, -25), (1, 0)));

    private static readonly AnimationClip Leap = new AnimationClip(RewindFly, 0.4f).ThenBack()
        .MoveY(Rig, Hop(0.25f)).Squash(Rig, Even(0.85f, 1.2f, 1)).RotatePair("arm", Even(0, -60, 0));

    private static readonly AnimationClip Soar = new AnimationClip(Glide, 1f).Looped().With(FigureClips.Stir)
        .MoveY(Rig, Wave(0.03f, middle: 0.12f)).Rotate(Rig, Wave(7)).Scale("wing*", _ => 1.4f).RotatePair("arm", _ => -70);

    private static readonly AnimationClip Tunnel = new AnimationClip("Tunnel", 0.3f).Looped()
        .Hide(Figure.Whole).Show(Mound).Squash(Mound, Wave(0.1f, middle: 1));

    /// <summary>
    /// The ink turns a full 0 to 360 degrees, so the loop closes without a jump. Its size comes
    /// from the row, not from here.
    /// </summary>
    private static readonly AnimationClip SpreadInk = new AnimationClip("SpreadInk", 2f).Looped().With(FigureClips.Stir)
        .Squash(Rig, Wave(0.08f, cycles: 4, middle: 1)).Show(Ink).Rotate(Ink, Linear(0, 360));

    private static readonly AnimationClip Convulse = new AnimationClip(Transform, 0.7f).ThenBack()
        .Rotate(Rig, Wave(10, cycles: 5)).Scale(Rig, Even(0.7f, 1.2f, 1)).Key(Figure.Whole, Channel.Flash, During(0, 0.2f));

    private static readonly AnimationClip Crumble = new AnimationClip(Rebirth, 0.8f).ThenBack()
        .Squash(Rig, Keys((0, 1), (0.2f, 0.4f), (0.55f, 0.45f), (0.8f, 1.2f), (1, 1))).Rotate(Rig, Wave(4, cycles: 5));

    /// <summary>
    /// The event comes at 0.9 of the clip, 0.36 s in, before the clip passes to "Climb". That name
    /// must match the renamed gait that WithSkill adds for DiveAttack.
    /// </summary>
    private static readonly AnimationClip Turn = new AnimationClip(TurnUp, 0.4f).Then("Climb").Event(0.9f, OnTurnUpComplete)
        .Squash(Rig, Even(1, 0.75f, 1.15f)).RotatePair("wing", Even(0, -40, 30));

    /// <summary>
    /// PulseMove leaves early: its short Move clip plays once for each push, so it gets no IsMoving
    /// toggle, no rope events and no skill states.
    /// </summary>
    public static AnimatorController For(EnemyDataSO row, FigureModel model)
    {
        var walk = GaitOf(model);
        // A hovering figure keeps hovering while it stands. The test compares references, so it
        // must come before walk is replaced by a version with events.
        var stand = (ReferenceEquals(walk, FigureClips.Hover) ? walk : FigureClips.Idle).Named(Stand);
        if (row.skillType == EEnemySkillType.PulseMove)
            return new(stand, FigureClips.Attack, new AnimationClip(Move, 0.55f).ThenBack().Squash(Rig, Even(1, 0.7f, 1.25f, 1)));

        if (row.moveType == EEnemyMoveType.Rope)
        {
            walk = walk.Event(0, nameof(EnemyMoveEffectEventReceiver.OnMoveEffectOn));
            stand = stand.Event(0, nameof(EnemyMoveEffectEventReceiver.OnMoveEffectOff));
        }

        var basic = new AnimatorController(walk, stand, FigureClips.Attack).Toggle(FigureClips.IsMoving, off: Stand, on: Move);
        return WithSkill(basic, row.skillType, walk);
    }

    /// <summary>
    /// A clip added by With alone is started by the trigger that bears its name; When adds the ways
    /// in and out that this does not cover, such as those that hang on a switch. RushAttack's
    /// slowed gait lasts twice as long to match the skill's speed factor of 0.5. A skill without an
    /// arm gets the basic controller unchanged.
    /// </summary>
    private static AnimatorController WithSkill(AnimatorController basic, EEnemySkillType skill, AnimationClip walk) => skill switch
    {
        EEnemySkillType.ShieldGuard or EEnemySkillType.DamageReduction => basic.With(Brace).When(Any, Move, DefenseEnd),
        EEnemySkillType.TeleportShield => basic.With(Vanish, Appear),
        EEnemySkillType.SummonMinions => basic.With(Vanish, Appear, FigureClips.Cast.Named(SummonMinions)),
        EEnemySkillType.CooldownEvasion => basic.With(Sway),
        EEnemySkillType.ProjectileDestruction => basic.With(FigureClips.Shoot.Named(ProjectileDestruction)),
        EEnemySkillType.AreaEvasionField =>
            basic.With(SpreadInk).When(Any, SpreadInk.Name, (DoSkill, true)).When(SpreadInk.Name, Move, (DoSkill, false)),
        EEnemySkillType.AllyHeal => basic.With(FigureClips.Cast),
        EEnemySkillType.EnemyAbsorption => basic.With(FigureClips.Attack.Named(EnemyAbsorption).Scale(Rig, Even(1, 1.35f, 1))),
        EEnemySkillType.RushAttack => basic.With(FigureClips.Attack.Named(SkillAttack), walk.Named(SlowIdle).Lasting(walk.Length * 2))
            .When(Move, SlowIdle, SlowIdle).When(SlowIdle, Move, Idle).When(SlowIdle, Stand, (FigureClips.IsMoving, false)),
        EEnemySkillType.Glide => basic.With(Soar),
        EEnemySkillType.Rewind => basic.With(Leap),
        EEnemySkillType.Ambush => basic.With(Tunnel).When(Any, Tunnel.Name, (IsAmbushing, true))
            .When(Tunnel.Name, Move, (IsAmbushing, false)),
        EEnemySkillType.DiveAttack =>
            basic.With(walk.Named(AttackIdle), Turn, walk.Named("Climb").Squash(Rig, _ => 1.15f)).When(Any, Move, MoveDown),
        EEnemySkillType.DeathTransform => basic.With(Convulse),
        EEnemySkillType.FormChange => basic.With(Convulse.Named(FormChange)),
        EEnemySkillType.ShrinkRebirth => basic.With(Crumble),
        EEnemySkillType.RockThrow =>
            basic.With([.. RockThrowSkill.ThrowTriggers.Select((name, rock) => FigureClips.Attack.Named(name)
                .Event(0.5f, OnRockThrow, rock))]),
        _ => basic,
    };

    /// <summary>
    /// The first match wins, so the order decides. "leg2" must precede "leg", which it also begins
    /// with: parts leg1 and leg2 give Crawl, leg1 alone gives Walk. Wings outrank plain legs, so a
    /// bird with wing and leg hovers. A figure with none of these parts bounces.
    /// </summary>
    private static AnimationClip GaitOf(FigureModel model)
    {
        return Has("leg2") ? FigureClips.Crawl
            : Has("wing") || Has("rotor") ? FigureClips.Hover
            : Has("leg") ? FigureClips.Walk
            : Has("flame") || Has("tentacle") || Has("orb") || Has("tail") ? FigureClips.Hover
            : FigureClips.Bounce;

        bool Has(string prefix) => model.Parts.Any(part => part.Name.StartsWith(prefix, StringComparison.Ordinal));
    }
}
