/*
 * Drives the loop frame by frame in virtual time and compares the order in which hooks, waits,
 * tweens and workers report. A Probe writes its hook names to a list and can run an action in
 * them, while Note awaits something and then writes a word, so most tests come down to comparing
 * one list of strings. RunFrames takes frames of 1/60 s against fixed steps of 1/50 s, so a frame
 * may hold no fixed step.
 */
using Corvane.Engine.Tweening;

namespace Corvane.Engine.Tests.Core;

public sealed class FrameTests : LoopTest
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_frame_runs_its_phases_in_order()
    {
        var node = new Node();
        node.Add(new Probe(_calls));
        RunFrames();
        // The first frame takes the creation and first-frame hooks of this probe out of the
        // record.
        _calls.Clear();
        // This probe writes to a list of its own and passes on only its first hook, so that the
        // other hooks appear once.
        new Node().Add(new Probe([]) { Then = hook => _calls.AddRange(hook == "first" ? [hook] : []) });
        Note(Wait.EndOfFrame(), "end").Detach();
        Note(Wait.NextFrame(), "wait").Detach();
        Tweens.After(0f, () => _calls.Add("tween"));
        // Takes effect only at the end of the frame, so the node still gets its fixed, frame and
        // late hooks.
        node.Destroy();

        // The frame lasts 0.02 s, just one fixed step, and the callback stands for the drawing.
        Loop.RunFrame(0.02, () => _calls.Add("draw"));

        Assert.Equal(["fixed", "first", "frame", "wait", "tween", "late", "draw", "end", "disabled", "destroyed"], _calls);
    }

    [Fact]
    public void Hooks_run_last_as_after_a_switch_off_and_on_but_without_its_hooks()
    {
        // Builds a, its child b, and c, lets the action move a behind c, and returns the calls of
        // the next frame. Fixed steps are left out because not every frame has one.
        List<string> Order(Action<Node> moveFirstLast)
        {
            var calls = new List<string>();
            var first = new Node();
            first.Add(new Probe(calls, "a."));
            new Node("Child", first).Add(new Probe(calls, "b."));
            new Node().Add(new Probe(calls, "c."));
            RunFrames();
            calls.Clear();
            moveFirstLast(first);
            RunFrames();
            return [.. calls.Where(call => !call.EndsWith(".fixed"))];
        }

        Assert.Equal(["c.frame", "a.frame", "b.frame", "c.late", "a.late", "b.late"], Order(node => node.RunHooksLast()));
        Assert.Equal(["c.frame", "a.frame", "b.frame", "c.late", "a.late", "b.late"], Order(node =>
        {
            var hooked = new List<Component>();
            // Collecting the hooked components first and moving them as a list must give the same
            // order as moving the node.
            node.FindHooked(hooked);
            Node.RunHooksLast(hooked);
        }));
        // The tuple assigns from left to right, so the node goes off and then on. The order is
        // that of RunHooksLast, but the disabled and enabled hooks run too.
        Assert.Equal(
            ["a.disabled", "b.disabled", "a.enabled", "b.enabled", "c.frame", "a.frame", "b.frame", "c.late", "a.late", "b.late"],
            Order(node => (node.Active, node.Active) = (false, true)));
    }

    [Fact]
    public void Hooks_keep_their_order_through_many_moves_and_removals_in_a_frame()
    {
        var nodes = Enumerable.Range(0, 6).Select(i => new Node($"n{i}")).ToList();
        for (int i = 0; i < nodes.Count; i++)
            nodes[i].Add(new Probe(_calls, $"{i}."));
        string[] Frame()
        {
            _calls.Clear();
            // A call such as "3.frame" is cut to its first character, so the node numbers must
            // stay single digits.
            RunFrames();
            return [.. _calls.Where(call => call.EndsWith(".frame")).Select(call => call[..1])];
        }

        Frame();
        nodes[3].RunHooksLast();
        nodes[1].RunHooksLast();
        // Moving 3 a second time puts it behind 1 again, so the last move decides: 0 2 4 5 1 3.
        nodes[3].RunHooksLast();
        Assert.Equal(["0", "2", "4", "5", "1", "3"], Frame());

        // Those that moved up to fill the gaps are found where they now are.
        nodes[5].Active = false;
        nodes[1].RunHooksLast();
        nodes[0].Active = false;
        Assert.Equal(["2", "4", "3", "1"], Frame());
        // Coming back on puts 0 at the end, giving 2 4 3 1 0, and moving 4 then gives 2 3 1 0 4.
        nodes[0].Active = true;
        nodes[4].RunHooksLast();
        Assert.Equal(["2", "3", "1", "0", "4"], Frame());
    }

    /// <summary>
    /// Frames stay at 60 a second whatever the scale. At scale 9 only 200 steps run, not 450, so
    /// the loop limits how much game time it catches up on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 50)]
    [InlineData(9f, 200)]
    public void Fixed_steps_follow_the_time_scale_and_frames_do_not(float scale, int steps)
    {
        new Node().Add(new Probe(_calls));
        Loop.RunFrame(0);
        _calls.Clear();
        Time.Scale = scale;

        RunSeconds(1);

        Assert.Equal((steps, 60), (_calls.Count(call => call == "fixed"), _calls.Count(call => call == "frame")));
    }

    [Fact]
    public void A_stall_counts_in_real_time_but_does_not_rush_the_game()
    {
        // A frame of 30 s reports its full real length, while game time advances by 0.1 s at most.
        Loop.RunFrame(30);
        Assert.Equal((30f, 0.1f), (Time.RealDelta, Time.Delta));
    }

    [Fact]
    public void Failures_are_logged_and_the_loop_goes_on()
    {
        new Node().Add(new Probe([]) { Then = hook => _ = hook == "frame" ? throw new InvalidOperationException("hook") : 0 });
        new Node().Add(new Probe(_calls));
        // Until tries its condition at once, so this one throws only after frame 0, when the loop
        // and not the test is asking.
        Note(Wait.Until(() => Time.Frame > 0 ? throw new InvalidOperationException("condition") : false), "never").Detach();
        Tweens.After(0f, () => throw new InvalidOperationException("tween"));

        RunFrames();

        Assert.Equal(["hook", "condition", "tween"], TakeErrors());
        // The probe made after the failing one gets all its hooks. There is no fixed call because
        // the first frame is shorter than a fixed step.
        Assert.Equal(["created", "enabled", "first", "frame", "late"], _calls);
    }

    [Fact]
    public void Waits_end_on_their_own_clock_and_finished_ones_cost_no_frame()
    {
        Time.Scale = 0f;
        Note(Wait.Until(() => true), "at once").Detach();
        Note(Wait.Seconds(0), "zero").Detach();
        Note(Wait.Seconds(0.1), "scaled").Detach();
        Note(Wait.RealSeconds(0.1), "real").Detach();
        // A condition that already holds lets Note run on without waiting, before any frame.
        Assert.Equal(["at once"], _calls);

        // Five frames are 0.083 s, short of the 0.1 s of real time; the sixth completes it. The
        // scaled wait has not moved at scale 0 and then needs three frames at scale 2.
        RunFrames(5);
        Assert.Equal(["at once", "zero"], _calls);
        RunFrames();
        Assert.Equal(["at once", "zero", "real"], _calls);
        Time.Scale = 2f;
        RunFrames(3);
        Assert.Equal("scaled", _calls[^1]);
    }

    /// <summary>
    /// The routine's token is cancelled when the node goes off, although it comes on again at once.
    /// DestroyToken outlasts that, so its wait of 2 frames ends normally and only the wait of 5 is
    /// cut off by the destruction.
    /// </summary>
    [Fact]
    public void Deactivation_ends_routines_and_destruction_ends_waits()
    {
        var probe = new Node().Add(new Probe([]));
        var routine = probe.StartRoutine(token => Note(Wait.Frames(2, token), "routine"));
        Note(Wait.Frames(2, probe.DestroyToken), "survives").Detach();
        var doomed = Note(Wait.Frames(5, probe.DestroyToken), "doomed");
        probe.Node.Active = false;
        probe.Node.Active = true;
        RunFrames(2);
        probe.Node.DestroyNow();
        RunFrames(5);

        Assert.Equal(["survives"], _calls);
        Assert.False(routine.IsRunning);
        Assert.True(doomed.IsCanceled);
    }

    [Fact]
    public void Virtual_time_stands_still_for_workers_and_results_come_back_in_order()
    {
        RunFrames(); // The test runner swaps the thread's context after the constructor; a frame puts the loop's back.
        int thread = Environment.CurrentManagedThreadId;
        async Task Work(int milliseconds)
        {
            await Worker.Run(() => Thread.Sleep(milliseconds));
            _calls.Add($"{milliseconds} in frame {Time.Frame} on main {Environment.CurrentManagedThreadId == thread}");
        }
        // The slower task starts first. Both must report in the same frame and in starting order,
        // so the frame waits for the workers instead of taking whichever is done.
        Work(60).Detach();
        Work(0).Detach();

        RunFrames();

        Assert.Equal(["60 in frame 2 on main True", "0 in frame 2 on main True"], _calls);
    }

    [Fact]
    public void Waiting_and_tweening_allocate_nothing_per_frame()
    {
        static async Task Spin()
        {
            while (true)
                await Wait.NextFrame();
        }
        Spin().Detach();
        Tweens.Sequence().Append(new Node().TweenScale(2f, 0.1f)).Looped();
        // Warms up first, so that what is allocated once at the start is not counted.
        RunFrames(20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The tween of 0.1 s takes six frames, so these 100 also cover many restarts of the loop.
        RunFrames(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_trace_times_each_hook_by_component_and_each_resumed_task_by_its_method()
    {
        new Node().Add(new Probe(_calls) { Then = hook => _ = hook == "frame" ? Spin(2) : 0 });
        new Node().Add(new Probe(_calls));
        RunFrames();
        var trace = FrameTrace.Start(frames: 3);
        Note(Wait.NextFrame(), "wait").Detach();

        // More frames run than the trace was asked for, and it must stop by itself after three.
        RunFrames(4);
        RunFrames();

        var parts = trace.Parts().ToDictionary(part => part.Part);
        var frame = parts["OnFrame Probe"];
        // Two probes over three frames make six calls, summed under one name, with one time per
        // frame.
        Assert.Equal((3, 6), (frame.Milliseconds.Length, frame.Calls));
        Assert.All(frame.Milliseconds, milliseconds => Assert.InRange(milliseconds, 2, 1000));
        // Three frames last 0.05 s and a step 0.02 s, so two or three steps fall within them.
        Assert.InRange(parts["loop fixed step"].Calls, 2, 3);
        Assert.Equal(1, Assert.Single(parts, part => part.Key.StartsWith($"resumed {nameof(FrameTests)}.<{nameof(Note)}>")).Value.Calls);
    }

    /// <summary>
    /// Keeps the thread busy for real time, which virtual time does not provide. The 0 it returns
    /// only lets it stand in a conditional expression.
    /// </summary>
    private static int Spin(double milliseconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalMilliseconds < milliseconds)
            Thread.SpinWait(100);
        return 0;
    }

    [Fact]
    public void What_a_pause_or_quit_hook_starts_between_frames_goes_on_in_the_loops_frames()
    {
        new Node().Add(new Saver(_calls));
        RunFrames();
        var host = new ForeignContext();

        // Set again before the quit, so that both calls start under the host's context whatever
        // the first one leaves behind.
        SynchronizationContext.SetSynchronizationContext(host);
        Loop.SetPaused(true);
        SynchronizationContext.SetSynchronizationContext(host);
        Loop.BeginQuit();
        RunFrames();

        Assert.Equal(0, host.Posts);
        Assert.Equal(["paused", "paused", "quit"], _calls); // The quit pauses too.
    }

    /// <summary>
    /// A cancelled wait throws at the await, so the word is written only if the wait ended
    /// normally.
    /// </summary>
    private async Task Note(Waiting waiting, string call)
    {
        await waiting;
        _calls.Add(call);
    }

    /// <summary>A host's context that would never run what is posted to it, once its loop is gone.</summary>
    private sealed class ForeignContext : SynchronizationContext
    {
        public int Posts { get; private set; }

        /// <summary>
        /// Drops the callback and only counts it, so a continuation that lands here would never run
        /// and its word would be missing.
        /// </summary>
        public override void Post(SendOrPostCallback callback, object? state) => Posts++;
    }

    private sealed class Saver(List<string> calls) : Component
    {
        protected internal override void OnAppPause(bool paused) => SaveAsync("paused").Detach();

        protected internal override void OnAppQuit() => SaveAsync("quit").Detach();

        private async Task SaveAsync(string call)
        {
            // Yield posts the rest to the context that is current at this point, which shows under
            // which one the loop called the hook.
            await Task.Yield();
            calls.Add(call);
        }
    }
}
