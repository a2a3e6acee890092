/*
 * Builds the animator controllers that BossTemplate hands to the bosses' figures. Curves run over
 * the fraction of a clip's length, from 0 to 1, on named parts of the figure. The factories at the
 * end shape the blows, the shared clips at the top give rest and movement, and each property joins
 * them with its boss's own state names, delays and events. Static initialisers run from top to
 * bottom, so the shared clips must stay above the controllers that use them, which would otherwise
 * be given null.
 */
using static Corvane.Engine.Animation.Curves;

namespace Corvane.Game.Battle.Enemies;

/// <summary>The bosses' animations. Each blow has a wind-up as long as its controller's delay.</summary>
internal static class BossClips
{
    /// <summary>
    /// BossTemplate also gives this to EnemyAttackComponent as its animation delay, so a change
    /// moves the clips' blow and that delay together.
    /// </summary>
    public const float MeleeWindUp = 0.6f;
    /// <summary>
    /// Both the length of the Halt clip and the time Boss13201Controller waits at its post before
    /// it reports itself ready.
    /// </summary>
    public const float HaltSeconds = 1f;
    public const string Halt = nameof(Halt);

    /// <summary>The hidden part that shows a second phase or an enrage.</summary>
    public const string SecondForm = "form2";

    private const string Rig = Figure.Rig;
    private const string Any = AnimatorController.Any;
    private const string Move = EnemyTriggers.Move;

    /// <summary>Where a boss rests. Not "Idle": that trigger comes with each ordinary blow, and would cut its clip short.</summary>
    public const string Stand = nameof(Stand);

    /// <summary>The hidden part that glows while a blow is gathered.</summary>
    private const string Charge = "charge";

    /// <summary>
    /// Shares the name Stand with Float, so Then(Stand) leads to whichever of the two a controller
    /// was given.
    /// </summary>
    private static readonly AnimationClip Breathe = FigureClips.Idle.Named(Stand).Lasting(2.2f);

    private static readonly AnimationClip Float = new AnimationClip(Stand, 2.4f).Looped().With(FigureClips.Stir)
        .MoveY(Rig, Wave(0.02f)).Scale(Figure.Shadow, Wave(-0.05f, middle: 1))
        .RotatePair("wing", Wave(9, cycles: 2)).RotatePair("arm", Wave(5, -0.2f)).MoveY("jaw", Wave(0.006f, 0.5f));

    /// <summary>
    /// The legs take turns: a quarter through, the sine is 1 and legL is up by 0.035 while legR is
    /// held at 0; three quarters through it is the other way round.
    /// </summary>
    private static readonly AnimationClip Stomp = new AnimationClip(Move, 1.1f).Looped().With(FigureClips.Stir)
        .MoveY(Rig, Hop(0.015f, 2)).Rotate(Rig, Wave(-2)).Rotate("armL", Wave(7)).Rotate("armR", Wave(7))
        .MoveY("legL", at => 0.035f * Math.Max(0, MathF.Sin(at * MathF.Tau)))
        .MoveY("legR", at => 0.035f * Math.Max(0, -MathF.Sin(at * MathF.Tau)));

    private static readonly AnimationClip Roar = FigureClips.Cast.Lasting(1.4f);

    /// <summary>
    /// Has no wind-up, since the siege engine spawns its shell in the same call that sets the
    /// trigger: of the 0.5 seconds, the kick peaks at 0.075 and the flash ends at 0.15.
    /// </summary>
    private static readonly AnimationClip Recoil = new AnimationClip(EnemyTriggers.Attack, 0.5f).ThenBack().With(FigureClips.Stir)
        .MoveY("weapon*", Keys((0, 0), (0.15f, 0.05f), (1, 0))).Squash(Rig, Keys((0, 1), (0.15f, 0.96f), (1, 1))).Show("flash*", 0, 0.3f);

    public static AnimatorController Tyrant { get; } = Walking(Slam(EnemyTriggers.Attack, MeleeWindUp), Roar);

    public static AnimatorController Champion { get; } = Walking(
        Punch(EnemyTriggers.Attack1, "armL", side: 1), Punch(EnemyTriggers.Attack2, "armR", side: -1),
        Slam(EnemyTriggers.Attack3, MeleeWindUp));

    public static AnimatorController FrostQueen { get; } = new(Float, Recoil, Roar);

    /// <summary>
    /// The attack clip is twice SPAWN_DELAY long, so the delay runs out at its half, while the sac
    /// collapses from its widest at 0.42 to its narrowest at 0.55.
    /// </summary>
    public static AnimatorController Broodmother { get; } = new(
        Float.Named(SecondBoss.ANIM_IDLE),
        new AnimationClip(SecondBoss.ANIM_ATTACK, SecondBoss.SPAWN_DELAY * 2).Then(SecondBoss.ANIM_IDLE).With(FigureClips.Stir)
            .Scale("sac", Keys((0, 1), (0.42f, 1.25f), (0.55f, 0.85f), (1, 1)))
            .Squash(Rig, Keys((0, 1), (0.42f, 0.93f), (0.55f, 1.07f), (1, 1)))
            .RotatePair("wing", Wave(14, cycles: 4)).RotatePair("arm", Even(0, -30, 0)),
        new AnimationClip(SecondBoss.ANIM_ATTACK_LOOP, 0.5f).Looped().With(FigureClips.Stir).Show(Charge)
            .Scale("sac", Wave(0.1f, middle: 1.1f)).RotatePair("wing", Wave(16, cycles: 2)).RotatePair("arm", Wave(8, middle: -30)));

    public static AnimatorController Oracle { get; } = new(
        Float,
        new AnimationClip(ThirdBoss.ANIM_START, ThirdBoss.StartSeconds).Then(Stand).With(FigureClips.Stir)
            .Fade(Figure.Whole, Keys((0, 0), (0.5f, 1))).Scale(Rig, Keys((0, 0.1f), (0.6f, 0.8f), (0.85f, 1.12f), (1, 1)))
            .RotatePair("wing", Keys((0.5f, 60), (0.9f, 0))).Key("eye*", Channel.ScaleY, Keys((0.8f, 0.05f), (0.95f, 1))),
        Gather(ThirdBoss.ANIM_ATTACK, ThirdBoss.ATTACK_DELAY_BEFORE_DAMAGE).Then(Stand));

    /// <summary>
    /// The Charging flag holds the charge: its clip loops until EndCharge clears the flag, then
    /// passes into the recoil. The state "Charge" is not the part that the constant Charge names,
    /// which is lower case.
    /// </summary>
    public static AnimatorController SiegeEngine { get; } = new AnimatorController(
            Stomp,
            Breathe,
            Recoil.Then(Stand),
            new AnimationClip(Halt, HaltSeconds).Then(Stand).With(FigureClips.Stir).Squash(Rig, Even(1, 0.92f, 1.02f, 1))
                .Show("steam").Scale("steam", Linear(0.8f, 1.25f)).Fade("steam", Linear(1, 0)),
            new AnimationClip("Charge", 0.3f).Looped().With(FigureClips.Stir).Show(Charge).Show("steam")
                .MoveX(Rig, Wave(0.004f, cycles: 3)).RotatePair("arm", _ => -14))
        .When(Any, "Charge", (Boss13201Controller.Charging, true))
        .When("Charge", Recoil.Name, (Boss13201Controller.Charging, false));

    /// <summary>
    /// Two resting states let one Attack trigger serve both phases: from Stand it starts the first
    /// attack, from Blaze the second. FireBoss16301 waits up to 5 seconds for the eruption's state
    /// to be entered and as long again for it to end, so a clip longer than that would still be
    /// playing when the second phase begins.
    /// </summary>
    public static AnimatorController Drake { get; } = new AnimatorController(
            Float,
            Float.Named("Blaze").Lasting(1.4f).Show(SecondForm),
            Gather(FireBoss16301.ANIM_PHASE1_ATTACK, FireBoss16301.Phase1DamageDelay).Then(Stand),
            Slam(FireBoss16301.ANIM_PHASE2_ATTACK, FireBoss16301.Phase2DamageDelay).Then("Blaze").Show(SecondForm),
            Roar.Named(FireBoss16301.ANIM_PHASE2_START).Lasting(2f).Then("Blaze").Show(SecondForm, 0.55f).Show(Charge, 0, 0.7f)
                .MoveX(Rig, Wave(0.008f, cycles: 14)))
        .When(Stand, FireBoss16301.ANIM_PHASE1_ATTACK, EnemyTriggers.Attack)
        .When("Blaze", FireBoss16301.ANIM_PHASE2_ATTACK, EnemyTriggers.Attack)
        .When(Any, FireBoss16301.ANIM_PHASE2_START, FireBoss16301.TriggerPhaseChange);

    // Its charge is its controller's to show, from the charge-up on; the clips only make it swell.
    public static AnimatorController Colossus { get; } = new(
        Breathe.Lasting(3.5f).Key("eye*", Channel.ScaleY, _ => 0.25f),
        FigureClips.Spawn.Then(Stand),
        Roar.Named(RockBoss18301Controller.TRIGGER_SKILL_START).Lasting(2f).Held()
            .Event(0.95f, RockBoss18301Controller.OnSkillStartEnd),
        Breathe.Named(RockBoss18301Controller.TRIGGER_SKILL_IDLE).Lasting(0.9f).Scale(Charge, Wave(0.15f, middle: 1)),
        Slam(EnemyTriggers.Attack, RockBoss18301Controller.StrikeWindUp, showsCharge: false).Held()
            .Event(0.6f, RockBoss18301Controller.OnAttackEvent));

    // The muzzle flash burns from the shot until the cannon is back.
    private const float CanonFiresAt = 0.45f;
    private const float CanonReturnsAt = 0.9f;

    /// <summary>
    /// The DoorOpen flag drives the door round from Stand through Opening, Open and Closing.
    /// Opening ends, Open stays and Closing starts at the height 0.1, so the door does not jump
    /// between them. The cannon's 1.8 seconds put its shot at 0.81 and its return at 1.62.
    /// </summary>
    public static AnimatorController Hulk { get; } = new AnimatorController(
            Float,
            Door("Opening", Keys((0, 1), (0.9f, 0.1f)), WaterBoss17301Controller.OnDoorAnimationOpen).Then("Open"),
            Float.Named("Open").Key("door", Channel.ScaleY, _ => 0.1f),
            Door("Closing", Keys((0, 0.1f), (0.9f, 1)), WaterBoss17301Controller.OnDoorAnimationClose).Then(Stand),
            new AnimationClip(WaterBoss17301Controller.CanonFire, 1.8f).Then(Stand).With(FigureClips.Stir)
                .Squash("weapon", Keys((0, 1), (0.4f, 0.7f), (0.47f, 1.25f), (0.8f, 1))).Show("flash", CanonFiresAt, CanonReturnsAt)
                .Squash(Rig, Keys((0.4f, 1), (0.5f, 0.93f), (0.8f, 1)))
                .Event(CanonFiresAt, WaterBoss17301Controller.OnCanonFireAnimationEvent)
                .Event(CanonReturnsAt, WaterBoss17301Controller.OnCanonReturnAnimationEvent))
        .When(Stand, "Opening", (WaterBoss17301Controller.DoorOpen, true))
        .When("Open", "Closing", (WaterBoss17301Controller.DoorOpen, false));

    /// <summary>
    /// Stomp and Breathe supply the Move and Stand states that the toggle names, so an action
    /// should take neither name.
    /// </summary>
    private static AnimatorController Walking(params AnimationClip[] actions) =>
        new AnimatorController([Stomp, Breathe, .. actions]).Toggle(FigureClips.IsMoving, off: Stand, on: Move);

    /// <summary>A clip whose blow lands at 0.6 of its length. The charge swells to it, and shows until then unless its boss shows it.</summary>
    private static AnimationClip Blow(string name, float windUp, bool showsCharge = true)
    {
        // Dividing by 0.6 makes the blow land when the wind-up ends: 0.6 seconds give a clip of 1
        // second, 0.9 give 1.5. Colossus raises its attack event at the same 0.6, so the two must
        // change together.
        var blow = new AnimationClip(name, windUp / 0.6f).ThenBack().With(FigureClips.Stir).Scale(Charge, Keys((0, 0.3f), (0.6f, 1.4f)));
        return showsCharge ? blow.Show(Charge, 0, 0.62f) : blow;
    }

    private static AnimationClip Slam(string name, float windUp, bool showsCharge = true) => Blow(name, windUp, showsCharge)
        .MoveY(Rig, Keys((0, 0), (0.48f, 0.07f), (0.6f, -0.14f), (1, 0))).Squash(Rig, Keys((0, 1), (0.48f, 1.08f), (0.62f, 0.9f), (1, 1)))
        .RotatePair("arm", Keys((0, 0), (0.48f, -110), (0.6f, 22), (1, 0)))
        .RotatePair("wing", Keys((0, 0), (0.48f, -25), (0.6f, 22), (1, 0)))
        .MoveY("jaw", Keys((0, 0), (0.48f, -0.03f), (0.7f, 0)));

    /// <summary>
    /// Gentler than Slam and a little later: the arms draw back by 45 instead of 110, and swing
    /// through at 0.62, just after the blow's 0.6.
    /// </summary>
    private static AnimationClip Gather(string name, float windUp) => Blow(name, windUp)
        .MoveY(Rig, Keys((0, 0), (0.52f, 0.05f), (0.62f, -0.04f), (1, 0)))
        .RotatePair("arm", Keys((0, 0), (0.52f, -45), (0.62f, 18), (1, 0)))
        .RotatePair("wing", Keys((0, 0), (0.52f, -22), (0.62f, 16), (1, 0)))
        .MoveY("jaw", Keys((0, 0), (0.55f, -0.04f), (0.8f, -0.04f), (1, 0)));

    /// <summary>
    /// The side, 1 or -1, mirrors the turns: with 1 the arm goes to -70 and then 35, with -1 to 70
    /// and then -35, and the body leans the same way.
    /// </summary>
    private static AnimationClip Punch(string name, string arm, float side) => Blow(name, MeleeWindUp)
        .Rotate(arm, Keys((0, 0), (0.48f, -70 * side), (0.6f, 35 * side), (1, 0))).Scale(arm, Keys((0.48f, 1), (0.6f, 1.4f), (1, 1)))
        .Rotate(Rig, Keys((0, 0), (0.48f, -7 * side), (0.6f, 9 * side), (1, 0))).MoveY(Rig, Keys((0.48f, 0.02f), (0.6f, -0.1f), (1, 0)));

    /// <summary>
    /// Both height curves settle at 0.9 of the clip, or 0.81 seconds, so the end event at 0.92
    /// comes when the door is at rest.
    /// </summary>
    private static AnimationClip Door(string name, Curve height, string soundEvent) =>
        new AnimationClip(name, 0.9f).With(FigureClips.Stir).Key("door", Channel.ScaleY, height)
            .Event(0.05f, soundEvent).Event(0.92f, WaterBoss17301Controller.OnDoorAnimationEnd);
}
