/*
 * Tests how an Animator moves through the states of a graph and writes the resulting pose to
 * nodes, sprites and UI elements. Most tests share one animator on the parent of a node named
 * "arm", set parameters or triggers, and then move time on, either directly with Advance or
 * through the engine's loop with RunFrames and RunSeconds. The clips last one second and use
 * simple curves, so an expected pose can be worked out by hand from the time played.
 */
using Corvane.Engine.Collision;
using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.Animation;

public sealed class AnimatorTests : LoopTest
{
    private static readonly AnimationClip Idle = new AnimationClip("Idle", 1).Looped();
    /// <summary>
    /// The move is added to the node's resting place: with the arm at X = 1, half a run gives 1 + 5
    /// = 6.
    /// </summary>
    private static readonly AnimationClip Walk = new AnimationClip("Walk", 1).Looped().MoveX("arm", Curves.Linear(0, 10));
    /// <summary>
    /// The rotation is a constant 90, so while it fades in over an unrotated pose the angle shows
    /// the weight of the blend.
    /// </summary>
    private static readonly AnimationClip Attack = new AnimationClip("Attack", 1).ThenBack().Rotate("arm", _ => 90).Event(0.5f, "Hit", 7);
    private static readonly AnimationClip Death = new AnimationClip("Death", 1).Final().Fade("arm", Curves.Linear(1, 0));
    private static readonly AnimatorController Graph = new AnimatorController(Idle, Walk, Attack, Death) { Fade = 0.25f }
        .Toggle("Moving", "Idle", "Walk");

    private readonly Node _arm;
    private readonly SpriteRenderer _sprite;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        // The resting place is not zero, so a pose that replaced it instead of adding to it would
        // be noticed.
        _arm = new Node("arm", new Node()) { LocalPosition = new Vector2(1, 2) };
        _sprite = _arm.Add(new SpriteRenderer { Sprite = BuiltInSprites.Square });
        _animator = _arm.Root.Add(new Animator(Graph));
    }

    [Fact]
    public void ATriggerBlendsIntoItsStateWhichReturnsToTheLastLoop()
    {
        _animator.SetBool("Moving", true);
        _animator.Advance(0.5f);
        _animator.SetTrigger("Attack");
        _animator.Advance(0.125f);
        // 0.125 of the 0.25 second fade is half way, and half of 90 is 45.
        Assert.Equal(("Walk", "Attack", 45f), (_animator.CurrentState.Name, _animator.NextState.Name, _arm.LocalRotation));

        // Attack has now played 0.125 + 0.875 = 1 second. The fade is long over, so Walk's offset
        // is gone and the arm is back at its resting place.
        _animator.Advance(0.875f);
        Assert.Equal((new AnimatorState(Attack, 1), false), (_animator.CurrentState, _animator.IsInTransition));
        Assert.Equal(new Vector2(1, 2), _arm.LocalPosition);

        // Attack returns to Walk, the loop it came from, and not to Idle. Walk starts again from
        // zero, so half a second later X is 1 + 5 = 6.
        _animator.Advance(0.5f);
        Assert.Equal(("Walk", 0f, 6f), (_animator.CurrentState.Name, _arm.LocalRotation, _arm.LocalPosition.X));
    }

    [Fact]
    public void ATriggerWaitsForTheOtherConditionsAndIsUsedOnce()
    {
        _animator.Controller = Graph.After("Idle", "Attack", "Go", ("Phase", 2));
        _animator.SetTrigger("Go");
        _animator.SetTrigger("Unknown");
        _animator.SetInteger("Phase", 2);
        // Trigger and phase both match, but Idle's first run lasts one second, so at 0.9 the
        // transition still has to wait.
        RunSeconds(0.9);
        Assert.False(_animator.IsIn("Attack"));

        // The run ends while the phase is wrong. The trigger stays set meanwhile, which is why
        // restoring the phase is enough to enter Attack.
        _animator.SetInteger("Phase", 1);
        RunSeconds(1);
        Assert.False(_animator.IsIn("Attack"));

        _animator.SetInteger("Phase", 2);
        RunFrames();
        Assert.True(_animator.IsIn("Attack"));
        // Attack takes one second and the next run of Idle another, so a trigger that was not used
        // up would have Attack playing again at 2.6 seconds.
        RunSeconds(2.6);
        Assert.False(_animator.IsIn("Attack"));
    }

    [Fact]
    public void A_crowd_worked_out_on_several_cores_plays_as_if_stepped_one_by_one()
    {
        Animator[] crowd = [.. Enumerable.Range(0, 400).Select(_ => new Node().Add(new Animator(Graph)))];
        var (first, last) = (crowd[0], crowd[^1]);
        var hits = new List<(string Who, int Frame)>();
        // The last animator's trigger is set while the frame is being stepped, so its outcome
        // cannot be settled before the first one has had its turn.
        first.On("Hit", () =>
        {
            hits.Add(("first", Time.Frame));
            last.SetTrigger("Attack");
        });
        last.On("Hit", () => hits.Add(("last", Time.Frame)));
        var trace = FrameTrace.Start(frames: 120);
        RunFrames();
        first.SetTrigger("Attack");
        RunFrames();
        int entered = Time.Frame;

        RunFrames(100);

        // The last one is stepped after the first, so it enters Attack in the very frame of the first one's hit.
        trace.Stop();
        var (_, hit) = hits[0];
        // The last one enters in the frame of the first one's hit and needs the same number of
        // frames to strike: entered at 3 with a hit at 33 gives a second hit at 63.
        Assert.Equal([("first", hit), ("last", hit + (hit - entered))], hits);
        // Without this the test could pass with the crowd never planned ahead at all; over 90 of
        // the 102 frames run must have done so.
        Assert.Contains(trace.Parts(), part => part.Part == "animation planning ahead" && part.Calls > 90);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_crowd_poses_alike_whether_its_nodes_are_written_ahead_or_in_order_for_a_collider_to_hear(int everyNthHasCollider)
    {
        Node[] arms = [.. Enumerable.Range(0, 300).Select(i =>
        {
            var arm = new Node("arm", new Node());
            if (everyNthHasCollider > 0 && i % everyNthHasCollider == 0)
                arm.Add(new CircleCollider { Radius = 0.01f });
            arm.Root.Add(new Animator(Graph)).SetBool("Moving", true);
            return arm;
        })];
        _animator.SetBool("Moving", true);
        var found = new List<Collider>();

        RunFrames(20);
        // Reading the world position between frames must not leave an old value behind once the
        // next frame moves the arm. Arm 1 has no collider in either case, as 1 is not a multiple
        // of 3.
        _ = arms[1].Position;
        RunFrames();

        // The crowd rests at the origin and the reference arm at (1, 2), so that offset is taken
        // off before comparing.
        Assert.All(arms, arm => Assert.Equal(_arm.LocalPosition - new Vector2(1, 2), arm.LocalPosition));
        Assert.Equal(arms[1].LocalPosition, arms[1].Position);
        // The arms stand on one spot, so a tiny circle finds every collider, 300 / 3 = 100,
        // provided physics has followed them there.
        Physics.OverlapCircle(arms[0].Position, 0.005f, LayerMask.All, found);
        Assert.Equal(everyNthHasCollider > 0 ? 300 / everyNthHasCollider : 0, found.Count);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void EventsComeOnceARunAndInOrderAtAnyFrameLength(float step)
    {
        var seen = new List<int>();
        // The events are declared out of order, and the one at the end of a run must come before
        // the one at the start of the next.
        _animator.Controller = new(Idle.Event(1, "Step", 3).Event(0, "Step", 1).Event(0.5f, "Step", 2));
        _animator.On("Step", seen.Add);
        // The steps add up to exactly 2.5 seconds, in 20, 5 or 1 calls: two whole runs and a half,
        // hence 1, 2, 3 twice and then 1, 2.
        for (float time = 0; time < 2.5f; time += step)
            _animator.Advance(step);
        Assert.Equal([1, 2, 3, 1, 2, 3, 1, 2], seen);
    }

    [Fact]
    public void AnAttackThatIsCutShortDoesNotStrikeAndTheDeadStayDown()
    {
        int hits = 0;
        // Attack starts at 0.45, just short of its hit at 0.5. Death takes over in the next frame,
        // so the hit must not come while Attack fades out.
        _animator.On("Hit", () => hits++).Play("Attack", 0.45f);
        _animator.SetTrigger("Death");
        RunFrames();
        _animator.SetTrigger("Attack");
        RunSeconds(2);
        Assert.Equal((0, "Death", 0f), (hits, _animator.CurrentState.Name, _sprite.Color.A));

        // Switching the node off and on starts the graph afresh in Idle and gives back the alpha
        // that Death had faded to 0.
        _arm.Root.Active = false;
        _arm.Root.Active = true;
        RunFrames();
        Assert.Equal(("Idle", 1f), (_animator.CurrentState.Name, _sprite.Color.A));
    }

    [Fact]
    public void DisablingFreezesThePoseAndUnkeyedChannelsStayTheGames()
    {
        _animator.Controller = new(Walk);
        // At half speed one second plays half the clip, so X reaches 6. The disabled second adds
        // nothing, and 0.2 seconds more add 0.2 * 0.5 * 10 = 1.
        _animator.Speed = 0.5f;
        _arm.LocalRotation = 30;
        RunSeconds(1);
        _animator.Enabled = false;
        RunSeconds(1);
        Assert.Equal(6, _arm.LocalPosition.X, 0.01);

        _animator.Enabled = true;
        RunSeconds(0.2);
        Assert.Equal(7, _arm.LocalPosition.X, 0.01);
        Assert.Equal(30, _arm.LocalRotation);
    }

    [Fact]
    public void SpritesAndSwitchesAreGivenBackWithTheController()
    {
        var frames = Idle.Frames("a*", BuiltInSprites.Disc, BuiltInSprites.Glow).Show("arm", 0, 0.5f);
        _animator.Controller = Graph.With(frames);
        // At 0.75 the second of the two sprites is due, and the arm, shown from 0 to 0.5, is
        // hidden.
        _animator.Advance(0.75f);
        Assert.Equal((BuiltInSprites.Glow, false), (_sprite.Sprite, _arm.Active));

        _animator.Controller = Graph;
        Assert.Equal((BuiltInSprites.Square, true), (_sprite.Sprite, _arm.Active));
    }

    [Fact]
    public void ItDrivesUIOnRealTimeWhileTheGameIsPaused()
    {
        var finger = new Element("arm", Canvas.Create("UI")) { Size = new Vector2(100) };
        var group = finger.Add<CanvasGroup>();
        // The joined clip moves and fades at once. On a UI element these drive the anchored
        // position and the canvas group's alpha.
        finger.Root.Add(new Animator(new(Walk.With(Death))) { Clock = TimeMode.Real });
        Time.Scale = 0;
        RunSeconds(0.5);

        Assert.Equal(5, finger.AnchoredPosition.X, 0.01);
        Assert.Equal(0.5, group.Alpha, 0.01);
        // The shared animator keeps game time, so with the scale at 0 it has not moved.
        Assert.Equal(0, _animator.CurrentState.NormalizedTime);
    }

    [Fact]
    public void AGraphThatNamesMissingStatesIsRefused()
    {
        Assert.Throws<ArgumentException>(() => Graph.When("Idle", "Fly"));
        Assert.Throws<ArgumentException>(() => Graph.With(Attack.Then("Fly")));
    }
}
