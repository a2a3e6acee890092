/*
 * Drives tweens and sequences through the test loop and compares where their nodes end up with
 * values worked out by hand. A test sets up fresh nodes and tweens, advances time with RunFrames
 * or RunSeconds, then reads positions, scales, callbacks and tasks. The ease test needs no loop,
 * as it evaluates the curves directly.
 */
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Tests.Tweening;

public sealed class TweenTests : LoopTest
{
    [Fact]
    public void Every_ease_runs_from_0_to_1_without_a_jump()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Neighbouring samples lie 0.001 apart, so a change of 0.05 or more between them
            // counts as a jump. The last pass compares 0.999 with 1.
            for (int i = 0; i < 1000; i++)
                Assert.True(MathF.Abs(ease.Evaluate((i + 1) / 1000f) - ease.Evaluate(i / 1000f)) < 0.05f, $"{ease} at {i}");
        }
        Assert.Equal((0.25f, 0.75f), (Ease.InQuad.Evaluate(0.5f), Ease.OutQuad.Evaluate(0.5f)));
    }

    [Theory]
    [InlineData(LoopMode.Restart, 0.4, 0f)]
    [InlineData(LoopMode.Restart, 1.75, 2.5f)]
    [InlineData(LoopMode.Restart, 9, 10f)]
    [InlineData(LoopMode.Yoyo, 1.75, 7.5f)]
    [InlineData(LoopMode.Yoyo, 9, 0f)]
    public void A_tween_and_a_sequence_delay_and_loop_alike(LoopMode mode, double seconds, float expected)
    {
        var (alone, inSteps) = (new Node(), new Node());
        // With the scale at zero, only tweens on real time can advance, so a lost OnRealTime on
        // either side would leave its node at 0.
        Time.Scale = 0f;
        // At 1.75 s the delay of 0.5 leaves 1.25 s, a quarter into the second loop: 2.5 on
        // Restart, 7.5 on Yoyo, which runs back from 10. After 9 s both loops are over, and Yoyo
        // rests at its start.
        alone.TweenMoveX(10f, 1f).Eased(Ease.Linear).Delayed(0.5f).Looped(2, mode).OnRealTime();
        Tweens.Sequence()
            .Append(inSteps.TweenMoveX(5f, 0.5f).Eased(Ease.Linear))
            .Append(inSteps.TweenMoveX(10f, 0.5f).Eased(Ease.Linear))
            .Delayed(0.5f).Looped(2, mode).OnRealTime();

        RunSeconds(seconds);

        Assert.Equal(expected, alone.Position.X, 0.001f);
        Assert.Equal(expected, inSteps.Position.X, 0.001f);
    }

    [Fact]
    public void Several_short_steps_finish_in_one_frame_in_order()
    {
        var node = new Node();
        var seen = new List<Vector2>();
        // The steps last 0.003 s together. The callback must see (1, 2), which means that it waits
        // for the longer, joined move as well.
        var sequence = Tweens.Sequence()
            .Append(node.TweenMoveX(1f, 0.001f))
            .Join(node.TweenMoveY(2f, 0.002f))
            .AppendCallback(() => seen.Add(node.Position))
            .Append(node.TweenMoveX(3f, 0.001f))
            .OnComplete(() => seen.Add(node.Position));

        RunFrames();

        Assert.Equal([new(1, 2), new(3, 2)], seen);
        Assert.True(sequence.AsTask().IsCompleted);
    }

    [Fact]
    public void A_kill_or_the_end_of_its_object_ends_the_await()
    {
        Node[] nodes = [new(), new(), new(), new()];
        int completions = 0;
        Task[] tasks =
        [
            .. nodes[..3].Select(node => node.TweenMoveX(1f, 9f).OnComplete(() => completions++).AsTask()),
            Tweens.Sequence().Append(nodes[3].TweenScale(2f, 1f)).Looped().AsTask(),
        ];

        nodes[0].KillTweens();
        // Completing moves the node to its target and raises OnComplete, so this is the one
        // completion counted. The plain kill leaves its node at 0.
        nodes[1].KillTweens(complete: true);
        nodes[2].DestroyNow();
        nodes[3].DestroyNow();
        RunFrames();

        Assert.All(tasks, task => Assert.True(task.IsCompletedSuccessfully));
        Assert.Equal((0f, 1f, 1), (nodes[0].Position.X, nodes[1].Position.X, completions));
    }

    [Fact]
    public void Punches_and_shakes_end_where_they_began_and_paths_on_their_last_point()
    {
        // Starting from (1, 1) tells a return to the start from a reset to zero.
        var (shaken, walker) = (new Node { LocalPosition = Vector2.One }, new Node());
        shaken.ShakePosition(1f, 0.5f);
        shaken.PunchScale(0.3f, 0.5f);
        walker.TweenPath([new(1, 1), new(2, 0)], 0.5f);
        RunSeconds(0.05);
        Assert.NotEqual(Vector2.One, shaken.LocalPosition);
        Assert.True(shaken.LocalScale.X > 1.2f);

        RunSeconds(0.5);

        Assert.Equal((Vector2.One, Vector2.One, new Vector2(2, 0)), (shaken.LocalPosition, shaken.LocalScale, walker.Position));
    }
}
