using Corvane.Engine.Rendering;

namespace Corvane.Engine.Animation;

/// <summary>Ties the targets of clips to the nodes beneath one root, and blends clips into their poses.</summary>
internal sealed class PoseMixer(Node root)
{
    private readonly Dictionary<AnimationClip, Binding> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, NodePose> _poseOfNode = [];
    private readonly List<NodePose> _poses = [];

    /// <summary>Counts the poses written ahead, so that each pose can tell whether the present one is its own.</summary>
    private int _aheadRun;
    private bool _isAhead;
    private bool _isAllAhead;

    /// <summary>
    /// Adds a state to this frame's pose. For sprites and switches, the state added last wins. Without <paramref name="bindNew"/> it
    /// reads nothing but the clip, and adds nothing for a clip that has yet to find its targets: then it is false.
    /// </summary>
    public bool Add(AnimatorState state, float weight, float moveScale, bool bindNew = true)
    {
        if (state.Clip is not { } clip)
            return true;
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            if (!bindNew)
                return false;
            _bindings[clip] = binding = Bind(clip);
        }

        float progress = state.Progress;
        foreach (var (pose, channel, curve) in binding.Tracks)
            pose.Add(channel, curve(progress), channel <= Channel.Y ? weight * moveScale : weight);
        foreach (var (pose, frames) in binding.Flipbooks)
            pose.Show(frames[Math.Min((int)(progress * frames.Length), frames.Length - 1)]);
        return true;
    }

    /// <summary>Forgets what was added since the last <see cref="Apply"/>.</summary>
    public void Discard()
    {
        _isAhead = false;
        foreach (var pose in _poses)
            pose.Discard();
    }

    /// <summary>Writes the pose, but for what was written ahead. With nothing added, that is the rest pose.</summary>
    public void Apply()
    {
        int aheadRun = _isAhead ? _aheadRun : 0;
        bool isAllAhead = _isAhead && _isAllAhead;
        _isAhead = false;
        if (isAllAhead)
            return;

        // By index: activating a node runs hooks, which may play another clip.
        for (int i = 0; i < _poses.Count; i++)
            _poses[i].Apply(aheadRun);
    }

    /// <summary>Writes at once, on the calling thread, what of the pose changes nothing but its own nodes.</summary>
    public void ApplyAhead()
    {
        bool isAll = true;
        _aheadRun++;
        foreach (var pose in _poses)
            isAll &= pose.TryApplyAhead(_aheadRun);
        (_isAhead, _isAllAhead) = (true, isAll);
    }

    /// <summary>Lets go of the nodes, for a mixer that replaces this one.</summary>
    public void Release()
    {
        foreach (var pose in _poses)
            pose.Release();
    }

    private Binding Bind(AnimationClip clip)
    {
        var nodes = root.SelfAndDescendants().Skip(1).ToList();
        return new Binding(
            [.. clip.Tracks.SelectMany(track => PosesOf(track.Target, nodes), (track, pose) => (pose, track.Channel, track.Curve))],
            [.. clip.Flipbooks.SelectMany(book => PosesOf(book.Target, nodes), (book, pose) => (pose, book.Frames))]);
    }

    private IEnumerable<NodePose> PosesOf(string target, List<Node> nodes) => Targets(root, target, nodes).Select(PoseOf);

    /// <summary>The nodes that a clip's target names: the root for "", else those of <paramref name="beneath"/> of that name or start.</summary>
    internal static IEnumerable<Node> Targets(Node root, string target, List<Node> beneath) => target switch
    {
        "" => [root],
        [.. var prefix, '*'] => beneath.Where(node => node.Name.StartsWith(prefix, StringComparison.Ordinal)),
        _ => beneath.Where(node => node.Name == target),
    };

    private NodePose PoseOf(Node node)
    {
        if (!_poseOfNode.TryGetValue(node, out var pose))
        {
            _poses.Add(_poseOfNode[node] = pose = new NodePose(node));
            node.Poses++;
        }
        return pose;
    }

    private sealed record Binding((NodePose, Channel, Curve)[] Tracks, (NodePose, Sprite[])[] Flipbooks);
}
