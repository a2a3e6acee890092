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

    /// <summary>The bindings used last, which a frame's pose most often needs again: found without the look-up, and fetched ahead.</summary>
    private (AnimationClip? Clip, Binding? Binding) _recent;
    private (AnimationClip? Clip, Binding? Binding) _older;

    /// <summary>
    /// Adds a state to this frame's pose. For sprites and switches, the state added last wins. Without <paramref name="bindNew"/> it
    /// reads nothing but the clip, and adds nothing for a clip that has yet to find its targets: then it is false.
    /// </summary>
    public bool Add(AnimatorState state, float weight, float moveScale, bool bindNew = true)
    {
        if (state.Clip is not { } clip)
            return true;
        if (!Recent(clip, out var binding))
        {
            if (!_bindings.TryGetValue(clip, out binding))
            {
                if (!bindNew)
                    return false;
                _bindings[clip] = binding = Bind(clip);
            }
            (_older, _recent) = (_recent, (clip, binding));
        }

        float progress = state.Progress;
        foreach (var (pose, channel, curve) in binding.Tracks)
            pose.Add(channel, curve(progress), channel <= Channel.Y ? weight * moveScale : weight);
        foreach (var (pose, frames) in binding.Flipbooks)
            pose.Show(frames[Math.Min((int)(progress * frames.Length), frames.Length - 1)]);
        return true;
    }

    /// <summary>
    /// Asks for what <see cref="Add"/> and <see cref="ApplyAhead"/> read, one link of the chain at a time: the stage counts down to 1,
    /// each a step later, so that every link asks for what the one before it brought.
    /// </summary>
    public void FetchAhead(int stage)
    {
        switch (stage)
        {
            case 5:
                Prefetch.Object(this, 2);
                break;
            case 4:
                Prefetch.Object(_poses, 1);
                Prefetch.Object(_recent.Binding, 1);
                Prefetch.Object(_older.Binding, 1);
                break;
            case 3:
                Prefetch.At(Prefetch.ItemsOf(_poses));
                if (_recent.Binding is { } recent)
                    Prefetch.Fields(recent.Tracks, 16 + recent.Tracks.Length * 24);
                if (_older.Binding is { } older)
                    Prefetch.Fields(older.Tracks, 16 + older.Tracks.Length * 24);
                break;
            case 2:
                foreach (var pose in _poses)
                    Prefetch.Fields(pose, 104);
                break;
            default:
                foreach (var pose in _poses)
                    pose.FetchAhead();
                break;
        }
    }

    private bool Recent(AnimationClip clip, out Binding binding)
    {
        if (ReferenceEquals(_recent.Clip, clip))
        {
            binding = _recent.Binding!;
            return true;
        }
        if (ReferenceEquals(_older.Clip, clip))
        {
            binding = _older.Binding!;
            (_older, _recent) = (_recent, _older);
            return true;
        }
        binding = null!;
        return false;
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
