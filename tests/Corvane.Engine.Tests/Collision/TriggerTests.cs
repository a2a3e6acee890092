/*
 * Moves colliders past a listening sensor and compares the enter, stay and exit calls it wrote
 * down with the expected list. The constructor puts a Listener on a node named Sensor, and a test
 * adds the collider or body it needs. Step runs a frame as long as one fixed step; RunFrames runs
 * shorter frames that do not line up with the steps.
 */
using Corvane.Engine.Collision;

namespace Corvane.Engine.Tests.Collision;

public sealed class TriggerTests : LoopTest
{
    private readonly Listener _listener;

    public TriggerTests() => _listener = new Node("Sensor").Add<Listener>();

    [Fact]
    public void Resizing_disabling_and_reuse_raise_enter_and_exit()
    {
        var field = _listener.Node.Add<CircleCollider>();
        var enemy = Place("enemy", new(2, 0));
        Step();
        // The near side of the enemy is at x = 1.9, so a radius of 2 reaches it although neither
        // node moved.
        field.Radius = 2f;
        Step();
        Step();
        // Off and on between two steps still counts as a new life: the next step brings an exit
        // and an enter instead of a stay.
        enemy.Active = false;
        enemy.Active = true;
        Step();
        field.Enabled = false;
        Step();

        Assert.Equal(["enter enemy", "stay enemy", "exit enemy", "enter enemy", "exit enemy"], _listener.Calls);
    }

    [Fact]
    public void A_listener_that_hears_only_entries_or_only_exits_hears_each_of_them_as_one_that_hears_all()
    {
        var entries = new Node("Entries").Add<EnterListener>();
        var exits = new Node("Exits").Add<ExitListener>();
        var enemy = Place("enemy", new(0, 0));
        enemy.Layer = LayerMask.Of("Enemy");
        foreach (var node in (Node[])[_listener.Node, entries.Node, exits.Node])
            node.Add(new CircleCollider { Detects = enemy.Layer });
        // The enemy starts at the origin, touching. The move to 0.5 keeps the contact, 4 ends it,
        // and the second pair repeats this, which makes two entries and two exits.
        foreach (var position in (Vector2[])[new(0.5f, 0), new(4, 0), new(0, 0.5f), new(4, 0)])
        {
            Step();
            enemy.Position = position;
            Step();
        }

        Assert.Equal(["enter enemy", "enter enemy"], entries.Calls);
        Assert.Equal(["exit enemy", "exit enemy"], exits.Calls);
        // Pairs the separate records into enter, exit, enter, exit, and the full listener must
        // have heard the same order.
        Assert.Equal([.. entries.Calls.Zip(exits.Calls).SelectMany(pair => (string[])[pair.First, pair.Second])],
            _listener.Calls.Where(call => !call.StartsWith("stay")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_shot_meets_thin_things_in_the_order_it_passes_them(bool isRound)
    {
        _listener.Node.Add<Collider>(isRound ? new CircleCollider { Radius = 0.02f } : new BoxCollider { Size = new(0.04f) });
        // The far target is made first, so calls in order of creation would fail. The left edge of
        // the one aside is at 0.2, out of reach of a shot 0.02 to either side.
        Place("far", new(0, 1.6f));
        Place("near", new(0, 1.2f));
        Place("aside", new(0.3f, 1.4f));
        Time.Scale = 4f;

        for (int frame = 0; frame < 4; frame++)
        {
            RunFrames();
            // At scale 4 a frame of 1/60 s moves the shot about 2.7 units, past both targets in
            // one go, so only a sweep along the way can meet them.
            _listener.Position += new Vector2(0, 40f * Time.Delta);
        }

        Assert.Equal(["enter near", "enter far"], _listener.Calls.Where(call => call.StartsWith("enter")));
    }

    [Fact]
    public void A_pooled_object_touches_nothing_on_the_way_to_its_next_life()
    {
        _listener.Node.Add<CircleCollider>();
        Place("between", new(0, 1.5f));
        Step();
        _listener.Node.Active = false;
        _listener.Node.Active = true;
        // The way from 0 to 3 leads across the box at 1.5. A sweep from the place of the former
        // life would hit it.
        _listener.Position = new Vector2(0, 3);
        Step();

        Assert.Empty(_listener.Calls);
    }

    [Fact]
    public void A_body_moves_smoothly_between_steps_and_answers_to_force()
    {
        var body = _listener.Node.Add(new Body { Velocity = new(6, 0), Mass = 2f });
        for (int frame = 1; frame <= 30; frame++)
        {
            RunFrames();
            // At speed 6 a frame of 1/60 s adds 0.1. The steps are 1/50 s, so the position must be
            // smoothed between them to match in every frame.
            Assert.Equal(frame / 10f, body.Position.X, 0.001f);
        }

        body.AddForce(new(0, 100));
        RunFrames(5);

        // 100 over mass 2 for a step of 0.02 s adds a speed of 1. Several steps fit into the five
        // frames, so the force must act in one step only.
        Assert.Equal(new Vector2(6, 1), body.Velocity);
    }

    private static Node Place(string name, Vector2 position) =>
        new Node(name) { Position = position }.Add(new BoxCollider { Size = new(0.2f, 0.02f) }).Node;

    /// <summary>
    /// One fixed step per frame makes the number of stay calls predictable.
    /// </summary>
    private void Step() => Loop.RunFrame(Time.FixedDelta);

    private sealed class Listener : Component, ITriggerEnter, ITriggerStay, ITriggerExit
    {
        public List<string> Calls { get; } = [];

        public void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Node.Name}");

        public void OnTriggerStay(Collider other) => Calls.Add($"stay {other.Node.Name}");

        public void OnTriggerExit(Collider other) => Calls.Add($"exit {other.Node.Name}");
    }

    private sealed class EnterListener : Component, ITriggerEnter
    {
        public List<string> Calls { get; } = [];

        public void OnTriggerEnter(Collider other) => Calls.Add($"enter {other.Node.Name}");
    }

    private sealed class ExitListener : Component, ITriggerExit
    {
        public List<string> Calls { get; } = [];

        public void OnTriggerExit(Collider other) => Calls.Add($"exit {other.Node.Name}");
    }
}
