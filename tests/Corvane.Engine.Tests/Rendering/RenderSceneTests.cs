/*
 * Compares the scene's own order of renderers with one worked out from scratch, after rounds of
 * random changes to a tree of 60 nodes. Each round makes all its changes, calls Arrange once and
 * then checks the outermost list and the members of every active group. The seed fixes the
 * sequence, so a failing round can be repeated.
 */
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public sealed class RenderSceneTests : LoopTest
{
    /// <summary>
    /// Renderers and groups come and go, move and change order in every way, a few at a time and many at once; after each round
    /// the scene's lists must be what grouping and sorting everything afresh gives.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 40)]
    public void PlacingEachChangeGivesWhatSortingEverythingGives(int seed, int changesPerRound)
    {
        var random = new Random(seed);
        var scene = GameLoop.Get<RenderScene>();
        List<Node> nodes = [new Node("Root")];
        for (int i = 1; i < 60; i++)
        {
            // The parent is one of the nodes made so far, which gives a tree of uneven depth.
            var node = new Node($"Node{i}", nodes[random.Next(nodes.Count)]);
            nodes.Add(node);
            if (random.Next(5) == 0)
                node.Add(new SortingGroup { SortingOrder = random.Next(4) });
            // Only four orders for so many renderers, so ties are common and the last sorting key
            // is put to use.
            node.Add(new SpriteRenderer { SortingOrder = random.Next(4) });
        }

        for (int round = 0; round < 60; round++)
        {
            for (int change = 0; change < changesPerRound; change++)
                Change(random, nodes);
            var outermost = scene.Arrange();
            AssertArranged(nodes, outermost);
        }
    }

    private static void Change(Random random, List<Node> nodes)
    {
        // Skips the root, which has no renderer. The others have at least a sprite, so the list
        // below is not empty.
        var node = nodes[random.Next(1, nodes.Count)];
        var renderers = node.Components.OfType<Renderer>().ToList();
        switch (random.Next(5))
        {
            case 0:
                node.Active = !node.Active;
                break;
            case 1:
                renderers[random.Next(renderers.Count)].SortingOrder = random.Next(4);
                break;
            case 2:
                renderers[random.Next(renderers.Count)].SortingLayer = (SortingLayer)random.Next(3);
                break;
            // A node must not move below itself. When the guard fails, no case matches and this
            // change does nothing, as when case 4 meets a node without a group.
            case 3 when nodes[random.Next(nodes.Count)] is var parent && !parent.IsWithin(node):
                node.SetParent(parent);
                break;
            case 4 when node.Get<SortingGroup>() is { } group:
                group.Enabled = !group.Enabled;
                break;
        }
    }

    private static void AssertArranged(List<Node> nodes, List<Renderer> outermost)
    {
        var enabled = nodes.SelectMany(node => node.Components.OfType<Renderer>()).Where(each => each.IsActiveAndEnabled).ToList();
        // A dictionary takes no null key, so the outermost list itself stands for "no group".
        var expected = enabled.GroupBy(GroupOf).ToDictionary(group => group.Key ?? (object)outermost, Sorted);
        // The key is missing when no renderer is left outside a group; an empty list is expected
        // then.
        Assert.Equal(expected.GetValueOrDefault(outermost, []), outermost);
        foreach (var group in enabled.OfType<SortingGroup>())
            Assert.Equal(expected.GetValueOrDefault(group, []), group.Members);
    }

    /// <summary>
    /// InstanceId settles what layer and order leave equal, so that just one order is right.
    /// </summary>
    private static List<Renderer> Sorted(IEnumerable<Renderer> renderers) =>
        [.. renderers.OrderBy(each => each.SortingLayer).ThenBy(each => each.SortingOrder).ThenBy(each => each.InstanceId)];

    private static SortingGroup? GroupOf(Renderer renderer)
    {
        // Starts at the renderer's own node: a sprite belongs to the group beside it, while that
        // group passes over itself and looks further up. Disabled groups are passed over too, so
        // their members go to the next active group outwards.
        for (var node = renderer.Node; node is not null; node = node.Parent)
        {
            if (node.Get<SortingGroup>() is { IsActiveAndEnabled: true } group && group != renderer)
                return group;
        }

        return null;
    }
}
