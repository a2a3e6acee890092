/*
 * Builds small node trees and checks when their components hear hooks, where their world
 * transforms end up, and what scene loads, resources and stored preferences keep. Hooks are
 * recorded through Probe into a list, and the transform tests also ask Physics, so that colliders
 * are seen to follow the nodes. Restart puts a new run on the same data folder to show what was
 * really stored.
 */
using Corvane.Engine.Collision;
namespace Corvane.Engine.Tests.Core;

public sealed class NodeTests : LoopTest
{
    private readonly List<string> _calls = [];

    [Fact]
    public void A_component_is_created_at_its_first_activation_and_only_once()
    {
        var parent = new Node { Active = false };
        var probe = new Node("Child", parent).Add(new Probe(_calls));
        Assert.Empty(_calls);
        Assert.Null(Scenes.Find<Probe>());
        Assert.Same(probe, Scenes.Find<Probe>(includeInactive: true));

        parent.Active = true;
        parent.Active = false;
        // The child itself was never switched off, only its parent, so leaving the parent enables
        // it again without creating it a second time.
        probe.Node.SetParent(null);
        probe.Node.DestroyNow();

        Assert.Equal(["created", "enabled", "disabled", "enabled", "disabled", "destroyed"], _calls);
        Assert.False(probe.Exists());
    }

    [Fact]
    public void A_hook_may_destroy_its_own_tree()
    {
        var root = new Node { Active = false };
        // The action runs in each hook, the destroyed one included, so DestroyNow is also called
        // while the tree is being destroyed. The component was never enabled and hears no
        // disabled; b was never created and hears nothing.
        root.Add(new Probe(_calls, "a ") { Then = _ => root.DestroyNow() });
        new Node("Child", root).Add(new Probe(_calls, "b "));

        root.Active = true;
        RunFrames();

        Assert.Equal(["a created", "a destroyed"], _calls);
        Assert.Empty(Scenes.Roots);
    }

    [Fact]
    public void A_copy_of_a_template_is_whole_and_in_place_before_its_first_hook()
    {
        var template = new Template("Shot", root =>
        {
            root.Add(new Probe([]) { Then = _ => _calls.Add($"{root.Position} {root.Children.Count}") });
            _ = new Node("Trail", root);
        });

        template.Instantiate(new Vector2(3, 4), parent: new Node { LocalPosition = Vector2.One });

        // The position given is a world position: as a local one it would come out as (4, 5) under
        // the parent at (1, 1). The count of 1 shows that hooks wait until the whole template is
        // built, since Trail is added after the probe.
        Assert.Equal("<3, 4> 1", _calls[0]);
    }

    [Fact]
    public void World_transforms_follow_parents_and_can_survive_a_move_between_them()
    {
        var parent = new Node { LocalPosition = new(1, 0), LocalScale = new(2, 2) };
        var child = new Node("Child", parent) { LocalPosition = new(1, 0) };
        Assert.Equal(new Vector2(3, 0), child.Position);

        parent.LocalRotation = 90;
        child.SetParent(new Node { LocalPosition = new(5, 5) }, keepWorldPosition: true);

        // The parent at (1, 0) turned the child's doubled offset (2, 0) to (0, 2), which makes (1,
        // 2). Under the new, plain parent the child must take over the turn of 90 and the scale of
        // 2 itself to stay there.
        Assert.True(Vector2.Distance(new(1, 2), child.Position) < 1e-5f);
        Assert.Equal((90f, new Vector2(2, 2)), (child.LocalRotation, child.LocalScale));
        // A node cannot go beneath its own child, which would close the tree into a ring.
        Assert.Throws<InvalidOperationException>(() => child.Parent!.SetParent(child));
    }

    [Fact]
    public void A_turn_about_the_upright_axis_narrows_the_node_and_what_lies_beneath_it_and_mirrors_it_past_the_edge()
    {
        var card = new Node("Card") { LocalScale = new(2, 2) };
        var corner = new Node("Corner", card) { LocalPosition = new(1, 1) };

        (float Turn, float X)[] cases = [(0, 2), (60, 1), (90, 0), (180, -2)];
        foreach (var (turn, x) in cases)
        {
            card.LocalTurn = turn;
            Assert.True(Vector2.Distance(new(x, 2), corner.Position) < 1e-5f, $"turned {turn}: {corner.Position}");
        }
        Assert.Equal(new Vector2(2, 2), card.LocalScale);
    }

    [Fact]
    public void A_world_matrix_read_before_follows_every_later_move_above_it_and_colliders_beneath_hear_of_it()
    {
        var top = new Node("Top");
        var middle = new Node("Middle", top);
        var leaf = new Node("Leaf", middle) { LocalPosition = new(1, 0) };
        var sensor = new Node("Sensor", leaf).Add<CircleCollider>();
        sensor.Radius = 0.1f;
        var found = new List<Collider>();
        Assert.Equal(new Vector2(1, 0), sensor.Node.Position);

        // Each read is followed by a move higher up, as when drawing reads a pose that the next frame writes.
        top.LocalPosition = new(0, 2);
        Assert.Equal(new Vector2(1, 2), leaf.Position);
        middle.LocalScale = new(3, 3);
        Assert.Equal(new Vector2(3, 2), sensor.Node.Position);
        top.LocalRotation = 90;
        // Scale 3 puts the leaf 3 to the right of the top node, the turn of 90 swings that upward,
        // and the top node's own height of 2 makes (0, 5).
        Assert.True(Vector2.Distance(new(0, 5), leaf.Position) < 1e-5f);
        Physics.OverlapCircle(new(0, 5), 0.05f, LayerMask.All, found);
        Assert.Equal([sensor], found);

        // A node made anew as often as the one it leaves is still made anew under its new parent.
        var other = new Node("Other") { LocalPosition = new(-4, 0) };
        _ = other.WorldMatrix;
        // Without keepWorldPosition the leaf keeps its local (1, 0), so it lands at (-3, 0)
        // beneath the node at (-4, 0).
        leaf.SetParent(other);
        Assert.Equal(new Vector2(-3, 0), sensor.Node.Position);
        // The former ancestor moves too, and this must no longer affect the sensor; only the new
        // parent's move to -5 does.
        top.LocalPosition = default;
        other.LocalPosition = new(-5, 0);
        Physics.OverlapCircle(new(-4, 0), 0.05f, LayerMask.All, found);
        Assert.Equal([sensor], found);
    }

    [Fact]
    public void A_scene_load_spares_only_persistent_nodes_and_can_be_held()
    {
        var (kept, dropped) = (new Node { IsPersistent = true }, new Node());
        Scenes.Register("Next", () => _ = new Node("Stage"));
        var load = Scenes.LoadAsync("Next");
        // Holds the load when it is ready: even after five frames progress stays at ReadyProgress
        // and the old nodes live on.
        load.AllowActivation = false;
        RunFrames(5);
        Assert.Equal((SceneLoad.ReadyProgress, true), (load.Progress, dropped.Exists()));

        load.AllowActivation = true;
        RunFrames();

        Assert.Equal((true, true, false, "Next"), (load.IsDone, kept.Exists(), dropped.Exists(), Scenes.Current));
        Assert.NotNull(Scenes.FindNode("Stage"));
    }

    [Fact]
    public void Resources_ignore_case_and_list_in_a_stable_order()
    {
        Loop.Resources.Add("Data/b", () => new TextAsset("b", ""));
        Loop.Resources.Add("Data/A", () => new TextAsset("A", ""));
        Loop.Resources.Add("Database/c", () => new TextAsset("c", ""));
        Loop.Resources.Alias("Other/Name", "data/B");

        // The folder matches as a whole name, so Database is not taken for Data. A comes before b
        // although it was added later.
        Assert.Equal(["A", "b"], Resources.LoadAll<TextAsset>("DATA").Select(asset => asset.Name));
        // The alias leads to the very same object, not to a second one loaded from the same
        // source.
        Assert.Same(Resources.Load<TextAsset>("Data/b"), Resources.Load<TextAsset>("other/name"));
        // An asset of another type counts as not found and gives null.
        Assert.Null(Resources.Load<Template>("Data/b"));
    }

    [Fact]
    public void Preferences_and_the_device_id_survive_a_restart_and_a_damaged_file_is_kept()
    {
        string id = App.DeviceId;
        Prefs.SetFloat("Volume", 0.25f);
        Restart();
        Assert.Equal((0.25f, id), (Prefs.GetFloat("Volume"), App.DeviceId));

        string path = Path.Combine(App.DataFolder, "preferences.json");
        // Cuts the file off in the middle of a name, so that it cannot be read as JSON.
        File.WriteAllText(path, "{\"Volu");
        Restart();

        // The damaged file must not stop the start. Its values are gone, but its text is set aside
        // unchanged under another name.
        Assert.False(Prefs.Has("Volume"));
        Assert.Equal("{\"Volu", File.ReadAllText(path + ".damaged"));
    }

    // A member by its very name, as written; nothing else: no number, no list, no padding, no other case of letters.
    [Theory]
    [InlineData("Wednesday", true, DayOfWeek.Wednesday)]
    [InlineData(" Friday ", false, DayOfWeek.Sunday)]
    [InlineData("2", false, DayOfWeek.Sunday)]
    [InlineData("Monday,Friday", false, DayOfWeek.Sunday)]
    [InlineData("friday", false, DayOfWeek.Sunday)]
    [InlineData("9", false, DayOfWeek.Sunday)]
    [InlineData("", false, DayOfWeek.Sunday)]
    public void A_stored_enumeration_member_reads_back_only_as_one_of_its_members(string stored, bool found, DayOfWeek expected)
    {
        // TryGetEnum runs first and sets day, which the tuple then reads. A refused text leaves
        // the default member, Sunday. Enum.TryParse would not do here, as it takes " Friday ", "2"
        // and "9".
        Prefs.SetString("Day", stored);
        Assert.Equal((found, expected), (Prefs.TryGetEnum("Day", out DayOfWeek day), day));

        Prefs.SetEnum("Day", DayOfWeek.Saturday);
        Assert.Equal("Saturday", Prefs.GetString("Day"));
    }
}
